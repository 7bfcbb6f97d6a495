// Where the card AI gets its profiles and the player-state answers it needs: the opponent and
// co-op rows of the session, the decks' grades, the tutorial's answers and the relay's partner state.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>
    /// The opponent row of a battle set up without stage data (the headless runner's computer-played
    /// enemy); when set it is played in place of the session's opponent row.
    /// </summary>
    public CommonStageData? _opponentAI;

    /// <summary>The opponent's profile row in force for this battle.</summary>
    CommonStageData? OpponentAIRow => _opponentAI ?? _Session.OpponentAI;

    /// <summary>The co-op boss side's profile from the co-op deck's battle row; none without a row.</summary>
    static DummyAI? CommAIProfile()
    {
        if (_session.CoopAI is not { } row)
            return null;
        var ai = default(DummyAI);
        ai.Set(row);
        return ai;
    }

    /// <summary>The exploration row for the defender deck's trophies, played for a disconnected co-op partner.</summary>
    static CommonStageData? ExploreRowOfDefender() =>
        _session.Def is UserDeckData def ? TableStore._ArenaExploreTable?.FIndByTrophy(def._trophy) : null;

    /// <summary>The co-op partner left the relay battle.</summary>
    static bool OtherUserDisconnected() => (BattleRelay.Current?.OtherUserDisconnected ?? false);

    /// <summary>The grade row id of a side's deck record: a player deck's grade, 1 for stage, dummy and wanted decks.</summary>
    public static int DeckGrade(PlayerSession.IBattleDeck? deck) => deck is UserDeckData udd ? udd._grade : 1;

    /// <summary>
    /// The player's forced introduction is over; a battle without a player state (the headless
    /// runner's) is past it.
    /// </summary>
    static bool IsForcedTutorialClear() => Tutorials?.IsForcedTutorialClear() ?? true;

    /// <summary>
    /// The player's scripted fixed-opponent battles are over (a non-zero mode check also counts a
    /// battle outside a regular match); a battle without a player state is past them.
    /// </summary>
    internal static bool IsFinishFixedDummyBattle(int isModeCheck) => Tutorials?.IsFinishFixedDummyBattle(isModeCheck != 0) ?? true;

    /// <summary>
    /// The tutorial's hold on the card AI: while a step waits for the player's mana, the AI plays
    /// nothing until its own mana reaches that threshold; while a step asks the AI for a monster,
    /// the AI plays that monster's card once it has the mana, and the step moves on. False when the
    /// tutorial leaves the choice to the AI's profile.
    /// </summary>
    static bool TutorialChoice(UnitActionGroup uag, out UnitActionData? card)
    {
        card = null;
        if (Tutorials is not { _IsTutorialPlay: true } tutorials || tutorials._CurrentTutorial is not { } current)
            return false;
        return TutorialStepChoice(uag, current, out card);
    }

    // Apart from the gate: only a tutorial battle goes on, and a first call compiles a method whole.
    static bool TutorialStepChoice(UnitActionGroup uag, Data.Progression.UserTutorialData current, out UnitActionData? card)
    {
        card = null;
        Data.Progression.UserTutorialFlowTable flow = current._UserTutorialFlowTable;
        decimal mana = uag.GetNowMana;
        if (flow._TutorialFlowGroupData?._ExcuteCondition is { _type: Data.Progression.TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_MANA } waiting
            && mana * 100m < waiting._CurrMana)
            return true;
        if (flow._TutorialFlowSubData is not { _type: Data.Progression.TUTORIAL_ACTION_TYPE.BATTLE_SKILL_AI_MONSTER } action)
            return false;
        // The step holds the side until it runs and the side has the mana it names.
        if (flow.GetState() != Data.Progression.TUTORIAL_SUB_STATE.PROGRESS || decimal.Truncate(mana) < action._BattleMana)
            return true;
        foreach (UnitActionData? candidate in uag._ActiveControllers)
        {
            if (candidate?._uc_t?._UnitStatus?._UserMonsterData?._ID != action._MonsterId)
                continue;
            // The scripted card plays now, and the side's own decisions start again from it.
            candidate._isAble_ActiveSkill = true;
            uag._aiInstantCheck_Interval = 0m;
            uag._ai_interval = 0m;
            PlayerSession._UserTable?.NextTutorialAction();
            card = candidate;
            return true;
        }
        // The monster the step names is not in hand: the side decides as it always does.
        return false;
    }

    /// <summary>
    /// The profile a battle without stage data plays a computer side with: the shipped skill AI group 1,
    /// a look every 2 seconds, a 60% chance to play plus 5% per whole mana held.
    /// </summary>
    public static CommonStageData ComputerPlayerRow() => new()
    {
        _aiGroup_ID = 1, _aiCheck_Interval = 2, _m_aiDefault_Chance = 6000, _m_aiGain_Chance = 500, _m_skillUsePercent = 5000,
    };
}
