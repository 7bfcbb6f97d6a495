// One bet level of a replay group and kind: its betting term, stake and the packages paid for a
// right and a wrong guess.

namespace Vorlinge.Data.Modes;

public class ReplayBetData : TableData
{
    public int _replayGroupID;
    public int _minGrade;
    public int _maxGrade;
    public int _betGrade = 1;
    public BET_TYPE _betType;
    public int _betTerm;
    public CURRENCY_TYPE _betFeeType;
    public int _betFeeCount;
    public int _winRewardPackage;
    public int _loseRewardPackage;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _replayGroupID);
        s.Field(ref _minGrade);
        s.Field(ref _maxGrade);
        s.Field(ref _betGrade);
        s.Enum(ref _betType);
        s.Field(ref _betTerm);
        s.Enum(ref _betFeeType);
        s.Field(ref _betFeeCount);
        s.Field(ref _winRewardPackage);
        s.Field(ref _loseRewardPackage);
    }

    public override void CopyFrom(object source) => CopyByFields((ReplayBetData)source);
}
