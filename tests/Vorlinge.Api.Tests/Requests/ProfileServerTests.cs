// Another player's profile against the local server through the client's requests: the summary,
// guild and last-used deck read from what the server stores, the season record counted from the
// relay-judged ranked ends (a win with every star counted apart), and an unknown player refused;
// the past seasons as the server's season closes kept them; and the copy of a profile's deck.
using Vorlinge.Server.Game.Battles;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class ProfileServerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-profile-" + Guid.NewGuid().ToString("N"));
    readonly MatchBook _matches = new();
    readonly GameServer _server;
    // Mid-month, so a test moves to the next season only when it says so.
    DateTimeOffset _now = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    public ProfileServerTests()
    {
        _server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite"), ContentRoot = HeadlessRuns.Content, Matches = _matches, Clock = () => _now });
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

    // A ranked battle the relay judged: the player's side won or lost, reported as judged (the stars are the server's).
    void Ranked(GameClientRig rig, long player, int index, bool won)
    {
        string match = $"ranked-{index}";
        _matches.Add(match, player, 0, "127.0.0.1:1");
        ArenaMatchingManager._ArenaMatchTable._match_id = match;
        Assert.True(Await(rig, HttpManager.Request_ArenaStart));
        Sql($"INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('{match}', {player}, 0, {(won ? 1 : 0)}, {(won ? 0 : 1)}, '{{}}', {index})");
        int result = (int)(won ? BATTLE_RESULT.WIN : BATTLE_RESULT.LOSE);
        Assert.True(Await(rig, done => HttpManager.Request_ArenaEnd(result, 0, match, 0, 0, 0, 0, 0, done)));
    }

    [Fact]
    public void A_profile_shows_what_the_server_keeps_of_that_player()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long other = Login(rig, "profile-other");
        // The deck the battles are fought with (the server starts none with an empty one).
        Sql($"INSERT INTO monsters (player_id, monster_id, level) VALUES ({other}, 777, 4)");
        Sql($"INSERT OR REPLACE INTO deck_slots (player_id, deck_index, slot, monster_id) VALUES ({other}, 0, 0, 777)");
        Ranked(rig, other, 1, won: true);
        Ranked(rig, other, 2, won: true);
        Ranked(rig, other, 3, won: false);
        // The wins of every star (which only enough bonus stars bring) are counted apart, as the record keeps them.
        Sql($"UPDATE arena_records SET three_star_wins = three_star_wins + 1 WHERE player_id = {other}");
        Sql("INSERT INTO guilds (name, mark, color, created_at) VALUES ('Lantern Keepers', 4, 2, 1)");
        Sql($"INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ({other}, 1, {SocialRows.Master}, 1)");

        // Account 0 names the caller: the records of the player's own profile.
        var own = new UserRecordTable();
        Assert.True(Await(rig, done => HttpManager.Request_PlayerProfileTotal(0, own, done)));
        Assert.Equal((2L, 3L, 1L, 1L), (own._win_count, own._play_count, own._star_3_win_count, own._lose_count));
        // And the player's own profile.
        Assert.Equal((other, 2), (Profile(rig, 0)._account_id, Profile(rig, 0)._season_win_count));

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

    // The collection count counts only the cards of the collection the profile shows it against (the
    // top summon range's monsters and attack spells released so far), never more than that collection.
    [Fact]
    public void A_profiles_card_count_counts_only_the_cards_of_the_collection()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long me = Login(rig, "profile-cards");
        var collection = Vorlinge.Data.Tables.TableStore._SummonPackageRangeTable!._DataList!
            .Where(r => r._summonRange == 9999 && r._summonSet == 0 && r._itemType is ITEM_TYPE.MONSTER or ITEM_TYPE.SKILLATK).ToList();
        // The starter owns more monsters than the collection holds: only the collection's count.
        long Owned(string table, string column, ITEM_TYPE type) => collection.Count(r => r._itemType == type
            && _server.Store.Scalar($"SELECT 1 FROM {table} WHERE player_id = {me} AND {column} = {r._itemValue}") != null);
        Assert.True((long)_server.Store.Scalar($"SELECT COUNT(*) FROM monsters WHERE player_id = {me}")! > collection.Count);
        Assert.Equal(Owned("monsters", "monster_id", ITEM_TYPE.MONSTER) + Owned("spells", "spell_id", ITEM_TYPE.SKILLATK), Profile(rig, 0)._card_count);
        int before = Profile(rig, 0)._card_count;
        // A monster outside the collection adds nothing; a collection monster let go takes one off.
        Sql($"INSERT OR IGNORE INTO monsters (player_id, monster_id, level) VALUES ({me}, 777, 1)");
        Assert.Equal(before, Profile(rig, 0)._card_count);
        long monster = collection.First(r => r._itemType == ITEM_TYPE.MONSTER
            && _server.Store.Scalar($"SELECT 1 FROM monsters WHERE player_id = {me} AND monster_id = {r._itemValue}") != null)._itemValue;
        Sql($"DELETE FROM deck_slots WHERE player_id = {me} AND monster_id = {monster}");
        Sql($"DELETE FROM monsters WHERE player_id = {me} AND monster_id = {monster}");
        Assert.Equal(before - 1, Profile(rig, 0)._card_count);
    }

    UserProfileInfoData Profile(GameClientRig rig, long account)
    {
        UserPlayerProfileData? profile = null;
        Assert.True(Await(rig, done => HttpManager.Request_PlayerProfile(account, (ok, o) => { profile = o as UserPlayerProfileData; done(ok, o); })));
        return profile!._UserProfileInfoData!;
    }

    [Fact]
    public void A_profile_names_the_last_closed_season_and_the_best_one_with_the_players_code_portrait_and_grade()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long other = Login(rig, "season-other");
        long me = Login(rig, "season-viewer");
        Sql($"UPDATE players SET icon = 3, trophy = 1500 WHERE id = {other}");
        Sql($"UPDATE players SET trophy = 0 WHERE id = {me}");
        Sql($"INSERT OR REPLACE INTO arena_records (player_id, best_trophy) VALUES ({other}, 1700)");

        UserProfileInfoData info = Profile(rig, other);
        // Before any close there is no past season.
        Assert.Equal((0L, 0, 0, 0, 0), (info._before_season_rank, info._before_season_trophy, info._before_season_best_trophy, info._best_season_rank, info._best_season_trophy));
        Assert.Equal((other.ToString(CultureInfo.InvariantCulture), 3L, 0), (info._user_uuid, info._summoner_id, info._summoner_type));
        Assert.Equal(Vorlinge.Server.Game.Commands.ArenaGrades.Of(1500), info._grade);

        // The month turns: the season closes with the player first; the next season ends lower, behind the viewer.
        _now = _now.AddMonths(1);
        info = Profile(rig, other);
        Assert.Equal((1L, 1500, 1700, 1L, 1500), (info._before_season_rank, info._before_season_trophy, info._before_season_best_trophy, info._best_season_rank, info._best_season_trophy));
        Sql($"UPDATE players SET trophy = 900 WHERE id = {other}");
        Sql($"UPDATE players SET trophy = 950 WHERE id = {me}");
        _now = _now.AddMonths(1);
        info = Profile(rig, other);
        Assert.Equal((2L, 900, 1L, 1500), (info._before_season_rank, info._before_season_trophy, info._best_season_rank, info._best_season_trophy));
        // A player who was in no closed season shows none, even after closes.
        long late = Login(rig, "season-late");
        info = Profile(rig, late);
        Assert.Equal((0L, 0, 0L, 0), (info._before_season_rank, info._before_season_trophy, info._best_season_rank, info._best_season_trophy));
    }

    [Fact]
    public void A_copied_profile_deck_is_the_owners_last_used_one_put_into_the_deck_asked_for_and_only_when_the_player_holds_every_card()
    {
        long other, me;
        // The spell is one of the content's attack spells: a deck holds no other.
        const long owned = 1234, spell = 500101, lacked = 987654;
        string Slots(long player, string table, string column) => string.Join(",", Enumerable.Range(0, 3).Select(i =>
            _server.Store.Scalar($"SELECT {column} FROM {table} WHERE player_id = {player} AND deck_index = 2 AND slot = {i}") is long id ? id : 0));
        // Each refusal ends its client's session here: a refused request waits on its error dialog.
        using (var rig = new GameClientRig(_server.BaseUrl))
        {
            other = Login(rig, "copy-other");
            me = Login(rig, "copy-viewer");
            Sql($"INSERT OR REPLACE INTO monsters (player_id, monster_id, level) VALUES ({me}, {owned}, 2)");
            Sql($"INSERT OR REPLACE INTO spells (player_id, spell_id, level) VALUES ({me}, {spell}, 2)");
            // The owner last fought with his second deck: a card the viewer owns, one he lacks, and a spell; his third deck is another.
            Sql($"UPDATE players SET last_used_deck_id = 2 WHERE id = {other}");
            Sql($"DELETE FROM deck_slots WHERE player_id = {other}");
            Sql($"DELETE FROM deck_spells WHERE player_id = {other}");
            Sql($"INSERT INTO deck_slots (player_id, deck_index, slot, monster_id) VALUES ({other}, 1, 0, {owned}), ({other}, 1, 1, {lacked}), ({other}, 2, 0, 555)");
            Sql($"INSERT INTO deck_spells (player_id, deck_index, slot, spell_id) VALUES ({other}, 1, 0, {spell})");
            string before = Slots(me, "deck_slots", "monster_id") + "/" + Slots(me, "deck_spells", "spell_id");
            // A deck with a card the viewer lacks is refused whole, as the page never offers its copy: his deck stays as it was.
            Assert.NotEqual(true, Await(rig, done => GameRequests.Current.Decks.Request_DeckCopy(other, LastUsedDeck, 3, done)));
            Assert.Equal(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, rig.Dialogs[^1]._Code);
            Assert.Equal(before, Slots(me, "deck_slots", "monster_id") + "/" + Slots(me, "deck_spells", "spell_id"));
        }
        using (var rig = new GameClientRig(_server.BaseUrl))
        {
            Assert.Equal(me, Login(rig, "copy-viewer"));
            // Once he owns every card, the whole deck goes into his third deck.
            Sql($"INSERT OR REPLACE INTO monsters (player_id, monster_id, level) VALUES ({me}, {lacked}, 1)");
            Assert.True(Await(rig, done => GameRequests.Current.Decks.Request_DeckCopy(other, LastUsedDeck, 3, done)));
            Assert.Equal(($"{owned},{lacked},0", $"{spell},0,0"), (Slots(me, "deck_slots", "monster_id"), Slots(me, "deck_spells", "spell_id")));
            // The reply put the copy into the player's own third deck.
            Assert.Equal(owned, PlayerSession._UserTable!._UserPresetTable!.Find(3)!._monster_ids![0]);
            // No other kind of deck can be copied.
            Assert.NotEqual(true, Await(rig, done => GameRequests.Current.Decks.Request_DeckCopy(other, 0, 3, done)));
            Assert.Equal(Vorlinge.Server.Game.GameErrorCode.BAD_REQUEST, rig.Dialogs[^1]._Code);
        }
        using (var rig = new GameClientRig(_server.BaseUrl))
        {
            Login(rig, "copy-viewer");
            // An empty deck has nothing to copy.
            Sql($"DELETE FROM deck_slots WHERE player_id = {other} AND deck_index = 1");
            Sql($"DELETE FROM deck_spells WHERE player_id = {other} AND deck_index = 1");
            Assert.NotEqual(true, Await(rig, done => GameRequests.Current.Decks.Request_DeckCopy(other, LastUsedDeck, 3, done)));
            Assert.Equal(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, rig.Dialogs[^1]._Code);
        }
    }

    const int LastUsedDeck = (int)DECK_RECODE_TYPE.PVP_LAST_USED;
}
