// Unit rules of a few special skills: folding an action kind onto the first action of its skill, freeing
// the other side's skill-in-use flag, the card-bound skill change, the use-active line hit and the concentration burst.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    /// <summary>The first action of the skill the kind belongs to; kinds outside the skills come back unchanged.</summary>
    public ACTION_KIND GetSkillAction(ACTION_KIND kind)
    {
        int k = (int)kind;
        if (k is >= 701 and <= 795)
        {
            int offset = (k - 701) % 10;
            if (offset <= 4)
                return (ACTION_KIND)(k - offset);
        }
        return kind is ACTION_KIND.PASSIVE1 or ACTION_KIND.PASSIVE2 or ACTION_KIND.PASSIVE_END ? ACTION_KIND.PASSIVE1 : kind;
    }

    /// <summary>Clears the other side's skill-in-use flag unless a held-back reply of that team or a pending request frame remains.</summary>
    public void ResetSkillUsed(UnitActionGroup otherGroup, int attackFrame)
    {
        if (BattleManager._instance is { } bm)
        {
            foreach (msg.S2CResAttackSkill reply in bm._s2cRes_reseve_skills)
            {
                if (reply.Attack is { } attack && attack.TeamNum == otherGroup._TeamNumber)
                    return;
            }
        }
        if (attackFrame == 0)
            otherGroup._isSkillUsed = false;
    }

    const int SolarFx = 3111, LunarFx = 3121;
    const int SolarHoldFx = 3113, LunarHoldFx = 3123;
    public const string BurstSound = "Sound/SE_Units/SE_SunGuardian/SE_MON_SUNGUARDIAN_ACTIVE_01_01_B_EXPLOSION";
    const int BurstShakeGraph = 10014;

    static readonly Vector3 s_bombHit = new(0f, 1f, 0f);

    /// <summary>Swaps the first active's played row while the card passive fires, back to the original row when it does not.</summary>
    public void Check_PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD(SkillAbilityData? sad)
    {
        if (sad == null || GetUnitSkill(SKILL_TYPE.ACTIVE1) is not { } us)
            return;
        SkillAbilityData? found = _UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD, true, true, 0m, true, true);
        long rowId = (long)(found != null ? sad._value1 : sad._value2);
        if (TableStore._BaseSkillTable?.Find(rowId) is { } row)
            us._BaseSkill = row;
        if (found != null)
            UnitActionGroup.AddRecord(UnitActionGroup.SyncRecord(this, this, _FormationIndexOriginal, _FormationIndexOriginal,
                SystemManager.SkillTypeOf(found._skillID), _attackType, this, this));
    }

    /// <summary>The delayed hit of the use-active debuff on every kept unit of the line; the side is unblocked afterwards in any case.</summary>
    public void OnSkillDMG_DEBUFF_DMG_IFUSEACTIVE()
    {
        List<UnitController> targets = _TagetSaveControllers ?? [];
        if (_TargetSaveSAD is { _parent: { } a } s)
        {
            decimal damage = a._UnitStatus._MonsterCopy._ATK * s._value1;
            UnitSkill? skill = a.GetUnitSkill(SKILL_TYPE.NORMAL);
            int count = targets.Count;
            for (int i = 0; i < count; i++)
            {
                UnitController t = targets[i];
                t._UnitStatus._enemyLastAttack = true;
                int r = SystemManager.AttackDamage(a, t, 0, damage, 0m, 0m, 0m, 0m, 1m, null, null, s_bombHit, skill,
                    false, true, false, false, 0, false, true, SKILL_TYPE.NONE, 0m, false);
                if (UnitActionGroup.SyncRecord(a, t, a._FormationIndexOriginal, t._FormationIndexOriginal, 0, a._attackType, a, t) is { } info)
                {
                    info._damage = (uint)Math.Max(r, 0);
                    info._abilityList.Add((ushort)ABILITY_TYPE.DEBUFF_DMG_IFUSEACTIVE);
                    UnitActionGroup.AddRecord(info);
                }
            }
        }
        targets.Clear();
        _TargetSaveSAD = null;
        if (_UnitActionGroup != null)
            _UnitActionGroup._isSkillBlock = false;
    }

    /// <summary>
    /// The burst that ends a solar or lunar concentration: the longer it lasted, the harder it hits every
    /// living enemy. Effects, shake and sound play even without an enemy.
    /// </summary>
    public void OnSkill_BUFF_SOLAR_CONCENTRATION()
    {
        if (_TargetSaveSAD is not { } s)
            return;
        bool solar = s._type == ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION;
        // The concentration's own effects on the unit make way for the burst over the enemy side.
        Battle.Damage.SystemManager.SkillEffect_Delete(this, solar ? SolarHoldFx : LunarHoldFx);
        Battle.Damage.SystemManager.SkillEffect_Delete(this, solar ? SolarFx : LunarFx);
        SystemManager.ShowAreaEffect(this, solar ? SolarFx : LunarFx, CHAR_TYPE.ENEMY, EFFECT_SHOW_TYPE.ALL, AREA_EFFECT_ATTACH_TYPE.WORLD_CENTER);
        decimal damage = BurstDamage(_UnitStatus._MonsterCopy._ATK, s);
        UnitSkill? skill = s._parent?.GetUnitSkill(SKILL_TYPE.ACTIVE1);
        decimal vamp0 = Math.Max(_UnitStatus._MonsterCopy._VAMP, 0m);
        if (_UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_BERSERK) is { } berserk)
            vamp0 += berserk._value5;
        JList<UnitController>? enemies = BattleManager.FindUnitActionGroup_Not(_group_type)?.GetAliveList(false);
        try
        {
            if (enemies != null)
            {
                foreach (UnitController e in enemies)
                    BurstOn(e, s, damage, skill, vamp0);
            }
        }
        finally
        {
            enemies?.Close();
        }
        if (_SkillCameraAnimation3D == null)
            Battle.Simulation.BattleManager.View.SetVibrate(2, BurstShakeGraph, 1f, 1f);
        Battle.Simulation.BattleManager.View.PlayUnitSound(this, BurstSound, 1f, transformX.position.ToVector3());
        EditManaPlus();
        this.CheckAbility_PASSIVE_FIRST_AID(true);
        _TargetSaveSAD = null;
    }

    /// <summary>ATK × (value1 + elapsed ÷ value2 × value3); a value2 of 0 leaves the time part out rather than dividing by zero.</summary>
    public static decimal BurstDamage(decimal atk, SkillAbilityData s) =>
        atk * (s._value1 + (s._value2 == 0m ? 0m : s._time / s._value2 * s._value3));

    void BurstOn(UnitController e, SkillAbilityData s, decimal damage, UnitSkill? skill, decimal vamp0)
    {
        e._UnitStatus._enemyLastAttack = true;
        int r = SystemManager.AttackDamage(this, e, 0, damage, 0m, 0m, 0m, 0m, 1m, null, null, s_bombHit, skill,
            false, false, false, false, 0, false, false, SKILL_TYPE.NONE, 0m, false);
        FrameSyncBattleInfo? reflect = SystemManager.CheckBUFF_DMG_REFLECT(this, e, damage, 1m, true, false);
        SystemManager.CheckDEBUFF_DMG_DIFFUSION_LINE(this, e, r);
        Battle.Simulation.BattleManager.LiftFade(e);
        decimal vamp = vamp0;
        if (e._UnitStatus.Find_Ability(ABILITY_TYPE.DEBUFF_BLOOD_RING) is { } ring)
        {
            if (r > 0)
                vamp = vamp0 + ring._value2;
            if (!e._isMonkeyClone)
            {
                _addMana += (int)ring._value1;
                _UnitActionGroup?.SetSummonerMana(ring._value1);
            }
        }
        if (vamp > 0m)
            HealPlus(r * vamp * SystemManager.GetSkillVampRatio(skill), false, true, null, false, null, null, false, true, false, true, false);
        SystemManager.CheckRune_DESTROY(this, e, r);
        if (e._UnitStatus.Find_PassiveAbility(ABILITY_TYPE.PASSIVE_BUFF_MANASHIELD_IFCRCATTACKED, true, true, 0m, true, true) is { } shield
            && _attackType == ATTACK_TYPE.CRITICAL)
            SystemManager.SetPassiveSubSkills(e, e, shield, true);
        UnitController judge = s._parent ?? this;
        if (UnitActionGroup.SyncRecord(this, e, _FormationIndexOriginal, e._FormationIndexOriginal, 0, judge._attackType, judge, this) is { } info)
        {
            info._damage = (uint)Math.Max(r, 0);
            info._abilityList.Add((ushort)s._type);
            UnitActionGroup.AddRecord(info, BattleManager.SYNC_BATTLE_INFO_KIND.DMG);
            if (reflect != null)
                Battle.Simulation.BattleManager.AddSyncRecord(reflect, BattleManager.SYNC_BATTLE_INFO_KIND.REFLECT, 0);
        }
    }
}
