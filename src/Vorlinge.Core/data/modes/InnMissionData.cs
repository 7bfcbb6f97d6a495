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

    public override void CopyFrom(object source) => CopyByFields((InnMissionData)source);
}
