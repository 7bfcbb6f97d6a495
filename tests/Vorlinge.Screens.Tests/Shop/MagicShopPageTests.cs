// The magic shop as a player reaches it from the lobby: its slots drawn from the local game server's
// offer, a slot bought through its popup, a redraw for crystals through the purchase dialog and the
// free redraw after the advertisement, the page, the rows and the server's store compared after each.
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class MagicShopPageTests : IDisposable
{
    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL, Mana = (int)CURRENCY_TYPE.MANA;

    // The server's draw seeded, so that every run's offer holds the slots these tests buy and measure
    // (two monster cards, then a double-token offer and the epic summon package among the rest).
    readonly ArenaMenuRig _rig;

    // A command the game server refuses while it is named here, as a server out of step would.
    string? _refused;

    // A command the game server holds until the gate opens, so the page waits on its reply.
    string? _held;
    readonly ManualResetEventSlim _gate = new(true);

    public MagicShopPageTests() =>
        _rig = new(starterCurrencies: new Dictionary<int, long> { [Mana] = 10000, [Crystal] = 4000 }, configure: o =>
        {
            o.RandomSeed = 1;
            o.BeforeRun = name =>
            {
                if (name == _held)
                    _gate.Wait(TimeSpan.FromSeconds(30));
                if (name == _refused)
                    throw new Vorlinge.Server.Game.GameCommandException(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, "refused for the test");
            };
        });

    public void Dispose()
    {
        _gate.Set();
        UiManager.ClearPage();
        _rig.Dispose();
        _gate.Dispose();
    }

    static GameObject? Named(Transform t, string name) => RankedRoad.Shown(t, name).FirstOrDefault();

    void Tap(GameObject go)
    {
        RankedRoad.Tap(_rig.Client, go);
        _rig.Client.PumpIdle();
        _rig.Frames(2);
    }

    void Tap(UIBase page, string name) => Tap(Named(page.__object!.Transform, name) ?? throw new InvalidOperationException($"no {name} on show"));

    static string LabelText(UIBase page, string name) => Named(page.__object!.Transform, name)?.GetComponent<UILabel>()?.Text ?? "";

    void WaitFor(Func<bool> done)
    {
        for (int i = 0; i < 900 && !done(); i++)
        {
            _rig.Client.PumpIdle();
            _rig.Frames(1);
        }
        Assert.True(done(), $"on top: {UiManager.GetCurrentPage()?.GetType().Name}");
    }

    long Stored(string sql) => _rig.StoreLong(sql.Replace("$me", _rig.Player.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    UI_MagicShop Open()
    {
        _rig.Lobby("magic-page");
        LobbyPages.Open("UI_MagicShop", false);
        UI_MagicShop page = _rig.Top<UI_MagicShop>();
        _rig.Frames(40);
        return page;
    }

    // The top bar is the shared goods bar: the mana and crystal boxes alone, mana left of the
    // crystals at the right end, with the amounts the server holds; a tap on either icon says in a
    // tooltip which currency it is.
    [Theory]
    [InlineData("mana_icon", CURRENCY_TYPE.MANA)]
    [InlineData("crystal_icon", CURRENCY_TYPE.CRYSTAL)]
    public void The_top_bar_is_the_goods_bar_with_the_mana_and_crystals_held(string icon, CURRENCY_TYPE currency)
    {
        UI_MagicShop page = Open();
        UIResources? holder = page.Resources!.GetData<GameObject>("UIGoods")?.GetComponent<UIResources>();
        UIResources? bar = holder?.GetData<GameObject>(UICommon_Goods.BarName)?.GetComponent<UIResources>();
        Assert.NotNull(bar);
        List<GameObject> boxes = bar.GetList<GameObject>("goods_list")!;
        Assert.Equal([(int)UICommon_Goods.GOODS_TYPE.CRYSTAL, (int)UICommon_Goods.GOODS_TYPE.MANA], Enumerable.Range(0, boxes.Count).Where(i => boxes[i].ActiveInHierarchy));
        Rect Box(UICommon_Goods.GOODS_TYPE kind) => boxes[(int)kind].GetComponent<UIWidget>()!.WorldRect;
        Assert.True(Box(UICommon_Goods.GOODS_TYPE.MANA).X + Box(UICommon_Goods.GOODS_TYPE.MANA).Width <= Box(UICommon_Goods.GOODS_TYPE.CRYSTAL).X,
            $"mana {Box(UICommon_Goods.GOODS_TYPE.MANA)} left of crystals {Box(UICommon_Goods.GOODS_TYPE.CRYSTAL)}");
        foreach (int held in (int[])[Mana, Crystal])
            Assert.Equal(Stored($"SELECT amount FROM currencies WHERE player_id = $me AND currency_type = {held}").ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                bar.GetList_Index<GameObject>("goods_text_list", (int)UICommon_Goods.CurrencyTypeToGoodsType((CURRENCY_TYPE)held))!.GetComponent<UILabel>()!.Text);

        Tap(Named(bar.Transform, icon)!);
        var tip = Assert.IsType<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Equal(currency, tip._ItemData);
    }

    // An offer that could not be loaded leaves the page as it was drawn while loading; its back
    // button and its currency icons still answer, so the player is not held on an empty shop.
    [Fact]
    public void A_page_whose_offer_failed_to_load_still_answers_its_back_button_and_tooltips()
    {
        _rig.Lobby("magic-refused");
        _refused = "ShopProductList";
        Vorlinge.Data.Social.UserShopItemTable magic = PlayerSession._UserTable!._UserShopTable!._Magic!;
        magic._IsRequest = -1;
        var page = Assert.IsType<UI_MagicShop>(LobbyPages.Open("UI_MagicShop", false));
        // The refusal is said in the common dialog; the player closes it.
        _rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        _refused = null;
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        WaitFor(() => UICommon_Popup.GetCurrentPopup() == null && UiManager.GetCurrentPage() == page && !Vorlinge.App.GameManager.IsTouchLock());
        _rig.Frames(30);
        Assert.False(page._IsDataReceive);
        // The loading drawing: no list of the layout and no time on show.
        Assert.Equal((false, false), (page.Resources!.GetList<GameObject>("lists")!.Any(l => l.ActiveSelf), page.Resources.GetData<UIWidget>("time_label")!.GameObject.ActiveSelf));

        UIResources bar = page.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!.GetData<GameObject>(UICommon_Goods.BarName)!.GetComponent<UIResources>()!;
        Tap(Named(bar.Transform, "crystal_icon")!);
        var tip = Assert.IsType<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(UiManager.GetCurrentPage());
        tip.OnClick_Detach();
        WaitFor(() => UiManager.GetCurrentPage() == page);

        Tap(page, "Magic_Shop_back_btn");
        WaitFor(() => UiManager.FindPage<UI_MagicShop>() == null);
    }

    // In the lobby, with the magic shop's discount held on the server for two days and reported to the client.
    void GrantDiscount(string device)
    {
        _rig.Lobby(device);
        _rig.Store("INSERT INTO player_buffs (player_id, buff_type, end_at) VALUES ($p, $b, $e)",
            ("$p", _rig.Player), ("$b", (int)INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP), ("$e", _rig.ServerNow.AddDays(2).ToUnixTimeSeconds()));
        bool? answered = null;
        HttpManager.Request_LoginContentsInfo((ok, _) => answered = ok);
        _rig.Client.Pump(() => answered != null);
        Assert.True(answered);
    }

    // The page stands over the lobby in the call that opens it (no fade in to wait for), and the
    // lobby under it is put away; while the discount runs its notice stands right after the time
    // text, level with it, and goes with the discount.
    [Fact]
    public void The_page_stands_at_once_and_the_discount_notice_follows_the_time_text()
    {
        GrantDiscount("magic-sale");
        try
        {
            UIBase lobby = UiManager.GetCurrentPage()!;
            var page = Assert.IsType<UI_MagicShop>(LobbyPages.Open("UI_MagicShop", false));
            Assert.False(page._isTweenContinue);
            Assert.Equal(1f, page.Resources!.GetComponent<UIPanel>()!.Alpha);
            Assert.False(lobby._isPageActive);

            WaitFor(() => page._IsDataReceive && page._IsSaleState_Before);
            _rig.Frames(4);
            UIResources ui = page.Resources;
            UIWidget time = ui.GetData<UILabel>("time_label")!, tag = ui.GetData<GameObject>("buff_bonus")!.GetComponentInChildren<UIWidget>()!;
            Assert.True(tag.GameObject.ActiveInHierarchy);
            string ratio = (Vorlinge.Data.Tables.TableStore._ConstantTable!.GetValueF(CONSTANT_TYPE.DISCOUNT_MAGIC_SHOP_RATIO) * 100f).ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal($"-{ratio}%", LabelText(page, "label_buff"));
            float padding = ui.GetData<GameObject>("table")!.GetComponent<UITable>()!.Padding.X;
            Assert.Equal(time.WorldRect.X + time.WorldRect.Width + 2 * padding, tag.WorldRect.X, 0.5f);
            Assert.Equal(time.WorldRect.Center.Y, tag.WorldRect.Center.Y, 0.5f);

            // The discount's end asks for the offer again; the notice goes with the answer's drawing.
            PlayerSession._IngameBuffTable.Clear();
            WaitFor(() => !page._IsSaleState_Before && !ui.GetData<GameObject>("buff_bonus")!.ActiveSelf);
        }
        finally
        {
            PlayerSession._IngameBuffTable.Clear();
        }
    }

    // While the discount runs every slot shows the price it was drawn at beside the lower price the
    // server now asks (the discount rounded down), and a purchase through the popup is charged the
    // lower price.
    [Fact]
    public void Under_the_discount_a_slot_shows_both_prices_and_is_charged_the_lower()
    {
        GrantDiscount("magic-discount");
        try
        {
            LobbyPages.Open("UI_MagicShop", false);
            UI_MagicShop page = _rig.Top<UI_MagicShop>();
            WaitFor(() => page._IsDataReceive && page._IsSaleState_Before);
            _rig.Frames(4);
            decimal ratio = Vorlinge.Data.Tables.TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.DISCOUNT_MAGIC_SHOP_RATIO) / 10000m;
            Assert.InRange(ratio, 0.01m, 0.99m);
            static string N(long n) => n.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            List<GameObject> buttons = RankedRoad.Shown(page.__object!.Transform, "buy_btn_sale");
            Assert.Empty(RankedRoad.Shown(page.__object.Transform, "buy_btn"));
            List<UserShopItemData> slots = [.. page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)];
            Assert.Equal(slots.Count, buttons.Count);
            for (int k = 0; k < slots.Count; k++)
            {
                long drawn = Stored($"SELECT price_count FROM magic_shop_items WHERE player_id = $me AND slot = {slots[k]._slotIndex}");
                long asked = drawn - (long)Math.Floor(drawn * ratio);
                Assert.Same(slots[k], buttons[k].GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList![0]);
                Transform button = buttons[k].Transform;
                Assert.Equal((N(asked), N(drawn)), (Named(button, "cost_label_sale")?.GetComponent<UILabel>()?.Text, Named(button, "discount_label_sale")?.GetComponent<UILabel>()?.Text));
            }

            UserShopItemData card = slots[0];
            int paidIn = (int)card._priceType;
            long price = card._priceCount, before = Stored($"SELECT amount FROM currencies WHERE player_id = $me AND currency_type = {paidIn}");
            Assert.True(price < Stored($"SELECT price_count FROM magic_shop_items WHERE player_id = $me AND slot = {card._slotIndex}"));
            Tap(buttons[0]);
            WaitFor(() => UiManager.GetCurrentPage() is UI_MagicShopPopup);
            _rig.Frames(30);
            var popup = (UI_MagicShopPopup)UiManager.GetCurrentPage()!;
            Assert.Equal(N(price), LabelText(popup, "pricecount_label"));
            Tap(popup, "UIMagicShopPopUp_buy_btn");
            WaitFor(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
            Assert.Equal(before - price, Stored($"SELECT amount FROM currencies WHERE player_id = $me AND currency_type = {paidIn}"));
        }
        finally
        {
            PlayerSession._IngameBuffTable.Clear();
        }
    }

    // Rune powder and rune scrolls are priced before the discount at the content's mana per unit
    // times the amount: the sale button shows that price struck beside the one asked. Without a shop
    // level row for the building's level there is nothing to price by: that slot, as every other,
    // shows 0.
    [Theory]
    [InlineData(CURRENCY_TYPE.RUNE_POWDER, CONSTANT_TYPE.MAGIC_SHOP_RUNE_POWDER_MANA, true)]
    [InlineData(CURRENCY_TYPE.RUNE_SCROLL, CONSTANT_TYPE.MAGIC_SHOP_RUNE_SCROLL_MANA, true)]
    [InlineData(CURRENCY_TYPE.RUNE_POWDER, CONSTANT_TYPE.MAGIC_SHOP_RUNE_POWDER_MANA, false)]
    public void A_rune_goods_slot_shows_its_price_before_the_discount_at_the_mana_per_unit(CURRENCY_TYPE sells, CONSTANT_TYPE perUnit, bool levelRow)
    {
        GrantDiscount("magic-rune-goods-" + levelRow);
        List<Vorlinge.Data.Social.MagicShopData> rows = Vorlinge.Data.Tables.TableStore._MagicShopTable!._DataList!;
        List<Vorlinge.Data.Social.MagicShopData> kept = [.. rows];
        try
        {
            LobbyPages.Open("UI_MagicShop", false);
            UI_MagicShop page = _rig.Top<UI_MagicShop>();
            WaitFor(() => page._IsDataReceive && page._IsSaleState_Before);
            UserShopItemData slot = page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)
                .First(i => !UI_MagicShop.SoldOut(i) && i._rewardList[0]._type == ITEM_TYPE.CURRENCY);
            slot._rewardList[0]._value = (int)sells;
            slot._rewardList[0]._count = 3;
            int level = PlayerSession._UserTable!._UserBuildingTable!.GetBuildingLevel(BUILDING_TYPE.BUILDING_MAGIC_SHOP);
            if (!levelRow) rows.RemoveAll(r => r != null && r._reqBuildingLv == level);
            page.OnFlush();
            _rig.Frames(2);
            long mana = Vorlinge.Data.Tables.TableStore._ConstantTable!.GetValueI(perUnit);
            Assert.InRange(mana, 1, 100000);
            List<GameObject> buttons = RankedRoad.Shown(page.__object!.Transform, "buy_btn_sale");
            GameObject button = buttons
                .Single(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [UserShopItemData d, ..] && d._slotIndex == slot._slotIndex);
            Assert.Equal((levelRow ? 3 * mana : 0).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Named(button.Transform, "discount_label_sale")?.GetComponent<UILabel>()?.Text);
            if (!levelRow) Assert.All(buttons, b => Assert.Equal("0", Named(b.Transform, "discount_label_sale")?.GetComponent<UILabel>()?.Text));
        }
        finally
        {
            rows.Clear();
            rows.AddRange(kept);
            PlayerSession._IngameBuffTable.Clear();
        }
    }

    // The content's redraw costs are 20, 40, 80 and 100 crystals: the count of paid redraws picks
    // one, the last holding for every later redraw.
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 40)]
    [InlineData(2, 80)]
    [InlineData(3, 100)]
    [InlineData(7, 100)]
    public void The_redraw_price_climbs_with_the_paid_redraws_of_the_period(long resets, long price)
    {
        _rig.Lobby("magic-cost");
        Assert.Equal(price, UI_MagicShop.ResetCost(resets));
    }

    // The card gauge: held against the next step's need, red while short (a card not owned is 0 of
    // 1), white once reached, and the count alone for a fully grown monster.
    [Theory]
    [InlineData(3, 10, "[fd4c4c]3[-][ffffff]/10[-]", 0.3f)]
    [InlineData(0, 1, "[fd4c4c]0[-][ffffff]/1[-]", 0f)]
    [InlineData(10, 10, "[ffffff]10[-][ffffff]/10[-]", 1f)]
    [InlineData(25, 10, "[ffffff]25[-][ffffff]/10[-]", 1f)]
    [InlineData(7, null, "7", 1f)]
    public void The_card_gauge_counts_the_cards_held_against_the_next_step(int held, int? needed, string text, float fill)
    {
        _rig.Lobby("magic-gauge");
        (string shown, float filled) = UI_MagicShop.Gauge(held, needed);
        Assert.Equal(text, shown);
        Assert.Equal(fill, filled, 3);
    }

    // The server's card slots come first: drawn with the card part (grade tag, the monster's name and
    // the cards the player holds of it in the gauge), and the popup shows the card with its
    // information button.
    [Fact]
    public void A_card_slot_shows_the_monster_and_the_cards_held_and_its_popup_the_card()
    {
        UI_MagicShop page = Open();
        List<UserShopItemData> slots = [.. page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)];
        UserShopItemData card = slots[0];
        Assert.Equal(ITEM_TYPE.MONSTER, card._rewardList[0]._type);
        long monster = card._rewardList[0]._value;
        long held = Stored($"SELECT count FROM monsters WHERE player_id = $me AND monster_id = {monster}");
        GameObject gauge = RankedRoad.Shown(page.__object!.Transform, "gauge_label")[0];
        Assert.Matches($@"^\[(fd4c4c|ffffff)\]{held}\[-\]\[ffffff\]/\d+\[-\]$", gauge.GetComponent<UILabel>()!.Text);
        Assert.Equal(Vorlinge.Data.Tables.TableStore._MonsterTable!.Find(monster)!._Name, LabelText(page, "name_label"));
        Assert.Equal($"x{card._rewardList[0]._count}", LabelText(page, "num_label"));

        Tap(RankedRoad.Shown(page.__object.Transform, "buy_btn")[0]);
        WaitFor(() => UiManager.GetCurrentPage() is UI_MagicShopPopup);
        _rig.Frames(30);
        var popup = (UI_MagicShopPopup)UiManager.GetCurrentPage()!;
        Assert.Equal(Vorlinge.Data.Tables.TableStore._MonsterTable!.Find(monster)!._Name, LabelText(popup, "item_name_label"));
        Assert.Equal(StringTable.GetText(10582), LabelText(popup, "title_label"));
        // The currency bar holds the price's currency alone, with the amount the server holds.
        UIResources goods = popup.Resources!.GetData<GameObject>("UIGoods_bot")!.GetComponent<UIResources>()!;
        List<GameObject> boxes = goods.GetList<GameObject>("goods_list")!;
        Vorlinge.UI.Widgets.Goods.UICommon_Goods.GOODS_TYPE kind = Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyTypeToGoodsType(card._priceType);
        Assert.Equal([(int)kind], Enumerable.Range(0, boxes.Count).Where(i => boxes[i].ActiveSelf));
        Assert.Equal(Stored($"SELECT amount FROM currencies WHERE player_id = $me AND currency_type = {(int)card._priceType}").ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            goods.GetData<UILabel>(Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyLabels(card._priceType)!.Value.Amount)!.Text);
        // The popup's card is the player's monster with its bar counting the same cards held against the same need as the slot.
        Assert.Equal(Vorlinge.Data.Tables.TableStore._MonsterTable!.Find(monster)!._icon, Named(popup.__object!.Transform, "monster_icon")?.GetComponent<UISprite>()?.SpriteName);
        Assert.Equal(gauge.GetComponent<UILabel>()!.Text, LabelText(popup, "count_shortage_label"));
        Assert.NotNull(Named(popup.__object!.Transform, "info_btn"));
        Assert.Null(Named(popup.__object.Transform, "package_icon"));
        Tap(popup, "info_btn");
        WaitFor(() => UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy);
    }

    // A spell the player owns is sold in the slot after the monster cards; its gauge counts the cards
    // held against the next level's need: red while short, plain figures once enough are held.
    [Theory]
    [InlineData(500, "{0}/{1}")]
    [InlineData(0, "[fd4c4c]{0}[-][ffffff]/{1}[-]")]
    public void A_spell_slots_gauge_counts_the_cards_held_against_the_next_level(int held, string format)
    {
        UI_MagicShop page = OpenOwningSpell("magic-spell", held);
        UserShopItemData slot = page._UserShopItemTable!._DataList!.Single(i => i._rewardList[0] is { _type: ITEM_TYPE.SKILLATK, _value: SoldSpell });
        UserSkillData owned = PlayerSession._UserTable!._UserSkillTable!._DataList!.First(s => s?._ID == SoldSpell);
        int need = owned._MonsterAtkDefUpgradeData!._consumeCount;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, held, need), CellText(CellOf(page, slot), "gauge_label"));
    }

    // The attack spell the shop sells once the player owns it.
    const int SoldSpell = 500101;

    // The shop opened on an offer drawn after the player came to own the spell, with these cards of it.
    UI_MagicShop OpenOwningSpell(string user, int held)
    {
        _rig.Lobby(user);
        _rig.Store($"INSERT OR REPLACE INTO spells (player_id, spell_id, level, count) VALUES ({_rig.Player}, {SoldSpell}, 1, {held})");
        // Today's offer drawn again, now that the player owns the spell.
        _rig.Store($"DELETE FROM magic_shops WHERE player_id = {_rig.Player}");
        Assert.True(_rig.RefetchSpells());
        PlayerSession._UserTable!._UserShopTable!._Magic!._IsRequest = -1;
        LobbyPages.Open("UI_MagicShop", false);
        UI_MagicShop page = _rig.Top<UI_MagicShop>();
        _rig.Frames(40);
        return page;
    }

    // A card of a monster or spell the player does not own (his row gone since the offer was drawn)
    // is drawn from the page's own row of the card: a monster at level 1 and a spell at its first
    // level, no cards held, so the gauge reads 0 of the need in red and stands empty, and the card
    // has no price before the discount.
    [Fact]
    public void A_card_the_player_does_not_own_is_drawn_from_the_pages_own_row_with_none_held()
    {
        UI_MagicShop page = OpenOwningSpell("magic-not-owned", 3);
        List<UserShopItemData> slots = [.. page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)];
        UserShopItemData monsterSlot = slots.First(i => i._rewardList[0]._type == ITEM_TYPE.MONSTER);
        UserShopItemData spellSlot = slots.Single(i => i._rewardList[0] is { _type: ITEM_TYPE.SKILLATK, _value: SoldSpell });
        long monster = monsterSlot._rewardList[0]._value;
        PlayerSession._UserTable!._UserMonsterTable!._DataList!.RemoveAll(m => m._ID == monster);
        PlayerSession._UserTable._UserSkillTable!._DataList!.RemoveAll(s => s?._ID == SoldSpell);
        page.OnFlush();
        _rig.Frames(4);

        Assert.Equal((monster, 1, 0, 0L), (page._UserMonsterCopy._ID, page._UserMonsterCopy._enchantLV, page._UserMonsterCopy._cardCount, page._UserMonsterCopy._SkinID));
        Assert.Equal((SoldSpell, Math.Max(1, TableStore._BaseSkillTable!.Find(SoldSpell)!._initLevel), 0), (page._UserSkillCopy._ID, page._UserSkillCopy._Level, page._UserSkillCopy._cardCount));
        int spellNeed = page._UserSkillCopy._MonsterAtkDefUpgradeData!._consumeCount;
        foreach ((UserShopItemData slot, int need) in ((UserShopItemData, int)[])[(monsterSlot, 1), (spellSlot, spellNeed)])
        {
            UIResources cell = CellOf(page, slot);
            Assert.Equal($"[fd4c4c]0[-][ffffff]/{need}[-]", CellText(cell, "gauge_label"));
            Assert.Equal(0f, RankedRoad.Shown(cell.Transform, "gauge")[0].GetComponent<UISprite>()!.FillAmount);
            Assert.Equal(0, UI_MagicShop.OriginalPrice(slot));
        }
        Assert.Equal(TableStore._MonsterTable!.Find(monster)!._Name, CellText(CellOf(page, monsterSlot), "name_label"));
    }

    // A currency slot's picture takes the slot's height of 188 and the popup's of 134, its width
    // following the sprite's own proportions, and the slot holds the whole picture.
    [Fact]
    public void A_currency_slot_fits_its_picture_to_the_slot_and_to_its_popup()
    {
        UI_MagicShop page = Open();
        List<UserShopItemData> slots = [.. page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)];
        UserShopItemData? currency = slots.Find(i => i._rewardList[0]._type == ITEM_TYPE.CURRENCY && !UI_MagicShop.SoldOut(i));
        Assert.True(currency != null, "the draw holds a currency slot");
        // The button that carries the slot: a sold-out slot before it shows no buy button, so places differ.
        GameObject button = RankedRoad.Shown(page.__object!.Transform, "buy_btn")
            .Single(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [UserShopItemData d, ..] && d._slotIndex == currency._slotIndex);
        UIResources cell = button.Transform.Parent!.Parent!.GameObject.GetComponent<UIResources>()!;
        UISprite icon = RankedRoad.Shown(cell.Transform, "item_icon")[0].GetComponent<UISprite>()!;
        UIWidget slot = RankedRoad.Shown(cell.Transform, "item_bg")[0].GetComponent<UIWidget>()!;
        static void Fitted(UISprite sprite, float height)
        {
            Assert.True(sprite.Atlas!.TryGetSprite(sprite.SpriteName, out var own), sprite.SpriteName);
            Assert.Equal(height, sprite.Height, 0.01f);
            Assert.Equal(height * own.Width / own.Height, sprite.Width, 0.01f);
        }
        Fitted(icon, UI_MagicShop.GoodsIconHeight);
        Rect picture = icon.WorldRect, row = slot.WorldRect;
        Assert.True(picture.Y >= row.Y && picture.Y + picture.Height <= row.Y + row.Height, $"{picture} in {row}");

        Tap(button);
        WaitFor(() => UiManager.GetCurrentPage() is UI_MagicShopPopup);
        _rig.Frames(30);
        var popup = (UI_MagicShopPopup)UiManager.GetCurrentPage()!;
        Fitted(Named(popup.__object!.Transform, "package_icon")!.GetComponent<UISprite>()!, UI_MagicShopPopup.CurrencyIconHeight);
        // The popup names the currency, and keeps the name it drew.
        string name = UI_MagicShop.ItemName(currency._rewardList[0]);
        Assert.Equal((name, name), (popup._Name, Named(popup.__object!.Transform, "item_name_label")!.GetComponent<UILabel>()!.Text));
    }

    static GameObject BuyButtonOf(UI_MagicShop page, UserShopItemData slot) =>
        RankedRoad.Shown(page.__object!.Transform, "buy_btn")
            .Single(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [UserShopItemData d, ..] && d._slotIndex == slot._slotIndex);

    UIResources CellOf(UI_MagicShop page, UserShopItemData slot) => BuyButtonOf(page, slot).Transform.Parent!.Parent!.GameObject.GetComponent<UIResources>()!;

    static string CellText(UIResources cell, string name) => RankedRoad.Shown(cell.Transform, name).FirstOrDefault()?.GetComponent<UILabel>()?.Text ?? "";

    // The goods parts as the shop draws them: a card's grade tag in the grade's bracketed name, a
    // summon package in the picture of the reward resource its row names (at the slot's height), and
    // a double-token offer with the tokens held under the word for them, free and paid together.
    [Fact]
    public void A_slot_draws_its_grade_tag_its_package_picture_and_the_double_tokens_held()
    {
        UI_MagicShop page = Open();
        List<UserShopItemData> slots = [.. page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex).Where(i => !UI_MagicShop.SoldOut(i))];

        UserShopItemData card = slots.First(i => i._rewardList[0]._type == ITEM_TYPE.MONSTER);
        GRADE_TYPE grade = Vorlinge.Data.Tables.TableStore._MonsterTable!.Find(card._rewardList[0]._value)!._grade;
        Assert.Equal(Vorlinge.Data.Progression.StringManager.GradeTypeNameString(grade),
            RankedRoad.Shown(CellOf(page, card).Transform, "grade_" + grade.ToString().ToLowerInvariant()).Single().GetComponent<UILabel>()!.Text);

        // The package row's reward resource is given another picture: the slot follows the row.
        UserShopItemData package = slots.First(i => i._rewardList[0]._type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT);
        var resource = Vorlinge.Data.Tables.TableStore._RewardResourceTable!.Find(
            Vorlinge.Data.Tables.TableStore._SummonPackageTable!.Find(package._rewardList[0]._value)!._rewardResource)!;
        string before = resource._icon;
        try
        {
            resource._icon = "icon_shop";
            page.OnFlush();
            _rig.Frames(2);
            UISprite icon = RankedRoad.Shown(CellOf(page, package).Transform, "item_icon")[0].GetComponent<UISprite>()!;
            Assert.Equal("icon_shop", icon.SpriteName);
            Assert.Equal(UI_MagicShop.GoodsIconHeight, icon.Height, 0.01f);
        }
        finally
        {
            resource._icon = before;
        }

        UserShopItemData tokens = slots.First(i => i._rewardList[0] is { _type: ITEM_TYPE.CURRENCY, _value: (int)CURRENCY_TYPE.DOUBLE_TOKEN or (int)CURRENCY_TYPE.PAID_DOUBLE_TOKEN });
        UIResources cell = CellOf(page, tokens);
        long held = Stored($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = $me AND currency_type IN ({(int)CURRENCY_TYPE.DOUBLE_TOKEN}, {(int)CURRENCY_TYPE.PAID_DOUBLE_TOKEN})");
        Assert.Equal(StringTable.GetText(11093), CellText(cell, "item_current_info_iabel"));
        Assert.Equal(held.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), CellText(cell, "item_current_label"));
        // The tokens are named by their currency row, as every currency slot is.
        CurrencyData row = TableStore._CurrencyTable!.GetData((CURRENCY_TYPE)tokens._rewardList[0]._value)!;
        string name = row._name;
        try
        {
            row._name = "CURRENCY_NAME_MANA";
            page.OnFlush();
            _rig.Frames(2);
            Assert.Equal(TableStore._CurrencyTable.GetName(CURRENCY_TYPE.MANA), CellText(CellOf(page, tokens), "name_label"));
        }
        finally
        {
            row._name = name;
        }
    }

    // A slot of a kind the shop has no picture for (a rune here) shows neither the card part nor the
    // goods part, but still its price and its buy button.
    [Fact]
    public void A_slot_of_another_kind_of_item_draws_no_item_part()
    {
        UI_MagicShop page = Open();
        UserShopItemData slot = page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex).First(i => !UI_MagicShop.SoldOut(i));
        slot._rewardList[0]._type = ITEM_TYPE.RUNE;
        page.OnFlush();
        _rig.Frames(2);
        GameObject button = RankedRoad.Shown(page.__object!.Transform, "buy_btn")
            .Single(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [UserShopItemData d, ..] && d._slotIndex == slot._slotIndex);
        UIResources cell = button.Transform.Parent!.Parent!.GameObject.GetComponent<UIResources>()!;
        Assert.Equal([false, false], cell.GetList<GameObject>("items")!.Take(2).Select(p => p.ActiveSelf));
    }

    // A slot that arrives without items takes no entry: a recycled entry drawn with nothing would
    // keep the slot drawn into it before, its goods and its buy button, whose purchase would then buy
    // whatever the server now sells under that slot number.
    [Fact]
    public void A_slot_without_items_takes_no_entry_in_the_list()
    {
        UI_MagicShop page = Open();
        List<UserShopItemData> slots = [.. page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)];
        UserShopItemData emptied = slots[0];
        Assert.NotNull(BuyButtonOf(page, emptied));
        emptied._rewardList.Clear();
        page.OnFlush();
        _rig.Frames(2);
        List<UserShopItemData> bound = [.. RankedRoad.Shown(page.__object!.Transform, "buy_btn")
            .Select(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [UserShopItemData d, ..] ? d : null!)];
        Assert.DoesNotContain(emptied, bound);
        Assert.Equal(slots.Skip(1).Select(i => i._slotIndex), bound.Select(i => i._slotIndex).Order());
    }

    // The popup's goods bar shows what the player holds of the price's currency beside the goods'
    // description; goods of a kind the popup draws nothing for (a rune here) leave the bar unset.
    [Theory]
    [InlineData(ITEM_TYPE.MONSTER, true)]
    [InlineData(ITEM_TYPE.RUNE, false)]
    public void The_popups_goods_bar_shows_the_price_currency_only_beside_a_description(ITEM_TYPE sells, bool bar)
    {
        UI_MagicShop page = Open();
        UserShopItemData slot = page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)
            .First(i => !UI_MagicShop.SoldOut(i) && i._rewardList[0]._type == ITEM_TYPE.MONSTER);
        slot._rewardList[0]._type = sells;
        Tap(BuyButtonOf(page, slot));
        WaitFor(() => UiManager.GetCurrentPage() is UI_MagicShopPopup);
        _rig.Frames(30);
        var popup = (UI_MagicShopPopup)UiManager.GetCurrentPage()!;
        List<GameObject> boxes = Named(popup.__object!.Transform, "UIGoods_bot")!.GetComponent<UIResources>()!.GetList<GameObject>("goods_list")!;
        Assert.Equal(bar ? [slot._priceType == CURRENCY_TYPE.CRYSTAL ? "goods_crystal" : "goods_mana"] : [],
            boxes.Where(b => b.ActiveSelf).Select(b => b.Name).ToArray());
    }

    // A package's popup draws the picture of the reward resource the package's row names, as its slot does.
    [Fact]
    public void A_package_popup_draws_the_picture_of_the_packages_reward_resource()
    {
        UI_MagicShop page = Open();
        UserShopItemData package = page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)
            .First(i => !UI_MagicShop.SoldOut(i) && i._rewardList[0]._type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT);
        var resource = TableStore._RewardResourceTable!.Find(TableStore._SummonPackageTable!.Find(package._rewardList[0]._value)!._rewardResource)!;
        string before = resource._icon;
        try
        {
            resource._icon = "icon_shop";
            Tap(BuyButtonOf(page, package));
            WaitFor(() => UiManager.GetCurrentPage() is UI_MagicShopPopup);
            _rig.Frames(30);
            Assert.Equal("icon_shop", Named(UiManager.GetCurrentPage()!.__object!.Transform, "package_icon")!.GetComponent<UISprite>()!.SpriteName);
        }
        finally
        {
            resource._icon = before;
        }
    }

    static bool InView(UI_MagicShop page, UserShopItemData slot)
    {
        GameObject button = RankedRoad.Shown(page.__object!.Transform, "buy_btn")
            .Single(b => b.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()?._objList is [UserShopItemData d, ..] && d._slotIndex == slot._slotIndex);
        UIWidget widget = button.GetComponent<UIWidget>()!;
        return widget.Contains(widget.WorldRect.Center);
    }

    // A redraw of the page (a reset reply, the page coming back on top) leaves the list where the
    // player scrolled it; the new offer at the period's end is shown from its start.
    [Fact]
    public void The_slot_list_keeps_its_scroll_on_a_redraw_and_starts_again_with_a_new_offer()
    {
        UI_MagicShop page = Open();
        List<UserShopItemData> slots = [.. page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)];
        Assert.True(InView(page, slots[0]));
        Assert.False(InView(page, slots[^1]));
        // The drawn list is the layout's first list, the other stays hidden; the slots are the
        // recycling list's entries, three spare ones beyond the view.
        List<GameObject> lists = page.Resources!.GetList<GameObject>("lists")!;
        Assert.Equal([true, false], lists.Select(l => l.ActiveSelf));
        Assert.Same(page.Resources.GetData<GameObject>("endless_scroll")!.GetComponent<Vorlinge.UI.Widgets.Lists.UI_EndlessScroll>(), page._EndlessScroll);
        Assert.Equal((slots.Count, 3), (page._EndlessScroll!._MaxItemCount, page._EndlessScroll._AddCount));
        UIScrollView scroll = page._EndlessScroll._object!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIScrollView>()!;
        scroll.SetDragAmount(1f, 1f);
        _rig.Frames(4);
        Assert.True(InView(page, slots[^1]));

        page.OnPageAttach();
        _rig.Frames(4);
        Assert.True(InView(page, slots[^1]));
        Assert.False(InView(page, slots[0]));

        UserRefreshTimeCallbackData period = PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.MAGIC_SHOP)!;
        period._state = REFRESH_STATE.REQUEST_WAIT;
        WaitFor(() => period._state != REFRESH_STATE.REQUEST_WAIT && !page._IsUsingHttp);
        _rig.Frames(4);
        Assert.True(InView(page, slots[0]));
        Assert.False(InView(page, slots[^1]));
    }

    [Fact]
    public void A_slot_bought_through_its_popup_is_paid_on_the_server_and_drawn_sold_out()
    {
        UI_MagicShop page = Open();
        Assert.Equal(Stored("SELECT COUNT(*) FROM magic_shop_items WHERE player_id = $me"), page._UserShopItemTable!._DataList!.Count);
        Assert.Equal("20", LabelText(page, "refreshCost_label"));
        Assert.False(Named(page.__object!.Transform, "lock_btn") != null);

        // The draw is the server's: a slot priced in one of the two currencies the player holds (the
        // card slots sell for mana, the others mostly for crystals).
        UserShopItemData slot = page._UserShopItemTable._DataList.OrderBy(i => i._slotIndex)
            .First(i => i._priceType is CURRENCY_TYPE.CRYSTAL or CURRENCY_TYPE.MANA && !UI_MagicShop.SoldOut(i));
        int at = page._UserShopItemTable._DataList.OrderBy(i => i._slotIndex).ToList().IndexOf(slot);
        int paidIn = (int)slot._priceType;
        long before = Stored($"SELECT amount FROM currencies WHERE player_id = $me AND currency_type = {paidIn}");
        Tap(RankedRoad.Shown(page.__object.Transform, "buy_btn")[at]);
        WaitFor(() => UiManager.GetCurrentPage() is UI_MagicShopPopup);
        _rig.Frames(30);
        var popup = (UI_MagicShopPopup)UiManager.GetCurrentPage()!;
        Assert.Equal(slot._priceCount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), LabelText(popup, "pricecount_label"));
        Tap(popup, "UIMagicShopPopUp_buy_btn");
        WaitFor(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        // The reward reveal took the popup's place.
        Assert.Null(UiManager.FindPage<UI_MagicShopPopup>());
        Assert.Equal(before - slot._priceCount, Stored($"SELECT amount FROM currencies WHERE player_id = $me AND currency_type = {paidIn}"));
        Assert.Equal(1, Stored($"SELECT sold FROM magic_shop_items WHERE player_id = $me AND slot = {slot._slotIndex}"));
        Assert.True(UI_MagicShop.SoldOut(slot));
    }

    // The popup watches the shop's period while it is open: once no period runs it closes, and a
    // close it had to put off while its purchase was out is asked for again once the refusal is in.
    [Fact]
    public void A_popup_whose_period_stops_during_a_refused_purchase_closes_once_the_reply_is_in()
    {
        UI_MagicShop page = Open();
        List<UserShopItemData> slots = [.. page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)];
        UserShopItemData slot = slots.First(i => i._priceType is CURRENCY_TYPE.CRYSTAL or CURRENCY_TYPE.MANA && !UI_MagicShop.SoldOut(i));
        Tap(RankedRoad.Shown(page.__object!.Transform, "buy_btn")[slots.IndexOf(slot)]);
        WaitFor(() => UiManager.GetCurrentPage() is UI_MagicShopPopup { _isTweenContinue: false });
        var popup = (UI_MagicShopPopup)UiManager.GetCurrentPage()!;

        _held = _refused = "ShopProductBuy";
        _gate.Reset();
        // Tapped without waiting on the request layer: the reply is held at the server.
        RankedRoad.Tap(_rig.Client, Named(popup.__object!.Transform, "UIMagicShopPopUp_buy_btn")!);
        _rig.Frames(2);
        Assert.True(popup._Busy);
        // The period turns endless while the purchase is out: no period runs, but the popup cannot close yet.
        PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.MAGIC_SHOP)!._UserRefreshTimeData!._endTime = UserRefreshTimeData.UnlimitedEnd;
        Assert.Equal(BUILDING_STATE.WAIT, UserShopItemTable._GetShopState(REFRESH_ID.MAGIC_SHOP));
        _rig.Frames(60);
        Assert.Same(popup, UiManager.FindPage<UI_MagicShopPopup>());

        // The refusal comes in and is said in the common dialog; the player closes it.
        _gate.Set();
        _rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        _refused = _held = null;
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        Assert.Equal(0, Stored($"SELECT sold FROM magic_shop_items WHERE player_id = $me AND slot = {slot._slotIndex}"));
        WaitFor(() => !popup._Busy && UiManager.FindPage<UI_MagicShopPopup>() == null);
    }

    // The amount beside the goods is written as "x" and the plain number, a card's and a currency's alike.
    [Theory]
    [InlineData(ITEM_TYPE.MONSTER, "get_count_label")]
    [InlineData(ITEM_TYPE.CURRENCY, "package_count_label")]
    public void The_popup_writes_the_amount_of_its_goods_without_separators(ITEM_TYPE sells, string label)
    {
        Open();
        _rig.Store("UPDATE magic_shop_items SET item_count = 12500 WHERE player_id = $p", ("$p", _rig.Player));
        PlayerSession._UserTable!._UserShopTable!._Magic!._IsRequest = -1;
        UiManager.ClearPage();
        LobbyPages.Open("UI_MagicShop", false);
        UI_MagicShop page = _rig.Top<UI_MagicShop>();
        _rig.Frames(40);
        List<UserShopItemData> slots = [.. page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)];
        UserShopItemData slot = slots.First(i => i._rewardList[0]._type == sells && !UI_MagicShop.SoldOut(i));
        Assert.Equal(12500, slot._rewardList[0]._count);
        Tap(RankedRoad.Shown(page.__object!.Transform, "buy_btn")[slots.IndexOf(slot)]);
        WaitFor(() => UiManager.GetCurrentPage() is UI_MagicShopPopup);
        _rig.Frames(30);
        Assert.Equal("x12500", LabelText(UiManager.GetCurrentPage()!, label));
    }

    [Fact]
    public void A_redraw_for_crystals_asks_first_and_the_free_redraw_follows_the_advertisement_once()
    {
        UI_MagicShop page = Open();
        long before = Stored($"SELECT amount FROM currencies WHERE player_id = $me AND currency_type = {Crystal}");
        Tap(page, "b_reset2_btn");
        Assert.NotNull(UICommon_Popup.GetCurrentPopup());
        _rig.Frames(30);
        UIResources prices = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("shop_btn_style")!.GetComponent<UIResources>()!;
        Tap(prices.GetData<GameObject>("price_btn")!);
        WaitFor(() => page._UserShopItemTable?._reset_count == 1);
        Assert.Equal(before - 20, Stored($"SELECT amount FROM currencies WHERE player_id = $me AND currency_type = {Crystal}"));
        WaitFor(() => LabelText(page, "refreshCost_label") == "40");

        // The advertisement's reward granted (as the advertisement's completion asks for it) and the
        // list asked again: a tap then redraws at once without another advertisement; the paid
        // count stays and the lock shows the redraw used.
        bool? granted = null;
        HttpManager.Request_AdsReward(UI_MagicShop.AdsRewardId, (ok, _) => granted = ok);
        WaitFor(() => granted != null);
        page._UserShopItemTable!._IsRequest = -1;
        bool? listed = null;
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.MAGIC, (ok, _) => listed = ok);
        WaitFor(() => listed == true && page._UserShopItemTable._adsReward == UI_MagicShop.AdsGranted);
        Tap(page, "a_reset1_btn");
        WaitFor(() => page._UserShopItemTable?._adsReward == UI_MagicShop.AdsUsed);
        Assert.Equal(1, page._UserShopItemTable!._reset_count);
        Assert.Equal(2, Stored("SELECT ads_state FROM magic_shops WHERE player_id = $me"));
        WaitFor(() => Named(page.__object!.Transform, "lock_btn") != null);
        // Used up: a further tap sends nothing.
        long ads = Stored("SELECT COUNT(*) FROM ad_rewards WHERE player_id = $me");
        Tap(page, "lock_btn");
        _rig.Frames(10);
        Assert.Equal(ads, Stored("SELECT COUNT(*) FROM ad_rewards WHERE player_id = $me"));
    }
}

