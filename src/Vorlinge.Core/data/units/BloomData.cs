// The settings of the bloom post-effect of the monster viewer's camera.
// A snapshot is taken once and written back on every later reset.

namespace Vorlinge.Data.Units;

public class BloomData : TableData
{
    public float _Threshold = 0.8f;
    public float _SoftKnee = 0.5f;
    public float _Intensity = 0.8f;
    public float _Radius = 2.5f;
    public bool _HighQuality = true;
    public bool _AntiFlicker = true;

    /// <summary>Copies the six settings of the effect (its threshold in gamma space).</summary>
    public void GetData(Bloom bloom)
    {
        _Threshold = bloom.Threshold;
        _SoftKnee = bloom.SoftKnee;
        _Intensity = bloom.Intensity;
        _Radius = bloom.Radius;
        _HighQuality = bloom.HighQuality;
        _AntiFlicker = bloom.AntiFlicker;
    }

    /// <summary>Writes the six stored settings back into the effect.</summary>
    public void SetData(Bloom bloom)
    {
        bloom.Threshold = _Threshold;
        bloom.SoftKnee = _SoftKnee;
        bloom.Intensity = _Intensity;
        bloom.Radius = _Radius;
        bloom.HighQuality = _HighQuality;
        bloom.AntiFlicker = _AntiFlicker;
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
