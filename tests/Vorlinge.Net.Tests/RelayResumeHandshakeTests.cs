// The session handshake of a battle being resumed and the lost link that must stay down: the
// loading reply answers with the ready at once, the ready reply restarts the battle, and a link
// lost after the result, the other player's departure or a surrender is closed for good.
using msg;

namespace Vorlinge.Tests.Net;

public class RelayResumeHandshakeTests
{
    [Fact]
    public void AResumedBattleAnswersLoadingWithReadyAndRestartsOnTheReadyReply()
    {
        using var r = new RelayReplyFixture();
        NetworkManager.SetNetworkInfo_Real_New("0123456789abcdef");
        SocketManager._ReconnectionCheck = (short)EnumErrorCode.StateWaitLoading;
        r.Receive(S2CPacket.ResLoading, b => { C2SReqLoading.StartC2SReqLoading(b); return C2SReqLoading.EndC2SReqLoading(b).Value; });
        Assert.True(r.M._resLoading);
        Assert.Equal((short)EnumErrorCode.StateWaitReady, SocketManager._ReconnectionCheck);
        Assert.False(r.M._reqGameReady);

        r.Receive(S2CPacket.ResGameReady, b => { C2SReqLoading.StartC2SReqLoading(b); return C2SReqLoading.EndC2SReqLoading(b).Value; });
        Assert.True(r.M._resGameReady);
        Assert.Equal(0, SocketManager._ReconnectionCheck);
        Assert.Equal(RECONNECTION_STATE.FRAME_SYNCING_STEP_1, BattleManager._reconnection_state);
        Assert.True(SocketManager._CurrentConnectStatus);
        BattleManager._reconnection_state = RECONNECTION_STATE.NONE;
    }

    [Theory]
    [InlineData(1, false, TcpProcess.RECONNECT_FAIL_TYPE.Disconnect)]
    [InlineData(-1, true, TcpProcess.RECONNECT_FAIL_TYPE.Disconnect)]
    [InlineData(-1, false, TcpProcess.RECONNECT_FAIL_TYPE.None)]
    public void ALostLinkAfterTheOutcomeIsKnownIsNotReconnected(int arenaResult, bool enemyLeft, TcpProcess.RECONNECT_FAIL_TYPE fail)
    {
        using var r = new RelayReplyFixture();
        try
        {
            PlayerSession._ArenaResult = arenaResult;
            SocketManager._enemyDisconnected = enemyLeft;
            r.M.OnDisconnect();
            Assert.Equal(fail, r.M._ReconnectFailType);
            Assert.False(SocketManager._CurrentConnectStatus);
        }
        finally
        {
            SocketManager._enemyDisconnected = false;
            BattleManager._reconnection_state = RECONNECTION_STATE.NONE;
        }
    }
}
