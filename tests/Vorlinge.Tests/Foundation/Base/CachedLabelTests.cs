// The cached label setters on real labels and buttons: a label is touched only when the
// format or an argument differs, both caches always hold the latest call, and the numeric
// format is not cached.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Drives the SetTextX and SetNameX setters on labels, a button and a plain ICachedText object,
/// checking both the returned flag and the text written. A true return means the target was
/// rewritten, and TextSetCount shows the same from the label's side. Calls within a test build on
/// the cache left by the call before, so their order matters. The time-span texts go the other way
/// and are written on each call. A new host is made for each test case and disposed after it.
/// </summary>
public sealed class CachedLabelTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    static UILabel NewLabel() => new GameObject("label").AddComponent<UILabel>();

    /// <summary>
    /// A cached text with no engine object behind it. Its lists start empty, so the first name
    /// setter has to fill them itself.
    /// </summary>
    sealed class Named : ICachedText
    {
        public string CachedText { get; set; } = "";
        public List<string> _TextList { get; } = new();
        public List<int> _IntList { get; } = new();
    }

    [Fact]
    public void SameTextsSetTheLabelOnceAndAChangedArgumentSetsItAtOnce()
    {
        UILabel l = NewLabel();
        Assert.True(l.SetTextX_Format("{0}-{1}-{2}", "a", "b", null));
        // The null argument was cached as an empty text, so passing "" now compares equal and
        // nothing is written.
        Assert.False(l.SetTextX_Format("{0}-{1}-{2}", "a", "b", ""));
        Assert.Equal(("a-b-", 1), (l.Text, l.TextSetCount));
        Assert.True(l.SetTextX_Format("{0}-{1}-{2}", "a", "c", ""));
        Assert.Equal(("a-c-", 2), (l.Text, l.TextSetCount));
        // Slot 0 holds the format and the next three hold the arguments of the latest call.
        Assert.Equal(new[] { "{0}-{1}-{2}", "a", "c", "" }, l._TextList);
    }

    [Fact]
    public void TheNumericFormatIsNotCached()
    {
        // N0 takes its group separator from the current culture; en-US turns 1234 into "1,234".
        using var culture = new CultureScope("en-US");
        UILabel l = NewLabel();
        Assert.True(l.SetTextX_Format("{0}/{1}", 1234, 5, 0, "N0"));
        // With D6 the text would read 001234/000005, but only the numeric format differs from the
        // last call, so the label keeps "1,234/5".
        Assert.False(l.SetTextX_Format("{0}/{1}", 1234, 5, 0, "D6"));
        Assert.Equal(("1,234/5", 1), (l.Text, l.TextSetCount));
        // Three numbers are passed; the last zero pads the cache to its four slots.
        Assert.Equal(new[] { 1234, 5, 0, 0 }, l._IntList);
    }

    [Fact]
    public void MixedSettersUseN0TextsAndAlternatingSettersBothRewrite()
    {
        UILabel l = NewLabel();
        Assert.True(l.SetTextX_Format("{0} {1} {2}", 1000, "x", 2000000));
        Assert.Equal("1,000 x 2,000,000", l.Text);
        Assert.True(l.SetTextX_Format("{0} {1} {2} {3}", "p", 12345, "q", 7));
        Assert.Equal("p 12,345 q 7", l.Text);
        // The four-argument call replaced the cached values, so the arguments of the first call
        // count as a change again and are written a second time.
        Assert.True(l.SetTextX_Format("{0} {1} {2}", 1000, "x", 2000000));
        Assert.True(l.SetTextX_Format("{0} {1} {2}", "s", 1, 2));
        Assert.False(l.SetTextX_Format("{0} {1} {2}", "s", 1, 2));
        // Four calls wrote: the three alternating ones and the first "s" call. The repeated "s"
        // call added none.
        Assert.Equal(4, l.TextSetCount);
    }

    [Fact]
    public void CachesAreBroughtToFourSlots()
    {
        UILabel l = NewLabel();
        // The first four entries already equal the coming call, yet the setter must report a
        // change: a list of the wrong length is no match, and it is cut from five entries to four.
        l._TextList.AddRange(new[] { "{0}", "", "", "", "extra" });
        Assert.True(l.SetTextX_Format("{0}", "", "", ""));
        Assert.Equal(4, l._TextList.Count);
        Assert.False(l.SetTextX_Format("{0}", "", "", ""));
    }

    /// <summary>
    /// With 3 of 5 the condition is unmet and the required 5 is wrapped in a colour tag; with 5 of
    /// 5 it is shown plain. The owned count never appears in the text.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "[F55252]5[-]")]
    [InlineData(5, 5, "5")]
    public void ConditionCountsShowOnlyTheRequiredCount(int count, int counts, string text)
    {
        UILabel l = NewLabel();
        l.SetTextX_ConditionValueCounts(count, counts);
        Assert.Equal(text, l.Text);
    }

    [Fact]
    public void ConditionValuesColourTheOwnedCount()
    {
        UILabel l = NewLabel();
        l.SetTextX_ConditionValue(2, 3);
        Assert.Equal("[F55252]2[0D0C1E]/3[-]", l.Text);
        // This variant closes the colour tag right after the owned count, while the one above
        // switches to a second colour for "/3" and closes the tag at the end.
        l.SetTextX_ConditionValueX(3, 3);
        Assert.Equal("[1C67FF]3[-]/3", l.Text);
    }

    [Fact]
    public void NameWithoutTitleIsThePlainCachedName()
    {
        UILabel l = NewLabel();
        Assert.True(l.SetTextX_NameWithoutTitle("Aria", null));
        Assert.False(l.SetTextX_NameWithoutTitle("Aria", null));
        Assert.Equal(("Aria", 1), (l.Text, l.TextSetCount));
    }

    [Fact]
    public void ButtonAndNamedObjectsCacheTheirNames()
    {
        var btn = new GameObject("btn").AddComponent<UIButton>();
        // The button's text goes to the name of its GameObject, and 1200 gets the N0 grouping
        // there too.
        Assert.True(btn.SetNameX_Format("slot_{0}", 1200));
        Assert.False(btn.SetNameX_Format("slot_{0}", 1200));
        Assert.Equal("slot_1,200", btn.GameObject.Name);

        var n = new Named();
        Assert.True(n.SetNameX_Format("{0}_{1}", "m", 1200));
        Assert.False(n.SetNameX_Format("{0}_{1}", "m", 1200));
        Assert.Equal("m_1,200", n.CachedText);
        Assert.True(n.SetNameX_Format("{0}{1}{2}", 1, 2, 3));
        Assert.Equal("123", n.CachedText);
        // The format equals that of the call before, so the change has to be found in the
        // arguments, here texts instead of numbers.
        Assert.True(n.SetNameX_Format("{0}{1}{2}", "a", "b", "c"));
        Assert.Equal("abc", n.CachedText);
    }

    [Fact]
    public void TimeSpanTextsAreSetEveryCall()
    {
        UILabel l = NewLabel();
        Assert.True(l.SetTextX_TimeSpan("{0}", TimeSpan.FromSeconds(5), 0, 0, false));
        Assert.True(l.SetTextX_TimeSpan("{0}", TimeSpan.FromSeconds(5), 0, 0, false));
        Assert.Equal(2, l.TextSetCount);
        // 59.2 s still to go reads as the full minute.
        Assert.StartsWith("00:01:00", YeldExtensions.GetTimeSpanText("{0}", TimeSpan.FromSeconds(59.2)));
    }

    /// <summary>
    /// Any started second counts as a whole one, so 0.0005 s reads as 1 s, while exact values such
    /// as 3600 s gain nothing.
    /// </summary>
    [Theory]
    [InlineData(59.2, "00:01:00")]
    [InlineData(3600, "01:00:00")]
    [InlineData(0.0005, "00:00:01")]
    [InlineData(0, "00:00:00")]
    public void RemainingTimesReadInWholeSecondsRoundedUp(double seconds, string expected) =>
        Assert.Equal(expected, YeldExtensions.GetTimeSpanText("{0}", TimeSpan.FromSeconds(seconds)));

    // A count-down that has run out reads as none left, however long ago it ended.
    [Theory]
    [InlineData(59.2, "Ends in 00:01:00")]
    [InlineData(0, "Ends in 00:00:00")]
    [InlineData(-0.5, "Ends in 00:00:00")]
    [InlineData(-7200, "Ends in 00:00:00")]
    public void CountDownsStopAtZero(double seconds, string expected)
    {
        // Rounding up alone would bring -0.5 s to zero, but -7200 s is two full hours past and
        // reads 00:00:00 only because negative times are held at zero.
        UILabel l = NewLabel();
        Assert.True(l.SetTextX_CountDown("Ends in {0}", TimeSpan.FromSeconds(seconds)));
        Assert.Equal(expected, l.Text);
    }
}
