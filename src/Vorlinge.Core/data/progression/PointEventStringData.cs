// The text of a point-event mission by its action and value.

namespace Vorlinge.Data.Progression;

public class PointEventStringData : TableData
{
    public ACTION_TYPE _actionType;
    public int _value;
    public string _stringKey = "";

    public override void CopyFrom(object source) => CopyByFields((source as PointEventStringData)!);
}
