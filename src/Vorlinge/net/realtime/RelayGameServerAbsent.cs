// The relay client's game server while the client has no game-server client: never busy, every
// heart-beat counts as answered (so a lost relay reconnects after its wait), and a lost battle
// is only logged.
using Vorlinge.Foundation;

namespace Vorlinge.Net.Realtime;

public sealed class RelayGameServerAbsent : IRelayGameServer
{
    public static readonly RelayGameServerAbsent Instance = new();

    public bool IsBusy => false;

    public void Request_HeartBeat(Action<bool> done) => done(true);

    public void Request_BattleLost() => UserDebug.LogWarning("relay battle lost: no game server to report it to");
}
