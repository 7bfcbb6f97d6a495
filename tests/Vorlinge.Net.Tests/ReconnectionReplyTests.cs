// The reconnection reply after a restart on its own: which results restore the battle and what
// they store for it (the final frame never short of a forced stop, the relay's room state, the
// match type), card uses held for the catch-up until the battle takes them, and a refusal that
// reports the loss and ends the relay connection.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

public class ReconnectionReplyTests
{
    static void Reply(RelayReplyFixture r, short result, ushort final = 300, ushort stop = 0, bool ai = false, params int[] actionFrames) =>
        r.Receive(S2CPacket.ResReconnection, b =>
        {
            VectorOffset uses = S2CResReconnection.CreateAttackSkillsVector(b, actionFrames.Select(f => RelayReplyFixture.Use(b, f)).ToArray());
            StringOffset key = b.CreateString("0123456789abcdef");
            return S2CResReconnection.CreateS2CResReconnection(b, result, 99, final, 0, 0, 1, default, default, default, uses, ai, key, stop).Value;
        });

    [Theory]
    [InlineData(0, 900, 950, 950, 0)]
    [InlineData(0, 900, 0, 900, 0)]
    [InlineData(2001, 300, 0, 300, 2001)]
    [InlineData(2004, 300, 0, 300, 2004)]
    [InlineData(2002, 300, 0, 300, 0)]
    public void AnAcceptedReplyStoresTheBattleToRebuild(short result, int final, int stop, int storedFinal, int check)
    {
        using var r = new RelayReplyFixture();
        Reply(r, result, (ushort)final, (ushort)stop);
        Assert.True(r.Ready._is_reconnection);
        Assert.Equal((storedFinal, stop, 1), (r.Ready._reconnection_final_frame, r.Ready._reconnection_stop_frame, r.Ready._teamNum));
        Assert.Equal(check, SocketManager._ReconnectionCheck);
        Assert.Equal(99UL, RandomSync._SaveSeed);
        Assert.Equal(0, r.Lost);
    }

    [Theory]
    [InlineData(2003, false)]
    [InlineData(1100, true)]
    [InlineData(4242, false)]
    public void ARefusedReplyReportsTheLossAndEndsTheConnection(short result, bool noRoom)
    {
        using var r = new RelayReplyFixture();
        Reply(r, result);
        Assert.False(r.Ready._is_reconnection);
        Assert.Equal(1, r.Lost);
        Assert.Equal(noRoom, SocketManager._ReconnectionNotExistRoom);
        Assert.Equal(TcpProcess.RECONNECT_FAIL_TYPE.Disconnect, r.M._ReconnectFailType);
    }

    // Whatever the relay refused with, the start-up has no battle left to go back to: it goes on
    // to the lobby instead of loading a battle whose relay client is shut.
    [Theory]
    [InlineData(2003)]
    [InlineData(1100)]
    [InlineData(4242)]
    public void ARefusedReplyLeavesTheStartUpNoBattleToReturnTo(short result)
    {
        using var r = new RelayReplyFixture();
        Vorlinge.App.GameManager._ReconnectionState = REJOIN_STATE.RECONNECTING;
        Vorlinge.App.GameManager._ReconnectionCode = "room-7";
        SocketManager._OnReconnectionHandled = Vorlinge.App.GameManager.OnChatInfo_Network;
        try
        {
            Reply(r, result);
            Assert.Equal(REJOIN_STATE.NONE, Vorlinge.App.GameManager._ReconnectionState);
            Assert.Equal("", Vorlinge.App.GameManager._ReconnectionCode);
            Assert.Equal(msg.EnumErrorCode.SUCCESS, Vorlinge.App.GameManager._ReconnectionCheck);
        }
        finally
        {
            SocketManager._OnReconnectionHandled = null;
            Vorlinge.App.GameManager._ReconnectionState = REJOIN_STATE.NONE;
            Vorlinge.App.GameManager._ReconnectionCode = "";
            PlayerSession._GoodWillContestTable!._cur_gwcd_code = "";
            PlayerSession._arena_mode = ARENA_MODE.NONE;
        }
    }

