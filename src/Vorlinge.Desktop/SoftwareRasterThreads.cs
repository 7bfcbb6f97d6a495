// How many threads the software rasteriser fills the window with, where the machine draws with it
// (no graphics driver of its own, or a virtual screen). Left to itself it starts one thread a core,
// and every thread past the first costs processor time in handing out and waiting for the screen's
// tiles. Since the window keeps its steady 2D layers and draws see-through shapes in instanced runs,
// one thread is enough: measured on a battle of twenty units on a machine of fifteen cores beside
// other work (load 18 to 28), a drawn frame took about 13.7 ms of processor time at 70 to 76 frames
// a second with one thread, about 16 ms at 82 to 108 with two and about 18.7 ms at 92 to 128 with
// four (the figures without the start's warm-up threads). The game shows at most sixty frames a
// second, so every thread past the first buys frames nobody sees at a price every frame pays; one
// thread reaches sixty on one free core and leaves the rest of the machine to the game and to
// everything else. The player's own setting of the variable is kept as it is; a hardware driver
// never reads it.
using System.Globalization;
using System.Runtime.InteropServices;

namespace Vorlinge.Desktop;

internal static partial class SoftwareRasterThreads
{
    /// <summary>The variable the software rasteriser reads its thread count from when the window opens.</summary>
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The rasteriser's threads when the environment names none, whatever the machine's cores.</summary>
    public const int Threads = 1;

    /// <summary>
    /// Sets the thread count for the window about to open, unless the environment already names one.
    /// The runtime keeps its own copy of the environment, so the process's own is set, where the
    /// native driver reads it; where that cannot be done the driver keeps its own choice.
    /// </summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return;
        string threads = Threads.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (setenv(Variable, threads, 0) != 0)
                Vorlinge.Engine.EngineLog.Warning($"The software rasteriser's thread count could not be set (error {Marshal.GetLastPInvokeError()}).");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Vorlinge.Engine.EngineLog.Warning($"The software rasteriser's thread count could not be set: {e.Message}");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int setenv(string name, string value, int overwrite);
}
