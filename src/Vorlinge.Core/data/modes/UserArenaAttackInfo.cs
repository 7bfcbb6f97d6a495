// Who used a card: the team, whether it is a spell, the formation index the unit had at the start
// of the battle, the skill slot and id, and the mana spent and left.

namespace Vorlinge.Data.Modes;

public class UserArenaAttackInfo : DataRecord
{
    public int _team_num;
    public int _spell;
    public int _monster_id;
    public SKILL_TYPE _skill_type;
    public int _skill_id;
    public int _useMana;
    public int _leftMana;

    public void Set(int team_num, int spell, int monster_id, SKILL_TYPE skill_type, int skill_id, int useMana, int leftMana)
    {
        _team_num = team_num;
        _spell = spell;
        _monster_id = monster_id;
        _skill_type = skill_type;
        _skill_id = skill_id;
        _useMana = useMana;
        _leftMana = leftMana;
    }

    public void Reset() => Set(0, 0, 0, 0, 0, 0, 0);

    public virtual void CopyFrom(object source) => CopyByFields((UserArenaAttackInfo)source);
}
