// Runs a native start-up call with the native libraries' console chatter held back: the sound
// system of a machine without a sound card prints a page of errors to stderr before it gives up,
// which says nothing the game's own one line does not.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vorlinge.Desktop;

internal static partial class QuietNative
{
    /// <summary>Runs the call; false when it threw. Raylib's own lines are off meanwhile, and on Linux stderr too.</summary>
    public static bool Run(Action call)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // The runtime opens its console streams on a duplicate of the descriptor the first time they
        // are used. Opened inside the window below (the servers start on another thread and log as
        // they come up), they would duplicate /dev/null and every line of the run would be lost, as
        // runs on a busy machine showed: empty logs from runs that did all they were asked.
        Console.Out.Flush();
        Console.Error.Flush();
        int saved = -1;
        int devNull = -1;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                saved = dup(2);
                devNull = open("/dev/null", 1);
                if (saved >= 0 && devNull >= 0) dup2(devNull, 2);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = -1;
            }
        }
        try
        {
            call();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
        finally
        {
            if (saved >= 0)
            {
                dup2(saved, 2);
                close(saved);
            }
            if (devNull >= 0) close(devNull);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
