// The basic parameters of a unit action: what follows it, its range and speed, and whether the
// unit can be targeted or hit while it plays. The simulation reads range and speed as decimals.

namespace Vorlinge.Data.Units;

public sealed class UnitBasic : CopyableRecord
{
    public int _NextDepth = -1;
    public ACTION_KIND _NextAction = ACTION_KIND.IDLE;

    /// <summary>Frame at which the next action starts; the freeze and stop actions get the pose frame written here.</summary>
    public int _NextFrame;

    public float _AttackRange = 1f;
    public float _MoveSpeed = 1f;

    /// <summary>The walk uses the battle system's common monster speed instead of <see cref="_MoveSpeed"/>.</summary>
    public bool _UseDefaultSpeed = true;

    public bool _TargetAble = true;
    public bool _HitAble = true;
    public int _SuperArmor;

    // Filled on first read and never reset: a later change of the float has no effect on the simulation.
    private decimal __AttackRangeX = -1m;
    private decimal __MoveSpeedX = -1m;

    /// <summary>
    /// A copy for one unit: every field is a plain value, so a field-by-field copy is whole; the
    /// simulation's values are read afresh from the floats.
    /// </summary>
    public UnitBasic ForUnit()
    {
        var copy = (UnitBasic)MemberwiseClone();
        copy.__AttackRangeX = -1m;
        copy.__MoveSpeedX = -1m;
        return copy;
    }

    /// <summary>This record made again the copy <see cref="ForUnit"/> makes of the given one, in place.</summary>
    public void CopyForUnit(UnitBasic from)
    {
        _NextDepth = from._NextDepth;
        _NextAction = from._NextAction;
        _NextFrame = from._NextFrame;
        _AttackRange = from._AttackRange;
        _MoveSpeed = from._MoveSpeed;
        _UseDefaultSpeed = from._UseDefaultSpeed;
        _TargetAble = from._TargetAble;
        _HitAble = from._HitAble;
        _SuperArmor = from._SuperArmor;
        __AttackRangeX = -1m;
        __MoveSpeedX = -1m;
    }

    [XmlIgnore] public decimal _AttackRangeX => FirstRead(ref __AttackRangeX, _AttackRange);

    [XmlIgnore] public decimal _MoveSpeedX => FirstRead(ref __MoveSpeedX, _MoveSpeed);

    // The simulation value of an authored float, converted on its first read and kept.
    private static decimal FirstRead(ref decimal kept, float authored)
    {
        if (kept < 0m)
            kept = ToSimulation(authored);
        return kept;
    }

    /// <summary>
    /// The authored float as thousandths, identically on every device: the product with 1000 in
    /// single precision, widened to double, rounded half to even, made a 32-bit integer (saturating
    /// for values out of range, 0 for not-a-number) and divided by 1000 as a decimal.
    /// </summary>
    public static decimal ToSimulation(float value)
    {
        float product = value * 1000f;
        double widened = product;
        double rounded = Math.Round(widened, MidpointRounding.ToEven);
        int thousandths = double.IsNaN(rounded) ? 0 : (int)Math.Clamp(rounded, int.MinValue, int.MaxValue);
        return new decimal(thousandths) / 1000m;
    }
}
