// Stand-ins for the unit and battle fields that the hit rules read and write but that the unit
// controller and the battle manager declare: until those land, the values live in a side table.
using System.Runtime.CompilerServices;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Damage;

/// <summary>
/// Extension members lose to instance members of the same name, so once the unit controller
/// declares a field its own field is used everywhere and the matching stand-in here falls idle.
/// </summary>
public static class HitUnitSeam
{
    sealed class State
    {
        public ATTACK_TYPE AttackType;
        public bool IsHitMiss;
        public bool IsCounterSkill;
        public bool IsOneTargetActiveSkill;
        public bool PenetrateTargetBuffOn;
        public int SubActiveHandState;
        public readonly List<SkillAbilityData> Robbed = [];
        public readonly Dictionary<UnitController, int> Weakpoint = [];
        public int AddMana;
        public int MinusMana;
        public int AttackKill;
        public readonly List<UnitController> DamageToSkill = [];
        public decimal FocusTimes;
        public int PrevPassiveMessageFrame;
        public UnitController? DeadUnitByMonkey;
    }

    static readonly ConditionalWeakTable<UnitController, State> s_units = [];
    static readonly ConditionalWeakTable<BattleManager, StrongBox<int>> s_battles = [];

    static State Of(UnitController uc) => s_units.GetOrCreateValue(uc);

    extension(UnitController uc)
    {
        /// <summary>The judgment of the unit's last hit, kept until its next one.</summary>
        public ATTACK_TYPE _attackType { get => Of(uc).AttackType; set => Of(uc).AttackType = value; }

        public bool _isHitMiss { get => Of(uc).IsHitMiss; set => Of(uc).IsHitMiss = value; }

        public bool _IsCounterSkill { get => Of(uc).IsCounterSkill; set => Of(uc).IsCounterSkill = value; }

        public bool _isOneTargetActiveSkill { get => Of(uc).IsOneTargetActiveSkill; set => Of(uc).IsOneTargetActiveSkill = value; }

        public bool _penetrateTargetBuffOn { get => Of(uc).PenetrateTargetBuffOn; set => Of(uc).PenetrateTargetBuffOn = value; }

        public int _subActiveHandState { get => Of(uc).SubActiveHandState; set => Of(uc).SubActiveHandState = value; }

        public List<SkillAbilityData> _robbedAbilityList => Of(uc).Robbed;

        /// <summary>Normal hits per target for the weak-point passive; only keyed look-ups, never walked.</summary>
        public Dictionary<UnitController, int> _dicWeakpoint => Of(uc).Weakpoint;

        public int _addMana { get => Of(uc).AddMana; set => Of(uc).AddMana = value; }

        public int _minusMana { get => Of(uc).MinusMana; set => Of(uc).MinusMana = value; }

        public int _AttackKill { get => Of(uc).AttackKill; set => Of(uc).AttackKill = value; }

        public List<UnitController> _damageToSkill => Of(uc).DamageToSkill;

        public decimal _focus_times { get => Of(uc).FocusTimes; set => Of(uc).FocusTimes = value; }

        public int _prevPassiveMessageFrame { get => Of(uc).PrevPassiveMessageFrame; set => Of(uc).PrevPassiveMessageFrame = value; }

        public UnitController? _deadUnitByMonkey { get => Of(uc).DeadUnitByMonkey; set => Of(uc).DeadUnitByMonkey = value; }
    }

    extension(BattleManager bm)
    {
        /// <summary>The co-op boss skill that must come next; 0 for none.</summary>
        public int _coopBossSkill_mustNow { get => s_battles.GetOrCreateValue(bm).Value; set => s_battles.GetOrCreateValue(bm).Value = value; }
    }
}
