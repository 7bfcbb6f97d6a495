// The player's friends, the requests received, the last search and the block list.

namespace Vorlinge.Data.Social;

public class UserFriendTable : TableList<UserFriendData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserFriendTable() => _DataList = [];

    [XmlIgnore] public List<UserFriendData> _RequestedList { get; set; } = [];
    [XmlIgnore] public List<UserFriendData> _SearchList { get; set; } = [];
    [XmlIgnore] public List<long> _BlackPIDList { get; set; } = [];
    [XmlIgnore] public List<UserFriendData> _BlackList { get; set; } = [];

    /// <summary>Whether the blocked ids were received this session; a block or unblock keeps them current.</summary>
    [XmlIgnore] public bool _IsRequestBlackPIDList { get; set; }

    /// <summary>Whether the blocked players' records were received this session; a block or unblock makes them stale.</summary>
    [XmlIgnore] public bool _IsRequestBlackInfoList { get; set; }

    public bool IsBlack(long pid) => _BlackPIDList.Contains(pid);

    /// <summary>Most trophies first.</summary>
    public static int SortTrophy(UserFriendData a, UserFriendData b) => b._trophy.CompareTo(a._trophy);

    /// <summary>The friends in place, most trophies first.</summary>
    public void SortByTrophy() => _DataList?.SortX(SortTrophy);

    public UserFriendData? FindAccount(long accountId) => _DataList?.Find(f => f != null && f._account_id == accountId);
}
