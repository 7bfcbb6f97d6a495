// The window keeps a run of 2D commands drawn in a texture only while the run stays the same: a run
// taken while it still changes would lay an old picture over the frame, and one taken of commands
// whose picture their value does not tell (a scene view, a video) would too. Each pixel of a kept run
// is laid once (twice would blend it over itself), and a run that costs no more to draw than to lay
// is left to be drawn.
using Vorlinge.Desktop;
using Vorlinge.Engine;

namespace Vorlinge.Tests.App;

public sealed class SteadyRunsTests
{
    static readonly Rect Screen = new(0, 0, 1280, 720);
    static readonly TextureRef Atlas = new("atlas.png"), Video = new(StreamTextures.Prefix + "clip");
    static readonly Color White = new(1, 1, 1, 1);

    // A panel's background and the layers over it, as one UI panel draws them: all at one order and layer.
    static DrawCommand2D Layer(int i, int order = 6, TextureRef? texture = null) =>
        new TextureCommand(texture ?? Atlas, new Rect(i, 0, 8, 8), new Rect(0, 500, 400, 200), White) { Order = order, Layer = order * 10, Depth = i };

    static Rect? Reach(DrawCommand2D c) => c switch
    {
        TextureCommand t when t.Texture == Video => null,
        TextureCommand t => t.Destination,
        RectCommand r => r.Rect,
        _ => null,
    };

    static IReadOnlyList<SteadyRun> After(SteadyRuns runs, int frames, Func<int, DrawCommand2D[]> frame)
    {
        IReadOnlyList<SteadyRun> found = [];
        for (int f = 0; f < frames; f++) found = runs.Find(frame(f), Reach, Screen);
        return found;
    }

    static DrawCommand2D[] Panel(int count, int order = 6) => Enumerable.Range(0, count).Select(i => Layer(i, order)).ToArray();

    public static TheoryData<string, Func<int, DrawCommand2D[]>, int, (int Start, int Count)[]> Frames => new()
    {
        { "a panel the same from the first frame on", _ => Panel(4), 4, [(0, 4)] },
        { "not yet the same long enough", _ => Panel(4), 3, [] },
        { "what changes every other frame is never kept", f => [.. Panel(3), Layer(f / 2 + 10)], 8, [(0, 3)] },
        {
            "a bar filling in the middle leaves the start and the end of its panel",
            f => [.. Panel(3), new RectCommand(new Rect(0, 500, f, 10), White) { Order = 6, Layer = 60, Depth = 3 }, .. Panel(6)[3..]],
            6, [(0, 3), (4, 3)]
        },
        {
            "a glow pulsing over the background and a bar filling leave the layers between them",
            f => [.. Panel(3), (TextureCommand)Layer(3) with { Tint = new Color(1, 1, 1, 0.5f + f / 100f) }, .. Panel(6)[4..], (TextureCommand)Layer(6) with { Destination = new Rect(0, 500, f, 10) }, .. Panel(9)[7..]],
            6, [(0, 3), (4, 2), (7, 2)]
        },
        {
            "a card more at the end leaves the cards before it",
            f => Panel(3 + f / 3),
            7, [(0, 4)]
        },
        { "a video cuts the run round it", _ => [.. Panel(2), Layer(2, texture: Video), .. Panel(5)[3..]], 4, [(0, 2), (3, 2)] },
        { "a lone picture costs as much laid from a texture", _ => Panel(1), 4, [] },
        {
            // Another panel before it grows from frame to frame: the panel is known by its order and layer, not its place.
            "a panel moved along the list by the one before it",
            f => [.. Enumerable.Range(0, f).Select(i => new RectCommand(new Rect(i, 0, 1, 1), White) { Order = 1 }), .. Panel(4)],
            5, [(4, 4)]
        },
        {
            "a panel whose order changed is new",
            f => Panel(4, order: f < 3 ? 6 : 7),
            5, []
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_run_is_kept_only_while_it_stays_the_same(string because, Func<int, DrawCommand2D[]> frame, int frames, (int Start, int Count)[] expected)
    {
        IReadOnlyList<SteadyRun> found = After(new SteadyRuns(), frames, frame);
        Assert.True(expected.SequenceEqual(found.Select(r => (r.Start, r.Count))), $"{because}: {string.Join(", ", found.Select(r => (r.Start, r.Count)))}");
    }

    [Fact]
    public void The_parts_of_a_run_hold_every_pixel_it_reaches_once()
    {
        // Two pictures apart, one under the other's corner, one past the screen's edge.
        Rect[] at = [new(3.5f, 10, 40, 30), new(30, 25, 20.25f, 50), new(100, 100, 60, 20), new(1270, 700, 40, 40)];
        // Each drawn three times over, so the run is worth its texture.
        DrawCommand2D[] frame = [.. Enumerable.Range(0, 3).SelectMany(_ => at).Select((r, i) => new TextureCommand(Atlas, default, r, White) { Depth = i })];
        SteadyRun run = Assert.Single(After(new SteadyRuns(), 4, _ => frame));
        Assert.Equal(new Rect(3, 10, 1277, 710), run.Box);
        foreach (Rect part in run.Parts) Assert.True(run.Box.Contains(part), $"{part} outside {run.Box}");
        for (int i = 0; i < run.Parts.Count; i++)
            for (int j = i + 1; j < run.Parts.Count; j++)
                Assert.True(run.Parts[i].Intersect(run.Parts[j]).IsEmpty, $"{run.Parts[i]} over {run.Parts[j]}");
        foreach (Rect r in at)
        {
            Rect seen = r.Intersect(Screen);
            for (float y = seen.Y; y < seen.Bottom; y++)
                for (float x = seen.X; x < seen.Right; x++)
                    Assert.Contains(run.Parts, p => p.Contains(new System.Numerics.Vector2(x, y)));
        }
        // Laid from the texture, the empty squares between the pictures are left out.
        Assert.True(run.Parts.Sum(p => p.Width * p.Height) < 0.1f * run.Box.Width * run.Box.Height);
    }
}
