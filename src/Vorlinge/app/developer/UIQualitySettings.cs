// A developer panel over the engine's quality settings, in the order the renderer's options are
// usually thought of: filtering and sampling, particles and probes, shadows, skinning, sync, detail
// and uploads. The desktop renderer reads none of these (see the quality settings), so on the
// desktop the panel shows and keeps the values without changing the picture.

namespace Vorlinge.App.Developer;

public sealed class UIQualitySettings : TuningPanel
{
    protected override Vector2 AreaSize => new(800, 594);

    protected override void AddControls()
    {
        Toggles("anisotropicFiltering", () => QualitySettings.AnisotropicFiltering, v => QualitySettings.AnisotropicFiltering = v);
        Toggles("antiAliasing", [("Disable", 0), ("2x Multi Sampling", 2), ("4x Multi Sampling", 4), ("8x Multi Sampling", 8)],
            () => QualitySettings.AntiAliasing, v => QualitySettings.AntiAliasing = v);
        Switch("softParticles", () => QualitySettings.SoftParticles, v => QualitySettings.SoftParticles = v);
        Switch("realtimeReflectionProbes", () => QualitySettings.RealtimeReflectionProbes, v => QualitySettings.RealtimeReflectionProbes = v);
        Switch("billboardsFaceCameraPosition", () => QualitySettings.BillboardsFaceCameraPosition, v => QualitySettings.BillboardsFaceCameraPosition = v);
        Slider("resolutionScalingFixedDPIFactor", 0.1f, 10f, () => QualitySettings.ResolutionScalingFixedDPIFactor, v => QualitySettings.ResolutionScalingFixedDPIFactor = v, PlainSlider);
        Toggles("shadowmaskMode", () => QualitySettings.ShadowmaskMode, v => QualitySettings.ShadowmaskMode = v);
        Toggles("shadows", () => QualitySettings.Shadows, v => QualitySettings.Shadows = v);
        Toggles("shadowResolution", () => QualitySettings.ShadowResolution, v => QualitySettings.ShadowResolution = v);
        Toggles("shadowProjection", () => QualitySettings.ShadowProjection, v => QualitySettings.ShadowProjection = v);
        Slider("shadowDistance", 0.1f, 1000f, () => QualitySettings.ShadowDistance, v => QualitySettings.ShadowDistance = v, PlainSlider);
        Slider("shadowNearPlaneOffset", 0f, 100f, () => QualitySettings.ShadowNearPlaneOffset, v => QualitySettings.ShadowNearPlaneOffset = v, PlainSlider);
        Toggles("shadowCascades", [("No Cascades", 1), ("Two Cascades", 2), ("Four Cascades", 4)],
            () => QualitySettings.ShadowCascades, v => QualitySettings.ShadowCascades = v);
        Toggles("blendWeights", () => QualitySettings.BlendWeights, v => QualitySettings.BlendWeights = v);
        Toggles("vSyncCount", [("Don't Sync", 0), ("Every V Blank", 1), ("Every Second V Blank", 2)],
            () => QualitySettings.VSyncCount, v => QualitySettings.VSyncCount = v);
        Slider("lodBias", 0.01f, 100f, () => QualitySettings.LodBias, v => QualitySettings.LodBias = v, PlainSlider);
        // These three take the integer part of the bar's value.
        Slider("maximumLODLevel", 0f, 7f, () => QualitySettings.MaximumLODLevel, v => QualitySettings.MaximumLODLevel = (int)v, PlainSlider);
        Slider("asyncUploadTimeSlice", 1f, 33f, () => QualitySettings.AsyncUploadTimeSlice, v => QualitySettings.AsyncUploadTimeSlice = (int)v, PlainSlider);
        Slider("asyncUploadBufferSize", 2f, 512f, () => QualitySettings.AsyncUploadBufferSize, v => QualitySettings.AsyncUploadBufferSize = (int)v, PlainSlider);
    }
}
