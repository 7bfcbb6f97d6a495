// The virtual screen of the UI and the screen service on a headless window: virtual sizes from
// window sizes, a resize found by the half-second poll re-fits the UI root, the resolution factor's
// bounds, and the touch lock holding pointer input back from a real button.
using Vorlinge.App.Device;
using Vorlinge.Tests.Engine.Widgets;

namespace Vorlinge.Tests.App;

/// <summary>
/// Tests the arithmetic of the virtual screen directly, and the rest through a UIScene whose frames
/// the tests run by hand. A new window size reaches the managers only as frames pass, while locks
/// and resolution requests are set by static calls or on the ScreenManager instance. Window size,
/// managers and touch input are shared by the whole process, so Dispose restores them after each
/// test.
/// </summary>
public sealed class ScreenTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose()
    {
        GameManager.TouchInput = null;
        GameManager.Destroy();
        ScreenManager.Destroy();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        _ui.Dispose();
    }

    [Theory]
    [InlineData(1920, 1080, 1280, 720, true)]
    [InlineData(2400, 1080, 1600, 720, true)]
    [InlineData(1024, 768, 1280, 960, false)]
    [InlineData(1280, 720, 1280, 720, true)]
    [InlineData(720, 1280, 1280, 2275, false)]
    [InlineData(0, 0, 1280, 720, true)]
    public void VirtualSizesFollowTheWindowShape(int w, int h, int vw, int vh, bool fitHeight)
    {
        // A window of 16:9 or wider keeps a height of 720 and widens: 2400 by 1080 gives 720 *
        // 2400 / 1080 = 1600. A narrower one keeps a width of 1280 and grows taller: 720 by 1280
        // gives 1280 * 1280 / 720 = 2275.6, cut to 2275. An empty window falls back to 1280 by
        // 720, and its fit is not checked.
        var (width, height, fit) = GameManager.VirtualSizeOf(w, h);
        Assert.Equal((vw, vh), (width, height));
        if (w > 0)
            Assert.Equal(fitHeight, fit);
    }

    [Fact]
    public void AResizeIsFoundWithinHalfASecondAndReFitsTheUIRoot()
    {
        _ = GameManager._instance;
        Assert.Equal((1280, 720), (GameManager._width, GameManager._height));
        Assert.Equal(Vector3.One, _ui.Root.Transform.LocalScale);
        int changes = 0;
        ScreenManager._instance!.AddResolutionChangeListener(() => changes++);

        Screen.SetSize(1920, 1080);
        // Forty frames leave room for a poll to fall due; the listener must still be called once
        // for the one resize.
        for (int i = 0; i < 40; i++)
            _ui.Frame();
        Assert.Equal(1, changes);
        Assert.Equal((1280, 720), (GameManager._width, GameManager._height));
        // The scale is window height over virtual height: 1080 / 720 = 1.5 here, and 768 / 960 =
        // 0.8 below.
        Assert.Equal(1.5f, _ui.Root.Transform.LocalScale.X, 4);

        Screen.SetSize(1024, 768);
        for (int i = 0; i < 40; i++)
            _ui.Frame();
        Assert.Equal((1280, 960), (GameManager._width, GameManager._height));
        Assert.Equal(0.8f, _ui.Root.Transform.LocalScale.Y, 4);
        Assert.Equal(ScreenOrientation.LandscapeLeft, ScreenManager._instance!._Orientation);
    }

    [Fact]
    public void TheResolutionFactorStaysInItsBoundsAndIsSetFromTheSetUpSize()
    {
        ScreenManager sm = ScreenManager._instance!;
        sm.SetForceResolutionFactor(0.05f, 2f);
        Assert.Equal((0.1f, 1f), (sm._WidthFactor, sm._HeightFactor));
        // Empties any request left by the call above, so that the next take can only return the
        // one for 0.75.
        _ = Screen.TakeRequestedResolution();
        sm.SetForceResolutionFactor(0.75f, 0.75f);
        Assert.Equal((960, 540), sm._RequestedResolution);
        Assert.Equal((960, 540, true), Screen.TakeRequestedResolution()); // the host resizes its window to it, once
        Assert.Null(Screen.TakeRequestedResolution());
        Screen.SetSize(1920, 1080);
        // The factor falls from 0.75 to 0.5, and half of 1280 by 720 is 640 by 360; taken from the
        // present window it would be 960 by 540.
        sm.DecreaseResolutionFactor(0.25f, 0.25f);
        Assert.Equal((640, 360), sm._RequestedResolution); // the base is the size at set-up
        // A tenth of the base would be 128 by 72, so the request is raised to 320 by 180.
        sm.SetForceResolutionFactor(0.1f, 0.1f);
        Assert.Equal((320, 180, true), Screen.TakeRequestedResolution()); // never smaller than a readable window
        uint count = sm._FrameCount;
        // Setting the factors already in force must count as no change, and leaves the frame count
        // alone.
        sm.SetResolutionFactor(sm._WidthFactor, sm._HeightFactor, true);
        Assert.Equal(count, sm._FrameCount);
        ScreenManager.Destroy();
        ScreenManager.RemoveResolutionChangeListener(() => { }); // after the end: nothing happens
    }

    [Fact]
    public void AnOpenTouchLockHoldsPointerInputBackFromTheWidgets()
    {
        _ = GameManager._instance;
        var clicks = new List<string>();
        _ui.Button("ok_btn", 100, 100, 200, 80, clicks);

        // Locks are counted: after two, one unlock is not enough and the second tap is held back
        // too.
        GameManager.SetTouchLock();
        GameManager.SetTouchLock();
        _ui.Tap(150, 130);
        GameManager.SetTouchUnLock();
        _ui.Tap(150, 130);
        Assert.Empty(clicks);
        Assert.False(_ui.Camera.InputEnabled);

        GameManager.SetTouchUnLock();
        _ui.Tap(150, 130);
        Assert.Equal(["ok_btn"], clicks);

        GameManager.SetTouchLock();
        // A camera made while the lock is open must come under it as well, within a frame.
        var late = new GameObject("late camera").AddComponent<UICamera>();
        _ui.Frame();
        Assert.False(late.InputEnabled);
        // Release gives input back to both cameras at once, with no frame in between.
        GameManager.SetTouchRelease();
        Assert.True(late.InputEnabled && _ui.Camera.InputEnabled);
    }
}
