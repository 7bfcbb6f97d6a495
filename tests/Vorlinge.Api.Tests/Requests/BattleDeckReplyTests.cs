// The deck object of battle starts and replays through its reader with the content's tables:
// where the card ids come from per battle type, the boosters, the guild-battle header values, and
// that one deck read leaves nothing behind in the next.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Builds small deck replies and reads them through the two deck readers, OnUpdate_UserDeckTable
/// for a start's deck_record and OnUpdate_UserDeckData for a single deck object. Each test opens a
/// parser session, takes card ids from the monster table, and compares the resulting
/// _BattleDeckTable by id, level and boost. The order of ids matters in the comparisons.
/// </summary>
public sealed class BattleDeckReplyTests
{
    /// <summary>
    /// Takes ids by position from the loaded table, so the tests need its first two rows to exist
    /// but don't depend on their numbers.
    /// </summary>
    static long Monster(int i) => TableStore._MonsterTable!._DataList![i]._ID;

    static JsonObject Deck(string record, string? deck = null, string? boosters = null)
    {
        var son = new JsonObject { ["deck_record"] = JsonNode.Parse(record) };
        if (deck != null)
            son["deck"] = JsonNode.Parse(deck);
        if (boosters != null)
            son["booster_infos"] = JsonNode.Parse(boosters);
        return son;
    }

    /// <summary>
    /// Empty slots in the monster list are null and are skipped; the remaining ids keep their slot
    /// order.
    /// </summary>
    static long[] Ids(UserDeckData udd) => [.. udd._BattleDeckTable!._UserMonsterList!.Where(m => m != null).Select(m => m!._ID)];

    [Fact]
    public void A_spell_mode_start_takes_its_card_ids_from_the_deck_and_every_other_from_the_record()
    {
        using var session = new ParserSession();
        long a = Monster(0), b = Monster(1);
        // The record lists only a, while the deck lists b and then a, so the result shows which
        // one was read. The deck also names one card by "id" and the other by "monster_id", and
        // both keys must be understood.
        JsonObject son = Deck($$"""{"monsters":[{"monster_id":{{a}}}]}""", $$"""{"monsters":[{"id":{{b}}},{"monster_id":{{a}}}]}""");
        var regular = new UserDeckData();
        HttpManager.OnUpdate_UserDeckTable(regular, son, BATTLE_TYPE.REGULAR);
        Assert.Equal([a], Ids(regular));
        var spell = new UserDeckData();
        HttpManager.OnUpdate_UserDeckTable(spell, son, BATTLE_TYPE.SPELL);
        Assert.Equal([b, a], Ids(spell));
    }

    [Fact]
    public void Boosters_set_their_monsters_boost_and_level_and_nothing_carries_into_the_next_deck()
    {
        using var session = new ParserSession();
        long a = Monster(0), b = Monster(1);
        var first = new UserDeckData { _guild_battle_ready_star = 4, _guild_battle_scale = 2 };
        HttpManager.OnUpdate_UserDeckTable(first, Deck($$"""{"monsters":[{"monster_id":{{a}},"level":3},{"monster_id":{{b}},"level":5}]}""",
            boosters: $$"""[{"monster_id":{{b}},"booster_level":9}]"""), BATTLE_TYPE.REGULAR);
        UserMonsterData boosted = first._BattleDeckTable!._UserMonsterList!.First(m => m?._ID == b)!;
        // Booster level 9 replaces card b's own level 5 and is also kept as its boost; card a,
        // with no booster, stays at 3.
        Assert.Equal((9, 9), (boosted._boostingLv, boosted._enchantLV));
        Assert.Equal(3, first._BattleDeckTable._UserMonsterList!.First(m => m?._ID == a)!._enchantLV);
        // Outside a guild war the header's guild-battle values are cleared.
        Assert.Equal((0, 0), (first._guild_battle_ready_star, first._guild_battle_scale));

        // Card b returns without boosters, so a boost left over from the first deck would show as
        // 9 instead of level 5 and boost 0. The guild-war type keeps the header's 4 and 2.
        var second = new UserDeckData { _guild_battle_ready_star = 4, _guild_battle_scale = 2 };
        HttpManager.OnUpdate_UserDeckTable(second, Deck($$"""{"monsters":[{"monster_id":{{b}},"level":5}]}"""), BATTLE_TYPE.GUILDWAR);
        Assert.Equal([b], Ids(second));
        Assert.Equal((5, 0), (second._BattleDeckTable!._UserMonsterList!.First(m => m != null)!._enchantLV, second._BattleDeckTable._UserMonsterList!.First(m => m != null)!._boostingLv));
        Assert.Equal((4, 2), (second._guild_battle_ready_star, second._guild_battle_scale));
    }

    [Fact]
    public void One_deck_object_makes_a_regular_battle_deck_from_its_monster_ids_and_cards()
    {
        using var session = new ParserSession();
        long a = Monster(0), b = Monster(1);
        var udd = new UserDeckData();
        HttpManager.OnUpdate_UserDeckData(udd, JsonNode.Parse($$"""{"monsters":[{"monster_id":{{b}},"level":4},{"monster_id":{{a}},"level":2}]}"""));
        Assert.Equal([b, a], Ids(udd));
        Assert.Equal(4, udd._BattleDeckTable!._UserMonsterList!.First(m => m?._ID == b)!._enchantLV);
        Assert.Equal(PRESET_INDEX.SET_1, udd._presetIndex);
        // Parsing the text "null" gives a null reference, so the reader receives no node at all
        // and must keep the deck it had.
        HttpManager.OnUpdate_UserDeckData(udd, JsonNode.Parse("null"));
        Assert.Equal([b, a], Ids(udd));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("\"deck\"")]
    public void A_start_without_a_deck_record_leaves_the_deck_as_it_was(string record)
    {
        using var session = new ParserSession();
        var udd = new UserDeckData();
        HttpManager.OnUpdate_UserDeckTable(udd, Deck($$"""{"monsters":[{"monster_id":{{Monster(0)}}}]}"""), BATTLE_TYPE.REGULAR);
        // The deck_record key is present but holds null, an array or a string; none is an object,
        // so the deck read just before must survive.
        HttpManager.OnUpdate_UserDeckTable(udd, new JsonObject { ["deck_record"] = JsonNode.Parse(record) }, BATTLE_TYPE.REGULAR);
        Assert.Equal([Monster(0)], Ids(udd));
    }
}
