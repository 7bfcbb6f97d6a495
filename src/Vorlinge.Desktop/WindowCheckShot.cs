// One screenshot of a window check with the rectangles of what the check looks at written beside
// it (FILE.rects.json), in the form the .ci checks read.
using System.Text.Json;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public static class WindowCheckShot
{
    public static object Entry(string name, string kind, Rect r, string? text) => new { name, kind, x = r.X, y = r.Y, w = r.Width, h = r.Height, text };

    /// <summary>Asks for the capture of this frame and writes the rectangles; a failed write is logged.</summary>
    public static void Take(Action<string> capture, string file, string layout, List<object> entries)
    {
        capture(file);
        try
        {
            File.WriteAllText(file + ".rects.json", JsonSerializer.Serialize(new { layout, width = Screen.Width, height = Screen.Height, entries }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Window check rectangles not written to '{file}': {e.Message}");
        }
    }
}
