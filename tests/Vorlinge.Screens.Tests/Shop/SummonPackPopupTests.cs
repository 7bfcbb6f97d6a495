// A summon pack bought on its own popup from the summon shop's picture of it: the popup's block and
// price, the server charging the price the popup shows, the dialogs that stop a purchase, and the
// reveal that follows through the reward opener: the book (or the box) that plays and then puts the
// reveal page in its place.
using Vorlinge.Battle.Presentation;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class SummonPackPopupTests : IDisposable
{
    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL, Mystic = (int)CURRENCY_TYPE.MYSTIC_SCROLL, Honour = (int)CURRENCY_TYPE.HONOR_COIN;

    readonly ArenaMenuRig _rig = new(starterCurrencies: new Dictionary<int, long>
    {
        [(int)CURRENCY_TYPE.MANA] = 1000, [Crystal] = 3000, [Mystic] = 3, [Honour] = 10,
    });

    public void Dispose() => _rig.Dispose();

    long Stored(int currency) => _rig.StoreLong($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_rig.Player} AND currency_type = {currency}");

    long Purchases() => _rig.StoreLong($"SELECT COALESCE(SUM(buy_count), 0) FROM shop_purchases WHERE player_id = {_rig.Player}");

    static List<GameObject> Shown(UIBase page, string name) => RankedRoad.Shown(page.__object!.Transform, name);

    static string Text(UIBase page, string name) => Shown(page, name).Single().GetComponent<UILabel>()!.Text;

    void Tap(GameObject go)
    {
        RankedRoad.Tap(_rig.Client, go);
        _rig.Client.PumpIdle();
        _rig.Frames(2);
    }

    void Tap(UIBase page, string name) => Tap(Shown(page, name).FirstOrDefault() ?? throw new InvalidOperationException($"no {name} on show"));

    UI_ShopSummon Shop(SHOP_SUMMON_TYPE type)
    {
        UI_LobbyMap lobby = _rig.Lobby("summon-pack");
        Tap(lobby, "summon_shop_btn");
        var summon = _rig.Top<UI_ShopSummon>();
        Tap(Shown(summon, "tap_btn").First(b => b.GetComponent<YDButton>()?._objList is [UserShopItemData e, ..] && e.GetShopSummonType() == type));
        _rig.Frames(30);
        return summon;
    }

    // The centre shows the pack as a book or as a box picture; either opens the popup.
    UI_SummonAltar_SummonPackBuy Popup(UI_ShopSummon summon)
    {
        Tap(Shown(summon, "summon_icon").Concat(Shown(summon, "box_icon")).First());
        var popup = _rig.Top<UI_SummonAltar_SummonPackBuy>();
        Assert.Same(summon.Selected, popup._UserShopItemData);
        return popup;
    }

    // The book's clip runs at half a second a frame, so its end comes within a few frames.
    UI_Summon BookToReveal(SummonBookGroup.eTYPE_SUMMON kind)
    {
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_SummonBook);
        var book = (UI_SummonBook)UiManager.GetCurrentPage()!;
        Assert.Equal(kind, book._Type);
        Assert.Null(UiManager.FindPage<UI_SummonAltar_SummonPackBuy>());
        foreach (SummonBookAnimator a in book._SummonBookGroup!._FxList) a._FrameTime = 0.5f;
        for (int i = 0; i < 40 && UiManager.GetCurrentPage() is not UI_Summon; i++) _rig.Frames(1);
        return Assert.IsType<UI_Summon>(UiManager.GetCurrentPage());
    }

    // The book pack's popup: its name, slot count, mana range (40 mana at a ratio of 2,500 parts in
    // 10,000), the price it would charge; bought, the book of its kind replaces the popup and, opened,
    // gives way to the reveal of the three cards the server drew, paid with one scroll.
    [Fact]
    public void The_pack_popup_buys_the_pack_and_its_book_hands_the_cards_to_the_reveal()
    {
        UI_ShopSummon summon = Shop(SHOP_SUMMON_TYPE.MYSTERY);
        UI_SummonAltar_SummonPackBuy popup = Popup(summon);
        Assert.Equal(101, popup._SummonPackageData?._ID);
        Assert.Equal(ShopCards.Name(popup._UserShopItemData!), Text(popup, "packTitleLb"));
        Assert.NotEmpty(Text(popup, "packTitleLb"));
        // The cards a summon draws, in the reward line the grand challenge shares.
        Assert.Equal(StringTable.GetText(11604).Replace("{0}", "3"), Text(popup, "info1_label"));
        Assert.Equal("30 - 50", Text(popup, "mana_count_label"));
        // The draw note, the mana title and the free caption are the popup's own text rows.
        UIResources ui = popup.Resources!;
        Assert.Equal(("Each card is drawn on its own by the pack's weights.", "Mana gained", "Free"),
            (StringTable.GetText(11605), StringTable.GetText(11606), StringTable.GetText(10564)));
        Assert.Equal((StringTable.GetText(11605), StringTable.GetText(11606), StringTable.GetText(10564)),
            (ui.GetData<UILabel>("info3_label")!.Text, ui.GetData<UILabel>("mana_title_label")!.Text, ui.GetData<UILabel>("free_label")!.Text));
        Assert.Empty(Shown(popup, "freepackBtn"));
        Assert.Empty(Shown(popup, "is_click"));
        Assert.Equal("1", Text(popup, "packCostLb"));
        long before = Purchases();

        Tap(popup, "cost_btn");
        UI_Summon reveal = BookToReveal(SummonBookGroup.eTYPE_SUMMON.MYSTICAL);
        Assert.Equal(3, reveal._SummonList.Count);
        Assert.Equal(before + 1, Purchases());
        Assert.Equal(2, Stored(Mystic));
        Assert.Equal(3000, Stored(Crystal));
    }

    // A ten-pack's popup at each of its prices. The mystery ten-pack shows 10 scrolls (3 held) or
    // 3,000 crystals: the second is charged as shown; the first still buys, since its price falls to
    // the crystals the scrolls lack (the server takes the 3 scrolls and 300 crystals for each of the
    // other 7). The custom ten-pack's first price (10 ancient scrolls, none held) falls to its second
    // (1,200 magic pieces, none held either): its dialog carries the magic pieces' own shortage
    // text, which is empty, and nothing is sent.
    [Theory]
    [InlineData(SHOP_SUMMON_TYPE.MYSTERY, 1, "3,000", 0L, 3L)]
    [InlineData(SHOP_SUMMON_TYPE.MYSTERY, 0, "10", 900L, 0L)]
    [InlineData(SHOP_SUMMON_TYPE.CUSTOM_ANCIENT_SCROLL, 0, "10", 3000L, 3L)]
    public void The_popup_shows_the_price_it_pays_with_and_checks_the_wallet_by_the_effective_price(
        SHOP_SUMMON_TYPE type, int index, string shown, long crystalsAfter, long scrollsAfter)
    {
        UI_ShopSummon summon = Shop(type);
        UserShopItemData ten = summon.EntryAt(1)!;
        LobbyPages.Open(nameof(UI_SummonAltar_SummonPackBuy), false, ten, index);
        var popup = _rig.Top<UI_SummonAltar_SummonPackBuy>();
        Assert.Equal(shown, Text(popup, "packCostLb"));
        long before = Purchases();

        Tap(popup, "cost_btn");
        if (type == SHOP_SUMMON_TYPE.MYSTERY)
        {
            Assert.Null(popup._LastNotice);
            Assert.Equal(10, BookToReveal(SummonBookGroup.eTYPE_SUMMON.MYSTICAL)._SummonList.Count);
        }
        else
        {
            Assert.Equal(StringManager.GetNotEnough(CURRENCY_TYPE.MAGIC_PIECE), popup._LastNotice);
            Assert.Equal(before, Purchases());
            Assert.Same(popup, UiManager.FindPage<UI_SummonAltar_SummonPackBuy>());
        }
        Assert.Equal((crystalsAfter, scrollsAfter), (Stored(Crystal), Stored(Mystic)));
    }

    // The price's currency icon is 40 wide and as high as its own proportions make it, whatever size
    // the layout gave the sprite, and it fills the 40 units that end where the amount begins: the
    // scroll price and the crystal price alike.
    [Theory]
    [InlineData(0, "currency_MYSTIC_SCROLL")]
    [InlineData(1, "currency_CRYSTAL")]
    public void The_price_icon_keeps_its_own_proportions_at_forty_wide_just_before_the_amount(int index, string sprite)
    {
        UI_ShopSummon summon = Shop(SHOP_SUMMON_TYPE.MYSTERY);
        LobbyPages.Open(nameof(UI_SummonAltar_SummonPackBuy), false, summon.EntryAt(1)!, index);
        var popup = _rig.Top<UI_SummonAltar_SummonPackBuy>();
        UISprite icon = popup.Resources!.GetData<UISprite>("packCostSp")!;
        (icon.Width, icon.Height) = (77, 20);

        popup.OnFlush();
        Assert.Equal(sprite, icon.SpriteName);
        Assert.True(icon.Atlas!.TryGetSprite(icon.SpriteName, out var region));
        Assert.Equal((40f, (float)(40 * region.Height / region.Width)), (icon.Width, icon.Height));
        Rect amount = popup.Resources!.GetData<UILabel>("packCostLb")!.WorldRect, drawn = icon.WorldRect;
        Assert.Equal(amount.X - 40, drawn.X, 2);
        Assert.Equal(amount.X, drawn.X + drawn.Width, 2);
    }

    // The price's icon is the picture its currency's row names: given another one, the popup follows the row.
    [Fact]
    public void The_price_icon_is_the_picture_its_currency_row_names()
    {
        UI_ShopSummon summon = Shop(SHOP_SUMMON_TYPE.MYSTERY);
        LobbyPages.Open(nameof(UI_SummonAltar_SummonPackBuy), false, summon.EntryAt(1)!, 0);
        var popup = _rig.Top<UI_SummonAltar_SummonPackBuy>();
        var row = TableStore._CurrencyTable!.GetData(CURRENCY_TYPE.MYSTIC_SCROLL)!._RewardResourceData!;
        string before = row._icon;
        try
        {
            row._icon = "currency_ANCIENT_SCROLL";
            popup.OnFlush();
            Assert.Equal("currency_ANCIENT_SCROLL", popup.Resources!.GetData<UISprite>("packCostSp")!.SpriteName);
        }
        finally
        {
            row._icon = before;
        }
    }

    // Short of crystals at either of the mystery ten-pack's prices (the first falls to the crystals the
    // three scrolls cannot cover): the dialog is the crystals' own not-enough message, not the generic
    // line with the currency's name, and nothing is bought.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_pack_short_of_crystals_stops_at_the_crystals_own_message(int index)
    {
        UI_ShopSummon summon = Shop(SHOP_SUMMON_TYPE.MYSTERY);
        _rig.SetCurrency(CURRENCY_TYPE.CRYSTAL, 100);
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.CRYSTAL, 100);
        LobbyPages.Open(nameof(UI_SummonAltar_SummonPackBuy), false, summon.EntryAt(1)!, index);
        var popup = _rig.Top<UI_SummonAltar_SummonPackBuy>();
        long before = Purchases();

        Tap(popup, "cost_btn");
        Assert.Equal(StringTable.GetText(10034), popup._LastNotice);
        Assert.Equal("You do not have enough crystals.", popup._LastNotice);
        Assert.Equal(before, Purchases());
        Assert.Equal(100, Stored(Crystal));
    }

    // A free entry whose purchase limit is reached (here 0) always gets the limit dialog and sends nothing.
    [Fact]
    public void A_free_pack_at_its_limit_stops_at_the_limit_dialog()
    {
        UI_ShopSummon summon = Shop(SHOP_SUMMON_TYPE.MYSTERY);
        UserShopItemData source = summon.Selected!;
        var free = new UserShopItemData { _ID = source._ID, _name = source._name, _buy_limit = 0 };
        free._rewardList.AddRange(source._rewardList);
        LobbyPages.Open(nameof(UI_SummonAltar_SummonPackBuy), false, free, 0);
        var popup = _rig.Top<UI_SummonAltar_SummonPackBuy>();
        Assert.Empty(Shown(popup, "costBtn"));
        long before = Purchases();
        Tap(popup, "freepack_btn");
        Assert.Equal(Vorlinge.Screens.Battle.UIPage_Battle.TextOr(UI_SummonAltar_SummonPackBuy.LimitText, "?"), popup._LastNotice);
        Assert.Equal(before, Purchases());
    }

    // A free entry's info button opens the contents by arena grade: it starts at the player's own
    // grade (0 trophies stand in the second grade here), marked and titled by the grade's name, and
    // steps down and up within the table, each button gone at its end; every grade shows the free
    // entry's pack, as a book, with the card kinds the pack can give.
    [Fact]
    public void A_free_pack_info_steps_through_the_arena_grades()
    {
        UI_ShopSummon summon = Shop(SHOP_SUMMON_TYPE.MYSTERY);
        GameManager.Keep(new ArenaTrophyGradeTable
        {
            _DataList =
            [
                new ArenaTrophyGradeData { _ID = 1, _name = "Bronze", _upgradeTrophy = 0 },
                new ArenaTrophyGradeData { _ID = 2, _name = "Silver", _upgradeTrophy = 300 },
                new ArenaTrophyGradeData { _ID = 3, _name = "Gold", _upgradeTrophy = 600 },
            ],
        });
        TableStore._ArenaTrophyGradeTable!.Replace();
        UserShopItemData source = summon.Selected!;
        var free = new UserShopItemData { _ID = source._ID, _name = source._name, _buy_limit = 1 };
        free._rewardList.AddRange(source._rewardList);
        LobbyPages.Open(nameof(UI_SummonAltar_SummonPackBuy), false, free, 0);
        Tap(_rig.Top<UI_SummonAltar_SummonPackBuy>(), "Summonpack_info_btn");
        var info = _rig.Top<UI_SummonAltar_SummonPackBuyInfoByGrade>();
        SummonPackageData pack = TableStore._SummonPackageTable!.Find(source._rewardList[0]._value)!;
        int[] kinds = [.. Enumerable.Range(0, 5).Where(i => UI_SummonAltar_SummonPackBuyInfo.IsWeightByIndex(pack, i))];
        Assert.NotEmpty(kinds);

        void Expect(string grade, bool mine, bool lower, bool higher)
        {
            Assert.Equal(grade, Text(info, "level_label"));
            Assert.Equal(mine, Shown(info, "mylv_label").Count == 1);
            Assert.Equal((lower, higher), (Shown(info, "Summon_altar_buy_info_grade_page_L").Count == 1, Shown(info, "Summon_altar_buy_info_grade_page_R").Count == 1));
            Assert.Same(pack, info._SummonPackageData);
            Assert.Single(Shown(info, "pack_book_sprite"));
            Assert.Empty(Shown(info, "pack_box_sprite"));
            Assert.Empty(Shown(info, "info3_label"));
            Assert.Equal(kinds.Length, Shown(info, "fixedCardCountLb").Count);
        }

        Expect("Silver", true, true, true);
        Assert.Equal("[" + Vorlinge.Screens.Battle.UIPage_Battle.TextOr(UI_SummonAltar_SummonPackBuyInfoByGrade.MineText, "?") + "]", Text(info, "mylv_label"));
        Tap(info, "Summon_altar_buy_info_grade_page_R");
        Expect("Gold", false, true, false);
        Tap(info, "Summon_altar_buy_info_grade_page_L");
        Tap(info, "Summon_altar_buy_info_grade_page_L");
        Expect("Bronze", false, false, true);
        // The kinds line and the held explanation read the popup's own text rows.
        Assert.Equal(StringTable.GetText(11608), Text(info, "info2_label"));
        info.OnPress(Shown(info, "info_btn").Single(), default);
        Assert.Single(Shown(info, "specialcard_info"));
        Assert.Equal((StringTable.GetText(11518), StringTable.GetText(11519)), (Text(info, "special_top_label"), Text(info, "special_info_label")));
        Assert.NotEqual("", StringTable.GetText(11519));
        info.OnRelease(Shown(info, "popup_background_btn").Single());
        Assert.Empty(Shown(info, "specialcard_info"));
        Tap(info, "Summon_altar_buy_info_grade_close_btn");
        for (int i = 0; i < 30 && UiManager.FindPage<UI_SummonAltar_SummonPackBuyInfoByGrade>() != null; i++) _rig.Frames(1);
        Assert.Null(UiManager.FindPage<UI_SummonAltar_SummonPackBuyInfoByGrade>());
    }

    // The honour pack opens with a box: the 3D chest of its kind appears with the glow of the
    // card drawn, is ready, opens (by itself once the forced tutorial is over, else on a tap) and,
    // when the chest's open clip ends, hands its card to the reveal and is destroyed with the page.
    [Fact]
    public void The_honour_pack_opens_its_box_and_then_the_reveal()
    {
        UI_ShopSummon summon = Shop(SHOP_SUMMON_TYPE.HONER);
        UI_SummonAltar_SummonPackBuy popup = Popup(summon);
        Tap(popup, "cost_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_SummonBox);
        var box = (UI_SummonBox)UiManager.GetCurrentPage()!;
        Assert.Equal(UI_SummonBox.SUMMON_BOX_ANI.BOX_APPEAR, box._CurrentState);
        Assert.Equal(StringTable.GetText(11419), Text(box, "title_label"));
        UI_RewardBox chest = Assert.IsType<UI_RewardBox>(UI_RewardBox._instance);
        Assert.Equal((box._OpenType, ANI_TYPE.APPEAR), (chest._rewardOpenType, chest._aniType));
        Assert.True(chest._ChestCamera!.ActiveSelf && chest._BoxObject!.ActiveSelf);
        Assert.Equal(UI_RewardBox._GetGrade(box._UserRewardTable), chest._grade);
        // The chest is started before the page shows its layout, yet is drawn in front of every
        // panel of it, inside the page's range so a page opened over the box still covers it.
        var panels = new List<UIPanel>();
        box.__object!.GetComponentsInChildren(true, panels);
        UIPanel chestPanel = chest._ChestCamera.GetComponent<UIPanel>()!;
        Assert.All(panels, p => Assert.True(p.Depth < chestPanel.Depth && p.EffectiveOrder < chestPanel.EffectiveOrder, $"{p.GameObject.Name} at {p.Depth}/{p.EffectiveOrder}, chest at {chestPanel.Depth}/{chestPanel.EffectiveOrder}"));
        Assert.InRange(chestPanel.Depth, box._depthBegin, box._depthEnd - 1);
        for (int i = 0; i < 120 && box._CurrentState == UI_SummonBox.SUMMON_BOX_ANI.BOX_APPEAR; i++) _rig.Frames(1);
        if (PlayerSession._UserTable?._UserTutorialTable?.IsForcedTutorialClear() == false)
        {
            Assert.Equal(UI_SummonBox.SUMMON_BOX_ANI.BOX_READY, box._CurrentState);
            box.OnClick_Detach();
            Assert.Same(box, UiManager.GetCurrentPage());
            Tap(box, "background");
        }
        // After the forced tutorial the ready box opens by itself, without a tap.
        else for (int i = 0; i < 3 && box._CurrentState == UI_SummonBox.SUMMON_BOX_ANI.BOX_READY; i++) _rig.Frames(1);
        Assert.Equal((UI_SummonBox.SUMMON_BOX_ANI.BOX_OPEN, ANI_TYPE.OPEN), (box._CurrentState, chest._aniType));
        for (int i = 0; i < 300 && UiManager.GetCurrentPage() is not UI_Summon; i++) _rig.Frames(1);
        Assert.Single(Assert.IsType<UI_Summon>(UiManager.GetCurrentPage())._SummonList);
        Assert.False(UI_RewardBox._isInstance);
        Assert.Equal(0, Stored(Honour));
    }

    // The book's field of view: kept as measured while the UI fits the screen's height, grown with
    // the height over 720 when it fits the width (a 1440-high screen doubles it).
    [Theory]
    [InlineData(false, 1440, 40f)]
    [InlineData(true, 1440, 80f)]
    [InlineData(true, 720, 40f)]
    public void The_book_camera_follows_a_screen_taller_than_its_own(bool fitsWidth, int height, float expected) =>
        Assert.Equal(expected, UI_SummonBook.FieldOfView(40f, fitsWidth, height));

    // The guarantee line by pack id, and the mana range at the ratio's edges.
    [Theory]
    [InlineData(10000, false, false, false)]
    [InlineData(10001, false, false, true)]
    [InlineData(10002, true, false, true)]
    [InlineData(10005, true, true, true)]
    public void The_guarantee_line_names_the_grades_from_the_pack_id(long id, bool epic, bool legend, bool text)
    {
        string line = UI_SummonAltar_SummonPackBuy.GuaranteeLine(id);
        Assert.Equal(epic, line.Contains(StringManager.GradeType2ColorNameString(GRADE_TYPE.EPIC), StringComparison.Ordinal));
        Assert.Equal(legend, line.Contains(StringManager.GradeType2ColorNameString(GRADE_TYPE.LEGEND), StringComparison.Ordinal));
        Assert.Equal(text, line.Length > 0 && line.EndsWith(Vorlinge.Screens.Battle.UIPage_Battle.TextOr(UI_SummonAltar_SummonPackBuy.GuaranteeText, "?"), StringComparison.Ordinal));
        Assert.Equal((300, 500), SummonPackageData.ManaRange(400, 2500));
        Assert.Equal((400, 400), SummonPackageData.ManaRange(400, 0));
    }

    // The summon shop's pack list, opened from the shop's list button: the two packs always listed, then the pick-up pack the shop's
    // pick-up ten sells (a pick-up row whose pack nothing on sale gives is left out). A row opens its
    // sheet: headings with a blank line before each but the first, and each card's chance worked
    // out from its weight over its grade's season sum, which agrees with the server's own figure.
    [Fact]
    public void The_pack_list_opens_a_sheet_whose_chances_come_from_the_season_sums()
    {
        UI_ShopSummon summon = Shop(SHOP_SUMMON_TYPE.MYSTERY);
        Tap(summon, "summon_list_btn");
        var list = _rig.Top<UI_SummonInfoPopup>();
        Assert.Equal(StringTable.GetText(11814), Text(list, "tit_label"));
        // The popup's panels take the page's depths with the gap its layout leaves between the frame and the list's view.
        int Depth(GameObject go) => go.GetComponent<UIPanel>()!.Depth;
        Assert.Equal(795 - 790, Depth(list.Resources!.GetData<GameObject>("Endless")!.Transform.Find("endless_scroll_view")!.GameObject) - Depth(list.Resources.GameObject));
        Assert.Equal([101, 102, 103], list._Lists.Select(r => r._pacakgeId));
        // Every listed pack shows its reward's picture, none the empty frame of a reward without one.
        List<UISprite> icons = [.. Shown(list, "reward_icon").Select(g => g.GetComponent<UISprite>()).OfType<UISprite>()];
        Assert.Equal(list._Lists.Count, icons.Count);
        Assert.All(icons, s => Assert.NotEqual("item_cell", s.SpriteName));
        Assert.Contains(summon._UserShopItemTable.Concat(summon._UserShopItemMultiTable), e => e.GetShopSummonType() == SHOP_SUMMON_TYPE.PICKUP && e._rewardList[0]._value == 103);

        Tap(Shown(list, "bg").First(b => b.GetComponent<YDButton>()?._objList is [RandItemData { _pacakgeId: 101 }, ..]));
        var sheet = _rig.Top<UI_SummonPercentInfoPopup>();
        List<RandItemSubData> lines = sheet._Infos;
        Assert.True(lines[0].IsSubTitle() && lines[0]._type != RAND_ITEM_SUB_DATA_TYPE.NONE);
        static bool Blank(RandItemSubData l) => l._type == RAND_ITEM_SUB_DATA_TYPE.NONE;
        for (int i = 1; i < lines.Count; i++)
            if (lines[i].IsSubTitle() && !Blank(lines[i])) Assert.True(Blank(lines[i - 1]));
            else if (Blank(lines[i])) Assert.True(lines[i + 1].IsSubTitle() && !Blank(lines[i + 1]));
        Assert.Contains(lines, Blank);
        List<RandItemSubData> cards = [.. lines.Where(l => l._type is RAND_ITEM_SUB_DATA_TYPE.MONSTER or RAND_ITEM_SUB_DATA_TYPE.SPELL)];
        Assert.NotEmpty(cards);
        // Every line reads as text: the headings by grade, each card by its name and count.
        Assert.All(lines.Where(l => !Blank(l)), l => Assert.DoesNotContain("Info_Probability", l._display, StringComparison.Ordinal));
        Assert.All(cards, l => Assert.Matches(@"^\S.* x\d+$", l._display));
        long season = PlayerSession._UserTable?._UserSummonSeasonInfo?._ID ?? 0;
        Assert.All(cards, l => Assert.Equal(l._percent, UI_SummonPercentInfoPopup.Percent(l, season)));
        Assert.Contains(Shown(sheet, "percent").Select(p => p.GetComponent<UILabel>()!.Text), t => t == UI_SummonPercentInfoPopup.Percent(cards[0], season));
    }

    // Lines of a later season are left out, and so is a blank line that would only stand before them.
    [Fact]
    public void The_sheet_leaves_out_later_seasons_and_their_separators()
    {
        static RandItemSubData Line(RAND_ITEM_SUB_DATA_TYPE type, int set) => new() { _type = type, _summonSet = set };
        RandItemSubData[] lines =
        [
            Line(RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_LEGEND, 0), Line(RAND_ITEM_SUB_DATA_TYPE.MONSTER, 0), Line(RAND_ITEM_SUB_DATA_TYPE.MONSTER, 3),
            Line(RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_EPIC, 0), Line(RAND_ITEM_SUB_DATA_TYPE.SPELL, 1), Line(RAND_ITEM_SUB_DATA_TYPE.STONE_LEGEND, 2),
        ];
        Assert.Equal([RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_LEGEND, RAND_ITEM_SUB_DATA_TYPE.MONSTER, RAND_ITEM_SUB_DATA_TYPE.NONE,
            RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_EPIC, RAND_ITEM_SUB_DATA_TYPE.SPELL], UI_SummonPercentInfoPopup.GetInfoList(lines, 1).Select(l => l._type));
    }
}
