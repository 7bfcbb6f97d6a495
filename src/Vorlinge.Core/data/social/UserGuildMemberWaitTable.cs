// The players asking to join the player's guild, most trophies first.
namespace Vorlinge.Data.Social;

public class UserGuildMemberWaitTable
{
    public List<UserGuildMemberData> _DataList = [];

    public UserGuildMemberData? Find(long accountId) => _DataList.Find(m => m != null && m._account_id == accountId);

    public void Sort() => _DataList.SortX(UserGuildMemberTable._SortTrophy);
}
