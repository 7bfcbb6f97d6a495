// The currency bar's amounts: the player's wallet, the exploration's compasses (which the wallet
// does not hold), amounts a screen forces, and a price box that shows one or two currencies alone.
using static Vorlinge.UI.Widgets.Goods.UICommon_Goods;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class CurrencyBarAmountTests : IDisposable
{
    private readonly UIFrame _ui = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the frame already exists when the
    /// player manager is first read. Dispose goes the other way round.
    /// </summary>
    public CurrencyBarAmountTests() => _ = PlayerManager._instance;

    public void Dispose()
    {
        PlayerManager.Destroy();
        _ui.Dispose();
    }

    private UIResources Bar() => ResourceManager.LoadUI("UI/Widgets/GoodsBar", _ui.Camera.LayoutParent, this)!.GetComponent<UIResources>()!;

    /// <summary>
    /// The bar's lists are indexed by the numeric value of GOODS_TYPE, so the order of the enum and
    /// the order of the layout's lists must stay in step.
    /// </summary>
    private static string Amount(UIResources bar, GOODS_TYPE kind) => bar.GetList_Index<GameObject>("goods_text_list", (int)kind)!.GetComponent<UILabel>()!.Text;

    /// <summary>
    /// The result follows list order, which is enum order, not the order on screen or in the call.
    /// That is why asking for mana and then crystal is expected back as crystal, mana.
    /// </summary>
    private static GOODS_TYPE[] Shown(UIResources bar) =>
        bar.GetList<GameObject>("goods_list")!.Select((g, i) => (g, i)).Where(p => p.g.ActiveSelf).Select(p => (GOODS_TYPE)p.i).ToArray();

    [Fact]
    public void CompassesComeFromTheExplorationAndOtherAmountsFromTheWallet()
    {
        PlayerSession._UserTable!._UserArenaData._UserExplorationTable!._explore_compass = 1250;
        // The wallet is given a different compass number on purpose: 1,250 on the bar proves the
        // exploration's value was used, where 3 would mean the wallet's.
        PlayerSession._UserTable._UserCurrencyTable!.SetCount(CURRENCY_TYPE.EXPLORE_COMPASS, 3);
        PlayerSession._UserTable._UserCurrencyTable.SetCount(CURRENCY_TYPE.MANA, 45_000);
        var bar = Bar();
        SetTopGoodsByCurrency(bar, CURRENCY_TYPE.EXPLORE_COMPASS, CURRENCY_TYPE.MANA, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, 0);
        Assert.Equal(("1,250", "45,000"), (Amount(bar, GOODS_TYPE.EXPLORE_COMPASS), Amount(bar, GOODS_TYPE.MANA)));
    }

    [Fact]
    public void ForcedAmountsStandFromTheRightEndAndReplaceThePlayers()
    {
        // The player's 9 crystals are there to be overridden; the forced 1,500 must appear
        // instead.
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.CRYSTAL, 9);
        var bar = Bar();
        // The third pair has an amount but no currency, so its 99 must not bring up a box.
        SetTopGoodsByCurrencyForced(bar, CURRENCY_TYPE.CRYSTAL, 1_500, CURRENCY_TYPE.GUILD_COIN, 20, CURRENCY_TYPE.NONE, 99);
        Assert.Equal([GOODS_TYPE.CRYSTAL, GOODS_TYPE.GUILD_COIN], Shown(bar));
        Assert.Equal(("1,500", "20"), (Amount(bar, GOODS_TYPE.CRYSTAL), Amount(bar, GOODS_TYPE.GUILD_COIN)));
        float X(GOODS_TYPE k) => bar.GetList_Index<GameObject>("goods_list", (int)k)!.Transform.LocalPosition.X;
        // The last currency named takes the right end at -15, and the one before it stands a slot
        // of 190 further left: -15 - 190 = -205.
        Assert.Equal((-205f, -15f), (X(GOODS_TYPE.CRYSTAL), X(GOODS_TYPE.GUILD_COIN)));
    }

    [Theory]
    [InlineData(CURRENCY_TYPE.RUNE_POWDER, CURRENCY_TYPE.NONE, new[] { GOODS_TYPE.POWDER })]
    [InlineData(CURRENCY_TYPE.MANA, CURRENCY_TYPE.CRYSTAL, new[] { GOODS_TYPE.CRYSTAL, GOODS_TYPE.MANA })]
    public void APriceBoxShowsItsCurrenciesAlone(CURRENCY_TYPE a, CURRENCY_TYPE b, GOODS_TYPE[] shown)
    {
        var bar = Bar();
        // Honor and guild coins are shown first, so the check below also proves that the price box
        // call hides boxes left over from an earlier one.
        SetTopGoodsByCurrency_Position(bar, CURRENCY_TYPE.HONOR_COIN, CURRENCY_TYPE.GUILD_COIN, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, 0);
        SetGoodsByCurrency(bar, a, b);
        Assert.Equal(shown, Shown(bar));
    }
}
