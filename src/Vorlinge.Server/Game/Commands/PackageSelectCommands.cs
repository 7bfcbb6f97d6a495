// Choice packages: a reward that lets the player pick which monster of the package's grade the
// cards are of. The reward waits under a server id until the pick arrives; a pick is taken once,
// and only a monster the choice rows of the season offer at that grade may be picked.

namespace Vorlinge.Server.Game.Commands;

public sealed class PackageSelectCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table) => table.Add("PackageSelectReward", PackageSelectReward);

    /// <summary>Keeps a choice for the player's pick and gives its reward line, which carries the id the pick names.</summary>
    public static JsonObject Hold(GameCommandContext context, long player, long package, int count)
    {
        context.Execute("INSERT INTO package_choices (player_id, package_id, count, created_at) VALUES ($p, $k, $c, $t)",
            ("$p", player), ("$k", package), ("$c", count), ("$t", context.NowSeconds));
        long id = (long)context.Scalar("SELECT last_insert_rowid()")!;
        return new JsonObject { ["item_type"] = (int)ITEM_TYPE.PACKAGE_SELECT, ["item_id"] = package, ["item_count"] = count, ["id"] = id };
    }

    /// <summary>
    /// The monsters a select package lets the player pick: the pack names only the grade (the first
    /// row of its count group); the picks are the monsters of that grade in the choice rows of the
    /// current summon season, as the client lists them.
    /// </summary>
    public static IEnumerable<long> Choices(EconomyTables tables, long package)
    {
        if (!tables.Packages.TryGetValue(package, out EconomyTables.SummonPackage? p)
            || tables.Counts.FirstOrDefault(c => c.Group == p.CountGroup) is not { } first)
            return [];
        return tables.Ranges.Where(r => r.ItemType == ITEM_TYPE.MONSTER && r.Range == CustomSummonPicks.CustomRange && r.SummonSet <= ShopCommands.SummonSet
                && tables.MonsterGrades.TryGetValue(r.ItemValue, out GRADE_TYPE grade) && grade == first.Grade)
            .Select(r => r.ItemValue);
    }

    static JsonObject PackageSelectReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        long id = context.RequiredLong("id", 1);
        long monster = context.RequiredLong("monster_id", 1);
        (long package, int count) choice;
        using (SqliteCommand command = context.Sql("SELECT package_id, count FROM package_choices WHERE id = $i AND player_id = $p AND chosen_monster = 0",
                   ("$i", id), ("$p", player)))
        using (SqliteDataReader reader = command.ExecuteReader())
            choice = reader.Read() ? (reader.GetInt64(0), (int)reader.GetInt64(1))
                : throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such choice waits for the player");
        if (!Choices(EconomyTables.For(context), choice.package).Contains(monster))
            throw GameCommandException.BadRequest("the package does not hold that monster");
        context.Execute("UPDATE package_choices SET chosen_monster = $m WHERE id = $i", ("$m", monster), ("$i", id));
        var items = new JsonArray();
        Wallet.Grant(context, player, ITEM_TYPE.MONSTER, monster, choice.count, items);
        return new JsonObject { ["rewards"] = new JsonObject { ["items"] = items } };
    }
}
