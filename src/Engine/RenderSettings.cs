// The rendering controls game code may set and the host applies: the frame rate to aim for, vertical
// sync, drawing only every n-th frame, and the level-of-detail settings that quality levels choose.
namespace Vorlinge.Engine;

public static class RenderSettings
{
    public const int DefaultTargetFrameRate = 60;

    /// <summary>Frames a second the host paces to; the host reads it each frame.</summary>
    public static int TargetFrameRate { get => InRealm.TargetFrameRate; set => InRealm.TargetFrameRate = value; }

    /// <summary>0 off; n waits for every n-th vertical blank.</summary>
    public static int VSyncCount { get => InRealm.VSyncCount; set => InRealm.VSyncCount = value; }

    /// <summary>Draw every n-th frame only (1 draws every frame); the frame loop still runs every frame.</summary>
    public static int RenderFrameInterval { get => InRealm.RenderFrameInterval; set => InRealm.RenderFrameInterval = value; }

    /// <summary>The highest shader level of detail in use.</summary>
    public static int GlobalMaximumLOD { get => InRealm.GlobalMaximumLOD; set => InRealm.GlobalMaximumLOD = value; }

    /// <summary>Scales the distances at which models change their level of detail.</summary>
    public static float LodBias { get => InRealm.LodBias; set => InRealm.LodBias = value; }

    /// <summary>The scene's ambient light from above.</summary>
    public static Color AmbientSkyColor { get => InRealm.AmbientSkyColor; set => InRealm.AmbientSkyColor = value; }

    public static bool Fog { get => InRealm.Fog; set => InRealm.Fog = value; }

    public static float FogStartDistance { get => InRealm.FogStartDistance; set => InRealm.FogStartDistance = value; }

    public static float FogEndDistance { get => InRealm.FogEndDistance; set => InRealm.FogEndDistance = value; }

    public static float FogDensity { get => InRealm.FogDensity; set => InRealm.FogDensity = value; }

    public static Color FogColor { get => InRealm.FogColor; set => InRealm.FogColor = value; }

    public static FogMode FogMode { get => InRealm.FogMode; set => InRealm.FogMode = value; }

    public static float HaloStrength { get => InRealm.HaloStrength; set => InRealm.HaloStrength = value; }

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

    sealed partial class RealmState
    {
        public int TargetFrameRate = DefaultTargetFrameRate;
        public int VSyncCount;
        public int RenderFrameInterval = 1;
        public int GlobalMaximumLOD = int.MaxValue;
        public float LodBias = 1f;
        public Color AmbientSkyColor = new(0.5f, 0.5f, 0.5f);
        public bool Fog;
        public float FogStartDistance;
        public float FogEndDistance = 300f;
        public float FogDensity = 0.01f;
        public Color FogColor = new(0.5f, 0.5f, 0.5f);
        public FogMode FogMode = FogMode.ExponentialSquared;
        public float HaloStrength = 0.5f;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
