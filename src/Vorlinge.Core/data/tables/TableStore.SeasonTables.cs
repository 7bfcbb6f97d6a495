// The getters of the seasonal and competition tables (co-op, barrier, tournament, championship,
// inn, rewards): read from "Xmls/Tables/table_" and the class name on first use, then kept.

namespace Vorlinge.Data.Tables;

public partial class TableStore
{
    /// <summary>
    /// Among the tables LoadBattleTables reads ahead, so a battle's frames find it in its slot
    /// instead of loading it.
    /// </summary>
    public static CoopBattleConfigTable? _CoopBattleConfigTable => Table<CoopBattleConfigData, CoopBattleConfigTable>();

    /// <summary>Its tiers are regrouped on every access; a list handed out before stays as it was.</summary>
    public static CoopBattleRewardTable? _CoopBattleRewardTable => Replaced<CoopBattleRewardData, CoopBattleRewardTable>();

    /// <summary>The same table without the regrouping, for the battle's per-frame look-ups (the grouping never changes).</summary>
    internal static CoopBattleRewardTable? CoopBattleRewardTableKept => Table<CoopBattleRewardData, CoopBattleRewardTable>();

    /// <summary>
    /// Goes through Replaced, so each access rebuilds the table's look-ups over the kept rows
    /// without reading the file again. Code that needs several rows in a row should take the table
    /// once into a local instead of repeating the getter.
    /// </summary>
    public static CoopRankRewardTable? _CoopRankRewardTable => Replaced<CoopRankRewardData, CoopRankRewardTable>();

    public static BarrierConfigTable? _BarrierConfigTable => Table<BarrierConfigData, BarrierConfigTable>();

    public static BarrierRewardTable? _BarrierRewardTable => Table<BarrierRewardData, BarrierRewardTable>();

    public static WorldTournamentRewardTable? _WorldTournamentRewardTable => Table<WorldTournamentRewardData, WorldTournamentRewardTable>();

    public static WorldTournamentRankRewardTable? _WorldTournamentRankRewardTable =>
        Table<WorldTournamentRankRewardData, WorldTournamentRankRewardTable>();

    public static WorldTournamentConfigTable? _WorldTournamentConfigTable => Table<WorldTournamentConfigData, WorldTournamentConfigTable>();

    public static WorldChampionshipConfigTable? _WorldChampionshipConfigTable => Table<WorldChampionshipConfigData, WorldChampionshipConfigTable>();

    public static ArenaTrophyRecordTable? _ArenaTrophyRecordTable => Table<ArenaTrophyRecordData, ArenaTrophyRecordTable>();

    public static GrandChallengeRewardTable? _GrandChallengeRewardTable => Table<GrandChallengeRewardData, GrandChallengeRewardTable>();
    public static ChallengeDummyTable? _ChallengeDummyTable => Table<ChallengeDummyData, ChallengeDummyTable>();

    public static InnMonsterFeatureTable? _InnMonsterFeatureTable => Table<InnMonsterFeatureData, InnMonsterFeatureTable>();

    public static InnMonsterFeatureGroupTable? _InnMonsterFeatureGroupTable => Table<InnMonsterFeatureGroupData, InnMonsterFeatureGroupTable>();

    public static InnEnemyTable? _InnEnemyTable => Table<InnEnemyData, InnEnemyTable>();

    public static InnEnemyWeakFeatureGroupTable? _InnEnemyWeakFeatureGroupTable => Table<InnEnemyWeakFeatureGroupData, InnEnemyWeakFeatureGroupTable>();

    public static InnMissionTable? _InnMissionTable => Table<InnMissionData, InnMissionTable>();

    /// <summary>
    /// Held by the owner itself and not in its Loaded set, so the realm doesn't carry it from one
    /// battle's owner to the next: a new owner starts with none, even when it takes over the kept
    /// tables.
    /// </summary>
    UserInnWeakTable? __UserInnWeakTable;

    /// <summary>The success ratio's pool of matching records, made on first use and never read from a file.</summary>
    public static UserInnWeakTable? _UserInnWeakTable => _isInstance ? _instance!.__UserInnWeakTable ??= new UserInnWeakTable() : null;

    public static ArenaSeasonTrophyRewardTable? _ArenaSeasonTrophyRewardTable => Table<ArenaSeasonTrophyRewardData, ArenaSeasonTrophyRewardTable>();

    public static ArenaSeasonRankRewardTable? _ArenaSeasonRankRewardTable => Table<ArenaSeasonRankRewardData, ArenaSeasonRankRewardTable>();

    /// <summary>
    /// Easily mixed up with _ArenaSeasonRankRewardTable: the two are different classes with
    /// different rows, read from "table_ArenaSeasonRankingRewardTable" and
    /// "table_ArenaSeasonRankRewardTable".
    /// </summary>
    public static ArenaSeasonRankingRewardTable? _ArenaSeasonRankingRewardTable => Table<ArenaSeasonRankingRewardData, ArenaSeasonRankingRewardTable>();

    public static ReplayBetTable? _ReplayBetTable => Table<ReplayBetData, ReplayBetTable>();

    public static NpcStarRecordTable? _NpcStarRecordTable => Table<NpcStarRecordData, NpcStarRecordTable>();

    public static NpcStarRandomItemTable? _NpcStarRandomItemTable => Table<NpcStarRandomItemData, NpcStarRandomItemTable>();

    /// <summary>
    /// Also read ahead by LoadBattleTables, together with the trophy grades and the fixed dummies.
    /// </summary>
    public static ArenaExploreTable? _ArenaExploreTable => Table<ArenaExploreData, ArenaExploreTable>();

    public static WantedStageTable? _WantedStageTable => Table<WantedStageData, WantedStageTable>();

    public static WantedNpcTable? _WantedNpcTable => Table<WantedNpcData, WantedNpcTable>();

    /// <summary>
    /// The kept table with Replace run on it once more. It is the same object that Table returns,
    /// changed in place and not copied, so readers that got it through a plain Table getter, such
    /// as CoopBattleRewardTableKept, also see the result of the latest Replace.
    /// </summary>
    static TTable? Replaced<TRow, TTable>()
        where TRow : Foundation.TableData, new()
        where TTable : Foundation.TableList<TRow>, new()
    {
        TTable? table = Table<TRow, TTable>();
        // Without an owner there is nothing to regroup and null is passed on. On the first access
        // Replace runs twice, once inside Load and once here, so a table used this way needs a
        // Replace that can be repeated over the same rows.
        table?.Replace();
        return table;
    }
}
