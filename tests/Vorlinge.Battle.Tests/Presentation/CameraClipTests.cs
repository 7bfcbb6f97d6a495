// A skill's camera clip in a drawn battle, played through the battle camera the units reach:
// the camera hangs under the unit and circles it with the mover resting and the background
// hidden, and at the clip's end it goes back to the field with the background shown again; the
// skill view widening to the effects the skill's unit made for it; and the class of a skill's
// camera move for the cases that decide it without attributes.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class CameraClipTests : IDisposable
{
    readonly DrawnBattleRun _run = new();
    readonly long _pvp = BattleManager._PVP_Mode;

    public CameraClipTests()
    {
        _run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        for (int i = 0; i < 400 && BattleManager.Running == null; i++)
            _run.StepFrames(1);
        _run.StepFrames(20);
    }

    public void Dispose()
    {
        BattleManager._PVP_Mode = _pvp;
        _run.Dispose();
    }

    static List<UnitController> Side(CHAR_TYPE side) =>
        BattleManager.Running!._UnitControllerList.Where(u => u != null && u._char_type == side).Select(u => u!).ToList();

    bool GroundDrawn() => _run.Recorder.Last3D.OfType<BoxCommand>().Any(c => c.Size.Z == 48f);

    [Fact]
    public void AClipCirclesTheUnitWithTheMoverRestingAndGivesTheFieldBackAtItsEnd()
    {
        UnitController uc = Side(CHAR_TYPE.ARMY)[0];
        uc._Animation3D!._SkeletonAnimation!.Add("Skill01_cam", 1f, 30f);
        var cs = new TargetCameraScript { _Script = "Skill01_cam", _CameraMoveTime = 0.5f, _DisableBackground = true };
        IBattleCamera camera = BattleCamera._Current!;
        Camera3D camera3d = Camera3D._Current!;
        Assert.Same(camera3d, camera);
        Assert.True(camera.HasClip(uc, cs._Script));

        camera.DisableBackground();
        camera.LookAt_TargetCameraScript(uc, cs._Script, cs);
        _run.StepFrames(10);

        Assert.Same(uc.transformX.BaseTransform, camera3d.Transform.Parent);
        Assert.False(camera3d._Camera3DMove.Enabled);
        Assert.NotNull(uc._SkillCameraAnimation3D);
        Assert.InRange(System.Numerics.Vector3.Distance(_run.Recorder.LastCamera!.Value.Position, uc.transformX.BaseTransform!.Position), 2f, 6f);
        Assert.False(GroundDrawn());

        _run.StepFrames(30);
        Assert.NotSame(uc.transformX.BaseTransform, camera3d.Transform.Parent);
        Assert.True(camera3d._Camera3DMove.Enabled);
        Assert.Null(uc._SkillCameraAnimation3D);
        Assert.True(GroundDrawn());
    }

    [Fact]
    public void ASkillViewFramesTheEffectsItsUnitMadeWithACameraOffset()
    {
        UnitController uc = Side(CHAR_TYPE.ARMY)[0];
        Camera3D camera3d = Camera3D._Current!;
        float Spread()
        {
            camera3d._skill_active = new UnitActionData(uc, SKILL_TYPE.ACTIVE1, 0, 1);
            camera3d.OnUpdate_SkillListCenter();
            return System.Numerics.Vector3.Distance(camera3d._skill_center_transform.Position, camera3d._skill_camera_transform.Position);
        }
        float plain = Spread();
        GameObject fx = Vorlinge.Battle.Damage.SystemManager.CreateUnitEffect(uc,
            new UnitEffect { _camOffsetY = 1f, _Effect = new EffectBase("fx", System.Numerics.Vector3.Zero, 1f) })!;
        fx.Transform.Position = uc.transformX.positionV3 + new System.Numerics.Vector3(60f, 30f, 0f);

        Assert.Equal(1f, camera3d._camOffsetY_Dic[uc][fx]);
        Assert.True(Spread() > plain + 20f);
    }

    [Theory]
    [InlineData(false, false, true, -1)]
    [InlineData(true, false, true, 2)]
    [InlineData(true, true, true, -1)]
    public void ASkillsCameraMoveClassComesFromItsFirstTargetAndTheMode(bool anyTarget, bool coop, bool ownSide, int expected)
    {
        UnitController uc = Side(CHAR_TYPE.ARMY)[0];
        if (coop)
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
        List<UnitController> targets = !anyTarget ? [] : ownSide ? [Side(CHAR_TYPE.ARMY)[1]] : Side(CHAR_TYPE.ENEMY).Where(e => e._char_type.IsMonster()).Take(1).ToList();
        Assert.Equal(expected, Camera3D.SkillMoveClass(uc, targets));
    }
}
