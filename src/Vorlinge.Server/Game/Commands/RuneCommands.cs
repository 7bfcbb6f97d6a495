// The player's runes: crafting them, enchanting one with other runes and enchant stones,
// locking and selling them. Costs come from the craft and enchant rows and are paid in the
// command's transaction; a crafted rune's grade, slot and stats are drawn by the server.

namespace Vorlinge.Server.Game.Commands;

public sealed class RuneCommands : GameCommandFamily
{
    const int Mana = (int)CURRENCY_TYPE.MANA, Powder = (int)CURRENCY_TYPE.RUNE_POWDER,
        MagicPowder = (int)CURRENCY_TYPE.MAGIC_POWDER, Essence = (int)CURRENCY_TYPE.ESSENCE_ANCIENTRUNES;

    /// <summary>Most runes one craft makes, one sale sells or one enchant consumes.</summary>
    public const int MaxRunes = 30;

    /// <summary>The slots a crafted rune may take, and the rune slots of a monster.</summary>
    public const int BasicSlots = 3, Slots = 6;

    public override void Register(GameCommandTable table)
    {
        table.Add("RuneInventory", static c => new JsonObject { ["runes"] = Runes(c, c.PlayerId) });
        table.Add("RuneCraft", RuneCraft);
        table.Add("RuneEnchant", RuneEnchant);
        table.Add("RuneLock", RuneLock);
        table.Add("RuneSell", RuneSell);
        table.Add("MonsterRunesAttach", MonsterRunesAttach);
        table.Add("MonsterRunesDetach", MonsterRunesDetach);
        table.Add("MonsterRuneAttach", MonsterRuneAttach);
        table.Add("MonsterRunesExchange", MonsterRunesExchange);
    }

    /// <summary>The rune ids each monster of the player wears, by slot (0 for an empty slot).</summary>
    internal static Dictionary<long, long[]> WornRunes(GameCommandContext context, long player)
    {
        var worn = new Dictionary<long, long[]>();
        using SqliteCommand command = context.Sql("SELECT monster_id, slot, id FROM runes WHERE player_id = $p AND monster_id != 0 ORDER BY id", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            int slot = (int)reader.GetInt64(1);
            if (slot is < 1 or > Slots)
                continue;
            if (!worn.TryGetValue(reader.GetInt64(0), out long[]? slots))
                worn[reader.GetInt64(0)] = slots = new long[Slots];
            slots[slot - 1] = reader.GetInt64(2);
        }
        return worn;
    }

