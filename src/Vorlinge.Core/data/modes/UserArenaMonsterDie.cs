// A recorded death: the frame, the unit's team and the unit.

namespace Vorlinge.Data.Modes;

/// <summary>
/// Keeps one death as three plain numbers, filled alike by the constructor and Set; the replay
/// table gathers these entries in _dies and indexes them by _frame in Replace.
/// </summary>
public class UserArenaMonsterDie : DataRecord
{
    public int _frame;
    public int _team_num;
    public int _monster_id;

    public UserArenaMonsterDie() { }

    public UserArenaMonsterDie(int frame, int team_num, int monster_id) => Set(frame, team_num, monster_id);

    public void Set(int frame, int team_num, int monster_id)
    {
        _frame = frame;
        _team_num = team_num;
        _monster_id = monster_id;
    }

    public virtual void CopyFrom(object source) => CopyByFields((UserArenaMonsterDie)source);
}
