// The co-op boss side's card choice: its skills come in a fixed rotation as its gauge fills, a
// hit rule can force its fifth skill, and its fourth skill waits for the shield its passive names.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    // Each boss passive with the shield its fourth skill needs, and whether the groggy debuff forbids it.
    static readonly (ABILITY_TYPE passive, ABILITY_TYPE shield, bool notGroggy)[] s_bossActive4Gates =
    [
        (ABILITY_TYPE.PASSIVE_CO_OP_BOSS_1, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL, false),
        (ABILITY_TYPE.PASSIVE_CO_OP_BOSS_2, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD, true),
        (ABILITY_TYPE.PASSIVE_CO_OP_BOSS_3, ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD, true),
    ];

    static UnitActionData? CoopBossChoice(DummyAI ai, UnitActionGroup uag_army, PlayerSession.IBattleDeck? atkTable,
        UnitActionGroup? uag_enemy, decimal systemDeltaTime, decimal unitDeltaTime)
    {
        BattleManager? bm = _instance;
        int mustNow = bm?._coopBossSkill_mustNow ?? 0;
        List<UnitActionData?> hand = uag_army._ActiveControllers;
        if (bm != null && hand.Count > 0 && hand[0] == null && mustNow == 0)
            RotateCoopBossSkill(bm, uag_army);

        UnitActionData? card = null;
        bool chosen = false;
        if (mustNow != 0)
        {
            card = FindCoopBossUAC((SKILL_TYPE)mustNow);
            if (hand.Count > 0)
                hand[0] = card;
            if (card == null)
                UserDebug.LogError(CoopBossMustNowError);
            chosen = card != null;
        }
        if (!chosen)
            card = AI_GetActiveController(CHAR_TYPE.COMM, ai, uag_army, atkTable, uag_enemy, systemDeltaTime, unitDeltaTime);
        if (card == null)
            return null;
        return card._skillType == SKILL_TYPE.ACTIVE4 && !PassesActive4Gate(card) ? null : card;
    }

    // The gauge is not spent: the next skill comes when it holds the summed costs up to it.
    static void RotateCoopBossSkill(BattleManager bm, UnitActionGroup boss)
    {
        List<int>? order = _coopBossSkill_order;
        if (order == null)
            return;
        int mana = (int)Math.Clamp(boss._BubbleTimes, 0m, boss.__BubbleMax);
        int sum = 0;
        for (int i = 0; i < order.Count; i++)
        {
            UnitActionData? uac = FindCoopBossUAC((SKILL_TYPE)order[i]);
            if (uac?.GetUnitSkill() is not { } us)
                continue;
            sum += us._Mana;
            if (sum <= mana && i > bm._coopBossSkill_prevIndex)
            {
                boss._ActiveControllers[0] = uac;
                bm._coopBossSkill_prevIndex = i;
                return;
            }
        }
    }

    static bool PassesActive4Gate(UnitActionData card)
    {
        UnitController boss = card._uc_t!;
        UnitStatus status = boss._UnitStatus;
        foreach ((ABILITY_TYPE passive, ABILITY_TYPE shield, bool notGroggy) in s_bossActive4Gates)
        {
            if (status.Find_PassiveAbility(passive, true, true, 0m, true, true) is not { } found)
                continue;
            long skillId = card.GetSkillData()?._ID ?? 0;
            if (skillId != (long)decimal.Truncate(found._value5 * 10000m))
                return true;
            return status.isFound_Ability(shield) && !(notGroggy && status.isFound_Ability(ABILITY_TYPE.DEBUFF_BOSS_GROGGY));
        }
        return true;
    }
}
