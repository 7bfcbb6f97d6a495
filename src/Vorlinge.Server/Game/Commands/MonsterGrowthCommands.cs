// What grows a monster past its levels: the skins and skill stones the player owns and what each
// monster wears, the extra growth of a monster at its top level (cards and mana by the grade's
// row, the stat that grows drawn by the server), and the decomposition of the cards no monster
// or spell can use any more into eternal essence.

namespace Vorlinge.Server.Game.Commands;

public sealed class MonsterGrowthCommands : GameCommandFamily
{
    /// <summary>Eternal essence one surplus card gives, by the card's grade.</summary>
    public static readonly IReadOnlyDictionary<GRADE_TYPE, int> EssencePerCard = new Dictionary<GRADE_TYPE, int>
    {
        [GRADE_TYPE.COMMON] = 1, [GRADE_TYPE.RARE] = 3, [GRADE_TYPE.EPIC] = 10, [GRADE_TYPE.LEGEND] = 40,
    };

    const int Essence = (int)CURRENCY_TYPE.ETERNAL_ESSENCE;
    static readonly string[] GrowColumns = ["hp_grow", "atk_grow", "def_grow"];

    public override void Register(GameCommandTable table)
    {
        table.Add("MonsterSkinList", c => new JsonObject { ["monster_skins"] = SkinList(c, c.PlayerId) });
        table.Add("MonsterSkinChange", MonsterSkinChange);
        table.Add("MonsterStoneList", c => new JsonObject { ["monster_stones"] = StoneList(c, c.PlayerId) });
        table.Add("MonsterStoneAttach", MonsterStoneAttach);
        table.Add("MonsterExtraGrow", MonsterExtraGrow);
        table.Add("CardDecomposition", CardDecomposition);
    }

    /// <summary>The owned skins by monster, as the lists give them.</summary>
    internal static JsonArray SkinList(GameCommandContext context, long player) =>
        ByMonster(context, player, "SELECT skin_id FROM owned_skins WHERE player_id = $p ORDER BY skin_id",
            id => EconomyTables.For(context).Skins.GetValueOrDefault(id)?.Monster ?? 0, "skin_ids");

    /// <summary>The owned skill stones by monster, as the lists give them.</summary>
    internal static JsonArray StoneList(GameCommandContext context, long player) =>
        ByMonster(context, player, "SELECT stone_id FROM owned_stones WHERE player_id = $p ORDER BY stone_id",
            id => EconomyTables.For(context).MonsterStones.GetValueOrDefault(id), "stone_ids");

