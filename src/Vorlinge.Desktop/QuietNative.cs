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
        int saved = -1;
        int devNull = -1;
        if (OperatingSystem.IsLinux())
        {
            // The runtime's own stderr writer takes a copy of fd 2 when it is first used: opened
            // meanwhile (a local server logging its first line on its own thread) it would copy
            // /dev/null and hold back every line of the run. It is opened on the real stderr first.
            Console.Error.Flush();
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
