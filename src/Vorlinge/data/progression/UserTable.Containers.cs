// The containers of the player-state root, in declaration order, which is also the order of
// the stored form and of the copy. A container joins by adding its field and one line in each list.
using Vorlinge.Data.Modes;
using Vorlinge.Data.Social;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    public UserInfoTable? _UserInfoTable;
    public UserCurrencyTable? _UserCurrencyTable;
    public UserUpdateTable? _UserUpdateTable;
    public UserBuildingTable? _UserBuildingTable;
    public UserGameSettingTable? _UserGameSettingTable;
    public UserRefreshTimeTable? _UserRefreshTimeTable;

    /// <summary>Gives every missing container a new, empty one; containers already there stay.</summary>
    public void Init()
    {
        _UserInfoTable ??= new UserInfoTable(0);
        _UserCurrencyTable ??= new();
        _UserUpdateTable ??= new();
        _UserBuildingTable ??= new();
        // _UserIconTable: the mode container joins here.
        // _UserRecordTable: the mode container joins here.
        _UserPresetTable ??= new();
        _UserMonsterTable ??= new();
        _UserMonsterStoneTable ??= new();
        _UserMonsterSkinTable ??= new();
        _UserSkillTable ??= new();
        _UserRuneTable ??= new();
        _UserShopTable ??= new();
        // _UserMissionTable: the mode container joins here.
        _UserGuildTable ??= new();
        _UserGuildAssistTable ??= new();
        _UserGuildSupportAssistLogTable ??= new();
        _UserGuildCollectStarData ??= new();
        _UserGameSettingTable ??= new();
        _UserMailTable ??= new();
        _UserAchievementTable ??= new();
        _UserDailyQuestTable ??= new();
        _UserTutorialTable ??= new();
        // _UserDailyBonus: the mode container joins here.
        // _UserNpcStageTable: the mode container joins here.
        // _UserArenaData: the mode container joins here.
        _UserRefreshTimeTable ??= new();
        // _UserWantedTable: the mode container joins here.
        // _UserGameNoticeTable: the mode container joins here.
        _UserRedDotTable ??= new();
        // _UserNewsTable: the mode container joins here.
        // _UserWelcomerMailTable: the mode container joins here.
        // _UserFriendTable: the mode container joins here.
        _UserGuideQuestTable ??= new();
        // _HaveEmoticonTable: the mode container joins here.
        _UserEventTable ??= new();
        _UserBattlePassTable ??= new();
        _UserSpecialModeConfigTable ??= new();
        // _UserSystemSettingInfoTable: the mode container joins here.
        // _UserInviteFriendTable: the mode container joins here.
        _UserBanPickData ??= new();
        _UserGuildWarTable ??= new();
        _UserIngameEventTable ??= new();
        // _UserGameClipTable: the mode container joins here.
        // _UserBroadcastIconGroupTable: the mode container joins here.
        _UserBoostingMonsterTable ??= new();
        // _UserSummonerAcademyTable: the mode container joins here.
        _UserPossessiveEffectInfoTable ??= new();
        _UserSummonSeasonInfo ??= new();
    }

    /// <summary>Each container as a presence byte (1 and its own form, or 0 when absent), in declaration order.</summary>
    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Optional(ref _UserInfoTable);
        s.Optional(ref _UserCurrencyTable);
        s.Optional(ref _UserUpdateTable);
        s.Optional(ref _UserBuildingTable);
        // _UserIconTable: the mode container joins here.
        // _UserRecordTable: the mode container joins here.
        s.Optional(ref _UserPresetTable);
        s.Optional(ref _UserMonsterTable);
        s.Optional(ref _UserMonsterStoneTable);
        s.Optional(ref _UserMonsterSkinTable);
        s.Optional(ref _UserSkillTable);
        s.Optional(ref _UserRuneTable);
        s.Optional(ref _UserShopTable);
        // _UserMissionTable: the mode container joins here.
        s.Optional(ref _UserGuildTable);
        s.Optional(ref _UserGuildAssistTable);
        s.Optional(ref _UserGuildSupportAssistLogTable);
        s.Optional(ref _UserGuildCollectStarData);
        s.Optional(ref _UserGameSettingTable);
        s.Optional(ref _UserMailTable);
        s.Optional(ref _UserAchievementTable);
        s.Optional(ref _UserDailyQuestTable);
        s.Optional(ref _UserTutorialTable);
        // _UserDailyBonus: the mode container joins here.
        // _UserNpcStageTable: the mode container joins here.
        // _UserArenaData: the mode container joins here.
        s.Optional(ref _UserRefreshTimeTable);
        // _UserWantedTable: the mode container joins here.
        // _UserGameNoticeTable: the mode container joins here.
        s.Optional(ref _UserRedDotTable);
        // _UserNewsTable: the mode container joins here.
        // _UserWelcomerMailTable: the mode container joins here.
        // _UserFriendTable: the mode container joins here.
        s.Optional(ref _UserGuideQuestTable);
        // _HaveEmoticonTable: the mode container joins here.
        s.Optional(ref _UserEventTable);
        s.Optional(ref _UserBattlePassTable);
        s.Optional(ref _UserSpecialModeConfigTable);
        // _UserSystemSettingInfoTable: the mode container joins here.
        // _UserInviteFriendTable: the mode container joins here.
        s.Optional(ref _UserBanPickData);
        s.Optional(ref _UserGuildWarTable);
        s.Optional(ref _UserIngameEventTable);
        // _UserGameClipTable: the mode container joins here.
        // _UserBroadcastIconGroupTable: the mode container joins here.
        s.Optional(ref _UserBoostingMonsterTable);
        // _UserSummonerAcademyTable: the mode container joins here.
        s.Optional(ref _UserPossessiveEffectInfoTable);
        s.Optional(ref _UserSummonSeasonInfo);
    }

    /// <summary>Deep copy: a container the source has is copied into the own one (made when missing); one it lacks is dropped here too.</summary>
    public override void CopyFrom(object source)
    {
        var src = (source as UserTable)!;
        base.CopyFrom(src);
        CopyContainer(ref _UserInfoTable, src._UserInfoTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserCurrencyTable, src._UserCurrencyTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserUpdateTable, src._UserUpdateTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserBuildingTable, src._UserBuildingTable, static (d, s) => d.CopyFrom(s));
        // _UserIconTable: the mode container joins here.
        // _UserRecordTable: the mode container joins here.
        CopyContainer(ref _UserPresetTable, src._UserPresetTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserMonsterTable, src._UserMonsterTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserMonsterStoneTable, src._UserMonsterStoneTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserMonsterSkinTable, src._UserMonsterSkinTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserSkillTable, src._UserSkillTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserRuneTable, src._UserRuneTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserShopTable, src._UserShopTable, static (d, s) => d.CopyFrom(s));
        // _UserMissionTable: the mode container joins here.
        CopyContainer(ref _UserGuildTable, src._UserGuildTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGuildAssistTable, src._UserGuildAssistTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGuildSupportAssistLogTable, src._UserGuildSupportAssistLogTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGuildCollectStarData, src._UserGuildCollectStarData, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGameSettingTable, src._UserGameSettingTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserMailTable, src._UserMailTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserAchievementTable, src._UserAchievementTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserDailyQuestTable, src._UserDailyQuestTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserTutorialTable, src._UserTutorialTable, static (d, s) => d.CopyFrom(s));
        // _UserDailyBonus: the mode container joins here.
        // _UserNpcStageTable: the mode container joins here.
        // _UserArenaData: the mode container joins here.
        CopyContainer(ref _UserRefreshTimeTable, src._UserRefreshTimeTable, static (d, s) => d.CopyFrom(s));
        // _UserWantedTable: the mode container joins here.
        // _UserGameNoticeTable: the mode container joins here.
        CopyContainer(ref _UserRedDotTable, src._UserRedDotTable, static (d, s) => d.CopyFrom(s));
        // _UserNewsTable: the mode container joins here.
        // _UserWelcomerMailTable: the mode container joins here.
        // _UserFriendTable: the mode container joins here.
        CopyContainer(ref _UserGuideQuestTable, src._UserGuideQuestTable, static (d, s) => d.CopyFrom(s));
        // _HaveEmoticonTable: the mode container joins here.
        CopyContainer(ref _UserEventTable, src._UserEventTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserBattlePassTable, src._UserBattlePassTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserSpecialModeConfigTable, src._UserSpecialModeConfigTable, static (d, s) => d.CopyFrom(s));
        // _UserSystemSettingInfoTable: the mode container joins here.
        // _UserInviteFriendTable: the mode container joins here.
        CopyContainer(ref _UserBanPickData, src._UserBanPickData, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGuildWarTable, src._UserGuildWarTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserIngameEventTable, src._UserIngameEventTable, static (d, s) => d.CopyFrom(s));
        // _UserGameClipTable: the mode container joins here.
        // _UserBroadcastIconGroupTable: the mode container joins here.
        CopyContainer(ref _UserBoostingMonsterTable, src._UserBoostingMonsterTable, static (d, s) => d.CopyFrom(s));
        // _UserSummonerAcademyTable: the mode container joins here.
        CopyContainer(ref _UserPossessiveEffectInfoTable, src._UserPossessiveEffectInfoTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserSummonSeasonInfo, src._UserSummonSeasonInfo, static (d, s) => d.CopyFrom(s));
    }

    private static void CopyContainer<T>(ref T? own, T? source, Action<T, T> copy) where T : class, new()
    {
        if (source == null)
        {
            own = null;
            return;
        }
        own ??= new T();
        copy(own, source);
    }
}
