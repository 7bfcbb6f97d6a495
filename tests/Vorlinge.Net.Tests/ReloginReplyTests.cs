// The relogin reply on its own: a room that is gone ends the battle with the error state its
// situation calls for (and, while the opponent is still there, falls back to a reconnection that
// marks the result as known); success resumes a forced stop; a known result sends no relogin.
using msg;
using static Vorlinge.Net.Realtime.SocketManager;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Feeds single relay packets to the socket manager through RelayReplyFixture and checks the error
/// state, the Lost count and the session values they leave behind. A test creates the fixture
/// first, then sets static state of SocketManager, BattleManager or PlayerSession to describe the
/// moment, and then hands in the reply, because the handler reads that state as the packet arrives.
/// Reply builds the relogin answer; the contest test sends a game-cancel packet instead, and the
/// last-but-one test calls ReqReLogin directly. As much of this state is static, a value that the
/// fixture does not own has to be put back by the test that changed it.
/// </summary>
public class ReloginReplyTests
{
    /// <summary>
    /// Builds a relogin answer in which only the result code and the forced-stop frame vary. A
    /// result of 0 is success, and a stop of 0 means that no stop is in force.
    /// </summary>
    static void Reply(RelayReplyFixture r, short result, ushort stop = 0) =>
        r.Receive(S2CPacket.ResReLogin, b => S2CResReLogin.CreateS2CResReLogin(b, result, 0, 0, 0, default, stop).Value);

    /// <summary>
    /// Each name stands for a set of flags that the test raises before the reply. NotStarted raises
    /// none of them, and GuildWarBeforeLoading differs from it only in the PVP mode given to the
    /// fixture.
    /// </summary>
    public enum Situation { Started, NotStarted, Ready, GuildWarBeforeLoading, OpponentLeft, OpponentLeftWhileLoading }

    /// <summary>
    /// The code and the situation decide together: StateGameEnd gives NETWORK_DISCONNECT in a
    /// started battle but CANCEL_BATTLE_END_CHECK in one not started, while NotExistRoom gives
    /// CANCEL_BATTLE_END_CHECK in both.
    /// </summary>
    [Theory]
    [InlineData(EnumErrorCode.StateGameEnd, Situation.Started, ArenaErrorState.NETWORK_DISCONNECT, true)]
    [InlineData(EnumErrorCode.NotExistRoom, Situation.Started, ArenaErrorState.CANCEL_BATTLE_END_CHECK, true)]
    [InlineData(EnumErrorCode.NotExistRoom, Situation.NotStarted, ArenaErrorState.CANCEL_BATTLE_END_CHECK, true)]
    [InlineData(EnumErrorCode.StateGameEnd, Situation.NotStarted, ArenaErrorState.CANCEL_BATTLE_END_CHECK, true)]
    [InlineData(EnumErrorCode.NotExistRoom, Situation.Ready, ArenaErrorState.CANCEL_BATTLE, true)]
    [InlineData(EnumErrorCode.NotExistRoom, Situation.GuildWarBeforeLoading, ArenaErrorState.CANCEL_BATTLE, true)]
    [InlineData(EnumErrorCode.NotExistRoom, Situation.OpponentLeft, ArenaErrorState.NONE, false)]
    [InlineData(EnumErrorCode.NotExistRoom, Situation.OpponentLeftWhileLoading, ArenaErrorState.CANCEL_BATTLE_DISCONNECT, false)]
    public void AGoneRoomEndsTheBattleAsItsSituationCallsFor(EnumErrorCode result, Situation situation, ArenaErrorState state, bool fallsBack)
    {
        // The mode goes in through the fixture's constructor, so it is in place before the flags
        // below are set.
        using var r = new RelayReplyFixture(situation == Situation.GuildWarBeforeLoading ? 14 : BattleManager.PVP_MODE_REGULAR);
        _IsBattleStart = situation == Situation.Started;
        r.M._resGameReady = situation == Situation.Ready;
        if (situation is Situation.OpponentLeft or Situation.OpponentLeftWhileLoading)
        {
            // Both opponent-left rows record a departure frame; the loading flag alone separates
            // them, and it turns the expected state from NONE into CANCEL_BATTLE_DISCONNECT.
            BattleManager._enemyDisconnectedFrame = 50;
            r.Ready._disconnect_other_user_loading = situation == Situation.OpponentLeftWhileLoading;
            r.Ready._disconnect_user_result = (int)EnumGameResult.Lose;
        }
        Reply(r, (short)result);
        Assert.Equal(state, r.M.ErrorState);
        // An error state goes with exactly one loss. OpponentLeft expects NONE, so nothing may be
        // counted there.
        Assert.Equal(state == ArenaErrorState.NONE ? 0 : 1, r.Lost);
        // With the opponent still there the relogin falls back to a reconnection and the result counts as known.
        Assert.Equal(fallsBack ? 100 : -1, PlayerSession._ArenaResult);
        // The pattern "is A or B" binds tighter than &&, so this is true only for NotExistRoom in
        // one of the two situations. StateGameEnd with NotStarted therefore expects false.
        Assert.Equal(result == EnumErrorCode.NotExistRoom && situation is Situation.NotStarted or Situation.GuildWarBeforeLoading,
            _ReconnectionNotExistRoom);
    }

