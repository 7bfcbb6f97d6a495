// The unit's skill-driven movement: dashes to a target, pushes, swap walks, teleports and the walk
// back. Its arrive point also aims bullets at the moving unit. All positions and times are decimal;
// only an easing curve is evaluated on a float and read back.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    public partial class SkillMoveData
    {
        /// <summary>
        /// Dashes, pushes and teleports go from their outward phase to _END in OnUpdate, wait there
        /// until TargetReturn, and end their _RETURN phase in NONE. A swap goes from SWAP_MOVE
        /// straight to NONE in OnUpdate_SwapMove.
        /// </summary>
        public enum SKILL_MOVE_TYPE
        {
            NONE = 0,
            TARGET_MOVE = 1,
            TARGET_MOVE_END = 2,
            TARGET_MOVE_RETURN = 3,
            SWAP_MOVE = 4,
            SWAP_MOVE_END = 5,
            SWAP_MOVE_RETURN = 6,
            TARGET_TELEPORT = 7,
            TARGET_TELEPORT_END = 8,
            TARGET_TELEPORT_RETURN = 9,
            FORCE_MOVE = 10,
            FORCE_MOVE_END = 11,
            FORCE_MOVE_RETURN = 12,
        }

        /// <summary>The effect shown when a pushed unit is back.</summary>
        public const int ForceMoveReturnFx = 4211000;

        public UnitController? _owner;
        public SKILL_MOVE_TYPE __move_type;
        /// <summary>
        /// Written through the two reserved-position setters below, so it follows whichever target
        /// was set last; zero means there is no arrive point.
        /// </summary>
        public VectorX _MoveArrivePosition;
        public ACTION_KIND _action_kind = ACTION_KIND.NONE;
        /// <summary>
        /// Where the unit stood before its first outward move; zero means not recorded yet. It
        /// outlasts a chain of moves, while _save_position is renewed at each start.
        /// </summary>
        public VectorX _return_position;
        public VectorX _save_position;
        VectorX __resv_position;
        public VectorX _swap_save_position;
        VectorX __swap_resv_position;
        public VectorX _look_position;
        public bool _isSwapFormation;
        /// <summary>
        /// Time spent in the current leg; _move_times and _return_times are the lengths it is
        /// compared with, outward and back.
        /// </summary>
        public decimal _move_time;
        public decimal _move_times;
        public decimal _return_times;
        /// <summary>
        /// Least time a return lasts: OnUpdate_Return does not finish before the clock has reached
        /// it, even when the glide is over.
        /// </summary>
        public decimal _aniTotal_times;
        /// <summary>
        /// Curve 1 eases the outward leg and the swap, curve 2 the return; an id without a table
        /// row gives linear motion.
        /// </summary>
        public int _curve_id_1;
        public int _curve_id_2;

        /// <summary>The phase; NONE also forgets the arrive point.</summary>
        public SKILL_MOVE_TYPE _move_type
        {
            get => __move_type;
            set
            {
                __move_type = value;
                if (value == SKILL_MOVE_TYPE.NONE)
                    _MoveArrivePosition = VectorX.zero;
            }
        }

        /// <summary>
        /// Setting the target also moves the arrive point, so the two cannot drift apart at the
        /// start of a move.
        /// </summary>
        public VectorX _resv_position
        {
            get => __resv_position;
            set => __resv_position = _MoveArrivePosition = value;
        }

        public VectorX _swap_resv_position
        {
            get => __swap_resv_position;
            set => __swap_resv_position = _MoveArrivePosition = value;
        }

        /// <summary>
        /// Clears the record back to no move, swap partner included; _owner is kept.
        /// </summary>
        public void Init()
        {
            __move_type = SKILL_MOVE_TYPE.NONE;
            _action_kind = ACTION_KIND.NONE;
            _MoveArrivePosition = _return_position = _save_position = __resv_position = VectorX.zero;
            _swap_save_position = __swap_resv_position = _look_position = VectorX.zero;
            _swapTargetUC = null;
            _isSwapFormation = false;
            _move_time = _move_times = _return_times = _aniTotal_times = 0m;
            _curve_id_1 = _curve_id_2 = 0;
        }

        void Start(SKILL_MOVE_TYPE type, ACTION_KIND kind, VectorX current, VectorX target, VectorX look, decimal moveTimes,
            decimal returnTimes, int curve1, int curve2)
        {
            _move_type = type;
            _action_kind = kind;
            // A move begun before the last one returned keeps the first origin. After a dash from
            // A to B and another from B to C, _save_position is B but the return glides from C to
            // A.
            if (_return_position == VectorX.zero)
                _return_position = current;
            _save_position = current;
            _resv_position = target;
            BeginTiming(look, moveTimes, returnTimes, curve1, curve2);
        }

        // Every move, a swap too, starts its clock at zero towards its look point with its own times and curves.
        void BeginTiming(VectorX look, decimal moveTimes, decimal returnTimes, int curve1, int curve2)
        {
            _move_time = 0m;
            _look_position = look;
            _move_times = moveTimes;
            _return_times = returnTimes;
            _curve_id_1 = curve1;
            _curve_id_2 = curve2;
        }

        public void TargetMove(ACTION_KIND kind, VectorX current, VectorX target, VectorX look, decimal moveTimes, decimal returnTimes,
            int curve1, int curve2) =>
            Start(SKILL_MOVE_TYPE.TARGET_MOVE, kind, current, target, look, moveTimes, returnTimes, curve1, curve2);

        /// <summary>
        /// Runs like TargetMove, except that a hit or death does not cut the outward leg short and
        /// the finished return shows the ForceMoveReturnFx effect.
        /// </summary>
        public void ForceMove(ACTION_KIND kind, VectorX current, VectorX target, VectorX look, decimal moveTimes, decimal returnTimes,
            int curve1, int curve2) =>
            Start(SKILL_MOVE_TYPE.FORCE_MOVE, kind, current, target, look, moveTimes, returnTimes, curve1, curve2);

        /// <summary>
        /// Times and curves are 0 because OnUpdate places a teleporting unit in one step and does
        /// not use Glide for it.
        /// </summary>
        public void TargetTeleport(ACTION_KIND kind, VectorX current, VectorX target, VectorX look) =>
            Start(SKILL_MOVE_TYPE.TARGET_TELEPORT, kind, current, target, look, 0m, 0m, 0, 0);

        /// <summary>Starts a swap on the swapper's record; the partner's record takes the mirrored ends.</summary>
        public void SwapMove(ACTION_KIND kind, UnitController swapper, UnitController partner, VectorX current, VectorX target, VectorX look,
            decimal moveTimes, decimal returnTimes, int curve1, int curve2)
        {
            _action_kind = kind;
            _move_type = SKILL_MOVE_TYPE.SWAP_MOVE;
            // The partner's phase is left alone: the swapper's OnUpdate_SwapMove moves both units.
            // The partner's record needs the mirrored ends for its arrive point, which becomes the
            // swapper's starting place.
            SkillMoveData other = partner.__skill_move_data;
            other._swap_save_position = target;
            other._swap_resv_position = current;
            if (partner != swapper)
                other._swapTargetUC = swapper;
            // These writes must follow the partner's. When partner and swapper are the same unit,
            // both sets land on one record, and the later one leaves the right direction, from
            // current to target.
            _swap_save_position = current;
            _swap_resv_position = target;
            // Null means the unit swaps with an empty place and walks alone.
            _swapTargetUC = partner == swapper ? null : partner;
            BeginTiming(look, moveTimes, returnTimes, curve1, curve2);
        }

        /// <summary>Turns an outward or finished move into its return; any other phase stays.</summary>
        public void TargetReturn()
        {
            SKILL_MOVE_TYPE next = __move_type switch
            {
                SKILL_MOVE_TYPE.TARGET_MOVE or SKILL_MOVE_TYPE.TARGET_MOVE_END => SKILL_MOVE_TYPE.TARGET_MOVE_RETURN,
                SKILL_MOVE_TYPE.SWAP_MOVE or SKILL_MOVE_TYPE.SWAP_MOVE_END => SKILL_MOVE_TYPE.SWAP_MOVE_RETURN,
                SKILL_MOVE_TYPE.TARGET_TELEPORT or SKILL_MOVE_TYPE.TARGET_TELEPORT_END => SKILL_MOVE_TYPE.TARGET_TELEPORT_RETURN,
                SKILL_MOVE_TYPE.FORCE_MOVE or SKILL_MOVE_TYPE.FORCE_MOVE_END => SKILL_MOVE_TYPE.FORCE_MOVE_RETURN,
                _ => SKILL_MOVE_TYPE.NONE,
            };
            // A return already under way lands here too, so a second call neither restarts its
            // clock nor cancels it.
            if (next == SKILL_MOVE_TYPE.NONE)
                return;
            _move_type = next;
            // The return is timed from zero against _return_times, whatever the outward leg had
            // used up.
            _move_time = 0m;
        }

        static decimal Eased(decimal time, decimal length, int curveId)
        {
            // Glide calls this only while time is below length, so length is above zero for a
            // clock that does not run backwards. At 0.2 of 0.5 the linear share is 0.4.
            decimal t = time / length;
            AnimationCurveData? curve = TableStore._AnimationCurveTable?.Find(curveId);
            return curve == null ? t : curve.Evaluate((float)t).ToDecimal();
        }

        /// <summary>
        /// Advances the move clock by one step; while it is short of the leg's length the unit stands on
        /// the eased point between the leg's two ends (<paramref name="t"/>) and the leg is under way.
        /// </summary>
        bool Glide(UnitController uc, VectorX from, VectorX to, decimal length, int curveId, decimal deltaTime, out decimal t)
        {
            _move_time += deltaTime;
            t = 0m;
            // With a length of 0.5 and steps of 0.2, the unit is placed at 0.2 and 0.4, and the
            // third step returns false without moving it. The caller then sets the exact end
            // point. A length of 0 ends on the first step.
            if (_move_time >= length)
                return false;
            t = Eased(_move_time, length, curveId);
            uc.SetUnitPosition(VectorX.Lerp(from, to, t));
            return true;
        }

        void FaceLook(UnitController uc)
        {
            // A zero look point means the move has no facing of its own, so the unit keeps its
            // rotation.
            if (_look_position != VectorX.zero)
                uc.transformX.LookAt(_look_position);
        }

        void RestoreFacing(UnitController uc)
        {
            // Turns the unit back along its _Forward, and only if the move had a look point. The
            // target is built from the current position, so callers place the unit first.
            if (_look_position != VectorX.zero)
                uc.transformX.LookAt(uc.transformX.position + uc._Forward);
        }

        /// <summary>One step of the move, after the animation step.</summary>
        public void OnUpdate(UnitController uc, bool isHit, bool isDie, decimal deltaTime)
        {
            // The _END phases have no case, which is what holds a unit at its destination until
            // TargetReturn is called.
            switch (__move_type)
            {
                case SKILL_MOVE_TYPE.TARGET_MOVE:
                case SKILL_MOVE_TYPE.FORCE_MOVE:
                    bool force = __move_type == SKILL_MOVE_TYPE.FORCE_MOVE;
                    // A hit or death ends a dash on the spot, without the final placement or turn;
                    // a push carries on through both.
                    if (!force && (isHit || isDie))
                    {
                        _move_type = SKILL_MOVE_TYPE.TARGET_MOVE_END;
                        return;
                    }
                    if (Glide(uc, _save_position, __resv_position, _move_times, _curve_id_1, deltaTime, out _))
                        return;
                    _move_type = force ? SKILL_MOVE_TYPE.FORCE_MOVE_END : SKILL_MOVE_TYPE.TARGET_MOVE_END;
                    // The last glide step stopped short of the target, so the exact point is set
                    // here.
                    uc.SetUnitPosition(__resv_position);
                    FaceLook(uc);
                    return;
                case SKILL_MOVE_TYPE.TARGET_TELEPORT:
                    // The phase moves on before the check, so a unit hit or dead at this moment
                    // stays where it is and the teleport is not tried again next step.
                    _move_type = SKILL_MOVE_TYPE.TARGET_TELEPORT_END;
                    if (isHit || isDie)
                        return;
                    uc.SetUnitPosition(__resv_position);
                    FaceLook(uc);
                    return;
                case SKILL_MOVE_TYPE.TARGET_TELEPORT_RETURN:
                    _move_type = SKILL_MOVE_TYPE.NONE;
                    if (isDie)
                        return;
                    uc.SetUnitPosition(_return_position);
                    // Emptied so that the next Start records a fresh origin; a leftover value
                    // would send the unit back to an old place.
                    _return_position = VectorX.zero;
                    RestoreFacing(uc);
                    return;
                case SKILL_MOVE_TYPE.TARGET_MOVE_RETURN:
                case SKILL_MOVE_TYPE.FORCE_MOVE_RETURN:
                    OnUpdate_Return(uc, isDie, deltaTime);
                    return;
                case SKILL_MOVE_TYPE.SWAP_MOVE:
                    OnUpdate_SwapMove(uc, isDie, deltaTime);
                    return;
            }
        }

        void OnUpdate_Return(UnitController uc, bool isDie, decimal deltaTime)
        {
            if (isDie)
            {
                _move_type = SKILL_MOVE_TYPE.NONE;
                return;
            }
            if (Glide(uc, __resv_position, _return_position, _return_times, _curve_id_2, deltaTime, out _))
                return;
            // Glide keeps adding to the clock after its leg is over. With a return of 0.3 and an
            // animation total of 0.8, the unit stands near its origin from 0.3 and is released at
            // 0.8.
            if (_move_time < _aniTotal_times)
                return;
            // Must be tested before the phase becomes NONE, since the phase is what tells a push
            // from a dash.
            if (__move_type == SKILL_MOVE_TYPE.FORCE_MOVE_RETURN)
                Battle.Damage.SystemManager.SetAbilityEffect_Create(uc, uc, ABILITY_TYPE.NONE, ForceMoveReturnFx, false);
            _move_type = SKILL_MOVE_TYPE.NONE;
            uc.SetUnitPosition(_return_position);
            _return_position = VectorX.zero;
            RestoreFacing(uc);
        }

        void OnUpdate_SwapMove(UnitController uc, bool isDie, decimal deltaTime)
        {
            if (isDie)
            {
                _move_type = SKILL_MOVE_TYPE.NONE;
                return;
            }
            UnitController? partner = _swapTargetUC;
            if (Glide(uc, _swap_save_position, __swap_resv_position, _move_times, _curve_id_1, deltaTime, out decimal t))
            {
                _isSwapFormation = true;
                if (partner == null)
                    return;
                // The partner runs the same line backwards with the same eased share: at t 0.25
                // each has covered a quarter of the way towards the other's place.
                partner.SetUnitPosition(VectorX.Lerp(__swap_resv_position, _swap_save_position, t));
                if (partner._isAlive)
                {
                    // Pause removal and the walk animation are skipped for a partner already
                    // walking, so the animation is not restarted at every step.
                    if (partner._CurrentKind != ACTION_KIND.WALK)
                    {
                        Battle.Simulation.BattleManager._instance?.PauseRemove(partner);
                        partner.SetAnimation(ACTION_KIND.WALK, 0, false);
                        partner.__skill_move_data._isSwapFormation = true;
                    }
                    partner.transformX.LookAt(_swap_save_position);
                }
                else if (!Battle.Simulation.BattleManager._isMonsterPassiveSkillUsed())
                {
                    partner.OnUnitAlphaNow(0f);
                    partner.transformX.LookAt(_swap_save_position);
                }
                return;
            }
            _move_type = SKILL_MOVE_TYPE.NONE;
            _isSwapFormation = false;
            uc.SetUnitPosition(__swap_resv_position);
            // Neither unit keeps the formation data it had before the swap; with a partner, the
            // two formation indexes are exchanged below.
            uc._MonsterFormationData = null;
            FaceLook(uc);
            if (partner != null)
            {
                // Written to the field directly because the swap did not set the partner's phase;
                // going through _move_type would overwrite it.
                partner.__skill_move_data._MoveArrivePosition = VectorX.zero;
                partner.SetUnitPosition(_swap_save_position);
                partner._MonsterFormationData = null;
                if (partner._isAlive)
                    partner.SetAnimation(ACTION_KIND.IDLE, 0, false);
                (partner._FormationIndex, uc._FormationIndex) = (uc._FormationIndex, partner._FormationIndex);
                if (!partner._isAlive)
                    partner.__skill_move_data._isSwapFormation = false;
            }
            // Done after both units stand in their new places, so that opposing units aim at
            // whoever now holds the place they had chosen.
            FixOpposingTargets(uc, partner);
            UnitBullet.Retarget(uc, partner);
        }

        static void FixOpposingTargets(UnitController swapper, UnitController? partner)
        {
            UnitActionGroup? other = BattleManager.FindUnitActionGroup_Not(swapper._group_type);
            if (other == null)
                return;
            foreach (UnitController? u in other._UnitControllers)
            {
                if (u == null || !u._isAlive)
                    continue;
                // Both the search result and the targets of the current skill are corrected, for
                // living units of the other side.
                Swap(u._TargetSearchList, swapper, partner);
                Swap(u.__skill_targets, swapper, partner);
            }
        }

        static void Swap(List<UnitController> list, UnitController swapper, UnitController? partner)
        {
            // A list of several targets that already holds the swapper stays as it is. For swapper
            // S and partner P: [P] becomes [S], [S] becomes [P], [X, P] becomes [X, S], and [S, X]
            // is unchanged.
            if (list.Contains(swapper) && list.Count > 1)
                return;
            for (int i = 0; i < list.Count; i++)
            {
                UnitController u = list[i];
                // Dead entries are not exchanged, and without a partner the tests below match
                // nothing, so the list stays as it was.
                if (u == null || !u._isAlive)
                    continue;
                if (partner != null && u == partner)
                    list[i] = swapper;
                else if (partner != null && u == swapper)
                    list[i] = partner;
            }
        }
    }
}
