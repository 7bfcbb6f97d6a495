// The player's active in-game buffs: one table for the application, filled by the login contents
// reply and the shop purchase replies.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    public static readonly IngameBuffTable _IngameBuffTable = new();
}
