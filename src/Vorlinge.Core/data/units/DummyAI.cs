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
}
