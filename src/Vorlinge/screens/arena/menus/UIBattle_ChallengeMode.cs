// The challenge menu: the barrier event, the grand mode and the co-op mode, one tile each. The
// barrier and co-op tiles follow their season (before its battles, running, being settled, or the
// same for the next season) with a live countdown and a red dot; a tile that leaves a settled or
// waiting state asks the server before it changes, one request at a time. The grand tile shows
// the open run's record or the entry fee (or the free entry). On opening, the page makes sure the
// three modes' data has come from the game server; a tap opens the mode's own page by its name.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Menus;

/// <summary>
/// Draws the three challenge tiles and keeps them in step with the seasons while the menu is open.
/// Opening fills the fixed texts, OnPageRequest fetches the data still missing, and its completion
/// draws the tiles and starts a 0.1-second repeat. The flush methods and the repeat compare the
/// state in the player's data with the last one drawn (_curBarrierState, _curCoopState): most
/// changes are drawn directly, but leaving a settled or waiting state first sends a request, whose
/// reply sets the state and redraws. Until _IsDataReceive is set, redraws, repeat steps and mode
/// taps do nothing.
/// </summary>
public class UIBattle_ChallengeMode : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle/Battle_ChallengeMode";

    /// <summary>The server switch that takes the grand mode out of the menu on this device.</summary>
    public const string GrandSwitch = "1_24";
    /// <summary>The co-op tile's name, written as the mode names itself.</summary>
    public const string CoopTileName = "협동전";

    /// <summary>
    /// The value less one is the tile's place in the "challengeMode" list, and the value itself is
    /// the number in the button names, so GRAND is item 1 and answers to "menu_2".
    /// </summary>
    public enum CHALLENGE_MODE { NONE = 0, EVENT = 1, GRAND = 2, COOP = 3 }

    public CHALLENGE_MODE _CurrentMode;
    /// <summary>
    /// The state the tile was last set to, not the live one; the difference between the two is what
    /// triggers a redraw or a request.
    /// </summary>
    public BARRIER_STATE _curBarrierState = BARRIER_STATE.NONE;
    public CHALLENGE_COOP_STATE _curCoopState = CHALLENGE_COOP_STATE.NONE;
    /// <summary>
    /// Set while a request is on its way, so the repeat, which runs ten times a second, does not
    /// send another before the reply.
    /// </summary>
    public bool _isRequestBarrierInfo, _isRequestCoopInfo;
    /// <summary>
    /// True when the grand tile was last drawn with its entry fee; the repeat reads it to know that
    /// a free entry coming due would change the tile.
    /// </summary>
    public bool _show_grand_enter_fee;
    UIResources? _barrierInfoRes, _coopInfoRes;
    /// <summary>
    /// Looked up once and kept, since the repeat writes to them at each step.
    /// </summary>
    UILabel? _barrierReadyTimeLabel, _barrierTimeLeftLabel, _barrierCalTimeLabel;
    UILabel? _coopReadyTimeLabel, _coopTimeLeftLabel, _coopCalTimeLabel;

    /// <summary>The tile of a mode that keeps its own names (the barrier and co-op tiles).</summary>
    public UIResources? Tile(CHALLENGE_MODE mode) => __object?.GetList_Index<GameObject>("challengeMode", (int)mode - 1)?.GetComponent<UIResources>();

    /// <summary>
    /// This and the three shortcuts below give null when a link of the chain is missing, so callers
    /// must treat null as data not held yet.
    /// </summary>
    static UserArenaData? Arena => PlayerSession._UserTable?._UserArenaData;

    static BarrierData? Barrier => Arena?._UserArenaEvent?._barrier_data;

    static CoopSeasonInfo? Coop => Arena?._CoopSeason;

    static UserChallengeGrand? Grand => Arena?._UserChallengeGrand;

    public static bool IsGrandActive => !RuntimeControlManager.IsShouldControl(GrandSwitch, false);

    /// <summary>
    /// Reads as 0 while the constant table or its entry is missing.
    /// </summary>
    static int GrandFee => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.CHALLENGE_GRAND_FEE) ?? 0;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        // Takes the mode either as the enum or as its number, so 3 opens as COOP; anything else
        // counts as NONE.
        _CurrentMode = objs is { Length: > 0 } ? objs[0] switch { CHALLENGE_MODE m => m, int i => (CHALLENGE_MODE)i, _ => CHALLENGE_MODE.NONE } : CHALLENGE_MODE.NONE;
        LoadLayout(LayoutPath);
        if (__object is not { } res) return;
        // Both tiles must be found before the texts below, which skip a null layout without a
        // word.
        _coopInfoRes = Tile(CHALLENGE_MODE.COOP);
        _barrierInfoRes = Tile(CHALLENGE_MODE.EVENT);
        // The barrier and co-op tiles keep their own names; the grand tile's stand in the page's.
        Text(_barrierInfoRes, "battle_label_1", 11470);
        Text(res, "battle_label_2", 11721);
        // The co-op tile carries the mode's own name, the same in every language.
        Text(_coopInfoRes, "battle_label_3", CoopTileName);
        Text(_coopInfoRes, "lock_label_3", 12334);
        Text(res, "grand_admission_label", 11722);
        Text(res, "grand_cost_label", GrandFee.ToStringN());
        Text(res, "free_label", 12010);
        // The text's line breaks are taken out so the title stays on one line.
        Text(res, "tit_label", StringTable.GetText(11475).Replace("\n", "", StringComparison.Ordinal));
        // The grand tile's parts stay hidden until OnFlush_Grand has data to choose between them,
        // so no fee or record shows too early.
        foreach (string name in (string[])["grand_result_info", "admission_info", "free_info"]) Show(res, name, false);
        OnInitMode();
        SetCoopInfoData();
        SetBarrierInfoData();
        res.GameObject.SetActiveX(true);
        OnAutoPanel(res.GameObject, true, -1, true);
        // The parent page is made inactive only when the opening tween has ended, so it stays
        // drawn behind this menu until then.
        PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
    }

    void OnInitMode()
    {
        List<GameObject>? tiles = __object?.GetList<GameObject>("challengeMode");
        // Index 1 is the grand tile, the only one the server switch can hide.
        for (int i = 0; tiles != null && i < tiles.Count; i++) tiles[i].SetActiveX(i != 1 || IsGrandActive);
        if (__object?.GetData<UIGrid>("grid") is { } grid)
        {
            // Set before Reposition, so that a hidden grand tile leaves no gap in the grid.
            grid.HideInactive = true;
            grid.Reposition();
        }
    }

    void SetBarrierInfoData()
    {
        _isRequestBarrierInfo = false;
        // The time left is looked up in the page's own layout, unlike the ready and settling times
        // below, which belong to the tile.
        _barrierTimeLeftLabel ??= Label(__object, "event_time_label");
        Text(_barrierInfoRes, "ready_info_label", 12317);
        Text(_barrierInfoRes, "ready_label", 11977);
        Text(_barrierInfoRes, "calculate_info_label", 11981);
        Text(_barrierInfoRes, "calculate_untilend_label", 12474);
        _barrierReadyTimeLabel ??= Label(_barrierInfoRes, "ready_time_label");
        _barrierCalTimeLabel ??= Label(_barrierInfoRes, "calculate_time_label");
    }

    void SetCoopInfoData()
    {
        // Clears a mark left from before, which would otherwise block every later refresh.
        _isRequestCoopInfo = false;
        Text(_coopInfoRes, "ready_info_label", 12317);
        Text(_coopInfoRes, "ready_label", 12335);
        Text(_coopInfoRes, "mode_title_label", 12333);
        Text(_coopInfoRes, "calculate_label", 11981);
        Text(_coopInfoRes, "calculate_untilend_label", 12474);
        _coopReadyTimeLabel ??= Label(_coopInfoRes, "ready_time_label");
        _coopTimeLeftLabel ??= Label(_coopInfoRes, "left_time_label");
        _coopCalTimeLabel ??= Label(_coopInfoRes, "calculate_time_label");
    }

    public override void OnPageRequest()
    {
        // Closes the guards in OnFlush, the repeat and the mode taps until the new data is in.
        _IsDataReceive = false;
        // The reply's arguments are ignored, so the mode requests go out whether or not the match
        // server request succeeded.
        if (Arena is { _IsMatchServerRequest: true }) OnPageRequest_Modes();
        else HttpManager.Request_MatchServer((_, _) => OnPageRequest_Modes());
    }

    /// <summary>Only the last request carries the page's completion: requests run one after another.</summary>
    void OnPageRequest_Modes()
    {
        bool grand = IsGrandActive && Grand is not { _IsRequest: true };
        // Data in one of the current season's three states is good enough to draw from; no data,
        // NONE or any next-season state is fetched again.
        bool barrier = Barrier?.GetState() is not (BARRIER_STATE.START_READY or BARRIER_STATE.PROGRESS or BARRIER_STATE.CALCULATE);
        bool coop = Arena?._UserChallengeCoop is not { _IsRequest: true };
        // This request is sent each time, so the list is never empty and there is always a last
        // request to carry the completion.
        var sends = new List<Action<Action<bool, object?>?>> { HttpManager.Request_CombineBattle };
        if (grand) sends.Add(GameRequests.Current.Grand.Request_GrandInfo);
        if (barrier) sends.Add(HttpManager.Request_BarrierInfo);
        if (coop) sends.Add(GameRequests.Current.Coop.Request_CoopInfo);
        // With all modes already held, only the first request goes out and carries the completion
        // itself; with all four in the list, the co-op request at index 3 does.
        for (int i = 0; i < sends.Count; i++) sends[i](i == sends.Count - 1 ? OnPageLoadComplete : null);
    }

    /// <summary>
    /// Hides the icon from an earlier draw; OnFlush_Barrier shows it again once a spell is known.
    /// </summary>
    public override void OnPageLoading() => Show(_barrierInfoRes, "SpellIcon_ArenaEvent", false);

    public override void OnPageLoadCompleteUI(object? data)
    {
        EndRepeat(-1);
        // A step of a tenth of a second makes a change of state show almost as soon as it happens.
        BeginRepeat(0.1f);
        if (__object == null) return;
        OnFlush_Grand();
        OnFlush_Coop();
        OnFlush_Barrier();
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        // A match keeps the screen awake; back on the menu it may sleep as the system says again.
        GlobalManager.SetSystemSleep();
        // Before the data is in there is nothing to redraw; OnPageLoadCompleteUI does the first
        // draw.
        if (!_IsDataReceive) return;
        _CurrentMode = CHALLENGE_MODE.NONE;
        OnFlush();
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || __object == null) return;
        OnFlush_Grand();
        OnFlush_Coop();
        OnFlush_Barrier();
        // Runs one step with no time passed, so the countdowns are right at once. It must come
        // last, as it writes over what the flushes put in the labels.
        OnUpdateRepeat(0);
    }

    // ---- barrier ----

    static bool BarrierAsksFirst(BARRIER_STATE shown) => shown is BARRIER_STATE.CALCULATE or BARRIER_STATE.NEXT_START_READY or BARRIER_STATE.NEXT_CALCULATE;

    void OnFlush_Barrier()
    {
        BarrierData? data = Barrier;
        // The next season counts only when there is no current one. A season found here also
        // proves that data is not null, which the state read below relies on.
        BarrierSeasonInfo? season = data?.GetCurrentSeason() ?? data?.GetNextSeason();
        UserSkillData? spell = Arena?._UserArenaEvent?.GetCurrentSkillData() ?? Arena?._UserArenaEvent?.GetNextSkillData();
        Show(_barrierInfoRes, "SpellIcon_ArenaEvent", spell != null);
        // The small icon: the spell's picture alone, without its mana and level.
        if (spell != null) UI.Widgets.Icons.UIIcon.SetSpellIcon_Small(Nested(_barrierInfoRes, "SpellIcon_ArenaEvent"), spell);
        BARRIER_STATE d = BARRIER_STATE.NONE;
        if (season != null)
        {
            d = data!.GetState();
            // With CALCULATE shown and NEXT_START_READY in the data, the tile keeps its old look
            // until the server replies; going from PROGRESS to CALCULATE is drawn straight away.
            if (d != _curBarrierState && BarrierAsksFirst(_curBarrierState)) OnRefreshBarrierInfo();
            else SetBarrierState(d);
        }
        // The "or" joins the two states inside the pattern, so the season test and the red dot
        // flag apply to both. The dot follows the live state, even while the tile still shows the
        // old one.
        bool dot = season != null && d is BARRIER_STATE.PROGRESS or BARRIER_STATE.NEXT_PROGRESS
            && (PlayerSession._UserTable?._UserRedDotTable?.GetData(CONTENT_TYPE.BARRIER_SEASON) ?? false);
        Show(_barrierInfoRes, "challenge_noti", dot);
    }

    public void SetBarrierState(BARRIER_STATE state)
    {
        // Stored before drawing, so the next comparison sees no change. A state without a case
        // below, such as NONE, is stored but leaves the tile's objects as they are.
        _curBarrierState = state;
        BarrierSeasonInfo? current = Barrier?.GetCurrentSeason(), next = Barrier?.GetNextSeason();
        switch (state)
        {
            case BARRIER_STATE.START_READY or BARRIER_STATE.NEXT_START_READY:
                BarrierObjects(false, true, false);
                // Before the first battles the start time comes from the current season; while the
                // next season waits, it comes from that one.
                BarrierSeasonInfo? s = state == BARRIER_STATE.START_READY ? current : next;
                if (s != null) Time(_barrierReadyTimeLabel, "{0}", s._BarrierBattleTimeData.GetStartRemainTime());
                break;
            case BARRIER_STATE.PROGRESS or BARRIER_STATE.NEXT_PROGRESS:
                BarrierObjects(true, false, false);
                if (current != null) Time(_barrierTimeLeftLabel, "{0}", current._BarrierBattleTimeData.GetEndRemainTime());
                break;
            case BARRIER_STATE.CALCULATE or BARRIER_STATE.NEXT_CALCULATE:
                BarrierObjects(false, false, true);
                if (current != null) Time(_barrierCalTimeLabel, "{0}", current._BarrierCalculateTimeData.GetEndRemainTime());
                break;
        }
    }

    /// <summary>
    /// Callers pass true for just one of the three, so the tile shows a single block at a time. The
    /// time left belongs to the page's layout, the other two to the tile's.
    /// </summary>
    void BarrierObjects(bool timeLeft, bool ready, bool calculate)
    {
        Show(__object, "event_time_label_obj", timeLeft);
        Show(_barrierInfoRes, "ready_info", ready);
        Show(_barrierInfoRes, "calculate_info_obj", calculate);
    }

    void OnRefreshBarrierInfo()
    {
        if (_isRequestBarrierInfo) return;
        _isRequestBarrierInfo = true;
        HttpManager.Request_BarrierInfo((_, _) =>
        {
            _isRequestBarrierInfo = false;
            // The new state is taken over before the redraw. Otherwise OnFlush would still compare
            // with the old settled or waiting state and send the same request again. The reply's
            // success is not looked at: whatever state the data now gives is used.
            SetBarrierState(Barrier?.GetState() ?? BARRIER_STATE.NONE);
            OnFlush();
        });
    }

    // ---- co-op ----

    static bool CoopAsksFirst(CHALLENGE_COOP_STATE shown) =>
        shown is CHALLENGE_COOP_STATE.CALCULATE_COOP or CHALLENGE_COOP_STATE.NEXT_START_READY or CHALLENGE_COOP_STATE.NEXT_CALCULATE_COOP;

    void OnFlush_Coop()
    {
        CoopSeasonInfo? coop = Coop;
        // Also true when there is no co-op data at all, so coop is certain to be there below.
        if (coop?.GetCurrentSeason() == null && coop?.GetNextSeason() == null)
        {
            Show(_coopInfoRes, "base_3_notice_icon", false);
            return;
        }
        CHALLENGE_COOP_STATE d = coop.GetState();
        // SetCoopState has no drawing for these two states, so they ask the server whatever the
        // tile shows now.
        if (d is CHALLENGE_COOP_STATE.NEXT_PROGRESS_COOP or CHALLENGE_COOP_STATE.NEXT_CALCULATE_COOP) OnRefreshCoopInfo();
        else if (d != _curCoopState && CoopAsksFirst(_curCoopState)) OnRefreshCoopInfo();
        else SetCoopState(d);
        // Unlike the barrier's dot, this one may also light while a season is being settled.
        bool dot = d is CHALLENGE_COOP_STATE.PROGRESS_COOP or CHALLENGE_COOP_STATE.CALCULATE_COOP or CHALLENGE_COOP_STATE.NEXT_PROGRESS_COOP or CHALLENGE_COOP_STATE.NEXT_CALCULATE_COOP
            && (PlayerSession._UserTable?._UserRedDotTable?.GetData(CONTENT_TYPE.COOP_SEASON) ?? false);
        Show(_coopInfoRes, "base_3_notice_icon", dot);
    }

    public void SetCoopState(CHALLENGE_COOP_STATE state)
    {
        _curCoopState = state;
        // The countdowns read the current season; the repeat step that follows every redraw writes the
        // next season's start over the ready label while the next season waits. A season that is not
        // held writes no countdown.
        ChallengeCoopSeason? season = Coop?.GetCurrentSeason();
        UIResources? t = _coopInfoRes;
        // A null leaves that object as it is. Only the lock info makes use of this: NONE hides it,
        // and the other states do not touch it.
        void Objects(bool? lockShown, bool? lockInfo, bool timeInfo, bool ready, bool calculate)
        {
            if (lockShown is { } l) Show(t, "lock_3", l);
            if (lockInfo is { } li) Show(t, "lock_info_obj", li);
            Show(t, "time_info_bg", timeInfo);
            Show(t, "ready_info", ready);
            Show(t, "calculate_info_obj", calculate);
        }
        switch (state)
        {
            case CHALLENGE_COOP_STATE.NONE: Objects(true, false, false, false, false); break;
            case CHALLENGE_COOP_STATE.NOT_OPEN: Objects(true, null, false, false, false); break;
            case CHALLENGE_COOP_STATE.START_READY or CHALLENGE_COOP_STATE.NEXT_START_READY:
                Objects(false, null, false, true, false);
                if (season != null) Time(_coopReadyTimeLabel, "{0}", season._CoopBattleTimeData.GetStartRemainTime());
                break;
            case CHALLENGE_COOP_STATE.PROGRESS_COOP:
                Objects(false, null, true, false, false);
                if (season != null) Time(_coopTimeLeftLabel, "{0}", season._CoopBattleTimeData.GetEndRemainTime());
                break;
            case CHALLENGE_COOP_STATE.CALCULATE_COOP:
                Objects(false, null, false, false, true);
                if (season != null) Time(_coopCalTimeLabel, "{0}", season._CoopCalculateTimeData.GetEndRemainTime());
                break;
        }
    }

    void OnRefreshCoopInfo()
    {
        if (_isRequestCoopInfo) return;
        _isRequestCoopInfo = true;
        GameRequests.Current.Coop.Request_CoopInfo((_, _) =>
        {
            _isRequestCoopInfo = false;
            // As with the barrier, the state is set before OnFlush, so the redraw does not take it
            // for a change that needs another request.
            SetCoopState(Coop?.GetState() ?? CHALLENGE_COOP_STATE.NONE);
            OnFlush();
        });
    }

    // ---- grand ----

    void OnFlush_Grand()
    {
        UIResources? res = __object;
        // Without data, each part of the tile that depends on the run is hidden, as on opening.
        if (!_IsDataReceive || Grand is not { } grand)
        {
            foreach (string name in (string[])["grand_result_info", "grand_reward_icon", "admission_info", "free_info"]) Show(res, name, false);
            return;
        }
        if (grand._is_open)
        {
            Show(res, "grand_result_info", true);
            // An empty string table text falls back to the plain form, so counts written as 5 and
            // 2 read "5W 2L".
            Text(res, "grand_result_label", Foundation.stringx.Format(StringTable.GetText(11723) is { Length: > 0 } f ? f : "{0}W {1}L",
                grand._win_count.ToStringN(), grand._lose_count.ToStringN()));
            Show(res, "admission_info", false);
            Show(res, "free_info", false);
        }
        else
        {
            Show(res, "grand_result_info", false);
            // Free entry and fee exclude each other: one is shown exactly when the other is
            // hidden.
            bool free = grand.CanEnterFree;
            Show(res, "free_info", free);
            Show(res, "admission_info", !free);
            _show_grand_enter_fee = !free;
        }
        // Set apart from the branches above, so the reward icon can show with or without an open
        // run.
        Show(res, "grand_reward_icon", grand._is_open_reward);
    }

    // ---- repeat ----

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        if (!_IsDataReceive || __object == null) return;
        OnUpdateRepeat_Barrier();
        // Redraws when the free entry comes due while the fee is shown. Once the redraw finds the
        // entry free, it clears _show_grand_enter_fee, and this test stops passing on later steps.
        if (Grand is { _is_open: false } g && g._free_time != 0 && _show_grand_enter_fee && g._free_time_urtd is { } timer && timer.CheckEndTime())
            OnFlush_Grand();
        OnUpdateRepeat_Coop();
    }

    void OnUpdateRepeat_Barrier()
    {
        BarrierSeasonInfo? current = Barrier?.GetCurrentSeason(), next = Barrier?.GetNextSeason();
        BARRIER_STATE d = Barrier?.GetState() ?? BARRIER_STATE.NONE;
        if (d != _curBarrierState)
        {
            if (BarrierAsksFirst(_curBarrierState))
            {
                // While the reply is awaited, each step ends here: the request mark stops a second
                // request, and the countdown is not written for a state that is not drawn yet.
                OnRefreshBarrierInfo();
                return;
            }
            SetBarrierState(d);
        }
        if (current != null)
        {
            // Only the label of the live state is written, and each state takes its own time: the
            // end of settling, the end of battle or the start of battle.
            if (d == BARRIER_STATE.CALCULATE) Time(_barrierCalTimeLabel, "{0}", current._BarrierCalculateTimeData.GetEndRemainTime());
            else if (d == BARRIER_STATE.PROGRESS) Time(_barrierTimeLeftLabel, "{0}", current._BarrierBattleTimeData.GetEndRemainTime());
            else if (d == BARRIER_STATE.START_READY) Time(_barrierReadyTimeLabel, "{0}", current._BarrierBattleTimeData.GetStartRemainTime());
        }
        // Here the ready label counts down to the next season's start, not the current one's.
        if (next != null && d == BARRIER_STATE.NEXT_START_READY) Time(_barrierReadyTimeLabel, "{0}", next._BarrierBattleTimeData.GetStartRemainTime());
    }

    void OnUpdateRepeat_Coop()
    {
        ChallengeCoopSeason? current = Coop?.GetCurrentSeason(), next = Coop?.GetNextSeason();
        // Missing co-op data counts as NONE, so a tile that showed a running season goes back to
        // its locked look.
        CHALLENGE_COOP_STATE d = Coop?.GetState() ?? CHALLENGE_COOP_STATE.NONE;
        if (d != _curCoopState)
        {
            if (CoopAsksFirst(_curCoopState))
            {
                OnRefreshCoopInfo();
                return;
            }
            SetCoopState(d);
        }
        if (current != null)
        {
            if (d == CHALLENGE_COOP_STATE.CALCULATE_COOP) Time(_coopCalTimeLabel, "{0}", current._CoopCalculateTimeData.GetEndRemainTime());
            else if (d == CHALLENGE_COOP_STATE.PROGRESS_COOP) Time(_coopTimeLeftLabel, "{0}", current._CoopBattleTimeData.GetEndRemainTime());
            else if (d == CHALLENGE_COOP_STATE.START_READY) Time(_coopReadyTimeLabel, "{0}", current._CoopBattleTimeData.GetStartRemainTime());
        }
        // Comes after the current season's countdowns, so for a waiting next season this is the
        // value left in the ready label.
        if (next != null && d == CHALLENGE_COOP_STATE.NEXT_START_READY) Time(_coopReadyTimeLabel, "{0}", next._CoopBattleTimeData.GetStartRemainTime());
    }

    // ---- clicks ----

    public override void OnClick(GameObject go, Vector3 position)
    {
        string name = go.Name;
        if (name == "ChallengeMode_close_btn") OnClick_Detach();
        else if (name.StartsWith("menu_", StringComparison.Ordinal))
        {
            // Taps on a mode are dropped until the data is in, as the pages behind them are chosen
            // from it.
            if (_IsDataReceive)
            {
                // The tapped number is the mode itself: "menu_1" is EVENT. A number that fits no
                // mode opens nothing.
                _CurrentMode = (CHALLENGE_MODE)Number(name);
                OnProcessMode();
            }
        }
        else if (name.StartsWith("info_", StringComparison.Ordinal))
        {
            // Only the barrier event has an information popup here, so "info_1" opens it and the
            // other numbers do nothing.
            if ((CHALLENGE_MODE)Number(name) == CHALLENGE_MODE.EVENT)
                LobbyPages.Open("UIBattle_ArenaModeInfo", false, UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.EVENT);
        }
        else if (name == "barrier_ready_lock_bg_btn")
        {
            // The same choice as the tile's icon, current spell before next; with neither held,
            // the popup is handed null.
            UserSkillData? spell = Arena?._UserArenaEvent?.GetCurrentSkillData() ?? Arena?._UserArenaEvent?.GetNextSkillData();
            LobbyPages.Open("UI_Barrier_Next_Noti_Popup", false, ARENA_MODE.EVENT, spell);
        }
        OnPopupClose(name);
    }

    void OnProcessMode()
    {
        switch (_CurrentMode)
        {
            case CHALLENGE_MODE.EVENT: LobbyPages.Open("UIBattle_Challenge_Barrier", false, CHALLENGE_MODE.EVENT); break;
            case CHALLENGE_MODE.COOP: LobbyPages.Open("UIBattle_Challenge_Coop", false, CHALLENGE_MODE.COOP); break;
            case CHALLENGE_MODE.GRAND: OnProcessMode_Grand(); break;
        }
    }

    void OnProcessMode_Grand()
    {
        // Without grand data the tap does nothing, since neither an open run nor a free entry can
        // be told.
        if (Grand is not { } grand) return;
        UserChallengeGrandDeck? deck = Arena?._UserChallengeGrandDeck;
        if (grand._is_open)
        {
            // A run already paid for resumes at its first unfinished step: cards, then skill
            // stones, then the mode's page. A missing deck counts as unfinished cards, so the
            // later tests can rely on the deck being there.
            if (deck?.IsCompleteCardDeckSetting() != true) LobbyPages.Open("UI_Grand_UnitOrganization_Start", false);
            else if (deck.IsCompleteSkillStoneSetting()) LobbyPages.Open("UIBattle_Challenge_Grand", false, CHALLENGE_MODE.GRAND);
            else LobbyPages.Open("UI_Grand_UnitOrganization", false, true);
            return;
        }
        // Free entry skips the currency check altogether. The same value goes to the confirmation
        // page, so it can tell a free entry from a paid one.
        bool free = grand.CanEnterFree;
        // Without the fee in hand the currency purchase flow opens in place of the confirmation.
        if (free || (PlayerSession._UserTable?._UserCurrencyTable?.IsBuyPopup(CURRENCY_TYPE.CRYSTAL, GrandFee, true, null, 0) ?? false))
            LobbyPages.Open("UIBattle_Challenge_Grand_Confirm", false, free);
    }

}
