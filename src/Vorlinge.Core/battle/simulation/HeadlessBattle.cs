// A whole battle with no window: the shipped tables as built-in assets, the two decks of a battle
// description spawned on their slots, the battle started and stepped frame by frame until it is
// decided or reaches its frame limit, with the description's card uses played on their frames.
// The battle's state is its realm's: one battle at a time in a realm; Dispose puts the realm's state back,
// except the tables read from the content folder and the battle's effect and bullet objects, put back
// as new, which the realm keeps for its next battle over it.
using System.Diagnostics;
using System.Globalization;
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Map;

namespace Vorlinge.Battle.Simulation;

public sealed class HeadlessBattle : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly RandomSyncScope _random = RandomSync.Isolate();
    private readonly BattleRecord _record;
    private readonly List<BattleRecordUse> _uses;
    private bool _disposed;
    private bool _started;

    HeadlessBattle(BattleRecord record, string contentFolder)
    {
        _record = record;
        _uses = record.Uses.OrderBy(u => u.Frame).ToList();
        _played = new(_uses.Count);
        ContentFolderSource content = TableStore.SourceFor(contentFolder);
        // A runtime left standing read its tables from wherever it stood; this battle reads the
        // folder's (or what the realm keeps of them), so it starts on a runtime of its own.
        GameRuntime.Destroy();
        ResourceManager.BuiltIn = content;
        TableStore.KeepFor(content);
        Battle = BeginSession(record);
    }

    /// <summary>
    /// The battle of a description set up in the current scene: the session of <see cref="BeginSession(GAME_MODE, ulong, bool, Func{BaseDeckData}, Func{BaseDeckData}, out Camera3D_Object)"/>
    /// with the description's decks, the co-op boss's side and the computer players it names.
    /// A drawn battle is set up the same way, so it steps as the headless one does.
    /// </summary>
    public static BattleManager BeginSession(BattleRecord record)
    {
        BattleManager battle = BeginSession(record.GameMode, record.Seed, seedLocal: true,
            () => Deck(1, record.Army!), () => Deck(2, record.Enemy!), out _);
        // A campaign stage fights under its stage's rules (the summoner's opening spells, the hardest
        // chapter's AI), named by the description so the server's re-run fights under the same ones.
        BattleManager._StageType = record.Stage;
        BattleManager._NpcStageDifficulty = record.NpcDifficulty ?? -1;
        if (record.Boss is { } boss)
        {
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
            PlayerSession._com_table = Deck(1, boss);
            PlayerSession.OnDeckList();
            battle.TakeSessionOfPlayer();
            battle._coopSkillUseOrder = record.BossSkillOrder;
        }
        // A computer-played army plays on the auto button; a computer-played enemy on the opponent row.
        // The record says who the computer plays, so an army played by hand has no profile of the tables.
        battle._playerAI = record.Army!.Ai ? BattleManager.ComputerPlayerRow() : null;
        if (record.Army.Ai)
            PlayerSession._IsAutoButton = true;
        if (record.Enemy!.Ai)
            battle._opponentAI = BattleManager.ComputerPlayerRow();
        return battle;
    }

    /// <summary>
    /// The process-wide state of one headless battle: the runtime (the standing one reset, else a new
    /// one), the session and effect manager, the generator seeded, the two decks in their slots, the map anchor and a fresh battle manager.
    /// With seedLocal the local generator is seeded too, for a computer-played side. Undone by <see cref="EndSession"/>.
    /// </summary>
    public static BattleManager BeginSession(GAME_MODE mode, ulong seed, bool seedLocal,
        Func<BaseDeckData> army, Func<BaseDeckData> enemy, out Camera3D_Object map)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _ = SimulationTables.Built;
        _ = GameRuntime.ForBattle();
        EngineTime.FixedDeltaTime = 1f / 30f;
        GameRuntime.ResetFixedDeltaTime();
        GameRuntime.SetDefaultSpeed(1m);
        _ = PlayerSession._instance;
        // The server's switches are there before the first frame, as in the game, where the login
        // made them: made by the first question inside a frame, they cost that frame a scene object.
        _ = RuntimeControlManager._instance;
        PlayerSession._game_mode = mode;
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        PlayerSession._ServerState = PlayerSession.SERVER_STATE.NONE;
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
        BattleManager._StageType = STAGE_TYPE.NONE;
        RandomSync.Init(seed);
        // The card AI of a computer-played side draws the battle's local stream; seeded, a run
        // repeats, whatever the presentation draws from the local generator meanwhile.
        RandomLocal._BattleRandom = null;
        if (seedLocal)
        {
            int local = unchecked((int)seed ^ (int)(seed >> 32));
            RandomLocal.Init(local);
            RandomLocal.InitBattle(local);
        }
        PlayerSession.OnDeckClear();
        PlayerSession._atk_table = army();
        PlayerSession._def_table = enemy();
        PlayerSession.OnDeckList();
        FxManager.Destroy();
        _ = FxManager._instance;
        map = new GameObject("Map").AddComponent<Camera3D_Object>();
        BattleManager.Destroy();
        return BattleManager._instance!;
    }

    /// <summary>Puts back the process-wide state that <see cref="BeginSession"/> set.</summary>
    public static void EndSession()
    {
        RandomLocal._BattleRandom = null;
        BattleManager.Destroy();
        FxManager.Destroy();
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
        PlayerSession.OnDeckClear();
        PlayerSession._DeckList.Clear();
        PlayerSession.Destroy();
        GameRuntime.Destroy();
    }

    public BattleManager Battle { get; }

    /// <summary>
    /// The battle of a description over the content folder (the one holding Xmls and XmlsConv),
    /// or null and why: an unknown monster or spell id, or a folder without the tables.
    /// </summary>
    public static HeadlessBattle? Create(BattleRecord record, string contentFolder, out string error)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.Check() is { } wrong)
        {
            error = wrong;
            return null;
        }
        if (!Directory.Exists(contentFolder))
        {
            error = $"no content folder at {contentFolder}";
            return null;
        }
        var battle = new HeadlessBattle(record, contentFolder);
        error = battle.CheckContent() ?? "";
        if (error.Length == 0)
            return battle;
        battle.Dispose();
        return null;
    }

    /// <summary>
    /// Plays a description to its end in the given realm on the calling thread: the battle's
    /// managers, tables, units and generator are the realm's, so battles of other realms may run
    /// at the same time on other threads. Null and why when the battle cannot be built.
    /// </summary>
    public static HeadlessBattleResult? RunIn(Realm realm, BattleRecord record, string contentFolder, out string error,
        Action<int, ulong>? onFrame = null)
    {
        ArgumentNullException.ThrowIfNull(realm);
        using (realm.Enter())
        {
            using HeadlessBattle? battle = Create(record, contentFolder, out error);
            return battle?.Run(onFrame);
        }
    }

    string? CheckContent()
    {
        if (TableStore._MonsterTable is not { _DataList.Count: > 0 } monsters)
            return "the content folder holds no monster table";
        var decks = new List<(string, BattleRecordDeck)> { ("army", _record.Army!), ("enemy", _record.Enemy!) };
        if (_record.Boss != null)
            decks.Add(("boss", _record.Boss));
        foreach ((string side, BattleRecordDeck deck) in decks)
        {
            foreach (long id in deck.Monsters)
            {
                if (monsters.Find(id) == null)
                    return $"the {side} deck's monster {id} is not in the content";
            }
            foreach (int id in deck.Spells)
            {
                if (TableStore._SkillAtkTable?.Find(id) == null && TableStore._SkillDefTable?.Find(id) == null)
                    return $"the {side} deck's spell {id} is not in the content";
            }
            foreach (BattleRecordEffect effect in deck.Effects ?? [])
            {
                if (TableStore._PossessiveEffectPassiveSetTable?.Find(effect.Id) == null)
                    return $"the {side} deck's possessive effect {effect.Id} is not in the content";
            }
        }
        return null;
    }

    /// <summary>A battle deck of a description's side at its formation slot, its monsters raised by the side's possessive effects.</summary>
    public static BaseDeckData Deck(int formation, BattleRecordDeck source) =>
        Deck(formation, source.Monsters, source.Spells, source.Enchant, EffectsOf(source.Effects));

    /// <summary>
    /// A battle deck of the given monsters (at one enchant level, raised by the owner's possessive
    /// effects when there are any) and level-1 spells at its formation slot.
    /// </summary>
    public static BaseDeckData Deck(int formation, IEnumerable<long> monsters, IEnumerable<int> spells, int enchant, UserPossessiveEffectInfoTable? effects = null)
    {
        var deck = new BaseDeckData();
        BattleDeckTable table = deck._BattleDeckTable!;
        table._formationID = formation;
        if (effects != null)
            (table._UserPossessiveEffectInfoTable ??= new()).CopyFrom(effects);
        foreach (long id in monsters)
        {
            var m = new UserMonsterData(id, enchant, 0L);
            m.OnAbilityRune(null, null, null, effects);
            table._UserMonsterList!.Add(m);
        }
        foreach (int id in spells)
            table._UserSkillList!.Add(new UserSkillData { _ID = id, _Level = BattleRecordDeck.SpellLevel });
        return deck;
    }

    /// <summary>The possessive effects of a description's side as the effect table holds them; null when the side names none.</summary>
    public static UserPossessiveEffectInfoTable? EffectsOf(IReadOnlyList<BattleRecordEffect>? effects)
    {
        if (effects is not { Count: > 0 })
            return null;
        var table = new UserPossessiveEffectInfoTable();
        table.Reset();
        foreach (BattleRecordEffect effect in effects)
        {
            if (table.GetUserPossessiveEffectInfoData(effect.Id) is { } row)
                row._level = effect.Level;
        }
        return table;
    }

    /// <summary>
    /// The effects of those raised that a battle of the type keeps, by its mode's set-up (a mode may
    /// fight without them), as a client's battle deck keeps them; null when it keeps none.
    /// </summary>
    public static List<BattleRecordEffect>? EffectsIn(BATTLE_TYPE battleType, IReadOnlyList<BattleRecordEffect>? raised)
    {
        if (EffectsOf(raised) is not { } table || TableStore._ModSetUpTable is not { } setUps)
            return null;
        return Raised(setUps.GetUserPossessiveEffectInfoTable(battleType.ToArenaMode(), table));
    }

    /// <summary>The effects of the table raised above level 0, as a description's side names them; null when none is.</summary>
    public static List<BattleRecordEffect>? Raised(UserPossessiveEffectInfoTable? effects)
    {
        List<BattleRecordEffect> raised = [.. (effects?._DataList ?? []).Where(static e => e is { _level: > 0 })
            .Select(static e => new BattleRecordEffect { Id = e._ID, Level = e._level })];
        return raised.Count > 0 ? raised : null;
    }

    /// <summary>Spawns the decks, shuffles, deals and starts the battle; once, before the first frame.</summary>
    public void Start()
    {
        if (_started)
            return;
        _started = true;
        StartBattle();
        Battle.CountEveryGuideAction();
    }

    // The units the battle set out with, by content id in spawn order: battles of the same units
    // need the same pooled objects.
    static string UnitsKey()
    {
        var ids = new System.Text.StringBuilder();
        foreach (UnitController? uc in BattleManager._instance?._UnitList ?? [])
        {
            if (uc != null)
                ids.Append(ContentId(uc)).Append(',');
        }
        return ids.ToString();
    }

    /// <summary>Spawns the decks, shuffles, deals and starts the battle of the session, as the game does at a battle start.</summary>
    public static void StartBattle()
    {
        TableStore.LoadBattleTables();
        SystemManager.MakeRealmState();
        UnitController.MakeRealmState();
        SystemManager.CreateMonster();
        FxManager.MakeKnownObjects(UnitsKey(), BattleManager._instance?._UnitList ?? []);
        BattleManager.ShuffleAll();
        BattleManager.SetFixedUpdate(true);
        // A co-op battle opens with the boss intro, as the relay's game start does.
        if (BattleManager.IsCoopMode())
            BattleManager.StartCoopInitCamera();
        else
            BattleManager.OnStart();
    }

    // The uses played, by their place in the frame order and the frame they were played on; the
    // records are written once the run ends, so a battle's frames make none.
    private readonly List<(int Use, int Frame)> _played;
    private readonly List<string> _refused = [];
    private int _next;

    /// <summary>
    /// Plays the battle to its end or its frame limit, or until the frame <paramref name="stopAt"/>
    /// when that comes first; a later call goes on from there. With a listener, each simulated frame's
    /// state hash is passed to it; without one nothing is hashed until the last frame.
    /// </summary>
    public HeadlessBattleResult Run(Action<int, ulong>? onFrame = null, int stopAt = int.MaxValue)
    {
        Start();
        if (onFrame != null)
            Battle._OnFrameSimulated = bm => onFrame(bm._FixedUpdateFrame, bm.GetStateHash());
        long methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        long ilBefore = System.Runtime.JitInfo.GetCompiledILBytes(currentThread: true);
        TimeSpan compilingBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var clock = Stopwatch.StartNew();
        bool stalled = false;
        while (Battle._FixedUpdateFrame < Math.Min(_record.Frames, stopAt) && Battle._GameState == GAME_STATE.GAME)
        {
            for (; _next < _uses.Count && _uses[_next].Frame <= Battle._FixedUpdateFrame; _next++)
            {
                BattleRecordUse use = _uses[_next];
                if (Play(use) is { } why)
                    _refused.Add($"frame {Battle._FixedUpdateFrame}: {use.Side} card {use.Card}: {why}");
                else
                    _played.Add((_next, Battle._FixedUpdateFrame));
            }
            int before = Battle._FixedUpdateFrame;
            Battle.FixedUpdateX();
            if (Battle._FixedUpdateFrame == before)
            {
                _refused.Add($"frame {before}: the battle stopped simulating");
                stalled = true;
                break;
            }
        }
        clock.Stop();
        long methodsCompiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore;
        long ilCompiled = System.Runtime.JitInfo.GetCompiledILBytes(currentThread: true) - ilBefore;
        TimeSpan compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compilingBefore;
        if (onFrame != null)
            Battle._OnFrameSimulated = null;
        bool over = stalled || Battle._FixedUpdateFrame >= _record.Frames || Battle._GameState != GAME_STATE.GAME;
        Battle.CountFallenEnemies();
        for (; over && _next < _uses.Count; _next++)
            _refused.Add($"frame {_uses[_next].Frame}: {_uses[_next].Side} card {_uses[_next].Card}: the battle was over by then");
        return new HeadlessBattleResult
        {
            Outcome = Battle._GameState,
            FinalFrame = Battle._FixedUpdateFrame,
            FinalHash = Battle.GetStateHash(),
            Played = [.. _played.Select(p => new BattleRecordUse { Frame = p.Frame, Side = _uses[p.Use].Side, Card = _uses[p.Use].Card, Skill = _uses[p.Use].Skill })],
            ArmyCardUses = Battle._Army._cardUsesPlayed,
            EnemyCardUses = Battle._Enemy._cardUsesPlayed,
            Refused = [.. _refused],
            Elapsed = clock.Elapsed,
            CompiledMethods = methodsCompiled,
            CompiledILBytes = ilCompiled,
            CompilingTime = compiling,
            Stars = StarBattleState.Running(),
            Kills = Battle.GetCountByActionType(BattleManager.KILL_MONSTER_COUNT),
            SpellUses = Battle.GetCountByActionType(BattleManager.USE_SPELL_COUNT),
            CounterAttacks = Battle.GetCountByActionType(BattleManager.USE_COUNTERATTACK_COUNT),
        };
    }

    /// <summary>Plays a scripted use as a tap on the card would; null when played, else why not.</summary>
    string? Play(BattleRecordUse use) => Play(Battle, use);

    /// <summary>Plays a scripted use in the battle as a tap on the card would; null when played, else why not.</summary>
    public static string? Play(BattleManager battle, BattleRecordUse use)
    {
        UnitActionGroup side = use.Side == "army" ? battle._Army : battle._Enemy;
        SKILL_TYPE? skill = BattleRecord.SkillOf(use);
        if (side._isSkillUsed)
            return "another card of the side is still being played";
        foreach (UnitActionData? card in side._ActiveControllers)
        {
            if (card?._uc_t is not { IsDestroyed: false } uc || ContentId(uc) != use.Card || (skill is { } s && card._skillType != s))
                continue;
            uc.Check_IsAble_ActiveSkill(card);
            if (!card._isAble_ActiveSkill)
                return "the card cannot be played now (mana, cooldown or the unit's state)";
            BattleManager.StartSkillMonster(uc, card._skillType, 0, -1, 0);
            // A spell played counts for the guide quests, as the battle screen's hand counts it.
            battle.AddSpellCount(uc);
            return null;
        }
        return "no such card in the hand";
    }

    static long ContentId(UnitController uc) =>
        uc._UnitStatus._UserSkillData?._ID ?? uc._UnitStatus._UserMonsterData?._ID ?? 0;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        PlayerSession._IsAutoButton = false;
        // The realm's next battle takes this one's effects, bullets and units' action trees instead of making them.
        FxManager.KeepForNextBattle();
        EndSession();
        TableStore.StopKeeping();
        ResourceManager.BuiltIn = _builtIn;
        CultureInfo.CurrentCulture = _culture;
        _random.Dispose();
        _host.Dispose();
    }
}
