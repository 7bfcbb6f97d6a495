// Colour mark-up splits a label text into coloured runs; anything that is not a six-digit
// colour or "[-]" stays text, so names with square brackets show as typed.

namespace Vorlinge.Tests.Engine.Widgets;

public sealed class ColorMarkupTests
{
    private static readonly Color Base = new(0.2f, 0.4f, 0.6f, 0.5f);

    // Expected runs as "text|RRGGBB", with "base" for the label's own colour.
    [Theory]
    [InlineData("[FF0000]red[-] plain", "red|FF0000", " plain|base")]
    [InlineData("plain", "plain|base")]
    [InlineData("[F55252]3[0D0C1E]/5[-]!", "3|F55252", "/5|0D0C1E", "!|F55252")]
    [InlineData("[[1C67FF]name[-]]", "[|base", "name|1C67FF", "]|base")]
    [InlineData("[-]stray [b] [12345] [GG0000]", "stray [b] [12345] [GG0000]|base")]
    [InlineData("[ff00aa]lower", "lower|FF00AA")]
    [InlineData("[FF0000][-]")]
    [InlineData("")]
    [InlineData("[FF0000", "[FF0000|base")]
    public void SplitsIntoColouredRuns(string text, params string[] expected)
    {
        var runs = ColorMarkup.Parse(text, Base);
        Assert.Equal(expected, runs.Select(Describe));
        Assert.All(runs, r => Assert.Equal(Base.A, r.Color.A));
    }

    [Fact]
    public void StripLeavesOnlyTheText()
    {
        Assert.Equal("3/5 [x]", ColorMarkup.Strip("[F55252]3[0D0C1E]/5[-] [x]"));
    }

    private static string Describe(TextRun run)
    {
        if (run.Color == Base) return $"{run.Text}|base";
        var c = run.Color;
        return $"{run.Text}|{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
    }
}
