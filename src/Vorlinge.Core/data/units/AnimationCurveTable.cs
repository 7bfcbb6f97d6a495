// The numbered easing curves, looked up with Find by curve number. The start production moves
// the unit of formation slot i along curve 20001 + i; bullets accelerate along 1061 by default.
namespace Vorlinge.Data.Units;

public sealed class AnimationCurveTable : Foundation.TableList<AnimationCurveData>
{
    /// <summary>The curve of the start production for formation slots 0 to 7.</summary>
    public const int StartMoveCurve = 20001;

    public AnimationCurveTable() => _DataList = [];

    /// <summary>Adds a row for the curve, kept in number order; equal numbers keep the order they were added in.</summary>
    public AnimationCurveData Add(long number, string desc, KeyframeCurve curve)
    {
        var row = new AnimationCurveData(number, desc, curve);
        Add(row);
        return row;
    }

    /// <summary>Adds a row for each named curve, numbered by its name read leniently as an integer, in the given order.</summary>
    public void AddNamed(IEnumerable<(string name, string desc, KeyframeCurve curve)> curves)
    {
        foreach ((string name, string desc, KeyframeCurve curve) in curves)
            Add(Foundation.stringx.ToInt(name), desc, curve);
    }

    /// <summary>The value of the numbered curve at the time, or the time itself when no row carries that number.</summary>
    public float EvaluateOrTime(long number, float time) => Find(number)?.Evaluate(time) ?? time;
}
