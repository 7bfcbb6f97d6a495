// One battle-pass counter of a battle: which action was counted and how often, both 16-bit
// because the relay carries them so.
namespace Vorlinge.Battle.Simulation;

public class BattlePassData
{
    public ushort _actionType;
    public ushort _count;

    public BattlePassData(ushort actionType, ushort count)
    {
        _actionType = actionType;
        _count = count;
    }
}
