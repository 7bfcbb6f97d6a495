// The working values of one hit, handed by reference from phase to phase so that a hit makes no
// allocation of its own.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    internal struct HitWork
    {
        public UnitController uc;
        public UnitController uc_t;
        public int superArmor;
        public decimal damage_plus;
        public decimal damage_pierce;
        public decimal damage_must;
        public decimal damage_block_pass;
        public decimal atk_percent;
        public EffectBase? hitEffect;
        public HitSound? hitSound;
        public Vector3 hitPosition;
        public UnitSkill us;
        public bool editor;
        public bool isStaticDMG;
        public bool isDotDamage;
        public int checkFrame;
        public bool isDMG_TARGET_CONSUMHP;
        public bool isBombDamage;
        public SKILL_TYPE checkSkillType;
        public decimal damage_vampRate;
        public bool isDMG_ATK_ADD_HP_BLOCK_REVIVAL_IFKILL;

        public bool isActiveSkill;
        public SkillAbilityData? find_DEBUFF_PENETRATE_TARGET_BUFF;
        public MonsterAttributeData? attribute;
        public bool forcedCritical;
        public decimal damage;
        public HIT_SOUND hitType;
        public bool scaleEnable;
        public IBattleDamage? msgRes;

        /// <summary>Starts as the caller's forced-message flag; a flat reduction may raise it.</summary>
        public bool message;

        public int reduction;
        public decimal shieldAbsorption;
        public SkillAbilityData? find_BUFF_ESCORT;
        public int damage_result;

        public readonly bool Penetrated => find_DEBUFF_PENETRATE_TARGET_BUFF != null;
    }
}
