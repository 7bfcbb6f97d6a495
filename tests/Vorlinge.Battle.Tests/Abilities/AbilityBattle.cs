// A headless battle for the ability rules: units on two sides, the ability status rules with unit
// skills made in the test, a recording battle seam and a scripted, recorded synchronised generator.
using Vorlinge.Battle.Abilities;

namespace Vorlinge.Tests.Battle.Abilities;

internal sealed class AbilityBattle : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    private readonly Action<string> _sink = DataLog.Sink;
    private readonly RandomSyncScope _random = RandomSync.Isolate();
    private readonly Queue<int> _script = new();

    /// <summary>What the battle showed.</summary>
    public readonly ShownView Shown = new();
    public readonly List<string> Log = [];
    /// <summary>Every synchronised draw as (min, max), in order.</summary>
    public readonly List<(int Min, int Max)> Draws = [];
    public UnitActionGroup Army => BattleManager._instance!._Army;
    public UnitActionGroup Enemy => BattleManager._instance!._Enemy;

    public AbilityBattle()
    {
        GameManager.Destroy();
        BattleManager.Destroy();
        BattleManager._PVP_Mode = 0;
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "no-ability-content"));
        DataLog.Sink = Log.Add;
        _host.Step(0f);
        _ = GameManager._instance;
        // Every attribute meets every other evenly, so that a hit deals what its rule computes.
        var attributes = new MonsterAttributeTable { _DataList = [] };
        foreach (ATTRIBUTE_TYPE atk in Enum.GetValues<ATTRIBUTE_TYPE>())
            foreach (ATTRIBUTE_TYPE def in Enum.GetValues<ATTRIBUTE_TYPE>())
                attributes._DataList.Add(new MonsterAttributeData { _atkAttribute = atk, _defAttribute = def, _m_multipleDamage = 10000 });
        attributes.Replace();
        GameManager.Keep(attributes);
        Shown.Attach();
        Frame = 10;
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
        GameManager.Destroy();
        ResourceManager.BuiltIn = _builtIn;
        DataLog.Sink = _sink;
        _random.Dispose();
        _host.Dispose();
    }

    /// <summary>The battle frame; abilities made now cannot be removed in it without passFrame.</summary>
    public int Frame
    {
        get => BattleManager._instance!._FixedUpdateFrame;
        set => BattleManager._instance!._FixedUpdateFrame = value;
    }

    /// <summary>The next synchronised draws in [0, 1), as decimals.</summary>
    public AbilityBattle Rolls(params double[] values)
    {
        foreach (double v in values)
            _script.Enqueue((int)Math.Round(v * 10000));
        return this;
    }

    public AbilityBattle GradeRows(ABILITY_TYPE type, params decimal[] value1ByGrade)
    {
        var table = new SkillBuffGradeTable { _DataList = [] };
        for (int i = 0; i < value1ByGrade.Length; i++)
            table._DataList.Add(new SkillBuffGradeData { _abilityType = type, _buffGrade = i + 1, _value1 = value1ByGrade[i] });
        table.Replace();
        table.Init();
        GameManager.Keep(table);
        return this;
    }

    /// <summary>A living monster with the given stats on a side (the army by default).</summary>
    public UnitController Unit(int hp = 1000, int atk = 1000, int def = 500, bool enemy = false, int life = -1, int slot = 0)
    {
        UnitActionGroup side = enemy ? Enemy : Army;
        UnitController uc = new GameObject("unit").AddComponent<UnitController>();
        uc._char_type = enemy ? CHAR_TYPE.ENEMY : CHAR_TYPE.ARMY;
        uc._isAlive = true;
        uc._UnitActionGroup = side;
        uc._FormationIndex = slot;
        var umd = new UserMonsterData(1, 0);
        umd.__MonsterCopy = new MonsterDataH { _ID = 1, _MaxHP = hp, _ATK = atk, _DEF = def };
        uc._UnitStatus.Reset(umd, null);
        uc._UnitStatus.__life = life < 0 ? hp : life;
        // Every monster has its basic attack and its first active skill; the hits of abilities are struck with one of them.
        foreach ((SKILL_TYPE type, long id) in (ReadOnlySpan<(SKILL_TYPE, long)>)[(SKILL_TYPE.NORMAL, NormalSkillId), (SKILL_TYPE.ACTIVE1, ActiveSkillId)])
            uc._UnitSkillList.Add(new UnitSkill { _uc = uc, _skillType = type, _Skill = new BaseSkillData { _ID = id, _skillType = type } });
        side._UnitControllers.Add(uc);
        BattleManager._instance!._UnitList.Add(uc);
        _startLife[uc] = uc._UnitStatus.__life;
        return uc;
    }

    private readonly Dictionary<UnitController, int> _startLife = [];

    /// <summary>The skill id of every unit's basic attack.</summary>
    public const long NormalSkillId = 9001;

    /// <summary>The skill id of every unit's first active skill.</summary>
    public const long ActiveSkillId = 9002;

    /// <summary>The life the unit lost since it was made here.</summary>
    public int Lost(UnitController uc) => _startLife[uc] - uc._UnitStatus._life;

    /// <summary>Whether the unit was hit (lost life) since it was made here.</summary>
    public bool WasHit(UnitController uc) => Lost(uc) > 0;

    /// <summary>Gives the unit a model body of one material, so that what the battle does to its look can be read.</summary>
    public static UnitMaterialData Body(UnitController uc)
    {
        var material = new UnitMaterial("Yeld/Battle_Unit", UnitMaterial.Color);
        uc._MaterialSet_Main = new UnitMaterialSet([material], [material]);
        return uc._MaterialSet!._MaterialTable._DataList[0];
    }

    /// <summary>Makes the unit's active skill the one the battle plays now.</summary>
    public void PlaysSkill(UnitController uc) => BattleManager._instance!._MonsterActivePool.Get(uc, SKILL_TYPE.ACTIVE1);

    /// <summary>Gives the unit skill these sub rows at its level, as its skill table row would.</summary>
    public static void SubRows(UnitSkill us, params SkillSubData[] rows)
    {
        var table = new SkillGroupTable();
        foreach (SkillSubData row in rows)
        {
            row._level = us._Level;
            table.Add(row);
        }
        us._Skill!._SkillGroupTable = table;
    }

    /// <summary>The unit's skill of the identifier, made with its table row when the unit has none.</summary>
    public UnitSkill Skill(UnitController uc, long skillId) => TestSkills.Skill(uc, skillId);

    /// <summary>An ability already held, made in an earlier frame.</summary>
    public SkillAbilityData Hold(UnitController uc, ABILITY_TYPE type, decimal v1 = 0m, decimal v2 = 0m, decimal v3 = 0m,
        decimal v4 = 0m, decimal v5 = 0m, decimal chance = 1m, decimal times = 0m, UnitController? parent = null, long skillId = 77)
    {
        UnitController owner = parent ?? uc;
        Skill(owner, skillId);
        var sad = new SkillAbilityData(0, type, skillId, chance, times, v1, v2, v3, v4, v5, owner, 0) { _addFrame = Frame - 1 };
        uc._UnitStatus._SkillAbilityList.Add(sad);
        return sad;
    }

    public static SkillAbilityData New(ABILITY_TYPE type, decimal v1 = 0m, decimal v2 = 0m, decimal v3 = 0m, decimal chance = 1m,
        decimal times = 0m, UnitController? parent = null, int grade = 0, decimal v4 = 0m, decimal v5 = 0m) =>
        new(0, type, 77, chance, times, v1, v2, v3, v4, v5, parent, grade);
}
