// What the relay takes of a player's deck change at the end of a draft's edit step. The change
// names slots (1-based) with the monster now in each, 0 for a slot it emptied; every spell slot;
// and the monsters it brought in from the collection. A sound change stays within the deck's
// slots, brings in no more monsters than the player lost to bans, brings back no banned monster,
// places only monsters of the start deck or ones it says it brought in, keeps every start-deck
// monster the bans left, and leaves no monster (or spell) in the deck twice. The relay knows the
// start deck when the game server started the match (its slot order is the deck's); without it,
// what only the start deck can tell goes unchecked.
using msg;

namespace Vorlinge.Server.Realtime;

internal static class DraftDeckChange
{
    public const int MonsterSlots = 8;
    public const int SpellSlots = 10;

    /// <summary>Why the change is refused; none when it is sound.</summary>
    public static string? Refusal(C2SReqBanPickDeckChange req, IReadOnlyList<int>? start, IReadOnlyCollection<int> bannedIds)
    {
        HashSet<int> banned = Banned(bannedIds, start);
        var slots = new Dictionary<int, int>();
        var spells = new Dictionary<int, int>();
        if (SlotRefusal("monster", req.MonsterCardsLength, i => req.MonsterCards(i)!.Value, MonsterSlots, slots) is string monsterSlot)
            return monsterSlot;
        if (SlotRefusal("spell", req.SpellCardsLength, i => req.SpellCards(i)!.Value, SpellSlots, spells) is string spellSlot)
            return spellSlot;
        if (Twice(spells.Values) is int spellTwice and not 0)
            return $"spell {spellTwice} stands in two slots";

        int[] added = [.. (req.GetAddMonsterIdsArray() ?? []).Where(id => id != 0)];
        if (added.Length > banned.Count)
            return $"{added.Length} monsters brought in for {banned.Count} lost to bans";
        foreach (int id in added)
        {
            if (id < 0 || banned.Contains(id) || start?.Contains(id) == true)
                return $"monster {id} cannot be brought in ({(banned.Contains(id) ? "banned" : id < 0 ? "no monster" : "already in the start deck")})";
            if (added.Count(a => a == id) > 1)
                return $"monster {id} is brought in twice";
            if (!slots.ContainsValue(id))
                return $"monster {id} is brought in but placed in no slot";
        }
        foreach ((int slot, int id) in slots)
        {
            if (banned.Contains(id))
                return $"monster slot {slot} names banned monster {id}";
            if (id > 0 && start != null && !start.Contains(id) && !added.Contains(id))
                return $"monster slot {slot} names monster {id}, neither of the start deck nor brought in";
        }

        int[] left = Leaves(start, banned, slots);
        int twice = Twice(left);
        if (twice != 0)
            return $"monster {twice} would stand in the deck twice";
        // The draft refills only the slots the bans emptied: every start-deck monster the bans left
        // may move to another slot but stays in the deck.
        foreach (int id in start ?? [])
        {
            if (id > 0 && !banned.Contains(id) && !left.Contains(id))
                return $"start-deck monster {id} would leave the deck";
        }
        return null;
    }

    // A ban of a monster the deck does not hold takes nothing from it.
    static HashSet<int> Banned(IReadOnlyCollection<int> bannedIds, IReadOnlyList<int>? start) =>
        [.. bannedIds.Where(id => id > 0 && (start == null || start.Contains(id)))];

    // The monster slots the change leaves: the start deck without its banned monsters, the named
    // slots as named (without a start deck, the named slots alone); 0 for an empty slot.
    static int[] Leaves(IReadOnlyList<int>? start, HashSet<int> banned, Dictionary<int, int> slots)
    {
        int[] deck = new int[MonsterSlots];
        for (int i = 0; start != null && i < start.Count && i < MonsterSlots; i++)
            deck[i] = banned.Contains(start[i]) ? 0 : start[i];
        foreach ((int slot, int id) in slots)
            deck[slot - 1] = id;
        return deck;
    }

    /// <summary>The deck a sound change leaves of the start deck: its monster slots, and its spell slots as the change names them.</summary>
    public static RelayDeck Applied(C2SReqBanPickDeckChange req, RelayDeck start, IReadOnlyCollection<int> bannedIds)
    {
        HashSet<int> banned = Banned(bannedIds, start.Monsters);
        var slots = new Dictionary<int, int>();
        for (int i = 0; i < req.MonsterCardsLength; i++)
            slots[req.MonsterCards(i)!.Value.Index] = req.MonsterCards(i)!.Value.Id;
        var spells = new List<int>(start.Spells);
        for (int i = 0; i < req.SpellCardsLength; i++)
        {
            CardData card = req.SpellCards(i)!.Value;
            while (spells.Count < card.Index)
                spells.Add(0);
            spells[card.Index - 1] = card.Id;
        }
        return start with { Monsters = Leaves(start.Monsters, banned, slots), Spells = spells };
    }

    // The first id above 0 that stands more than once; 0 when none does.
    static int Twice(IEnumerable<int> ids) => ids.Where(id => id > 0).GroupBy(id => id).FirstOrDefault(g => g.Count() > 1)?.Key ?? 0;

    // Each card of a vector into its slot: within 1 to the slot count, once each, with no id below 0.
    static string? SlotRefusal(string kind, int length, Func<int, CardData> card, int count, Dictionary<int, int> slots)
    {
        for (int i = 0; i < length; i++)
        {
            CardData c = card(i);
            if (c.Index < 1 || c.Index > count)
                return $"{kind} slot {c.Index} is outside 1-{count}";
            if (c.Id < 0)
                return $"{kind} slot {c.Index} names {kind} {c.Id}";
            if (!slots.TryAdd(c.Index, c.Id))
                return $"{kind} slot {c.Index} is named twice";
        }
        return null;
    }
}
