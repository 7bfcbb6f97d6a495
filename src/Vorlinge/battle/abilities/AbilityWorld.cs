// What the ability rules ask of the rest of the battle (sides, the skill queue, motions, the hit
// pipeline, texts and records). The defaults act on the running battle; tests install their own.
using Vorlinge.Data.Progression;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Abilities;

/// <summary>
/// The defaults reach the battle manager, its sides and the units themselves; without a battle
/// they answer as an empty one. Operations whose owners are still to come (the hit pipeline, the
/// special kinds, camera fades, relay records) answer as a battle without them: nothing dealt,
/// nothing shown, nothing recorded.
/// </summary>
public class AbilityWorld
{
    static AbilityWorld s_current = new();

    /// <summary>The battle in force for every ability rule of the process.</summary>
    public static AbilityWorld _Current
    {
        get => s_current;
        set => s_current = value ?? new AbilityWorld();
    }

    // Battle state.
    static BattleManager? Battle => BattleManager._isInstance ? BattleManager._instance : null;


    public virtual int FinalExhaustionMaxHP
    {
        get => Battle?.FinalExhaustionMaxHP ?? 0;
        set
        {
            if (Battle is { } bm)
                bm.FinalExhaustionMaxHP = value;
        }
    }

    /// <summary>The battle is still in its game state (no battle counts as running).</summary>
    public virtual bool IsGameRunning => Battle is not { } bm || bm._GameState == GAME_STATE.GAME;
    /// <summary>The unit whose active skill is shown now, or none.</summary>
    public virtual UnitController? GetNowSkillUnitController() => BattleManager.GetNowSkillUnitController();
    /// <summary>Whether results are written as records for the relay (arena modes with battle-info sync on).</summary>
    public virtual bool IsSyncOn => SpecialWorld._Current.IsSyncOn;

    // Sides.
    /// <summary>The first passive of the type on any living unit of the battle.</summary>
    public virtual SkillAbilityData? FindAllUnitController_PassiveAbility(ABILITY_TYPE type, bool isAlive, bool checkCooltime) =>
        FirstPassive(BattleManager.Running?._UnitList ?? [], type, isAlive, checkCooltime);

    /// <summary>The first passive of the type on a unit of one side, in slot order.</summary>
    public virtual SkillAbilityData? FindAllUnitController_PassiveAbility(UnitActionGroup? side, ABILITY_TYPE type, bool isAlive,
        bool checkCooltime) => FirstPassive(side?._UnitControllers ?? [], type, isAlive, checkCooltime);

    static SkillAbilityData? FirstPassive(IReadOnlyList<UnitController?> units, ABILITY_TYPE type, bool isAlive, bool checkCooltime)
    {
        foreach (UnitController? uc in units)
        {
            if (uc == null || uc._char_type.IsSpell() || uc._isAlive != isAlive)
                continue;
            SkillAbilityData? sad = uc._UnitStatus.Find_PassiveAbility(type, checkCooltime, true, 0m, true, true);
            if (sad != null)
                return sad;
        }
        return null;
    }

    /// <summary>The shield increase of the co-op reward row for the boss and the side's damage; none without a row.</summary>
    public virtual int? GetCoopBossShieldIncrease(UnitActionGroup? side) => CoopReward(side)?._bossShieldIncrease;
    /// <summary>The dark flame jump count of that row; none without a row.</summary>
    public virtual int? GetCoopDarkFlameTransferCount(UnitActionGroup? side) => CoopReward(side)?._darkFlameTransferCount;

    // The running boss's tier for the damage its side has taken so far.
    static Data.Modes.CoopBattleRewardData? CoopReward(UnitActionGroup? side)
    {
        UnitController? boss = Battle?._coopBossUC;
        if (boss == null || side == null)
            return null;
        return Data.Modes.CoopBattleRewardTable.Running(unchecked((int)boss._UnitStatus._MonsterCopy._ID), side.GetTotalDamage());
    }