// The magic shop's card slots over fixed draws, each on its own server seeded for the draw.
public sealed class MagicShopDrawTests : IDisposable
{
    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL, Mana = (int)CURRENCY_TYPE.MANA;

    public void Dispose() => UiManager.ClearPage();

    // Fixed draws (the server's generator seeded): every slot's buy button in the list's view opens
    // the slot's own purchase popup when the player can pay and the shortage page when the price is
    // more than the player holds, whatever the draw holds; the last slot, scrolled out of the view
    // at the start, takes no tap until the list is scrolled.
    [Theory]
    [InlineData(1, 100000)]
    [InlineData(2, 100000)]
    [InlineData(4, 100000)]
    [InlineData(2, 1500)]
    public void Each_slot_on_view_of_a_fixed_draw_opens_its_popup_or_the_shortage_page(int seed, long mana)
    {
        using var rig = new ArenaMenuRig(starterCurrencies: new Dictionary<int, long> { [Mana] = mana, [Crystal] = 4000 }, configure: o => o.RandomSeed = seed);
        rig.Lobby("magic-draw");
        LobbyPages.Open("UI_MagicShop", false);
        UI_MagicShop page = rig.Top<UI_MagicShop>();
        rig.Frames(40);
        List<UserShopItemData> slots = [.. page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)];
        List<GameObject> buttons = RankedRoad.Shown(page.__object!.Transform, "buy_btn");
        Assert.Equal(slots.Count, buttons.Count);
        int visible = 0;
        for (int k = 0; k < slots.Count; k++)
        {
            // The button carries its own slot; one scrolled out of the list's view takes no tap.
            Assert.Same(slots[k], buttons[k].GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!._objList![0]);
            UIWidget button = buttons[k].GetComponent<UIWidget>()!;
            if (!button.Contains(button.WorldRect.Center))
                continue;
            visible++;
            RankedRoad.Tap(rig.Client, buttons[k]);
            rig.Client.PumpIdle();
            for (int f = 0; f < 300 && (UiManager.GetCurrentPage() == page || UiManager.GetCurrentPage()!._isTweenContinue); f++)
                rig.Frames(1);
            long held = PlayerSession._UserTable!._UserCurrencyTable!.GetCount(slots[k]._priceType);
            if (held >= slots[k]._priceCount)
            {
                UI_MagicShopPopup popup = Assert.IsType<UI_MagicShopPopup>(UiManager.GetCurrentPage());
                Assert.Same(slots[k], popup._UserShopItemData);
                popup.OnClick_Detach();
            }
            else
                Assert.IsType<Vorlinge.UI.Widgets.Goods.UICommon_CurrencyProcess>(UiManager.GetCurrentPage()).OnClick_Detach();
            for (int f = 0; f < 300 && UiManager.GetCurrentPage() != page; f++)
                rig.Frames(1);
            Assert.Same(page, UiManager.GetCurrentPage());
        }
        Assert.True(visible >= 5, $"{visible} slots on view");
    }

    // The draw of seed 1 sells two monster cards, a double-token offer in slot 3 and the epic summon
    // package in slot 4. What a slot gave takes its popup's place: the package its own book reveal,
    // goods without a reveal of their own the reward popup.
    [Theory]
    [InlineData(4, ITEM_TYPE.PACKAGE, typeof(UI_SummonBook))]
    [InlineData(1, ITEM_TYPE.MONSTER, typeof(UICommon_RewardPopup))]
    public void A_bought_slot_is_revealed_in_its_popups_place_by_its_goods_own_reveal(int slotIndex, ITEM_TYPE sells, Type reveal)
    {
        using var rig = new ArenaMenuRig(starterCurrencies: new Dictionary<int, long> { [Mana] = 100000, [Crystal] = 4000 }, configure: o => o.RandomSeed = 1);
        rig.Lobby("magic-reveal");
        LobbyPages.Open("UI_MagicShop", false);
        UI_MagicShop page = rig.Top<UI_MagicShop>();
        rig.Frames(40);
        List<UserShopItemData> slots = [.. page._UserShopItemTable!._DataList!.OrderBy(i => i._slotIndex)];
        UserShopItemData slot = slots.Single(i => i._slotIndex == slotIndex);
        Assert.Equal(sells, slot._rewardList[0]._type);
        RankedRoad.Tap(rig.Client, RankedRoad.Shown(page.__object!.Transform, "buy_btn")[slots.IndexOf(slot)]);
        rig.Client.PumpIdle();
        for (int f = 0; f < 300 && UiManager.GetCurrentPage() is not UI_MagicShopPopup { _isTweenContinue: false }; f++)
            rig.Frames(1);
        var popup = Assert.IsType<UI_MagicShopPopup>(UiManager.GetCurrentPage());
        RankedRoad.Tap(rig.Client, RankedRoad.Shown(popup.__object!.Transform, "UIMagicShopPopUp_buy_btn").Single());
        for (int f = 0; f < 600 && UiManager.GetCurrentPage() is UI_MagicShopPopup; f++)
        {
            rig.Client.PumpIdle();
            rig.Frames(1);
        }
        Assert.IsType(reveal, UiManager.GetCurrentPage());
        Assert.Null(UiManager.FindPage<UI_MagicShopPopup>());
        Assert.True(UI_MagicShop.SoldOut(slot));
    }
}
