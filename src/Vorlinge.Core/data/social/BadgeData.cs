// One tier of a badge group: its shelf order, texts, counted activity and target.

namespace Vorlinge.Data.Social;

public class BadgeData : TableData
{
    public int _badgeNumber;
    public int _sortNumber;
    public int _tier;
    public string _title = "";
    public string _desc = "";
    public Progression.ACTION_TYPE _actionType;
    public int _value;
    public int _count;
    public string _badgeIcon = "";

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _badgeNumber);
        s.Field(ref _sortNumber);
        s.Field(ref _tier);
        s.Field(ref _title);
        s.Field(ref _desc);
        s.Enum(ref _actionType);
        s.Field(ref _value);
        s.Field(ref _count);
        s.Field(ref _badgeIcon);
    }

    public override void CopyFrom(object source) => CopyByFields((source as BadgeData)!);
}
