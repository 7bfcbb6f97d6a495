// The currency flight after a purchase made in the shop: the bought mana or crystals fly from the
// product into the header's counter, which counts up with each arrival and is set exactly when the
// last flight lands. While a flight runs, refreshes leave the counters to it.
using Vorlinge.UI.Widgets.Effects;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public partial class UI_Shop
{
    /// <summary>Currency flights in progress.</summary>
    public int _GoodsEffect;

    /// <summary>Below this step a counting label jumps to the held amount.</summary>
    const long _GoodsDiffMin = 10;

    /// <summary>The flights of mana and of crystals, made at the first purchase of each.</summary>
    public UI_ItemAddEff? _ItemAddManaEff, _ItemAddCrystalEff;

    /// <summary>
    /// Flies <paramref name="count"/> coins of a bought currency from <paramref name="start"/> into the
    /// header; only mana and crystals have a flight. Whether one started.
    /// </summary>
    public bool GoodsEffect(GameObject? start, CURRENCY_TYPE currency, int count)
    {
        string? prefix = currency switch
        {
            CURRENCY_TYPE.MANA => "mana",
            CURRENCY_TYPE.CRYSTAL => "crystal",
            _ => null,
        };
        if (prefix == null || Resources is not { } ui) return false;
        _GoodsEffect++;
        UI_ItemAddEff flight = currency == CURRENCY_TYPE.CRYSTAL ? _ItemAddCrystalEff ??= new UI_ItemAddEff() : _ItemAddManaEff ??= new UI_ItemAddEff();
        GameObject? end = ui.GetData<GameObject>(prefix + "_dummy"), point = ui.GetData<GameObject>(prefix + "_point");
        // The layout's end marks stand at fixed points of the header, but the goods bar stands its boxes
        // from the right by the tab's currencies: left where they are, the coins would land in the empty
        // middle of the header, far from the counter they count up. So the marks go onto the icon first.
        if (Obj(ui, prefix + "_icon") is { } icon)
            foreach (GameObject? mark in new[] { end, point })
                if (mark != null) mark.Transform.Position = icon.Transform.Position;
        flight.OpenItemAddEff(UI_ItemAddEff.GetSoundTypeByCurrency(currency), this, UI_ItemAddEff.MOVE_TYPE.LINE, count,
            ui.GetData<GameObject>(prefix + "_pool"), ui.GetData<GameObject>("goods_effect_" + prefix),
            start?.Transform.Position ?? end?.Transform.Position ?? Vector3.Zero, end, end?.GetComponent<YDTweenScale>(),
            point?.GetComponent<YDTweenAlpha>(), ItemAddUpdate, ItemAddComplete, true, 0f);
        return true;
    }

    void ItemAddUpdate(int index) => OnUpdateUserGoods();

    void ItemAddComplete()
    {
        _GoodsEffect = Math.Max(_GoodsEffect - 1, 0);
        OnFlushGoodsDirect();
    }

    /// <summary>One counting step of the bar's counters towards the held amounts (the essence's is set when the flight lands).</summary>
    public void OnUpdateUserGoods()
    {
        if (Resources is not { } ui || PlayerSession._UserTable?._UserCurrencyTable is not { } wallet) return;
        foreach ((string label, CURRENCY_TYPE currency) in GoodsLabels)
            if (currency != CURRENCY_TYPE.ETERNAL_ESSENCE)
                CountTowards(ui.GetData<UILabel>(label), wallet.GetCount(currency));
    }

    /// <summary>The header counters set at once, unless a flight is still counting them.</summary>
    public void OnFlushGoodsDirect()
    {
        if (_GoodsEffect < 1) FlushGoods();
    }

    /// <summary>A tenth of the way to the target per step; the last small gap is closed in one.</summary>
    static void CountTowards(UILabel? label, long target)
    {
        if (label == null) return;
        long shown = long.TryParse(label.Text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out long n) ? n : target;
        long step = (target - shown) / 10;
        label.Text = Number(Math.Abs(step) > _GoodsDiffMin ? shown + step : target);
    }
}
