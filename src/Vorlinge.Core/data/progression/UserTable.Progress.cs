// The economy, social and progression containers of the player-state root.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    /// <summary>
    /// Like the other fields here, it is filled by Init and can be null again after a read or copy,
    /// so callers need a null check.
    /// </summary>
    public UserIconTable? _UserIconTable;
    public UserRecordTable? _UserRecordTable;
    public UserShopTable? _UserShopTable;
    /// <summary>
    /// Reset_Guild resets this together with the next three fields and the guild war table; a new
    /// guild container has to be added there too.
    /// </summary>
    public UserGuildTable? _UserGuildTable;
    public UserGuildAssistTable? _UserGuildAssistTable;
    public UserGuildSupportAssistLogTable? _UserGuildSupportAssistLogTable;
    public UserGuildCollectStarData? _UserGuildCollectStarData;
    public UserMailTable? _UserMailTable;
    public UserAchievementTable? _UserAchievementTable;
    public UserDailyQuestTable? _UserDailyQuestTable;
    /// <summary>
    /// IsTutorialPlay, NextTutorialAction and the TutorialEvent overloads forward to this table and
    /// answer false or do nothing without it.
    /// </summary>
    public UserTutorialTable? _UserTutorialTable;
    public UserDailyBonus? _UserDailyBonus;
    public UserGameNoticeTable? _UserGameNoticeTable;
    public UserRedDotTable? _UserRedDotTable;
    public UserNewsTable? _UserNewsTable;
    public UserWelcomerMailTable? _UserWelcomerMailTable;
    public UserFriendTable? _UserFriendTable;
    public UserGuideQuestTable? _UserGuideQuestTable;
    public HaveEmoticonTable? _HaveEmoticonTable;
    public UserEventTable? _UserEventTable;
    public UserBattlePassTable? _UserBattlePassTable;
    public UserSystemSettingInfoTable? _UserSystemSettingInfoTable;
    public UserInviteFriendTable? _UserInviteFriendTable;
    public UserBanPickData? _UserBanPickData;
    public UserGuildWarTable? _UserGuildWarTable;
    public UserIngameEventTable? _UserIngameEventTable;
    public UserGameClipTable? _UserGameClipTable;
    public UserBroadcastIconGroupTable? _UserBroadcastIconGroupTable;
    /// <summary>
    /// Replace rebuilds this last, after the monsters are sorted and the runes have been matched to
    /// them.
    /// </summary>
    public UserSummonerAcademyTable? _UserSummonerAcademyTable;
    public UserSummonSeasonInfo? _UserSummonSeasonInfo;
}
