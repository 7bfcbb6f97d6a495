// The battle camera's raid view, its zoom on a unit with the sideways move in and out, the
// last-death shot and a look too short to point, driven through the camera of a drawn battle. The move steps are called by hand
// with the battle held still, so each step is one unscaled frame of the zoom's clock.
using Vorlinge.Battle.Map;
using MODE = Vorlinge.Battle.Presentation.Camera3DMove.CAMERA_MODE_TYPE;

namespace Vorlinge.Tests.Battle.Presentation;

/// <summary>
/// The constructor brings a drawn battle to its running state, and the tests then call the current
/// camera directly. Apart from the last-death test, which plays on until a unit falls, no frames
/// are stepped afterwards, so units keep their places and only Steps advances the zoom.
/// </summary>
public sealed class RaidAndLastDeathCameraTests : IDisposable
{
    readonly DrawnBattleRun _run = new();

    public RaidAndLastDeathCameraTests()
    {
        _run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        // The limit of 400 frames keeps a battle that fails to start from hanging the run; the
        // tests then fail on the missing battle.
        for (int i = 0; i < 400 && BattleManager.Running == null; i++)
            _run.StepFrames(1);
        _run.StepFrames(20);
    }

    public void Dispose() => _run.Dispose();

    static Camera3D Camera => Camera3D._Current!;

    static float Dt => (float)GameRuntime._UnscaledDeltaTime;

