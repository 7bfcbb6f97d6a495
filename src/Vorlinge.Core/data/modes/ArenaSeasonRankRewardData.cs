// The season-end reward of a trophy band and a ranking band: one item or a title.

namespace Vorlinge.Data.Modes;

public class ArenaSeasonRankRewardData : TableData
{
    public int _requiredTrophyMin = -1;
    public int _requiredTrophyMax = -1;
    public long _requiredRankMin = -1;
    public long _requiredRankMax = -1;
    public ITEM_TYPE _seasonRewardType;
    public int _seasonRewardValue;
    public int _seasonRewardCount;

    ArenaSeasonRankTitleReward? __titleReward;

    [XmlIgnore] public bool _checkTitleReward;

    public override void CopyFrom(object source) => CopyWithMark((ArenaSeasonRankRewardData)source);

    /// <summary>The title of the reward value, looked up once and kept.</summary>
    [XmlIgnore]
    public ArenaSeasonRankTitleReward? _titleReward
    {
        get
        {
            if (_checkTitleReward)
                return __titleReward;
            __titleReward = TableStore._ArenaSeasonRankRewardTable?.GetTitleReward(_seasonRewardValue);
            _checkTitleReward = true;
            return __titleReward;
        }
    }

    /// <summary>Trophies from the minimum (up to the maximum unless it is -1) and ranking within the bounds (0 = open).</summary>
    public bool Holds(int trophy, long rank) =>
        trophy >= _requiredTrophyMin && (_requiredTrophyMax == -1 || trophy <= _requiredTrophyMax)
        && (_requiredRankMin == 0 || rank >= _requiredRankMin) && (_requiredRankMax == 0 || rank <= _requiredRankMax);
}
