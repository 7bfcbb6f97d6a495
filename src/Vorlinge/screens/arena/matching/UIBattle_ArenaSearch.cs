// The matching screen: it stands on top from the moment the player asks for a matched battle until
// the battle scene loads. While the match-making client searches it shows the expected and the
// elapsed waiting time; once the relay has logged the player in and loaded, it shows both players
// for two seconds and starts the battle. It owns the cancel button and turns every match-making
// error into its dialog. A contest room's matching has a layout and a drawing of its own.
using packet.match;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaSearch : UIBase
{
    public enum ARENA_SEARCH_STATE { INIT = -1, SEARCHING = 0, FIND = 1, ERROR = 2, ARENA_END_TIME = 3, CLOSE = 4, READY = 5 }

    public enum ARENA_ANI_INDEX { MATCHING_START = 0, MATCHING = 1, MATCHING_START_NONE_RANKING = 2, NONE = 3 }

    public const string LayoutPath = "UI/UIBattle_Arena/ArenaSearch";

    public const int _WaitTimer = 1001, _ReadyTimer = 1002, _CountTimer = 1003, _MatchCompleteTimer = 1004, _MatchCancelTimer = 1005, _CountAfterTimer = 1006;

    // The first search state comes this long after the page opened; the elapsed time first shows after the second.
    const float SearchingDelay = 0.05f, FirstWaitRefresh = 0.5f, WaitRefresh = 1f;

    public ARENA_SEARCH_STATE _State;
    public ARENA_ANI_INDEX _CurrentIndex = ARENA_ANI_INDEX.NONE;
    public bool _IsRun;
    public float _SearchTime = 10f;
    public DateTime _AfterDateTime;
    public TimeSpan _WaitTimeSpan;
    public UserArenaEvent? _UserArenaEvent;
    public string _FriendlyName = "";
    bool _touchLocked;
    GameObject? _layoutObject;

    /// <summary>Told when the battle scene is asked for, with its name; for measurements and tests.</summary>
    public static Action<string>? BattleSceneRequested { get => InRealm.BattleSceneRequested; set => InRealm.BattleSceneRequested = value; }

    public GameObject? _object => _layoutObject ??= LoadUI(_isGoodWillContest ? ContestLayoutPath : LayoutPath, Camera2D.Current?.LayoutParent);

    static ARENA_MODE ArenaMode => PlayerSession._arena_mode;

    public bool _isGoodWillContest => ArenaMode == ARENA_MODE.GOODWILL_CONTEST;

    public bool _isGuildBattle => ArenaMode == ARENA_MODE.GUILD_WAR;

    public bool _isFriendly => ArenaMode == ARENA_MODE.FRIEND;

    public bool _IsExploration => ArenaMode == ARENA_MODE.EXPLORATION;

    static Mode PvpMode => (Mode)BattleManager._PVP_Mode;

    static ArenaMatchingManager? Matching => ArenaMatchingManager._isInstance ? ArenaMatchingManager._instance : null;

    public override void OnPageAwake(object?[]? objs)
    {
        UIBattle_ArenaMatchRequest.DestroyX();
        EngineApp.Paused += OnApplicationPause;
        if (_isGoodWillContest)
        {
            OnPageAwake_GWC();
            return;
        }
        _AfterDateTime = PlayerSession._DateTime;
        // A friendly offered in the chat window names nobody; a co-op retry lays out above the result page.
        int depthBase = -1;
        if (_isFriendly && !Social.ChatManager.IsChatWindowFriendly())
            _FriendlyName = objs is { Length: > 1 } ? objs[1]?.ToString() ?? "" : "";
        if (PvpMode == Mode.BARRIER)
            _UserArenaEvent = PlayerSession._UserTable?._UserArenaData?._UserArenaEvent;
        else if (!_isFriendly && PvpMode == Mode.COOP && Coop_Helper._CoopPlayType == COOP_BATTLE_PLAY_TYPE.RETRY && objs is [_, int depth, ..])
            depthBase = depth;
        _SearchTime = objs is { Length: > 0 } && objs[0] is float f ? f : 0f;
        GameObject? layout = _object;
        foreach (string name in Containers)
            Container(name)?.GameObject.SetActiveX(false);
        _CurrentIndex = ARENA_ANI_INDEX.NONE;
        _State = ARENA_SEARCH_STATE.INIT;
        StartRoutine(StartAni());
        SetTimer(_WaitTimer, FirstWaitRefresh, false);
        RelayPages.RelayReady = OnRelayReady;
        layout?.SetActiveX(true);
        OnAutoPanel(layout, true, depthBase >= 0 ? depthBase + 1 : -1, true);
        PlayForward(layout, OnForwardComplete);
    }

    UILabel? _SearchAfterLabel;

    // The search animations stay still until the page has drawn once; then the search begins.
    System.Collections.IEnumerator StartAni()
    {
        if (_object != null)
            foreach (string name in Containers)
                if (Container(name)?.GameObject.GetComponent<UnitPlayer>() is { } player)
                    player.isEnabled = false;
        yield return new WaitForSeconds(SearchingDelay);
        SetState(ARENA_SEARCH_STATE.SEARCHING);
    }

    void OnForwardComplete()
    {
        parentPage?.OnPageActive(false);
        if (!RuntimeControlManager.IsShouldControl("1_90", false) && _State == ARENA_SEARCH_STATE.CLOSE)
            SetTimer(_MatchCancelTimer, 0f, true);
    }

    public override void OnPageAttach()
    {
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, 0, 0, 0, _PageName, "");
        OnFlush();
    }

    public override void OnFlush()
    {
        if (_State == ARENA_SEARCH_STATE.INIT)
            return;
        if (_isGoodWillContest)
            OnFlush_GWC();
        else if (_isFriendly)
            OnFlush_Friendly();
        else
            OnFlush_Normal();
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (_isGoodWillContest)
        {
            OnTimer_GWC(id);
            return;
        }
        switch (id)
        {
            case _WaitTimer:
                if (CurrentContainer is { } container)
                    OnFlush_WaitTime(container);
                SetTimer(_WaitTimer, WaitRefresh, false);
                break;
            case _ReadyTimer:
                OnStartComplete();
                break;
            case _MatchCancelTimer:
                MatchCancelComplete();
                break;
        }
    }

    // ---- waiting time ----

    /// <summary>The match server's estimate of the remaining wait; the expected time counts from the start of the search.</summary>
    public void ShowTimer(float searchTime)
    {
        DateTime now = PlayerSession._DateTime;
        _SearchTime = (float)(now - _AfterDateTime).TotalSeconds + searchTime;
        _WaitTimeSpan = now.AddSeconds(_SearchTime) - now;
        OnFlush();
        if (Res(_object) is { } layout)
            OnFlush_WaitTime(layout);
    }

    // The container the page draws in now; the once-a-second refresh looks for the elapsed-time label
    // in it, as each container has a label of its own.
    UIResources? CurrentContainer => Container(_isFriendly ? "Friendly" : ContainerOf(PvpMode));

    /// <summary>The elapsed time since the search began, rounded up to the whole second.</summary>
    public TimeSpan Elapsed => PlayerSession._DateTime - _AfterDateTime;

    /// <summary>
    /// Writes the elapsed time into the label, which the first refresh that finds one in the given
    /// layout keeps. The whole layout's own look-up holds none (each container holds its own), so the
    /// time shows from the first once-a-second refresh on, half a second after the page opened.
    /// </summary>
    public void OnFlush_WaitTime(UIResources layout)
    {
        _SearchAfterLabel ??= Label(layout, "after_Time_Sec_Label");
        _SearchAfterLabel?.SetTextX_TimeSpan("{0}", Elapsed, 0, 0, false);
        // A barrier season that rolls over during the search is asked for again and the page redrawn.
        if (PvpMode == Mode.BARRIER && PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_EVENT) is { _state: REFRESH_STATE.REQUEST_WAIT } refresh)
            refresh.RequestWaitAction(OnPageLoadComplete);
    }

    // ---- states ----

    public void SetState(ARENA_SEARCH_STATE state)
    {
        _State = state;
        if (state == ARENA_SEARCH_STATE.READY)
            return;
        if (state == ARENA_SEARCH_STATE.FIND)
        {
            if (_IsExploration)
                SetTimer(_ReadyTimer, 1f, false);
            else if (_isGoodWillContest && _match_type != GWC_MATCHING_TYPE.REQUEST_MATCH)
                // The invitation's count-down starts the battle, and the host may still call it off.
                SoundManager.PlaySound("ArenaMatching", GAME_SOUND_TYPE.None);
            else
            {
                GameManager.SetTouchLock();
                _touchLocked = true;
                SoundManager.PlaySound("ArenaMatching", GAME_SOUND_TYPE.None);
                SetTimer(_ReadyTimer, 2f, false);
            }
        }
        OnFlush();
    }

    // The relay logged in (world tournament and championship) or answered the loading (the rest):
    // the match is found, whatever the state was, as a refused cancel may still see its battle start.
    void OnRelayReady(bool loggedIn)
    {
        bool draft = PvpMode is Mode.WORLD_TOURNAMENT or Mode.WORLD_CHAMPIONSHIP;
        if (_isGoodWillContest)
        {
            if (loggedIn == draft)
                OnReceive_CompetitionStart();
            return;
        }
        // A guild battle's attack has no opponent to wait for: the loading answer starts it.
        if (_isGuildBattle && !loggedIn)
        {
            Vorlinge.Screens.Guild.Battle.UI_GuildBattleMatch.OnSocketManagerStart_GuildBattle();
            return;
        }
        if (loggedIn == draft && !_isGuildBattle && _State != ARENA_SEARCH_STATE.FIND)
            SetState(ARENA_SEARCH_STATE.FIND);
    }

    void ReleaseTouch()
    {
        if (!_touchLocked)
            return;
        _touchLocked = false;
        GameManager.SetTouchUnLock();
    }

    /// <summary>The battle starts: the prepared decks become the battle's and the battle scene loads.</summary>
    public void OnStartComplete()
    {
        ReleaseTouch();
        if (_isGoodWillContest)
            ContestBeforeStart();
        ArenaMatchTable match = ArenaMatchingManager._ArenaMatchTable;
        if (match._type == ARENA_MATCH_TYPE.USER)
            PlayerSession._game_mode = GAME_MODE.ARENA;
        else
        {
            PlayerSession._game_mode = GAME_MODE.ARENA_DUMMY;
            PlayerSession._UserArenaReplayTable?.Reset(PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0);
        }
        BattleManager._StageType = Vorlinge.Battle.Simulation.STAGE_TYPE.NONE;
        if (PvpMode is Mode.WORLD_TOURNAMENT or Mode.WORLD_CHAMPIONSHIP)
        {
            // The ban/pick draft takes over and loads the battle itself; this page stands still beneath
            // it (no timers, no error polling) and goes once the draft has opened.
            ArenaMatchingManager.Destroy();
            ArenaReadyTable drafted = ArenaMatchingManager._ArenaReadyTable;
            UiManager.Attach(typeof(Draft.UIBanPick), false, [(int)Draft.UIBanPick.BANPICK_MODE.BATTLE, (int)PlayerSession._arena_mode, drafted._atk_table, drafted._def_table]);
            return;
        }
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        SpectateSteps.TakeReadyDecks(ready);
        GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA;
        if (_isGoodWillContest)
            ContestBattleMembers(ready);
        // A contest room fights its own rules: the opponent's stage and the barrier the room was set to.
        string scene = _isGoodWillContest
            ? ArenaStage.LayEvents(ready, match._type, false, false, ContestMatch?._barrier_id ?? 0)
            : ArenaStage.LayEvents(ready, match._type, PvpMode == Mode.COOP, _isFriendly && PvpMode == Mode.BARRIER);
        PlayerSession._last_game_mode = PlayerSession._game_mode;
        ArenaMatchingManager.Destroy();
        RelayPages.RelayReady = null;
        UserDebug.Log($"matching: battle on the stage {scene}");
        // The stage the match names, when the game has that scene; the battle scene stands in for one it lacks.
        string target = AppScenes.StageOrBattle(scene, "The matched battle's stage");
        BattleSceneRequested?.Invoke(target);
        UiManager.LoadLevel(target, 0.25f);
        if (_isGoodWillContest)
            ContestAfterStart();
    }

    // ---- cancel ----

    public override void OnClick(GameObject go, System.Numerics.Vector3 position)
    {
        if (go.Name == "matching_cancel_btn" && CancelAllowed)
            OnClick_Detach();
        if (_isGoodWillContest)
            OnClick_GWC(go.Name);
    }

    // Exploration cannot cancel once its relay client exists, nor once the match is found. The other
    // modes hold touch in the found view, except a contest invitation's count-down, where the host
    // may still call the match off.
    bool CancelAllowed => !(_IsExploration && (_State == ARENA_SEARCH_STATE.FIND || SocketManager._isInstance));

    public override void OnClick_Detach()
    {
        SetState(ARENA_SEARCH_STATE.CLOSE);
        if (HostCancel())
            return;
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        if (_isGoodWillContest)
            ContestMatch?.SetCancelUser(me);
        if (_isFriendly && Matching is { } f)
            f.FriendlyCancelUser = me;
        if (PvpMode == Mode.COOP && Matching is { } c && Coop_Helper._CoopPlayType != COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING)
            c.CoopCancelUser = me;
        if (_IsRun || Matching is { FindEnemy: true })
            return;
        _IsRun = true;
        ArenaMatchingManager.ReqCancel();
    }

    public void SetIsRun(bool isRun) => _IsRun = isRun;

    /// <summary>
    /// Stops the match-making client without a dialog; the page stays. A contest room's search also
    /// ends its relay and its match, so the room's next match starts with no member's old progress.
    /// </summary>
    public void MatchCancel()
    {
        if (Matching is { } m)
        {
            m.Shutdown(false);
            // The closed connection's queued close and disconnect are dropped: none is taken for a lost search.
            m.RemoveOnDisconnect();
            ArenaMatchingManager.Destroy();
        }
        if (!_isGoodWillContest)
            return;
        if (SocketManager._isInstance && SocketManager._instance is { } relay)
        {
            relay.Shutdown();
            SocketManager.Destroy();
        }
        ContestMatch?.Reset();
        ContestMatch?.ResetUserState();
    }

    /// <summary>Stops the search and closes the page with its closing tween.</summary>
    public void MatchCancelComplete()
    {
        MatchCancel();
        // A refusal can come while the page still plays its opening: the close then waits for its end.
        PlayReverse(_object, Detach);
    }

    // ---- errors ----

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_State is ARENA_SEARCH_STATE.SEARCHING or ARENA_SEARCH_STATE.READY)
            MatchingErrorState();
    }

    public bool MatchingErrorState()
    {
        if (Matching is not { } m || m.ErrorState == ArenaMatchingManager.MatchErrorState.NONE)
            return false;
        SetState(ARENA_SEARCH_STATE.ERROR);
        ArenaMatchingManager.MatchErrorState error = m.ErrorState;
        m.ErrorState = ArenaMatchingManager.MatchErrorState.NONE;
        if (ErrorDialog(error) is not { } dialog)
        {
            if (error is not (ArenaMatchingManager.MatchErrorState.FRIENDLY_REJECT or ArenaMatchingManager.MatchErrorState.COMPETITION_REJECT))
                OnClick_Detach();
            else
                MatchCancelComplete();
            return true;
        }
        OpenErrorDialog(dialog, error);
        MatchCancelComplete();
        return true;
    }

    // Going to the background, or coming back, calls the search off (it would pair the player with
    // someone while he is away), except once a match is found, in a friendly search, and in a
    // contest room whose battle's start is already asked for. A search already closing asks again
    // only when its cancel was refused; one still waiting for its answer sends nothing more. A host
    // whose match is already called off tells the room again, under the match's emptied code, which
    // no member's match carries.
    void OnApplicationPause(bool paused)
    {
        _ = paused;
        if (_State is ARENA_SEARCH_STATE.FIND or ARENA_SEARCH_STATE.READY || _isFriendly
            || (_isGoodWillContest && _call_competition_start))
            return;
        OnClick_Detach();
    }

    public override void OnPageDestroy()
    {
        EngineApp.Paused -= OnApplicationPause;
        ReleaseTouch();
        foreach (int id in (int[])[_WaitTimer, _ReadyTimer, _CountTimer, _MatchCompleteTimer, _MatchCancelTimer, _CountAfterTimer])
            KillTimer(id);
        if (RelayPages.RelayReady == OnRelayReady)
            RelayPages.RelayReady = null;
        if (HttpManager._ArenaSearchCallCompetitionStart == SetCallCompetitionStart)
            HttpManager._ArenaSearchCallCompetitionStart = null;
        if (EngineObject.Exists(_layoutObject))
            EngineObject.Destroy(_layoutObject);
        _layoutObject = null;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();

    sealed partial class RealmState
    {
        public Action<string>? BattleSceneRequested;
    }
}
