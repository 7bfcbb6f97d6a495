// The player's draft record in the player-state root: the relay client writes the phases, boosts
// and decks the relay announces into it, the draft page and the spectate record read and add to it.
using Vorlinge.Data.Modes;

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    public UserBanPickData? _UserBanPickData;
}
