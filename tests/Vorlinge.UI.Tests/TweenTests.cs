// Tweens move a time line on their clock, wait out their delay without moving, end by their
// style; page tweens complete with their first tween under a single touch lock.
using Vorlinge.UI.Framework.Tweens;

namespace Vorlinge.Tests.UI;

/// <summary>
/// Drives tweens at three levels. OnUpdate feeds seconds into a started tween, OnUpdateFactor
/// writes the value for a given point of the time line without playing, and the UI frame's Run and
/// Frame let the frame clock do the work. The page tests go through UiManager and watch
/// GameManager's lock count, which the test itself also raises to catch a surplus release.
/// </summary>
public sealed class TweenTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Scales a new object from 0 to 1, so with a duration of one second the position, the scale
    /// and the seconds moved are the same number. The tween is returned unstarted; callers attach
    /// their callback first and then call PlayForward.
    /// </summary>
    private static YDTweenScale Scale(float duration, YDTweenBase.Style style, int loops = 0, float delay = 0)
    {
        var t = new GameObject("tw").AddComponent<YDTweenScale>();
        t.from = Vector3.Zero;
        t.to = Vector3.One;
        t.duration = duration;
        t.style = style;
        t.loopCount = loops;
        t.delay = delay;
        return t;
    }

    /// <summary>
    /// A loop count of 0 still plays once and finishes, just as Once does. Loop and PingPong keep
    /// playing and never report an end.
    /// </summary>
    [Theory]
    [InlineData(YDTweenBase.Style.Once, 0, 1, false)]
    [InlineData(YDTweenBase.Style.LoopCount, 0, 1, false)]
    [InlineData(YDTweenBase.Style.LoopCount, 3, 1, false)]
    [InlineData(YDTweenBase.Style.Loop, 0, 0, true)]
    [InlineData(YDTweenBase.Style.PingPong, 0, 0, true)]
    public void StylesDecideWhatHappensAtTheEnd(YDTweenBase.Style style, int loops, int callbacks, bool stillPlaying)
    {
        var t = Scale(1f, style, loops);
        int calls = 0;
        t.SetOnFinished(_ => calls++);
        t.PlayForward(true);
        // Runs half a second or so past the expected end, which also shows that the callback is
        // not repeated: 3 loops give 35 steps, about 3.5 seconds. The extra 1e-4 keeps rounding
        // from leaving ten steps just short of a full second.
        for (int i = 0; i < Math.Max(1, loops) * 10 + 5; i++) t.OnUpdate(0.1f + 1e-4f);
        Assert.Equal(callbacks, calls);
        Assert.Equal(stillPlaying, t._isPlay);
    }

    [Fact]
    public void ALoopCountTweenRunsItsTimeLineThatManyTimes()
    {
        var t = Scale(1f, YDTweenBase.Style.LoopCount, 3);
        int calls = 0;
        t.SetOnFinished(_ => calls++);
        t.PlayForward(true);
        // Each step covers the whole one-second line, so the check at the top of the loop proves
        // that the first and second passes end without a callback.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0, calls);
            t.OnUpdate(1f);
        }
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheDelayWritesNothingAndTheStepThatEndsItDoesNotMove()
    {
        var t = Scale(1f, YDTweenBase.Style.Once, delay: 0.5f);
        // 7 lies outside the tween's range of 0 to 1, so any write during the delay would show.
        t.Transform.LocalScale = new Vector3(7);
        t.PlayForward(true);
        Assert.Equal(new Vector3(7), t.Transform.LocalScale);
        t.OnUpdate(0.3f);
        t.OnUpdate(0.3f); // ends the wait; the 0.1 left over is dropped
        Assert.Equal(0f, t.position);
        Assert.Equal(new Vector3(7), t.Transform.LocalScale);
        t.OnUpdate(0.25f);
        Assert.Equal(new Vector3(0.25f), t.Transform.LocalScale);

        // Reversed half-way and played forward without a reset, it continues from there.
        t.PlayReverse(false);
        t.OnUpdate(0.5f); // the delay again
        t.OnUpdate(0.1f);
        // The reverse run took the position from 0.25 to 0.15. Playing forward waits out the delay
        // once more and then adds 0.1, giving 0.25; starting over from zero would have given 0.1.
        t.PlayForward(false);
        t.OnUpdate(0.5f);
        t.OnUpdate(0.1f);
        Assert.Equal(0.25f, t.position, 4);
    }

    [Fact]
    public void ATweenOfNoDurationEndsAtOnceAndFramesAreCappedAt30Milliseconds()
    {
        var zero = Scale(0f, YDTweenBase.Style.Once);
        int calls = 0;
        zero.SetOnFinished(_ => calls++);
        // Finishes inside this call, with no update needed, so the callback has to be registered
        // beforehand.
        zero.PlayForward(true);
        Assert.Equal(1, calls);

        var t = Scale(1f, YDTweenBase.Style.Once);
        t.timeScale = YDTweenBase.TimeScale.Unscaled;
        t.PlayForward(true);
        // Position equals elapsed seconds here, so without the cap this one long frame would carry
        // it to 0.5.
        _ui.Frame(0.5f);
        Assert.True(t.position <= YDTweenBase.MaxFrameTime + 1e-5f);
    }

    [Fact]
    public void APageTweenCompletesWithItsFirstTweenAndFreesItsOneLock()
    {
        UiManager.Attach<PageA>(false);
        var page = UiManager.Attach<TweeningPage>(false)!;
        page.Open();
        Assert.True(page._isTweenContinue);
        // The page runs more than one tween but takes a single lock for them all.
        Assert.Equal(1, GameManager._LockCount);
        _ui.Run(0.15f);
        Assert.Empty(page.Completed);
        _ui.Run(0.1f);
        Assert.Equal(["opened"], page.Completed);
        Assert.False(page._isTweenContinue);
        Assert.Equal(0, GameManager._LockCount);
        _ui.Run(0.5f); // the 0.5 s tween ends too, releasing nothing more
        // Takes a lock of the test's own once all tweens are over: a late extra release would pull
        // the count down from 1.
        GameManager.SetTouchLock();
        _ui.Run(0.2f);
        Assert.Equal(1, GameManager._LockCount);

        // While one runs, a second play is dropped; a close without delays zeroes them.
        GameManager.SetTouchRelease();
        // With two-second delays left in place the close could not complete within the 0.3 seconds
        // run below, so "closed" appearing there confirms that they were zeroed.
        foreach (var tw in page.Root.GetComponents<YDTweenBase>()) tw.delay = 2f;
        page.Close(isDelay: false);
        Assert.All(page.Root.GetComponents<YDTweenBase>(), tw => Assert.Equal(0f, tw.delay));
        page.Close();
        _ui.Run(0.3f);
        Assert.Equal(["opened", "closed"], page.Completed);
    }

    [Fact]
    public void AlphaAndColourTweensWriteIntoSpriteRenderersMaterialsAndLights()
    {
        // A sprite renderer takes the alpha into its tint.
        var sprite = new GameObject("sprite").AddComponent<SpriteRendererComponent>();
        var fade = sprite.GameObject.AddComponent<YDTweenAlpha>();
        fade.from = 1f;
        fade.to = 0.25f;
        fade.OnUpdateFactor(1f);
        Assert.Equal(0.25f, sprite.Color.A, 3);
        Assert.Equal(0.25f, fade.value, 3);

        // A renderer's own materials: the tint colour where there is one, else the main colour.
        var tinted = new Material("fx");
        tinted.SetVector(YDTweenBase.TintColor, new Vector4(1f, 0.5f, 0f, 1f));
        var plain = new Material("body");
        var mesh = new GameObject("mesh").AddComponent<MeshRendererComponent>();
        mesh.SharedMaterials = [tinted, plain];
        var meshFade = mesh.GameObject.AddComponent<YDTweenAlpha>();
        meshFade.from = 1f;
        meshFade.to = 0.5f;
        meshFade.OnUpdateFactor(1f);
        // Materials holds the renderer's own copies, which the tween writes to. The shared
        // material keeps its tint alpha of 1, so other users of it are not faded.
        Material[] own = [.. mesh.Materials.Select(m => m!)];
        Assert.Equal(0.5f, own[0].GetVector(YDTweenBase.TintColor).W, 3);
        Assert.Equal(1f, own[0].Color.A, 3);
        Assert.Equal(0.5f, own[1].Color.A, 3);
        Assert.Equal(1f, tinted.GetVector(YDTweenBase.TintColor).W, 3);

        // A light is tinted, and goes out when the colour is all but black.
        var light = new GameObject("light").AddComponent<LightComponent>();
        var glow = light.GameObject.AddComponent<YDTweenColor>();
        glow.from = Color.White;
        // Half-way the channels are still about 0.5 and the light stays on; at the end 0.003 per
        // channel counts as black and switches it off.
        glow.to = new Color(0.003f, 0.003f, 0.003f, 1f);
        glow.OnUpdateFactor(0.5f);
        Assert.True(light.Enabled);
        Assert.Equal(glow.value, light.Color);
        glow.OnUpdateFactor(1f);
        Assert.False(light.Enabled);
    }

    [Fact]
    public void APositionTweenKeepsAFixedAxisWhereTheObjectHasIt()
    {
        var t = new GameObject("mover").AddComponent<YDTweenPosition>();
        // 7 is neither the start value 0 nor the half-way value 5, so finding it afterwards shows
        // that the tween left y alone.
        t.Transform.LocalPosition = new Vector3(0, 7, 0);
        t.from = Vector3.Zero;
        t.to = new Vector3(10, 10, 10);
        t.fixY = true;
        t.PlayForward(true);
        t.OnUpdate(0.5f);
        Assert.Equal(new Vector3(5, 7, 5), t.Transform.LocalPosition);
    }

    [Fact]
    public void ASpreadFlightStepsTowardsItsTargetAndLandsOnItWhenAStepWouldPassIt()
    {
        var t = new GameObject("coin").AddComponent<YDTweenSpread>();
        t.from = Vector3.Zero;
        t.to = new Vector3(100, 0, 0);
        t.startSpeed = 0f;
        t.OnUpdateFactor(0.5f); // pull = 100 per second, one fixed step of it
        float step = 100f * (float)GameManager._UnscaledDeltaTime;
        // The flight keeps its current place in from and overwrites it with each step, so from is
        // no longer the starting point once the tween has moved.
        Assert.Equal(step, t.from.X, 3);
        Assert.Equal(t.from, t.Transform.LocalPosition);

        Vector3 before = t.from;
        // So near the end the step is longer than the distance left. The object is set on the
        // target itself, while from stays at the previous place, hence the comparison with the
        // saved value.
        t.OnUpdateFactor(0.9999f);
        Assert.Equal(t.to, t.Transform.LocalPosition);
        Assert.Equal(before, t.from);
    }

    [Fact]
    public void AButtonKeyLockGreysTheButtonForThreeSecondsThenCallsBack()
    {
        var page = UiManager.Attach<KeyLockPage>(false)!;
        var a = _ui.Button("a", 0, 0);
        var b = _ui.Button("b", 200, 0);
        page.Lock(a.GameObject);
        page.Lock(b.GameObject);
        // Locks held together get neighbouring keys. Once both have run out the next lock is given
        // 777700 again, alone in the dictionary, so ended locks have been removed.
        Assert.Equal([777700, 777701], page._ButtonKeyLockDic.Keys.Order());
        Assert.False(a.IsEnabled);
        _ui.Run(2.9f);
        Assert.Empty(page.Unlocked);
        _ui.Run(0.3f);
        Assert.Equal(["a", "b"], page.Unlocked);
        Assert.True(a.IsEnabled);
        page.Lock(a.GameObject);
        Assert.Equal([777700], page._ButtonKeyLockDic.Keys);
    }
}

/// <summary>
/// Makes UIBase's button lock callable from a test and records the name of each button as its lock
/// ends, so the list also shows the order of release.
/// </summary>
public sealed class KeyLockPage : UIBase
{
    public readonly List<string> Unlocked = new();

    public void Lock(GameObject go) => SetButtonKeyLock(go, true, g => Unlocked.Add(g.Name));
}
