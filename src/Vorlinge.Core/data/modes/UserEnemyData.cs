// One enemy of an inn mission: a normal enemy or boss (id of its inn enemy row) or a monster
// enemy (id of its monster profile), its attribute and the features it is weak to.

namespace Vorlinge.Data.Modes;

public class UserEnemyData : TableData
{
    public INN_ENEMY_TYPE _Type;
    public ATTRIBUTE_TYPE _Attribute;
    public List<int> _WeakFeaturesList = [];

    public UserEnemyData() => Reset(0, INN_ENEMY_TYPE.NONE);

    public override void CopyFrom(object source) => CopyByFields((UserEnemyData)source);

    void Reset(long id, INN_ENEMY_TYPE type)
    {
        _ID = id;
        _Type = type;
        _Attribute = ATTRIBUTE_TYPE.NONE;
        _WeakFeaturesList ??= [];
        _WeakFeaturesList.Clear();
    }

    [XmlIgnore]
    public InnEnemyData? _InnEnemyData => _Type is INN_ENEMY_TYPE.NORMAL or INN_ENEMY_TYPE.BOSS ? TableStore._InnEnemyTable?.Find(_ID) : null;

    [XmlIgnore]
    public InnMonsterFeatureGroupData? _InnMonsterFeatureGroupData =>
        _Type == INN_ENEMY_TYPE.MONSTER ? TableStore._InnMonsterFeatureGroupTable?.GetData((int)_ID) : null;

    public void SetDummy_Enemy(long id, int innLevel) => SetDummy(id, INN_ENEMY_TYPE.NORMAL, innLevel, 1);

    public void SetDummy_Boss(long id, int innLevel) => SetDummy(id, INN_ENEMY_TYPE.BOSS, innLevel, 2);

    void SetDummy(long id, INN_ENEMY_TYPE type, int innLevel, int features)
    {
        Reset(id, type);
        if (_InnEnemyData is not { } row)
            return;
        _Attribute = row.GetAttribute_Random();
        _WeakFeaturesList.AddRange(GetMonsterWeakFeatureIDList_Random(innLevel, features));
    }

    public void SetDummy_Monster(long monsterId)
    {
        Reset(monsterId, INN_ENEMY_TYPE.MONSTER);
        if (_InnMonsterFeatureGroupData is not { } group)
            return;
        _Attribute = group._attribute;
        _WeakFeaturesList.Add(group._monsterWeakFeatureID);
    }

    /// <summary>Distinct draws (by position) among the weak features open at the inn level; fewer when they run out.</summary>
    public static List<int> GetMonsterWeakFeatureIDList_Random(int innLevel, int count)
    {
        var candidates = new List<int>();
        foreach (InnEnemyWeakFeatureGroupData? row in TableStore._InnEnemyWeakFeatureGroupTable?._DataList ?? [])
        {
            if (row != null && row._innLevel <= innLevel)
                candidates.Add(row._monsterWeakFeatureID);
        }
        var result = new List<int>();
        for (int i = 0; i < Math.Max(count, 0) && candidates.Count > 0; i++)
        {
            int at = RandomLocal.Range(0, candidates.Count);
            result.Add(candidates[at]);
            candidates.RemoveAt(at);
        }
        return result;
    }
}
