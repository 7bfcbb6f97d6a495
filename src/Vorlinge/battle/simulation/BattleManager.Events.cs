// The battle's event-script runners, stepped once per simulated frame before the frame's
// simulation, and the hooks the end, card-use and skill rules need from the camera, the battle
// screen, the relay and the unit's own frame counts, in one replaceable place.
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
    /// What the end, card and skill rules ask of the camera, the battle screen, the relay and the
    /// unit's animation frames. Defaults call the unit's own rules and the relay client, which does
    /// nothing without a session; screen hooks answer as a battle without a screen and only show.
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

        /// <summary>Frames before a tapped use acts beyond the delay: none, the action plays from the use's frame.</summary>
        public virtual int GetActiveFrames(UnitController uc, SKILL_TYPE skillType) => 0;

        /// <summary>The length in frames of the slot's action on the unit's model; 0 without slot, skill or action, -1 without the animation.</summary>
        public virtual int GetTotalFrames(UnitController uc, SKILL_TYPE skillType) =>
            SkillAction(uc, skillType, out _) is { } action ? ActionLength(uc, action) : 0;

        /// <summary>The frames the slot's action still plays: the rest while it plays, all of it otherwise.</summary>
        public virtual int GetRemainActiveFrames(UnitController uc, SKILL_TYPE skillType)
        {
            if (SkillAction(uc, skillType, out ACTION_KIND own) is not { } action || uc.GetSkillAction(action._ActionKind) != own)
                return 0;
            int length = ActionLength(uc, action);
            return uc._UnitFile?._UnitAction == action && uc._Animation3D is { } ani ? length - ani._CurrentFrame : length;
        }

        static UnitAction? SkillAction(UnitController uc, SKILL_TYPE skillType, out ACTION_KIND own)
        {
            own = ACTION_KIND.NONE;
            if (uc.GetUnitSkill(skillType)?._Skill is not { } skill)
                return null;
            own = skill._ActionKind;
            return uc._UnitFile?.GetUnitAction(own);
        }

        // A unit without a model has no frames to wait for.
        static int ActionLength(UnitController uc, UnitAction action) => uc._Animation3D?.GetLength(action._AnimationName) ?? 0;

        /// <summary>The length in frames of the unit's action of that kind; 0 when its file has none.</summary>
        public virtual int GetActionLength(UnitController uc, ACTION_KIND kind)
        {
            UnitAction? action = uc._UnitFile?.GetUnitAction(kind);
            return action == null || uc._Animation3D is not { } ani ? 0 : ani.GetLength(action._AnimationName);
        }

        /// <summary>The mana the side had left when the unit's slot was last used; -1 without an entry.</summary>
        public virtual int GetSkillLeftMana(UnitController uc, SKILL_TYPE skillType) => uc.GetSkillLeftMana(uc.SkillLeftManaKey(skillType));

        /// <summary>Restores a unit whose revival passive skill starts now; whether it came back.</summary>
        public virtual bool CheckPassiveSkillRevival(UnitController uc)
        {
            bool pending = true;
            uc.CheckPassiveSkillRevival(ref pending);
            return !pending;
        }

        /// <summary>Burns the unit's card instead of queueing a use it cannot make now.</summary>
        public virtual void OnSkill_CardRemove(UnitController uc) => uc.OnSkill_CardRemove();

        // Relay.
        /// <summary>The proposed frame travels in 16 bits; the mana paid and left are never negative on the wire.</summary>
        public virtual void ReqAttackSkill(UnitController uc, long skillId, byte skillType, short frame, int useMana, int leftMana) =>
            SocketManager.ReqAttackSkill(uc, unchecked((uint)skillId), skillType, unchecked((ushort)frame),
                (uint)Math.Max(0, useMana), (uint)Math.Max(0, leftMana));

        /// <summary>The frame-sync record of a mana-scaled card use: the unit against itself with the mana it paid and left.</summary>
        public virtual void AddManaRatioSyncInfo(UnitController uc, int leftMana, int cost)
        {
            if (_instance is not { } bm)
                return;
            var info = new FrameSyncBattleInfo
            {
                _teamNum = (sbyte)(uc._UnitActionGroup?._TeamNumber ?? 0),
                _targetTeamNum = (sbyte)(uc._UnitActionGroup?._TeamNumber ?? 0),
                _attackIndex = (sbyte)uc._FormationIndexOriginal,
                _targetIndex = (sbyte)uc._FormationIndexOriginal,
                _attackJudgment = (msg.EnumAttackJudgment)uc._attackType,
                _frame = bm._FixedUpdateFrame,
                _timestamp = RelayBattleTime,
                _atkPercent = 1f,
                _mana = (byte)Math.Clamp(cost, 0, byte.MaxValue),
            };
            info._chance.Add(1);
            info.SetBuffList(uc, uc);
            info._abilityList.Add((ushort)ABILITY_TYPE.DMG_ATK_PIERCE_MANARATIO);
            bm.AddSyncBattleInfo(info, SYNC_BATTLE_INFO_KIND.NORMAL, (byte)Math.Clamp(leftMana, 0, byte.MaxValue));
        }

        // Battle screen; null answers mean the screen is not open.
        /// <summary>Watching the battle as the room's super host, who controls the contest's stops.</summary>
        public virtual bool IsSpectateSuperHost() =>
            PlayerManager._game_mode == GAME_MODE.ARENA_SPECTATE && SocketManager._UserSpectateTable._is_super_host;

        // Match scoring and counters.
        public virtual void OnCheckScore_Counter(UnitController uc) => _instance?.OnCheckScore_Counter();
        public virtual void AddCounterAttackCount(UnitController uc) => _instance?.AddCounterAttackCount(uc);
        public virtual void OnCheckScore_UnitDied(UnitController uc) => _instance?.OnCheckScore_UnitDied(uc);
        public virtual void AddKillMonsterCount(UnitController uc) => _instance?.AddKillMonsterCount(uc);

        // Battle camera while skills stack.
        public virtual void ResetUnitDarkStopList() => _instance?._SkillFade.ResetUnitDarkStopList();
        public virtual void SetPrevViewList(bool value) => _instance?._SkillFade.SetPrevViewList(value);
        public virtual void FadeRemove(UnitController uc) => _instance?._SkillFade.FadeRemove(uc);
        public virtual void OnActiveFadeReplace(UnitController uc) => uc.OnActiveFadeReplace();

    }
}
