// The standalone server ends as an operator expects: a port in use (naming the server, its address
// and the option that moves it) or a damaged store is said in one line with exit code 1 (no stack trace), a bad command line with the usage and exit code 2,
// and SIGTERM or Ctrl+C (SIGINT) closes every server and the store, exiting with 0.
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Vorlinge.Tests.Server;

public sealed class StandaloneServerExitTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-exit-" + Guid.NewGuid().ToString("N"));
    string Db => Path.Combine(_folder, "game.sqlite");

    public StandaloneServerExitTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    static (int code, string[] errors) Run(params string[] args)
    {
        using Process p = Process.Start(StandaloneServer.Info(args))!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(30000), "the server did not end");
        p.WaitForExit();
        _ = output.Result;
        return (p.ExitCode, err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("port in use", "--relay-port")]
    [InlineData("port in use", "--game-port")]
    [InlineData("damaged store", "")]
    [InlineData("bad arguments", "--game-port")]
    public void A_start_that_cannot_serve_ends_with_one_line_and_a_non_zero_code(string fault, string option)
    {
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        if (fault == "damaged store")
            File.WriteAllBytes(Db, [.. Enumerable.Repeat((byte)0x5A, 8192)]);
        string[] args = fault switch
        {
            "port in use" => ["--db", Db, option, port.ToString()],
            "bad arguments" => ["--db", Db, option, "many"],
            _ => ["--db", Db],
        };
        (int code, string[] errors) = Run(args);
        Assert.Equal(fault == "bad arguments" ? 2 : 1, code);
        string line = Assert.Single(errors);
        Assert.StartsWith(fault == "bad arguments" ? "usage:" : "LocalServer:", line);
        Assert.DoesNotContain("   at ", line);
    }

    // Every server of the set, and the relay started alone, names itself, its address and the way out.
    [Theory]
    [InlineData("--game-port", "game server")]
    [InlineData("--relay-port", "relay")]
    [InlineData("--match-port", "match server")]
    [InlineData("--probe-port", "probe server")]
    [InlineData("--chat-port", "chat server")]
    [InlineData("--content-port", "content server")]
    [InlineData("--front-port", "front server")]
    [InlineData("--spectate-port", "spectate server")]
    [InlineData("", "relay")]
    public void A_taken_port_is_said_with_the_server_its_address_and_what_to_do(string option, string server)
    {
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        (int code, string[] errors) = Run(option.Length == 0 ? [port.ToString()] : ["--db", Db, option, port.ToString()]);
        Assert.Equal(1, code);
        string line = Assert.Single(errors);
        Assert.StartsWith($"LocalServer: the {server} cannot listen on 127.0.0.1:{port}: the port is already in use; stop the program that holds the port, or start with ", line);
        Assert.EndsWith(option.Length == 0 ? "another relay port (0 takes a free one)" : $"{option} N (0 takes a free one)", line);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_closes_the_servers_and_the_store(string signal)
    {
        using var server = StandaloneServer.Start(Db);
        using (var game = new TcpClient())
            game.Connect(IPAddress.Loopback, server.Ports["game"]);
        Assert.True(File.Exists(Db + "-wal"));
        Assert.Equal(0, server.Terminate(signal));
        Assert.Contains("stopped", server.Output);
        Assert.False(File.Exists(Db + "-wal"), "the store was not closed");
    }
}
