// A relay client with no connection and a battle beside it, fed relay replies built by the test
// under their messages' cipher slots; the losses it reports to the game server are counted.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

internal sealed class RelayReplyFixture : IDisposable
{
    public readonly BattleWorld World;
    readonly RecordingGameServer _gameServer;

    public RelayReplyFixture(long pvpMode = BattleManager.PVP_MODE_REGULAR)
    {
        World = new BattleWorld(mode: GAME_MODE.ARENA, pvpMode: pvpMode);
        NetworkManager.ResetSessionKey();
        PlayerSession._ArenaResult = -1;
        Ready.Reset();
        ArenaMatchingManager._ArenaMatchTable.Reset();
        SocketManager._ReconnectionNotExistRoom = false;
        _gameServer = RecordingGameServer.Attach();
    }

    public SocketManager M => SocketManager._instance!;

    /// <summary>The battles reported lost to the game server.</summary>
    public int Lost => _gameServer.Lost;

    /// <summary>The game server the relay client reports to.</summary>
    public RecordingGameServer GameServer => _gameServer;

    public ArenaReadyTable Ready => ArenaMatchingManager._ArenaReadyTable;

    public void Receive(S2CPacket id, Func<FlatBufferBuilder, int> build)
    {
        var b = new FlatBufferBuilder(256);
        b.Finish(build(b));
        byte[] payload = SocketManager.Encipher(RelayCatalogue.RelayKey((int)id)!.Value, b.SizedByteArray());
        var packet = new TcpProcess.PacketData();
        packet.CopyFrom((int)id, 0, 1, payload.Length, payload, 0);
        M.OnReceiveData(packet);
    }

    public static Offset<S2CResAttackSkill> Use(FlatBufferBuilder b, int actionFrame)
    {
        Offset<AttackInfo> attack = AttackInfo.CreateAttackInfo(b, 0, 0, 2, 1, 5001, 10);
        return S2CResAttackSkill.CreateS2CResAttackSkill(b, attack, default, (ushort)(actionFrame - 1), (ushort)actionFrame, 3, 4);
    }

    public void Dispose()
    {
        SocketManager._ReconnectionNotExistRoom = false;
        SocketManager._ReconnectionCheck = 0;
        SocketManager.Destroy();
        Ready.Reset();
        PlayerSession._ArenaResult = -1;
        World.Dispose();
    }
}
