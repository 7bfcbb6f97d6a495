// A local game server for offline battles the server judges: the battle content to re-run them,
// the seed of each battle the test's to choose, a scratch store, and the scripted card uses a
// hand-played battle tries.

namespace Vorlinge.Tests.Api.Requests;

public sealed class JudgingServer : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-judged-" + Guid.NewGuid().ToString("N"));

    public JudgingServer()
    {
        Server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite"), ContentRoot = HeadlessRuns.Content, BattleSeeds = () => Seed, Clock = () => Now ?? DateTimeOffset.UtcNow });
        Server.Start();
    }

    public GameServer Server { get; }

    /// <summary>The server's clock when the test sets one; the real time otherwise.</summary>
    public DateTimeOffset? Now { get; set; }

    /// <summary>The seed the server gives the next battle it starts.</summary>
    public ulong Seed { get; set; } = 1;

    public long Mana(long player) => (long)(Server.Store.Scalar($"SELECT amount FROM currencies WHERE player_id = {player} AND currency_type = 1") ?? 0L);

    /// <summary>The player's cards tried in turn all battle long; the battle plays those it can.</summary>
    public static BattleRecordUse[] Tries(BattleRecord record) =>
        Enumerable.Range(0, 150).Select(i => new BattleRecordUse { Frame = 30 + 40 * i, Side = "army", Card = record.Army!.Monsters[i % record.Army.Monsters.Count] }).ToArray();

    /// <summary>
    /// The client's static tables for as long as the result lives, as the game has them loaded:
    /// the deck reader builds a battle deck only of cards its tables know. Made inside a client rig.
    /// </summary>
    public static IDisposable ClientTables() => new Tables();

    sealed class Tables : IDisposable
    {
        readonly IResourceSource _builtIn = ResourceManager.BuiltIn;

        public Tables()
        {
            ResourceManager.BuiltIn = new ContentFolderSource(HeadlessRuns.Content);
            _ = GameManager._instance;
        }

        public void Dispose()
        {
            GameManager.Destroy();
            ResourceManager.BuiltIn = _builtIn;
        }
    }

    public void Dispose()
    {
        Server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }
}
