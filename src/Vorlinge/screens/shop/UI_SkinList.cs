// The looks of one monster: its own and every skin made for it, stepped through on a row of
// portraits with the monster turning in the chosen look. Each look says whether the player owns
// it, has it waiting in the mailbox, can buy it (and for what) or cannot get it at all; an owned
// look is put on an owned monster here, and a look for sale is bought through the skin purchase
// popup or, when the limited shop sells it, through that shop's offer. A preview shows one look
// and nothing to press.
using Vorlinge.PlatformSdk;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Icons;
using Vorlinge.UI.Widgets.Viewer;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

/// <summary>
/// Opening runs OnPageAwake, then OnPageRequest, whose chain of requests ends in
/// OnPageLoadCompleteUI building _SkinList. From then on OnFlush is the one way to redraw: it turns
/// _CurrentIndex into _TargetSkinId, has StateOf judge that look, and OnFlush_All draws buttons,
/// panel and portraits from the result. Taps change the index or send a request and come back to
/// OnFlush. _IsRefresh marks a look change under way; taps and the back button are ignored while it
/// is set.
/// </summary>
public sealed class UI_SkinList : SkinStagePage
{
    public const string LayoutPath = "UI/UISkin/Skin_List";
    public const int TitleText = 792019;

    /// <summary>
    /// ReadView parses strings against these names, so renaming a member also changes which page
    /// arguments are understood.
    /// </summary>
    public enum SKIN_VIEW_TYPE { MONSTER_LAB = 0, SHOP_DECORATION = 1, PREIVEW = 2 }

    /// <summary>
    /// Values 1 to 4 are for a player without the monster, 5 to 9 for one who has it. StateOf picks
    /// the value, and OnFlush_All and OnClick_NotHave branch on it.
    /// </summary>
    public enum SKIN_UI_STATE
    {
        NONE = 0,
        NOT_HAVE_MONSTER = 1,
        NOT_HAVE_MONSTER_NOT_HAVE_SKIN = 2,
        NOT_HAVE_MONSTER_NOT_BUY_SKIN = 3,
        NOT_HAVE_MONSTER_IN_MAIL = 4,
        HAVE_MONSTER = 5,
        HAVE_MONSTER_HAVE_SKIN = 6,
        HAVE_MONSTER_NOT_HAVE_SKIN = 7,
        HAVE_MONSTER_NOT_BUY_SKIN = 8,
        HAVE_MONSTER_IN_MAIL = 9,
    }

    public enum SKIN_ANI_TIMER { SKIN_CHANGE = 1001, SKIN_EQUIP = 1002 }

    /// <summary>The one text of a purchase condition the table holds no row for: a title of an earlier season.</summary>
    public const string TitleConditionFormat = "이전 시즌 {0}이상만 구매 가능합니다.";

    public SKIN_VIEW_TYPE _ViewType;
    /// <summary>
    /// The copy the page draws from, never the player's own row. StateOf replaces it on each flush,
    /// so a reference kept across a flush goes stale.
    /// </summary>
    public UserMonsterData _TargetUserMonsterData = new();
    public UserShopItemTable? _TargetSkinItemTable;
    /// <summary>
    /// Stays null unless the page was opened as MONSTER_LAB and the limited shop sells a skin of
    /// this monster. A product found here goes before one in _TargetSkinItemTable.
    /// </summary>
    public UserShopItemTable? _LimitSkinItemTable;
    /// <summary>
    /// Skin ids in portrait order, without duplicates. Id 0 is the monster's own look and comes
    /// first when the page sells; a preview holds just the one id it was given.
    /// </summary>
    public readonly List<int> _SkinList = [];
    public int _CurrentIndex;
    public SKIN_UI_STATE _CurrentState = SKIN_UI_STATE.NONE;
    public Vector3 _SelectScale = new(1.2f, 1.2f, 1f);
    public bool _CheckRestore = true;
    /// <summary>
    /// A request to read the mailbox again; the next OnPageAttach with data present uses it up.
    /// </summary>
    public bool _IsMailRefresh;

    static UserTable? Ut => PlayerSession._UserTable;
    static UserShopTable? Shops => Ut?._UserShopTable;

    bool Selling => _ViewType != SKIN_VIEW_TYPE.PREIVEW;
    /// <summary>
    /// False both for an empty product list and for no shop table at all, since a comparison with
    /// null is false.
    /// </summary>
    bool StoreKnown => Shops?._InAppList.Count > 0;

