// The stat-and-value label setters: worded by the rune ability text rows, the value cached
// in thousandths, so a change below 0.001 leaves the label alone; the sign text is not cached.
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Foundation.Base;

public sealed class AbilityLabelTests : IDisposable
{
    readonly GameTables _tables = new();

    public AbilityLabelTests() =>
        GameManager.Keep(Fixture.Table<RuneTextAbilityData, RuneTextAbilityTable>(
            new RuneTextAbilityData { _type = STAT_TYPE.MAXHP, _statName = "HP", _value = "N1" }));

    public void Dispose() => _tables.Dispose();

    [Fact]
    public void ValuesAreComparedInThousandths()
    {
        UILabel l = new GameObject("l").AddComponent<UILabel>();
        Assert.True(l.SetTextX_AbilityTypeValue("{0}: {1}", STAT_TYPE.MAXHP, 1.2341m, "+"));
        Assert.Equal("HP: +1.2", l.Text);
        Assert.False(l.SetTextX_AbilityTypeValue("{0}: {1}", STAT_TYPE.MAXHP, 1.2344m, "-"));
        // Another setter with the same cached values finds nothing changed either.
        Assert.False(l.SetTextX_AbilityValue("{0}: {1}", STAT_TYPE.MAXHP, 1.2344m, "+"));
        Assert.True(l.SetTextX_AbilityValue("{0}", STAT_TYPE.MAXHP, 1.235m, ""));
        Assert.Equal(("1.2", 2), (l.Text, l.TextSetCount));
    }

    [Fact]
    public void TheStatNameAndUnknownStats()
    {
        UILabel l = new GameObject("l").AddComponent<UILabel>();
        Assert.True(l.SetTextX_AbilityType("[{0}]", STAT_TYPE.MAXHP));
        Assert.Equal("[HP]", l.Text);
        Assert.True(l.SetTextX_AbilityAll("<{0}>", STAT_TYPE.MAXHP_RATE, 5m, "+"));
        Assert.Equal("<>", l.Text);
        // Past the 32-bit range of thousandths the label still follows the value.
        Assert.True(l.SetTextX_AbilityAll("<{0}>", STAT_TYPE.MAXHP_RATE, 5_000_000m, "+"));
        Assert.True(l.SetTextX_AbilityAll("<{0}>", STAT_TYPE.MAXHP_RATE, 5_000_001m, "+"));
    }
}
