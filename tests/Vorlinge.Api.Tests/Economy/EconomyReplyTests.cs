// One golden reply per family applied to the player rows, with the cases that matter: the shop
// list's mark and sweep, a purchase's effects, an upgrade's before and after copies, the runes a
// request's own body names, the mails a claim removes, and the quest states a claim leaves.

namespace Vorlinge.Tests.Api.Economy;

/// <summary>
/// Feeds hand-written server replies straight to the shop, monster, rune, mail and quest handlers
/// and checks the player rows they leave behind. A test opens a ParserSession, puts the rows it
/// needs into session.User, fills the request's holder where the handler reads one, then calls
/// OnReceive_ or Common_ directly, so no request is sent. GameRequests.Current and PlayerSession
/// are reached statically, which is why the session has to be open before the first handler call.
/// Currency in a reply is a new total, while the amounts under "rewards" are what was gained;
/// several tests use different numbers for the two to keep them apart.
/// </summary>
public sealed class EconomyReplyTests
{
    /// <summary>
    /// The cast makes a text that is not a JSON object fail here, at the test's own input, and not
    /// later inside a handler.
    /// </summary>
    static JsonObject Json(string text) => (JsonObject)JsonNode.Parse(text)!;

    [Fact]
    public void A_summon_shop_list_sweeps_gone_products_and_takes_each_products_reward_from_its_lobby_row()
    {
        using var session = new ParserSession();
        UserShopItemTable summon = session.User._UserShopTable!._Summon!;
        // Product 99 is in the table but not in the reply, so it has to be gone afterwards.
        summon.Add(new UserShopItemData(99));
        // Two of the four entries are real products. The one with "id" in place of "shopitem_id"
        // and the one with shopitem_id 0 must add no row.
        GameRequests.Current.Shop.OnReceive_ShopProductList(Json("""
            {"list":[{"shopitem_id":2,"paid_free":0,"price_currency1":2,"price_count1":1200,"slotIndex":2,"buy_count":3},
                     {"shopitem_id":1,"paid_free":0,"price_currency1":2,"price_count1":300,"slotIndex":1},
                     {"id":5},{"shopitem_id":0}],
             "max_grade":6}
            """), [], SHOP_TYPE.SUMMON, summon);
        // The reply names product 2 before product 1, yet the table ends as 1, 2, so the rows are
        // put in order after reading.
        Assert.Equal([1L, 2L], summon._DataList!.Select(i => i._ID));
        UserShopItemData book = summon._DataList![0];
        Assert.Equal((CURRENCY_TYPE.CRYSTAL, 300, 1), (book._price_currency1, book._price_count1, book._slotIndex));
        // Nothing in the reply mentions a reward; package 101 can come just from the lobby data
        // for product 1.
        UserShopRewardData reward = Assert.Single(book._rewardList);
        Assert.Equal((ITEM_TYPE.PACKAGE, 101, 1), (reward._type, reward._value, reward._count));
        Assert.Equal(3, summon._DataList[1]._buy_count);
        // The value 1 marks the list as received, which lets a later request be answered without
        // asking the server.
        Assert.Equal(1, summon._IsRequest);
        Assert.Equal(HONOR_BOX_GRADE.SPECIAL, session.User._UserShopTable._MaxGrade);
    }

