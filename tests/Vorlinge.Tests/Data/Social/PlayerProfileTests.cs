// A player's profile record: the deck records, whether the viewer can copy the deck, and how
// absent parts survive reading and copying.

namespace Vorlinge.Tests.Data.Social;

/// <summary>
/// Builds decks and profiles in memory and checks them without a game world. The deck tests call
/// IsCopyable and CopyFrom directly, the table test asks for records by sort, and the guild test
/// writes a profile to bytes, reads it back and copies the result over another. Throughout, a null
/// part has a meaning of its own and must not turn into an empty one on the way.
/// </summary>
public class PlayerProfileTests
{
    private static UserPlayerProfile_DeckRecodeCardData Card(int id) => new() { _card_id = id };

    /// <summary>
    /// A null spell array stays a null list here instead of becoming an empty one, which the
    /// absent-spells cases depend on.
    /// </summary>
    private static UserPlayerProfile_DeckRecodeData Deck(int[] monsters, int[]? spells) => new()
    {
        _deck_type = DECK_RECODE_TYPE.PVP_LAST_USED,
        _monsters = monsters.Select(Card).ToList(),
        _spells = spells?.Select(Card).ToList(),
    };

    private static readonly UserMonsterTable OwnedMonsters = new() { _DataList = [new UserMonsterData { _ID = 11 }, new UserMonsterData { _ID = 12 }] };
    private static readonly UserSkillTable OwnedSpells = new() { _DataList = [new UserSkillData { _ID = 51 }] };

    public static TheoryData<int[], int[]?, bool, long[], long[]> CopyCases => new()
    {
        { [0, 0], [0], false, [], [] },                 // every card id 0: empty, not copyable
        { [11, 98, 12, 99], [51], false, [98, 99], [] }, // both missing monsters listed, spells all owned
        { [11, 12], null, true, [], [] },               // absent spell list with owned monsters
        { [11], [51, 77], false, [], [77] },
    };

    [Theory]
    [MemberData(nameof(CopyCases))]
    public void DeckIsCopyableOnlyWhenEveryCardIsOwned(int[] monsters, int[]? spells, bool copyable, long[] missingMonsters, long[] missingSpells)
    {
        // Both lists start with a leftover entry, so the checks below also show that IsCopyable
        // clears them: for [11] and [51, 77] the spell list goes from [2] to [77] and the monster
        // list from [1] to empty.
        List<long> lackMonsters = [1], lackSpells = [2];
        Assert.Equal(copyable, Deck(monsters, spells).IsCopyable(OwnedMonsters, OwnedSpells, lackMonsters, lackSpells));
        Assert.Equal(missingMonsters, lackMonsters);
        Assert.Equal(missingSpells, lackSpells);
    }

    [Fact]
    public void PlainDeckRequestNeverAnswersThePvpRecord()
    {
        var table = new UserPlayerProfile_DeckRecodeTable();
        table._DataList!.Add(new UserPlayerProfile_DeckRecodeData { _deck_type = DECK_RECODE_TYPE.PVP_LAST_USED, _score = 1 });
        // With nothing but the PVP record in the table, the plain request must give null and not
        // fall back to that record.
        Assert.Null(table.GetData(UI_DECK_RECODE_SORT.NONE));
        table._DataList.Add(new UserPlayerProfile_DeckRecodeData { _score = 2 });
        Assert.Equal(2, table.GetData(UI_DECK_RECODE_SORT.NONE)!._score);
        Assert.Equal(1, table.GetData(UI_DECK_RECODE_SORT.PVP_LAST_USED)!._score);
        Assert.Equal(1, new UserPlayerProfile_DeckRecodeCardData()._card_level);
    }

    [Fact]
    public void AbsentGuildInTheFormRemovesTheGuildOnCopy()
    {
        var guildless = new UserPlayerProfileData { _UserGuildInfoData = null, _battle_log = 4 };
        var sw = new jSerializerWriter();
        guildless.PackData(sw);
        var read = new UserPlayerProfileData();
        read.UnpackData(new jSerializerReader(sw.ToArray()));
        Assert.Null(read._UserGuildInfoData);
        Assert.NotNull(read._UserProfileInfoData);
        Assert.Equal(4, read._battle_log);

        // A new profile already has a guild part, so CopyFrom has to clear it; skipping a null
        // source part would leave guild 9 behind.
        var withGuild = new UserPlayerProfileData();
        withGuild._UserGuildInfoData!._guild_id = 9;
        withGuild.CopyFrom(read);
        Assert.Null(withGuild._UserGuildInfoData);

        // Init makes the guild part again and sets the copied battle log of 4 back to 0.
        withGuild.Init();
        Assert.NotNull(withGuild._UserGuildInfoData);
        Assert.Equal(0, withGuild._battle_log);
    }

    [Fact]
    public void DeckCopyKeepsAbsentListsAbsentAndCopiesCards()
    {
        var source = Deck([11, 12], null);
        // A null card must keep its place in the copy, so two cards and one null give a count of
        // 3.
        source._monsters!.Add(null!);
        var copy = new UserPlayerProfile_DeckRecodeData();
        copy.CopyFrom(source);
        Assert.Null(copy._spells);
        Assert.Equal(3, copy._monsters!.Count);
        Assert.Null(copy._monsters[2]);
        Assert.NotSame(source._monsters[0], copy._monsters[0]);
        Assert.Equal(DECK_RECODE_TYPE.PVP_LAST_USED, copy._deck_type);
    }
}
