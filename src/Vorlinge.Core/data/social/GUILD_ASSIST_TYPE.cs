// What a guild support request asks for.
namespace Vorlinge.Data.Social;

public enum GUILD_ASSIST_TYPE
{
    NONE = 0,
    MONSTER = 1,
    SPELL = 2,
    ETERNAL_ESSENCE = 3,
}
