// The arena grade ladder the server judges by: a grade begins at its threshold of trophies, and a
// player's grade is the highest whose threshold the current trophies reach. Grades are the content
// grade table's fine numbers: the first grade alone, then five steps to each group (bronze, silver,
// gold, sapphire, master) and the champion grade above them, so a grade term of a product or a
// menu names the same grade on the server and in the client. The best grade is the
// highest ever rewarded: the first time a ranked end lifts the player into a grade above it, the
// grade's rank-up reward is granted and recorded with that end, so no grade pays twice, even when
// the player drops and climbs back.

namespace Vorlinge.Server.Game.Commands;

public static class ArenaGrades
{
    /// <summary>Trophies at which grades 2, 3, ... begin; grade 1 begins at 0.</summary>
    public static readonly int[] Thresholds =
    [
        100,
        140, 180, 220, 260, 300,
        360, 420, 480, 540, 600,
        680, 760, 840, 920, 1000,
        1100, 1200, 1300, 1400, 1500,
        2200, 2900, 3600, 4300, 5000,
    ];

    /// <summary>Mana of the rank-up reward of a grade: this much per grade number.</summary>
    public const long RankUpManaPerGrade = 100;

    /// <summary>The grade of a trophy count, from 1.</summary>
    public static int Of(long trophy)
    {
        int grade = 1;
        foreach (int threshold in Thresholds)
            if (trophy >= threshold)
                grade++;
        return grade;
    }

    /// <summary>The highest grade whose rank-up reward the player holds; 1 before any.</summary>
    internal static int Best(GameCommandContext context, long player) =>
        (int)(long)(context.Scalar("SELECT COALESCE(MAX(grade), 1) FROM arena_grade_rewards WHERE player_id = $p", ("$p", player)) ?? 1L);

    /// <summary>
    /// Grants the rank-up rewards of every grade above the best one up to the current grade, each
    /// recorded once; the reward items granted, none when the grade did not pass the best.
    /// </summary>
    internal static List<JsonObject> GrantRankUps(GameCommandContext context, long player, long trophy)
    {
        var granted = new List<JsonObject>();
        int now = Of(trophy);
        for (int grade = Best(context, player) + 1; grade <= now; grade++)
        {
            if (context.Execute("INSERT INTO arena_grade_rewards (player_id, grade, taken_at) VALUES ($p, $g, $t) ON CONFLICT DO NOTHING",
                ("$p", player), ("$g", grade), ("$t", context.NowSeconds)) == 0)
                continue;
            granted.Add(ManaReward.Give(context, player, RankUpManaPerGrade * grade));
        }
        return granted;
    }
}
