// The magic shop: each server day the player's slots are drawn afresh from the magic shop row of
// the building's level. The first slots sell a stack of cards of a monster the player owns, the next
// one a stack of cards of an attack spell the player owns, for mana at the content's price per card
// of the grade; the others a double-token offer or a summon package (epic or legend by the row's
// weights). A card slot the player has nothing for falls to the others' draw. Every slot is bought once. A paid reset draws them again before the day ends; each reset of a
// day costs more, the fourth price holding for every later one. Once a day the player may instead
// watch the shop's advertisement: its reward opens one free redraw, which does not count as paid.
// While the player holds the magic-shop discount buff every slot is listed and sold for its drawn
// price less the content's discount ratio; the drawn price itself stays, so the discount's end
// brings it back.

namespace Vorlinge.Server.Game.Commands;

public sealed class MagicShopCommands : GameCommandFamily
{
    public const int Slots = 6;

    /// <summary>The first slots of a draw that sell cards, each of another monster, while the player owns monsters of a priced grade.</summary>
    public const int CardSlots = 2;

    /// <summary>The slots after the monster card slots that sell spell cards, while the player owns attack spells of a priced grade.</summary>
    public const int SpellSlots = 1;

    /// <summary>The cards of one card slot by the monster's or spell's grade: fewer of the rarer grades.</summary>
    public static int CardCount(GRADE_TYPE grade) => grade switch
    {
        GRADE_TYPE.COMMON => 20,
        GRADE_TYPE.RARE => 10,
        GRADE_TYPE.EPIC => 4,
        _ => 0,
    };

    /// <summary>The content's mana per card of a grade, for monsters and spells alike; 0 for a grade the shop does not sell.</summary>
    public static long CardMana(EconomyTables tables, GRADE_TYPE grade) => grade switch
    {
        GRADE_TYPE.COMMON => tables.Constant("MAGIC_SHOP_CARD_MANA_COMMON"),
        GRADE_TYPE.RARE => tables.Constant("MAGIC_SHOP_CARD_MANA_RARE"),
        GRADE_TYPE.EPIC => tables.Constant("MAGIC_SHOP_CARD_MANA_EPIC"),
        _ => 0,
    };

    // The player's monsters the shop can sell cards of, in id order so a seeded draw repeats.
    static List<(long Id, GRADE_TYPE Grade)> CardMonsters(GameCommandContext context, EconomyTables tables, long player) =>
        Priced(context, tables, "SELECT monster_id FROM monsters WHERE player_id = $p ORDER BY monster_id", player, _ => true);

    // The player's attack spells the shop can sell cards of; a defence spell is never in a hand, so its cards would be of no use.
    static List<(long Id, GRADE_TYPE Grade)> CardSpells(GameCommandContext context, EconomyTables tables, long player) =>
        Priced(context, tables, "SELECT spell_id FROM spells WHERE player_id = $p ORDER BY spell_id", player, tables.AttackSpellIds.Contains);

    static List<(long Id, GRADE_TYPE Grade)> Priced(GameCommandContext context, EconomyTables tables, string sql, long player, Func<long, bool> sold)
    {
        var owned = new List<(long, GRADE_TYPE)>();
        using SqliteCommand command = context.Sql(sql, ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            long id = reader.GetInt64(0);
            GRADE_TYPE grade = tables.MonsterGrades.GetValueOrDefault(id);
            if (sold(id) && CardCount(grade) > 0 && CardMana(tables, grade) > 0)
                owned.Add((id, grade));
        }
        return owned;
    }

    // One slot per card: a drawn monster or spell leaves the candidates.
    static (ITEM_TYPE, long, int, int, int) CardOffer(ServerRandom random, EconomyTables tables, List<(long Id, GRADE_TYPE Grade)> candidates, ITEM_TYPE type)
    {
        int at = random.Next(candidates.Count);
        (long id, GRADE_TYPE grade) = candidates[at];
        candidates.RemoveAt(at);
        int count = CardCount(grade);
        return (type, id, count, (int)CURRENCY_TYPE.MANA, (int)(CardMana(tables, grade) * count));
    }

    /// <summary>The building level whose row the shop reads: this server keeps no buildings, so every player's shop is the first level's.</summary>
    public const int BuildingLevel = 1;

    /// <summary>The only currency a reset is paid in.</summary>
    public const int ResetCurrency = (int)CURRENCY_TYPE.CRYSTAL;

    /// <summary>The advertisement whose reward opens the day's free redraw.</summary>
    public const int AdsRewardId = 2;

    /// <summary>The free redraw's state of the day: an advertisement needed, its reward granted, the redraw used.</summary>
    public const long AdsNeeded = 0, AdsGranted = 1, AdsUsed = 2;

    public override void Register(GameCommandTable table) => table.Add("ShopMagicResetList", ShopMagicResetList);

