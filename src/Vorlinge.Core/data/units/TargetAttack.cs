// A direct hit on each held target, with its hit effect, sound and camera shake.

namespace Vorlinge.Data.Units;

public sealed class TargetAttack : UnitBase
{
    public int _SubIndex;
    public decimal _AtkPercent = 1m;
    public int _SuperArmor;
    public bool _FinishAttack = true;
    public EffectBase? _Effect = new();
    public BONE_NAME_TYPE _BoneType;
    public HitSound? _Sound = new();
    public int _ShakeType;
    public int _GraphID;
    public float _Duration;
    public float _Scale;
    public bool _forceDamageMSG;

    public TargetAttack() : this(ACTION_ID.TARGET_ATTACK) { }

    public TargetAttack(ACTION_ID actionID) : base(actionID) { }

    public override void Set(ACTION_ID actionID) => ResetOwnFields(new TargetAttack(actionID));
}
