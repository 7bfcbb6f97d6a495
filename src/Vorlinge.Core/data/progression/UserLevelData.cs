// One player level: the experience it needs and its level-up guide texts.

namespace Vorlinge.Data.Progression;

public class UserLevelData : TableData
{
    public int _level;
    public int _EXP;
    public string _levelUpGuideTitle = "";
    public string _levelUpGuideDescription_01 = "";
    public string _levelUpGuideDescription_02 = "";
    public string _levelUpGuideDescription_03 = "";
    public string _levelUpGuideDescription_04 = "";

    public override void CopyFrom(object source) => CopyByFields((source as UserLevelData)!);
}
