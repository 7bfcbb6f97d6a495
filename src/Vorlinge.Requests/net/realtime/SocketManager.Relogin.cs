// Back into a running battle: the relogin after a dropped connection (resending what the relay
// may have missed, deaths before revivals, and the unanswered game end) and the reconnection after
// a restart, whose reply carries everything the battle is rebuilt from.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    /// <summary>The login chain goes on after a reconnection reply; none in tests.</summary>
    public static ref Action? _OnReconnectionHandled => ref InRealm._OnReconnectionHandled;

    /// <summary>The relay's room state at a reconnection: 0, 2001 or 2004.</summary>
    public static ref short _ReconnectionCheck => ref InRealm._ReconnectionCheck;

    /// <summary>A reconnection found that the relay no longer has the room.</summary>
    public static ref bool _ReconnectionNotExistRoom => ref InRealm._ReconnectionNotExistRoom;

    /// <summary>The last relogin reply's result; diagnostic.</summary>
    public short _ReLoginResult { get; private set; } = -1;

    public static void ReqReLogin()
    {
        if (_isInstance && PlayerSession._ArenaResult == -1)
            _instance!.OnReqReLogin();
    }

    public void OnReqReLogin()
    {
        _CurrentConnectStatus = false;
        SetPing(false);
        FlatBufferBuilder b = ClearBuilder();
        StringOffset match = b.CreateString(_LoginMatchID ?? "");
        ushort frame = unchecked((ushort)(Bm?._FixedUpdateFrame ?? 0));
        int table = C2SReqReLogin.CreateC2SReqReLogin(b, _LoginAccountID, match, frame, (sbyte)EnumNetworkType.LAN).Value;
        SendTable(C2SPacket.ReqReLogin, table);
    }

    public void ResReLogin(PacketData packet)
    {
        if (ReadMessage(packet, S2CResReLogin.GetRootAsS2CResReLogin) is not { } res)
            return;
        _NetworkIconShown = false;
        _ReLoginResult = res.Result;
        switch ((EnumErrorCode)res.Result)
        {
            case EnumErrorCode.SUCCESS:
                OnReLoginSuccess(res);
                break;
            case EnumErrorCode.StateWaitReady or EnumErrorCode.StateWaitLoading:
                OnReLoginWaiting(res);
                break;
            case EnumErrorCode.StateAlreadyPlay:
                OnReLoginAlreadyPlaying(res);
                break;
            case EnumErrorCode.NotExistRoom or EnumErrorCode.StateGameEnd:
                OnReLoginRoomGone(res.Result);
                break;
            default:
                SetErrorState(ArenaErrorState.CANCEL_BATTLE);
                ReportReloginLoss();
                break;
        }
    }

    void OnReLoginSuccess(S2CResReLogin res)
    {
        SetPing(true);
        _CurrentConnectStatus = true;
        if (Bm is { } bm)
        {
            if (bm._startManaGen)
                bm._isFixedUpdate = true;
            if (res.StopFrame != 0)
                BattleManager.OnReceive_ForceStop(res.StopFrame);
            // No stop on the relay: a pause whose end was missed while the link was down ends here,
            // by the battle's own stop state, so a battle without a screen resumes the same.
            else if (bm._StopState != BattleManager.StopState.NONE)
            {
                bm._StopState = BattleManager.StopState.NONE;
                BattleManager.View.CloseBattleNotice();
            }
        }
        ResendMonsterReports();
        TakeSkills(res);
        if (_forceReqSync)
        {
            _forceReqSync = false;
            FrameSync(Bm?._FixedUpdateFrame ?? 0);
        }
        // An end report the relay never acknowledged is made again in full: closing reports included.
        if (_sendGameEndState == 1)
            ReqGameEnd();
    }

    // Uses already taken (at or below the last action frame) are dropped by the card-use intake.
    void TakeSkills(S2CResReLogin res)
    {
        for (int i = 0; i < res.SkillsLength; i++)
        {
            if (res.Skills(i) is { } use)
                AddAttackSkill(use);
        }
    }

    void OnReLoginWaiting(S2CResReLogin res)
    {
        _CurrentConnectStatus = true;
        SetPing(true);
        if (_reqLoading && !_resLoading)
            OnReqLoading();
        else if (!_reqGameReady || _resGameReady)
            OnProcess_Banpick((BanPickState)res.BanpickState);
        else
            C2S_OnReqGameReady();
    }

    void OnReLoginAlreadyPlaying(S2CResReLogin res)
    {
        _playSync = true;
        _CurrentConnectStatus = true;
        SetPing(true);
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.COMPLETE;
        if (!ReadyTable._is_reconnection && BattleManager._reconnection_state == RECONNECTION_STATE.NONE)
            _Battle?.OnGameStart(_addSyncFrame, _addSyncNextFrame);
        TakeSkills(res);
    }

    void OnReLoginRoomGone(short result)
    {
        int e = BattleManager._enemyDisconnectedFrame;
        bool l = ReadyTable._disconnect_other_user_loading;
        if (e != -1 && !l)
            return;
        if (e == -1)
        {
            PlayerSession._ArenaResult = 100;
            OnReqReconnection();
        }
        SetErrorState(RoomGoneState(result, e, l));
        ReportReloginLoss();
    }

    // The loss goes to the game server; a report it does not take still ends the waiting end check, as a loss.
    void ReportReloginLoss() => GameServer.Request_BattleLost(ok => OnReceive_BattleEnd(ok, null));

    ArenaErrorState RoomGoneState(short result, int e, bool l)
    {
        bool stateGameEnd = result == (short)EnumErrorCode.StateGameEnd;
        if (_IsBattleStart)
        {
            if (stateGameEnd)
                return ArenaErrorState.NETWORK_DISCONNECT;
            return e == -1 && !l ? ArenaErrorState.CANCEL_BATTLE_END_CHECK : ArenaErrorState.CANCEL_BATTLE;
        }
        if (e != -1 || l)
        {
            return ReadyTable._disconnect_user_result switch
            {
                (int)EnumGameResult.Cancel => ReadyTable._disconnect_other_user_result == (int)EnumGameResult.Cancel
                    ? ArenaErrorState.CANCEL_BATTLE
                    : ArenaErrorState.CANCEL_BATTLE_ENEMY_DISCONNECT,
                (int)EnumGameResult.Lose => ArenaErrorState.CANCEL_BATTLE_DISCONNECT,
                _ => ArenaErrorState.CANCEL_BATTLE,
            };
        }
        if (_resGameReady)
            return ArenaErrorState.CANCEL_BATTLE;
        _ReconnectionNotExistRoom = !stateGameEnd;
        if (!stateGameEnd && BattleManager._PVP_Mode == GUILD_WAR && !_reqLoading)
            return ArenaErrorState.CANCEL_BATTLE;
        return ArenaErrorState.CANCEL_BATTLE_END_CHECK;
    }

    const long GUILD_WAR = 14;

    public static void ReqReconnection() => _instance?.OnReqReconnection();

    public void OnReqReconnection()
    {
        _reconnectionSend = false;
        SetPing(false);
        FlatBufferBuilder b = ClearBuilder();
        StringOffset match = b.CreateString(_LoginMatchID ?? "");
        SendTable(C2SPacket.ReqReconnection, C2SReqReconnection.CreateC2SReqReconnection(b, _LoginAccountID, match, (sbyte)EnumNetworkType.LAN).Value);
    }

    public void ResReconnection(PacketData packet)
    {
        if (ReadMessage(packet, S2CResReconnection.GetRootAsS2CResReconnection) is not { } res)
            return;
        SetPing(false);
        if ((EnumErrorCode)res.Result is not (EnumErrorCode.SUCCESS or EnumErrorCode.StateWaitReady
            or EnumErrorCode.StateAlreadyPlay or EnumErrorCode.StateWaitLoading))
        {
            OnReconnectionRefused(res.Result);
            return;
        }
        // An interrupted contest battle needs its room: without it the battle is lost as a contest.
        string code = BattleRejoin._Code;
        GoodWillContestTable? contests = PlayerSession._GoodWillContestTable;
        GoodWillContestData? room = code.Length > 0 ? contests?.FindGoodWillContest(code) : null;
        if (code.Length > 0 && room == null)
        {
            EnterContest(contests, code);
            EndLostReconnection();
            return;
        }
        string key = res.Key ?? "";
        if (System.Text.Encoding.UTF8.GetByteCount(key) is not (16 or 24 or 32))
        {
            UserDebug.LogError("relay reconnection refused: the session key is not a usable key");
            OnReconnectionRefused(res.Result);
            return;
        }
        SetPing(true);
        // A contest room stays told the player is there while he fights (the ping ends by itself without a room).
        _KeepContestRoomTold?.Invoke();
        NetworkManager.SetNetworkInfo_Real_New(key);
        RandomSync._SaveSeed = unchecked((ulong)res.Randomseed);
        RandomSync.Init(RandomSync._SaveSeed);
        ArenaReadyTable ready = ReadyTable;
        ready.Reset();
        ready._is_reconnection = true;
        ready._teamNum = res.TeamNum;
        _teamNum = res.TeamNum;
        ready._reconnection_final_frame = Math.Max(res.FinalFrame, res.StopFrame);
        ready._reconnection_lastdie_frame = res.LastDieFrame;
        ready._reconnection_lastrevival_frame = res.LastRevivalFrame;
        ready._reconnection_stop_frame = res.StopFrame;
        BATTLE_TYPE battleType = YeldExtensions.ToBattleType(BattleManager._PVP_Mode, PlayerSession._arena_mode.GetTier());
        if (room != null)
        {
            // Back in the room, under the rules the relay holds for the battle.
            EnterContest(contests, code);
            contests!._cur_gwcd = room;
            contests._match.SetMode(res.Mode, (int)res.BarrierID, res.ModeLevelLimit, res.ModeRune, res.ModeSkillStone, res.ModePossessiveEffect);
            TableStore._ModSetUpTable?.SetGoodWillModSetupData(res.ModeLevelLimit, res.ModeRune, res.ModeSkillStone, false, res.ModePossessiveEffect);
            battleType = BATTLE_TYPE.COMPETITION;
        }
        UpdateUserDeckFromDeckInfo(ready._atk_table!, res.MyDeck, null, battleType);
        UpdateUserDeckFromDeckInfo(ready._def_table!, res.OtherDeck, res.OtherInfo, battleType);
        for (int i = 0; i < res.BoosterMonsterIdsLength; i++)
        {
            UpdateUserDeckMonsterBoost(ready._atk_table, res.BoosterMonsterIds(i));
            UpdateUserDeckMonsterBoost(ready._def_table, res.BoosterMonsterIds(i));
        }
        // Card uses of the replay are collected for the catch-up, not applied to a running battle.
        for (int i = 0; i < res.AttackSkillsLength; i++)
        {
            if (res.AttackSkills(i) is { Attack: not null } use)
                AddAttackSkill(use);
        }
        // A co-op partner played by the computer counts as a player who is away.
        ArenaMatchTable match = ArenaMatchingManager._ArenaMatchTable;
        if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP)
        {
            match._type = ARENA_MATCH_TYPE.USER;
            if (res.IsAI)
                _otherUserDisconnected = true;
        }
        else
            match._type = res.IsAI ? ARENA_MATCH_TYPE.AI : ARENA_MATCH_TYPE.USER;
        _ReconnectionCheck = res.Result is (short)EnumErrorCode.StateWaitReady or (short)EnumErrorCode.StateWaitLoading ? res.Result : (short)0;
        _OnReconnectionHandled?.Invoke();
    }

    // The battle is reported lost and the relay connection ends for good; the start-up goes on
    // without it. A refusal after a relogin that found no room was already handled there.
    void OnReconnectionRefused(short result)
    {
        if (PlayerSession._ArenaResult == 100)
            return;
        if (BattleRejoin._Code.Length > 0)
            EnterContest(PlayerSession._GoodWillContestTable, BattleRejoin._Code);
        _ReconnectionNotExistRoom = result == (short)EnumErrorCode.NotExistRoom;
        EndLostReconnection();
    }

    // The battle is reported lost; whatever the reason, there is no battle left to go back to, so
    // the start-up goes on to the lobby.
    void EndLostReconnection()
    {
        GameServer.Request_BattleLost();
        BattleRejoin._State = REJOIN_STATE.NONE;
        BattleRejoin._Code = "";
        _ReconnectionCheck = 0;
        Shutdown();
        _OnReconnectionHandled?.Invoke();
    }

    // A contest battle is played, and ended, as a contest of its room.
    static void EnterContest(GoodWillContestTable? contests, string code)
    {
        PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        if (contests != null)
            contests._cur_gwcd_code = code;
    }

    sealed partial class RealmState
    {
        public Action? _OnReconnectionHandled;
        public short _ReconnectionCheck;
        public bool _ReconnectionNotExistRoom;
    }
}
