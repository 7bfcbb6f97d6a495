// Presentation elements of an action: camera scripts draw on every peer and play only where the
// battle allows, focus and depth of field come and go with their spans, rims with no power start
// nothing, hidden bones return, and an alpha fade goes on from the alpha shown.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Units.Frames;

/// <summary>
/// Each case gives one unit an action with a few presentation elements and steps it by hand:
/// OnFrame calls start and end the elements crossed between two frames, OnCheck calls move on or
/// cancel what is running. Camera cases hang the nested Camera on _world.Hits and read the calls it
/// noted, while the others read the unit's own fields, bones or drawn model. The order of the steps
/// matters, since a check only acts on what an earlier step started. A new world is built for each
/// case and disposed after it.
/// </summary>
public sealed class PresentationFrameTests : IDisposable
{
    private readonly UnitWorld _world = new();

    public void Dispose()
    {
        _world.Dispose();
    }

    /// <summary>
    /// A camera that draws nothing and notes most calls as short texts in the order they come, so a
    /// test can compare both what was called and when.
    /// </summary>
    private sealed class Camera : IBattleCamera
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// This is handed back as the move class. In the cases here 10 lets a script play and 3
        /// does not.
        /// </summary>
        public int MoveClass = 10;

        public float fieldOfView => 30f;

        /// <summary>
        /// One clip name is set aside as absent, so a script can ask for a clip the camera does not
        /// have.
        /// </summary>
        public bool HasClip(UnitController uc, string clip) => clip != "missing";

        /// <summary>
        /// Runs inside isSkillMove, the moment at which the unit hands over the targets its script
        /// found.
        /// </summary>
        public Action<List<UnitController>>? Found;

        public int isSkillMove(UnitController uc, List<UnitController> targets)
        {
            Found?.Invoke(targets);
            return MoveClass;
        }

        public void OnComplete_TargetCameraScript(UnitController uc, TargetCameraScript cs) => Calls.Add($"end {cs._FrameStart}");

        public void LookAt_TargetCameraScript(UnitController uc, string clip, TargetCameraScript cs) => Calls.Add($"play {clip}");

        public void DisableBackground() => Calls.Add("black");

        public void OnComplete_TargetCameraFocus(UnitController uc, decimal time) => Calls.Add($"focus end {time}");

        public bool LookAt_TargetCameraFocus(UnitController uc, TargetCameraFocus cf) => true;

        /// <summary>
        /// A new object is returned for each call, which the unit keeps in _Bokeh and the tests
        /// read back from there.
        /// </summary>
        public DepthOfField? AddDepthOfField()
        {
            Calls.Add("dof on");
            return new DepthOfField();
        }

