// First aid: after a unit has hit a first-aid holder, the holders on the other side that pass their
// passive's check take off their debuffs (up to a count) and heal, each step reported to the relay.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;
using SystemManager = Vorlinge.Battle.Damage.SystemManager;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>Runs on the hitting unit; forceSkillAttack takes its own mark away, the holders keep theirs.</summary>
    public void CheckAbility_PASSIVE_FIRST_AID(bool forceSkillAttack)
    {
        if (!this.CacheHas(ABILITY_TYPE.PASSIVE_FIRST_AID))
            return;
        FirstAid(forceSkillAttack);
    }

    // Apart from the gate, where nearly every call stops: a first call compiles a method whole.
    void FirstAid(bool forceSkillAttack)
    {
        if (forceSkillAttack)
            this.CacheRemove((int)ABILITY_TYPE.PASSIVE_FIRST_AID);
        JList<UnitController> holders = Battle.Simulation.BattleManager.GetList<UnitController>();
        try
        {
            SkillAbilityData? p = null;
            foreach (UnitController? v in (Battle.Simulation.BattleManager.FindUnitActionGroup_Not(this._group_type)?._UnitControllers ?? []))
            {
                if (v is not { _isAlive: true }
                    || v._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_FIRST_AID, true, true, 0m, true, true) is not { } found
                    || v._UnitStatus.isFound_CC_EXILE() || (found._parent ?? v)._FormationType != v._FormationType)
                    continue;
                holders.Add(v);
                p = found;
            }
            if (p == null)
                return;
            UnitController owner = p._parent ?? this;
            foreach (UnitController v in holders)
            {
                if (!v.CacheHas(ABILITY_TYPE.PASSIVE_FIRST_AID))
                    continue;
                if (p._value5 == 0m)
                    FirstAidCleanse(v, p, owner);
                v.HealPlus(v._UnitStatus.GetNowMaxHP(true) * p._value3, false, true, null, false, null, p, false, true, false, true, false);
                PassiveMessage(v, p);
                FirstAidRecord(owner, v, p, owner._FormationIndexOriginal, []);
            }
        }
        finally
        {
            holders.Close();
        }
    }

    // Room on the stack for the cleansed types of most units; a longer debuff list takes an array.
    const int CleansedOnStack = 32;

    void FirstAidCleanse(UnitController v, SkillAbilityData p, UnitController owner)
    {
        JList<SkillAbilityData> debuffs = v._UnitStatus.GetDebuffList();
        int n = debuffs.Count;
        if (p._value2 != 0m)
            n = Math.Min(n, (int)p._value2);
        Span<ABILITY_TYPE> removed = n <= CleansedOnStack ? stackalloc ABILITY_TYPE[CleansedOnStack] : new ABILITY_TYPE[n];
        for (int i = 0; i < n; i++)
        {
            v.OnUpdate_Remove(debuffs[i], false, false);
            removed[i] = debuffs[i]._type;
        }
        debuffs.Close();
        FirstAidRecord(owner, v, p, _FormationIndexOriginal, removed[..n]);
    }

    static void FirstAidRecord(UnitController owner, UnitController v, SkillAbilityData p, int attackIndex, ReadOnlySpan<ABILITY_TYPE> removed)
    {
        if (SystemManager.SpecialRecord(owner, v, 0, SystemManager.SkillTypeOf(p._skillID), attackIndex, v._FormationIndexOriginal,
                owner._attackType) is not { } info)
            return;
        foreach (ABILITY_TYPE t in removed)
            info._abilityList.Add((ushort)t);
        info.SetBuffList(owner, v);
        Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
    }
}
