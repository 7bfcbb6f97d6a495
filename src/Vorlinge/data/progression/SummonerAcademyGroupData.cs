// One group of the newcomers' academy and its completion reward.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

/// <summary>
/// Carries a group's texts, the group id it requires and one reward split into type, value and
/// count, as plain fields that Fields hands to the serializer.
/// </summary>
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
    /// Passes the inherited fields first, then this row's own in declaration order; a field left
    /// out here never reaches the serializer.
    /// </summary>
    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _reqClearGroupID);
        s.Field(ref _title);
        s.Field(ref _titleSub);
        s.Field(ref _rewardDesc);
        s.Field(ref _lastIndex);
        s.Field(ref _rewardType1);
        s.Field(ref _rewardValue1);
        s.Field(ref _rewardCount1);
    }

    public override void CopyFrom(object source) => CopyByFields((source as SummonerAcademyGroupData)!);
}
