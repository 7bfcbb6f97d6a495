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

    public override void CopyFrom(object source) => CopyByFields((ReplayBetData)source);
}
