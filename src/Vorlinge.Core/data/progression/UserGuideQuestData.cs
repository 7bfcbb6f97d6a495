// The player's record of one guide quest, or of a day's own reward (identifier 0).

namespace Vorlinge.Data.Progression;

public class UserGuideQuestData : TableData
{
    public long _GroupId;
    public int _Value;
    public int _ConditionValue;
    public GUIDE_QUEST_STATE _State;
    public long _CreatedAt;
    public GUIDE_QUEST_TYPE _Type;

    public override void CopyFrom(object source) => CopyByFields((source as UserGuideQuestData)!);
    /// <summary>When the day opens (the start of time until the server says).</summary>
    public DateTime _CreateTime => new(Math.Clamp(_CreatedAt, 0, DateTime.MaxValue.Ticks));

    /// <summary>Time until the day opens on the server clock; zero or less once open.</summary>
    public TimeSpan _RemainTime => _CreateTime - PlayerSession._DateTime;

    /// <summary>How far the quest is toward its goal, in single precision; 0 for a goal of 0 rather than a division by it.</summary>
    public float _Progress => _ConditionValue > 0 ? (float)_Value / _ConditionValue : 0f;

    public GuideQuestListData? _Static => _Type == GUIDE_QUEST_TYPE.LIST ? TableStore._GuideQuestListTable?._DataList?.Find(r => r != null && r._ID == _ID) : null;}
