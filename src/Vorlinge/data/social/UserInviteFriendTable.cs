// The invited players, gathered page by page.
using System.Xml.Serialization;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

/// <summary>
/// Starts with both lists empty rather than null; the request flag, second list and total carry
/// XmlIgnore, so XmlSerializer leaves them out.
/// </summary>
public class UserInviteFriendTable : TableList<UserInviteFriendData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserInviteFriendTable() => _DataList = [];

    [XmlIgnore] public List<UserInviteFriendData> _InviteFriendList { get; set; } = [];
    [XmlIgnore] public int _TotalFriendCount { get; set; }
}
