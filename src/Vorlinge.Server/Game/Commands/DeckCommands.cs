// The deck presets (1 to 5: eight monster positions, ten spell positions, 0 for an empty one),
// the preset the shared battle modes fight with, and the eight battle emoticon slots. A monster
// or a spell goes into a deck only when the player owns it; a card already elsewhere in the preset trades
// places with the one it replaces, as the client's own attach does, so both sides agree.

namespace Vorlinge.Server.Game.Commands;

public sealed class DeckCommands : GameCommandFamily
{
    public const int Presets = 5, MonsterSlots = 8, SpellSlots = 10, EmoticonSlots = 8;

    /// <summary>The spell positions a player fills one by one: the deck page has three spell slots.</summary>
    public const int SpellSlotsInUse = 3;

    /// <summary>The co-op deck is kept as preset 0, below the numbered presets, so no preset list shows it.</summary>
    public const int CoopPreset = 0;

    public override void Register(GameCommandTable table)
    {
        table.Add("DeckList", c => new JsonObject { ["deck_preset"] = PresetList(c, c.PlayerId), ["last_used_deck_id"] = LastUsed(c, c.PlayerId) });
        table.Add("DeckSlotChange", DeckSlotChange);
        table.Add("DeckMonsterAttach", c => Attach(c, monsters: true));
        table.Add("DeckSpellAttach", c => Attach(c, monsters: false));
        table.Add("DeckAutoComplete", c => SetAll(c, swap: true));
        table.Add("DeckAutoSetting", c => SetAll(c, swap: false));
        table.Add("DeckCopy", DeckCopy);
        table.Add("EmoticonAttach", EmoticonAttach);
    }

    /// <summary>The preset the shared battle modes use (1 to 5).</summary>
    internal static int LastUsed(GameCommandContext context, long player) =>
        (int)(long)(context.Scalar("SELECT last_used_deck_id FROM players WHERE id = $p", ("$p", player)) ?? 1L);

