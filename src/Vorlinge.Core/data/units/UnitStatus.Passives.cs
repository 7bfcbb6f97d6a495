// The passive lookup with its cooldown, block and chance tests, the debuff block, the two damage
// factors the damage rule takes from a status, and the two passives that grow with lost life.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Data.Units;

public partial class UnitStatus
{
    const int BerserkerFxID = 5240000;
    const int DefUpLostHpFxID = 5940000;

    static int CurrentFrame => BattleManager._instance?._FixedUpdateFrame ?? 0;

    /// <summary>
    /// The newest ability of the type whose skill may fire now. A roll that fails passes on to older
    /// entries, each of which may draw again; a blocked parent ends the whole lookup.
    /// </summary>
    public SkillAbilityData? Find_PassiveAbility(ABILITY_TYPE type, bool checkCooltime, bool checkChance, decimal addChance,
        bool isCheckAlive, bool isCheckBlock)
    {
        for (int i = _SkillAbilityList.Count - 1; i >= 0; i--)
        {
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (!IsLive(sad) || sad!._type != type)
                continue;
            UnitController? parent = sad._parent;
            if (!EngineObject.Exists(parent))
                continue;
            UnitSkill? us = parent!.GetUnitSkill(sad._skillID);
            if (us == null || us._passiveSkillOFF || (isCheckAlive && !parent!._isAlive))
                continue;
            if (checkCooltime && (us._enableFrame < 1 || us._enableFrame < CurrentFrame) && us._CurrentTimes > 0m)
                continue;
            if (isCheckBlock && !Battle.Damage.SystemManager.IsPass_DEBUFF_WEAK_BLOCK_PASSIVE(type) && parent!._UnitStatus.IsBlock_Passive())
                return null;
            if (sad._chance == 1m || !checkChance)
                return sad;
            if (RandomSync.Range01() > sad._chance + addChance)
                continue;
            return sad;
        }
        return null;
    }

    /// <summary>Whether a debuff from uc is blocked; with checkWILL a ready will block is used up.</summary>
    public bool IsFound_Ability_BLOCK_DEBUFF(UnitController? uc, bool checkWILL)
    {
        for (int i = _SkillAbilityList.Count - 1; i >= 0; i--)
        {
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (!IsLive(sad))
                continue;
            switch (sad!._type)
            {
                case ABILITY_TYPE.BUFF_BLOCK_DEBUFF:
                case ABILITY_TYPE.BUFF_BERSERK:
                case ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD:
                case ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD:
                    return true;
                case ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL when sad._value1 > 0m && sad._value3 == 0m:
                    if (checkWILL)
                        UseWillBlock(sad, uc);
                    return true;
            }
        }
        return false;
    }

    void UseWillBlock(SkillAbilityData sad, UnitController? uc)
    {
        if (EngineObject.Exists(uc) && uc!._isActive)
        {
            if (!HasOwner)
                return;
            int key = (int)ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL;
            _uc!.CacheList(key).Add(1m);
            return;
        }
        sad._value -= 1m;
        // Spent: wait _value2 again, with the count back at _value1.
        if (sad._value <= 0m)
        {
            sad._value3 = sad._value2;
            sad._value = sad._value1;
            sad._value5 = 1m;
        }
    }

    /// <summary>The multiplier this unit's defence applies to attackUC's damage: K·M / (D + K·M).</summary>
    public decimal GetDamageDown(UnitController? attackUC, bool isPierce)
    {
        if (isPierce)
            return 1m;
        UnitStatus? attacker = EngineObject.Exists(attackUC) ? attackUC!._UnitStatus : null;
        ConstantTable? constants = TableStore._ConstantTable;
        int def = _MonsterCopy._DEF;
        decimal dpr = attacker?._MonsterCopy._DPR ?? 0m;
        if (dpr > 0m)
        {
            decimal max = constants?.GetValueM(CONSTANT_TYPE.DPR_MAX_VALUE) ?? 0m;
            def -= (int)(def * Math.Min(max, dpr));
        }
        int k = constants?.GetValueI(CONSTANT_TYPE.DEFENSIVE_FORMULA_STANDARD_VALUE) ?? 0;
        decimal denominator = def;
        if (attacker?._UserMonsterData != null)
            denominator += k * attacker._UserMonsterData._MultipleStats;
        else if (attacker?._UserSkillData != null)
            denominator += k * attacker._UserSkillData._MultipleStats;
        return denominator > 0m ? 1m - def / denominator : 1m;
    }

