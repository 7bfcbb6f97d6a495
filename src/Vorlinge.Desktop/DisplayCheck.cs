// Before the window opens: on Linux the graphics library needs an X or Wayland display and,
// without one, dies in native code. Saying so, with how to run without a screen, is kinder.
namespace Vorlinge.Desktop;

public static class DisplayCheck
{
    public const string Message =
        "No display: the game needs a graphical desktop to open its window (DISPLAY or WAYLAND_DISPLAY is not set).\n" +
        "Run it from a desktop session, or on a virtual screen, for example:\n" +
        "  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Vorlinge.Desktop";

    /// <summary>The message when no display can be reached, else none.</summary>
    public static string? Missing() => Missing(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    public static string? Missing(bool needsDisplayServer, Func<string, string?> environment)
    {
        if (!needsDisplayServer) return null;
        bool any = !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        return any ? null : Message;
    }
}
