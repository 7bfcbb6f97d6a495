// The PvP mode menu the lobby's arena button opens: one tile per mode in a one-line list (ranked,
// normal, exploration, the special mode of the moment, the world tournament), the arena season's
// time left, the season's star reward box and the buttons for the rewards and rankings. A tile's
// entry checks the mode's locks and opens the next page by its name, so the deck selection, the
// exploration page and the others attach here as soon as they exist.
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Widgets.Lists;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Menus;

public partial class UIBattle_DualMode : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle/Battle_DualMode";

    /// <summary>The menu's own numbering of its tiles; the buttons carry it as "menu_N" and "info_N".</summary>
    public enum DUAL_MODE
    {
        NONE = -1, PVP = 0, NORMAL = 1, EXPLORATION = 2, BRAWL = 3, BLOODY_FIGHT = 4, SPELL_FIGHT = 5,
        MIRROR_FIGHT = 6, WORLD_CHAMPIONSHIP = 7, WORLD_TOURNAMENT = 8, MAX = 9,
    }

    /// <summary>One tile of the menu and where it stood in the layout before the list took it.</summary>
    public sealed class DualModeInfo
    {
        public DUAL_MODE _dualModeType = DUAL_MODE.NONE;
        public bool _isEnable;
        public UIResources? _modeRes;
        public UIResources? _scrollRes;
        public Transform? _preParent;
        public Vector3 _preLocalPos;
    }

    /// <summary>One place of the tile list: a tile and the gap beside it.</summary>
    public static readonly Vector2 ItemSize = new(236f, 400f);

    public DUAL_MODE _CurrentMode = DUAL_MODE.NONE;
    public bool _IsPopupOpen;
    public bool _IsUnLockAni;
    public MOD_TYPE _UnlockSpecialMode = MOD_TYPE.NONE;
    public MOD_TYPE _CurrentModeType = MOD_TYPE.NONE;
    public readonly List<DualModeInfo> _dualModeInfoList = [];
    public List<DualModeInfo> _validDualModeList = [];
    public int _specialModeIndex = 3;
    public bool _isWCViewState;
    UILabel? _ArenaSeasonLabel;
    UI_EndlessScroll? _EndlessScroll;

    public UIResources? _RegularRes, _NormalRes, _ExploreRes, _BrawlRes, _BloodyFightRes, _SpellFightRes, _MirrorFightRes, _WTRes, _WorldChampionshipRes;

    protected UIResources? _object => LoadLayout(LayoutPath);

    static UserTable? User => PlayerSession._UserTable;

    static UserArenaData? Arena => User?._UserArenaData;

    UIResources? TileOf(DUAL_MODE mode) => mode switch
    {
        DUAL_MODE.PVP => _RegularRes,
        DUAL_MODE.NORMAL => _NormalRes,
        DUAL_MODE.EXPLORATION => _ExploreRes,
        DUAL_MODE.BRAWL => _BrawlRes,
        DUAL_MODE.BLOODY_FIGHT => _BloodyFightRes,
        DUAL_MODE.SPELL_FIGHT => _SpellFightRes,
        DUAL_MODE.MIRROR_FIGHT => _MirrorFightRes,
        DUAL_MODE.WORLD_CHAMPIONSHIP => _WorldChampionshipRes,
        DUAL_MODE.WORLD_TOURNAMENT => _WTRes,
        _ => null,
    };

    public override void OnPageAwake(object?[]? objs)
    {
        Results.SeasonEndClaimErrors.Register();
        _PopupCloseEnable = true;
        _CurrentMode = objs is { Length: > 0 } ? objs[0] switch { DUAL_MODE m => m, int i => (DUAL_MODE)i, _ => DUAL_MODE.NONE } : DUAL_MODE.NONE;
        _IsPopupOpen = false;
        _UnlockSpecialMode = MOD_TYPE.NONE;
        UIResources? res = _object;
        if (res == null) return;
        _RegularRes = Nested(res, "item_base_1");
        _NormalRes = Nested(res, "item_base_2");
        _ExploreRes = Nested(res, "explore");
        _WTRes = Nested(res, "item_base_3");
        _BrawlRes = Nested(res, "item_base_4");
        _BloodyFightRes = Nested(res, "item_base_5");
        _SpellFightRes = Nested(res, "item_base_6");
        _MirrorFightRes = Nested(res, "item_base_7");
        _WorldChampionshipRes = Nested(res, "world_championship");
        // The championship tile is built enabled only while a season is on view (none on this server so far).
        _isWCViewState = Results.WorldChampionship_helper.IsValidSeason();
        _championshipState = WORLD_CHAMPIONSHIP_STATE.NONE;
        Show(res, "scroll_container", true);
        InitDualModeList();
        SetText(res);
        OnPageAwake_WT();
        OnPageAwake_WorldChampionship();
        res.GameObject.SetActiveX(true);
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject, OnForwardComplete);
    }

    void OnForwardComplete() => parentPage?.OnPageActive(false);

    /// <summary>One record per mode in value order; the special modes wait for the configuration to fill their slot.</summary>
    public void InitDualModeList()
    {
        _dualModeInfoList.Clear();
        for (int i = 0; i < (int)DUAL_MODE.MAX; i++)
        {
            var mode = (DUAL_MODE)i;
            UIResources? tile = TileOf(mode);
            var info = new DualModeInfo
            {
                _dualModeType = mode,
                _modeRes = tile,
                _isEnable = mode switch
                {
                    DUAL_MODE.PVP or DUAL_MODE.NORMAL or DUAL_MODE.EXPLORATION or DUAL_MODE.WORLD_TOURNAMENT => true,
                    DUAL_MODE.WORLD_CHAMPIONSHIP => _isWCViewState,
                    _ => false,
                },
            };
            if (tile != null)
            {
                info._preParent = tile.Transform.Parent;
                info._preLocalPos = tile.Transform.LocalPosition;
                tile.GameObject.SetActiveX(info._isEnable);
                tile.GameObject.Name = $"item_base_{i}";
                if (Go(tile, "menu") is { } menu) menu.Name = $"menu_{i}";
                if (Go(tile, "info") is { } infoBtn) infoBtn.Name = $"info_{i}";
            }
            _dualModeInfoList.Add(info);
        }
        _validDualModeList = GetValidDualModeInfo();
        OnFlushList(true);
    }

    /// <summary>The enabled records in order, with an empty record standing in the special-mode slot.</summary>
    public List<DualModeInfo> GetValidDualModeInfo()
    {
        var list = new List<DualModeInfo>();
        for (int i = 0; i < _dualModeInfoList.Count; i++)
        {
            if (_dualModeInfoList[i]._isEnable) list.Add(_dualModeInfoList[i]);
            else if (i == (int)DUAL_MODE.BRAWL) list.Add(new DualModeInfo());
        }
        return list;
    }

    /// <summary>Refills the one-line recycling list with the records, left to right; its places host the tiles.</summary>
    public void OnFlushList(bool resetPosition)
    {
        if (_EndlessScroll == null && Go(_object, "endless_scroll") is { } holder)
            _EndlessScroll = UI_EndlessScroll.On(holder, ItemSize, "item_");
        if (_EndlessScroll == null) return;
        _EndlessScroll.GameObject.SetActiveX(true);
        _EndlessScroll.OnFlush(this, OnFlushItemEndless, _validDualModeList.Count, resetPosition, 3, true);
        Vector3 at = _EndlessScroll.Transform.LocalPosition;
        _EndlessScroll.Transform.LocalPosition = new Vector3(at.X, 0, 0);
    }

    public void OnFlushItemEndless(UIResources res, int i)
    {
        DualModeInfo info = _validDualModeList[i];
        info._scrollRes = res;
        if (info._modeRes is not { } tile) return;
        tile.Transform.SetParent(res.Transform, false);
        tile.Transform.LocalPosition = Vector3.Zero;
    }

    void SetText(UIResources res)
    {
        Text(res, "tit_label", 11473);
        Text(res, "season_reward_label", StringTable.GetText("Season_Reward_Title"));
        SetText_Regular();
        SetText_Special();
        SetText_WT();
        SetText_Explore();
        SetText_WorldChampionship();
        SetText_Normal();
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (Arena?._UserWorldTournamentData is { } wt && wt.IsRefresh())
            GameRequests.Current.Tournament.Request_WorldTournamentInfo(null);
        // The championship tile reads its season and the player's standing: a stale record is asked for again.
        if (_isWCViewState && Arena?._UserWorldChampionshipData is { } wc && wc.IsRefresh())
            GameRequests.Current.Tournament.Request_WorldChampionshipInfo(null);
        CompleteNormalBattleGuide();
        UserRefreshTimeCallbackData? period = User?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO);
        if (period is { _state: REFRESH_STATE.REQUEST_WAIT })
        {
            HttpManager.Request_CombineStages(null);
            period.RequestWaitAction(OnPageLoadLevelBoosting);
        }
        else
            HttpManager.Request_CombineStages(OnPageLoadLevelBoosting);
    }

    // Reaching this menu is what the guide to the normal battle asks for: a ready guide is done.
    void CompleteNormalBattleGuide()
    {
        if (User?._UserTutorialTable?.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_OPEN_NORMAL_BATTLE) is not { _CurrentState: TUTORIAL_STATE.READY } guide)
            return;
        guide._CurrentState = TUTORIAL_STATE.COMPLETED;
        HttpManager.Request_TutorialAction(guide._ID, null);
    }

    // The level boosts are asked for again only when the kept list is older than its trust period.
    void OnPageLoadLevelBoosting(bool isSuccess, object? data)
    {
        if (!isSuccess) return;
        if (User?._UserBoostingMonsterTable is not { _IsRequest: false }) OnPageLoadMatchServer(true, null);
        else GameRequests.Current.Stones.Request_LevelBoosterInfo(OnPageLoadMatchServer);
    }

    // The level boosts only dress the normal tile: a failed list (the request layer has said why)
    // does not hold the menu up, which goes on to the match servers whatever the boosts' reply was.
    void OnPageLoadMatchServer(bool isSuccess, object? data)
    {
        if (Arena is { _IsMatchServerRequest: true }) OnPageLoadContinue(true, null);
        else HttpManager.Request_MatchServer(OnPageLoadContinue);
    }

    void OnPageLoadContinue(bool isSuccess, object? data)
    {
        if (!isSuccess) return;
        UserSpecialModeConfigTable config = User?._UserSpecialModeConfigTable ?? new UserSpecialModeConfigTable();
        GameRequests.Current.SpecialModes.Request_SpecialModeInfo(config, OnPageLoadComplete);
    }

    public override void OnPageLoading()
    {
        UIResources? res = _object;
        _ArenaSeasonLabel = Label(res, "info_time_label");
        _ArenaSeasonLabel?.GameObject.SetActiveX(false);
        Show(res, "star_reward_info", false);
        if (!ListShownWhileLoading) Show(res, "scrollview", false);
        OnPageLoading_WT();
        if (_isWCViewState) OnPageLoading_WorldChampionship();
        OnPageLoading_Special();
        OnPageLoading_Normal();
        OnFlush_WT();
    }

    // A server switch draws the list before the menu's data is there: its view stays as the layout
    // has it and the running special mode's tile shows while the menu loads.
    static bool ListShownWhileLoading => RuntimeControlManager.IsShouldControl("1_155", false);

    public override void OnPageLoadCompleteUI(object? data)
    {
        if (!ListShownWhileLoading) Show(_object, "scrollview", true);
        EndRepeat(-1);
        BeginRepeat(0.1f);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        // Match-making keeps the screen awake; back on the menu it may sleep as the system says again.
        GlobalManager.SetSystemSleep();
        if (!_IsDataReceive) return;
        _IsPopupOpen = false;
        _CurrentMode = DUAL_MODE.NONE;
        SetText_Regular();
        OnFlush_ModeList();
        OnFlush();
        OnPageAttach_Tutorial();
    }

    public override void OnFlush()
    {
        if (__object == null || !_IsDataReceive) return;
        OnFlushList(false);
        _ArenaSeasonLabel = Label(__object, "info_time_label");
        _ArenaSeasonLabel?.GameObject.SetActiveX(true);
        Show(__object, "star_reward_info", true);
        OnFlush_StarReward();
        OnFlush_ArenaGuide();
        OnFlush_Normal();
        OnFlush_WT();
        OnFlush_WorldChampionship();
        OnFlush_Special();
        OnFlush_Explore();
        OnFlush_BonusStar();
        OnUpdateRepeat(0);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        if (__object == null) return;
        _ArenaSeasonLabel ??= Label(__object, "info_time_label");
        UserRefreshTimeCallbackData? period = User?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO);
        if (period == null)
            Time(_ArenaSeasonLabel, "{0}", TimeSpan.Zero);
        else
        {
            Time(_ArenaSeasonLabel, StringTable.GetText(11400) is { Length: > 0 } f ? f : "{0}", period.GetEndRemainTime());
            if (period._state == REFRESH_STATE.REQUEST_WAIT)
            {
                period.RequestWaitAction(OnPageLoadComplete);
                return;
            }
        }
        OnUpdateRepeat_WT();
        // While the championship is on view its clock takes the place of the level boosts' time.
        if (_isWCViewState) OnUpdateRepeat_WorldChampionship();
        else OnUpdate_BoostingInfo();
        OnUpdateRepeat_SpecialMode();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_IsPopupOpen) return;
        if (_UnlockSpecialMode != MOD_TYPE.NONE && _UnlockSpecialMode != RunningSpecialMode) _IsUnLockAni = false;
        if (_IsUnLockAni) return;
        string key = go.Name;
        int index = 0;
        if (key.StartsWith("menu_", StringComparison.Ordinal) || key.StartsWith("info_", StringComparison.Ordinal))
        {
            index = Number(key);
            key = key[..5];
        }
        switch (key)
        {
            case "menu_": OnModeEnter((DUAL_MODE)index); break;
            case "info_":
                _IsPopupOpen = true;
                OnModeInfo(index);
                break;
            case "reward_info_btn":
                _IsPopupOpen = true;
                OpenPage("UIBattle_ArenaStarRewardInfo", true, DisplayedGrade());
                break;
            case "ranknum_label":
                _IsPopupOpen = true;
                OpenPage("UI_RankList", false);
                break;
            case "reward_btn":
                _IsPopupOpen = true;
                OpenPage(GameManagerConstant(CONSTANT_TYPE.SEASON_REWARD_POPUP_CHANGE) == 1 ? "UI_SeasonRewardInfo_N" : "UI_SeasonRewardInfo", false);
                break;
            case "reward_box": OnClick_RewardBox(go, objs); break;
            case "DualMode_close_btn": OnClick_Detach(); break;
        }
        OnPopupClose(key);
    }

    static int GameManagerConstant(CONSTANT_TYPE type) => TableStore._ConstantTable?.GetValueI(type) ?? 0;

    static ArenaTrophyGradeData? DisplayedGrade()
    {
        ArenaTrophyGradeTable? grades = TableStore._ArenaTrophyGradeTable;
        int grade = grades?.GetUIGrade(User?._UserInfoTable?._trophy_curr ?? 0) ?? 0;
        return grades?.GetTrophyGradeData(grade);
    }

    /// <summary>Opens a page by its name; a page not in the game yet answers with its notice and the menu stays clickable.</summary>
    UIBase? OpenPage(string name, bool keepBelowEnabled, params object?[] args)
    {
        UIBase? page = LobbyPages.Open(name, keepBelowEnabled, args);
        if (page == null) _IsPopupOpen = false;
        return page;
    }

    public void OnModeInfo(int mode)
    {
        UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE? type = (DUAL_MODE)mode switch
        {
            DUAL_MODE.PVP => UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.PVP,
            DUAL_MODE.NORMAL => UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.NORMAL,
            DUAL_MODE.EXPLORATION => UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.EXPLORATION,
            DUAL_MODE.BRAWL => UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.BRAWL,
            DUAL_MODE.BLOODY_FIGHT => UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.BLOODY_FIGHT,
            DUAL_MODE.SPELL_FIGHT => UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.SPELL_FIGHT,
            DUAL_MODE.MIRROR_FIGHT => UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.MIRROR_FIGHT,
            DUAL_MODE.WORLD_CHAMPIONSHIP => UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.WORLD_CHAMPIONSHIP,
            DUAL_MODE.WORLD_TOURNAMENT => UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.WORLD_TOURNAMENT,
            _ => null,
        };
        if (type is not { } t)
        {
            _IsPopupOpen = false;
            return;
        }
        OpenPage("UIBattle_ArenaModeInfo", false, t);
    }

    void OnModeEnter(DUAL_MODE mode)
    {
        if (SpecialContents(mode) is { } contents && TableStore._OpenContentsTable is { } open && open.ShowNeedPopup(contents))
            return;
        switch (mode)
        {
            case DUAL_MODE.WORLD_TOURNAMENT or DUAL_MODE.WORLD_CHAMPIONSHIP:
                CheckEnterPVP(mode);
                break;
            case DUAL_MODE.PVP:
                UserRefreshTimeCallbackData? period = User?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO);
                // The content's seconds before the season's end from which the entry first shows the time left.
                int guide = GameManagerConstant(CONSTANT_TYPE.SEASON_END_INFORMATION_GUIDE_BATTLE);
                if (Arena is { } arena && arena.WillSeasonEndIn(guide) && period != null && period.GetEndRemainTime().TotalSeconds > 0)
                {
                    _IsPopupOpen = true;
                    UICommon_Popup.OpenRemainTime(StringTable.GetText(10001), StringTable.GetText("SeasonEndInformation_Desc_03"), StringTable.GetText(10004),
                        period._UserRefreshTimeData!._endTime, true, false, (result, _) =>
                        {
                            _IsPopupOpen = false;
                            if (result != POPUP_RESULT.RESULT_CLOSE) CheckEnterPVP(DUAL_MODE.PVP);
                        });
                }
                else
                    CheckEnterPVP(DUAL_MODE.PVP);
                break;
            case DUAL_MODE.NONE or DUAL_MODE.MAX:
                break;
            default:
                OnCommon_ProcessMode(mode);
                break;
        }
    }

    /// <summary>A new arena season closes the ranked arena and the tournaments until the season has been handed over.</summary>
    public void CheckEnterPVP(DUAL_MODE tempIndex)
    {
        if (Arena is { _is_new_season: true })
        {
            _IsPopupOpen = true;
            UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText("ErrorMessage_ErrorArenaClosedSeason"), StringTable.GetText(10004), false,
                (_, _) => OnClick_Detach(), null);
            return;
        }
        OnCommon_ProcessMode(tempIndex);
    }

    public void OnCommon_ProcessMode(DUAL_MODE mode)
    {
        if (mode is DUAL_MODE.NORMAL or DUAL_MODE.EXPLORATION && UI_LobbyMap.IsTutorialContentsLock(true)) return;
        _CurrentMode = mode;
        _IsPopupOpen = true;
        OnProcessMode();
    }

    void OnProcessMode()
    {
        switch (_CurrentMode)
        {
            case DUAL_MODE.PVP: OnProcessMode_Regular(); break;
            case DUAL_MODE.NORMAL: OnProcessMode_Normal(); break;
            case DUAL_MODE.EXPLORATION: OnProcessMode_Exploration(); break;
            case DUAL_MODE.BRAWL: OnProcessMode_Brawl(); break;
            case DUAL_MODE.BLOODY_FIGHT: OnProcessMode_BloodyFight(); break;
            case DUAL_MODE.MIRROR_FIGHT: OnProcessMode_MirrorFight(); break;
            case DUAL_MODE.SPELL_FIGHT: OnProcessMode_SpellFight(); break;
            case DUAL_MODE.WORLD_TOURNAMENT: OnProcessMode_WT(); break;
            case DUAL_MODE.WORLD_CHAMPIONSHIP: OnProcessMode_WorldChampionship(); break;
            default: _IsPopupOpen = false; break;
        }
    }

    void OnProcessMode_Regular() => OpenPage("UIBattle_ArenaDeckSelect", false, ARENA_MODE.PVP);

    void OnProcessMode_Normal() => OpenPage("UIBattle_ArenaDeckSelect", false, ARENA_MODE.NORMAL);

    void OnProcessMode_Exploration() => OpenPage("UI_Exploration", false);

}
