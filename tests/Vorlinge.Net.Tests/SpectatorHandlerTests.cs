// The relay client's spectator handlers on their own: the side the host takes and the frames it
// may play from the master-login reply, a reconnection that keeps the record, a refused login,
// the game result handed on for the watched team, a departure during the draft, the stall check
// and the host controls held back while not logged in.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Checks how the relay client's spectator side handles incoming packets, with no relay running:
/// replies are built in memory and handed straight to the socket manager. The nested Watch puts a
/// battle world and the manager into the watching state. Its Login feeds a master-login reply and
/// its Receive feeds other packets, after which a test reads back the record, the session, the
/// battle or the manager. Session-key packets come after Login in these tests, as the login reply
/// carries the key. Much of what is read is static and shared between tests, so Watch.Dispose
/// resets the watch's own part, and tests that touch decks, load type or contest rules reset those
/// themselves.
/// </summary>
public class SpectatorHandlerTests
{
    /// <summary>
    /// Sixteen characters, a length the client accepts; the refused-login test shows that a
    /// five-character key is turned down even when the result is 0.
    /// </summary>
    const string Key = "0123456789abcdef";

    sealed class Watch : IDisposable
    {
        public readonly BattleWorld World = new(mode: GAME_MODE.ARENA_SPECTATE);
        public SocketManager M => SocketManager._instance!;
        public UserSpectateTable Record => SpectateRecord._Table;

        /// <summary>
        /// Sets the spectator fields by hand instead of starting a watch, so no connection is
        /// opened. The watched id picks the side: Login puts account 100 first and 200 second, so
        /// 100 gives team 0 and 200 gives team 1.
        /// </summary>
        public Watch(long watched)
        {
            NetworkManager.ResetSessionKey();
            Record.Reset(0);
            SocketManager._Battle = World.Battle;
            M._isSpectator = true;
            M._spectate_tartget_id = watched;
            M._spectate_match_id = "m1";
        }

        /// <summary>
        /// Finishes the FlatBuffer, enciphers it under the given key kind and calls the manager's
        /// receive handler directly. The tests assert right after this returns, so they rely on the
        /// handler doing its work within the call.
        /// </summary>
        public void Receive(S2CPacket id, PACKET_KEY key, Func<FlatBufferBuilder, int> build)
        {
            var b = new FlatBufferBuilder(256);
            b.Finish(build(b));
            byte[] payload = SocketManager.Encipher(key, b.SizedByteArray());
            var packet = new TcpProcess.PacketData();
            packet.CopyFrom((int)id, 0, 1, payload.Length, payload, 0);
            M.OnReceiveData(packet);
        }

        /// <summary>
        /// Short form for a login with mode 0 and no draft block. The null in the sixth place
        /// selects the longer overload, since it cannot be one of the int action frames.
        /// </summary>
        public void Login(short result = 0, ushort final = 0, ushort stop = 0, long seed = 77, params int[] actionFrames) =>
            Login(result, final, stop, seed, 0, null, actionFrames);

        public void Login(short result, ushort final, ushort stop, long seed, byte mode, byte[]? draft, params int[] actionFrames) =>
            Receive(S2CPacket.ResMasterLogin, PACKET_KEY.STATIC, b =>
            {
                // FlatBuffers does not allow one object to be built inside another, so the uses,
                // vectors, users and key are all finished before the reply table that refers to
                // them is started.
                var uses = actionFrames.Select(f => Use(b, f)).ToArray();
                VectorOffset vec = S2CResMasterLogin.CreateAttackSkillsVector(b, uses);
                // C# refuses a direct cast from byte[] to sbyte[], but the runtime allows it by
                // way of Array, and the bits stay as they are. With no draft the offset stays at
                // its default, which leaves the field out of the reply.
                VectorOffset block = draft == null ? default : S2CResMasterLogin.CreateBanPickDataVectorBlock(b, (sbyte[])(Array)draft);
                Offset<UserInfo> mine = UserInfo.CreateUserInfo(b, 100);
                Offset<UserInfo> other = UserInfo.CreateUserInfo(b, 200);
                StringOffset key = b.CreateString(Key);
                return S2CResMasterLogin.CreateS2CResMasterLogin(b, result, seed, final, 0, default, mine, default, other, block, vec, key, stop, mode).Value;
            });

