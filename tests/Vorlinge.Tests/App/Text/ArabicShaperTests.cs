// The Arabic shaper against HarfBuzz itself: the shaped text, drawn character by character with
// the UI font, shows exactly the glyphs HarfBuzz chose, in their joined forms.
using Vorlinge.App.Text;

namespace Vorlinge.Tests.App.Text;

public sealed class ArabicShaperTests : IDisposable
{
    private static string UiFont => Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "DejaVuSans.ttf");

    private readonly ArabicShaper _shaper = new(UiFont);

    public void Dispose() => _shaper.Dispose();

    [Theory]
    [InlineData("\u0645\u0631\u062D\u0628\u0627")] // marhaba
    [InlineData("\u0628\u064A\u062A \u0643\u0628\u064A\u0631")] // two words
    public void TheShapedTextDrawsTheGlyphsHarfBuzzChose(string word)
    {
        string shaped = _shaper.Shape(word);
        uint[] expected = _shaper.GlyphsOf(word);
        Assert.Equal(expected, shaped.Select(_shaper.GlyphOf).ToArray());
        // Joined, not isolated: every letter of a word of several letters is a presentation form.
        Assert.All(shaped.Where(c => c != ' '), c => Assert.InRange(c, '\uFB50', '\uFEFE'));
    }

    [Fact]
    public void ALetterThatJoinsNothingKeepsItsOwnForm()
    {
        // salam: seen, lam-alef, then a meem that nothing joins (alef does not join to its left).
        string shaped = _shaper.Shape("\u0633\u0644\u0627\u0645");
        Assert.Equal(_shaper.GlyphsOf("\u0633\u0644\u0627\u0645"), shaped.Select(_shaper.GlyphOf).ToArray());
        Assert.Equal(3, shaped.Length);
        Assert.Equal('\uFEFC', shaped[1]);
    }

    [Fact]
    public void LamAlefBecomesOneLigatureAndTheLineReadsRightToLeft()
    {
        // beh, lam, alef: beh initial, then the lam-alef final ligature; drawn left to right the
        // ligature comes first.
        Assert.Equal("\uFEFC\uFE91", _shaper.Shape("\u0628\u0644\u0627"));
    }

    [Fact]
    public void LatinAndDigitsKeepTheirOrderAndDiacriticsGo()
    {
        // "HP 20" inside Arabic keeps its order; the fatha on the first letter is left out.
        string shaped = _shaper.Shape("\u0628\u064E\u0628 HP 20");
        Assert.StartsWith("HP 20", shaped);
        Assert.DoesNotContain('\u064E', shaped);
        Assert.Equal("plain text", _shaper.Shape("plain text"));
        Assert.Equal("\uFEFC\uFE91\n\uFEFC\uFE91", _shaper.Shape("\u0628\u0644\u0627\n\u0628\u0644\u0627"));
    }
}
