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

    /// <summary>The reward states of an invitation's step as replies carry them: not yet earned, collected, waiting to be collected.</summary>
    public const int RewardWaiting = 0, RewardCollected = 1, RewardReady = 2;

    /// <summary>The invitation mark follows the first invited friend only: on while one of its rewards is ready.</summary>
    public bool IsNoti() => _InviteFriendList is [{ } first, ..] && first.IsRewardReady();

    /// <summary>Some invited player received so far has a step ready to collect.</summary>
    public bool IsRewardReady() => _InviteFriendList.Exists(f => f != null && f.IsRewardReady());

    public bool FindFriendData(long accountId) => _InviteFriendList.Exists(f => f != null && f._account_id == accountId);

    /// <summary>Keeps the rows of the page last received, each account once, after the ones gathered before.</summary>
    public void AddFriend()
    {
        foreach (UserInviteFriendData row in _DataList ?? [])
        {
            if (row != null && !FindFriendData(row._account_id))
                _InviteFriendList.Add(row);
        }
    }

    public void ClearInviteFriendList() => _InviteFriendList.Clear();

    /// <summary>The invitation mark over every invited player: on while any of them has a step to collect.</summary>
    public void UpdateNoti_AllCheck() => PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.INVITE_FRIEND_REWARD, IsRewardReady());
}
