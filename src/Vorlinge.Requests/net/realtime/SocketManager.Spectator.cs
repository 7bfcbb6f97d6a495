// The relay client as a spectator: the master login on every connection, its reply (seed, both
// decks, the uses so far), the spectator's receive dispatch, host stop/resume/quit and the stall check.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    public bool _isSpectatorReconnect;
    public string _spectate_match_id = "";
    public long _spectate_tartget_id;
    public float _lastResponseTime;

    /// <summary>The battle's current frame as the spectator files received messages; 0 without a battle.</summary>
    public static int _SpectateNowFrame => _Battle?.NowFrame ?? 0;

    static UserSpectateTable SpectateTable => SpectateRecord._Table;

    /// <summary>
    /// Watches a battle from its relay. With <paramref name="onConnectFailed"/> the first connection
    /// is tried <see cref="WatchConnectAttempts"/> times; if none succeeds the watch is given up and
    /// the callback runs (once). A watch that connected reconnects as any battle does.
    /// </summary>
    public static void LoadSpectatorMode(string serverURL, int port, bool isReconnection, string match_id, long target_id,
        float pingWaitTimes, float reconnectTimes, Action? onConnectFailed = null) =>
        _instance?._LoadSpectatorMode(serverURL, port, isReconnection, match_id, target_id, pingWaitTimes, reconnectTimes, onConnectFailed);

    /// <summary>How many times a watch with a failure callback tries its first connection.</summary>
    public const int WatchConnectAttempts = 3;

    Action? _onWatchConnectFailed;

    public void _LoadSpectatorMode(string serverURL, int port, bool isReconnection, string match_id, long target_id,
        float pingWaitTimes, float reconnectTimes, Action? onConnectFailed = null)
    {
        // The watched member's relay address reaches the host from the other players of the room.
        if (!HostPort.IsUsable(serverURL, port, out string reason))
        {
            UserDebug.LogWarning("relay spectating refused: " + reason);
            onConnectFailed?.Invoke();
            return;
        }
        // The host waits for the master login's reply as a player waits for his login's.
        SetLockActive(true);
        ErrorState = ArenaErrorState.NONE;
        _spectate_match_id = match_id ?? "";
        _spectate_tartget_id = target_id;
        _isSpectator = true;
        _reconnectionSend = isReconnection;
        _onWatchConnectFailed = onConnectFailed;
        // A limit of n allows n + 1 look-ups.
        Load(serverURL, port, pingWaitTimes, reconnectTimes, 0f, onConnectFailed != null ? WatchConnectAttempts - 1 : 0);
    }

    // The first connection of a watch came up: from now on it reconnects without a limit.
    void WatchConnected()
    {
        _onWatchConnectFailed = null;
        _ReconnectFailCountEnds = 0;
    }

    public override void OnDisconnectCountEnd()
    {
        base.OnDisconnectCountEnd();
        if (!_isSpectator || _onWatchConnectFailed is not { } failed)
            return;
        _onWatchConnectFailed = null;
        UserDebug.LogWarning("relay spectating: the watched battle's relay could not be reached");
        failed();
    }

    public static void ReqLoginMaster(bool isReconnect) => _instance?.OnReqLoginMaster(isReconnect);

    public void OnReqLoginMaster(bool isReconnect)
    {
        _CurrentConnectStatus = false;
        SetPing(false);
        _isSpectatorReconnect = isReconnect;
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.WAIT;
        FlatBufferBuilder b = ClearBuilder();
        StringOffset code = b.CreateString(ContestLogin != null ? GoodWillContestMatchInfo._gwcd!._code ?? "" : "");
        StringOffset match = b.CreateString(_spectate_match_id);
        C2SReqMasterLogin.StartC2SReqMasterLogin(b);
        C2SReqMasterLogin.AddAccountID(b, _LoginAccountID);
        C2SReqMasterLogin.AddCode(b, code);
        C2SReqMasterLogin.AddMatchID(b, match);
        C2SReqMasterLogin.AddNetworkType(b, (sbyte)EnumNetworkType.LAN);
        SendTable(C2SPacket.ReqMasterLogin, C2SReqMasterLogin.EndC2SReqMasterLogin(b).Value);
    }

    /// <summary>The master login's result; anything but success cancels the watch.</summary>
    public short _MasterLoginResult { get; private set; }

    public void ResMasterLogin(PacketData packet)
    {
        SetLockActive(false);
        if (ReadMessage(packet, S2CResMasterLogin.GetRootAsS2CResMasterLogin) is not { } res)
            return;
        UserSpectateTable t = SpectateTable;
        _MasterLoginResult = res.Result;
        if (res.Result == 0 && !IsUsableSessionKey(res.Key, "spectator login"))
            _MasterLoginResult = -1;
        if (_MasterLoginResult != 0)
        {
            t._get_end = true;
            SetErrorState(ArenaErrorState.CANCEL_BATTLE);
            return;
        }
        _NetworkIconShown = false;
        NetworkManager.SetNetworkInfo_Real_New(res.Key!);
        SetPing(true);
        _playSync = true;
        _CurrentConnectStatus = true;
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.COMPLETE;
        // The watched match's mode: it decides the draft below and the battle's rules.
        Battle.Simulation.BattleManager._PVP_Mode = res.Mode;
        // The room's rules as the relay holds them for this battle: the watched decks are built by them.
        PlayerSession._GoodWillContestTable?._match.SetMode(res.Mode, (int)res.BarrierID, res.ModeLevelLimit, res.ModeRune, res.ModeSkillStone,
            res.ModePossessiveEffect);
        TableStore._ModSetUpTable?.SetGoodWillModSetupData(res.ModeLevelLimit, res.ModeRune, res.ModeSkillStone, false, res.ModePossessiveEffect);
        bool drafted = YeldExtensions.ToBattleType(res.Mode, 0) is BATTLE_TYPE.TOURNAMENT or BATTLE_TYPE.CHAMPIONSHIP;
        if (_isSpectatorReconnect)
        {
            if (_Battle is { } battle)
                battle.FinalFrame = res.FinalFrame;
            t.SetFinalFrame(res.FinalFrame);
            FileMasterSkills(res, _SpectateNowFrame);
            if (drafted)
                AddBanPickDatas(DraftBlock(res));
            return;
        }
        RandomSync._SaveSeed = unchecked((ulong)res.Randomseed);
        RandomSync.Init(RandomSync._SaveSeed);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        ready.Reset();
        // The room stays told its host is there while he watches, and the watch is the room's.
        _KeepContestRoomTold?.Invoke();
        if (PlayerSession._GoodWillContestTable is { _cur_gwcd: { } room } contests)
            contests._cur_gwcd_code = room._code ?? "";
        bool watchedIsMine = _spectate_tartget_id == (res.MyInfo?.AccountID ?? 0);
        ready._teamNum = watchedIsMine ? 0 : 1;
        UpdateUserDeckFromDeckInfo(ready._atk_table!, watchedIsMine ? res.MyDeck : res.OtherDeck, watchedIsMine ? res.MyInfo : res.OtherInfo, BATTLE_TYPE.COMPETITION);
        UpdateUserDeckFromDeckInfo(ready._def_table!, watchedIsMine ? res.OtherDeck : res.MyDeck, watchedIsMine ? res.OtherInfo : res.MyInfo, BATTLE_TYPE.COMPETITION);
        t.Reset(0);
        t._gwcd = PlayerSession._GoodWillContestTable?._cur_gwcd;
        t._match_id = _spectate_match_id;
        t._host_mode = true;
        t._account_id = _spectate_tartget_id;
        t._teamNum = ready._teamNum;
        t._random_seed = res.Randomseed;
        FileMasterSkills(res, _SpectateNowFrame);
        PlayerSession._game_mode = GAME_MODE.ARENA_SPECTATE;
        PlayerSession._last_game_mode = GAME_MODE.ARENA_SPECTATE;
        t._stop_frame = res.StopFrame;
        t.SetFinalFrame(Math.Max(res.FinalFrame, res.StopFrame));
        if (drafted)
        {
            // The draft so far goes into the player's draft record; the check opens the draft view or loads the battle.
            _DraftRecord?.Init(ready._atk_table!, ready._def_table!);
            AddBanPickDatas(DraftBlock(res));
            t.SpectateBanPickStartCheck(true);
            return;
        }
        t._IsBanPickFirst = false;
        // The watched battle is built from the prepared match's decks on the contest's stage.
        SpectateSteps.LoadBattle(res.BarrierID);
    }

    static byte[]? DraftBlock(S2CResMasterLogin res) =>
        res.GetBanPickDataArray() is { } bytes ? (byte[])(Array)bytes : null;

    // Only uses that carry their attack are filed; the record drops a repeat of an action frame.
    static void FileMasterSkills(S2CResMasterLogin res, int nowFrame)
    {
        for (int i = 0; i < res.AttackSkillsLength; i++)
        {
            if (res.AttackSkills(i) is { Attack: not null } use)
                SpectateTable.AddSkill(use, nowFrame);
        }
    }

    /// <summary>The spectator's dispatch; ids it has no use for are dropped.</summary>
    public void OnReceiveSpectatorData(ushort type, PacketData packet)
    {
        var id = (S2CPacket)type;
        if (OnReceiveShared(id, packet))
            return;
        switch (id)
        {
            case S2CPacket.ResGameEnd:
                // The acknowledgement's payload is not read: an empty one counts too.
                ResGameEnd(packet);
                break;
            case S2CPacket.ResPongCompetition:
                ResPongCompetition(packet);
                break;
            case S2CPacket.ResMasterLogin:
                ResMasterLogin(packet);
                break;
            case S2CPacket.ResForceStop:
                ResForceStop(packet);
                break;
            case S2CPacket.ResForceResume:
                ResForceResume(packet);
                break;
            case S2CPacket.ResForceQuit:
                ResForceQuit(packet);
                break;
            case S2CPacket.SpectateEmotion:
                ResSpectateEmotion(packet);
                break;
            case S2CPacket.SpectateGameResult:
                ResSpectateGameResult(packet);
                break;
            case S2CPacket.SpectateDisconnect:
                ResSpectateDisconnect(packet);
                break;
        }
    }

    public void ResSpectateGameResult(PacketData packet)
    {
        if (ReadMessage(packet, SpectateGameResult.GetRootAsSpectateGameResult) is not { } res)
            return;
        UserSpectateTable t = SpectateTable;
        if (res.ResultLength == 2)
        {
            t._spectateresult = [unchecked((sbyte)res.Result(0)), unchecked((sbyte)res.Result(1))];
            t._get_end = true;
            bool show;
            if (t._disconnect_frame < 1)
            {
                show = (Bm?._ForceQuitFrame ?? 0) <= 0;
                if (show)
                    t.SetFinalFrame(res.Frame);
            }
            else
                show = t._show_final_attack;
            if (show)
            {
                sbyte mine = t._spectateresult[(int)Math.Clamp(t._teamNum, 0, 1)];
                bool cancel = t._spectateresult.Contains((sbyte)EnumGameResult.Cancel);
                Pages.ShowSpectateResult(mine, cancel);
            }
        }
        Shutdown();
        Destroy();
    }

    public void ResSpectateDisconnect(PacketData packet)
    {
        if (ReadMessage(packet, SpectateDisconnect.GetRootAsSpectateDisconnect) is not { } res)
            return;
        UserSpectateTable t = SpectateTable;
        t._disconnect_frame = res.Frame;
        t._disconnect_teamNum = res.TeamNum;
        if (res.Frame == 0 && !t._IsBanPickEnd)
        {
            t._IsBanPickEnd = true;
            SpectateRecord._OnDraftEnded?.Invoke();
        }
    }

    public void ResSpectateEmotion(PacketData packet)
    {
        if (ReadMessage(packet, SpectateEmotion.GetRootAsSpectateEmotion) is { } message)
            SpectateTable.AddEmoticon(message, _SpectateNowFrame);
    }

    public static bool _CanSendSpectatePacket =>
        _isInstance && _instance!._isConnected && _instance._isSpectator && _CurrentConnectStatus;

    // Only the watching host's client may stop, resume or end the match; anyone else sends nothing.
    public static void ReqForceStop()
    {
        if (_CanSendSpectatePacket)
            _instance!.OnReqForceStop();
    }

    public static void ReqForceResume()
    {
        if (_CanSendSpectatePacket)
            _instance!.OnReqForceResume();
    }

    public static void ReqForceQuit()
    {
        if (_CanSendSpectatePacket)
            _instance!.OnReqForceQuit();
    }

    void OnReqForceStop() => SendEmptyRequest(C2SPacket.ReqForceStop);

    void OnReqForceResume() => SendEmptyRequest(C2SPacket.ReqForceResume);

    void OnReqForceQuit() => SendEmptyRequest(C2SPacket.ReqForceQuit);

    // The three force requests carry no field.
    void SendEmptyRequest(C2SPacket id)
    {
        FlatBufferBuilder b = ClearBuilder();
        b.StartTable(0);
        SendTable(id, b.EndTable());
    }

    public void ResForceStop(PacketData packet)
    {
        if (ReadMessage(packet, S2CResForceStop.GetRootAsS2CResForceStop) is { } message)
            Battle.Simulation.BattleManager.OnReceive_ForceStop(message.StopFrame);
    }

    public void ResForceResume(PacketData packet)
    {
        if (ReadPayload(packet) != null)
            Battle.Simulation.BattleManager.OnReceive_ForceResume();
    }

    public void ResForceQuit(PacketData packet)
    {
        if (ReadPayload(packet) == null)
            return;
        Battle.Simulation.BattleManager.OnReceive_ForceQuit(_SpectateNowFrame);
        Battle.Simulation.BattleManager.View.OnForceQuitAnswered();
    }

    /// <summary>Real seconds since start-up as the stall check reads them; tests drive it by hand.</summary>
    public static ref Func<float> _SpectateClock => ref InRealm._SpectateClock;

    /// <summary>A stall past the last sync frame for over a second sends the request again, reconnecting when cut off.</summary>
    public void _SpectateSyncCheck(int nowFrame)
    {
        float now = _SpectateClock();
        if (nowFrame != _prevReqSyncFrame)
        {
            _lastResponseTime = now;
            return;
        }
        if (now - _lastResponseTime <= 1.0f)
            return;
        _prevReqSyncFrame -= _syngGap;
        // The relay's answer for this frame granted no more than this frame (the spectator caught up
        // with the players): the repeat asks for it again, or the watch stands here for good.
        _prevResSyncFrame = -1;
        _lastResponseTime = now;
        if (!_isConnected)
        {
            _forceReqSync = true;
            ForceReconnect();
        }
    }

    sealed partial class RealmState
    {
        public Func<float> _SpectateClock = static () => FrameClock._realtimeSinceStartup;
    }
}
