// Labels measure themselves with the text measurer (here the fixed-metric fallback: a
// character is half the size wide, a line the size high) and draw one command per run.

namespace Vorlinge.Tests.Engine.Widgets;

public sealed class UILabelTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private UILabel Label(string text, int size = 20, float x = 0, float y = 0)
    {
        var label = _ui.Node("label", x, y).AddComponent<UILabel>();
        label.Pivot = Vector2.Zero;
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    [Theory]
    [InlineData("Hello", 20, 50, 20)]
    [InlineData("[FF0000]ab[-]cd", 10, 20, 10)] // mark-up takes no room
    [InlineData("ab\nabcd", 10, 20, 20)] // the widest line, all lines
    [InlineData("", 10, 0, 0)]
    public void MeasuresItsTextAndTakesThatSize(string text, int size, float width, float height)
    {
        var label = Label(text, size);
        Assert.Equal(new Vector2(width, height), label.PrintedSize);
        Assert.Equal(new Vector2(width, height), label.Size);
    }

    [Fact]
    public void CountsEveryTextAssignmentButLaysOutOnlyOnChange()
    {
        var label = Label("abc", 10);
        label.Text = "abc";
        Assert.Equal(2, label.TextSetCount);
        label.Text = "abcdef";
        Assert.Equal(3, label.TextSetCount);
        Assert.Equal(30, label.Width);

        label.AutoResize = false;
        label.Size = new Vector2(200, 40);
        label.Text = "x";
        Assert.Equal(new Vector2(200, 40), label.Size);
        Assert.Equal(new Vector2(5, 10), label.PrintedSize);
    }

    [Fact]
    public void DrawsEachRunWhereTheLastEnded_InMarkupOrLabelColour()
    {
        var label = Label("[FF0000]red[-] plain\nab", 10, x: 10, y: 20);
        label.Color = new Color(1, 1, 1, 0.5f);
        _ui.Frame();

        var texts = _ui.Recorder.Last2DOf<TextCommand>();
        Assert.Equal(["red", " plain", "ab"], texts.Select(t => t.Text));
        Assert.Equal([new Vector2(10, 20), new Vector2(25, 20), new Vector2(10, 30)], texts.Select(t => t.Position));
        Assert.Equal(new Color(1, 0, 0, 0.5f), texts[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), texts[1].Color);
        Assert.All(texts, t => Assert.Equal(10, t.Size));
    }

    [Theory]
    [InlineData(TextAlign.Left, 0, 0)]
    [InlineData(TextAlign.Center, 40, 25)]
    [InlineData(TextAlign.Right, 80, 50)]
    public void AlignsEachLineInAFixedBox(TextAlign align, float firstX, float secondX)
    {
        var label = Label("abcd\nabcdefghij", 10); // lines 20 and 50 wide in a 100 wide box
        label.AutoResize = false;
        label.Size = new Vector2(100, 20);
        label.Alignment = align;
        _ui.Frame();

        var texts = _ui.Recorder.Last2DOf<TextCommand>();
        Assert.Equal([firstX, secondX], texts.Select(t => t.Position.X));
    }

    // A shrinking label keeps its 60 x 30 box: a text that fits keeps its size; a longer one is drawn
    // smaller, every line whole and within the box, words unbroken; at the least size it stops.
    [Theory]
    [InlineData("abc def", 10, 1)]
    [InlineData("abc def ghi jkl mno pqr stu vwx yza bcd", 8, 3)] // four lines at 10 and 9
    [InlineData("abcdefghijklmnop", 7, 1)] // one word: as small as its width needs
    [InlineData("abcdefghijklmnopqrstuvwxyz abcdefghijklmnopqrstuvwxyz", 6, 4)] // the least size, the words broken
    public void ShrinksItsTextToFitAFixedBox(string text, int shown, int lines)
    {
        var label = Label(text, 10);
        label.Wrap = true;
        label.AutoResize = false;
        label.ShrinkToFit = true;
        label.MinFontSize = 6;
        label.Size = new Vector2(60, 30);
        _ui.Frame();

        Assert.Equal((shown, lines), (label.ShownFontSize, label.LineCount));
        Assert.Equal(new Vector2(60, 30), label.Size);
        Assert.All(_ui.Recorder.Last2DOf<TextCommand>(), t => Assert.Equal(shown, t.Size));
        if (shown > 6)
            Assert.True(label.TextHeight <= 30 && label.PrintedSize.X <= 60, $"{label.PrintedSize} at {shown}");
    }

    [Fact]
    public void RelaysOutWhenTheMeasurerChanges()
    {
        var label = Label("abcd", 10);
        Assert.Equal(20, label.Width);
        try
        {
            TextMeasurer.Current = new WideMeasurer();
            Assert.Equal(40, label.Width);
        }
        finally
        {
            TextMeasurer.Current = null!;
        }
        Assert.Equal(20, label.Width);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, FontRef font, float size) => new(text.Length * size, size);

        public float LineHeight(FontRef font, float size) => size;
    }
}
