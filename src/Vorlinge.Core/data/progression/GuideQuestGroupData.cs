// One day of the guide quests and its day reward (the identifier is the day number).

namespace Vorlinge.Data.Progression;

public class GuideQuestGroupData : TableData
{
    public string _title = "";
    public int _conditionOpenTime;
    public string _rewardTitle = "";
    public string _rewardDesc = "";
    public int _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;

    public override void CopyFrom(object source) => CopyByFields((source as GuideQuestGroupData)!);
}
