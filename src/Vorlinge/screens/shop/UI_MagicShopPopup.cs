// One slot of the magic shop before it is bought: what it sells, its name, amount and description,
// the price, and the buy button. The server takes the price and gives the goods; the reward reveal
// then takes the popup's place. The popup closes itself when the shop's period has no running time.
using Vorlinge.Screens.Guild;
using Vorlinge.UI.Widgets.Popups;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Shop;

public sealed class UI_MagicShopPopup : GuildPage
{
    public const string LayoutPath = "UI/UIMagicShop/Magic_Shop_Popup";

    /// <summary>The timer that watches the shop's period while the popup is open.</summary>
    public int _MagicShopTimer = 7001;

    /// <summary>The height a currency's picture takes in the popup.</summary>
    public const float CurrencyIconHeight = 134f;

    public UserShopItemData? _UserShopItemData;
    public UserShopRewardData? _UserShopRewardData;

    /// <summary>The magic shop's items, whose period the popup watches.</summary>
    public UserShopItemTable? _UserShopItemTable;

    /// <summary>The card's rows the information popups are given, made with the popup.</summary>
    public UserMonsterData? _UserMonsterDataCopy;
    public UserSkillData? _UserSkillDataCopy;

    /// <summary>The item's display name, which the description of a card names.</summary>
    public string _Name = "";

    /// <summary>The description of what the slot sells: the currency's or the package's own text.</summary>
    public static string Description(UserShopRewardData goods) => goods._type switch
    {
        ITEM_TYPE.CURRENCY => TableStore._CurrencyTable?.GetData((CURRENCY_TYPE)goods._value)?._desc is { Length: > 0 } d && StringTable.GetText(d) is var t && t != d ? t : "",
        ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT => TableStore._SummonPackageTable?.Find(goods._value)?._desc is { Length: > 0 } p && StringTable.GetText(p) is var pt && pt != p ? pt : "",
        _ => "",
    };

