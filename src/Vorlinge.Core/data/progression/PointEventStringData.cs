// The text of a point-event mission by its action and value.

namespace Vorlinge.Data.Progression;

public class PointEventStringData : TableData
{
    public ACTION_TYPE _actionType;
    public int _value;
    public string _stringKey = "";

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _actionType);
        s.Field(ref _value);
        s.Field(ref _stringKey);
    }

    public override void CopyFrom(object source) => CopyByFields((source as PointEventStringData)!);
}
