// The currency bar shows the boxes a screen names, stands them from the right end in slots of
// 190 and writes amounts with digit grouping; a second call with the same currencies moves nothing.
using Vorlinge.UI.Widgets.Goods;
using static Vorlinge.UI.Widgets.Goods.UICommon_Goods;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class CurrencyBarTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    private UIResources Bar() => ResourceManager.LoadUI("UI/Widgets/GoodsBar", _ui.Camera.LayoutParent, this)!.GetComponent<UIResources>()!;

    /// <summary>
    /// Gives the box's x relative to its parent, found by the enum's numeric value as its index in
    /// goods_list.
    /// </summary>
    private static float X(UIResources bar, GOODS_TYPE kind) => bar.GetList_Index<GameObject>("goods_list", (int)kind)!.Transform.LocalPosition.X;

    [Fact]
    public void TwoCurrenciesStandFromTheRightEnd()
    {
        UIResources bar = Bar();
        SetTopGoodsByCurrency_Position(bar, CURRENCY_TYPE.MANA, CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, 0);
        // The second currency stands at the right end, -15, and the first one slot to its left,
        // -15 - 190 = -205.
        Assert.Equal((-205f, -15f), (X(bar, GOODS_TYPE.MANA), X(bar, GOODS_TYPE.CRYSTAL)));
        var shown = bar.GetList<GameObject>("goods_list")!.Select((g, i) => (g, i)).Where(p => p.g.ActiveSelf).Select(p => (GOODS_TYPE)p.i);
        Assert.Equal([GOODS_TYPE.CRYSTAL, GOODS_TYPE.MANA], shown);
        // Moved by hand, a box stays where it is when the same currencies are asked for again.
        var mana = bar.GetList_Index<GameObject>("goods_list", (int)GOODS_TYPE.MANA)!;
        // A place the layout would not choose: if the repeated call laid the boxes out again, mana
        // would jump back to -205 and the check for 5 would fail.
        mana.Transform.LocalPosition = new System.Numerics.Vector3(5, 0, 0);
        SetTopGoodsByCurrency_Position(bar, CURRENCY_TYPE.MANA, CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, 0);
        Assert.Equal(5f, X(bar, GOODS_TYPE.MANA));
    }

    /// <summary>
    /// The answers run parallel to the kinds passed in, so the first currency gets the leftmost
    /// slot and NONE gets null, not a position.
    /// </summary>
    [Fact]
    public void FiveCurrenciesTakeTheSlotsEThenDToA()
    {
        var x = GetTopGoodsPositions([GOODS_TYPE.MANA, GOODS_TYPE.CRYSTAL, GOODS_TYPE.POWDER, GOODS_TYPE.GUILD_COIN, GOODS_TYPE.HONOR_COIN, GOODS_TYPE.NONE], -132);
        // The right end is -15 when the offset is 0, as in the test above, so an offset of -132
        // moves it to -132 - 15 = -147. The leftmost of five is then four slots away, at -147 -
        // 760 = -907.
        const float s = -147;
        Assert.Equal(new float?[] { s - 760, s - 570, s - 380, s - 190, s, null }, x);
    }

    /// <summary>
    /// Several currencies may share one box, as both scrolls do. A currency without a box gives
    /// NONE, and so does the bare number 99, which must not throw.
    /// </summary>
    [Theory]
    [InlineData(CURRENCY_TYPE.MYSTIC_SCROLL_FIRE, GOODS_TYPE.SUMMON_BOOK)]
    [InlineData(CURRENCY_TYPE.MAGIC_SCROLL, GOODS_TYPE.SUMMON_BOOK)]
    [InlineData(CURRENCY_TYPE.PAID_CRYSTAL, GOODS_TYPE.NONE)]
    [InlineData(CURRENCY_TYPE.RUNE_POWDER, GOODS_TYPE.POWDER)]
    [InlineData((CURRENCY_TYPE)99, GOODS_TYPE.NONE)]
    public void CurrenciesMapToTheirBox(CURRENCY_TYPE currency, GOODS_TYPE kind) => Assert.Equal(kind, CurrencyTypeToGoodsType(currency));

    [Fact]
    public void AmountsAreWrittenWithDigitGroupingAndTheScrollBoxFollowsTheScroll()
    {
        UIResources bar = Bar();
        SetCurrencyInfoForced(bar, GOODS_TYPE.MANA, CURRENCY_TYPE.MANA, 1234567);
        // The expected text is formatted by the same "N0" rule in the current culture, so the test
        // does not fix which separator is used.
        Assert.Equal(1234567.ToString("N0"), bar.GetList_Index<GameObject>("goods_text_list", (int)GOODS_TYPE.MANA)!.GetComponent<UILabel>()!.Text);
        SetCurrencyInfoForced(bar, GOODS_TYPE.SUMMON_BOOK, CURRENCY_TYPE.MAGIC_SCROLL, 3);
        // The scrolls share a box, so its icon has to name the scroll being shown: "currency_"
        // followed by the currency's enum name.
        Assert.Equal("currency_MAGIC_SCROLL", bar.GetData<UISprite>("goods_summon_book_icon")!.SpriteName);
    }
}
