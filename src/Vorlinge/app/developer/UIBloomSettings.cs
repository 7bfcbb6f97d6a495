// A developer panel tuning the scene's glow live: it takes the first bloom effect the scene holds and
// draws nothing, not even its switch, while there is none. Every setting of the panel has its
// counterpart on our bloom, so each slider and switch moves the glow the view shows at once.

namespace Vorlinge.App.Developer;

public sealed class UIBloomSettings : TuningPanel
{
    /// <summary>What the "<" and ">" buttons take from or add to a slider's value.</summary>
    public const float ButtonStep = 0.02f;

    static readonly SliderStyle BloomSlider = new(true, ButtonStep, 150f, 400f, 80f, 40f);

    /// <summary>The bloom tuned; found in the scene while the panel holds none.</summary>
    public Bloom? Target { get; private set; }

    protected override Vector2 AreaSize => new(920, 320);

    protected override bool Ready()
    {
        if (Target is { IsDestroyed: false })
            return true;
        Target = SceneManager.FindObjectOfType<Bloom>();
        return Target != null;
    }

    protected override void AddControls()
    {
        // Our bloom's threshold is already in gamma space.
        Slider("thresholdGamma", 0f, 5f, () => Target!.Threshold, v => Target!.Threshold = v, BloomSlider);
        Slider("softKnee", 0f, 1f, () => Target!.SoftKnee, v => Target!.SoftKnee = v, BloomSlider);
        Slider("intensity", 0f, 10f, () => Target!.Intensity, v => Target!.Intensity = v, BloomSlider);
        Slider("radius", 1f, 7f, () => Target!.Radius, v => Target!.Radius = v, BloomSlider);
        Switch("highQuality", () => Target!.HighQuality, v => Target!.HighQuality = v);
        Switch("antiFlicker", () => Target!.AntiFlicker, v => Target!.AntiFlicker = v);
    }
}