    // A started battle whose room is gone waits silently for the game server's verdict; a loss
    // report the game server does not take still ends it in the loss dialog.
    [Fact]
    public void AGoneRoomWhoseLossIsNotTakenStillEndsInTheLossDialog()
    {
        using var r = new RelayReplyFixture();
        // The recording pages take the place of the real ones, so dialogs and their texts can be
        // read without a screen.
        RecordingRelayPages pages = RecordingRelayPages.Attach();
        _IsBattleStart = true;
        Reply(r, (short)EnumErrorCode.NotExistRoom);
        r.World.EngineFrame();
        // A whole frame has passed since the reply, so a dialog raised by the room's absence alone
        // would be here by now.
        Assert.Empty(pages.Dialogs);
        // Requires that exactly one loss report went out, then answers it with false, meaning not
        // taken. The dialog may follow only from this answer.
        Assert.Single(r.GameServer.LostAnswers)(false);
        r.World.EngineFrame();
        Assert.Equal([12013], pages.Texts);
    }

    /// <summary>
    /// The pair of results decides, not either one alone: with the opponent at Win, an own Cancel
    /// gives CANCEL_BATTLE_ENEMY_DISCONNECT and an own Lose gives CANCEL_BATTLE_DISCONNECT. The
    /// other two pairs end in plain CANCEL_BATTLE.
    /// </summary>
    [Theory]
    [InlineData(EnumGameResult.Cancel, EnumGameResult.Cancel, ArenaErrorState.CANCEL_BATTLE)]
    [InlineData(EnumGameResult.Cancel, EnumGameResult.Win, ArenaErrorState.CANCEL_BATTLE_ENEMY_DISCONNECT)]
    [InlineData(EnumGameResult.Lose, EnumGameResult.Win, ArenaErrorState.CANCEL_BATTLE_DISCONNECT)]
    [InlineData(EnumGameResult.Win, EnumGameResult.Lose, ArenaErrorState.CANCEL_BATTLE)]
    public void ADepartureBeforeTheStartIsJudgedByBothPlayersResults(EnumGameResult mine, EnumGameResult theirs, ArenaErrorState state)
    {
        using var r = new RelayReplyFixture();
        // Only the loading flag marks the departure here; no departure frame is set, unlike in the
        // situations above.
        r.Ready._disconnect_other_user_loading = true;
        r.Ready._disconnect_user_result = (int)mine;
        r.Ready._disconnect_other_user_result = (int)theirs;
        Reply(r, (short)EnumErrorCode.NotExistRoom);
        Assert.Equal(state, r.M.ErrorState);
    }

    /// <summary>
    /// A code with no case of its own must still end the battle. The result stays at -1, so this
    /// path, unlike a vanished room with the opponent present, does not mark the result as known.
    /// </summary>
    [Fact]
    public void AnUnknownResultCancelsTheBattle()
    {
        using var r = new RelayReplyFixture();
        Reply(r, 4242);
        Assert.Equal((ArenaErrorState.CANCEL_BATTLE, 1, -1), (r.M.ErrorState, r.Lost, PlayerSession._ArenaResult));
    }

    [Fact]
    public void ASuccessResumesTheSessionAndAppliesAForcedStop()
    {
        using var r = new RelayReplyFixture();
        r.World.Battle._startManaGen = true;
        // The stop travels in the success reply itself: frame 7 must land in _StopFrame and the
        // state must become STOP, while fixed updates are switched on all the same.
        Reply(r, 0, stop: 7);
        Assert.True(_CurrentConnectStatus);
        Assert.True(r.World.Battle._isFixedUpdate);
        Assert.Equal((7, BattleManager.StopState.STOP), (r.World.Battle._StopFrame, r.World.Battle._StopState));
    }

