// A headless battle of two starter-content decks: the shipped tables as built-in assets, the
// decks in their slots, the battle, the pool and the map anchor; spawning is left to the test.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Simulation;

internal sealed class StarterBattle : IDisposable
{
    public static readonly long[] ArmyMonsters = [1001, 1002, 1003, 1004, 1005];
    public static readonly long[] EnemyMonsters = [1006, 1007, 1008, 1009, 1010];
    public static readonly int[] ArmySpells = [500101, 600101];
    public static readonly int[] EnemySpells = [500201, 600201];

    private readonly HeadlessHost _host = new();
    private readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly RandomSyncScope _random = RandomSync.Isolate();

    public StarterBattle(ulong seed = 7)
    {
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
        Battle = HeadlessBattle.BeginSession(GAME_MODE.NPC, seed, seedLocal: false,
            () => Deck(1, ArmyMonsters, ArmySpells), () => Deck(2, EnemyMonsters, EnemySpells), out Camera3D_Object map);
        Map = map;
    }

    public BattleManager Battle { get; }

    public Camera3D_Object Map { get; }

    public UnitActionGroup Army => Battle._Army;

    public UnitActionGroup Enemy => Battle._Enemy;

    public static BaseDeckData Deck(int formation, long[] monsters, int[] spells, int enchant = 10) =>
        HeadlessBattle.Deck(formation, monsters, spells, enchant);

    public BattleDeckTable Table(CHAR_TYPE side) =>
        ((BaseDeckData)(side == CHAR_TYPE.ARMY ? PlayerSession._atk_table! : PlayerSession._def_table!))._BattleDeckTable!;

    /// <summary>Spawns every deck; each unit builds its own skill slots and its side deals its cards.</summary>
    public void Spawn() => SystemManager.CreateMonster();

    public void Start() => BattleWorld.StartBattle();

    public void Step(int frames) => BattleWorld.Step(Battle, frames);

    public void Dispose()
    {
        HeadlessBattle.EndSession();
        ResourceManager.BuiltIn = _builtIn;
        CultureInfo.CurrentCulture = _culture;
        _random.Dispose();
        _host.Dispose();
    }
}
