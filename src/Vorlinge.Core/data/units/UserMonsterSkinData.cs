// A skin the player owns, with the monster it belongs to.

namespace Vorlinge.Data.Units;

public class UserMonsterSkinData : TableData
{
    public int _monsterId;

    public UserMonsterSkinData() { }

    public UserMonsterSkinData(long skin_id, int monster_id)
    {
        _ID = skin_id;
        _monsterId = monster_id;
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore] public MonsterSkinData? _MonsterSkinData => TableStore._MonsterSkinTable?.Find(_ID);
}
