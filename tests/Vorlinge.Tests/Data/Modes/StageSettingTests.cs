// Battle stage selection against stale game data and across the match modes: which texts win,
// when the opponent's mana rate changes, and how many values the synchronised generator gives up.
using Vorlinge.App.Managers;

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Checks jUtil.GetStageSetting, which returns the event text and the scene for a battle and may
/// also change the mana rate of the deck in PlayerSession._def_table. The grade row gives the first
/// answer; a fixed dummy, mode, barrier or theme row can replace it, and a missing row leaves it as
/// it was. A scene list is settled by a draw from RandomSync, so the tests also count draws. Mode,
/// session and generator are static: the constructor sets them up and Dispose resets them.
/// </summary>
public sealed class StageSettingTests : IDisposable
{
    /// <summary>
    /// Mana rates are kept in ten-thousandths: 20000 is read as 2 and 5000 as 0.5. Co-op gets no
    /// table here, which the last mode test relies on.
    /// </summary>
    private readonly ModeTables _gm = new ModeTables()
        .With<ArenaTrophyGradeData, ArenaTrophyGradeTable>(
            new ArenaTrophyGradeData { _ID = 5, _scene = "G1,G2", _eventListStart = "5:G", _m_manaGenerate = 20000 },
            new ArenaTrophyGradeData { _ID = 30, _gradeIcon = "rank_crystal", _scene = "C1", _eventListStart = "30:C" })
        .With<ArenaFixedDummyData, ArenaFixedDummyTable>(new ArenaFixedDummyData { _ID = 900, _scene = "Dummy01", _eventListStart = "9:D" })
        .With<GuildBattleConfigData, GuildBattleConfigTable>(new GuildBattleConfigData { _ID = 1, _scene = "W1,W2,W3", _eventListStart = "14:W", _m_manaGenerate = 5000 })
        .With<ThemeResourceData, ThemeResourceTable>(new ThemeResourceData { _ID = 3, _resBattleMap = "Map3" }, new ThemeResourceData { _ID = 4, _resBattleMap = "Map4" })
        .With<BarrierConfigData, BarrierConfigTable>(new BarrierConfigData { _ID = 41, _scene = "Barrier", _eventListStart = "B" });

    private readonly UserDeckData _opponent = new();
    private readonly RandomSyncScope _scope = RandomSync.Isolate();
    private readonly IPreferenceStore _oldPrefs = ResourceManager.Prefs;

    public StageSettingTests()
    {
        // GetStageSetting writes the rate to this deck, so the tests read its effect from
        // _opponent.
        PlayerSession._def_table = _opponent;
        RandomSync.Init(1);
    }

    public void Dispose()
    {
        // The mode is static and some tests change it; left at 13 or 14, it would steer the next
        // test's stage selection.
        BattleManager._PVP_Mode = 0;
        PlayerSession.OnDeckClear();
        GlobalManager.Destroy();
        ResourceManager.Prefs = _oldPrefs;
        _scope.Dispose();
        _gm.Dispose();
    }

    /// <summary>
    /// Draws are counted without a counter: from the same seed, the next value after the step
    /// equals the one after n plain draws only if the step also took n values.
    /// </summary>
    private static ulong NextAfter(Action step)
    {
        RandomSync.Init(3);
        step();
        return RandomSync.GetValue_WELL512();
    }

    private static ulong NextAfterDraws(int draws)
    {
        RandomSync.Init(3);
        for (int i = 0; i < draws; i++)
            RandomSync.Range(0, 2);
        return RandomSync.GetValue_WELL512();
    }

    [Fact]
    public void UnknownGradeFallsBackToTheDefaultSceneAndDrawsNothing()
    {
        string events = "x", scene = "x";
        // Grade 77 has no row. Even against the computer the rate then stays at 1, as there is no
        // grade rate to take.
        ulong next = NextAfter(() => jUtil.GetStageSetting(77, 0, ARENA_MATCH_TYPE.AI, 0, out events, out scene, false, -1));
        Assert.Equal(("", jUtil.DefaultStageScene), (events, scene));
        Assert.Equal(NextAfterDraws(0), next);
        Assert.Equal(1m, _opponent._BattleDeckTable!._mana_generate);
    }

