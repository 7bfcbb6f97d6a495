// The runs of a frame's 2D commands that are the same as the last frame's, worth keeping drawn in a
// texture of their own: the window then lays that texture over the frame in one pass instead of
// filling every layer of the run again (a panel's background, its frames, their pictures and labels).
// Commands are taken in groups by their sorting order and layer (what one UI panel draws, which lie
// side by side in the drawing order); the commands of a group that match the last frame's same
// group are steady, whatever changed round them. A command whose picture its value does not
// tell (a scene view, a copy of a frame, a video) never belongs to a run.
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

/// <summary>A steady run: <see cref="Count"/> commands from <see cref="Start"/> of the frame's drawn commands, the whole-pixel <see cref="Box"/> they draw in, and the parts of it they reach, each pixel in one part only.</summary>
public sealed record SteadyRun(int Start, int Count, Rect Box, IReadOnlyList<Rect> Parts);

public sealed class SteadyRuns
{
    /// <summary>The side of the squares the parts of a run are made of, in pixels.</summary>
    public const int Tile = 16;

    // A run is kept only where its commands fill more pixels than laying its texture over the frame
    // does by this much: a lone picture, or a few that hardly overlap, cost no less drawn from a texture.
    private const float Worth = 1.25f;

    // A command is steady once it has been the same this many frames before: drawing a run into its
    // texture pays only when it is laid from there a few times (an animation stepping every other
    // frame is not).
    private const int SteadyFrames = 3;

    private readonly List<DrawCommand2D> _last = new();
    private readonly List<DrawCommand2D> _now = new();
    // How many frames each command has been the same before the frame.
    private List<int> _lastAge = new(), _age = new();
    private Dictionary<(int Order, int Layer), (int Start, int Count)> _lastGroups = new(), _nowGroups = new();
    private readonly List<SteadyRun> _runs = new();
    // Each command's reach, worked out only for the steady ones (a text's is measured): by place in
    // the frame, once asked.
    private readonly List<(bool Known, Rect? Box)> _reach = new();
    private Func<DrawCommand2D, Rect?> _reachOf = _ => null;
    private Rect _screen;

    /// <summary>
    /// The steady runs of <paramref name="drawn"/> (the frame's commands that show, in drawing order),
    /// by each command's reach: every pixel it may draw, within <paramref name="screen"/>; null for one
    /// whose picture its value does not tell. Remembers the frame for the next call.
    /// </summary>
    public IReadOnlyList<SteadyRun> Find(IReadOnlyList<DrawCommand2D> drawn, Func<DrawCommand2D, Rect?> reach, Rect screen)
    {
        _runs.Clear();
        _now.Clear();
        _now.AddRange(drawn);
        _reach.Clear();
        _age.Clear();
        for (int i = 0; i < _now.Count; i++)
        {
            _age.Add(0);
            _reach.Add((false, null));
        }
        _reachOf = reach;
        _screen = screen;
        Group(_now, _nowGroups);
        for (int start = 0; start < _now.Count;)
        {
            var key = (_now[start].Order, _now[start].Layer);
            int count = _nowGroups[key].Count;
            if (_lastGroups.TryGetValue(key, out var last)) Steady(start, count, last.Start, last.Count);
            start += count;
        }
        _last.Clear();
        _last.AddRange(_now);
        (_lastGroups, _nowGroups) = (_nowGroups, _lastGroups);
        (_lastAge, _age) = (_age, _lastAge);
        return _runs;
    }

    private static void Group(List<DrawCommand2D> commands, Dictionary<(int Order, int Layer), (int Start, int Count)> groups)
    {
        groups.Clear();
        for (int start = 0; start < commands.Count;)
        {
            int end = start + 1;
            while (end < commands.Count && commands[end].Order == commands[start].Order && commands[end].Layer == commands[start].Layer) end++;
            // The drawing order sorts by order and layer first, so a group is one stretch of it.
            groups[(commands[start].Order, commands[start].Layer)] = (start, end - start);
            start = end;
        }
    }

