// A headless battle of two starter-content decks: the shipped tables as built-in assets, the
// decks in their slots, the battle, the pool and the map anchor; spawning is left to the test.
using System.Globalization;
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Foundation;

namespace Vorlinge.Tests.Battle.Simulation;

/// <summary>
/// Builds a repeatable two-sided battle on process-wide managers and tears it down again on
/// disposal. The constructor replaces the resource source and culture, renews the managers, sets
/// the modes, seeds the generator, fills both deck tables and creates the battle last. A test then
/// calls Spawn, Start and Step in that order. Since nearly all of this state is static, two
/// instances must not be alive at once, and tests using one must not run beside others that touch
/// the same managers.
/// </summary>
internal sealed class StarterBattle : IDisposable
{
    public static readonly long[] ArmyMonsters = [1001, 1002, 1003, 1004, 1005];
    public static readonly long[] EnemyMonsters = [1006, 1007, 1008, 1009, 1010];
    public static readonly int[] ArmySpells = [500101, 600101];
    public static readonly int[] EnemySpells = [500201, 600201];

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the culture below hold the
    /// values from before the constructor replaces them.
    /// </summary>
    private readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly RandomSyncScope _random = RandomSync.Isolate();

    public StarterBattle(ulong seed = 7)
    {
        // Set before a manager is renewed, so that whatever a manager reads while it is created
        // comes from the content folder beside the test binaries.
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        GameManager.Destroy();
        // The read is made for its side effect: after Destroy it brings up a fresh instance.
        // PlayerManager and FxManager are woken the same way below.
        _ = GameManager._instance;
        EngineTime.FixedDeltaTime = 1f / 30f;
        GameManager.ResetFixedDeltaTime();
        GameManager.SetDefaultSpeed(1m);
        _ = PlayerManager._instance;
        PlayerManager._game_mode = GAME_MODE.NPC;
        PlayerManager._arena_mode = ARENA_MODE.NONE;
        PlayerManager._ServerState = PlayerManager.SERVER_STATE.NONE;
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
        BattleManager._StageType = Vorlinge.Battle.Simulation.STAGE_TYPE.NONE;
        BattleManager._isCoop = false;
        BattleSeams._Current = new BattleSeams();
        // Seeded inside the isolated scope and before the decks and the battle are built, so draws
        // made from here on repeat for the same seed.
        RandomSync.Init(seed);
        PlayerManager.OnDeckClear();
        PlayerManager._atk_table = Deck(1, ArmyMonsters, ArmySpells);
        PlayerManager._def_table = Deck(2, EnemyMonsters, EnemySpells);
        // Called once both deck tables are in their slots, because it takes no argument and can
        // only work from what is stored there.
        PlayerManager.OnDeckList();
        FxManager.Destroy();
        _ = FxManager._instance;
        Map = new GameObject("Map").AddComponent<Camera3D_Object>();
        BattleManager.Destroy();
        Battle = BattleManager._instance!;
    }

    public BattleManager Battle { get; }

    public Camera3D_Object Map { get; }

    public UnitActionGroup Army => Battle._Army;

    public UnitActionGroup Enemy => Battle._Enemy;

    /// <summary>
    /// Monsters and spells enter the table in array order. The enchant level applies to the whole
    /// deck, spells are level 1, and each monster gets its rune call with four nulls, meaning no
    /// runes.
    /// </summary>
    public static BaseDeckData Deck(int formation, long[] monsters, int[] spells, int enchant = 10)
    {
        var deck = new BaseDeckData();
        BattleDeckTable table = deck._BattleDeckTable!;
        table._formationID = formation;
        foreach (long id in monsters)
        {
            var m = new UserMonsterData(id, enchant, 0L);
            m.OnAbilityRune(null, null, null, null);
            table._UserMonsterList!.Add(m);
        }
        foreach (int id in spells)
            table._UserSkillList!.Add(new UserSkillData { _ID = id, _Level = 1 });
        return deck;
    }

    /// <summary>
    /// A side other than ARMY gets the defending table. The decks must still be in their slots, so
    /// this cannot be used after Dispose.
    /// </summary>
    public BattleDeckTable Table(CHAR_TYPE side) =>
        ((BaseDeckData)(side == CHAR_TYPE.ARMY ? PlayerManager._atk_table! : PlayerManager._def_table!))._BattleDeckTable!;

    /// <summary>Spawns every deck; each unit builds its own skill slots and its side deals its cards.</summary>
    public void Spawn() => SystemManager.CreateMonster();

    public void Start() => BattleWorld.StartBattle();

    public void Step(int frames) => BattleWorld.Step(Battle, frames);

    /// <summary>
    /// The managers go first, while the content source, culture and host they were built on are
    /// still in place; the saved values, the random scope and the host follow.
    /// </summary>
    public void Dispose()
    {
        BattleManager.Destroy();
        FxManager.Destroy();
        BattleSeams._Current = new BattleSeams();
        BattleManager._PVP_Mode = 0;
        BattleManager._isCoop = false;
        PlayerManager.OnDeckClear();
        PlayerManager._DeckList.Clear();
        PlayerManager.Destroy();
        GameManager.Destroy();
        ResourceManager.BuiltIn = _builtIn;
        CultureInfo.CurrentCulture = _culture;
        _random.Dispose();
        _host.Dispose();
    }
}
