// One day of the player's guide quests: the day's own record, its quests in their order, and
// the day's state derived from them.

namespace Vorlinge.Data.Progression;

public class UserGuideQuestGroupData : TableData
{
    public UserGuideQuestData? _UserGuideQuestGroupData = new() { _Type = GUIDE_QUEST_TYPE.GROUP };
    public List<UserGuideQuestData> _UserGuideQuestList = [];
    public GUIDE_QUEST_GROUP_STATE _GroupState;

    public override void CopyFrom(object source) => CopyByFields((source as UserGuideQuestGroupData)!);

    public bool IsProgress() => _GroupState is GUIDE_QUEST_GROUP_STATE.PROGRESS or GUIDE_QUEST_GROUP_STATE.COMPLETE
        && _UserGuideQuestGroupData?._State == GUIDE_QUEST_STATE.PROGRESS;

    /// <summary>A reward of the day (its own or a quest's) waits.</summary>
    public bool IsReward() => _GroupState == GUIDE_QUEST_GROUP_STATE.COMPLETE;

    public bool IsComplete() => _GroupState == GUIDE_QUEST_GROUP_STATE.REWARDED;

    /// <summary>The day is open and none of its quests has been done yet (true for a day without quests).</summary>
    public bool IsListProgress() => _GroupState != GUIDE_QUEST_GROUP_STATE.READY && _UserGuideQuestList.All(q => q == null || q._State == GUIDE_QUEST_STATE.PROGRESS);

    /// <summary>
    /// Whether the day is still closed. A closed day whose opening time has passed has the whole
    /// table counted again first, since the day before decides too.
    /// </summary>
    public bool IsReady(UserGuideQuestTable? table)
    {
        if (_GroupState == GUIDE_QUEST_GROUP_STATE.READY && _UserGuideQuestGroupData?._RemainTime <= TimeSpan.Zero)
            table?.UpdateData();
        return _GroupState == GUIDE_QUEST_GROUP_STATE.READY;
    }

    /// <summary>The day's quest of that id, or none.</summary>
    public UserGuideQuestData? GetData(long id) => _UserGuideQuestList.Find(q => q != null && q._ID == id);

    /// <summary>A day opens once its time has come and the day before has at least completed its day reward.</summary>
    public void UpdateData(GUIDE_QUEST_STATE beforeGroupState)
    {
        UserGuideQuestData own = _UserGuideQuestGroupData ??= new();
        if (own._RemainTime > TimeSpan.Zero || beforeGroupState == GUIDE_QUEST_STATE.PROGRESS)
        {
            _GroupState = GUIDE_QUEST_GROUP_STATE.READY;
            return;
        }
        _GroupState = GUIDE_QUEST_GROUP_STATE.PROGRESS;
        if (own._State == GUIDE_QUEST_STATE.COMPLETE)
            _GroupState = GUIDE_QUEST_GROUP_STATE.COMPLETE;
        else if (own._State == GUIDE_QUEST_STATE.REWARDED)
            _GroupState = _UserGuideQuestList.Any(q => q?._State == GUIDE_QUEST_STATE.PROGRESS) ? GUIDE_QUEST_GROUP_STATE.PROGRESS : GUIDE_QUEST_GROUP_STATE.REWARDED;
        if (_UserGuideQuestList.Any(q => q?._State == GUIDE_QUEST_STATE.COMPLETE))
            _GroupState = GUIDE_QUEST_GROUP_STATE.COMPLETE;
    }
}
