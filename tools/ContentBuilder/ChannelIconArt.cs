// The support channels' buttons on the maintenance notice: a round badge per kind of channel
// (a forum's stacked notes, a chat bubble, a video's play mark), in the UI's palette.
using System.Numerics;

namespace Vorlinge.ContentBuilder;

/// <summary>
/// Draws the round badges for the support channels. Sprites pairs a name and a face colour with a
/// mark method; Badge paints the face and rim, then hands its canvas to that method, which paints
/// over them with offsets from the centre c.
/// </summary>
internal static class ChannelIconArt
{
    public const int Size = 72;

    public static IEnumerable<AtlasBuilder.Sprite> Sprites()
    {
        yield return new("channel_forum", Badge(0x3A86FF, Forum));
        yield return new("channel_chat", Badge(0x58BD77, Chat));
        yield return new("channel_video", Badge(0xA24CE0, Video));
    }

    static Canvas Badge(uint rgb, Action<Canvas, float, Rgba> mark)
    {
        var cv = new Canvas(Size, Size);
        float c = Size / 2f;
        Rgba face = Rgba.Hex(rgb);
        cv.Fill(0, 0, Size, Size, (px, py) => Canvas.Circle(px, py, c, c, c - 3), (_, py) => face.Lerp(AtlasBuilder.Ink, 0.35f * py / Size));
        // Taking the absolute distance turns the disc into a 3-pixel ring centred on its edge:
        // radius 33, reaching 34.5 of the 36 available, so the soft edge isn't clipped.
        cv.Fill(0, 0, Size, Size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, c - 3)) - 1.5f, (_, _) => AtlasBuilder.GoldLight);
        mark(cv, c, new Rgba(255, 255, 255));
        return cv;
    }

    static void Forum(Canvas cv, float c, Rgba ink)
    {
        // The translucent note goes first so the opaque one, 12 pixels right and down, covers
        // their overlap.
        cv.Fill(0, 0, Size, Size, (px, py) => Canvas.RoundRect(px, py, c - 20, c - 16, 28, 20, 4), (_, _) => ink.WithAlpha(150));
        cv.Fill(0, 0, Size, Size, (px, py) => Canvas.RoundRect(px, py, c - 8, c - 4, 28, 20, 4), (_, _) => ink);
    }

    static void Chat(Canvas cv, float c, Rgba ink)
    {
        // The minimum joins bubble and tail into one shape; the tail starts inside the bubble, so
        // no seam shows.
        cv.Fill(0, 0, Size, Size, (px, py) => MathF.Min(Canvas.RoundRect(px, py, c - 18, c - 14, 36, 24, 8),
            Canvas.Segment(px, py, new Vector2(c - 8, c + 8), new Vector2(c - 12, c + 16), 5)), (_, _) => ink);
        foreach (float dx in new[] { -9f, 0f, 9f })
            cv.Fill(0, 0, Size, Size, (px, py) => Canvas.Circle(px, py, c + dx, c - 2, 3), (_, _) => Rgba.Hex(0x357F4B));
    }

    static void Video(Canvas cv, float c, Rgba ink)
    {
        cv.Fill(0, 0, Size, Size, (px, py) => Canvas.RoundRect(px, py, c - 20, c - 14, 40, 28, 7), (_, _) => ink);
        // The play mark: a triangle as the largest of its three edges' signed distances.
        Vector2 a = new(c - 6, c - 8), b = new(c - 6, c + 8), t = new(c + 9, c);
        cv.Fill(0, 0, Size, Size, (px, py) => MathF.Max(MathF.Max(Edge(px, py, a, b), Edge(px, py, b, t)), Edge(px, py, t, a)), (_, _) => Rgba.Hex(0x6A2E9A));
    }

    /// <summary>
    /// Signed distance to the endless line through both points, negative on the inner side only for
    /// the order a, b, t; reversing it flips the sign. Normalizing keeps the result in pixels, as
    /// Fill's soft edge expects.
    /// </summary>
    static float Edge(float px, float py, Vector2 from, Vector2 to)
    {
        Vector2 d = Vector2.Normalize(to - from);
        return (py - from.Y) * d.X - (px - from.X) * d.Y;
    }
}
