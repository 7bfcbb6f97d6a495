// A headless battle for the ability rules: units on two sides, the ability status rules with unit
// skills made in the test, a recording battle seam and a scripted, recorded synchronised generator.
using Vorlinge.App;
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Foundation;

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
    public readonly TestWorld World = new();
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
        AbilityWorld._Current = World;
        _host.Step(0f);
        _ = GameManager._instance;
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
        AbilityWorld._Current = new AbilityWorld();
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
        side._UnitControllers.Add(uc);
        BattleManager._instance!._UnitList.Add(uc);
        return uc;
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

/// <summary>The battle's own sides and units, with hits, texts and revivals recorded.</summary>
internal sealed class TestWorld : AbilityWorld
{
    public readonly List<(UnitController Attacker, UnitController Target, decimal Plus, decimal Pierce, decimal Must)> Hits = [];
    /// <summary>The skill type each hit was checked against, in the order of the hits.</summary>
    public readonly List<SKILL_TYPE> HitSkillTypes = [];
    public readonly List<(UnitController Unit, decimal Multi)> Revivals = [];
    /// <summary>Battle operations asked for that have no result here, as "name unit-slot".</summary>
    public readonly List<string> Calls = [];
    /// <summary>When set, a hit takes its damage from the target's life.</summary>
    public bool HitsDealDamage;
    /// <summary>Makes the unit's active skill the one the battle plays now.</summary>
    public UnitController? NowSkillUnit
    {
        set
        {
            if (value != null)
                BattleManager._instance!._MonsterActivePool.Get(value, SKILL_TYPE.ACTIVE1);
        }
    }

    public override int AttackDamage(UnitController uc, UnitController uc_t, decimal damage_plus, decimal damage_pierce, decimal damage_must,
        UnitSkill? us, bool isForceMessage, bool isStaticDMG, bool isDotDamage, bool isBombDamage, SKILL_TYPE checkSkillType)
    {
        Hits.Add((uc, uc_t, damage_plus, damage_pierce, damage_must));
        HitSkillTypes.Add(checkSkillType);
        int dmg = (int)(damage_plus + damage_pierce + damage_must);
        if (HitsDealDamage)
            uc_t.HealPlus(-dmg, false, false, uc, false, us, null, true, true, false, true, false);
        return dmg;
    }


    /// <summary>Records the revival and brings the unit back to life, nothing more.</summary>
    public override void Revival(UnitController uc, decimal multi, bool gameEnd)
    {
        Revivals.Add((uc, multi));
        uc._isAlive = true;
    }


    public override void CheckPassiveSkill_MonsterDead(int frames, UnitController uc) => Calls.Add($"MonsterDead {uc._FormationIndex}");

    public override void OnFadeAlpha(UnitController uc, decimal alpha, bool sub) => Calls.Add($"Fade {uc._FormationIndex}");
}
