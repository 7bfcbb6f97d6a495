// The player's state of one battle-pass mission.

namespace Vorlinge.Data.Progression;

public class UserBattlePassMissionData : TableData
{
    // Mission states as the inn missions number them: the server's 0, 1, 2 are stored one higher.
    public const int STATE_START = 1;
    public const int STATE_END = 2;
    public const int STATE_COMPLETE = 3;

    public WEEK_TYPE _week_type;
    public int _number;
    public int _value;
    public int _condition_value;
    public int _state;

    public override void CopyFrom(object source) => CopyByFields((source as UserBattlePassMissionData)!);
}
