// The co-op result's victory stamp is a picture, one per language: the stamp word of each string
// table, drawn bold in gold with a dark outline. The word is shaped (HarfBuzz) so that Thai marks
// sit on their letters and Arabic letters join, which the window's own text drawing cannot do.
// Latin and Arabic take the UI's bold font, Thai the Thai font, Korean the system's CJK font that
// the fallback font is made from; a word no font holds is drawn with the UI font and told.
using System.Text;
using System.Xml.Linq;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Vorlinge.App.Text;
using Vorlinge.Data.Progression;

namespace Vorlinge.ContentBuilder;

public static class VictoryStampArt
{
    public const string SpriteStem = "VICTORY", StringKey = "RESULT_STAMP_VICTORY";
    public const int Width = 560, Height = 128;

    const float FontSize = 84, Outline = 10;

    /// <summary>One stamp for each language that has a string table: "VICTORY_" and the language's suffix.</summary>
    internal static List<AtlasBuilder.Sprite> Sprites(string contentRoot)
    {
        string[] fonts = [Path.Combine(contentRoot, "Fonts", "DejaVuSans-Bold.ttf"), Path.Combine(contentRoot, "Fonts", "NotoSansThai-Regular.ttf"), FallbackFontBuilder.Source];
        var faces = fonts.Where(File.Exists).Select(f => SKTypeface.FromFile(f)).Where(t => t != null).ToList();
        var list = new List<AtlasBuilder.Sprite>();
        try
        {
            foreach (var (language, word) in Words(contentRoot))
                list.Add(new(UI_SpriteLang_Helper.GetLangSpriteName(SpriteStem, language), Stamp(word, faces, language)));
        }
        finally
        {
            foreach (SKTypeface face in faces) face.Dispose();
        }
        return list;
    }

    /// <summary>The stamp word of every string table, by the language its file names; a table without the row is told and left out.</summary>
    public static IEnumerable<(LANGUAGE_TYPE Language, string Word)> Words(string contentRoot)
    {
        foreach (string file in Directory.GetFiles(Path.Combine(contentRoot, "Xmls", "Tables"), LanguageTableCheck.Prefix + "*.xml").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file)[LanguageTableCheck.Prefix.Length..];
            if (!Enum.TryParse(name, out LANGUAGE_TYPE language))
            {
                Console.Error.WriteLine($"warning: {Path.GetFileName(file)} names no known language: no victory stamp for it");
                continue;
            }
            if (Load(file) is not { } table)
                continue;
            string? word = table.Descendants("StringData")
                .FirstOrDefault(d => (string?)d.Element("_string") == StringKey)?.Element("_message")?.Value.Trim();
            if (string.IsNullOrEmpty(word))
            {
                Console.Error.WriteLine($"warning: {Path.GetFileName(file)} has no {StringKey}: no victory stamp for {name}");
                continue;
            }
            yield return (language, word);
        }
    }

    // A table the build cannot read is told and left out; the language check reports it as an error.
    static XDocument? Load(string file)
    {
        try
        {
            return XDocument.Load(file);
        }
        catch (Exception e) when (e is IOException or System.Xml.XmlException)
        {
            Console.Error.WriteLine($"warning: {Path.GetFileName(file)} cannot be read ({e.Message}): no victory stamp for it");
            return null;
        }
    }

    static Canvas Stamp(string word, List<SKTypeface> faces, LANGUAGE_TYPE language)
    {
        SKTypeface? face = faces.FirstOrDefault(f => Holds(f, word));
        if (face == null)
        {
            Console.WriteLine($"no font holds the {language} victory stamp \"{word}\": drawn with blanks");
            face = faces.FirstOrDefault() ?? SKTypeface.Default;
        }
        // A face without a bold weight (Thai, Korean) is thickened, so every stamp is as heavy.
        using var font = new SKFont(face, FontSize) { Subpixel = true, Edging = SKFontEdging.Antialias, Embolden = !face.IsBold };
        using var shaper = new SKShaper(face);
        SKShaper.Result shaped = shaper.Shape(word, font);
        // Wider words shrink to fit the stamp, outline and all.
        float scale = Math.Min(1f, (Width - 2 * Outline - 8) / Math.Max(shaped.Width, 1f));
        using var blob = Blob(shaped, font);
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            font.GetFontMetrics(out SKFontMetrics m);
            canvas.Translate(Width / 2f, Height / 2f);
            canvas.Scale(scale);
            // Centred on the word's own height (ascent to descent), so every script sits alike.
            canvas.Translate(-shaped.Width / 2f, -(m.Ascent + m.Descent) / 2f);
            using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Outline * 2, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0x30, 0x12, 0x04) };
            canvas.DrawText(blob, 0, 0, outline);
            using var gold = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.StrokeAndFill,
                StrokeWidth = 2,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, m.Ascent), new SKPoint(0, m.Descent),
                    [new SKColor(0xFF, 0xF1, 0xB8), new SKColor(0xE8, 0xC1, 0x6A), new SKColor(0xB0, 0x7A, 0x2A)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
            };
            canvas.DrawText(blob, 0, 0, gold);
        }
        var picture = new Canvas(Width, Height);
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            SKColor c = bitmap.GetPixel(x, y);
            if (c.Alpha > 0) picture.Blend(x, y, new Rgba(c.Red, c.Green, c.Blue, c.Alpha), 1f);
        }
        return picture;
    }

    static bool Holds(SKTypeface face, string word)
    {
        using var font = new SKFont(face);
        return word.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r)).All(r => font.GetGlyph(r.Value) != 0);
    }

    static SKTextBlob Blob(SKShaper.Result shaped, SKFont font)
    {
        using var builder = new SKTextBlobBuilder();
        SKPositionedRunBuffer run = builder.AllocatePositionedRun(font, shaped.Codepoints.Length);
        Span<ushort> glyphs = run.Glyphs;
        Span<SKPoint> points = run.Positions;
        for (int i = 0; i < shaped.Codepoints.Length; i++)
        {
            glyphs[i] = (ushort)shaped.Codepoints[i];
            points[i] = shaped.Points[i];
        }
        return builder.Build()!;
    }
}
