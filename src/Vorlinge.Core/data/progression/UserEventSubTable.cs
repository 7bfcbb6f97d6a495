// The missions of one event, in the order the server lists them.

namespace Vorlinge.Data.Progression;

public class UserEventSubTable : TableList<UserEventSubData>
{
    public UserEventSubTable() => _DataList = [];

    public void Reset() => (_DataList ??= []).Clear();

    /// <summary>Some mission has reached its target and waits for its reward to be taken.</summary>
    public bool IsComplete() => (_DataList ?? []).Exists(s => s is { _state: UserEventSubData.eSTATE_TYPE.COMPLETE });

    /// <summary>Some mission of the given option (a point event's day) waits for its reward.</summary>
    public bool IsComplete(int nOption) => (_DataList ?? []).Exists(s => s is { _state: UserEventSubData.eSTATE_TYPE.COMPLETE } && s._option_id == nOption);

    /// <summary>Every mission's reward has been taken (also when there is none).</summary>
    public bool _AllClear => (_DataList ?? []).TrueForAll(s => s == null || s._state == UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE);

    public override UserEventSubData? Find(long id) => FindAll(id);
}
