// A widget that shows text: colour mark-up split into coloured runs, lines broken at "\n",
// laid out with the current text measurer. By default its size follows the measured text.
using System.Numerics;

namespace Vorlinge.Engine;

public class UILabel : UIWidget
{
    private string _text = "";
    private int _fontSize = 20;
    private FontRef _font;
    private bool _supportMarkup = true;
    private bool _autoResize = true;
    private bool _dirty = true;
    private ITextMeasurer? _measuredWith;
    private Vector2 _printedSize;
    private readonly List<List<(string Text, Color? Code, float Width)>> _lines = new();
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

    /// <summary>When off, square-bracket tags are shown as they stand.</summary>
    public bool SupportMarkup
    {
        get => _supportMarkup;
        set => Change(ref _supportMarkup, value);
    }

    /// <summary>When on, the label's size is the measured size of its text; when off, the size is set by hand.</summary>
    public bool AutoResize
    {
        get => _autoResize;
        set => Change(ref _autoResize, value);
    }

    /// <summary>Width of the widest line and height of all lines, as measured.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            UpdateGeometry();
            return _printedSize;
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

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    /// <summary>Forces the next read to lay the text out again (after the font files changed, for example).</summary>
    public void MarkAsChanged() => _dirty = true;

    protected override void UpdateGeometry()
    {
        ITextMeasurer measurer = TextMeasurer.Current;
        if (!_dirty && ReferenceEquals(measurer, _measuredWith)) return;
        _dirty = false;
        _measuredWith = measurer;
        Layout(measurer);
        if (_autoResize)
        {
            _width = _printedSize.X;
            _height = _printedSize.Y;
        }
    }

    private void Layout(ITextMeasurer measurer)
    {
        _lines.Clear();
        _lineWidths.Clear();
        if (_text.Length == 0)
        {
            _printedSize = Vector2.Zero;
            return;
        }
        // Plain runs keep no colour: they take the label's colour as it is when drawn.
        List<(string Text, Color? Code)> runs = _supportMarkup ? ColorMarkup.Split(_text) : [(_text, null)];
        var line = new List<(string, Color?, float)>();
        _lines.Add(line);
        foreach (var run in runs)
        {
            string[] parts = run.Text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0)
                {
                    line = new List<(string, Color?, float)>();
                    _lines.Add(line);
                }
                if (parts[p].Length > 0)
                    line.Add((parts[p], run.Code, measurer.Measure(parts[p], _font, _fontSize).X));
            }
        }
        float widest = 0;
        foreach (var l in _lines)
        {
            float w = 0;
            foreach (var r in l) w += r.Width;
            _lineWidths.Add(w);
            widest = Math.Max(widest, w);
        }
        _printedSize = new Vector2(widest, _lines.Count * measurer.LineHeight(_font, _fontSize));
    }

    protected override void OnDraw(DrawList list, int layer)
    {
        UpdateGeometry();
        if (_lines.Count == 0) return;
        Rect box = WorldRect;
        Color plain = FinalColor;
        float lineHeight = _measuredWith!.LineHeight(_font, _fontSize);
        for (int i = 0; i < _lines.Count; i++)
        {
            float x = Alignment switch
            {
                TextAlign.Center => box.X + (box.Width - _lineWidths[i]) / 2f,
                TextAlign.Right => box.Right - _lineWidths[i],
                _ => box.X,
            };
            float y = box.Y + i * lineHeight;
            foreach (var (text, code, width) in _lines[i])
            {
                Color c = code is { } marked ? marked with { A = plain.A } : plain;
                list.Text(text, _font, _fontSize, c, new Vector2(x, y), TextAlign.Left, layer, Depth);
                x += width;
            }
        }
    }
}
