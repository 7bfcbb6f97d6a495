// The rune slot pictures of the monster pages: an empty hexagonal socket, a socket rim in each
// rune grade's colour, and one mark per rune set (each its own shape and colour, so a set reads at
// a glance even at slot size), and the mark of a set still to be chosen.
using System.Numerics;

namespace Vorlinge.ContentBuilder;

public static class RuneIconArt
{
    public const int Size = 48;

    private static readonly (string Grade, uint Rgb)[] Grades =
        [("NONE", 0x6B7386), ("COMMON", 0x9AA3B5), ("RARE", 0x3A86FF), ("EPIC", 0xA24CE0), ("LEGEND", 0xF0A830)];

    // Set marks RS_1 .. RS_6: a disc, a triangle, a square, a diamond, a ring and a cross.
    private static readonly uint[] SetColours = [0xE0523C, 0x4FB3E8, 0x6CCB5F, 0xE8C16A, 0xB07CE8, 0xE86FA8];

    private static float Hexagon(float px, float py, float c, float r)
    {
        var p = new Vector2(MathF.Abs(px - c), MathF.Abs(py - c));
        return MathF.Max(p.X * 0.866f + p.Y * 0.5f, p.Y) - r;
    }

    internal static List<AtlasBuilder.Sprite> Sprites()
    {
        float c = Size / 2f;
        var list = new List<AtlasBuilder.Sprite>();
        var socket = new Canvas(Size, Size);
        socket.Fill(0, 0, Size, Size, (px, py) => Hexagon(px, py, c, c - 3), (_, py) => AtlasBuilder.Ink.Lerp(AtlasBuilder.Navy, 0.4f + 0.4f * py / Size));
        socket.Fill(0, 0, Size, Size, (px, py) => MathF.Abs(Hexagon(px, py, c, c - 3)) - 1f, (_, _) => Rgba.Hex(0x3A4254));
        list.Add(new("rune_socket", socket));
        foreach ((string grade, uint rgb) in Grades)
        {
            var rim = new Canvas(Size, Size);
            Rgba colour = Rgba.Hex(rgb);
            rim.Fill(0, 0, Size, Size, (px, py) => MathF.Abs(Hexagon(px, py, c, c - 4)) - 2.5f, (_, py) => colour.Lerp(new Rgba(255, 255, 255), 0.35f * (1f - py / Size)));
            list.Add(new("rune_rim_" + grade, rim));
        }
        // A grade as the rune filter offers it, named by the grade's number: a rune stone in the
        // grade's colour inside its rim.
        for (int number = 1; number < Grades.Length; number++)
        {
            var stone = new Canvas(Size, Size);
            Rgba colour = Rgba.Hex(Grades[number].Rgb);
            stone.Fill(0, 0, Size, Size, (px, py) => Hexagon(px, py, c, c - 9), (_, py) => colour.Lerp(AtlasBuilder.Ink, 0.15f + 0.35f * py / Size));
            stone.Fill(0, 0, Size, Size, (px, py) => MathF.Abs(Hexagon(px, py, c, c - 4)) - 2.5f, (_, py) => colour.Lerp(new Rgba(255, 255, 255), 0.35f * (1f - py / Size)));
            list.Add(new("rune_" + number, stone));
        }
        for (int set = 1; set <= SetColours.Length; set++)
        {
            var mark = new Canvas(Size, Size);
            Rgba colour = Rgba.Hex(SetColours[set - 1]);
            float r = Size * 0.22f;
            Func<float, float, float> shape = set switch
            {
                1 => (px, py) => Canvas.Circle(px, py, c, c, r),
                2 => (px, py) => MathF.Max(MathF.Abs(px - c) * 1.73f + (py - c) - r, (c - r) - py),
                3 => (px, py) => MathF.Max(MathF.Abs(px - c), MathF.Abs(py - c)) - r * 0.85f,
                4 => (px, py) => (MathF.Abs(px - c) + MathF.Abs(py - c)) - r * 1.2f,
                5 => (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, r * 0.8f)) - 3f,
                _ => (px, py) => MathF.Min(Canvas.Segment(px, py, new(c - r, c - r), new(c + r, c + r), 4f), Canvas.Segment(px, py, new(c - r, c + r), new(c + r, c - r), 4f)),
            };
            mark.Fill(0, 0, Size, Size, shape, (_, py) => colour.Lerp(new Rgba(255, 255, 255), py < c ? 0.3f : 0f));
            list.Add(new("RS_" + set, mark));
            // The list mark of the set information: the same shape on a dark round plate ringed in the set's colour.
            var listed = new Canvas(Size, Size);
            listed.Fill(0, 0, Size, Size, (px, py) => Canvas.Circle(px, py, c, c, c - 2), (_, py) => AtlasBuilder.Ink.Lerp(AtlasBuilder.Navy, 0.3f + 0.4f * py / Size));
            listed.Fill(0, 0, Size, Size, (px, py) => MathF.Abs(Canvas.Circle(px, py, c, c, c - 3)) - 1.5f, (_, _) => colour);
            listed.Fill(0, 0, Size, Size, shape, (_, py) => colour.Lerp(new Rgba(255, 255, 255), py < c ? 0.3f : 0f));
            list.Add(new("RS_" + set + "1", listed));
        }
        // A set not chosen yet: three grey dots in a ring, none of the sets' colours.
        var random = new Canvas(Size, Size);
        random.Fill(0, 0, Size, Size, (px, py) => MathF.Min(MathF.Abs(Canvas.Circle(px, py, c, c, c - 6)) - 2f,
            MathF.Min(Canvas.Circle(px, py, c - 9, c, 3.5f), MathF.Min(Canvas.Circle(px, py, c, c, 3.5f), Canvas.Circle(px, py, c + 9, c, 3.5f)))),
            (_, _) => Rgba.Hex(0xC8CEDA));
        list.Add(new("rune_random1", random));
        return list;
    }
}
