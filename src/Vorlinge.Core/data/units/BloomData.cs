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

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
