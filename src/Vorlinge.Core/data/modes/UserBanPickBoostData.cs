// A level boost of the current draft: the monster the relay named and the least level it takes.

namespace Vorlinge.Data.Modes;

public class UserBanPickBoostData : DataRecord
{
    public long _MonsterId;
    public int _MinLevel;

    public virtual void CopyFrom(object source) => CopyByFields((UserBanPickBoostData)source);
}
