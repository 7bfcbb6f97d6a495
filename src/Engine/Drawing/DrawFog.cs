// The fog of a frame's 3D pass: what lies farther from the camera fades toward the fog's colour,
// between the start and end distances (linear) or by the density (exponential).
namespace Vorlinge.Engine;

public readonly record struct DrawFog(Color Color, FogMode Mode, float Start, float End, float Density)
{
    /// <summary>The scene's fog as the render settings give it; none while the fog is off.</summary>
    public static DrawFog? FromSettings() => RenderSettings.Fog
        ? new DrawFog(RenderSettings.FogColor, RenderSettings.FogMode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity)
        : null;

    /// <summary>How much of the surface's own colour is left at this distance from the camera (1 near, 0 lost in the fog).</summary>
    public float Visibility(float distance)
    {
        float d = MathF.Max(0f, distance);
        float k = Mode switch
        {
            FogMode.Linear => End > Start ? (End - d) / (End - Start) : d < End ? 1f : 0f,
            FogMode.Exponential => MathF.Exp(-Density * d),
            _ => MathF.Exp(-(Density * d) * (Density * d)),
        };
        return Math.Clamp(k, 0f, 1f);
    }
}
