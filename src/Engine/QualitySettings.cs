// The engine's rendering quality: the level a renderer reads to pick its detail, and the finer
// settings a level stands for. The finer settings are plain values for a renderer to read; the
// desktop renderer reads none of them (it draws without shadows, reflection probes, soft particles,
// level-of-detail models or multi-sampling, and paces by the target frame rate, not by vertical
// sync), so changing them shows nothing there.
namespace Vorlinge.Engine;

public static class QualitySettings
{
    /// <summary>The current quality level; 0 until a level is set.</summary>
    public static int Level { get => InRealm.Level; private set => InRealm.Level = value; }

    /// <summary>How many times the level changed; a renderer reloads its detail when it moves.</summary>
    public static int Changes { get => InRealm.Changes; private set => InRealm.Changes = value; }

    /// <summary>Sets the level; the same level again changes nothing.</summary>
    public static void SetLevel(int level)
    {
        if (level == Level)
            return;
        Level = level;
        Changes++;
    }

    public static AnisotropicFiltering AnisotropicFiltering { get => InRealm.AnisotropicFiltering; set => InRealm.AnisotropicFiltering = value; }

    /// <summary>Samples a pixel for multi-sampling: 0 (off), 2, 4 or 8.</summary>
    public static int AntiAliasing { get => InRealm.AntiAliasing; set => InRealm.AntiAliasing = value; }

    public static bool SoftParticles { get => InRealm.SoftParticles; set => InRealm.SoftParticles = value; }

    public static bool RealtimeReflectionProbes { get => InRealm.RealtimeReflectionProbes; set => InRealm.RealtimeReflectionProbes = value; }

    /// <summary>Billboards turn to the camera's position rather than to its plane.</summary>
    public static bool BillboardsFaceCameraPosition { get => InRealm.BillboardsFaceCameraPosition; set => InRealm.BillboardsFaceCameraPosition = value; }

    /// <summary>Scales the fixed screen density a resolution scaling aims for.</summary>
    public static float ResolutionScalingFixedDPIFactor { get => InRealm.ResolutionScalingFixedDPIFactor; set => InRealm.ResolutionScalingFixedDPIFactor = value; }

    public static ShadowmaskMode ShadowmaskMode { get => InRealm.ShadowmaskMode; set => InRealm.ShadowmaskMode = value; }

    public static ShadowQuality Shadows { get => InRealm.Shadows; set => InRealm.Shadows = value; }

    public static ShadowResolution ShadowResolution { get => InRealm.ShadowResolution; set => InRealm.ShadowResolution = value; }

    public static ShadowProjection ShadowProjection { get => InRealm.ShadowProjection; set => InRealm.ShadowProjection = value; }

    /// <summary>How far from the camera shadows are drawn.</summary>
    public static float ShadowDistance { get => InRealm.ShadowDistance; set => InRealm.ShadowDistance = value; }

    public static float ShadowNearPlaneOffset { get => InRealm.ShadowNearPlaneOffset; set => InRealm.ShadowNearPlaneOffset = value; }

    /// <summary>Shadow cascades: 1 (none), 2 or 4.</summary>
    public static int ShadowCascades { get => InRealm.ShadowCascades; set => InRealm.ShadowCascades = value; }

    public static SkinWeights BlendWeights { get => InRealm.BlendWeights; set => InRealm.BlendWeights = value; }

    /// <summary>Vertical sync, kept with the other frame controls of <see cref="RenderSettings"/>.</summary>
    public static int VSyncCount { get => RenderSettings.VSyncCount; set => RenderSettings.VSyncCount = value; }

    /// <summary>The level-of-detail distance scale, kept in <see cref="RenderSettings"/> where the quality levels set it.</summary>
    public static float LodBias { get => RenderSettings.LodBias; set => RenderSettings.LodBias = value; }

    /// <summary>The finest level of detail models may use (0 the finest of all).</summary>
    public static int MaximumLODLevel { get => InRealm.MaximumLODLevel; set => InRealm.MaximumLODLevel = value; }

    /// <summary>Milliseconds a frame may spend uploading loaded textures and meshes.</summary>
    public static int AsyncUploadTimeSlice { get => InRealm.AsyncUploadTimeSlice; set => InRealm.AsyncUploadTimeSlice = value; }

    /// <summary>Megabytes of the upload buffer for loaded textures and meshes.</summary>
    public static int AsyncUploadBufferSize { get => InRealm.AsyncUploadBufferSize; set => InRealm.AsyncUploadBufferSize = value; }

    sealed partial class RealmState
    {
        public int Level;
        public int Changes;
        public AnisotropicFiltering AnisotropicFiltering = AnisotropicFiltering.Enable;
        public int AntiAliasing;
        public bool SoftParticles;
        public bool RealtimeReflectionProbes;
        public bool BillboardsFaceCameraPosition;
        public float ResolutionScalingFixedDPIFactor = 1f;
        public ShadowmaskMode ShadowmaskMode = ShadowmaskMode.Shadowmask;
        public ShadowQuality Shadows = ShadowQuality.All;
        public ShadowResolution ShadowResolution = ShadowResolution.Medium;
        public ShadowProjection ShadowProjection = ShadowProjection.StableFit;
        public float ShadowDistance = 40f;
        public float ShadowNearPlaneOffset = 3f;
        public int ShadowCascades = 1;
        public SkinWeights BlendWeights = SkinWeights.TwoBones;
        public int MaximumLODLevel;
        public int AsyncUploadTimeSlice = 2;
        public int AsyncUploadBufferSize = 4;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

public enum AnisotropicFiltering { Disable, Enable, ForceEnable }

public enum ShadowmaskMode { Shadowmask, DistanceShadowmask }

public enum ShadowQuality { Disable, HardOnly, All }

public enum ShadowResolution { Low, Medium, High, VeryHigh }

public enum ShadowProjection { CloseFit, StableFit }

/// <summary>How many bones move a skinned vertex.</summary>
public enum SkinWeights { OneBone = 1, TwoBones = 2, FourBones = 4 }
