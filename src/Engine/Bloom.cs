// The glow of a camera's bright parts: what is brighter than the threshold (eased in over the soft
// knee) is blurred over the radius and added back over the picture by the intensity. Put on the
// object of a render view, it glows that view's scene only; the rest of the frame is untouched.
namespace Vorlinge.Engine;

public sealed class Bloom : Behaviour
{
    /// <summary>The brightness, in gamma space (0 black, 1 white), from which a pixel glows.</summary>
    public float Threshold { get; set; } = 0.8f;

    /// <summary>How far below the threshold the glow fades in, as a share of the threshold (0 a hard edge, 1 from black).</summary>
    public float SoftKnee { get; set; } = 0.5f;

    /// <summary>How strongly the glow is added back; 0 or less adds none.</summary>
    public float Intensity { get; set; } = 0.8f;

    /// <summary>How far the glow spreads, in half-size pixels a blur step.</summary>
    public float Radius { get; set; } = 2.5f;

    /// <summary>Blurs with more reads a pixel, for a smoother glow.</summary>
    public bool HighQuality { get; set; } = true;

    /// <summary>Evens out the brightest single pixels before the blur, so small sparks do not flicker.</summary>
    public bool AntiFlicker { get; set; } = true;

    /// <summary>The settings as the renderer takes them; none when the glow is off or adds nothing.</summary>
    public BloomSettings? Settings => Enabled && Intensity > 0f
        ? new BloomSettings(Math.Max(0f, Threshold), Math.Clamp(SoftKnee, 0f, 1f), Intensity, Math.Max(0f, Radius), HighQuality, AntiFlicker)
        : null;
}
