// Containers of the player-state root that the login and start-up replies fill: the chat block
// lists and the per-mode settings. They start empty with each session and are never stored.
using System.Xml.Serialization;
using Vorlinge.Data.Social;
using Vorlinge.Data.Units;

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    [XmlIgnore] public UserFriendTable _UserFriendTable = new();
    [XmlIgnore] public UserSystemSettingInfoTable _UserSystemSettingInfoTable = new();
}
