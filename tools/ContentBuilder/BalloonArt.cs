// The battle's speech balloons and the mute mark: a white rounded bubble with an ink edge and a
// tail toward its speaker (down for the own portrait below it, up for the opponent's above it),
// and a struck-through bubble for the opponent's muted emotes.
using System.Numerics;

namespace Vorlinge.ContentBuilder;

internal static class BalloonArt
{
    public static IEnumerable<AtlasBuilder.Sprite> Sprites()
    {
        yield return new("speech_balloon", Balloon(112, 104, tailUp: false));
        yield return new("speech_balloon_up", Balloon(112, 104, tailUp: true));
        yield return new("balloon_off", Muted(40));
    }

    static readonly Rgba Paper = Rgba.Hex(0xFFFFFF), Shade = Rgba.Hex(0xDCE4F2), Edge = Rgba.Hex(0x2A3550);

    // The bubble fills the canvas but for a 22-pixel band on the tail's side; the tail leans left.
    static Canvas Balloon(int w, int h, bool tailUp)
    {
        var cv = new Canvas(w, h);
        const float band = 22f, edge = 3f;
        float top = tailUp ? band : 2f, bottom = tailUp ? h - 2f : h - band;
        float tipY = tailUp ? 2f : h - 2f, baseY = tailUp ? top + 10f : bottom - 10f;
        var a = new Vector2(w * 0.22f, baseY);
        var b = new Vector2(w * 0.44f, baseY);
        var tip = new Vector2(w * 0.16f, tipY);
        float Shape(float px, float py) => MathF.Min(Canvas.RoundRect(px, py, 2f, top, w - 4f, bottom - top, 20f), Triangle(new Vector2(px, py), a, b, tip));
        Rgba Fill(float _, float py) => Paper.Lerp(Shade, Math.Clamp((py - top) / (bottom - top), 0f, 1f) * 0.8f);
        cv.Fill(0, 0, w, h, Shape, (_, _) => Edge);
        cv.Fill(0, 0, w, h, (px, py) => Shape(px, py) + edge, Fill);
        return cv;
    }

    static Canvas Muted(int size)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f;
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c, c - 1f), (_, _) => Edge.WithAlpha(230));
        cv.Fill(0, 0, size, size, (px, py) => Canvas.RoundRect(px, py, size * 0.24f, size * 0.3f, size * 0.52f, size * 0.36f, 6f), (_, _) => Paper);
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Segment(px, py, new Vector2(size * 0.2f, size * 0.8f), new Vector2(size * 0.8f, size * 0.2f), 4f),
            (_, _) => Rgba.Hex(0xE0645A));
        return cv;
    }

    // Signed distance to a triangle (negative inside).
    static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(MathF.Min(Canvas.Segment(p.X, p.Y, a, b, 0f), Canvas.Segment(p.X, p.Y, b, c, 0f)), Canvas.Segment(p.X, p.Y, c, a, 0f));
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
