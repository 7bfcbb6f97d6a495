// The profile the player's side plays by when the automatic-play button is on: the arena grade
// row that the mode set-up of the game mode names, or grade 0 when the mode has no set-up row.

namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    /// <summary>
    /// The player's automatic-play profile for the battle about to be created; none when the grade
    /// table is not loaded or lacks the row, so the player's side then never plays by itself.
    /// </summary>
    public static CommonStageData? _playerAI
    {
        get
        {
            if (TableStore._ArenaTrophyGradeTable is not { } grades)
                return null;
            MOD_TYPE type = _game_mode switch
            {
                GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY => YeldExtensions.ToModType(Battle.Simulation.BattleManager._PVP_Mode, _arena_mode.GetTier()),
                GAME_MODE.NPC => MOD_TYPE.NPC,
                GAME_MODE.WANTED => MOD_TYPE.WANTED,
                GAME_MODE.PRACTICE => MOD_TYPE.PRACTICE,
                GAME_MODE.LOG_BATTLE => MOD_TYPE.LOG_BATTLE,
                _ => MOD_TYPE.NONE,
            };
            int id = type != MOD_TYPE.NONE && TableStore._ModSetUpTable?.GetModSetUpData(type) is { } setUp ? setUp._ai_id : 0;
            return grades.FindGrade(id);
        }
    }
}
