// Who gave to one support request: the request itself and its givers.

namespace Vorlinge.Data.Social;

public class UserGuildSupportAssistLogTable : TableList<UserGuildAssistLogData>
{
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }

    [System.Xml.Serialization.XmlIgnore] public UserGuildAssistData _guild_assist { get; set; } = new();

    public UserGuildSupportAssistLogTable() => _DataList = [];

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _guild_assist.Reset();
        _IsRequest = false;
    }
}
