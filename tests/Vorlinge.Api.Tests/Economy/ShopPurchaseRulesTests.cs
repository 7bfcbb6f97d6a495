// What the game server decides of a purchase, through the commands the shop pages send: the summon
// odds over many server draws against the package's rows, a skin product that cannot be bought
// twice, more summons than one request may buy, and a store receipt replayed or forged. Every
// refusal leaves the store as it was.
using Vorlinge.Net.Store;
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

public sealed class ShopPurchaseRulesTests : IDisposable
{
    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = Content,
        RandomSeed = 52,
        StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.CRYSTAL] = 2_000_000, [(int)CURRENCY_TYPE.MANA] = 1000 },
    });

    public void Dispose() => _rig.Dispose();

    long Crystals(long player) => _rig.Held(player, CURRENCY_TYPE.CRYSTAL);

    // The summon book (lobby shop row 1, package 101, three cards a summon) bought ten at a time
    // until more than 10,000 cards were drawn; each monster's share of the draws is within a
    // chi-square bound of its chance by the package's grade weights and range rows, the odds
    // the probability list shows.
    [Fact]
    public void The_summon_odds_over_ten_thousand_server_draws_match_the_package_rows()
    {
        long player = _rig.As("device-odds");
        EconomyTables tables = EconomyTables.Load(Content, null);
        EconomyTables.Offer book = tables.Offers.Single(o => o.Id == 1);
        var pool = new SummonPool(tables, tables.Packages[book.ItemValue], ShopCommands.SummonSet);
        var seen = new Dictionary<long, int>();
        int draws = 0, requests = 0;
        while (draws < 10_000)
        {
            Assert.True(_rig.Send("ShopProductBuy", """{"shopitem_id":1,"payment_method":0,"shop_type":1,"buy_count":10}""", reply =>
            {
                // The cards drawn; a card new to the player brings its growth proofs as a line of their own.
                foreach (JsonNode? item in reply["rewards"]!["items"]!.AsArray().Where(i => i!["item_type"]!.GetValue<int>() != (int)ITEM_TYPE.CURRENCY))
                {
                    long id = item!["item_id"]!.GetValue<long>();
                    seen[id] = seen.GetValueOrDefault(id) + 1;
                    draws++;
                }
            }));
            requests++;
        }
        Assert.Equal(requests * 10 * pool.Slots, draws);
        // Held no mystic scroll, every book is paid with its crystal price.
        Assert.Equal(2_000_000 - requests * 10L * book.PriceCount2, Crystals(player));
        Assert.All(seen.Keys, id => Assert.Contains(pool.Chances(), c => c.Item.Value == id));
        double chiSquare = pool.Chances().Sum(c =>
        {
            double expected = c.Chance * draws;
            double diff = seen.GetValueOrDefault(c.Item.Value) - expected;
            return diff * diff / expected;
        });
        // The 0.1 % tail of chi-square with (items - 1) degrees of freedom, by the Wilson-Hilferty form.
        int df = pool.Chances().Count - 1;
        double bound = df * Math.Pow(1 - 2.0 / (9 * df) + 3.09 * Math.Sqrt(2.0 / (9 * df)), 3);
        Assert.True(chiSquare < bound, $"chi-square {chiSquare:0.00} over {df} degrees of freedom, bound {bound:0.00}, {draws} draws");
    }

    // The beach skin (product 30001) is sold to a player without it: the first purchase pays and
    // gives the skin, the second is refused before anything is paid or counted.
    [Fact]
    public void A_skin_owned_already_is_refused_and_nothing_is_paid()
    {
        long player = _rig.As("device-skin");
        const string Buy = """{"shopitem_id":30001,"payment_method":0,"shop_type":3}""";
        Assert.True(_rig.Send("ShopProductBuy", Buy));
        long crystals = Crystals(player);
        Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM owned_skins WHERE player_id = {player} AND skin_id = 100101"));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ShopProductBuy", Buy));
        Assert.Equal(crystals, Crystals(player));
        Assert.Equal(1, _rig.Count($"SELECT buy_count FROM shop_purchases WHERE player_id = {player} AND shopitem_id = 30001"));
    }

    [Theory]
    [InlineData("""{"shopitem_id":1,"payment_method":0,"shop_type":1,"buy_count":11}""")]
    [InlineData("""{"shopitem_id":1,"payment_method":0,"shop_type":1,"buy_count":0}""")]
    [InlineData("""{"shopitem_id":1,"payment_method":0,"shop_type":3}""")]
    [InlineData("""{"shopitem_id":999,"payment_method":0,"shop_type":1}""")]
    public void A_purchase_outside_the_rules_is_refused_and_writes_nothing(string body)
    {
        long player = _rig.As("device-rules");
        long crystals = Crystals(player);
        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.RefusedSend("ShopProductBuy", body));
        Assert.Equal(crystals, Crystals(player));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM shop_purchases WHERE player_id = {player}"));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM monsters WHERE player_id = {player} AND count > 1"));
    }

    // A store receipt credits once, to the mailbox: sent again as a purchase it is a replay and
    // refused; a restore of it answers success without crediting, so the store can close it; a
    // receipt not signed by the store, or credited to another player, is refused. The goods come
    // when the player takes the mail, once.
    [Fact]
    public void A_store_receipt_credits_once_and_a_replayed_or_forged_one_is_refused()
    {
        long player = _rig.As("device-receipt");
        string receipt = new StandInReceipt("tx-52-1", "vorlinge.crystal.330", player).ToBypassInfo(StandInReceipt.DefaultKey);
        string Body(string bypass, int restore) => new JsonObject { ["purchase_bypass_info"] = bypass, ["restore"] = restore }.ToJsonString();
        long Mailed() => _rig.Count($"SELECT COALESCE(SUM(item_count), 0) FROM mails WHERE player_id = {player} AND title = '{ShopInAppCommands.MailTitle}' AND item_type = 2 AND item_id = 2");
        long crystals = Crystals(player);
        Assert.True(_rig.Send("ShopProductInApp", Body(receipt, 0)));
        Assert.Equal((crystals, 330L), (Crystals(player), Mailed()));

        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ShopProductInApp", Body(receipt, 0)));
        Assert.True(_rig.Send("ShopProductInApp", Body(receipt, 1)));
        Assert.Equal((crystals, 330L), (Crystals(player), Mailed()));

        string forged = new StandInReceipt("tx-52-2", "vorlinge.crystal.700", player).ToBypassInfo("not the store's key");
        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.RefusedSend("ShopProductInApp", Body(forged, 0)));
        Assert.Equal((crystals, 330L), (Crystals(player), Mailed()));
        Assert.Equal(1, _rig.Count("SELECT COUNT(*) FROM inapp_receipts"));

        long mail = _rig.Count($"SELECT id FROM mails WHERE player_id = {player} AND title = '{ShopInAppCommands.MailTitle}'");
        string claim = $$"""{"mail_ids":[{{mail}}],"option_id":0}""";
        Assert.True(_rig.Send("MailReward", claim));
        Assert.Equal(crystals + 330, Crystals(player));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("MailReward", claim));
        Assert.Equal(crystals + 330, Crystals(player));

        long other = _rig.As("device-receipt-other");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ShopProductInApp", Body(receipt, 1)));
        Assert.Equal(2_000_000, _rig.Held(other, CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM mails WHERE player_id = {other} AND title = '{ShopInAppCommands.MailTitle}'"));
    }
    // A product row marked to be mailed, bought for game currency, posts its goods to the mailbox:
    // the price is paid at once, the goods come when the player takes the mail, once.
    [Fact]
    public void A_product_marked_to_be_mailed_posts_its_goods_to_the_mailbox()
    {
        const string Mailed = "<ShopProductData><_ID>990</_ID><_productID>99001</_productID><_productName>910002</_productName>"
            + "<_priceCurrency1>CRYSTAL</_priceCurrency1><_priceCount1>100</_priceCount1><_isMail>1</_isMail>"
            + "<_itemType1>CURRENCY</_itemType1><_itemValue1>1</_itemValue1><_itemCount1>5000</_itemCount1></ShopProductData>";
        string content = Vorlinge.Tests.Server.GuildLevelContent.WithRows(Content, "table_ShopProductTable.xml", Mailed);
        try
        {
            using var rig = new SocialServerRig(new GameServerOptions
            {
                ContentRoot = content,
                StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.CRYSTAL] = 1000, [(int)CURRENCY_TYPE.MANA] = 1000 },
            });
            long player = rig.As("device-mailed-product");
            Assert.True(rig.Send("ShopProductBuy", """{"shopitem_id":99001,"payment_method":0,"shop_type":3}""", reply =>
                Assert.Empty(reply["rewards"]!["items"]!.AsArray())));
            Assert.Equal((900L, 1000L), (rig.Held(player, CURRENCY_TYPE.CRYSTAL), rig.Held(player, CURRENCY_TYPE.MANA)));
            long mail = rig.Count($"SELECT id FROM mails WHERE player_id = {player} AND title = '{ShopCommands.MailTitle}' AND item_type = 2 AND item_id = 1 AND item_count = 5000");
            string claim = $$"""{"mail_ids":[{{mail}}],"option_id":0}""";
            Assert.True(rig.Send("MailReward", claim));
            Assert.Equal(6000, rig.Held(player, CURRENCY_TYPE.MANA));
            Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.RefusedSend("MailReward", claim));
            Assert.Equal(6000, rig.Held(player, CURRENCY_TYPE.MANA));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(content, recursive: true);
        }
    }

    // A mailed summon package gives its cards when the mail is taken, drawn as a purchase draws
    // them: each of the package's slots one card line, the cards in the player's rows.
    [Fact]
    public void A_package_mail_draws_its_cards_when_taken()
    {
        long player = _rig.As("device-package-mail");
        EconomyTables tables = EconomyTables.Load(Content, null);
        var pool = new SummonPool(tables, tables.Packages[101], ShopCommands.SummonSet);
        long Cards() => _rig.Count($"SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {player}")
            + _rig.Count($"SELECT COALESCE(SUM(count), 0) FROM spells WHERE player_id = {player}");
        long before = Cards();
        long mail = MailCommands.Post(_rig.Server.Store, player, ITEM_TYPE.PACKAGE, 101, 1, "A package", _rig.Now, TimeSpan.FromDays(1));
        int lines = 0;
        Assert.True(_rig.Send("MailReward", $$"""{"mail_ids":[{{mail}}],"option_id":0}""", reply =>
            lines = reply["rewards"]!["items"]!.AsArray().Count(i => (int?)i!["item_type"] != (int)ITEM_TYPE.CURRENCY)));
        Assert.Equal(pool.Slots, lines);
        Assert.True(Cards() > before);
    }

    // The premium pass is a store product of the none-list shop: its receipt opens the pass once; a
    // replay, or a second receipt while the pass is owned, is refused and credits nothing, and the
    // list then offers it sold out.
    [Fact]
    public void The_premium_pass_receipt_opens_the_pass_once_and_the_offer_is_then_sold_out()
    {
        long player = _rig.As("device-pass-offer");
        JsonObject Offer()
        {
            JsonObject? offer = null;
            Assert.True(_rig.Send("ShopProductList", $$"""{"shop_type":{{(int)SHOP_TYPE.NONE_LIST}}}""", reply =>
                offer = reply["list"]!.AsArray().Select(o => o!.AsObject()).Single(o => (string?)o["pid"] == ShopInAppCommands.PremiumPassPid)));
            return offer!;
        }
        JsonObject before = Offer();
        Assert.Equal((0, 1, (int)ITEM_TYPE.BATTLE_PASS_PREMIUM), ((int)before["buy_count"]!, (int)before["buy_limit"]!, (int)before["ShopItems"]![0]!["itemType"]!));
        string Body(string tx) => new JsonObject
        {
            ["purchase_bypass_info"] = new StandInReceipt(tx, ShopInAppCommands.PremiumPassPid, player).ToBypassInfo(StandInReceipt.DefaultKey),
            ["restore"] = 0,
        }.ToJsonString();
        long Owned() => _rig.Count($"SELECT battle_pass_premium FROM players WHERE id = {player}");

        Assert.Equal(0, Owned());
        Assert.True(_rig.Send("ShopProductInApp", Body("tx-pass-1")));
        Assert.Equal(1, Owned());
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ShopProductInApp", Body("tx-pass-1")));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ShopProductInApp", Body("tx-pass-2")));
        Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM inapp_receipts WHERE player_id = {player}"));
        Assert.Equal(1, (int)Offer()["buy_count"]!);
    }

    // The silver arena pack (product 10008) names grade 8, of the silver group, which the server's
    // ladder begins at 300 trophies; the trophy hunter pack (10009) asks for 500 trophies. Below its
    // condition the purchase is refused with its own code before anything is paid or counted; at or
    // above it the pack pays and gives its mana.
    [Theory]
    [InlineData(10008, 0, false)]
    [InlineData(10008, 299, false)]
    [InlineData(10008, 300, true)]
    [InlineData(10008, 1500, true)]
    [InlineData(10009, 0, false)]
    [InlineData(10009, 499, false)]
    [InlineData(10009, 500, true)]
    public void A_product_is_sold_only_to_a_player_who_meets_its_condition(long product, int trophy, bool met)
    {
        long player = _rig.As($"device-condition-{product}-{trophy}");
        _rig.Execute($"UPDATE players SET trophy = {trophy} WHERE id = {player}");
        long crystals = Crystals(player), mana = _rig.Held(player, CURRENCY_TYPE.MANA);
        string buy = $$"""{"shopitem_id":{{product}},"payment_method":0,"shop_type":3}""";
        if (met)
            Assert.True(_rig.Send("ShopProductBuy", buy));
        else
            Assert.Equal(GameErrorCode.PURCHASE_CONDITION_NOT_MET, _rig.RefusedSend("ShopProductBuy", buy));
        EconomyTables.Product row = EconomyTables.Load(Content, null).Products.Single(p => p.ProductId == product);
        Assert.Equal(met ? crystals - row.PriceCount : crystals, Crystals(player));
        Assert.Equal(met ? mana + row.Items[0].Count : mana, _rig.Held(player, CURRENCY_TYPE.MANA));
        Assert.Equal(met ? 1 : 0, _rig.Count($"SELECT COUNT(*) FROM shop_purchases WHERE player_id = {player} AND shopitem_id = {product}"));
    }

    // The limited shop's Silver chest (lobby row 306, product 30004 of grade 8): at the Silver grade it
    // pays and gives its mana, is listed sold out, and a second purchase is refused, as the limited
    // shop's own rows are sold once; below the grade it is refused. No refusal pays anything.
    [Fact]
    public void A_limited_shop_row_is_sold_from_its_grade_on_and_only_once()
    {
        const string Buy = """{"shopitem_id":306,"payment_method":0,"shop_type":4}""";
        long player = _rig.As("device-limited-silver");
        _rig.Execute($"UPDATE players SET trophy = 300 WHERE id = {player}");
        long crystals = Crystals(player), mana = _rig.Held(player, CURRENCY_TYPE.MANA);
        Assert.True(_rig.Send("ShopProductBuy", Buy), string.Join("; ", _rig.Client.Dialogs.Select(d => $"{d._Code} {d._Text}")));
        Assert.Equal((crystals - 150, mana + 6000), (Crystals(player), _rig.Held(player, CURRENCY_TYPE.MANA)));
        JsonNode? listed = null;
        Assert.True(_rig.Send("ShopProductList", """{"shop_type":4}""", reply => listed = reply["list"]!.AsArray().Single(i => (long)i!["shopitem_id"]! == 306)));
        Assert.Equal((1, 1, 1), ((int)listed!["sold_out"]!, (int)listed["buy_limit"]!, (int)listed["buy_count"]!));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ShopProductBuy", Buy));
        Assert.Equal((crystals - 150, mana + 6000), (Crystals(player), _rig.Held(player, CURRENCY_TYPE.MANA)));

        long below = _rig.As("device-limited-below");
        long held = Crystals(below);
        Assert.Equal(GameErrorCode.PURCHASE_CONDITION_NOT_MET, _rig.RefusedSend("ShopProductBuy", Buy));
        Assert.Equal(held, Crystals(below));
    }

    // The limited shop's rune sack (product 30003, rune-sack container 900) opens as it is bought: one
    // rune of the set of the option chosen, for its price. Without a choice, or with an option the
    // container has not, nothing is paid or made.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_limited_rune_sack_gives_one_rune_of_the_chosen_set(int option)
    {
        long player = _rig.As($"device-limited-sack-{option}");
        long crystals = Crystals(player);
        long Runes() => _rig.Count($"SELECT COUNT(*) FROM runes WHERE player_id = {player}");
        long before = Runes();
        foreach (string refused in (string[])["", ",\"option_ids\":[]", ",\"option_ids\":[7]"])
            Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.RefusedSend("ShopProductBuy", $$"""{"shopitem_id":30003,"payment_method":0,"shop_type":4{{refused}}}"""));
        Assert.Equal((crystals, before), (Crystals(player), Runes()));
        Assert.True(_rig.Send("ShopProductBuy", $$"""{"shopitem_id":30003,"payment_method":0,"shop_type":4,"option_ids":[{{option}}]}"""));
        EconomyTables tables = EconomyTables.Load(Content, null);
        Assert.Equal((crystals - 300, before + 1), (Crystals(player), Runes()));
        Assert.Equal((long)tables.RuneSackOptions[(900, option)].Set, _rig.Count($"SELECT set_option FROM runes WHERE player_id = {player} ORDER BY id DESC LIMIT 1"));
    }

    // The daily pack set (product 20050) buys, for its one price, every daily pack whose days are not
    // running: with the plus pack (20004) bought alone first, the set starts the other three. With
    // all four running the set lists sold out and a second purchase is refused with nothing paid.
    [Fact]
    public void The_daily_pack_set_starts_every_daily_pack_not_running_for_its_one_price()
    {
        long player = _rig.As("device-daily-set");
        Assert.True(_rig.Send("ShopProductBuy", """{"shopitem_id":20004,"payment_method":0,"shop_type":3}"""));
        long crystals = Crystals(player);
        const string Set = """{"shopitem_id":20050,"payment_method":0,"shop_type":3}""";
        Assert.True(_rig.Send("ShopProductBuy", Set));
        Assert.Equal(crystals - 1200, Crystals(player));
        Assert.Equal(4, _rig.Count($"SELECT COUNT(*) FROM period_packages WHERE player_id = {player}"));
        Assert.Equal(4, _rig.Count($"SELECT SUM(purchases) FROM period_packages WHERE player_id = {player}"));
        JsonNode? listed = null;
        Assert.True(_rig.Send("ShopProductList", """{"shop_type":3}""", reply => listed = reply["list"]!.AsArray().Single(i => (long)i!["shopitem_id"]! == 20050)));
        Assert.Equal((16, 1), ((int)listed!["product_type"]!, (int)listed["sold_out"]!));
        Assert.Equal([13], listed["shop_sub_id"]!.AsArray().Select(n => (int)n!));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ShopProductBuy", Set));
        Assert.Equal(crystals - 1200, Crystals(player));
    }
}
