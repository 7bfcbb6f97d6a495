// How many threads the software rasteriser fills the window with, where the machine draws with it
// (no graphics driver of its own, or a virtual screen). Left to itself it starts one thread a core,
// and every thread past the first costs processor time in handing out and waiting for the screen's
// tiles. Measured on a battle of twenty units on a machine of fifteen cores, a drawn frame took
// about 28 ms of processor time at 35 frames a second with one thread, about 34 ms at 63 with
// four, and 38 to 43 ms at 111 with all fifteen. The game shows at most sixty frames a second, so
// threads past what reaches that buy frames nobody sees at a price every frame pays: four threads
// (half the cores on a smaller machine) reach it here and leave the rest of the machine to the game
// and to everything else. The player's own setting of the variable is kept as it is; a hardware
// driver never reads it.
using System.Globalization;
using System.Runtime.InteropServices;

namespace Vorlinge.Desktop;

internal static partial class SoftwareRasterThreads
{
    /// <summary>The variable the software rasteriser reads its thread count from when the window opens.</summary>
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The rasteriser's threads on a machine of this many cores: half of them, one at least and four at most.</summary>
    public static int For(int cores) => Math.Clamp(cores / 2, 1, 4);

    /// <summary>
    /// Sets the thread count for the window about to open, unless the environment already names one.
    /// The runtime keeps its own copy of the environment, so the process's own is set, where the
    /// native driver reads it; where that cannot be done the driver keeps its own choice.
    /// </summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return;
        string threads = For(Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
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
