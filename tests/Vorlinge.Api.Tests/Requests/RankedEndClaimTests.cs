// A ranked end against the verdict the relay handed over for its battle: the server takes the
// result and the stars from that verdict, refuses an end that claims another result or stars the
// verdict does not bring (the battle stays open for a true report), settles the give-up report
// by the verdict, and adds the arena's bonus star to a win while the player holds its buff.
using Vorlinge.Server.Game.Battles;
using Vorlinge.Server.Game.Commands;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class RankedEndClaimTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-ranked-claim-" + Guid.NewGuid().ToString("N"));
    readonly MatchBook _matches = new();
    readonly GameServer _server;
    readonly List<string> _log = [];
    readonly ClientContent _content = new();

    public RankedEndClaimTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = HeadlessRuns.Content,
            Matches = _matches,
            Log = line => { lock (_log) _log.Add(line); },
            StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.CRYSTAL] = 5000 },
        });
        _server.Start();
    }

    public void Dispose()
    {
        PlayerSession._IngameBuffTable.Clear();
        _content.Dispose();
        ArenaMatchingManager._ArenaMatchTable.Reset();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    long Scalar(string sql) => (long)(_server.Store.Scalar(sql) ?? 0L);

    // A ranked battle started by the player, with the relay's verdict for the player's side kept.
    string Started(GameClientRig rig, long player, int verdict)
    {
        string match = "ranked-" + Guid.NewGuid().ToString("N")[..8];
        _matches.Add(match, player, 0, "127.0.0.1:1");
        ArenaMatchingManager._ArenaMatchTable._match_id = match;
        Assert.True(Await(rig, HttpManager.Request_ArenaStart));
        int other = verdict switch { 1 => 0, 0 => 1, _ => verdict };
        _server.Store.Scalar($"INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('{match}', {player}, 0, {verdict}, {other}, '{{}}', 1)");
        return match;
    }

    static bool? End(GameClientRig rig, BATTLE_RESULT claim, int stars, string match) =>
        Await(rig, done => HttpManager.Request_ArenaEnd((int)claim, stars, match, 0, 0, 0, 0, 0, done));

    // verdict, claimed result, claimed stars, accepted, the record's result and stars gained.
    [Theory]
    [InlineData(BATTLE_RESULT.WIN, BATTLE_RESULT.WIN, 0, true, BATTLE_RESULT.WIN, MatchEndCommands.WinStars)]
    [InlineData(BATTLE_RESULT.WIN, BATTLE_RESULT.WIN, 3, true, BATTLE_RESULT.WIN, MatchEndCommands.WinStars)]
    [InlineData(BATTLE_RESULT.WIN, BATTLE_RESULT.LOSE, 0, true, BATTLE_RESULT.WIN, MatchEndCommands.WinStars)]
    [InlineData(BATTLE_RESULT.WIN, BATTLE_RESULT.WIN, 4, false, null, 0)]
    [InlineData(BATTLE_RESULT.WIN, BATTLE_RESULT.DRAW, 0, false, null, 0)]
    [InlineData(BATTLE_RESULT.WIN, BATTLE_RESULT.LOSE, 3, false, null, 0)]
    [InlineData(BATTLE_RESULT.LOSE, BATTLE_RESULT.WIN, 3, false, null, 0)]
    [InlineData(BATTLE_RESULT.LOSE, BATTLE_RESULT.WIN, 0, false, null, 0)]
    [InlineData(BATTLE_RESULT.LOSE, BATTLE_RESULT.LOSE, 2, false, null, 0)]
    [InlineData(BATTLE_RESULT.LOSE, BATTLE_RESULT.LOSE, 0, true, BATTLE_RESULT.LOSE, 0)]
    [InlineData(BATTLE_RESULT.DRAW, BATTLE_RESULT.WIN, 1, false, null, 0)]
    [InlineData(BATTLE_RESULT.DRAW, BATTLE_RESULT.DRAW, 0, true, BATTLE_RESULT.DRAW, 0)]
    [InlineData(BATTLE_RESULT.DRAW, BATTLE_RESULT.CANCEL, 0, true, BATTLE_RESULT.DRAW, 0)]
    public void A_ranked_end_takes_its_result_and_stars_from_the_relays_verdict(BATTLE_RESULT verdict, BATTLE_RESULT claim, int stars, bool accepted,
        BATTLE_RESULT? recorded, int gained)
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = Login(rig, $"claim-{verdict}-{claim}-{stars}");
        string match = Started(rig, player, (int)verdict);
        long trophy = Scalar($"SELECT trophy FROM players WHERE id = {player}");

        bool? answer = End(rig, claim, stars, match);
        if (!accepted)
        {
            Refused(rig, answer);
            // Nothing moved, the battle stays open, and the refusal says why in the server's log.
            Assert.Equal(trophy, Scalar($"SELECT trophy FROM players WHERE id = {player}"));
            Assert.Equal(0, Scalar($"SELECT COUNT(*) FROM arena_records WHERE player_id = {player} AND (wins + losses) > 0"));
            lock (_log)
                Assert.Contains(_log, l => l.Contains("ArenaEnd refused", StringComparison.Ordinal) && l.Contains($"the relay judged match {match} {verdict}", StringComparison.Ordinal));
            // The true report is then taken.
            Assert.True(End(rig, verdict, 0, match));
            return;
        }
        Assert.True(answer);
        Assert.Equal((long)recorded!.Value, Scalar($"SELECT result FROM battles WHERE player_id = {player} AND match_id = '{match}'"));
        Assert.Equal(gained, Scalar($"SELECT star_count FROM arena_records WHERE player_id = {player}"));
        Assert.Equal(gained, PlayerSession._UserTable!._UserArenaData!._UserArenaStarRecordTable!._star_count);
    }

    // Two running daily packs hold the bonus star (the purchase grants it): a ranked win then
    // brings the constant's bonus star beside its own, and the result page's badge shows it.
    [Theory]
    [InlineData(false, MatchEndCommands.WinStars)]
    [InlineData(true, MatchEndCommands.WinStars + 1)]
    public void A_ranked_win_brings_the_bonus_star_while_the_player_holds_it(bool bought, int gained)
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = Login(rig, $"bonus-star-{bought}");
        if (bought)
        {
            UserShopItemTable special = PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.SPECIAL, 0)!;
            special._IsRequest = -1;
            Assert.True(Await(rig, done => GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.SPECIAL, done)));
            foreach (int product in new[] { 20003, 20004 })
            {
                UserShopItemData pack = special._DataList!.Single(i => i._product_id == product);
                Assert.True(Await(rig, done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SPECIAL, pack, new UserRewardTable(), done)));
            }
        }
        Assert.Equal(bought, Vorlinge.Screens.Arena.Menus.UIBattle_DualMode.IsBonusStar());

        string match = Started(rig, player, (int)BATTLE_RESULT.WIN);
        Assert.True(End(rig, BATTLE_RESULT.WIN, 0, match));
        Assert.Equal(gained, Scalar($"SELECT star_count FROM arena_records WHERE player_id = {player}"));
        Assert.Equal(gained, PlayerSession._UserTable!._UserArenaData!._UserArenaStarRecordTable!._star_count);
    }
}
