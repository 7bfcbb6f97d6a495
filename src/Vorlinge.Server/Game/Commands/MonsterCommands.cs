// The player's monsters and spells and their upgrades. An upgrade climbs the card's grade ladder one
// level (or as many as the cards and mana pay for, with "max_upgrade"), spending the step's
// cards and mana in the same transaction; a step the player cannot pay is refused whole. Every
// level climbed grants growth proof at once, in the same reply, so the result page's flight ends
// on the balance the player now holds.

namespace Vorlinge.Server.Game.Commands;

public sealed class MonsterCommands : GameCommandFamily
{
    const int Mana = (int)CURRENCY_TYPE.MANA;
    const int GrowthProof = PassiveGrowthCommands.GrowthProof;
    const int Essence = (int)CURRENCY_TYPE.ETERNAL_ESSENCE;

    public override void Register(GameCommandTable table)
    {
        table.Add("MonsterList", static c => new JsonObject { ["monsters"] = Monsters(c, c.PlayerId) });
        table.Add("MonsterUpgrade", MonsterUpgrade, gzipReply: true);
        table.Add("SpellList", static c => new JsonObject { ["spells"] = Spells(c, c.PlayerId) });
        table.Add("SpellUpgrade", SpellUpgrade);
    }

    /// <summary>The player's monsters for the monster lists, by monster id, each with the runes it wears by slot.</summary>
    internal static JsonArray Monsters(GameCommandContext context, long player)
    {
        Dictionary<long, long[]> worn = RuneCommands.WornRunes(context, player);
        var monsters = new JsonArray();
        using SqliteCommand command = context.Sql($"SELECT monster_id, level, count, {WearColumns} FROM monsters WHERE player_id = $p ORDER BY monster_id", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            monsters.Add(Wear(MonsterObject(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), worn.GetValueOrDefault(reader.GetInt64(0))), reader, 3));
        return monsters;
    }

    /// <summary>The skins a player's monsters wear, by monster id, as another player's view of his deck draws them.</summary>
    internal static JsonArray WornSkins(GameCommandContext context, long player)
    {
        var skins = new JsonArray();
        using SqliteCommand command = context.Sql("SELECT skin_id FROM monsters WHERE player_id = $p AND skin_id > 0 ORDER BY monster_id", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            skins.Add(reader.GetInt64(0));
        return skins;
    }

    const string WearColumns = "stone_id, skin_id, hp_grow, atk_grow, def_grow";

    // The stone and skin a monster wears and its extra growth by stat, read from the columns at the offset.
    static JsonObject Wear(JsonObject monster, SqliteDataReader r, int at)
    {
        monster["stone_id"] = r.GetInt64(at);
        monster["skin_id"] = r.GetInt64(at + 1);
        monster["hp_grow_count"] = r.GetInt64(at + 2);
        monster["atk_grow_count"] = r.GetInt64(at + 3);
        monster["def_grow_count"] = r.GetInt64(at + 4);
        return monster;
    }

    internal static JsonObject MonsterObject(long id, long level, long cards, long[]? runes = null)
    {
        var monster = new JsonObject { ["monster_id"] = id, ["level"] = level, ["card_count"] = cards };
        if (runes != null)
            monster["runes"] = new JsonArray([.. runes.Select(r => (JsonNode?)r)]);
        return monster;
    }

    /// <summary>One owned monster as the monster lists give it; none when the player does not own it.</summary>
    internal static JsonObject? OwnedMonster(GameCommandContext context, long player, long monster)
    {
        if (Owned(context, "monsters", "monster_id", player, monster) is not { } row)
            return null;
        JsonObject owned = MonsterObject(monster, row.Level, row.Cards, RuneCommands.WornRunes(context, player).GetValueOrDefault(monster) ?? new long[RuneCommands.Slots]);
        using SqliteCommand command = context.Sql($"SELECT {WearColumns} FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", monster));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? Wear(owned, reader, 0) : owned;
    }

