// The result of a finished guild war for one guild.
// Numeric values are part of replies; never renumber.
namespace Vorlinge.Data.Social;

public enum GUILD_WAR_RESULT
{
    LOSE = 0,
    WIN = 1,
    DRAW = 2,
}