    /// <summary>
    /// Turns seconds into a whole number of camera moves, rounded to the nearest. With a frame of
    /// 1/60 s, 1.6 s makes 96 calls. Dt must be above zero, so frames must have run before.
    /// </summary>
    static void Steps(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++)
            Camera.OnUpdate_Move();
    }

    /// <summary>
    /// Takes the first living match and throws if there is none, so the battle file must field a
    /// unit of that side and row.
    /// </summary>
    static UnitController Unit(CHAR_TYPE side, ITEM_TARGET row) =>
        BattleManager.Running!._Online.First(u => u._char_type == side && u._FormationType == row);

    // A look at most 0.00001 long is no direction: the camera anchor stands on the centre anchor.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.00001f)]
    public void ALookTooShortToPointPutsTheCameraAnchorOnTheCentre(float length)
    {
        // This and the basic move to the origin clear what the battle's opening may have left in
        // the camera.
        Camera.CamTargetOffsetY = 0f;
        Camera.Event_BasicMove(Vector3.Zero, 0f);
        // The distance of 20 has no effect here: with a zero direction there is nothing to move
        // along, so the two anchors coincide exactly.
        Camera.LookAt_AliveListCenter(new Vector3(length, 0f, 0f), 20f, 30f, null, 0f);
        Assert.Equal(Vector3.Zero, Camera._look_direction);
        Assert.Equal(Camera._center_transform.Position, Camera._camera_transform.Position);
    }

    [Fact]
    public void TheRaidViewLooksAtTheMapsTargetAndAZoomMovesOutAlongTheFrontUnitsFacingAndBack()
    {
        GameSystemTable s = TableStore._GameSystemTable!;
        // The last argument of 0 makes the view take effect at once, so the mode and centre can be
        // read without a move step.
        Camera.LookAt_GuildRaidCenter(s._guildraid_look_direction, s._guildraid_look_dist, s._guildraid_look_fov, null, 0f);
        Assert.Equal(MODE.GUILD_RAID_CENTER, Camera._Mode);
        Vector3 target = Camera3D_Object._Current!.__cameraTargetOBj.Position;
        Assert.Equal(target, Camera._center_transform.Position);

        UnitController front = Unit(CHAR_TYPE.ARMY, ITEM_TARGET.MONSTER_FRONT);
        Camera.StartZoomCamera(front, 3f, -10f);
        Vector3 full = front.transformX.forward.ToVector3() * s._raid_front_move;
        Assert.Equal(full, Camera._totalMovePosition);

        // The steps land at 1.6, 4.4 and 6.1 s on the zoom's clock. With 3 s for each half, that
        // is just past the middle of the way in, just before the middle of the return at 4.5 s,
        // and just after the end at 6 s.
        Steps(1.6f);
        Assert.True(Vector3.Distance(full, Camera._currMovePosition) < 0.01f, $"{Camera._currMovePosition} after 1.6 s");
        Assert.True(Camera._curZooom < -4f, "the zoom draws in over its first half");
        Steps(2.8f);
        Assert.True(Vector3.Distance(full, Camera._currMovePosition) < 0.01f, "held until the return half's middle");
        Assert.True(Camera._isZoom);
        Steps(1.7f);
        Assert.False(Camera._isZoom);
        Assert.Equal(0f, Camera._event_dist_plus);
        Assert.Equal(0f, Camera._curZooom);
        // The zoom values above end at exactly 0, but the sideways move is only required to be
        // within a tenth of its full length.
        Assert.True(Camera._currMovePosition.Length() < 0.1f * full.Length(), $"{Camera._currMovePosition} at the zoom's end");
    }

    /// <summary>
    /// The rear unit's move is also measured along its own facing, but by its own table value. For
    /// an enemy the zoom still starts, only with a zero move.
    /// </summary>
    [Theory]
    [InlineData(CHAR_TYPE.ARMY, ITEM_TARGET.MONSTER_REAR)]
    [InlineData(CHAR_TYPE.ENEMY, ITEM_TARGET.MONSTER_FRONT)]
    public void ARearUnitMovesTheOtherWayAndAnEnemyNotAtAll(CHAR_TYPE side, ITEM_TARGET row)
    {
        UnitController uc = Unit(side, row);
        Camera.StartZoomCamera(uc, 3f, -10f);
        Vector3 expected = side == CHAR_TYPE.ARMY ? uc.transformX.forward.ToVector3() * TableStore._GameSystemTable!._raid_rear_move : Vector3.Zero;
        Assert.Equal(expected, Camera._totalMovePosition);
        Assert.True(Camera._isZoom);
    }

    [Fact]
    public void TheLastDeathShotStandsBehindTheSurvivorLookingBetweenItAndTheUnitThatFellLast()
    {
        BattleManager bm = BattleManager.Running!;
        // Plays on until the first unit falls, giving up after 3000 frames or when nobody is left
        // online.
        for (int i = 0; i < 3000 && bm._Offline.Count == 0 && bm._Online.Count > 0; i++)
            _run.StepFrames(1);
        Assert.NotEmpty(bm._Offline);
        var data = new EventBasic { _i01 = GameEvent.LOOK_LAST_DEATH, _i02 = 35, _f01 = 0m, _f02 = 1m, _f03 = 0m, _f04 = 0.5m, _f05 = 12m, _f06 = 0m };
        Camera.EventAction(EVENT_ACTION_CAMERA.LOOK_AT, data);
        Assert.Equal(MODE.LAST_DEATH, Camera._Mode);

        // The survivor is the unit now using a skill if that is a monster, otherwise the first
        // monster still online. The fallen one is the last entry of the offline list.
        UnitController u0 = (BattleManager.GetNowSkillUnitController() is { } now && now._char_type.IsMonster() ? now : bm._Online.Find(u => u._char_type.IsMonster()))!;
        UnitController u1 = bm._Offline[^1];
        Assert.Same(u0, Camera3D._skill_targets[0]);
        Assert.Same(u1, Camera3D._skill_targets[1]);
        // The position worked out below is checked only for a survivor outside the ENEMY group;
        // for the others the test ends with the two targets.
        if (u0._group_type == CHAR_TYPE.ENEMY)
            return;
        VectorX p0 = u0.transformX.position, p1 = u1.transformX.position;
        decimal d = VectorX.Distance(p0, p1);
        // The camera stands a quarter of the units' distance behind the survivor and half of it to
        // the right: for units 8 apart, 2 back and 4 to the side.
        VectorX p = p0 - u0.transformX.forward * (d * 0.25m) + u0.transformX.right * (d * 0.5m);
        Vector3 camera = Camera._camera_transform.Position;
        Assert.Equal((float)p.x, camera.X, 3);
        Assert.Equal(u0._Controller!.height + 1f, camera.Y, 3);
        Assert.Equal((float)p.z, camera.Z, 3);
        // The look point's height is the middle of the two units' positions plus the fallen unit's
        // height and 0.5, while the camera's own height above depends on the survivor alone.
        Assert.Equal((float)((p0.y + p1.y) * 0.5m) + u1._Controller!.height + 0.5f, Camera._center_transform.Position.Y, 3);
    }
}
