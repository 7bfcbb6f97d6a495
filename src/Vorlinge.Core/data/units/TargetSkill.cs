// A skill hit on each held target, or a named skill script run in its place.

namespace Vorlinge.Data.Units;

public sealed class TargetSkill : UnitBase
{
    public int _SubIndex;
    public float _Value_1;
    public float _Value_2;
    public float _Value_3;

    /// <summary>When not empty, the named script runs instead of the plain skill hit.</summary>
    public string _Script = "";

    public bool _FinishAttack = true;
    public EffectBase? _Effect = new();
    public HitSound? _Sound = new();

    public TargetSkill() : this(ACTION_ID.TARGET_SKILL) { }

    public TargetSkill(ACTION_ID actionID) : base(actionID) { }

    public override void Set(ACTION_ID actionID) => ResetOwnFields(new TargetSkill(actionID));
}