        /// <summary>
        /// The use carries its action frame and the frame before it, and the record files it under
        /// the earlier one: action frame 50 is found at 49, and 90 at 89. Pass at least 1, because
        /// the earlier frame must fit an unsigned short.
        /// </summary>
        static Offset<S2CResAttackSkill> Use(FlatBufferBuilder b, int actionFrame)
        {
            Offset<AttackInfo> attack = AttackInfo.CreateAttackInfo(b, 0, 0, 2, 1, 5001, 10);
            return S2CResAttackSkill.CreateS2CResAttackSkill(b, attack, default, (ushort)(actionFrame - 1), (ushort)actionFrame, 3, 4);
        }

        /// <summary>
        /// The clock and the draft hook are static, so a test's lambda left there would run in
        /// later tests. The manager loses its battle and is destroyed before the world that owns
        /// that battle is disposed.
        /// </summary>
        public void Dispose()
        {
            SpectateRecord._OnDraftEnded = null;
            SocketManager._SpectateClock = static () => FrameClock._realtimeSinceStartup;
            Record.Reset(0);
            SocketManager._Battle = null;
            SocketManager.Destroy();
            World.Dispose();
        }
    }

    /// <summary>
    /// The last playable frame is the stop frame when there is one, otherwise the final frame: 400
    /// with stop 420 plays to 420, while 400 with stop 0 plays to 400.
    /// </summary>
    [Theory]
    [InlineData(100L, 400, 420, 0, 420)]
    [InlineData(100L, 400, 0, 0, 400)]
    [InlineData(200L, 400, 0, 1, 400)]
    public void TheMasterLoginGivesTheWatchedSideAndTheFramesToPlay(long watched, int final, int stop, int team, int playTo)
    {
        using var w = new Watch(watched);
        // The host watches from a super account's room: the record keeps that room, which lets the host stop the match.
        _ = PlayerManager._instance;
        var room = new Vorlinge.Data.Social.GoodWillContestData { _code = "HOST", _is_super_account = true };
        PlayerSession._GoodWillContestTable!._cur_gwcd = room;
        w.Login(final: (ushort)final, stop: (ushort)stop, actionFrames: [50, 90]);
        // Cleared before the asserts so that finding the room in the record below shows the record
        // kept its own reference to it and does not look it up in the session.
        PlayerSession._GoodWillContestTable._cur_gwcd = null;
        // The watch is the room's: the session's current room code names it.
        Assert.Equal("HOST", PlayerSession._GoodWillContestTable._cur_gwcd_code);
        // Watch.Dispose does not touch the session's contest table, so the room code is emptied
        // here.
        PlayerSession._GoodWillContestTable._cur_gwcd_code = "";
        Assert.Same(room, w.Record._gwcd);
        Assert.True(w.Record._is_super_host);
        Assert.Equal(0, w.M._MasterLoginResult);
        Assert.True(SocketManager._CurrentConnectStatus);
        Assert.Equal(team, ArenaMatchingManager._ArenaReadyTable._teamNum);
        Assert.Equal(team, w.Record._teamNum);
        Assert.Equal(watched, w.Record._account_id);
        Assert.True(w.Record._host_mode);
        Assert.Equal(playTo, w.Record._receive_final_frame);
        Assert.Equal(stop, w.Record._stop_frame);
        Assert.Equal(77UL, RandomSync._SaveSeed);
        Assert.Equal(GAME_MODE.ARENA_SPECTATE, PlayerSession._game_mode);
        Assert.Single(w.Record.GetUserArenaAttackSkillList(49)!);
        Assert.Single(w.Record.GetUserArenaAttackSkillList(89)!);
    }

    // A draft block as a spectator login carries it: the relay's draft start, under the default key.
    static byte[] DraftStart(long startTime)
    {
        var b = new FlatBufferBuilder(32);
        b.Finish(S2CSendBanPickStart.CreateS2CSendBanPickStart(b, startTime).Value);
        // The block holds a complete relay frame with its own packet id and its own enciphered
        // payload. Receive then enciphers the login reply around it once more.
        return RelayFrame.Build((int)S2CPacket.SendBanPickStart, 1, NetworkManager.SetNetworkData_Real_Static(b.SizedByteArray()));
    }

    // A draft block whose last message is the relay's draft end, long past: the draft is over.
    static byte[] DraftFinished(long finishedTime)
    {
        var b = new FlatBufferBuilder(32);
        b.Finish(S2CSendBanPickFinished.CreateS2CSendBanPickFinished(b, finishedTime).Value);
        return RelayFrame.Build((int)S2CPacket.SendBanPickFinished, 1, NetworkManager.SetNetworkData_Real_Static(b.SizedByteArray()));
    }

