// The rendering controls game code may set and the host applies: the frame rate to aim for, vertical
// sync, drawing only every n-th frame, and the level-of-detail settings that quality levels choose.
namespace Vorlinge.Engine;

public static class RenderSettings
{
    public const int DefaultTargetFrameRate = 60;

    /// <summary>Frames a second the host paces to; the host reads it each frame.</summary>
    public static int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    /// <summary>0 off; n waits for every n-th vertical blank.</summary>
    public static int VSyncCount { get; set; }

    /// <summary>Draw every n-th frame only (1 draws every frame); the frame loop still runs every frame.</summary>
    public static int RenderFrameInterval { get; set; } = 1;

    /// <summary>The highest shader level of detail in use.</summary>
    public static int GlobalMaximumLOD { get; set; } = int.MaxValue;

    /// <summary>Scales the distances at which models change their level of detail.</summary>
    public static float LodBias { get; set; } = 1f;

    /// <summary>The scene's ambient light from above.</summary>
    public static Color AmbientSkyColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public static bool Fog { get; set; }

    public static float FogStartDistance { get; set; }

    public static float FogEndDistance { get; set; } = 300f;

    public static float FogDensity { get; set; } = 0.01f;

    public static Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public static FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public static float HaloStrength { get; set; } = 0.5f;

    public static void Reset()
    {
        AmbientSkyColor = new Color(0.5f, 0.5f, 0.5f);
        Fog = false;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogMode = FogMode.ExponentialSquared;
        HaloStrength = 0.5f;
        TargetFrameRate = DefaultTargetFrameRate;
        VSyncCount = 0;
        RenderFrameInterval = 1;
        GlobalMaximumLOD = int.MaxValue;
        LodBias = 1f;
    }
}

public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
