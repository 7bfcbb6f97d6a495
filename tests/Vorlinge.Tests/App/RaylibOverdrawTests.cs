// The window leaves out the 2D commands that would show nothing: one wholly see-through, and one a
// later solid command hides whole. Leaving out one that shows would change the picture, so the
// cases hold every way a cover can fall short: drawn before, see-through in its colour or its
// texels, turned, cut by its own clip, or not reaching over the whole of what lies under it. A
// picture is drawn over the part of its region that shows alone, which must keep every texel its
// smooth sampling reads; a region is filled as one colour only when every texel that sampling reads
// holds it.
using System.Numerics;
using Vorlinge.Desktop;
using Vorlinge.Engine;

namespace Vorlinge.Tests.App;

public sealed class RaylibOverdrawTests
{
    static readonly TextureRef Solid = new("solid.png"), SeeThrough = new("clear.png"), Edged = new("edged.png");

    static RegionCover CoverOf(TextureRef texture, Rect source) =>
        texture == Solid ? RegionCover.Opaque : texture == SeeThrough ? RegionCover.Clear : RegionCover.Mixed;

    static readonly Color White = new(1, 1, 1, 1);
    static readonly Rect Box = new(10, 10, 20, 20);

    static TextureCommand Picture(TextureRef texture, Rect at, Color? tint = null) => new(texture, default, at, tint ?? White);

