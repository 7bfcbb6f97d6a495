// A keyframe curve and its evaluation: cubic Hermite segments between keys (Bezier segments
// where a side is weighted) and wrap modes outside them. Every step is single precision in a
// fixed order, so one curve gives the same value on every device.
namespace Vorlinge.Data.Units;

public sealed class KeyframeCurve
{
    /// <summary>The keys in ascending time; evaluation assumes that order and does not sort.</summary>
    public List<CurveKey> keys = [];

    public CURVE_WRAP_MODE preWrapMode = CURVE_WRAP_MODE.CLAMP_FOREVER;

    public CURVE_WRAP_MODE postWrapMode = CURVE_WRAP_MODE.CLAMP_FOREVER;

    /// <summary>Enough bisection steps to pin the Bezier parameter to single precision.</summary>
    private const int BisectionSteps = 24;

    public KeyframeCurve() { }

    public KeyframeCurve(params CurveKey[] keys) => this.keys = [.. keys];

    /// <summary>The rise from (0, 0) to (1, 1) that a new curve record holds.</summary>
    public static KeyframeCurve Default() => new(new CurveKey(0f, 0f, 0f, 1f), new CurveKey(1f, 1f, 1f, 0f));

    public float Evaluate(float time)
    {
        int count = keys.Count;
        if (count == 0)
            return 0f;
        CurveKey first = keys[0];
        if (count == 1 || float.IsNaN(time))
            return first.value;
        CurveKey last = keys[count - 1];
        if (time < first.time)
            time = Wrap(time, first.time, last.time, preWrapMode);
        else if (time > last.time)
            time = Wrap(time, first.time, last.time, postWrapMode);
        if (time <= first.time)
            return first.value;
        if (time >= last.time)
            return last.value;
        for (int i = 0; i < count - 1; i++)
        {
            CurveKey k1 = keys[i + 1];
            if (time <= k1.time)
                return Segment(keys[i], k1, time);
        }
        return last.value;
    }

    /// <summary>Brings a time outside the keys back inside for the looping modes; the clamping modes leave it outside.</summary>
    private static float Wrap(float time, float start, float end, CURVE_WRAP_MODE mode)
    {
        float span = end - start;
        if (span <= 0f)
            return time;
        float offset = time - start;
        switch (mode)
        {
            case CURVE_WRAP_MODE.LOOP:
                return start + Repeat(offset, span);
            case CURVE_WRAP_MODE.PING_PONG:
                float u = Repeat(offset, span * 2f);
                return u > span ? start + (span * 2f - u) : start + u;
            default:
                return time;
        }
    }

    private static float Repeat(float t, float length)
    {
        float r = t - MathF.Floor(t / length) * length;
        return r < 0f ? 0f : r >= length ? 0f : r;
    }

    private static float Segment(CurveKey k0, CurveKey k1, float time)
    {
        float dt = k1.time - k0.time;
        if (dt <= 0f)
            return k1.value;
        if (float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent))
            return k0.value;
        float s = (time - k0.time) / dt;
        bool outWeighted = (k0.weightedMode & CURVE_WEIGHTED_MODE.OUT) != 0;
        bool inWeighted = (k1.weightedMode & CURVE_WEIGHTED_MODE.IN) != 0;
        if (outWeighted || inWeighted)
        {
            float w0 = outWeighted ? Math.Clamp(k0.outWeight, 0f, 1f) : 1f / 3f;
            float w1 = inWeighted ? Math.Clamp(k1.inWeight, 0f, 1f) : 1f / 3f;
            return Bezier(k0, k1, dt, w0, w1, s);
        }
        float m0 = k0.outTangent * dt;
        float m1 = k1.inTangent * dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.value + h10 * m0 + h01 * k1.value + h11 * m1;
    }

    /// <summary>
    /// A weighted segment: the handles reach w0 and w1 of the segment's length along the time
    /// axis, so x(u) rises monotonically and a fixed bisection finds u for the normalised time.
    /// </summary>
    private static float Bezier(CurveKey k0, CurveKey k1, float dt, float w0, float w1, float s)
    {
        float x1 = w0;
        float x2 = 1f - w1;
        float y0 = k0.value;
        float y1 = k0.value + w0 * dt * k0.outTangent;
        float y2 = k1.value - w1 * dt * k1.inTangent;
        float y3 = k1.value;
        float lo = 0f;
        float hi = 1f;
        float u = s;
        for (int i = 0; i < BisectionSteps; i++)
        {
            u = (lo + hi) * 0.5f;
            if (Cubic(0f, x1, x2, 1f, u) < s)
                lo = u;
            else
                hi = u;
        }
        return Cubic(y0, y1, y2, y3, u);
    }

    private static float Cubic(float p0, float p1, float p2, float p3, float u)
    {
        float v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }
}
