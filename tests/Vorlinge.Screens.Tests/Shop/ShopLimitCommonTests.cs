// The data-driven limited offer and the choice of the popup a product opens: a product whose popup
// key has a control row opens the offer, which draws its titles, reward total and price and is bought
// over the game server; a skill-stone package counts the stones of its grade first; the rest open the
// plain purchase popup.
using Vorlinge.Screens.Rune;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Widgets.Goods;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class ShopLimitCommonTests : IDisposable
{
    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL;

    readonly ArenaMenuRig _rig = new(starterCurrencies: new Dictionary<int, long> { [Crystal] = 4000 });

    public void Dispose() => _rig.Dispose();

    long Stored(int currency) => _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {currency}");

    static string Text(UIResources ui, string name) => ui.GetData<UILabel>(name)?.Text ?? "";

    // Taps the offer's buy button, confirms the purchase and waits for the offer to close on the reply.
    void BuyConfirmed(UIResources ui, string button)
    {
        _rig.Tap(ui, button);
        UICommon_Popup confirm = UICommon_Popup.GetCurrentPopup()!;
        _rig.Frames(20);
        _rig.Tap(RunePage.Nested(confirm.GetComponent<UIResources>(), "base_btn_style"), "right_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_ShopLimitCommon>() == null);
    }

    // The week of crystals in the limited tab names the control row "Limit_Period": its offer shows
    // the product's name and the row's two texts, the crystals it gives now and its price; bought,
    // the server takes the price once and the offer closes.
    [Fact]
    public void A_limited_offer_with_a_control_row_opens_the_common_offer_which_the_server_sells()
    {
        _rig.Lobby("shop-limit-common");
        LobbyPages.Open(nameof(UI_Shop), false);
        UI_Shop shop = _rig.Top<UI_Shop>();
        Assert.Equal(SHOP_TYPE.LIMITED, shop._PageTap);
        UserShopItemData week = Assert.Single(shop.ShownProducts, p => p._popUpImage == "Limit_Period");
        shop.OpenItem(week);
        UI_ShopLimitCommon offer = _rig.Top<UI_ShopLimitCommon>();
        UIResources ui = offer.Resources!;
        Assert.Equal(UI_ShopLimitCommon.EXPAND_LIMIT_TYPE.BASE, offer._limitType);
        Assert.Equal((ShopCards.Name(week), StringTable.GetText(790020), StringTable.GetText(790021)),
            (Text(ui, "label_info1"), Text(ui, "label_info2"), Text(ui, "label_info3")));
        Assert.Equal(("x100", ShopCards.Number(week._priceCount)), (Text(ui, "label_crystal_count"), Text(ui, "label_buy_btn")));

        long crystals = Stored(Crystal);
        BuyConfirmed(ui, "Limit_Period_buy_btn");
        Assert.Equal(crystals - week._priceCount + 100, Stored(Crystal));
        Assert.Equal(Stored(Crystal), PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
    }

    // An offer whose titles name a monster shows that monster: its card, and beside it the monster's
    // big picture, which the content draws for every monster under the offers' picture folder.
    // Without a summon package among its rewards it shows no package slot.
    [Fact]
    public void A_monster_offer_shows_the_named_monsters_card_and_its_big_picture()
    {
        _rig.Lobby("shop-limit-monster");
        ShopPopUpControlData row = TableStore._ShopPopUpControlTable!.GetData("Limit_Monster")!;
        MonsterData named = TableStore._MonsterTable!.Find(row._title2)!;
        Assert.IsType<UI_ShopLimitCommon>(ShopLimitPopups.OpenShopLimitPopup(Product("Limit_Monster", CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.CURRENCY, Crystal), SHOP_TYPE.LIMITED, null));
        _rig.Frames(10);
        UI_ShopLimitCommon offer = _rig.Top<UI_ShopLimitCommon>();
        UIResources ui = offer.Resources!;
        Assert.Equal(named._Name, Text(ui, "label_info2"));
        UIResources card = ui.GetData<GameObject>("MonsterIcon_Base")!.GetComponent<UIResources>()!;
        Assert.Equal(named._icon, card.GetData<UISprite>("monster_icon")!.SpriteName);
        TextureRef picture = ui.GetData<UITexture>("Texture_mon")!.Texture;
        Assert.EndsWith($"UITexture/Limit_Monster_lvup/{named._prefab}_Icon", picture.Path);
        Assert.True(MemoryTextures.TryGet(picture.Path, out byte[] image));
        Assert.Equal(".png", MemoryTextures.ImageType(image));
        // The offer gives no summon package, so its package slot is not shown.
        Assert.False(ui.GetData<GameObject>("reward_pack1")!.ActiveSelf);
    }

    // A monster offer that comes with a summon package shows that package's monster on the package's
    // card: the monster its range draws first, not a plain summon glyph.
    [Fact]
    public void A_summon_package_of_an_offer_shows_the_monster_it_is_drawn_as_on_its_card()
    {
        _rig.Lobby("shop-limit-package");
        SummonPackageData package = TableStore._SummonPackageTable!._DataList!.First(p => p != null && SummonPackageTable.FirstMonster((int)p._ID) != null)!;
        MonsterData drawn = SummonPackageTable.FirstMonster((int)package._ID)!;
        ShopLimitPopups.OpenShopLimitPopup(Product("Limit_Monster", CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.PACKAGE, (int)package._ID), SHOP_TYPE.LIMITED, null);
        _rig.Frames(10);
        UIResources ui = _rig.Top<UI_ShopLimitCommon>().Resources!;
        UIResources card = ui.GetData<GameObject>("pack1_icon")!.GetComponent<UIResources>()!;
        Assert.Equal((StringTable.GetText(package._name), drawn._icon), (Text(ui, "label_pack1_name"), card.GetData<UISprite>("monster_icon")!.SpriteName));
    }

    // A currency reward whose number is no currency (below 0, or far past every currency) is left out
    // of the offer's totals: the offer still opens and shows its real rewards.
    [Theory]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_offer_with_a_reward_of_no_currency_opens_with_its_other_rewards(int value)
    {
        _rig.Lobby("shop-limit-no-currency");
        UserShopItemData product = Product("Limit_Period", CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.CURRENCY, value);
        product._rewardList.Add(new UserShopRewardData { _type = ITEM_TYPE.CURRENCY, _value = Crystal, _count = 100 });
        Assert.IsType<UI_ShopLimitCommon>(ShopLimitPopups.OpenShopLimitPopup(product, SHOP_TYPE.LIMITED, null));
        _rig.Frames(10);
        UI_ShopLimitCommon offer = _rig.Top<UI_ShopLimitCommon>();
        Assert.Equal("x100", Text(offer.Resources!, "label_crystal_count"));
        Assert.Equal(Crystal + 1, offer.currencyBank.Count);
    }

    // Every limited-offer popup finds its product's control row as it opens, not only the common offer.
    [Fact]
    public void A_pass_offer_for_a_product_that_names_a_control_row_holds_that_row()
    {
        _rig.Lobby("shop-limit-row");
        UserShopItemData pass = Product("Limit_Period", CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.BATTLE_PASS_PREMIUM, 1);
        var offer = Assert.IsType<Vorlinge.Screens.Events.UI_BattlePassPackage>(UiManager.Attach(typeof(Vorlinge.Screens.Events.UI_BattlePassPackage), false, [pass, SHOP_TYPE.NONE_LIST, null]));
        Assert.Same(TableStore._ShopPopUpControlTable!.GetData("Limit_Period"), offer._ShopPopupData);
    }

    // A product that names no popup is opened by the "base" key: when the control table has a row for
    // it, the offer comes up in that row's layout and closes by that row's button, as the opener chose
    // it (by the product's own empty key it would find no row, and come up empty and unclosable).
    [Fact]
    public void A_product_naming_no_popup_opens_and_closes_by_the_base_rows_offer()
    {
        _rig.Lobby("shop-limit-base");
        ShopPopUpControlTable table = TableStore._ShopPopUpControlTable!;
        ShopPopUpControlData period = table.GetData("Limit_Period")!;
        var row = new ShopPopUpControlData
        {
            _popUpImage = "base", _parentFolder = period._parentFolder, _imageResource = period._imageResource,
            _title1 = period._title1, _title2 = period._title2, _title3 = period._title3,
        };
        table._DataKeyDic.Add("base", row);
        try
        {
            var offer = Assert.IsType<UI_ShopLimitCommon>(ShopLimitPopups.OpenShopLimitPopup(Product("", CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.CURRENCY, Crystal), SHOP_TYPE.LIMITED, null));
            _rig.Frames(10);
            Assert.Same(row, offer._ShopPopupData);
            Assert.NotNull(offer.Resources);
            _rig.Tap(offer.Resources, period._imageResource + "_close_btn");
            _rig.Client.Pump(() => UiManager.FindPage<UI_ShopLimitCommon>() == null);
        }
        finally
        {
            table._DataKeyDic.Remove("base");
        }
    }

    // A rune-set offer bought before a set is chosen explains what is missing and sells nothing.
    [Fact]
    public void A_rune_set_offer_without_a_chosen_set_asks_for_one_and_sells_nothing()
    {
        _rig.Lobby("shop-limit-rune-set");
        LobbyPages.Open(nameof(UI_Shop), false);
        UI_Shop shop = _rig.Top<UI_Shop>();
        shop.OpenItem(Assert.Single(shop.ShownProducts, p => p._popUpImage == "Limit_Period"));
        UI_ShopLimitCommon offer = _rig.Top<UI_ShopLimitCommon>();
        offer._limitType = UI_ShopLimitCommon.EXPAND_LIMIT_TYPE.RUNE_SELECT;
        long crystals = Stored(Crystal);
        _rig.Tap(offer.Resources, "Limit_Period_buy_btn");
        _rig.Frames(20);
        Assert.Equal(StringTable.GetText(12521), ArenaMenuRig.DialogText());
        Assert.Equal(crystals, Stored(Crystal));
        Assert.Same(offer, UiManager.FindPage<UI_ShopLimitCommon>());
    }

    // The limited shop's skin opens the offer of a skin: the monster it dresses named and pictured, and
    // a preview that shows the look alone on the look list; bought, the server owns the skin for the
    // player, and the offer then refuses a second purchase with the owned-skin notice, paying nothing.
    [Fact]
    public void A_skin_offer_of_the_limited_shop_previews_its_look_and_is_sold_once()
    {
        const int AutumnSkin = 100201;
        _rig.Lobby("shop-limit-skin");
        LobbyPages.Open(nameof(UI_Shop), false);
        UI_Shop shop = _rig.Top<UI_Shop>();
        UserShopItemData offered = Assert.Single(shop.ShownProducts, p => p._popUpImage == "Limit_Skin");
        shop.OpenItem(offered);
        UI_ShopLimitCommon offer = _rig.Top<UI_ShopLimitCommon>();
        UIResources ui = offer.Resources!;
        Assert.Equal(UI_ShopLimitCommon.EXPAND_LIMIT_TYPE.SKIN, offer._limitType);
        Assert.Equal((ShopCards.Name(offered), TableStore._MonsterTable!.Find(1002)!._Name, StringTable.GetText(910010), StringTable.GetText(12611)),
            (Text(ui, "label_info1"), Text(ui, "label_info2"), Text(ui, "label_info3"), Text(ui, "label_preview")));

        _rig.Tap(ui, "preview_icon");
        UI_SkinList preview = _rig.Top<UI_SkinList>();
        Assert.Equal((UI_SkinList.SKIN_VIEW_TYPE.PREIVEW, 1002), (preview._ViewType, preview._TargetMonsterId));
        Assert.Equal([AutumnSkin], preview._SkinList);
        _rig.Client.Pump(() => !preview._IsRefresh);
        preview.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == offer);

        long crystals = Stored(Crystal);
        BuyConfirmed(ui, "Limit_Skin_buy_btn");
        Assert.Equal(crystals - 200, Stored(Crystal));
        Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM owned_skins WHERE player_id = {_rig.Player} AND skin_id = {AutumnSkin}"));

        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_Shop);
        shop.OpenItem(offered);
        _rig.Tap(_rig.Top<UI_ShopLimitCommon>().Resources, "Limit_Skin_buy_btn");
        _rig.Frames(20);
        Assert.Equal(StringTable.GetText(12614), ArenaMenuRig.DialogText());
        Assert.Equal(crystals - 200, Stored(Crystal));
    }

    // The limited shop's Silver chest opens at the silver group's first grade: with the trophies
    // that begin it the player's grade from the server passes the chest's grade term and the server
    // sells it; one trophy below, the offer refuses with the grade's message and nothing is paid.
    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void The_limited_silver_chest_is_sold_from_the_silver_grade_and_refused_below_it(int trophy, bool sold)
    {
        _rig.Lobby("shop-limit-silver");
        _rig.Store("UPDATE players SET trophy = $t WHERE id = $p", ("$t", trophy), ("$p", _rig.Player));
        (UI_ShopLimitCommon offer, UserShopItemData chest) = OpenOffer("shop-limit-silver", "Limit_Grade");
        Assert.Equal((30004, UI_ShopLimitCommon.EXPAND_LIMIT_TYPE.GRADE_PACKAGE), (chest._product_id, offer._limitType));
        long crystals = Stored(Crystal);
        if (sold)
        {
            BuyConfirmed(offer.Resources!, "Limit_Grade_buy_btn");
            Assert.Equal(crystals - chest._priceCount, Stored(Crystal));
        }
        else
        {
            _rig.Tap(offer.Resources, "Limit_Grade_buy_btn");
            _rig.Frames(20);
            Assert.Equal(UI_ShopLimitCommon.GetPopupErrorMessage((int)ArenaTrophyGradeTable.eGRADE.SILVER), ArenaMenuRig.DialogText());
            Assert.Equal("This offer opens at the Silver arena grade.", ArenaMenuRig.DialogText());
            Assert.Equal(crystals, Stored(Crystal));
        }
        Assert.Equal(sold ? 1 : 0, _rig.StoreLong($"SELECT COUNT(*) FROM shop_purchases WHERE player_id = {_rig.Player} AND shopitem_id = 306"));
    }

    // The limited shop opened from the lobby, and in it the offer of the product that names the popup key.
    (UI_ShopLimitCommon Offer, UserShopItemData Product) OpenOffer(string device, string popup)
    {
        _rig.Lobby(device);
        LobbyPages.Open(nameof(UI_Shop), false);
        UI_Shop shop = _rig.Top<UI_Shop>();
        UserShopItemData product = Assert.Single(shop.ShownProducts, p => p._popUpImage == popup);
        shop.OpenItem(product);
        return (_rig.Top<UI_ShopLimitCommon>(), product);
    }

    // The limited shop's rune sack opens the rune-set offer: before a choice its box calls for a set
    // beside the mark of a set still open and its buy button is dimmed; the set picked in the choice
    // popup shows in the box, and bought, the server makes one rune of that set for the price.
    [Fact]
    public void A_rune_set_offer_of_the_limited_shop_shows_the_set_chosen_and_sells_a_rune_of_it()
    {
        (UI_ShopLimitCommon offer, _) = OpenOffer("shop-limit-rune-sack", "Limit_RuneSet");
        UIResources ui = offer.Resources!;
        Assert.Equal(UI_ShopLimitCommon.EXPAND_LIMIT_TYPE.RUNE_SELECT, offer._limitType);
        Assert.Equal((StringTable.GetText(12516), "rune_random1", false, true),
            (Text(ui, "rune_set_select_label"), ui.GetWidgets<UISprite>("rune_set_icons")[0].SpriteName, ui.GetData<GameObject>("rune_set_select")!.ActiveSelf,
                ui.GetData<GameObject>("rune_buy_inactive")!.ActiveSelf));

        _rig.Tap(ui, "Limit_RuneSet_set_btn");
        UI_ShopLimitPopup_RuneSetSelect choice = _rig.Top<UI_ShopLimitPopup_RuneSetSelect>();
        _rig.Tap(choice.Resources!.GetList<GameObject>("rune_set_items")![1].GetComponent<UIResources>(), "RuneIcon_Common");
        _rig.Tap(choice.Resources, "confirm_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == offer);
        _rig.Frames(10);
        ItemContainerData chosen = TableStore._ItemContainerTable!.GetList(900)![1];
        RuneSetData set = chosen._RuneSetData!;
        Assert.Equal((set._Name, set._icon, set._icon, false),
            (Text(ui, "rune_set_label"), ui.GetData<UISprite>("rune_set_icon")!.SpriteName, ui.GetWidgets<UISprite>("rune_set_icons")[1].SpriteName,
                ui.GetData<GameObject>("rune_buy_inactive")!.ActiveSelf));

        long crystals = Stored(Crystal);
        BuyConfirmed(ui, "Limit_RuneSet_buy_btn");
        Assert.Equal(crystals - 300, Stored(Crystal));
        Assert.Equal((long)chosen._RuneSackData1!._RuneSackSetRangeList![0]._runeSet,
            _rig.StoreLong($"SELECT set_option FROM runes WHERE player_id = {_rig.Player} ORDER BY id DESC LIMIT 1"));
    }

    // The limited shop's Silver chest opens the grade offer, which shows no time left: a player below
    // the Silver grade is told the grade it opens at and pays nothing, and the notice closes the offer;
    // its close button closes it too.
    [Fact]
    public void A_grade_offer_of_the_limited_shop_names_its_grade_to_a_player_below_it_and_sells_nothing()
    {
        (UI_ShopLimitCommon offer, UserShopItemData offered) = OpenOffer("shop-limit-grade", "Limit_Grade");
        UIResources ui = offer.Resources!;
        Assert.Equal(UI_ShopLimitCommon.EXPAND_LIMIT_TYPE.GRADE_PACKAGE, offer._limitType);
        Assert.False(ui.GetData<UILabel>("label_timer")!.GameObject.ActiveSelf);
        Assert.Equal((ShopCards.Name(offered), StringTable.GetText(910014), "x6,000"), (Text(ui, "label_info1"), Text(ui, "label_info2"), Text(ui, "label_mana_count")));

        long crystals = Stored(Crystal);
        _rig.Tap(ui, "Limit_Grade_buy_btn");
        _rig.Frames(20);
        Assert.Equal(stringx.Format(StringTable.GetText("ErrorMessage_ErrorPurchaseConditionGrade"), StringTable.GetText("ArenaGradeName_1021")), ArenaMenuRig.DialogText());
        _rig.Tap(RunePage.Nested(UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>(), "base_btn_style"), "center_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_ShopLimitCommon>() == null);
        Assert.Equal(crystals, Stored(Crystal));

        // The grade offer knows one close button, spelled as its kind names it.
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_Shop);
        _rig.Top<UI_Shop>().OpenItem(offered);
        _rig.Tap(_rig.Top<UI_ShopLimitCommon>().Resources, "Limit_Grade_clolse_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_ShopLimitCommon>() == null);
    }

    static UserShopItemData Product(string popup, CURRENCY_TYPE price, ITEM_TYPE reward, int value)
    {
        var item = new UserShopItemData(90001) { _popUpImage = popup, _price_currency1 = price, _price_count1 = 10 };
        item._rewardList.Add(new UserShopRewardData { _type = reward, _value = value, _count = 1 });
        return item;
    }

    public static TheoryData<string, string, CURRENCY_TYPE, ITEM_TYPE, int, bool, string?> Openers => new()
    {
        // case, popup key, price currency, first reward, its value, every stone of the grade owned, page opened (none: a notice)
        { "a control row", "Limit_Period", CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.CURRENCY, 2, false, nameof(UI_ShopLimitCommon) },
        { "no row, no page of the key", "base", CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.CURRENCY, 2, false, nameof(UI_ShopOpenGoods) },
        { "the custom pack popup's page class", nameof(UI_ShopCustomPack), CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.CURRENCY, 2, false, nameof(UI_ShopCustomPack) },
        { "the daily pack popup's page class", nameof(UI_ShopCustomDailyPack), CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.CURRENCY, 2, false, nameof(UI_ShopCustomDailyPack) },
        // The content's monster stones are epic but for one rare: an epic package counts them, a common one finds none to give.
        { "an epic skill-stone package", "", CURRENCY_TYPE.MAGIC_PIECE, ITEM_TYPE.PACKAGE, 531, false, nameof(UI_ShopOpenGoods) },
        { "an epic package whose stones are all owned", "", CURRENCY_TYPE.MAGIC_PIECE, ITEM_TYPE.PACKAGE, 530, true, null },
        { "a common package of a grade without stones", "", CURRENCY_TYPE.MAGIC_PIECE, ITEM_TYPE.PACKAGE, 510, false, null },
        { "a package of another id", "", CURRENCY_TYPE.MAGIC_PIECE, ITEM_TYPE.PACKAGE, 540, true, nameof(UI_ShopOpenGoods) },
        { "a stone package paid in crystals", "", CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.PACKAGE, 520, true, nameof(UI_ShopOpenGoods) },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void The_popup_a_product_opens_follows_its_key_and_a_skill_stone_package_counts_the_stones_first(
        string name, string popup, CURRENCY_TYPE price, ITEM_TYPE reward, int value, bool allOwned, string? opened)
    {
        _rig.Lobby("shop-limit-opener");
        UserTable user = PlayerSession._UserTable!;
        user._UserMonsterStoneTable ??= new UserMonsterStoneTable();
        GRADE_TYPE grade = ShopLimitPopups.SkillStoneGrade(value) ?? GRADE_TYPE.COMMON;
        List<MonsterStoneData> stones = [.. (user._UserMonsterTable?._DataList ?? []).SelectMany(m => TableStore._MonsterStoneTable?.GetList((int)m._ID) ?? []).Where(s => s._grade == grade)];
        user._UserMonsterStoneTable._DataList?.Clear();
        if (allOwned)
            foreach (MonsterStoneData stone in stones)
                user._UserMonsterStoneTable.Add(stone._ID);
        UIBase? page = ShopLimitPopups.OpenShopLimitPopup(Product(popup, price, reward, value), SHOP_TYPE.SPECIAL, null);
        _rig.Frames(10);
        Assert.True(opened == page?.GetType().Name, $"{name}: {page?.GetType().Name}");
        if (opened == null)
            Assert.True(UICommon_Popup.IsOpen, name);
        // A skill-stone package carries its counts and grade; any other product opens with none and the lowest grade.
        bool counted = price == CURRENCY_TYPE.MAGIC_PIECE && reward == ITEM_TYPE.PACKAGE && ShopLimitPopups.SkillStoneGrade(value) != null;
        if (page is UI_ShopOpenGoods goods)
            Assert.True((counted ? (ShopLimitPopups.CountSkillStones(grade).Owned, stones.Count, grade) : (0, 0, GRADE_TYPE.COMMON)) == (goods._StoneCount, goods._StoneMax, goods._StoneGrade),
                $"{name}: {(goods._StoneCount, goods._StoneMax, goods._StoneGrade)}");
    }

    public static TheoryData<string, SHOP_TYPE, CURRENCY_TYPE, ITEM_TYPE, int, int, string, bool> Questions => new()
    {
        // case, shop, price currency, first reward, its value and count, the line asking, the stones line shown
        { "a currency pack of several", SHOP_TYPE.CURRENCY, CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, 2000, "Would you like to buy 2,000 Mana?", false },
        { "a currency pack of one", SHOP_TYPE.CURRENCY, CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, 1, "Would you like to buy Trial pouch?", false },
        { "several of a currency in another shop", SHOP_TYPE.SPECIAL, CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, 2000, "Would you like to buy Trial pouch?", false },
        { "a one-stone package", SHOP_TYPE.CURRENCY, CURRENCY_TYPE.MAGIC_PIECE, ITEM_TYPE.PACKAGE, 530, 1, "Buy a package that gives one Epic monster stone you do not own yet?", true },
        { "a several-stone package", SHOP_TYPE.CURRENCY, CURRENCY_TYPE.MAGIC_PIECE, ITEM_TYPE.PACKAGE, 531, 1, "Buy a package that gives several Epic monster stones you do not own yet?", true },
        { "a magic-piece package of another id", SHOP_TYPE.CURRENCY, CURRENCY_TYPE.MAGIC_PIECE, ITEM_TYPE.PACKAGE, 540, 1, "", true },
    };

    // The purchase popup's window says "Purchase" over the product's name and asks in one line whether
    // to buy it: a currency pack of several names the amount and the currency, a skill-stone package
    // its grade, with the stones of that grade the player owns of all there are below.
    [Theory]
    [MemberData(nameof(Questions))]
    public void The_purchase_popup_asks_whether_to_buy_in_words_fitting_the_product(
        string name, SHOP_TYPE shop, CURRENCY_TYPE price, ITEM_TYPE reward, int value, int count, string asked, bool stones)
    {
        _rig.Lobby("shop-goods-question");
        PlayerSession._UserTable!._UserMonsterStoneTable ??= new UserMonsterStoneTable();
        PlayerSession._UserTable._UserMonsterStoneTable._DataList?.Clear();
        PlayerManager._instance!._SkillStonePackageID = -1;
        UserShopItemData item = Product("", price, reward, value);
        (item._name, item._rewardList[0]._count) = ("Trial pouch", count);
        var popup = Assert.IsType<UI_ShopOpenGoods>(ShopLimitPopups.OpenShopLimitPopup(item, shop, null));
        _rig.Frames(10);
        UIResources ui = popup.Resources!;
        Assert.Equal(("Purchase", "Trial pouch", asked), (Text(ui, "name_label"), Text(ui, "title_label"), Text(ui, "main_label")));
        Assert.True(stones == ui.GetData<UILabel>("sub_label")!.GameObject.ActiveInHierarchy, name);
        if (!stones) return;
        Assert.Equal(value, PlayerManager._instance._SkillStonePackageID);
        string owned = ShopLimitPopups.SkillStoneGrade(value) is { } grade ? $"Monster stones of this grade owned: 0/{ShopLimitPopups.CountSkillStones(grade).Total}" : "";
        Assert.Equal(owned, Text(ui, "sub_label"));
    }

    public static TheoryData<string, CURRENCY_TYPE, ITEM_TYPE, int, bool> PriceBoxes => new()
    {
        // case, price currency, first reward, its value, a box of the currency shows
        { "crystals", CURRENCY_TYPE.CRYSTAL, ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, true },
        { "mana", CURRENCY_TYPE.MANA, ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.CRYSTAL, true },
        { "a skill-stone package in magic pieces", CURRENCY_TYPE.MAGIC_PIECE, ITEM_TYPE.PACKAGE, 531, true },
        { "eternal essence", CURRENCY_TYPE.ETERNAL_ESSENCE, ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, true },
        { "legend stone pieces", CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE, ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, true },
        { "a product paid by watching", CURRENCY_TYPE.ADVERTISING, ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, false },
    };

    // Under the purchase popup the price's currency shows alone, in its own box with what the player
    // holds of it; a price with no box of its own (watching an advertisement) leaves nothing there,
    // not even an empty plate.
    [Theory]
    [MemberData(nameof(PriceBoxes))]
    public void The_purchase_popup_shows_the_held_amount_of_every_price_currency_in_its_box(string name, CURRENCY_TYPE price, ITEM_TYPE reward, int value, bool boxed)
    {
        _rig.Lobby("shop-goods-price-box");
        PlayerSession._UserTable!._UserMonsterStoneTable ??= new UserMonsterStoneTable();
        PlayerSession._UserTable._UserMonsterStoneTable._DataList?.Clear();
        PlayerSession._UserTable._UserCurrencyTable!.SetCount(price, 1234);
        var popup = Assert.IsType<UI_ShopOpenGoods>(ShopLimitPopups.OpenShopLimitPopup(Product("", price, reward, value), SHOP_TYPE.CURRENCY, null));
        _rig.Frames(10);
        UIResources bar = popup.Resources!.GetData<GameObject>("UIGoods_bot")!.GetComponent<UIResources>()!;
        List<GameObject> boxes = bar.GetList<GameObject>("goods_list")!;
        List<(UICommon_Goods.GOODS_TYPE, string?)> shown = [.. Enumerable.Range(0, boxes.Count).Where(i => boxes[i].ActiveInHierarchy)
            .Select(i => ((UICommon_Goods.GOODS_TYPE)i, bar.GetList_Index<GameObject>("goods_text_list", i)?.GetComponent<UILabel>()?.Text))];
        List<(UICommon_Goods.GOODS_TYPE, string?)> expected = boxed ? [(UICommon_Goods.CurrencyTypeToGoodsType(price), "1,234")] : [];
        Assert.True(expected.SequenceEqual(shown), $"{name}: {string.Join(", ", shown)}");
        Assert.True(bar.GetComponent<UISprite>() == null, $"{name}: the bar draws a plate of its own");
    }

    [Theory]
    [InlineData("Set_1_buy_btn", 0)]
    [InlineData("Set_buy_btn_2", 1)]
    [InlineData("a3_buy_btn", 2)]
    [InlineData("Set_buy_btn", -1)]
    public void A_package_buy_button_names_its_package_by_the_first_digit_of_one_to_three(string button, int package) =>
        Assert.Equal(package, UI_ShopLimitCommon.PackageIndex(button));

    [Theory]
    [InlineData("select_box_2", 2)]
    [InlineData("item_select_box", -1)]
    [InlineData("a_select_box_2", -1)]
    [InlineData("select_box_x", -1)]
    [InlineData("select_box", -1)]
    public void A_choice_box_name_opens_a_package_only_with_three_parts_and_a_number_last(string box, int number) =>
        Assert.Equal(number, UI_ShopLimitCommon.SelectBoxNumber(box));

    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(6, 1, true)]
    [InlineData(7, 6, false)]
    [InlineData(12, 11, false)]
    [InlineData(12, 12, true)]
    [InlineData(30, 26, false)]
    public void A_grade_package_is_sold_from_its_grade_group_on_and_the_lowest_group_always(int required, int own, bool allowed) =>
        Assert.Equal(allowed, UI_ShopLimitCommon.IsAvailablePurchaseGradePackage(required, own));

    // The mailbox notice follows where the goods went: a store product (whose goods the server posts
    // to the mailbox) or a product marked to be mailed tells so and has the mailbox asked for again
    // with its red dot set; the premium pass (never mailed) shows the first line only.
    [Theory]
    [InlineData(PAY_TYPE.INAPP, 0, ITEM_TYPE.CURRENCY, true)]
    [InlineData(PAY_TYPE.INGAME, 0, ITEM_TYPE.CURRENCY, false)]
    [InlineData(PAY_TYPE.INGAME, 1, ITEM_TYPE.CURRENCY, true)]
    [InlineData(PAY_TYPE.INAPP, 1, ITEM_TYPE.CURRENCY, true)]
    public void Only_goods_that_are_mailed_bring_the_mailbox_notice(PAY_TYPE paid, int mailed, ITEM_TYPE reward, bool notice)
    {
        _rig.Lobby("shop-mail-notice");
        var item = Product("base", CURRENCY_TYPE.CRYSTAL, reward, 2);
        item._paid_free = paid;
        item._is_mail = mailed;
        Assert.Equal(notice, UI_ShopLimitBase.IsMailed(item));
        UserTable user = PlayerSession._UserTable!;
        user._UserMailTable!._IsRequest = true;
        user._UserRedDotTable!.SetData(CONTENT_TYPE.MAIL, false);
        if (notice)
            UI_ShopLimitBase.OpenShopProductByMail(true, item);
        Assert.Equal(notice, UICommon_Popup.IsOpen);
        if (notice)
            Assert.Equal(StringTable.GetText(11660), NoticeText());
        Assert.Equal(!notice, user._UserMailTable._IsRequest);
        Assert.Equal(notice, user._UserRedDotTable.GetData(CONTENT_TYPE.MAIL));
    }

    [Fact]
    public void The_premium_pass_notice_shows_its_first_line_and_leaves_the_mailbox_alone()
    {
        _rig.Lobby("shop-mail-pass");
        UserTable user = PlayerSession._UserTable!;
        user._UserMailTable!._IsRequest = true;
        UI_ShopLimitBase.OpenShopProductByMail(true, Product("base", CURRENCY_TYPE.NONE, ITEM_TYPE.BATTLE_PASS_PREMIUM, 1));
        Assert.True(UICommon_Popup.IsOpen);
        Assert.True(user._UserMailTable._IsRequest);
        string whole = StringTable.GetText(11660);
        Assert.Equal(whole[..whole.IndexOf('\n')], NoticeText());
    }

    [Fact]
    public void A_failed_purchase_notice_says_so()
    {
        _rig.Lobby("shop-mail-failed");
        UI_ShopLimitBase.OpenShopProductByMail(false, null);
        Assert.Equal(StringTable.GetText(11661), NoticeText());
    }

    static string NoticeText() =>
        UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text;

    /// <summary>The limited shop's package set as the shop page fetched it.</summary>
    UserShopItemData LimitedSet(string device)
    {
        _rig.Lobby(device);
        LobbyPages.Open(nameof(UI_Shop), false);
        UserShopItemData set = _rig.Top<UI_Shop>().ShownProducts.Single(p => p._product_id == 10276);
        UiManager.ClearPage();
        return set;
    }

    // The purchases left show only for a product with a limit, never a negative count.
    [Theory]
    [InlineData(1, 0, true, "1")]
    [InlineData(3, 3, true, "0")]
    [InlineData(0, 0, false, null)]
    public void The_purchases_left_show_for_a_limited_product_only(int limit, int bought, bool shown, string? left)
    {
        UserShopItemData set = LimitedSet("shop-limit-left");
        set._buy_limit = limit;
        set._buy_count = bought;
        UIBase? page = ShopLimitPopups.OpenShopLimitPopup(set, SHOP_TYPE.LIMITED, null);
        _rig.Frames(10);
        UIResources cancel = Assert.IsType<UI_ShopLimitCommon>(page).Resources!.GetData<GameObject>("cancel")!.GetComponent<UIResources>()!;
        UILabel count = cancel.GetData<UILabel>("cancel_count_label")!;
        Assert.Equal(shown, count.GameObject.ActiveSelf);
        if (left != null)
            Assert.EndsWith(left, count.Text);
    }

    // A store product's buy button carries the price text the store gave it and nothing of its own:
    // before the store has priced it the button is blank.
    [Theory]
    [InlineData("$4.99")]
    [InlineData("")]
    public void A_store_products_buy_button_carries_the_stores_price(string price)
    {
        _rig.Lobby("shop-limit-store-price");
        var week = new UserShopItemData(90002) { _popUpImage = "Limit_Period", _paid_free = PAY_TYPE.INAPP, _displayPrice = price };
        var offer = Assert.IsType<UI_ShopLimitCommon>(ShopLimitPopups.OpenShopLimitPopup(week, SHOP_TYPE.LIMITED, null));
        _rig.Frames(10);
        Assert.Equal(price, Text(offer.Resources!, "label_buy_btn"));
    }

    // While a purchase waits for the server's answer the offer sells nothing more: a second tap of its
    // buy button asks nothing, and the server takes the price once.
    [Fact]
    public void A_second_tap_while_a_purchase_is_answered_asks_nothing()
    {
        _rig.Lobby("shop-limit-in-flight");
        LobbyPages.Open(nameof(UI_Shop), false);
        UI_Shop shop = _rig.Top<UI_Shop>();
        UserShopItemData week = Assert.Single(shop.ShownProducts, p => p._popUpImage == "Limit_Period");
        shop.OpenItem(week);
        UIResources ui = _rig.Top<UI_ShopLimitCommon>().Resources!;
        long crystals = Stored(Crystal);
        _rig.Tap(ui, "Limit_Period_buy_btn");
        UICommon_Popup confirm = UICommon_Popup.GetCurrentPopup()!;
        _rig.Frames(20);
        _rig.Tap(RunePage.Nested(confirm.GetComponent<UIResources>(), "base_btn_style"), "right_btn");
        _rig.Tap(ui, "Limit_Period_buy_btn");
        Assert.True(UICommon_Popup.GetCurrentPopup() is not { } asked || asked == confirm);
        _rig.Client.Pump(() => UiManager.FindPage<UI_ShopLimitCommon>() == null);
        Assert.Equal(crystals - week._priceCount + 100, Stored(Crystal));
    }

    // The cancellation note shows only for a store product in the languages whose stores cancel
    // purchases, worded by whether it can be cancelled (a Japanese store has one wording of its own
    // for every product); a skin's note also needs the skin page open, so with the page closed its
    // label, caption and button are hidden in every language.
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, true, true, false, 0)]
    [InlineData(LANGUAGE_TYPE.Korean, false, true, false, 0)]
    [InlineData(LANGUAGE_TYPE.Korean, true, true, true, 11921)]
    [InlineData(LANGUAGE_TYPE.Korean, true, false, true, 11871)]
    [InlineData(LANGUAGE_TYPE.Japanese, true, false, true, 12693)]
    [InlineData(LANGUAGE_TYPE.Japanese, true, true, true, 12693)]
    public void The_cancellation_note_needs_a_store_product_and_a_cancelling_store(LANGUAGE_TYPE language, bool inApp, bool cancellable, bool shown, int text)
    {
        _rig.Lobby("shop-cancel-note");
        var week = new UserShopItemData(90002) { _popUpImage = "Limit_Period" };
        var offer = Assert.IsType<UI_ShopLimitCommon>(ShopLimitPopups.OpenShopLimitPopup(week, SHOP_TYPE.LIMITED, null));
        _rig.Frames(10);
        UIResources ui = offer.Resources!;
        LANGUAGE_TYPE before = DeviceState._CurrentLanguage;
        try
        {
            DeviceState._CurrentLanguage = language;
            UI_ShopLimitBase.OnFlush_BuyCancelInfo(ui, inApp, cancellable);
            Assert.Equal(shown, ui.GetData<GameObject>("cancel")!.ActiveSelf);
            if (shown)
            {
                Assert.Equal(StringTable.GetText(text), ui.GetData<UILabel>("cancel_info_label")!.Text);
                Assert.Equal(StringTable.GetText(text == 12693 ? 12694 : 11876), ui.GetData<UILabel>("cancel_info_btn_label")!.Text);
            }
            UI_ShopLimitBase.OnFlush_BuySkinCancelInfo(ui);
            foreach (string part in (string[])["cancel_info_label", "cancel_info_btn_label", "cancel_info_btn"])
                Assert.False(ShopCards.Obj(ui, part)!.ActiveSelf, part);
        }
        finally
        {
            DeviceState._CurrentLanguage = before;
        }
    }

    // A grade package's refusal names the grade from its string rows; a grade without a name has no message.
    [Theory]
    [InlineData(3, "Silver")]
    [InlineData(4, "Gold")]
    [InlineData(5, "Diamond")]
    [InlineData(6, "Master")]
    [InlineData(7, null)]
    [InlineData(2, null)]
    public void A_grade_refusal_names_the_grade_needed(int group, string? name)
    {
        _rig.Lobby("shop-grade-names");
        string message = UI_ShopLimitCommon.GetPopupErrorMessage(group);
        if (name == null)
            Assert.Equal("", message);
        else
            Assert.Equal(stringx.Format(StringTable.GetText("ErrorMessage_ErrorPurchaseConditionGrade"), name), message);
    }
}
