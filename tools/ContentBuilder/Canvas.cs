// A small RGBA picture the content builder draws its art into: anti-aliased shapes given by
// signed distance (negative inside), blended over what is there, and a PNG writer.
using System.IO.Compression;
using System.Numerics;

namespace Vorlinge.ContentBuilder;

public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public Rgba Lerp(Rgba o, float t) => new(L(R, o.R, t), L(G, o.G, t), L(B, o.B, t), L(A, o.A, t));

    public Rgba WithAlpha(byte a) => this with { A = a };

    private static byte L(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
}

public sealed class Canvas
{
    private readonly byte[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgba(_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
    }

    /// <summary>Blends a colour over one pixel with a coverage of 0 to 1.</summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        float a = c.A / 255f * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = _px[i + 3] / 255f;
        float oa = a + da * (1 - a);
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            _px[i + k] = (byte)Math.Clamp(MathF.Round((src * a + _px[i + k] * da * (1 - a)) / Math.Max(oa, 1e-6f)), 0, 255);
        }
        _px[i + 3] = (byte)Math.Clamp(MathF.Round(oa * 255f), 0, 255);
    }

    /// <summary>Fills the region where the distance is below zero (with a one-pixel soft edge) in the colour the paint gives per pixel.</summary>
    public void Fill(int x0, int y0, int w, int h, Func<float, float, float> distance, Func<float, float, Rgba> paint)
    {
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float d = distance(px, py);
            if (d >= 0.5f) continue;
            Blend(x, y, paint(px, py), 0.5f - d);
        }
    }

    public static float RoundRect(float px, float py, float x, float y, float w, float h, float r)
    {
        float cx = x + w / 2, cy = y + h / 2;
        float qx = MathF.Abs(px - cx) - (w / 2 - r), qy = MathF.Abs(py - cy) - (h / 2 - r);
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    public static float Circle(float px, float py, float cx, float cy, float r) => new Vector2(px - cx, py - cy).Length() - r;

    /// <summary>Distance to a segment, minus half the thickness: a stroke.</summary>
    public static float Segment(float px, float py, Vector2 a, Vector2 b, float thickness)
    {
        Vector2 p = new(px, py), ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0, 1);
        return Vector2.Distance(p, a + ab * t) - thickness / 2;
    }

    /// <summary>Signed distance to a polygon (convex or not): negative inside, by the crossing count.</summary>
    public static float Polygon(float px, float py, params Vector2[] pts)
    {
        var p = new Vector2(px, py);
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[i], b = pts[j];
            Vector2 e = b - a, w = p - a;
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, (w - e * t).Length());
            if ((a.Y > py) != (b.Y > py) && px < (b.X - a.X) * (py - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>Signed distance to a five-pointed star, point up.</summary>
    public static float Star(float px, float py, float cx, float cy, float outer, float inner)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(px, py, pts.ToArray());
    }

    /// <summary>Copies another canvas in at a place.</summary>
    public void Paste(Canvas src, int x, int y)
    {
        for (int j = 0; j < src.Height; j++)
            Array.Copy(src._px, j * src.Width * 4, _px, ((y + j) * Width + x) * 4, src.Width * 4);
    }

    /// <summary>
    /// Repeats the outer pixels of the picture at a place one pixel outwards. A sprite drawn larger
    /// than it is samples between texels at its very edge; without its own edge beside it, it would
    /// mix in the empty gap and fade there, so a stretched backdrop let what lies below show through
    /// along the screen's borders.
    /// </summary>
    public void Extrude(int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        for (int j = -1; j <= h; j++)
        for (int i = -1; i <= w; i++)
        {
            if (i >= 0 && i < w && j >= 0 && j < h) continue;
            int tx = x + i, ty = y + j;
            if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
            int sx = x + Math.Clamp(i, 0, w - 1), sy = y + Math.Clamp(j, 0, h - 1);
            Array.Copy(_px, (sy * Width + sx) * 4, _px, (ty * Width + tx) * 4, 4);
        }
    }

    /// <summary>Blends another canvas over this one at a place, by its alpha.</summary>
    public void Over(Canvas src, int x, int y)
    {
        for (int j = 0; j < src.Height; j++)
        for (int i = 0; i < src.Width; i++)
        {
            Rgba c = src.Get(i, j);
            if (c.A > 0)
                Blend(x + i, y + j, c with { A = 255 }, c.A / 255f);
        }
    }

    public void SavePng(string file)
    {
        using var fs = File.Create(file);
        fs.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        WriteBE(ihdr, 0, (uint)Width);
        WriteBE(ihdr, 4, (uint)Height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(fs, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
                for (int y = 0; y < Height; y++)
                {
                    z.WriteByte(0);
                    z.Write(_px, y * Width * 4, Width * 4);
                }
            Chunk(fs, "IDAT", raw.ToArray());
        }
        Chunk(fs, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBE(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = Crc32(head.AsSpan(4), data);
        var tail = new byte[4];
        WriteBE(tail, 0, crc);
        s.Write(tail);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc32(ReadOnlySpan<byte> type, byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static void WriteBE(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
