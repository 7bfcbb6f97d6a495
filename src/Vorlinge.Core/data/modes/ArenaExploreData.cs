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
}