    [Fact]
    public void ACommaListDrawsExactlyOnceAndAModeRowMayDrawOnceMore()
    {
        // Grade 5 lists two scenes, G1 and G2, so one value is drawn to choose between them.
        Assert.Equal(NextAfterDraws(1), NextAfter(() => jUtil.GetStageSetting(5, 0, ARENA_MATCH_TYPE.USER, 0, out _, out _, false, -1)));

        BattleManager._PVP_Mode = 14;
        string events = "", scene = "";
        // The grade's list is still drawn from before the mode's row replaces it, which makes two
        // draws. Skipping the first one would shift every later value and put two clients out of
        // step.
        Assert.Equal(NextAfterDraws(2), NextAfter(() => jUtil.GetStageSetting(5, 0, ARENA_MATCH_TYPE.USER, 0, out events, out scene, false, -1)));
        Assert.Equal("14:W", events);
        Assert.StartsWith("W", scene);
        Assert.Equal(0.5m, _opponent._BattleDeckTable!._mana_generate); // guild war sets it even against a human
    }

    [Fact]
    public void FixedDummyReplacesTheTextsAndAMissingDummyRowKeepsTheGrades()
    {
        _opponent._IsFixedDummy = true;
        jUtil.GetStageSetting(5, 900, ARENA_MATCH_TYPE.AI, 0, out string events, out string scene, false, -1);
        Assert.Equal(("9:D", "Dummy01"), (events, scene));
        // The rate stays 1 although this is a match against the computer and the grade has 20000:
        // the fixed dummy flag keeps the grade's rate away.
        Assert.Equal(1m, _opponent._BattleDeckTable!._mana_generate);

        // There is no dummy row 901, so the grade's texts remain, but the flag alone still holds
        // the rate at 1.
        jUtil.GetStageSetting(5, 901, ARENA_MATCH_TYPE.AI, 0, out events, out scene, false, -1);
        Assert.Equal("5:G", events);
        Assert.Equal(1m, _opponent._BattleDeckTable._mana_generate);
    }

    [Theory]
    [InlineData(3, 0, "Map3")]
    [InlineData(-1, 4, "Map4")]
    [InlineData(-1, 0, "C1")] // the device's theme has no map: the grade's own scene
    public void CrystalGradesUseTheThemesMap(int replayTheme, int deviceTheme, string expected)
    {
        // The device's theme is the one kept in the device settings.
        GlobalManager.Destroy();
        ResourceManager.Prefs = new MemoryPreferenceStore();
        _ = GlobalManager._instance;
        DeviceState._SetupTable!._themeID = deviceTheme;
        // A replay theme of 3 wins over the device's; -1 hands the choice to the device theme.
        // Theme 0 has no row, so the last case ends at the grade's scene.
        jUtil.GetStageSetting(30, 0, ARENA_MATCH_TYPE.USER, 0, out _, out string scene, false, replayTheme);
        Assert.Equal(expected, scene);
    }

    [Fact]
    public void BarrierAndCoopRowsAndTheirAbsence()
    {
        BattleManager._PVP_Mode = 2;
        // The ID 41 selects the barrier row, and both of its texts replace the grade's.
        jUtil.GetStageSetting(5, 0, ARENA_MATCH_TYPE.USER, 41, out string events, out string scene, true, -1);
        Assert.Equal(("B", "Barrier"), (events, scene));
        // No friendly set-up and no barrier season: no barrier row, the grade's texts stay.
        jUtil.GetStageSetting(5, 0, ARENA_MATCH_TYPE.USER, 0, out events, out _, true, -1);
        Assert.Equal("5:G", events);
        // An ID that matches no row, here 7, ends the same way as 0.
        jUtil.GetStageSetting(5, 0, ARENA_MATCH_TYPE.USER, 7, out events, out _, true, -1);
        Assert.Equal("5:G", events);

        BattleManager._PVP_Mode = 13; // the content has no co-op configuration table here
        jUtil.GetStageSetting(5, 12, ARENA_MATCH_TYPE.AI, 0, out events, out _, false, -1);
        Assert.Equal("5:G", events); // no co-op row: the grade's texts stay
        // Only this last call is against the computer, so it is the one that brings in the grade's
        // 20000 as 2.
        Assert.Equal(2m, _opponent._BattleDeckTable!._mana_generate);
    }

    /// <summary>
    /// Trophies lift grade 26 to 27 from 5000 on, that value included; grade 25 stays 25 even with
    /// 9000.
    /// </summary>
    [Theory]
    [InlineData(26, 5000, 27)]
    [InlineData(26, 4999, 26)]
    [InlineData(25, 9000, 25)]
    public void GradeValue(int grade, int trophy, int expected) => Assert.Equal(expected, jUtil.GetGradeValue(grade, trophy));
}
