// The shops' offers and buying them for game currency. The price is checked and paid in the
// same transaction as what it buys: a purchase the player cannot afford is refused with
// NOT_ENOUGH and writes nothing. A summon package is drawn here, card by card, with the
// server's generator from the package's rows.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public sealed class ShopCommands : GameCommandFamily
{
    /// <summary>The summon season whose range rows every summon draws from.</summary>
    public const int SummonSet = 0;

    /// <summary>Most offers one request buys at once.</summary>
    public const int MaxBuyCount = 10;

    /// <summary>
    /// Most of a currency shop's quantity slot one request buys: a bound on the request's size only.
    /// What the player may buy is decided by the price paid and the slot's limit, so a quantity slot
    /// sells as many as the currency held pays for.
    /// </summary>
    public const int MaxQuantityBuyCount = 999;

    /// <summary>The title of the mail that brings the goods of a row marked to be mailed.</summary>
    public const string MailTitle = "Shop purchase";

    public override void Register(GameCommandTable table) => table.Add("ShopProductBuy", ShopProductBuy);

    /// <summary>The "ShopProductList" reply of one shop: its offers with the player's buy counts.</summary>
    public static JsonObject ProductList(GameCommandContext context) => ProductList(context, (SHOP_TYPE)context.RequiredInt("shop_type", 0, 100));

    /// <summary>The offers of one shop, as its list reply and the login's shop lists give them.</summary>
    public static JsonObject ProductList(GameCommandContext context, SHOP_TYPE shop)
    {
        long player = context.PlayerId;
        if (shop == SHOP_TYPE.MAGIC)
            return MagicShopCommands.List(context);
        if (shop == PeriodPackageCommands.Shop)
        {
            JsonObject limited = PeriodPackageCommands.List(context);
            ChoiceProducts.AddOffers(context, limited);
            PackageSets.AddOffer(context, limited);
            AddLimitedOffers(context, limited);
            return limited;
        }
        if (shop == SHOP_TYPE.GUILD)
            return GuildShopCommands.List(context);
        if (shop == SHOP_TYPE.EVENT_POINT_SHOP)
            return EventShopCommands.List(context);
        var list = new JsonArray();
        EconomyTables tables = EconomyTables.For(context);
        // A decoration list asked for one monster holds only that monster's skins.
        int monster = shop == SHOP_TYPE.DECORATION && context.Body.ContainsKey("filter_id") ? context.RequiredInt("filter_id", 0, int.MaxValue) : 0;
        foreach (EconomyTables.Offer offer in tables.Offers.Where(o => o.Shop == shop && (monster == 0 || SkinMonster(tables, o) == monster))
                     .OrderBy(o => o.Slot).ThenBy(o => o.Id))
            list.Add(OfferObject(context, offer, BuyCount(context, player, offer.Id)));
        if (shop == SHOP_TYPE.SPECIAL)
        {
            foreach (EconomyTables.Product product in SpecialShopProducts.Sold(tables))
                list.Add(SpecialShopProducts.ItemObject(context, product, SpecialSlot(tables, product), BuyCount(context, player, product.ProductId)));
            foreach (JsonNode pack in PeriodPackageCommands.Items(context, shop))
                list.Add(pack);
            if (DailyPackSet.Find(tables) is { } set)
                list.Add(DailyPackSet.ItemObject(context, set));
        }
        ShopInAppRuneSacks.AddOffers(shop, list);
        ShopInAppCommands.AddOffers(context, shop, list);
        ShopSubTabs.Tag(shop, list);
        var reply = new JsonObject { ["list"] = list };
        // The essence and emoticon shops start their goods afresh each server day; the page counts down to it.
        if (shop is SHOP_TYPE.ESSENCE_SHOP or SHOP_TYPE.EMOTICON)
            reply["reset_time"] = ServerDay.Next(context.NowSeconds);
        return reply;
    }

    /// <summary>How often one account may buy each of the limited shop's own lobby rows.</summary>
    public const int LimitedBuyLimit = 1;

    // The limited shop's own lobby rows (a skin sold for a short time, a chest sold from an arena
    // grade on) after its packages; each is bought like any lobby row, once.
    static void AddLimitedOffers(GameCommandContext context, JsonObject reply)
    {
        if (reply["list"] is not JsonArray list)
            return;
        foreach (EconomyTables.Offer offer in EconomyTables.For(context).Offers.Where(o => o.Shop == PeriodPackageCommands.Shop).OrderBy(o => o.Slot).ThenBy(o => o.Id))
            list.Add(OfferObject(context, offer, BuyCount(context, context.PlayerId, offer.Id)));
    }

    // The monster a skin offer dresses; 0 for any other offer.
    static long SkinMonster(EconomyTables tables, EconomyTables.Offer offer) =>
        offer.ItemType == ITEM_TYPE.SKIN ? tables.Skins.GetValueOrDefault(offer.ItemValue)?.Monster ?? 0 : 0;

    /// <summary>How many times a day the summon pack paid by watching an advertisement may be summoned.</summary>
    public const int AdSummonsPerDay = 3;

    static bool IsAdSummon(EconomyTables.Offer? offer) =>
        offer is { Shop: SHOP_TYPE.SUMMON, SummonType: (int)SHOP_SUMMON_TYPE.ADVERTISING };

    static long DayStart(GameCommandContext context) => ServerDay.Start(context.NowSeconds);

    // A row's purchases of this server day; those of an earlier day are spent.
    static long BoughtToday(GameCommandContext context, long player, long shopItemId) =>
        context.Scalar("SELECT buy_count FROM shop_purchases WHERE player_id = $p AND shopitem_id = $s AND last_at >= $d",
            ("$p", player), ("$s", shopItemId), ("$d", DayStart(context))) as long? ?? 0;

    internal static long BuyCount(GameCommandContext context, long player, long shopItemId) =>
        context.Scalar("SELECT buy_count FROM shop_purchases WHERE player_id = $p AND shopitem_id = $s", ("$p", player), ("$s", shopItemId)) as long? ?? 0;

    internal static JsonObject OfferObject(GameCommandContext context, EconomyTables.Offer offer, long buyCount)
    {
        var item = new JsonObject
        {
            ["shopitem_id"] = offer.Id,
            ["paid_free"] = 0,
            ["price_currency1"] = offer.PriceCurrency,
            ["price_count1"] = offer.PriceCount,
            ["slotIndex"] = offer.Slot,
            // A limited shop's row is sold once to an account.
            ["sold_out"] = offer.Shop == PeriodPackageCommands.Shop && buyCount >= LimitedBuyLimit ? 1 : 0,
            ["buy_count"] = buyCount,
            // A mileage step is claimed once a cycle, and an emoticon and a limited row are bought once.
            ["buy_limit"] = MileageShops.IsMileageShop(offer.Shop) || offer.ItemType == ITEM_TYPE.EMOTICON || offer.Shop == PeriodPackageCommands.Shop ? 1 : 0,
            // The lobby shop's rows are always on sale: the list holds until the next server day.
            ["possible_time"] = ServerDay.Next(context.NowSeconds),
        };
        // The advertisement's pack counts the day's summons against its daily number.
        if (IsAdSummon(offer))
        {
            item["buy_count"] = BoughtToday(context, context.PlayerId, offer.Id);
            item["buy_limit"] = AdSummonsPerDay;
        }
        if (offer.Shop == SHOP_TYPE.SUMMON)
            AddSummonKeys(context, offer, item);
        // A skin may be sold for either of two currencies, each on its own button.
        else if (offer.PriceCurrency2 > 0)
        {
            item["price_currency2"] = offer.PriceCurrency2;
            item["price_count2"] = offer.PriceCount2;
        }
        // The product row names the offer and, for one paid by watching, its advertisement.
        if (offer.ProductId > 0)
            item["product_id"] = offer.ProductId;
        // A summon offer's goods come from the client's own lobby shop row; the others are listed.
        if (offer.Shop != SHOP_TYPE.SUMMON)
            item["ShopItems"] = new JsonArray(new JsonObject { ["itemType"] = (int)offer.ItemType, ["itemID"] = offer.ItemValue, ["itemCount"] = offer.ItemCount });
        return item;
    }

    // A summon row's kind, its second price, its product row and, for a timed row, the season end it is on sale until.
    static void AddSummonKeys(GameCommandContext context, EconomyTables.Offer offer, JsonObject item)
    {
        if (offer.SummonType > 0)
            item["shop_sub_id"] = new JsonArray(offer.SummonType);
        if (offer.PriceCurrency2 > 0)
        {
            item["price_currency2"] = offer.PriceCurrency2;
            item["price_count2"] = offer.PriceCount2;
        }
        if (offer.Timed)
        {
            item["display_date"] = 1;
            item["possible_time"] = SeasonEnd(context).ToUnixTimeSeconds();
        }
    }

    static DateTimeOffset SeasonStart(GameCommandContext context) => new(context.Now.Year, context.Now.Month, 1, 0, 0, 0, TimeSpan.Zero);

    static DateTimeOffset SeasonEnd(GameCommandContext context) => SeasonStart(context).AddMonths(1);

    /// <summary>
    /// What a summon row charges: its first price when the player holds it, else its second. A row
    /// paid in scrolls, one a summon, takes the scrolls held and the second currency only for the
    /// summons they do not cover, each at the second price divided by the summons (truncated).
    /// </summary>
    public static List<(int Currency, long Amount)> Charged(long held, EconomyTables.Offer offer)
    {
        if (offer.PriceCurrency2 <= 0 || held >= offer.PriceCount)
            return [(offer.PriceCurrency, offer.PriceCount)];
        bool scrolls = offer.PriceCurrency is (int)CURRENCY_TYPE.MYSTIC_SCROLL or (int)CURRENCY_TYPE.ANCIENT_SCROLL;
        if (!scrolls || held <= 0 || offer.PriceCount <= 0)
            return [(offer.PriceCurrency2, offer.PriceCount2)];
        return [(offer.PriceCurrency, held), (offer.PriceCurrency2, (offer.PriceCount - held) * (offer.PriceCount2 / offer.PriceCount))];
    }

    const int SecondPrice = 2;

    static (int Currency, long Amount) SecondPriceOf(EconomyTables.Offer offer) =>
        offer.PriceCurrency2 > 0 ? (offer.PriceCurrency2, offer.PriceCount2) : throw GameCommandException.BadRequest("the offer has no second price");

    static JsonObject ShopProductBuy(GameCommandContext context)
    {
        long player = context.PlayerId;
        long shopItemId = context.RequiredLong("shopitem_id", 1);
        // 2 asks for the second price of a summon row by name (a pack's own popup pays with the price it
        // shows); 0 and 1 leave the choice to the rule below.
        int method = context.RequiredInt("payment_method", 0, 2);
        var shop = (SHOP_TYPE)context.RequiredInt("shop_type", 0, 100);
        int most = shop is SHOP_TYPE.GUILD or SHOP_TYPE.EVENT_POINT_SHOP ? MaxQuantityBuyCount : MaxBuyCount;
        int times = context.Body.ContainsKey("buy_count") ? context.RequiredInt("buy_count", 1, most) : 1;
        // The magic shop's slots and the period packages are the player's own rows, bought one at a time.
        if (shop == SHOP_TYPE.MAGIC)
            return MagicShopCommands.Buy(context, shopItemId);
        if (shop == ChoiceProducts.Shop && ChoiceProducts.Find(EconomyTables.For(context), shopItemId) is { } chosen)
            return ChoiceProducts.Buy(context, EconomyTables.For(context), chosen);
        if (shop == SHOP_TYPE.SPECIAL && DailyPackSet.Find(EconomyTables.For(context)) is { } set && set.ProductId == shopItemId)
            return DailyPackSet.Buy(context, set);
        // The limited shop's own lobby rows are bought below; every other id of it names a package.
        if (PeriodPackageCommands.IsPackage(context, shop, shopItemId)
            || shop == PeriodPackageCommands.Shop && EconomyTables.For(context).FindOffer(shopItemId)?.Shop != shop)
            return PeriodPackageCommands.Buy(context, shopItemId);
        if (shop == SHOP_TYPE.GUILD)
            return GuildShopCommands.Buy(context, shopItemId, times);
        if (shop == SHOP_TYPE.EVENT_POINT_SHOP)
            return EventShopCommands.Buy(context, shopItemId, times);
        if (MileageShops.IsMileageShop(shop))
            return MileageShops.Claim(context, shop, shopItemId, times);
        EconomyTables tables = EconomyTables.For(context);
        EconomyTables.Product? product = shop == SHOP_TYPE.SPECIAL ? SpecialShopProducts.Find(tables, shopItemId) : null;
        EconomyTables.Offer? offer = product != null ? null : tables.FindOffer(shopItemId) is { } found && found.Shop == shop
            ? found : throw GameCommandException.BadRequest("no such offer in this shop");
        EconomyTables.Product? offerProduct = offer is { ProductId: > 0 } ? tables.Products.FirstOrDefault(p => p.ProductId == offer.ProductId) : null;
        List<(int Currency, long Amount)> prices = product != null ? [(product.PriceCurrency, product.PriceCount)]
            : offer is { PriceCurrency2: > 0 } && offerProduct is { PriceFlag: EconomyTables.BothPricesFlag } ? [(offer.PriceCurrency, offer.PriceCount), SecondPriceOf(offer)]
            : method == SecondPrice ? [SecondPriceOf(offer!)]
            : Charged(Wallet.Held(context, player, offer!.PriceCurrency) / times, offer);
        (ITEM_TYPE Type, long Value, int Count)[] goods = product != null ? [.. SpecialShopProducts.Goods(product)] : [(offer!.ItemType, offer.ItemValue, offer.ItemCount)];
        long bought = product?.ProductId ?? offer!.Id;
        long productId = product?.ProductId ?? offer!.ProductId;
        PurchaseConditions.Require(context, player, product ?? offerProduct);
        if (product is { Condition: PURCHASE_CONDITION_TYPE.SKIN_ABSENCE } && OwnsEverySkin(context, player, goods))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the skins of this product are owned already");
        // A skin sold on its own is bought once: a second purchase would only pay for its refund.
        if (offer is { ItemType: ITEM_TYPE.SKIN } && OwnsEverySkin(context, player, goods))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the skin is owned already or waits in the mailbox");
        if (offer is { Shop: PeriodPackageCommands.Shop } && (times > LimitedBuyLimit || BuyCount(context, player, offer.Id) + times > LimitedBuyLimit))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "past the limited row's limit");
        if (IsAdSummon(offer))
        {
            if (BoughtToday(context, player, offer!.Id) + times > AdSummonsPerDay)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "today's summons of the advertisement's pack are taken");
        }
        // So is an emoticon: held, it has nothing more to give.
        if (offer is { ItemType: ITEM_TYPE.EMOTICON } && EmoticonShop.Holds(context, player, offer.ItemValue))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the emoticon is held already");

        // A custom pack's picks are checked before anything is paid.
        List<SummonPool.Item>? picks = goods.Any(g => g.Type == ITEM_TYPE.PACKAGE_CUSTOM)
            ? CustomSummonPicks.Read(context, player, tables, tables.Packages.GetValueOrDefault(goods.First(g => g.Type == ITEM_TYPE.PACKAGE_CUSTOM).Value)
                ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the custom pack has no package"))
            : null;
        foreach ((int currency, long amount) in prices)
            Wallet.Pay(context, player, currency, amount * times);
        var items = new JsonArray();
        var bonus = new JsonArray();
        IReadOnlyList<INGAME_BUFF_TYPE> manaBuffs = SummonManaBuffs(offer);
        int summons = 0;
        // A row marked to be mailed posts its goods to the mailbox; they are given when the player takes the mail.
        bool mailed = (product ?? offerProduct) is { IsMail: true };
        // Each card a summon package draws counts as one summon towards quests, passes and events.
        for (int t = 0; t < times; t++)
            foreach ((ITEM_TYPE type, long value, int count) in goods)
            {
                if (mailed)
                {
                    MailCommands.Send(context, player, type, value, count, MailTitle);
                    continue;
                }
                int before = items.Count;
                if (GrantGoods(context, player, tables, type, value, count, items, picks, manaBuffs, bonus))
                    summons += CardLines(items, before);
            }
        if (offer != null)
            MileageShops.Earn(context, player, offer, times);
        // The advertisement's pack counts by the day: its first purchase of a day starts the count again.
        context.Execute(
            """
            INSERT INTO shop_purchases (player_id, shopitem_id, buy_count, last_at) VALUES ($p, $s, $n, $t)
            ON CONFLICT (player_id, shopitem_id) DO UPDATE
                SET buy_count = CASE WHEN $d IS NOT NULL AND last_at < $d THEN $n ELSE buy_count + $n END, last_at = $t
            """,
            ("$p", player), ("$s", bought), ("$n", times), ("$t", context.NowSeconds), ("$d", IsAdSummon(offer) ? DayStart(context) : null));
        long boughtCount = BuyCount(context, player, bought);
        var reply = new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items, ["bonus"] = bonus },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
            ["shop_purchase_item"] = product != null
                ? SpecialShopProducts.ItemObject(context, product, SpecialSlot(tables, product), boughtCount)
                : OfferObject(context, offer!, boughtCount),
        };
        if (offer is { SummonType: (int)EventCommands.SpecialSummonType })
            EventCommands.Advance(context, player, EventCommands.SpecialSummons, times);
        if (summons > 0)
            QuestProgress.Count(context, player, QuestProgress.SummonCount, summons, reply);
        return reply;
    }

    // A skin product sold only to a player without its skins: owning them all already is past its limit.
    // A skin waiting in a mail not yet taken counts as held: the mailbox gives it whenever the player
    // takes it, so selling it again would only pay for its refund.
    static bool OwnsEverySkin(GameCommandContext context, long player, (ITEM_TYPE Type, long Value, int Count)[] goods)
    {
        var skins = goods.Where(g => g.Type == ITEM_TYPE.SKIN).ToList();
        return skins.Count > 0 && skins.All(g => context.Scalar("SELECT 1 FROM owned_skins WHERE player_id = $p AND skin_id = $s", ("$p", player), ("$s", g.Value)) != null
            || context.Scalar("SELECT 1 FROM mails WHERE player_id = $p AND item_type = $t AND item_id = $s AND taken_at = 0 AND expire_at > $now",
                ("$p", player), ("$t", (int)ITEM_TYPE.SKIN), ("$s", g.Value), ("$now", context.NowSeconds)) != null);
    }

    // A product's slot in the special shop's list: after the lobby shop's own special rows.
    static int SpecialSlot(EconomyTables tables, EconomyTables.Product product) =>
        tables.Offers.Where(o => o.Shop == SHOP_TYPE.SPECIAL).Select(o => o.Slot).DefaultIfEmpty(0).Max()
        + SpecialShopProducts.Sold(tables).TakeWhile(p => p != product).Count() + 1;

    /// <summary>Grants what an offer holds, a summon package drawn card by card; true when it was a summon.</summary>
    // The card lines a summon added from the index on; the growth proofs a new card brings come
    // as currency lines beside it and are no summon.
    static int CardLines(JsonArray items, int from)
    {
        int cards = 0;
        for (int i = from; i < items.Count; i++)
            if (items[i] is JsonObject line && (int?)line["item_type"] != (int)ITEM_TYPE.CURRENCY)
                cards++;
        return cards;
    }

    // The buffs under which a summon pack of the summon shop pays extra mana: the honour summon's
    // own and the one of every summon; other offers have none.
    static IReadOnlyList<INGAME_BUFF_TYPE> SummonManaBuffs(EconomyTables.Offer? offer) => offer switch
    {
        { Shop: SHOP_TYPE.SUMMON, SummonType: (int)SHOP_SUMMON_TYPE.HONER } => [INGAME_BUFF_TYPE.MANA_ADD_HONOR_SUMMON, INGAME_BUFF_TYPE.MANA_ADD_ALL_SUMMON],
        { Shop: SHOP_TYPE.SUMMON } => [INGAME_BUFF_TYPE.MANA_ADD_ALL_SUMMON],
        _ => [],
    };

    internal static bool GrantGoods(GameCommandContext context, long player, EconomyTables tables, ITEM_TYPE type, long value, int count, JsonArray items,
        IReadOnlyList<SummonPool.Item>? picks = null, IReadOnlyList<INGAME_BUFF_TYPE>? manaBuffs = null, JsonArray? bonus = null)
    {
        if (type is not (ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_CUSTOM) || !tables.Packages.TryGetValue(value, out var package))
        {
            Wallet.Grant(context, player, type, value, count, items);
            return false;
        }
        SummonPool pool = type == ITEM_TYPE.PACKAGE_CUSTOM
            ? new SummonPool(tables, package, picks ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a custom pack needs the player's picks"))
            : new SummonPool(tables, package, SummonSet);
        if (pool.IsEmpty)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the package has nothing to draw");
        ServerRandom random = context.Random;
        for (int slot = 0; slot < pool.Slots; slot++)
        {
            (SummonPool.Item item, int cards) = pool.Draw(random);
            bool first = item.Type switch
            {
                ITEM_TYPE.MONSTER => context.Scalar("SELECT 1 FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", item.Value)) == null,
                ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF => context.Scalar("SELECT 1 FROM spells WHERE player_id = $p AND spell_id = $m", ("$p", player), ("$m", item.Value)) == null,
                _ => false,
            };
            Wallet.Grant(context, player, item.Type, item.Value, cards, items);
            // A card new to the player arrives at its grade's first level: the growth proofs of
            // the levels it starts at are paid with it, once per card.
            if (first)
                Wallet.Grant(context, player, ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.GROWTH_PROOF, (int)NewCardGrowthProofs(tables, item.Grade), items);
        }
        int mana = PackageMana(tables, package, random);
        Wallet.Grant(context, player, ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, mana, items);
        if (manaBuffs is { Count: > 0 } && bonus != null)
            IngameBuffs.GrantBonus(context, player, manaBuffs, nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.MANA_ADD_HONOR_SUMMON_RATIO),
                (int)CURRENCY_TYPE.MANA, mana, items, bonus);
        return true;
    }

    /// <summary>The mana an opening pays: the package's own, drawn anywhere in the spread its popups show.</summary>
    static int PackageMana(EconomyTables tables, EconomyTables.SummonPackage package, ServerRandom random)
    {
        if (package.Mana <= 0)
            return 0;
        int ratio = (int)tables.Constant(nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.MANA_REWARD_RATIO));
        (long low, long high) = SummonPackageData.ManaRange(package.Mana, ratio);
        if (high <= low)
            return package.Mana;
        // A grant counts in int: a draw past its top pays the top, one below nothing pays nothing.
        return (int)Math.Clamp(low + random.Next(high - low + 1), 0, int.MaxValue);
    }

    /// <summary>The growth proofs a card new to the player brings: its grade's first level times the proofs of a level.</summary>
    public static long NewCardGrowthProofs(EconomyTables tables, GRADE_TYPE grade)
    {
        long level = grade is GRADE_TYPE.COMMON or GRADE_TYPE.RARE or GRADE_TYPE.EPIC or GRADE_TYPE.LEGEND
            ? tables.Constant($"CARD_{grade}_INIT_LEVEL")
            : 1;
        return Math.Max(1, level) * tables.Constant("LEVELUP_GROW_PROOF_COUNT");
    }

    /// <summary>
    /// The season list: with "summon_set" 1 the summon season every summon draws from, four
    /// weeks from the first day of the month. The other seasons are not kept by this server.
    /// </summary>
    public static JsonObject SeasonInfoList(GameCommandContext context)
    {
        _ = context.PlayerId;
        foreach (string key in new[] { "barrier", "world_tournament", "coop", "summon_set" })
            if (context.Body.ContainsKey(key))
                context.RequiredInt(key, 0, 1);
        var reply = new JsonObject();
        // The barrier season, whose start the lobby announces once.
        if (context.Body.ContainsKey("barrier") && context.RequiredInt("barrier", 0, 1) == 1)
            reply["barrier_season"] = BarrierCommands.Season(context);
        if (context.Body.ContainsKey("summon_set") && context.RequiredInt("summon_set", 0, 1) == 1)
        {
            DateTimeOffset start = SeasonStart(context);
            reply["summon_set_season"] = new JsonObject
            {
                ["current"] = new JsonObject { ["season_id"] = SummonSet, ["start_time"] = start.ToUnixTimeSeconds(), ["end_time"] = start.AddMonths(1).ToUnixTimeSeconds() },
            };
        }
        return reply;
    }
}
