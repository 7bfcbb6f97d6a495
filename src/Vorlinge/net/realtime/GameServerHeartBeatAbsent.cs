// The heart-beat gate's answer while the client has no game-server client to ask: never busy,
// and every heart-beat counts as answered, so a lost relay reconnects after its wait.
namespace Vorlinge.Net.Realtime;

public sealed class GameServerHeartBeatAbsent : IGameServerHeartBeat
{
    public static readonly GameServerHeartBeatAbsent Instance = new();

    public bool IsBusy => false;

    public void Request_HeartBeat(Action<bool> done) => done(true);
}
