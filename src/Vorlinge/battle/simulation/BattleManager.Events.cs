// The battle's event-script runners, stepped once per simulated frame before the frame's
// simulation, and the calls of the card road that tests still watch: the camera's time limit,
// a server switch the event scripts read, the model's frame counts and the relay request.
using Vorlinge.Api.Core;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The runners of the battle scene, in the order the battle page listed them.</summary>
    public readonly List<GameEvent> _EventList = [];

    /// <summary>The stage-clear formation places the army biggest first.</summary>
    public bool _isFormationByMonsterSize;

    public void OnEventUpdate(decimal systemDelta, decimal unitDelta)
    {
        // A runner may add or remove runners while it steps, so walk by index with the count re-read.
        for (int i = 0; i < _EventList.Count; i++)
        {
            GameEvent ge = _EventList[i];
            if (ge != null && !ge.IsDestroyed && ge.Enabled)
                ge.OnLateUpdate(systemDelta, unitDelta);
        }
    }

    public enum SKILL_COUNTER
    {
        NONE = 0,
        SUCCESS = 1,
    }

    /// <summary>
    /// The camera's time limit, the model's frame counts of a slot and the relay request of a card
    /// use. Defaults read the unit's model and call the relay client, which does nothing without one.
    /// </summary>
    public class RuleSeams
    {
        static RuleSeams s_current = new();

        public static RuleSeams _Current
        {
            get => s_current;
            set => s_current = value ?? new RuleSeams();
        }

        decimal? _timer;

        /// <summary>The battle camera's time limit in seconds; none while there is no camera. Headless, set by the event scripts.</summary>
        public virtual decimal? _timer_times
        {
            get => _timer;
            set => _timer = value;
        }

        // Server switches.
        public virtual bool IsShouldControl(string key) => RuntimeControlManager.IsShouldControl(key, false);

        // The unit's animation frame counts of a slot.

        /// <summary>The length in frames of the slot's action on the unit's model; 0 without slot, skill or action, -1 without the animation.</summary>
        public virtual int GetTotalFrames(UnitController uc, SKILL_TYPE skillType) =>
            SkillAction(uc, skillType, out _) is { } action ? ActionLength(uc, action) : 0;

        /// <summary>The length in frames of the unit's action of that kind; 0 when its file has none.</summary>
        public virtual int GetActionLength(UnitController uc, ACTION_KIND kind)
        {
            UnitAction? action = uc._UnitFile?.GetUnitAction(kind);
            return action == null || uc._Animation3D is not { } ani ? 0 : ani.GetLength(action._AnimationName);
        }

        // Relay.
        /// <summary>The proposed frame travels in 16 bits; the mana paid and left are never negative on the wire.</summary>
        public virtual void ReqAttackSkill(UnitController uc, long skillId, byte skillType, short frame, int useMana, int leftMana) =>
            SocketManager.ReqAttackSkill(uc, unchecked((uint)skillId), skillType, unchecked((ushort)frame),
                (uint)Math.Max(0, useMana), (uint)Math.Max(0, leftMana));
    }
}
