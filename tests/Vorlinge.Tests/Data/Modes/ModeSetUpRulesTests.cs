// The mode numbering maps (first row of a key wins, NONE never indexed) and the set-up
// look-up and rule queries, with the run-time friendly and contest set-ups.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Checks the conversions between battle type, arena mode and mode type, and the set-up rules that
/// are looked up through them. The rows in _gm contain duplicate keys and a NONE mapping on
/// purpose. The friendly and goodwill set-ups are not rows but static objects filled at run time,
/// so Dispose clears them before it releases the tables.
/// </summary>
public sealed class ModeSetUpRulesTests : IDisposable
{
    /// <summary>
    /// PVP appears in two rows and ARENA_REGULAR in two set-ups, so the tests can tell whether the
    /// first or the last row wins. Reordering the rows changes the expected results.
    /// </summary>
    private readonly ModeTables _gm = new ModeTables()
        .With<ModeChangeData, ModeChangeTable>(
            new() { _ID = 1, _BattleType = BATTLE_TYPE.REGULAR, _ArenaMode = ARENA_MODE.PVP, _ModType = MOD_TYPE.ARENA_REGULAR },
            new() { _ID = 2, _BattleType = BATTLE_TYPE.NORMAL, _ArenaMode = ARENA_MODE.PVP, _ModType = MOD_TYPE.ARENA_NORMAL },
            new() { _ID = 3, _BattleType = BATTLE_TYPE.PRACTICE, _ArenaMode = ARENA_MODE.PRACTICE, _ModType = MOD_TYPE.NONE })
        .With<ModSetUpData, ModSetUpTable>(
            new() { _ID = 1, _modType = MOD_TYPE.ARENA_REGULAR, _cardLevel = 2, _monsterCardLevel = 10, _rune = 1 },
            new() { _ID = 2, _modType = MOD_TYPE.ARENA_NORMAL, _cardLevel = 1, _monsterCardLevel = 12, _rune = 4, _flag = true },
            new() { _ID = 3, _modType = MOD_TYPE.ARENA_REGULAR, _cardLevel = 0 });

    private ModSetUpTable Table => TableStore._ModSetUpTable!;

    public void Dispose()
    {
        ModSetUpTable._FriendlyModeSetUPData = null;
        ModSetUpTable._GoodWillModeSetUPData = null;
        _gm.Dispose();
    }

    [Fact]
    public void ModeMapsKeepTheFirstRowAndNeverMapNone()
    {
        ModeChangeTable t = TableStore._ModeChangeTable!;
        // The REGULAR row comes before the NORMAL one, so PVP resolves to REGULAR, while both
        // battle types still lead back to PVP.
        Assert.Equal(BATTLE_TYPE.REGULAR, t.GetBattleType(ARENA_MODE.PVP));
        Assert.Equal(MOD_TYPE.ARENA_REGULAR, ARENA_MODE.PVP.ToModType());
        Assert.Equal(ARENA_MODE.PVP, BATTLE_TYPE.NORMAL.ToArenaMode());
        // The PRACTICE row does carry MOD_TYPE.NONE, yet looking up NONE must not find it.
        Assert.Equal(BATTLE_TYPE.NONE, t.GetBattleType(MOD_TYPE.NONE));
        Assert.Equal(MOD_TYPE.NONE, t.GetModType(ARENA_MODE.PRACTICE));
        Assert.Equal(ARENA_MODE.NONE, t.GetArenaMode(BATTLE_TYPE.BRAWL));
    }

    [Fact]
    public void SetUpOfAnArenaModeGoesThroughItsModeType()
    {
        // Set-up 3 has the same mode type, but row 1 comes first.
        Assert.Equal(1, Table.GetModSetUpData(ARENA_MODE.PVP)!._ID);
        Assert.Null(Table.GetModSetUpData(ARENA_MODE.PRACTICE)); // maps to NONE, no NONE row
        Assert.Same(Table.GetFriendlyModSetupData(), Table.GetModSetUpData(ARENA_MODE.FRIEND));
        Assert.Same(Table.GetGoodWillModSetupData(), Table.GetModSetUpData(ARENA_MODE.GOODWILL_CONTEST));
        Assert.Equal(1, new ModSetUpData()._showRuneInformation);
    }

    [Fact]
    public void RuleQueries()
    {
        ModSetUpData cap = Table.GetModSetUpData(MOD_TYPE.ARENA_REGULAR)!;
        // The limit is the set-up's _monsterCardLevel of 10, and it is inclusive: 10 passes and 11
        // does not.
        Assert.True(Table.IsMonsterLevelEff(ARENA_MODE.PVP, 10));
        Assert.False(Table.IsMonsterLevelEff(ARENA_MODE.PVP, 11));
        Assert.True(Table.IsSkillLevelEff(ARENA_MODE.PVP, cap, 12));
        Assert.False(Table.IsMonsterLimitUpEff(ARENA_MODE.PVP));
        // PRACTICE has no set-up, and the queries then differ in their answer: limit-up is
        // allowed, a skill level of 99 is not, and the ability list is null.
        Assert.True(Table.IsMonsterLimitUpEff(ARENA_MODE.PRACTICE));
        Assert.False(Table.IsSkillLevelEff(ARENA_MODE.PRACTICE, 99));
        Assert.False(Table.GetModSetUpFlag(ARENA_MODE.PVP));
        Assert.Equal([4, 6, 2], Table.GetModeAbilityList(ARENA_MODE.PVP)!);
        Assert.Null(Table.GetModeAbilityList(Table.GetModSetUpData(MOD_TYPE.ARENA_NORMAL)));
        Assert.Null(Table.GetModeAbilityList(ARENA_MODE.PRACTICE));
    }

    /// <summary>
    /// Condition 0 takes the larger of minimum and user level and ignores the maximum: 45 stays 45
    /// despite the 40, and 10 against 30 gives 30. Condition 2 caps the result at 40, and condition
    /// 1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(45, 30, 0, 40, 45)]
    [InlineData(45, 30, 2, 40, 40)]
    [InlineData(45, 30, 1, 40, 0)]
    [InlineData(10, 30, 0, 40, 30)]
    public void BoostLevel(int min, int user, int condition, int max, int expected) =>
        Assert.Equal(expected, Table.GetUserMonsterBoostingLevel(min, user, condition, max));

    [Fact]
    public void RunTimeSetUpsAndTheirResets()
    {
        Table.SetFriendlySetupData(1, 2, 1, false, 1);
        ModSetUpData f = Table.GetFriendlyModSetupData();
        Assert.Equal((1, 10, 2, 15, 1, 0, 1, 1), (f._cardLevel, f._monsterCardLevel, f._rune, f._runeLevel, f._skillstone, f._booster, f._showRuneInformation, f._possessiveEffect));
        Table.SetGoodWillModSetupData(2, 3, 0, true, 1);
        ModSetUpData g = Table.GetGoodWillModSetupData();
        Assert.Equal(0, g._showRuneInformation);
        Assert.True(Table.GetModSetUpFlag(ARENA_MODE.GOODWILL_CONTEST));

        // The resets clear the objects in place, so f and g, fetched earlier, show the change.
        // They are not alike: the goodwill set-up keeps a _possessiveEffect of 1, while the
        // friendly one drops to 0.
        Table.ResetGoodWillModSetUpdata();
        Table.ResetFriendlyModSetUpdata();
        Assert.Equal((0, 0, false, 1), (g._cardLevel, g._runeLevel, g._flag, g._possessiveEffect));
        Assert.Equal((0, 0), (f._cardLevel, f._possessiveEffect));
    }
}
