// The end of a relay battle: the own end report and its acknowledgement, the result and stop
// pushes, surrender both ways, the other player's departure and return, and the error state.
using Google.FlatBuffers;
using msg;
using Vorlinge.Battle.Units;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    public const int TIMER_ShowResultUI = 1001;
    public const int TIMER_EnemyDisconnect = 1002;
    public const int TIMER_Surrender = 1004;

    /// <summary>How long the screen takes to fade in under a broken battle's dialog.</summary>
    public const float ErrorFadeSeconds = 0.5f;

    /// <summary>The pending error state; handled once by <see cref="OnUpdate_ArenaErrorState"/>.</summary>
    public ArenaErrorState ErrorState { get; private set; }

    /// <summary>The other player's departure has taken effect in the simulation.</summary>
    public static ref bool _enemyDisconnected => ref BattleRelay.EnemyDisconnected;

    public static ref int _ErrorGameResult => ref InRealm._ErrorGameResult;
    public static ref bool _IsEndDelayCheck => ref InRealm._IsEndDelayCheck;

    /// <summary>The result the flow was last asked to show; -1 when none.</summary>
    public int _ShownResult = -1;

    public bool OtherUserDisconnected { get => _otherUserDisconnected; set => _otherUserDisconnected = value; }

    public static void SetErrorState(ArenaErrorState state)
    {
        if (_isInstance)
            _instance!.ErrorState = state;
    }

    public static void SetErrorInit()
    {
        _ErrorGameResult = -1;
        _IsEndDelayCheck = false;
    }

    public static int GetErrorGameResult() => _ErrorGameResult;

    public static bool GetEndDelayCheck() => _IsEndDelayCheck;

    // The battle when one exists; asking never makes one.
    static BattleManager? Bm => BattleManager._isInstance ? BattleManager._instance : null;

    public static void ReqGameEnd()
    {
        if (!_isInstance)
            return;
        SocketManager m = _instance!;
        ReqBattlePass();
        if (PlayerSession._game_mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY && Bm is { } bm)
        {
            if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP)
                m.C2S_OnSendCoopDamage(bm._FixedUpdateFrame, true);
            if (m._battleInfoSendInterval != 0)
            {
                bm.AddSyncBattleInfo(ClosingRecord(bm, m._NowBattleTime), BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL, 0);
                if (BattleManager.GetNowSkillUnitController() != null)
                    bm._syncBattleInfo_Skill.Add(new FrameSyncBattleInfo_Skill { _endFrame = bm._FixedUpdateFrame });
                m.C2S_OnSendDamageCheck();
            }
        }
        if ((Bm?._ResultGetDuringLoading ?? -1) == -1)
            m.OnReqGameEnd();
        m._playSync = false;
    }

    static FrameSyncBattleInfo ClosingRecord(BattleManager bm, long battleTime) => new()
    {
        _subIndex = -1,
        _teamNum = (sbyte)bm._Army._TeamNumber,
        _targetTeamNum = (sbyte)bm._Enemy._TeamNumber,
        _frame = bm._FixedUpdateFrame,
        _timestamp = battleTime,
    };

    public void OnReqGameEnd()
    {
        FlatBufferBuilder b = ClearBuilder();
        C2SReqGameEnd.StartC2SReqGameEnd(b);
        SendTable(C2SPacket.ReqGameEnd, C2SReqGameEnd.EndC2SReqGameEnd(b).Value);
        if (Bm is { } bm)
        {
            if (BattleManager._enemyDisconnectedFrame != -1 && !_enemyDisconnected)
                BattleManager._enemyDisconnectedFrame = -1;
            if (bm._surrenderFrame != -1 && !bm._someoneSurrendered)
                bm._surrenderFrame = -1;
        }
        _sendGameEndState = 1;
        SetPing(false);
    }

    public void ResGameEnd(PacketData packet)
    {
        SetPing(false);
        _sendGameEndState = 2;
    }

    public void S2C_SendGameResult(PacketData packet)
    {
        if (ReadMessage(packet, S2CSendGameResult.GetRootAsS2CSendGameResult) is { } message)
            OnSendGameResult(message);
    }

    public void OnSendGameResult(S2CSendGameResult res)
    {
        GAME_MODE mode = PlayerSession._game_mode;
        // The first-loss event is about a loss: a win or draw must not count as one. The battle's own
        // lose step asks too; the SDK glue sends it once per installation, so it is reported once.
        if (mode is not (GAME_MODE.ARENA_REPLAY or GAME_MODE.ARENA_SPECTATE) && res.GameResult == (sbyte)EnumGameResult.Lose
            && (PlayerSession._UserTable?._UserTutorialTable?.IsFinishFixedDummyBattle(true) ?? true))
            ClientShell.Current.Platform?.SendAttributionEvent_FirstLoss();
        BattleManager? bm = Bm;
        int surrender = bm?._surrenderFrame ?? -1;
        if (BattleManager._enemyDisconnectedFrame == -1 && surrender == -1 && (bm?._ForceQuitFrame ?? -1) < 1)
        {
            PlayerSession._ArenaResult = res.GameResult;
            if (!NeedWaitShowResult(res))
                ShowResultUI();
            if (res.GameResult == (sbyte)EnumGameResult.Win && BattleManager._PVP_Mode == BattleManager.PVP_MODE_REGULAR
                && mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY)
                ClientShell.Current.Platform?.SendAttributionEvent_RankedBattleWin3Times();
            return;
        }
        if (bm != null && surrender != -1 && bm._FixedUpdateTargetFrame < surrender)
            bm._FixedUpdateTargetFrame = bm._FinalFrame = surrender;
    }

    public bool NeedWaitShowResult(S2CSendGameResult res)
    {
        if (_sendGameEndState > 0)
            return false;
        // While the battle loads, or a reconnected battle catches up, the result waits in the prepared
        // match; the start of the reconnected battle hands it on.
        if (Bm is not { } bm || ReadyTable._is_reconnection)
        {
            ReadyTable._result_get_during_loading = res.GameResult;
            ReadyTable._final_frame_get_during_loading = res.FinalFrame;
            return true;
        }
        switch (BattleManager._reconnection_state)
        {
            case RECONNECTION_STATE.WAIT_SYNCING:
                break;
            case RECONNECTION_STATE.FRAME_SYNCING_STEP_1:
                BattleManager._reconnection_state = RECONNECTION_STATE.FRAME_SYNCING_STEP_2;
                bm._FinalFrame = bm._FixedUpdateTargetFrame = res.FinalFrame;
                break;
            case RECONNECTION_STATE.FRAME_SYNCING_STEP_2:
                if (bm._FinalFrame >= res.FinalFrame)
                    return false;
                bm._FinalFrame = bm._FixedUpdateTargetFrame = res.FinalFrame;
                break;
            default:
                return false;
        }
        bm._ResultGetDuringLoading = res.GameResult;
        bm._FinalFrameGetDuringLoading = res.FinalFrame;
        return true;
    }

    public void ShowResultUI()
    {
        int result = (sbyte)PlayerSession._ArenaResult;
        if (result is 0 or 1 or 2)
        {
            _ShownResult = result;
            Pages.ShowResult(result);
        }
        else
            SetErrorState(ArenaErrorState.CANCEL_BATTLE);
        BattleManager.SetFixedUpdate(false);
    }

    public void S2C_SendGameStop(PacketData packet)
    {
        if (ReadMessage(packet, S2CSendGameStop.GetRootAsS2CSendGameStop) is not { } message)
            return;
        short reason = message.Result;
        SetErrorState(reason is >= 9000 and <= 9002 ? ArenaErrorState.HACKING_DETECT : ArenaErrorState.CANCEL_BATTLE);
        // A stopped battle always counts as lost with the game server.
        GameServer.Request_BattleLost();
    }

    public static void C2S_SendSurrender() => _instance?.C2S_OnSendSurrender();

    public void C2S_OnSendSurrender()
    {
        FlatBufferBuilder b = ClearBuilder();
        SendTable(C2SPacket.SendSurrender, C2SSendSurrender.CreateC2SSendSurrender(b, (ushort)(Bm?._FixedUpdateFrame ?? 0)).Value);
    }

    public void S2C_SendSurrender(PacketData packet)
    {
        if (ReadMessage(packet, S2CSendSurrender.GetRootAsS2CSendSurrender) is not { } message)
            return;
        OnSendSurrender(message);
    }

    /// <summary>The relay's surrender: kept by the battle with its target raised to the frame, or by the prepared match while loading.</summary>
    public void OnSendSurrender(S2CSendSurrender s)
    {
        if (Bm is { } bm)
        {
            bm._surrenderTeamNum = s.TeamNum;
            bm._surrenderFrame = s.Frame;
            if (bm._FixedUpdateTargetFrame < s.Frame)
                bm._FixedUpdateTargetFrame = bm._FinalFrame = s.Frame;
        }
        else
        {
            ReadyTable._surrender_team_get_during_loading = s.TeamNum;
            ReadyTable._surrender_frame_get_during_loading = s.Frame;
        }
        ReqBattlePass();
    }

    /// <summary>At the surrender frame: the connection is shut and the surrendering side's units fall.</summary>
    public void HandleSurrenderPacket()
    {
        if (Bm is not { } bm)
            return;
        bm._someoneSurrendered = true;
        Shutdown();
        UnitActionGroup side = bm._Army._TeamNumber == bm._surrenderTeamNum ? bm._Army : bm._Enemy;
        JList<UnitController> alive = side.GetAliveList(false);
        bm.SkillPoolReset();
        foreach (UnitController uc in alive)
        {
            uc._UnitStatus._InputAction = ACTION_KIND.IDLE;
            if (uc._UnitFile is { } file)
                file._ActionKind = ACTION_KIND.IDLE;
            Fall(uc);
        }
        alive.Close();
        SetTimer(TIMER_Surrender, 2f, false);
    }

    public void S2C_SendDisconnectOtherUser(PacketData packet)
    {
        if (ReadMessage(packet, S2CSendDisconnectOtherUser.GetRootAsS2CSendDisconnectOtherUser) is not { } message)
            return;
        OnSendDisconnectOtherUser(message);
    }

    /// <summary>The other player's departure: its frame for the battle (or the prepared match while loading) and both result codes.</summary>
    public void OnSendDisconnectOtherUser(S2CSendDisconnectOtherUser d)
    {
        if (PlayerSession._ArenaResult == -1)
        {
            _otherUserDisconnected = true;
            CoopPartnerText("ErrorMessage_CoopBattleDisconnect");
        }
        if (Bm is not { } bm && d.DisconnectFrame != 0)
        {
            ReadyTable._disconnect_other_user_loading = false;
            ReadyTable._disconnect_frame_get_during_loading = d.DisconnectFrame;
        }
        else
        {
            BattleManager._enemyDisconnectedFrame = d.DisconnectFrame;
            ReadyTable._disconnect_other_user_loading = d.DisconnectFrame == 0;
            if (Bm is { } battle && battle._FixedUpdateTargetFrame < d.DisconnectFrame)
                battle._FixedUpdateTargetFrame = battle._FinalFrame = d.DisconnectFrame;
        }
        // The relogin decides how a battle whose room is gone ended from these two codes.
        ReadyTable._disconnect_other_user_result = d.From;
        ReadyTable._disconnect_user_result = d.To;
        if (BattleManager._enemyDisconnectedFrame >= 1 && BattleManager._PVP_Mode != BattleManager.PVP_MODE_COOP)
            ReqBattlePass();
    }

    /// <summary>At the departure frame: the connection is shut and, while the battle runs, the other side falls.</summary>
    public void HandleDisconnectPacket()
    {
        _enemyDisconnected = true;
        Shutdown();
        if (Bm is { } bm && bm._StartProductionTimes == -1m && PlayerSession._ArenaResult == -1)
            GameStop_EnemyDisconnect();
        else if (PlayerSession._ArenaResult == -1)
        {
            // Left during the opening: the battle is first reported lost, and only the reply to that
            // report raises the departure dialog that leads to victory. Without the battle screen the
            // game server hears the loss all the same.
            if (!Pages.ReportLostAtOpening(_LoginMatchID ?? ""))
                GameServer.Request_BattleLost(ok => OnArenaInfo_Network(ok, null));
        }
    }

    /// <summary>
    /// The reply to the loss reported when the other player left before the battle ran, whatever its
    /// outcome: the departure dialog is due, the connection goes and the fade panel is taken away
    /// so the dialog shows; with the relay client gone already the battle screen hides the panel.
    /// </summary>
    public static void OnArenaInfo_Network(bool isSuccess, System.Text.Json.Nodes.JsonObject? data)
    {
        _ = (isSuccess, data);
        if (!_isInstance)
        {
            Pages.FadePanelDisable();
            return;
        }
        SetErrorState(ArenaErrorState.ENEMY_DISCONNECT);
        _instance!.Shutdown();
        _instance.StartRoutine(_instance.FadePanelDisable());
    }

    // The panel may not be there yet (a scene change can be under way): asked again at every fixed
    // step until the screens report it hidden.
    System.Collections.IEnumerator FadePanelDisable()
    {
        while (!Pages.DisableFadePanel())
            yield return new Engine.WaitForFixedUpdate();
    }

    public void GameStop_EnemyDisconnect()
    {
        if (Bm is { } bm)
            KillAll(bm._Enemy);
        SetTimer(TIMER_EnemyDisconnect, 5f, false);
    }

    static void KillAll(UnitActionGroup side)
    {
        JList<UnitController> alive = side.GetAliveList(false);
        foreach (UnitController uc in alive)
            Fall(uc);
        alive.Close();
    }

    // A unit killed by the other player's leaving: last hit by the enemy, its life set to 0.
    static void Fall(UnitController uc)
    {
        uc._UnitStatus._enemyLastAttack = true;
        uc.HealCurrent(0m, false, null, false, true, null, null, true, true, false);
    }

    public void S2C_SendConnectOtherUser(PacketData packet)
    {
        if (ReadPayload(packet) == null)
            return;
        _otherUserDisconnected = false;
        CoopPartnerText("ErrorMessage_CoopBattleConnect");
    }

    // In a co-op battle the player learns by name that the partner left or came back.
    static void CoopPartnerText(string key)
    {
        if (BattleManager._isCoop && ReadyTable._com_table is { _user_name.Length: > 0 } partner)
            Pages.ShowSystemText(stringx.Format(Data.Progression.StringTable.GetText(key), partner._user_name));
    }

    /// <summary>An operator's pause: the battle stops at the pushed frame.</summary>
    public void S2C_SendForceStop(PacketData packet)
    {
        if (ReadMessage(packet, S2CSendForceStop.GetRootAsS2CSendForceStop) is { } message && Bm != null)
            BattleManager.OnReceive_ForceStop(message.StopFrame);
    }

    /// <summary>The operator's pause ends.</summary>
    public void S2C_SendForceResume(PacketData packet)
    {
        if (ReadPayload(packet) != null && Bm != null)
            BattleManager.OnReceive_ForceResume();
    }

    /// <summary>An operator's quit at the pushed frame; afterwards the result push no longer decides the battle.</summary>
    public void S2C_SendForceQuit(PacketData packet)
    {
        if (ReadMessage(packet, S2CSendForceQuit.GetRootAsS2CSendForceQuit) is { } message && Bm != null)
            BattleManager.OnReceive_ForceQuit(message.Quitframe);
    }

    /// <summary>The relay cancels the match before the battle: the battle stops, the client goes and the cancel dialog opens.</summary>
    public void SendGameCancel(PacketData packet)
    {
        if (ReadPayload(packet) == null)
            return;
        if (Bm != null)
            BattleManager.SetFixedUpdate(false);
        // The contest's match is over; a contest battle tells the game server it was cancelled.
        GoodWillContestMatchInfo? contest = ContestLogin;
        PlayerSession._GoodWillContestTable?._match.Reset();
        PlayerSession._UserTable?.OnUpdate(false);
        Shutdown();
        if (contest != null)
            GameServer.Request_ContestCancelled(GoodWillContestMatchInfo._gwcd!._code, ArenaMatchingManager._ArenaMatchTable._match_id);
        // The matching screen and the draft page go with the match.
        Pages.CloseMatchingScreen();
        Pages.FindBanPickPage()?.ErrorProcess();
        Pages.ShowErrorDialog(ArenaErrorState.CANCEL_BATTLE, 11462, ErrorConfirm.MatchCancelled);
        Destroy();
    }

    /// <summary>The relay's exception push: the battle stops and the error dialog follows.</summary>
    public void SendException(PacketData packet)
    {
        if (ReadMessage(packet, S2CSendException.GetRootAsS2CSendException) is { } message)
            OnSendException(message);
    }

    /// <summary>The battle stops, the relay client goes, and the dialog shows the pushed text.</summary>
    public void OnSendException(S2CSendException e)
    {
        Pages.FadeIn(ErrorFadeSeconds);
        if (Bm != null)
            BattleManager.SetFixedUpdate(false);
        PlayerSession._last_game_mode = PlayerSession._game_mode;
        Shutdown();
        Pages.FindBanPickPage()?.ErrorProcess();
        Pages.ShowErrorDialog(ArenaErrorState.CANCEL_BATTLE, e.Code, ErrorConfirm.Lobby);
        Destroy();
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        switch (id)
        {
            case TIMER_ShowResultUI:
                ShowResultUI();
                break;
            case TIMER_EnemyDisconnect:
                SetErrorState(ArenaErrorState.ENEMY_DISCONNECT);
                break;
            case TIMER_Surrender:
                SetErrorState(ArenaErrorState.SURRENDER);
                break;
            case TIMER_Reconnect:
                SetReconnect();
                break;
            default:
                base.OnTimer(id, obj, val1, val2);
                break;
        }
    }

    /// <summary>
    /// Takes the pending state once, after the frame's other updates: a surrender shows its result;
    /// any other fades the screen in, stops the battle, shuts the connection and opens its dialog
    /// when it has a text.
    /// </summary>
    public ArenaErrorState OnUpdate_ArenaErrorState()
    {
        ArenaErrorState state = ErrorState;
        if (state == ArenaErrorState.NONE)
            return state;
        ErrorState = ArenaErrorState.NONE;
        if (state == ArenaErrorState.SURRENDER)
        {
            // The surrendered side's fall can change the stars the result shows.
            if (BattleManager.View.IsBattlePageOpen)
                BattleManager.View.CheckStarCount(false);
            if (Bm is { } bm && bm._ResultGetDuringLoading == -1 && bm._someoneSurrendered)
            {
                PlayerSession._ArenaResult = bm._Army._TeamNumber != bm._surrenderTeamNum ? 1 : 0;
                ShowResultUI();
            }
            return state;
        }
        PlayerSession._last_game_mode = PlayerSession._game_mode;
        ErrorConfirm confirm = ErrorDialogConfirm(state);
        if (state == ArenaErrorState.CANCEL_BATTLE_END_CHECK && _ErrorGameResult == -1)
            _IsEndDelayCheck = true;
        Pages.FadeIn(ErrorFadeSeconds);
        BattleManager.SetFixedUpdate(false);
        Shutdown();
        int text = ErrorDialogText(state);
        if (text >= 1)
            Pages.ShowErrorDialog(state, text, confirm);
        return state;
    }

    sealed partial class RealmState
    {
        public int _ErrorGameResult = -1;
        public bool _IsEndDelayCheck;
    }
}
