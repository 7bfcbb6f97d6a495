// The state of the campaign's star reward box. Never renumber.
namespace Vorlinge.Data.Modes;

public enum NPC_STAR_REWARD_STATE
{
    EMPTY = 0,
    GET_REWARD = 1,
    FULL = 2,
}