    public static TheoryData<string, DrawCommand2D[], bool[]> Frames => new()
    {
        { "under a solid picture over all of it", [Picture(Edged, Box), Picture(Solid, new Rect(5, 5, 30, 30))], [true, false] },
        { "a solid filled rectangle hides too", [Picture(Edged, Box), new RectCommand(Box, White)], [true, false] },
        { "an outline reaches its line's width beyond its box", [new RectCommand(Box, White, Filled: false, Thickness: 2), Picture(Solid, Box)], [false, false] },
        { "an outline inside the cover with its line", [new RectCommand(Box, White, Filled: false, Thickness: 2), Picture(Solid, new Rect(7, 7, 26, 26))], [true, false] },
        { "drawn over the solid one", [Picture(Solid, new Rect(5, 5, 30, 30)), Picture(Edged, Box)], [false, false] },
        { "the cover reaches over part only", [Picture(Edged, Box), Picture(Solid, new Rect(12, 10, 20, 20))], [false, false] },
        { "the cover's texels are not all solid", [Picture(Edged, Box), Picture(Edged, Box)], [false, false] },
        { "the cover's colour sees through", [Picture(Edged, Box), Picture(Solid, Box, new Color(1, 1, 1, 0.99f))], [false, false] },
        { "the cover is turned", [Picture(Edged, Box), Picture(Solid, Box) with { Rotation = 10f }], [false, false] },
        { "the cover's clip cuts it", [Picture(Edged, Box), Picture(Solid, Box) with { Clip = new Rect(0, 0, 25, 100) }], [false, false] },
        { "what lies under is cut to the cover's clip", [Picture(Edged, Box) with { Clip = new Rect(0, 0, 25, 100) }, Picture(Solid, new Rect(10, 10, 15, 20))], [true, false] },
        // The window cuts to whole pixels outward: a clip ending at 24.5 still draws the pixel from 24 to 25.
        { "a clip ends on its whole pixel", [Picture(Edged, Box) with { Clip = new Rect(0, 0, 24.5f, 100) }, Picture(Solid, new Rect(10, 10, 14.5f, 20))], [false, false] },
        { "a flipped cover hides the same box", [Picture(Edged, Box), Picture(Solid, new Rect(30, 30, -20, -20))], [true, false] },
        { "see-through texels show nothing", [Picture(SeeThrough, Box)], [true] },
        { "a see-through colour shows nothing", [Picture(Edged, Box, new Color(1, 1, 1, 0)), new TextCommand("x", default, 12, new Color(0, 0, 0, 0), Vector2.Zero)], [true, true] },
        { "a hidden command hides nothing itself", [Picture(Edged, Box), Picture(Solid, Box, new Color(1, 1, 1, 0))], [false, true] },
        { "text is never taken for hidden", [new TextCommand("x", default, 12, White, new Vector2(15, 15)), Picture(Solid, new Rect(0, 0, 100, 100))], [false, false] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_command_is_left_out_only_when_it_shows_nothing(string because, DrawCommand2D[] sorted, bool[] hidden)
    {
        var overdraw = new RaylibOverdraw();
        Assert.True(hidden.SequenceEqual(overdraw.Find(sorted, CoverOf)), because);
        // The finder's lists are its own from frame to frame: a second frame is judged afresh.
        Assert.All(overdraw.Find([Picture(Edged, Box)], CoverOf), h => Assert.False(h));
    }

    // A texture of 4 by 4 pixels, solid but for the see-through ones named.
    static byte[] Alpha(params (int X, int Y)[] clear)
    {
        var alpha = Enumerable.Repeat((byte)255, 16).ToArray();
        foreach ((int x, int y) in clear) alpha[y * 4 + x] = 0;
        return alpha;
    }

    public static TheoryData<string, byte[], Rect, RegionCover> Regions => new()
    {
        { "solid texels a pixel clear of the see-through one", Alpha((3, 0)), new Rect(0, 2, 2, 1), RegionCover.Opaque },
        // Smooth sampling reads a pixel beyond the region's edge.
        { "solid, but next to a see-through texel", Alpha((3, 0)), new Rect(2, 1, 1, 2), RegionCover.Mixed },
        // The texture repeats: the left edge's sampling reads the right edge's texels.
        { "at the edge, across from a see-through texel", Alpha((3, 2)), new Rect(0, 2, 1, 1), RegionCover.Mixed },
        { "all of a solid texture", Alpha(), default, RegionCover.Opaque },
        // A region without size is the whole texture, as the window draws it.
        { "a region without size", Alpha((3, 0)), new Rect(2, 2, -2, 1), RegionCover.Mixed },
        { "see-through with its margin", Alpha((1, 1), (2, 1), (3, 1), (1, 2), (2, 2), (3, 2), (1, 3), (2, 3), (3, 3)), new Rect(2, 2, 1, 1), RegionCover.Clear },
        { "see-through but for its margin", Alpha((2, 2), (3, 2), (2, 3), (3, 3)), new Rect(2, 2, 2, 2), RegionCover.Mixed },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void A_region_is_solid_or_clear_only_with_every_texel_its_sampling_reads(string because, byte[] alpha, Rect source, RegionCover cover)
    {
        Assert.True(cover == RaylibTextures.CoverOf(4, 4, alpha, source), because);
    }

    // A texture of 8 by 8 pixels, see-through but for the solid ones named.
    static byte[] Art(params (int X, int Y)[] solid)
    {
        var alpha = new byte[64];
        foreach ((int x, int y) in solid) alpha[y * 8 + x] = 255;
        return alpha;
    }

    public static TheoryData<string, byte[], Rect, Rect> Shown => new()
    {
        // Smooth sampling draws a texel's colour up to a texel and a half from its left edge: one texel's margin a side.
        { "a lone texel with a texel's margin", Art((3, 3)), default, new Rect(2, 2, 3, 3) },
        { "a block in a larger region", Art((2, 3), (5, 3), (2, 4), (5, 4)), new Rect(0, 0, 8, 8), new Rect(1, 2, 6, 4) },
        { "art at the region's edge keeps that edge", Art((0, 3), (1, 3)), new Rect(0, 0, 6, 8), new Rect(0, 2, 3, 3) },
        // Reaching the texture's far edge, the region's sampling reads the near edge's texels again.
        { "art at the near edge shows at the far one", Art((0, 3), (1, 3)), new Rect(0, 0, 8, 8), new Rect(0, 2, 8, 3) },
        // The texture repeats: the left edge's sampling reads the right edge's texels.
        { "across the texture's edge", Art((7, 0)), new Rect(0, 0, 4, 4), new Rect(0, 0, 1, 2) },
        { "a region between whole texels", Art((5, 5)), new Rect(1.5f, 1.5f, 5, 5), new Rect(4, 4, 2.5f, 2.5f) },
        { "art filling the region keeps it whole", Art((2, 2), (3, 2), (2, 3), (3, 3)), new Rect(2, 2, 2, 2), new Rect(2, 2, 2, 2) },
        // One that shows nothing is left out by the overdraw finder, not cut to nothing here.
        { "nothing shows", Art(), new Rect(1, 1, 4, 4), new Rect(1, 1, 4, 4) },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void A_region_is_cut_to_the_texels_its_sampling_draws(string because, byte[] alpha, Rect source, Rect shown)
    {
        Assert.True(shown == RaylibTextures.ShownOf(8, 8, alpha, source), $"{because}: {RaylibTextures.ShownOf(8, 8, alpha, source)}");
    }

    const uint Plain = 0xFF336699, Other = 0xFF336698;

    // A texture of 8 by 8 pixels of one colour but for the texels named.
    static uint[] Painted(params (int X, int Y)[] other)
    {
        var pixels = Enumerable.Repeat(Plain, 64).ToArray();
        foreach ((int x, int y) in other) pixels[y * 8 + x] = Other;
        return pixels;
    }

    public static TheoryData<string, uint[], Rect, uint?> OneColour => new()
    {
        { "a plain region with a plain margin", Painted((0, 0), (7, 7)), new Rect(2, 2, 4, 4), Plain },
        // Sampling at the region's edge reads the texel beyond it: a 9-slice's middle next to its border.
        { "a texel of the margin differs", Painted((1, 3)), new Rect(2, 2, 4, 4), null },
        { "a texel inside differs by one step", Painted((4, 4)), new Rect(2, 2, 4, 4), null },
        // The texture repeats: the left edge's sampling reads the right edge's texels.
        { "across the texture's edge", Painted((7, 3)), new Rect(0, 2, 2, 2), null },
        { "a region without size is the whole texture", Painted((5, 6)), default, null },
        { "a region between whole texels reaches the texels round it", Painted((6, 6)), new Rect(2.5f, 2.5f, 3, 3), null },
    };

    [Theory]
    [MemberData(nameof(OneColour))]
    public void A_region_is_one_colour_only_with_every_texel_its_sampling_reads(string because, uint[] pixels, Rect source, uint? colour)
    {
        Assert.True(colour == RaylibTextures.OneColourOf(8, 8, pixels, source), $"{because}: {RaylibTextures.OneColourOf(8, 8, pixels, source)}");
    }
}
