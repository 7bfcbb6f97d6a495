// What the application keeps for the whole run beside the player's session: the device and account
// settings and the arena match being made and prepared, so they outlive the scene loads between
// match-making and the battle. The client's application manager makes it on its own object.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Session;

public partial class DeviceState : SingletonEx<DeviceState>
{
}
