// A small headless field for target searches: an army and an enemy side with four front
// slots each, units by name at lane positions, with stats, and the battle map anchor.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Damage;

internal sealed class SearchField : IDisposable
{
    private readonly BattleWorld _world = new();
    private readonly Dictionary<UnitController, string> _names = [];

    public SearchField()
    {
        foreach (UnitActionGroup side in new[] { Battle._Army, Battle._Enemy })
        {
            side._FormationGroup = new MonsterFormationGroup();
            for (int i = 0; i < 4; i++)
                side._FormationGroup._FrontList.Add(new MonsterFormationData { _ID = i });
        }
        Anchor = new GameObject("Map").AddComponent<Camera3D_Object>();
    }

    public BattleManager Battle => _world.Battle;

    public Camera3D_Object Anchor { get; }

    public BattleWorld World => _world;

    /// <summary>A living unit at a slot; enemies stand at positive z, the army at negative z.</summary>
    public UnitController Unit(string name, CHAR_TYPE type, int slot, int hp = 100, int life = 100, int atk = 10, int def = 10,
        ATTRIBUTE_TYPE attribute = ATTRIBUTE_TYPE.WATER)
    {
        UnitController uc = _world.Unit(type, slot);
        uc.GameObject.AddComponent<UnitCollider>();
        uc.transformX.position = new VectorX(0m, 0m, (type == CHAR_TYPE.ARMY ? -1m : 1m) * (5m + slot));
        MonsterDataH copy = uc._UnitStatus._MonsterCopy;
        copy._MaxHP = hp;
        copy._ATK = atk;
        copy._DEF = def;
        copy._attribute = attribute;
        uc._UnitStatus.__life = life;
        _names[uc] = name;
        return uc;
    }

    public string Names(IEnumerable<UnitController> units) => string.Join(",", units.Select(u => _names.GetValueOrDefault(u, "?")));

    public static TargetSearch Row(TARGET_TYPE type, TARGET_KIND kind, CHAR_TYPE side = CHAR_TYPE.ENEMY, int count = 1) =>
        new() { _TargetType = type, _TargetKind = kind, _CharType = side, _Count = count };

    public string Search(UnitController uc, TargetSearch ts, bool isRandom = true)
    {
        var list = new List<UnitController>();
        SystemManager.SearchTarget(uc, ts, ts._TargetType, list, isRandom, false, TARGET_TYPE.ALL);
        return Names(list);
    }

    public void Dispose() => _world.Dispose();
}
