// The battle's start event list and scene, decided before the scene loads from the grade row,
// a fixed AI opponent's row or the special mode's configuration row. Every client of a lockstep
// battle runs the same steps, so draws from the synchronised generator happen in the same order.

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    /// <summary>The scene loaded when the battle's grade has no row (a stale game-data patch).</summary>
    public const string DefaultStageScene = "Battle01";

    /// <summary>
    /// Sets the event list and scene of the battle and, when the opponent is the computer (and
    /// not a fixed dummy) or in a guild war, the opponent deck's mana rate. A grade, dummy or mode
    /// row that the tables do not have leaves the texts of the earlier steps (for a missing grade:
    /// the default scene and no events) with a log line, and draws nothing in its place.
    /// </summary>
    public static void GetStageSetting(int grade, long ai_id, ARENA_MATCH_TYPE match_type, long gwcd_barrier_id,
        out string eventList, out string sceneName, bool isFriendlyBarrier, int replayThemeID, bool deviceTheme = true)
    {
        ArenaTrophyGradeData? gradeRow = TableStore._ArenaTrophyGradeTable?.FindGrade(grade);
        if (gradeRow == null)
        {
            UserDebug.LogWarning("No arena grade row " + grade + " for the battle stage; the default scene is used.");
            eventList = "";
            sceneName = DefaultStageScene;
        }
        else
        {
            eventList = gradeRow._eventListStart;
            sceneName = GradeScene(gradeRow, replayThemeID, deviceTheme);
        }

        BattleDeckTable? opponent = (PlayerSession._def_table as BaseDeckData)?._BattleDeckTable;
        if (match_type != ARENA_MATCH_TYPE.USER)
        {
            if (PlayerSession._def_table is BaseDeckData { _IsFixedDummy: true })
            {
                ArenaFixedDummyData? dummy = TableStore._ArenaFixedDummyTable?.Find(ai_id);
                if (dummy != null)
                {
                    eventList = dummy._eventListStart;
                    sceneName = dummy._SceneName;
                }
                else
                {
                    UserDebug.LogWarning("No fixed opponent row " + ai_id + " for the battle stage; the grade's stage is kept.");
                }
            }
            else if (opponent != null && gradeRow != null)
            {
                opponent._mana_generate = gradeRow._manaGenerate;
            }
        }

        StageModeRow? modeRow = BattleManager._PVP_Mode switch
        {
            BattleManager.PVP_MODE_BARRIER => ModeStageRows.Barrier(gwcd_barrier_id >= 1 ? gwcd_barrier_id : ModeStageRows.DefaultBarrier(isFriendlyBarrier)),
            BattleManager.PVP_MODE_GRAND => ModeStageRows.Grand(),
            BattleManager.PVP_MODE_WORLD_TOURNAMENT => ModeStageRows.WorldTournament(),
            BattleManager.PVP_MODE_COOP => ModeStageRows.Coop(ai_id),
            BattleManager.PVP_MODE_GUILD_WAR => ModeStageRows.GuildWar(),
            BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP => ModeStageRows.WorldChampionship(),
            _ => null,
        };
        if (modeRow == null)
            return;
        eventList = modeRow.EventList;
        sceneName = modeRow.ChooseScene();
        if (modeRow.OpponentManaRate is decimal rate && opponent != null)
            opponent._mana_generate = rate;
    }

    // The crystal and master grades are fought on the theme's map; the replay's theme wins over the
    // device's. A replay that is watched as it was fought (a cheered match) takes no theme of the
    // watcher's: without one of its own it plays on the grade's scene.
    private static string GradeScene(ArenaTrophyGradeData row, int replayThemeID, bool deviceTheme)
    {
        if (row._gradeIcon is "rank_crystal" or "rank_master" && (replayThemeID > 0 || deviceTheme))
        {
            int theme = replayThemeID > 0 ? replayThemeID : DeviceState._SetupTable?._themeID ?? 0;
            string map = UIPage_Helper.GetResBattleMap(theme);
            if (!string.IsNullOrEmpty(map))
                return map;
        }
        return row._SceneNameSync;
    }

    /// <summary>27 for grade 26 with at least 5000 trophies; the grade otherwise.</summary>
    public static int GetGradeValue(int grade, int trophy) => grade == 26 && trophy >= 5000 ? 27 : grade;
}
