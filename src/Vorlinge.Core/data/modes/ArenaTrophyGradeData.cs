// One arena grade: a battle stage row (mana, AI and star settings of battles at this grade) with
// the grade's trophy thresholds, matching parameters, badge sprites and the AI's instant-skill timings.

namespace Vorlinge.Data.Modes;

public class ArenaTrophyGradeData : CommonStageData
{
    public string _name = "";
    public string _gradeIcon = "";
    public string _stepIcon = "";
    public int _upgradeTrophy;
    public int _degradeTrophy;
    public int _limitedMatchTrophy;
    public int _requiredRank;
    public int _m_baseDummyRate;
    public int _m_baseDummySubtractWin;
    public int _m_baseDummyAddLose;
    public int _winMana;
    public int _expandGrade;
    public int _dummyMatch;
    public int _expandGradeNormal;
    public int _dummyMatchNormal;
    public int _summonGrade;
    public int _m_maxTrophyGain;
    public int _m_maxTrophyLose;
    public int _standardLv;
    public int _m_aiInstantCheck_Interval;
    public int _m_aiInstantSkillUse_Chance;
    public int _m_aiInstantSkillUse_RankPoint;
    public int _m_aiInstantSkillUse_ReactionMinTime;
    public int _m_aiInstantSkillUse_ReactionMaxTime;
    public int _eventDirecting;

    [XmlIgnore] public bool _IsEventDirecting => _eventDirecting > 0;

    [XmlIgnore] public string _GradeName => StringTable.GetText(_name);
}
