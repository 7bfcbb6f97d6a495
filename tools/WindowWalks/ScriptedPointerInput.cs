// Frame-stamped pointer events read from a file and fed to the engine's input queue at their
// frames, so a window run can be driven the same way each time (a developer option for checks).
// Each line: FRAME down|move|up X Y, in window pixels; '#' starts a comment.
using System.Globalization;
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

public sealed class ScriptedPointerInput
{
    readonly List<(int Frame, InputEvent Event)> _events;
    int _next;

    ScriptedPointerInput(List<(int, InputEvent)> events) => _events = events;

    /// <summary>The script of a text, or none and the first bad line's error.</summary>
    public static ScriptedPointerInput? Parse(string text, out string error)
    {
        error = "";
        var events = new List<(int, InputEvent)>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            string[] p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 0)
                continue;
            if (p.Length != 4 || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || !float.TryParse(p[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(p[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !float.IsFinite(x) || !float.IsFinite(y))
            {
                error = $"line {i + 1}: expected 'FRAME down|move|up X Y'";
                return null;
            }
            var at = new Vector2(x, y);
            InputEvent? e = p[1] switch
            {
                "down" => InputEvent.PointerDown(0, at),
                "move" => InputEvent.PointerMove(0, at),
                "up" => InputEvent.PointerUp(0, at),
                _ => null,
            };
            if (e is not { } ev)
            {
                error = $"line {i + 1}: unknown pointer event '{p[1]}'";
                return null;
            }
            events.Add((frame, ev));
        }
        events.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return new ScriptedPointerInput(events);
    }

    public static ScriptedPointerInput? Load(string file, out string error)
    {
        try
        {
            return Parse(File.ReadAllText(file), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the input file '{file}' cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Queues the events of this frame (and any of earlier frames not yet fed).</summary>
    public void Feed(int frame)
    {
        for (; _next < _events.Count && _events[_next].Frame <= frame; _next++)
            InputState.Enqueue(_events[_next].Event);
    }
}
