// The arena season's close against the running local game server on a driven clock: the month
// turning closes the season with each player's final rank, the hand-over pays each player's
// trophy band and rank band once, the trophies above the reset line come down for the new season,
// and the closed season's ranking is answered as it was kept. Until a player has taken the
// hand-over, the ranked arena and the tournament start no battle of his.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class ArenaSeasonCloseTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-season-close-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;
    readonly Vorlinge.Server.Game.Battles.MatchBook _matches = new();
    DateTimeOffset _now = new(2026, 11, 20, 12, 0, 0, TimeSpan.Zero);

    public ArenaSeasonCloseTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content,
            Clock = () => _now,
            Matches = _matches,
        });
        _server.Start();
    }

    public void Dispose()
    {
        ArenaMatchingManager._ArenaMatchTable.Reset();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    long Currency(long player, int type) =>
        (long)(_server.Store.Scalar($"SELECT amount FROM currencies WHERE player_id = {player} AND currency_type = {type}") ?? 0L);

    void SetTrophies(long player, int trophy) => _server.Store.InTransaction((connection, transaction) =>
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"UPDATE players SET trophy = {trophy} WHERE id = {player}";
        return command.ExecuteNonQuery();
    });

    // Each case: final trophies, the rank they give among the three players, the mana (trophy band) and crystals (rank band) paid,
    // and the trophies the new season starts from (above the line of 1000 half the excess is kept).
    public static TheoryData<string, int, long, long, long, int> Players => new()
    {
        { "device-season-top", 1501, 1, 250, 1000, 1250 },
        { "device-season-line", 1000, 2, 250, 500, 1000 },
        { "device-season-third", 300, 3, 100, 500, 300 },
    };

    [Fact]
    public void A_closed_season_pays_each_player_his_bands_once_and_keeps_its_ranking()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        var players = new List<(long Id, string Device, int Trophy, long Rank, long Mana, long Crystal, int NewTrophy)>();
        foreach ((string device, int trophy, long rank, long mana, long crystal, int newTrophy) in
                 Players.Select(r => ((string)r[0], (int)r[1], (long)r[2], (long)r[3], (long)r[4], (int)r[5])))
        {
            long id = Login(rig, device);
            Assert.True(Await(rig, HttpManager.Request_ArenaInfo));
            Assert.False(PlayerSession._UserTable!._UserArenaData!._is_new_season);
            SetTrophies(id, trophy);
            players.Add((id, device, trophy, rank, mana, crystal, newTrophy));
        }
        long openSeason = PlayerSession._UserTable!._UserArenaData!._season_id;
        // The live list of the open season, as the ranking page keeps it.
        Assert.True(Await(rig, GameRequests.Current.Ranking.Request_UserRankingList));
        Assert.True(PlayerSession._UserRankTable!.IsReceiveBeforeRankingData(RANKING_TYPE.USER, openSeason));

        // The month turns: the next read of the season closes it.
        _now = new DateTimeOffset(2026, 12, 2, 9, 0, 0, TimeSpan.Zero);
        foreach (var p in players)
        {
            Login(rig, p.Device);
            Assert.True(Await(rig, HttpManager.Request_ArenaInfo));
            UserArenaData arena = PlayerSession._UserTable!._UserArenaData!;
            Assert.True(arena._is_new_season);
            Assert.Equal(openSeason + 1, arena._season_id);

            long mana = Currency(p.Id, 1), crystal = Currency(p.Id, 2);
            long clientCrystal = PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL);
            Assert.True(Await(rig, GameRequests.Current.ArenaRecords.Request_ArenaSeasonInit));
            // The closed season's live list is dropped: its past ranking is the server's kept one.
            Assert.False(PlayerSession._UserRankTable!.IsReceiveBeforeRankingData(RANKING_TYPE.USER, openSeason));
            Assert.Equal((mana + p.Mana, crystal + p.Crystal), (Currency(p.Id, 1), Currency(p.Id, 2)));
            UserBeforeArenaSeasonData before = arena._UserBeforeAreanSeasonData!;
            Assert.Equal((202611L, p.Trophy, p.Rank, 3L), (before._season_num, before._trophy, before._ranking, before._user_count));
            // The new season starts from the reset trophies, on the server and in the hand-over's reply.
            Assert.Equal((long)p.NewTrophy, (long)_server.Store.Scalar($"SELECT trophy FROM players WHERE id = {p.Id}")!);
            Assert.Equal(p.NewTrophy, PlayerSession._UserTable._UserInfoTable!._trophy_curr);
            Assert.True(arena._is_new_season);
            // The client's wallet and reward list agree with the server: the reward is counted once.
            Assert.Equal(clientCrystal + p.Crystal, PlayerSession._UserTable._UserCurrencyTable.GetCount(CURRENCY_TYPE.CRYSTAL));
            Assert.Equal(p.Crystal, PlayerSession._UserRewardTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));

            // A second hand-over, and a later login in the same month, pay nothing more.
            Assert.True(Await(rig, GameRequests.Current.ArenaRecords.Request_ArenaSeasonInit));
            Assert.Equal((mana + p.Mana, crystal + p.Crystal), (Currency(p.Id, 1), Currency(p.Id, 2)));
            Assert.True(Await(rig, HttpManager.Request_ArenaInfo));
            Assert.False(PlayerSession._UserTable._UserArenaData!._is_new_season);
        }

        // The closed season's ranking is the one its close kept, even after the trophies move on.
        SetTrophies(players[1].Id, 5000);
        Assert.True(Await(rig, done => GameRequests.Current.Ranking.Request_BeforeUserRankList(openSeason, done)));
        UserRankingSeason past = PlayerSession._UserRankTable!.GetUserRankingSeason(openSeason);
        Assert.Equal(players.Select(p => (p.Rank, p.Trophy)), past._users.Select(u => (u._rank, u._trohpy)));
        Assert.Equal(("2026", "11"), (past._season_year, past._season_num));
    }

    // A start of a battle the match server paired for the player: the completion's flag, or the
    // code of the refusal the layer showed.
    object? MatchedStart(GameClientRig rig, long player, bool tournament)
    {
        string match = "season-" + Guid.NewGuid().ToString("N")[..8];
        _matches.Add(match, player, 0, "127.0.0.1:1");
        ArenaMatchingManager._ArenaMatchTable._match_id = match;
        rig.Dialogs.Clear();
        bool? started = tournament
            ? Await(rig, done => GameRequests.Current.Tournament.Request_WorldTournamentStart((ok, _) => done(ok, null)))
            : Await(rig, HttpManager.Request_ArenaStart);
        if (started == true || rig.Dialogs.Count == 0)
            return started;
        long code = rig.Dialogs[0]._Code;
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.PumpIdle();
        rig.Dialogs.Clear();
        return code;
    }

    // The menus send a player of a closed season to its result before any ranked or tournament
    // battle; the server holds him to it with the closed-season refusal until the hand-over.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ranked_or_tournament_start_waits_for_the_closed_seasons_hand_over(bool tournament)
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        // The closed-season refusal is a notice, as the shipped error table has it (the rows in code order).
        var errors = new ServerErrorMessageTable
        {
            _DataList = [.. GameClientRig.ErrorTable._DataList!.Append(new ServerErrorMessageData
            {
                _ID = Vorlinge.Server.Game.Commands.ArenaSeasonEnd.SEASON_CALCULATING, _StringKey = "ErrorMessage_ErrorArenaClosedSeason",
                _MessageType = SERVER_ERROR_MESSAGE_TYPE.MESSAGE,
            }).OrderBy(r => r._ID)],
        };
        GameManager.Keep(errors);
        long player = Login(rig, "device-season-start");
        Assert.True(Await(rig, HttpManager.Request_ArenaInfo));
        Assert.Equal(true, MatchedStart(rig, player, tournament));

        _now = new DateTimeOffset(2026, 12, 2, 9, 0, 0, TimeSpan.Zero);
        Login(rig, "device-season-start");
        Assert.True(Await(rig, HttpManager.Request_ArenaInfo));
        Assert.True(PlayerSession._UserTable!._UserArenaData!._is_new_season);
        Assert.Equal((object)(long)Vorlinge.Server.Game.Commands.ArenaSeasonEnd.SEASON_CALCULATING, MatchedStart(rig, player, tournament));

        Assert.True(Await(rig, GameRequests.Current.ArenaRecords.Request_ArenaSeasonInit));
        Assert.Equal(true, MatchedStart(rig, player, tournament));
    }
}
