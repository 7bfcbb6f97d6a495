// The glow a scene view is drawn with (see Bloom): read by the renderer, which does the passes.
namespace Vorlinge.Engine;

public sealed record BloomSettings(float Threshold, float SoftKnee, float Intensity, float Radius, bool HighQuality, bool AntiFlicker);
