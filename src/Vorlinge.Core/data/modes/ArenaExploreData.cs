// The stage settings of an exploration trophy band: the computer opponent's AI and scene of its
// base, the band's trophies and the power filter.

namespace Vorlinge.Data.Modes;

public class ArenaExploreData : CommonStageData
{
    public int _userTrophyMin;
    public int _userTrophyMax;
    public int _easyTrophyMin;
    public int _easyTrophyMax;
    public int _normalTrophyMin;
    public int _normalTrophyMax;
    public int _hardTrophyMin;
    public int _hardTrophyMax;
    public int _m_powerFilter;
    public int _numberEasy;
    public int _numberNormal;
    public int _numberHard;
    public int _moreExplore;
    public int _m_aiInstantCheck_Interval;
    public int _m_aiInstantSkillUse_Chance;
    public int _m_aiInstantSkillUse_RankPoint;
    public int _m_aiInstantSkillUse_ReactionMinTime;
    public int _m_aiInstantSkillUse_ReactionMaxTime;

    [XmlIgnore] public decimal _powerFilter => jUtil.Int2Decimal(_m_powerFilter);

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _userTrophyMin);
        s.Field(ref _userTrophyMax);
        s.Field(ref _easyTrophyMin);
        s.Field(ref _easyTrophyMax);
        s.Field(ref _normalTrophyMin);
        s.Field(ref _normalTrophyMax);
        s.Field(ref _hardTrophyMin);
        s.Field(ref _hardTrophyMax);
        s.Field(ref _m_powerFilter);
        s.Field(ref _numberEasy);
        s.Field(ref _numberNormal);
        s.Field(ref _numberHard);
        s.Field(ref _moreExplore);
        s.Field(ref _m_aiInstantCheck_Interval);
        s.Field(ref _m_aiInstantSkillUse_Chance);
        s.Field(ref _m_aiInstantSkillUse_RankPoint);
        s.Field(ref _m_aiInstantSkillUse_ReactionMinTime);
        s.Field(ref _m_aiInstantSkillUse_ReactionMaxTime);
    }
}
