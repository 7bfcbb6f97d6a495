// The invited players, gathered page by page.

namespace Vorlinge.Data.Social;

public class UserInviteFriendTable : TableList<UserInviteFriendData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserInviteFriendTable() => _DataList = [];

    [XmlIgnore] public List<UserInviteFriendData> _InviteFriendList { get; set; } = [];
    [XmlIgnore] public int _TotalFriendCount { get; set; }

    /// <summary>The player's own invitation code as the server gave it; the link he shares carries it.</summary>
    [XmlIgnore] public string _InviteCode { get; set; } = "";

    /// <summary>The reward state of an invitation reward that waits to be collected.</summary>
    public const int RewardReady = 2;

    /// <summary>The invitation mark follows the first invited friend only: on while one of its rewards is ready.</summary>
    public bool IsNoti() => _InviteFriendList.Count > 0 && _InviteFriendList[0]._rewards.Exists(r => r != null && r._reward_state == RewardReady);
}
