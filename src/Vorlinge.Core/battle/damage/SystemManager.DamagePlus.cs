// The damage bonuses of one attack: each damage ability of the attack's list passes its chance
// gate in list order and adds to the five amounts or sets the flags; the common multiplier comes last.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>The bonus amounts of one attack by reference; true when any damage amount ends above 0.</summary>
    public static bool GetDamagePlus(UnitController uc, UnitController uc_t, bool isActiveSkill, List<SkillAbilityData> sads,
        ref decimal damage_plus, ref decimal damage_pierce, ref decimal damage_vampRate, ref decimal damage_must,
        ref decimal damage_block_pass, FrameSyncBattleInfo? syncBattleInfo, ref bool isDMG_TARGET_CONSUMHP,
        ref bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL, ref bool isDMG_SKILLRATIO)
    {
        var b = new Bonus { a = uc, t = uc_t, record = syncBattleInfo, multiplier = 1m };
        int n = sads.Count;
        for (int i = 0; i < n; i++)
        {
            SkillAbilityData? sad = sads[i];
            if (sad == null)
                continue;
            bool vamp = sad._type is ABILITY_TYPE.HEAL_VAMP or ABILITY_TYPE.HEAL_VAMP_LOWHP_AND_ME;
            if (!vamp && YeldExtensions.ToAbilityKind((int)sad._type) != ABILITY_KIND.DMG)
                continue;
            if (sad._chance != 1m && RandomSync.Range01() > sad._chance)
            {
                syncBattleInfo?._chance.Add(0);
                continue;
            }
            syncBattleInfo?._chance.Add(1);
            if (vamp)
                b.vampRate += sad._value1;
            else
                DamageRule(ref b, sad);
        }
        if (Ab(uc_t, ABILITY_TYPE.DEBUFF_BLOOD_RING) is { } ring && (b.plus > 0m || b.pierce > 0m || b.must > 0m))
            b.vampRate += ring._value2;
        if (isActiveSkill && Ab(uc, ABILITY_TYPE.BUFF_BERSERK) is { } berserk && (b.plus > 0m || b.pierce > 0m || b.must > 0m))
            b.vampRate += berserk._value5;
        b.plus *= b.multiplier;
        b.pierce *= b.multiplier;
        b.blockPass *= b.multiplier;
        damage_plus = b.plus;
        damage_pierce = b.pierce;
        damage_vampRate = b.vampRate;
        damage_must = b.must;
        damage_block_pass = b.blockPass;
        isDMG_TARGET_CONSUMHP = b.consumHp;
        isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL = b.revivalBlock;
        isDMG_SKILLRATIO = b.skillRatio;
        return b.plus > 0m || b.pierce > 0m || b.must > 0m || b.blockPass > 0m;
    }

    /// <summary>The running amounts of one bonus call.</summary>
    internal struct Bonus
    {
        public UnitController a;
        public UnitController t;
        public FrameSyncBattleInfo? record;
        public decimal plus;
        public decimal pierce;
        public decimal vampRate;
        public decimal must;
        public decimal blockPass;
        public decimal multiplier;
        public bool consumHp;
        public bool revivalBlock;
        public bool skillRatio;
    }
}
