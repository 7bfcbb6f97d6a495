// Steps of the frame that belong to battle rules still to come (the
// passives without a target, match scoring, sync records). Each answers as a battle
// without that rule would; its owner replaces it here.
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    public void CheckPassiveSkillNoneTarget() { }

    public void OnUpdateScoreCalculator(decimal systemDelta) { }

    public static bool IsIdleMotion(UnitController? uc) => uc is { _isAlive: true };
}
