// One group of the newcomers' academy and its completion reward.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public class SummonerAcademyGroupData : TableData
{
    public int _reqClearGroupID;
    public string _title = "";
    public string _titleSub = "";
    public string _rewardDesc = "";
    public int _lastIndex;
    public int _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;

    /// <summary>
    /// Built on the first read of _UserRewardResourceData and then kept, so a later change to the
    /// reward fields stays unseen until CopyFrom clears it.
    /// </summary>
    private UserRewardResourceData? _reward;

    /// <summary>
    /// Looked up on every read rather than cached, so it follows the string table loaded at that
    /// moment.
    /// </summary>
    public string _Title => StringTable.GetText(_title);
    public string _TitleSub => StringTable.GetText(_titleSub);
    public string _RewardDesc => StringTable.GetText(_rewardDesc);

    /// <summary>The completion reward; none for a group without one.</summary>
    public UserRewardResourceData? _UserRewardResourceData =>
        _rewardType1 == 0 ? null : _reward ??= UserRewardResourceData.Of((ITEM_TYPE)_rewardType1, _rewardValue1, _rewardCount1, 0, "");

    public override void CopyFrom(object source)
    {
        CopyByFields((source as SummonerAcademyGroupData)!);
        // Otherwise a row whose reward was already read would keep returning the one built from
        // its former fields.
        _reward = null;
    }
}
