// One sub-quest of an academy group.
using System.Globalization;
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public class SummonerAcademyListData : QuestGoalRowData
{
    public int _groupID;
    public int _nextQuestIndex;
    public int _index;
    public string _title = "";
    public string _desc = "";
    public string _descDetail = "";

    /// <summary>
    /// The call order sets the order in which fields reach the serializer: the base's, this class's
    /// own, then the goal fields.
    /// </summary>
    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        DeclaredFields(s, typeof(SummonerAcademyListData));
        GoalFields(s);
    }

    /// <summary>
    /// One cache per reward slot, each filled on first read; a slot whose type is 0 returns null
    /// without filling it.
    /// </summary>
    private UserRewardResourceData? _reward1, _reward2;

    public string _Title => StringTable.GetText(_title);
    /// <summary>
    /// In the text, {0} is the target count and {1} the action value: with 3 and 10, "{0} of {1}"
    /// gives "3 of 10". A placeholder above {1} or an unpaired brace makes string.Format throw.
    /// </summary>
    public string _Desc => Pattern(_desc);
    public string _DescDetail => Pattern(_descDetail);

    // The patterns take the target count and the action's parameter.
    private string Pattern(string key) => string.Format(CultureInfo.InvariantCulture, StringTable.GetText(key),
        _targetCount.ToString(CultureInfo.InvariantCulture), _actionTypeValue.ToString(CultureInfo.InvariantCulture));

    public UserRewardResourceData? _UserRewardResourceData1 =>
        _rewardType1 == 0 ? null : _reward1 ??= UserRewardResourceData.Of((ITEM_TYPE)_rewardType1, _rewardValue1, _rewardCount1, 0, "");

    public UserRewardResourceData? _UserRewardResourceData2 =>
        _rewardType2 == 0 ? null : _reward2 ??= UserRewardResourceData.Of((ITEM_TYPE)_rewardType2, _rewardValue2, _rewardCount2, 0, "");

    public override void CopyFrom(object source)
    {
        CopyByFields((source as SummonerAcademyListData)!);
        // Both are dropped together, since the copy may have replaced either slot's fields.
        _reward1 = _reward2 = null;
    }
}
