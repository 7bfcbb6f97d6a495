// How a scripted tutorial battle starts, from either of its pages: the arena start (a battle
// against the computer with no match) brings both decks and the seed; the opponent is the fixed
// opponent its deck names, whose battle scripts the battle runs and on whose stage scene it is
// fought, in a regular match played on this device.
using Vorlinge.Screens.Arena.Matching;

namespace Vorlinge.Screens.TutorialSettings.Tutorial;

public static class TutorialBattleStart
{
    /// <summary>Asks the game server for the due tutorial battle: a computer match with no match id.</summary>
    public static void Request()
    {
        ArenaMatchTable match = ArenaMatchingManager._ArenaMatchTable;
        match._match_id = "";
        match._type = ARENA_MATCH_TYPE.AI;
        HttpManager.Request_ArenaStart(null);
    }

    /// <summary>The start's reply is in: the battle against its fixed opponent loads; a deck naming no fixed opponent starts nothing.</summary>
    public static bool OnStartComplete()
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        if (ready._def_table is not { } opponent || TableStore._ArenaFixedDummyTable?.Find(opponent._account_id) is not { } row)
        {
            EngineLog.Warning($"Tutorial battle: the opponent {ready._def_table?._account_id ?? 0} is no fixed opponent; no battle starts.");
            return false;
        }
        opponent._EventList = row._eventListStart;
        ArenaOfflineBattle.StartScripted(HttpManager._TutorialBattleSeed,
            row._eventListStart.Length > 0 ? row._eventListStart : ArenaOfflineBattle.EndScripts, SceneOf(row));
        return true;
    }

    /// <summary>The stage scene the opponent's row names (one of its list, drawn on this device alone), else the battle scene.</summary>
    public static string SceneOf(ArenaFixedDummyData row) => AppScenes.StageOrBattle(row._SceneName, $"Tutorial battle: the fixed opponent {row._ID}");
}
