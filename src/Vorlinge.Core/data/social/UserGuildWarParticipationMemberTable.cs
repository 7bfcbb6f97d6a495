// The members taking part in the guild war, in the server's order.

namespace Vorlinge.Data.Social;

public class UserGuildWarParticipationMemberTable : TableList<UserBaseData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserGuildWarParticipationMemberTable() => _DataList = [];

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _IsRequest = false;
    }
}
