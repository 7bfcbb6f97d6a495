// Country flags for the country choice and the battle's name plates: one simplified flag per code
// of the time-zone table (bands, a disc, a cross or a canton, drawn at 48 x 32), and the tick the
// settings lists mark their choice with. A code without a design keeps the default flag.
using System.Numerics;
using System.Xml.Linq;

namespace Vorlinge.ContentBuilder;

public static partial class AtlasBuilder
{
    const int FlagW = 48, FlagH = 32;

    static readonly Dictionary<string, Func<float, float, Rgba>> FlagDesigns = new(StringComparer.Ordinal)
    {
        ["DE"] = Bands(false, 0x1A1A1A, 0xDD0000, 0xFFCE00),
        ["RU"] = Bands(false, 0xFFFFFF, 0x0039A6, 0xD52B1E),
        ["TH"] = Bands(false, 0xA51931, 0xF4F5F8, 0x2D2A4A, 0x2D2A4A, 0xF4F5F8, 0xA51931),
        ["FR"] = Bands(true, 0x0055A4, 0xFFFFFF, 0xEF4135),
        ["IT"] = Bands(true, 0x009246, 0xFFFFFF, 0xCE2B37),
        ["JP"] = (x, y) => Canvas.Circle(x, y, FlagW / 2f, FlagH / 2f, 8.5f) < 0 ? Rgba.Hex(0xBC002D) : Rgba.Hex(0xFFFFFF),
        ["KR"] = (x, y) => Canvas.Circle(x, y, FlagW / 2f, FlagH / 2f, 8f) < 0 ? (y < FlagH / 2f ? Rgba.Hex(0xCD2E3A) : Rgba.Hex(0x0047A0)) : Rgba.Hex(0xFFFFFF),
        ["VN"] = (x, y) => Star(x, y, FlagW / 2f, FlagH / 2f, 10f) < 0 ? Rgba.Hex(0xFFCD00) : Rgba.Hex(0xDA251D),
        ["US"] = (x, y) => x < 21 && y < 17 ? Rgba.Hex(0x3C3B6E) : ((int)(y / (FlagH / 7f)) % 2 == 0 ? Rgba.Hex(0xB22234) : Rgba.Hex(0xFFFFFF)),
        ["GB"] = (x, y) =>
        {
            float dx = MathF.Abs(x - FlagW / 2f), dy = MathF.Abs(y - FlagH / 2f);
            if (dx < 2.5f || dy < 2.5f) return Rgba.Hex(0xC8102E);
            if (dx < 5f || dy < 5f) return Rgba.Hex(0xFFFFFF);
            return MathF.Abs(dx * FlagH / FlagW - dy) < 2f ? Rgba.Hex(0xFFFFFF) : Rgba.Hex(0x012169);
        },
        ["BR"] = (x, y) => Canvas.Circle(x, y, FlagW / 2f, FlagH / 2f, 6.5f) < 0 ? Rgba.Hex(0x002776)
            : MathF.Abs(x - FlagW / 2f) / 20f + MathF.Abs(y - FlagH / 2f) / 12f < 1f ? Rgba.Hex(0xFFDF00) : Rgba.Hex(0x009C3B),
        ["TW"] = (x, y) => x < 24 && y < 16 ? (Canvas.Circle(x, y, 12, 8, 4f) < 0 ? Rgba.Hex(0xFFFFFF) : Rgba.Hex(0x000095)) : Rgba.Hex(0xFE0000),
        ["SA"] = (x, y) => MathF.Abs(y - 21f) < 1.5f && MathF.Abs(x - FlagW / 2f) < 14f || MathF.Abs(y - 12f) < 2.5f && MathF.Abs(x - FlagW / 2f) < 12f
            ? Rgba.Hex(0xFFFFFF) : Rgba.Hex(0x006C35),
    };

    // Equal bands, across (horizontal) or side by side (vertical), top or left first.
    static Func<float, float, Rgba> Bands(bool vertical, params uint[] colours) => (x, y) =>
    {
        float t = vertical ? x / FlagW : y / FlagH;
        return Rgba.Hex(colours[Math.Clamp((int)(t * colours.Length), 0, colours.Length - 1)]);
    };

    // A five-pointed star's distance field, near enough at flag size.
    static float Star(float px, float py, float cx, float cy, float r)
    {
        Vector2 d = new(px - cx, py - cy);
        float angle = MathF.Atan2(d.X, -d.Y);
        float edge = r * (0.5f + 0.5f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f));
        return d.Length() - edge;
    }

    /// <summary>The flag of each country of the time-zone table that has a design.</summary>
    static IEnumerable<Sprite> CountryFlags(string contentRoot)
    {
        var codes = new List<string>();
        try
        {
            XDocument doc = XDocument.Load(Path.Combine(contentRoot, "Xmls", "Tables", "table_ServerTimeZoneTable.xml"));
            foreach (XElement row in doc.Descendants("ServerTimeZoneData"))
                if (row.Element("_country_code")?.Value.Trim() is { Length: > 0 } code && !codes.Contains(code))
                    codes.Add(code);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            Console.Error.WriteLine($"content builder: no country flags ({e.Message})");
        }
        foreach (string code in codes)
        {
            if (!FlagDesigns.TryGetValue(code, out Func<float, float, Rgba>? paint))
                continue;
            var cv = new Canvas(FlagW, FlagH);
            cv.Fill(0, 0, FlagW, FlagH, (px, py) => Canvas.RoundRect(px, py, 1, 1, FlagW - 2, FlagH - 2, 3), paint);
            yield return new Sprite("flag_resource_" + code, cv);
        }
    }

    /// <summary>
    /// The flag of a player without a country (or a code without a design): a blue globe on a pale
    /// field, so it reads as a flag beside a card and not as an empty box.
    /// </summary>
    static Canvas DefaultFlag()
    {
        var cv = new Canvas(FlagW, FlagH);
        float cx = FlagW / 2f, cy = FlagH / 2f, r = 11f;
        Rgba field = Rgba.Hex(0xDCE3EE), globe = Rgba.Hex(0x3F6FB5);
        cv.Fill(0, 0, FlagW, FlagH, (px, py) => Canvas.RoundRect(px, py, 1, 1, FlagW - 2, FlagH - 2, 3), (px, py) =>
        {
            if (Canvas.Circle(px, py, cx, cy, r) >= 0) return field;
            float dx = (px - cx) / (r * 0.5f), dy = (py - cy) / r;
            // The equator, the central meridian and one pair of meridians drawn in the field's colour.
            bool line = MathF.Abs(py - cy) < 0.9f || MathF.Abs(px - cx) < 0.9f || MathF.Abs(dx * dx + dy * dy - 1f) < 0.22f;
            return line ? field : globe;
        });
        return cv;
    }

    /// <summary>A green disc with a white tick: the choice a list marks.</summary>
    static Canvas CheckMark(int size)
    {
        var cv = new Canvas(size, size);
        float c = size / 2f;
        cv.Fill(0, 0, size, size, (px, py) => Canvas.Circle(px, py, c, c, c - 1.5f), (_, py) => Rgba.Hex(0x58BD77).Lerp(Rgba.Hex(0x357F4B), py / size));
        cv.Fill(0, 0, size, size, (px, py) => MathF.Min(Canvas.Segment(px, py, new(c * 0.5f, c * 1.02f), new(c * 0.85f, c * 1.38f), 2.4f),
            Canvas.Segment(px, py, new(c * 0.85f, c * 1.38f), new(c * 1.5f, c * 0.62f), 2.4f)), (_, _) => new Rgba(255, 255, 255));
        return cv;
    }
}
