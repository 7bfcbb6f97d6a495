// The player's box event: the ladder position, the rewards opened so far and those of the last opening.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

/// <summary>
/// Keeps the player's box event state and works out from the opened-reward rows how far a box is
/// emptied; the completion check applies the row count to the current box.
/// </summary>
public class UserEventCInfoData : TableData
{
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest;
    [System.Xml.Serialization.XmlIgnore] public long _Reward_Number;
    [System.Xml.Serialization.XmlIgnore] public UserEventCData _user_event_c_data = new();
    [System.Xml.Serialization.XmlIgnore] public List<UserEventCRewardData> _user_event_c_reward_datas = [];
    [System.Xml.Serialization.XmlIgnore] public UserRewardTable _UserRewardTable = new();

    public override void CopyFrom(object source) => CopyByFields((source as UserEventCInfoData)!);

    /// <summary>
    /// Counts rows, not items: a row whose _count is 5 still adds 1.
    /// </summary>
    public int GetRewardCount(long step) => _user_event_c_reward_datas.Count(r => r._box_number == step);

    public bool IsReward(long step, long rewardNum) => _user_event_c_reward_datas.Exists(r => r._box_number == step && r._reward_number == rewardNum);

    /// <summary>
    /// totalReward is compared for equality, so 2 opened of 3 is false and 0 of 0 is true.
    /// </summary>
    public bool IsDoneReceiveReward(int totalReward) => GetRewardCount(_user_event_c_data._current_box_number) == totalReward;
}
