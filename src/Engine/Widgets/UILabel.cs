// A widget that shows text: colour mark-up split into coloured runs, links, lines broken at "\n"
// and, when wrapping, at the box's width; laid out with the current text measurer.
// By default its size follows the measured text.

namespace Vorlinge.Engine;

public enum UIVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

public class UILabel : UIWidget
{
    private readonly record struct Piece(string Text, Color? Code, string? Link, float Width);

    private string _text = "";
    private int _fontSize = 20;
    private FontRef _font;
    private bool _supportMarkup = true;
    private bool _autoResize = true;
    private bool _wrap;
    private bool _keepEnd;
    private bool _shrinkToFit;
    private bool _ellipsis;
    private int _shownSize = 20;
    private bool _dirty = true;
    private float _laidOutWidth = -1f;
    private float _laidOutHeight = -1f;
    private ITextMeasurer? _measuredWith;
    private Vector2 _printedSize;
    private float _textHeight;
    private readonly List<List<Piece>> _lines = new();
    private readonly List<float> _lineWidths = new();

    public string Text
    {
        get => _text;
        set
        {
            TextSetCount++;
            value ??= "";
            if (value == _text) return;
            _text = value;
            _dirty = true;
        }
    }

    /// <summary>How many times <see cref="Text"/> was assigned, also with an unchanged value: shows whether code touched the label.</summary>
    public int TextSetCount { get; private set; }

    /// <summary>Texts of the last cached text setter call (format, then its text arguments).</summary>
    public List<string> _TextList { get; } = new();

    /// <summary>Integer arguments of the last cached text setter call.</summary>
    public List<int> _IntList { get; } = new();

