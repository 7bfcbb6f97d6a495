// The system and variable actions of event scripts: delays on either clock, preloading, waiting
// for the opening, battle settings (mana speed, time limit, game mode, spot offset) and variables.

namespace Vorlinge.Battle.Presentation;

public partial class GameEvent
{
    /// <summary>
    /// Returns 0 to be run again next frame and 1 when done. Only DELAY, WAIT_PRODUCTION and
    /// BATTLE_DELAY can wait; unknown kinds count as done.
    /// </summary>
    int OnActionSystem(EventBasic data, decimal systemDeltaTime, decimal unitDeltaTime)
    {
        BattleManager? bm = BattleManager._instance;
        switch ((EVENT_ACTION_SYSTEM)data._Kind)
        {
            case EVENT_ACTION_SYSTEM.DELAY:
                // The time adds up over repeated calls, on the system clock for 0 and the unit
                // clock for 1. With _f02 at 1.5 and steps of 0.5, the third call finishes, as
                // reaching the limit is enough.
                _Delay += data._i01 switch { 0 => systemDeltaTime, 1 => unitDeltaTime, _ => 0m };
                return _Delay < data._f02 ? 0 : 1;
            case EVENT_ACTION_SYSTEM.PRE_LOAD:
                if (data._i01 == 1)
                    LoadAsset<GameObject>(data._szData);
                return 1;
            case EVENT_ACTION_SYSTEM.WAIT_PRODUCTION:
                // Waits while either the opening's time or its event state remains; without a
                // battle it passes at once.
                if (bm != null && (bm._StartProductionTimes > 0m || bm._StartProductionEventState))
                    return 0;
                if (BattleManager.View.IsBattlePageOpen)
                    BattleManager.View.SetBattleStartCamera(false);
                BattleManager.View.InitRadialBlur();
                return 1;
            case EVENT_ACTION_SYSTEM.MANA_SPEED:
                if (bm != null)
                    bm._mana_speed = data._f01;
                return 1;
            case EVENT_ACTION_SYSTEM.TIMER:
                if (BattleManager._instance is { } timed)
                    timed._timer_times = data._f01;
                return 1;
            case EVENT_ACTION_SYSTEM.GAME_MODE:
                // The fraction is cut, not rounded: 3.9 gives mode 3.
                PlayerSession._game_mode = (GAME_MODE)(int)decimal.Truncate(data._f01);
                // A scripted battle may name its mode on the way; the battle plays by it from here.
                if (bm != null)
                    bm._Session.GameMode = PlayerSession._game_mode;
                // The last modes follow as well, so they match the mode the script has just set.
                PlayerSession._last_game_mode = PlayerSession._game_mode;
                PlayerSession._last_arena_mode = PlayerSession._arena_mode;
                return 1;
            case EVENT_ACTION_SYSTEM.UNIT_SPOT_OFFSET:
                if (bm != null)
                    bm._unit_spot_offset = (float)data._f01;
                return 1;
            case EVENT_ACTION_SYSTEM.UI_DISABLE:
                if (BattleManager.View.IsBattlePageOpen)
                    BattleManager.View.UI_Disable();
                return 1;
            case EVENT_ACTION_SYSTEM.BATTLE_DELAY:
                // Compares with the battle's own clock, not with the time since the action began:
                // a value of 30 passes at once when the battle stands at 42.
                return bm != null && bm._times < data._f01 ? 0 : 1;
            case EVENT_ACTION_SYSTEM.BATTLE_FADE:
                OnBattleFade(data._i01);
                return 1;
            default:
                return 1;
        }
    }

    int OnActionVariable(EventBasic data)
    {
        GameEvent? target = data._i01 == 0 ? this : FindRunner(data._i01);
        // A missing runner or an index out of range drops the write, yet the action counts as done
        // and the script goes on.
        if (target == null || data._i02 < 0 || data._i02 >= target._Variables.Length)
            return 1;
        switch ((EVENT_ACTION_VARIABLE)data._Kind)
        {
            case EVENT_ACTION_VARIABLE.SET:
                target._Variables[data._i02] = data._i03;
                break;
            case EVENT_ACTION_VARIABLE.PLUS:
                // Wraps on overflow without throwing: int.MaxValue plus 1 gives int.MinValue. A
                // negative _i03 subtracts.
                target._Variables[data._i02] = unchecked(target._Variables[data._i02] + data._i03);
                break;
        }
        return 1;
    }
}