    /// <summary>A preset's positions: monsters when asked, else spells; 0 for an empty one.</summary>
    internal static int[] Positions(GameCommandContext context, long player, int preset, bool monsters)
    {
        var slots = new int[monsters ? MonsterSlots : SpellSlots];
        string sql = monsters
            ? "SELECT slot, monster_id FROM deck_slots WHERE player_id = $p AND deck_index = $d"
            : "SELECT slot, spell_id FROM deck_spells WHERE player_id = $p AND deck_index = $d";
        using SqliteCommand command = context.Sql(sql, ("$p", player), ("$d", preset - 1));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            long slot = reader.GetInt64(0);
            if (slot >= 0 && slot < slots.Length)
                slots[slot] = (int)reader.GetInt64(1);
        }
        return slots;
    }

    internal static void Store(GameCommandContext context, long player, int preset, bool monsters, int[] slots)
    {
        string table = monsters ? "deck_slots" : "deck_spells", column = monsters ? "monster_id" : "spell_id";
        context.Execute($"DELETE FROM {table} WHERE player_id = $p AND deck_index = $d", ("$p", player), ("$d", preset - 1));
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] != 0)
                context.Execute($"INSERT INTO {table} (player_id, deck_index, slot, {column}) VALUES ($p, $d, $s, $id)",
                    ("$p", player), ("$d", preset - 1), ("$s", i), ("$id", slots[i]));
        }
    }

    internal static JsonArray PresetList(GameCommandContext context, long player)
    {
        var list = new JsonArray();
        for (int preset = 1; preset <= Presets; preset++)
        {
            int[] monsters = Positions(context, player, preset, true), spells = Positions(context, player, preset, false);
            if (monsters.Any(id => id != 0) || spells.Any(id => id != 0))
                list.Add(PresetObject(preset, monsters, spells));
        }
        return list;
    }

    internal static JsonObject PresetObject(int preset, int[] monsters, int[] spells) => new()
    {
        ["deck_id"] = preset,
        ["monster_ids"] = new JsonArray([.. monsters.Select(id => (JsonNode)id)]),
        ["spell_ids"] = new JsonArray([.. spells.Select(id => (JsonNode)id)]),
    };

    /// <summary>
    /// Refuses a card the player does not own; a spell must also be an attack spell, the only
    /// spells the deck pages offer (a defence spell is never played from a deck's hand).
    /// </summary>
    internal static void RequireOwned(GameCommandContext context, long player, int id, bool monster = true)
    {
        if (id == 0)
            return;
        string owns = monster ? "SELECT 1 FROM monsters WHERE player_id = $p AND monster_id = $m" : "SELECT 1 FROM spells WHERE player_id = $p AND spell_id = $m";
        if (context.Scalar(owns, ("$p", player), ("$m", id)) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, monster ? "the player does not own that monster" : "the player does not own that spell");
        if (!monster && !EconomyTables.For(context).AttackSpellIds.Contains(id))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"spell {id} is not an attack spell; a deck holds attack spells only");
    }

    /// <summary>Refuses a barrier or co-op deck that holds fewer monsters than the content's least for a battle.</summary>
    internal static void RequireEnoughMonsters(GameCommandContext context, IEnumerable<int> monsters)
    {
        if (monsters.Count(id => id > 0) < EconomyTables.For(context).Constant("EMPTY_SLOT_COUNT_MONSTER"))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the deck holds too few monsters");
    }

    /// <summary>Refuses a deck that holds a monster, or a spell, at two positions (an empty position is 0).</summary>
    internal static void RequireEachOnce(int[] monsters, int[] spells)
    {
        if (Repeats(monsters) || Repeats(spells))
            throw GameCommandException.BadRequest("a deck holds each card once");
    }

    static bool Repeats(int[] ids) => ids.Where(id => id != 0).Distinct().Count() != ids.Count(id => id != 0);

    // A card at a position; when it already sits elsewhere, that position takes the card it replaced.
    static void Place(int[] slots, int index, int id)
    {
        int held = slots[index];
        int at = id == 0 ? -1 : Array.IndexOf(slots, id);
        if (at >= 0)
            slots[at] = held;
        slots[index] = id;
    }

    static JsonObject DeckSlotChange(GameCommandContext context)
    {
        int preset = context.RequiredInt("last_used_deck_id", 0, Presets);
        // 0 names the first preset, as the client reads it.
        preset = Math.Max(1, preset);
        context.Execute("UPDATE players SET last_used_deck_id = $d WHERE id = $p", ("$d", preset), ("$p", context.PlayerId));
        return new JsonObject { ["last_used_deck_id"] = preset };
    }

    static JsonObject Attach(GameCommandContext context, bool monsters)
    {
        long player = context.PlayerId;
        int preset = context.RequiredInt("deck_id", 1, Presets);
        int id = monsters ? context.RequiredInt("monster_id", 0) : context.RequiredInt("spell_id", 0);
        int index = context.RequiredInt("index", 1, monsters ? MonsterSlots : SpellSlots) - 1;
        // The deck page refuses a spell beyond its three slots; the server does too, so no request
        // fills a spell position that no slot shows.
        if (!monsters && index >= SpellSlotsInUse)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a deck has three spell slots");
        RequireOwned(context, player, id, monsters);
        int[] slots = Positions(context, player, preset, monsters);
        int[] before = [.. slots];
        Place(slots, index, id);
        Store(context, player, preset, monsters, slots);
        if (!slots.SequenceEqual(before))
            AchievementCommands.DeckSaved(context, player, monsters ? slots : Positions(context, player, preset, true), monsters ? Positions(context, player, preset, false) : slots);
        var changed = new JsonArray();
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] != before[i])
                changed.Add(new JsonObject { ["index"] = i + 1, ["id"] = slots[i] });
        }
        return new JsonObject { ["deck_change_info"] = new JsonObject { ["card_data"] = changed } };
    }

    // The numbered cards of a body ("monster_id_1", ...), in order, up to the first missing number.
    static List<int> Numbered(GameCommandContext context, string prefix, int max)
    {
        var ids = new List<int>();
        for (int n = 1; context.Body[prefix + n] is not null; n++)
        {
            if (n > max)
                throw GameCommandException.BadRequest($"at most {max} \"{prefix}n\" keys");
            ids.Add(context.RequiredInt(prefix + n, 0));
        }
        return ids;
    }

    // The automatic completion places each card in turn (trading places with a card already in
    // the preset); the recommended deck replaces the preset's positions as they are sent.
    static JsonObject SetAll(GameCommandContext context, bool swap)
    {
        long player = context.PlayerId;
        int preset = context.RequiredInt("deck_id", 1, Presets);
        List<int> monsterIds = Numbered(context, "monster_id_", MonsterSlots), spellIds = Numbered(context, "spell_id_", SpellSlots);
        foreach (int id in monsterIds)
            RequireOwned(context, player, id);
        foreach (int id in spellIds)
            RequireOwned(context, player, id, monster: false);
        int[] monsters = swap ? Positions(context, player, preset, true) : new int[MonsterSlots];
        int[] spells = swap ? Positions(context, player, preset, false) : new int[SpellSlots];
        for (int i = 0; i < monsterIds.Count; i++)
            Set(monsters, i, monsterIds[i], swap);
        for (int i = 0; i < spellIds.Count; i++)
            Set(spells, i, spellIds[i], swap);
        if (!swap)
            RequireEachOnce(monsters, spells);
        Store(context, player, preset, true, monsters);
        Store(context, player, preset, false, spells);
        AchievementCommands.DeckSaved(context, player, monsters, spells);
        return new JsonObject();
    }

    static void Set(int[] slots, int index, int id, bool swap)
    {
        if (swap)
            Place(slots, index, id);
        else
            slots[index] = id;
    }

    /// <summary>The deck record kind a profile shows and a copy names: the deck last used in the shared battle modes.</summary>
    public const int DeckRecordLastUsed = 1;

    // The deck another player's profile shows (the one he last used in the shared battle modes)
    // copied into the player's preset of the number asked for; cards the player does not own are
    // left out. The profile shows no other deck, so no other kind can be copied.
    static JsonObject DeckCopy(GameCommandContext context)
    {
        long player = context.PlayerId;
        long owner = context.RequiredLong("account_id", 1);
        context.RequiredInt("deck_type", DeckRecordLastUsed, DeckRecordLastUsed);
        int preset = context.RequiredInt("deck_id", 1, Presets);
        if (context.Scalar("SELECT 1 FROM players WHERE id = $p", ("$p", owner)) == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such player");
        int source = LastUsed(context, owner);
        int[] monsters = Positions(context, owner, source, true), spells = Positions(context, owner, source, false);
        // The profile offers the copy only of a deck the player holds every card of: a deck with
        // a card he lacks, or with no card at all, is refused whole rather than copied with gaps.
        if (monsters.All(id => id == 0) && spells.All(id => id == 0))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the deck has no cards to copy");
        foreach (int id in monsters)
            RequireOwned(context, player, id);
        foreach (int id in spells)
            RequireOwned(context, player, id, monster: false);
        Store(context, player, preset, true, monsters);
        Store(context, player, preset, false, spells);
        AchievementCommands.DeckSaved(context, player, monsters, spells);
        return new JsonObject { ["deck_preset"] = PresetObject(preset, monsters, spells) };
    }

    static JsonObject EmoticonAttach(GameCommandContext context)
    {
        long player = context.PlayerId;
        int slot = context.RequiredInt("slot", 1, EmoticonSlots);
        long emoticon = context.RequiredLong("emoticon_id", 0);
        // Only an emoticon the player holds goes into a battle slot; 0 empties the slot.
        if (emoticon != 0 && !EmoticonShop.Holds(context, player, emoticon))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"the player holds no emoticon {emoticon}");
        var slots = new long[EmoticonSlots];
        using (SqliteCommand command = context.Sql("SELECT slot, emoticon_id FROM emoticon_slots WHERE player_id = $p", ("$p", player)))
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                long at = reader.GetInt64(0);
                if (at >= 1 && at <= EmoticonSlots)
                    slots[at - 1] = reader.GetInt64(1);
            }
        }
        long held = slots[slot - 1];
        int match = emoticon == 0 ? -1 : Array.IndexOf(slots, emoticon);
        // The slots fill from the first without a gap: an emoticon goes into the first slot, in
        // place of one in a slot (one equipped elsewhere trading places with it), or, when it is in
        // no slot, into the slot right after a filled one. Moving an equipped one into an empty slot
        // would leave its old slot empty in the middle.
        if (emoticon != 0 && slot != 1 && held == 0 && (match >= 0 || slots[slot - 2] == 0))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"slot {slot} does not take emoticon {emoticon}");
        slots[slot - 1] = emoticon;
        if (match >= 0)
            slots[match] = held;
        context.Execute("DELETE FROM emoticon_slots WHERE player_id = $p", ("$p", player));
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] != 0)
                context.Execute("INSERT INTO emoticon_slots (player_id, slot, emoticon_id) VALUES ($p, $s, $e)", ("$p", player), ("$s", i + 1), ("$e", slots[i]));
        }
        return new JsonObject();
    }
}
