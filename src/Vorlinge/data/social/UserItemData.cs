// One item a reply hands out that is kept for later: a package whose content the player still chooses.
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserItemData : TableData
{
    public ITEM_TYPE _itemType;
    public long _value;
    public int _count;

    /// <summary>The server's id of the pending item.</summary>
    public long _dbId;

    public UserItemData() { }

    public UserItemData(ITEM_TYPE type, long value, int count, long dbId) =>
        (_itemType, _value, _count, _dbId) = (type, value, count, dbId);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _itemType);
        s.Field(ref _value);
        s.Field(ref _count);
        s.Field(ref _dbId);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
