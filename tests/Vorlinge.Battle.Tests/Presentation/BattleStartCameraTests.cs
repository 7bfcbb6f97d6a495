// The battle's opening camera in a drawn battle: as the battle starts the camera stands raised and
// pulled back over the field, and the mover glides it into the battle's view within the clip's
// length; the battle's frames are those of the headless run.

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class BattleStartCameraTests
{
    [Fact]
    public void The_battle_opens_with_the_camera_pulled_back_over_the_field_and_glides_into_its_view()
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json")));
        using var run = new DrawnBattleRun();
        run.Launch(record);
        for (int i = 0; i < 600 && BattleManager.Running is not { _isFixedUpdate: true }; i++)
            run.StepFrames(1);
        Camera3D camera = Camera3D._Current ?? throw new InvalidOperationException("the battle has no camera");
        Assert.True(camera._BattleStartPlaying, "the opening clip did not start with the battle");

        // How far the camera stands from where the battle's view puts it, as a share of that view's distance.
        float Off()
        {
            Assert.True(camera._Camera3DMove.NextData(out Vector3 target, out Vector3 goal, out _, out _));
            return Vector3.Distance(camera.Transform.Position, goal) / Vector3.Distance(goal, target);
        }
        float start = Off();
        Assert.True(start > 0.5f, $"the camera opened {start:F2} of the view's distance from it");
        for (int i = 0; i < 600 && camera._BattleStartPlaying; i++)
            run.StepFrames(1);
        Assert.False(camera._BattleStartPlaying, "the opening clip outlasted its length");
        Assert.True(Off() < start / 2, $"the camera glided from {start:F2} only to {Off():F2}");

        run.StepUntilEnded(record.Frames + 200);
        Assert.Equal(HeadlessRuns.Run(record).Lines[^1], run.Lines[^1]);
    }
}
