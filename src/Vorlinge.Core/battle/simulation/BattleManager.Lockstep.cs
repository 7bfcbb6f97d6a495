// The per-step scheduler of the lockstep loop: how many frames a relay battle runs now (by its
// lag behind the relay, or 30 while re-synchronising), the relay watchdog, replays and the rest.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>
    /// Used by both re-synchronising phases and by the catch-up after them; the relay gate can
    /// still end a step sooner.
    /// </summary>
    public const int SyncingStepFrames = 30;
    public const long RepeatSyncMilliseconds = 500;
    public const int MaxUnansweredSyncs = 10;

    /// <summary>
    /// Frame of a forced stop to apply during a re-synchronisation. Zero means none is waiting, and
    /// it goes back to zero once handed on.
    /// </summary>
    public int _ReconnectionStopFrame;
    public float _replayAddTime;
    /// <summary>
    /// Milliseconds of relay silence before a forced reconnection, and below it before a repeated
    /// frame sync. Positive values from control "1_66" overwrite them, and they stay overwritten.
    /// </summary>
    public long _forceTime1 = 5000;
    public long _forceTime2 = 2000;

    /// <summary>
    /// The replay speed chosen on the battle screen (1 or 2), kept in the device settings so the
    /// next replay starts at it; setting it saves the settings. 1 with no application manager.
    /// </summary>
    public static int _FixedUpdateReplaySpeed
    {
        get => DeviceState._SetupTable?._ReplaySpeed ?? 1;
        set
        {
            if (DeviceState._SetupTable is not { } setup)
                return;
            setup._ReplaySpeed = value;
            DeviceState.SaveSetup();
        }
    }

    public bool _FixedUpdateReplayStop;

    /// <summary>The battle screen's re-synchronisation fade, 0 to 1; shown only.</summary>
    public decimal _SyncFadeProgress;

    /// <summary>Told after every simulated frame of the scheduler; replays and tests hash the state here.</summary>
    public Action<BattleManager>? _OnFrameSimulated;

    /// <summary>
    /// The per-frame caches close and the hook runs only after OnFixedUpdate returns true. A forced
    /// stop also returns true without advancing _FixedUpdateFrame, so the hook can see the same
    /// frame number twice.
    /// </summary>
    bool StepFrame()
    {
        if (!OnFixedUpdate())
            return false;
        Damage.AbilityCacheLists.Current.EndFrame();
        _abilityRecords.EndFrame();
        _OnFrameSimulated?.Invoke(this);
        return true;
    }

    /// <summary>Frames to run this step for a lag, whether it counts as catching up, and whether it re-synchronises.</summary>
    public static (int frames, bool catchUp, bool resync) LagSteps(int lag) => lag switch
    {
        >= 61 => (1, false, true),
        >= 31 => (10, true, false),
        >= 16 => (5, true, false),
        >= 11 => (3, false, false),
        _ => (1, false, false),
    };

    protected override void FixedUpdate()
    {
        FixedUpdateX();
        View.NetworkCheck();
        BattleRelay.Current?.SendPacketData();
        UpdateGoodwillContestState();
    }

    public void FixedUpdateX()
    {
        switch (_Session.GameMode)
        {
            case GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY:
                FixedUpdateX_Arena();
                break;
            case GAME_MODE.ARENA_REPLAY:
                FixedUpdateX_Replay();
                break;
            case GAME_MODE.ARENA_SPECTATE:
                FixedUpdateX_Spectate();
                break;
            default:
                StepFrame();
                break;
        }
    }

    void FixedUpdateX_Replay()
    {
        int speed = _FixedUpdateReplayStop ? 0 : _FixedUpdateReplaySpeed;
        if (speed >= 1)
        {
            // The speed is read again after each frame, so a stop set during the first of two
            // frames makes it 0 and the second does not run.
            for (int i = 0; i < speed && StepFrame(); i++)
                speed = _FixedUpdateReplayStop ? 0 : _FixedUpdateReplaySpeed;
            return;
        }
        _replayAddTime += speed;
        if (_replayAddTime >= 1f)
        {
            _replayAddTime -= 1f;
            StepFrame();
        }
    }

    /// <summary>
    /// A re-synchronisation moves through the states over many steps: STEP_1 runs to the allowed
    /// frame, STEP_2 runs on to the newest final frame, and SYNC_FINISH closes the remaining gap in
    /// RunByLag.
    /// </summary>
    void FixedUpdateX_Arena()
    {
        if (!CheckNRestoreSyncFrame())
            return;
        switch (__reconnection_state)
        {
            case RECONNECTION_STATE.FRAME_SYNCING_STEP_1:
                if (OnUpdate_FrameSyncUpdate(SyncingStepFrames))
                {
                    __reconnection_state = RECONNECTION_STATE.FRAME_SYNCING_STEP_2;
                    // Lowering the send frame to the current frame lets the relay gate ask for a
                    // frame sync on the next frame it checks.
                    _FixedUpdateSendFrame = _FixedUpdateFrame;
                }
                // The first phase fills the lower half of the fade: frame 300 of 600 gives 0.25.
                // The zero test avoids a division by zero before a final frame is known.
                SetSyncFadeProgress(_FinalFrame == 0 ? 0m : (decimal)_FixedUpdateFrame / _FinalFrame * 0.5m);
                return;
            case RECONNECTION_STATE.FRAME_SYNCING_STEP_2 when _FinalFrame != _ReconnectionFinalFrame:
                // The gate stops at the target frame, so the target must be raised to the final
                // frame before more frames can run.
                _FixedUpdateTargetFrame = _FinalFrame;
                // A departure or surrender short-circuits the test, so this phase ends without
                // running a frame in this step.
                if (BattleRelay.EnemyDisconnected || _someoneSurrendered || OnUpdate_FrameSyncUpdate(SyncingStepFrames))
                {
                    if (_ResultGetDuringLoading != -1)
                        OnShowResultGetDuringLoading();
                    else
                    {
                        __reconnection_state = RECONNECTION_STATE.SYNC_FINISH;
                        _FixedUpdateSendFrame = _FixedUpdateFrame;
                        // Making the two final frames equal marks this stretch as done; RunByLag
                        // then waits for a newer final frame before it finishes.
                        _ReconnectionFinalFrame = _FinalFrame;
                    }
                }
                else
                    SetSyncFadeProgress(0.5m + (decimal)(_FixedUpdateFrame - _ReconnectionFinalFrame) / (_FinalFrame - _ReconnectionFinalFrame) * 0.3m);
                return;
            // Both final frames are equal here, the only case in which the gate requests a frame
            // sync during STEP_2. Single frames run until a newer final frame moves the battle to
            // the case above.
            case RECONNECTION_STATE.FRAME_SYNCING_STEP_2 when _ResultGetDuringLoading == -1:
                StepFrame();
                if (_StopState != StopState.NONE)
                    OnFinishFrameSync();
                return;
            case RECONNECTION_STATE.FRAME_SYNCING_STEP_2:
                FixLastFrame();
                return;
        }
        RunByLag();
    }

    // A result that arrived while loading fixes the battle's last frame.
    void FixLastFrame()
    {
        // The first known end wins: surrender, then disconnection, then a later final frame
        // received while loading. Otherwise the relay's margin is added, so final frame 600 with a
        // margin of 10 ends at 610.
        int last;
        if (_surrenderFrame != -1)
            last = _surrenderFrame;
        else if (__enemyDisconnectedFrame != -1)
            last = __enemyDisconnectedFrame;
        else if (_FinalFrameGetDuringLoading > _FinalFrame)
            last = _FinalFrameGetDuringLoading;
        else if (BattleRelay.Current is { } relay)
            last = _FinalFrame + relay.AddSyncFrame;
        else
        {
            _FixedUpdateTargetFrame = _FinalFrame;
            return;
        }
        _FinalFrame = _FixedUpdateTargetFrame = last;
    }

    void RunByLag()
    {
        (int frames, bool catchUp, bool resync) = LagSteps(_FinalFrame - _FixedUpdateTargetFrame);
        // A departure far ahead also needs a re-synchronisation: at frame 130 with a disconnection
        // at frame 200, the gap of 70 passes the limit of 61.
        bool farDeparture = !_isCoop && __enemyDisconnectedFrame >= 1 && __enemyDisconnectedFrame - _FixedUpdateFrame >= 61;
        if ((resync || farDeparture) && __reconnection_state == RECONNECTION_STATE.NONE)
        {
            _BattleInfoFrame = 0;
            __reconnection_state = RECONNECTION_STATE.FRAME_SYNCING_STEP_1;
        }
        // A re-synchronisation begun just above still runs its ordinary frames in this step; the
        // STEP_1 handling starts with the next.
        if (__reconnection_state != RECONNECTION_STATE.SYNC_FINISH)
        {
            for (int i = 0; i < frames && StepFrame(); i++)
            {
            }
            return;
        }
        // Catching up goes on while the lag is 16 to 60 or no newer final frame has come;
        // otherwise the battle returns to normal pacing.
        if ((catchUp || _FinalFrame == _ReconnectionFinalFrame) && _isFixedUpdate)
        {
            // Equal final frames would make the divisor zero, so the last fifth of the fade waits
            // for a newer one.
            if (_FinalFrame != _ReconnectionFinalFrame)
                SetSyncFadeProgress(0.8m + (decimal)(_FixedUpdateFrame - _ReconnectionFinalFrame) / (_FinalFrame - _ReconnectionFinalFrame) * 0.2m);
            OnUpdate_FrameSyncUpdate(SyncingStepFrames);
        }
        else
            OnFinishFrameSync();
    }

    /// <summary>The relay watchdog: false when this step must not simulate (a resend or a forced reconnection happened).</summary>
    public bool CheckNRestoreSyncFrame()
    {
        if (BattleRelay.Current is not { } relay)
            return true;
        long now = relay.NowClientTime;
        if (RuntimeControlManager.IsShouldControl("1_66", false) && relay.RecvSyncTime1 != 0 && relay.PlaySync)
        {
            if (RuntimeControlManager.GetControlIntParams("1_66", false) is { Count: >= 2 } limits)
            {
                if (limits[0] > 0)
                    _forceTime1 = limits[0];
                if (limits[1] > 0)
                    _forceTime2 = limits[1];
            }
            // The reconnection limit is tested before the resend limit, because a long silence
            // passes both and the resend would return first. Resetting the time gives the new
            // connection a full period.
            if (now - relay.RecvSyncTime1 > _forceTime1)
            {
                relay.RecvSyncTime1 = now;
                ForceRelayReconnect(relay);
                return false;
            }
            if (now - relay.RecvSyncTime2 > _forceTime2)
            {
                relay.RecvSyncTime2 = now;
                relay.FrameSync(_FixedUpdateFrame);
                return false;
            }
        }
        if (relay.ReqSyncCount > MaxUnansweredSyncs)
        {
            relay.ReqSyncCount = 0;
            ForceRelayReconnect(relay);
            return false;
        }
        // Zero means no repeat is due; otherwise the sync is sent again once more than 500 ms have
        // passed.
        if (relay.RepeatSyncTime == 0 || now - relay.RepeatSyncTime <= RepeatSyncMilliseconds)
            return true;
        relay.RepeatSyncTime = now;
        relay.FrameSync(_FixedUpdateFrame);
        return false;
    }

    static void ForceRelayReconnect(IBattleRelay relay)
    {
        relay.CurrentConnectStatus = false;
        relay.ForceReqSync = true;
        relay.ForceReconnect();
    }

    /// <summary>Runs up to updateCount frames; true when it stopped at the allowed frame with the loop still on.</summary>
    public bool OnUpdate_FrameSyncUpdate(int updateCount)
    {
        // Without a connection frames run only when a result is already held, since the last frame
        // can then be fixed without the relay.
        if ((!RelayConnected && _ResultGetDuringLoading == -1) || updateCount < 1)
            return false;
        for (int i = 0; i < updateCount; i++)
        {
            if (!StepFrame())
            {
                // A refused frame with the loop still on is how callers learn that the allowed
                // frame is reached; with the loop off, the re-synchronisation is closed instead.
                if (_isFixedUpdate)
                    return true;
                OnFinishFrameSync();
                return false;
            }
            // The stop is handed on one frame early: stop frame 500 is applied once the battle
            // stands at 499.
            if (_ReconnectionStopFrame >= 1 && _FixedUpdateFrame >= _ReconnectionStopFrame - 1)
            {
                OnReceive_ForceStop(_ReconnectionStopFrame);
                _ReconnectionStopFrame = 0;
            }
            if (_StopState != StopState.NONE)
            {
                OnFinishFrameSync();
                _FixedUpdateSendFrame = _FixedUpdateFrame;
                return false;
            }
        }
        return false;
    }

    /// <summary>A re-synchronisation is over: the field shows again and the loading fade goes.</summary>
    public void OnFinishFrameSync()
    {
        View.SetActive_3DCamera(true);
        __reconnection_state = RECONNECTION_STATE.NONE;
        _SyncFadeProgress = 1m;
        View.EndBattleFade();
    }

    public void OnShowResultGetDuringLoading()
    {
        // The fade is cleared and the result stored before the result screen is asked for.
        // Switching the loop off ends the simulation, though OnFixedUpdate still steps the event
        // runners.
        OnFinishFrameSync();
        PlayerSession._ArenaResult = _ResultGetDuringLoading;
        BattleRelay.Current?.ShowResultUI();
        _isFixedUpdate = false;
    }
}
