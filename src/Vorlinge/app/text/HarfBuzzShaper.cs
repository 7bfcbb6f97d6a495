// What the script shapers share: the font file opened for HarfBuzz (held until disposed) and a run
// shaped in the shaper's direction, script and language.
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Vorlinge.App.Text;

public abstract class HarfBuzzShaper : IDisposable
{
    private readonly Blob _blob;
    protected readonly Face _face;
    protected readonly HbFont _font;
    private readonly Direction _direction;
    private readonly Script _script;
    private readonly Language _language;
    private readonly Feature[] _features;

    /// <param name="fontFile">The TrueType file the text is drawn with.</param>
    /// <param name="missing">What the error says when the file is not there.</param>
    protected HarfBuzzShaper(string fontFile, string missing, Direction direction, Script script, string language, Feature[] features)
    {
        if (!File.Exists(fontFile))
            throw new FileNotFoundException(missing, fontFile);
        _blob = Blob.FromFile(fontFile);
        _face = new Face(_blob, 0);
        _font = new HbFont(_face);
        _direction = direction;
        _script = script;
        _language = new Language(language);
        _features = features;
    }

    /// <summary>HarfBuzz's buffer of a run shaped with the font; the caller disposes it.</summary>
    protected HbBuffer Shaped(string run)
    {
        var buffer = new HbBuffer();
        try
        {
            buffer.AddUtf16(run);
            buffer.Direction = _direction;
            buffer.Script = _script;
            buffer.Language = _language;
            _font.Shape(buffer, _features);
            return buffer;
        }
        catch
        {
            buffer.Dispose();
            throw;
        }
    }

    /// <summary>The glyph ids HarfBuzz picks for a run, in the order it lays them out.</summary>
    public uint[] GlyphsOf(string run)
    {
        using HbBuffer buffer = Shaped(run);
        return buffer.GlyphInfos.Select(g => g.Codepoint).ToArray();
    }

    public void Dispose()
    {
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
        GC.SuppressFinalize(this);
    }
}