    public override void OnPageAwake(object?[]? objs)
    {
        // The arguments are view, skin id, monster id. With (SHOP_DECORATION, 0, 7) the page opens
        // on monster 7's own look; with a skin id of 1 or more the skin's table row names the
        // monster, and the third argument counts only if that row is missing.
        _ViewType = ReadView(objs is { Length: > 0 } ? objs[0] : null);
        _TargetSkinId = ReadInt(objs, 1);
        // The monster is the skin's own; only the default look needs it named.
        _TargetMonsterId = _TargetSkinId < 1 ? ReadInt(objs, 2) : (int)(TableStore._MonsterSkinTable?.Find(_TargetSkinId)?._MonsterID ?? ReadInt(objs, 2));
        // Fresh reads _TargetMonsterId, so the monster has to be settled first.
        _TargetUserMonsterData = Fresh();
        _IsMailRefresh = false;
        _CheckRestore = true;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        Label(ui, "back_label", Text(550014, "Back"));
        Label(ui, "title_label", Text(TitleText, "Skins"));
        Label(ui, "skin_tag_label", Text(12902, "Skin"));
        ShowStage(ui);
        OnAutoPanelX(ui.GameObject);
        PlayComplete(ui.GameObject);
        parentPage?.OnPageActive(false);
        UI_MonsterCamera.SetActiveXSunShineFX(false);
    }

    /// <summary>
    /// Anything that cannot be read as a view, null included, becomes a preview, the view that
    /// sells nothing and sends no requests.
    /// </summary>
    static SKIN_VIEW_TYPE ReadView(object? arg) => arg switch
    {
        SKIN_VIEW_TYPE v => v,
        string s when Enum.TryParse(s, out SKIN_VIEW_TYPE parsed) => parsed,
        int i when Enum.IsDefined((SKIN_VIEW_TYPE)i) => (SKIN_VIEW_TYPE)i,
        _ => SKIN_VIEW_TYPE.PREIVEW,
    };

    /// <summary>
    /// A missing argument or one of another type reads as 0, which the page takes as no skin named.
    /// </summary>
    static int ReadInt(object?[]? objs, int index) => objs is { } a && a.Length > index ? a[index] switch
    {
        int i => i,
        long l => (int)l,
        _ => 0,
    } : 0;

    /// <summary>
    /// Builds a row for the monster with skin 0, used whenever there is no row of the player's to
    /// copy.
    /// </summary>
    UserMonsterData Fresh()
    {
        var row = new UserMonsterData();
        row.SetData(_TargetMonsterId, -1, 1f, 1, 0);
        return row;
    }

    public override void OnPageRequest()
    {
        // A monster without skins, or a preview, needs nothing from the server. The load steps are
        // then called here by hand, with _IsDataReceive set first because OnPageAttach stops short
        // of drawing without it.
        bool skins = TableStore._MonsterSkinTable?.GetList(_TargetMonsterId) is { Count: > 0 };
        if (!skins || !Selling)
        {
            _IsDataReceive = true;
            OnPageLoadCompleteUI(null);
            OnPageAttach();
            return;
        }
        _IsDataReceive = false;
        Chain_Store();
    }

    public override void OnPageLoading()
    {
        // The layout spells this name "Conatiner"; the string has to match it. OnPageAttach shows
        // the container again once the data is in.
        Show(Resources, "Conatiner", false);
        UI_MonsterCamera.SetActiveXMonster(false);
    }

    // The data chain: the store's prices, the player's skins, the monster's decoration list, the
    // limited list, the mailbox. A list that cannot be had closes the page.
    void Chain_Store()
    {
        // When WithStoreProducts returns true its callback carries the chain on, so Chain_Skins
        // must not be called here as well. With prices already listed, or no fetch started, the
        // chain goes straight on.
        if (!(Shops?._InAppList.Count == 0 && UI_Shop.WithStoreProducts(_ => Chain_Skins())))
            Chain_Skins();
    }

    void Chain_Skins()
    {
        if (Ut?._UserMonsterSkinTable is not { } skins) return;
        // A skin list already read is used again, unless a new skin of this monster is marked in
        // it. The mark is removed before the request goes out, so it causes one new read and not
        // one at each opening.
        if (skins._IsRequest && !skins.ContainNewSkin_MonsterID(_TargetMonsterId))
        {
            Chain_Lists();
            return;
        }
        skins.RemoveNewSkin_MonsterID(_TargetMonsterId);
        GameRequests.Current.Monsters.Request_MonsterSkinList((ok, _) => Next(ok, Chain_Lists));
    }

