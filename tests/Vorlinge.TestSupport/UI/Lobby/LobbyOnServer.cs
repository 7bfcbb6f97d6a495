// A headless lobby whose player logged in to a running local game server over loopback: the
// server on a fresh database, the request layer on the lobby's own frame loop, and the fixture's
// progress given to the player the login filled.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyOnServer : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-lobby-" + Guid.NewGuid().ToString("N"));

    readonly bool _ownsServer;

    /// <param name="server">a server another player's lobby logged in to already, which this one does not stop; none starts one of its own</param>
    /// <param name="table">the commands the server of its own answers (every family's by default)</param>
    public LobbyOnServer(string device, Action<GameServerOptions>? options = null, Action<GameClientRig>? afterLogin = null, GameServer? server = null,
        GameCommandTable? table = null)
    {
        _ownsServer = server == null;
        if (server == null)
        {
            var o = new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite") };
            options?.Invoke(o);
            server = new GameServer(o, table);
            server.Start();
        }
        Server = server;
        Rig = new GameClientRig(Server.BaseUrl, Lobby.UI.Host);
        Me = Login(Rig, device);
        afterLogin?.Invoke(Rig);
        Lobby.Player();
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
    }

    public GameServer Server { get; }

    public LobbyFrame Lobby { get; } = new();

    public GameClientRig Rig { get; }

    public long Me { get; }

    public object? Scalar(string sql) => Server.Store.Scalar(sql);

    public void Dispose()
    {
        Rig.Dispose();
        Lobby.Dispose();
        if (!_ownsServer)
            return;
        Server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }
}
