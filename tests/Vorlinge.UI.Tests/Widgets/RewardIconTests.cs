// Reward arithmetic the popups and flights rely on: merged currency lines, the number of flying
// effects for an amount, and where the scrolling reward row stands before each icon.
using Vorlinge.UI.Widgets.Icons;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class RewardIconTests
{
    /// <summary>
    /// Only the currencies named here get a sort number; leaving one out is how a test makes it
    /// unlisted.
    /// </summary>
    private static CurrencyTable Statics(params (CURRENCY_TYPE Type, int Sort)[] rows)
    {
        var t = new CurrencyTable { _DataList = rows.Select(r => new CurrencyData { _currencyType = r.Type, _sortNum = r.Sort }).ToList() };
        t.Replace();
        return t;
    }

    private static UserCurrencyTable Bundle(params (CURRENCY_TYPE Type, int Count)[] rows)
    {
        var t = new UserCurrencyTable();
        foreach (var (type, count) in rows) t.SetCount(type, count);
        return t;
    }

    // The line's sort number comes from the bundle's own row of the free form: paid crystals alone have none.
    [Theory]
    [InlineData(10, 15, 7)]
    [InlineData(0, 5, UIIcon.UnlistedSortNum)]
    public void PaidAndFreeCrystalsMergeIntoOneLineSortedByTheBundlesCrystalRow(int crystals, int count, int sortNum)
    {
        var bundle = Bundle((CURRENCY_TYPE.PAID_CRYSTAL, 5));
        // With 0 crystals the row is left out altogether rather than set to zero, so the bundle
        // holds paid crystals alone. The line is still a CRYSTAL one, but gets UnlistedSortNum
        // although the static table gives CRYSTAL 7.
        if (crystals > 0) bundle.SetCount(CURRENCY_TYPE.CRYSTAL, crystals);
        var line = Assert.Single(UIIcon.GetCurrencyLines(bundle, Statics((CURRENCY_TYPE.CRYSTAL, 7))));
        Assert.Equal((CURRENCY_TYPE.CRYSTAL, count, sortNum), (line._type, line._count, line._sortNum));
    }

    [Fact]
    public void LinesAreOrderedBySortNumberAndUnlistedCurrenciesGoLast()
    {
        var statics = Statics((CURRENCY_TYPE.MANA, 30), (CURRENCY_TYPE.CRYSTAL, 10), (CURRENCY_TYPE.HONOR_COIN, 20));
        // Guild coins come first in the bundle but have no static row, so they must move to the
        // end. Rune powder has a count of 0 and gives no line, which leaves four lines from five
        // rows.
        var lines = UIIcon.GetCurrencyLines(Bundle((CURRENCY_TYPE.GUILD_COIN, 1), (CURRENCY_TYPE.MANA, 3), (CURRENCY_TYPE.CRYSTAL, 2), (CURRENCY_TYPE.HONOR_COIN, 4), (CURRENCY_TYPE.RUNE_POWDER, 0)), statics);
        Assert.Equal([CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.HONOR_COIN, CURRENCY_TYPE.MANA, CURRENCY_TYPE.GUILD_COIN], lines.Select(l => l._type));
        Assert.Equal(UIIcon.UnlistedSortNum, lines[^1]._sortNum);
    }

    /// <summary>
    /// From 0 up the result is ten for each digit after the first: 9 gives 0, 150 gives 20, and
    /// int.MaxValue with its ten digits gives 90. A negative amount comes back unchanged. The last
    /// two rows matter to a loop that multiplies a limit by ten, as the step after 1,000,000,000 no
    /// longer fits an int.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 10)]
    [InlineData(35, 10)]
    [InlineData(150, 20)]
    [InlineData(999, 20)]
    [InlineData(12345, 40)]
    [InlineData(-3, -3)]
    [InlineData(999_999_999, 80)]
    [InlineData(int.MaxValue, 90)]
    public void EffectCountGrowsByTenPerDigitAndDoesNotWrapNearTheLimit(int amount, int expected) =>
        Assert.Equal(expected, UIIcon.GetEffectCount(amount));

    /// <summary>
    /// Offsets move in steps of 180 and may repeat: with eight icons the row rests at -360 for
    /// indexes 2 to 4, then moves on to -900. The end position is positive, and for eight icons
    /// lies 90 beyond the last offset's distance.
    /// </summary>
    [Theory]
    [InlineData(3, 180f, new[] { 0f, -180f, -180f }, false)]
    [InlineData(8, 990f, new[] { 0f, -180f, -360f, -360f, -360f, -540f, -720f, -900f }, true)]
    public void TheScrollingRowFollowsTheNewestIcon(int count, float end, float[] offsets, bool draggable)
    {
        Assert.Equal(end, UICommon_RewardPopupScroll.GetEndPosition(count));
        Assert.Equal(offsets, Enumerable.Range(0, count).Select(i => UICommon_RewardPopupScroll.GetIndexPosition(i, count)));
        // Index -1, before the first icon, must give the resting position and not a step to the
        // other side.
        Assert.Equal(0f, UICommon_RewardPopupScroll.GetIndexPosition(-1, count));
        Assert.Equal(draggable, UICommon_RewardPopupScroll.IsDraggable(count));
    }
}
