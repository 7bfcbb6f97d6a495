// The getters of the quest, pass, event, shop, guild and tutorial tables: none without the
// tables' owner, otherwise the table read from "Xmls/Tables/table_" and its class name on first use.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Tables;

public partial class TableStore
{
    /// <summary>
    /// Table looks in the owner's slot for the class first. A miss loads the file, gives a table
    /// without a row list an empty one, builds the look-ups with Replace and fills the slot. Later
    /// reads return that same object, so a change made to it shows up for its other readers.
    /// </summary>
    public static AchievementTable? _AchievementTable => Table<AchievementData, AchievementTable>();
    public static RecommendCombineListTable? _RecommendCombineListTable => Table<RecommendCombineListData, RecommendCombineListTable>();
    public static DailyQuestTable? _DailyQuestTable => Table<DailyQuestData, DailyQuestTable>();
    public static BattlePassRewardTable? _BattlePassRewardTable => Table<BattlePassRewardData, BattlePassRewardTable>();
    public static BattlePassMissionTable? _BattlePassMissionTable => Table<BattlePassMissionData, BattlePassMissionTable>();
    public static SummonPackageTable? _SummonPackageTable => Table<SummonPackageData, SummonPackageTable>();
    /// <summary>
    /// The ranges have a table class apart from SummonPackageTable and SummonPackageCountTable,
    /// hence a slot and a file of their own: "table_SummonPackageRangeTable".
    /// </summary>
    public static SummonPackageRangeTable? _SummonPackageRangeTable => Table<SummonPackageRangeData, SummonPackageRangeTable>();
    public static SummonPackageCountTable? _SummonPackageCountTable => Table<SummonPackageCountData, SummonPackageCountTable>();
    public static ShopProductTable? _ShopProductTable => Table<ShopProductData, ShopProductTable>();
    public static ShopPopUpControlTable? _ShopPopUpControlTable => Table<ShopPopUpControlData, ShopPopUpControlTable>();
    public static ShopSubTable? _ShopSubTable => Table<ShopSubData, ShopSubTable>();
    public static ShopVerTabTable? _ShopVerTabTable => Table<ShopVerTabData, ShopVerTabTable>();
    public static AdvertisingTable? _AdvertisingTable => Table<AdvertisingData, AdvertisingTable>();
    /// <summary>
    /// When the file can't be read, an empty table goes into the slot and counts as loaded. This
    /// owner doesn't try the file again, and callers get a table without rows, so null means only
    /// that there is no owner.
    /// </summary>
    public static OpenContentsTable? _OpenContentsTable => Table<OpenContentsData, OpenContentsTable>();
    public static DiceEventRewardTable? _DiceEventRewardTable => Table<DiceEventRewardData, DiceEventRewardTable>();
    public static GuideQuestGroupTable? _GuideQuestGroupTable => Table<GuideQuestGroupData, GuideQuestGroupTable>();
    public static GuideQuestListTable? _GuideQuestListTable => Table<GuideQuestListData, GuideQuestListTable>();
    public static TutorialTable? _TutorialTable => Table<TutorialData, TutorialTable>();
    public static TutorialFlowTable? _TutorialFlowTable => Table<TutorialFlowData, TutorialFlowTable>();

    public static DailyBonusTable? _DailyBonusTable => Table<DailyBonusData, DailyBonusTable>();
    public static LoadingTipTable? _LoadingTipTable => Table<LoadingTipData, LoadingTipTable>();
    public static LoadingImageTable? _LoadingImageTable => Table<LoadingImageData, LoadingImageTable>();
    /// <summary>
    /// Ask the getter again rather than holding the table past its owner: a new owner starts with
    /// empty slots unless the realm is keeping the tables of the content folder in use, so the next
    /// read may return a different object.
    /// </summary>
    public static UserLevelTable? _UserLevelTable => Table<UserLevelData, UserLevelTable>();
    public static SummonerAcademyGroupTable? _SummonerAcademyGroupTable => Table<SummonerAcademyGroupData, SummonerAcademyGroupTable>();
    public static SummonerAcademyListTable? _SummonerAcademyListTable => Table<SummonerAcademyListData, SummonerAcademyListTable>();
    public static GuildLevelTable? _GuildLevelTable => Table<GuildLevelData, GuildLevelTable>();
    public static ProductRecommendTable? _ProductRecommendTable => Table<ProductRecommendData, ProductRecommendTable>();
    public static BadgeTable? _BadgeTable => Table<BadgeData, BadgeTable>();
    public static InviteFriendRewardTable? _InviteFriendRewardTable => Table<InviteFriendRewardData, InviteFriendRewardTable>();
    public static DailyQuestCompleteRewardTable? _DailyQuestCompleteRewardTable => Table<DailyQuestCompleteRewardData, DailyQuestCompleteRewardTable>();
    public static EventNameTable? _EventNameTable => Table<EventNameData, EventNameTable>();
    public static PointEventStringTable? _PointEventStringTable => Table<PointEventStringData, PointEventStringTable>();
    public static ItemContainerTable? _ItemContainerTable => Table<ItemContainerData, ItemContainerTable>();
    public static LobbyShopTable? _LobbyShopTable => Table<LobbyShopData, LobbyShopTable>();
    public static GuildChestTable? _GuildChestTable => Table<GuildChestData, GuildChestTable>();
    public static GuildAttendanceCheckTable? _GuildAttendanceCheckTable => Table<GuildAttendanceCheckData, GuildAttendanceCheckTable>();
    /// <summary>
    /// A further getter needs no registration. A table class takes the next slot number on first
    /// use, counting from 0, and the slot array grows when needed: storing at index 64 resizes the
    /// first 64 slots to 128.
    /// </summary>
    public static UserEmoticonTable? _UserEmoticonTable => Table<UserEmoticonData, UserEmoticonTable>();}
