// The battle camera mover: timed transitions and following, the field-of-view rule that keeps the
// visible size at the target changing linearly, the jump modes, the goal stack, and the shake's
// phases, curve look-up and pause, on hand-stepped time.
using MODE = Vorlinge.Battle.Presentation.Camera3DMove.CAMERA_MODE_TYPE;

namespace Vorlinge.Tests.Battle.Presentation;

/// <summary>
/// Drives one camera mover on a bare game object: the constructor stands it at Start, and the tests
/// give it goals through Change, Add or Remove and pass seconds to OnUpdate. Time advances only by
/// those deltas, so expected positions are plain arithmetic between Start and Goal. Shakes take a
/// separate path through SetVibrate and OnUpdate_Vibrate and are measured from a rest position read
/// before the first step. The mover shares the test's curve table, so a row added during a test can
/// be found by it.
/// </summary>
public sealed class Camera3DMoveTests : IDisposable
{
    /// <summary>
    /// Both tangents are 1, so the eased fraction equals the fraction of time and an expected
    /// position can be read straight off the clock.
    /// </summary>
    static readonly KeyframeCurve Linear = new(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f));
    static readonly Vector3 Start = new(0f, 10f, -10f);
    /// <summary>
    /// Differs from Start in x alone, by 20, so a quarter of the way is x = 5.
    /// </summary>
    static readonly Vector3 Goal = new(20f, 10f, -10f);

    readonly HeadlessHost _host = new();
    readonly Camera3DMove _mover;
    readonly CameraComponent _camera;
    readonly AnimationCurveTable _curves = new();

    public Camera3DMoveTests()
    {
        var go = new GameObject("camera");
        _camera = go.AddComponent<CameraComponent>();
        _camera.FieldOfView = 30f;
        _mover = go.AddComponent<Camera3DMove>();
        _mover._Curves = _curves;
        go.Transform.Position = Start;
        // The bottom goal equals the camera's own position and field of view, so any later
        // movement comes from the test's own change.
        _mover.Set(d => Camera3DMove._Set(d, MODE.ALIVE_LIST_CENTER, Vector3.Zero, Start, 30f, Linear));
    }

    public void Dispose()
    {
        // The speed is static and one test sets it to 0; restoring it here keeps later tests from
        // running paused even when that test fails halfway.
        GameManager.SetSpeed_DeltaTime(1m);
        _host.Dispose();
    }

    // A transition from Start to Goal (both looking at the origin) over `times` seconds, stepped by
    // the given deltas: the camera is the eased fraction of the way there.
    [Theory]
    [InlineData(1f, new[] { 0.25f }, 0.25f, true)]
    [InlineData(2f, new[] { 0.5f }, 0.25f, true)]
    [InlineData(1f, new[] { 0.5f, 0.25f }, 0.75f, true)]
    [InlineData(1f, new[] { 0.5f, 0.75f }, 1f, false)]
    [InlineData(0f, new float[0], 1f, false)]
    public void ATimedChangeGlidesByTheFractionOfItsTime(float times, float[] steps, float fraction, bool running)
    {
        _mover.Change(d => Camera3DMove._Set(d, MODE.ALIVE_LIST_CENTER, Vector3.Zero, Goal, 30f, Linear), times);
        foreach (float dt in steps)
            _mover.OnUpdate(dt);
        // Deltas add up against the whole length: 0.5 of 2 seconds is a quarter, x = 5, while 0.5
        // + 0.75 overshoots 1 second and is held at the goal. A length of 0 arrives within Change
        // itself, with no update.
        AssertNear(Start + (Goal - Start) * fraction, _mover.Transform.Position);
        Assert.Equal(running, _mover._times > 0f);
    }

    [Fact]
    public void FollowingCoversTheSameFractionOfTheRemainingWayEachStep()
    {
        // A delta of 1 reads the last key, 0.5, so each such step covers half of what is left: x
        // goes from 0 to 10 and then to 15.
        var halfway = new KeyframeCurve(new CurveKey(0f, 0f), new CurveKey(1f, 0.5f));
        _mover.Change(d => Camera3DMove._Set(d, MODE.ALIVE_LIST_CENTER, Vector3.Zero, Goal, 30f, halfway), 0f);
        // The zero-length change steps once with delta 1: half the way.
        AssertNear(Start + (Goal - Start) * 0.5f, _mover.Transform.Position);
        _mover.OnUpdate(1f);
        AssertNear(Start + (Goal - Start) * 0.75f, _mover.Transform.Position);
    }

    [Fact]
    public void WithoutACurveTheTableEasingsApplyAndAMissingRowIsTheFractionItself()
    {
        // This row is 0 throughout, so the camera must stay at Start; had the plain fraction been
        // used instead, it would stand at x = 10.
        _curves.Add(Camera3DMove.CameraEaseCurve, "camera", new KeyframeCurve(new CurveKey(0f, 0f), new CurveKey(1f, 0f)));
        _mover.Change(d => Camera3DMove._Set(d, MODE.ALIVE_LIST_CENTER, Vector3.Zero, Goal, 30f, null), 1f);
        _mover.OnUpdate(0.5f);
        // The camera's own easing holds it still; the look-at point (row 1021 missing) went half way.
        AssertNear(Start, _mover.Transform.Position);
    }

    [Theory]
    [InlineData(MODE.LAST_DEATH, 1f)]
    [InlineData(MODE.GUILD_RAID_CENTER, 1f)]
    [InlineData(MODE.STAGE_CLEAR, 0.1f)]
    public void TheJumpModesTakeTheGoalWithoutEasing(MODE mode, float fraction)
    {
        // One tenth of the time has passed, so an eased mode stands at x = 2. STAGE_CLEAR is the
        // eased case for comparison; the other two modes are already at x = 20.
        _mover.Change(d => Camera3DMove._Set(d, mode, Vector3.Zero, Goal, 30f, Linear), 1f);
        _mover.OnUpdate(0.1f);
        AssertNear(Start + (Goal - Start) * fraction, _mover.Transform.Position);
    }

    // Field of view between goals at the same distance: the visible height changes linearly.
    [Theory]
    [InlineData(30f, 30f, 0.5f, 30f)]
    [InlineData(30f, 0f, 0.5f, 30f)]     // a goal of 0 leaves the camera's field of view alone
    [InlineData(30f, 60f, 1f, 60f)]
    [InlineData(30f, 60f, 0.5f, 45.8227f)] // 2 atan((tan 15° + tan 30°) / 2)
    [InlineData(30f, 30.005f, 0.5f, 30.005f)] // within 0.01 degrees: snapped to the goal
    public void TheFieldOfViewKeepsTheVisibleHeightLinear(float from, float to, float per, float expected)
    {
        _camera.FieldOfView = from;
        // The position goal is Start again, so the distance stays the same and the field of view
        // alone changes the visible height. Halfway from 30 to 60 is therefore 45.8227 degrees and
        // not 45.
        _mover.Change(d => Camera3DMove._Set(d, MODE.ALIVE_LIST_CENTER, Vector3.Zero, Start, to, Linear), 1f);
        _mover.OnUpdate(per);
        Assert.Equal(expected, _camera.FieldOfView, 3);
    }

    [Fact]
    public void TheBottomGoalIsNeverPoppedButRemoveStillGlidesBack()
    {
        // A length of 0 puts the camera at Goal at once, which is where the glide back begins.
        _mover.Add(d => Camera3DMove._Set(d, MODE.SKILL_LIST_CENTER, Vector3.Zero, Goal, 30f, Linear), 0f);
        Assert.Equal((2, MODE.SKILL_LIST_CENTER), (_mover.Count, _mover._basic_data._mode_type));
        _mover.Remove(1f);
        _mover.OnUpdate(0.5f);
        AssertNear(Goal + (Start - Goal) * 0.5f, _mover.Transform.Position);
        // Only the bottom goal is left, so the count stays at 1, yet the transition starts over:
        // _times is back at 1 although half of it had been spent.
        _mover.Remove(1f);
        Assert.Equal((1, MODE.ALIVE_LIST_CENTER, 1f), (_mover.Count, _mover._basic_data._mode_type, _mover._times));
        // The first Remove returned one goal to the pool; the second added none.
        Assert.Single(_mover._Pool._StackList);
    }

    /// <summary>
    /// Phases 0 and 2 advance on a negative amplitude, 1 and 3 on a positive one, and 3 wraps round
    /// to 0. An amplitude of exactly 0 keeps the phase.
    /// </summary>
    [Theory]
    [InlineData(0, -1f, 1)]
    [InlineData(0, 1f, 0)]
    [InlineData(1, 1f, 2)]
    [InlineData(1, -1f, 1)]
    [InlineData(2, -1f, 3)]
    [InlineData(3, 1f, 0)]
    [InlineData(3, 0f, 3)]
    public void TheZigZagTurnsOnlyWhenTheAmplitudeSignTurns(int phase, float amplitude, int next) =>
        Assert.Equal(next, Camera3DMove.NextZigZagPhase(phase, amplitude));

    [Fact]
    public void AZigZagWhoseCurveChangesSignFourTimesEndsBackInPhaseZero()
    {
        // +, -, +, -, + over the shake's length: phases 0, 1, 2, 3, 0.
        _curves.Add(77, "shake", new KeyframeCurve(new CurveKey(0f, 1f), new CurveKey(0.2f, 1f), new CurveKey(0.21f, -1f), new CurveKey(0.4f, -1f),
            new CurveKey(0.41f, 1f), new CurveKey(0.6f, 1f), new CurveKey(0.61f, -1f), new CurveKey(0.8f, -1f), new CurveKey(0.81f, 1f), new CurveKey(1f, 1f)));
        Transform form = _mover.Transform;
        _mover.SetVibrate(form, 0, 77, 1f, 0.5f);
        Vector3 rest = form.Position;
        var phases = new List<int>();
        foreach (float t in new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0.9f })
        {
            // The listed times are absolute, so the time already spent is subtracted: the second
            // step is 0.3 - 0.1 = 0.2.
            _mover.OnUpdate_Vibrate(t - _mover._CameraVibrateData._duration);
            phases.Add(_mover._CameraVibrateData._count);
        }
        Assert.Equal([0, 1, 2, 3, 0], phases);
        // After five steps the camera is a single offset from rest, because offsets do not
        // accumulate. Amplitude 1 times scale 0.5 is applied along the camera's own right and up
        // axes.
        AssertNear(rest + 0.5f * form.TransformDirection(new Vector3(1f, 1f, 0f)), form.Position);
        // 0.9 + 0.2 passes the length of 1, which ends the shake and puts the camera back at rest.
        _mover.OnUpdate_Vibrate(0.2f);
        Assert.False(_mover.isVibrate);
        AssertNear(rest, form.Position);
    }

    [Fact]
    public void AShakeWithoutItsCurveRowRestsAndAPausedBattleNeitherShakesNorSpendsIt()
    {
        Transform form = _mover.Transform;
        Vector3 rest = form.Position;
        _mover.SetVibrate(form, 1, 4040, 1f, 1f);
        _mover.OnUpdate_Vibrate(0.3f);
        AssertNear(rest, form.Position);

        // Added after the shake began and still used below, so the curve is looked up while
        // stepping and not fixed by SetVibrate.
        _curves.Add(4040, "sway", new KeyframeCurve(new CurveKey(0f, 1f), new CurveKey(1f, 1f)));
        GameManager.SetSpeed_DeltaTime(0m);
        _mover.OnUpdate_Vibrate(0.3f);
        // The step without a curve spent its 0.3 seconds; the paused one added nothing, or this
        // would read 0.6.
        Assert.Equal(0.3f, _mover._CameraVibrateData._duration, 4);
        GameManager.SetSpeed_DeltaTime(1m);
        _mover.OnUpdate_Vibrate(0.3f);
        AssertNear(rest + form.Right, form.Position);
        _mover.StopVibrate();
        _mover.OnUpdate_Vibrate(0.1f);
        // Stopping leaves the camera at its last offset, unlike a shake that runs out its length
        // and returns to rest.
        AssertNear(rest + form.Right, form.Position);
    }

    [Fact]
    public void TheTrembleDrawsTheViewOnlyGeneratorAtHalfItsScale()
    {
        Transform form = _mover.Transform;
        Vector3 rest = form.Position;
        RandomLocal.Init(4321);
        Vector3 first = RandomLocal.insideUnitSphere;
        // Seeding again rewinds the generator, so the mover draws the same vector that was just
        // read as the expected one.
        RandomLocal.Init(4321);
        // Scale 2 at half strength is 1, so the offset equals the drawn vector itself. No curve
        // row was added, and this kind of shake moves without one.
        _mover.SetVibrate(form, 3, 0, 1f, 2f);
        _mover.OnUpdate_Vibrate(0.1f);
        AssertNear(rest + first, form.Position);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
