// The summon shop: the summon shop's packages from the server, each with one and ten summons at
// its price and the button to its odds. The server draws the cards with its own generator; the reply's cards go to the rows
// and the reveal page turns them, marking as new the ones the player did not own before.
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_ShopSummon : LobbyPopupPage
{
    public const string LayoutPath = "UI/UISummonAltar/SummonShop";

    /// <summary>Most summons one tap buys; the server takes no more in one request.</summary>
    public const int TenSummon = 10;

    public readonly List<UserShopItemData> _Packs = [];
    public readonly UserRewardTable _Rewards = new();
    public bool _Sending;

    static UserShopItemTable? Table => PlayerSession._UserTable?._UserShopTable?.GetTable(SHOP_TYPE.SUMMON, 0);

    public override void OnPageAwake(object?[]? objs)
    {
        if (LoadLayout(LayoutPath) is not { } ui) return;
        Label(ui, "title_label", Text(11466, "Summon"));
        Obj(ui, "pack_base")?.SetActiveX(false);
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineShop((ok, _) =>
        {
            if (!ok)
            {
                OnPageLoadComplete(false, null);
                return;
            }
            HttpManager.Request_ShopProductList(SHOP_TYPE.SUMMON, (done, data) => OnPageLoadComplete(done, data));
        });
    }

    public override void OnPageAttach()
    {
        if (_IsDataReceive) OnFlush();
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui) return;
        _Packs.Clear();
        _Packs.AddRange((Table?._DataList ?? []).Where(p => p != null && !p._IsFree));
        _Packs.Sort((a, b) => a._slotIndex.CompareTo(b._slotIndex));
        Show(ui, "empty_label", _Packs.Count == 0);
        Label(ui, "empty_label", Text(11809, "Nothing on sale here right now."));
        if (ui.GetData<UIGrid>("pack_grid") is { } grid && Obj(ui, "pack_base") is { } template)
        {
            List<GameObject> rows = GridRows(grid, template, _Packs.Count);
            for (int i = 0; i < rows.Count; i++)
            {
                FlushPack(rows[i].GetComponent<UIResources>(), _Packs[i]);
            }
            grid.Reposition();
        }
        if (PlayerSession._UserTable?._UserCurrencyTable is { } wallet)
        {
            Label(ui, "mana_label", Number(wallet.GetCount(CURRENCY_TYPE.MANA)));
            Label(ui, "crystal_label", Number(wallet.GetCount(CURRENCY_TYPE.CRYSTAL)));
        }
    }

    static void FlushPack(UIResources? pack, UserShopItemData item)
    {
        Label(pack, "name_label", Name(item));
        Label(pack, "desc_label", Goods(item));
        SetIcon(pack?.GetData<UISprite>("pack_icon"), Icon(item));
        Label(pack, "summon1_label", Text(11468, "Summon x1"));
        Label(pack, "summon10_label", Text(11469, "Summon x10"));
        Price(pack, item, 1, "cost1_icon", "cost1_label", "cost1_label");
        Price(pack, item, TenSummon, "cost10_icon", "cost10_label", "cost10_label");
        Obj(pack, "summon1_btn")?.GetComponent<YDButton>()?.SetData(item, 1);
        Obj(pack, "summon10_btn")?.GetComponent<YDButton>()?.SetData(item, TenSummon);
        Obj(pack, "prob_btn")?.GetComponent<YDButton>()?.SetData(item);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_Sending) return;
        switch (go.Name)
        {
            case "close_btn":
                OnClick_Detach();
                return;
            case "prob_btn":
                if (objs is [UserShopItemData shown, ..] && shown._rewardList.FirstOrDefault(r => r is { _type: ITEM_TYPE.PACKAGE }) is { } package)
                    LobbyPages.Open(nameof(UI_SummonProbabilityPopup), false, package._value);
                return;
            case "summon1_btn":
            case "summon10_btn":
                if (objs is [UserShopItemData item, int times, ..]) Summon(item, times);
                return;
        }
    }

    /// <summary>Checks the wallet for the whole price, then asks the server for that many summons.</summary>
    public void Summon(UserShopItemData item, int times)
    {
        if (_Sending || times < 1 || times > TenSummon || PlayerSession._UserTable is not { } ut) return;
        if (ut._UserCurrencyTable is { } wallet && !wallet.IsBuyPopup(item._priceType, (long)item._priceCount * times, false, null, (int)SHOP_TYPE.SUMMON))
            return;
        HashSet<long> owned = [.. (ut._UserMonsterTable?._DataList ?? []).Select(m => m._ID), .. (ut._UserSkillTable?._DataList ?? []).Select(s => s._ID)];
        _Sending = true;
        _Rewards.Reset();
        HttpManager.Request_ShopProductBuy(SHOP_TYPE.SUMMON, item, _Rewards, (ok, _) =>
        {
            _Sending = false;
            if (!ok) return;
            OnFlush();
            LobbyPages.Open(nameof(UI_Summon), false, _Rewards, owned, item, times);
        }, item._priceMethod, buy_count: times);
    }

    public override void OnClick_Detach()
    {
        if (_Sending) return;
        CloseWithTweens(true);
    }
}
