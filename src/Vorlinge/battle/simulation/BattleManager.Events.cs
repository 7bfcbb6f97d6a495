// The battle's event-script runners, stepped once per simulated frame before the frame's
// simulation, and the hooks the end, card-use and skill rules need from the camera, the battle
// screen, the relay and the unit's own frame counts until those join the battle.
using Vorlinge.Api.Core;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;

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
    /// What the end, card and skill rules ask of the camera, the battle screen, the relay and the
    /// unit's animation frames. Defaults answer as a headless battle: no screen, no relay, frame
    /// counts of 0. Presentation hooks only show; the battle's state never depends on them.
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
        public virtual int GetActiveFrames(UnitController uc, SKILL_TYPE skillType) => 0;
        public virtual int GetTotalFrames(UnitController uc, SKILL_TYPE skillType) => 0;
        public virtual int GetRemainActiveFrames(UnitController uc, SKILL_TYPE skillType) => 0;

        /// <summary>The length in frames of the unit's action of that kind; 0 when its file has none.</summary>
        public virtual int GetActionLength(UnitController uc, ACTION_KIND kind)
        {
            UnitAction? action = uc._UnitFile?.GetUnitAction(kind);
            return action == null || uc._Animation3D is not { } ani ? 0 : ani.GetLength(action._AnimationName);
        }

        /// <summary>The mana the side had left when the unit's slot was last used; -1 without an entry.</summary>
        public virtual int GetSkillLeftMana(UnitController uc, SKILL_TYPE skillType) => -1;

        /// <summary>Restores a unit whose revival passive skill starts now; whether it came back.</summary>
        public virtual bool CheckPassiveSkillRevival(UnitController uc)
        {
            bool pending = true;
            uc.CheckPassiveSkillRevival(ref pending);
            return !pending;
        }

        /// <summary>Burns the unit's card instead of queueing a use it cannot make now.</summary>
        public virtual void OnSkill_CardRemove(UnitController uc) { }

        // Relay.
        public virtual void ReqAttackSkill(UnitController uc, long skillId, byte skillType, short frame, int useMana, int leftMana) { }

        /// <summary>The frame-sync record of a mana-scaled card use.</summary>
        public virtual void AddManaRatioSyncInfo(UnitController uc, int leftMana, int cost) { }

        // Battle screen; null answers mean the screen is not open.
        public virtual bool? OnClick_SkillMonsterAnimation(UnitController uc, SKILL_TYPE skillType, int fixedActionFrame) => null;
        public virtual void Set_SkillMonster_Action(UnitController uc, SKILL_TYPE skillType, SKILL_COUNTER counter) { }
        public virtual void Set_MonsterPassiveSkill_Action(UnitController uc, SKILL_TYPE skillType) { }
        public virtual void ShowCounterPanel(SkillMonsterInfo info) { }
        public virtual void ShowRevivalText(UnitController uc, UnitSkill us) { }
        public virtual void ShowMonsterCard_DieFX(UnitController uc) { }
        public virtual bool IsSpectateSuperHost() => false;
        public virtual void OnForceStop(bool superHost) { }
        public virtual void OnForceResume() { }

        // Match scoring and counters.
        public virtual void OnCheckScore_Counter(UnitController uc) => _instance?.OnCheckScore_Counter();
        public virtual void AddCounterAttackCount(UnitController uc) => _instance?.AddCounterAttackCount(uc);
        public virtual void OnCheckScore_UnitDied(UnitController uc) => _instance?.OnCheckScore_UnitDied(uc);
        public virtual void AddKillMonsterCount(UnitController uc) => _instance?.AddKillMonsterCount(uc);

        // Battle camera while skills stack.
        public virtual void ResetUnitDarkStopList() { }
        public virtual void SetPrevViewList(bool value) { }
        public virtual void FadeRemove(UnitController uc) { }
        public virtual void OnActiveFadeReplace(UnitController uc) { }

        /// <summary>Shows again the skill bullets the unit fired before its skill was covered.</summary>
        public virtual void ShowSkillBullets(UnitController uc, List<UnitBulletSeam?> bullets) { }
    }
}
