// The lobby page, the hub every other screen returns to: a map of three camps under a HUD. It
// switches between the camps, moves and zooms a camp's board into a building and opens the
// building's screen when the move ends, and runs one step of its notice chain each time it comes
// back to the top of the page stack.
using Vorlinge.UI.Widgets.Viewer;

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap : UIBase
{
    public const string PageName = "UI_LobbyMap";
    public const string MapLayoutPath = "UI/UIMain/Main_lobby";
    public const string HudLayoutPath = "UI/UIMain/Main_hud";

    public const int _ChatRefeshTimer = 1001;
    public const int _UserUpdateTimer = 1002;
    public const int _HonorTokenChargeTimer = 1003;
    public const int _ChapterOpenTimer = 1004;
    public const int _WantedOpenTimer = 1005;
    public const int _TutorialArenaBattleGuideTimer = 1006;
    public const int _GuildCollectStarTimer = 1007;
    public const int _GuildNoticeTimer = 1008;
    public const int _UnLockContentsTimer = 1009;
    public const int _DailyTimer = 1010;
    public const int _FriendlyRequestTimer = 2000;
    public const int _CoopRequestTimer = 3000;

    /// <summary>The board's zoom into a building: twice the size, in half a second.</summary>
    public const float BuildingZoomScale = 2f;
    public const float BuildingZoomSeconds = 0.5f;

    public bool _isMoveCameraOn;
    public UIResources? __object_lobby;
    public GameObject? _TextureBg;
    public List<GameObject>? _Pages;
    public UIResources? _CurrentPage;
    public SHOP_TYPE _LastShopTap = SHOP_TYPE.LIMITED;
    public BUILDING_TYPE _TargetType = BUILDING_TYPE.NONE;
    public bool _BuildingLock = true;
    public LOBBY_TYPE __CurrentPage = LOBBY_TYPE.STATIONCAMP;
    public int _ChapterId;
    public int _WantedId;
    public int _LastChatSecond = 30;
    public bool _IsTouchLock;
    public NOTI_TYPE _CurrentNoti = NOTI_TYPE.NONE;
    public readonly SHORTCUT_BUILDING_INFO _CurrentShortcutBuilding = new();
    public SHORTCUTCONTENTS_TYPE _CurrentShortcutContents = SHORTCUTCONTENTS_TYPE.NONE;
    public readonly SHORTCUT_OPENCONTENTS_INFO _CurrentShortcutOpenContents = new();
    public bool _IsRewardCheer = true;

    /// <summary>The next day boundary of the server clock in ticks since login; negative until the lobby first computes it.</summary>
    public static ref long _DailyNext => ref InRealm._DailyNext;

    public static readonly Vector3[] mailVisiblePos = [new(-533.7f, -34, 0), new(-376.2f, -34, 0), new(-155, -35, 0), new(-154.6f, -35, 0)];
    public static readonly Vector3[] mailInVisiblePos = [new(-480.7f, -34, 0), new(-323.2f, -34, 0), new(-102, -35, 0), new(-154.6f, -35, 0)];

    /// <summary>The lobby when it is open, for the data tables and other pages that refresh it.</summary>
    public static UI_LobbyMap? Find() => UiManager.FindPage<UI_LobbyMap>();

    // ---- layouts ----

    /// <summary>The HUD; loads the map first, then the HUD above it.</summary>
    protected UIResources? _object
    {
        get
        {
            if (__object != null) return __object;
            Transform? parent = Camera2D.Current?.LayoutParent;
            __object_lobby = LoadUI(MapLayoutPath, parent)?.GetComponent<UIResources>();
            __object = LoadUI(HudLayoutPath, parent)?.GetComponent<UIResources>();
            return __object;
        }
    }

    public UIResources? GetLobbyResources() => __object_lobby;

    public LOBBY_TYPE _CurrentMode
    {
        get => __CurrentPage;
        set
        {
            __CurrentPage = value;
            SoundManager.PlayBGM(this, -1f, false);
        }
    }

    public GameObject? GetPage(LOBBY_TYPE type) => GetPageIndex(type) is var i and >= 0 ? _Pages![i] : null;

    public int GetPageIndex(LOBBY_TYPE type) =>
        _Pages != null && type is LOBBY_TYPE.STATIONCAMP or LOBBY_TYPE.BASECAMP or LOBBY_TYPE.GUILDCAMP && (int)type - 1 < _Pages.Count ? (int)type - 1 : -1;

    public override UIResources? GetSubUIResources(string name) =>
        name is "STATIONCAMP" or "BASECAMP" or "GUILDCAMP" ? GetPage(Enum.Parse<LOBBY_TYPE>(name))?.GetComponent<UIResources>() : null;

    // ---- lifecycle ----

    public override void OnPageAwake(object?[]? objs)
    {
        // A guild battle history read in refreshes the open lobby's guild battle button and its dots.
        UserGuildWarLogTable._OnFlushLobby ??= static () => Find()?.OnFlush_GuildWarLog();
        // The mail poll, the guild's collected stars and the clip banner reach the open lobby through the request layer's hooks.
        HttpBackManager._OnMailList ??= static () => Find()?.UpdateMailRedDot();
        HttpBackManager._OnGuildCollectStar ??= static () =>
        {
            if (UiManager.GetCurrentPage() is UI_LobbyMap lobby)
                lobby.OnFlushGuildCollectStar();
        };
        PlayerManager._OnFlushClipURL ??= static clip => Find()?.OnFlushClipURL(clip);
        // A level-up that lights a base camp badge redraws the camp while the lobby shows it.
        UI.Widgets.Popups.UI_UserLevelup._OnBaseCampBadges ??= static () =>
        {
            if (Find() is { __CurrentPage: LOBBY_TYPE.BASECAMP } lobby)
                lobby.OnFlushBaseCamp(lobby._CurrentPage);
        };
        _PageName = PageName;
        if (Camera2D.Current is { } root) root._LobbyMap = this;
        UserSummonerAcademyTable.SubsUpdated = static () => Find()?.OnFlushSummonerAcademy();
        _object?.GameObject.SetActiveX(true);
        __object_lobby?.GameObject.SetActiveX(true);
        if (__object_lobby != null) OnAutoPanelX(__object_lobby.GameObject);
        if (__object != null) OnAutoPanelX(__object.GameObject);
        // The lobby does not hold the screen awake the way a battle or a download does.
        GlobalManager.SetSystemSleep();
        if (PlayerSession._UserTable?._UserTutorialTable is { } tutorials) tutorials._IsTutorialBattleEnd = false;
        Init();
        SetTutorialInit();
        UpdateMailRedDot();
        if (__object != null) PlayComplete(__object.GameObject);
        // A battle leaves the monsters it transformed in their other form; the lobby shows each as it is.
        PlayerSession._UserTable?.OnAwake_TileMap();
    }

    // A page above the lobby hides the invitation banners without ending them; the notice chain
    // shows a pending one again when the lobby is back on top.
    public override void OnPageDetach()
    {
        Lobby_CloseFriendlyRequestBanner();
        Lobby_CloseCoopRequestBanner();
    }

    protected virtual void Init()
    {
        _Pages = __object_lobby?.GetList<GameObject>("pages");
        PageInit(false);
        OnFlushLocationLabels(__object);
        OnFlushSideMenuLabels(__object);
        OnFlushSubMenuLabels(__object);
        OnHonorTokenCharge();
        SetTimer(_ChatRefeshTimer, 0.25f, false);
        SetTimer(_HonorTokenChargeTimer, 0.25f, false);
        _CurrentNoti = NOTI_TYPE.NONE;
        // The fixed notice shows again in the lobby, and the notices and clips are asked for anew.
        PlayerManager._SystemNoticeInit(true);
        if (!IsTutorialContentsLock(false))
            PlayerManager._SystemClipInit();
        __object?.GetData<GameObject>("summon_test_btn")?.SetActiveX(false);
        OnFlushDeveloperNoticeButtons(__object);
        SetDailyTimer();
        InitKarvCheck();
        RecommendPackInit();
        InitMapCamera();
        ChiefInit();
    }

    public override void OnPageAttach()
    {
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        // A deck or a battle computes the player's own monster records in its form (the line's rune
        // sets, the mode's stats, the possessive effects); back in the lobby each is its own again.
        PlayerSession._UserTable?.OnAbilityComplete();
        if (PlayerSession._UserTable?._UserCurrencyTable is { } cur && PlayerManager._instance is { } pm)
            pm._BeforeDoubleToken = cur.GetCount(CURRENCY_TYPE.DOUBLE_TOKEN) + cur.GetCount(CURRENCY_TYPE.PAID_DOUBLE_TOKEN);
        if (__object == null) return;
        GetChiefSelectList();
        UI_MonsterCamera.SetActiveX(true);
        if (PlayerSession._UserTable?._UserRedDotTable is { _IsRequest: true }) OnFlushRedDotUI(__object);
        // The counter is redrawn on every return, a notice still running or not: a battle or the
        // shop above may have spent or granted tokens.
        OnHonorTokenCharge();
        SetShopNewTag();
        PlatformSdk.KARVManager.Instance?.SendAttributionEvent_RankedBattleGrade(PlayerSession._UserTable?._UserInfoTable?._best_grade ?? 0);
        if (_CurrentNoti != NOTI_TYPE.NONE) return;
        _CurrentNoti = CheckNoti();
        OnFlush();
        PageReset();
        if (_CurrentNoti != NOTI_TYPE.NONE)
        {
            NotiProcess(_CurrentNoti);
            return;
        }
        ProcessServerCheckKarv();
        // Nothing left to announce: no contest room is current any more, and the background lists the
        // lobby keeps (the guild's star chest, the timed in-game events) are asked for when missing.
        if (PlayerSession._GoodWillContestTable is { } contests)
        {
            contests._cur_gwcd = null;
            contests._match.Reset();
        }
        ShowGuildNotice();
        if (IsInGuild() && User?._UserGuildCollectStarData is { _IsRequest: false } stars)
        {
            stars._IsRequest = true;
            HttpBackManager.Request_GuildCollectStar(null);
        }
        if (User?._UserIngameEventTable is { _IsRequest: false })
            HttpBackManager.Request_IngameEventList(null);
    }

    // The lobby's opening is done: the SDK's news follow a language change, and the entry is logged when the server asks.
    public override void OnPageComplete()
    {
        base.OnPageComplete();
        if (RuntimeControlManager.IsShouldControl("1_60", false) && GlobalManager._IsLanguageChange)
        {
            GlobalManager._IsLanguageChange = false;
            PlatformSdk.KARVManager.Instance?.UpdateNews();
        }
        PlatformSdk.KARVManager.Instance?.SendKarvAnalyticsLog_Lobby();
    }

    public override void OnPageActive(bool isActive)
    {
        // A board move still running when a page covers the lobby would stop with the hidden board
        // and keep its touch lock, leaving the covering page deaf to taps: it ends at once, as its
        // tween would have.
        if (!isActive && _isMoveCameraOn)
            FinishMoveCamera();
        base.OnPageActive(isActive);
        __object?.GameObject.SetActiveX(isActive);
        __object_lobby?.GameObject.SetActiveX(isActive);
        LobbyMapStage.Visible = isActive;
        SetChiefMobCamActive(isActive);
        if (RuntimeControlManager.IsShouldControl("1_57", false)) ReInitKarvCheck(isActive);
        // The line's text was kept while the HUD was hidden; it is laid out afresh when it shows.
        if (!RuntimeControlManager.IsShouldControl("1_63", false)) lastChatLabel?.MarkAsChanged();
    }

    void OnFlush_GuildWarLog()
    {
        OnFlush_GuildBattleButton();
        OnFlushRedDotUI(null);
    }

    /// <summary>The screen changed its size: the monster viewer frames its model again.</summary>
    public override void OnPageFXResize() => UI_MonsterCamera.SetScreenResize();

    public override void OnPageDestroy()
    {
        if (Camera2D.Current is { } root && root._LobbyMap == this) root._LobbyMap = null;
        if (__object != null) EngineObject.Destroy(__object.GameObject);
        if (__object_lobby != null) EngineObject.Destroy(__object_lobby.GameObject);
        __object = null;
        __object_lobby = null;
        lastChatLabel = null;
        if (_MapCamera != null) EngineObject.Destroy(_MapCamera.GameObject);
        UI_MonsterCamera.SetActiveX(false);
        _MapCamera = null;
        LobbyMapStage.Visible = false;
    }

    /// <summary>The back key: the lobby never closes itself; the platform's exit confirmation answers it.</summary>
    public override void OnClick_Detach() => PlatformSdk.KARVManager.Instance?.ShowExitPopup();

    // ---- map pages ----

    public void PageInit(bool shortcutBuilding)
    {
        if (_Pages != null)
            for (int i = 0; i < _Pages.Count; i++)
            {
                _Pages[i].SetActiveX(i == (int)__CurrentPage - 1);
                if (__object?.GetList_Index<GameObject>("high_lights", i) is { } light) light.SetActiveX((int)__CurrentPage == i + 1);
            }
        _CurrentPage = GetPage(__CurrentPage)?.GetComponent<UIResources>();
        // The chief stands on the station camp only; elsewhere its spot is the camp's.
        __object?.GetData<GameObject>("monRotation")?.SetActiveX(__CurrentPage == LOBBY_TYPE.STATIONCAMP);
        _TextureBg = _CurrentPage?.GetData<GameObject>("Texture_bg");
        ResetCamera();
        // A camp's own tutorials (its tab, its guild contents) start when it is shown, but not on the
        // way through to a building the player asked for.
        if (!shortcutBuilding && !RuntimeControlManager.IsShouldControl("1_137", false) && PlayerSession._UserTable is { } user)
        {
            user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB, PageName, __CurrentPage.ToString());
            user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENS_OPEN_IN_GUILD, PageName, __CurrentPage.ToString());
        }
        OnHonorTokenCharge();
    }

    public void GoToLobbyPage(LOBBY_TYPE type, bool shortcutBuilding)
    {
        if (type == LOBBY_TYPE.NONE) return;
        if (!RuntimeControlManager.IsShouldControl("1_129", false) && type != __CurrentPage && _isMoveCameraOn) OnMoveCameraEnd();
        _CurrentMode = type;
        PageInit(shortcutBuilding);
        if (type is LOBBY_TYPE.GUILDCAMP or LOBBY_TYPE.BASECAMP)
        {
            PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB, PageName, type.ToString());
            if (type == LOBBY_TYPE.GUILDCAMP) OnFlushGuild(_CurrentPage);
            else OnFlushBaseCamp(_CurrentPage);
        }
    }

    // ---- board moves ----

    public void MoveCamera(float x, float y, float z, float scale, float seconds)
    {
        if (__CurrentPage == LOBBY_TYPE.STATIONCAMP || _TextureBg == null || _isMoveCameraOn) return;
        _isMoveCameraOn = true;
        GameManager.SetTouchLock();
        var pos = _TextureBg.GetComponent<YDTweenPosition>() ?? _TextureBg.AddComponent<YDTweenPosition>();
        var size = _TextureBg.GetComponent<YDTweenScale>() ?? _TextureBg.AddComponent<YDTweenScale>();
        Prepare(pos, seconds);
        Prepare(size, seconds);
        pos.from = _TextureBg.Transform.LocalPosition;
        pos.to = new Vector3(x, y, z);
        size.from = _TextureBg.Transform.LocalScale;
        size.to = new Vector3(scale, scale, 0);
        pos.SetOnFinished(_ => OnMoveCameraEnd());
        size.SetOnFinished(null);
        pos.PlayForward(true);
        size.PlayForward(true);
    }

    private static void Prepare(YDTweenBase tween, float seconds)
    {
        tween.timeScale = YDTweenBase.TimeScale.Unscaled;
        tween.curve = YDCurve.EaseInOut();
        tween.duration = seconds;
        tween.delay = 0f;
        tween.style = YDTweenBase.Style.Once;
    }

    // The board stands where the move was going; a move into a building does not open the building
    // under the page that covered the lobby (the player taps it again), any other move ends as usual.
    void FinishMoveCamera()
    {
        _TextureBg?.GetComponent<YDTweenPosition>()?.SetOnFinished(null);
        _TextureBg?.GetComponent<YDTweenScale>()?.PlayComplete();
        _TextureBg?.GetComponent<YDTweenPosition>()?.PlayComplete();
        if (_TargetType is >= BUILDING_TYPE.BUILDING_FORGE and <= BUILDING_TYPE.BUILDING_MAGIC_SHOP)
        {
            _isMoveCameraOn = false;
            GameManager.SetTouchUnLock();
            return;
        }
        OnMoveCameraEnd();
    }

    public void OnMoveCameraEnd()
    {
        if (!_isMoveCameraOn) return;
        _isMoveCameraOn = false;
        _TextureBg?.GetComponent<YDTweenPosition>()?.SetOnFinished(null);
        if (_TargetType is >= BUILDING_TYPE.BUILDING_FORGE and <= BUILDING_TYPE.BUILDING_MAGIC_SHOP)
        {
            UiManager.FadeOut(0.25f, BuildingIn);
            return;
        }
        GameManager.SetTouchUnLock();
        _CurrentPage?.GetData<GameObject>("Container")?.SetActiveX(true);
    }

    /// <summary>The page each building opens once the board has moved into it.</summary>
    public static string? BuildingPage(BUILDING_TYPE type) => type switch
    {
        BUILDING_TYPE.BUILDING_FORGE => "UI_RuneFactory",
        BUILDING_TYPE.BUILDING_INN => "UI_Inn",
        BUILDING_TYPE.BUILDING_GUILD_OFFICE => "UI_Guild",
        BUILDING_TYPE.BUILDING_GUILD_EXCHANGE => "UI_Guild_Exchange",
        BUILDING_TYPE.BUILDING_GUILD_SHOP => "UI_Guild_Shop",
        BUILDING_TYPE.BUILDING_MAGIC_SHOP => "UI_MagicShop",
        _ => null,
    };

    public void BuildingIn()
    {
        if (BuildingPage(_TargetType) is { } page && LobbyPages.Open(page, false) == null)
        {
            // Nothing opened above the lobby, so nothing will uncover it: zoom back out here.
            GameManager.SetTouchUnLock();
            UiManager.FadeIn(0.25f);
            _TargetType = BUILDING_TYPE.NONE;
            PageReset();
            return;
        }
        GameManager.SetTouchUnLock();
        UiManager.FadeIn(0.25f);
    }

    public void ResetCamera()
    {
        if (_TextureBg == null) return;
        _TextureBg.Transform.LocalPosition = Vector3.Zero;
        _TextureBg.Transform.LocalScale = new Vector3(1, 1, 0);
        _CurrentPage?.GetData<GameObject>("Container")?.SetActiveX(true);
    }

    /// <summary>Zooms back out after a building's screen closed, unless a shortcut goes on from here.</summary>
    public void PageReset()
    {
        if (_isMoveCameraOn) return;
        _TargetType = BUILDING_TYPE.NONE;
        if (_CurrentShortcutBuilding.buildingType == BUILDING_TYPE.NONE && _CurrentShortcutContents == SHORTCUTCONTENTS_TYPE.NONE)
            MoveCamera(0, 0, 0, 1f, BuildingZoomSeconds);
    }

    /// <summary>The point the board moves to so that a building fills the screen: minus twice its place on the board.</summary>
    public static Vector3 ZoomPoint(GameObject target)
    {
        Vector3 parent = target.Transform.Parent?.LocalPosition ?? Vector3.Zero;
        return -2f * (parent + target.Transform.LocalPosition);
    }

    // ---- timers ----

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        switch (id)
        {
            case _FriendlyRequestTimer:
                OnUpdateFriendlyRequestBanner();
                break;
            case _CoopRequestTimer:
                OnUpdateCoopRequestBanner();
                break;
            case _ChatRefeshTimer:
                OnUpdateLastChat();
                OnFlushRecommendedTime(__object);
                SetTimer(_ChatRefeshTimer, 0.25f, false);
                break;
            case _HonorTokenChargeTimer:
                OnHonorTokenCharge();
                SetTimer(_HonorTokenChargeTimer, 0.25f, false);
                break;
            case _GuildNoticeTimer:
                ShowGuildNotice();
                break;
            case _GuildCollectStarTimer:
                OnUpdateGuildCollectStar();
                SetTimer(_GuildCollectStarTimer, 1f, false);
                break;
            case _DailyTimer:
                HttpBackManager.Request_CheckDaily(null);
                _DailyNext = -1;
                SetDailyTimer();
                break;
            case _ChapterOpenTimer:
                OnChapterOpen();
                break;
            case _WantedOpenTimer:
                OnWantedOpen();
                break;
            case _UnLockContentsTimer:
                ReleaseUnlockLock();
                break;
            default:
                PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_CONDITION_TIMER, 0, id, 0, PageName, "");
                break;
        }
        NotiTimer(id);
    }

    // The update announcements start after their own timer, which a tutorial may also wait for.
    void NotiTimer(int id)
    {
        if (id != _UserUpdateTimer) return;
        GameManager.SetTouchUnLock();
        ShowUserUpdateData();
    }

    /// <summary>Arms the day-boundary timer for the next midnight of the server clock.</summary>
    public void SetDailyTimer()
    {
        DateTime now = PlayerSession._DateTime;
        if (_DailyNext < 0) _DailyNext = now.Date.AddDays(1).Ticks;
        SetTimer(_DailyTimer, DailyTimerSeconds(now, _DailyNext), false);
    }

    /// <summary>Seconds from the server clock to the next boundary; 0 once it has passed.</summary>
    public static float DailyTimerSeconds(DateTime now, long next) => now.Ticks < next ? (float)TimeSpan.FromTicks(next - now.Ticks).TotalSeconds : 0f;

    // ---- locks and badges ----

    /// <summary>True while the first arena tutorial is unfinished; with the popup asked for, the lock popup opens first.</summary>
    public static bool IsTutorialContentsLock(bool openPopup)
    {
        if (RuntimeControlManager.IsShouldControl("1_143", false)) return false;
        if (IsTutorialFinish(TUTORIAL_KEY_INDEX.TUTORIAL_FIRST_ENTER_ARENA)) return false;
        if (openPopup) OpenLockPopup(OPENCONTENTS_TYPE.OPEN_TUTORIAL_ARENA);
        return true;
    }

    public static void OpenLockPopup(OPENCONTENTS_TYPE type) => LobbyPages.Open("UI_OpenContentsLockPopup", false, type);

    /// <summary>A tutorial the player has no row for counts as finished.</summary>
    public static bool IsTutorialFinish(TUTORIAL_KEY_INDEX key) =>
        PlayerSession._UserTable?._UserTutorialTable?.FindByKey(key) is not { } row || row._CurrentState == TUTORIAL_STATE.FINISH;

    public void UpdateMailRedDot()
    {
        if (PlayerSession._UserTable is not { } user || user._UserRedDotTable is not { } dots) return;
        bool shown = dots.GetData(CONTENT_TYPE.MAIL);
        if (!shown && user._UserMailTable is { } mail && mail.GetAvailableList().Count > 0)
        {
            dots.SetData(CONTENT_TYPE.MAIL, true);
            shown = true;
        }
        else if (!shown && user._UserMailTable is { _DataList.Count: > 0 } waiting && user._UserRefreshTimeTable is { } timers)
        {
            // The mails held are not open yet: the badge comes back when the next one opens.
            timers.AddUserRrefreshTimeData(REFRESH_ID.MAIL_OPEN_TIME, 0, waiting.GetMailOpenTime(), OnRefreshCallback_MailOpen);
        }
        OnFlush_RedDot_Mail(__object, shown);
    }

    public bool IsLobbyTouchLock() => _IsTouchLock;

    sealed partial class RealmState
    {
        public long _DailyNext = -1;
    }
}
