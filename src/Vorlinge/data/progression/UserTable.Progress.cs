// The economy, social and progression containers of the player-state root.
using Vorlinge.Data.Modes;
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    /// <summary>
    /// These are declarations only. Init creates each container, Fields stores it and CopyFrom
    /// copies it, so a new field here also needs a line in all three methods.
    /// </summary>
    public UserShopTable? _UserShopTable;
    public UserGuildTable? _UserGuildTable;
    public UserGuildAssistTable? _UserGuildAssistTable;
    public UserGuildSupportAssistLogTable? _UserGuildSupportAssistLogTable;
    public UserGuildCollectStarData? _UserGuildCollectStarData;
    /// <summary>
    /// The stored order is that of Fields, not of this list: there _UserGameSettingTable comes
    /// between the star collection and the mail.
    /// </summary>
    public UserMailTable? _UserMailTable;
    public UserAchievementTable? _UserAchievementTable;
    public UserDailyQuestTable? _UserDailyQuestTable;
    public UserTutorialTable? _UserTutorialTable;
    /// <summary>
    /// In the stored form _UserRefreshTimeTable sits just before this one, after the tutorial.
    /// </summary>
    public UserRedDotTable? _UserRedDotTable;
    public UserGuideQuestTable? _UserGuideQuestTable;
    public UserEventTable? _UserEventTable;
    public UserBattlePassTable? _UserBattlePassTable;
    public UserBanPickData? _UserBanPickData;
    public UserGuildWarTable? _UserGuildWarTable;
    public UserIngameEventTable? _UserIngameEventTable;
    public UserSummonSeasonInfo? _UserSummonSeasonInfo;
}
