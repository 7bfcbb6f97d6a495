// The pause popup of the battle page. In an online arena battle the battle goes on underneath and
// the popup offers to retire once the minimum battle time has passed; in offline modes it freezes
// the battle and offers to continue, to fight it again from its start, or to exit (as a loss
// where the mode has one); a spectating host gets the relay's controls: pause the battle for
// everyone, resume it, or end it. Leaving a replay the TV's cheer tab started asks first.

namespace Vorlinge.Screens.Battle;

public sealed class UI_Battle_Pause : UIBase
{
    public const string LayoutPath = "UI/BattlePopup/BattlePause";
    public const int FramesPerSecond = 30;

    /// <summary>Why retiring waits: the minimum battle time; a co-op battle cannot be retired at all.</summary>
    public const int RetireWaitText = 11652, RetireCoopText = 768013;

    /// <summary>The spectating host's controls: pause the battle, end it, resume it.</summary>
    public const int HostPauseText = 768014, HostStopText = 768015, HostResumeText = 768016;

    /// <summary>Fighting the battle again from its start.</summary>
    public const int RetryText = 841730;

    /// <summary>Leaving a replay watched on the TV's cheer tab asks first: the text of that question.</summary>
    public const int TVReplayQuitText = 11920;

    public int _surrenderEnableFrame;
    /// <summary>The question before leaving a TV cheer replay is open; the back key waits for its answer.</summary>
    public bool _bTVReplayQuitPopup;
    public GameObject? _layout;
    public YDButton? _retireBtnOBJ;

