// The grade a player sees is the grade the server decided: the shipped grade table begins each
// grade at the trophies the server's ladder does, and every grade has a name of its own.
using Vorlinge.Server.Game.Commands;
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class ArenaGradeLadderTests
{
    [Fact]
    public void The_shipped_grade_table_gives_every_trophy_count_the_servers_grade_and_names_each_grade()
    {
        using var tables = new GameTables();
        ArenaTrophyGradeTable grades = TableStore._ArenaTrophyGradeTable!;
        List<ArenaTrophyGradeData> rows = grades._DataList!;
        int[] trophies = [0, 1, .. ArenaGrades.Thresholds.SelectMany(t => new[] { t - 1, t, t + 1 }), 100_000];
        Assert.All(trophies, t => Assert.Equal((t, ArenaGrades.Of(t)), (t, grades.GetUIGrade(t))));
        Assert.All(rows, row => Assert.NotEqual(row._name, row._GradeName));
        Assert.Equal(rows.Count, rows.Select(r => r._GradeName).Distinct().Count());
    }
}
