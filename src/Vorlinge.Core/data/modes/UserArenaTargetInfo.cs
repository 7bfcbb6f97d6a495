// The targets of a card use within one team, as formation indices from the start of the battle.

namespace Vorlinge.Data.Modes;

public class UserArenaTargetInfo : DataRecord
{
    public int _team_num;
    public List<int> _target_list = [];

    public void Set(int team_num, IEnumerable<int>? list)
    {
        _team_num = team_num;
        _target_list ??= [];
        _target_list.Clear();
        if (list != null)
            _target_list.AddRange(list);
    }

    public void Reset() => Set(0, null);

    public virtual void CopyFrom(object source) => CopyByFields((UserArenaTargetInfo)source);
}