    public override void OnPageAwake(object?[]? objs)
    {
        _surrenderEnableFrame = SurrenderEnableFrame(TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.SURRENDER_DUE_TIME) ?? 0);
        _layout ??= LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        OnFlush();
        _layout?.SetActiveX(true);
        OnAutoPanel(_layout);
    }

    /// <summary>The first simulation frame at which retiring is allowed: the due time in seconds at 30 frames a second.</summary>
    public static int SurrenderEnableFrame(int dueSeconds) => dueSeconds * FramesPerSecond;

    UIResources? Res => UIPage_Battle.Res(_layout);

    public bool RetireEnabled => _retireBtnOBJ is { } b && b.IsEnabled;

    public override void OnFlush()
    {
        UIResources? res = Res;
        GAME_MODE mode = BattleManager._GameMode;
        bool arena = mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY;
        res?.GetData<GameObject>("PVP")?.SetActiveX(arena);
        res?.GetData<GameObject>("PVE")?.SetActiveX(!arena);
        res?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(11186, "Pause"), null, null);
        bool host = mode == GAME_MODE.ARENA_SPECTATE && UserSpectateTable._Session._is_super_host;
        res?.GetData<GameObject>("observer")?.SetActiveX(host);
        if (host)
        {
            res?.GetData<GameObject>("PVE")?.SetActiveX(false);
            FlushHostControls(UIPage_Battle.Res(res?.GetData<GameObject>("observer")));
            return;
        }
        if (arena)
        {
            _retireBtnOBJ = res?.GetData<GameObject>("game_pause_retire_btn")?.GetComponent<YDButton>();
            res?.GetData<UILabel>("retire_btn_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(11651, "Retire"), null, null);
            res?.GetData<UILabel>("retire_continue_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(10411, "Continue"), null, null);
            bool coop = BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP;
            res?.GetData<UILabel>("retire_desc_label")?.SetTextX_Format("{0}",
                coop ? UIPage_Battle.TextOr(RetireCoopText, "A co-op battle cannot be retired.")
                    : UIPage_Battle.TextOr(RetireWaitText, "You can retire once the battle has run for a while."), null, null);
            CorRetireUpdate();
            // The battle keeps running under the popup.
            if (UiManager.FindPage<UIPage_Battle>() is { } page)
                page.Enabled = true;
            return;
        }
        res?.GetData<UILabel>("continue_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(10411, "Continue"), null, null);
        res?.GetData<UILabel>("exit_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(10412, "Exit"), null, null);
        if (mode != GAME_MODE.ARENA_SPECTATE)
            GameManager.SetSpeed_Stop();
        // Retrying fights the battle again from its start, which a battle launched on this device can.
        bool retry = mode is not (GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE) && UIPage_Battle.CanRetry;
        res?.GetData<GameObject>("game_pause_retry_btn")?.SetActiveX(retry);
        if (retry)
            res?.GetData<UILabel>("retry_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(RetryText, "Retry"), null, null);
    }

    /// <summary>
    /// The host's controls by the battle's stop state: stopped, resume (enabled); counting down to
    /// the resume, resume (disabled); running, close and pause. The end button is always there. The
    /// shown buttons are laid out side by side in the middle of the popup.
    /// </summary>
    void FlushHostControls(UIResources? observer)
    {
        if (observer == null)
            return;
        observer.GetData<UILabel>("game_pause_close_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(10411, "Continue"), null, null);
        observer.GetData<UILabel>("game_pause_pause_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(HostPauseText, "Pause battle"), null, null);
        observer.GetData<UILabel>("game_pause_stop_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(HostStopText, "End battle"), null, null);
        observer.GetData<UILabel>("game_pause_continue_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(HostResumeText, "Resume battle"), null, null);
        BattleManager.StopState state = BattleManager.Running?._StopState ?? BattleManager.StopState.NONE;
        bool stopped = state is BattleManager.StopState.STOP or BattleManager.StopState.READY;
        observer.GetData<GameObject>("game_pause_close_btn")?.SetActiveX(!stopped);
        observer.GetData<GameObject>("game_pause_pause_btn")?.SetActiveX(!stopped);
        GameObject? resume = observer.GetData<GameObject>("game_pause_continue_btn");
        resume?.SetActiveX(stopped);
        if (resume?.GetComponent<YDButton>() is { } resumeButton)
        {
            resumeButton.IsEnabled = state == BattleManager.StopState.STOP;
            if (resume.GetComponent<UISprite>() is { } sprite)
                sprite.Color = resumeButton.IsEnabled ? Color.White : new Color(1f, 1f, 1f, 100f / 255f);
        }
        observer.GetData<GameObject>("game_pause_stop_btn")?.SetActiveX(true);
        if (observer.GetData<UIGrid>("observer_grid") is { } grid)
        {
            grid.Reposition();
            int shown = 0;
            for (int i = 0; i < grid.Transform.ChildCount; i++)
                if (grid.Transform.GetChild(i).GameObject.ActiveSelf)
                    shown++;
            System.Numerics.Vector3 at = grid.Transform.LocalPosition;
            grid.Transform.LocalPosition = new System.Numerics.Vector3(HostRowCentre - (shown - 1) * grid.CellWidth / 2f, at.Y, at.Z);
        }
    }

    /// <summary>The middle of the popup, where the host's row of buttons is centred.</summary>
    public const float HostRowCentre = 640f;

    static bool IsSuperHost => BattleManager._GameMode == GAME_MODE.ARENA_SPECTATE && UserSpectateTable._Session._is_super_host;

    // The retire button opens once the simulation reaches the due frame; co-op battles never allow it.
    void CorRetireUpdate()
    {
        if (_retireBtnOBJ == null)
            return;
        bool open = BattleManager._PVP_Mode != BattleManager.PVP_MODE_COOP
            && BattleManager.Running is { } bm && bm._FixedUpdateFrame >= _surrenderEnableFrame;
        _retireBtnOBJ.IsEnabled = open;
        if (_retireBtnOBJ.GetComponent<UISprite>() is { } sprite)
            sprite.Color = open ? Color.White : new Color(1f, 1f, 1f, 100f / 255f);
    }

    protected override void Update()
    {
        base.Update();
        if (_retireBtnOBJ != null && !_retireBtnOBJ.IsEnabled)
            CorRetireUpdate();
    }

    public override void OnClick(GameObject go, System.Numerics.Vector3 position)
    {
        switch (go.Name)
        {
            case "game_pause_close_btn":
                Close();
                break;
            case "game_pause_pause_btn" when IsSuperHost:
                SocketManager.ReqForceStop();
                break;
            case "game_pause_continue_btn" when IsSuperHost && BattleManager.Running?._StopState == BattleManager.StopState.STOP:
                SocketManager.ReqForceResume();
                break;
            case "game_pause_stop_btn" when IsSuperHost:
                SocketManager.ReqForceQuit();
                break;
            case "game_pause_retire_btn" when BattleManager._PVP_Mode != BattleManager.PVP_MODE_COOP && RetireEnabled:
                SocketManager.C2S_SendSurrender();
                UiManager.Detach();
                break;
            case "game_pause_retry_btn" when UIPage_Battle.CanRetry:
                UiManager.FindPage<UIPage_Battle>()?.OnGameRetry();
                break;
            case "game_pause_exit_btn" when res_exit()?.GetComponent<UIButton>() is not { IsEnabled: false }:
                Exit();
                break;
        }
    }

    public override void OnClick_Detach()
    {
        if (!_bTVReplayQuitPopup)
            Close();
    }

    void Close()
    {
        UiManager.Detach();
        GameManager.SetSpeed_Default();
    }

    /// <summary>Leaving the battle: a loss where the mode reports one, else straight back to the lobby.</summary>
    public void Exit()
    {
        if (IsTVCheerReplay)
        {
            _bTVReplayQuitPopup = true;
            UICommon_Popup.Open(UIPage_Battle.TextOr(10001, "Notice"), UIPage_Battle.TextOr(TVReplayQuitText, "Leave this replay?"),
                UIPage_Battle.TextOr(10412, "Lobby"), true, OnReplayPopupResult, null);
            return;
        }
        GameManager.SetDefaultSpeed(1m);
        // The button stays in view, greyed, while the loss goes: a second tap cannot send another.
        if (res_exit()?.GetComponent<UIButton>() is { } exit)
            exit.IsEnabled = false;
        UIPage_Battle? page = UiManager.FindPage<UIPage_Battle>();
        switch (BattleManager._GameMode)
        {
            case GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY or GAME_MODE.PRACTICE or GAME_MODE.LOG_BATTLE:
                AIManager.SetAI(false);
                page?.RequestDefeat_Arena(OnDefeat_BaseStage);
                break;
            case GAME_MODE.NPC:
                AIManager.SetAI(false);
                page?.RequestDefeat_NPC(OnReceive_Defeat_NPC);
                break;
            case GAME_MODE.WANTED:
                break;
            case GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE or GAME_MODE.TEST:
                OnGameClose();
                break;
            default:
                PlayerSession._game_mode = GAME_MODE.LOBBY;
                OnGameClose();
                break;
        }
    }

    // A replay the TV's cheer tab started: the player may be leaving before the cheer's outcome.
    static bool IsTVCheerReplay =>
        BattleManager._GameMode == GAME_MODE.ARENA_REPLAY && PlayerManager._instance is { } pm
        && pm._ReplayPlayPath == PlayerManager.REPLAY_PLAY_PATH.TV && pm._last_tv_tab == PlayerManager.TV_TAB_TYPE.CHEER;

    /// <summary>The answer to the question before leaving a TV cheer replay: its close button stays, its button leaves.</summary>
    public void OnReplayPopupResult(POPUP_RESULT result, object?[]? parameters)
    {
        _bTVReplayQuitPopup = false;
        if (result == POPUP_RESULT.RESULT_CLOSE)
            Close();
        else if (result == POPUP_RESULT.RESULT_CENTER)
            OnGameClose();
    }

    GameObject? res_exit() => Res?.GetData<GameObject>("game_pause_exit_btn");

    public void OnDefeat_BaseStage(bool success, object? reply)
    {
        if (success)
            OnGameClose();
    }

    public void OnReceive_Defeat_NPC(bool success, object? reply)
    {
        UiManager.Detach();
        UiManager.FindPage<UIPage_Battle>()?.OnDefeat_NPC(true, reply);
        if (BattleManager.Running is { } bm)
            bm._GameState = GAME_STATE.LOSE;
    }

    /// <summary>
    /// Out of the battle: the decks it fought with are let go, the player's timers step once, and
    /// the common way to the lobby is taken (which a test battle stays out of and which starts a
    /// new player's first tutorial battle in its place).
    /// </summary>
    public static void OnGameClose()
    {
        PlayerSession.OnDeckClear();
        PlayerSession._UserTable?.OnUpdate(false);
        GameManager.OnClick_MainX();
    }

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(_layout))
            EngineObject.Destroy(_layout);
        _layout = null;
    }
}
