// The player-state root and its profile, settings and change counters: fresh containers, the
// stored form with absent containers, the deep copy, levelling and which screen marks what as seen.
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Covers UserTable as a whole: its containers may be null, and packing, unpacking, copying and
/// Replace each treat a null one in their own way.
/// </summary>
public class PlayerStateRootTests
{
    /// <summary>
    /// Each call packs into a fresh writer, so offsets start at 0 and two results can be compared
    /// byte for byte.
    /// </summary>
    static byte[] Pack(IPackable p)
    {
        var sw = new jSerializerWriter();
        p.PackData(sw);
        return sw.ToArray();
    }

    /// <summary>
    /// A fresh player is at level 1 with account id 0 but summoner id 1, not 0.
    /// </summary>
    [Fact]
    public void FreshRootHoldsEveryContainerEmpty()
    {
        var root = new UserTable();
        Assert.NotNull(root._UserCurrencyTable);
        Assert.NotNull(root._UserUpdateTable);
        Assert.NotNull(root._UserGameSettingTable);
        Assert.Empty(root._UserRefreshTimeTable!._DataList!);
        Assert.Equal((1, 0L, 1L), (root._UserInfoTable!._user_level, root._UserInfoTable._account_id, root._UserInfoTable._summoner_id));
    }

    /// <summary>
    /// The reading root starts with a currency container, so unpacking has to set it to null, not
    /// just skip it. The name and the refresh row prove the reader stays aligned after the gap, and
    /// packing again must give the same bytes.
    /// </summary>
    [Fact]
    public void AbsentContainerIsOneZeroByteAndReadsBackAbsentWithTheOthersIntact()
    {
        var root = new UserTable { _ID = 3 };
        root._UserCurrencyTable = null;
        root._UserInfoTable!._user_name = "Ada";
        root._UserRefreshTimeTable!._DataList!.Add(new UserRefreshTimeCallbackData { _ID = 12 });
        byte[] bytes = Pack(root);

        var back = new UserTable();
        back.UnpackData(new jSerializerReader(bytes));
        Assert.Null(back._UserCurrencyTable);
        Assert.Equal("Ada", back._UserInfoTable!._user_name);
        Assert.Equal(12, back._UserRefreshTimeTable!._DataList!.Single()._ID);
        Assert.Equal(bytes, Pack(back));

        // Replace creates the missing container, so a root read with gaps can be used as usual
        // only after this call.
        back.Replace();
        Assert.NotNull(back._UserCurrencyTable);
    }

