// The stage rows of the seasonal modes as the battle's stage selection reads them: the barrier
// configuration of the match or of the player's barrier season, the grand run's row at its win
// count, the tournament tier's and championship's configuration, and the co-op boss configuration.
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public static class ModeStageRows
{
    /// <summary>Plugs the mode rows into the stage selection; the game manager does it when it starts.</summary>
    public static void Install()
    {
        StageSettingSources.BarrierRow = Barrier;
        StageSettingSources.DefaultBarrierId = DefaultBarrier;
        StageSettingSources.GrandRow = Grand;
        StageSettingSources.WorldTournamentRow = WorldTournament;
        StageSettingSources.CoopRow = Coop;
        StageSettingSources.WorldChampionshipRow = WorldChampionship;
    }

    static UserArenaData? Arena => PlayerManager._UserTable?._UserArenaData;

    /// <summary>A barrier scene list draws once from the synchronised generator, when the selection asks.</summary>
    static StageModeRow? Barrier(long barrierId) =>
        GameManager._BarrierConfigTable?.Find(barrierId) is { } row ? new StageModeRow(row._eventListStart, () => row._SceneNameSync) : null;

    /// <summary>A friendly barrier match plays the barrier of the friendly setting; any other that of the player's barrier season.</summary>
    static long DefaultBarrier(bool friendly) =>
        friendly ? PlayerManager._FriendlyTable?._friendlyData._barrier_id ?? 0 : Arena?._UserArenaEvent?._barrier_data?.GetBarrierSeason()?._barrier_data_id ?? 0;

    /// <summary>The grand row names a single scene, taken without a choice.</summary>
    static StageModeRow? Grand() =>
        Arena?._UserChallengeGrand?.GetCurRewardData() is { } row ? new StageModeRow(row._eventListStart, () => row._scene) : null;

    static StageModeRow? WorldTournament()
    {
        if (Arena?._UserWorldTournamentData is not { } wt)
            return null;
        int config = UserWorldTournamentData.GetConfingId(wt.GetArenaMode());
        return GameManager._WorldTournamentConfigTable?.Find(config) is { } row ? new StageModeRow(row._eventListStart, () => row._SceneNameSync) : null;
    }

    /// <summary>The boss configuration of the computer side; the table's first row when it has none of that id. One scene, no choice.</summary>
    static StageModeRow? Coop(long configId)
    {
        CoopBattleConfigTable? table = GameManager._CoopBattleConfigTable;
        CoopBattleConfigData? row = table?.GetCoopBattleConfigData(configId) ?? table?._DataList?.FirstOrDefault();
        return row == null ? null : new StageModeRow(row._eventListStart, () => row._scene);
    }

    static StageModeRow? WorldChampionship() =>
        Arena?._UserWorldChampionshipData is { } wc && GameManager._WorldChampionshipConfigTable?.Find(wc._config_id) is { } row
            ? new StageModeRow(row._eventListStart, () => row._SceneNameSync)
            : null;
}
