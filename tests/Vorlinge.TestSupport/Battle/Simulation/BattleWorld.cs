// A headless battle built in the test: a game manager with hand-made skill, level and constant
// rows, a session with two (or more) decks, a battle manager, units on their sides and a seed.
using STAGE_TYPE = Vorlinge.Battle.Simulation.STAGE_TYPE;
using GAME_MODE = Vorlinge.Data.Modes.GAME_MODE;

namespace Vorlinge.Tests.Battle.Simulation;

internal sealed class BattleWorld : IDisposable
{
    sealed class Deck(CHAR_TYPE group) : PlayerSession.IBattleDeck
    {
        public CHAR_TYPE _group_type { get; set; } = group;
        public long? _PlayerAccountId => null;
    }

    private readonly HeadlessHost _host = new();
    private readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    private readonly RandomSyncScope _random = RandomSync.Isolate();
    private readonly SkillLevelTable _levels = new() { _DataList = [] };
    private readonly ConstantTable _constants = new() { _DataList = [] };
    private int _nextSkillId = 100;

    public BattleWorld(ulong seed = 7, GAME_MODE mode = GAME_MODE.NPC, long pvpMode = BattleManager.PVP_MODE_REGULAR)
    {
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "no-battle-content"));
        GameManager.Destroy();
        _ = GameManager._instance;
        GameManager.Keep(_levels);
        GameManager.Keep(_constants);
        _ = PlayerManager._instance;
        PlayerSession._game_mode = mode;
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.NONE;
        BattleManager._PVP_Mode = pvpMode;
        BattleManager._StageType = STAGE_TYPE.NONE;
        EngineTime.FixedDeltaTime = 1f / 30f;
        GameManager.ResetFixedDeltaTime();
        GameManager.SetDefaultSpeed(1m);
        RandomSync.Init(seed);
        PlayerSession._DeckList.Clear();
        PlayerSession._DeckList.Add(new Deck(CHAR_TYPE.ARMY));
        PlayerSession._DeckList.Add(new Deck(CHAR_TYPE.ENEMY));
        BattleManager.Destroy();
        Battle = BattleManager._instance!;
    }

    public BattleManager Battle { get; }

    /// <summary>One engine frame of no time: components such as a relay client handle what came in.</summary>
    public void EngineFrame() => _host.Step(0f);

    public GameSystemTable System => TableStore._GameSystemTable!;

    public UnitActionGroup Army => Battle._Army;

    public UnitActionGroup Enemy => Battle._Enemy;

    /// <summary>Pooled lists of the element type taken from the game manager and not yet closed.</summary>
    public static int InUse<T>() where T : class => Vorlinge.Data.Tables.GameRuntime._instance!._GetPool<T>()!._UseList.Count;

    public void AddDeck(CHAR_TYPE group)
    {
        PlayerSession._DeckList.Add(new Deck(group));
        Battle.TakeSessionOfPlayer();
    }

    /// <summary>
    /// A test that sets the session up after the world was made (a mode, a deck slot) hands it to the
    /// battle, as a game road that fills the session in steps does once its last step is written.
    /// </summary>
    public static void TakeSession() => BattleManager._existing?.TakeSessionOfPlayer();

    public void Constant(int type, int value)
    {
        _constants._DataList!.Add(new ConstantData { _ID = type, _type = (CONSTANT_TYPE)type, _value = value });
        _constants.Replace();
    }

    /// <summary>A skill row of the slot type with a level-1 row (mana and cooldowns in seconds) and its sub-skills.</summary>
    public BaseSkillData Skill(SKILL_TYPE type, int? mana = 2, decimal initCool = 0m, decimal useCool = 5m, params ABILITY_TYPE[] subs)
    {
        int id = _nextSkillId++;
        var skill = new BaseSkillData { _ID = id, _skillType = type, _SkillGroupTable = new SkillGroupTable() };
        foreach (ABILITY_TYPE sub in subs)
            skill._SkillGroupTable.Add(new SkillSubData { _ID = id * 10 + skill._SkillGroupTable._DataList!.Count, _skillID = id, _level = 1, _abilityType = sub });
        if (mana is int m)
        {
            _levels._DataList!.Add(new SkillLevelData
            {
                _ID = SkillLevelTable.GetDicID(id, 1), _skillID = id, _skillLevel = 1, _mana = m,
                _m_initCoolTime = jUtil.Decimal2Int(initCool), _m_useCoolTime = jUtil.Decimal2Int(useCool),
            });
            _levels.Replace();
        }
        return skill;
    }

    /// <summary>A living unit of the type at a formation slot, with its slots, listed for the battle and on its side.</summary>
    public UnitController Unit(CHAR_TYPE type, int formation, params BaseSkillData[] skills)
    {
        UnitController uc = Bare(type, formation, skills);
        BattleManager.Add(uc);
        BattleManager.AddController(uc);
        return uc;
    }

    /// <summary>A unit not yet listed anywhere.</summary>
    public UnitController Bare(CHAR_TYPE type, int formation, params BaseSkillData[] skills)
    {
        var go = new GameObject($"{type}_{formation}");
        UnitController uc = go.AddComponent<UnitController>();
        uc._char_type = type;
        uc._isAlive = true;
        uc._FormationIndex = formation;
        uc._FormationIndexOriginal = formation;
        uc._UnitStatus._MonsterCopy = new MonsterDataH { _ID = 1000 + formation };
        foreach (BaseSkillData skill in skills)
            uc._UnitSkillList.Add(new UnitSkill(skill, skill._skillType, 1, 0m, uc));
        return uc;
    }

    /// <summary>Shuffles every side and starts the battle as the relay's game start would.</summary>
    public void Start() => StartBattle();

    public void Step(int frames) => Step(Battle, frames);

    public static void StartBattle()
    {
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        BattleManager.OnStart();
    }

    /// <summary>Simulates frames, each of which must advance.</summary>
    public static void Step(BattleManager battle, int frames)
    {
        for (int i = 0; i < frames; i++)
            Assert.True(battle.OnFixedUpdate());
    }

    public void Dispose()
    {
        BattleManager.Destroy();
        BattleManager._PVP_Mode = 0;
        PlayerSession._DeckList.Clear();
        PlayerManager.Destroy();
        GameManager.Destroy();
        ResourceManager.BuiltIn = _builtIn;
        _random.Dispose();
        _host.Dispose();
    }
}
