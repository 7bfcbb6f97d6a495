// How one kind of reward is drawn: its icon sprite and size, its kind of display and the
// reveal that plays when it is opened. Currency, package, skin and emoticon rows point here.

namespace Vorlinge.Data.Social;

public class RewardResourceData : TableData
{
    public REWARD_TYPE _rewardType;
    public REWARD_OPEN_TYPE _openEffectType;
    public string _icon = "";
    public int _width;
    public int _height;

    public override void CopyFrom(object source) => CopyByFields((source as RewardResourceData)!);
}
