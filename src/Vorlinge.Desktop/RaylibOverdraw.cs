// The 2D commands of a frame that show nothing, found before the frame is drawn so the software
// rasteriser does not fill their pixels: those drawn wholly see-through (a colour without cover, a
// texture region without a solid texel) and those that a later solid command hides whole (a
// card's frame under its picture, a bar's track under its fill). A command hides what lies under it
// only where every pixel it draws is solid: a filled rectangle or an upright texture region of solid
// texels, in a colour without see-through, and only inside its own clip.
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class RaylibOverdraw
{
    private readonly List<Rect> _covers = new();
    private readonly List<bool> _hidden = new();

    /// <summary>
    /// Whether each command of <paramref name="sorted"/> (in drawing order) shows nothing, by what
    /// <paramref name="textures"/> tells of each texture region (see <see cref="RaylibTextures.CoverOf(TextureRef, Rect)"/>).
    /// </summary>
    public IReadOnlyList<bool> Find(IReadOnlyList<DrawCommand2D> sorted, Func<TextureRef, Rect, RegionCover> textures)
    {
        _hidden.Clear();
        _covers.Clear();
        for (int i = 0; i < sorted.Count; i++) _hidden.Add(false);
        // From the last drawn back, so every cover known when a command is looked at is drawn over it.
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            DrawCommand2D command = sorted[i];
            // A texture's cover of its region is looked up once for both questions.
            RegionCover texels = command is TextureCommand t ? textures(t.Texture, t.Source) : RegionCover.Opaque;
            if (ShowsNothing(command, texels) || (Reach(command) is { } reach && Covered(reach)))
            {
                _hidden[i] = true;
                continue;
            }
            if (Cover(command, texels) is { } cover) _covers.Add(cover);
        }
        return _hidden;
    }

    private bool Covered(Rect reach)
    {
        foreach (Rect c in _covers)
            if (c.Contains(reach))
                return true;
        return false;
    }

    private static bool ShowsNothing(DrawCommand2D command, RegionCover texels) => command switch
    {
        RectCommand r => r.Color.IsClear(),
        TextureCommand t => t.Tint.IsClear() || texels == RegionCover.Clear,
        TextCommand t => t.Color.IsClear(),
        LineCommand l => l.Color.IsClear(),
        CircleCommand c => c.Color.IsClear(),
        SceneCommand s => s.Tint.IsClear(),
        _ => false,
    };

    // Every pixel a command may draw: its box, an outline's line widths round it, cut to the clip as
    // the window cuts it (to whole pixels outward); none for what is not known to stay in a box.
    private static Rect? Reach(DrawCommand2D command)
    {
        Rect? box = command switch
        {
            RectCommand { Filled: true } r => Upright(r.Rect),
            RectCommand r => Grown(Upright(r.Rect), Math.Max(1f, r.Thickness)),
            TextureCommand { Rotation: 0f } t => Upright(t.Destination),
            _ => null,
        };
        if (box is not { } b || command.Clip is not { } clip) return box;
        float x = MathF.Floor(clip.X), y = MathF.Floor(clip.Y);
        return b.Intersect(new Rect(x, y, MathF.Ceiling(clip.Width), MathF.Ceiling(clip.Height)));
    }

    // What a command hides whole: a solid one's box inside its clip.
    private static Rect? Cover(DrawCommand2D command, RegionCover texels)
    {
        Rect? box = command switch
        {
            RectCommand { Filled: true } r when r.Color.IsOpaque() => Upright(r.Rect),
            TextureCommand { Rotation: 0f } t when t.Tint.IsOpaque() && texels == RegionCover.Opaque => Upright(t.Destination),
            _ => null,
        };
        if (box is not { } b) return null;
        if (command.Clip is { } clip) b = b.Intersect(clip);
        return b.IsEmpty ? null : b;
    }

    /// <summary>The rectangle with its width and height made positive, over the same pixels.</summary>
    internal static Rect Upright(Rect r) => new(
        Math.Min(r.X, r.X + r.Width), Math.Min(r.Y, r.Y + r.Height), Math.Abs(r.Width), Math.Abs(r.Height));

    internal static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
