// One key of a keyframe curve: a value at a time, the slopes on either side and,
// for weighted sides, how far along the segment each slope's handle reaches.
namespace Vorlinge.Data.Units;

public struct CurveKey
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;
    public float inWeight;
    public float outWeight;
    public CURVE_WEIGHTED_MODE weightedMode;

    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
        inWeight = 1f / 3f;
        outWeight = 1f / 3f;
        weightedMode = CURVE_WEIGHTED_MODE.NONE;
    }
}
