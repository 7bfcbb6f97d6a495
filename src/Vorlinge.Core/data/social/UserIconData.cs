// The player's progress towards one summoner icon (the identifier is the icon).

namespace Vorlinge.Data.Social;

public partial class UserIconData : TableData
{
    public long _achieve_count;
    public long _count;
    public long _achieved_time;

    public override void CopyFrom(object source) => CopyByFields((source as UserIconData)!);
}