    // An interrupted contest battle comes back into its room, under the room's rules as the relay
    // gives them; one whose room is no longer in the player's list is reported lost as a contest.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AContestBattleComesBackIntoItsRoomOrIsLostWithoutIt(bool roomListed)
    {
        using var r = new RelayReplyFixture();
        GoodWillContestTable contests = PlayerSession._GoodWillContestTable!;
        var room = new GoodWillContestData { _code = "room-7" };
        if (roomListed)
            contests._DataList.Add(room);
        Vorlinge.App.GameManager._ReconnectionState = REJOIN_STATE.RECONNECTING;
        Vorlinge.App.GameManager._ReconnectionCode = "room-7";
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        try
        {
            r.Receive(S2CPacket.ResReconnection, b =>
            {
                StringOffset key = b.CreateString("0123456789abcdef");
                return S2CResReconnection.CreateS2CResReconnection(b, 0, 99, 300, 0, 0, 1, default, default, default, default, false, key, 0,
                    12, 40, 1, 2, 3, 4).Value;
            });
            Assert.Equal(ARENA_MODE.GOODWILL_CONTEST, PlayerSession._arena_mode);
            Assert.Equal("room-7", contests._cur_gwcd_code);
            Assert.Equal(roomListed, r.Ready._is_reconnection);
            Assert.Equal(roomListed ? 0 : 1, r.Lost);
            if (roomListed)
            {
                Assert.Same(room, contests._cur_gwcd);
                GoodWillContestMatchInfo match = contests._match;
                Assert.Equal((12L, 40, 1, 2, 3, 4), (match._mode, match._barrier_id, match._mode_level_limit, match._mode_rune, match._mode_skill_stone, match._mode_possessive_effect));
            }
            else
                Assert.Equal(REJOIN_STATE.NONE, Vorlinge.App.GameManager._ReconnectionState);
        }
        finally
        {
            contests._DataList.Remove(room);
            contests._cur_gwcd_code = "";
            contests._match.Reset();
            Vorlinge.App.GameManager._ReconnectionState = REJOIN_STATE.NONE;
            Vorlinge.App.GameManager._ReconnectionCode = "";
            PlayerSession._arena_mode = ARENA_MODE.NONE;
        }
    }

    [Fact]
    public void ARefusalAfterARelogFoundNoRoomChangesNothingMore()
    {
        using var r = new RelayReplyFixture();
        PlayerSession._ArenaResult = 100;
        Reply(r, 2003);
        Assert.Equal(0, r.Lost);
        Assert.NotEqual(TcpProcess.RECONNECT_FAIL_TYPE.Disconnect, r.M._ReconnectFailType);
    }

    [Theory]
    [InlineData(BattleManager.PVP_MODE_COOP, true, ARENA_MATCH_TYPE.USER, true)]
    [InlineData(BattleManager.PVP_MODE_COOP, false, ARENA_MATCH_TYPE.USER, false)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, true, ARENA_MATCH_TYPE.AI, false)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, false, ARENA_MATCH_TYPE.USER, false)]
    public void TheComputerOpponentDecidesTheMatchType(long pvpMode, bool ai, ARENA_MATCH_TYPE type, bool partnerAway)
    {
        using var r = new RelayReplyFixture(pvpMode);
        Reply(r, 0, ai: ai);
        Assert.Equal(type, ArenaMatchingManager._ArenaMatchTable._type);
        Assert.Equal(partnerAway, r.M._otherUserDisconnected);
    }

    // The reply's uses and those echoed before the battle scene takes them over all wait for the
    // catch-up, which also takes the forced stop in force; once it has them, later echoes reach the running battle.
    [Fact]
    public void CardUsesWaitForTheCatchUpAndThenReachTheBattle()
    {
        using var r = new RelayReplyFixture();
        Reply(r, 0, 300, 250, false, 40, 80);
        r.Receive(S2CPacket.ResAttackSkill, b => RelayReplyFixture.Use(b, 320).Value);
        r.Receive(S2CPacket.ResAttackSkill, b => RelayReplyFixture.Use(b, 80).Value);
        Assert.Equal([40, 80, 320], r.Ready._reconnection_skills!.Select(u => (int)u.ActionFrame));
        Assert.Empty(r.World.Battle._s2cRes_reseve_skills);

        new GameObject("Event").AddComponent<GameEvent>();
        GameEvent.SetDataForReconnection();
        Assert.Equal(RECONNECTION_STATE.WAIT_SYNCING, BattleManager._reconnection_state);
        Assert.Equal((300, 300, 250), (r.World.Battle._FinalFrame, r.World.Battle._FixedUpdateTargetFrame, r.World.Battle._ReconnectionStopFrame));
        r.Receive(S2CPacket.ResAttackSkill, b => RelayReplyFixture.Use(b, 350).Value);
        Assert.Equal([40, 80, 320, 350], r.World.Battle._s2cRes_reseve_skills.Select(u => (int)u.ActionFrame));
        Assert.False(r.Ready._is_reconnection);
    }
}
