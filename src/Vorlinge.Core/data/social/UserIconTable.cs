// The player's summoner icons and the progress towards each.

namespace Vorlinge.Data.Social;

public partial class UserIconTable : TableList<UserIconData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserIconTable() => _DataList = [];
}
