// The side's passive steps that the passive rules fill in: battle-start passives and the
// passives that fire when a card reaches the hand.
using Vorlinge.Data.Units;

namespace Vorlinge.Battle.Simulation;

public partial class UnitActionGroup
{
    public void CheckPassiveSKill_BattleStart(SKILL_TYPE type) => BattleSeams._Current.CheckPassiveSKill_BattleStart(this, type);

    public void CheckByGetHandCard(UnitActionData card) => BattleSeams._Current.CheckByGetHandCard(this, card);

    public void OnUpdate_MonsterPassiveSkill(decimal deltaTime) => BattleSeams._Current.OnUpdate_MonsterPassiveSkill(this, deltaTime);
}
