// The relay session up to the battle loop: load and connect, login (session key, seed, team),
// loading, ready and the start of the game, and the client's millisecond time base.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    static readonly DateTime _fromDate = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // Who logs in; filled by the start reply of the game server before Load.
    public static ref long _LoginAccountID => ref InRealm._LoginAccountID;
    public static ref string _LoginMatchID => ref InRealm._LoginMatchID;

    /// <summary>The client's clock in milliseconds since 1970 (UTC); tests drive it by hand.</summary>
    public static ref Func<long> _ClientClock => ref InRealm._ClientClock;

    public static long _NowClientTime => _ClientClock();

    /// <summary>Milliseconds of battle since the start arrived.</summary>
    public long _NowBattleTime => _NowClientTime - _StartClientTime;

    public static void Load(string serverURL, int port, bool isReconnection, float pingWaitTimes, float reconnectTimes) =>
        _instance?._Load(serverURL, port, isReconnection, pingWaitTimes, reconnectTimes);

    public void _Load(string serverURL, int port, bool isReconnection, float pingWaitTimes, float reconnectTimes)
    {
        SetLockActive(true);
        ErrorState = ArenaErrorState.NONE;
        _isSpectator = false;
        _reconnectionSend = isReconnection;
        Load(serverURL, port, pingWaitTimes, reconnectTimes, 0f, 0);
    }

    /// <summary>A restart's reconnection asks for the whole battle; otherwise the first connection logs in.</summary>
    public override void OnConnect()
    {
        if (_isSpectator)
        {
            WatchConnected();
            OnReqLoginMaster(false);
        }
        else if (_reconnectionSend)
            OnReqReconnection();
        else
            OnReqLogin();
    }

    /// <summary>A later connection returns to the running session: relogin, or the reconnection not yet sent.</summary>
    public override void OnReconnect()
    {
        if (_isSpectator)
            OnReqLoginMaster(true);
        else if (_reconnectionSend)
            OnReqReconnection();
        else
            ReqReLogin();
    }

    /// <summary>
    /// A lost link after the result, the other player's departure or a surrender is not reconnected;
    /// nor is a spectator's once the watched battle recorded a departure or its end.
    /// </summary>
    public override void OnDisconnect()
    {
        if (PlayerSession._ArenaResult != -1 || _enemyDisconnected || (Bm?._someoneSurrendered ?? false)
            || (_isSpectator && (SpectateTable._disconnect_frame >= 1 || SpectateTable._get_end)))
            Shutdown();
        // The battle screen shows the lost link, except when the other player's departure was a cancel.
        else if (!(_otherUserDisconnected && ArenaMatchingManager._ArenaReadyTable._disconnect_user_result == (int)EnumGameResult.Cancel))
            _NetworkIconShown = true;
        SetLockActive(false);
        SetPing(false);
        _CurrentConnectStatus = false;
    }

    // This client's one share of the touch lock: taken twice it holds one lock, freed twice it frees one.
    bool _isLockProcess;

    /// <summary>Takes or frees the client's one touch lock: the player waits from the load to the login reply and from the loading request to its reply.</summary>
    public void SetLockActive(bool isActive)
    {
        IClientShell shell = ClientShell.Current;
        if (isActive && !_isLockProcess && shell.HasTouchLock)
        {
            _isLockProcess = true;
            shell.TouchLock();
        }
        else if (!isActive && _isLockProcess)
        {
            _isLockProcess = false;
            shell.TouchUnlock();
        }
    }

    /// <summary>The battle screen's lost-link icon: lit by a disconnection, put out by the relogin or master-login reply.</summary>
    public bool _NetworkIconShown;

    public override void OnDisconnectTimeOut() => Destroy();

    public static void ReqLogin() => _instance?.OnReqLogin();

    public void OnReqLogin()
    {
        _CurrentConnectStatus = false;
        SetPing(false);
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.WAIT;
        FlatBufferBuilder b = ClearBuilder();
        GoodWillContestMatchInfo? contest = ContestLogin;
        StringOffset code = b.CreateString(contest != null ? GoodWillContestMatchInfo._gwcd!._code ?? "" : "");
        StringOffset match = b.CreateString(_LoginMatchID ?? "");
        C2SReqLogin.StartC2SReqLogin(b);
        C2SReqLogin.AddAccountID(b, _LoginAccountID);
        C2SReqLogin.AddCode(b, code);
        C2SReqLogin.AddMatchID(b, match);
        C2SReqLogin.AddNetworkType(b, (sbyte)EnumNetworkType.LAN);
        if (contest != null)
        {
            C2SReqLogin.AddMode(b, unchecked((byte)contest._mode));
            C2SReqLogin.AddBarrierID(b, unchecked((uint)contest._barrier_id));
            C2SReqLogin.AddModeLevelLimit(b, unchecked((byte)contest._mode_level_limit));
            C2SReqLogin.AddModeRune(b, unchecked((byte)contest._mode_rune));
            C2SReqLogin.AddModeSkillStone(b, unchecked((byte)contest._mode_skill_stone));
            C2SReqLogin.AddModePossessiveEffect(b, unchecked((byte)contest._mode_possessive_effect));
        }
        SendTable(C2SPacket.ReqLogin, C2SReqLogin.EndC2SReqLogin(b).Value);
    }

    /// <summary>A contest battle's match, whose room code and rules the logins carry; none in any other battle.</summary>
    static GoodWillContestMatchInfo? ContestLogin =>
        PlayerSession._arena_mode == ARENA_MODE.GOODWILL_CONTEST && GoodWillContestMatchInfo._gwcd != null
            ? PlayerSession._GoodWillContestTable?._match
            : null;

    /// <summary>The login reply's result; anything but success cancels the battle.</summary>
    public short _LoginResult { get; private set; }

    public void ResLogin(PacketData packet)
    {
        SetLockActive(false);
        if (ReadMessage(packet, S2CResLogin.GetRootAsS2CResLogin) is not { } res)
            return;
        _LoginResult = res.Result;
        if (res.Result != 0)
        {
            RefuseLogin($"the relay refused the login ({(EnumErrorCode)res.Result})");
            return;
        }
        if (!IsUsableSessionKey(res.Key, "relay login"))
        {
            _LoginResult = -1;
            RefuseLogin("the relay's login reply carries an unusable session key");
            return;
        }
        string key = res.Key!;
        _battleInfoSendInterval = res.BattleInfoInterval;
        NetworkManager.SetNetworkInfo_Real_New(key);
        // The wire carries the seed as a signed 64-bit value; the generator takes its bits as they are.
        RandomSync._SaveSeed = unchecked((ulong)res.Randomseed);
        RandomSync.Init(RandomSync._SaveSeed);
        _teamNum = res.TeamNum;
        SetPing(true);
        // A contest room stays told the player is there while he fights (the ping ends by itself without a room).
        _KeepContestRoomTold?.Invoke();
        OnLoginSuccess();
        // A login while deaths or revivals wait for their acknowledgement is a return to a running battle.
        if (_sendMonsterDie.Count > 0 || _sendMonsterRevival.Count > 0)
            ResendMonsterReports();
    }

    // A refused login cancels the battle: the next frame's error handling stops it, closes the
    // connection and opens the dialog, instead of the client waiting for a start that never comes.
    void RefuseLogin(string why)
    {
        UserDebug.LogError(why);
        SetErrorState(ArenaErrorState.CANCEL_BATTLE);
    }

    // A session key AES cannot take would make every later in-battle message fail: the login is
    // refused instead (the key itself is never logged).
    static bool IsUsableSessionKey(string? key, string what)
    {
        int keyBytes = System.Text.Encoding.UTF8.GetByteCount(key ?? "");
        if (keyBytes is 16 or 24 or 32)
            return true;
        UserDebug.LogError($"{what} refused: a session key of {keyBytes} bytes");
        return false;
    }

    // The login comes before the battle scene loads: the match mode is the session's, not a battle's.
    void OnLoginSuccess()
    {
        long mode = Battle.Simulation.BattleManager._PVP_Mode;
        // The ban/pick draft of these two modes sends the loading request itself.
        if (mode != BattleManager.PVP_MODE_WORLD_TOURNAMENT && mode != BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP)
            OnReqLoading();
        else
            Pages.OnRelayReady(true);
    }

    public static void ReqLoading() => _instance?.OnReqLoading();

    public void OnReqLoading()
    {
        SetLockActive(true);
        _reqLoading = true;
        FlatBufferBuilder b = ClearBuilder();
        C2SReqLoading.StartC2SReqLoading(b);
        SendTable(C2SPacket.ReqLoading, C2SReqLoading.EndC2SReqLoading(b).Value);
    }

    public void OnResLoading(PacketData packet)
    {
        SetLockActive(false);
        if (ReadPayload(packet) == null)
            return;
        _resLoading = true;
        // A resumed battle answers the loading at once with its ready request.
        if (_ReconnectionCheck != 0)
        {
            _ReconnectionCheck = (short)EnumErrorCode.StateWaitReady;
            C2S_ReqGameReady();
            return;
        }
        // After a draft the draft page, not the matching screen, takes the battle to its scene.
        if (!Pages.IsMatchingScreenOpen && Pages.FindBanPickPage() is { } draft)
            draft.OnBattleStart();
        else
            Pages.OnRelayReady(false);
    }

    /// <summary>The ready request; the first one of a battle not being resumed also makes the units and shuffles the decks.</summary>
    public static void C2S_ReqGameReady()
    {
        if (!_isInstance)
            return;
        SocketManager m = _instance!;
        if (!m._reqGameReady && _ReconnectionCheck == 0)
        {
            m._reqGameReady = true;
            _Battle?.PrepareUnits();
        }
        m.C2S_OnReqGameReady();
    }

    public void C2S_OnReqGameReady()
    {
        FlatBufferBuilder b = ClearBuilder();
        _ClientSendTime = _NowClientTime;
        IReadOnlyList<(int monsterId, uint hp)> my = _Battle?.AliveUnits(true) ?? [];
        IReadOnlyList<(int monsterId, uint hp)> other = _Battle?.AliveUnits(false) ?? [];
        ulong total = 0;
        foreach ((int _, uint hp) in my)
            total += hp;
        foreach ((int _, uint hp) in other)
            total += hp;
        VectorOffset myVec = C2SReqGameReady.CreateMyVector(b, HpInfos(b, my));
        VectorOffset otherVec = C2SReqGameReady.CreateOtherVector(b, HpInfos(b, other));
        int table = C2SReqGameReady.CreateC2SReqGameReady(b, (uint)total, myVec, otherVec).Value;
        SendTable(C2SPacket.ReqGameReady, table);
    }

    static Offset<MonsterHPInfo>[] HpInfos(FlatBufferBuilder b, IReadOnlyList<(int monsterId, uint hp)> units)
    {
        var offsets = new Offset<MonsterHPInfo>[units.Count];
        for (int i = 0; i < units.Count; i++)
            offsets[i] = MonsterHPInfo.CreateMonsterHPInfo(b, units[i].monsterId, units[i].hp);
        return offsets;
    }

    public void S2C_ResGameReady(PacketData packet)
    {
        if (ReadPayload(packet) == null)
            return;
        _resGameReady = true;
        // The loading panel's text turns from the progress to the wait for the opponent.
        if (_ReconnectionCheck == 0)
            ClientShell.Current.ShowOpponentWait();
        // A battle resumed at its ready step restarts here once the relay has the ready.
        if (_ReconnectionCheck == (short)EnumErrorCode.StateWaitReady)
        {
            if (!RuntimeControlManager.IsShouldControl("1_115", false))
                _ReconnectionCheck = 0;
            Pages.OnRejoinedAtReady();
        }
    }

    public void S2C_SendGameStart(PacketData packet)
    {
        if (ReadMessage(packet, S2CSendGameStart.GetRootAsS2CSendGameStart) is not { } start)
            return;
        _StartServerTime = start.StartTime;
        _CurServerTime = start.StartTime;
        _StartClientTime = _NowClientTime;
        _playSync = true;
        _CurrentConnectStatus = true;
        if (!_isSpectator)
            SetPing(true);
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.COMPLETE;
        _Battle?.OnGameStart(_addSyncFrame, _addSyncNextFrame);
    }

    /// <summary>Keeps the contest room told the player is there while he fights or watches; the chat client sets it.</summary>
    public static ref Action? _KeepContestRoomTold => ref InRealm._KeepContestRoomTold;

    sealed partial class RealmState
    {
        public Action? _KeepContestRoomTold;
        public long _LoginAccountID;
        public string _LoginMatchID = "";
        public Func<long> _ClientClock = static () => (long)(DateTime.UtcNow - _fromDate).TotalMilliseconds;
    }
}
