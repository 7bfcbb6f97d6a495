// A headless field for hit rules: army and enemy sides with four front slots, units with player
// monster stats, a neutral attribute row and a scripted synchronised generator.

namespace Vorlinge.Tests.Battle.Damage.Hits;

internal sealed class HitField : IDisposable
{
    private readonly BattleWorld _world = new();
    private readonly Func<int, int, int> _old = RandomSync._GetData;
    private readonly Queue<int> _script = new();
    private readonly MonsterAttributeTable _attributes = new() { _DataList = [] };

    public readonly List<(int Min, int Max)> Draws = [];

    public HitField(decimal multiple = 1m)
    {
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

    bool _watchesShots;

    /// <summary>
    /// The unit AI with two rules that leave a mark on the unit: the shot effect trigger stops its AI
    /// and the shot reaction trigger requests its hit action, as the shipped reaction rule does.
    /// </summary>
    public void WatchShotTriggers(UnitController uc)
    {
        AIManager.Destroy();
        _ = AIManager._instance;
        AIManager ai = Vorlinge.Tests.Battle.Units.UnitWorld.NoRules();
        ai._AIDataDic[(int)AI_TYPE.FX_USE_SHOT] = new AIData { _ID = 1, _type = AI_TYPE.FX_USE_SHOT, _execute1 = AI_TYPE.AI_STOP };
        ai._AIDataDic[(int)AI_TYPE.ANI_USE_SHOT] = new AIData { _ID = 2, _type = AI_TYPE.ANI_USE_SHOT, _execute1 = AI_TYPE.ANI_USE_SHOT };
        uc._UnitStatus._IsRunAI = true;
        uc._UnitStatus._InputAction = ACTION_KIND.NONE;
        _watchesShots = true;
    }

    /// <summary>The shot triggers the unit's AI met since <see cref="WatchShotTriggers"/>, in raising order.</summary>
    public static AI_TYPE[] ShotTriggers(UnitController uc)
    {
        var seen = new List<AI_TYPE>();
        if (!uc._UnitStatus._IsRunAI)
            seen.Add(AI_TYPE.FX_USE_SHOT);
        if (uc._UnitStatus._InputAction == ACTION_KIND.HIT)
            seen.Add(AI_TYPE.ANI_USE_SHOT);
        return seen.ToArray();
    }

    /// <summary>
    /// Scores the exchange the attacker opens, as an arena battle does, with the given buffs counted as
    /// given to the target; <see cref="BlockScored"/> then tells whether a full block of one was scored.
    /// </summary>
    public void ScoreExchange(UnitController attacker, UnitController target, params ABILITY_TYPE[] given)
    {
        _oldMode ??= PlayerSession._game_mode;
        PlayerSession._game_mode = GAME_MODE.ARENA;
        BattleWorld.TakeSession();
        CounterAnalyzer ca = BattleManager._instance!._counterAnalyzer;
        ca.Reset();
        ca._unitControllers[0] = attacker;
        ca._is_calculation_started = true;
        int t = CounterAnalyzer.GetTargetIndex(attacker, target, 0);
        CounterAnalyzer.At(ca._add_buffs[t], target._FormationIndex, static () => []).AddRange(given);
    }

    GAME_MODE? _oldMode;

    public static bool BlockScored(UnitController attacker, UnitController target)
    {
        List<int> blocks = BattleManager._instance!._counterAnalyzer._block_damages[CounterAnalyzer.GetTargetIndex(attacker, target, 0)];
        return target._FormationIndex < blocks.Count && blocks[target._FormationIndex] == 1;
    }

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
        if (_oldMode is { } mode)
            PlayerSession._game_mode = mode;
        if (_watchesShots)
            AIManager.Destroy();
        _world.Dispose();
    }
}

