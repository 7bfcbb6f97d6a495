// Clones: an extra unit of a fixed kind made on the spot of a defeated unit, fighting with a share of
// its owner's stats while the buff that keeps it alive lasts. The cap, the roll and the id are lockstep.
using Vorlinge.Battle.Abilities;
using SystemManager = Vorlinge.Battle.Damage.SystemManager;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>Clones one owner may keep alive at once unless its circlet passive says otherwise.</summary>
    public const int CloneCap = 16;

    /// <summary>
    /// Makes skillmonster's clone on deathmonster's spot; none when the skill has no clone row, this unit's
    /// clone list is full or the roll fails. The cap lookup draws before the roll whether or not a row exists.
    /// </summary>
    public UnitController? CreateClone(UnitSkill unitSkill, UnitController skillmonster, UnitController deathmonster)
    {
        SkillSubData? row = unitSkill._SkillSubList?.Find(r => r._abilityType == ABILITY_TYPE.BUFF_MONKEYKING_FAKE);
        int cap = skillmonster._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_MONKEYKING_CIRCLET, true, true, 0m, true, true) is { } circlet
            ? (int)decimal.Truncate(circlet._value2)
            : CloneCap;
        if (row == null || _cloneList.Count >= cap)
            return null;
        decimal roll = row._chance == 1m ? 0m : RandomSync.Range01();
        if (roll >= row._chance)
            return null;

        int monsterId = (int)decimal.Truncate(row._value1);
        UserMonsterData? ownerRow = skillmonster._UnitStatus._UserMonsterData;
        UnitController? clone = SystemManager.CreateObject_Event(skillmonster._group_type, deathmonster._FormationIndex, monsterId,
            ownerRow?._enchantLV ?? 1, ownerRow?._scale ?? 1f, ownerRow?._SkinID ?? 0, true);
        if (clone == null)
        {
            // A clone kind missing from the monster table makes nothing; the skill goes on without it.
            DataLog.Error($"clone monster {monsterId} not in the monster table");
            return null;
        }
        if (skillmonster._group_type != deathmonster._group_type)
            clone._FormationIndex = ~deathmonster._FormationIndex;
        clone._FormationIndexOriginal = clone._FormationIndex;
        UnitActionGroup? side = _UnitActionGroup;
        clone._UnitStatus._MonsterCopy._ID = monsterId + (long)(side?._cloneMakeCount ?? 0);
        if (side != null)
            side._cloneMakeCount++;
        clone.transformX.position = deathmonster.transformX.position;
        clone.transformX.rotation = skillmonster._group_type == CHAR_TYPE.ENEMY ? 180m : 0m;
        SetCloneStat(clone, skillmonster, row._value2);

        if (clone._UnitActionGroup?.BarrierUS?._SkillSubList is [var barrier, ..]
            && skillmonster._UnitStatus._SkillAbilityList.Find(a => a != null && a._type == barrier._abilityType) is { } held)
            SystemManager.SetAbility(held._parent ?? skillmonster, clone, held, false, null, false, true, false);
        if (skillmonster._UnitStatus.Find_Ability(ABILITY_TYPE.EVENT_BUFF_FEVER) is { } fever)
            SystemManager.SetAbility(clone, clone, fever, false, null, false, true, false);
        var life = new SkillAbilityData(row._ID, ABILITY_TYPE.BUFF_MONKEYKING_FAKE, row._skillID, row._chance, row._times,
            row._value1, row._value2, 0m, 0m, 0m, skillmonster, 0);
        SystemManager.SetAbility(skillmonster, clone, life, false, null, false, true, false);
        Battle.Simulation.BattleManager.View.InitClone_HPInfo(clone);
        clone._cloneParent = skillmonster;
        skillmonster._cloneList.Add(clone);

        if (SystemManager.SpecialRecord(skillmonster, deathmonster, 1, (int)unitSkill._skillType, skillmonster._FormationIndexOriginal,
                deathmonster._FormationIndexOriginal, ATTACK_TYPE.NONE) is { } info)
        {
            info._atkPercent = 0f;
            info.SetBuffList(skillmonster, deathmonster);
            Battle.Simulation.BattleManager.AddSyncRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.NORMAL);
        }
        if (clone._group_type == CHAR_TYPE.ARMY)
            clone._MaterialSet?._MaterialTable.SetCloneColorData();
        if (clone._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_MONKEYKING_FAKE) == null)
        {
            // The buff that is the clone's life was refused: the clone falls in the step it was made.
            clone._UnitStatus._enemyLastAttack = true;
            clone.HealCurrent(0m, false, null, false, false, null, null, true, true, false);
        }
        return clone;
    }

    /// <summary>The clone fights with ratio of the origin's card stats; defence is kept and critical damage never drops below 1.5.</summary>
    public static void SetCloneStat(UnitController cloneUC, UnitController originUC, decimal ratio)
    {
        MonsterDataH? source = originUC._UnitStatus._UserMonsterData?._MonsterCopy;
        if (source == null)
            return;
        MonsterDataH m = cloneUC._UnitStatus._MonsterCopy;
        m._MaxHP = (int)decimal.Truncate(source._MaxHP * ratio);
        cloneUC._UnitStatus.SetHp(m._MaxHP, null, null);
        m._ATK = (int)decimal.Truncate(source._ATK * ratio);
        m._DEF = source._DEF;
        m._CRC = source._CRC * ratio;
        m._CRD = Math.Max(source._CRD * ratio, 1.5m);
        m._ACC = source._ACC * ratio;
        m._RES = source._RES * ratio;
        m._CRR = source._CRR * ratio;
        m._MISS = source._MISS * ratio;
        m._STRIKE = source._STRIKE * ratio;
        m._STUN = source._STUN * ratio;
        m._VAMP = source._VAMP * ratio;
        m._SWIFT = source._SWIFT * ratio;
        m._VIOLENT = source._VIOLENT * ratio;
        m._DESTROY = source._DESTROY * ratio;
        m._DPR = source._DPR * ratio;
        m._CDR = source._CDR * ratio;
        if (cloneUC._UnitStatus._UserMonsterData?._MonsterCopy is { } own && own != m)
            CopyCloneStats(m, own);
    }

    static void CopyCloneStats(MonsterDataH from, MonsterDataH to)
    {
        (to._MaxHP, to._ATK, to._DEF) = (from._MaxHP, from._ATK, from._DEF);
        (to._m_CRC, to._m_CRD, to._m_ACC, to._m_RES, to._m_CRR, to._m_MISS, to._m_STRIKE) =
            (from._m_CRC, from._m_CRD, from._m_ACC, from._m_RES, from._m_CRR, from._m_MISS, from._m_STRIKE);
        (to._m_STUN, to._m_VAMP, to._m_SWIFT, to._m_VIOLENT, to._m_DESTROY, to._m_DPR, to._m_CDR) =
            (from._m_STUN, from._m_VAMP, from._m_SWIFT, from._m_VIOLENT, from._m_DESTROY, from._m_DPR, from._m_CDR);
    }
}
