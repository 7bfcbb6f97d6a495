// A numbered easing curve shared by bullets, camera moves, depth of field and the start
// production; readers evaluate it at a normalised time and scale the result themselves.

namespace Vorlinge.Data.Units;

public sealed class AnimationCurveData : TableData
{
    public string _desc = "";
    public KeyframeCurve _curve = KeyframeCurve.Default();

    public AnimationCurveData() { }

    /// <summary>A row holding the given curve object itself, not a copy of it.</summary>
    public AnimationCurveData(long number, string desc, KeyframeCurve curve)
    {
        _ID = number;
        _desc = desc ?? "";
        _curve = curve ?? KeyframeCurve.Default();
    }

    /// <summary>The curve's value at the time; see <see cref="KeyframeCurve.Evaluate"/>.</summary>
    public float Evaluate(float time) => _curve.Evaluate(time);

    /// <summary>Copies the number and description and shares the source's curve object.</summary>
    public override void CopyFrom(object source)
    {
        var row = (AnimationCurveData)source;
        base.CopyFrom(row);
        _desc = row._desc;
        _curve = row._curve;
    }
}
