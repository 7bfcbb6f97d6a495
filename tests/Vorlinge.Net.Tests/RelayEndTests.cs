// The end pushes of the relay as the battle takes them: a surrender kept until its frame and then
// felling the surrendering side only, the other player's departure with its two result codes kept
// for the relogin's verdict, pushes that arrive while the battle loads waiting in the prepared match,
// and the error dialog of each state with the end check that waits for the game server's verdict.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

/// <summary>
/// No relay server runs here. The tests build the pushes themselves and give them to
/// SocketManager's handlers, or enciphered to its dispatch, then read the battle, the prepared
/// match and the recorded pages. Much of that state is static, so the tests that change it end in
/// Clean.
/// </summary>
public class RelayEndTests
{
    /// <summary>
    /// The handlers take the reading type, so the message is finished, copied out at its exact size
    /// and opened again as received bytes would be. The two builders below do the same.
    /// </summary>
    static S2CSendSurrender Surrender(sbyte team, ushort frame)
    {
        var b = new FlatBufferBuilder(32);
        b.Finish(S2CSendSurrender.CreateS2CSendSurrender(b, team, frame).Value);
        return S2CSendSurrender.GetRootAsS2CSendSurrender(new ByteBuffer(b.SizedByteArray()));
    }

    /// <summary>
    /// The order of the codes matters: the first ends up as the prepared match's
    /// _disconnect_user_result, the second as its _disconnect_other_user_result.
    /// </summary>
    static S2CSendDisconnectOtherUser Departure(ushort frame, sbyte to, sbyte from)
    {
        var b = new FlatBufferBuilder(32);
        b.Finish(S2CSendDisconnectOtherUser.CreateS2CSendDisconnectOtherUser(b, frame, to, from).Value);
        return S2CSendDisconnectOtherUser.GetRootAsS2CSendDisconnectOtherUser(new ByteBuffer(b.SizedByteArray()));
    }

    static S2CSendGameResult Result(sbyte result, ushort frame)
    {
        var b = new FlatBufferBuilder(32);
        b.Finish(S2CSendGameResult.CreateS2CSendGameResult(b, result, frame).Value);
        return S2CSendGameResult.GetRootAsS2CSendGameResult(new ByteBuffer(b.SizedByteArray()));
    }

    static ArenaReadyTable Ready => ArenaMatchingManager._ArenaReadyTable;

    /// <summary>
    /// These statics outlive a test, so each is put back here. The value -1 means no departure and
    /// no result yet; a leftover 0 would read as a departure during loading.
    /// </summary>
    static void Clean()
    {
        SocketManager.Destroy();
        Ready.Reset();
        BattleManager._enemyDisconnectedFrame = -1;
        PlayerSession._ArenaResult = -1;
    }

    /// <summary>
    /// Both kinds of call go into one list, so a test can check their order as well as their
    /// presence.
    /// </summary>
    sealed class PageView : IBattlePresentation
    {
        public readonly List<string> Calls = [];

        public bool IsBattlePageOpen => true;

        public void CheckStarCount(bool recheck) => Calls.Add($"stars {recheck}");

        public void PageRequest(string request) => Calls.Add(request);
    }

