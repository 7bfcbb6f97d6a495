// One reward of the dice board: a cell's (GRID, by cell from 0) or a lap's (CYCLE, by lap number).

namespace Vorlinge.Data.Progression;

public class DiceEventRewardData : TableData
{
    public DICE_REWARD_TYPE _diceRewardType;
    public int _round;
    public int _rewardType;
    public int _rewardValue;
    public int _rewardCount;
    public int _rewardResource;

    public Vorlinge.Data.Social.UserRewardResourceData _UserRewardResourceData =>
        Vorlinge.Data.Social.UserRewardResourceData.Of((ITEM_TYPE)_rewardType, _rewardValue, _rewardCount, _rewardResource, "");

    /// <summary>The amount a cell or lap reward shows: a package's item count, else the row's count.</summary>
    public int rewardItemCount => _UserRewardResourceData._rewardItemCount;

    public override void CopyFrom(object source) => CopyByFields((source as DiceEventRewardData)!);
}
