// The containers of the player-state root, in declaration order, which is also the order of
// the stored form and of the copy. A container joins by adding its field and one line in each list.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    /// <summary>
    /// A copy or read that lacks a container leaves its field null, so the other methods reach
    /// these through ?. and then simply do nothing. Init closes the gap: the constructor runs it,
    /// and Replace runs it again before deriving anything from the containers.
    /// </summary>
    public UserInfoTable? _UserInfoTable;
    public UserCurrencyTable? _UserCurrencyTable;
    public UserUpdateTable? _UserUpdateTable;
    public UserBuildingTable? _UserBuildingTable;
    /// <summary>
    /// Its place here does not set its place in the stored form, because the class's fields are
    /// spread over several declarations. The sequence of lines in Fields decides: this container is
    /// the fifth field here but the 19th container written, after the guild ones.
    /// </summary>
    public UserGameSettingTable? _UserGameSettingTable;
    /// <summary>
    /// OnUpdate steps these timers, and Reset_Guild removes the guild's entries from them.
    /// </summary>
    public UserRefreshTimeTable? _UserRefreshTimeTable;

    /// <summary>Gives every missing container a new, empty one; containers already there stay.</summary>
    public void Init()
    {
        // The ??= keeps a container that is already there together with its rows, so Init can run
        // on a filled root, as Replace does. This container is given 0 here, while CopyContainer
        // makes a missing one with the parameterless constructor its new() constraint demands.
        _UserInfoTable ??= new UserInfoTable(0);
        _UserCurrencyTable ??= new();
        _UserUpdateTable ??= new();
        _UserBuildingTable ??= new();
        _UserIconTable ??= new();
        _UserRecordTable ??= new();
        _UserPresetTable ??= new();
        _UserMonsterTable ??= new();
        _UserMonsterStoneTable ??= new();
        _UserMonsterSkinTable ??= new();
        _UserSkillTable ??= new();
        _UserRuneTable ??= new();
        _UserShopTable ??= new();
        // Filling the backing field makes the same object that the _UserMissionTable getter would
        // make on first use, so later reads through the property find this one.
        m_UserMissionTable ??= new();
        _UserGuildTable ??= new();
        _UserGuildAssistTable ??= new();
        _UserGuildSupportAssistLogTable ??= new();
        _UserGuildCollectStarData ??= new();
        _UserGameSettingTable ??= new();
        _UserMailTable ??= new();
        _UserAchievementTable ??= new();
        _UserDailyQuestTable ??= new();
        _UserTutorialTable ??= new();
        _UserDailyBonus ??= new();
        m_UserNpcStageTable ??= new();
        m_UserArenaData ??= new();
        _UserRefreshTimeTable ??= new();
        m_UserWantedTable ??= new();
        _UserGameNoticeTable ??= new();
        _UserRedDotTable ??= new();
        _UserNewsTable ??= new();
        _UserWelcomerMailTable ??= new();
        _UserFriendTable ??= new();
        _UserGuideQuestTable ??= new();
        _HaveEmoticonTable ??= new();
        _UserEventTable ??= new();
        _UserBattlePassTable ??= new();
        _UserSpecialModeConfigTable ??= new();
        _UserSystemSettingInfoTable ??= new();
        _UserInviteFriendTable ??= new();
        _UserBanPickData ??= new();
        _UserGuildWarTable ??= new();
        _UserIngameEventTable ??= new();
        _UserGameClipTable ??= new();
        _UserBroadcastIconGroupTable ??= new();
        _UserBoostingMonsterTable ??= new();
        _UserSummonerAcademyTable ??= new();
        _UserPossessiveEffectInfoTable ??= new();
        _UserSummonSeasonInfo ??= new();
    }

    /// <summary>Each container as a presence byte (1 and its own form, or 0 when absent), in declaration order.</summary>
    protected override void Fields(jSerializer s)
    {
        // The base's fields come first in the stored form, so the first presence byte follows
        // them. Moving this call would shift every container behind it.
        base.Fields(s);
        // Passing the field by ref lets the serializer put a new object or null into it as well as
        // take its value, so this one list can serve both directions and they cannot drift apart
        // in order.
        s.Optional(ref _UserInfoTable);
        s.Optional(ref _UserCurrencyTable);
        s.Optional(ref _UserUpdateTable);
        s.Optional(ref _UserBuildingTable);
        s.Optional(ref _UserIconTable);
        s.Optional(ref _UserRecordTable);
        s.Optional(ref _UserPresetTable);
        s.Optional(ref _UserMonsterTable);
        s.Optional(ref _UserMonsterStoneTable);
        s.Optional(ref _UserMonsterSkinTable);
        s.Optional(ref _UserSkillTable);
        s.Optional(ref _UserRuneTable);
        s.Optional(ref _UserShopTable);
        // The backing field is needed here, as C# does not allow a property to be passed by ref.
        // It also keeps an absent container absent: the getter would first create an empty one,
        // and the presence byte would then be 1 instead of 0.
        s.Optional(ref m_UserMissionTable);
        s.Optional(ref _UserGuildTable);
        s.Optional(ref _UserGuildAssistTable);
        s.Optional(ref _UserGuildSupportAssistLogTable);
        s.Optional(ref _UserGuildCollectStarData);
        s.Optional(ref _UserGameSettingTable);
        s.Optional(ref _UserMailTable);
        s.Optional(ref _UserAchievementTable);
        s.Optional(ref _UserDailyQuestTable);
        s.Optional(ref _UserTutorialTable);
        s.Optional(ref _UserDailyBonus);
        s.Optional(ref m_UserNpcStageTable);
        s.Optional(ref m_UserArenaData);
        s.Optional(ref _UserRefreshTimeTable);
        s.Optional(ref m_UserWantedTable);
        s.Optional(ref _UserGameNoticeTable);
        s.Optional(ref _UserRedDotTable);
        s.Optional(ref _UserNewsTable);
        s.Optional(ref _UserWelcomerMailTable);
        s.Optional(ref _UserFriendTable);
        s.Optional(ref _UserGuideQuestTable);
        s.Optional(ref _HaveEmoticonTable);
        s.Optional(ref _UserEventTable);
        s.Optional(ref _UserBattlePassTable);
        s.Optional(ref _UserSpecialModeConfigTable);
        s.Optional(ref _UserSystemSettingInfoTable);
        s.Optional(ref _UserInviteFriendTable);
        s.Optional(ref _UserBanPickData);
        s.Optional(ref _UserGuildWarTable);
        s.Optional(ref _UserIngameEventTable);
        s.Optional(ref _UserGameClipTable);
        s.Optional(ref _UserBroadcastIconGroupTable);
        s.Optional(ref _UserBoostingMonsterTable);
        s.Optional(ref _UserSummonerAcademyTable);
        s.Optional(ref _UserPossessiveEffectInfoTable);
        // Nothing in the form names a container; it is known only by its position. A line inserted
        // or removed higher up makes data stored in the former order be read into the wrong
        // containers from that point on, so writer and reader must share this exact sequence.
        s.Optional(ref _UserSummonSeasonInfo);
    }

    /// <summary>Deep copy: a container the source has is copied into the own one (made when missing); one it lacks is dropped here too.</summary>
    public override void CopyFrom(object source)
    {
        // The caller must pass a UserTable: for another type the cast yields null, and the ! only
        // quiets the compiler without checking anything.
        var src = (source as UserTable)!;
        base.CopyFrom(src);
        // CopyContainer knows T only as a class with a constructor, so each line hands it the copy
        // call, bound at compile time to the CopyFrom of that container's own type. The static
        // lambda captures nothing, so it cannot reach this or src by mistake and needs no new
        // closure per copy.
        CopyContainer(ref _UserInfoTable, src._UserInfoTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserCurrencyTable, src._UserCurrencyTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserUpdateTable, src._UserUpdateTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserBuildingTable, src._UserBuildingTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserIconTable, src._UserIconTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserRecordTable, src._UserRecordTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserPresetTable, src._UserPresetTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserMonsterTable, src._UserMonsterTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserMonsterStoneTable, src._UserMonsterStoneTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserMonsterSkinTable, src._UserMonsterSkinTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserSkillTable, src._UserSkillTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserRuneTable, src._UserRuneTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserShopTable, src._UserShopTable, static (d, s) => d.CopyFrom(s));
        // Both sides use the backing field. Reading src._UserMissionTable would create an empty
        // table in the source when it has none, which would change the source and turn a drop into
        // a copy of an empty table.
        CopyContainer(ref m_UserMissionTable, src.m_UserMissionTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGuildTable, src._UserGuildTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGuildAssistTable, src._UserGuildAssistTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGuildSupportAssistLogTable, src._UserGuildSupportAssistLogTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGuildCollectStarData, src._UserGuildCollectStarData, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGameSettingTable, src._UserGameSettingTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserMailTable, src._UserMailTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserAchievementTable, src._UserAchievementTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserDailyQuestTable, src._UserDailyQuestTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserTutorialTable, src._UserTutorialTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserDailyBonus, src._UserDailyBonus, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref m_UserNpcStageTable, src.m_UserNpcStageTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref m_UserArenaData, src.m_UserArenaData, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserRefreshTimeTable, src._UserRefreshTimeTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref m_UserWantedTable, src.m_UserWantedTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGameNoticeTable, src._UserGameNoticeTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserRedDotTable, src._UserRedDotTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserNewsTable, src._UserNewsTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserWelcomerMailTable, src._UserWelcomerMailTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserFriendTable, src._UserFriendTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGuideQuestTable, src._UserGuideQuestTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _HaveEmoticonTable, src._HaveEmoticonTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserEventTable, src._UserEventTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserBattlePassTable, src._UserBattlePassTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserSpecialModeConfigTable, src._UserSpecialModeConfigTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserSystemSettingInfoTable, src._UserSystemSettingInfoTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserInviteFriendTable, src._UserInviteFriendTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserBanPickData, src._UserBanPickData, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGuildWarTable, src._UserGuildWarTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserIngameEventTable, src._UserIngameEventTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGameClipTable, src._UserGameClipTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserBroadcastIconGroupTable, src._UserBroadcastIconGroupTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserBoostingMonsterTable, src._UserBoostingMonsterTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserSummonerAcademyTable, src._UserSummonerAcademyTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserPossessiveEffectInfoTable, src._UserPossessiveEffectInfoTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserSummonSeasonInfo, src._UserSummonSeasonInfo, static (d, s) => d.CopyFrom(s));
    }

    /// <summary>
    /// Brings one field in line with the source's. The ref is needed because the field itself may
    /// have to become null or receive a new object, not just have its contents changed.
    /// </summary>
    private static void CopyContainer<T>(ref T? own, T? source, Action<T, T> copy) where T : class, new()
    {
        if (source == null)
        {
            // Dropping the container keeps old rows from outliving the copy: if the source has no
            // mail table, the mail held here goes too. The field stays null until Init or, for the
            // four m_ fields, the property getter makes a new one.
            own = null;
            return;
        }
        // An existing container is reused, so references to it held elsewhere stay valid and see
        // the copied contents. A missing one gets a fresh object instead of the source's
        // reference, so that the two roots do not share a container.
        own ??= new T();
        copy(own, source);
    }
}
