// The local battle relay as a console program: "LocalServer <port> [--solo]" listens on
// 127.0.0.1 until stopped with Ctrl+C; --solo starts every room with one player.
using Vorlinge.Server.Realtime;

if (args.Length < 1 || !int.TryParse(args[0], out int port) || port < 0 || port > 65535)
{
    Console.Error.WriteLine("usage: LocalServer <port> [--solo]");
    return 2;
}
var options = new RelayServerOptions { PlayersPerRoom = args.Contains("--solo") ? 1 : 2, Log = Console.WriteLine };
using var server = new RelayServer(options);
server.Start(port);
Console.WriteLine($"relay listening on 127.0.0.1:{server.Port}");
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
return 0;
