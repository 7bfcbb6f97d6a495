// The settings of one AI-played side for the current AI update, filled afresh from a stage or
// co-op configuration row before each use; the card AI scores only while they are in use.
namespace Vorlinge.Data.Units;

public struct DummyAI
{
    public SKILL_USED_TYPE _isUsed;
    public decimal _manaGenerate;
    public int _aiGroup_ID;
    public int _aiCheck_Interval;
    public decimal _aiDefault_Chance;
    public decimal _aiGain_Chance;
    public decimal _skillUsePercent;
    public int _aiInstantCheck_Interval;

    public void Reset() => this = default;

    /// <summary>Fills the settings from a stage-like row; only an arena grade row gives the instant check interval.</summary>
    public void Set(CommonStageData row)
    {
        Fill(SKILL_USED_TYPE.USED, row._manaGenerate, row._aiGroup_ID, row._aiCheck_Interval, row._aiDefault_Chance, row._aiGain_Chance,
            row._skillUsePercent);
        if (row is ArenaTrophyGradeData grade)
            _aiInstantCheck_Interval = grade._m_aiInstantCheck_Interval;
    }

    /// <summary>Fills the settings from a co-op battle row: forced, with no instant check.</summary>
    public void Set(CoopBattleConfigData row)
    {
        Fill(SKILL_USED_TYPE.FORCED, row._manaGenerate, row._aiGroup_ID, row._aiCheck_Interval, row._aiDefault_Chance, row._aiGain_Chance,
            row._skillUsePercent);
        _aiInstantCheck_Interval = 0;
    }

    private void Fill(SKILL_USED_TYPE used, decimal manaGenerate, int aiGroup, int checkInterval, decimal defaultChance, decimal gainChance,
        decimal skillUsePercent)
    {
        _isUsed = used;
        _manaGenerate = manaGenerate;
        _aiGroup_ID = aiGroup;
        _aiCheck_Interval = checkInterval;
        _aiDefault_Chance = defaultChance;
        _aiGain_Chance = gainChance;
        _skillUsePercent = skillUsePercent;
    }
}
