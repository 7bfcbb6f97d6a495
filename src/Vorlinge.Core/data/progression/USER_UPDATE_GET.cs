// The screens that ask for a recount of the change counters; each keeps its own kinds unmarked.
// Numeric values are part of rows, replies and stored records; never renumber.
namespace Vorlinge.Data.Progression;

public enum USER_UPDATE_GET
{
    NONE = 0,
    WANTED = 1,
    ARENA = 2,
    LAB = 3,
    GUILD_EXCHANGE = 4,
    NPCSTAGE = 5,
    WT = 6,
    EXPLORATION = 7,
    LOBBY = 8,
}