    /// <summary>Event attack buffs multiply; the use-active passive adds only its whole part.</summary>
    public decimal GetAtkRatio()
    {
        decimal product = 1m;
        decimal sum = 1m;
        for (int i = _SkillAbilityList.Count - 1; i >= 0; i--)
        {
            SkillAbilityData? sad = _SkillAbilityList[i];
            if (!IsLive(sad))
                continue;
            if (sad!._type == ABILITY_TYPE.EVENT_BUFF_ATK_UP)
                product *= sad._value1;
            else if (sad._type == ABILITY_TYPE.PASSIVE_ATTACK_UP_IFUSEACTIVE_ME)
                sum += (int)sad._value4;
        }
        return sum * product;
    }

    public decimal GetDefRatio() => 1m;

    /// <summary>
    /// The attack bonus of the berserker passive, added to the unit's attack: one stack per _value1
    /// of life lost. A blocked passive adds nothing (it only hides the stack effects).
    /// </summary>
    public int OnPassivePASSIVE_BERSERKER(SkillAbilityData sad, int atk)
    {
        ArgumentNullException.ThrowIfNull(sad);
        List<GameObject>? effects = AbilityEffects(sad, BerserkerFxID);
        if (IsBlock_Passive())
        {
            if (effects is { Count: >= 3 })
                ShowOnly(effects, -1);
            return 0;
        }
        if (_MonsterCopy._MaxHP == 0 || sad._value1 == 0m)
        {
            DataLog.Error($"UnitStatus.OnPassivePASSIVE_BERSERKER: ability {sad._ID} of unit record {_MonsterCopy._ID} has no stack size or no maximum hit points");
            return 0;
        }
        int g = (int)((1m - (decimal)__life / _MonsterCopy._MaxHP) / sad._value1);
        int result = 0;
        if (g >= 1)
        {
            _mana_plus -= (int)sad._value3 * g;
            result = (int)(atk * (g * sad._value2));
        }
        else
        {
            g = 0;
        }
        if (effects is { Count: >= 3 })
        {
            ShowOnly(effects, Math.Min(g, 3) - 1);
            ShowStackGain(sad, g, _uc);
        }
        return result;
    }

    /// <summary>The defence after the lost-life passive: one step for each quarter of life lost beyond the first.</summary>
    public int OnPassiveDefUpLostHp(SkillAbilityData sad, int def)
    {
        ArgumentNullException.ThrowIfNull(sad);
        if (_MonsterCopy._MaxHP == 0)
        {
            DataLog.Error($"UnitStatus.OnPassiveDefUpLostHp: unit record {_MonsterCopy._ID} has no maximum hit points");
            return def;
        }
        decimal rate = (decimal)__life / _MonsterCopy._MaxHP;
        int count = rate <= 0.25m ? 3 : rate <= 0.5m ? 2 : rate <= 0.75m ? 1 : 0;
        int result = (int)(def * (1m + count * sad._value1));
        List<GameObject>? effects = AbilityEffects(sad, DefUpLostHpFxID);
        if (effects is { Count: >= 1 } && EngineObject.Exists(effects[0]))
        {
            GameObject root = effects[0];
            root.SetActive(true);
            int children = Math.Min(3, root.Transform.ChildCount);
            for (int i = 0; i < children; i++)
                root.Transform.GetChild(i).GameObject.SetActive(i < count);
        }
        ShowStackGain(sad, count, sad._parent);
        return result;
    }

    /// <summary>The owner's effect objects of the ability's type, created on first need.</summary>
    List<GameObject>? AbilityEffects(SkillAbilityData sad, int fxID)
    {
        if (!HasOwner)
            return null;
        int key = (int)sad._type;
        if (_uc!._AbilityEffectList.TryGetValue(key, out List<GameObject>? effects))
            return effects;
        Battle.Damage.SystemManager.SetAbilityEffect_Create(_uc, _uc, sad._type, fxID, false);
        return _uc._AbilityEffectList.GetValueOrDefault(key);
    }

    /// <summary>Shows the object at index shown among the first three and hides the others.</summary>
    static void ShowOnly(List<GameObject> effects, int shown)
    {
        for (int i = 0; i < 3; i++)
        {
            if (EngineObject.Exists(effects[i]))
                effects[i].SetActive(i == shown);
        }
    }

    /// <summary>Announces the passive over a unit when the applier's last shown stack count rose, and remembers the count.</summary>
    static void ShowStackGain(SkillAbilityData sad, int stacks, UnitController? shownOver)
    {
        UnitController? parent = sad._parent;
        if (!EngineObject.Exists(parent))
            return;
        if (parent!._ablityInfo == -1)
            parent._ablityInfo = 0;
        if (stacks > parent._ablityInfo && EngineObject.Exists(shownOver))
            Battle.Damage.SystemManager.ShowPassiveMessage(shownOver!, sad, false, false, false);
        parent._ablityInfo = stacks;
    }
}
