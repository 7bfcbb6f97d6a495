// The lobby's red dots: each badge is drawn from the server's mark of its content together with
// what the lobby works out from the player state (affordable summons, powder for the forge, a
// deck with room, rewards waiting in quests, the guild's star chest, tournaments and stars).
// Nothing is kept between calls: every refresh reads the marks and the rows as they are now. A
// few marks are written back here: quest marks found by the quest checks, marks of seasons that
// no longer run, and the mail mark when a mail's opening time comes.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    static bool Mark(CONTENT_TYPE type) => User?._UserRedDotTable?.GetData(type) ?? false;

    static void Badge(UIResources? res, string name, bool shown) => res?.GetData<GameObject>(name)?.SetActiveX(shown);

    UIResources? StationPage() => GetPage(LOBBY_TYPE.STATIONCAMP)?.GetComponent<UIResources>();

    /// <summary>Redraws every badge of the HUD (when null, the lobby's own) and of the map pages.</summary>
    public void OnFlushRedDotUI(UIResources? hud)
    {
        hud ??= __object;
        // The flags of the first steps are read before any badge is drawn.
        bool tv = Mark(CONTENT_TYPE.TV), mail = Mark(CONTENT_TYPE.MAIL);
        bool friend = Mark(CONTENT_TYPE.FRIEND) || Mark(CONTENT_TYPE.INVITE_FRIEND_REWARD);
        bool shop = Mark(CONTENT_TYPE.SHOP) || (DeviceState._UserSetupTable?.IsNeedShowNewShop() ?? false);
        bool card = Mark(CONTENT_TYPE.MONSTER) || Mark(CONTENT_TYPE.SPELL) || Mark(CONTENT_TYPE.EMOTICON)
            || (User?._UserPossessiveEffectInfoTable?.IsRedDotNoti() ?? false);
        bool formation = Mark(CONTENT_TYPE.ORGANIZATION), news = Mark(CONTENT_TYPE.NEWS), pass = IsBattlePass_RedDot();
        OnFlush_RedDot_Tv(hud, tv);
        OnFlush_RedDot_Mail(hud, mail);
        OnFlush_RedDot_Friend(hud, friend);
        OnFlush_RedDot_SummonShop();
        OnFlush_RedDot_Shop(hud, shop);
        OnFlush_RedDot_Menu(hud);
        OnFlush_RedDot_Event(hud);
        OnFlush_RedDot_MonsterSelect(hud, card);
        OnFlush_RedDot_FormationSelect(hud, formation);
        OnFlush_RedDot_News(news);
        OnFlush_RedDot_BattlePass(hud, pass);
        OnFlush_RedDot_Guild(hud, GuildFlag());
        OnFlush_RedDot_BaseCamp(hud, Mark(CONTENT_TYPE.QUEST_OFFICE) || Mark(CONTENT_TYPE.MAGIC_SHOP) || IsForge_RedDot());
        OnFlush_RedDot_Quest(hud, Mark(CONTENT_TYPE.QUEST_DAILY) || Mark(CONTENT_TYPE.QUEST_ACHIEVEMENT));
        OnRefreshChallengeDot();
        if (StationPage() is { } station)
        {
            OnFlush_RedDot_SingleMode(station, Mark(CONTENT_TYPE.NPCCHAPTER) || Mark(CONTENT_TYPE.NPCCHAPTER_REWARD)
                || (User?._UserNpcStageTable?._UserNPCStarRewardTable?.IsNoti() ?? false));
            OnFlush_RedDot_DualMode(station, Mark(CONTENT_TYPE.ARENA_STAR) || (User?._UserArenaData?._UserWorldTournamentData?.IsRedDotNoti() ?? false));
            OnFlush_RedDot_ChallengeMode(station, Mark(CONTENT_TYPE.BARRIER_SEASON) || Mark(CONTENT_TYPE.COOP_SEASON));
            OnFlush_RedDot_GuildBattleMode(station, User?._UserGuildWarTable?.IsGuildBattleNoti() ?? false);
        }
        if (__CurrentPage == LOBBY_TYPE.BASECAMP) OnFlushBaseCamp(_CurrentPage);
        else if (__CurrentPage == LOBBY_TYPE.GUILDCAMP) OnFlushGuild(_CurrentPage);
    }

    /// <summary>The guild camp's flag: a guild building's mark, the star chest ready, the chest's own mark, or no attendance today.</summary>
    public static bool GuildFlag()
    {
        if (Mark(CONTENT_TYPE.GUILD_OFFICE) || Mark(CONTENT_TYPE.GUILD_EXCHANGE) || Mark(CONTENT_TYPE.GUILD_SHOP)) return true;
        if (IsGuildStarChestReady()) return true;
        if (DeviceState._UserSetupTable is { _IsGuildCollectStarRedDot: true }) return true;
        // Only a member can attend: without a guild the attendance flag stays off and means nothing.
        return IsInGuild() && User?._UserInfoTable is { _is_guild_attendance: false };
    }

    static bool IsGuildStarChestReady() =>
        User?._UserGuildCollectStarData is { _reward_flag: GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE, _isEndCollect: true };

    /// <summary>The guild star chest's badge: a reward ready at the collection's end, else the chest's own mark.</summary>
    public static void ShowGuildCollectStarRedDat(GameObject? badge) =>
        badge?.SetActiveX(IsGuildStarChestReady() || DeviceState._UserSetupTable is { _IsGuildCollectStarRedDot: true });

    public void OnFlush_RedDot_Tv(UIResources? hud, bool flag) => Badge(hud, "tv_noti", flag);

    public void OnFlush_RedDot_Mail(UIResources? hud, bool flag)
    {
        Badge(hud, "mail_noti_icon", flag && !IsTutorialContentsLock(false));
        Badge(hud, "mail_noti_yellow", false);
    }

    public void OnFlush_RedDot_Friend(UIResources? hud, bool flag) => Badge(hud, "friend_noti", flag);

    public void OnFlush_RedDot_Shop(UIResources? hud, bool flag) => Badge(hud, "shop_noti_icon", flag && !IsTutorialContentsLock(false));

    public void OnFlush_RedDot_Menu(UIResources? hud)
    {
        Badge(hud, "menu_noti_icon", false);
        Badge(hud, "menu_noti_yellow", false);
    }

    public void OnFlush_RedDot_MonsterSelect(UIResources? hud, bool flag) => Badge(hud, "card_noti_icon", flag);

    public void OnFlush_RedDot_FormationSelect(UIResources? hud, bool flag) =>
        Badge(hud, "formation_noti_icon", flag || (User?._UserPresetTable is { _IsRequest: true } && IsRedDot_FormationSelect()));

    public void OnFlush_RedDot_BattlePass(UIResources? hud, bool flag) => Badge(hud, "battlepass_noti", flag && !IsTutorialContentsLock(false));

    /// <summary>Until the guild office is first opened the guild camp carries a badge whenever it is unlocked.</summary>
    public void OnFlush_RedDot_Guild(UIResources? hud, bool flag) =>
        Badge(hud, "guild_noti_icon", Unlocked(OPENCONTENTS_TYPE.OPEN_GUILDCAMP) && (OfficeNeverOpened() || flag));

    public void OnFlush_RedDot_BaseCamp(UIResources? hud, bool flag) => Badge(hud, "dominion_noti", flag && Unlocked(OPENCONTENTS_TYPE.OPEN_BASECAMP));

    public void OnFlush_RedDot_SingleMode(UIResources? page, bool flag) =>
        Badge(page, "singlemode_noti", flag && Unlocked(OPENCONTENTS_TYPE.OPEN_SINGLE) && !IsTutorialContentsLock(false));

    public void OnFlush_RedDot_DualMode(UIResources? page, bool flag) => Badge(page, "dualmode_noti", flag);

    public void OnFlush_RedDot_ChallengeMode(UIResources? page, bool flag) => Badge(page, "barrier_noti", flag && Unlocked(OPENCONTENTS_TYPE.OPEN_CHALLENGE));

    public void OnFlush_RedDot_GuildBattleMode(UIResources? page, bool flag) =>
        Badge(page, "guildbattle_noti", Unlocked(OPENCONTENTS_TYPE.OPEN_GUILD_BATTLE) && flag && IsInGuild());

    /// <summary>
    /// The quest badge. The quest checks run only while the marks are off and set the marks they
    /// find, so what they find shows from the next refresh on. Locked quests lose their marks, and
    /// the daily list is fetched again once they open.
    /// </summary>
    public void OnFlush_RedDot_Quest(UIResources? hud, bool flag)
    {
        if (Unlocked(OPENCONTENTS_TYPE.MENU_QUEST))
        {
            if (!flag)
            {
                IsRedDot_QuestAchieve();
                IsRedDot_QuestDaily();
            }
            Badge(hud, "quest_noti", flag && !IsTutorialContentsLock(false));
        }
        else
        {
            if (User?._UserRedDotTable is { } dots)
            {
                dots.SetData(CONTENT_TYPE.QUEST_ACHIEVEMENT, false);
                dots.SetData(CONTENT_TYPE.QUEST_DAILY, false);
                dots.SetNeedRequestData(CONTENT_TYPE.QUEST_DAILY, true);
            }
            Badge(hud, "quest_noti", false);
        }
        Badge(hud, "quest_noti_yellow", false);
    }

    /// <summary>An achievement reward the server owes (its list is then fetched again) or one ready to collect sets the achievement mark.</summary>
    public static bool IsRedDot_QuestAchieve()
    {
        if (User?._UserAchievementTable is not { } achievements) return false;
        if (achievements.IsExpectRewardCount())
        {
            User._UserRedDotTable?.SetData(CONTENT_TYPE.QUEST_ACHIEVEMENT, true);
            achievements._IsRequest = false;
            return true;
        }
        if (achievements.GetAllRewardCount() < 1) return false;
        User._UserRedDotTable?.SetData(CONTENT_TYPE.QUEST_ACHIEVEMENT, true);
        return true;
    }

    /// <summary>A completed daily quest sets the daily mark.</summary>
    public static bool IsRedDot_QuestDaily()
    {
        if (User?._UserDailyQuestTable is not { _DataList.Count: > 0 } daily || daily.GetCompleteQuestCount() < 1) return false;
        User._UserRedDotTable?.SetData(CONTENT_TYPE.QUEST_DAILY, true);
        return true;
    }

    public void OnFlush_RedDot_Event() => OnFlush_RedDot_Event(__object);

    /// <summary>The event badge: the event mark, an event row with a notice, or guide quests waiting; never under the tutorial lock.</summary>
    public void OnFlush_RedDot_Event(UIResources? hud)
    {
        if (IsTutorialContentsLock(false))
        {
            Badge(hud, "event_noti", false);
            return;
        }
        bool shown = Mark(CONTENT_TYPE.EVENT)
            || (User?._UserEventTable?._DataList?.Any(static e => e != null && e.IsNoti()) ?? false)
            || (User?._UserGuideQuestTable?.IsLobbyNoti() ?? false);
        Badge(hud, "event_noti", shown);
    }

    public void OnFlush_RedDot_SummonShop() =>
        Badge(__object, "summon_free_noti", IsSummonShop_RedDot(User?._UserShopTable?._Summon?._DataList ?? [], static c => User?._UserCurrencyTable?.GetCount(c) ?? 0));

    public static bool IsBattlePass_RedDot() => User?._UserBattlePassTable?.GetMainLobbyNoti() ?? false;

    /// <summary>Until the player first opens the guild office, the guild camp carries a badge.</summary>
    private static bool OfficeNeverOpened() =>
        DeviceState._UserSetupTable is { } setup && (setup._GuildOfficeFirstOpenTime <= 0 || setup._GuildOfficeFirstOpenTime >= PlayerSession._DateTime.Ticks);

    /// <summary>A mail's opening time came: its mark is set and the badge shown. The end callback is not called.</summary>
    public void OnRefreshCallback_MailOpen(UserRefreshTimeCallbackData timer, Action<bool, object?>? endCallback)
    {
        if (User?._UserRedDotTable is not { } dots || dots.GetData(CONTENT_TYPE.MAIL)) return;
        dots.SetData(CONTENT_TYPE.MAIL, true);
        if (__object != null) OnFlush_RedDot_Mail(__object, true);
    }
}
