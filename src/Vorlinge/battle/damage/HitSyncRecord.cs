// The record of one attack or ability result for the relay's frame-sync check, as the hit rules
// fill it. Records exist only in arena modes with a battle-info interval, so headless battles make none.
using Vorlinge.Data.Units;
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Damage;

public sealed class HitSyncRecord
{
    public sbyte _teamNum;
    public sbyte _targetTeamNum;
    public sbyte _subIndex;
    public sbyte _attackIndex;
    public sbyte _targetIndex;
    public sbyte _skillType;
    public readonly List<SkillAbilityData> _attackBuffList = [];
    public readonly List<SkillAbilityData> _targetBuffList = [];

    /// <summary>1 fired, 0 failed, in roll order.</summary>
    public readonly List<sbyte> _chance = [];

    public readonly List<ushort> _abilityList = [];
    public ATTACK_TYPE _attackJudgment;
    public uint _damage;
    public int _frame;
    public long _timestamp;
    public float _atkPercent;
    public sbyte _attackType;
    public byte _leftMana;
}
