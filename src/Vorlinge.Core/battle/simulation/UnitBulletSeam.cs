// A flying bullet as the battle frame ticks it, until the bullets themselves land: its state,
// its own time step and its one-frame advance.
namespace Vorlinge.Battle.Simulation;

public abstract class UnitBulletSeam
{
    public enum STATE
    {
        ALIVE = 0,
        DIE = 1,
        DESTROY = 2,
    }

    public STATE _isAlive;

    public bool _isActive = true;

    /// <summary>The unit that fired the bullet.</summary>
    public Units.UnitController? _parent_controller;

    /// <summary>The bullet this entry ticks, for drawing it; none for other entries.</summary>
    public virtual Units.UnitBullet? _Bullet => null;

    public abstract decimal GetDeltaTime(decimal systemDeltaTime, decimal unitDeltaTime);

    public abstract void OnLateUpdate(decimal deltaTime);
}
