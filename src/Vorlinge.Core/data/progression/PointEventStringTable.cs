// Point-event mission texts, found by action and value.

namespace Vorlinge.Data.Progression;

public class PointEventStringTable : TableList<PointEventStringData>
{
    public PointEventStringData? GetFind(ACTION_TYPE action, int value) => _DataList?.Find(r => r != null && r._actionType == action && r._value == value);
}
