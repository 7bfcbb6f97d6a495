// One mission of an event: action, target, reward and the player's progress.

namespace Vorlinge.Data.Progression;

public class UserEventSubData : TableData
{
    public long _event_id;
    public ACTION_TYPE _action_type;
    public int _action_type_value;
    public int _target_count;
    public int _reward_type;
    public int _reward_value;
    public int _reward_count;
    public int _title;
    public int _option_id;
    public int _value;
    public int _condition_value;
    public UserEventSubData.eSTATE_TYPE _state = eSTATE_TYPE.NONE;

    public override void CopyFrom(object source) => CopyByFields((source as UserEventSubData)!);
    public enum eSTATE_TYPE
    {
        CONTINUE = 0,
        COMPLETE = 1,
        REWARD_COMPLETE = 2,
        NONE = 3,
    }

    [System.Xml.Serialization.XmlIgnore] public bool _show_reward_state;
    [System.Xml.Serialization.XmlIgnore] public int _prev_value;

    /// <summary>How the mission's reward shows; none for a mission without a reward.</summary>
    [System.Xml.Serialization.XmlIgnore] public Social.UserRewardResourceData? _UserRewardResourceData;

    /// <summary>Point events show only today's missions; every other event all of them.</summary>
    public bool IsShowEvent(UserEventData? ued)
    {
        if (ued?._event_main is not { } main)
            return false;
        return !UserEventMainData.IsPointType(main._type) || _option_id == ued.GetDayIndex() + 1;
    }}
