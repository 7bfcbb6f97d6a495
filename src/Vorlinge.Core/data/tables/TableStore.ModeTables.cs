// The getters of the mode and competition tables: none without the tables' owner, otherwise the
// table read from "Xmls/Tables/table_" and its class name on first use (empty when unreadable) and kept.

namespace Vorlinge.Data.Tables;

public partial class TableStore
{
    /// <summary>
    /// LoadBattleTables touches this getter before a battle's first frame, because the card AI
    /// reads the deck owner's grade row at its decisions; otherwise the first such decision would
    /// pay for reading the file.
    /// </summary>
    public static ArenaTrophyGradeTable? _ArenaTrophyGradeTable => Table<ArenaTrophyGradeData, ArenaTrophyGradeTable>();
    public static ArenaStarRecordTable? _ArenaStarRecordTable => Table<ArenaStarRecordData, ArenaStarRecordTable>();
    public static TrophyEfranaTable? _TrophyEfranaTable => Table<TrophyEfranaData, TrophyEfranaTable>();
    public static ModeChangeTable? _ModeChangeTable => Table<ModeChangeData, ModeChangeTable>();
    public static ModSetUpTable? _ModSetUpTable => Table<ModSetUpData, ModSetUpTable>();
    public static SpecialModeConfigTable? _SpecialModeConfigTable => Table<SpecialModeConfigData, SpecialModeConfigTable>();
    public static NpcChapterTable? _NpcChapterTable => Table<NpcChapterData, NpcChapterTable>();
    /// <summary>
    /// The file name comes from the table class, not from this property: the capitals in
    /// _NPCStageTable play no part, and the path is "Xmls/Tables/table_NpcStageTable". Renaming the
    /// class would make the getter look for another file.
    /// </summary>
    public static NpcStageTable? _NPCStageTable => Table<NpcStageData, NpcStageTable>();
    public static NpcSummonerTable? _NpcSummonerTable => Table<NpcSummonerData, NpcSummonerTable>();
    public static NpcTalkBoxTable? _NpcTalkBoxTable => Table<NpcTalkBoxData, NpcTalkBoxTable>();
    public static ArenaRankEmblemTable? _ArenaRankEmblemTable => Table<ArenaRankEmblemData, ArenaRankEmblemTable>();
    public static ArenaFixedDummyTable? _ArenaFixedDummyTable => Table<ArenaFixedDummyData, ArenaFixedDummyTable>();
    public static DummyNameTable? _DummyNameTable => Table<DummyNameData, DummyNameTable>();
    public static RegularDummyTable? _RegularDummyTable => Table<RegularDummyData, RegularDummyTable>();
    /// <summary>
    /// The rows are ArenaScoreElementData, yet the slot and the file follow the table class alone,
    /// so this reads "table_ArenaScoreTable".
    /// </summary>
    public static ArenaScoreTable? _ArenaScoreTable => Table<ArenaScoreElementData, ArenaScoreTable>();
}