    /// <summary>
    /// A null container in the source makes the target's null, while one present on both sides is
    /// filled in place: the target keeps its own UserInfoTable object, so references held to it
    /// stay valid. Values are not shared, as the mana count stays 40 when the source drops to 1.
    /// </summary>
    [Fact]
    public void CopyFollowsTheSourceIncludingItsAbsentContainers()
    {
        var source = new UserTable();
        source._UserCurrencyTable!.SetCount(CURRENCY_TYPE.MANA, 40);
        source._UserGameSettingTable = null;
        var target = new UserTable();
        target._UserGameSettingTable!._battle_log = 1;
        UserInfoTable ownInfo = target._UserInfoTable!;

        target.CopyFrom(source);
        Assert.Null(target._UserGameSettingTable);
        Assert.Equal(40, target._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        Assert.Same(ownInfo, target._UserInfoTable);
        source._UserCurrencyTable.SetCount(CURRENCY_TYPE.MANA, 1);
        Assert.Equal(40, target._UserCurrencyTable.GetCount(CURRENCY_TYPE.MANA));
    }

    /// <summary>
    /// The return value is the amount passed in, not the new balance. Taking 7 from an empty
    /// balance leaves it at 0, not -7; otherwise adding 25 would give 18.
    /// </summary>
    [Fact]
    public void AddCurrencyReturnsTheCountItWasGiven()
    {
        var root = new UserTable();
        Assert.Equal(-7, root.Add_Currency(CURRENCY_TYPE.CRYSTAL, -7));
        Assert.Equal(25, root.Add_Currency(CURRENCY_TYPE.CRYSTAL, 25));
        Assert.Equal(25, root._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
    }

    /// <summary>
    /// The alarm is true on a new object, so reading back false proves that the value came from the
    /// bytes. The byte at offset 12 is 0 while the period is null, and the fields must still read
    /// back correctly.
    /// </summary>
    [Fact]
    public void SettingsWithoutAPeriodKeepTheGuildWarAlarm()
    {
        var settings = new UserGameSettingTable { _change_country_time = null, _guild_war_alarm = false, _binary_alarm = 5 };
        byte[] bytes = Pack(settings);
        Assert.Equal(0, bytes[12]);
        var back = new UserGameSettingTable();
        back.UnpackData(new jSerializerReader(bytes));
        Assert.Null(back._change_country_time);
        Assert.False(back._guild_war_alarm);
        Assert.Equal(5, back._binary_alarm);
        Assert.True(new UserGameSettingTable()._guild_war_alarm);
    }
}

/// <summary>
/// Levelling runs against level rows the tests supply, so the thresholds are known numbers and not
/// the shipped ones.
/// </summary>
public sealed class ProfileTests
{
    /// <summary>Levels 3, 4 and 5 need 200, 300 and 400; level 6 has no row.</summary>
    [Theory]
    [InlineData(3, 100, 250, 4, 150)]
    [InlineData(3, 0, 900, 6, 0)]
    [InlineData(6, 10, 5000, 6, 5010)]
    [InlineData(3, 0, 199, 3, 199)]
    public void ExperienceRaisesTheLevelWhileTheRequirementIsMet(int level, int exp, int gain, int endLevel, int endExp)
    {
        using var world = new ProgressWorld();
        ProgressWorld.Keep<UserLevelData, UserLevelTable>(
            new() { _ID = 3, _level = 3, _EXP = 200 }, new() { _ID = 4, _level = 4, _EXP = 300 }, new() { _ID = 5, _level = 5, _EXP = 400 });
        var info = new UserInfoTable { _user_level = level, _user_exp = exp };
        // From level 3, 100 + 250 = 350 pays the 200 and leaves 150, short of the 300 for level 4.
        // A gain of 900 pays 200, 300 and 400 exactly and stops at level 6 with 0. With no row for
        // level 6, 10 + 5000 simply piles up as 5010.
        info.AddExp(gain);
        Assert.Equal((endLevel, endExp), (info._user_level, info._user_exp));
    }

    /// <summary>
    /// Replacing 50 rows with 40 rebuilds the lookup, so level 45 gives null, but _maxLevel stays
    /// 50. A caller looping up to _maxLevel must therefore expect missing rows.
    /// </summary>
    [Fact]
    public void TheLevelTableKnowsItsLowestAndHighestLevelAndTheHighestOnlyRises()
    {
        UserLevelData[] Levels(int top) => [.. Enumerable.Range(1, top).Select(l => new UserLevelData { _ID = l, _level = l, _EXP = l * 100 })];
        var table = new UserLevelTable { _DataList = [.. Levels(50)] };
        table.Replace();
        Assert.Equal((1, 50, 3000), (table._minLevel, table._maxLevel, table.GetData(30)!._EXP));
        table._DataList = [.. Levels(40)];
        table.Replace();
        Assert.Equal((1, 50), (table._minLevel, table._maxLevel));
        Assert.Null(table.GetData(45));
    }

    /// <summary>
    /// Reset takes the new account id and returns the ids, level and grades to their starting
    /// values, but it is not a full wipe: the previous ranking and the guild attendance mark
    /// survive.
    /// </summary>
    [Fact]
    public void ResetKeepsThePreviousRankingAndMarks()
    {
        var info = new UserInfoTable { _before_ranking = 88, _is_guild_attendance = true, _grade = 9, _summoner_id = 40 };
        info.Reset(7);
        Assert.Equal((7L, 1L, 1, 1, 1, 1), (info._account_id, info._summoner_id, info._user_level, info._grade, info._best_grade, info._summon_grade));
        Assert.Equal(88, info._before_ranking);
        Assert.True(info._is_guild_attendance);
        Assert.Equal(-1, info._UserExps);
    }
}

/// <summary>
/// The counters hold a start value and a current count, and a change is the difference between
/// them. Tests work on the session's shared player state: AddDataAll sets the baseline, a source
/// value is altered, and UpdateData recounts for a screen, which may also mark some counters as
/// seen.
/// </summary>
public sealed class ChangeCounterTests : IDisposable
{
    // A UI to open the level-up page in.
    readonly Vorlinge.Tests.UI.UIFrame _ui = new();

    public void Dispose()
    {
        PlayerManager.Destroy();
        _ui.Dispose();
    }

    /// <summary>
    /// Looked up at each use, so it follows the session if its user table is replaced.
    /// </summary>
    static UserTable Root => PlayerSession._UserTable!;

    /// <summary>
    /// The trophies are set before the counters are built, so 100 becomes both start and count, and
    /// nothing shows as new. Ids run from 1 to 16 in list order.
    /// </summary>
    [Fact]
    public void AfterBuildingNoCounterShowsAChange()
    {
        Root._UserInfoTable!._trophy_curr = 100;
        Root._UserUpdateTable!.AddDataAll();
        Assert.Equal(16, Root._UserUpdateTable._DataList!.Count);
        Assert.Equal(Enumerable.Range(1, 16).Select(i => (long)i), Root._UserUpdateTable._DataList.Select(r => r._ID));
        Assert.All(Enum.GetValues<USER_UPDATE_INFO>(), k => Assert.False(Root._UserUpdateTable.IsUserUpdateData(k)));
        Assert.Equal(100, Root._UserUpdateTable.GetDataByGetType(USER_UPDATE_INFO.ARENA_TROPHY)!._Count);
    }

    /// <summary>
    /// One ARENA recount treats two counters differently: the trophies keep their start, so the
    /// gain of 30 stays visible, while the guild coins are counted to 12 and marked seen, so no
    /// change is reported.
    /// </summary>
    [Fact]
    public void ArenaRecountLeavesTheTrophyGainVisibleAndMarksTheGuildCoins()
    {
        UserUpdateTable counters = Root._UserUpdateTable!;
        counters.AddDataAll();
        Root._UserInfoTable!._trophy_curr += 30;
        Root._UserCurrencyTable!.Add(CURRENCY_TYPE.GUILD_COIN, 12);
        counters.UpdateData(USER_UPDATE_GET.ARENA);
        Assert.Equal(30, counters.GetUserUpdateDataByGetType(USER_UPDATE_INFO.ARENA_TROPHY, false)!._DiffCount);
        Assert.Null(counters.GetUserUpdateDataByGetType(USER_UPDATE_INFO.GUILD_COIN, true));
        Assert.Equal(12, counters.GetDataByGetType(USER_UPDATE_INFO.GUILD_COIN)!._Count);
    }

    /// <summary>After a level gain, a recount for a screen; then whether the level-up page opens.</summary>
    [Theory]
    [InlineData(USER_UPDATE_GET.LOBBY, false)]
    [InlineData(USER_UPDATE_GET.LAB, true)]
    [InlineData((USER_UPDATE_GET)9, true)]
    [InlineData((USER_UPDATE_GET)(-1), true)]
    public void LevelUpPageOpensOnceUnlessAScreenMarkedTheLevelSeen(USER_UPDATE_GET screen, bool opens)
    {
        // The baseline is level 1 and the player jumps to 3. A LOBBY recount marks the level seen,
        // so no page opens; LAB and the undefined values 9 and -1 leave the gain pending. Opening
        // the page consumes the gain, which is why a second call answers false.
        UserUpdateTable counters = Root._UserUpdateTable!;
        counters.AddDataAll();
        Root._UserInfoTable!._user_level = 3;
        counters.UpdateData(screen);
        Assert.Equal(opens, counters.OnUserLevelUp());
        Assert.False(counters.OnUserLevelUp());
        // The page shows the levels gained since the one last shown.
        var page = UiManager.GetCurrentPage() as UI_UserLevelup;
        // Both gained levels, 2 and 3, are listed, not just the last. With no page open, the null
        // page counts as an empty list.
        Assert.Equal(opens ? [2, 3] : [], page?._UserLevelDataList.Select(r => r._level) ?? []);
        // The screen is stored as given, even when it is not a defined value.
        Assert.Equal(screen, counters._UpdateGet);
    }

    /// <summary>
    /// With thresholds 300 and 600, 0 trophies give grade 2 and 450 give grade 3, so the grade
    /// counter goes from 2 to 3 and keeps its start through the ARENA recount.
    /// </summary>
    [Fact]
    public void TheGradeTournamentAndCampaignCountersCountTheirSources()
    {
        using var world = new ProgressWorld(shippedContent: true);
        ProgressWorld.Keep<Vorlinge.Data.Modes.ArenaTrophyGradeData, Vorlinge.Data.Modes.ArenaTrophyGradeTable>(
            new() { _ID = 2, _upgradeTrophy = 300 }, new() { _ID = 3, _upgradeTrophy = 600 });
        // Fetched after the world and its grade rows are in place, since AddDataAll takes its
        // starting grade from them.
        UserUpdateTable counters = Root._UserUpdateTable!;
        counters.AddDataAll();
        Root._UserInfoTable!._trophy_curr = 450;
        Root._UserArenaData!._UserWorldTournamentData!._MyWorldTournamentUserData._win_count = 4;
        // The campaign counts once its progress has come: its first chapter is open.
        Root._UserNpcStageTable._IsRequest = true;
        counters.UpdateData(USER_UPDATE_GET.ARENA);
        Assert.Equal((2, 3), (counters.GetDataByGetType(USER_UPDATE_INFO.ARENA_UI_GRADE)!._StartCount, counters.GetDataByGetType(USER_UPDATE_INFO.ARENA_UI_GRADE)!._Count));
        Assert.Equal(4, counters.GetDataByGetType(USER_UPDATE_INFO.WT_WIN_COUNT)!._Count);
        Assert.Equal(1, counters.GetDataByGetType(USER_UPDATE_INFO.CHAPTER_OPEN)!._Count);
    }

    /// <summary>
    /// The last recounted screen is stored along with the rows, so a reloaded table still knows it
    /// was WT.
    /// </summary>
    [Fact]
    public void CountersSurviveTheirStoredForm()
    {
        UserUpdateTable counters = Root._UserUpdateTable!;
        counters.AddDataAll();
        counters.UpdateData(USER_UPDATE_GET.WT);
        var sw = new jSerializerWriter();
        counters.PackData(sw);
        var back = new UserUpdateTable();
        back.UnpackData(new jSerializerReader(sw.ToArray()));
        Assert.Equal(USER_UPDATE_GET.WT, back._UpdateGet);
        Assert.Equal(16, back._DataList!.Count);
    }
}
