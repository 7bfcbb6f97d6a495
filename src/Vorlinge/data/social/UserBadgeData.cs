// One badge tier of a player: the count to reach, the progress and whether it is earned.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserBadgeData : TableData
{
    public long _condition_value;
    public long _count;
    public long _state;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _condition_value);
        s.Field(ref _count);
        s.Field(ref _state);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserBadgeData)!);
    public bool _IsEarned => _state > 0;}
