// The player's active in-game buffs: one table for the application, filled by the login contents
// reply and the shop purchase replies.
using Vorlinge.Data.Social;

namespace Vorlinge.Api.Core;

public partial class PlayerManager
{
    public static readonly IngameBuffTable _IngameBuffTable = new();
}
