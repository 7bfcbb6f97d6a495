// The composite field encodings of unit files and configuration records (3- and 4-vectors,
// colours, keyframe curves), built from the codec's single floats so both directions share one walk.

namespace Vorlinge.Data.Units;

public static class UnitFieldCodec
{
    /// <summary>Floats x, y, z.</summary>
    public static void Field(this jSerializer s, ref Vector3 v)
    {
        s.Field(ref v.X);
        s.Field(ref v.Y);
        s.Field(ref v.Z);
    }

    /// <summary>Floats x, y, z, w.</summary>
    public static void Field(this jSerializer s, ref Vector4 v)
    {
        s.Field(ref v.X);
        s.Field(ref v.Y);
        s.Field(ref v.Z);
        s.Field(ref v.W);
    }

    /// <summary>Floats r, g, b, a.</summary>
    public static void Field(this jSerializer s, ref ColorRGBA c)
    {
        s.Field(ref c.r);
        s.Field(ref c.g);
        s.Field(ref c.b);
        s.Field(ref c.a);
    }

    /// <summary>
    /// 32-bit key count; per key a byte weighting mode and the floats time, value, in-tangent,
    /// out-tangent, in-weight, out-weight; then the post-wrap and the pre-wrap mode as 32-bit values.
    /// A count below 1 reads as a curve without keys.
    /// </summary>
    public static void Field(this jSerializer s, ref KeyframeCurve curve)
    {
        curve ??= new KeyframeCurve();
        int count = curve.keys.Count;
        s.Field(ref count);
        if (s.IsReading)
            curve.keys = new List<CurveKey>();
        for (int i = 0; i < count; i++)
        {
            CurveKey k = s.IsReading ? default : curve.keys[i];
            byte mode = (byte)k.weightedMode;
            s.Field(ref mode);
            k.weightedMode = (CURVE_WEIGHTED_MODE)mode;
            s.Field(ref k.time);
            s.Field(ref k.value);
            s.Field(ref k.inTangent);
            s.Field(ref k.outTangent);
            s.Field(ref k.inWeight);
            s.Field(ref k.outWeight);
            if (s.IsReading)
                curve.keys.Add(k);
        }
        s.Enum(ref curve.postWrapMode);
        s.Enum(ref curve.preWrapMode);
    }
}
