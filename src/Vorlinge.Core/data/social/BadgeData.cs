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

    public override void CopyFrom(object source) => CopyByFields((source as BadgeData)!);
}
