// A headless field for hit rules: army and enemy sides with four front slots, units with player
// monster stats, a neutral attribute row, recording seams and a scripted synchronised generator.
using Vorlinge.App;
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;
using Vorlinge.Tests.Battle.Simulation;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Tests.Battle.Damage.Hits;

internal sealed class HitField : IDisposable
{
    private readonly BattleWorld _world = new();
    private readonly Func<int, int, int> _old = RandomSync._GetData;
    private readonly Queue<int> _script = new();
    private readonly MonsterAttributeTable _attributes = new() { _DataList = [] };

    public readonly RecordingSeams Seams = new();
    public readonly List<(int Min, int Max)> Draws = [];

    public HitField(decimal multiple = 1m)
    {
        HitSeams._Current = Seams;
        foreach (UnitActionGroup side in new[] { _world.Army, _world.Enemy })
        {
            side._FormationGroup = new MonsterFormationGroup();
            for (int i = 0; i < 4; i++)
                side._FormationGroup._FrontList.Add(new MonsterFormationData { _ID = i });
        }
        foreach (ATTRIBUTE_TYPE a in Enum.GetValues<ATTRIBUTE_TYPE>())
        {
            foreach (ATTRIBUTE_TYPE d in Enum.GetValues<ATTRIBUTE_TYPE>())
                _attributes._DataList!.Add(new MonsterAttributeData { _atkAttribute = a, _defAttribute = d, _m_multipleDamage = jUtil.Decimal2Int(multiple) });
        }
        _attributes.Replace();
        GameManager.Keep(_attributes);
        RandomSync._GetData = (min, max) =>
        {
            Draws.Add((min, max));
            return _script.Count > 0 ? _script.Dequeue() : min;
        };
    }

    public BattleWorld World => _world;

    /// <summary>Drops the draws scripted so far and not yet made.</summary>
    public HitField NoRolls()
    {
        _script.Clear();
        return this;
    }

    /// <summary>The next synchronised draws in [0, 1).</summary>
    public HitField Rolls(params double[] values)
    {
        foreach (double v in values)
            _script.Enqueue((int)Math.Round(v * 10000));
        return this;
    }

    /// <summary>A living unit with a player monster of these stats (defence 0 by default, so the defence factor is 1).</summary>
    public UnitController Unit(CHAR_TYPE type, int slot, int hp = 1000, int atk = 100, int def = 0, Action<MonsterDataH>? stats = null,
        params BaseSkillData[] skills)
    {
        UnitController uc = _world.Unit(type, slot, skills);
        var record = new MonsterDataH { _ID = 100 + slot, _MaxHP = hp, _ATK = atk, _DEF = def, _attribute = ATTRIBUTE_TYPE.WATER };
        stats?.Invoke(record);
        var umd = new UserMonsterData(record._ID, 0) { __MonsterCopy = record };
        uc._UnitStatus.Reset(umd, null);
        uc._UnitStatus.__life = hp;
        return uc;
    }

    /// <summary>A unit skill of the slot type.</summary>
    public UnitSkill Skill(UnitController uc, SKILL_TYPE type)
    {
        var us = new UnitSkill(_world.Skill(type, 2), type, 1, 0m, uc);
        uc._UnitSkillList.Add(us);
        return us;
    }

    public static SkillAbilityData Apply(UnitController uc, ABILITY_TYPE type, decimal v1 = 0m, decimal v2 = 0m, decimal v3 = 0m,
        decimal chance = 1m, UnitController? parent = null, long skillId = 0)
    {
        var sad = new SkillAbilityData(0, type, skillId, chance, 10m, v1, v2, v3, 0m, 0m, parent ?? uc, 1) { _addFrame = -1 };
        uc._UnitStatus._SkillAbilityList.Add(sad);
        return sad;
    }

    /// <summary>A plain shield buff that absorbs the amount before the unit's life; nothing for 0.</summary>
    public static void Shield(UnitController uc, decimal amount)
    {
        if (amount <= 0m)
            return;
        SkillAbilityData shield = Apply(uc, ABILITY_TYPE.BUFF_SHIELD, v1: amount);
        shield._value = amount;
        uc._UnitStatus._shield = (int)amount;
    }

    /// <summary>A hit with the usual attack arguments.</summary>
    public static int Hit(UnitController uc, UnitController uc_t, UnitSkill us, decimal plus = 0m, decimal pierce = 0m, decimal must = 0m,
        decimal blockPass = 0m, bool isStatic = false, bool isDot = false) =>
        SystemManager.AttackDamage(uc, uc_t, 0, plus, pierce, must, blockPass, 0m, 1m, null, null, System.Numerics.Vector3.UnitY, us,
            false, false, isStatic, isDot, 0, false, false, SKILL_TYPE.NONE, 0m, false);

    public void Dispose()
    {
        RandomSync._GetData = _old;
        HitSeams._Current = new HitSeams();
        _world.Dispose();
    }
}

/// <summary>Seams that record the calls the hit rules make and let a test script shields and ability landing.</summary>
internal sealed class RecordingSeams : HitSeams
{
    public readonly List<string> Calls = [];

    public override void OnCheckScore_BlockDamage(UnitController uc, UnitController uc_t, SkillAbilityData? sad) =>
        Calls.Add($"Block {sad?._type.ToString() ?? "none"}");
}