    // The unit's motions and actions.
    /// <summary>The sub rows, at its level, of the owner's unit skill for the skill id.</summary>
    public virtual List<SkillSubData>? GetSkillSubList(UnitController owner, long skillID) =>
        owner.GetUnitSkill(skillID)?._SkillSubList;
    /// <summary>The mana-plus bookkeeping after the unit acted.</summary>
    public virtual void EditManaPlus(UnitController uc) => uc.EditManaPlus();
    /// <summary>Takes the unit's queued card uses off the battle's queue.</summary>
    public virtual void RemoveSkillPool(UnitController uc) => BattleManager.RemoveSkillPool(uc, SKILL_TYPE.NONE);
    public virtual void Revival(UnitController uc, decimal multi, bool gameEnd) => uc.Revival(multi, gameEnd);
    /// <summary>The battle's passives that answer a monster's death, told the frames its death takes.</summary>
    public virtual void CheckPassiveSkill_MonsterDead(int frames, UnitController uc) => BattleManager.CheckPassiveSkill_MonsterDead(frames, uc);
    /// <summary>Runs the action after that much of the unit's skill time.</summary>
    public virtual void AddDelaySkillTime(UnitController uc, decimal seconds, Action<UnitController> action) =>
        uc.AddDelaySkillTime(seconds, () => action(uc));
    /// <summary>Fades the unit's model (or its sub model) to the alpha.</summary>
    public virtual void OnFadeAlpha(UnitController uc, decimal alpha, bool sub) => uc.OnFadeAlpha((float)alpha, sub);
    /// <summary>Moves the sniper line of the side's sniper to its next target.</summary>
    public virtual void SetNextSniperTarget(UnitActionGroup? side, UnitController sniper) =>
        BattleManager.SetNextSniperTarget(side?._groupType ?? sniper._group_type, sniper);

    /// <summary>What storing an ability starts on its holder: shield exclusivity, stock list, counters, grant effect.</summary>
    public virtual void OnUpdate_Add(UnitController uc_t, SkillAbilityData sad, UnitController? uc)
    {
        List<SkillAbilityData?> list = uc_t._UnitStatus._SkillAbilityList;
        switch (sad._type)
        {
            case ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY:
            case ABILITY_TYPE.BUFF_SHIELD_OVERHIT:
                list.RemoveAll(o => o != null && o != sad && o._type != sad._type && Damage.SystemManager.IsShieldAbility(o._type)
                    && Damage.SystemManager.IsPossibleDispell(o._type));
                if (sad._type == ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY)
                {
                    sad._value5 = 0m;
                    uc_t._BuffDmgStockList.Add(sad);
                }
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_BLOCK_ACTIVE:
                uc_t._Debuff_Block = 1;
                break;
            case ABILITY_TYPE.DEBUFF_WEAK_TAUNT:
                uc_t._Debuff_Taunt++;
                break;
            case ABILITY_TYPE.DEBUFF_CC_EXILE:
                uc_t.SetExile(true);
                break;
        }
        Damage.SystemManager.SetAbilityEffect_Add(uc ?? uc_t, uc_t, sad._type);
    }

    /// <summary>Removes every ability of the unit except the battle-wide event ones, newest first.</summary>
    public virtual void OnUpdate_RemoveAll_Force(UnitController uc)
    {
        UnitStatus st = uc._UnitStatus;
        st._Target_F = null;
        List<SkillAbilityData?> list = st._SkillAbilityList;
        bool changed = false;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count)
                continue;
            SkillAbilityData? sad = list[i];
            if (sad == null)
            {
                list.RemoveAt(i);
                changed = true;
            }
            else if (!sad._isRemove && Damage.SystemManager.ToKind(sad._type) != ABILITY_KIND.EVENT)
            {
                changed |= uc.OnUpdate_Remove(sad, false, true);
            }
        }
        if (st.OnSkillAbilityList() || changed)
            st.Flush(true, true);
    }

    // The hit pipeline.
    /// <summary>One hit of uc on uc_t; the damage dealt.</summary>
    public virtual int AttackDamage(UnitController uc, UnitController uc_t, decimal damage_plus, decimal damage_pierce,
        decimal damage_must, UnitSkill? us, bool isForceMessage, bool isStaticDMG, bool isDotDamage, bool isBombDamage,
        SKILL_TYPE checkSkillType) =>
        Damage.SystemManager.AttackDamage(uc, uc_t, 0, damage_plus, damage_pierce, damage_must, 0m, 0m, 1m, null, null,
            System.Numerics.Vector3.UnitY, us, false, isForceMessage, isStaticDMG, isDotDamage, BattleManager._instance?._FixedUpdateFrame ?? 0,
            false, isBombDamage, checkSkillType, 0m, false);

    /// <summary>The server-synchronised clock.</summary>
    public virtual DateTime Now => DateTime.MinValue;

    // Kind handlers of other parts of the rule engine.

    // Presentation and records. Battle-pass counters are named by their action type member.
    /// <summary>The string table's text, or the id itself where the table has none.</summary>
    public virtual string GetString(int id) =>
        StringTable.GetText(id) is { Length: > 0 } text ? text : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public virtual void SetBattlePassList(string actionType, int count) { }
    public virtual void SetBattlePassListMax(string actionType, int count) { }
}
