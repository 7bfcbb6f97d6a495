// The reconnection reply after a restart on its own: which results restore the battle and what
// they store for it (the final frame never short of a forced stop, the relay's room state, the
// match type), card uses held for the catch-up until the battle takes them, and a refusal that
// reports the loss and ends the relay connection.
using Google.FlatBuffers;
using msg;
using Vorlinge.Api.Core;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Net.Realtime;
using Vorlinge.Tests.Battle.Simulation;
using Xunit;

namespace Vorlinge.Tests.Net;

/// <summary>
/// The battle, match table, session key and socket manager used here are process-wide statics, so
/// the class joins the shared collection; xunit does not run tests of one collection in parallel.
/// </summary>
[Collection(ProcessWide.Name)]
public class ReconnectionReplyTests
{
    /// <summary>
    /// Puts the statics into the state of a game that has just restarted and holds a fresh battle.
    /// Each test creates one with using, because the next test would otherwise start with this
    /// one's match table, callbacks and socket manager.
    /// </summary>
    sealed class Restart : IDisposable
    {
        public readonly BattleWorld World;
        public int Lost;
        public SocketManager M => SocketManager._instance!;
        public ArenaReadyTable Ready => ArenaMatchingManager._ArenaReadyTable;

        /// <summary>
        /// The arena result has to be -1 here: with 100 in its place a refused reply is ignored, as
        /// a later test shows. The loss callback only counts, so a test can tell one report from
        /// none or two.
        /// </summary>
        public Restart(long pvpMode = BattleManager.PVP_MODE_REGULAR)
        {
            World = new BattleWorld(mode: GAME_MODE.ARENA, pvpMode: pvpMode);
            NetworkManager.ResetSessionKey();
            PlayerManager._ArenaResult = -1;
            Ready.Reset();
            ArenaMatchingManager._ArenaMatchTable.Reset();
            SocketManager._ReportBattleLost = () => Lost++;
            SocketManager._Battle = World.Battle;
        }

        /// <summary>
        /// Enciphers the finished table with the key the catalogue holds for this packet id and
        /// hands it to OnReceiveData, so deciphering and dispatch run as they do for a packet off
        /// the wire. An id without a key throws at Value.
        /// </summary>
        public void Receive(S2CPacket id, Func<FlatBufferBuilder, int> build)
        {
            var b = new FlatBufferBuilder(256);
            b.Finish(build(b));
            byte[] payload = SocketManager.Encipher(RelayCatalogue.RelayKey((int)id)!.Value, b.SizedByteArray());
            var packet = new TcpProcess.PacketData();
            packet.CopyFrom((int)id, 0, 1, payload.Length, payload, 0);
            M.OnReceiveData(packet);
        }

        /// <summary>
        /// Each action frame becomes one card use in the reply. The fixed 99 is the seed and the
        /// fixed 1 the team number that the tests look for afterwards.
        /// </summary>
        public void Reply(short result, ushort final = 300, ushort stop = 0, bool ai = false, params int[] actionFrames) =>
            Receive(S2CPacket.ResReconnection, b =>
            {
                // The vector and the string are built before the reply table, since FlatBuffers
                // does not allow one object to be built inside another.
                VectorOffset uses = S2CResReconnection.CreateAttackSkillsVector(b, actionFrames.Select(f => Use(b, f)).ToArray());
                StringOffset key = b.CreateString("0123456789abcdef");
                return S2CResReconnection.CreateS2CResReconnection(b, result, 99, final, 0, 0, 1, default, default, default, uses, ai, key, stop).Value;
            });

        /// <summary>
        /// The frame field ahead of the action frame is set one lower, so 40 gives 39 and 40; pass
        /// an action frame of at least 1.
        /// </summary>
        public static Offset<S2CResAttackSkill> Use(FlatBufferBuilder b, int actionFrame)
        {
            Offset<AttackInfo> attack = AttackInfo.CreateAttackInfo(b, 0, 0, 2, 1, 5001, 10);
            return S2CResAttackSkill.CreateS2CResAttackSkill(b, attack, default, (ushort)(actionFrame - 1), (ushort)actionFrame, 3, 4);
        }

        /// <summary>
        /// The loss callback goes first, so destroying the socket manager cannot raise the count,
        /// and the world goes last, once no static refers to its battle.
        /// </summary>
        public void Dispose()
        {
            SocketManager._ReportBattleLost = null;
            SocketManager._ReconnectionCheck = 0;
            SocketManager._Battle = null;
            SocketManager.Destroy();
            GameEventHost._Current = null!;
            Ready.Reset();
            World.Dispose();
        }
    }