    internal static JsonArray Spells(GameCommandContext context, long player)
    {
        var spells = new JsonArray();
        using SqliteCommand command = context.Sql("SELECT spell_id, level, count FROM spells WHERE player_id = $p ORDER BY spell_id", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            spells.Add(new JsonObject { ["spell_id"] = reader.GetInt64(0), ["level"] = reader.GetInt64(1), ["card_count"] = reader.GetInt64(2) });
        return spells;
    }

    static JsonObject MonsterUpgrade(GameCommandContext context)
    {
        long player = context.PlayerId;
        (long monster, _, _, int steps) = Upgrade(context, player, "monsters", "monster_id", "monster",
            mana => IngameBuffs.UpgradePrice(context, player, mana));
        QuestProgress.Advance(context, player, QuestProgress.UpgradeMonsterCount, steps);
        JsonObject reply = LoginCommands.UserObject(context, player);
        reply["monster"] = OwnedMonster(context, player, monster);
        reply["assets"] = Wallet.Assets(context, player, Mana, GrowthProof);
        reply["updated_achievements"] = AchievementCommands.List(context, player, AchievementCommands.UpgradeMonsterTo);
        return reply;
    }

    static JsonObject SpellUpgrade(GameCommandContext context)
    {
        long player = context.PlayerId;
        (long spell, long level, long cards, _) = Upgrade(context, player, "spells", "spell_id", "spell", mana => mana);
        // A spell has nothing past its top level: reaching it turns the cards left into essence,
        // which the result page counts up after the upgrade.
        EconomyTables tables = EconomyTables.For(context);
        GRADE_TYPE grade = tables.MonsterGrades.GetValueOrDefault(spell, GRADE_TYPE.COMMON);
        if (tables.ClimbStep(grade, (int)level) == null && MonsterGrowthCommands.ConvertSpareCards(context, player, "spells", "spell_id", spell, grade) > 0)
            cards = 0;
        JsonObject reply = LoginCommands.UserObject(context, player);
        reply["spell"] = new JsonObject { ["spell_id"] = spell, ["level"] = level, ["card_count"] = cards };
        reply["assets"] = Wallet.Assets(context, player, Mana, GrowthProof, Essence);
        return reply;
    }

    /// <summary>
    /// The card an upgrade command names under <paramref name="column"/>, climbed one step or, with
    /// max_upgrade, every step paid for; a card the player does not own is refused.
    /// </summary>
    static (long Id, long Level, long Cards, int Steps) Upgrade(GameCommandContext context, long player, string table, string column, string noun,
        Func<long, long> price)
    {
        long id = context.RequiredLong(column, 1);
        bool toMax = context.RequiredInt("max_upgrade", 0, 1) == 1;
        (long level, long cards) = Owned(context, table, column, player, id)
            ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, noun + " not owned");
        (level, cards, int steps) = Climb(context, player, table, column, id, level, cards, toMax, price);
        return (id, level, cards, steps);
    }

    /// <summary>
    /// Climbs the card's grade ladder one step (or every step paid for), spending each step's cards
    /// and mana and giving the player its experience and the growth proof of a level; a step that
    /// cannot be paid refuses the command.
    /// Monster and spell cards share the ladder; the table names are this file's own. The price paid
    /// is that of the steps' mana together (a monster's under the upgrade discount while it runs).
    /// </summary>
    static (long Level, long Cards, int Steps) Climb(GameCommandContext context, long player, string table, string column, long id, long level, long cards, bool toMax,
        Func<long, long> price)
    {
        EconomyTables tables = EconomyTables.For(context);
        GRADE_TYPE grade = tables.MonsterGrades.GetValueOrDefault(id, GRADE_TYPE.COMMON);
        long mana = Wallet.Held(context, player, Mana), spentMana = 0, exp = 0;
        int steps = 0;
        while (tables.ClimbStep(grade, (int)level) is { } step && cards >= step.Cards && price(spentMana + step.Mana) <= mana)
        {
            cards -= step.Cards;
            spentMana += step.Mana;
            exp += step.Exp;
            level++;
            steps++;
            if (!toMax)
                break;
        }
        if (steps == 0)
            throw tables.ClimbStep(grade, (int)level) == null
                ? new GameCommandException(GameErrorCode.NOT_ALLOWED, "card at its top level")
                : new GameCommandException(GameErrorCode.NOT_ENOUGH, "not enough cards or mana");
        Wallet.Pay(context, player, Mana, price(spentMana));
        context.Execute($"UPDATE {table} SET level = $l, count = $c WHERE player_id = $p AND {column} = $i",
            ("$l", level), ("$c", cards), ("$p", player), ("$i", id));
        Wallet.AddExp(context, player, exp);
        Wallet.Add(context, player, GrowthProof, steps * tables.Constant("LEVELUP_GROW_PROOF_COUNT"));
        return (level, cards, steps);
    }

    static (long Level, long Cards)? Owned(GameCommandContext context, string table, string column, long player, long id)
    {
        using SqliteCommand command = context.Sql($"SELECT level, count FROM {table} WHERE player_id = $p AND {column} = $i", ("$p", player), ("$i", id));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1)) : null;
    }
}
