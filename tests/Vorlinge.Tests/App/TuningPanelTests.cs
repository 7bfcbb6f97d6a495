// The developer tuning panels, driven by taps as in the window: the glow panel draws nothing without a
// glow in the scene, its sliders hold two decimals (halves to the even neighbour) and its step buttons
// move the glow's value; the frame rate is smoothed; a toggle row keeps a value outside its list until
// a toggle is picked.
using Vorlinge.App.Developer;
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.App;

public sealed class TuningPanelTests : IDisposable
{
    readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    static T Panel<T>() where T : TuningPanel, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    static GameObject Part(TuningPanel panel, string path) => panel.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException("no " + path);

    void Tap(TuningPanel panel, string path) => _ui.Tap(Part(panel, path).GetComponent<UIWidget>()!);

    List<string> DrawnTexts() => [.. _ui.Recorder.Last2DOf<TextCommand>().Select(t => t.Text)];

    [Fact]
    public void TheGlowPanelDrawsNothingUntilTheSceneHoldsAGlow()
    {
        UIBloomSettings panel = Panel<UIBloomSettings>();
        _ui.Frames(3);
        Assert.DoesNotContain("_isShow", DrawnTexts());
        Assert.DoesNotContain(DrawnTexts(), t => t.EndsWith(" fps", StringComparison.Ordinal));

        Bloom glow = new GameObject("view").AddComponent<Bloom>();
        _ui.Frames(2);
        Assert.Same(glow, panel.Target);
        Assert.Contains("_isShow", DrawnTexts());
        Assert.DoesNotContain("intensity", DrawnTexts());
        Tap(panel, "top/_isShow");
        _ui.Frames(2);
        Assert.True(panel.IsShown);
        Assert.Contains("intensity", DrawnTexts());
    }

    [Fact]
    public void TheGlowSlidersHoldTwoDecimalsAndTheirButtonsStepTheGlow()
    {
        Bloom glow = new GameObject("view").AddComponent<Bloom>();
        glow.Threshold = 0.125f;
        glow.SoftKnee = 0.625f;
        glow.Radius = 1.375f;
        glow.Intensity = 0.8f;
        UIBloomSettings panel = Panel<UIBloomSettings>();
        panel.IsShown = true;
        _ui.Frames(2);
        Assert.Equal((0.12f, 0.62f, 1.38f), (glow.Threshold, glow.SoftKnee, glow.Radius));

        // The intensity bar runs 0 to 10 over its width: a press at 31.4 % of it is 3.14.
        Rect bar = Part(panel, "view/box/intensity/intensity bar").GetComponent<UIWidget>()!.WorldRect;
        _ui.Tap(new Vector2(bar.Left + bar.Width * 0.3141f, bar.Y + bar.Height / 2f));
        _ui.Frame();
        Assert.Equal(3.14f, glow.Intensity);
        Tap(panel, "view/box/intensity/>");
        Assert.Equal(3.16f, glow.Intensity);
        Tap(panel, "view/box/intensity/<");
        Tap(panel, "view/box/intensity/<");
        Assert.Equal(3.12f, glow.Intensity);
        Assert.Contains("3.12", DrawnTexts());
        Tap(panel, "view/box/antiFlicker/antiFlicker switch");
        Assert.False(glow.AntiFlicker);
    }

    [Fact]
    public void TheFrameRateFollowsTheSmoothedFrameTime()
    {
        UIQualitySettings panel = Panel<UIQualitySettings>();
        _ui.Frames(300, 1f / 50f);
        Assert.Equal("50.00 fps", panel.FpsText);
        Assert.Contains("50.00 fps", DrawnTexts());
        // One slow frame moves the smoothed time a tenth of the way: 0.02 + 0.002.
        _ui.Frame(1f / 25f);
        Assert.Equal("45.45 fps", panel.FpsText);
    }

    [Fact]
    public void AToggleRowKeepsAValueOutsideItsListUntilAToggleIsPicked()
    {
        QualitySettings.AntiAliasing = 3;
        UIQualitySettings panel = Panel<UIQualitySettings>();
        panel.IsShown = true;
        _ui.Frames(3);
        Assert.Equal(3, QualitySettings.AntiAliasing);
        string[] captions = ["Disable", "2x Multi Sampling", "4x Multi Sampling", "8x Multi Sampling"];
        Assert.All(captions, c => Assert.False(Part(panel, "view/box/antiAliasing/" + c).GetComponent<UIToggle>()!.Value));

        Tap(panel, "view/box/antiAliasing/4x Multi Sampling");
        _ui.Frame();
        Assert.Equal(4, QualitySettings.AntiAliasing);
        Assert.Equal([false, false, true, false], captions.Select(c => Part(panel, "view/box/antiAliasing/" + c).GetComponent<UIToggle>()!.Value));
        // A tap on the toggle already on keeps its value.
        Tap(panel, "view/box/antiAliasing/4x Multi Sampling");
        _ui.Frame();
        Assert.Equal(4, QualitySettings.AntiAliasing);
        Assert.True(Part(panel, "view/box/antiAliasing/4x Multi Sampling").GetComponent<UIToggle>()!.Value);
    }
}
