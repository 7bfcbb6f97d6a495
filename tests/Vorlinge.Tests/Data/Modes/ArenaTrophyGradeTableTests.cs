// Grade look-ups over three ordinary grades (100, 200, 300 trophies) and two rank-limited ones.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Checks how a trophy count, a ranking or a grade id leads to a row of a small grade table. Grades
/// builds that table anew for each call, with or without the two rank-limited rows, so no test
/// depends on another.
/// </summary>
public class ArenaTrophyGradeTableTests
{
    private static ArenaTrophyGradeTable Grades(bool withTop = true)
    {
        var rows = new List<ArenaTrophyGradeData>
        {
            new() { _ID = 1, _upgradeTrophy = 100 },
            new() { _ID = 2, _upgradeTrophy = 200 },
            new() { _ID = 3, _upgradeTrophy = 300 },
        };
        if (withTop)
        {
            // Both top rows share the floor of 300 and have -1 in place of an upgrade threshold;
            // only the required rank, 100 or 10, tells them apart.
            rows.Add(new() { _ID = 4, _upgradeTrophy = -1, _degradeTrophy = 300, _requiredRank = 100 });
            rows.Add(new() { _ID = 5, _upgradeTrophy = -1, _degradeTrophy = 300, _requiredRank = 10 });
        }
        return ModeTables.Table<ArenaTrophyGradeData, ArenaTrophyGradeTable>([.. rows]);
    }

    /// <summary>
    /// A threshold belongs to the next grade: 100 trophies already give row 2. The floor is the
    /// threshold of the row below, so 250 gives 200, the lowest grade gives 0, and 350, above the
    /// last threshold, gives the last row and -1.
    /// </summary>
    [Theory]
    [InlineData(50, 1, 1, 0)]
    [InlineData(100, 2, 2, 100)]
    [InlineData(250, 3, 3, 200)]
    [InlineData(350, 5, 5, -1)]
    public void TrophyLookups(int trophy, int uiGrade, long upgradeRow, int floor)
    {
        ArenaTrophyGradeTable t = Grades();
        Assert.Equal(uiGrade, t.GetUIGrade(trophy));
        Assert.Equal(upgradeRow, t.GetUpgradeArenaTrophyGradeData(trophy)!._ID);
        Assert.Equal(floor, t.GetArenaDowngradeTrophyGradeData(trophy));
        Assert.Equal(300, t._upgrade_trophy_max);
    }

    /// <summary>
    /// At 350 trophies rank 5 meets the limit of 10 and gives row 5, and rank 50 meets only 100 and
    /// gives row 4. Rank 500 meets neither but still gets row 4. Below 300 trophies the rank
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(350, 5L, 5L)]
    [InlineData(350, 50L, 4L)]
    [InlineData(350, 500L, 4L)]
    [InlineData(250, 5L, 3L)]
    [InlineData(50, 5L, 1L)]
    public void GradeWithRanking(int trophy, long ranking, long expected)
    {
        Assert.Equal(expected, Grades().GetGrade(trophy, ranking)!._ID);
    }

    [Fact]
    public void MissesAndFallbacks()
    {
        // Without the top rows nothing covers 350 trophies, and the result is null instead of the
        // highest ordinary grade.
        Assert.Null(Grades(withTop: false).GetGrade(350, 5));
        ArenaTrophyGradeTable t = Grades();
        // An unknown id falls back to the first row here, whereas FindGrade returns null for it.
        // The lowest grade has none below, so stepping down from it returns the grade itself.
        Assert.Equal(1, t.GetTrophyGradeData(9)!._ID);
        Assert.Equal(1, t.GetDownTrophyGradeData(1)!._ID);
        Assert.Null(t.FindGrade(9));
        var empty = ModeTables.Table<ArenaTrophyGradeData, ArenaTrophyGradeTable>();
        Assert.Null(empty.GetGrade(10, 1));
        Assert.Null(empty.GetTrophyGradeData(1));
        // With no rows the maximum stays at the lowest int, so callers cannot take 0 to mean an
        // empty table.
        Assert.Equal(int.MinValue, empty._upgrade_trophy_max);
    }

    /// <summary>
    /// This overload takes a grade number, not trophies, and does not need a row for it: 27 is
    /// answered though the table ends at 5. The pairs 6 and 7, 26 and 27 sit on either side of a
    /// group border, and 0 counts as BRONZE while 1 is UNRANKED.
    /// </summary>
    [Theory]
    [InlineData(0, ArenaTrophyGradeTable.eGRADE.BRONZE)]
    [InlineData(1, ArenaTrophyGradeTable.eGRADE.UNRANKED)]
    [InlineData(6, ArenaTrophyGradeTable.eGRADE.BRONZE)]
    [InlineData(7, ArenaTrophyGradeTable.eGRADE.SILVER)]
    [InlineData(16, ArenaTrophyGradeTable.eGRADE.GOLD)]
    [InlineData(21, ArenaTrophyGradeTable.eGRADE.DIAMOND)]
    [InlineData(26, ArenaTrophyGradeTable.eGRADE.MASTER)]
    [InlineData(27, ArenaTrophyGradeTable.eGRADE.CHAMPION)]
    public void CoarseGroups(int grade, ArenaTrophyGradeTable.eGRADE group) => Assert.Equal(group, Grades().GetGrade(grade));
}
