// The players asking to join the player's guild, most trophies first.
namespace Vorlinge.Data.Social;

public class UserGuildMemberWaitTable
{
    public List<UserGuildMemberWaitData> _DataList = [];

    public UserGuildMemberWaitData? Find(long accountId) => _DataList.Find(m => m != null && m._account_id == accountId);

    public void Sort() => _DataList.SortX(UserGuildMemberTable._SortTrophy);
}

/// <summary>One player asking to join: a member row that is not yet a member (no position, points or stars).</summary>
public class UserGuildMemberWaitData : UserGuildMemberData
{
    public UserGuildMemberWaitData()
    {
    }

    public UserGuildMemberWaitData(long accountId, string name = "") : base(accountId, name)
    {
    }
}
