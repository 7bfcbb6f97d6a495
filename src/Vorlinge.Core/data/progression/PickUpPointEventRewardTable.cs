// The box event's rewards in file order: a box's rows, their number and the ladder's last box.

namespace Vorlinge.Data.Progression;

public class PickUpPointEventRewardTable : TableList<PickUpPointEventRewardData>
{
    public List<PickUpPointEventRewardData> GetNumList(int num) => [.. (_DataList ?? []).Where(r => r != null && r._boxNumber == num)];

    public int GetCount(int num) => (_DataList ?? []).Count(r => r != null && r._boxNumber == num);

    /// <summary>The highest box number; 0 for an empty table.</summary>
    /// <summary>The box ladder's dearest package to choose from: the highest reward value, the first of equals.</summary>
    public PickUpPointEventRewardData? GetBestPackageSelectRow()
    {
        PickUpPointEventRewardData? best = null;
        foreach (PickUpPointEventRewardData row in _DataList ?? [])
            if (row is { _rewardType: ITEM_TYPE.PACKAGE_SELECT } && (best == null || row._rewardValue > best._rewardValue))
                best = row;
        return best;
    }

    public Vorlinge.Data.Social.UserRewardResourceData? GetBestPackageSelect() => GetBestPackageSelectRow()?._userRewardResourceData;

    public int GetMaxBoxNum() => (_DataList ?? []).Where(r => r != null).Select(r => r._boxNumber).DefaultIfEmpty(0).Max();
}
