// The in-game buff events; a shop or guild rule asks whether a buff runs now.

namespace Vorlinge.Data.Progression;

public class UserIngameEventTable : TableList<UserIngameEventData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserIngameEventTable() => _DataList = [];

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _IsRequest = false;
    }

    public UserIngameEventData? GetEventData(INGAME_BUFF_TYPE buffType) => _DataList?.Find(e => e != null && e._ingame_buff == buffType);

    /// <summary>Some event of the buff runs now on the server clock.</summary>
    public bool GetIsEvent(INGAME_BUFF_TYPE buffType) => _DataList?.Exists(e => e != null && e._ingame_buff == buffType && e.GetIsEvent()) == true;
}
