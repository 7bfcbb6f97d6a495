// The battle's event-script runners, stepped once per simulated frame before the frame's
// simulation, and the camera's time limit they set.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The runners of the battle scene, in the order the battle page listed them.</summary>
    public readonly List<IBattleEventRunner> _EventList = [];

    /// <summary>The stage-clear formation places the army biggest first.</summary>
    public bool _isFormationByMonsterSize;

    public void OnEventUpdate(decimal systemDelta, decimal unitDelta)
    {
        // A runner may add or remove runners while it steps, so walk by index with the count re-read.
        for (int i = 0; i < _EventList.Count; i++)
        {
            IBattleEventRunner ge = _EventList[i];
            if (ge != null && !ge.IsDestroyed && ge.Enabled)
                ge.OnLateUpdate(systemDelta, unitDelta);
        }
    }

    public enum SKILL_COUNTER
    {
        NONE = 0,
        SUCCESS = 1,
        // The simulation itself only hands on NONE and SUCCESS; the banner also knows these.
        FAIL = 2,
        SUCCESS_OFF = 3,
        MAX = 4,
    }

    /// <summary>The battle camera's time limit in seconds, set by the event scripts; none without one.</summary>
    public decimal? _timer_times;
}
