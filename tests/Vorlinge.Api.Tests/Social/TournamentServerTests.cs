// The invitation tournaments and the guild war against the local game server, through the
// client's requests, with two players taking turns: season records counted from the relay's
// verdicts and ranked by stars, a chest and a season rank reward each taken once, the
// championship's one entry for players with trophies enough, and the war's application kept to
// a master or officer of the guild, its defence deck to the chosen members and its reward to
// after the season.
using Vorlinge.Server.Game.Battles;

namespace Vorlinge.Tests.Api.Social;

public sealed class TournamentServerTests : IDisposable
{
    const string Relay = "127.0.0.1:47998";
    readonly MatchBook _matches = new();
    readonly SocialServerRig _rig;

    public TournamentServerTests()
    {
        // The content's win road and rank bands pay the tournament's rewards.
        // A guild of two applies for the war here: the content's participant bounds are eased to it.
        _rig = new SocialServerRig(new GameServerOptions
        {
            Matches = _matches, ContentRoot = Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content, GuildWarParticipation = new(1, GuildCommands.MaxMembers, 1),
        });
        // Monday noon: the first day of a season.
        _rig.Now = new DateTimeOffset(2029, 12, 31, 12, 0, 0, TimeSpan.Zero);
    }

    public void Dispose() => _rig.Dispose();

    static UserArenaData Arena => PlayerSession._UserTable!._UserArenaData!;

    long Mana(long player) => _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = 1");