    [Fact]
    public void ATakenSurrenderRecountsThePagesStarsThenShowsTheVictory()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        try
        {
            SocketManager m = SocketManager._instance!;
            var page = new PageView();
            world.Battle._View = page;
            (world.Battle._someoneSurrendered, world.Battle._surrenderTeamNum) = (true, world.Enemy._TeamNumber);
            // The surrender is set up as already taken, with the enemy's team as the one that gave
            // up, which is why the page is asked for the victory.
            SocketManager.SetErrorState(SocketManager.ArenaErrorState.SURRENDER);
            m.OnUpdate_ArenaErrorState();
            Assert.Equal(["stars False", "RequestVictory_Arena"], page.Calls);
        }
        finally
        {
            Clean();
        }
    }

    [Fact]
    public void ASurrenderRaisesTheTargetAndAtItsFrameFellsOnlyTheSurrenderingSideIdleWithItsUsesDropped()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        try
        {
            SocketManager m = SocketManager._instance!;
            UnitController mine = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.NORMAL));
            UnitController theirs = world.Unit(CHAR_TYPE.ENEMY, 0, world.Skill(SKILL_TYPE.NORMAL));
            foreach (UnitController uc in new[] { mine, theirs })
                uc._UnitStatus.__life = 500;
            // The target starts below the surrender's frame, so the later 75 can only come from
            // the push.
            world.Battle._FixedUpdateTargetFrame = 40;
            // A use is queued for the enemy unit so that the empty list at the end proves it was
            // dropped.
            BattleManager.OnClick_SkillMonster(theirs, SKILL_TYPE.ACTIVE1, 90, 2, 0);

            m.OnSendSurrender(Surrender((sbyte)world.Enemy._TeamNumber, 75));
            // Receiving the push only notes the frame and raises the target from 40 to 75, which
            // lets the battle run up to the surrender; nobody has fallen yet.
            Assert.Equal((75, 75, 75), (world.Battle._surrenderFrame, world.Battle._FixedUpdateTargetFrame, world.Battle._FinalFrame));

            // The handler is called directly without stepping the battle to frame 75, so this half
            // checks what the surrender does and not when it is taken.
            m.HandleSurrenderPacket();
            Assert.True(world.Battle._someoneSurrendered);
            Assert.Equal(0m, theirs._UnitStatus._life);
            Assert.Equal(ACTION_KIND.IDLE, theirs._UnitStatus._InputAction);
            Assert.Empty(world.Battle._SkillMonsterPool._UseList);
            // The player's own unit keeps its full 500, which shows that the felling looks at the
            // surrendering team.
            Assert.Equal(500m, mine._UnitStatus._life);
        }
        finally
        {
            Clean();
        }
    }

    [Fact]
    public void TheDepartureResultCodesReachThePreparedMatchAndADepartureAtFrameZeroIsOneDuringLoading()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        try
        {
            SocketManager m = SocketManager._instance!;
            m.OnSendDisconnectOtherUser(Departure(0, (sbyte)EnumGameResult.Cancel, (sbyte)EnumGameResult.Lose));
            // Lose was sent last and belongs to the other user; Cancel was sent first and belongs
            // to the player. Two different codes are used so that a swap would show.
            Assert.Equal(((int)EnumGameResult.Lose, (int)EnumGameResult.Cancel), (Ready._disconnect_other_user_result, Ready._disconnect_user_result));
            Assert.Equal(0, BattleManager._enemyDisconnectedFrame);
            // Frame 0 sets the loading flag, while the departure at frame 320 in the next test
            // leaves it false.
            Assert.True(Ready._disconnect_other_user_loading);
            Assert.True(m.OtherUserDisconnected);
        }
        finally
        {
            Clean();
        }
    }

    [Fact]
    public void PushesWhileTheBattleLoadsWaitInThePreparedMatch()
    {
        // Only a frame host is made and no battle world, so the pushes find no battle to act on
        // and have to be kept.
        using var host = new FrameHost();
        try
        {
            SocketManager m = SocketManager._instance!;
            // The prepared match is static, so it is emptied first; otherwise values from an
            // earlier test could pass for the pushes' own.
            Ready.Reset();
            m.OnSendSurrender(Surrender(1, 300));
            m.OnSendDisconnectOtherUser(Departure(320, 0, 0));
            m.OnSendGameResult(Result((sbyte)EnumGameResult.Win, 340));
            Assert.Equal((1, 300), (Ready._surrender_team_get_during_loading, Ready._surrender_frame_get_during_loading));
            Assert.Equal(320, Ready._disconnect_frame_get_during_loading);
            Assert.False(Ready._disconnect_other_user_loading);
            // The departure's frame stays in the prepared match alone; the battle's own field
            // still says that nobody left.
            Assert.Equal(-1, BattleManager._enemyDisconnectedFrame);
            Assert.Equal(((int)EnumGameResult.Win, 340), (Ready._result_get_during_loading, Ready._final_frame_get_during_loading));
            // The win is kept but not yet shown, so the result still counts as unset.
            Assert.Equal(-1, m._ShownResult);
        }
        finally
        {
            Clean();
        }
    }

    /// <summary>
    /// SURRENDER has no text and gives 0, since it leads to the victory and not to a dialog. MAX,
    /// which has no text of its own, gets the same 11462 as CANCEL_BATTLE.
    /// </summary>
    [Theory]
    [InlineData(SocketManager.ArenaErrorState.CANCEL_BATTLE, 11462)]
    [InlineData(SocketManager.ArenaErrorState.CANCEL_BATTLE_DISCONNECT, 12013)]
    [InlineData(SocketManager.ArenaErrorState.CANCEL_BATTLE_ENEMY_DISCONNECT, 12122)]
    [InlineData(SocketManager.ArenaErrorState.ENEMY_DISCONNECT, 12014)]
    [InlineData(SocketManager.ArenaErrorState.NETWORK_DISCONNECT, 10013)]
    [InlineData(SocketManager.ArenaErrorState.HACKING_DETECT, 11466)]
    [InlineData(SocketManager.ArenaErrorState.SURRENDER, 0)]
    [InlineData(SocketManager.ArenaErrorState.MAX, 11462)]
    public void EachErrorStateShowsItsText(SocketManager.ArenaErrorState state, int text) =>
        Assert.Equal(text, SocketManager.ErrorDialogText(state));

    /// <summary>
    /// Verdict 1 gives the text of CANCEL_BATTLE_ENEMY_DISCONNECT and 0 that of
    /// CANCEL_BATTLE_DISCONNECT; another value such as 5 gives the plain cancel. A failed request
    /// ends the wait like verdict 0, and its row's verdict is not used.
    /// </summary>
    [Theory]
    [InlineData(1, false, 12122)]
    [InlineData(0, false, 12013)]
    [InlineData(5, false, 11462)]
    [InlineData(0, true, 12013)]
    public void TheEndCheckWaitsSilentlyThenShowsTheGameServersVerdict(int verdict, bool requestFailed, int text)
    {
        using var host = new FrameHost();
        RecordingRelayPages pages = RecordingRelayPages.Attach();
        try
        {
            SocketManager m = SocketManager._instance!;
            SocketManager.SetErrorState(SocketManager.ArenaErrorState.CANCEL_BATTLE_END_CHECK);
            // The first frame turns the state into a wait and shows nothing; the dialog comes only
            // on a frame after the verdict is in.
            host.Step(0.02f);
            Assert.True(SocketManager.GetEndDelayCheck());
            Assert.Empty(pages.Dialogs);

            if (requestFailed)
                SocketManager.OnReceive_BattleEnd(false, null);
            else
                SocketManager.SetErrorGameResult(new JsonObject { ["game_result"] = verdict });
            host.Step(0.02f);
            Assert.Equal([text], pages.Texts);
            // The state is back to NONE once the dialog is up, and the single text shows it was
            // raised once.
            Assert.Equal(SocketManager.ArenaErrorState.NONE, m.ErrorState);
        }
        finally
        {
            Clean();
        }
    }

    // The exploration battle's end reply, like the other modes' ends, answers a check that waits
    // for the verdict of a battle cut off from its relay.
    [Fact]
    public void AnExplorationEndReplyGivesTheWaitingCheckItsVerdict()
    {
        using var host = new FrameHost();
        RecordingRelayPages pages = RecordingRelayPages.Attach();
        try
        {
            SocketManager.SetErrorState(SocketManager.ArenaErrorState.CANCEL_BATTLE_END_CHECK);
            host.Step(0.02f);
            // The reply handler is called directly, with no request sent. Verdict 1 has to give
            // 12122, the same text as in the theory above.
            Vorlinge.Api.Requests.GameRequests.Current.Exploration.OnReceive_ExplorationEnd(new JsonObject { ["game_result"] = 1 }, new JsonObject());
            host.Step(0.02f);
            Assert.Equal([12122], pages.Texts);
        }
        finally
        {
            Clean();
        }
    }

    [Fact]
    public void AnEndReplyWithoutAVerdictOutsideExplorationLeavesTheCheckWaiting()
    {
        using var host = new FrameHost();
        try
        {
            _ = SocketManager._instance!;
            // The wait is switched on by hand, without an error state, so any state found
            // afterwards would come from the reply.
            SocketManager._IsEndDelayCheck = true;
            SocketManager.SetErrorGameResult(new JsonObject { ["other"] = 1 });
            // A reply without game_result leaves the verdict at -1, which means none yet, and
            // raises no error state.
            Assert.Equal(-1, SocketManager.GetErrorGameResult());
            Assert.Equal(SocketManager.ArenaErrorState.NONE, SocketManager._instance!.ErrorState);
        }
        finally
        {
            Clean();
        }
    }

    // A session-key push as the relay frames it, handed to the player's dispatch.
    static void Receive(SocketManager m, S2CPacket id, Func<FlatBufferBuilder, int> build)
    {
        var b = new FlatBufferBuilder(64);
        b.Finish(build(b));
        // The payload is enciphered with the session key, so a test has to set that key before
        // calling this and reset it afterwards.
        byte[] payload = SocketManager.Encipher(PACKET_KEY.SESSION, b.SizedByteArray());
        var packet = new TcpProcess.PacketData();
        packet.CopyFrom((int)id, 0, 1, payload.Length, payload, 0);
        m.OnReceiveData(packet);
    }

    [Fact]
    public void AnOperatorsStopResumeAndQuitReachThePlayersBattle()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        NetworkManager.SetNetworkInfo_Real_New("0123456789abcdef");
        try
        {
            SocketManager m = SocketManager._instance!;
            Receive(m, S2CPacket.SendForceStop, b => S2CSendForceStop.CreateS2CSendForceStop(b, 140).Value);
            // The stop carries its frame, 140, and the battle keeps it beside the STOP state.
            Assert.Equal((140, BattleManager.StopState.STOP), (world.Battle._StopFrame, world.Battle._StopState));
            // FlatBuffers makes no Create helper for a table without fields, so the empty message
            // is started and ended by hand.
            Receive(m, S2CPacket.SendForceResume, b => { S2CSendForceResume.StartS2CSendForceResume(b); return S2CSendForceResume.EndS2CSendForceResume(b).Value; });
            // Resuming clears the stop frame to -1 and leaves the state at READY.
            Assert.Equal((-1, BattleManager.StopState.READY), (world.Battle._StopFrame, world.Battle._StopState));
            Receive(m, S2CPacket.SendForceQuit, b => S2CSendForceQuit.CreateS2CSendForceQuit(b, 400).Value);
            Assert.Equal(400, world.Battle._ForceQuitFrame);

            // Once quit, the relay's result push no longer sets the result.
            m.OnSendGameResult(Result((sbyte)EnumGameResult.Win, 410));
            // The win is pushed for frame 410, after the quit at 400, and the session's result
            // stays at its unset -1.
            Assert.Equal(-1, PlayerSession._ArenaResult);
        }
        finally
        {
            // The key is static as well and Clean does not touch it, so it is reset here for the
            // tests that follow.
            NetworkManager.ResetSessionKey();
            Clean();
        }
    }

    // A broken draft takes the draft page (or the matching page before it) down and its dialog
    // leaves the player on the road he came by; a guild battle's likewise; anywhere else the dialog
    // leads to the lobby, and a departure's always to the victory.
    [Theory]
    [InlineData(BattleManager.PVP_MODE_WORLD_TOURNAMENT, "draft", SocketManager.ArenaErrorState.CANCEL_BATTLE, SocketManager.ErrorConfirm.BanPick, "error")]
    [InlineData(BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP, "draft", SocketManager.ArenaErrorState.NETWORK_DISCONNECT, SocketManager.ErrorConfirm.BanPick, "error")]
    [InlineData(BattleManager.PVP_MODE_WORLD_TOURNAMENT, "matching", SocketManager.ArenaErrorState.CANCEL_BATTLE, SocketManager.ErrorConfirm.BanPick, "matching closed")]
    [InlineData(BattleManager.PVP_MODE_WORLD_TOURNAMENT, "", SocketManager.ArenaErrorState.CANCEL_BATTLE, SocketManager.ErrorConfirm.Lobby, "")]
    [InlineData(BattleManager.PVP_MODE_GUILD_WAR, "matching", SocketManager.ArenaErrorState.CANCEL_BATTLE, SocketManager.ErrorConfirm.GuildBattle, "matching closed")]
    [InlineData(BattleManager.PVP_MODE_GUILD_WAR, "guild", SocketManager.ArenaErrorState.CANCEL_BATTLE, SocketManager.ErrorConfirm.GuildBattle, "")]
    [InlineData(BattleManager.PVP_MODE_GUILD_WAR, "draft", SocketManager.ArenaErrorState.CANCEL_BATTLE, SocketManager.ErrorConfirm.Lobby, "")]
    [InlineData(BattleManager.PVP_MODE_REGULAR, "matching", SocketManager.ArenaErrorState.CANCEL_BATTLE, SocketManager.ErrorConfirm.Lobby, "")]
    [InlineData(BattleManager.PVP_MODE_WORLD_TOURNAMENT, "draft", SocketManager.ArenaErrorState.ENEMY_DISCONNECT, SocketManager.ErrorConfirm.EnemyDisconnect, "error")]
    public void AnErrorDialogsButtonLeadsWhereTheMatchModeAndItsOpenPageSay(long pvpMode, string open, SocketManager.ArenaErrorState state,
        SocketManager.ErrorConfirm confirm, string pageCall)
    {
        using var host = new FrameHost();
        // The match mode is static and outside what Clean restores, so it is saved here and put
        // back in the finally block.
        long mode = BattleManager._PVP_Mode;
        RecordingRelayPages pages = RecordingRelayPages.Attach();
        var draft = new RecordingDraftPage();
        try
        {
            BattleManager._PVP_Mode = pvpMode;
            // At most one page is open in each row, and an empty name opens none. An open page
            // counts only in a matching mode: a guild battle with the draft page open still leads
            // to the lobby.
            pages.DraftPage = open == "draft" ? draft : null;
            pages.MatchingOpen = open == "matching";
            pages.GuildBattleMatchingOpen = open == "guild";
            SocketManager.SetErrorState(state);
            // The check is called directly, so the row's state is handled once without stepping a
            // frame.
            SocketManager._instance!.OnUpdate_ArenaErrorState();
            Assert.Equal([confirm], pages.Confirms);
            // Calls on either page are joined into one text, so an empty expectation also proves
            // that no page was closed or told of the error.
            Assert.Equal(pageCall, string.Join(",", draft.Calls.Concat(pages.MatchingClosed > 0 ? ["matching closed"] : [])));
        }
        finally
        {
            BattleManager._PVP_Mode = mode;
            Clean();
        }
    }

    [Fact]
    public void AnExceptionPushStopsTheBattleShowsItsTextAndEndsTheRelayClient()
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        RecordingRelayPages pages = RecordingRelayPages.Attach();
        try
        {
            // The fixed update is switched on first, so finding it off afterwards is the work of
            // the push.
            BattleManager.SetFixedUpdate(true);
            var b = new FlatBufferBuilder(32);
            b.Finish(S2CSendException.CreateS2CSendException(b, 11462).Value);
            SocketManager._instance!.OnSendException(S2CSendException.GetRootAsS2CSendException(new ByteBuffer(b.SizedByteArray())));
            // The text number travels in the push itself and is shown as it came.
            Assert.Equal([11462], pages.Texts);
            Assert.False(world.Battle._isFixedUpdate);
            // The handler has already ended the client here, so Clean's own Destroy runs with none
            // left and has to cope with that.
            Assert.False(SocketManager._isInstance);
        }
        finally
        {
            Clean();
        }
    }

    /// <summary>
    /// The reason picks the text: 9002 gives 11466, the one of HACKING_DETECT, and 9003 gives
    /// 11462, the one of CANCEL_BATTLE.
    /// </summary>
    [Theory]
    [InlineData(9002, 11466)]
    [InlineData(9003, 11462)]
    public void AStopPushReportsTheLossAndShowsTheVerdictOrTheCancel(short reason, int text)
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        NetworkManager.SetNetworkInfo_Real_New("0123456789abcdef");
        RecordingRelayPages pages = RecordingRelayPages.Attach();
        RecordingGameServer gameServer = RecordingGameServer.Attach();
        try
        {
            SocketManager m = SocketManager._instance!;
            Receive(m, S2CPacket.SendGameStop, b => S2CSendGameStop.CreateS2CSendGameStop(b, reason).Value);
            // The loss is reported as the push is received, before the error state is looked at;
            // the dialog follows only with the update below.
            Assert.Equal(1, gameServer.Lost);
            m.OnUpdate_ArenaErrorState();
            Assert.Equal([text], pages.Texts);
        }
        finally
        {
            NetworkManager.ResetSessionKey();
            Clean();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADepartureFellsTheOtherSideInBattleButIsReportedLostDuringTheOpening(bool running)
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        // No battle screen: the game server hears the loss straight from the relay client.
        RecordingRelayPages.Attach();
        RecordingGameServer gameServer = RecordingGameServer.Attach();
        try
        {
            SocketManager m = SocketManager._instance!;
            UnitController theirs = world.Unit(CHAR_TYPE.ENEMY, 0, world.Skill(SKILL_TYPE.NORMAL));
            theirs._UnitStatus.__life = 500;
            // A negative value means that the opening is over and the battle runs; 3 leaves it
            // still in the opening.
            world.Battle._StartProductionTimes = running ? -1m : 3m;

            m.HandleDisconnectPacket();
            Assert.True(SocketManager._enemyDisconnected);
            // In a running battle the other side falls from 500 to 0 and the battle itself
            // decides, so no loss is reported. During the opening the unit keeps its 500 and the
            // game server is told once.
            Assert.Equal(running ? 0m : 500m, theirs._UnitStatus._life);
            Assert.Equal(running ? 0 : 1, gameServer.Lost);
            // The departure dialog waits for the game server's answer to the loss, whatever it is.
            Assert.Equal(SocketManager.ArenaErrorState.NONE, m.ErrorState);
            // Even a failed answer has to bring up the departure dialog in the opening case, so
            // false is passed. In the running case no loss was reported and the state stays NONE.
            foreach (Action<bool> answer in gameServer.LostAnswers)
                answer(false);
            Assert.Equal(running ? SocketManager.ArenaErrorState.NONE : SocketManager.ArenaErrorState.ENEMY_DISCONNECT, m.ErrorState);
        }
        finally
        {
            Clean();
        }
    }
}
