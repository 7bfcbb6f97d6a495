// The standalone local server (tools/LocalServer) in a child process, as players share it: started
// on a store file with the content folder, its printed ports read back, stopped with a signal.
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Vorlinge.Tests.Server;

internal sealed partial class StandaloneServer : IDisposable
{
    readonly Process _process;
    readonly List<string> _output = [];
    // Reads the rest of the output after the ports line; its last lines (the stop's) come after the exit.
    Task _reader = Task.CompletedTask;

    StandaloneServer(Process process) => _process = process;

    public Dictionary<string, int> Ports { get; } = [];
    public string GameUrl => $"http://127.0.0.1:{Ports["game"]}";

    public IReadOnlyList<string> Output
    {
        get
        {
            lock (_output)
                return [.. _output];
        }
    }

    public static ProcessStartInfo Info(params string[] args)
    {
        // Through env, which puts Ctrl+C back to its default: a test run started in the background
        // hands its children SIGINT ignored, which no terminal would.
        var info = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("--default-signal=INT");
        info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"));
        foreach (string a in args)
            info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>The whole set on the store, every port chosen, once it has printed its ports.</summary>
    public static StandaloneServer Start(string db, params string[] more)
    {
        var server = new StandaloneServer(Process.Start(Info(["--db", db, "--content", Path.Combine(AppContext.BaseDirectory, "content"), .. more]))!);
        server._process.ErrorDataReceived += (_, e) => server.Keep(e.Data);
        server._process.BeginErrorReadLine();
        while (Patience.Result(server._process.StandardOutput.ReadLineAsync(), "the server's ports line") is string line)
        {
            server.Keep(line);
            if (PortsLine().Match(line) is { Success: true } m)
            {
                foreach (Capture c in m.Groups["pair"].Captures)
                {
                    string[] parts = c.Value.Trim().Split(' ');
                    server.Ports[parts[0]] = int.Parse(parts[1]);
                }
                break;
            }
        }
        Assert.False(server._process.HasExited, "the server ended at start: " + string.Join('\n', server.Output));
        server._reader = Task.Run(() =>
        {
            while (server._process.StandardOutput.ReadLine() is string line)
                server.Keep(line);
        });
        return server;
    }

    void Keep(string? line)
    {
        if (line == null)
            return;
        lock (_output)
            _output.Add(line);
    }

    /// <summary>Sends the signal (TERM, or INT as Ctrl+C does) and gives the exit code.</summary>
    public int Terminate(string signal = "TERM")
    {
        using (Process kill = Process.Start("kill", ["-" + signal, _process.Id.ToString()]))
            kill.WaitForExit();
        Assert.True(_process.WaitForExit(20000), $"the server did not stop on SIG{signal}");
        _process.WaitForExit();
        // The process has ended, but its last lines may still be on their way to the reader.
        Patience.Block("the server's last output", slice => _reader.Wait(slice));
        return _process.ExitCode;
    }

    [GeneratedRegex(@"^ports:(?<pair> [a-z]+ \d+)+$")]
    private static partial Regex PortsLine();

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.Dispose();
    }
}
