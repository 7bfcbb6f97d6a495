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

    public bool IsEvent(INGAME_BUFF_TYPE buff) => _DataList?.Any(e => e != null && e._ingame_buff == buff && e.GetIsEvent()) == true;
}
