// Where one reward of the trophy record ladder stands for the player.
// Numeric values are part of replies and stored records; never renumber.
namespace Vorlinge.Data.Modes;

public enum ARENA_TROPHY_RECORD_STATE
{
    READY = 0,
    COMPLETE = 1,
    REWARDED = 2,
}
