// The guild's card assist requests.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserGuildAssistTable : TableList<UserGuildAssistData>
{
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }

    public UserGuildAssistTable() => _DataList = [];

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _IsRequest = false;
    }
}
