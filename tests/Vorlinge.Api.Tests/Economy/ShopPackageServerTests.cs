// The shop rows the local server decides from the content: the period packages of the limited
// shop and their daily and group claims, the magic shop's daily slots and paid resets, and a
// choice package whose monster the player picks, all through the client's own shop requests.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

public sealed class ShopPackageServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        RandomSeed = 5,
        StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.CRYSTAL] = 1000, [(int)CURRENCY_TYPE.MANA] = 100000 },
    });
    readonly ClientContent _content = new();

    public void Dispose()
    {
        _rig.Dispose();
        _content.Dispose();
    }

    static UserShopTable Shops => PlayerSession._UserTable!._UserShopTable!;

    UserShopItemTable Fetch(SHOP_TYPE shop)
    {
        UserShopItemTable list = Shops.GetTable(shop, 0)!;
        list._IsRequest = -1;
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductList(shop, done)));
        return list;
    }

    void NextDay() => _rig.Now = _rig.Now.AddDays(1);

    // The content's period packages: 40001 (300 crystals, 100 at once, 30 a day for 7 days) and
    // 40002 (500 crystals, 2000 mana and 40 rune powder a day for 14 days).
    [Fact]
    public void A_period_package_gives_its_goods_one_day_at_a_time_and_a_day_claimed_twice_is_refused()
    {
        long player = _rig.As("device-period");
        UserShopItemTable limited = Fetch(SHOP_TYPE.LIMITED);
        UserShopItemData week = limited._DataList!.Single(i => i._product_id == 40001);
        Assert.Equal((PACKAGE_TYPE.LIMITED_RETENTION, 0), (week._packageType, week._buy_count));

        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, week, new UserRewardTable(), done)));
        Assert.Equal(1000 - 300 + 100, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));
        Assert.True(week._IsSoldOut);
        // The purchase day gives nothing more; buying it again while its days run is refused.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopProductDailyReward(SHOP_TYPE.LIMITED, week, new UserRewardTable(), done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, week, new UserRewardTable(), done)));
        Assert.Equal(800, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));

        NextDay();
        week = Fetch(SHOP_TYPE.LIMITED)._DataList!.Single(i => i._product_id == 40001);
        Assert.False(week._IsSoldOut);
        var rewards = new UserRewardTable();
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductDailyReward(SHOP_TYPE.LIMITED, week, rewards, done)));
        Assert.Equal(830, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(30, rewards._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        Assert.True(week._IsSoldOut);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopProductDailyReward(SHOP_TYPE.LIMITED, week, new UserRewardTable(), done)));
        Assert.Equal(830, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));

        // Past its seventh day the package gives nothing and may be bought again.
        _rig.Now = _rig.Now.AddDays(7);
        week = Fetch(SHOP_TYPE.LIMITED)._DataList!.Single(i => i._product_id == 40001);
        Assert.Equal((0, false), (week._buy_count, week._IsSoldOut));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopProductDailyReward(SHOP_TYPE.LIMITED, week, new UserRewardTable(), done)));
    }

    [Fact]
    public void The_group_claim_takes_todays_goods_of_every_running_package_once()
    {
        long player = _rig.As("device-group");
        UserShopItemTable limited = Fetch(SHOP_TYPE.LIMITED);
        // The two period packages the comment above names; the daily packs are left unbought.
        foreach (UserShopItemData package in limited._DataList!.Where(p => p._product_id is 40001 or 40002).ToList())
            Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, package, new UserRewardTable(), done)));
        long crystals = _rig.Held(player, CURRENCY_TYPE.CRYSTAL), mana = _rig.Held(player, CURRENCY_TYPE.MANA);

        NextDay();
        UserShopItemData first = Fetch(SHOP_TYPE.LIMITED)._DataList![0];
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopPackageGroupReward(SHOP_TYPE.LIMITED, first, new UserRewardTable(), done)));
        Assert.Equal((crystals + 30, mana + 2000, 40L), (_rig.Held(player, CURRENCY_TYPE.CRYSTAL), _rig.Held(player, CURRENCY_TYPE.MANA), _rig.Held(player, CURRENCY_TYPE.RUNE_POWDER)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopPackageGroupReward(SHOP_TYPE.LIMITED, first, new UserRewardTable(), done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopProductDailyReward(SHOP_TYPE.LIMITED, first, new UserRewardTable(), done)));
        Assert.Equal(crystals + 30, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));
    }

    [Fact]
    public void The_magic_shop_draws_its_slots_once_a_day_and_each_reset_of_the_day_costs_more()
    {
        long player = _rig.As("device-magic");
        UserShopItemTable magic = Fetch(SHOP_TYPE.MAGIC);
        Assert.Equal(MagicShopCommands.Slots, magic._DataList!.Count);
        Assert.Equal(Enumerable.Range(1, MagicShopCommands.Slots), magic._DataList.Select(i => i._slotIndex));
        string? Offers() => _rig.Server.Store.Scalar($"SELECT group_concat(item_type || ':' || item_value || ':' || price_count, ',') FROM magic_shop_items WHERE player_id = {player}") as string;
        string? drawn = Offers();
        Fetch(SHOP_TYPE.MAGIC);
        Assert.Equal(drawn, Offers()); // the same day, the same slots

        // The content's reset costs: 20, then 40 crystals.
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopMagicResetList(CURRENCY_TYPE.CRYSTAL, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopMagicResetList(CURRENCY_TYPE.CRYSTAL, done)));
        Assert.Equal(1000 - 20 - 40, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(2, magic._reset_count);
        Assert.Equal(940, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopMagicResetList(CURRENCY_TYPE.MANA, done)));

        // A slot sells once; the next day's shop starts with fresh slots and no resets counted.
        UserShopItemData slot = magic._DataList!.First(i => i._rewardList[0] is { _type: ITEM_TYPE.CURRENCY, _value: (int)CURRENCY_TYPE.DOUBLE_TOKEN });
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.MAGIC, slot, new UserRewardTable(), done)));
        Assert.True(_rig.Held(player, CURRENCY_TYPE.DOUBLE_TOKEN) > 0);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.MAGIC, slot, new UserRewardTable(), done)));
        NextDay();
        Assert.All(Fetch(SHOP_TYPE.MAGIC)._DataList!, i => Assert.False(i._IsSoldOut));
        Assert.Equal(0, magic._reset_count);
    }

    // The purchase reply brings the slot back with the server's count: the shop shows that count, and
    // the list fetched afterwards agrees with it.
    [Fact]
    public void A_bought_magic_slot_shows_the_count_the_server_holds_not_one_more()
    {
        long player = _rig.As("device-magic-count");
        UserShopItemTable magic = Fetch(SHOP_TYPE.MAGIC);
        UserShopItemData slot = magic._DataList!.First(i => i._rewardList[0] is { _type: ITEM_TYPE.CURRENCY, _value: (int)CURRENCY_TYPE.DOUBLE_TOKEN });
        Assert.Equal((0, 1), (slot._buy_count, slot._buy_limit));
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.MAGIC, slot, new UserRewardTable(), done)));
        Assert.Equal((1, true), (slot._buy_count, slot._IsSoldOut));
        Assert.Equal(1, _rig.Count($"SELECT sold FROM magic_shop_items WHERE player_id = {player} AND slot = {slot._slotIndex}"));
        int slotIndex = slot._slotIndex;
        Assert.Equal(1, Fetch(SHOP_TYPE.MAGIC)._DataList!.Single(i => i._slotIndex == slotIndex)._buy_count);
    }

    // The first slots sell stacks of cards of the player's own monsters, the next of one of his own
    // attack spells: the content's mana per card of the grade (50 common, 200 rare, 800 epic) times
    // the grade's stack (20, 10, 4); bought, the cards join the monster or spell and the mana is paid.
    [Theory]
    [InlineData(ITEM_TYPE.MONSTER, "monsters", "monster_id", 1, MagicShopCommands.CardSlots)]
    [InlineData(ITEM_TYPE.SKILLATK, "spells", "spell_id", MagicShopCommands.CardSlots + 1, MagicShopCommands.SpellSlots)]
    public void The_card_slots_sell_cards_of_the_players_own_monsters_and_spells_priced_by_grade(ITEM_TYPE kind, string table, string column, int firstSlot, int slots)
    {
        long player = _rig.As("device-magic-cards");
        EconomyTables tables = EconomyTables.Load(Path.Combine(AppContext.BaseDirectory, "content"), null);
        // Every spell of the content before the day's draw, the defence spells too, which the shop never sells.
        foreach (long spell in tables.SpellIds)
            _rig.Server.Store.Scalar($"INSERT INTO spells (player_id, spell_id, level, count) VALUES ({player}, {spell}, 1, 0)");
        UserShopItemTable magic = Fetch(SHOP_TYPE.MAGIC);
        var expected = new Dictionary<GRADE_TYPE, (int Count, int Price)> { [GRADE_TYPE.COMMON] = (20, 1000), [GRADE_TYPE.RARE] = (10, 2000), [GRADE_TYPE.EPIC] = (4, 3200) };
        List<UserShopItemData> cards = [.. magic._DataList!.Where(i => i._rewardList[0]._type == kind).OrderBy(i => i._slotIndex)];
        Assert.Equal(Enumerable.Range(firstSlot, slots), cards.Select(i => i._slotIndex));
        long Cards(long id) => _rig.Server.Store.Scalar($"SELECT count FROM {table} WHERE player_id = {player} AND {column} = {id}") as long? ?? -1;
        foreach (UserShopItemData card in cards)
        {
            UserShopRewardData goods = card._rewardList[0];
            Assert.True(Cards(goods._value) >= 0, $"{kind} {goods._value} is not the player's");
            Assert.True(kind != ITEM_TYPE.SKILLATK || tables.AttackSpellIds.Contains(goods._value), $"spell {goods._value} is no attack spell");
            (int count, int price) = expected[tables.MonsterGrades[goods._value]];
            Assert.Equal((count, CURRENCY_TYPE.MANA, price), (goods._count, card._price_currency1, card._price_count1));
        }

        UserShopItemData first = cards[0];
        long before = Cards(first._rewardList[0]._value), mana = _rig.Held(player, CURRENCY_TYPE.MANA);
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.MAGIC, first, new UserRewardTable(), done)));
        Assert.Equal(before + first._rewardList[0]._count, Cards(first._rewardList[0]._value));
        Assert.Equal(mana - first._price_count1, _rig.Held(player, CURRENCY_TYPE.MANA));
    }

    // A card pack bought in the magic shop is a summon: the day's summon quest (3) and the pass's
    // first-week summon mission (12) both count it, once.
    [Fact]
    public void A_card_pack_bought_in_the_magic_shop_counts_for_the_daily_quest_and_the_pass_mission()
    {
        long player = _rig.As("device-magic-pack");
        UserShopItemTable magic = Fetch(SHOP_TYPE.MAGIC);
        long pack = EconomyTables.Load(Path.Combine(AppContext.BaseDirectory, "content"), null).Packages.Keys.Min();
        UserShopItemData slot = magic._DataList![0];
        _rig.Execute($"UPDATE magic_shop_items SET item_type = {(int)ITEM_TYPE.PACKAGE}, item_value = {pack}, item_count = 1, price_currency = {(int)CURRENCY_TYPE.MANA}, price_count = 100 WHERE player_id = {player} AND slot = {slot._slotIndex}");
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.MAGIC, slot, new UserRewardTable(), done)));
        long Counted(string table) => _rig.Server.Store.Scalar($"SELECT SUM(value) FROM {table} WHERE player_id = {player} AND number = {(table == "quest_progress" ? 3 : 12)}") as long? ?? 0;
        Assert.Equal((1L, 1L), (Counted("quest_progress"), Counted("battle_pass_missions")));
    }

    [Fact]
    public void A_reset_the_player_cannot_pay_for_is_refused_and_keeps_the_slots()
    {
        long player = _rig.As("device-magic-poor");
        Fetch(SHOP_TYPE.MAGIC);
        _rig.Execute($"UPDATE currencies SET amount = 10 WHERE player_id = {player} AND currency_type = {(int)CURRENCY_TYPE.CRYSTAL}");
        object? before = _rig.Server.Store.Scalar($"SELECT group_concat(item_type || ':' || item_value, ',') FROM magic_shop_items WHERE player_id = {player}");
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopMagicResetList(CURRENCY_TYPE.CRYSTAL, done)));
        Assert.Equal(before, _rig.Server.Store.Scalar($"SELECT group_concat(item_type || ':' || item_value, ',') FROM magic_shop_items WHERE player_id = {player}"));
        Assert.Equal(0, _rig.Count($"SELECT reset_count FROM magic_shops WHERE player_id = {player}"));
    }

    [Fact]
    public void The_advertisement_redraw_opens_after_its_ad_once_a_day_and_is_not_counted_as_paid()
    {
        long player = _rig.As("device-magic-ads");
        UserShopItemTable magic = Fetch(SHOP_TYPE.MAGIC);
        Assert.Equal(MagicShopCommands.AdsNeeded, magic._adsReward);
        long crystals = _rig.Held(player, CURRENCY_TYPE.CRYSTAL);
        // Before the advertisement the free redraw is refused and the slots stay.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopMagicResetList(CURRENCY_TYPE.ADVERTISING, done)));

        Assert.True(_rig.Call(done => HttpManager.Request_AdsReward(MagicShopCommands.AdsRewardId, done)));
        Assert.Equal(MagicShopCommands.AdsGranted, Fetch(SHOP_TYPE.MAGIC)._adsReward);
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopMagicResetList(CURRENCY_TYPE.ADVERTISING, done)));
        Assert.Equal(MagicShopCommands.AdsUsed, magic._adsReward);
        Assert.Equal(0, magic._reset_count);
        Assert.Equal(crystals, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));

        // A second advertisement the same day opens nothing more; the next day needs a new one.
        Assert.True(_rig.Call(done => HttpManager.Request_AdsReward(MagicShopCommands.AdsRewardId, done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopMagicResetList(CURRENCY_TYPE.ADVERTISING, done)));
        NextDay();
        Assert.Equal(MagicShopCommands.AdsNeeded, Fetch(SHOP_TYPE.MAGIC)._adsReward);
    }

    [Fact]
    public void A_choice_package_gives_the_cards_of_the_picked_monster_and_is_picked_once()
    {
        long player = _rig.As("device-choice");
        // The lobby shop's own special row for game currency: it names no product row, and the store's products are bought elsewhere.
        UserShopItemData choice = Fetch(SHOP_TYPE.SPECIAL)._DataList!.Single(i => i._product_id == 0 && i._paid_free != PAY_TYPE.INAPP);
        // The pick the monster selection left: 1003 is a common monster of the season's choice rows, as the pack's grade asks.
        PlayerManager._instance!._SelectID = 1003;
        long cards = _rig.Count($"SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {player} AND monster_id = 1003");
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SPECIAL, choice, new UserRewardTable(), done)));
        _rig.Client.PumpIdle();
        Assert.Equal(cards + 20, _rig.Count($"SELECT count FROM monsters WHERE player_id = {player} AND monster_id = 1003"));
        long id = _rig.Count($"SELECT id FROM package_choices WHERE player_id = {player}");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("PackageSelectReward", $$"""{"id":{{id}},"monster_id":1003}"""));

        // A pick outside the package's range is refused and leaves the choice waiting.
        _rig.Execute($"INSERT INTO package_choices (player_id, package_id, count, created_at) VALUES ({player}, 101, 5, 0)");
        long waiting = _rig.Count($"SELECT MAX(id) FROM package_choices WHERE player_id = {player}");
        // Refused: an unknown monster, one of the pack's own summon range (1002, rare), one of the choice
        // rows of another grade (1004, epic) and one of the choice rows of a later season (1006).
        foreach (long outside in (long[])[999999, 1002, 1004, 1006])
            Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.RefusedSend("PackageSelectReward", $$"""{"id":{{waiting}},"monster_id":{{outside}}}"""));
        Assert.Equal(0, _rig.Count($"SELECT chosen_monster FROM package_choices WHERE id = {waiting}"));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("PackageSelectReward", $$"""{"id":{{waiting + 1}},"monster_id":1002}"""));
    }

    // The rig's clock stands on Wednesday 2 January 2030, noon: the server week ends on Monday the 7th.
    [Fact]
    public void The_special_shop_sells_the_product_rows_until_the_weeks_end_and_a_purchase_pays_and_grants()
    {
        long player = _rig.As("device-special");
        UserShopItemTable special = Fetch(SHOP_TYPE.SPECIAL);
        // The product rows sold for game currency (the store's own products are bought elsewhere, the
        // daily packs and their set sold beside them run by the day).
        List<UserShopItemData> products = [.. special._DataList!.Where(i => i._product_id > 0 && i._paid_free != PAY_TYPE.INAPP
            && i._packageType is not (PACKAGE_TYPE.LIMITED_RETENTION or PACKAGE_TYPE.DAILY_SET))];
        Assert.Equal([10001, 10002, 10008, 10009, 10018, 10019, 30001], products.Select(i => i._product_id));
        Assert.All(products, i => Assert.Equal((new DateTime(2030, 1, 7).Ticks, 1, false), (i._possible_time, i._display_date, i._IsOutOfDate)));
        // The lobby shop's own rows are on sale until the next server day, with no date shown.
        UserShopItemData own = special._DataList!.Single(i => i._product_id == 0);
        Assert.Equal((new DateTime(2030, 1, 3).Ticks, 0), (own._possible_time, own._display_date));

        UserShopItemData pouch = products.Single(i => i._product_id == 10002);
        Assert.Equal("I_Shop_ManaPouch", pouch._productIcon);
        long mana = _rig.Held(player, CURRENCY_TYPE.MANA);
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SPECIAL, pouch, new UserRewardTable(), done)));
        Assert.Equal((900L, mana + 20000), (_rig.Held(player, CURRENCY_TYPE.CRYSTAL), _rig.Held(player, CURRENCY_TYPE.MANA)));
        Assert.Equal(1, pouch._buy_count);

        // Too poor for the 900-crystal skin: refused, and nothing is paid.
        _rig.Execute($"UPDATE currencies SET amount = 899 WHERE player_id = {player} AND currency_type = {(int)CURRENCY_TYPE.CRYSTAL}");
        UserShopItemData skin = products.Single(i => i._product_id == 30001);
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SPECIAL, skin, new UserRewardTable(), done)));
        Assert.Equal(899, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));

        // The next week's list runs to the Monday after.
        _rig.Now = _rig.Now.AddDays(5);
        Assert.Equal(new DateTime(2030, 1, 14).Ticks, Fetch(SHOP_TYPE.SPECIAL)._DataList!.Single(i => i._product_id == 10002)._possible_time);
    }

    // Two lists asked for before either reply: each reply fills the list its own request named and
    // hands that list to its own completion (the second request must not take the first's products).
    [Fact]
    public void Lists_asked_for_one_after_another_each_take_their_own_reply()
    {
        _rig.As("device-two-lists");
        UserShopItemTable limited = Shops.GetTable(SHOP_TYPE.LIMITED, 0)!, special = Shops.GetTable(SHOP_TYPE.SPECIAL, 0)!;
        (limited._IsRequest, special._IsRequest) = (-1, -1);
        var answers = new List<(bool Ok, UserShopItemTable? List)>();
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.LIMITED, (ok, list) => answers.Add((ok, list)));
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.SPECIAL, (ok, list) => answers.Add((ok, list)));
        _rig.Client.Pump(() => answers.Count == 2);

        Assert.Equal([(true, limited), (true, special)], answers);
        Assert.Contains(limited._DataList!, i => i._product_id == 40001);
        Assert.DoesNotContain(limited._DataList!, i => i._product_id == 10002);
        Assert.Contains(special._DataList!, i => i._product_id == 10002);
        Assert.DoesNotContain(special._DataList!, i => i._product_id == 40001);
        Assert.Equal((1, 1), (limited._IsRequest, special._IsRequest));
    }
}
