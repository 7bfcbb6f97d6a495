// How the player came to the current co-op battle: random matching, a friend's or guild's invitation,
// or a retry of the last one.
namespace Vorlinge.Battle.Simulation;

public enum COOP_BATTLE_PLAY_TYPE
{
    NONE = -1,
    RANDOM_MATCHING = 0,
    INVITE_FRIEND = 1,
    ACCEPT_FRIEND = 2,
    GUILD_PROPOSAL = 3,
    GUILD_ACCEPT = 4,
    RETRY = 5,
}
