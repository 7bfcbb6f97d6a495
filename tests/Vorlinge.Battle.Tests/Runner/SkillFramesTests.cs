// The frames a slot's action takes on the unit's model, which time later cards behind running and
// queued passives: the whole clip, the rest of it while it plays, nothing without slot, action or model.
using Vorlinge.Tests.Battle.Units;

namespace Vorlinge.Tests.Battle.Runner;

/// <summary>
/// Checks the frame counts that GetTotalFrames and GetRemainActiveFrames report for a unit with one
/// passive slot. The constructor runs anew for each test case and joins three things that must
/// agree: the unit's actions, the model's clips and a skill slot naming the action. The tests then
/// move the model or take one of those parts away and read the counts again. Dispose gives back the
/// world the unit lives in.
/// </summary>
public sealed class SkillFramesTests : IDisposable
{
    private readonly UnitWorld _world = new();
    private readonly UnitController _uc;

    public SkillFramesTests()
    {
        _uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), UnitWorld.Action(ACTION_KIND.PASSIVE1, 40));
        var model = new GameObject("model").AddComponent<UnitAnimation3D>();
        // The clip lengths match the actions' frames at one rate: 1 second for 30 frames and 40/30
        // of a second for 40.
        model._SkeletonAnimation = new UnitAnimationClipSet().Add("IDLE", 1f).Add("PASSIVE1", 40f / 30f);
        model.OnStart();
        _uc._Animation3D = model;
        var skill = new BaseSkillData { _ID = 5, _skillType = SKILL_TYPE.PASSIVE, _ActionKind = ACTION_KIND.PASSIVE1 };
        _uc._UnitSkillList.Add(new UnitSkill(skill, SKILL_TYPE.PASSIVE, 1, 0m, _uc));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AWaitingPassiveTakesItsWholeClipAndAPlayingOneWhatIsLeft()
    {
        Assert.Equal(40, _uc.GetTotalFrames(SKILL_TYPE.PASSIVE));
        Assert.Equal(40, BattleManager.GetRemainActiveFrames(_uc, SKILL_TYPE.PASSIVE));

        // The unit's current action and the model's clip are set separately, and both must be on
        // PASSIVE1 for the passive to count as playing. Index 1 is the second action given to the
        // unit, which the assert on the action kind confirms.
        _uc._UnitFile!._ActionIndex = 1;
        _uc._Animation3D!.SetAnimation("PASSIVE1", 10, false);
        Assert.Equal(ACTION_KIND.PASSIVE1, _uc._UnitFile!._ActionKind);
        int played = _uc._Animation3D._CurrentFrame;
        // Were the clip still at frame 0 or already at its end, the subtraction below could not
        // tell a playing passive from a waiting or finished one.
        Assert.InRange(played, 1, 39);
        Assert.Equal(40 - played, BattleManager.GetRemainActiveFrames(_uc, SKILL_TYPE.PASSIVE));
    }

    // The clip keeps its frame between changes of its time: every way the time moves must move it.
    [Fact]
    public void TheFrameFollowsTheClipTimeWhicheverWayItMoves()
    {
        UnitAnimation3D model = _uc._Animation3D!;
        // The moves run in order on one model, so each starts from the time the last one left. An
        // int argument sets a frame and a decimal one sets seconds.
        var moves = new (string What, Action Move)[]
        {
            ("set by frame", () => model.SetAnimation("PASSIVE1", 10, false)),
            ("advanced", () => model.OnUpdateAnimation(0.1m)),
            ("advanced again", () => model.OnUpdateAnimation(0.45m)),
            ("set by time", () => model.SetAnimation("PASSIVE1", 0.2m, false)),
            ("another clip", () => model.SetAnimation("IDLE", 25, false)),
            ("back to the first", () => model.SetAnimation("PASSIVE1", 30, false)),
            ("frame set directly", () => model._CurrentFrame = 3),
        };
        foreach ((string what, Action move) in moves)
        {
            move();
            Assert.True((int)decimal.Truncate(model._CurrentTime * model._FrameRate) == model._CurrentFrame, what);
            Assert.True((int)decimal.Truncate(model._EndTime * model._FrameRate) == model._EndFrame, what);
        }
    }

    /// <summary>
    /// The parts go missing one at a time: first ACTIVE1 has no slot, then it has a slot but the
    /// unit has no such action, and last the passive, worth 40 frames with a model, loses the
    /// model.
    /// </summary>
    [Fact]
    public void WithoutSlotActionOrModelThereIsNothingToWaitFor()
    {
        Assert.Equal(0, _uc.GetTotalFrames(SKILL_TYPE.ACTIVE1));
        _uc._UnitSkillList.Add(new UnitSkill(new BaseSkillData { _ID = 6, _skillType = SKILL_TYPE.ACTIVE1, _ActionKind = ACTION_KIND.ACTIVE1 },
            SKILL_TYPE.ACTIVE1, 1, 0m, _uc));
        Assert.Equal(0, _uc.GetTotalFrames(SKILL_TYPE.ACTIVE1));
        _uc._Animation3D = null;
        Assert.Equal(0, _uc.GetTotalFrames(SKILL_TYPE.PASSIVE));
    }
}
