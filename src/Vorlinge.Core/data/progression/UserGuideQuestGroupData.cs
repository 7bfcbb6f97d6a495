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

    public bool IsClaimable() => _GroupState == GUIDE_QUEST_GROUP_STATE.COMPLETE;

    public bool IsFinished() => _GroupState == GUIDE_QUEST_GROUP_STATE.REWARDED;

    /// <summary>A day opens once its time has come and the day before has at least completed its day reward.</summary>
    public void UpdateState(GUIDE_QUEST_STATE previous)
    {
        UserGuideQuestData own = _UserGuideQuestGroupData ??= new();
        if (own.RemainTime > TimeSpan.Zero || previous == GUIDE_QUEST_STATE.PROGRESS)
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