    public static bool Sells(EconomyTables tables) => tables.MagicShopRows.Any(r => r.Level == BuildingLevel);

    static EconomyTables.MagicShopRow Row(GameCommandContext context) =>
        EconomyTables.For(context).MagicShopRows.FirstOrDefault(r => r.Level == BuildingLevel)
        ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the magic shop has no offers");

    /// <summary>The resets made today; a new day draws the slots again and starts the count at 0.</summary>
    static long Ensure(GameCommandContext context, long player)
    {
        long today = ServerDay.Of(context);
        if (context.Scalar("SELECT reset_count FROM magic_shops WHERE player_id = $p AND day = $d", ("$p", player), ("$d", today)) is long resets)
            return resets;
        Draw(context, player);
        context.Execute("INSERT INTO magic_shops (player_id, day, reset_count) VALUES ($p, $d, 0) ON CONFLICT (player_id) DO UPDATE SET day = $d, reset_count = 0, ads_state = 0",
            ("$p", player), ("$d", today));
        return 0;
    }

    static void Draw(GameCommandContext context, long player)
    {
        EconomyTables.MagicShopRow row = Row(context);
        EconomyTables tables = EconomyTables.For(context);
        ServerRandom random = context.Random;
        List<(long Id, GRADE_TYPE Grade)> cards = CardMonsters(context, tables, player);
        List<(long Id, GRADE_TYPE Grade)> spells = CardSpells(context, tables, player);
        context.Execute("DELETE FROM magic_shop_items WHERE player_id = $p", ("$p", player));
        for (int slot = 1; slot <= Slots; slot++)
        {
            (ITEM_TYPE type, long value, int count, int currency, int price) offer;
            if (slot <= CardSlots && cards.Count > 0)
                offer = CardOffer(random, tables, cards, ITEM_TYPE.MONSTER);
            else if (slot > CardSlots && slot <= CardSlots + SpellSlots && spells.Count > 0)
                offer = CardOffer(random, tables, spells, ITEM_TYPE.SKILLATK);
            else if (random.Next(Math.Max(1, row.RatioDoubleToken + row.RatioPackage)) < row.RatioDoubleToken)
                offer = (ITEM_TYPE.CURRENCY, (long)CURRENCY_TYPE.DOUBLE_TOKEN, row.SellDoubleToken, row.CurrencyDoubleToken, row.PriceDoubleToken);
            else if (random.Next(Math.Max(1, row.WeightEpic + row.WeightLegend)) < row.WeightEpic)
                offer = (ITEM_TYPE.PACKAGE, row.PackageEpic, 1, row.CurrencyEpic, row.PriceEpic);
            else
                offer = (ITEM_TYPE.PACKAGE, row.PackageLegend, 1, row.CurrencyLegend, row.PriceLegend);
            context.Execute(
                """
                INSERT INTO magic_shop_items (player_id, slot, item_type, item_value, item_count, price_currency, price_count)
                VALUES ($p, $s, $t, $v, $c, $pc, $pn)
                """, ("$p", player), ("$s", slot), ("$t", (int)offer.type), ("$v", offer.value), ("$c", offer.count),
                ("$pc", offer.currency), ("$pn", offer.price));
        }
    }

    sealed record Slot(int Number, ITEM_TYPE Type, long Value, int Count, int Currency, int Price, bool Sold);

    static List<Slot> Items(GameCommandContext context, long player)
    {
        var slots = new List<Slot>();
        using SqliteCommand command = context.Sql(
            "SELECT slot, item_type, item_value, item_count, price_currency, price_count, sold FROM magic_shop_items WHERE player_id = $p ORDER BY slot", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            slots.Add(new Slot((int)reader.GetInt64(0), (ITEM_TYPE)reader.GetInt64(1), reader.GetInt64(2), (int)reader.GetInt64(3),
                (int)reader.GetInt64(4), (int)reader.GetInt64(5), reader.GetInt64(6) != 0));
        return slots;
    }

    /// <summary>
    /// A drawn price under the discount: the discount is the price times the ratio (ten-thousandths
    /// in the content), rounded down, so the price paid rounds up; a ratio outside 0 to 1 is held to it.
    /// </summary>
    public static long SalePrice(EconomyTables tables, long price)
    {
        decimal ratio = Math.Clamp(tables.Constant(nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.DISCOUNT_MAGIC_SHOP_RATIO)) * 0.0001m, 0m, 1m);
        return price - (long)Math.Floor(price * ratio);
    }

    // The price the player is asked for a slot now: the drawn one, or its sale price while the discount runs.
    static Func<Slot, long> Asking(GameCommandContext context, long player)
    {
        if (!IngameBuffs.IsActive(context, player, INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP))
            return slot => slot.Price;
        EconomyTables tables = EconomyTables.For(context);
        return slot => SalePrice(tables, slot.Price);
    }

