// The reward states of the broadcast-icon groups.

namespace Vorlinge.Data.Progression;

public class UserBroadcastIconGroupTable : TableList<UserBroadcastIconGroupData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserBroadcastIconGroupTable() => _DataList = [];

    /// <summary>Whether the group's reward was taken; never for group 0 or an unknown group.</summary>
    public bool IsGotReward(long groupId) => groupId != 0 && _DataList?.Find(r => r != null && r.group_id == groupId) is { got_reward: true };
}
