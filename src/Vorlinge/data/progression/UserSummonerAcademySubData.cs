// The player's progress on one academy sub-quest.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class UserSummonerAcademySubData : TableData
{
    public int _sub_id;
    public int _value;
    public int _condition_value;
    /// <summary>
    /// The parent group's IsReward reads this: one sub-quest at COMPLETE is enough to make the
    /// whole group count as having a reward waiting.
    /// </summary>
    public SUMMONER_ACADEMEY_STATE _state;
    public bool _isOpen;
    public bool _isRead;

    protected override void Fields(jSerializer s)
    {
        // Base fields first, then these in a fixed order that stored data depends on.
        base.Fields(s);
        s.Field(ref _sub_id);
        s.Field(ref _value);
        s.Field(ref _condition_value);
        s.Enum(ref _state);
        s.Field(ref _isOpen);
        s.Field(ref _isRead);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserSummonerAcademySubData)!);
}