    static JsonObject ItemObject(Slot slot, long price) => new()
    {
        ["shopitem_id"] = slot.Number,
        ["paid_free"] = 0,
        ["price_currency1"] = slot.Currency,
        ["price_count1"] = price,
        ["slotIndex"] = slot.Number,
        ["sold_out"] = slot.Sold ? 1 : 0,
        ["buy_count"] = slot.Sold ? 1 : 0,
        ["buy_limit"] = 1,
        ["ShopItems"] = new JsonArray(new JsonObject { ["itemType"] = (int)slot.Type, ["itemID"] = slot.Value, ["itemCount"] = slot.Count }),
    };

    static JsonObject ListReply(GameCommandContext context, long player, long resets)
    {
        var list = new JsonArray();
        Func<Slot, long> asking = Asking(context, player);
        foreach (Slot slot in Items(context, player))
            list.Add(ItemObject(slot, asking(slot)));
        return new JsonObject
        {
            ["list"] = list,
            ["reset_time"] = ServerDay.Next(context.NowSeconds),
            ["reset_count"] = resets,
            ["ads_reward"] = AdsState(context, player),
        };
    }

    public static JsonObject List(GameCommandContext context)
    {
        long player = context.PlayerId;
        return ListReply(context, player, Ensure(context, player));
    }

    public static JsonObject Buy(GameCommandContext context, long shopItemId)
    {
        long player = context.PlayerId;
        Ensure(context, player);
        Slot slot = Items(context, player).FirstOrDefault(s => s.Number == shopItemId) ?? throw GameCommandException.BadRequest("no such slot in the magic shop");
        if (slot.Sold)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the slot is sold out");
        long price = Asking(context, player)(slot);
        Wallet.Pay(context, player, slot.Currency, price);
        context.Execute("UPDATE magic_shop_items SET sold = 1 WHERE player_id = $p AND slot = $s", ("$p", player), ("$s", slot.Number));
        var items = new JsonArray();
        bool summoned = ShopCommands.GrantGoods(context, player, EconomyTables.For(context), slot.Type, slot.Value, slot.Count, items);
        var reply = new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["currency"] = LoginCommands.CurrencyTotals(context, player),
            ["shop_purchase_item"] = ItemObject(slot with { Sold = true }, price),
        };
        // A card bought here is a summon like any other: the day's quests, the pass missions and the events count it.
        if (summoned)
            QuestProgress.Count(context, player, QuestProgress.SummonCount, 1, reply);
        return reply;
    }

    /// <summary>The price of the day's next reset: the cost constants in order, the last for every reset past them.</summary>
    public static long ResetCost(EconomyTables tables, long resetsToday) =>
        tables.Constant($"MAGIC_SHOP_RESET_COST_{Math.Clamp(resetsToday + 1, 1, 4)}");

    static long AdsState(GameCommandContext context, long player) =>
        context.Scalar("SELECT ads_state FROM magic_shops WHERE player_id = $p", ("$p", player)) as long? ?? AdsNeeded;

    /// <summary>The shop's advertisement was watched: today's free redraw opens, unless it is open or used already.</summary>
    public static void AdWatched(GameCommandContext context, long player)
    {
        if (!Sells(EconomyTables.For(context)))
            return;
        Ensure(context, player);
        context.Execute("UPDATE magic_shops SET ads_state = $g WHERE player_id = $p AND ads_state = $n",
            ("$g", AdsGranted), ("$p", player), ("$n", AdsNeeded));
    }

    static JsonObject ShopMagicResetList(GameCommandContext context)
    {
        long player = context.PlayerId;
        int currency = context.RequiredInt("currency_type", 0, 100);
        if (currency is not (ResetCurrency or (int)CURRENCY_TYPE.ADVERTISING))
            throw GameCommandException.BadRequest("the magic shop's reset is paid in crystals or by an advertisement");
        long resets = Ensure(context, player);
        if (currency == (int)CURRENCY_TYPE.ADVERTISING)
        {
            // The free redraw: only after the advertisement's reward, once a day, and not counted as paid.
            if (AdsState(context, player) != AdsGranted)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no advertisement redraw is open today");
            context.Execute("UPDATE magic_shops SET ads_state = $u WHERE player_id = $p", ("$u", AdsUsed), ("$p", player));
            Draw(context, player);
            return ListReply(context, player, resets);
        }
        Wallet.Pay(context, player, ResetCurrency, ResetCost(EconomyTables.For(context), resets));
        Draw(context, player);
        context.Execute("UPDATE magic_shops SET reset_count = reset_count + 1 WHERE player_id = $p", ("$p", player));
        JsonObject reply = ListReply(context, player, resets + 1);
        reply["asset"] = new JsonObject { ["currency_type"] = ResetCurrency, ["value"] = Wallet.Held(context, player, ResetCurrency) };
        return reply;
    }
}
