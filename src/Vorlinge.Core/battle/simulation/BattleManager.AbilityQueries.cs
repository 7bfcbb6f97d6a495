// What the ability rules ask of the battle as a whole: the first passive of a type among its units
// or one side's, and the co-op reward tier the boss's side has reached.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The first passive of the type on a unit of the battle, in list order; spells are passed over.</summary>
    public static SkillAbilityData? FindAllUnitController_PassiveAbility(ABILITY_TYPE type, bool isAlive, bool checkCooltime) =>
        FirstPassive(Running?._UnitList ?? [], type, isAlive, checkCooltime);

    /// <summary>The first passive of the type on a unit of one side, in slot order; spells are passed over.</summary>
    public static SkillAbilityData? FindAllUnitController_PassiveAbility(UnitActionGroup? side, ABILITY_TYPE type, bool isAlive,
        bool checkCooltime) => FirstPassive(side?._UnitControllers ?? [], type, isAlive, checkCooltime);

    static SkillAbilityData? FirstPassive(IReadOnlyList<UnitController?> units, ABILITY_TYPE type, bool isAlive, bool checkCooltime)
    {
        // By index: a walk of the read-only view would box the list's walker on every query.
        for (int i = 0; i < units.Count; i++)
        {
            UnitController? uc = units[i];
            if (uc == null || uc._char_type.IsSpell() || uc._isAlive != isAlive)
                continue;
            SkillAbilityData? sad = uc._UnitStatus.Find_PassiveAbility(type, checkCooltime, true, 0m, true, true);
            if (sad != null)
                return sad;
        }
        return null;
    }

    /// <summary>The shield increase of the co-op reward row for the boss and the side's damage; none without a row.</summary>
    public static int? GetCoopBossShieldIncrease(UnitActionGroup? side) => CoopReward(side)?._bossShieldIncrease;

    /// <summary>The dark flame jump count of that row; none without a row.</summary>
    public static int? GetCoopDarkFlameTransferCount(UnitActionGroup? side) => CoopReward(side)?._darkFlameTransferCount;

    // The running boss's tier for the damage its side has taken so far.
    static Data.Modes.CoopBattleRewardData? CoopReward(UnitActionGroup? side)
    {
        UnitController? boss = Running?._coopBossUC;
        if (boss == null || side == null)
            return null;
        return Data.Modes.CoopBattleRewardTable.Running(unchecked((int)boss._UnitStatus._MonsterCopy._ID), side.GetTotalDamage());
    }

    /// <summary>The battle is still in its game state; no battle counts as running.</summary>
    public static bool IsGameRunning => Running is not { } bm || bm._GameState == GAME_STATE.GAME;
}
