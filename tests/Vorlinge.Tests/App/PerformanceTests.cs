// The hardware score against the reference device, the automatic choice it makes on a first run,
// quality changes and rest mode, as the render settings the host applies.
using Vorlinge.App.Device;
using static Vorlinge.App.Device.PerformanceChecker;

namespace Vorlinge.Tests.App;

/// <summary>
/// Covers the path from a device description to applied render settings. PerformanceChecker scores
/// a device against the reference, PerformanceActor turns that score into frame rate, screen factor
/// and quality, and RenderSettings and ScreenManager show what took effect. These are shared static
/// state, so Dispose destroys the singletons and restores the device source and preference store.
/// The last test runs the same path through AppServices.Start, where a saved table takes over from
/// the score.
/// </summary>
public sealed class PerformanceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly IPreferenceStore _oldPrefs = ResourceManager.Prefs;

    public PerformanceTests() => ResourceManager.Prefs = new MemoryPreferenceStore();

    public void Dispose()
    {
        PerformanceChecker.ThisDevice = DesktopInfo;
        PerformanceActor.Destroy();
        PerformanceChecker.Destroy();
        ScreenManager.Destroy();
        GlobalManager.Destroy();
        RenderSettings.Reset();
        ResourceManager.Prefs = _oldPrefs;
        _host.Dispose();
    }

    /// <summary>
    /// Scores the reference device with one change made to it. The device source is set before the
    /// checker is recreated, so Initialize reads the changed device, and that checker stays in
    /// place for the caller's further questions.
    /// </summary>
    private static float ScoreOf(Action<SimpleHardwareInfo> change)
    {
        SimpleHardwareInfo device = SimpleHardwareInfo.Reference();
        change(device);
        PerformanceChecker.ThisDevice = () => device;
        PerformanceChecker.Destroy();
        PerformanceChecker._instance!.Initialize();
        return PerformanceChecker.GetHardwareScore(true).Total;
    }

    [Fact]
    public void ScoresCompareWithTheReferenceDevice()
    {
        Assert.Equal(100f, ScoreOf(_ => { }), 3);
        Assert.True(PerformanceChecker.CompatibilityCheck());
        Assert.Equal(83.333f, ScoreOf(d => d.gpuMemory = 774), 2);
        // Missing shadows leave a tenth of the score and missing compute shaders half, while a
        // different device type alone costs nothing.
        Assert.Equal(10f, ScoreOf(d => d.supportsShadows = false), 3);
        Assert.Equal(50f, ScoreOf(d => d.supportsComputeShaders = false), 3);
        Assert.Equal(100f, ScoreOf(d => d.deviceType = DeviceType.Desktop), 3);
        ScoreOf(d => d.gpuDeviceType = GraphicsDeviceType.OpenGLCore);
        Assert.Contains("different graphics APIs", PerformanceChecker.GetWarnings(), StringComparison.Ordinal);
        Assert.Contains("device:Handheld,\tgpuDeviceType:OpenGLCore\n", PerformanceChecker.GetUserHardwareInfo()!.toString(), StringComparison.Ordinal);
        // No frame has been stepped, and the average is then 0.
        Assert.Equal(0f, PerformanceChecker._instance!.GetAverageFrame(CHECK_SECTION.BATTLE));
    }

    /// <summary>
    /// Each limit belongs to the upper band: 58.99 is LOW and 59 NORMAL. At 100 only rate and
    /// factor rise, and quality waits for 183.
    /// </summary>
    [Theory]
    [InlineData(10f, 30, 0.75f, GRAPHIC_QUALITY.LOW)]
    [InlineData(58.99f, 30, 0.75f, GRAPHIC_QUALITY.LOW)]
    [InlineData(59f, 30, 0.75f, GRAPHIC_QUALITY.NORMAL)]
    [InlineData(99.9f, 30, 0.75f, GRAPHIC_QUALITY.NORMAL)]
    [InlineData(100f, 60, 1f, GRAPHIC_QUALITY.NORMAL)]
    [InlineData(182.9f, 60, 1f, GRAPHIC_QUALITY.NORMAL)]
    [InlineData(183f, 60, 1f, GRAPHIC_QUALITY.HIGH)]
    public void TheFirstRunChoosesFromTheScore(float score, int rate, float factor, GRAPHIC_QUALITY quality)
    {
        _ = GlobalManager._instance;
        // Planting the score lets the limits be tested without a device that reaches them.
        PerformanceChecker._instance!.userHardwareScore_Texture = score;
        PerformanceActor actor = PerformanceActor._instance!;
        Assert.True(actor.SetInitOption());
        Assert.Equal((rate, factor, quality), (actor._CurrentTargetFrameRate, actor._CurrentScreenFactor, actor._CurrentGraphicQuality));
        Assert.Equal(rate, RenderSettings.TargetFrameRate);
        Assert.Equal(factor, ScreenManager._instance!._WidthFactor);
    }

    [Fact]
    public void QualityChangesSetTheDetailTablesAndRestModeSkipsFrames()
    {
        PerformanceActor actor = PerformanceActor._instance!;
        var seen = new List<GRAPHIC_QUALITY>();
        actor.OnSetGraphicQuality += seen.Add;
        // A new actor already stands at LOW, so this changes nothing and raises no event.
        Assert.False(actor.SetGraphicQuality(GRAPHIC_QUALITY.LOW));
        Assert.True(actor.SetGraphicQuality(GRAPHIC_QUALITY.HIGH));
        Assert.Equal((1100, 1f), (RenderSettings.GlobalMaximumLOD, RenderSettings.LodBias));
        // An undefined quality is still accepted and announced, but the detail limit stays at
        // HIGH's 1100.
        Assert.True(actor.SetGraphicQuality((GRAPHIC_QUALITY)7));
        Assert.Equal(1100, RenderSettings.GlobalMaximumLOD);
        Assert.Equal([GRAPHIC_QUALITY.HIGH, (GRAPHIC_QUALITY)7], seen);

        // Switched on so that the 0 below can only come from setting the frame rate.
        RenderSettings.VSyncCount = 1;
        Assert.True(actor.SetTargetFrameRate(60));
        Assert.False(actor.SetTargetFrameRate(60));
        Assert.Equal(0, RenderSettings.VSyncCount);
        actor.SetRestProcessor(true);
        Assert.Equal((6, 10), (RenderSettings.RenderFrameInterval, RenderSettings.TargetFrameRate));
        // During rest a new rate is accepted, but the applied one stays at 10.
        Assert.True(actor.SetTargetFrameRate(45));
        Assert.Equal(10, RenderSettings.TargetFrameRate);
        _ = GlobalManager._instance;
        actor.SetRestProcessor(false);
        // The rate after rest is 30, neither the 60 set before it nor the 45 set during it.
        Assert.Equal((1, 30), (RenderSettings.RenderFrameInterval, RenderSettings.TargetFrameRate));
    }

    [Fact]
    public void ASwitchedObjectIsHiddenAtAndBelowItsQuality()
    {
        PerformanceActor actor = PerformanceActor._instance!;
        var go = new GameObject("bloom ring");
        var sw = go.AddComponent<SwitchSceneObject>();
        sw._off_depending_on_quality = true;
        sw._target_quality = GRAPHIC_QUALITY.NORMAL;
        // The component first acts in this step, so its fields are set beforehand. The actor is at
        // LOW, below NORMAL, which hides the object; later quality changes act without a step.
        _host.Step(1f / 60f);
        Assert.False(go.ActiveSelf);
        actor.SetGraphicQuality(GRAPHIC_QUALITY.HIGH);
        Assert.True(go.ActiveSelf);
        actor.SetGraphicQuality(GRAPHIC_QUALITY.NORMAL);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void TheStartSceneStoresTheAutomaticChoiceOnceAndAppliesTheSavedOneAfterwards()
    {
        _ = GlobalManager._instance;
        Vorlinge.App.Managers.AppServices.Start();
        SetupTable setup = ResourceManager.LoadPrefs<SetupTable>(DeviceState.SetupKey)!;
        Assert.False(setup._isFirstInit);
        Assert.Equal(PerformanceActor._instance!._CurrentTargetFrameRate, setup._FrameRate);

        // The automatic choices tested above are 30 or 60, so 45 can only come from the saved
        // table.
        setup._FrameRate = 45;
        ResourceManager.SavePrefs(DeviceState.SetupKey, setup);
        // Both singletons go so that the second start reads the store as a new run would.
        PerformanceActor.Destroy();
        GlobalManager.Destroy();
        _ = GlobalManager._instance;
        Vorlinge.App.Managers.AppServices.Start();
        Assert.Equal(45, RenderSettings.TargetFrameRate);
    }
}