    /// <summary>
    /// Starts from a pause left over at frame 5. A success with stop 0 has to clear it, otherwise a
    /// client that was offline when the pause ended would stay stopped.
    /// </summary>
    [Fact]
    public void ASuccessWithoutAStopEndsAPauseWhoseEndWasMissed()
    {
        using var r = new RelayReplyFixture();
        (r.World.Battle._StopFrame, r.World.Battle._StopState) = (5, BattleManager.StopState.STOP);
        Reply(r, 0);
        Assert.Equal(BattleManager.StopState.NONE, r.World.Battle._StopState);
    }

    /// <summary>
    /// Contest data is filled in for both rows, so the arena mode alone decides whether the
    /// cancellation is reported.
    /// </summary>
    [Theory]
    [InlineData(ARENA_MODE.GOODWILL_CONTEST, true)]
    [InlineData(ARENA_MODE.NORMAL, false)]
    public void ARelayCancelOfAContestBattleIsReportedAsCancelledBeforeTheDialog(ARENA_MODE arenaMode, bool reported)
    {
        using var r = new RelayReplyFixture();
        RecordingRelayPages pages = RecordingRelayPages.Attach();
        Vorlinge.Data.Social.GoodWillContestTable table = PlayerSession._GoodWillContestTable!;
        PlayerSession._arena_mode = arenaMode;
        table._cur_gwcd = new Vorlinge.Data.Social.GoodWillContestData { _code = "R9" };
        table._match._competition_code = "C1";
        ArenaMatchingManager._ArenaMatchTable._match_id = "m-77";
        NetworkManager.SetNetworkInfo_Real_New("0123456789abcdef");
        pages.MatchingOpen = true;
        try
        {
            // The packet has no fields set; what gets reported comes from the session, not from
            // the message.
            r.Receive(S2CPacket.SendGameCancel, b =>
            {
                S2CSendGameCancel.StartS2CSendGameCancel(b);
                return S2CSendGameCancel.EndS2CSendGameCancel(b).Value;
            });
            // The report pairs the contest room's code with the match id, here R9 and m-77. The
            // list is empty for a normal battle.
            Assert.Equal(reported ? [("R9", "m-77")] : [], r.GameServer.ContestsCancelled);
            Assert.Equal([11462], pages.Texts);
            // The matching screen goes with the match; the dialog's button leads back to the contest room when it is open.
            Assert.Equal(1, pages.MatchingClosed);
            Assert.Equal([SocketManager.ErrorConfirm.MatchCancelled], pages.Confirms);
            // The competition code is cleared in both modes, whether or not a report was sent.
            Assert.Equal("", table._match._competition_code);
        }
        finally
        {
            // These two are static and would carry the contest over into later tests, so they are
            // reset even when an assertion fails.
            table._cur_gwcd = null;
            PlayerSession._arena_mode = ARENA_MODE.NONE;
        }
    }

    /// <summary>
    /// The connect status serves as the probe: a relogin that is really attempted turns it false.
    /// With result 1 the call must leave it true, and with -1, the value for an unknown result, the
    /// same call must drop it.
    /// </summary>
    [Fact]
    public void NoRelogIsSentOnceTheResultIsKnown()
    {
        using var r = new RelayReplyFixture();
        _CurrentConnectStatus = true;
        PlayerSession._ArenaResult = 1;
        ReqReLogin();
        Assert.True(_CurrentConnectStatus);
        PlayerSession._ArenaResult = -1;
        ReqReLogin();
        Assert.False(_CurrentConnectStatus);
    }

    /// <summary>
    /// Starts with a game end already sent (state 1) and play sync on. After the relogin, sync must
    /// be off while the state is still 1, so the end remains pending instead of being taken as
    /// delivered.
    /// </summary>
    [Fact]
    public void AnUnacknowledgedGameEndIsMadeAgainInFullAfterASuccessfulRelogin()
    {
        using var r = new RelayReplyFixture();
        r.M._sendGameEndState = 1;
        r.M._playSync = true;
        r.World.Battle._ResultGetDuringLoading = 1;
        Reply(r, 0);
        Assert.False(r.M.PlaySync);
        Assert.Equal(1, r.M._sendGameEndState);
    }
}
