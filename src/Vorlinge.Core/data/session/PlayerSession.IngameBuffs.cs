// The player's active in-game buffs: one table for the session, filled by the login contents
// reply and the shop purchase replies.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    public static IngameBuffTable _IngameBuffTable => InRealm._IngameBuffTable;

    sealed partial class RealmState
    {
        public readonly IngameBuffTable _IngameBuffTable = new();
    }
}
