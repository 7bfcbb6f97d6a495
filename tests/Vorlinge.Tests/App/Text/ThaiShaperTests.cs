// Thai runs placed by HarfBuzz: the window draws the glyphs HarfBuzz chose, with a tone mark
// raised over an upper vowel instead of drawn into it, and a line split into Thai and other runs.
using Vorlinge.App.Text;

namespace Vorlinge.Tests.App.Text;

public sealed class ThaiShaperTests : IDisposable
{
    private readonly ThaiShaper _shaper = new(Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "NotoSansThai-Regular.ttf"));

    public void Dispose() => _shaper.Dispose();

    [Theory]
    [InlineData("\u0E17\u0E35\u0E48")] // thi: tho thahan, sara ii, mai ek
    [InlineData("\u0E20\u0E32\u0E29\u0E32\u0E44\u0E17\u0E22")] // phasa thai
    [InlineData("\u0E1B\u0E39\u0E48")] // pu: a tall consonant, a lower vowel and a tone mark
    public void TheLayoutDrawsTheGlyphsHarfBuzzChose(string run)
    {
        IReadOnlyList<ThaiShaper.PlacedGlyph> placed = _shaper.Layout(run, 20f, out float width);
        Assert.Equal(_shaper.GlyphsOf(run), placed.Select(g => _shaper.GlyphOf(g.Codepoint)).ToArray());
        Assert.True(width > 0f);
        Assert.All(placed, g => Assert.InRange(g.X, -20f, width));
    }

    [Fact]
    public void AToneMarkOverAnUpperVowelIsRaisedAboveIt()
    {
        IReadOnlyList<ThaiShaper.PlacedGlyph> withVowel = _shaper.Layout("\u0E17\u0E35\u0E48", 40f, out _);
        IReadOnlyList<ThaiShaper.PlacedGlyph> alone = _shaper.Layout("\u0E17\u0E48", 40f, out _);
        float raisedBy = alone[^1].Y - withVowel[^1].Y;
        Assert.True(raisedBy > 2f, $"the mark is raised by {raisedBy} px only");
    }

    [Fact]
    public void ALineSplitsIntoThaiAndOtherRuns()
    {
        Assert.Equal([("HP ", false), ("\u0E44\u0E17\u0E22", true), (" 20", false)], ThaiShaper.Runs("HP \u0E44\u0E17\u0E22 20").ToArray());
        Assert.False(ThaiShaper.HasThai("plain"));
    }
}

// Thai words found by the system's word-break library: a zero-width space at each boundary.
public sealed class ThaiLineBreakTests : IDisposable
{
    private readonly ThaiLineBreaker? _breaker = ThaiLineBreaker.TryCreate();

    public void Dispose() => _breaker?.Dispose();

    [Fact]
    public void Words_get_a_break_between_them_and_other_text_is_left_alone()
    {
        Assert.NotNull(_breaker); // the library ships with the machine's fonts and text stack
        // "phasa thai ngai" (the Thai language is easy): three words.
        string adjusted = _breaker!.Adjust("\u0E20\u0E32\u0E29\u0E32\u0E44\u0E17\u0E22\u0E07\u0E48\u0E32\u0E22");
        Assert.Equal(["\u0E20\u0E32\u0E29\u0E32", "\u0E44\u0E17\u0E22", "\u0E07\u0E48\u0E32\u0E22"], adjusted.Split(ThaiLineBreaker.Break));
        Assert.Equal("plain words", _breaker.Adjust("plain words"));
        Assert.False(_breaker.ContainsThai("plain"));
    }
}
