// Another player's profile against the local server through the client's requests: the summary,
// guild and last-used deck read from what the server stores, the season record counted from the
// relay-judged ranked ends (a win with every star counted apart), and an unknown player refused.
using Vorlinge.Server.Game.Battles;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

[Collection(ProcessWide.Name)]
public sealed class ProfileServerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-profile-" + Guid.NewGuid().ToString("N"));
    readonly MatchBook _matches = new();
    readonly GameServer _server;

    public ProfileServerTests()
    {
        _server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite"), Matches = _matches });
        _server.Start();
    }

    public void Dispose()
    {
        ArenaMatchingManager._ArenaMatchTable.Reset();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    void Sql(string sql) => _server.Store.Scalar(sql);

    // A ranked battle the relay judged: the player's side won or lost, reported with its stars.
    void Ranked(GameClientRig rig, long player, int index, bool won, int stars)
    {
        string match = $"ranked-{index}";
        _matches.Add(match, player, 0, "127.0.0.1:1");
        ArenaMatchingManager._ArenaMatchTable._match_id = match;
        Assert.True(Await(rig, HttpManager.Request_ArenaStart));
        Sql($"INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('{match}', {player}, 0, {(won ? 1 : 0)}, {(won ? 0 : 1)}, '{{}}', {index})");
        int result = (int)(won ? BATTLE_RESULT.WIN : BATTLE_RESULT.LOSE);
        Assert.True(Await(rig, done => HttpManager.Request_ArenaEnd(result, stars, match, 0, 0, 0, 0, 0, done)));
    }

    [Fact]
    public void A_profile_shows_what_the_server_keeps_of_that_player()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long other = Login(rig, "profile-other");
        Ranked(rig, other, 1, won: true, stars: 3);
        Ranked(rig, other, 2, won: true, stars: 2);
        Ranked(rig, other, 3, won: false, stars: 0);
        Sql("INSERT INTO guilds (name, mark, color, created_at) VALUES ('Lantern Keepers', 4, 2, 1)");
        Sql($"INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ({other}, 1, {SocialRows.Master}, 1)");
        Sql($"INSERT INTO monsters (player_id, monster_id, level) VALUES ({other}, 777, 4)");
        Sql($"INSERT OR REPLACE INTO deck_slots (player_id, deck_index, slot, monster_id) VALUES ({other}, 0, 0, 777)");

        long me = Login(rig, "profile-viewer");
        var records = new UserRecordTable();
        Assert.True(Await(rig, done => HttpManager.Request_PlayerProfileTotal(other, records, done)));
        Assert.Equal((2L, 3L, 1L, 1L), (records._win_count, records._play_count, records._star_3_win_count, records._lose_count));
        Assert.True(records._IsRequest);

        UserPlayerProfileData? profile = null;
        Assert.True(Await(rig, done => HttpManager.Request_PlayerProfile(other, (ok, o) => { profile = o as UserPlayerProfileData; done(ok, o); })));
        UserProfileInfoData info = profile!._UserProfileInfoData!;
        Assert.Equal((other, 2, 3), (info._account_id, info._season_win_count, info._season_play_count));
        Assert.Equal(_server.Store.Scalar($"SELECT trophy FROM players WHERE id = {other}"), (long)info._trophy);
        Assert.Equal(("Lantern Keepers", 4), (profile._UserGuildInfoData!._guild_name, profile._UserGuildInfoData._guild_mark));
        UserPlayerProfile_DeckRecodeData deck = Assert.Single(profile._UserDeckRecodeTable!._DataList!);
        Assert.Equal(DECK_RECODE_TYPE.PVP_LAST_USED, deck._deck_type);
        Assert.Equal((777, 4), (deck._monsters![0]._card_id, deck._monsters[0]._card_level));

        Assert.NotEqual(me, other);
        Refused(rig, Await(rig, done => HttpManager.Request_PlayerProfile(other + 100, done)));
    }
}
