// See-through shapes are blended over what stands behind them, so the window draws them in the
// list's order: only shapes that follow one another share a draw, on one mesh and in one air. A
// trail of sparks that shrink as they fly stays one draw on the mesh of its largest, while a spark
// that needs a finer mesh than the run's, another kind's mesh or the other air starts a draw of its own.
using Vorlinge.Desktop;

namespace Vorlinge.Tests.App;

public sealed class SeeThroughRunTests
{
    const int Box = 0, Ball = 1, Streak = 2;

    // Each shape as its kind, the level of the mesh its size needs (higher is coarser) and whether it is fogged.
    public static TheoryData<string, (int Kind, int Level, bool Fogged)[], string> Lists => new()
    {
        { "sparks of one kind and size", [(Box, 0, true), (Box, 0, true), (Box, 0, true)], "box 0 x3" },
        { "another kind between two runs", [(Box, 0, true), (Ball, 2, true), (Box, 0, true)], "box 0 x1, ball 2 x1, box 0 x1" },
        { "a shrinking trail", [(Streak, 1, true), (Streak, 2, true), (Streak, 4, true)], "streak 1 x3" },
        { "a growing one", [(Streak, 3, true), (Streak, 2, true), (Streak, 2, true)], "streak 3 x1, streak 2 x2" },
        { "out of the fog", [(Ball, 1, true), (Ball, 1, false), (Ball, 1, true)], "ball 1 x1, ball 1 x1, ball 1 x1" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void See_through_shapes_share_a_draw_only_with_those_just_before_them_on_a_mesh_that_shows_them(
        string because, (int Kind, int Level, bool Fogged)[] shapes, string draws)
    {
        var run = new SeeThroughRun();
        var drawn = new List<string>();
        int count = 0;
        void Draw()
        {
            if (run.Open) drawn.Add($"{(run.Kind == Box ? "box" : run.Kind == Ball ? "ball" : "streak")} {run.Level} x{count}");
            run.Close();
        }
        foreach ((int kind, int level, bool fogged) in shapes)
        {
            if (!run.Joins(kind, level, fogged))
            {
                Draw();
                run.Start(kind, level, fogged);
                count = 0;
            }
            count++;
        }
        Draw();
        Assert.True(draws == string.Join(", ", drawn), $"{because}: {string.Join(", ", drawn)}");
    }
}
