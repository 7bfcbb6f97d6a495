// One screenshot of a window check with the rectangles of what the check looks at written beside
// it (FILE.rects.json), in the form the .ci checks read.
using System.Text.Json;
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

public static class WindowCheckShot
{
    public static object Entry(string name, string kind, Rect r, string? text) => new { name, kind, x = r.X, y = r.Y, w = r.Width, h = r.Height, text };

    /// <summary>The entries of a layout's named widgets that are on show: a label by its text, anything else as a button (a slider by its track).</summary>
    public static List<object> Entries(UIResources? res, params string[] names)
    {
        var entries = new List<object>();
        foreach (string name in names)
            Add(entries, name, res?.GetData<UILabel>(name) ?? res?.GetData<UIWidget>(name) ?? res?.GetData<GameObject>(name)?.GetComponent<UIWidget>()
                ?? res?.GetData<UISlider>(name)?.Track);
        return entries;
    }

    /// <summary>Adds a widget's entry under a name when it is on show.</summary>
    public static void Add(List<object> entries, string name, UIWidget? widget)
    {
        if (widget is { GameObject.ActiveInHierarchy: true })
            entries.Add(Entry(name, widget is UILabel ? "widget" : "button", widget.WorldRect, (widget as UILabel)?.Text));
    }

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
