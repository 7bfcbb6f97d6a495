// The conditions of event scripts: the battle's outcome and the relay's readiness, the battle
// page, and comparisons of runner variables; unit conditions never hold.

namespace Vorlinge.Battle.Presentation;

public partial class GameEvent
{
    /// <summary>
    /// The type picks which kind enumeration _Kind is read with. UNIT has no arm of its own, so it
    /// ends in the last one with unknown types and gives false; index plays no part in the result.
    /// </summary>
    public bool OnConditionDetail(int index, EventBasic data) => (EVENT_CONDITION_TYPE)data._Type switch
    {
        EVENT_CONDITION_TYPE.NONE => true,
        EVENT_CONDITION_TYPE.MAP => OnConditionMap((EVENT_CONDITION_MAP)data._Kind),
        EVENT_CONDITION_TYPE.PAGE => (EVENT_CONDITION_PAGE)data._Kind == EVENT_CONDITION_PAGE.GAME && BattleManager.View.IsBattlePageOpen,
        EVENT_CONDITION_TYPE.VARIABLE => OnConditionVariable(data),
        _ => false,
    };

    /// <summary>
    /// Reads as GAME when there is no battle, so the win, lose and draw conditions then all fail.
    /// </summary>
    static GAME_STATE GameState => BattleManager._instance?._GameState ?? GAME_STATE.GAME;

    /// <summary>Whether the battle runs with the relay: an arena mode after the tutorial battles.</summary>
    static bool IsRelayArena =>
        BattleManager._IsArenaPlay && TutorialBattlesFinished;

    /// <summary>
    /// SERVER_WAIT expects a different state by battle: COMPLETE in a relay arena, NONE elsewhere,
    /// which OnServerReady sets for battles outside the relay.
    /// </summary>
    static bool OnConditionMap(EVENT_CONDITION_MAP kind) => kind switch
    {
        EVENT_CONDITION_MAP.NONE => true,
        EVENT_CONDITION_MAP.GAME_CLEAR => GameState == GAME_STATE.WIN,
        EVENT_CONDITION_MAP.GAME_OVER => GameState == GAME_STATE.LOSE,
        EVENT_CONDITION_MAP.GAME_DRAW => GameState == GAME_STATE.DRAW,
        EVENT_CONDITION_MAP.SERVER_WAIT => PlayerSession._ServerState
            == (IsRelayArena ? PlayerSession.SERVER_STATE.COMPLETE : PlayerSession.SERVER_STATE.NONE),
        _ => false,
    };

    bool OnConditionVariable(EventBasic data)
    {
        // A runner number that finds nobody falls back to this runner, whereas OnActionVariable
        // drops its write in that case.
        GameEvent owner = data._i01 >= 1 ? FindRunner(data._i01) ?? this : this;
        // An index outside the variables fails every comparison, NOT_EQUAL included.
        if (data._i02 < 0 || data._i02 >= owner._Variables.Length)
            return false;
        int v = owner._Variables[data._i02];
        int c = data._i03;
        return (EVENT_CONDITION_VARIABLE)data._Kind switch
        {
            EVENT_CONDITION_VARIABLE.NOT_EQUAL => v != c,
            EVENT_CONDITION_VARIABLE.SMALL => v < c,
            EVENT_CONDITION_VARIABLE.SMALL_OR_EQUAL => v <= c,
            EVENT_CONDITION_VARIABLE.EQUAL => v == c,
            EVENT_CONDITION_VARIABLE.BIG_OR_EQUAL => v >= c,
            EVENT_CONDITION_VARIABLE.BIG => v > c,
            _ => false,
        };
    }
}
