// How the client reacts to a game-server error code: which dialog, if any, and where it goes on.
// Numeric values are part of rows, replies and stored records; never renumber.
namespace Vorlinge.Data.Progression;

public enum SERVER_ERROR_MESSAGE_TYPE
{
    MESSAGE = 0,
    MESSAGE_TITLE = 1,
    FORCE_TITLE = 2,
    MESSAGE_NONE = 3,
    MESSAGE_LOBBY = 4,
    MESSAGE_WAIT = 5,
    MESSAGE_NEEDCS = 6,
    MESSAGE_SYSTEM = 7,
    MESSAGE_LOBBY_BATTLE_END = 8,
}