    static JsonArray ByMonster(GameCommandContext context, long player, string sql, Func<long, long> monsterOf, string key)
    {
        var groups = new SortedDictionary<long, JsonArray>();
        using (SqliteCommand command = context.Sql(sql, ("$p", player)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
            {
                long id = reader.GetInt64(0);
                long monster = monsterOf(id);
                if (!groups.TryGetValue(monster, out JsonArray? ids))
                    groups[monster] = ids = [];
                ids.Add(id);
            }
        return new JsonArray([.. groups.Select(g => (JsonNode)new JsonObject { ["monster_id"] = g.Key, [key] = g.Value })]);
    }

    static long RequireMonster(GameCommandContext context, long player)
    {
        long monster = context.RequiredLong("monster_id", 1);
        if (context.Scalar("SELECT 1 FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", monster)) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player does not own that monster");
        return monster;
    }

    // Skin 0 is the monster's own look; any other must be owned and made for that monster.
    static JsonObject MonsterSkinChange(GameCommandContext context)
    {
        long player = context.PlayerId;
        long monster = RequireMonster(context, player);
        long skin = context.RequiredLong("skin_id");
        if (skin != 0 && (EconomyTables.For(context).Skins.GetValueOrDefault(skin)?.Monster != monster
                || context.Scalar("SELECT 1 FROM owned_skins WHERE player_id = $p AND skin_id = $s", ("$p", player), ("$s", skin)) == null))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player has no such skin for that monster");
        context.Execute("UPDATE monsters SET skin_id = $s WHERE player_id = $p AND monster_id = $m", ("$s", skin), ("$p", player), ("$m", monster));
        return new JsonObject();
    }

    // An owned stone of the monster's own; attaching it replaces the stone worn before, and sending
    // the stone the monster already wears takes it off (the stone list's take-off button sends that).
    static JsonObject MonsterStoneAttach(GameCommandContext context)
    {
        long player = context.PlayerId;
        long monster = RequireMonster(context, player);
        long stone = context.RequiredLong("stone_id", 1);
        if (EconomyTables.For(context).MonsterStones.GetValueOrDefault(stone) != monster
            || context.Scalar("SELECT 1 FROM owned_stones WHERE player_id = $p AND stone_id = $s", ("$p", player), ("$s", stone)) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player has no such stone for that monster");
        long worn = context.Scalar("SELECT stone_id FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", monster)) as long? ?? 0;
        long attached = worn == stone ? 0 : stone;
        context.Execute("UPDATE monsters SET stone_id = $s WHERE player_id = $p AND monster_id = $m", ("$s", attached), ("$p", player), ("$m", monster));
        return new JsonObject { ["attached"] = attached };
    }

    static (GRADE_TYPE Grade, int Level, int Cards, int Grown) Row(GameCommandContext context, long player, long monster)
    {
        using SqliteCommand command = context.Sql("SELECT level, count, hp_grow + atk_grow + def_grow FROM monsters WHERE player_id = $p AND monster_id = $m",
            ("$p", player), ("$m", monster));
        using SqliteDataReader reader = command.ExecuteReader();
        reader.Read();
        GRADE_TYPE grade = EconomyTables.For(context).MonsterGrades.GetValueOrDefault(monster);
        return (grade, (int)reader.GetInt64(0), (int)reader.GetInt64(1), (int)reader.GetInt64(2));
    }

    static bool AtTopLevel(EconomyTables tables, GRADE_TYPE grade, int level) => tables.ClimbStep(grade, level) == null;

    /// <summary>
    /// How many extra growths a monster of the grade takes: the count the client ends growth at (the
    /// constant), the grade row's own count where the table names none.
    /// </summary>
    internal static int GrowthSteps(EconomyTables tables, GRADE_TYPE grade) =>
        (int)tables.Constant("EXTRA_GROW_MAX_COUNT", tables.Growths.FirstOrDefault(g => g.Grade == grade)?.Steps ?? 0);

    // One step of the grade's extra growth, only at the top level; the stat it raises is the server's draw.
    static JsonObject MonsterExtraGrow(GameCommandContext context)
    {
        long player = context.PlayerId;
        long monster = RequireMonster(context, player);
        EconomyTables tables = EconomyTables.For(context);
        (GRADE_TYPE grade, int level, int cards, int grown) = Row(context, player, monster);
        int steps = GrowthSteps(tables, grade);
        if (tables.Growths.FirstOrDefault(g => g.Grade == grade) is not { } growth || !AtTopLevel(tables, grade, level) || grown >= steps)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the monster cannot grow further");
        if (cards < growth.Cards)
            throw new GameCommandException(GameErrorCode.NOT_ENOUGH, "not enough cards");
        // Paid in mana, the growth's price is under the upgrade discount while it runs.
        long price = growth.PriceCurrency is (int)CURRENCY_TYPE.MANA or (int)CURRENCY_TYPE.PAID_MANA
            ? IngameBuffs.UpgradePrice(context, player, growth.PriceCount) : growth.PriceCount;
        Wallet.Pay(context, player, growth.PriceCurrency, price);
        string column = GrowColumns[context.Random.Next(GrowColumns.Length)];
        context.Execute($"UPDATE monsters SET count = count - $c, {column} = {column} + 1 WHERE player_id = $p AND monster_id = $m",
            ("$c", growth.Cards), ("$p", player), ("$m", monster));
        // The growth's proof is granted at once, like an upgrade's levels.
        Wallet.Add(context, player, PassiveGrowthCommands.GrowthProof, tables.Constant("EXTRAGROW_GROWTH_PROOF_COUNT"));
        // The last growth leaves the monster nothing to spend cards on: what it still holds turns
        // into essence at once, and the result page shows the conversion.
        if (grown + 1 >= steps)
            ConvertSpareCards(context, player, "monsters", "monster_id", monster, grade);
        return new JsonObject
        {
            ["monster"] = MonsterCommands.OwnedMonster(context, player, monster),
            ["assets"] = Wallet.Assets(context, player, growth.PriceCurrency, PassiveGrowthCommands.GrowthProof, Essence),
        };
    }

    /// <summary>Essence one card of the grade is worth: the grade's constant, else the fixed amount.</summary>
    static long EssenceOf(EconomyTables tables, GRADE_TYPE grade) =>
        tables.Constant($"{grade}_CARD_TRANSFORM_COUNT", EssencePerCard.GetValueOrDefault(grade, 1));

    /// <summary>
    /// Turns every card a fully grown monster or a spell at its top level still holds into eternal
    /// essence at its grade's worth; gives the essence gained (0 when it holds none).
    /// </summary>
    internal static long ConvertSpareCards(GameCommandContext context, long player, string table, string column, long id, GRADE_TYPE grade)
    {
        long cards = context.Scalar($"SELECT count FROM {table} WHERE player_id = $p AND {column} = $i", ("$p", player), ("$i", id)) as long? ?? 0;
        if (cards <= 0)
            return 0;
        long essence = cards * EssenceOf(EconomyTables.For(context), grade);
        context.Execute($"UPDATE {table} SET count = 0 WHERE player_id = $p AND {column} = $i", ("$p", player), ("$i", id));
        Wallet.Add(context, player, Essence, essence);
        return essence;
    }

    // The cards of monsters at their top level with all their growth done, and of spells at their
    // top level, serve nothing more. With "monster_id" and "count" only that many of that monster's
    // cards go; without, every surplus card of both kinds.
    static JsonObject CardDecomposition(GameCommandContext context)
    {
        long player = context.PlayerId;
        EconomyTables tables = EconomyTables.For(context);
        long? only = context.Body.ContainsKey("monster_id") ? context.RequiredLong("monster_id", 1) : null;
        int? take = only != null ? context.RequiredInt("count", 1, int.MaxValue) : null;
        var surplus = new List<(long Monster, int Cards, GRADE_TYPE Grade)>();
        using (SqliteCommand command = context.Sql(
                   "SELECT monster_id, level, count, hp_grow + atk_grow + def_grow FROM monsters WHERE player_id = $p AND count > 0 ORDER BY monster_id", ("$p", player)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
            {
                long monster = reader.GetInt64(0);
                GRADE_TYPE grade = tables.MonsterGrades.GetValueOrDefault(monster);
                if ((only == null || only == monster) && AtTopLevel(tables, grade, (int)reader.GetInt64(1)) && reader.GetInt64(3) >= GrowthSteps(tables, grade))
                    surplus.Add((monster, (int)reader.GetInt64(2), grade));
            }
        // A spell has no growth past its levels: at the top level every card it holds is spare.
        var spareSpells = new List<(long Spell, int Cards, GRADE_TYPE Grade)>();
        if (only == null)
            using (SqliteCommand command = context.Sql("SELECT spell_id, level, count FROM spells WHERE player_id = $p AND count > 0 ORDER BY spell_id", ("$p", player)))
            using (SqliteDataReader reader = command.ExecuteReader())
                while (reader.Read())
                {
                    GRADE_TYPE grade = tables.MonsterGrades.GetValueOrDefault(reader.GetInt64(0), GRADE_TYPE.COMMON);
                    if (AtTopLevel(tables, grade, (int)reader.GetInt64(1)))
                        spareSpells.Add((reader.GetInt64(0), (int)reader.GetInt64(2), grade));
                }
        if (surplus.Count == 0 && spareSpells.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no card is surplus");
        if (take is int count)
        {
            if (count > surplus[0].Cards)
                throw GameCommandException.BadRequest("more cards than the monster holds");
            surplus[0] = surplus[0] with { Cards = count };
        }
        long essence = 0;
        JsonArray Spend(string table, string column, List<(long Id, int Cards, GRADE_TYPE Grade)> cards)
        {
            var updated = new JsonArray();
            foreach ((long id, int spent, GRADE_TYPE grade) in cards)
            {
                context.Execute($"UPDATE {table} SET count = count - $c WHERE player_id = $p AND {column} = $i", ("$c", spent), ("$p", player), ("$i", id));
                essence += spent * EssenceOf(tables, grade);
                updated.Add(new JsonObject
                {
                    [column] = id,
                    ["card_count"] = context.Scalar($"SELECT count FROM {table} WHERE player_id = $p AND {column} = $i", ("$p", player), ("$i", id)) is long left ? left : 0,
                });
            }
            return updated;
        }
        JsonArray monsters = Spend("monsters", "monster_id", surplus), spells = Spend("spells", "spell_id", spareSpells);
        Wallet.Add(context, player, Essence, essence);
        return new JsonObject
        {
            ["updated_monsters"] = monsters,
            ["updated_spells"] = spells,
            ["asset"] = new JsonObject { ["currency_type"] = Essence, ["value"] = Wallet.Held(context, player, Essence) },
        };
    }
}