    /// <summary>
    /// The decoration list is asked for this monster alone, the limited list as a whole, which is
    /// why AddSkins has to sort out other monsters' skins. Each request waits for the one before
    /// it.
    /// </summary>
    void Chain_Lists() =>
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.DECORATION, (ok, _) => Next(ok, () =>
            GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.LIMITED, (done, _) => Next(done, Chain_Mail))), 0, _TargetMonsterId);

    void Chain_Mail()
    {
        // A mailbox already read ends the chain at once; otherwise its reply does, through the
        // same OnPageLoadComplete.
        if (Ut?._UserMailTable is { _IsRequest: true })
            OnPageLoadComplete(true, null);
        else
            HttpManager.Request_CombineMail(OnPageLoadComplete);
    }

    // The mailbox could not be read either: the page would otherwise stay in its loading look with
    // nothing to press, the back button held by the entry still to come.
    public override void OnPageLoadFail()
    {
        if (Resources != null) CloseNow();
    }

    void Next(bool ok, Action next)
    {
        // A reply can arrive after the page is gone. Resources is null then, and neither the next
        // request nor the close may run.
        if (Resources == null) return;
        if (ok) next();
        else CloseNow();
    }

    void CloseNow()
    {
        // Unlike OnClick_Detach this close is not held up by a look change under way, so the flag
        // is dropped before the page goes.
        _IsRefresh = false;
        UI_MonsterCamera.SetActiveX(false);
        CloseWithTweens(false);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _SkinList.Clear();
        if (!Selling)
        {
            // A preview lists its one look even if it is 0, and never touches the shop tables,
            // which leaves StateOf and IndexCell to answer by the view alone.
            _SkinList.Add(_TargetSkinId);
            _CurrentIndex = 0;
            return;
        }
        // The limited list is added first, so its skins stand before the decoration shop's, and a
        // skin sold in both keeps the earlier place. It is dropped entirely when none of its
        // rewards is a skin of this monster.
        _LimitSkinItemTable = null;
        if (_ViewType == SKIN_VIEW_TYPE.MONSTER_LAB && Shops?.GetTable(SHOP_TYPE.LIMITED, 0) is { } limited
            && (limited._DataList ?? []).Any(p => p != null && p._rewardList.Exists(r => r is { _type: ITEM_TYPE.SKIN } && IsOwnSkin(r._value))))
        {
            _LimitSkinItemTable = limited;
            AddSkins(limited);
        }
        _TargetSkinItemTable = Shops?.GetFilterTable(_TargetMonsterId);
        AddSkins(_TargetSkinItemTable);
        // Skins no longer on sale still belong here if the player owns them or has them in the
        // mailbox. A skin that is neither sold, owned nor mailed gets no portrait.
        foreach (MonsterSkinData row in TableStore._MonsterSkinTable?.GetList(_TargetMonsterId) ?? [])
        {
            int id = (int)row._ID;
            if (!_SkinList.Contains(id) && (Owns(id) || InMail(id)))
                _SkinList.Add(id);
        }
        // The own look goes in before the index is searched, as it shifts the others by one. With
        // limited 501, shop 502 and owned 503 the list is 0, 501, 502, 503, so a target of 502
        // opens at index 2. A target not in the list leaves the index as it was, and OnFlush
        // clamps it.
        _SkinList.Insert(0, 0);
        int at = _SkinList.IndexOf(_TargetSkinId);
        if (at >= 0) _CurrentIndex = at;
    }

    /// <summary>
    /// A skin id without a table row compares null with the monster id and counts as not this
    /// monster's.
    /// </summary>
    bool IsOwnSkin(int skin) => TableStore._MonsterSkinTable?.Find(skin)?._MonsterID == _TargetMonsterId;

    // A list's skins in its order: a store product only once the store's prices are known (or when
    // it is sold out, as nothing is bought then). A limited list may sell other monsters' skins
    // beside this one's: those are not this page's looks and stay out.
    void AddSkins(UserShopItemTable? list)
    {
        foreach (UserShopItemData p in list?._DataList ?? [])
        {
            if (p == null || p._IsInApp && !p._IsSoldOut && !StoreKnown) continue;
            // SkinOf gives null for a product without a skin reward, and the pattern then fails,
            // so such a product is passed over.
            if (SkinOf(p) is int s && IsOwnSkin(s) && !_SkinList.Contains(s))
                _SkinList.Add(s);
        }
    }

    // A product's first look, also of a product whose goods come by mail: it is bought here all the same.
    static int? SkinOf(UserShopItemData p) => p._rewardList.Find(r => r is { _type: ITEM_TYPE.SKIN }) is { } r ? r._value : null;

    /// <summary>The first product of a list that gives the skin.</summary>
    public static UserShopItemData? ProductFor(UserShopItemTable? list, int skin) =>
        skin < 1 ? null : list?._DataList?.Find(p => p != null && p._rewardList.Exists(r => r != null && r._type == ITEM_TYPE.SKIN && r._value == skin));

    static bool Owns(int skin) => Ut?._UserMonsterSkinTable?.IsHave(skin) == true;

    static bool InMail(int skin) => Ut?._UserMailTable?.IsSkinInMail(skin) == true;

    bool HasMonster => Ut?._UserMonsterTable?.Find(_TargetMonsterId) != null;

    public override void OnPageAttach()
    {
        if (Resources is not { } ui) return;
        ShowStage(ui);
        // Before the data is in, an attach shows the stage only; drawing now would work on an
        // empty list.
        if (!_IsDataReceive) return;
        Show(ui, "Conatiner", true);
        // The flag is cleared first so one restore causes one reading, and _IsRequest is reset
        // because the mailbox kept from before is out of date. The return leaves the drawing to
        // OnReceive_RestoreSkin, so the old mailbox is not drawn in between.
        if (_IsMailRefresh && Ut?._UserMailTable is { } mail)
        {
            _IsMailRefresh = false;
            mail._IsRequest = false;
            HttpManager.Request_CombineMail(OnReceive_RestoreSkin);
            return;
        }
        OnFlush();
    }

    /// <summary>The mailbox read again after a restore: the looks are drawn from it whatever the reply.</summary>
    public void OnReceive_RestoreSkin(bool success, object? data) => OnFlush();

    /// <summary>After a store purchase: the monster's decoration list and the limited list again, then a redraw.</summary>
    public void OnRefresh() =>
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.DECORATION, (ok, _) =>
        {
            // If the decoration list fails, the limited one is not asked for and the page redraws
            // from what it has. The limited reply is not checked, since a redraw follows either
            // way.
            if (!ok)
            {
                OnFlush();
                return;
            }
            GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.LIMITED, (_, _) => OnFlush());
        }, 0, _TargetMonsterId);

    /// <summary>
    /// The flag is set before the flush because OnFlush_All reads it to choose between an animated
    /// change of the monster and a plain redraw.
    /// </summary>
    public void OnSkinChange()
    {
        _IsRefresh = true;
        OnFlush();
    }

    public override void OnFlush()
    {
        // A late reply may call this when the page is closed, replaced by another instance or
        // still without looks; in each case there is nothing to draw on.
        if (Resources is not { } ui || UiManager.FindPage(nameof(UI_SkinList)) != this || _SkinList.Count == 0) return;
        // The index is the source and _TargetSkinId follows it, so setting the id alone does not
        // change the look shown.
        _CurrentIndex = Math.Clamp(_CurrentIndex, 0, _SkinList.Count - 1);
        _TargetSkinId = _SkinList[_CurrentIndex];
        _CurrentState = StateOf(_TargetSkinId);
        // This has to come after StateOf, which puts a new copy in the field.
        _TargetUserMonsterData._StoneID = 0;
        OnFlush_All(ui);
        if (Selling) CheckRestore();
    }

    /// <summary>What the look is to the player, and the display copy to match.</summary>
    public SKIN_UI_STATE StateOf(int skin)
    {
        if (!Selling)
        {
            _TargetUserMonsterData = Fresh();
            return SKIN_UI_STATE.NONE;
        }
        // The same skin can be on sale in both lists; the tests below take either product as
        // reason enough.
        UserShopItemData? limit = ProductFor(_LimitSkinItemTable, skin), shop = ProductFor(_TargetSkinItemTable, skin);
        bool inMail = InMail(skin);
        if (Ut?._UserMonsterTable?.Find(_TargetMonsterId) is not { } own)
        {
            _TargetUserMonsterData = Fresh();
            // The order decides: a skin in the mailbox counts as waiting there even if it is on
            // sale too, so the player is not led to buy it again.
            return skin < 1 ? SKIN_UI_STATE.NOT_HAVE_MONSTER
                : inMail ? SKIN_UI_STATE.NOT_HAVE_MONSTER_IN_MAIL
                : limit != null || shop != null ? SKIN_UI_STATE.NOT_HAVE_MONSTER_NOT_HAVE_SKIN
                : SKIN_UI_STATE.NOT_HAVE_MONSTER_NOT_BUY_SKIN;
        }
        // OnFlush sets _StoneID on this object, so using the player's row itself would change what
        // the player has.
        _TargetUserMonsterData = new UserMonsterData(own);
        if (skin < 1) return SKIN_UI_STATE.HAVE_MONSTER;
        bool owned = Owns(skin);
        // A sold-out product counts as a skin the player has, unless the skin still waits in the
        // mailbox. Not owned, sold out and mailed gives HAVE_MONSTER_IN_MAIL; not owned, sold out
        // and not mailed gives HAVE_MONSTER_HAVE_SKIN; owned wins over both.
        if (owned || shop is { _IsSoldOut: true } || limit is { _IsSoldOut: true } || inMail)
            return owned || !inMail ? SKIN_UI_STATE.HAVE_MONSTER_HAVE_SKIN : SKIN_UI_STATE.HAVE_MONSTER_IN_MAIL;
        // A store product without known prices cannot be offered, and one such product in either
        // list is enough to make the look not for sale.
        bool unpriced = shop is { _IsInApp: true } && !StoreKnown || limit is { _IsInApp: true } && !StoreKnown;
        return limit == null && shop == null || unpriced ? SKIN_UI_STATE.HAVE_MONSTER_NOT_BUY_SKIN : SKIN_UI_STATE.HAVE_MONSTER_NOT_HAVE_SKIN;
    }

    void OnFlush_All(UIResources ui)
    {
        if (Obj(ui, "info") is { } info)
        {
            info.SetActiveX(true);
            if (info.GetComponent<YDTweenPosition>() is { } tween)
            {
                // After a look change the info panel slides in; on a plain redraw it is set to its
                // end position, so it does not move each time a reply arrives.
                if (_IsRefresh) tween.PlayForward(true);
                else tween.PlayComplete();
            }
        }
        if (_IsRefresh) SetMonster(true);
        else EnsureMonster();

        Label(ui, "equip_btn_label", Text(10486, "Equip"));
        Label(ui, "equipped_btn_label", Text(11601, "Equipped"));
        // The redraw half a second after a successful change hides the effect that
        // OnRequest_SkinChange switched on.
        Show(ui, "equip_effect", false);
        // Compares the skin on the display copy with the look shown. Looks 0 and 502 on a monster
        // wearing 502 give false and true.
        bool wearing = _TargetUserMonsterData._SkinID == _TargetSkinId;
        // Shows exactly one of the two buttons, or neither when the look cannot be put on.
        void EquipChoice(bool shown)
        {
            Show(ui, "equip_btn", shown && !wearing);
            Show(ui, "equipped_btn", shown && wearing);
        }
        bool skinPanel = true;
        switch (_CurrentState)
        {
            case SKIN_UI_STATE.NOT_HAVE_MONSTER:
                EquipChoice(false);
                NotOwnedButton(ui, Text(11163, "Summon"));
                skinPanel = false;
                break;
            case SKIN_UI_STATE.NOT_HAVE_MONSTER_IN_MAIL or SKIN_UI_STATE.HAVE_MONSTER_IN_MAIL:
                // The equip button is offered although the skin is still in the mailbox: tapping
                // it brings the notice to collect it first.
                Show(ui, "equip_btn", true);
                Show(ui, "equipped_btn", false);
                HidePurchase(ui);
                break;
            case SKIN_UI_STATE.HAVE_MONSTER:
                EquipChoice(true);
                HidePurchase(ui);
                skinPanel = false;
                break;
            case SKIN_UI_STATE.HAVE_MONSTER_HAVE_SKIN:
                EquipChoice(true);
                HidePurchase(ui);
                break;
            case SKIN_UI_STATE.NOT_HAVE_MONSTER_NOT_HAVE_SKIN or SKIN_UI_STATE.HAVE_MONSTER_NOT_HAVE_SKIN:
                EquipChoice(false);
                PurchaseSection(ui);
                break;
            // Reached by the preview's NONE and the two NOT_BUY_SKIN states, which leave nothing
            // to press.
            default:
                EquipChoice(false);
                HidePurchase(ui);
                break;
        }
        // A look waiting in the mailbox is named too: keeping the previous look's name would mislabel it.
        if (skinPanel) SkinPanel(ui);
        else MonsterPanel(ui);
        IndexGrid(ui);
    }

    /// <summary>
    /// Each case has to set the purchase controls itself, as they keep whatever the previous look
    /// showed.
    /// </summary>
    static void HidePurchase(UIResources ui)
    {
        Show(ui, "nothave_btn", false);
        Show(ui, "nothave_buy_btn", false);
        Show(ui, "UIGoods", false);
    }

    static void NotOwnedButton(UIResources ui, string caption)
    {
        Show(ui, "nothave_btn", true);
        Label(ui, "nothave_btn_label", caption);
        Show(ui, "nothave_buy_btn", false);
        Show(ui, "UIGoods", false);
    }

    // The buy button: the store's price, the one currency price, or the limited shop's notice; a
    // product of two prices (or none) shows the plain purchase button that opens the popup.
    void PurchaseSection(UIResources ui)
    {
        UserShopItemData? limit = ProductFor(_LimitSkinItemTable, _TargetSkinId);
        // The limited shop's product wins, the same choice OnClick_NotHave makes, so the button
        // shown and the offer opened belong together.
        if ((limit ?? ProductFor(_TargetSkinItemTable, _TargetSkinId)) is not { } product)
        {
            HidePurchase(ui);
            return;
        }
        List<UserCurrencyData> prices = product.GetPriceDataList();
        if (product._IsInApp)
        {
            Show(ui, "nothave_btn", false);
            Show(ui, "nothave_buy_btn", true);
            Show(ui, "UIGoods", false);
            Show(ui, "currency", false);
            // A limited product shows the notice in place of its price, because the price is given
            // in that shop's own popup.
            Show(ui, "cash_label", limit == null);
            Show(ui, "shop_label", limit != null);
            if (limit != null) Label(ui, "shop_label", Text(12612, "On sale in the limited shop"));
            else Label(ui, "cash_label", product._displayPrice);
        }
        else if (prices.Count == 1)
        {
            Show(ui, "nothave_btn", false);
            Show(ui, "nothave_buy_btn", true);
            Show(ui, "cash_label", false);
            Show(ui, "currency", limit == null);
            Show(ui, "shop_label", limit != null);
            Show(ui, "UIGoods", limit == null);
            // The price and the goods bar below are for the decoration shop only, so a limited
            // product ends here.
            if (limit != null)
            {
                Label(ui, "shop_label", Text(12612, "On sale in the limited shop"));
                return;
            }
            SetIcon(ui.GetData<UISprite>("goods_icon"), CurrencyIcon(prices[0]._type));
            Label(ui, "not_have_buy_cost_label", Number(prices[0]._count));
            // The shared top bar of the price's currency alone, with what the player holds of it.
            UICommon_Goods.SetTopGoodsByCurrency(GoodsBar(ui), prices[0]._type, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, 0f);
        }
        else
            NotOwnedButton(ui, Text(10582, "Purchase"));
    }

    // The shared goods bar in the layout's "UIGoods", loaded there the first time a price shows.
    UIResources? GoodsBar(UIResources ui) => UICommon_Goods.BarIn(this, Obj(ui, "UIGoods")?.GetComponent<UIResources>(), _ => OnAutoPanelX(ui.GameObject));

    void SkinPanel(UIResources ui)
    {
        MonsterSkinData? skin = TableStore._MonsterSkinTable?.Find(_TargetSkinId);
        // A skin without a table row clears the name and text, so the previous look's do not stay
        // on.
        Label(ui, "skin_name_label", skin?._SkinName ?? "");
        Show(ui, "skin_info", true);
        Show(ui, "monster_info", false);
        Label(ui, "skin_desc_label", skin?._SkinDesc ?? "");
    }

    void MonsterPanel(UIResources ui)
    {
        // "nothave_btn" is left alone on purpose: for a monster the player lacks it has just been
        // set up as the summon button, and HidePurchase would take it away.
        Show(ui, "nothave_buy_btn", false);
        Show(ui, "UIGoods", false);
        MonsterData? md = TableStore._MonsterTable?.Find(_TargetMonsterId);
        Label(ui, "skin_name_label", string.Format(CultureInfo.InvariantCulture, "{0} ({1})", md?._Name ?? "", md?._SubName ?? ""));
        Show(ui, "skin_info", false);
        Show(ui, "monster_info", true);
        // The skill comes from the display copy, so an owned monster shows its text at the
        // player's level and any other at that of the fresh row.
        SkillLevelData? skill = _TargetUserMonsterData.GetSkillLevelData(SKILL_TYPE.ACTIVE1);
        Label(ui, "skill_name", skill?._Name ?? "");
        Label(ui, "skill_summary", _TargetUserMonsterData.GetSkillData(SKILL_TYPE.ACTIVE1, out int level)?.GetSkillDesc(level) ?? "");
        if (Obj(ui, "MonsterIcon_Common")?.GetComponent<UIResources>() is { } icon)
            UIIcon.SetMonsterIcon(icon, _TargetUserMonsterData, UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT);
    }

    void IndexGrid(UIResources ui)
    {
        Show(ui, "grid", true);
        if (ui.GetData<UIGrid>("grid") is not { } grid || Obj(ui, "index_item") is not { } template) return;
        // Cells and _SkinList go by the same index, one cell to a look, and IndexCell stores that
        // index in the button's name.
        List<GameObject> cells = GridRows(grid, template, _SkinList.Count);
        UiManager.OnFlushPanel();
        template.SetActiveX(false);
        for (int i = 0; i < cells.Count; i++)
        {
            cells[i].SetActiveX(true);
            IndexCell(cells[i], i, _SkinList[i]);
        }
        grid.Reposition();
    }

    void IndexCell(GameObject cell, int index, int skin)
    {
        UIResources? res = cell.GetComponent<UIResources>();
        // OnClick reads the number back out of this name: "skin_id_index_3" selects _SkinList[3].
        // The prefix has to be the same in both places.
        if (Obj(res, "skin_btn") is { } button) button.Name = "skin_id_index_" + index.ToString(CultureInfo.InvariantCulture);
        // Unlocked means a preview, an owned skin, a product sold out in either list, or the own
        // look of a monster the player has. A skin in the mailbox alone stays locked.
        bool open = !Selling || Owns(skin) || ProductFor(_TargetSkinItemTable, skin) is { _IsSoldOut: true }
            || ProductFor(_LimitSkinItemTable, skin) is { _IsSoldOut: true } || skin < 1 && HasMonster;
        Show(res, "lock", !open);
        bool selected = index == _CurrentIndex;
        Show(res, "select", selected);
        // The scale is set for unselected cells too, or the cell chosen before would stay
        // enlarged.
        cell.Transform.LocalScale = selected ? _SelectScale : Vector3.One;
        string portrait = skin < 1 ? TableStore._MonsterTable?.Find(_TargetMonsterId)?._portrait ?? "" : TableStore._MonsterSkinTable?.Find(skin)?._portrait ?? "";
        if (portrait.Length > 0) SetIcon(res?.GetData<UISprite>("skin_portrait"), portrait);
        // Without the monster the fresh copy carries skin 0, which would tick the own look as
        // worn; hence the test for the monster.
        Show(res, "check", HasMonster && _TargetUserMonsterData._SkinID == skin);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        // The player's row is copied anew by this flush, which is when the button turns from equip
        // to equipped.
        if (id == (int)SKIN_ANI_TIMER.SKIN_EQUIP) OnFlush();
    }

    void CheckRestore()
    {
        if (!_CheckRestore) return;
        // Cleared before the store is asked, so the many flushes of one opening start a single
        // restore. OnPageAwake sets it again.
        _CheckRestore = false;
        if (!KARVManager._isEnableKarvX || KARVManager.Instance is not { } store) return;
        store.RestoreInAppProduct(true, false, (result, restored) =>
        {
            // A restore that succeeds but brings nothing back stays silent.
            if (result == KARVManager.INAPP_RESULT.SUCCESS && restored) HttpManager.ShowRestoreResult(null);
        });
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_IsRefresh) return;
        string name = go.Name;
        if (name.StartsWith("skin_id_index_", StringComparison.Ordinal))
        {
            int index = stringx.ToInt(name);
            // A tap on the current portrait does nothing, and an index outside the list is dropped
            // before it can be used.
            if (index == _CurrentIndex || index < 0 || index >= _SkinList.Count) return;
            _IsRefresh = true;
            _CurrentIndex = index;
            OnFlush();
            return;
        }
        switch (name)
        {
            case "SkinList_back_btn":
                OnClick_Detach();
                return;
            case "equip_btn":
                OnRequest_SkinChange();
                return;
            case "nothave_btn" or "nothave_buy_btn":
                OnClick_NotHave();
                return;
        }
        Touch();
    }

    void OnClick_NotHave()
    {
        UserShopItemData? limit = ProductFor(_LimitSkinItemTable, _TargetSkinId);
        UserShopItemData? product = limit ?? ProductFor(_TargetSkinItemTable, _TargetSkinId);
        // The condition is explained only for a product marked sold out. The range test goes by
        // the numeric order of PURCHASE_CONDITION_TYPE, so a member added between TITLE and
        // GRADE_TERM is included without further notice.
        if (product?._ShopProductData is { _purchaseCondition: >= PURCHASE_CONDITION_TYPE.TITLE and <= PURCHASE_CONDITION_TYPE.GRADE_TERM } row && product._sold_out == 1)
        {
            UICommon_Popup.Open(Text(12481, "Purchase condition"), ConditionMessage(row._purchaseCondition, row._purchaseConditionValue), Text(10004, "OK"), true, null, null);
            return;
        }
        // A limited offer opens without the question about the missing monster; that question is
        // for the decoration shop's skins and the own look.
        if (limit != null)
        {
            OnClick_SkinBuy();
            return;
        }
        string? ask = _CurrentState switch
        {
            SKIN_UI_STATE.NOT_HAVE_MONSTER_NOT_HAVE_SKIN => Text(11778, "You need the monster to wear this skin. Go to the summon shop?"),
            SKIN_UI_STATE.NOT_HAVE_MONSTER => Text(11779, "You do not have this monster yet. Go to the summon shop?"),
            _ => null,
        };
        if (ask == null)
        {
            OnClick_SkinBuy();
            return;
        }
        UICommon_Popup.Open(Text(10582, "Purchase"), ask, Text(10028, "Cancel"), Text(10004, "OK"), true, (result, _) =>
        {
            // Only the right button leads on. The container is hidden under the summon shop and
            // comes back with the next OnPageAttach.
            if (result != POPUP_RESULT.RESULT_RIGHT) return;
            Show(Resources, "Conatiner", false);
            LobbyPages.Open(nameof(UI_ShopSummon), false);
        }, null);
    }

    /// <summary>Why a product cannot be bought yet, from its condition and the condition's value.</summary>
    public static string ConditionMessage(PURCHASE_CONDITION_TYPE condition, int value)
    {
        // The value means something different per condition: a skin id for SKIN_ABSENCE, a number
        // put into the text for TROPHY_TERM and TITLE. With TITLE and 5 the text reads "이전 시즌 5이상만
        // 구매 가능합니다." Other conditions give an empty message.
        string text = value.ToString(CultureInfo.InvariantCulture);
        return condition switch
        {
            PURCHASE_CONDITION_TYPE.SKIN_ABSENCE => TableStore._MonsterSkinTable?.Find(value) is { } skin
                ? string.Format(CultureInfo.InvariantCulture, Text(12613, "Only for players without {0}."), skin._SkinName)
                : Text(12614, "You already own this skin."),
            PURCHASE_CONDITION_TYPE.TROPHY_TERM => string.Format(CultureInfo.InvariantCulture, StringTable.GetText("ErrorMessage_ErrorPurchaseConditionTrophy"), text),
            PURCHASE_CONDITION_TYPE.TITLE => string.Format(CultureInfo.InvariantCulture, TitleConditionFormat, text),
            _ => "",
        };
    }

    void OnClick_SkinBuy()
    {
        if (ProductFor(_LimitSkinItemTable, _TargetSkinId) is not { } limit)
        {
            // With a product in neither list the tap has no effect.
            if (ProductFor(_TargetSkinItemTable, _TargetSkinId) is { } product)
                LobbyPages.Open(nameof(UI_SkinBuy), false, product);
            return;
        }
        // The date is checked at the tap, since an offer can run out while the page is open. The
        // player is told first, and the page closes only when that notice is answered.
        if (limit._IsOutOfDate)
        {
            UICommon_Popup.Open(Text(10001, "Notice"), StringTable.GetText("ErrorMessage_ErrorTimeOutProduct"), Text(10004, "OK"), false, (_, _) =>
            {
                if (Shops?.GetTable(SHOP_TYPE.LIMITED, 0) is { } list) list._IsRequest = -1;
                CloseNow();
            }, null);
            return;
        }
        ShopLimitPopups.OpenShopLimitPopup(limit, SHOP_TYPE.LIMITED, null);
    }

    void OnRequest_SkinChange()
    {
        if (_TargetUserMonsterData._SkinID == _TargetSkinId) return;
        // Ownership is asked first: a skin the player has can be put on even if another copy lies
        // in the mailbox. Skin 0 passes as well, which is how the monster gets its own look back.
        if (!Owns(_TargetSkinId) && InMail(_TargetSkinId))
        {
            UICommon_Popup.Open(Text(10001, "Notice"), Text(12615, "Collect the skin from your mailbox first."), Text(10004, "OK"), false, null, null);
            return;
        }
        GameRequests.Current.Monsters.Request_MonsterSkinChange(_TargetMonsterId, _TargetSkinId, (ok, _) =>
        {
            // A refusal, or a reply after the page has closed, leaves the display as it is. On
            // success the effect plays for 0.5 seconds before the timer redraws the buttons.
            if (!ok || Resources is not { } ui) return;
            Show(ui, "equip_effect", true);
            SetTimer((int)SKIN_ANI_TIMER.SKIN_EQUIP, 0.5f, false);
        });
    }

    public override void OnClick_Detach()
    {
        // Leaving in the middle of a look change is refused; the camera and its light are put back
        // only once the page really closes.
        if (_IsRefresh) return;
        UI_MonsterCamera.SetActiveX(false);
        UI_MonsterCamera.SetActiveXSunShineFX(true);
        CloseWithTweens(false);
    }

    public override void OnPageDestroy()
    {
        // The camera outlives the page, so it has to let go of this page's view before the base
        // class takes the page down.
        UI_MonsterCamera.SetView(null);
        base.OnPageDestroy();
    }
}
