// Which passive types answer a unit's death blow by starting its dying passive; none does while the
// battle's final exhaustion phase runs.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    static readonly ABILITY_TYPE[] s_deadStartPassives =
    [
        ABILITY_TYPE.PASSIVE_BLOOD_KING, ABILITY_TYPE.PASSIVE_CC_FREEZE_IFDIE, ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_IFDIE_ME,
        ABILITY_TYPE.PASSIVE_IMMORTAL, ABILITY_TYPE.PASSIVE_REVIVAL_TARGET_MAXHP_IFDIE, ABILITY_TYPE.PASSIVE_SUICIDE_ATTACK,
        ABILITY_TYPE.BOSS_BUFF_FIRESHIELD, ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2,
    ];

    public static bool FindMyDeadStartPassiveAbility(ABILITY_TYPE type) =>
        !(Battle.Simulation.BattleManager.Running?.FinalExhaustion ?? false) && Array.IndexOf(s_deadStartPassives, type) >= 0;
}
