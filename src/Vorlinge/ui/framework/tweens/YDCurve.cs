// An easing curve: keys of time, value and slopes joined by cubic Hermite pieces, read at a
// factor from 0 to 1. Layouts pick one of the named shapes; code may build its own keys.
namespace Vorlinge.UI.Framework.Tweens;

public readonly record struct CurveKey(float Time, float Value, float InSlope, float OutSlope);

public sealed class YDCurve
{
    private readonly CurveKey[] _keys;

    public YDCurve(params CurveKey[] keys)
    {
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static YDCurve Linear() => new(new CurveKey(0, 0, 0, 1), new CurveKey(1, 1, 1, 0));

    /// <summary>Fast start, soft landing.</summary>
    public static YDCurve EaseOut() => new(new CurveKey(0, 0, 2, 2), new CurveKey(1, 1, 0, 0));

    public static YDCurve EaseIn() => new(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, 2, 2));

    public static YDCurve EaseInOut() => new(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, 0, 0));

    /// <summary>Overshoots a little past 1 and settles back: the pop of an opening dialog.</summary>
    public static YDCurve BackOut() => new(new CurveKey(0, 0, 3, 3), new CurveKey(0.7f, 1.08f, 0, 0), new CurveKey(1, 1, 0, 0));

    /// <summary>The named shape of a layout ("linear", "easeIn", "easeOut", "easeInOut", "backOut"); none for an unknown name.</summary>
    public static YDCurve? Named(string? name) => name switch
    {
        "linear" => Linear(),
        "easeIn" => EaseIn(),
        "easeOut" => EaseOut(),
        "easeInOut" => EaseInOut(),
        "backOut" => BackOut(),
        _ => null,
    };

    public float Evaluate(float t)
    {
        if (_keys.Length == 0) return 0f;
        if (t <= _keys[0].Time) return _keys[0].Value;
        if (t >= _keys[^1].Time) return _keys[^1].Value;
        int i = 1;
        while (_keys[i].Time < t) i++;
        CurveKey a = _keys[i - 1], b = _keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float s = (t - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutSlope + h01 * b.Value + h11 * dt * b.InSlope;
    }
}
