// The refresh-timer definitions, one per timer id; asked only when a timer is armed, so the
// linear search in file order (first row of an id wins) needs no look-up map.

namespace Vorlinge.Data.Progression;

public class RefreshTimeTable : TableList<RefreshTimeData>
{
    public RefreshTimeData? GetData(int refreshId)
    {
        foreach (RefreshTimeData row in _DataList ?? [])
        {
            if (row != null && (int)row._refreshID == refreshId)
                return row;
        }
        return null;
    }
}
