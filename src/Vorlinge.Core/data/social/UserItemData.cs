// One item entry of a reward bundle (a package choice waiting for the player, for instance).

namespace Vorlinge.Data.Social;

public class UserItemData : DataRecord
{
    public ITEM_TYPE _Type;
    public int _Value;
    public int _Count;

    /// <summary>The server's identifier of this item, sent back with a choice; neither stored nor copied.</summary>
    [XmlIgnore] public long _DataBaseItemID;

    private UserRewardResourceData? _view;

    public UserItemData()
    {
    }

    public UserItemData(ITEM_TYPE type, int value, int count, long databaseId)
    {
        _Type = type;
        _Value = value;
        _Count = count;
        _DataBaseItemID = databaseId;
    }

    public void CopyFrom(UserItemData source) => CopyByFields(source);

    [XmlIgnore] public UserRewardResourceData _UserRewardResourceData => _view ??= UserRewardResourceData.Of(_Type, _Value, _Count, 0, "");
}
