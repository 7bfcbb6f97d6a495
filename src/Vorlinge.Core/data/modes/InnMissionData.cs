// The parameters of one inn mission grade: enemy count, the bounds of the success-ratio parts,
// the enemy power multiplier and the rune and powder rewards.

namespace Vorlinge.Data.Modes;

public class InnMissionData : TableData
{
    public GRADE_TYPE _grade;
    public int _enemyCount;
    public int _minEnemyLevelCoef;
    public int _maxEnemyLevelCoef;
    public int _minLevelRatio;
    public int _maxLevelRatio;
    public int _limitLevelDiffRatio;
    public int _minFeatureRatio;
    public int _maxFeatureRatio;
    public int _minAttributeRatio;
    public int _maxAttributeRatio;
    public int _powerMulti;
    public GRADE_TYPE _rewardRuneGrade1;
    public int _rewardRuneRatio1;
    public GRADE_TYPE _rewardRuneGrade2;
    public int _rewardRuneRatio2;
    public int _successRewardPowder;
    public int _failureRewardPowder;
    public int _rewardPowderRange;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _grade);
        s.Field(ref _enemyCount);
        s.Field(ref _minEnemyLevelCoef);
        s.Field(ref _maxEnemyLevelCoef);
        s.Field(ref _minLevelRatio);
        s.Field(ref _maxLevelRatio);
        s.Field(ref _limitLevelDiffRatio);
        s.Field(ref _minFeatureRatio);
        s.Field(ref _maxFeatureRatio);
        s.Field(ref _minAttributeRatio);
        s.Field(ref _maxAttributeRatio);
        s.Field(ref _powerMulti);
        s.Enum(ref _rewardRuneGrade1);
        s.Field(ref _rewardRuneRatio1);
        s.Enum(ref _rewardRuneGrade2);
        s.Field(ref _rewardRuneRatio2);
        s.Field(ref _successRewardPowder);
        s.Field(ref _failureRewardPowder);
        s.Field(ref _rewardPowderRange);
    }

    public override void CopyFrom(object source) => CopyByFields((InnMissionData)source);
}
