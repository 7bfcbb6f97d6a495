// The stage rows the ranked, normal, tournament, championship and exploration battles count their
// stars by: each names three conditions in every shipped language, and what a battle earns follows
// what happened in it. Only a win with monsters still standing earns a star, because the game
// server refuses the end of a ranked or normal battle that claims stars with a draw or a loss.
using Vorlinge.Tests.Battle.Runner;
using Vorlinge.Tests.Data.Progression;
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class ArenaStageStarTests
{
    // Every row a battle of these modes may count its stars by, as the battle page finds it.
    static IEnumerable<(string Table, CommonStageData Row)> ArenaStageRows() =>
    [
        .. TableStore._ArenaTrophyGradeTable!._DataList!.Select(r => ("grade", (CommonStageData)r)),
        .. TableStore._WorldTournamentConfigTable!._DataList!.Select(r => ("tournament", (CommonStageData)r)),
        .. TableStore._WorldChampionshipConfigTable!._DataList!.Select(r => ("championship", (CommonStageData)r)),
        .. TableStore._ArenaExploreTable!._DataList!.Select(r => ("exploration", (CommonStageData)r)),
    ];

    [Theory]
    [InlineData(LANGUAGE_TYPE.English)]
    [InlineData(LANGUAGE_TYPE.Korean)]
    [InlineData(LANGUAGE_TYPE.Thai)]
    [InlineData(LANGUAGE_TYPE.Arabic)]
    public void Every_arena_stage_row_names_three_conditions_in_the_language(LANGUAGE_TYPE language)
    {
        using var world = new ProgressWorld(shippedContent: true) { Language = language };
        List<(string Table, CommonStageData Row)> rows = [.. ArenaStageRows()];
        Assert.Equal(["championship", "exploration", "grade", "tournament"], rows.Select(r => r.Table).Distinct().Order(StringComparer.Ordinal));
        string[] keys = [rows[0].Row._star1_desc, rows[0].Row._star2_desc, rows[0].Row._star3_desc];
        foreach ((string table, CommonStageData row) in rows)
        {
            Assert.Equal((table, row._ID, STAR_TYPE.KILL_RATIO_ARMY, STAR_TYPE.KILL_RATIO_ARMY, STAR_TYPE.KILL_RATIO_ARMY),
                (table, row._ID, row._star1_type, row._star2_type, row._star3_type));
            for (int i = 0; i < 3; i++)
            {
                string text = row.GetStarDescByIndex(i);
                Assert.False(text.Length == 0 || keys.Contains(text), $"{table} {row._ID} star {i + 1} reads \"{text}\"");
            }
        }
        // The three conditions read apart from one another.
        Assert.Equal(3, new[] { rows[0].Row.Star1Desc, rows[0].Row.Star2Desc, rows[0].Row.Star3Desc }.Distinct().Count());
    }

    public static TheoryData<string, int, int, int, int, bool, int[]> Ends => new()
    {
        // army alive, army dead, enemy alive, enemy dead, ended: the stars earned (1), open (0) or failed (-1)
        { "a win with every monster standing", 5, 0, 0, 5, true, [1, 1, 1] },
        { "a win with half standing", 3, 3, 0, 5, true, [1, 1, 0] },
        { "a win with fewer than half standing", 1, 4, 0, 5, true, [1, 0, 0] },
        // Both sides fell: a draw in the arena. The server takes no stars with it.
        { "a draw", 0, 5, 0, 5, true, [0, 0, 0] },
        { "a loss", 0, 5, 2, 3, true, [-1, -1, -1] },
        { "a loss on time with monsters standing", 4, 1, 1, 4, true, [0, 0, -1] },
        // Under way, a monster lost already fails the star that asks for none lost.
        { "a battle under way", 4, 1, 3, 2, false, [0, 0, -1] },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_stars_follow_the_end_and_come_only_with_a_win(string end, int armyAlive, int armyDead, int enemyAlive, int enemyDead, bool ended, int[] expected)
    {
        using var tables = new GameTables();
        var state = new StarBattleState(armyAlive, armyDead, enemyAlive, enemyDead, 60m, ended);
        foreach ((string table, CommonStageData row) in ArenaStageRows())
            Assert.Equal((end, table, row._ID, string.Join(' ', expected)),
                (end, table, row._ID, string.Join(' ', row.GetStarCount(0, state), row.GetStarCount(1, state), row.GetStarCount(2, state))));
    }

    // A shipped battle played to its end: the grade's stars are what its end left standing.
    [Theory]
    [InlineData("starter-mirror")]
    [InlineData("starter-npc")]
    public void A_played_battle_earns_the_grade_stars_its_end_left_standing(string battle)
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, battle + ".json")));
        HeadlessBattleResult played;
        using (HeadlessBattle run = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error))
            played = run.Run();
        StarBattleState end = played.Stars!.Value;
        using var tables = new GameTables();
        ArenaTrophyGradeData grade = TableStore._ArenaTrophyGradeTable!.FindGrade(1)!;
        int[] counts = [grade.GetStarCount(0, end), grade.GetStarCount(1, end), grade.GetStarCount(2, end)];
        if (played.Outcome == GAME_STATE.WIN)
        {
            int total = end.ArmyAlive + end.ArmyDead;
            Assert.Equal([end.ArmyAlive > 0 ? 1 : 0, end.ArmyAlive * 2 >= total ? 1 : 0, end.ArmyDead == 0 ? 1 : 0], counts);
            Assert.True(grade.GetStarCount(end) > 0);
        }
        else
        {
            Assert.DoesNotContain(1, counts);
        }
    }
}
