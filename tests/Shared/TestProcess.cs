// Each test process keeps the player's data folder (preferences, the stand-in store) in a folder of
// its own, so test projects running side by side, and earlier runs, cannot change what it reads.
using System.Runtime.CompilerServices;

namespace Vorlinge.Tests;

static class TestProcess
{
    [ModuleInitializer]
    internal static void UseOwnDataFolder()
    {
        // The tests run side by side, many of them waiting on the local servers they started in this
        // process; the pool those servers answer on must not have to grow a thread a second first.
        ThreadPool.GetMinThreads(out int workers, out int ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(ports, 64));
        // A process a test starts inherits the folder of the test process that started it.
        if (Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 })
            return;
        string root = Path.Combine(Path.GetTempPath(), $"vorlinge-tests-{Environment.ProcessId}");
        Environment.SetEnvironmentVariable(FolderVariable, root);
        // The user data root on Linux; elsewhere the folder the runtime names. The runtime names it
        // only when it exists (else the data went beside the test build, shared by every run).
        Directory.CreateDirectory(root);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        };
    }

    const string FolderVariable = "VORLINGE_TEST_DATA";
}
