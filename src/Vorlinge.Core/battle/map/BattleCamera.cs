// Where the units find the battle camera: the running battle's presentation gives it, so the
// battle reaches its scene through one channel. It stays empty in a headless battle, and every
// camera step of a unit is skipped then; the synchronised draws before those steps are made all the same.

namespace Vorlinge.Battle.Map;

public static class BattleCamera
{
    /// <summary>The camera of the running battle scene; none without a window.</summary>
    public static IBattleCamera? _Current => BattleManager.Shown?.Camera;
}