    // The commands of a group that match the last frame's same group: where it holds as many, each
    // against the one at its place (a glow pulsing between the layers of a panel leaves those over
    // it steady); else its start and its end. Runs are cut where a command cannot be kept.
    private void Steady(int start, int count, int lastStart, int lastCount)
    {
        if (count == lastCount)
        {
            for (int i = 0; i < count; i++)
                if (_now[start + i].Equals(_last[lastStart + i])) _age[start + i] = _lastAge[lastStart + i] + 1;
            Keepable(start, count);
            return;
        }
        int shorter = Math.Min(count, lastCount), head = 0;
        while (head < shorter && _now[start + head].Equals(_last[lastStart + head]))
        {
            _age[start + head] = _lastAge[lastStart + head] + 1;
            head++;
        }
        int tail = 0;
        while (tail < shorter - head && _now[start + count - 1 - tail].Equals(_last[lastStart + lastCount - 1 - tail]))
        {
            _age[start + count - 1 - tail] = _lastAge[lastStart + lastCount - 1 - tail] + 1;
            tail++;
        }
        Keepable(start, head);
        Keepable(start + count - tail, tail);
    }

    private void Keepable(int start, int count)
    {
        int from = start;
        for (int i = start; i <= start + count; i++)
        {
            if (i < start + count && _age[i] >= SteadyFrames && Reach(i) is not null) continue;
            if (i - from >= 2) Add(from, i - from);
            from = i + 1;
        }
    }

    private Rect? Reach(int i)
    {
        (bool known, Rect? r) = _reach[i];
        if (!known)
            _reach[i] = (true, r = _reachOf(_now[i]) is { } box ? box.Intersect(_screen) : null);
        return r;
    }

    private void Add(int start, int count)
    {
        float filled = 0f;
        Rect box = default;
        bool any = false;
        for (int i = start; i < start + count; i++)
        {
            Rect r = _reach[i].Box!.Value;
            if (r.IsEmpty) continue;
            filled += r.Width * r.Height;
            box = any ? box.Union(r) : r;
            any = true;
        }
        if (!any) return;
        box = Whole(box);
        IReadOnlyList<Rect> parts = Parts(box, start, count);
        float laid = 0f;
        foreach (Rect p in parts) laid += p.Width * p.Height;
        if (filled > Worth * laid) _runs.Add(new SteadyRun(start, count, box, parts));
    }

    // The squares of the box any command of the run reaches, joined along each row.
    private IReadOnlyList<Rect> Parts(Rect box, int start, int count)
    {
        int columns = (int)MathF.Ceiling(box.Width / Tile), rows = (int)MathF.Ceiling(box.Height / Tile);
        var reached = new bool[columns * rows];
        for (int i = start; i < start + count; i++)
        {
            Rect r = _reach[i].Box!.Value;
            if (r.IsEmpty) continue;
            int c0 = (int)MathF.Floor((r.X - box.X) / Tile), c1 = (int)MathF.Ceiling((r.Right - box.X) / Tile);
            int r0 = (int)MathF.Floor((r.Y - box.Y) / Tile), r1 = (int)MathF.Ceiling((r.Bottom - box.Y) / Tile);
            for (int row = Math.Max(0, r0); row < Math.Min(rows, r1); row++)
                for (int column = Math.Max(0, c0); column < Math.Min(columns, c1); column++)
                    reached[row * columns + column] = true;
        }
        var parts = new List<Rect>();
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns;)
            {
                if (!reached[row * columns + column]) { column++; continue; }
                int end = column;
                while (end < columns && reached[row * columns + end]) end++;
                float x = box.X + column * Tile, y = box.Y + row * Tile;
                parts.Add(new Rect(x, y, Math.Min(box.Right, box.X + end * Tile) - x, Math.Min(box.Bottom, y + Tile) - y));
                column = end;
            }
        return parts;
    }

    private static Rect Whole(Rect r)
    {
        float x = MathF.Floor(r.X), y = MathF.Floor(r.Y);
        return new Rect(x, y, MathF.Ceiling(r.Right) - x, MathF.Ceiling(r.Bottom) - y);
    }
}
