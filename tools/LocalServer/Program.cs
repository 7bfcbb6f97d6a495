// The local servers as a console program that several clients on this machine share, until
// stopped with Ctrl+C or SIGTERM:
//   LocalServer (--db FILE | --data DIR) [--content DIR] [--game-port N] [--relay-port N]
//               [--match-port N] [--probe-port N] [--chat-port N] [--content-port N] [--front-port N]
//               [--spectate-port N] [--alone-wait SECONDS]
//               [--exit-after-commit COMMAND]
//     the whole set the desktop starts in its own process (game, content, front, relay, spectate,
//     match, probe and chat), wired together; a port not given is chosen, and every port is printed.
//   LocalServer <relay-port> [--solo]
//     the battle relay alone, seating whoever logs in (--solo: one player a room).
// --alone-wait sets how long a lone player at the match server waits for a second player before
// it meets the computer (5 s by default, as in the desktop's own servers).
// --exit-after-commit ends the process right after the named command's transaction committed
// and before its reply is written, for fault tests.
using System.Runtime.InteropServices;
using Vorlinge.Server;
using Vorlinge.Server.Realtime;

const string Usage = "usage: LocalServer (--db FILE | --data DIR) [--content DIR] [--game-port N] [--relay-port N] [--match-port N] [--probe-port N] "
    + "[--chat-port N] [--content-port N] [--front-port N] [--spectate-port N] [--alone-wait SECONDS] [--exit-after-commit COMMAND] | LocalServer <relay-port> [--solo]";

int? relayAlone = null;
string? db = null;
string? content = null;
string? exitAfter = null;
TimeSpan aloneWait = LocalServersOptions.GameAloneWait;
bool solo = false;
bool bad = false;
var ports = new Dictionary<string, int>();
for (int i = 0; i < args.Length; i++)
{
    string a = args[i];
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    int Port() => int.TryParse(Next(), out int p) && p is >= 0 and <= 65535 ? p : -1;
    switch (a)
    {
        case "--solo": solo = true; break;
        case "--db": db = Next(); break;
        case "--data": db = Next() is string folder ? LocalServers.DatabasePath(folder) : null; break;
        case "--content": content = Next(); break;
        case "--exit-after-commit": exitAfter = Next(); break;
        case "--alone-wait":
            if (int.TryParse(Next(), out int seconds) && seconds is > 0 and <= 3600)
                aloneWait = TimeSpan.FromSeconds(seconds);
            else
                bad = true;
            break;
        case "--game-port" or "--relay-port" or "--match-port" or "--probe-port" or "--chat-port" or "--content-port" or "--front-port" or "--spectate-port":
            int port = Port();
            bad |= port < 0;
            ports[a[2..^5]] = port;
            break;
        default:
            if (int.TryParse(a, out int r) && r is >= 0 and <= 65535)
                relayAlone = r;
            else
                bad = true;
            break;
    }
}
if (bad || (relayAlone == null) == string.IsNullOrEmpty(db) || (relayAlone != null && ports.Count > 0))
{
    Console.Error.WriteLine(Usage);
    return 2;
}

// The stop signals are caught before the ports are told: a signal sent as soon as they are
// known must close the servers and the store, not kill the process.
using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, s =>
{
    s.Cancel = true;
    stop.Cancel();
});
IDisposable servers;
try
{
    if (relayAlone is int rp)
    {
        var relay = new RelayServer(new RelayServerOptions { PlayersPerRoom = solo ? 1 : 2, Log = Console.WriteLine });
        relay.Start(rp);
        Console.WriteLine($"relay listening on 127.0.0.1:{relay.Port}");
        servers = relay;
    }
    else
    {
        int P(string name) => ports.GetValueOrDefault(name);
        LocalServers set = LocalServers.Start(new LocalServersOptions
        {
            DatabasePath = db!,
            ContentRoot = content,
            Log = Console.WriteLine,
            Ports = new LocalServerPorts(P("game"), P("relay"), P("match"), P("probe"), P("chat"), P("content"), P("front"), P("spectate")),
            AloneWait = aloneWait,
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
        Console.WriteLine($"ports: game {set.Game.Port} relay {set.Relay.Port} match {set.Match.Port} probe {set.Probe.Port} "
            + $"chat {set.Chat.Port} content {set.Content.Port} front {set.Front.Port} spectate {set.Spectate.Port}");
        Console.WriteLine($"clients connect with VORLINGE_SERVER_URL={set.Game.BaseUrl}");
        servers = set;
    }
}
catch (ServerStartException e)
{
    // The option that moves that server, or the alone relay's own port argument.
    string option = relayAlone != null ? "another relay port" : "--" + e.Server.Split(' ')[0] + "-port N";
    Console.Error.WriteLine($"LocalServer: the {e.Server} cannot listen on 127.0.0.1:{e.Port}: {e.Why}; stop the program that holds the port, or start with {option} (0 takes a free one)");
    return 1;
}
catch (Exception e) when (e is not OutOfMemoryException)
{
    Console.Error.WriteLine($"LocalServer: {e.Message}");
    return 1;
}

try
{
    await Task.Delay(Timeout.Infinite, stop.Token);
}
catch (OperationCanceledException)
{
}
servers.Dispose();
Console.WriteLine("stopped");
return 0;
