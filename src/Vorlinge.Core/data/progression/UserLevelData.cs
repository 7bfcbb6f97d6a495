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

    /// <summary>The guide's title text; a key the string table lacks stands for itself.</summary>
    public string _LevelUpGuideTitle => StringTable.GetText(_levelUpGuideTitle);

    public string _LevelUpGuideContents_1 => GuideLine(_levelUpGuideDescription_01);
    public string _LevelUpGuideContents_2 => GuideLine(_levelUpGuideDescription_02);
    public string _LevelUpGuideContents_3 => GuideLine(_levelUpGuideDescription_03);
    public string _LevelUpGuideContents_4 => GuideLine(_levelUpGuideDescription_04);

    // An empty key is a line the level does not have.
    static string GuideLine(string key) => string.IsNullOrEmpty(key) ? "" : StringTable.GetText(key);

    public override void CopyFrom(object source) => CopyByFields((source as UserLevelData)!);
}
