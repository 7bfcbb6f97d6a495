// A runner of the battle scene's event scripts as the frame loop steps it: once per simulated
// frame, before the frame's simulation, while it is enabled and not destroyed.
namespace Vorlinge.Battle.Simulation;

public interface IBattleEventRunner
{
    bool IsDestroyed { get; }

    bool Enabled { get; }

    void OnLateUpdate(decimal systemDelta, decimal unitDelta);
}
