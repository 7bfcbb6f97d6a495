// The skins the player owns in identifier order, grouped by monster in the order they came,
// and the monsters whose new skins the player has not looked at yet.

namespace Vorlinge.Data.Units;

public class UserMonsterSkinTable : TableList<UserMonsterSkinData>
{
    [XmlIgnore] public bool _IsRequest;
    [XmlIgnore] public Dictionary<int, List<UserMonsterSkinData>> _DataDic = [];
    [XmlIgnore] public List<int> _newSkin_MonsterIDs = [];

    public UserMonsterSkinTable() => _DataList = [];

    /// <summary>A skin already owned changes nothing.</summary>
    public void Add(int monster_id, long skin_id)
    {
        if (IsHave(skin_id))
            return;
        var row = new UserMonsterSkinData(skin_id, monster_id);
        Add(row);
        if (!_DataDic.TryGetValue(monster_id, out List<UserMonsterSkinData>? list))
        {
            list = [];
            _DataDic.Add(monster_id, list);
        }
        list.Add(row);
    }

    public bool IsHave(long skin_id) => _DataList != null && FindAll(skin_id) != null;

    public void AddRange(List<UserMonsterSkinData>? umsd_list)
    {
        foreach (UserMonsterSkinData row in umsd_list ?? [])
        {
            if (row != null)
                Add(row._monsterId, row._ID);
        }
    }

    public void AddNewSkin_MonsterID(int monsterid)
    {
        if (!_newSkin_MonsterIDs.Contains(monsterid))
            _newSkin_MonsterIDs.Add(monsterid);
    }

    public bool ContainNewSkin_MonsterID(int monsterid) => _newSkin_MonsterIDs.Contains(monsterid);

    public void RemoveNewSkin_MonsterID(int monsterid) => _newSkin_MonsterIDs.Remove(monsterid);
}
