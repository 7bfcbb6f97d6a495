// Opens web links in the desktop's browser. The link goes to the system's opener as one argument,
// never through a shell, so nothing in it can run a command.
using System.Diagnostics;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

internal static class BrowserLinks
{
    public static void Install() => EngineApp.UrlOpener = Open;

    static void Open(Uri link)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(link.AbsoluteUri);
        try
        {
            Process.Start(start)?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            EngineLog.Warning("No browser to open " + link.AbsoluteUri + ": " + e.Message);
        }
    }
}