    [Fact]
    public void A_purchase_reply_grants_the_rewards_sets_the_totals_and_updates_the_bought_item()
    {
        using var session = new ParserSession();
        UserTable ut = session.User;
        UserShopItemTable currency = ut._UserShopTable!._Currency!;
        // The limit is 2 and the reply reports one purchase, so the limit is not what sells this
        // item out; the package type is.
        var item = new UserShopItemData(3) { _buy_limit = 2, _packageType = PACKAGE_TYPE.LIMITED_RETENTION };
        currency.Add(item);
        var urt = new UserRewardTable();
        // The handler is passed just the reward table. Shop, shop table and bought item come from
        // this holder, so it must be set before the reply is applied.
        GameRequests.Current.Shop._ShopProductBuy.Set(SHOP_TYPE.CURRENCY, currency, item, urt);
        PlayerSession.ClearDateTime();
        // A fixed clock gives the sold-out time a known value: from 08:30 on 1 May the next server
        // day starts at 00:00 on 2 May.
        PlayerSession._DateTime = new DateTime(2031, 5, 1, 8, 30, 0);
        GameRequests.Current.Shop.OnReceive_ShopProductBuy(Json("""
            {"rewards":{"items":[{"item_type":2,"item_id":1,"item_count":2000},{"item_type":3,"item_id":1004,"item_count":3}]},
             "currency":{"mana":2500,"crystal":80},
             "shop_purchase_item":{"shopitem_id":3,"buy_count":1,"ShopItems":[{"itemType":2,"itemID":1,"itemCount":2000}]},
             "updated_quests_daily":[{"number":3,"value":1,"condition_value":1,"state":1}]}
            """), [], urt);
        // The gain is 2000 and the total is 2500. The player's row must end on the total, whatever
        // the grant added before it.
        Assert.Equal(2500, ut._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(80, ut._UserCurrencyTable.GetCount(CURRENCY_TYPE.CRYSTAL));
        // The reward table keeps the gain itself, 2000, because it describes this purchase and not
        // the player's balance.
        Assert.Equal(2000, urt._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(3, ut._UserMonsterTable!.Find(1004)?._cardCount);
        // The reply's count stands (the purchase is in it); a retention package is sold out until the next server day.
        Assert.Equal(1, item._buy_count);
        Assert.Equal((1, new DateTime(2031, 5, 2).Ticks), (item._sold_out, item._possible_time));
        Assert.Equal(ACHIEVEREWARD_TYPE.COMPLETE, ut._UserDailyQuestTable!.Find(3)?._State);
    }

    /// <summary>
    /// The last column names the one mark expected to change, and an empty text means none. Rows
    /// two and four grant the same battle pass reward from different shops, so the shop type
    /// decides whether the pass becomes owned.
    /// </summary>
    [Theory]
    [InlineData(SHOP_TYPE.NONE_LIST, ITEM_TYPE.WEEKLY_CALENDAR_PASS_PREMIUM, 0, "weekly pass")]
    [InlineData(SHOP_TYPE.NONE_LIST, ITEM_TYPE.BATTLE_PASS_PREMIUM, 0, "battle pass")]
    [InlineData(SHOP_TYPE.SPECIAL, ITEM_TYPE.INGAME_BUFF, (int)INGAME_BUFF_TYPE.DISCOUNT_GUILD_SHOP, "guild shop")]
    [InlineData(SHOP_TYPE.SPECIAL, ITEM_TYPE.BATTLE_PASS_PREMIUM, 0, "")]
    public void A_purchase_owns_the_pass_it_grants_and_a_guild_discount_has_the_guild_shop_fetched_again(SHOP_TYPE shop, ITEM_TYPE reward, int value, string changed)
    {
        using var session = new ParserSession();
        UserTable ut = session.User;
        var item = new UserShopItemData(9);
        // The reward is put on the item while the reward table passed below is empty, so the
        // effect has to be found through the item's own reward list.
        item._rewardList.Add(new UserShopRewardData { _type = reward, _value = value, _count = 1 });
        // Starting from 1, received, makes the change to -1 visible when the guild discount asks
        // for a new fetch.
        ut._UserShopTable!._GuildShop!._IsRequest = 1;
        GameRequests.Current.Shop.Common_SummonShopProductBuy(new UserRewardTable(), item, shop);
        // Folds the three marks into one word. A mix with two changes matches no named arm and
        // comes out as the raw tuple, so the failure message shows which marks moved.
        string seen = (ut._UserEventTable!._WeeklyCalendarPass, ut._UserBattlePassTable!._PassReward!._IsBuy, ut._UserShopTable._GuildShop._IsRequest) switch
        {
            (1, false, 1) => "weekly pass",
            (0, true, 1) => "battle pass",
            (0, false, -1) => "guild shop",
            (0, false, 1) => "",
            var other => other.ToString(),
        };
        Assert.Equal(changed, seen);
    }

    [Fact]
    public void An_upgrade_reply_levels_the_owned_monster_and_hands_the_before_and_after_copies_to_the_result()
    {
        using var session = new ParserSession();
        UserTable ut = session.User;
        var monster = new UserMonsterData(1004, 1, 0) { _cardCount = 5 };
        ut._UserMonsterTable!.Add(monster);
        (UserMonsterData Before, UserMonsterData After)? shown = null;
        // The handler reports through this callback, which is captured here because there is no
        // result screen in the test.
        GameRequests.Current.Monsters.OnMonsterUpgraded = (before, after, _) => shown = (before, after);
        try
        {
            var upgrade = new MonsterRequests.MonsterUpgrade();
            upgrade.Set(monster._ID, monster);
            // There are two levels in this reply: the outer 3 belongs to the player and the inner
            // 2 to the monster.
            GameRequests.Current.Monsters.OnReceive_MonsterUpgrade(Json("""
                {"level":3,"exp":40,"monster":{"monster_id":1004,"level":2,"card_count":3},"assets":[{"currency_type":1,"value":500}],
                 "products":[]}
                """), [], upgrade);
        }
        finally
        {
            // Cleared even when the handler throws, so the callback does not stay behind on the
            // shared request object.
            GameRequests.Current.Monsters.OnMonsterUpgraded = null;
        }
        Assert.Equal((2, 3), (monster._enchantLV, monster._cardCount));
        Assert.Equal(500, ut._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(3, ut._UserInfoTable!._user_level);
        Assert.NotNull(shown);
        // The owned row is at level 2 by now, so a Before that still says 1 must be a copy taken
        // ahead of the change.
        Assert.Equal((1, 2), (shown!.Value.Before._enchantLV, shown.Value.After._enchantLV));

        // A reply about a monster the player does not hold adds none.
        GameRequests.Current.Monsters.OnReceive_MonsterUpgrade(Json("""{"monster":{"monster_id":1001,"level":9}}"""), [], null);
        // The holder was null in that call as well, so the handler has to cope without one.
        Assert.Null(ut._UserMonsterTable.Find(1001));
    }

    [Fact]
    public void Enchant_and_sale_replies_remove_the_runes_their_requests_named_and_reread_the_enchanted_one()
    {
        using var session = new ParserSession();
        UserRuneTable runes = session.User._UserRuneTable!;
        // 77 gets enchanted, 81 and 82 are its materials, and 90 stands by to show that runes not
        // named are left alone.
        foreach (long id in new long[] { 77, 81, 82, 90 })
            runes.Add(new UserRuneData(id));
        // The reply does not say which runes were used up; they are read from the request body
        // given as the second argument. Material 555 is not owned and must be passed over.
        GameRequests.Current.Runes.OnReceive_RuneEnchant(Json("""
            {"rune":{"id":77,"grade":2,"level":3,"exp":40,"sub_options":[{"kind":5,"value":120,"grade":1}]},"assets":[{"currency_type":1,"value":10}]}
            """), Json("""{"rune_id":77,"material_rune_ids":[81,82,555]}"""));
        Assert.Equal([77L, 90L], runes._DataList!.Select(r => r._ID));
        UserRuneData rune = runes.Find(77)!;
        Assert.Equal((GRADE_TYPE.RARE, 3, 40), (rune._grade, rune._level, rune._exp));
        Assert.Equal(((STAT_TYPE)5, 120), (rune._option_1_type, rune._m_option_1_value));
        // One sub-option came back, so the first option slot is filled and the second reads NONE.
        Assert.Equal(STAT_TYPE.NONE, rune._option_2_type);

        GameRequests.Current.Runes.OnReceive_RuneSell(Json("""{"assets":[{"currency_type":1,"value":900}]}"""), Json("""{"rune_ids":[90,12345]}"""));
        Assert.Equal([77L], runes._DataList!.Select(r => r._ID));
        // The enchant left mana at 10 and the sale reports 900. The result is 900 and not 910,
        // since assets replace the balance.
        Assert.Equal(900, session.User._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
    }

    static UserMailData Mail(long id, ITEM_TYPE type, int item, int count) => new(id) { _item_type = type, _item_id = item, _item_count = count };

    [Fact]
    public void A_mail_claim_removes_every_taken_mail_and_a_single_claim_of_an_owned_skin_reveals_its_refund()
    {
        using var session = new ParserSession();
        UserMailTable box = session.User._UserMailTable!;
        box.Add(Mail(11, ITEM_TYPE.SKIN, 100101, 1));
        box.Add(Mail(12, ITEM_TYPE.CURRENCY, 2, 50));
        // A separate list holding the same mails, standing for the page on screen. A claim has to
        // take the mail out of both lists.
        var page = new List<UserMailData>(box._DataList!);
        var urt = new UserRewardTable();
        // Mail 404 is in neither list, so a claimed id without a row must do no harm.
        GameRequests.Current.Mail._MailReward.Set([11, 404], page, urt, false);
        // The reply brought no skin: the skin is owned already, so its refund is what the player sees.
        UserRewardResourceData? reveal = GameRequests.Current.Mail.Common_MailReward(urt);
        Assert.Equal((ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.CRYSTAL, 200, 0), (reveal?._ItemType, reveal?._ItemValue, reveal?._ItemCount, reveal?._ResourceId));
        // Common_MailReward has already taken mail 11 out of the box. It is put back so that the
        // reply handler's own removal can be seen.
        box.Add(Mail(11, ITEM_TYPE.SKIN, 100101, 1));
        GameRequests.Current.Mail.OnReceive_MailReward(Json("""{"rewards":{"items":[]},"currency":{"crystal":250}}"""), [], urt);
        Assert.Equal([12L], box._DataList!.Select(m => m._ID));
        Assert.Equal([12L], page.Select(m => m._ID));
        // The balance is the reply's 250; the refund of 200 is not added on top of it.
        Assert.Equal(250, session.User._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));

        // Taking all mails reveals nothing one by one.
        GameRequests.Current.Mail._MailReward.Set([12], null, urt, true);
        // With the last flag true the result is null, but the mail is still removed. The page may
        // be null here.
        Assert.Null(GameRequests.Current.Mail.Common_MailReward(urt));
        Assert.Empty(box._DataList!);
    }

    [Fact]
    public void The_challenge_list_and_a_daily_claim_leave_each_quest_in_the_state_the_server_gave()
    {
        using var session = new ParserSession();
        UserDailyQuestTable daily = session.User._UserDailyQuestTable!;
        // A leftover id from before the reply. It must vanish, because the reply's ad states
        // replace the list and do not extend it.
        daily._clearAdList.Add(99);
        GameRequests.Current.Quests.OnReceive_ChallengeList(Json("""
            {"quests_daily":[{"number":1,"value":1,"condition_value":1,"state":1},{"number":3,"value":0,"condition_value":1,"state":0},{"number":404,"state":1}],
             "quests_daily_ad_state":[{"ads_id":7,"state":1},{"ads_id":8,"state":2},{"state":1}],"achievements":[]}
            """), []);
        Assert.True(daily._IsRequest);
        Assert.Equal(ACHIEVEREWARD_TYPE.COMPLETE, daily.Find(1)?._State);
        // The reply gives number 404 a state, but no quest row is made for it.
        Assert.Null(daily.Find(404));
        // Of the three ad entries, 7 with state 1 is kept, 8 with state 2 is not, and the one
        // without an id is skipped.
        Assert.Equal([7L], daily._clearAdList);

        GameRequests.Current.Quests.OnReceive_QuestDailyReward(Json("""
            {"rewards":{"items":[{"item_type":2,"item_id":1,"item_count":1000}]},"assets":[{"currency_type":1,"value":4000}],
             "updated_quests_daily":[{"number":1,"value":1,"condition_value":1,"state":2}]}
            """), []);
        Assert.Equal(ACHIEVEREWARD_TYPE.REWARD_COMPLETE, daily.Find(1)?._State);
        Assert.Equal(4000, session.User._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        // The gain of 1000 lands in the session's shared reward table, while the player's mana
        // above is the total of 4000.
        Assert.Equal(1000, PlayerSession._UserRewardTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
    }

    [Fact]
    public void An_achievement_claim_without_a_next_tier_completes_the_claimed_row()
    {
        using var session = new ParserSession();
        var row = new UserAchievementData(1001, 1) { _StateValue = ACHIEVEREWARD_TYPE.COMPLETE };
        session.User._UserAchievementTable!.Add(row);
        var claim = new QuestRequests.AchievementReward();
        // The reply does not name the achievement, so the row to complete reaches the handler
        // through this holder.
        claim.Set(row);
        GameRequests.Current.Quests.OnReceive_AchievementReward(Json("""{"rewards":{"items":[]}}"""), [], claim);
        Assert.Equal(ACHIEVEREWARD_TYPE.REWARD_COMPLETE, row._StateValue);
    }
}
