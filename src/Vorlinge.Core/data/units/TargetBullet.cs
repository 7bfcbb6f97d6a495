// A bullet fired at each held target: the hit it deals, its path and flight, its own effect,
// the hit effect and sound, and the camera shake on hit.

namespace Vorlinge.Data.Units;

public sealed class TargetBullet : UnitBase
{
    /// <summary>The sub-skill applied; for TARGET_BULLET_CHANGE 0 starts at the own group's target, 1000 at the other's.</summary>
    public int _SubIndex;

    public decimal _AtkPercent = 1m;
    public int _SuperArmor;
    public bool _FinishAttack = true;
    public bool _OnlyOne;
    public BULLET_TYPE _BulletType;
    public BULLET_AREA_ATTACH_TYPE _BulletAreaType;
    public BONE_NAME_TYPE _StartBoneType;
    public BONE_NAME_TYPE _BoneType;
    public int _HitCount = 1;
    public float _Speed = 5f;

    /// <summary>The acceleration curve. Kept as is: the field's spelling is part of the authored files.</summary>
    public int _AccelCurveTalbleID = 1061;

    public int _CurveTableID;
    public float _CurveHeight;
    public float _CurveX;
    public float _CurveY;
    public float _LifeTime;
    public string _InactiveTransform = "";
    public float _WaitSeconds;
    public EffectBase? _Bullet = new();
    public EffectBase? _Effect = new();
    public HitSound? _Sound = new();
    public int _ShakeType;
    public int _GraphID;
    public float _Duration;
    public float _Scale;
    public bool _forceDamageMSG;

    public TargetBullet() : this(ACTION_ID.TARGET_BULLET) { }

    public TargetBullet(ACTION_ID actionID) : base(actionID) { }

    /// <summary>Resets the own fields except the area anchor and the arc curve, which stay as they are.</summary>
    public override void Set(ACTION_ID actionID)
    {
        BULLET_AREA_ATTACH_TYPE area = _BulletAreaType;
        int arc = _CurveTableID;
        ResetOwnFields(new TargetBullet(actionID));
        _BulletAreaType = area;
        _CurveTableID = arc;
    }
}
