// The card road's relay call answered by the relay client: a card use the battle decides is sent
// to the relay as a request, and acts only when the relay's echo comes back.
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;

namespace Vorlinge.Net.Realtime;

public class RelayRuleSeams : BattleManager.RuleSeams
{
    /// <summary>The proposed frame travels in 16 bits; the mana paid and left are never negative on the wire.</summary>
    public override void ReqAttackSkill(UnitController uc, long skillId, byte skillType, short frame, int useMana, int leftMana) =>
        SocketManager.ReqAttackSkill(uc, unchecked((uint)skillId), skillType, unchecked((ushort)frame),
            (uint)Math.Max(0, useMana), (uint)Math.Max(0, leftMana));
}
