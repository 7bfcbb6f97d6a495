// The timed in-game buffs the server grants and keeps for each player. A daily pack bought while
// others run counts them: each daily-pack buff row whose count the running packs reach is held
// until that many packs no longer run (the end of the count-th latest-ending pack). The login
// reply and the purchase replies list the running buffs; the commands that a buff changes (the
// monster upgrade discount) read it here, so the price the server charges never rests on the client.

namespace Vorlinge.Server.Game.Commands;

public static class IngameBuffs
{
    /// <summary>The products that are daily packs, one fixed set.</summary>
    public static readonly IReadOnlySet<long> DailyPackProducts = new HashSet<long>(Vorlinge.Data.Social.UserShopItemData.DailyPackageProducts.Select(p => (long)p));

    /// <summary>Holds the buff until the Unix second, or keeps the later end already held.</summary>
    public static void Grant(GameCommandContext context, long player, INGAME_BUFF_TYPE buff, long endSeconds)
    {
        if (buff == INGAME_BUFF_TYPE.NONE || endSeconds <= context.NowSeconds)
            return;
        context.Execute(
            """
            INSERT INTO player_buffs (player_id, buff_type, end_at) VALUES ($p, $b, $e)
            ON CONFLICT (player_id, buff_type) DO UPDATE SET end_at = MAX(end_at, $e)
            """, ("$p", player), ("$b", (int)buff), ("$e", endSeconds));
    }

    /// <summary>True while the player holds the buff: its end lies after the server's now.</summary>
    public static bool IsActive(GameCommandContext context, long player, INGAME_BUFF_TYPE buff) =>
        buff != INGAME_BUFF_TYPE.NONE && context.Scalar("SELECT end_at FROM player_buffs WHERE player_id = $p AND buff_type = $b",
            ("$p", player), ("$b", (int)buff)) is long end && end > context.NowSeconds;

    /// <summary>True while an event of the buff that runs for everyone (the event list's rows) has started and not ended.</summary>
    public static bool IsEventRunning(GameCommandContext context, INGAME_BUFF_TYPE buff) =>
        buff != INGAME_BUFF_TYPE.NONE && context.Scalar("SELECT 1 FROM ingame_events WHERE ingame_buff = $b AND start_at <= $n AND end_at > $n LIMIT 1",
            ("$b", (int)buff), ("$n", context.NowSeconds)) is not null;

    /// <summary>True while the player holds the buff or an event of it runs for everyone.</summary>
    public static bool IsHeld(GameCommandContext context, long player, INGAME_BUFF_TYPE buff) =>
        IsActive(context, player, buff) || IsEventRunning(context, buff);

    /// <summary>
    /// Grants the bonus part of a currency reward while one of the buffs is held: the reward's amount
    /// times the constant (ten-thousandths), rounded down. The bonus goes into the items, which count
    /// the whole reward, and is listed apart in the bonus lines, which the result screens show as
    /// "+n" beside the reward less its bonus. Nothing is granted without a held buff or a whole unit.
    /// </summary>
    public static void GrantBonus(GameCommandContext context, long player, IReadOnlyList<INGAME_BUFF_TYPE> buffs, string ratioConstant,
        int currency, long amount, JsonArray items, JsonArray bonus)
    {
        if (amount <= 0 || !buffs.Any(b => IsHeld(context, player, b)))
            return;
        decimal ratio = EconomyTables.For(context).Constant(ratioConstant) * 0.0001m;
        long extra = (long)Math.Min(int.MaxValue, Math.Floor(amount * ratio));
        if (extra <= 0)
            return;
        Wallet.Grant(context, player, ITEM_TYPE.CURRENCY, currency, (int)extra, items);
        bonus.Add(new JsonObject { ["item_type"] = (int)ITEM_TYPE.CURRENCY, ["item_id"] = currency, ["item_count"] = extra });
    }

    /// <summary>The running buffs as the replies' "buffs" give them: type and end (Unix seconds).</summary>
    public static JsonArray List(GameCommandContext context, long player)
    {
        var list = new JsonArray();
        using SqliteCommand command = context.Sql("SELECT buff_type, end_at FROM player_buffs WHERE player_id = $p AND end_at > $n ORDER BY buff_type",
            ("$p", player), ("$n", context.NowSeconds));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            list.Add(new JsonObject { ["ingame_buff"] = reader.GetInt64(0), ["end_date"] = reader.GetInt64(1) });
        return list;
    }

    /// <summary>
    /// After a daily pack's purchase: the buff of each row whose count the running daily packs
    /// reach, until fewer than that many run. The ends are those of the packs, latest first.
    /// </summary>
    public static void DailyPackBought(GameCommandContext context, long player, IReadOnlyList<long> runningPackEnds)
    {
        List<long> ends = [.. runningPackEnds.Where(e => e > context.NowSeconds).OrderByDescending(e => e)];
        foreach (EconomyTables.DailyPackBuff row in EconomyTables.For(context).DailyPackBuffs)
            if (row.Count <= ends.Count)
                Grant(context, player, row.Buff, ends[row.Count - 1]);
    }

    /// <summary>The mana price of a monster upgrade or growth: less the discount while its buff runs.</summary>
    public static long UpgradePrice(GameCommandContext context, long player, long cost)
    {
        EconomyTables tables = EconomyTables.For(context);
        if (cost <= 0 || !IsActive(context, player, UpgradeDiscountBuff(tables)))
            return cost;
        decimal ratio = tables.Constant(nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.DISCOUNT_MONSTER_UPGRADE_MANASTONE_RATIO)) * 0.0001m;
        return cost > int.MaxValue ? cost : (long)UpgradeDiscount.Price((int)cost, ratio);
    }

    /// <summary>The buff the daily-pack row of four packs grants; none without that row.</summary>
    public static INGAME_BUFF_TYPE UpgradeDiscountBuff(EconomyTables tables) =>
        tables.DailyPackBuffs.FirstOrDefault(b => b.Count == UpgradeDiscountPackCount)?.Buff ?? INGAME_BUFF_TYPE.NONE;

    /// <summary>How many running daily packs the upgrade discount asks for.</summary>
    public const int UpgradeDiscountPackCount = 4;
}
