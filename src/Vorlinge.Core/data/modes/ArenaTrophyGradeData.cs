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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _name);
        s.Field(ref _gradeIcon);
        s.Field(ref _stepIcon);
        s.Field(ref _upgradeTrophy);
        s.Field(ref _degradeTrophy);
        s.Field(ref _limitedMatchTrophy);
        s.Field(ref _requiredRank);
        s.Field(ref _m_baseDummyRate);
        s.Field(ref _m_baseDummySubtractWin);
        s.Field(ref _m_baseDummyAddLose);
        s.Field(ref _winMana);
        s.Field(ref _expandGrade);
        s.Field(ref _dummyMatch);
        s.Field(ref _expandGradeNormal);
        s.Field(ref _dummyMatchNormal);
        s.Field(ref _summonGrade);
        s.Field(ref _m_maxTrophyGain);
        s.Field(ref _m_maxTrophyLose);
        s.Field(ref _standardLv);
        s.Field(ref _m_aiInstantCheck_Interval);
        s.Field(ref _m_aiInstantSkillUse_Chance);
        s.Field(ref _m_aiInstantSkillUse_RankPoint);
        s.Field(ref _m_aiInstantSkillUse_ReactionMinTime);
        s.Field(ref _m_aiInstantSkillUse_ReactionMaxTime);
        s.Field(ref _eventDirecting);
    }

    [XmlIgnore] public bool _IsEventDirecting => _eventDirecting > 0;

    [XmlIgnore] public string _GradeName => StringTable.GetText(_name);
}
