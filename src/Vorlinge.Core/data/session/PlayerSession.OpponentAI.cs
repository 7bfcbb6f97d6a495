// The profiles the computer plays the opposing side and the co-op boss side with: the opponent's
// stage, wanted, fixed-opponent, exploration or grade row, and the co-op battle row of the boss deck.

namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    /// <summary>The match mode of exploration battles.</summary>
    const long PVP_MODE_EXPLORE = 17;

    /// <summary>
    /// The opponent's profile row, read on every AI update: none against a live arena opponent and
    /// for a deck kind that names no row; otherwise the first rule that applies gives it.
    /// </summary>
    public static CommonStageData? _dummyAI
    {
        get
        {
            if (_game_mode == GAME_MODE.ARENA)
                return null;
            switch (_def_table)
            {
                case StageDeckData stage:
                    return stage._StageData;
                case WantedDeckData wanted:
                    return wanted._WantedStageData;
                case not UserDeckData:
                    return null;
            }
            var opponent = (UserDeckData)_def_table;
            if (opponent._IsFixedDummy)
                return TableStore._ArenaFixedDummyTable?.Find(opponent._account_id);
            if (Battle.Simulation.BattleManager._PVP_Mode == PVP_MODE_EXPLORE)
            {
                int trophy = _UserTable?._UserArenaData._UserExplorationTable?._cur_eod?._trophy ?? 0;
                return TableStore._ArenaExploreTable?.FIndByTrophy(trophy);
            }
            if (_game_mode == GAME_MODE.ARENA_DUMMY)
                return TableStore._ArenaTrophyGradeTable?.FindGrade(_UserTable?._UserInfoTable?._grade ?? 0);
            return null;
        }
    }

    /// <summary>The co-op battle row of the co-op deck slot, read on every AI update; none without one.</summary>
    public static CoopBattleConfigData? _commAI => TableStore._CoopBattleConfigTable?.GetData(_com_table as BaseDeckData);
}
