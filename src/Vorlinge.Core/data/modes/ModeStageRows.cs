// The stage rows of the seasonal modes as the battle's stage selection reads them: the barrier
// configuration of the match or of the player's barrier season, the grand run's row at its win
// count, the tournament tier's and championship's configuration, the co-op boss configuration and
// the guild battle's configuration. Each reads the loaded tables and the logged-in player when
// asked, so two battles in one process see only their own tables.

namespace Vorlinge.Data.Modes;

public static class ModeStageRows
{
    static UserArenaData? Arena => PlayerSession._UserTable?._UserArenaData;

    /// <summary>A barrier scene list draws once from the synchronised generator, when the selection asks.</summary>
    public static StageModeRow? Barrier(long barrierId) =>
        TableStore._BarrierConfigTable?.Find(barrierId) is { } row ? new StageModeRow(row._eventListStart, () => row._SceneNameSync) : null;

    /// <summary>A friendly barrier match plays the barrier of the friendly setting; any other that of the player's barrier season.</summary>
    public static long DefaultBarrier(bool friendly) =>
        friendly ? PlayerSession._FriendlyTable?._friendlyData._barrier_id ?? 0 : Arena?._UserArenaEvent?._barrier_data?.GetBarrierSeason()?._barrier_data_id ?? 0;

    /// <summary>The grand row names a single scene, taken without a choice.</summary>
    public static StageModeRow? Grand() =>
        Arena?._UserChallengeGrand?.GetCurRewardData() is { } row ? new StageModeRow(row._eventListStart, () => row._scene) : null;

    public static StageModeRow? WorldTournament()
    {
        if (Arena?._UserWorldTournamentData is not { } wt)
            return null;
        int config = UserWorldTournamentData.GetConfingId(wt.GetArenaMode());
        return TableStore._WorldTournamentConfigTable?.Find(config) is { } row ? new StageModeRow(row._eventListStart, () => row._SceneNameSync) : null;
    }

    /// <summary>The boss configuration of that id; none without it, so the grade's texts stay. One scene, no choice.</summary>
    public static StageModeRow? Coop(long configId) =>
        TableStore._CoopBattleConfigTable?.GetCoopBattleConfigData(configId) is { } row ? new StageModeRow(row._eventListStart, () => row._scene) : null;

    public static StageModeRow? WorldChampionship() =>
        Arena?._UserWorldChampionshipData is { } wc && TableStore._WorldChampionshipConfigTable?.Find(wc._config_id) is { } row
            ? new StageModeRow(row._eventListStart, () => row._SceneNameSync)
            : null;

    /// <summary>The guild battle's one configuration row; it also sets the opponent's mana rate, even against a player.</summary>
    public static StageModeRow? GuildWar() =>
        TableStore._GuildBattleConfigTable?.GetData() is { } row ? new StageModeRow(row._eventListStart, () => row._SceneNameSync, row._manaGenerate) : null;
}
