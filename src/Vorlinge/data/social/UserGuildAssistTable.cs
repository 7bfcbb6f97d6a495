// The guild's card assist requests.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserGuildAssistTable : TableList<UserGuildAssistData>
{
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }

    /// <summary>Guild coins earned today by lending cards.</summary>
    [System.Xml.Serialization.XmlIgnore] public int _guild_coin_day_monster;

    public UserGuildAssistTable() => _DataList = [];

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _IsRequest = false;
    }
}