        public void RemoveDepthOfField(DepthOfField dof) => Calls.Add("dof off");
    }

    private UnitController Unit() => _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));

    /// <summary>
    /// The default cancel of 0 means the script has no cancel frame; a test that wants it
    /// registered and ended later must give one.
    /// </summary>
    private static TargetCameraScript Script(int frame, CHAR_TYPE who, int cancel = 0, bool rotation = true, string clip = "cam") =>
        new() { _FrameStart = frame, _CharType = who, _Script = clip, _CameraCancel = cancel, _isRotation = rotation };

    [Fact]
    public void Every_crossed_camera_script_draws_without_a_camera_and_for_either_team()
    {
        UnitController uc = Unit();
        uc._Forward = new VectorX(0m, 0m, -1m);
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        ua._TargetCameraScriptList.Add(Script(3, CHAR_TYPE.ENEMY));
        ua._TargetCameraScriptList.Add(Script(3, CHAR_TYPE.ARMY, rotation: false, clip: "missing"));
        ua._TargetCameraScriptList.Add(Script(9, CHAR_TYPE.ARMY));
        // Cleared just before the step, so that only draws made by the step are compared.
        _world.Draws.Clear();
        uc.OnFrame_TargetCameraScript(ua, 2, 3, [], false);
        // Two scripts start at 3 and each draws once from 0 to 100, although one is for the enemy
        // and the other names a missing clip. The script at 9 is not reached and draws nothing.
        // Peers must draw equally often whatever they show, or their shared random sequence would
        // part.
        Assert.Equal([(0, 100), (0, 100)], _world.Draws);
        // The facing holds on every peer, whether or not a camera plays.
        Assert.Equal(new VectorX(0m, 0m, -1m), uc._SkillDirectionX);
        Assert.Equal(ACTION_KIND.NONE, uc._TargetCameraScriptAction);
    }

    [Fact]
    public void The_units_reach_the_camera_their_battles_view_gives_and_no_other_scene_camera()
    {
        // A scene camera standing in the realm is not the battle's until its view gives it.
        Camera3D standing = new GameObject("camera").AddComponent<Camera3D>();
        // The object exists in the scene by now, yet the current camera is still null because the
        // view has not given one.
        Assert.Null(BattleCamera._Current);
        var camera = new Camera();
        _world.Hits.Camera = camera;
        Assert.Same(camera, BattleCamera._Current);
        // The world's drawing gives its own camera, above the view it was laid over.
        UnitWorld.Manager._View = new BattleWorldPresentation(_world.Hits, new GameObject("world").AddComponent<BattleWorldView>());
        // The recording camera is still set on the view underneath, but the view laid on top
        // answers first.
        Assert.Same(standing, BattleCamera._Current);
    }

    [Theory]
    // move class, opposing skill queued, raid, plays
    [InlineData(10, false, GAME_MODE.NPC, true)]
    [InlineData(3, false, GAME_MODE.NPC, false)]
    [InlineData(10, true, GAME_MODE.NPC, false)]
    [InlineData(3, false, GAME_MODE.RAID_WIND, false)]
    public void A_camera_script_plays_by_its_move_class_and_never_over_an_opposing_skill(int moveClass, bool opposingSkill, GAME_MODE mode,
        bool plays)
    {
        // The move class is the camera's answer for the whole row. 10 plays only while no enemy
        // skill is queued, and 3 does not play in either mode.
        var camera = new Camera { MoveClass = moveClass };
        _world.Hits.Camera = camera;
        _ = PlayerManager._instance;
        // The mode has to be in the session before the battle takes it in the next call.
        PlayerSession._game_mode = mode;
        BattleWorld.TakeSession();
        try
        {
            UnitController uc = Unit();
            UnitController foe = Unit();
            foe._char_type = CHAR_TYPE.ENEMY;
            // The queued action belongs to a unit on the enemy side, which is what makes it an
            // opposing skill for the script's owner.
            if (opposingSkill)
                UnitWorld.Manager._MonsterActionList.Add(new UnitActionData(foe, SKILL_TYPE.ACTIVE1, 0, 1));
            UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
            // The cancel frame of 8 is what gets the script registered on the unit, so that the
            // checks below have something to end.
            ua._TargetCameraScriptList.Add(Script(3, CHAR_TYPE.ARMY, cancel: 8));
            uc.OnFrame_TargetCameraScript(ua, 2, 3, [], false);
            Assert.Equal(plays, camera.Calls.Contains("play cam"));
            Assert.Equal(plays ? ACTION_KIND.ACTIVE1 : ACTION_KIND.NONE, uc._TargetCameraScriptAction);
            // A row that did not play registered nothing, so there is nothing to cancel. The
            // finally block still runs on this return.
            if (!plays)
                return;
            // A registered script ends at its cancel frame.
            uc.OnCheck_TargetCameraScript(ua, 7);
            // Frame 7 is one short of the cancel frame, so no end may have been noted after the
            // opening calls.
            Assert.DoesNotContain("end 3", camera.Calls.Skip(2));
            uc.OnCheck_TargetCameraScript(ua, 8);
            // The 3 is the script's start frame, by which the camera notes which script ended.
            Assert.Equal("end 3", camera.Calls[^1]);
            Assert.Null(uc._TargetCameraScript);
        }
        finally
        {
            PlayerManager.Destroy();
        }
    }

    [Theory]
    // A life search keys every candidate by its life; a revenge owed to an ally is dropped by the search.
    [InlineData(TARGET_TYPE.HP, false)]
    [InlineData(TARGET_TYPE.REVENGE, true)]
    public void The_cameras_own_search_leaves_the_search_marks_as_they_were(TARGET_TYPE type, bool revengeOnAlly)
    {
        var camera = new Camera();
        _world.Hits.Camera = camera;
        UnitController uc = UnitWorld.OnSide(Unit(), CHAR_TYPE.ARMY);
        UnitController ally = UnitWorld.OnSide(Unit(), CHAR_TYPE.ARMY);
        UnitController foe = UnitWorld.OnSide(Unit(), CHAR_TYPE.ENEMY);
        // A mark planted by hand. A search by life writes each candidate's life into this field,
        // so the 3 survives only if the camera's search puts it back.
        foe._search_value = 3m;
        UnitController revenge = revengeOnAlly ? ally : foe;
        uc._lastAttackUnitByActive = revenge;
        List<UnitController>? found = null;
        // The list is copied during the call, so later changes to it cannot alter what the test
        // compares.
        camera.Found = list => found = [.. list];
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        TargetCameraScript cs = Script(3, CHAR_TYPE.ARMY);
        cs._TargetSearch = new TargetSearch { _CharType = CHAR_TYPE.ENEMY, _TargetType = type, _TargetKind = TARGET_KIND.ALL };
        ua._TargetCameraScriptList.Add(cs);
        uc.OnFrame_TargetCameraScript(ua, 2, 3, [], false);
        // The found units are checked only where the foe is the expected answer. The ally row is
        // about the revenge mark alone.
        if (!revengeOnAlly)
            Assert.Equal([foe], found);
        Assert.Equal(3m, foe._search_value);
        Assert.Same(revenge, uc._lastAttackUnitByActive);
    }

    /// <summary>
    /// A cancel frame of 0 lets the script play but leaves nothing on the unit, so no later check
    /// can end it by frame.
    /// </summary>
    [Fact]
    public void A_camera_script_without_a_cancel_frame_plays_unregistered()
    {
        var camera = new Camera();
        _world.Hits.Camera = camera;
        UnitController uc = Unit();
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        ua._TargetCameraScriptList.Add(Script(3, CHAR_TYPE.ARMY));
        uc.OnFrame_TargetCameraScript(ua, 2, 3, [], false);
        Assert.Contains("play cam", camera.Calls);
        Assert.Equal(ACTION_KIND.NONE, uc._TargetCameraScriptAction);
    }

    [Fact]
    public void Depth_of_field_runs_over_its_span_and_stops_when_it_is_left()
    {
        var camera = new Camera();
        _world.Hits.Camera = camera;
        UnitController uc = Unit();
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        uc._char_type = CHAR_TYPE.ARMY;
        ua._TargetDepthOfFieldList.Add(new TargetDOF
        {
            _FrameStart = 2, _FrameEnd = 6, _CharType = CHAR_TYPE.ARMY, _DistanceStart = 2f, _DistanceEnd = 6f, _FocalLength = 50,
        });
        uc.OnFrame_TargetDOF(ua, 1, 2);
        DepthOfField dof = Assert.IsType<DepthOfField>(uc._Bokeh);
        // The focal length of 50 arrives divided by 1000, as 0.05, and the distance begins at its
        // start value.
        Assert.Equal((0.05f, 2f), (dof._FocalLength, dof._FocusDistance));
        uc.OnCheck_TargetDOF(4);
        // Frame 4 is halfway through the span from 2 to 6, so the distance is 2 + (6 - 2) * 0.5 =
        // 4.
        Assert.Equal(4f, dof._FocusDistance);
        // This step reaches the end frame 6. The unit must let go of both the effect and its
        // element, and the camera must be told once to remove it.
        uc.OnFrame_TargetDOF(ua, 5, 6);
        Assert.Null(uc._Bokeh);
        Assert.Null(uc._TargetDOF);
        Assert.Equal(["dof on", "dof off"], camera.Calls);
    }

    // The focus distance follows a quick-then-settling curve (0.75 at the span's middle), the
    // aperture a number without a curve row: each reads the span's plain time, not the other's.
    [Fact]
    public void Depth_of_field_shapes_distance_and_aperture_each_with_its_own_curve()
    {
        // The tables are needed here because curve 1022 is looked up as a row.
        using var tables = new Vorlinge.Tests.Data.Units.Rows.GameTables(withHost: false);
        _world.Hits.Camera = new Camera();
        UnitController uc = Unit();
        uc._char_type = CHAR_TYPE.ARMY;
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        ua._TargetDepthOfFieldList.Add(new TargetDOF
        {
            _FrameStart = 2, _FrameEnd = 6, _CharType = CHAR_TYPE.ARMY,
            _DistanceCurveID = 1022, _DistanceStart = 2f, _DistanceEnd = 6f,
            _ApertureCurveID = 0, _ApertureStart = 1f, _ApertureEnd = 3f,
        });
        uc.OnFrame_TargetDOF(ua, 1, 2);
        DepthOfField dof = Assert.IsType<DepthOfField>(uc._Bokeh);
        uc.OnCheck_TargetDOF(4);
        // The curve turns the time 0.5 into 0.75, so the distance is 2 + 4 * 0.75 = 5.
        Assert.Equal(5f, dof._FocusDistance, 3);
        // Without a curve the aperture is 1 + 2 * 0.5 = 2. Had it been given the time already
        // shaped for the distance, it would be 2.5.
        Assert.Equal(2f, dof._Aperture, 3);
    }

    [Fact]
    public void A_rim_without_power_starts_nothing_and_a_rim_with_power_fades_on()
    {
        UnitController uc = Unit();
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        ua._UnitRimList.Add(new UnitRim { _FrameStart = 2, _FrameEnd = 20, _RimPower = 0f, _RimStartIntervalSec = 0.5f });
        ua._UnitRimList.Add(new UnitRim { _FrameStart = 2, _FrameEnd = 20, _RimPower = 2f, _RimStartIntervalSec = 0.5f });
        uc.OnFrame_UnitRim(ua, 1, 2, []);
        // Both rims get an entry, in the order of the action's list. State 0 is the one that never
        // started, state 1 the one fading in.
        Assert.Equal([0, 1], uc._RimInfoList.Select(i => i._rimState));
        Assert.Equal(2f, uc._RimInfoList[1]._end_power);
        uc.OnFrame_UnitRim(ua, 2, 3, []);
        Assert.True(uc._RimInfoList[1]._interval > 0f);
        // Reaching the end frame 20 moves the running rim on to state 2.
        uc.OnFrame_UnitRim(ua, 19, 20, []);
        Assert.Equal(2, uc._RimInfoList[1]._rimState);
    }

    [Fact]
    public void A_hidden_bone_shows_again_when_its_span_ends_or_every_bone_is_restored()
    {
        UnitController uc = Unit();
        var bone = new GameObject("Dummy_Weapon");
        // The element finds its bone by name in this dictionary, so the test enters one by hand.
        uc._BoneNameDic["Dummy_Weapon"] = bone.Transform;
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        ua._UnitEtcList.Add(new UnitEtc(ACTION_ID.BONE_ACTIVE) { _FrameStart = 2, _FrameEnd = 5, _text_1 = "Dummy_Weapon" });
        uc.OnFrame_UnitEtc(ua, 1, 2);
        Assert.False(bone.ActiveSelf);
        uc.OnFrame_UnitEtc(ua, 4, 5);
        Assert.True(bone.ActiveSelf);
        // Hidden a second time, so that the restore below has an open span to close; it must show
        // the bone and also empty the list of hidden ones.
        uc.OnFrame_UnitEtc(ua, 1, 2);
        uc.StopBoneActiveAll();
        Assert.True(bone.ActiveSelf);
        Assert.Empty(uc._BoneActiveList);
    }

    // The fade element: 0 fades in, 1 fades out (over _value_2 seconds), any other value fades nothing.
    [Theory]
    [InlineData(0f, 0.0, 1.0, 2.0)]
    [InlineData(1f, 1.0, 0.0, 2.0)]
    [InlineData(0.5f, 0.0, 0.0, 0.0)]
    [InlineData(1.5f, 0.0, 0.0, 0.0)]
    [InlineData(-0.5f, 0.0, 0.0, 0.0)]
    public void A_fade_element_fades_in_on_0_out_on_1_and_not_at_all_otherwise(float mode, double start, double end, double times)
    {
        UnitController uc = Unit();
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        // The mode must match exactly. Cut to whole numbers, 0.5 and -0.5 would become 0 and 1.5
        // would become 1, and each would start a fade; instead their three alpha fields stay 0.
        ua._UnitEtcList.Add(new UnitEtc(ACTION_ID.FADE_IN_OUT) { _FrameStart = 2, _value_1 = mode, _value_2 = 2f });
        uc.OnFrame_UnitEtc(ua, 1, 2);
        Assert.Equal(((decimal)start, (decimal)end, (decimal)times), (uc._AlphaStart, uc._AlphaEnd, uc._AlphaTimes));
    }

    [Theory]
    [InlineData(true, 0.5, 2, 1, 1)]
    [InlineData(false, 0.5, 2, 1, 0)]
    [InlineData(true, 0, 1, 0.5, 0.5)]
    public void An_alpha_fade_goes_on_from_the_alpha_shown(bool fadeIn, double from, double times, double after, double alpha)
    {
        UnitController uc = Unit();
        uc._AlphaValue = (decimal)from;
        if (fadeIn)
            uc.SetFadeIn_Alpha((decimal)times);
        else
            uc.SetFadeOut_Alpha((decimal)times);
        // Decimal steps of 0.1 add up exactly, giving 10 calls for 1 second and 5 for half a
        // second. A fade of 2 seconds covers half the range in 1 second, so from 0.5 it ends at 1
        // going in and at 0 going out.
        for (decimal t = 0m; t < (decimal)after; t += 0.1m)
            uc.OnFade_Alpha(0.1m);
        Assert.Equal((decimal)alpha, uc._AlphaValue);
    }

    [Fact]
    public void Turning_toward_the_skill_facing_turns_only_the_drawn_model()
    {
        UnitController uc = Unit();
        uc.SetAnimation(ACTION_KIND.IDLE, 0, true);
        uc._SkillDirection = new VectorX(3m, 0m, 0m);
        // The unit's own rotation must stay as it is, while the base transform, which carries the
        // drawn model, takes the turn.
        decimal yaw = uc.transformX.rotation;
        System.Numerics.Quaternion before = uc.transformX.BaseTransform!.Rotation;
        uc.OnUpdate_Animation(0.1m);
        Assert.Equal(yaw, uc.transformX.rotation);
        Assert.NotEqual(before, uc.transformX.BaseTransform.Rotation);
    }

    [Fact]
    public void The_drawn_model_follows_a_changed_facing_and_a_frame_of_no_time_does_not_turn_it()
    {
        UnitController uc = Unit();
        uc.SetAnimation(ACTION_KIND.IDLE, 0, true);
        // The direction the model faces, found by turning the +z axis by the drawn rotation.
        System.Numerics.Vector3 Forward() => System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, uc.transformX.BaseTransform!.Rotation);
        void Frames(int n, decimal dt)
        {
            for (int i = 0; i < n; i++)
                uc.OnUpdate_Animation(dt);
        }
        uc._SkillDirection = new VectorX(3m, 0m, 0m);
        // The turn takes several frames, so 90 frames of a thirtieth, about 3 seconds, give it
        // time to finish.
        Frames(90, 1m / 30m);
        Assert.True(Forward().X > 0.999f, $"faces {Forward()}, not +x");
        uc._SkillDirection = new VectorX(0m, 0m, -3m);
        // The new facing is already set, so a model that turned per call and not by time passed
        // would move in the three frames of zero time.
        System.Numerics.Vector3 held = Forward();
        Frames(3, 0m);
        Assert.True(System.Numerics.Vector3.Distance(held, Forward()) < 1e-5f, $"turned to {Forward()} in no time");
        Frames(90, 1m / 30m);
        Assert.True(Forward().Z < -0.999f, $"faces {Forward()}, not -z");
    }
}
