// The game server in a child process is ended between committing a reward and answering it,
// then started again on the same store; the client's retry sends the same request number and
// the player's state has changed exactly once.
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Vorlinge.Tests.Api;

/// <summary>
/// One client outlives two server processes here: both get the same port and the same database
/// file, so the client's session and its pending request still hold after the restart.
/// </summary>
public sealed class GameServerFaultTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-fault-" + Guid.NewGuid().ToString("N"));
    string Db => Path.Combine(_folder, "game.sqlite");

    public void Dispose()
    {
        // Pooled connections of the GameStore opened in the test can keep the database file open,
        // and on Windows the folder could then not be deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; the probe gives it up again so that the server can
    /// bind it.
    /// </summary>
    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Returns once the server reports that it listens. exitAfter names the command after whose
    /// commit the process ends; with null it keeps running.
    /// </summary>
    Process StartServer(int port, string? exitAfter)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "LocalServer.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { dll, "--game-port", port.ToString(), "--db", Db, "--content", Path.Combine(AppContext.BaseDirectory, "content") })
            info.ArgumentList.Add(a);
        if (exitAfter != null)
        {
            info.ArgumentList.Add("--exit-after-commit");
            info.ArgumentList.Add(exitAfter);
        }
        Process process = Process.Start(info)!;
        // A child blocks once an output pipe is full, so standard error is read and dropped here,
        // and standard output is drained below after the listening line.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // A null line means the output has closed. It ends the loop as well, which is why the
        // process is checked afterwards.
        while (Patience.Result(process.StandardOutput.ReadLineAsync(), "the server's listening line") is string line)
        {
            if (line.StartsWith("game server listening", StringComparison.Ordinal))
                break;
        }
        Assert.False(process.HasExited, "the server ended at start");
        _ = Task.Run(() => process.StandardOutput.ReadToEnd());
        return process;
    }

    [Fact]
    public void A_reward_committed_before_a_crash_is_applied_once_after_the_retry()
    {
        int port = FreePort();
        Process first = StartServer(port, exitAfter: "AdsReward");
        Process? second = null;
        try
        {
            using var rig = new GameClientRig($"http://127.0.0.1:{port}");
            long player = rig.Login("device-fault");
            List<bool> reward = rig.Queue("AdsReward", d => d.SetData("ads_id", 2));
            // The commit is done but its reply is lost: the client shows a network error, and the
            // reward callback stays silent until the dialog is answered.
            rig.Pump(() => rig.Dialogs.Count == 1);
            Assert.True(rig.Dialogs[0]._IsNetworkError);
            Assert.Empty(reward);
            Assert.True(first.WaitForExit(10000));

            second = StartServer(port, exitAfter: null);
            // This answer makes the client send the pending request again, now to the second
            // server.
            rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_RIGHT);
            rig.PumpIdle();
            Assert.Equal([true], reward);
            second.Kill();
            second.WaitForExit(10000);

            using var store = new GameStore(Db);
            // 1000 from the start plus 200 for ads_id 2; a reward applied twice would give 1400.
            Assert.Equal(1200L, store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", player)));
            Assert.Equal(1L, store.Scalar("SELECT COUNT(*) FROM ad_rewards WHERE player_id = $p", ("$p", player)));
        }
        finally
        {
            // second is still null if the test fails before the restart; the pattern skips null
            // and processes that have ended.
            foreach (Process? p in new[] { first, second })
            {
                if (p is { HasExited: false })
                    p.Kill();
                p?.Dispose();
            }
        }
    }
}