    [Fact]
    public void AMasterLoginAfterTheDraftEndedLoadsTheWatchedBattleWithItsStage()
    {
        using var w = new Watch(100);
        _ = PlayerManager._instance;
        PlayerSession.OnDeckClear();
        SocketManager._DraftRecord!.Reset();
        // Starting from NONE makes the ARENA_REPLAY found below proof that the login itself asked
        // for the battle to load.
        Vorlinge.App.GlobalManager._ResourceLoadType = Vorlinge.Data.Units.LOAD_TYPE.NONE;
        // Mode 8 fills the draft record. Because this block ends with the draft's end, the login
        // also hands both decks to the session; a block holding only the draft's start leaves the
        // session's attacker table null, as the next test shows.
        w.Login(0, 400, 0, 77, 8, DraftFinished(1000), 50);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        Assert.Equal(BAN_PICK_STATE.BATTLE_START_END, SocketManager._DraftRecord.GetState());
        Assert.Same(ready._atk_table, PlayerSession._atk_table);
        Assert.Same(ready._def_table, PlayerSession._def_table);
        Assert.Null(PlayerSession._atk2_table);
        Assert.Equal(Vorlinge.Data.Units.LOAD_TYPE.ARENA_REPLAY, Vorlinge.App.GlobalManager._ResourceLoadType);
        Assert.True(SocketManager._isInstance);
        PlayerSession.OnDeckClear();
        Vorlinge.App.GlobalManager._ResourceLoadType = Vorlinge.Data.Units.LOAD_TYPE.NONE;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(8, true)]
    [InlineData(16, true)]
    public void TheMasterLoginTakesTheMatchModeAndHandsTheDecksToTheBattleOrTheDraftToThePlayersRecord(byte mode, bool drafted)
    {
        using var w = new Watch(100);
        _ = PlayerManager._instance;
        PlayerSession.OnDeckClear();
        UserBanPickData draft = SocketManager._DraftRecord!;
        draft.Reset();
        // False marks a first login and true a reconnection. The request puts the server state to
        // WAIT, and only the reply below moves it to COMPLETE.
        w.M.OnReqLoginMaster(false);
        Assert.Equal(PlayerSession.SERVER_STATE.WAIT, PlayerSession._ServerState);
        w.Login(0, 400, 0, 77, mode, DraftStart(1000), 50);
        Assert.Equal(PlayerSession.SERVER_STATE.COMPLETE, PlayerSession._ServerState);
        Assert.Equal(mode, BattleManager._PVP_Mode);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        if (drafted)
        {
            Assert.NotNull(draft.GetBanPickStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_END));
            Assert.Null(PlayerSession._atk_table);
        }
        else
        {
            // Mode 1 is sent the same draft block as the other modes, so an empty state list shows
            // that the mode decides whether the block is read.
            Assert.Empty(draft._StateList!);
            Assert.Same(ready._atk_table, PlayerSession._atk_table);
            Assert.Same(ready._def_table, PlayerSession._def_table);
            Assert.False(w.Record._IsBanPickFirst);
            Assert.Equal(Vorlinge.Data.Units.LOAD_TYPE.ARENA_REPLAY, Vorlinge.App.GlobalManager._ResourceLoadType);
        }
        PlayerSession.OnDeckClear();
        Vorlinge.App.GlobalManager._ResourceLoadType = Vorlinge.Data.Units.LOAD_TYPE.NONE;
    }

    // The watched battle is played under the rules the relay gives with the login: the room's
    // match takes them, and so does the contest set-up the watched decks are built by.
    [Fact]
    public void TheMasterLoginPutsTheWatchedMatchsContestRulesInPlace()
    {
        using var w = new Watch(100);
        GoodWillContestMatchInfo match = PlayerSession._GoodWillContestTable!._match;
        ModSetUpData setUp = TableStore._ModSetUpTable!.GetGoodWillModSetupData();
        try
        {
            w.Receive(S2CPacket.ResMasterLogin, PACKET_KEY.STATIC, b =>
            {
                // Built by hand because Login stops at the mode field. After the mode come barrier
                // 40 and the four rules 1, 2, 3 and 4, which differ from each other so that two
                // rules swapped on the way would fail the asserts.
                StringOffset key = b.CreateString(Key);
                return S2CResMasterLogin.CreateS2CResMasterLogin(b, 0, 77, 400, 0, default, default, default, default, default, default, key, 0,
                    1, 40, 1, 2, 3, 4).Value;
            });
            Assert.Equal((1L, 40, 1, 2, 3, 4), (match._mode, match._barrier_id, match._mode_level_limit, match._mode_rune, match._mode_skill_stone, match._mode_possessive_effect));
            Assert.Equal((1, 2, 3, 4), (setUp._cardLevel, setUp._rune, setUp._skillstone, setUp._possessiveEffect));
        }
        finally
        {
            // The contest match and the set-up table are static and outside what Watch.Dispose
            // resets. Doing this in the finally block keeps a failed assert from leaving these
            // rules to later tests.
            match.Reset();
            TableStore._ModSetUpTable.ResetGoodWillModSetUpdata();
            PlayerSession.OnDeckClear();
            Vorlinge.App.GlobalManager._ResourceLoadType = Vorlinge.Data.Units.LOAD_TYPE.NONE;
        }
    }

    // Like a player's login, a watch holds one touch lock from its start to the master login's
    // reply, and starts without the last battle's error.
    [Fact]
    public void AWatchHoldsTheTouchLockUntilItsMasterLoginIsAnswered()
    {
        using var w = new Watch(100);
        try
        {
            // An error is planted first, so that NONE after the start shows the start cleared it.
            SocketManager.SetErrorState(SocketManager.ArenaErrorState.CANCEL_BATTLE);
            w.M._LoadSpectatorMode("127.0.0.1", 1, false, "m1", 100, 5f, 3f);
            Assert.Equal(1, Vorlinge.App.GameManager._LockCount);
            Assert.Equal(SocketManager.ArenaErrorState.NONE, w.M.ErrorState);
            w.Login(0, 400);
            Assert.Equal(0, Vorlinge.App.GameManager._LockCount);
        }
        finally
        {
            PlayerSession.OnDeckClear();
            Vorlinge.App.GlobalManager._ResourceLoadType = Vorlinge.Data.Units.LOAD_TYPE.NONE;
        }
    }

    [Fact]
    public void AWatchersGameEndAcknowledgementWithNoPayloadIsTaken()
    {
        using var w = new Watch(100);
        w.Login(final: 100);
        var packet = new TcpProcess.PacketData();
        // Receive would send a finished FlatBuffer, which has bytes even when its table is empty,
        // so a packet with a payload of length 0 has to be made directly.
        packet.CopyFrom((int)S2CPacket.ResGameEnd, 0, 1, 0, [], 0);
        w.M.OnReceiveData(packet);
        Assert.Equal(2, w.M._sendGameEndState);
    }

    [Fact]
    public void TheOperatorsPushedQuitEndsTheWatchedBattleAtItsQuitFrame()
    {
        using var w = new Watch(100);
        w.Login(final: 100);
        // The same key the login reply carried, set before the session packet is built so that
        // enciphering and deciphering agree.
        NetworkManager.SetNetworkInfo_Real_New(Key);
        // The quit frame comes from the message: 300 is taken as it stands, although the login
        // allowed play only up to frame 100.
        w.Receive(S2CPacket.SendForceQuit, PACKET_KEY.SESSION, b => S2CSendForceQuit.CreateS2CSendForceQuit(b, 300).Value);
        Assert.Equal(300, w.World.Battle._ForceQuitFrame);
    }

    sealed class QuitView : IBattlePresentation
    {
        /// <summary>
        /// A count rather than a flag, so that a page closed twice would show as 2.
        /// </summary>
        public int QuitAnswers;

        public void OnForceQuitAnswered() => QuitAnswers++;
    }

    // The relay took the watching host's own quit: the battle ends at the frame it had reached and
    // his pause page closes.
    [Fact]
    public void TheHostsAnsweredQuitEndsTheBattleWhereItIsAndClosesHisPausePage()
    {
        using var w = new Watch(100);
        w.Login(final: 100);
        NetworkManager.SetNetworkInfo_Real_New(Key);
        var view = new QuitView();
        w.World.Battle._View = view;
        // The answer built below is an empty table with no frame in it, so the quit frame can only
        // come from the battle's current frame, here 40.
        w.World.Battle._FixedUpdateFrame = 40;
        w.Receive(S2CPacket.ResForceQuit, PACKET_KEY.SESSION, b =>
        {
            S2CResForceQuit.StartS2CResForceQuit(b);
            return S2CResForceQuit.EndS2CResForceQuit(b).Value;
        });
        Assert.Equal((40, 1), (w.World.Battle._ForceQuitFrame, view.QuitAnswers));
    }

    /// <summary>
    /// Reconnecting begins by asking the game server, so the count of requests tells whether it was
    /// tried: once for a plain lost link, not at all after a departure at frame 250 or after the
    /// end was recorded.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(250, false, 0)]
    [InlineData(0, true, 0)]
    public void AWatchersLostLinkIsNotReconnectedOnceTheBattleRecordedADepartureOrItsEnd(int departure, bool ended, int heartBeats)
    {
        using var w = new Watch(100);
        w.Login(final: 100);
        RecordingGameServer gameServer = RecordingGameServer.Attach();
        gameServer.Answering = false;
        w.Record._disconnect_frame = departure;
        w.Record._get_end = ended;
        w.M.OnDisconnect();
        w.M.SetReconnect();
        Assert.Equal(heartBeats, gameServer.Asked);
    }

    [Fact]
    public void AReconnectionsLoginKeepsTheRecordAndFilesOnlyNewUses()
    {
        using var w = new Watch(100);
        w.Login(final: 100, actionFrames: [50]);
        w.Record._disconnect_frame = 300;
        // True makes the next reply a reconnection's. The new seed 5 is then ignored and 77 stays,
        // the departure at 300 is kept, and the final frame moves from 100 to 160 in both the
        // record and the battle. The use at 50 comes a second time but stays filed once, and 120
        // is added under 119.
        w.M.OnReqLoginMaster(true);
        w.Login(final: 160, seed: 5, actionFrames: [50, 120]);
        Assert.Equal(77UL, RandomSync._SaveSeed);
        Assert.Equal(300, w.Record._disconnect_frame);
        Assert.Equal(160, w.Record._receive_final_frame);
        Assert.Equal(160, w.World.Battle._FinalFrame);
        Assert.Single(w.Record.GetUserArenaAttackSkillList(49)!);
        Assert.Single(w.Record.GetUserArenaAttackSkillList(119)!);
    }

    /// <summary>
    /// The first row is refused by the relay's result, the second by its key although the result is
    /// 0. The handler must therefore set a non-zero login result of its own in the second case.
    /// </summary>
    [Theory]
    [InlineData((short)5, Key)]
    [InlineData((short)0, "short")]
    public void ARefusedLoginEndsTheWatchWithoutInstallingAKey(short result, string key)
    {
        using var w = new Watch(100);
        w.Receive(S2CPacket.ResMasterLogin, PACKET_KEY.STATIC, b =>
        {
            StringOffset k = b.CreateString(key);
            return S2CResMasterLogin.CreateS2CResMasterLogin(b, result, 1, KeyOffset: k).Value;
        });
        Assert.NotEqual(0, w.M._MasterLoginResult);
        Assert.True(w.Record._get_end);
        Assert.Equal(SocketManager.ArenaErrorState.CANCEL_BATTLE, w.M.ErrorState);
        Assert.False(SocketManager._CurrentConnectStatus);
        Assert.False(NetworkManager._hasSessionKey);
    }

    [Theory]
    [InlineData(1, 0, (sbyte)0)]
    [InlineData(0, 0, (sbyte)1)]
    [InlineData(1, 200, null)]
    public void TheGameResultHandsOnTheWatchedTeamsResultUnlessAForcedQuitRuns(int team, int forceQuitFrame, sbyte? shown)
    {
        using var w = new Watch(team == 0 ? 100 : 200);
        w.Login(final: 100);
        w.World.Battle._ForceQuitFrame = forceQuitFrame;
        RecordingRelayPages pages = RecordingRelayPages.Attach();
        // The results are indexed by team, so [1, 0] shows 1 to a watcher of team 0 and 0 to a
        // watcher of team 1. During a forced quit nothing is shown and the final frame stays 100
        // instead of becoming 250, but the record is still ended and the manager destroyed.
        w.Receive(S2CPacket.SpectateGameResult, PACKET_KEY.SESSION, b =>
            SpectateGameResult.CreateSpectateGameResult(b, SpectateGameResult.CreateResultVector(b, [1, 0]), 250).Value);
        // The cast to a nullable makes an empty list give null instead of 0, which is a real
        // result here. SingleOrDefault also throws if the result was handed on twice.
        Assert.Equal(shown, pages.SpectateResults.Select(r => (sbyte?)r.result).SingleOrDefault());
        Assert.True(w.Record._get_end);
        Assert.Equal(shown == null ? 100 : 250, w.Record._receive_final_frame);
        Assert.False(SocketManager._isInstance);
    }

    [Fact]
    public void ADepartureDuringTheDraftEndsTheObserverViewOnce()
    {
        using var w = new Watch(100);
        w.Login(final: 0);
        int ended = 0;
        SpectateRecord._OnDraftEnded = () => ended++;
        // Frame 0 in the message stands for a departure before any battle frame. It is sent twice
        // to show that the hook runs only the first time; the later message with frame 140 is
        // recorded as a departure in the battle.
        for (int i = 0; i < 2; i++)
            w.Receive(S2CPacket.SpectateDisconnect, PACKET_KEY.SESSION, b => SpectateDisconnect.CreateSpectateDisconnect(b, 0, 1).Value);
        Assert.Equal(1, ended);
        Assert.True(w.Record._IsBanPickEnd);
        w.Receive(S2CPacket.SpectateDisconnect, PACKET_KEY.SESSION, b => SpectateDisconnect.CreateSpectateDisconnect(b, 140, 1).Value);
        Assert.Equal((140, 1), (w.Record._disconnect_frame, w.Record._disconnect_teamNum));
    }

    [Fact]
    public void TheStallCheckLowersTheLastSyncFrameOncePerSecondOfStall()
    {
        using var w = new Watch(100);
        float now = 10f;
        // The lambda reads the local variable, so assigning to it moves the clock without any
        // waiting.
        SocketManager._SpectateClock = () => now;
        w.M._prevReqSyncFrame = 60;
        // Frame 61 at 10 s starts the count. At 10.5 s only half a second has passed and 60 stays;
        // at 11.2 s the stall is over a second, so the frame drops by 15 to 45. The count then
        // starts again: a second check at 11.2 s changes nothing, and the one at 12.5 s drops it
        // to 30.
        w.M._SpectateSyncCheck(61);
        now = 10.5f;
        w.M._SpectateSyncCheck(60);
        Assert.Equal(60, w.M._prevReqSyncFrame);
        now = 11.2f;
        w.M._SpectateSyncCheck(60);
        Assert.Equal(45, w.M._prevReqSyncFrame);
        // The transport is not connected here, so the stall also asks for a reconnection.
        Assert.True(w.M._forceReqSync);
        w.M._SpectateSyncCheck(45);
        Assert.Equal(45, w.M._prevReqSyncFrame);
        now = 12.5f;
        w.M._SpectateSyncCheck(45);
        Assert.Equal(30, w.M._prevReqSyncFrame);
    }

    // A spectator that caught up with the players holds the relay's answer for the frame it stands
    // on; the stall's repeat must reach the relay, or the watch stands there for good.
    [Fact]
    public void AStallRepeatsTheFrameRequestTheRelayAlreadyAnswered()
    {
        using var w = new Watch(100);
        w.Login();
        float now = 10f;
        SocketManager._SpectateClock = () => now;
        w.M._prevReqSyncFrame = 60;
        // Request and answer both stand at 60, the state in which asking for frame 60 again would
        // count as already done.
        w.M._prevResSyncFrame = 60;
        w.M._reqSyncCount = 0;
        w.M._SpectateSyncCheck(61);
        now = 11.2f;
        w.M._SpectateSyncCheck(60);
        // The stall check has just lowered the last requested frame below 60, which lets this
        // request through; the counter was zeroed after the login, so the 1 comes from here.
        w.M.FrameSync(60);
        Assert.Equal(1, w.M._reqSyncCount);
    }

    [Fact]
    public void HostControlsAreNotSentWhileNotLoggedIn()
    {
        using var w = new Watch(100);
        Assert.False(SocketManager._CanSendSpectatePacket);
        SocketManager.ReqForceStop();
        SocketManager.ReqForceResume();
        SocketManager.ReqForceQuit();
        // An empty queue shows that the three requests were dropped, not kept to go out after a
        // later login.
        Assert.Equal(0, w.M._SendQueueCount);
    }
}
