// The tutorial's typed texts: a colour tag or line break is typed whole in one tick, every
// character once, and the text is complete with the tick that types its last piece.
using Vorlinge.Screens.TutorialSettings.Tutorial;

namespace Vorlinge.Tests.Data.Progression;

public sealed class TutorialTypingTests
{
    [Theory]
    // text, the shown part after each tick
    [InlineData("Hi", new[] { "H", "Hi" })]
    [InlineData("A", new[] { "A" })]
    [InlineData("", new string[0])]
    [InlineData("[FF0000]ab[-]", new[] { "[FF0000]", "[FF0000]a", "[FF0000]ab", "[FF0000]ab[-]" })]
    [InlineData("a\nb", new[] { "a", "a\n", "a\nb" })]
    public void Each_tick_types_one_character_or_one_whole_tag(string text, string[] shown)
    {
        var typing = new TutorialTyping();
        typing.SetText(text);
        typing.Begin();
        var seen = new List<string>();
        while (typing.Tick())
        {
            seen.Add(typing.Shown);
            Assert.Equal(seen.Count == shown.Length, typing._IsSpeechComplete);
            Assert.InRange(typing._SpeechIndex, 0, text.Length - 1);
        }
        Assert.Equal(shown, seen);
        Assert.True(typing._IsSpeechComplete);
        Assert.Equal(text, typing.Shown);
    }

    [Fact]
    public void Completing_at_once_shows_the_whole_text_and_stops_the_ticks()
    {
        var typing = new TutorialTyping();
        typing.SetText("[2F2F3C]Welcome[-]");
        typing.Begin();
        typing.Tick();
        typing.Complete();
        Assert.Equal("[2F2F3C]Welcome[-]", typing.Shown);
        Assert.False(typing.Tick());
    }
}