    /// <summary>
    /// The stored final frame is the larger of the two: 900 with a stop at 950 gives 950, and with
    /// no stop (0) it stays 900. Results 2001 and 2004 are also kept as the reconnection check,
    /// while 2002 is accepted but leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 900, 950, 950, 0)]
    [InlineData(0, 900, 0, 900, 0)]
    [InlineData(2001, 300, 0, 300, 2001)]
    [InlineData(2004, 300, 0, 300, 2004)]
    [InlineData(2002, 300, 0, 300, 0)]
    public void AnAcceptedReplyStoresTheBattleToRebuild(short result, int final, int stop, int storedFinal, int check)
    {
        using var r = new Restart();
        r.Reply(result, (ushort)final, (ushort)stop);
        Assert.True(r.Ready._is_reconnection);
        Assert.Equal((storedFinal, stop, 1), (r.Ready._reconnection_final_frame, r.Ready._reconnection_stop_frame, r.Ready._teamNum));
        Assert.Equal(check, SocketManager._ReconnectionCheck);
        Assert.Equal(99UL, RandomSync._SaveSeed);
        Assert.Equal(0, r.Lost);
    }

    /// <summary>
    /// All three codes end the same way, but only 1100 also sets the flag that the room no longer
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(2003, false)]
    [InlineData(1100, true)]
    [InlineData(4242, false)]
    public void ARefusedReplyReportsTheLossAndEndsTheConnection(short result, bool noRoom)
    {
        using var r = new Restart();
        r.Reply(result);
        Assert.False(r.Ready._is_reconnection);
        Assert.Equal(1, r.Lost);
        Assert.Equal(noRoom, SocketManager._ReconnectionNotExistRoom);
        Assert.Equal(TcpProcess.RECONNECT_FAIL_TYPE.Disconnect, r.M._ReconnectFailType);
    }

    [Fact]
    public void ARefusalAfterARelogFoundNoRoomChangesNothingMore()
    {
        using var r = new Restart();
        // Set after the constructor, which puts -1 here; this value alone makes the same 2003 that
        // counts as a loss above pass without effect.
        PlayerManager._ArenaResult = 100;
        r.Reply(2003);
        Assert.Equal(0, r.Lost);
        Assert.NotEqual(TcpProcess.RECONNECT_FAIL_TYPE.Disconnect, r.M._ReconnectFailType);
    }

    /// <summary>
    /// In a co-op battle the computer flag means the partner is away and the type stays USER; in a
    /// regular battle it makes the opponent AI and nobody counts as disconnected.
    /// </summary>
    [Theory]
    [InlineData(BattleManager.PVP_MODE_COOP, true, ARENA_MATCH_TYPE.USER, true)]
    [InlineData(BattleManager.PVP_MODE_COOP, false, ARENA_MATCH_TYPE.USER, false)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, true, ARENA_MATCH_TYPE.AI, false)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, false, ARENA_MATCH_TYPE.USER, false)]
    public void TheComputerOpponentDecidesTheMatchType(long pvpMode, bool ai, ARENA_MATCH_TYPE type, bool partnerAway)
    {
        using var r = new Restart(pvpMode);
        r.Reply(0, ai: ai);
        Assert.Equal(type, ArenaMatchingManager._ArenaMatchTable._type);
        Assert.Equal(partnerAway, r.M._otherUserDisconnected);
    }

    // The reply's uses and those echoed before the battle scene takes them over all wait for the
    // catch-up; once it has them, later echoes reach the running battle.
    [Fact]
    public void CardUsesWaitForTheCatchUpAndThenReachTheBattle()
    {
        using var r = new Restart();
        r.Reply(0, 300, 0, false, 40, 80);
        // Frame 320 lies past the reply's final frame of 300 and is held all the same.
        r.Receive(S2CPacket.ResAttackSkill, b => Restart.Use(b, 320).Value);
        // The reply already brought a use for frame 80, so this echo must not be held a second
        // time.
        r.Receive(S2CPacket.ResAttackSkill, b => Restart.Use(b, 80).Value);
        Assert.Equal([40, 80, 320], r.Ready._reconnection_skills!.Select(u => (int)u.ActionFrame));
        Assert.Empty(r.World.Battle._s2cRes_reseve_skills);

        GameEventHost._Current = new RelayGameEventHost();
        // Hands the held uses to the battle and clears the reconnection flag, which is why the
        // echo for 350 below goes straight into the battle's own list.
        new GameObject("Event").AddComponent<GameEvent>().SetDataForReconnection();
        Assert.Equal(RECONNECTION_STATE.WAIT_SYNCING, BattleManager._reconnection_state);
        Assert.Equal((300, 300), (r.World.Battle._FinalFrame, r.World.Battle._FixedUpdateTargetFrame));
        r.Receive(S2CPacket.ResAttackSkill, b => Restart.Use(b, 350).Value);
        Assert.Equal([40, 80, 320, 350], r.World.Battle._s2cRes_reseve_skills.Select(u => (int)u.ActionFrame));
        Assert.False(r.Ready._is_reconnection);
    }
}
