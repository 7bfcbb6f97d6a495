// The stage a relay battle is fought on: the grade's (or the fixed opponent's) start and end
// scripts go on the defending deck, where the battle page installs them. A battle taken back after
// a restart lays them as its first start did, or it would run without its time limit and its end
// scripts, and never report its end.

namespace Vorlinge.Net.Realtime;

public static class ArenaStage
{
    /// <summary>
    /// The battle's start and end scripts when the stage names none (no grade row, or a mode row
    /// that lists no scripts): without them a battle past its time limit would never be judged.
    /// </summary>
    public const string DefaultEventList = "1:Battle_Start,2:Battle_End_Clear,3:Battle_End_Over,4:Battle_End_Draw";

    /// <summary>Lays the stage's scripts of the prepared match on the defending deck slot; returns the stage's scene name.</summary>
    public static string LayEvents(ArenaReadyTable ready, ARENA_MATCH_TYPE type, bool coop, bool friendlyBarrier, long barrierId = 0, int theme = -1,
        bool deviceTheme = true)
    {
        long aiId = coop ? ready._com_table?._account_id ?? 0 : ready._def_table?._account_id ?? 0;
        jUtil.GetStageSetting(ready._Grade, aiId, type, barrierId, out string events, out string scene, friendlyBarrier, theme, deviceTheme);
        if (PlayerSession._def_table is BaseDeckData def)
            def._EventList = events.Length > 0 ? events : DefaultEventList;
        return scene;
    }
}
