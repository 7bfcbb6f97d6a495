// The cached label setters: a label is touched only when the format or an argument
// differs, both caches always hold the latest call, and the numeric format is not cached.
using System.Globalization;
using Vorlinge.Foundation;
using Xunit;

namespace Vorlinge.Tests.Foundation.Base;

[Collection(ProcessWide.Name)]
public class CachedLabelTests
{
    sealed class Label : ICachedText
    {
        public int Writes;
        string _text = "";
        public string CachedText { get => _text; set { _text = value; Writes++; } }
        public List<string> _TextList { get; } = new();
        public List<int> _IntList { get; } = new();
    }

    [Fact]
    public void SameTextsSetTheLabelOnceAndAChangedArgumentSetsItAtOnce()
    {
        var l = new Label();
        Assert.True(l.SetTextX_Format("{0}-{1}-{2}", "a", "b", null));
        Assert.False(l.SetTextX_Format("{0}-{1}-{2}", "a", "b", ""));
        Assert.Equal(("a-b-", 1), (l.CachedText, l.Writes));
        Assert.True(l.SetTextX_Format("{0}-{1}-{2}", "a", "c", ""));
        Assert.Equal("a-c-", l.CachedText);
        Assert.Equal(new[] { "{0}-{1}-{2}", "a", "c", "" }, l._TextList);
    }

    [Fact]
    public void TheNumericFormatIsNotCached()
    {
        using var culture = new CultureScope("en-US");
        var l = new Label();
        Assert.True(l.SetTextX_Format("{0}/{1}", 1234, 5, 0, "N0"));
        Assert.False(l.SetTextX_Format("{0}/{1}", 1234, 5, 0, "D6"));
        Assert.Equal("1,234/5", l.CachedText);
        Assert.Equal(new[] { 1234, 5, 0, 0 }, l._IntList);
    }

    [Fact]
    public void MixedSettersUseN0TextsAndAlternatingSettersBothRewrite()
    {
        var l = new Label();
        Assert.True(l.SetTextX_Format("{0} {1} {2}", 1000, "x", 2000000));
        Assert.Equal("1,000 x 2,000,000", l.CachedText);
        Assert.True(l.SetTextX_Format("{0} {1} {2} {3}", "p", 12345, "q", 7));
        Assert.Equal("p 12,345 q 7", l.CachedText);
        Assert.True(l.SetTextX_Format("{0} {1} {2}", 1000, "x", 2000000));
        Assert.True(l.SetTextX_Format("{0} {1} {2}", "s", 1, 2));
        Assert.Equal(3 + 1, l.Writes);
        Assert.False(l.SetTextX_Format("{0} {1} {2}", "s", 1, 2));
    }

    [Fact]
    public void CachesAreBroughtToFourSlots()
    {
        var l = new Label();
        l._TextList.AddRange(new[] { "{0}", "", "", "", "extra" });
        Assert.True(l.SetTextX_Format("{0}", "", "", ""));
        Assert.Equal(4, l._TextList.Count);
        Assert.False(l.SetTextX_Format("{0}", "", "", ""));
    }

    [Theory]
    [InlineData(3, 5, "[F55252]5[-]")]
    [InlineData(5, 5, "5")]
    public void ConditionCountsShowOnlyTheRequiredCount(int count, int counts, string text)
    {
        var l = new Label();
        l.SetTextX_ConditionValueCounts(count, counts);
        Assert.Equal(text, l.CachedText);
    }

    [Fact]
    public void ConditionValuesColourTheOwnedCount()
    {
        var l = new Label();
        l.SetTextX_ConditionValue(2, 3);
        Assert.Equal("[F55252]2[0D0C1E]/3[-]", l.CachedText);
        l.SetTextX_ConditionValueX(3, 3);
        Assert.Equal("[1C67FF]3[-]/3", l.CachedText);
    }

    [Fact]
    public void NameSettersShareTheSameCaches()
    {
        var l = new Label();
        Assert.True(l.SetNameX_Format("slot_{0}", 3));
        Assert.False(l.SetNameX_Format("slot_{0}", 3));
        Assert.True(l.SetNameX_Format("{0}_{1}", "m", 1200));
        Assert.Equal("m_1,200", l.CachedText);
        Assert.True(l.SetNameX_Format("{0}{1}{2}", 1, 2, 3));
        Assert.Equal("123", l.CachedText);
    }

    [Fact]
    public void TimeSpanTextsAreSetEveryCall()
    {
        var l = new Label();
        Assert.True(l.SetTextX_TimeSpan("{0}", TimeSpan.FromSeconds(5), 0, 0, false));
        Assert.True(l.SetTextX_TimeSpan("{0}", TimeSpan.FromSeconds(5), 0, 0, false));
        Assert.Equal(2, l.Writes);
        // 59.2 s still to go reads as the full minute.
        Assert.StartsWith("00:01:00", YeldExtensions.GetTimeSpanText("{0}", TimeSpan.FromSeconds(59.2)));
    }

    sealed class CultureScope : IDisposable
    {
        readonly CultureInfo _old = CultureInfo.CurrentCulture;
        public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        public void Dispose() => CultureInfo.CurrentCulture = _old;
    }
}
