// The exploration opponents offered to the player, and the session values of the exploration.
using System.Xml.Serialization;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class UserExplorationTable : TableList<ExplorationOpponentData>
{
    [XmlIgnore] public bool _IsRequest;
    [XmlIgnore] public bool _IsAddressRequest;
    [XmlIgnore] public long _refreshed_at;
    [XmlIgnore] public int _explore_compass;

    public UserExplorationTable() => _DataList = [];
}
