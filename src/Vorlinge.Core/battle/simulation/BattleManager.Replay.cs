// Replays and live spectating: each frame's recorded taps and card uses fed into the frame, a
// recorded departure, host stops and quits, and the spectator's pacing against the received stream.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>How far behind the live battle a spectator outside host mode watches, in frames, outside a contest room.</summary>
    public const int SpectateDelayFrames = 300;

    /// <summary>The spectating delay: the current contest room's, else <see cref="SpectateDelayFrames"/>.</summary>
    public static int SpectateDelay => UserSpectateTable._CurrentRoomDelayFrames() ?? SpectateDelayFrames;

    /// <summary>The recorded battle a replay plays: card uses under their frames, the departure, the viewer's team.</summary>
    public static ref UserSpectateTable _ReplayRecord => ref InRealm._ReplayRecord;

    /// <summary>The recorded battle was a goodwill contest ended by the host's forced quit.</summary>
    public static ref bool _ReplayForceQuit => ref InRealm._ReplayForceQuit;

    public bool _spectate_show_cancel_match;

    /// <summary>Shown once when a delayed spectate stream ends before its delay filled (the match was cancelled).</summary>
    public static ref Action? _OnSpectateMatchCancelled => ref InRealm._OnSpectateMatchCancelled;

    /// <summary>Ends the spectate stream's client; the client sets it when it starts.</summary>
    public static ref Action? _EndSpectateStream => ref InRealm._EndSpectateStream;

    static UserSpectateTable SpectateTable => UserSpectateTable._Session;

    public void OnUpdate_Replay()
    {
        int f = _FixedUpdateFrame;
        if (_ArenaReplayRecord is { } arena)
        {
            OnUpdate_ArenaReplay(arena, f);
            return;
        }
        UserSpectateTable record = _ReplayRecord;
        FeedRecordedUses(record, f);
        ShowRecordedEmotions(record, f);
        if (record._disconnect_frame == 0 || record._disconnect_frame != f)
            return;
        record._disconnect_frame = 0;
        OnReplayDeparture(record._disconnect_teamNum, record._teamNum, _isGoodWillContest && _ReplayForceQuit);
    }

    // A recorded departure: a contest's forced quit cancels the battle under the notice, otherwise
    // the side that left falls at once and may not come back.
    void OnReplayDeparture(long departedTeam, long viewerTeam, bool contestForceQuit)
    {
        if (contestForceQuit)
        {
            _StopState = StopState.CANCEL;
            _isFixedUpdate = false;
            View.ShowBattleNotice();
            return;
        }
        _someoneSurrendered = true;
        if (DisconnectedSide(departedTeam, viewerTeam) is not { } side)
            return;
        SkillPoolReset();
        JList<UnitController> alive = side.GetAliveList(false);
        foreach (UnitController uc in alive)
        {
            uc.SetNewAction(false, 0, ACTION_KIND.IDLE, 0);
            Fall(uc);
            uc._rebirthPossible = false;
        }
        alive.Close();
    }

    public void OnUpdate_Spectate()
    {
        int f = _FixedUpdateFrame;
        UserSpectateTable table = SpectateTable;
        FeedRecordedUses(table, f);
        ShowRecordedEmotions(table, f);
        CheckSpectateDisconnect(table, f);
        if (table._stop_frame > 0 && f >= table._stop_frame - 1)
        {
            OnReceive_ForceStop(table._stop_frame);
            table._stop_frame = 0;
        }
        CheckSpectateForceQuit(table, f);
    }

    public void OnUpdate_Spectate_Stop()
    {
        UserSpectateTable table = SpectateTable;
        if (table._get_resume && _StopState != StopState.NONE)
        {
            table._get_resume = false;
            OnReceive_ForceResume();
        }
        CheckSpectateForceQuit(table, _FixedUpdateFrame);
    }

    static void CheckSpectateForceQuit(UserSpectateTable table, int f)
    {
        if (table._force_quit_frame == 0 || f != table._force_quit_frame)
            return;
        OnReceive_ForceQuit(f);
        table._force_quit_frame = 0;
    }

    // The taps of the frame first, then the uses, each in the order they were filed.
    void FeedRecordedUses(UserSpectateTable record, int f)
    {
        if (record.GetUserArenaAttackClickSkillList(f) is { } taps)
        {
            foreach (msg.S2CResAttackSkill tap in taps)
                StartSkillMonsterClick_Replay(tap);
        }
        if (record.GetUserArenaAttackSkillList(f) is { } uses)
        {
            foreach (msg.S2CResAttackSkill use in uses)
                StartSkillMonster_Replay(use);
        }
    }

    // The watched emotes of the frame, each in its sender's balloon (the record's own account is the army side).
    static void ShowRecordedEmotions(UserSpectateTable record, int f)
    {
        if (record.GetUserArenaEmotionList(f) is not { } emotes)
            return;
        foreach (msg.SpectateEmotion e in emotes)
            View.ShowEmoticonBalloon(e.AccountID == record._account_id, e.SlotIndex);
    }

    /// <summary>A recorded departure takes effect at the first frame at or after it.</summary>
    public void CheckSpectateDisconnect(UserSpectateTable ust, int fixedUpdateFrame)
    {
        if (ust._disconnect_frame == 0 || fixedUpdateFrame < ust._disconnect_frame)
            return;
        ust._disconnect_frame = 0;
        _someoneSurrendered = true;
        if (DisconnectedSide(ust._disconnect_teamNum, ust._teamNum) is { } side)
        {
            JList<UnitController> alive = side.GetAliveList(false);
            foreach (UnitController uc in alive)
                Fall(uc);
            alive.Close();
        }
        _StopState = StopState.NONE;
        View.CloseBattleNotice();
    }

    // The side that left: the enemy when its team is not the viewer's, none in co-op, else the army.
    UnitActionGroup? DisconnectedSide(long departedTeam, long viewerTeam)
    {
        if (departedTeam != viewerTeam)
            return _isCoop ? null : _Enemy;
        return _Army;
    }

    static void Fall(UnitController uc)
    {
        uc._UnitStatus._enemyLastAttack = true;
        uc.HealCurrent(0m, false, null, false, true, null, null, true, true, false);
    }

    /// <summary>A recorded tap: the card leaves the hand of its side and the side pays for it.</summary>
    public void StartSkillMonsterClick_Replay(msg.S2CResAttackSkill use)
    {
        if (use.Attack is not { } attack)
            return;
        var type = (SKILL_TYPE)attack.SkillType;
        UnitController? uc;
        UnitActionGroup? side;
        if (_PVP_Mode == PVP_MODE_COOP)
        {
            uc = StartSkillMonsterReplay_Share(attack.TeamNum, attack.Spell, attack.MonsterID, type);
            uc?._UnitActionGroup?.UseMana(uc, type);
            return;
        }
        side = SideOfTeam(attack.TeamNum);
        uc = attack.Spell != 0 ? SpellCasterOf(side, attack.SkillID) : FindCaster(side, false, attack.MonsterID, true);
        if (uc == null)
            return;
        ShowReplayedTap(uc, type);
        side._isSkillUsed = true;
        side.UseMana(uc, type);
        uc.AddSkillLeftMana(uc.SkillLeftManaKey(type), (int)use.LeftMana);
    }

    /// <summary>A recorded co-op tap: the living unit of that team and index, its card shown leaving the hand; none otherwise.</summary>
    public UnitController? StartSkillMonsterReplay_Share(int teamNum, int spell, int monster_index, SKILL_TYPE skillType)
    {
        if (FindUnitActionGroup(teamNum)?.FindOriginalFormationIndex_All(monster_index) is not { _isAlive: true } uc)
            return null;
        ShowReplayedTap(uc, skillType);
        return uc;
    }

    // The card leaves the hand it was played from as the tap made it: the player's side's from the
    // player's hand, the opponent's from the opponent's hand the page shows while watching.
    static void ShowReplayedTap(UnitController uc, SKILL_TYPE skillType)
    {
        if (uc._group_type is CHAR_TYPE.ARMY or CHAR_TYPE.ARMY2)
            View.OnClick_SkillMonsterAnimation(uc, skillType, -1);
        else if (uc._group_type is CHAR_TYPE.ENEMY or CHAR_TYPE.ENEMY2)
            View.OnClick_SkillEnemyMonsterAnimation(uc, skillType);
    }

    static UnitController? SpellCasterOf(UnitActionGroup side, uint skillId)
    {
        foreach (UnitController? uc in side._UnitControllers)
        {
            if (uc != null && !uc._char_type.IsMonster() && uc.GetUnitSkill(SKILL_TYPE.ACTIVE1)?._Skill?._ID == skillId)
                return uc;
        }
        return null;
    }

    /// <summary>Asks the relay for frames while it can answer, then checks the stream for a stall.</summary>
    public void Spectate_SyncFrame()
    {
        if (BattleRelay.Current is { IsConnected: true, CurrentConnectStatus: true } && SpectateTable._disconnect_frame == 0)
            BattleRelay.Current?.ReqFrameSync();
        BattleRelay.Current?.SpectateSyncCheck(_FixedUpdateFrame);
    }

    void FixedUpdateX_Spectate()
    {
        UserSpectateTable table = SpectateTable;
        int received = table._receive_final_frame;
        // While a live stream runs, the relay watchdog may hold the step back to resend or reconnect.
        if (received != 0 && !table._get_end && _GameState == GAME_STATE.GAME && !CheckNRestoreSyncFrame())
            return;
        if (table._host_mode)
            FixedUpdateX_SpectateHost(table, received);
        else
            FixedUpdateX_SpectateDelayed(table, received, SpectateDelay);
    }

    void FixedUpdateX_SpectateHost(UserSpectateTable table, int received)
    {
        int n = 1;
        if (received != 0)
        {
            if (__reconnection_state == RECONNECTION_STATE.FRAME_SYNCING_STEP_1)
            {
                for (int i = 0; i < SyncingStepFrames; i++)
                {
                    if (_FixedUpdateFrame >= received)
                    {
                        _FixedUpdateTargetFrame = received;
                        __reconnection_state = RECONNECTION_STATE.NONE;
                        return;
                    }
                    StepFrame();
                    if (_spectate_first_sync)
                        SetSyncFadeProgress((decimal)_FixedUpdateFrame / received);
                }
                return;
            }
            _spectate_fast_mode = false;
            int lag = received - _FixedUpdateTargetFrame;
            if (lag >= 61)
            {
                __reconnection_state = RECONNECTION_STATE.FRAME_SYNCING_STEP_1;
                _spectate_fast_mode = true;
                return;
            }
            n = lag >= 31 ? 10 : lag >= 16 ? 5 : lag >= 11 ? 3 : 1;
            if (_spectate_first_sync)
            {
                EndSpectateFade();
                _spectate_first_sync = false;
            }
        }
        else if (!table._get_end)
        {
            // The battle has not been started yet: its scripts still run, as they do on a refused frame.
            if (!_isFixedUpdate && Data.Tables.GameRuntime._CurrentTimeScale > 0m)
                OnEventUpdate(Data.Tables.GameRuntime._DeltaTime, Data.Tables.GameRuntime._UnitDeltaTime);
            Spectate_SyncFrame();
            return;
        }
        else
        {
            _isFixedUpdate = false;
            EndSpectateFade();
        }
        for (int i = 0; i < n; i++)
        {
            if (_FixedUpdateFrame < _FixedUpdateTargetFrame || table._get_end || !_isFixedUpdate)
                StepFrame();
            if ((_FixedUpdateFrame >= _FixedUpdateSendFrame || _FixedUpdateFrame >= received || _FixedUpdateFrame == _FixedUpdateTargetFrame)
                && !table._get_end && !_spectate_fast_mode && _StopState == StopState.NONE)
                Spectate_SyncFrame();
        }
    }

    void FixedUpdateX_SpectateDelayed(UserSpectateTable table, int received, int delay)
    {
        if (received <= delay)
        {
            if (!table._get_end)
            {
                SetSyncFadeProgress(Math.Min((decimal)received / delay, 1m));
                return;
            }
            if (_spectate_show_cancel_match)
                return;
            _spectate_show_cancel_match = true;
            _isFixedUpdate = false;
            PlayerSession._last_game_mode = PlayerSession._game_mode;
            _EndSpectateStream?.Invoke();
            _OnSpectateMatchCancelled?.Invoke();
            return;
        }
        int n = 1;
        if (_spectate_first_sync)
        {
            int behind = received - _FixedUpdateFrame;
            if (behind > delay)
            {
                _spectate_fast_mode = true;
                SetSyncFadeProgress((decimal)(_FixedUpdateFrame + delay) / behind);
                n = 10;
            }
            else
            {
                _spectate_fast_mode = false;
                EndSpectateFade();
                _spectate_first_sync = false;
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (_FixedUpdateFrame < received || table._get_end || !_isFixedUpdate)
                StepFrame();
        }
    }

    /// <summary>The loading fade's bar follows the catching up.</summary>
    void SetSyncFadeProgress(decimal progress)
    {
        _SyncFadeProgress = progress;
        View.BattleFadeProgress((float)progress);
    }

    /// <summary>The watched battle has caught up: the field shows and the loading fade goes.</summary>
    void EndSpectateFade()
    {
        _SyncFadeProgress = 1m;
        View.SetActive_3DCamera(true);
        View.EndBattleFade();
    }

    sealed partial class RealmState
    {
        public UserSpectateTable _ReplayRecord = new();
        public bool _ReplayForceQuit;
        public Action? _OnSpectateMatchCancelled;
        public Action? _EndSpectateStream;
    }
}
