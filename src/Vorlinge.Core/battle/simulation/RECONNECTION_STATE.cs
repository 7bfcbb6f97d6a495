// Where a battle stands in re-synchronising with the relay after a reconnection.
// Numeric values are compared in order; never renumber.
namespace Vorlinge.Battle.Simulation;

public enum RECONNECTION_STATE
{
    NONE = 0,
    WAIT_SYNCING = 1,
    FRAME_SYNCING_STEP_1 = 2,
    FRAME_SYNCING_STEP_2 = 3,
    SYNC_FINISH = 4,
}
