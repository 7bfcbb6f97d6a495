// The skin pages as a player reaches them: the shop's skins tab opens a skin on its monster's look
// list, the purchase popup buys it over the local game server with the price of the button pressed,
// the reward page shows the new look, and the look is put on the monster; the collection's monster
// page opens the same list on the look the monster wears and is itself again on return.
using Vorlinge.Api.Requests;
using Vorlinge.Screens.Collection;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Viewer;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class SkinPagesTests : IDisposable
{
    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL, Mana = (int)CURRENCY_TYPE.MANA;

    // The content's skins of monster 1001: the beach look (300 crystals) and the winter look (500 crystals or 20,000 mana).
    const int Monster = 1001, BeachSkin = 100101, WinterSkin = 100102;

    static readonly Dictionary<int, long> Starter = new() { [Crystal] = 4000, [Mana] = 30000 };

    ArenaMenuRig _rig = new(starterCurrencies: Starter);

    public void Dispose()
    {
        _rig.Dispose();
        Audio.Reset();
    }

    long Stored(int currency) => _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {currency}");

    static GameObject? Shown(UIBase page, string name) => RankedRoad.Shown(page.__object!.Transform, name).FirstOrDefault();

    static string LabelText(UIBase page, string name) => Shown(page, name)?.GetComponent<UILabel>()?.Text ?? "";

    void Tap(UIBase page, string name) => _rig.Tap(Shown(page, name) ?? throw new InvalidOperationException($"no {name} on show"));

    // A player in the lobby who owns the beach look and dresses the monster in it.
    void InBeachLook(string device)
    {
        _rig.Lobby(device);
        _rig.Store($"INSERT OR IGNORE INTO owned_skins (player_id, skin_id) VALUES ({_rig.Player}, {BeachSkin})");
        _rig.Store($"UPDATE monsters SET skin_id = {BeachSkin} WHERE player_id = {_rig.Player} AND monster_id = {Monster}");
        PlayerSession._UserTable!._UserMonsterTable!.Find(Monster)!._SkinID = BeachSkin;
    }

    // A new monster's page (here as the chat opens it, for a monster the player dresses in its beach
    // look) plays the model under the beach sky without its sunshine, brings the monster's details up
    // once the model's start has played, and goes by its close button.
    [Fact]
    public void A_new_monsters_page_keeps_the_sunshine_off_and_shows_its_details_once_the_models_start_has_played()
    {
        InBeachLook("summon-monster-sunshine");
        var page = UiManager.Attach<UI_SummonMonster>(false, new UserMonsterData(Monster, 0), false)!;
        Assert.Equal(("MonsterCamera_BEACH", false), (UI_MonsterCamera._instance!._CameraSetName, UI_MonsterCamera.IsSunShineShown));
        _rig.Frames(30);
        Assert.True(page._isRotation);
        Assert.All(UI_SummonMonster.DetailGroups, group => Assert.NotNull(Shown(page, group)));
        Assert.NotNull(Shown(page, "Label_Name"));

        Assert.False(UI_MonsterCamera.IsSunShineShown);
        Tap(page, page.CloseButton);
        _rig.Client.Pump(() => UiManager.FindPage<UI_SummonMonster>() == null, "the monster's page closed");
    }

    // A new monster's page is itself again once the extra skill's popup it opened closes: its
    // model's view, hidden meanwhile (a page over it may take the viewer), shows again.
    [Fact]
    public void A_new_monsters_page_shows_its_models_view_again_once_a_popup_over_it_closes()
    {
        InBeachLook("summon-monster-attach");
        var page = UiManager.Attach<UI_SummonMonster>(false, new UserMonsterData(Monster, 0), false)!;
        _rig.Frames(30);
        Tap(page, "bg");
        var popup = _rig.Top<UI_LabExtraSkillPopup>();
        GameObject view = page.__object!.GetData<UIRenderView>("render_texture")!.GameObject;
        view.SetActiveX(false);
        popup.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == page, "the monster's page on top again");
        _rig.Frames(5);
        Assert.True(view.ActiveSelf);
    }

    [Fact]
    public void A_look_is_staged_on_its_own_backdrop_else_the_themes_else_the_basic_one_and_the_lobby_on_none()
    {
        Assert.Equal(UI_MonsterCamera.LobbyCameraSet, UI_MonsterCamera.CameraSetOf(true, WinterSkin));
        Assert.Equal("MonsterCamera_BEACH", UI_MonsterCamera.CameraSetOf(false, BeachSkin));
        string theme = Vorlinge.Data.Progression.UIPage_Helper.GetResMonsterCamera();
        Assert.Equal(theme.Length > 0 ? theme : UI_MonsterCamera.BasicCameraSet, UI_MonsterCamera.CameraSetOf(false, 0));
    }

    [Fact]
    public void A_skin_from_the_shop_is_bought_with_the_pressed_price_celebrated_and_worn()
    {
        _rig.Lobby("skin-shop");
        Assert.NotNull(PlayerSession._UserTable!._UserMonsterTable!.Find(Monster));
        LobbyPages.Open(nameof(UI_Shop), false);
        UI_Shop shop = _rig.Top<UI_Shop>();
        Assert.Contains(SHOP_TYPE.DECORATION, shop._TapVerList);
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.DECORATION);
        _rig.Client.PumpIdle();
        UserShopItemData winter = Assert.Single(shop.ShownProducts, p => UI_SkinBuy.SkinOf(p) == WinterSkin);
        var device = new RecordingAudioDevice();
        Audio.Device = device;
        _rig.Tap(RankedRoad.Shown(shop.__object!.Transform, "item_btn_buy").Single(b => b.GetComponent<YDButton>()?._objList is [UserShopItemData d, ..] && d == winter));
        Assert.Equal(["play " + UI_Shop.SelectSkinSound], device.Log.Where(l => l.StartsWith("play Shop", StringComparison.Ordinal)));

        // The list starts at the skin tapped, after the monster's own look; a two-price skin has the plain purchase button.
        UI_SkinList list = _rig.Top<UI_SkinList>();
        Assert.Equal(UI_SkinList.SKIN_VIEW_TYPE.SHOP_DECORATION, list._ViewType);
        Assert.Equal([0, BeachSkin, WinterSkin], list._SkinList);
        Assert.Equal((2, UI_SkinList.SKIN_UI_STATE.HAVE_MONSTER_NOT_HAVE_SKIN), (list._CurrentIndex, list._CurrentState));
        Assert.False(list._IsRefresh);
        Assert.Equal(WinterSkin, UI_MonsterCamera._SkinID);
        // The look is shown on its own backdrop: the winter skin in the winter camera set.
        Assert.Equal("MonsterCamera_WINTER", UI_MonsterCamera._instance!._CameraSetName);
        Assert.Equal(UI_MonsterCamera.CameraSetBackdrops["MonsterCamera_WINTER"], UI_MonsterCamera._instance._View!.Background);
        // The page's captions are its string rows, not the layout's stand-ins.
        long[] captions = [550014, UI_SkinList.TitleText, 12902];
        Assert.DoesNotContain("", captions.Select(Vorlinge.Data.Progression.StringTable.GetText));
        Assert.Equal(captions.Select(Vorlinge.Data.Progression.StringTable.GetText), new[] { "back_label", "title_label", "skin_tag_label" }.Select(n => LabelText(list, n)));
        Assert.Equal(ShopCards.Text(10582, "Purchase"), LabelText(list, "nothave_btn_label"));
        Assert.Null(Shown(list, "nothave_buy_btn"));
        Assert.Equal("Frostbite Cinderpaw", LabelText(list, "skin_name_label"));
        // Only the owned monster's own look is open; the two skins are locked.
        Assert.Equal(2, RankedRoad.Shown(list.__object!.Transform, "lock").Count);

        Tap(list, "nothave_btn");
        UI_SkinBuy buy = _rig.Top<UI_SkinBuy>();
        Assert.Equal(["button_item_1", "button_item_2"], RankedRoad.Shown(buy.__object!.Transform, "currency").Select(c => c.Transform.Parent!.GameObject.Name).Order());
        Assert.Equal("Frostbite Cinderpaw", LabelText(buy, "skin_label"));
        long crystals = Stored(Crystal), mana = Stored(Mana);
        // The shared goods bar shows what the player holds of the two price currencies, side by side.
        UIResources bar = buy.__object!.GetData<GameObject>("UIGoods_bot")!.GetComponent<UIResources>()!;
        List<GameObject> boxes = [.. bar.GetList<GameObject>("goods_list")!.Where(b => b.ActiveSelf)];
        Assert.Equal(["goods_crystal", "goods_mana"], boxes.Select(b => b.Name).Order());
        Assert.Equal([crystals.ToString("N0", CultureInfo.InvariantCulture), mana.ToString("N0", CultureInfo.InvariantCulture)],
            new[] { "goods_crystal_label", "goods_mana_label" }.Select(n => RankedRoad.Shown(bar.Transform, n).Single().GetComponent<UILabel>()!.Text));
        Assert.NotEqual(boxes[0].Transform.Position.X, boxes[1].Transform.Position.X);

        // The second button pays the second price although the crystals would do; the purchase
        // empties the session's reward bundle and the reply fills it with the skin.
        PlayerSession._UserRewardTable!.Reset();
        Tap(buy, "button_item_2");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_SkinReward);
        Assert.Equal((crystals, mana - 20000), (Stored(Crystal), Stored(Mana)));
        Assert.Equal(1, _rig.StoreLong($"SELECT COUNT(*) FROM owned_skins WHERE player_id = {_rig.Player} AND skin_id = {WinterSkin}"));
        Assert.Null(UiManager.FindPage<UI_SkinBuy>());
        var reward = (UI_SkinReward)UiManager.GetCurrentPage()!;
        Assert.Equal(WinterSkin, reward._TargetSkinId);
        Assert.Equal([(long)WinterSkin], PlayerSession._UserRewardTable!._UserMonsterSkinTable!._DataList!.Select(k => (long)k._ID));
        // OK waits for the monster's entry.
        Assert.True(reward._IsRefresh);
        reward.OnClick_Detach();
        Assert.Same(reward, UiManager.GetCurrentPage());
        _rig.Frames(30);
        Assert.Equal("Frostbite Cinderpaw", LabelText(reward, "skin_name_label"));
        Tap(reward, "ok_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_SkinList);
        _rig.Frames(30);

        Assert.Equal(UI_SkinList.SKIN_UI_STATE.HAVE_MONSTER_HAVE_SKIN, list._CurrentState);
        Assert.Single(RankedRoad.Shown(list.__object!.Transform, "lock"));
        Tap(list, "equip_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(40);
        Assert.Equal(WinterSkin, _rig.StoreLong($"SELECT skin_id FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {Monster}"));
        Assert.Equal(WinterSkin, PlayerSession._UserTable!._UserMonsterTable!.Find(Monster)!._SkinID);
        Assert.NotNull(Shown(list, "equipped_btn"));
        Assert.Null(Shown(list, "equip_btn"));

        // The worn look is the one the battle loads for the monster: its model and its own unit file.
        UserMonsterData worn = PlayerSession._UserTable._UserMonsterTable.Find(Monster)!;
        Assert.Equal("Units/BH/Skin/M_Cinderpaw_Winter", Vorlinge.Battle.Damage.SystemManager.GetBasePath(true, worn, null));
        Assert.NotNull(new UnitFile(UnitFile.BattlePath(worn._PrefabName))._UnitData);
    }

    static List<string> SystemTexts() =>
        [.. (Vorlinge.UI.Framework.Core.Camera2D._Msgs ?? []).Where(m => m.ActiveSelf).SelectMany(m => m.GetComponentsInChildren<UILabel>()).Select(l => l.Text)];

    // The winter look's purchase popup, opened from the decoration shop's product through the look list.
    (UserShopItemData Winter, UI_SkinBuy Buy) WinterPurchase(string device)
    {
        _rig.Lobby(device);
        LobbyPages.Open(nameof(UI_Shop), false);
        UI_Shop shop = _rig.Top<UI_Shop>();
        Tap(shop, "tap_btn_" + (int)SHOP_TYPE.DECORATION);
        _rig.Client.PumpIdle();
        UserShopItemData winter = Assert.Single(shop.ShownProducts, p => UI_SkinBuy.SkinOf(p) == WinterSkin);
        _rig.Tap(RankedRoad.Shown(shop.__object!.Transform, "item_btn_buy").Single(b => b.GetComponent<YDButton>()?._objList is [UserShopItemData d, ..] && d == winter));
        UI_SkinList list = _rig.Top<UI_SkinList>();
        Tap(list, "nothave_btn");
        UI_SkinBuy buy = _rig.Top<UI_SkinBuy>();
        _rig.Frames(30);
        return (winter, buy);
    }

    // A price button of a product that is sold out (the look held already, or waiting in the mail)
    // does nothing at all: no notice, no currency prompt, nothing sent; the popup stays as it was.
    [Fact]
    public void A_sold_out_skin_answers_its_price_buttons_with_nothing()
    {
        (UserShopItemData winter, UI_SkinBuy buy) = WinterPurchase("skin-sold-out");
        // The look came by another way while the popup stood.
        PlayerSession._UserTable!._UserMonsterSkinTable!.Add(Monster, WinterSkin);
        Assert.True(winter._IsSoldOut);
        long crystals = Stored(Crystal), mana = Stored(Mana);
        foreach (string button in (string[])["button_item_1", "button_item_2"])
        {
            Tap(buy, button);
            _rig.Frames(10);
            Assert.Empty(SystemTexts());
            Assert.False(buy._Sending);
            Assert.Same(buy, UiManager.GetCurrentPage());
        }
        Assert.Equal((crystals, mana), (Stored(Crystal), Stored(Mana)));
    }

    // The player closes the purchase popup while its purchase is out: it starts closing at once, a second price tap meanwhile buys nothing more, and the reply still
    // celebrates the skin, over the look list, paid once.
    [Fact]
    public void A_purchase_popup_closed_while_its_purchase_is_out_closes_and_the_skin_is_still_celebrated_once()
    {
        (_, UI_SkinBuy buy) = WinterPurchase("skin-close-early");
        Assert.False(buy._isTweenContinue);
        long crystals = Stored(Crystal), mana = Stored(Mana);

        Assert.True(buy.Buy(2));
        buy.OnClick(Shown(buy, "button_item_2")!, default, null);
        buy.OnClick(Shown(buy, "skin_buy_close_btn")!, default, null);
        Assert.True(buy._isTweenContinue);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_SkinReward);
        Assert.Null(UiManager.FindPage<UI_SkinBuy>());
        Assert.NotNull(UiManager.FindPage<UI_SkinList>());
        Assert.Equal(WinterSkin, ((UI_SkinReward)UiManager.GetCurrentPage()!)._TargetSkinId);
        Assert.Equal((crystals, mana - 20000), (Stored(Crystal), Stored(Mana)));
    }

    // The monster page of a monster in its beach look stages it under the beach sky with its
    // sunshine; the look list turns the sunshine off as it opens. Each look's sky is loaded with its
    // own sunshine, so the beach look the list shows first has it again; leaving the list turns it on.
    [Fact]
    public void The_look_list_turns_the_viewers_sunshine_off_as_it_opens_and_on_as_it_closes()
    {
        InBeachLook("skin-sunshine");
        LobbyPages.Open(nameof(UI_LabInfoMonster), false, new List<long> { Monster }, 0, 0);
        UI_LabInfoMonster lab = _rig.Top<UI_LabInfoMonster>();
        _rig.Frames(5);
        Assert.Equal(("MonsterCamera_BEACH", true), (UI_MonsterCamera._instance!._CameraSetName, UI_MonsterCamera.IsSunShineShown));

        var list = (UI_SkinList)LobbyPages.Open(nameof(UI_SkinList), false, UI_SkinList.SKIN_VIEW_TYPE.MONSTER_LAB, BeachSkin, Monster)!;
        Assert.False(UI_MonsterCamera.IsSunShineShown);
        _rig.Client.Pump(() => list._IsDataReceive && !list._IsRefresh, "the look list on its first look");
        Assert.Equal((BeachSkin, true), ((int)UI_MonsterCamera._SkinID, UI_MonsterCamera.IsSunShineShown));

        Tap(list, "SkinList_back_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == lab, "the monster page again");
        Assert.Null(UiManager.FindPage<UI_SkinList>());
        Assert.True(UI_MonsterCamera.IsSunShineShown);
    }

    // A model without an intro of its own is free to turn from the moment another look is chosen,
    // while it still waits hidden for its entry.
    [Fact]
    public void A_look_chosen_turns_at_once_on_a_drag_over_the_model()
    {
        InBeachLook("skin-turn");
        var list = (UI_SkinList)LobbyPages.Open(nameof(UI_SkinList), false, UI_SkinList.SKIN_VIEW_TYPE.MONSTER_LAB, BeachSkin, Monster)!;
        _rig.Client.Pump(() => list._IsDataReceive && !list._IsRefresh, "the look list on its first look");
        Vector2 at = Shown(list, "monRotation")!.GetComponent<UIWidget>()!.WorldRect.Center;
        Tap(list, "skin_id_index_0");
        Assert.True(list._IsRefresh, "the model still enters");
        float before = UI_MonsterCamera._instance!._Yaw;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        _rig.Frames(1);
        InputState.Enqueue(InputEvent.PointerMove(0, at + new Vector2(-40, 0)));
        _rig.Frames(1);
        Assert.True(list._IsRefresh, "the drag came before the entry");
        Assert.NotEqual(before, UI_MonsterCamera._instance._Yaw);
        InputState.Enqueue(InputEvent.PointerUp(0, at + new Vector2(-40, 0)));
        _rig.Frames(1);
    }

    [Fact]
    public void The_monster_page_opens_the_looks_on_the_worn_one_and_gets_its_viewer_back()
    {
        _rig.Lobby("skin-lab");
        // The winter look waits in the mailbox, unclaimed; the skin page reads the mailbox afresh.
        _rig.Store($"INSERT INTO mails (id, player_id, item_type, item_id, item_count, send_at, expire_at) VALUES (901, {_rig.Player}, {(int)ITEM_TYPE.SKIN}, {WinterSkin}, 1, 0, 4102444800)");
        PlayerSession._UserTable!._UserMailTable!._IsRequest = false;
        HttpManager.SetInfoRequested(HTTP_INFO.MAIL, false);
        LobbyPages.Open(nameof(UI_LabInfoMonster), false, new List<long> { Monster }, 0, 0);
        UI_LabInfoMonster lab = _rig.Top<UI_LabInfoMonster>();
        Tap(lab, "skin_btn");
        UI_SkinList list = _rig.Top<UI_SkinList>();
        Assert.Equal(UI_SkinList.SKIN_VIEW_TYPE.MONSTER_LAB, list._ViewType);
        Assert.Equal([0, BeachSkin, WinterSkin], list._SkinList);
        Assert.Equal((0, UI_SkinList.SKIN_UI_STATE.HAVE_MONSTER), (list._CurrentIndex, list._CurrentState));
        Assert.NotNull(Shown(list, "monster_info"));
        Assert.NotNull(Shown(list, "equipped_btn"));

        // The selected cell does nothing; another one shows its look, a single-price skin with its price on the button.
        Tap(list, "skin_id_index_0");
        Assert.False(list._IsRefresh);
        Tap(list, "skin_id_index_1");
        _rig.Frames(20);
        Assert.Equal((1, BeachSkin, UI_SkinList.SKIN_UI_STATE.HAVE_MONSTER_NOT_HAVE_SKIN), (list._CurrentIndex, UI_MonsterCamera._SkinID, list._CurrentState));
        Assert.Equal(ShopCards.Number(300), LabelText(list, "not_have_buy_cost_label"));
        Assert.NotNull(Shown(list, "UIGoods"));
        // Over it stands the shared goods bar with the price's currency alone, at what the player holds.
        CURRENCY_TYPE priced = UI_SkinList.ProductFor(list._TargetSkinItemTable, BeachSkin)!.GetPriceDataList()[0]._type;
        UIResources bar = Assert.IsType<UIResources>(Shown(list, UICommon_Goods.BarName)?.GetComponent<UIResources>());
        List<GameObject> boxes = bar.GetList<GameObject>("goods_list")!;
        Assert.Equal([(int)UICommon_Goods.CurrencyTypeToGoodsType(priced)], Enumerable.Range(0, boxes.Count).Where(i => boxes[i].ActiveSelf));
        Assert.Equal(ShopCards.Number(PlayerSession._UserTable!._UserCurrencyTable!.GetCount(priced)),
            bar.GetList_Index<GameObject>("goods_text_list", (int)UICommon_Goods.CurrencyTypeToGoodsType(priced))!.GetComponent<UILabel>()!.Text);

        // A look in the mailbox shows the equip button, which asks for the mail to be claimed first and sends nothing.
        Tap(list, "skin_id_index_2");
        _rig.Frames(20);
        Assert.Equal(UI_SkinList.SKIN_UI_STATE.HAVE_MONSTER_IN_MAIL, list._CurrentState);
        Assert.Equal("Frostbite Cinderpaw", LabelText(list, "skin_name_label"));
        Tap(list, "equip_btn");
        _rig.Client.PumpIdle();
        Assert.NotNull(UICommon_Popup.GetCurrentPopup());
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Frames(20);
        Assert.Equal(0, _rig.StoreLong($"SELECT skin_id FROM monsters WHERE player_id = {_rig.Player} AND monster_id = {Monster}"));

        Tap(list, "SkinList_back_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_LabInfoMonster);
        _rig.Frames(20);
        Assert.NotNull(Shown(lab, "monster_view"));
        Assert.Equal((Monster, 0L), (UI_MonsterCamera._MonsterID, UI_MonsterCamera._SkinID));
    }

    // The limited shop's week of crystals, as the game server sells it, giving first the reward named
    // and then the beach look: a product's later skin reward counts as much as its first.
    public static TheoryData<string, string, int> LimitedFirstRewards => new()
    {
        { "another monster's skin", "SKIN", 100201 },
        { "a currency", "CURRENCY", 2 },
    };

    // A monster's look list in the monster page takes the limited shop's list when any skin a product
    // of it gives is one of the monster's, and then sells the look through the limited shop: the
    // beach look shows the limited shop's notice in place of the decoration shop's price.
    [Theory]
    [MemberData(nameof(LimitedFirstRewards))]
    public void The_monster_pages_look_list_sells_a_look_the_limited_shop_gives_after_another_reward(string first, string type, int value)
    {
        string content = Path.Combine(Path.GetTempPath(), "skin-limited-second-" + Guid.NewGuid().ToString("N"));
        try
        {
            string tables = Path.Combine(content, "Xmls", "Tables");
            Directory.CreateDirectory(tables);
            foreach (string file in Directory.GetFiles(Path.Combine(ArenaMenuRig.ContentRoot, "Xmls", "Tables")))
                File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
            string products = Path.Combine(tables, "table_ShopProductTable.xml");
            const string Row = "<_productID>40001</_productID>", Goods = "<_itemType1>CURRENCY</_itemType1>\n      <_itemValue1>2</_itemValue1>\n      <_itemCount1>100</_itemCount1>";
            string text = File.ReadAllText(products).ReplaceLineEndings("\n");
            int at = text.IndexOf(Row, StringComparison.Ordinal), goods = text.IndexOf(Goods, at, StringComparison.Ordinal);
            Assert.True(at > 0 && goods > at && goods - at < 600, first);
            File.WriteAllText(products, text.Remove(goods, Goods.Length).Insert(goods,
                $"<_itemType1>{type}</_itemType1>\n      <_itemValue1>{value}</_itemValue1>\n      <_itemCount1>1</_itemCount1>\n"
                + $"      <_itemType2>SKIN</_itemType2>\n      <_itemValue2>{BeachSkin}</_itemValue2>\n      <_itemCount2>1</_itemCount2>"));
            _rig.Dispose();
            _rig = new ArenaMenuRig(starterCurrencies: Starter, configure: o => o.ContentRoot = content);

            _rig.Lobby("skin-limited-" + type);
            LobbyPages.Open(nameof(UI_LabInfoMonster), false, new List<long> { Monster }, 0, 0);
            Tap(_rig.Top<UI_LabInfoMonster>(), "skin_btn");
            UI_SkinList list = _rig.Top<UI_SkinList>();
            Assert.Equal(UI_SkinList.SKIN_VIEW_TYPE.MONSTER_LAB, list._ViewType);
            UserShopItemTable limited = PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.LIMITED, 0)!;
            UserShopItemData week = Assert.Single(limited._DataList!, p => p._product_id == 40001);
            Assert.Equal([Enum.Parse<ITEM_TYPE>(type), ITEM_TYPE.SKIN], week._rewardList.Select(r => r._type));
            Assert.Same(limited, list._LimitSkinItemTable);
            Assert.Equal([0, BeachSkin, WinterSkin], list._SkinList);

            Tap(list, "skin_id_index_1");
            _rig.Frames(20);
            Assert.Equal((BeachSkin, UI_SkinList.SKIN_UI_STATE.HAVE_MONSTER_NOT_HAVE_SKIN), (list._TargetSkinId, list._CurrentState));
            Assert.Same(week, UI_SkinList.ProductFor(list._LimitSkinItemTable, BeachSkin));
            Assert.NotNull(Shown(list, "nothave_buy_btn"));
            Assert.Equal(ShopCards.Text(12612, "On sale in the limited shop"), LabelText(list, "shop_label"));
            Assert.Null(Shown(list, "currency"));
            Assert.Null(Shown(list, "UIGoods"));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
