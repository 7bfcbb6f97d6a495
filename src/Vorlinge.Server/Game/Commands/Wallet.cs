// Paying and granting inside a command's transaction. A payment the player cannot afford throws
// before anything is written, so the command's transaction rolls back and changes nothing.

namespace Vorlinge.Server.Game.Commands;

public static class Wallet
{
    /// <summary>
    /// Gives the player experience: the experience counts within the level, and each time it reaches
    /// what the level needs the player goes up a level with the rest carried over (several levels at
    /// once when it suffices). The top level, without a row, keeps the experience.
    /// </summary>
    public static void AddExp(GameCommandContext context, long player, long exp)
    {
        if (exp <= 0)
            return;
        long level, held;
        using (var command = context.Sql("SELECT level, exp FROM players WHERE id = $p", ("$p", player)))
        using (var reader = command.ExecuteReader())
        {
            if (!reader.Read())
                return;
            (level, held) = (reader.GetInt64(0), reader.GetInt64(1) + exp);
        }
        IReadOnlyDictionary<int, int> needs = EconomyTables.For(context).UserLevelExp;
        while (needs.TryGetValue((int)level, out int need) && need > 0 && held >= need)
        {
            held -= need;
            level++;
        }
        context.Execute("UPDATE players SET level = $l, exp = $e WHERE id = $p", ("$l", level), ("$e", held), ("$p", player));
    }

    public static long Held(GameCommandContext context, long player, int currency) =>
        context.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $c", ("$p", player), ("$c", currency)) as long? ?? 0;

    /// <summary>Takes <paramref name="amount"/> of a currency, or refuses the command when the player holds less.</summary>
    public static void Pay(GameCommandContext context, long player, int currency, long amount)
    {
        if (!TryPay(context, player, currency, amount))
            throw new GameCommandException(GameErrorCode.NOT_ENOUGH, "not enough currency");
    }

    /// <summary>
    /// Takes <paramref name="amount"/> of a currency when the player holds that much; false, with
    /// nothing written, when he holds less. For a command that refuses in its own words, or goes on.
    /// </summary>
    public static bool TryPay(GameCommandContext context, long player, int currency, long amount)
    {
        if (amount <= 0)
            return true;
        int changed = context.Execute("UPDATE currencies SET amount = amount - $n WHERE player_id = $p AND currency_type = $c AND amount >= $n",
            ("$p", player), ("$c", currency), ("$n", amount));
        if (changed == 0)
            return false;
        // Mana stones are the mana: whatever they are spent on, the event that counts them moves.
        if (currency == (int)CURRENCY_TYPE.MANA)
            EventCommands.Advance(context, player, EventCommands.ManaStonesUsed, amount);
        return true;
    }

    public static void Add(GameCommandContext context, long player, int currency, long amount)
    {
        if (amount <= 0)
            return;
        context.Execute(
            """
            INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, $c, $n)
            ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = amount + $n
            """,
            ("$p", player), ("$c", currency), ("$n", amount));
    }

    /// <summary>Gives an item and notes it in the reply's reward items; items this server keeps no rows of are only noted.</summary>
    public static void Grant(GameCommandContext context, long player, ITEM_TYPE type, long id, int count, JsonArray items)
    {
        if (count <= 0)
            return;
        switch (type)
        {
            case ITEM_TYPE.CURRENCY:
                Add(context, player, (int)id, count);
                break;
            case ITEM_TYPE.MONSTER:
                AddCards(context, "monsters", "monster_id", player, id, count);
                break;
            case ITEM_TYPE.SKILLATK:
            case ITEM_TYPE.SKILLDEF:
                AddCards(context, "spells", "spell_id", player, id, count);
                break;
            case ITEM_TYPE.MONSTER_STONE:
                // A stone of the two highest grades, new to the player, is a feat his guild and channel hear of.
                if (context.Execute("INSERT OR IGNORE INTO owned_stones (player_id, stone_id) VALUES ($p, $s)", ("$p", player), ("$s", id)) == 1)
                    StoneFeat(context, player, id);
                break;
            case ITEM_TYPE.SKIN:
                // A skin owned already comes as the refund its row names.
                if (context.Execute("INSERT OR IGNORE INTO owned_skins (player_id, skin_id) VALUES ($p, $s)", ("$p", player), ("$s", id)) == 0
                    && EconomyTables.For(context).Skins.TryGetValue(id, out EconomyTables.Skin? skin))
                {
                    Grant(context, player, ITEM_TYPE.CURRENCY, skin.RefundCurrency, skin.RefundCount, items);
                    return;
                }
                break;
            case ITEM_TYPE.PACKAGE_SELECT:
                // The cards wait for the player's pick; the line carries the id the pick names.
                items.Add(PackageSelectCommands.Hold(context, player, id, count));
                return;
            case ITEM_TYPE.EMOTICON:
                EmoticonShop.Grant(context, player, id);
                break;
            case ITEM_TYPE.USER_EXP:
                AddExp(context, player, count);
                break;
        }
        items.Add(new JsonObject { ["item_type"] = (int)type, ["item_id"] = id, ["item_count"] = count });
    }

    static void StoneFeat(GameCommandContext context, long player, long stone)
    {
        EconomyTables tables = EconomyTables.For(context);
        string? feat = tables.MonsterStoneGrades.GetValueOrDefault(stone) switch
        {
            GRADE_TYPE.EPIC => "StoneEpic",
            GRADE_TYPE.LEGEND => "StoneLegend",
            _ => null,
        };
        if (feat != null)
            ChatNotices.Feat(context, player, feat, stone, tables.MonsterStones.GetValueOrDefault(stone));
    }

    // A card not yet held arrives at level 1; the table and column names are this file's own, never a request's.
    static void AddCards(GameCommandContext context, string table, string column, long player, long id, int count) =>
        context.Execute(
            $"""
            INSERT INTO {table} (player_id, {column}, level, count) VALUES ($p, $i, 1, $n)
            ON CONFLICT (player_id, {column}) DO UPDATE SET count = count + $n
            """,
            ("$p", player), ("$i", id), ("$n", count));

    /// <summary>The new totals of the given currencies, as the "assets" array of a reply.</summary>
    public static JsonArray Assets(GameCommandContext context, long player, params int[] currencies)
    {
        var assets = new JsonArray();
        foreach (int currency in currencies.Distinct().Order())
            assets.Add(new JsonObject { ["currency_type"] = currency, ["value"] = Held(context, player, currency) });
        return assets;
    }
}