    /// <summary>Font size in pixels; at least 1.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(1, value));
    }

    public FontRef Font
    {
        get => _font;
        set => Change(ref _font, value);
    }

    /// <summary>How each line sits in the label's box.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Left;

    /// <summary>Where the block of lines sits in a box taller than the text.</summary>
    public UIVerticalAlign VerticalAlignment { get; set; }

    /// <summary>When off, square-bracket tags are shown as they stand.</summary>
    public bool SupportMarkup
    {
        get => _supportMarkup;
        set => Change(ref _supportMarkup, value);
    }

    /// <summary>
    /// When on, the label's size is the measured size of its text (with <see cref="Wrap"/>, only
    /// its height: the width stays as set); when off, the size is set by hand.
    /// </summary>
    public bool AutoResize
    {
        get => _autoResize;
        set => Change(ref _autoResize, value);
    }

    /// <summary>
    /// Breaks lines at word ends so that none is wider than the box. A word wider than the box is
    /// broken between characters. With a hand-set size, lines below the box's height are dropped.
    /// </summary>
    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    /// <summary>
    /// With <see cref="Wrap"/> and a hand-set size, the lines that do not fit are dropped from the
    /// top rather than the bottom, so that the end of the text stays in view (a field being typed into).
    /// </summary>
    public bool KeepEnd
    {
        get => _keepEnd;
        set => Change(ref _keepEnd, value);
    }

    /// <summary>
    /// With a hand-set size, the letters get smaller, one size at a time, until the whole text
    /// fits the box (with <see cref="Wrap"/>, all its lines within the box's height), down to
    /// <see cref="MinFontSize"/>; a text that fits at <see cref="FontSize"/> keeps that size.
    /// </summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => Change(ref _shrinkToFit, value);
    }

    /// <summary>
    /// With a hand-set size and no <see cref="Wrap"/>, a line wider than the box is cut at the last
    /// letter that leaves room for an ellipsis after it, so a long text never runs out of its box
    /// and the reader sees that it goes on.
    /// </summary>
    public bool Ellipsis
    {
        get => _ellipsis;
        set => Change(ref _ellipsis, value);
    }

    /// <summary>The smallest size <see cref="ShrinkToFit"/> goes down to; at least 1.</summary>
    public int MinFontSize
    {
        get => _minFontSize;
        set => Change(ref _minFontSize, Math.Max(1, value));
    }

    private int _minFontSize = 10;

    /// <summary>The size the text is laid out and drawn at: <see cref="FontSize"/>, or less when shrunk to fit.</summary>
    public int ShownFontSize
    {
        get
        {
            UpdateGeometry();
            return _shownSize;
        }
    }

    /// <summary>A drop shadow under the text, for reading over busy art; none when transparent.</summary>
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0);

    public Vector2 ShadowOffset { get; set; } = new(1, 1);

    /// <summary>Name of the material value that asks for a halo around the letters, and of its width in pixels.</summary>
    public const string GlowColorProperty = "_GlowColor", GlowWidthProperty = "_GlowWidth";

    /// <summary>
    /// The material the text is drawn with; none draws plain text. A material with a glow colour
    /// (alpha above 0) and a glow width draws a halo of that colour around the letters.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>Width of the widest line and height of all lines, as measured.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            UpdateGeometry();
            return _printedSize;
        }
    }

    /// <summary>Height of all the lines the text lays out into, also those a hand-set box drops.</summary>
    public float TextHeight
    {
        get
        {
            UpdateGeometry();
            return _textHeight;
        }
    }

    /// <summary>Number of lines of the laid-out text (0 for an empty text).</summary>
    public int LineCount
    {
        get
        {
            UpdateGeometry();
            return _lines.Count;
        }
    }

    /// <summary>The text of each laid-out line without mark-up.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            UpdateGeometry();
            return _lines.Select(l => string.Concat(l.Select(p => p.Text))).ToList();
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    /// <summary>Forces the next read to lay the text out again (after the font files changed, for example).</summary>
    public override void MarkAsChanged() => _dirty = true;

    protected override void UpdateGeometry()
    {
        ITextMeasurer measurer = TextMeasurer.Current;
        bool widthMoved = (_wrap || _shrinkToFit || _ellipsis) && _width != _laidOutWidth;
        // A shrinking label fits its box: a box of another height asks for another size.
        bool heightMoved = _shrinkToFit && !_autoResize && _height != _laidOutHeight;
        if (!_dirty && !widthMoved && !heightMoved && ReferenceEquals(measurer, _measuredWith)) return;
        _dirty = false;
        _measuredWith = measurer;
        _laidOutWidth = _width;
        _laidOutHeight = _height;
        Layout(measurer);
        if (_autoResize)
        {
            if (!_wrap) _width = _printedSize.X;
            _height = _printedSize.Y;
        }
    }

    private void Layout(ITextMeasurer measurer)
    {
        _shownSize = _fontSize;
        LayoutAt(measurer);
        if (!_shrinkToFit || _autoResize) return;
        while (_shownSize > Math.Min(_minFontSize, _fontSize) && !Fits())
        {
            _shownSize--;
            LayoutAt(measurer);
        }
    }

    // All the lines within the box's height (none dropped), and each within its width: wrapped,
    // with no word broken between its letters.
    private bool Fits() => _textHeight <= _height + 0.5f && (_wrap ? !_brokeWord : _printedSize.X <= _width + 0.5f);

    private bool _brokeWord;

    private void LayoutAt(ITextMeasurer measurer)
    {
        _brokeWord = false;
        _lines.Clear();
        _lineWidths.Clear();
        if (_text.Length == 0)
        {
            _printedSize = Vector2.Zero;
            _textHeight = 0;
            return;
        }
        // Plain runs keep no colour: they take the label's colour as it is when drawn.
        List<(string Text, Color? Code, string? Link)> runs = _supportMarkup ? ColorMarkup.SplitRich(_text) : [(_text, null, null)];
        float max = _wrap ? Math.Max(1f, _width) : float.PositiveInfinity;
        var line = new List<Piece>();
        float lineWidth = 0;
        _lines.Add(line);
        void NewLine()
        {
            line = new List<Piece>();
            lineWidth = 0;
            _lines.Add(line);
        }
        void Put(string text, (string, Color? Code, string? Link) run)
        {
            if (text.Length == 0) return;
            float w = measurer.Measure(text, _font, _shownSize).X;
            line.Add(new Piece(text, run.Code, run.Link, w));
            lineWidth += w;
        }
        foreach (var run in runs)
        {
            string[] parts = run.Text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) NewLine();
                if (!_wrap)
                {
                    Put(parts[p], run);
                    continue;
                }
                foreach (string word in Words(parts[p]))
                {
                    float w = measurer.Measure(word, _font, _shownSize).X;
                    if (lineWidth + w <= max) { Put(word, run); continue; }
                    if (word.Trim().Length == 0) continue; // spaces at a break vanish
                    if (lineWidth > 0) NewLine();
                    if (w <= max) { Put(word, run); continue; }
                    // A word wider than the box breaks between characters.
                    _brokeWord = true;
                    int start = 0;
                    for (int k = 1; k <= word.Length; k++)
                    {
                        if (measurer.Measure(word[start..k], _font, _shownSize).X <= max || k - start == 1) continue;
                        Put(word[start..(k - 1)], run);
                        NewLine();
                        start = k - 1;
                    }
                    Put(word[start..], run);
                }
            }
        }
        float lineHeight = measurer.LineHeight(_font, _shownSize);
        _textHeight = _lines.Count * lineHeight;
        if (_wrap && !_autoResize && lineHeight > 0)
        {
            int fit = Math.Max(1, (int)(_height / lineHeight));
            if (_lines.Count > fit) _lines.RemoveRange(_keepEnd ? 0 : fit, _lines.Count - fit);
        }
        if (_ellipsis && !_wrap && !_autoResize && !_shrinkToFit)
            foreach (var l in _lines) CutToWidth(l, measurer);
        float widest = 0;
        foreach (var l in _lines)
        {
            float w = 0;
            foreach (var r in l) w += r.Width;
            _lineWidths.Add(w);
            widest = Math.Max(widest, w);
        }
        _printedSize = new Vector2(widest, _lines.Count * lineHeight);
    }

    private const string EllipsisMark = "\u2026";

    // Keeps the longest start of the line that fits the box with the mark after it; the mark takes
    // the colour of the run it ends. A cut never splits a letter from its combining marks or a
    // surrogate pair.
    private void CutToWidth(List<Piece> line, ITextMeasurer measurer)
    {
        float total = 0;
        foreach (var p in line) total += p.Width;
        if (total <= _width + 0.5f) return;
        float room = _width - measurer.Measure(EllipsisMark, _font, _shownSize).X;
        float used = 0;
        for (int i = 0; i < line.Count; i++)
        {
            Piece piece = line[i];
            if (used + piece.Width <= room)
            {
                used += piece.Width;
                continue;
            }
            string text = piece.Text;
            int lo = 0, hi = text.Length;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (used + measurer.Measure(text[..mid], _font, _shownSize).X <= room) lo = mid;
                else hi = mid - 1;
            }
            while (lo > 0 && (char.IsHighSurrogate(text[lo - 1]) || (lo < text.Length && IsCombining(text[lo])))) lo--;
            string kept = text[..lo].TrimEnd() + EllipsisMark;
            line.RemoveRange(i, line.Count - i);
            line.Add(new Piece(kept, piece.Code, piece.Link, measurer.Measure(kept, _font, _shownSize).X));
            return;
        }
    }

    private static bool IsCombining(char c) => char.GetUnicodeCategory(c) is
        System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark or System.Globalization.UnicodeCategory.EnclosingMark;

    // Words with the spaces that follow them, so widths add up to the line's width. A zero-width
    // space (what a word-break adjuster puts between the words of a script without spaces) is a
    // place to break too.
    private static IEnumerable<string> Words(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\u200B')
            {
                yield return text[start..(i + 1)];
                start = i + 1;
                continue;
            }
            if (text[i] != ' ' || (i + 1 < text.Length && text[i + 1] == ' ')) continue;
            yield return text[start..(i + 1)];
            start = i + 1;
        }
        if (start < text.Length) yield return text[start..];
    }

    /// <summary>The link under a point in UI space, or none.</summary>
    public string? GetUrlAtPosition(Vector2 point)
    {
        UpdateGeometry();
        foreach (var (piece, rect) in PieceRects())
            if (piece.Link is not null && rect.Contains(point)) return piece.Link;
        return null;
    }

    // Scaled objects (a dialog's opening pop, a UI root over a larger window) scale the text too.
    private float DrawScale => Math.Abs(Transform.LossyScale.Y) is var s && s > 0f ? s : 1f;

    private IEnumerable<(Piece Piece, Rect Rect)> PieceRects()
    {
        if (_lines.Count == 0 || _measuredWith is null) yield break;
        Rect box = WorldRect;
        float k = DrawScale;
        float lineHeight = _measuredWith.LineHeight(_font, _shownSize) * k;
        float printedHeight = _printedSize.Y * k;
        float top = VerticalAlignment switch
        {
            UIVerticalAlign.Middle => box.Y + (box.Height - printedHeight) / 2f,
            UIVerticalAlign.Bottom => box.Bottom - printedHeight,
            _ => box.Y,
        };
        for (int i = 0; i < _lines.Count; i++)
        {
            float lineWidth = _lineWidths[i] * k;
            float x = Alignment switch
            {
                TextAlign.Center => box.X + (box.Width - lineWidth) / 2f,
                TextAlign.Right => box.Right - lineWidth,
                _ => box.X,
            };
            float y = top + i * lineHeight;
            foreach (var piece in _lines[i])
            {
                yield return (piece, new Rect(x, y, piece.Width * k, lineHeight));
                x += piece.Width * k;
            }
        }
    }

    protected override void OnDraw(DrawList list, int layer)
    {
        UpdateGeometry();
        if (_lines.Count == 0) return;
        Color plain = FinalColor;
        bool shadow = ShadowColor.A > 0f;
        float size = _shownSize * DrawScale;
        (Color glow, float glowWidth) = Glow();
        foreach (var (piece, rect) in PieceRects())
        {
            Color c = piece.Code is { } marked ? marked with { A = plain.A } : plain;
            if (glowWidth > 0f)
            {
                Color halo = glow with { A = glow.A * plain.A };
                foreach (Vector2 dir in GlowDirections)
                    list.Text(piece.Text, _font, size, halo, rect.Position + dir * (glowWidth * DrawScale), TextAlign.Left, layer, Depth);
            }
            if (shadow)
                list.Text(piece.Text, _font, size, ShadowColor with { A = ShadowColor.A * plain.A }, rect.Position + ShadowOffset, TextAlign.Left, layer, Depth);
            list.Text(piece.Text, _font, size, c, rect.Position, TextAlign.Left, layer, Depth);
        }
    }

    // Eight copies around the letters read as a halo without a blur pass the renderer would need.
    private static readonly Vector2[] GlowDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    private (Color Color, float Width) Glow()
    {
        if (Material is not { } m || !EngineObject.Exists(m) || !m.HasProperty(GlowColorProperty)) return (default, 0f);
        System.Numerics.Vector4 v = m.GetVector(GlowColorProperty);
        float width = m.GetFloat(GlowWidthProperty);
        return v.W > 0f && width > 0f ? (new Color(v.X, v.Y, v.Z, v.W), width) : (default, 0f);
    }

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        _dirty = true; // the copy's line cache starts empty
    }
}
