// The unit's skill-driven movement: dashes to a target, swap walks, teleports and the walk back.
// Its arrive point also aims bullets at the moving unit.
using Vorlinge.Foundation;

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    public partial class SkillMoveData
    {
        public enum MOVE_TYPE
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
        }

        public UnitController? _owner;
        public MOVE_TYPE __move_type;
        public VectorX _MoveArrivePosition;
        public VectorX _return_position;
        public VectorX _save_position;

        public void Init()
        {
            __move_type = MOVE_TYPE.NONE;
            _MoveArrivePosition = VectorX.zero;
            _return_position = VectorX.zero;
            _save_position = VectorX.zero;
            _swapTargetUC = null;
        }

        /// <summary>Starts the walk back from a skill move; nothing when the unit did not move.</summary>
        public void TargetReturn() { }

        public void OnUpdate(UnitController uc, bool isHit, bool isDie, decimal deltaTime) { }
    }
}
