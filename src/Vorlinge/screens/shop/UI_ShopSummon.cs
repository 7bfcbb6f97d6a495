// The summon shop: the summon shop's packages from the server, each with one and ten summons at
// its price and the button to its odds. The server draws the cards with its own generator; the reply's cards go to the rows
// and the reveal page turns them, marking as new the ones the player did not own before. Along the
// bottom the summon mileage the summons earned fills a gauge towards three steps; the first step
// the mileage reaches and that is not claimed yet glows and is claimed with a tap, the server
// deciding. Claiming the last step starts the row afresh.
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_ShopSummon : LobbyPopupPage
{
    public const string LayoutPath = "UI/UISummonAltar/SummonShop";

    /// <summary>Most summons one tap buys; the server takes no more in one request.</summary>
    public const int TenSummon = 10;

    public readonly List<UserShopItemData> _Packs = [];

    /// <summary>The icon scale of the claimable step, by its place in the row.</summary>
    public readonly float[] summon_mileage_scales = [1.3f, 1.3f, 1.0f], honor_mileage_scales = [1.3f, 1.3f, 1.0f];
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
            HttpManager.Request_ShopProductList(SHOP_TYPE.SUMMON, (done, data) =>
            {
                if (!done)
                {
                    OnPageLoadComplete(false, data);
                    return;
                }
                HttpManager.Request_ShopProductList(SHOP_TYPE.SUMMON_MILEAGE, (mileage, _) =>
                {
                    if (!mileage)
                    {
                        OnPageLoadComplete(false, null);
                        return;
                    }
                    HttpManager.Request_ShopProductList(SHOP_TYPE.HONOR_MILEAGE, (honor, last) => OnPageLoadComplete(honor, last));
                });
            });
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
        // Every pack here is an ordinary one, so the summon mileage is the one shown.
        bool shown = OnFlushMileageList(ui.GetData<GameObject>("Summon_mileage")?.GetComponent<UIResources>(), SHOP_TYPE.SUMMON_MILEAGE,
            CURRENCY_TYPE.SUMMON_MILEAGE, summon_mileage_scales);
        Show(ui, "Summon_mileage", shown);
    }

    /// <summary>One mileage panel: the gauge of the mileage held towards the last step, and each step's slot; false when the shop has no steps.</summary>
    public bool OnFlushMileageList(UIResources? panel, SHOP_TYPE shopType, CURRENCY_TYPE currency, float[] scales)
    {
        if (panel == null || PlayerSession._UserTable?._UserShopTable?.GetTable(shopType, 0)?._DataList is not { Count: > 0 } steps)
            return false;
        int max = steps[^1]?._priceCount ?? 0;
        long mileage = PlayerSession._UserTable?._UserCurrencyTable?.GetCount(currency) ?? 0;
        string key = shopType == SHOP_TYPE.HONOR_MILEAGE ? "ToolTip_HonorMileage_Sub_02" : "ToolTip_Shop_Sub_02";
        Label(panel, "tit_label", TableStore._StringTable?.GetData_StripSymbols(key, key) ?? key);
        int m = max < 2 ? 1 : max;
        Label(panel, "num_label", Number(mileage) + "/" + Number(m));
        if (panel.GetData<UISprite>("gauge_bg") is { } gauge)
            gauge.FillAmount = Math.Clamp((float)mileage / m, 0f, 1f);
        UIResources? list = panel.GetData<GameObject>("reward_list")?.GetComponent<UIResources>();
        UIWidget? bar = panel.GetData<UIWidget>("gauge_back");
        bool noActiveYet = true;
        for (int i = 0; i < steps.Count && i < scales.Length; i++)
        {
            if (steps[i] is not { } step || list?.GetData<GameObject>("reward_base" + (i + 1).ToString(CultureInfo.InvariantCulture))?.GetComponent<UIResources>() is not { } slot)
                continue;
            // Each step stands where the gauge reaches its price.
            if (bar != null)
                slot.Transform.LocalPosition = new Vector3(bar.Transform.LocalPosition.X - bar.Width / 2f + bar.Width * Math.Clamp((float)step._priceCount / m, 0f, 1f), slot.Transform.LocalPosition.Y, 0f);
            noActiveYet = OnFlushMileageData(slot, step, mileage, noActiveYet, i, scales);
        }
        return true;
    }

    /// <summary>One step's slot; answers whether no step is active yet for the next slot.</summary>
    public static bool OnFlushMileageData(UIResources slot, UserShopItemData step, long mileage, bool noActiveYet, int index, float[] scales)
    {
        Label(slot, "reward_label", Number(step._priceCount));
        if (slot.GetData<GameObject>("RewardIcon_Common") is not { } icon)
            return false;
        if (step._rewardList.FirstOrDefault(r => r != null) is { } reward)
        {
            UIResources? res = icon.GetComponent<UIResources>();
            SetIcon(res?.GetData<UISprite>("reward_icon"), Icon(step));
            Label(res, "count_label", reward._count > 1 ? "x" + Number(reward._count) : "");
        }
        bool claimable = mileage >= step._priceCount && step._buy_count < 1;
        bool active = claimable && noActiveYet;
        Show(slot, "effect_01", claimable && !active);
        Show(slot, "effect_02", active);
        if (icon.GetComponent<YDTweenPosition>() is { } tween)
        {
            tween.Enabled = active;
            if (active)
            {
                tween.PlayForward(true);
                icon.Transform.LocalScale = Vector3.One * scales[index];
            }
            else
            {
                icon.Transform.LocalPosition = tween.from;
                icon.Transform.LocalScale = Vector3.One;
            }
        }
        if (slot.GameObject.GetComponent<YDButton>() is { } button)
        {
            // Only the active step's slot carries its step: a tap on another does nothing.
            button._objList = active ? [step] : null;
        }
        Show(slot, "get_reward", active);
        Show(slot, "rewarded_icon", step._buy_count > 0);
        return noActiveYet && !active;
    }

    /// <summary>Claims a mileage step with an ordinary purchase of it; the row is fetched again afterwards, which redraws the page.</summary>
    public void ClaimMileage(UserShopItemData step)
    {
        if (_Sending || PlayerSession._UserTable?._UserShopTable is not { } shops) return;
        // Every pack here earns summon mileage; honour and advertisement packs would claim from the honour row.
        const SHOP_TYPE route = SHOP_TYPE.SUMMON_MILEAGE;
        if (shops.GetTable(route, 0) is { } table) table._IsRequest = -1;
        _Sending = true;
        _Rewards.Reset();
        HttpManager.Request_ShopProductBuy(route, step, _Rewards, (ok, _) =>
        {
            _Sending = false;
            if (!ok) return;
            // The player sees what the step gave: drawn cards turn on the reveal page, anything else in
            // the reward popup. A package to choose from is presented by its choice instead.
            if (step._rewardList.FirstOrDefault(r => r != null) is not { _type: ITEM_TYPE.PACKAGE_SELECT })
                UI_ShopOpenGoods.ShowBought(_Rewards, true);
            HttpManager.Request_ShopProductList(route, (listed, data) =>
            {
                if (listed) OnPageLoadComplete(true, data);
            });
        });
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
            case "reward_base1":
            case "reward_base2":
            case "reward_base3":
                if (objs is [UserShopItemData step, ..]) ClaimMileage(step);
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
