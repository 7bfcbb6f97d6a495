// A price box beside a price counts what the player holds of its currency and names that currency
// in the player's language, as the purchase dialog's box does for each currency it can show.
using Vorlinge.UI.Widgets.Goods;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class PriceBoxTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    static UIResources Box(UIResources? holder) => holder!.GetData<GameObject>("UIGoods_bot")!.GetComponent<UIResources>()!;

    // The currency's name is on show over its box, and is the text of its row in that language.
    static void AssertNamed(UIResources box, CURRENCY_TYPE currency, string expected)
    {
        UILabel name = box.GetData<UILabel>(UICommon_Goods.CurrencyLabels(currency)!.Value.Name)!;
        Assert.True(name.GameObject.ActiveInHierarchy, $"{currency}'s name is not on show");
        Assert.Equal(expected, name.Text);
    }

    [Theory]
    [InlineData(CURRENCY_TYPE.MANA, LANGUAGE_TYPE.English, "Mana")]
    [InlineData(CURRENCY_TYPE.CRYSTAL, LANGUAGE_TYPE.English, "Crystals")]
    [InlineData(CURRENCY_TYPE.GUILD_COIN, LANGUAGE_TYPE.Korean, "길드 코인")]
    [InlineData(CURRENCY_TYPE.RUNE_POWDER, LANGUAGE_TYPE.Thai, "ผงรูน")]
    public void The_purchase_dialogs_price_box_names_its_currency(CURRENCY_TYPE currency, LANGUAGE_TYPE language, string expected)
    {
        LANGUAGE_TYPE before = DeviceState._CurrentLanguage;
        DeviceState._CurrentLanguage = language;
        try
        {
            _rig.Lobby($"price-box-{currency}");
            UICommon_Popup.Open("", "", "", currency, 10, false, null, null);
            _rig.Frames(20);
            UIResources buttons = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("shop_btn_style")!.GetComponent<UIResources>()!;
            AssertNamed(Box(buttons), currency, expected);
        }
        finally
        {
            DeviceState._CurrentLanguage = before;
        }
    }

    // Every name the boxes can show has its row: a name looked up without a fallback shows empty without one.
    [Theory]
    [InlineData(CURRENCY_TYPE.MANA)]
    [InlineData(CURRENCY_TYPE.CRYSTAL)]
    [InlineData(CURRENCY_TYPE.GUILD_COIN)]
    [InlineData(CURRENCY_TYPE.RUNE_POWDER)]
    [InlineData(CURRENCY_TYPE.EFRANA_MEDAL)]
    [InlineData(CURRENCY_TYPE.GROWTH_PROOF)]
    [InlineData(CURRENCY_TYPE.EVENT_POINT)]
    public void Every_currency_a_price_box_names_has_its_text(CURRENCY_TYPE currency)
    {
        _rig.Lobby("price-box-names");
        Assert.NotEqual("", StringTable.GetText(UICommon_Goods.CurrencyLabels(currency)!.Value.NameId));
    }
}
