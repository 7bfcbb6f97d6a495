// The deck check before a battle with the shipped constants: below the trophy threshold any deck
// may go; from it on the monster and spell slots must be filled, and a short deck opens the
// full-deck notice only when asked to.
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Modes;

public sealed class DeckCompletenessTests : IDisposable
{
    private readonly GameTables _tables = new();
    private readonly List<string> _notices = [];

    public DeckCompletenessTests()
    {
        PlayerManager.Destroy();
        _ = PlayerManager._instance;
        RowPages.OpenNotice = (title, text, button) => _notices.Add($"{title}|{text}|{button}");
    }

    public void Dispose()
    {
        RowPages.OpenNotice = null;
        PlayerManager.Destroy();
        _tables.Dispose();
    }

    // Trophies as an offset from the threshold, filled monster and spell slots, whether a dialog
    // is asked for; the answer and whether the notice opened.
    [Theory]
    [InlineData(-1, 0, 0, true, true, false)]
    [InlineData(0, 0, 0, true, false, true)]
    [InlineData(0, 8, 3, true, true, false)]
    [InlineData(5, 8, 2, true, false, true)]
    [InlineData(5, 8, 2, false, false, false)]
    [InlineData(5, 7, 3, true, false, true)]
    public void ADeckMustBeFullOnceTheTrophiesReachTheThreshold(int aboveThreshold, int monsters, int spells, bool popup, bool passes, bool noticed)
    {
        ConstantTable constants = TableStore._ConstantTable!;
        Assert.Equal((8, 3), (constants.GetValueI(CONSTANT_TYPE.SLOT_COUNT_MONSTER), constants.GetValueI(CONSTANT_TYPE.SLOT_COUNT_ATKSKILL)));
        int threshold = constants.GetValueI(CONSTANT_TYPE.SLOT_COUNT_TROPHY);
        Assert.True(threshold > 0);
        PlayerSession._UserTable!._UserInfoTable!._trophy_best = threshold + aboveThreshold;

        var preset = new UserPresetData();
        for (int i = 0; i < monsters; i++)
            preset._monster_ids![i] = 101 + i;
        for (int i = 0; i < spells; i++)
            preset._skill_ids![i] = 301 + i;
        Assert.Equal(passes, BaseDeckData.IsDeckMonsterSpellCheck(preset, popup));

        // The list form counts the filled entries, empty places in between included.
        List<UserMonsterData?> monsterList = [.. Enumerable.Range(0, monsters).Select(i => (UserMonsterData?)new UserMonsterData(101 + i, 1, 0L)), null];
        List<UserSkillData?> spellList = [null, .. Enumerable.Range(0, spells).Select(i => (UserSkillData?)new UserSkillData { _ID = 301 + i })];
        Assert.Equal(passes, BaseDeckData.IsDeckMonsterSpellCheck(monsterList, spellList, popup));

        string notice = $"{StringTable.GetText(10001)}|{StringTable.GetText(BaseDeckData.EmptyDeckSlotKey)}|{StringTable.GetText(10004)}";
        Assert.Equal(noticed ? [notice, notice] : [], _notices);
        Assert.NotEqual(BaseDeckData.EmptyDeckSlotKey, StringTable.GetText(BaseDeckData.EmptyDeckSlotKey));
    }
}