    static long OwnedMonsterId(GameCommandContext context, long player, string key)
    {
        long monster = context.RequiredLong(key, 1);
        if (context.Scalar("SELECT 1 FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", monster)) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "monster not owned");
        return monster;
    }

    static long FreeRunes(GameCommandContext context, long player) =>
        (long)(context.Scalar("SELECT COUNT(*) FROM runes WHERE player_id = $p AND monster_id = 0", ("$p", player)) ?? 0L);

    /// <summary>
    /// Refuses a change that leaves more free runes than the inventory holds, when it added to them:
    /// runes taken off need a free place (a free rune put on in the same change makes one).
    /// </summary>
    static void EnsureRoom(GameCommandContext context, long player, long freeBefore)
    {
        long max = EconomyTables.For(context).Constant("RUNE_INVENTORY_MAX_COUNT");
        long after = FreeRunes(context, player);
        if (max > 0 && after > max && after > freeBefore)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the rune inventory is full");
    }

    /// <summary>Takes a rune off; taking one off costs its level's unequip mana, nothing while the free-unequip event runs.</summary>
    static void TakeOff(GameCommandContext context, long player, Rune rune, ref long mana)
    {
        if (!IngameBuffs.IsEventRunning(context, INGAME_BUFF_TYPE.RUNE_UNEQUIP_FREE))
            mana += EconomyTables.For(context).Enchant(rune.Grade, rune.Level)?.UnequipMana ?? 0;
        TakeOffFree(context, rune.Id);
    }

    /// <summary>Takes a rune off without a charge.</summary>
    static void TakeOffFree(GameCommandContext context, long rune) =>
        context.Execute("UPDATE runes SET monster_id = 0 WHERE id = $i", ("$i", rune));

    /// <summary>
    /// Equips a rune set: "rune_id_{n}" names the rune for slot n (0 leaves the slot empty). A
    /// rune fits only its own slot and is not taken from another monster; runes it replaces come off
    /// free of charge: the set popup names no price, so none is taken.
    /// </summary>
    static JsonObject MonsterRunesAttach(GameCommandContext context)
    {
        long player = context.PlayerId;
        long monster = OwnedMonsterId(context, player, "monster_id");
        long[] current = WornRunes(context, player).GetValueOrDefault(monster) ?? new long[Slots];
        long freeBefore = FreeRunes(context, player);
        for (int n = 1; n <= Slots; n++)
        {
            string key = $"rune_id_{n}";
            if (!context.Body.ContainsKey(key))
                continue;
            long id = context.RequiredLong(key, 0);
            if (id == current[n - 1])
                continue;
            if (current[n - 1] != 0)
                TakeOffFree(context, current[n - 1]);
            if (id == 0)
                continue;
            Rune rune = Owned(context, player, id);
            if (rune.Slot != n || rune.MonsterId != 0)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the rune does not fit the slot or is worn");
            context.Execute("UPDATE runes SET monster_id = $m WHERE id = $i", ("$m", monster), ("$i", id));
        }
        EnsureRoom(context, player, freeBefore);
        return new JsonObject { ["monster"] = MonsterCommands.OwnedMonster(context, player, monster), ["assets"] = Wallet.Assets(context, player, Mana) };
    }

    /// <summary>
    /// One rune on ("attached" 1) or off (0). On, it takes its own slot of the monster and the rune
    /// there comes off; a rune another monster wears comes off that monster first (at its unequip
    /// price) and the reply carries both monsters. Off, the monster must wear it. A rune that goes
    /// back to the inventory needs a free place there.
    /// </summary>
    static JsonObject MonsterRuneAttach(GameCommandContext context)
    {
        long player = context.PlayerId;
        bool attach = context.RequiredInt("attached", 0, 1) == 1;
        Rune rune = Owned(context, player, context.RequiredLong("rune_id", 1));
        long monster = OwnedMonsterId(context, player, "monster_id");
        long mana = 0, freeBefore = FreeRunes(context, player), wearer = 0;
        if (attach)
        {
            if (rune.Slot is < 1 or > Slots)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the rune fits no slot");
            if (rune.MonsterId == monster)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the monster wears that rune already");
            if (rune.MonsterId != 0)
            {
                wearer = rune.MonsterId;
                TakeOff(context, player, rune, ref mana);
            }
            long worn = (WornRunes(context, player).GetValueOrDefault(monster) ?? new long[Slots])[rune.Slot - 1];
            if (worn != 0)
                TakeOff(context, player, Owned(context, player, worn), ref mana);
            context.Execute("UPDATE runes SET monster_id = $m WHERE id = $i", ("$m", monster), ("$i", rune.Id));
        }
        else if (rune.MonsterId != monster)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the monster does not wear that rune");
        else
            TakeOff(context, player, rune, ref mana);
        EnsureRoom(context, player, freeBefore);
        Wallet.Pay(context, player, Mana, mana);
        var monsters = new JsonArray(MonsterCommands.OwnedMonster(context, player, monster));
        if (wearer != 0)
            monsters.Add(MonsterCommands.OwnedMonster(context, player, wearer));
        return new JsonObject
        {
            ["monsters"] = monsters,
            ["assets"] = Wallet.Assets(context, player, Mana),
        };
    }

    static JsonObject MonsterRunesDetach(GameCommandContext context)
    {
        long player = context.PlayerId;
        long monster = OwnedMonsterId(context, player, "monster_id");
        long freeBefore = FreeRunes(context, player);
        // Taking every rune off is free: its confirmation names no price.
        foreach (long id in WornRunes(context, player).GetValueOrDefault(monster) ?? [])
            if (id != 0)
                TakeOffFree(context, id);
        EnsureRoom(context, player, freeBefore);
        return new JsonObject { ["monster"] = MonsterCommands.OwnedMonster(context, player, monster), ["assets"] = Wallet.Assets(context, player, Mana) };
    }

    static JsonObject MonsterRunesExchange(GameCommandContext context)
    {
        long player = context.PlayerId;
        long first = OwnedMonsterId(context, player, "monster_id_1");
        long second = OwnedMonsterId(context, player, "monster_id_2");
        if (first == second)
            throw GameCommandException.BadRequest("a monster cannot exchange runes with itself");
        // Two monsters without a rune between them have nothing to exchange: refused, as the page refuses it.
        if (context.Execute(
            "UPDATE runes SET monster_id = CASE monster_id WHEN $a THEN $b ELSE $a END WHERE player_id = $p AND monster_id IN ($a, $b)",
            ("$a", first), ("$b", second), ("$p", player)) == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "neither monster wears a rune");
        return new JsonObject { ["monsters"] = new JsonArray(MonsterCommands.OwnedMonster(context, player, first), MonsterCommands.OwnedMonster(context, player, second)) };
    }

    sealed record Rune(long Id, GRADE_TYPE Grade, int Slot, int Level, int Exp, int Main, int MainValue, int Lock, long MonsterId);

    static Rune ReadRune(SqliteDataReader r) => new(r.GetInt64(0), (GRADE_TYPE)r.GetInt64(1), (int)r.GetInt64(2), (int)r.GetInt64(3),
        (int)r.GetInt64(4), (int)r.GetInt64(5), (int)r.GetInt64(6), (int)r.GetInt64(7), r.GetInt64(8));

    const string Columns = "id, grade, slot, level, exp, main, main_value, lock, monster_id";

    static JsonObject RuneObject(Rune rune) => new()
    {
        ["id"] = rune.Id, ["grade"] = (int)rune.Grade, ["slot"] = rune.Slot, ["level"] = rune.Level, ["exp"] = rune.Exp,
        ["main"] = rune.Main, ["main_value"] = rune.MainValue, ["lock"] = rune.Lock,
    };

    internal static JsonArray Runes(GameCommandContext context, long player)
    {
        var runes = new JsonArray();
        using SqliteCommand command = context.Sql($"SELECT {Columns} FROM runes WHERE player_id = $p ORDER BY id", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        var read = new List<Rune>();
        while (reader.Read())
            read.Add(ReadRune(reader));
        foreach (Rune rune in read)
            runes.Add(RuneFunctionCommands.WithLines(context, player, RuneObject(rune)));
        return runes;
    }

    /// <summary>One owned rune whole, with its imbues and option lines.</summary>
    internal static JsonObject OwnedRune(GameCommandContext context, long player, long id) =>
        RuneFunctionCommands.WithLines(context, player, RuneObject(Owned(context, player, id)));

    static Rune? Find(GameCommandContext context, long player, long id)
    {
        using SqliteCommand command = context.Sql($"SELECT {Columns} FROM runes WHERE player_id = $p AND id = $i", ("$p", player), ("$i", id));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? ReadRune(reader) : null;
    }

    static Rune Owned(GameCommandContext context, long player, long id) =>
        Find(context, player, id) ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "rune not owned");

    static JsonObject RuneCraft(GameCommandContext context)
    {
        long player = context.PlayerId;
        int setGroup = context.RequiredInt("set_group", 0, 1000);
        int mode = context.RequiredInt("mode", 1, 100);
        int count = context.RequiredInt("count", 1, MaxRunes);
        EconomyTables tables = EconomyTables.For(context);
        EconomyTables.RuneCraftRow row = tables.RuneCrafts.FirstOrDefault(r => r.Id == mode)
            ?? throw GameCommandException.BadRequest("no such craft");
        if (row.GradeWeights.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the craft makes nothing");
        List<EconomyTables.RuneSet> groupSets = [.. tables.RuneSets.Where(s => s.Group == setGroup)];
        if (groupSets.Count == 0)
            throw GameCommandException.BadRequest("no such rune-set group");
        if (groupSets.Exists(s => s.Ancient != row.Ancient))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the craft does not make runes of that set group");
        // The forge opens its set groups with its level, which follows the player's.
        long level = PlayerRows.Level(context, player);
        if (!tables.ForgeOpens(level, setGroup))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the forge has not opened that set group yet");
        // The new runes need room among the free ones; runes on monsters take none.
        long room = tables.Constant("RUNE_INVENTORY_MAX_COUNT");
        if (room > 0 && FreeRunes(context, player) + count > room)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the rune inventory is full");
        Wallet.Pay(context, player, Powder, (long)row.Powder * count);
        // Magic powder is paid with the essence of ancient runes first and the powder itself for the rest.
        long magic = (long)row.MagicPowder * count, essence = Math.Min(Wallet.Held(context, player, Essence), magic);
        Wallet.Pay(context, player, Essence, essence);
        Wallet.Pay(context, player, MagicPowder, magic - essence);
        ServerRandom random = context.Random;
        List<KeyValuePair<GRADE_TYPE, int>> grades = [.. row.GradeWeights.OrderBy(g => g.Key)];
        var made = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            GRADE_TYPE grade = grades[random.Pick(grades.ConvertAll(g => g.Value))].Key;
            int slot = row.Ancient ? BasicSlots + 1 + random.Next(Slots - BasicSlots) : 1 + random.Next(BasicSlots);
            made.Add(OwnedRune(context, player, RuneFunctionCommands.Make(context, player, grade, slot, setGroup)));
        }
        var reply = new JsonObject { ["runes"] = made, ["assets"] = Wallet.Assets(context, player, Powder, MagicPowder, Essence) };
        // The crafting event's missions and the pass's count the craft with the quests; their rows go
        // back with it, so the forge's event notice reads the new count.
        QuestProgress.Count(context, player, QuestProgress.CraftRuneCount, count, reply);
        return reply;
    }

    static JsonObject RuneEnchant(GameCommandContext context)
    {
        long player = context.PlayerId;
        long runeId = context.RequiredLong("rune_id", 1);
        int[] stones = [context.RequiredInt("enchant_stone_rare", 0, 999), context.RequiredInt("enchant_stone_epic", 0, 999), context.RequiredInt("enchant_stone_legend", 0, 999)];
        List<long> materials = QuestCommands.IdArray(context, "material_rune_ids", MaxRunes, required: false);
        EconomyTables tables = EconomyTables.For(context);
        Rune rune = Owned(context, player, runeId);
        if (tables.Enchant(rune.Grade, rune.Level + 1) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "rune at its top level");

        long exp = 0, mana = 0;
        foreach (long id in materials)
        {
            Rune material = Owned(context, player, id);
            if (material.Id == rune.Id || material.Lock != 0 || material.MonsterId != 0)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the rune cannot be a material");
            // Only a rune of the worked rune's own slot feeds it; the enchant screens offer no other.
            if (material.Slot != rune.Slot)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a material of another slot");
            EconomyTables.EnchantRow? row = tables.Enchant(material.Grade, material.Level);
            exp += row?.MaterialExp ?? 0;
            mana += row?.MaterialMana ?? 0;
        }
        // The stone counts are of the worked rune's kind: an ancient rune takes the ancient stones.
        CURRENCY_TYPE[] stoneTypes = rune.Slot > BasicSlots
            ? [CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_RARE, CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_EPIC, CURRENCY_TYPE.ANCIENT_RUNE_ENCHANTSTONE_LEGEND]
            : [CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE, CURRENCY_TYPE.RUNE_ENCHANTSTONE_EPIC, CURRENCY_TYPE.RUNE_ENCHANTSTONE_LEGEND];
        for (int i = 0; i < stones.Length; i++)
        {
            if (stones[i] == 0)
                continue;
            EconomyTables.EnchantStone stone = tables.EnchantStones.FirstOrDefault(s => s.Currency == stoneTypes[i])
                ?? throw GameCommandException.BadRequest("no such enchant stone");
            Wallet.Pay(context, player, (int)stone.Currency, stones[i]);
            exp += (long)stone.Exp * stones[i];
            mana += (long)stone.Mana * stones[i];
        }
        if (exp <= 0)
            throw GameCommandException.BadRequest("the enchant gives no experience");
        Wallet.Pay(context, player, Mana, mana);
        foreach (long id in materials)
            context.Execute("DELETE FROM runes WHERE id = $i AND player_id = $p", ("$i", id), ("$p", player));

        // Levels are climbed while the experience covers the current level's need and a next level exists.
        int level = rune.Level;
        long total = rune.Exp + exp;
        while (tables.Enchant(rune.Grade, level) is { } row && total >= row.RequiredExp && tables.Enchant(rune.Grade, level + 1) != null)
        {
            total -= row.RequiredExp;
            level++;
        }
        context.Execute("UPDATE runes SET level = $l, exp = $e WHERE id = $i", ("$l", level), ("$e", total), ("$i", rune.Id));
        RuneFunctionCommands.SetMainValue(context, rune.Id, rune.Grade, rune.Slot, level);
        return new JsonObject
        {
            ["rune"] = OwnedRune(context, player, rune.Id),
            ["assets"] = Wallet.Assets(context, player, [Mana, .. stoneTypes.Select(t => (int)t)]),
            ["updated_quests_daily"] = QuestProgress.Advance(context, player, QuestProgress.EnchantRuneCount, 1),
        };
    }

    static JsonObject RuneLock(GameCommandContext context)
    {
        long player = context.PlayerId;
        Rune rune = Owned(context, player, context.RequiredLong("rune_id", 1));
        int locked = rune.Lock == 0 ? 1 : 0;
        context.Execute("UPDATE runes SET lock = $l WHERE id = $i", ("$l", locked), ("$i", rune.Id));
        return new JsonObject { ["rune"] = RuneObject(rune with { Lock = locked }) };
    }

    static JsonObject RuneSell(GameCommandContext context)
    {
        long player = context.PlayerId;
        List<long> ids = QuestCommands.IdArray(context, "rune_ids", MaxRunes);
        EconomyTables tables = EconomyTables.For(context);
        long mana = 0;
        foreach (long id in ids)
        {
            Rune rune = Owned(context, player, id);
            if (rune.Lock != 0 || rune.MonsterId != 0)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a locked or worn rune is not sold");
            mana += tables.Enchant(rune.Grade, rune.Level)?.SellMana ?? 0;
            context.Execute("DELETE FROM runes WHERE id = $i", ("$i", id));
        }
        Wallet.Add(context, player, Mana, mana);
        return new JsonObject { ["assets"] = Wallet.Assets(context, player, Mana) };
    }
}
