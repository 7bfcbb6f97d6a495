// The log of card support in the guild.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserGuildSupportAssistLogTable : TableList<UserGuildSupportAssistLogData>
{
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }

    public UserGuildSupportAssistLogTable() => _DataList = [];

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _IsRequest = false;
    }
}
