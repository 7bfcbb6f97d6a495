// One reward line of a shop item.

namespace Vorlinge.Data.Social;

public class UserShopRewardData : TableData
{
    public ITEM_TYPE _type;
    public int _value;
    public int _count;
    public int _rewardResource;

    [XmlIgnore] private UserRewardResourceData? _view;
    [XmlIgnore] private UserRewardResourceData? _viewOnlyType;

    public override void CopyFrom(object source) => CopyByFields((source as UserShopRewardData)!);

    public void SetData(ITEM_TYPE type, int value, int count, int rewardResource)
    {
        _type = type;
        _value = value;
        _count = count;
        _rewardResource = rewardResource;
    }

    /// <summary>A package line counts the cards its package draws; every other line its own count.</summary>
    public int _rewardItemCount =>
        _type is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT && TableStore._SummonPackageTable?.Find(_value) is { } package
            ? package._rewardItemCount
            : _count;

    /// <summary>The line drawn with its own presentation row; one view per line, refreshed from the line at each read.</summary>
    [XmlIgnore]
    public UserRewardResourceData _UserRewardResourceData => Refresh(_view ??= new(), _rewardResource);

    /// <summary>The line drawn by what it is alone, ignoring the presentation row it names.</summary>
    [XmlIgnore]
    public UserRewardResourceData _UserRewardResourceDataOnlyType => Refresh(_viewOnlyType ??= new(), 0);

    private UserRewardResourceData Refresh(UserRewardResourceData view, int resource)
    {
        view.SetData(_type, _value, _count, resource, "");
        return view;
    }
}
