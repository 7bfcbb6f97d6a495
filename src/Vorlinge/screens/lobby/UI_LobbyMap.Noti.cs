// The lobby's notice chain: each time the lobby is back on top, the first notice that is due
// (in a fixed order) is picked and handled. A handler opens a page or sends a request, and the
// page's closing or the request's completion brings the lobby back here for the next one.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public enum NOTI_TYPE
    {
        NONE = 0, SHORTCUT_BATTLE = 1, UPDATE_USER_DATA = 2, SHORTCUT_BUILDING = 3, DAILY_BONUS = 4, SHORTCUT_CONTENTS = 5,
        TUTORIAL = 6, ARENA_INFO_REFRESH = 7, GUILDSHOP_REDDOT = 8, MAGICSHOP_REDDOT = 9, OPEN_NPC_CHAPTER = 10, TV = 11,
        GUIDE_QUEST_OPEN = 12, FORCED_TUTORIAL = 13, FRIENDLY_REQUEST = 14, PLAYER_PROFILE = 15, SEASON_RESULT = 16,
        NEW_PACKAGE = 17, ARENA_SEASON_WILL_END = 18, RED_DOT_LIST = 19, BARRIER_INFO = 20, GOODWILLCONTEST_REPLAY = 21,
        AD_PACKAGE = 22, COOP_REQUEST = 23, GUILD_BATTLE_INFO_REQUEST = 24, GUILD_BATTLE_BATTLE_NOTI = 25,
        GUILD_BATTLE_REAPLY = 26, GUILD_BATTLE_LOG_LIST = 27, ARENA_LOSING_STREAK_REWARD = 28,
        WORLDCHAMPIONSHIP_AUTHORITY_NOTI = 29, PACKAGE_SELECT_RESTORE = 30, TUTORIAL_SKIP_PROCESS = 31, COOP_INFO = 32,
        CONTENTS_OPEN_NOTI = 33, WORLD_TOURNAMENT_INFO = 34, RUNE_SELECT_RESTORE = 35, GRADE_PACKAGE = 36, GROWTH_PROOF = 37,
    }

    // The match modes the return route reads (the match server's numbering).
    public const long MATCH_FRIENDLY = 1, MATCH_BARRIER = 2, MATCH_GRAND = 7, MATCH_WORLD_TOURNAMENT = 8, MATCH_COOP = 13,
        MATCH_GUILD_WAR = 14, MATCH_WORLD_CHAMPIONSHIP = 16, MATCH_EXPLORE = 17;

    /// <summary>The preference that keeps the season whose end was announced, so it shows once per season.</summary>
    public const string SeasonWillEndPref = "season_will_end";

    private static UserTable? User => PlayerSession._UserTable;

    /// <summary>The forced introduction's step menu.</summary>
    public const string TutorialStepPage = "UI_TutorialStep";

    public NOTI_TYPE CheckNoti()
    {
        if (IsTutorialSkipProcess()) return NOTI_TYPE.TUTORIAL_SKIP_PROCESS;
        // Until the forced tutorial's battles are won the chain holds here, also while the step menu
        // is already open: nothing else may open over the tutorial.
        if (IsForcedTutorialStep()) return NOTI_TYPE.FORCED_TUTORIAL;
        if (User?._UserTutorialTable?.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_NICK_NAME) is { _CurrentState: TUTORIAL_STATE.READY }) return NOTI_TYPE.TUTORIAL;
        if (IsShortcutBattle()) return NOTI_TYPE.SHORTCUT_BATTLE;
        if (IsShortcutBuilding()) return NOTI_TYPE.SHORTCUT_BUILDING;
        if (IsReplayBattle())
        {
            PlayerManager.REPLAY_PLAY_PATH path = PlayerManager._instance?._ReplayPlayPath ?? PlayerManager.REPLAY_PLAY_PATH.NONE;
            if (PlayerManager._instance is { } pm) pm._ReplayPlayPath = PlayerManager.REPLAY_PLAY_PATH.NONE;
            switch (path)
            {
                case PlayerManager.REPLAY_PLAY_PATH.TV: return NOTI_TYPE.TV;
                case PlayerManager.REPLAY_PLAY_PATH.PLAYER_PROFILE: return NOTI_TYPE.PLAYER_PROFILE;
                case PlayerManager.REPLAY_PLAY_PATH.GOODWILLCONTEST: return NOTI_TYPE.GOODWILLCONTEST_REPLAY;
            }
            PlayerSession._last_game_mode = GAME_MODE.LOBBY;
            if (path == PlayerManager.REPLAY_PLAY_PATH.GUILD_BATTLE) return NOTI_TYPE.GUILD_BATTLE_REAPLY;
        }
        else
        {
            PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        }
        if (IsUserUpdateData()) return NOTI_TYPE.UPDATE_USER_DATA;
        if (IsForcedTutorial()) return NOTI_TYPE.TUTORIAL;
        bool cheerLate = RuntimeControlManager.IsShouldControl("1_105", false);
        UserArenaData? arena = User?._UserArenaData;
        if (!cheerLate && arena is { _losing_reward: true }) return NOTI_TYPE.ARENA_LOSING_STREAK_REWARD;
        if (IsTutorialContentsOpen()) return NOTI_TYPE.TUTORIAL;
        if (arena is { _is_new_season: true }) return NOTI_TYPE.SEASON_RESULT;
        if (IsGrowthProof()) return NOTI_TYPE.GROWTH_PROOF;
        if (cheerLate && arena is { _losing_reward: true }) return NOTI_TYPE.ARENA_LOSING_STREAK_REWARD;
        if (IsDailyBonus()) return NOTI_TYPE.DAILY_BONUS;
        if (IsGuideQuestOpen()) return NOTI_TYPE.GUIDE_QUEST_OPEN;
        if (IsOpenNPCChapter()) return NOTI_TYPE.OPEN_NPC_CHAPTER;
        if (IsShortcutContents()) return NOTI_TYPE.SHORTCUT_CONTENTS;
        if (IsArenaWillEnd()) return NOTI_TYPE.ARENA_SEASON_WILL_END;
        if (IsArenaRefresh()) return NOTI_TYPE.ARENA_INFO_REFRESH;
        if (GuildWarNotice() is { } war) return war;
        if (IsRedDotList()) return NOTI_TYPE.RED_DOT_LIST;
        if (IsWorldTournamentInfo()) return NOTI_TYPE.WORLD_TOURNAMENT_INFO;
        if (IsBarrierInfo()) return NOTI_TYPE.BARRIER_INFO;
        if (IsCoopInfo()) return NOTI_TYPE.COOP_INFO;
        if (DeviceState._UserSetupTable?._UserContentsNoticeTable?._NoticeModTypes is { Count: > 0 }) return NOTI_TYPE.CONTENTS_OPEN_NOTI;
        if (IsNewPackage()) return NOTI_TYPE.NEW_PACKAGE;
        if (IsGradePackage()) return NOTI_TYPE.GRADE_PACKAGE;
        if (PlayerSession._RestorePackage != null) return NOTI_TYPE.PACKAGE_SELECT_RESTORE;
        if (Rune.UI_RunePopupReappraisalSelect.IsRestorePending()) return NOTI_TYPE.RUNE_SELECT_RESTORE;
        if (IsCoopRequestPopupOn()) return NOTI_TYPE.COOP_REQUEST;
        SetNoneForcedTutorial();
        if (IsFriendlyRequestPopupOn()) return NOTI_TYPE.FRIENDLY_REQUEST;
        if (IsWorldChampionshipAuthorityNoti()) return NOTI_TYPE.WORLDCHAMPIONSHIP_AUTHORITY_NOTI;
        // Last of all, the once-per-login restore of paid but undelivered purchases.
        ProcessInappRestoreKarv();
        return NOTI_TYPE.NONE;
    }

    // A conversion that keeps failing is asked again a few times on one lobby page, then left for the next.
    private const int GrowthProofTryLimit = 3;
    private int _GrowthProofTries;

    /// <summary>The server has told that it has not converted the player's grown cards into growth proofs yet.</summary>
    public bool IsGrowthProof() =>
        _GrowthProofTries < GrowthProofTryLimit && User?._UserPossessiveEffectInfoTable is { _IsCalculateDateKnown: true, _userPassiveCalculateDate: <= 0 };

    /// <summary>The conversion's reply stored its date; its grant is shown, and the chain goes on when that notice closes.</summary>
    public void OnPassiveCal_Network(bool success, SpellRequests.PassiveCalculation? granted)
    {
        if (!success)
        {
            OnPageAttach();
            return;
        }
        _GrowthProofTries = 0;
        LobbyPages.Open("UI_GrowthProofConvertPopup", false, granted?._DiffCount ?? 0);
    }

    // The daily check is asked at most once per lobby page: a reply that did not restart the day's
    // timer would otherwise send the request again on every attach.
    private bool _DailyAsked;

    public bool IsDailyBonus() => !_DailyAsked && UserDailyBonus.IsDailyReset();

    /// <summary>The server's red-dot list, once per login after the forced tutorial.</summary>
    public static bool IsRedDotList() => User?._UserRedDotTable is { _IsRequest: false } && (User._UserTutorialTable?.IsForcedTutorialClear() ?? true);

    /// <summary>The arena information's refresh timer is waiting to send its request.</summary>
    public static bool IsArenaRefresh() => User?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO) is { _state: REFRESH_STATE.REQUEST_WAIT };

    public static bool IsWorldTournamentInfo() => User?._UserArenaData?._UserWorldTournamentData?.IsRefresh() ?? false;

    static bool ChallengeOpen => TableStore._OpenContentsTable?.IsOpen(OPENCONTENTS_TYPE.OPEN_CHALLENGE) ?? false;

    public static bool IsBarrierInfo() => User?._UserArenaData?._UserArenaEvent is { _IsRequest: false } && ChallengeOpen;

    public static bool IsCoopInfo() => User?._UserArenaData?._UserChallengeCoop is { _IsRequest: false } && ChallengeOpen;

    public static bool IsNewPackage() => (User?._UserShopTable?._NewOpen?._DataList?.Count ?? 0) > 0;

    /// <summary>The championship's authority notice waits on a view state no screen of this client sets, so it is never chosen.</summary>
    public static bool IsWorldChampionshipAuthorityNoti() =>
        Arena.Results.WorldChampionship_helper.IsViewState() && User?._UserArenaData?._UserWorldChampionshipData is { _IsRequest: false };

    /// <summary>With the server's marks in, the chain goes on and every badge is drawn from them; a failed list is asked again at the next attach.</summary>
    public void OnRedDotList_Network(bool success, object? reply)
    {
        if (!success)
        {
            if (User?._UserRedDotTable is { } dots) dots._IsRequest = false;
            return;
        }
        OnPageAttach();
        OnFlushRedDotUI(__object);
    }

    public static bool IsGuideQuestOpen() => User?._UserGuideQuestTable is { _IsRequest: false } && IsTutorialFinish(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END);

    /// <summary>The guild war block: only for a guild member while the lobby checks are on; a changed guild starts afresh.</summary>
    public static NOTI_TYPE? GuildWarNotice()
    {
        long guild = User?._UserGuildTable?._GuildId ?? 0;
        if (guild <= 0 || User?._UserGuildWarTable is not { _LobbyPacketCheck: true } war) return null;
        if (war._GuildId != guild) war.SetGuildId(guild);
        if (!war._IsRequest) return NOTI_TYPE.GUILD_BATTLE_INFO_REQUEST;
        if (war._UserGuildWarLogTable is not { _IsRequest: true }) return NOTI_TYPE.GUILD_BATTLE_LOG_LIST;
        return war.IsGuildBattleStartNoti() ? NOTI_TYPE.GUILD_BATTLE_BATTLE_NOTI : null;
    }

    public UserShopItemData? _gradePackageShopItem;
    public int _gradePackageIndex;

    /// <summary>The group of an arena grade: grade 1 is group 1, then five grades to a group, everything above 26 group 7.</summary>
    public static int GradeGroup(int grade) => ArenaTrophyGradeTable.GroupOf(grade);

    /// <summary>The grade package of the highest group the player reached whose popup slot was not shown yet.</summary>
    public bool IsGradePackage()
    {
        _gradePackageShopItem = null;
        _gradePackageIndex = 0;
        if (DeviceState._UserSetupTable is not { } setup) return false;
        if (setup._GradePackagePopup.Count == 0)
        {
            setup._GradePackagePopup.AddRange([false, false, false, false, false]);
            DeviceState.SaveUserSetup();
        }
        int grade = User?._UserInfoTable?._grade ?? 0;
        int group = GradeGroup(grade);
        int b = 1;
        for (int i = 0; i + 2 <= group && i < setup._GradePackagePopup.Count; i++)
            if (!setup._GradePackagePopup[i]) b = i + 2;
        if (b is >= 3 and <= 6 && IsShopGradePackage(b))
        {
            _gradePackageIndex = b - 2;
            return true;
        }
        if (b == 2 && grade >= 3 && IsShopGradePackage(2))
        {
            _gradePackageIndex = 0;
            return true;
        }
        return false;
    }

    /// <summary>The first limited-shop offer of the grade packages for the group that is not sold out.</summary>
    public bool IsShopGradePackage(int group)
    {
        foreach (UserShopItemData? row in User?._UserShopTable?._Limited?._DataList ?? [])
        {
            if (row == null || !row._shop_sub_id.Contains(8) || row._IsSoldOut || row._ShopProductData is not { } product) continue;
            if (product._purchaseCondition != PURCHASE_CONDITION_TYPE.GRADE_TERM || GradeGroup(product._purchaseConditionValue) != group) continue;
            _gradePackageShopItem = row;
            return true;
        }
        return false;
    }

    /// <summary>The last battle left state that leads back to the screen that launched it.</summary>
    public static bool IsShortcutBattle()
    {
        GAME_MODE last = PlayerSession._last_game_mode;
        long match = BattleManager._PVP_Mode;
        if (PlayerSession._last_arena_mode == ARENA_MODE.GOODWILL_CONTEST && last != GAME_MODE.ARENA_REPLAY) return true;
        if (last is GAME_MODE.NPC or GAME_MODE.WANTED or GAME_MODE.LOG_BATTLE) return true;
        if (PlayerSession._FriendlyTable is { _isFriendlyEndToLobby: true }) return true;
        if (last is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY)
        {
            if (match is MATCH_BARRIER or MATCH_GUILD_WAR or MATCH_GRAND or MATCH_WORLD_TOURNAMENT or MATCH_WORLD_CHAMPIONSHIP) return true;
            if (match == MATCH_COOP && Coop_Helper._CoopPlayType is not (COOP_BATTLE_PLAY_TYPE.ACCEPT_FRIEND or COOP_BATTLE_PLAY_TYPE.GUILD_ACCEPT)) return true;
        }
        return last == GAME_MODE.ARENA_DUMMY && match == MATCH_EXPLORE;
    }

    /// <summary>The forced tutorial's scripted battles are not all won yet.</summary>
    public static bool IsForcedTutorialStep() => !(User?._UserTutorialTable?.IsForcedTutorialBattleClear() ?? true);

    public bool IsShortcutBuilding() => _CurrentShortcutBuilding.lobbyType != LOBBY_TYPE.NONE && _CurrentShortcutBuilding.buildingType != BUILDING_TYPE.NONE;

    public static bool IsReplayBattle() => PlayerSession._last_game_mode == GAME_MODE.ARENA_REPLAY;

    /// <summary>A grade reached with a presentation, or a grown trophy or currency counter, starts the update announcements; counters that have not grown are marked as seen.</summary>
    public bool IsUserUpdateData()
    {
        if (User?._UserUpdateTable is not { } updates) return false;
        if (updates.GetUserUpdateDataByGetType(USER_UPDATE_INFO.ARENA_GRADE, true) is { } grade
            && TableStore._ArenaTrophyGradeTable?.FindGrade(grade._Count) is { _IsEventDirecting: true })
            return true;
        updates.OnUpdateDataByGetType(USER_UPDATE_INFO.ARENA_GRADE);
        foreach (USER_UPDATE_INFO info in new[] { USER_UPDATE_INFO.ARENA_TROPHY, USER_UPDATE_INFO.HONOR_COIN, USER_UPDATE_INFO.MANA, USER_UPDATE_INFO.CRYSTAL })
        {
            if (updates.GetUserUpdateDataByGetType(info, true) != null) return true;
            updates.OnUpdateDataByGetType(info);
        }
        return false;
    }

    /// <summary>A campaign chapter beyond the first opened since the counter was last seen; any other change is marked seen.</summary>
    /// <summary>A shortcut into a content is waiting to be applied.</summary>
    public bool IsShortcutContents() => _CurrentShortcutContents != SHORTCUTCONTENTS_TYPE.NONE;

    public static bool IsOpenNPCChapter()
    {
        if (User?._UserUpdateTable?.GetDataByGetType(USER_UPDATE_INFO.CHAPTER_OPEN) is not { } chapter) return false;
        if (chapter._DiffCount >= 1 && chapter._Count > 1) return true;
        chapter.RefreshData();
        return false;
    }

    /// <summary>The season's end is announced once per season: the season number is kept as text in a preference.</summary>
    public static bool IsArenaWillEnd()
    {
        if (User?._UserArenaData is not { } arena) return false;
        string season = arena._season_num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Prefs.GetString(SeasonWillEndPref, "") == season) return false;
        long within = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.SEASON_END_INFORMATION_GUIDE_REWARD) ?? 0;
        if (!arena.WillSeasonEndIn(within)) return false;
        Prefs.SetString(SeasonWillEndPref, season);
        Prefs.Save();
        return true;
    }

    public void NotiProcess(NOTI_TYPE type)
    {
        if (type != NOTI_TYPE.UPDATE_USER_DATA) _CurrentNoti = NOTI_TYPE.NONE;
        switch (type)
        {
            case NOTI_TYPE.SHORTCUT_BATTLE: ReturnToLaunchingScreen(); break;
            case NOTI_TYPE.TUTORIAL_SKIP_PROCESS: NotiProcess_TutorialSkip(); break;
            // The forced introduction's step menu, until its last scripted battle is won.
            case NOTI_TYPE.FORCED_TUTORIAL:
                if (UiManager.FindPage(TutorialStepPage) == null) LobbyPages.Open(TutorialStepPage, false);
                break;
            // The name tutorial waits for the step menu's attach, which the lobby stands in for.
            case NOTI_TYPE.TUTORIAL: User?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, TutorialStepPage); break;
            case NOTI_TYPE.UPDATE_USER_DATA:
                GoToLobbyPage(LOBBY_TYPE.STATIONCAMP, false);
                if (User?._UserUpdateTable?.GetUserUpdateDataByGetType(USER_UPDATE_INFO.ARENA_GRADE, true) != null)
                {
                    ShowUserUpdateData();
                    break;
                }
                // A short pause under a touch lock lets the lobby settle before the icons fly.
                GameManager.SetTouchLock();
                SetTimer(_UserUpdateTimer, 0.1f, false);
                break;
            case NOTI_TYPE.OPEN_NPC_CHAPTER:
                GoToLobbyPage(LOBBY_TYPE.STATIONCAMP, false);
                if (User?._UserUpdateTable?.GetUserUpdateDataByGetType(USER_UPDATE_INFO.CHAPTER_OPEN, true) is { } chapter)
                {
                    UnLockNPCChapter(chapter._Count);
                    chapter.UpdateData();
                    chapter.InitData();
                }
                break;
            case NOTI_TYPE.CONTENTS_OPEN_NOTI:
                if (UiManager.FindPage<UI_ContentsOpen>() == null && DeviceState._UserSetupTable?._UserContentsNoticeTable is { } notices)
                    LobbyPages.Open("UI_ContentsOpen", false, notices._NoticeModTypes);
                break;
            case NOTI_TYPE.SHORTCUT_BUILDING:
                GoToLobbyPage(_CurrentShortcutBuilding.lobbyType, true);
                BUILDING_TYPE building = _CurrentShortcutBuilding.buildingType;
                bool held = (_CurrentShortcutBuilding.lobbyType == LOBBY_TYPE.GUILDCAMP && !IsTutorialFinish(TUTORIAL_KEY_INDEX.TUTORIAL_GUIDE_GUILD_CAMP))
                    || (_CurrentShortcutBuilding.lobbyType == LOBBY_TYPE.BASECAMP && !IsTutorialFinish(TUTORIAL_KEY_INDEX.TUTORIAL_GUIDE_BASE_CAMP));
                _CurrentShortcutBuilding.Reset();
                if (!held) MoveToBuilding(building, true);
                break;
            case NOTI_TYPE.SHORTCUT_CONTENTS:
                GoToLobbyPage(_CurrentShortcutBuilding.lobbyType, false);
                ApplyShortcutToContents();
                break;
            case NOTI_TYPE.TV: LobbyPages.Open("UI_TV", false, PlayerManager._instance?._last_tv_tab ?? 0); break;
            case NOTI_TYPE.PLAYER_PROFILE: LobbyPages.Open("UI_PlayerProfile", false, null, true); break;
            // A replay watched from a contest room leads back into the room.
            case NOTI_TYPE.GOODWILLCONTEST_REPLAY:
                if (PlayerSession._GoodWillContestTable?._cur_gwcd is { } room) LobbyPages.Open("UI_GoodwillContest", true, room, true);
                break;
            case NOTI_TYPE.GUILD_BATTLE_REAPLY: Vorlinge.Screens.Guild.Battle.UI_GuildBattle.OnOpen(); break;
            case NOTI_TYPE.SEASON_RESULT:
                // Picked by a completion while another screen is up: the result waits for the lobby's own turn.
                if (UiManager.GetCurrentPage() != this) break;
                // The pass of the new season is asked for again; the result opens once the closed season's record is in.
                if (User?._UserBattlePassTable is { } pass)
                {
                    pass._IsReset = true;
                    pass.Reset();
                }
                if (User?._UserArenaData is { _UserBeforeAreanSeasonData: not null })
                    LobbyPages.Open("UI_Season_Result", true);
                else
                    GameRequests.Current.ArenaRecords.Request_ArenaSeasonInit(_OnArenaSeasonInit_Network);
                break;
            case NOTI_TYPE.ARENA_SEASON_WILL_END: LobbyPages.Open("UI_SeasonEndInformation", true); break;
            case NOTI_TYPE.ARENA_LOSING_STREAK_REWARD:
                if (!_IsRewardCheer) break;
                _IsRewardCheer = false;
                LobbyPages.Open("UI_Reward_cheer", false);
                break;
            case NOTI_TYPE.DAILY_BONUS:
                _DailyAsked = true;
                HttpManager.Request_CheckDaily((ok, _) =>
                {
                    // The events come after the daily check, then their progress, then the event badge
                    // of the lobby open by then (a battle or a scene change may have replaced this one).
                    HttpManager.Request_EventInfoList((_, _) =>
                    {
                        if (User?._UserEventTable is { } events)
                            HttpManager.Request_EventProgressList(events, (_, _) => Find()?.OnFlush_RedDot_Event());
                    });
                    if (ok) OnPageAttach();
                });
                break;
            case NOTI_TYPE.GUIDE_QUEST_OPEN:
                if (User?._UserGuideQuestTable is { } guide) guide._IsRequest = true;
                // A stale programme (a day's opening passed) is fetched again, though the session asked for it once.
                HttpManager.SetInfoRequested(HTTP_INFO.QUEST_GUIDE, false);
                HttpManager.Request_CombineQuestGuide(OnReceive_GuideQuestList, false);
                break;
            case NOTI_TYPE.GUILD_BATTLE_INFO_REQUEST:
                // The war's state for the guild battle button and notices. Marked asked before it is sent, so an
                // attach while it is out does not send it twice; a failed answer is asked again at a later attach,
                // unless the server has not asked the lobby to keep trying, when the block stops for this session.
                if (User?._UserGuildWarTable is { } asked) asked._IsRequest = true;
                GameRequests.Current.GuildWar.Request_GuildWarInfo(OnGuildWarInfo_Network);
                break;
            case NOTI_TYPE.GUILD_BATTLE_LOG_LIST:
                // The war history behind the guild battle's reward marks; the request marks it asked.
                GameRequests.Current.GuildWar.Request_GuildWarLogList(OnGuildWarLogList_Network);
                break;
            case NOTI_TYPE.GUILD_BATTLE_BATTLE_NOTI:
                if (User?._UserGuildWarTable is { } wars) DeviceState._UserSetupTable?._GuildBattleUserData?.SetData(wars._SeasonId, UserGuildWarTable.BattleStartNotice);
                // The lobby pauses beneath the banner, so none of its timers (the arena guide's) starts over it.
                LobbyPages.Open("UI_GuildBattle_Start", false);
                break;
            case NOTI_TYPE.RED_DOT_LIST:
                if (User?._UserRedDotTable is { } dots) dots._IsRequest = true;
                HttpManager.Request_RedDotList(OnRedDotList_Network);
                break;
            case NOTI_TYPE.AD_PACKAGE:
                if (PlayerManager._instance?._AdShopItem is { } ad) ShowLimitedOffer(ad);
                break;
            case NOTI_TYPE.GRADE_PACKAGE:
                if (_gradePackageShopItem == null) break;
                DeviceState._UserSetupTable?.UseGradePackagePopup(_gradePackageIndex);
                DeviceState.SaveUserSetup();
                Shop.ShopLimitPopups.OpenShopLimitPopup(_gradePackageShopItem, SHOP_TYPE.LIMITED, null);
                break;
            case NOTI_TYPE.RUNE_SELECT_RESTORE:
                Rune.UI_RunePopupReappraisalSelect.OfferRestore(OnPageAttach);
                break;
            case NOTI_TYPE.GROWTH_PROOF:
                _GrowthProofTries++;
                GameRequests.Current.Spells.Request_UserPassiveCalculate(OnPassiveCal_Network);
                break;
            case NOTI_TYPE.NEW_PACKAGE:
                NotiProcess_NewPackage();
                break;
            case NOTI_TYPE.ARENA_INFO_REFRESH:
                if (User?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO) is { } refresh)
                    refresh.RequestWaitAction(OnReceive_ArenaInfoUpdate);
                else
                    HttpManager.Request_ArenaInfo(OnReceive_ArenaInfoUpdate);
                break;
            case NOTI_TYPE.BARRIER_INFO:
                if (User?._UserArenaData?._UserArenaEvent is { } barrier) barrier._IsRequest = true;
                HttpManager.Request_BarrierInfo(OnBarrierInfo_Network);
                break;
            case NOTI_TYPE.COOP_INFO:
                if (User?._UserArenaData?._UserChallengeCoop is { } coop) coop._IsRequest = true;
                GameRequests.Current.Coop.Request_CoopInfo(OnCoopInfo_Network);
                break;
            case NOTI_TYPE.WORLD_TOURNAMENT_INFO:
                if (User?._UserArenaData?._UserWorldTournamentData is { } tournament) tournament._IsRequest = true;
                GameRequests.Current.Tournament.Request_WorldTournamentInfo(OnWorldTournamentInfo_Network);
                break;
            case NOTI_TYPE.WORLDCHAMPIONSHIP_AUTHORITY_NOTI:
                if (User?._UserArenaData?._UserWorldChampionshipData is { } championship) championship._IsRequest = true;
                GameRequests.Current.Tournament.Request_WorldChampionshipInfo(OnReceive_WorldChampionshipInfo);
                break;
            case NOTI_TYPE.PACKAGE_SELECT_RESTORE:
                NotiProcess_PackageSelectRestore();
                break;
            case NOTI_TYPE.COOP_REQUEST:
                if (Coop_Helper._coopChat is Social.ChatManager.CoopChatData invitation)
                    OpenCoopRequestBanner(invitation, Social.ChatManager.GetCoopRequestStartTime());
                OnPageAttach();
                break;
            case NOTI_TYPE.FRIENDLY_REQUEST:
                if (Social.ChatManager.GetFriendlyRequestUser() is { } inviter)
                    OpenFriendlyRequestBanner(inviter, Social.ChatManager.GetFriendlyRequestStartTime());
                OnPageAttach();
                break;
        }
    }

    /// <summary>The shape of the chain's request completions: on success the chain goes on; on failure the flag set for the request is cleared, so the notice is picked again later.</summary>
    void ReAttachOr(bool ok, Action clearFlag)
    {
        if (ok) OnPageAttach();
        else clearFlag();
    }

    /// <summary>
    /// The championship's answer: a qualified player who has not entered it while its battle period
    /// runs is told so over the lobby.
    /// </summary>
    public void OnReceive_WorldChampionshipInfo(bool success, object? reply)
    {
        UserWorldChampionshipData? championship = User?._UserArenaData?._UserWorldChampionshipData;
        ReAttachOr(success, () => { if (championship != null) championship._IsRequest = false; });
        if (success && championship is { _is_eligible: true, _is_open: false } && championship.GetState() == WORLD_CHAMPIONSHIP_STATE.PROGRESS)
            LobbyPages.Open(nameof(Arena.Results.UI_Championship_AuthorityNoti), true);
    }

    public void OnReceive_ArenaInfoUpdate(bool success, object? reply)
    {
        if (success) OnPageAttach();
    }

    /// <summary>The first newly opened package: a grade package waits for its own notice, any other shows as a limited offer.</summary>
    void NotiProcess_NewPackage()
    {
        if (User?._UserShopTable?._NewOpen?._DataList is not { Count: > 0 } opened)
            return;
        UserShopItemData? item = opened[0];
        opened.RemoveAt(0);
        if (item == null || item._packageType == PACKAGE_TYPE.GRADE)
        {
            OnPageAttach();
            return;
        }
        ShowLimitedOffer(item);
    }

    /// <summary>A package shown as a limited offer no longer counts as new in the account's list of limited offers.</summary>
    static void ShowLimitedOffer(UserShopItemData item)
    {
        DeviceState._UserSetupTable?.RemoveLimitShopItem(item);
        Shop.ShopLimitPopups.OpenShopLimitPopup(item, SHOP_TYPE.LIMITED, null);
    }

    /// <summary>The products of the advertised package, in the order they are looked for.</summary>
    public static readonly int[] AdPackageProducts = [10055, 10056, 10057];

    /// <summary>
    /// The advertised package: looked for once a session and at most once a day of the server's
    /// clock (the day is kept in the account's settings); the last unsold limited product of the
    /// first of its products that the shop has, or none.
    /// </summary>
    public UserShopItemData? GetAdPackage()
    {
        if (PlayerManager._instance is not { } player || player._IsAdShow) return null;
        player._IsAdShow = true;
        if (DeviceState._UserSetupTable is not { } setup) return null;
        int today = PlayerSession._DateTime.Day;
        if (setup._AdShowDay == today) return null;
        setup._AdShowDay = today;
        DeviceState.SaveUserSetup();
        IEnumerable<UserShopItemData> limited = User?._UserShopTable?.GetTable(SHOP_TYPE.LIMITED, 0)?._DataList?.OfType<UserShopItemData>() ?? [];
        foreach (int product in AdPackageProducts)
            if (limited.LastOrDefault(i => !i._IsSoldOut && i._product_id == product) is { } found)
                return found;
        return null;
    }

    /// <summary>A package choice the player left unmade at his last session: the monster choice opens again and the pick is sent for it.</summary>
    void NotiProcess_PackageSelectRestore()
    {
        if (UiManager.FindPage<Shop.UI_SummonMonsterSelectPopupList>() != null || PlayerSession._RestorePackage is not { } restore)
            return;
        PlayerSession._RestorePackage = null;
        PlayerManager._instance?._InitSelectData(Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList.Picked(monster => OnReceive_PackageSelectRestore(restore, monster)), restore._itemId, null, null, null, null, RuntimeControlManager.IsShouldControl("1_132", false));
    }

    /// <summary>The restored choice is sent; its reward shows, and the chain goes on when that closes.</summary>
    public void OnReceive_PackageSelectRestore(PlayerSession.RestorePackage restore, long monster)
    {
        PlayerSession._UserRewardTable?.Reset();
        HttpManager.Request_PackageSelectReward(PlayerSession._UserRewardTable, restore._id, monster, restore._itemId, (ok, _) =>
        {
            if (ok && PlayerSession._UserRewardTable is { } given && given.IsRewards())
                UiManager.Attach(typeof(Vorlinge.UI.Widgets.Popups.UICommon_RewardPopup), false, [given]);
            else
                OnPageAttach();
        });
    }

    /// <summary>After an arena battle of these match modes: the mode menu, then the mode's own screen above it.</summary>
    public static Dictionary<long, (string Menu, string Screen)> ArenaRoutes => InRealm.ArenaRoutes;

    /// <summary>Opens the screen that launched the last battle; those screens clear the last game mode when they start.</summary>
    public void ReturnToLaunchingScreen()
    {
        GAME_MODE last = PlayerSession._last_game_mode;
        long match = BattleManager._PVP_Mode;
        if (last is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY
            && (match == MATCH_FRIENDLY || (match == MATCH_BARRIER && PlayerSession._FriendlyTable is { _isFriendlyEndToLobby: true })))
        {
            HandleFriendlyMatchNotiProcess();
            return;
        }
        if (PlayerSession._last_arena_mode == ARENA_MODE.GOODWILL_CONTEST && last != GAME_MODE.ARENA_REPLAY)
        {
            ReturnToContest();
            return;
        }
        OpenRoute();
        if (UiManager.GetCurrentPage() != this) return;
        // Nothing opened (no route, or the screen is not in the game yet): without a reset the same
        // notice would be picked on every attach and block the rest of the chain for the session.
        EngineLog.Info($"Lobby: no screen to return to after a {PlayerSession._last_game_mode} battle; back in the lobby.");
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        PlayerSession._FriendlyTable?.SetFriendlyEndToLobby(false);
    }

    /// <summary>
    /// Back from a contest battle: to the contest's room while the player still sits in it, to the exile
    /// notice when he was put out; a room that is gone or closed is forgotten.
    /// </summary>
    void ReturnToContest()
    {
        GoodWillContestData? room = PlayerSession._GoodWillContestTable?._cur_gwcd;
        if (room is { _is_exiled: true })
            LobbyPages.Open("UI_GoodwillContest_Exile_Popup", false, Contest.UI_GoodwillContest_Exile_Popup.PopupType.EXILED, room);
        else if (room is { _is_closed: false })
        {
            // The player stays in the room: nothing is forgotten, so each battle there leads back to it.
            if (LobbyPages.Open("UI_GoodwillContest", true, room) != null) return;
        }
        ResetContest();
    }

    /// <summary>The contest room is left behind: no room, no contest arena mode, the plain lobby.</summary>
    static void ResetContest()
    {
        if (PlayerSession._GoodWillContestTable is { } contests) contests._cur_gwcd = null;
        PlayerSession._last_arena_mode = ARENA_MODE.NONE;
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
    }

    private void OpenRoute()
    {
        GAME_MODE last = PlayerSession._last_game_mode;
        long match = BattleManager._PVP_Mode;
        switch (last)
        {
            case GAME_MODE.NPC:
                LobbyPages.Open("UI_NPCChapterList", false);
                return;
            case GAME_MODE.LOG_BATTLE:
                if (PlayerManager._instance is { } pm)
                {
                    if (pm._LogBattlePath == PlayerManager.LOG_BATTLE_PATH.PLAYER_PROFILE) LobbyPages.Open("UI_PlayerProfile", false, null, true);
                    else if (pm._LogBattlePath == PlayerManager.LOG_BATTLE_PATH.TV) LobbyPages.Open("UI_TV", false, pm._last_tv_tab);
                    pm._LogBattlePath = PlayerManager.LOG_BATTLE_PATH.NONE;
                }
                PlayerSession._last_game_mode = GAME_MODE.LOBBY;
                return;
            case GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY:
                if (match == MATCH_GUILD_WAR)
                {
                    Vorlinge.Screens.Guild.Battle.UI_GuildBattle.OnOpen();
                    return;
                }
                if (!ArenaRoutes.TryGetValue(match, out var route)) return;
                var menu = route.Menu == "UIBattle_DualMode" ? LobbyPages.Open(route.Menu, true, DUAL_MODE_NONE) : LobbyPages.Open(route.Menu, false, CHALLENGE_MODE_NONE);
                if (menu == null) return;
                if (match == MATCH_GRAND) OpenGrandStep();
                else LobbyPages.Open(route.Screen, false);
                return;
        }
    }

    // Back from a grand battle the player goes on where his grand deck stands: a deck with cards still
    // to pick starts over at the picking, one without its skill stones at the stones, a full one at the challenge.
    static void OpenGrandStep()
    {
        UserChallengeGrandDeck? deck = User?._UserArenaData?._UserChallengeGrandDeck;
        if (deck?.IsCompleteCardDeckSetting() != true) LobbyPages.Open("UI_Grand_UnitOrganization_Start", false);
        else if (!deck.IsCompleteSkillStoneSetting()) LobbyPages.Open("UI_Grand_UnitOrganization", false, true);
        else LobbyPages.Open(ArenaRoutes[MATCH_GRAND].Screen, false);
    }

    sealed partial class RealmState
    {
        public Dictionary<long, (string Menu, string Screen)> ArenaRoutes = new()
    {
        [MATCH_GRAND] = ("UIBattle_ChallengeMode", "UIBattle_Challenge_Grand"),
        [MATCH_COOP] = ("UIBattle_ChallengeMode", "UIBattle_Challenge_Coop"),
        [MATCH_BARRIER] = ("UIBattle_ChallengeMode", "UIBattle_Challenge_Barrier"),
        [MATCH_WORLD_TOURNAMENT] = ("UIBattle_DualMode", "UIBattle_Challenge_WorldTournament"),
        [MATCH_WORLD_CHAMPIONSHIP] = ("UIBattle_DualMode", "UIBattle_WorldChampionship"),
        [MATCH_EXPLORE] = ("UIBattle_DualMode", "UI_Exploration"),
    };
    }

    // The answers of the lobby's own requests: a success shows the lobby again with what came; a
    // failure marks the data not asked, so a later attach asks again.

    static void _OnArenaSeasonInit_Network(bool isSuccess, object? obj)
    {
        if (isSuccess && PlayerSession._UserTable?._UserArenaData is { _UserBeforeAreanSeasonData: not null })
            LobbyPages.Open("UI_Season_Result", true);
    }

    void OnReceive_GuideQuestList(bool isSuccess, object? obj)
    {
        if (isSuccess) OnPageAttach();
        else if (User?._UserGuideQuestTable is { } g) g._IsRequest = false;
    }

    void OnGuildWarInfo_Network(bool isSuccess, object? obj)
    {
        OnFlush_GuildBattleButton();
        ReAttachOr(isSuccess, () =>
        {
            if (User?._UserGuildWarTable is not { } war) return;
            war._IsRequest = false;
            if (!RuntimeControlManager.IsShouldControl("1_113", false)) war._LobbyPacketCheck = false;
        });
    }

    void OnGuildWarLogList_Network(bool isSuccess, object? obj) => ReAttachOr(isSuccess, () =>
    {
        if (User?._UserGuildWarTable?._UserGuildWarLogTable is { } log) log._IsRequest = false;
    });

    void OnBarrierInfo_Network(bool isSuccess, object? obj) =>
        ReAttachOr(isSuccess, () => { if (User?._UserArenaData?._UserArenaEvent is { } b) b._IsRequest = false; });

    void OnCoopInfo_Network(bool isSuccess, Accepted? obj) =>
        ReAttachOr(isSuccess, () => { if (User?._UserArenaData?._UserChallengeCoop is { } c) c._IsRequest = false; });

    void OnWorldTournamentInfo_Network(bool isSuccess, object? obj) =>
        ReAttachOr(isSuccess, () => { if (User?._UserArenaData?._UserWorldTournamentData is { } w) w._IsRequest = false; });
}
