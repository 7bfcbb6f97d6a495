// A headless battle stand-in for unit statuses: a running engine, a game manager with tables made
// in the test, recording battle rules, units on sides, and a scripted, recorded synchronised generator.
using Vorlinge.Tests.Battle;
using Vorlinge.Tests.Data.Units.Collection;

namespace Vorlinge.Tests.Data.Units.Status;

internal sealed class StatusWorld : IDisposable
{
    // The running engine and the game manager with its test tables.
    private readonly CollectionWorld _tables = new();
    private readonly Action<string> _sink = DataLog.Sink;
    private readonly RandomSyncScope _random = RandomSync.Isolate();
    private readonly Queue<int> _script = new();

    /// <summary>What the battle showed.</summary>
    public readonly ShownView Shown = new();
    public readonly List<string> Log = [];
    /// <summary>Every synchronised draw as (min, max), in order.</summary>
    public readonly List<(int Min, int Max)> Draws = [];

    public StatusWorld()
    {
        BattleManager.Destroy();
        BattleManager._PVP_Mode = 0;
        DataLog.Sink = Log.Add;
        Shown.Attach();
        RandomSync._GetData = (min, max) =>
        {
            Draws.Add((min, max));
            return _script.Count > 0 ? _script.Dequeue() : min;
        };
    }

    public void Dispose()
    {
        BattleManager.Destroy();
        BattleManager._PVP_Mode = 0;
        DataLog.Sink = _sink;
        _random.Dispose();
        _tables.Dispose();
    }

    /// <summary>The next synchronised draws in [0, 1), as decimals.</summary>
    public StatusWorld Rolls(params double[] values)
    {
        foreach (double v in values)
            _script.Enqueue((int)Math.Round(v * 10000));
        return this;
    }

    public StatusWorld Constant(CONSTANT_TYPE type, int value)
    {
        _tables.Constant(type, value);
        return this;
    }

    public StatusWorld Icon(ABILITY_TYPE type, string icon = "icon")
    {
        _tables.Rows<SkillIconTable, SkillIconData>(new SkillIconData { _ID = (long)type, _type = type, _icon = icon });
        return this;
    }

    public CollectionWorld Tables => _tables;

    public static BattleManager Manager => BattleManager._instance!;

    /// <summary>The battle moves to its next frame: abilities made so far are from an earlier one, which a removal takes at once.</summary>
    public static void NextFrame() => Manager._FixedUpdateFrame++;

    /// <summary>A unit on a side with a player monster whose record has the given stats; its status is bound and flushed.</summary>
    public UnitController Unit(int hp = 1000, int atk = 1000, int def = 500, CHAR_TYPE type = CHAR_TYPE.ARMY,
        UnitActionGroup? side = null, long monsterId = 1, Action<MonsterDataH>? stats = null)
    {
        UnitController uc = Bare(type, side);
        var umd = new UserMonsterData(monsterId, 0);
        var record = new MonsterDataH { _ID = monsterId, _MaxHP = hp, _ATK = atk, _DEF = def };
        stats?.Invoke(record);
        umd.__MonsterCopy = record;
        uc._UnitStatus.Reset(umd, null);
        uc._UnitStatus.__life = hp;
        return uc;
    }

    /// <summary>A unit without a card.</summary>
    public static UnitController Bare(CHAR_TYPE type = CHAR_TYPE.ARMY, UnitActionGroup? side = null)
    {
        UnitController uc = new GameObject("unit").AddComponent<UnitController>();
        uc._char_type = type;
        uc._isAlive = true;
        uc._UnitActionGroup = side ?? new UnitActionGroup(CHAR_TYPE.ARMY);
        return uc;
    }

    /// <summary>Appends an ability applied by parent (the holder itself when none).</summary>
    public static SkillAbilityData Apply(UnitController uc, ABILITY_TYPE type, decimal v1 = 0m, decimal v2 = 0m, decimal v3 = 0m,
        decimal v4 = 0m, decimal v5 = 0m, decimal chance = 1m, UnitController? parent = null, long skillId = 0, long id = 0)
    {
        var sad = new SkillAbilityData(id, type, skillId, chance, 0m, v1, v2, v3, v4, v5, parent ?? uc, 1);
        uc._UnitStatus._SkillAbilityList.Add(sad);
        return sad;
    }

    /// <summary>A passive the parent's skill may fire: the parent gets a unit skill for the ability's skill id.</summary>
    public SkillAbilityData Passive(UnitController uc, ABILITY_TYPE type, decimal v1 = 0m, decimal v2 = 0m, decimal v3 = 0m,
        decimal v4 = 0m, decimal v5 = 0m, decimal chance = 1m, UnitController? parent = null, long skillId = 77)
    {
        UnitController owner = parent ?? uc;
        TestSkills.Skill(owner, skillId);
        return Apply(uc, type, v1, v2, v3, v4, v5, chance, owner, skillId);
    }
}