    public override void OnPageAwake(object?[]? objs)
    {
        _UserShopItemData = objs is [UserShopItemData item, ..] ? item : null;
        _UserShopRewardData = _UserShopItemData?._rewardList is [{ } goods, ..] ? goods : null;
        _UserShopItemTable = PlayerSession._UserTable?._UserShopTable?._Magic;
        _UserMonsterDataCopy = new UserMonsterData();
        _UserSkillDataCopy = new UserSkillData();
        _PopupCloseEnable = true;
        _PopupCloseBtnName = "Container";
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str(10582, "Purchase"));
        Label(ui, "buy_label", Str(550054, "Buy"));
        ShowLayout(ui);
        SetTimer(_MagicShopTimer, 0.25f, false);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserShopItemData is not { } item || _UserShopRewardData is not { } goods)
            return;
        // The icon part of the item's kind: a monster card, a spell card, or a package or currency.
        int part = goods._type switch
        {
            ITEM_TYPE.MONSTER => 0,
            ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF => 1,
            ITEM_TYPE.CURRENCY or ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT => 2,
            _ => -1,
        };
        List<GameObject>? icons = ui.GetList<GameObject>("icons");
        for (int k = 0; k < (icons?.Count ?? 0); k++)
            icons![k].SetActiveX(k == part);
        switch (part)
        {
            case 0:
                FlushMonster(ui, goods);
                break;
            case 1:
                FlushSpell(ui, goods);
                break;
            case 2:
                _Name = UI_MagicShop.ItemName(goods);
                Label(ui, "item_name_label", _Name);
                int count = goods._type == ITEM_TYPE.CURRENCY ? goods._count
                    : TableStore._SummonPackageCountTable?.GetCount(TableStore._SummonPackageTable?.Find(goods._value)?._summonCountGroup ?? 0) ?? 1;
                Label(ui, "package_count_label", Times(count));
                // A currency's picture is fitted to the popup's height; a package's keeps the layout's size.
                UI_MagicShop.SetItemIcon(ui.GetData<UISprite>("package_icon"), goods, goods._type == ITEM_TYPE.CURRENCY ? CurrencyIconHeight : null);
                Label(ui, "info_label", Description(goods));
                break;
        }
        // The goods bar shows what the player holds of the price's currency beside a description;
        // goods of another kind have none, and the bar stays as the layout has it.
        if (part >= 0)
            Vorlinge.UI.Widgets.Goods.UICommon_Goods.SetGoodsByCurrency(ui.GetData<GameObject>("UIGoods_bot")?.GetComponent<UIResources>(), item._priceType, CURRENCY_TYPE.NONE);
        if (ui.GetData<UISprite>("price_icon") is { } price)
            price.SpriteName = Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(item._priceType);
        Label(ui, "pricecount_label", N0(item._priceCount));
    }

    /// <summary>An amount as the popup writes it beside the goods: "x" and the plain number, no separators.</summary>
    public static string Times(int count) => "x" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The card's flags in the popup: its attribute and its look.</summary>
    public const UIIcon.MONSTER_ICON_TYPE MonsterFlags = UIIcon.MONSTER_ICON_TYPE.ATTR_RIGHT | UIIcon.MONSTER_ICON_TYPE.SKIN;

    /// <summary>A spell card's parts in the popup: mana, level, picture and its bar.</summary>
    public const UIIcon.SPELL_ICON_TYPE SpellFlags = UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON | UIIcon.SPELL_ICON_TYPE.SLIDER;

    /// <summary>The player's monster of the card (or the card alone when not owned), its cards held against the next step.</summary>
    void FlushMonster(UIResources ui, UserShopRewardData goods)
    {
        UserMonsterData? owned = PlayerSession._UserTable?._UserMonsterTable?.Find(goods._value);
        MonsterData? monster = TableStore._MonsterTable?.Find(goods._value);
        _Name = owned?._Name is { Length: > 0 } own ? own : monster?._Name ?? $"#{goods._value}";
        Label(ui, "item_name_label", _Name);
        Label(ui, "get_count_label", Times(goods._count));
        // A card the player does not own is drawn from a scratch row with no cards, as the shop's slot draws it.
        UserMonsterData card = owned ?? new UserMonsterData(goods._value, 1, 1f, 0, 0);
        UIIcon.SetMonsterIcon(Obj(ui, "MonsterIcon_SummonMonster")?.GetComponent<UIResources>(), card, MonsterFlags);
        UIResources? slider = Obj(ui, "Slider")?.GetComponent<UIResources>();
        UIIcon.SetMonsterIcon_SliderCount(slider, card);
        UIIcon.SetMonsterIcon_SliderValue(slider, card);
        Label(ui, "info_label", stringx.Format(Str(11125, "Cards of {0}, to level it up."), _Name));
    }

    void FlushSpell(UIResources ui, UserShopRewardData goods)
    {
        UserSkillData? spell = PlayerSession._UserTable?._UserSkillTable?.Find(goods._value);
        BaseSkillData? row = TableStore._BaseSkillTable?.Find(goods._value);
        _Name = row?.GetSkillName(spell?._Level ?? row._initLevel) is { Length: > 0 } name ? name : "-";
        Label(ui, "item_name_label", _Name);
        if (row != null)
            UIIcon.SetSpellIcon_Reward(Obj(ui, "icon_spell")?.GetComponent<UIResources>(), row, goods._count, SpellFlags,
                spell ?? new UserSkillData(goods._value, Math.Max(1, row._initLevel), 0));
        Label(ui, "info_label", stringx.Format(Str(11125, "Cards of {0}, to level it up."), _Name));
    }

    /// <summary>A card's information: the monster or the spell at its first level with one card; nothing for other goods.</summary>
    void OpenInfo()
    {
        switch (_UserShopRewardData)
        {
            case { _type: ITEM_TYPE.MONSTER } goods:
                int level = Math.Max(1, TableStore._MonsterTable?.Find(goods._value)?._enchantLV ?? 1);
                (_UserMonsterDataCopy ??= new UserMonsterData()).SetData(goods._value, level, 1f, 1, 0);
                Attach(typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy), false, _UserMonsterDataCopy);
                break;
            case { _type: ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF } goods:
                int spellLevel = Math.Max(1, TableStore._BaseSkillTable?.Find(goods._value)?._initLevel ?? 1);
                (_UserSkillDataCopy ??= new UserSkillData()).SetData(goods._value, spellLevel, 1);
                Attach(typeof(Vorlinge.UI.Widgets.Info.UI_SpellInfoPopup), false, _UserSkillDataCopy);
                break;
        }
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id != _MagicShopTimer)
            return;
        // No data, not started or endless: no period of this shop runs, so nothing can be bought.
        // An ended period is left to the shop page, which closes this popup before it asks again.
        // The check goes on either way: a close refused while a purchase is in flight is asked again.
        if (UserShopItemTable._GetShopState(REFRESH_ID.MAGIC_SHOP) == BUILDING_STATE.WAIT)
            OnClick_Detach();
        SetTimer(_MagicShopTimer, 0.25f, false);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || _UserShopItemData is not { } item)
            return;
        switch (go.Name)
        {
            case "UIMagicShopPopUp_close_btn":
            case "Container":
                OnClick_Detach();
                break;
            case "info_btn":
                OpenInfo();
                break;
            case "UIMagicShopPopUp_buy_btn":
                PlayerSession._UserRewardTable?.Reset();
                Send(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.MAGIC, item, PlayerSession._UserRewardTable, done, 0, null, null, 0), (ok, _) =>
                {
                    if (ok)
                        ShowBought(PlayerSession._UserRewardTable);
                });
                break;
        }
    }

    /// <summary>
    /// What was bought takes the popup's place: a summon package plays its own reveal (this popup
    /// being open, the reveal replaces it), anything without one the reward popup. The request opens
    /// no page itself: with nothing in its place the popup would stay up offering the slot it has
    /// just sold, which the server then refuses.
    /// </summary>
    void ShowBought(UserRewardTable? rewards)
    {
        if (rewards != null && _UserShopRewardData?._UserRewardResourceData.Open(rewards) != null)
            return;
        Change(typeof(UICommon_RewardPopup), rewards);
    }

    public override void OnClick_Detach()
    {
        if (!_Busy)
            CloseWithTweens(true);
    }
}