    // A player with trophies enough for the championship, entered into it.
    long Entered(string device)
    {
        long player = _rig.As(device);
        _rig.Execute($"UPDATE players SET trophy = {TournamentCommands.ChampionshipTrophies} WHERE id = {player}");
        Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldChampionshipEnter));
        return player;
    }

    void Won(string command, string match, long player, Action<Action<bool, object?>> end)
    {
        _matches.Add(match, player, 0, Relay);
        Assert.True(_rig.Send(command, $$"""{"match_id":"{{match}}"}"""));
        _rig.Judged(match, player);
        Assert.True(_rig.Call(end));
    }

    [Fact]
    public void A_final_rank_takes_its_band_by_place_within_the_numbered_ranks_else_by_top_percentage()
    {
        EconomyTables.TournamentRankBand Band(long id, int type, long min, long max) => new(id, 1, 1, type, min, max, []);
        var bands = new[] { Band(1, 0, 1, 1), Band(2, 0, 2, 10), Band(3, 0, 11, 100), Band(4, 1, 0, 10), Band(5, 1, 11, 100) };
        // rank, players, numbered ranks, the band's id (0: none); a share is cut to tenths before it is rounded up (501 of 5000 is 10.0%)
        var cases = new (long Rank, long Players, long Numbered, long Band)[]
        {
            (1, 2, 100, 1), (10, 50, 100, 2), (100, 5000, 100, 3), (101, 5000, 100, 4), (500, 5000, 100, 4),
            (501, 5000, 100, 4), (506, 5000, 100, 5), (150, 1000, 100, 5), (5000, 5000, 100, 5), (5, 0, 3, 0), (0, 10, 100, 0),
        };
        foreach (var c in cases)
            Assert.True(c.Band == (TournamentCommands.RankBand(bands, c.Rank, c.Players, c.Numbered)?.Id ?? 0), c.ToString());
    }

    [Theory]
    [InlineData(0)]    // Monday noon
    [InlineData(-13)]  // the Sunday before: the season before
    [InlineData(155)]  // the next Sunday, in the last hours of the season
    public void A_season_runs_from_a_Monday_to_the_next_one_and_holds_now(int hours)
    {
        _rig.Now = _rig.Now.AddHours(hours);
        _rig.As("device-week");
        Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldTournamentInfo));
        UserWorldTournamentSeason current = Arena._UserWorldTournamentData!._UserWorldTournamentSeason!, next = Arena._UserWorldTournamentData._NextUserWorldTournamenSeason!;
        var start = new DateTime(current._tournamentStartTime, DateTimeKind.Utc);
        Assert.Equal((DayOfWeek.Monday, TimeSpan.Zero), (start.DayOfWeek, start.TimeOfDay));
        Assert.InRange(_rig.Now.UtcDateTime, start, new DateTime(current._calculateEndTime, DateTimeKind.Utc));
        Assert.Equal(current._calculateEndTime, next._tournamentStartTime);
    }

    [Fact]
    public void Tournament_wins_rank_by_stars_open_the_win_roads_chests_and_pay_the_season_reward_once()
    {
        long ben = _rig.As("device-ben");
        Won("WorldTournamentStart", "wt-b1", ben, done => GameRequests.Current.Tournament.Request_WorldTournamentEnd(BATTLE_RESULT.WIN, 1, "wt-b1", done));
        long ana = _rig.As("device-ana");
        Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldTournamentInfo));
        UserWorldTournamentData tournament = Arena._UserWorldTournamentData!;
        string Record() => (string)_rig.Server.Store.Scalar($"SELECT wins || '/' || losses || '/' || stars || '/' || chests FROM tournament_records WHERE player_id = {ana}")!;
        long Battles() => _rig.Count($"SELECT COUNT(*) FROM battles WHERE player_id = {ana}");
        // The content's win road of the season's reward set has steps at 1 and 3 wins: the win that reaches
        // a step opens its chest, which pays that step and is claimed before the next battle.
        long mana = Mana(ana);
        foreach ((int win, long paid) in new[] { (1, 100L), (2, 0L), (3, 300L) })
        {
            Won("WorldTournamentStart", $"wt-a{win}", ana, done => GameRequests.Current.Tournament.Request_WorldTournamentEnd(BATTLE_RESULT.WIN, 3, $"wt-a{win}", done));
            Assert.Equal(paid > 0 ? 1 : 0, tournament._is_open_reward);
            if (paid == 0)
                continue;
            // While the chest waits no battle starts, and the refused start opens none and changes nothing.
            string match = $"wt-a{win + 1}";
            _matches.Add(match, ana, 0, Relay);
            (string record, long battles) = (Record(), Battles());
            Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("WorldTournamentStart", $$"""{"match_id":"{{match}}"}"""));
            Assert.Equal((record, battles, mana), (Record(), Battles(), Mana(ana)));
            Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldTournamentInfo));
            Assert.Equal(1, tournament._is_open_reward);

            Assert.True(_rig.Call(done => GameRequests.Current.Tournament.Request_WorldTournamentReward(null, done)));
            mana += paid;
            // The claim's reply clears the client's mark; the next information says nothing still waits.
            Assert.Equal((mana, 0), (Mana(ana), tournament._is_open_reward));
            Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldTournamentInfo));
            Assert.Equal(0, tournament._is_open_reward);
        }
        // The chest claimed, the start the last chest refused is taken; a loss the relay did not judge is taken at the client's word.
        Assert.True(_rig.Send("WorldTournamentStart", """{"match_id":"wt-a4"}"""));
        Assert.True(_rig.Call(done => GameRequests.Current.Tournament.Request_WorldTournamentEnd(BATTLE_RESULT.LOSE, 0, "wt-a4", done)));
        WorldTournamentUserData mine = tournament.GetMyData();
        // Each win claimed three stars; the server gives a judged win its own star, whatever the claim.
        Assert.Equal((3, 3, 1, 1L), (mine._star_count, mine._win_count, mine._lose_count, mine._UserRankingData._rank));
        Assert.Equal(mana, Mana(ana));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Tournament.Request_WorldTournamentReward(null, done)));

        Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldTournamentRankList));
        Assert.Equal([ana, ben], tournament._UserWorldTournamentRanking!._DataList!.Select(r => r._UserRankingData._account_id));

        // No battle starts on the calculation day, when the standings are final and the client asks for the
        // season's reward: it is paid then, once, as the first place's band pays, and the next week does not pay it again.
        _rig.Now = _rig.Now.AddDays(6);
        _matches.Add("wt-late", ana, 0, Relay);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("WorldTournamentStart", """{"match_id":"wt-late"}"""));
        Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldTournamentInfo));
        Assert.Equal(0L, tournament._UserWorldTournamentRankRewardData!._season_rewarded_at);
        mana = Mana(ana);
        Assert.True(_rig.Send("WorldTournamentSeasonRankReward", "{}"));
        Assert.Equal(mana + 1000, Mana(ana));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("WorldTournamentSeasonRankReward", "{}"));
        Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldTournamentInfo));
        Assert.NotEqual(0L, tournament._UserWorldTournamentRankRewardData._season_rewarded_at);
        _rig.Now = _rig.Now.AddDays(1);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("WorldTournamentSeasonRankReward", "{}"));
        Assert.Equal(mana + 1000, Mana(ana));
    }

    // The draft shows and edits the spells of the decks the relay holds: a tournament start keeps
    // the preset's spells in slot order with its monsters, for the player and the computer he meets,
    // and answers them in the player's own deck.
    [Theory]
    [InlineData("WorldTournamentStart")]
    [InlineData("WorldChampionshipStart")]
    public void A_tournament_start_keeps_the_presets_spells_for_the_draft(string start)
    {
        long ana = Entered("device-draft-spells");
        int deck = (int)_rig.Count($"SELECT last_used_deck_id FROM players WHERE id = {ana}") - 1;
        int[] spells = [990_011, 990_012, 990_013];
        for (int slot = 0; slot < spells.Length; slot++)
        {
            _rig.Execute($"INSERT INTO spells (player_id, spell_id, level, count) VALUES ({ana}, {spells[slot]}, 1, 1)");
            // The second slot is left empty: the kept deck closes up, as the battle's deck does.
            if (slot != 1)
                _rig.Execute($"INSERT OR REPLACE INTO deck_spells (player_id, deck_index, slot, spell_id) VALUES ({ana}, {deck}, {slot}, {spells[slot]})");
        }
        _matches.Add("draft-spells", ana, 0, Relay);
        System.Text.Json.Nodes.JsonNode? answer = null;
        Assert.True(_rig.Send(start, """{"match_id":"draft-spells"}""", r => answer = r));
        int[] kept = [spells[0], spells[2]];
        Assert.Equal(kept, _matches.DeckOf("draft-spells", ana)!.Spells);
        Assert.Equal(kept, _matches.DeckOf("draft-spells", 0)!.Spells);
        Assert.Equal(kept, answer!["deck"]!["deck_record"]!["spells"]!.AsArray().Select(s => (int)s!["spell_id"]!));
    }

    [Theory]
    [InlineData("WorldTournamentStart")]
    [InlineData("WorldChampionshipStart")]
    public void A_season_refuses_its_battles_once_the_defeats_are_used_up(string start)
    {
        long ana = Entered("device-limit");
        bool tournament = start == "WorldTournamentStart";
        for (int i = 0; i < TournamentCommands.DefaultLossLimit; i++)
        {
            string match = $"lim-{i}";
            _matches.Add(match, ana, 0, Relay);
            Assert.True(_rig.Send(start, $$"""{"match_id":"{{match}}"}"""));
            _rig.Judged(match, ana + 1000, ana);
            Assert.True(_rig.Call(done =>
            {
                if (tournament) GameRequests.Current.Tournament.Request_WorldTournamentEnd(BATTLE_RESULT.LOSE, 0, match, done);
                else GameRequests.Current.Tournament.Request_WorldChampionshipEnd(match, 0, 0, done);
            }));
        }
        _matches.Add("lim-last", ana, 0, Relay);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend(start, """{"match_id":"lim-last"}"""));
    }

    [Fact]
    public void The_championship_is_entered_once_by_players_with_trophies_enough()
    {
        long ana = _rig.As("device-ana");
        Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldChampionshipInfo));
        UserWorldChampionshipData championship = Arena._UserWorldChampionshipData!;
        Assert.False(championship._is_eligible);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Tournament.Request_WorldChampionshipEnter));
        _matches.Add("wc-0", ana, 0, Relay);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("WorldChampionshipStart", """{"match_id":"wc-0"}"""));

        _rig.Execute($"UPDATE players SET trophy = {TournamentCommands.ChampionshipTrophies} WHERE id = {ana}");
        Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldChampionshipEnter));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Tournament.Request_WorldChampionshipEnter));
        Won("WorldChampionshipStart", "wc-1", ana, done => GameRequests.Current.Tournament.Request_WorldChampionshipEnd("wc-1", 2, 0, done));
        Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldChampionshipInfo));
        Assert.True(championship._is_open);
        Assert.Equal((1, 1, 1L), (championship._user_world_championship!._season_win_count, championship._user_world_championship._season_star_count,
            championship._user_world_championship._rank));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Tournament.Request_WorldChampionshipEnd("wc-1", 2, 0, done)));

        // A restart of server and client keeps the entry and the season's record.
        _rig.Restart();
        _rig.As("device-ana");
        Assert.True(_rig.Call(GameRequests.Current.Tournament.Request_WorldChampionshipInfo));
        championship = Arena._UserWorldChampionshipData!;
        Assert.Equal((1, 1), (championship._user_world_championship!._season_win_count, championship._user_world_championship._season_star_count));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Tournament.Request_WorldChampionshipEnter));
    }

    [Fact]
    public void Only_an_officer_applies_to_the_guild_war_and_its_members_take_the_reward_once_after_the_season()
    {
        long ana = _rig.As("device-ana");
        ServerLevel.Raise(_rig.Server);
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(
            new UserGuildBaseData { _guild_name = "Owls", _notice = "", _free_reg = GUILD_JOIN_FLAG.FREE }, done)));
        long season = GuildWarCommands.SeasonId(_rig.Now.ToUnixTimeSeconds());
        long ben = _rig.As("device-ben");
        ServerLevel.Raise(_rig.Server);
        UserGuildBaseTable? found = null;
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildList(GUILD_SEARCH_TYEP.CONDITIONNAL, (ok, obj) => { found = obj as UserGuildBaseTable; done(ok, obj); },
            "Owl", 1, 0, 0, GUILD_JOIN_FLAG.FREE, 0)));
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildJoin(Assert.Single(found!._DataList), GUILD_JOIN_STATE.JOIN, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarIntentionChange(true, done)));
        Assert.True(_rig.Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        UserGuildWarTable wars = PlayerSession._UserTable!._UserGuildWarTable!;
        Assert.True(wars._GuildWarIntention);
        Assert.Equal(GUILD_WAR_STATE.APPLY_WAIT, wars.GetCurrentGuildWarData()!._UserGuildWarInfoData!._GuildWarProgress);
        // A member's application is refused; the war is not over, so it has no reward.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [ben], done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarReward(season, done)));

        _rig.As("device-ana");
        Assert.True(_rig.Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [ben, 424242], done)));
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [ben], done)));
        UserGuildWarData war = PlayerSession._UserTable!._UserGuildWarTable!.GetCurrentGuildWarData()!;
        Assert.Equal(GUILD_WAR_STATE.APPLY_READY, war._UserGuildWarInfoData!._GuildWarProgress);
        Assert.Equal([ben], war._UserGuildWarParticipationMemberTable!._DataList!.Select(m => m._ID));
        var preset = new UserPresetData { _monster_ids = [1001, 0, 0, 0, 0, 0, 0, 0], _skill_ids = [0, 0, 0] };
        // The master is not among the chosen members, so it sets no defence.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarDefenseDeckSetting(preset, new UserPresetData(), done)));

        _rig.As("device-ben");
        _rig.Execute($"INSERT OR IGNORE INTO monsters (player_id, monster_id) VALUES ({ben}, 1001)");
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarDefenseDeckSetting(preset, new UserPresetData(), done)));
        _rig.Now = _rig.Now.AddDays(7);
        long mana = Mana(ben);
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarReward(season, done)));
        Assert.Equal(mana + GuildWarCommands.RewardMana, Mana(ben));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarReward(season, done)));
        Assert.Equal(mana + GuildWarCommands.RewardMana, Mana(ben));

        // A restart of server and client does not make the reward takeable again.
        _rig.Restart();
        _rig.As("device-ben");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarReward(season, done)));
        Assert.Equal(mana + GuildWarCommands.RewardMana, Mana(ben));
    }
}
