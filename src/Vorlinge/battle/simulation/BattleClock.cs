// The three decimal time steps a simulated frame runs on: the unscaled step (the engine's fixed
// step in whole milliseconds), the system step after the game speed, and the unit step.
namespace Vorlinge.Battle.Simulation;

public static class BattleClock
{
    /// <summary>The fixed step in whole milliseconds, as decimal seconds.</summary>
    public static decimal _FixedDeltaTime = 0.033m;

    /// <summary>The game speed; 0 pauses the battle.</summary>
    public static decimal _CurrentTimeScale = 1m;

    public static decimal _UnscaledDeltaTime => _FixedDeltaTime;

    public static decimal _DeltaTime => _FixedDeltaTime * _CurrentTimeScale;

    /// <summary>The system step times the battle's unit time scale (1 without a battle).</summary>
    public static decimal _UnitDeltaTime => _DeltaTime * (BattleManager._isInstance ? BattleManager._instance!._UnitTimeScale : 1m);
}
