// The season-end reward of a trophy band: up to four items.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class ArenaSeasonTrophyRewardData : TableData
{
    public int _requiredTrophyMin = -1;
    public int _requiredTrophyMax = -1;
    public ITEM_TYPE _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;
    public ITEM_TYPE _rewardType2;
    public int _rewardValue2;
    public int _rewardCount2;
    public ITEM_TYPE _rewardType3;
    public int _rewardValue3;
    public int _rewardCount3;
    public ITEM_TYPE _rewardType4;
    public int _rewardValue4;
    public int _rewardCount4;

    public override void CopyFrom(object source) => CopyWithMark((ArenaSeasonTrophyRewardData)source);

    /// <summary>The filled reward slots in slot order (type, value, count); empty slots are skipped.</summary>
    public List<(ITEM_TYPE type, int value, int count)> RewardSlots() =>
        [.. new[] { (_rewardType1, _rewardValue1, _rewardCount1), (_rewardType2, _rewardValue2, _rewardCount2),
            (_rewardType3, _rewardValue3, _rewardCount3), (_rewardType4, _rewardValue4, _rewardCount4) }
            .Where(static r => r.Item1 != ITEM_TYPE.NONE)];

    List<UserRewardResourceData>? __Rewards;

    /// <summary>The rewards as the season reward screen shows them, made on first use and kept.</summary>
    [XmlIgnore]
    public List<UserRewardResourceData> _Rewards =>
        __Rewards ??= [.. RewardSlots().Select(static s => UserRewardResourceData.Of(s.type, s.value, s.count, 0, ""))];
}
