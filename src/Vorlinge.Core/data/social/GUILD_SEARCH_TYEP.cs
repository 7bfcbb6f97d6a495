// The guild search: the server's recommendation, or by the player's conditions.
namespace Vorlinge.Data.Social;

public enum GUILD_SEARCH_TYEP
{
    RECOMMEND = 0,
    CONDITIONNAL = 1,
}
