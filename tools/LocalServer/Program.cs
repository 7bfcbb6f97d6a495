// The local servers as a console program, until stopped with Ctrl+C:
//   LocalServer <relay-port> [--solo]                 the battle relay alone (--solo: one player a room)
//   LocalServer --game-port N --db FILE [--content DIR] [--exit-after-commit COMMAND]
//                                                     the game server on its SQLite store
// Both can run in one process. --exit-after-commit ends the process right after the named
// command's transaction committed and before its reply is written, for fault tests.
using Vorlinge.Server.Game;
using Vorlinge.Server.Realtime;

int? relayPort = null;
int? gamePort = null;
string? db = null;
string? content = null;
string? exitAfter = null;
bool solo = false;
for (int i = 0; i < args.Length; i++)
{
    string a = args[i];
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (a)
    {
        case "--solo": solo = true; break;
        case "--game-port": gamePort = int.TryParse(Next(), out int g) && g is >= 0 and <= 65535 ? g : -1; break;
        case "--db": db = Next(); break;
        case "--content": content = Next(); break;
        case "--exit-after-commit": exitAfter = Next(); break;
        default:
            relayPort = int.TryParse(a, out int r) && r is >= 0 and <= 65535 ? r : -1;
            break;
    }
}
if (relayPort is < 0 || gamePort is < 0 || (relayPort == null && gamePort == null) || (gamePort != null && string.IsNullOrEmpty(db)))
{
    Console.Error.WriteLine("usage: LocalServer <relay-port> [--solo] | LocalServer --game-port N --db FILE [--content DIR] [--exit-after-commit COMMAND]");
    return 2;
}
RelayServer? relay = null;
GameServer? game = null;
try
{
    if (relayPort is int rp)
    {
        relay = new RelayServer(new RelayServerOptions { PlayersPerRoom = solo ? 1 : 2, Log = Console.WriteLine });
        relay.Start(rp);
        Console.WriteLine($"relay listening on 127.0.0.1:{relay.Port}");
    }
    if (gamePort is int gp)
    {
        game = new GameServer(new GameServerOptions
        {
            Port = gp,
            DatabasePath = db!,
            ContentRoot = content,
            Log = Console.WriteLine,
            AfterCommit = exitAfter == null ? null : command =>
            {
                if (command == exitAfter)
                {
                    Console.Out.Flush();
                    // A crash, not a shutdown: nothing after the commit may run.
                    System.Diagnostics.Process.GetCurrentProcess().Kill();
                }
            },
        });
        game.Start();
        Console.WriteLine($"game server listening on 127.0.0.1:{game.Port}");
    }
    using var stop = new CancellationTokenSource();
    Console.CancelKeyPress += (_, e) =>
    {
        e.Cancel = true;
        stop.Cancel();
    };
    try
    {
        await Task.Delay(Timeout.Infinite, stop.Token);
    }
    catch (OperationCanceledException)
    {
    }
}
finally
{
    game?.Dispose();
    relay?.Dispose();
}
return 0;
