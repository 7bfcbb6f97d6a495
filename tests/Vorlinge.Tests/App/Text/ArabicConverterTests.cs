// The right-to-left conversion keeps colour tags, link tags and placeholders around the shaped
// text, with the identity shaper of this build and with a reversing shaper standing in for a real one.
using Vorlinge.App.Text;

namespace Vorlinge.Tests.App.Text;

public sealed class ArabicConverterTests : IDisposable
{
    private readonly Func<string, string> _saved = ArabicConverter.Shaper;

    public void Dispose() => ArabicConverter.Shaper = _saved;

    [Theory]
    [InlineData("", "")]
    [InlineData("plain", "plain")]
    [InlineData("[898995]\u0645\u0631\u062D\u0628\u0627[-] end", "[898995]\u0645\u0631\u062D\u0628\u0627[-] end")]
    [InlineData("a {0} b {1}", "a {0} b {1}")]
    [InlineData("line\\nnext", "line\nnext")]
    [InlineData("[89899501]x[b]y", "[89899501]x[b]y")] // eight digits and [b] are not mark-up
    [InlineData("[url=http://x]go[/url]", "[url=http://x]go")] // a web address is not a link value: only the lone close tag goes
    [InlineData("[url=1A2B]go[/url] go", "[url=1A2B]go[/url] [url=1A2B]go[/url]")] // every occurrence gets the tags
    [InlineData("{20} and {1 2} and {}", "{20} and {1 2} and {}")] // above 19 stays as written; 12 is a placeholder
    [InlineData("{19}", "{19}")]
    public void MarkupSurvivesTheIdentityShaper(string input, string expected)
    {
        Assert.True(ArabicConverter.IsIdentityShaper);
        Assert.Equal(expected, ArabicConverter.Convert(input));
    }

    [Fact]
    public void AShaperThatReversesMovesThePlaceholderAndKeepsColourAroundTheShapedRun()
    {
        ArabicConverter.Shaper = static s => new string(s.Reverse().ToArray());
        Assert.Equal("cba [00ff00]fed[-]", ArabicConverter.Convert("[00ff00]def[-] abc"));
        Assert.Equal("ba {0} dc", ArabicConverter.Convert("cd {0} ab"));
    }

    [Theory]
    [InlineData("898995", 1, "898995")]
    [InlineData("-", 2, "")]
    [InlineData("url=12 ab", 3, "12ab")]
    [InlineData("/url", 4, "")]
    [InlineData("URL=12", 0, "")]
    [InlineData("b", 0, "b")]
    public void SquareBracketContentsAreClassified(string contents, int kind, string value)
    {
        Assert.Equal(kind, ArabicConverter.GetConvertType(contents.ToCharArray(), 0, contents.Length, out string found));
        if (kind != 0)
            Assert.Equal(value, found);
    }

    [Fact]
    public void PlaceholderNumbersOfAnyLengthNeverOverflow()
    {
        string digits = new('9', 40);
        Assert.Equal(5, ArabicConverter.GetFormatType(digits.ToCharArray(), 0, digits.Length, out int n));
        Assert.True(n >= 20);
        Assert.Equal("{" + digits + "}", ArabicConverter.Convert("{" + digits + "}"));
    }

    [Fact]
    public void TheRealShaperKeepsTheMarkupAroundItsShapedRuns()
    {
        using var shaper = new ArabicShaper(Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "DejaVuSans.ttf"));
        ArabicConverter.Shaper = shaper.Shape;
        Assert.False(ArabicConverter.IsIdentityShaper);
        // beh, lam, alef in a colour: the joined forms, right to left, still inside their colour tags;
        // the placeholder that follows in reading order stands to their left.
        Assert.Equal("{0} [898995]\uFEFC\uFE91[-]", ArabicConverter.Convert("[898995]\u0628\u0644\u0627[-] {0}"));
    }
}
