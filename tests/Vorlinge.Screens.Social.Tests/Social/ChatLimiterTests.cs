// The flood control of a chat input, on its own clock: repeats of a word and too many lines in ten
// seconds ban sending for thirty seconds; the one-second pause holds only while no ban runs.
using Vorlinge.Screens.Social;

namespace Vorlinge.Tests.Screens.Social;

public sealed class ChatLimiterTests
{
    const long Second = TimeSpan.TicksPerSecond;

    // Lines sent 1.5 seconds apart from t = 100 s: which of them go out (true) before the ban.
    [Theory]
    [InlineData(new[] { "gg", "gg", "gg", "gg" }, new[] { true, true, true, false })]
    [InlineData(new[] { "well played", "played well", "so well", "well then" }, new[] { true, true, true, false })]
    [InlineData(new[] { "a  b", "c  d", "e  f", "g  h" }, new[] { true, true, true, false })]
    [InlineData(new[] { "one", "two", "three", "four", "five", "six" }, new[] { true, true, true, true, true, false })]
    [InlineData(new[] { "one", "two", "three", "four", "five" }, new[] { true, true, true, true, true })]
    public void Repeats_and_rate_ban_at_the_stated_line(string[] lines, bool[] sent)
    {
        var limiter = new ChatLimiter();
        bool[] outcome = [.. lines.Select((text, i) => !limiter.CheckCheat(text, 100 * Second + i * 3 * Second / 2))];
        Assert.Equal(sent, outcome);
        if (sent[^1]) return;
        long bannedAt = 100 * Second + (lines.Length - 1) * 3 * Second / 2;
        Assert.Equal(bannedAt + 30 * Second, limiter._BanEndTime);
        // While banned every line is refused; the dialog counts the whole seconds left.
        Assert.True(limiter.CheckCheat("anything new", bannedAt + 10 * Second));
        Assert.Equal(19, limiter.BanSecondsLeft(bannedAt + 10 * Second + Second / 2));
    }

    [Fact]
    public void A_new_rate_window_starts_ten_seconds_after_the_last_one_began()
    {
        var limiter = new ChatLimiter();
        foreach (int i in Enumerable.Range(0, 5))
            Assert.False(limiter.CheckCheat("w" + i, (100 + i) * Second));
        Assert.False(limiter.CheckCheat("late", 110 * Second));
        Assert.Equal(0, limiter._TooFastCount);
    }

    [Fact]
    public void The_pause_holds_a_second_only_without_a_ban_and_the_clean_up_ends_what_ran_out()
    {
        var limiter = new ChatLimiter();
        limiter.Pause(0);
        Assert.Equal((true, true, false), (limiter.IsPaused(0), limiter.IsPaused(Second), limiter.IsPaused(Second + 1)));
        limiter.CleanUp(Second);
        Assert.Equal(Second, limiter._DelayEndTime);
        limiter.CleanUp(Second + 1);
        Assert.Equal(0, limiter._DelayEndTime);
        limiter._BanEndTime = 40 * Second;
        limiter.Pause(0);
        Assert.False(limiter.IsPaused(0));
        limiter.CleanUp(40 * Second);
        Assert.Equal(40 * Second, limiter._BanEndTime);
        limiter.CleanUp(40 * Second + 1);
        Assert.Equal(0, limiter._BanEndTime);
    }
}
