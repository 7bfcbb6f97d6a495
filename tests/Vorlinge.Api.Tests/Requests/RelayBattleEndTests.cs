// A ranked battle over the local peers from the match to the replay: two paired players start
// it, play it on the local relay, and the relay's verdict, not the client's word, decides each
// end, and only a judged ranked win counts on the honour board. The battle's replay is kept as the relay hands it over, listed in both players' logs and
// downloaded into the replay record the same way every time it is loaded; a log entry's two
// decks are asked for by its match.
using Google.FlatBuffers;
using msg;
using packet.match;
using Vorlinge.Server;
using Vorlinge.Server.Game.Commands;
using Vorlinge.Tests.Net;
using static Vorlinge.Tests.Api.Requests.ServerCalls;
using C2S = packet.match.C2SPacket;
using S2C = packet.match.S2CPacket;

namespace Vorlinge.Tests.Api.Requests;

public sealed class RelayBattleEndTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-relay-end-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;

    public RelayBattleEndTests()
    {
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);
        HttpManager._RelayLoad = static (_, _, _, _, _) => { };
    }

    public void Dispose()
    {
        HttpManager._RelayLoad = _realLoad;
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        HttpAsyncManager.Destroy();
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    long Trophy(long player) => (long)_servers.Game.Store.Scalar($"SELECT trophy FROM players WHERE id = {player}")!;

    long Mana(long player) => (long)(_servers.Game.Store.Scalar($"SELECT amount FROM currencies WHERE player_id = {player} AND currency_type = 1") ?? 0L);

    // The other player's match id, by the first's: each logs in to the relay with its own seat's.
    readonly Dictionary<string, string> _theirs = [];

    string Pair(long me, long other, MatchTestClient mine, MatchTestClient theirs)
    {
        (string m, string t) = RelayBattle.Pair(me, other, mine, theirs);
        _theirs[m] = t;
        return m;
    }

    void PlayOnRelay(string matchId, long first, long second) => RelayBattle.PlayFirstWins(_servers.Relay.Port, (matchId, _theirs[matchId]), first, second);

    static bool? End(GameClientRig rig, int result, string matchId, int stars = 0) =>
        Await(rig, done => HttpManager.Request_ArenaEnd(result, stars, matchId, 0, 0, 0, 0, 0, done));

    [Fact]
    public void The_relay_verdict_decides_each_ranked_end_and_the_battle_is_kept_as_a_replay()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        long other = Login(rig, "device-other");
        long me = Login(rig, "device-me");
        using var mine = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var theirs = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        string matchId = Pair(me, other, mine, theirs);
        Assert.True(Await(rig, HttpManager.Request_ArenaStart));
        long trophy = Trophy(me), mana = Mana(me);
        // The deck changed after the start: the replay still shows the deck the battle began with.
        long started = ArenaMatchingManager._ArenaReadyTable._atk_table!._BattleDeckTable!._UserMonsterList!.First(m => m != null)!._ID;
        Assert.True(Await(rig, done => GameRequests.Current.Decks.Request_DetachMonster(PRESET_INDEX.SET_1, 0, done)));

        // Not judged yet: a win is refused and changes nothing; the battle stays open.
        Assert.NotEqual(true, End(rig, (int)BATTLE_RESULT.WIN, matchId));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.PumpIdle();
        rig.Dialogs.Clear();
        Assert.Equal((trophy, mana), (Trophy(me), Mana(me)));

        PlayOnRelay(matchId, me, other);

        // A draw with three stars disagrees with the judged win: refused, and nothing moves.
        Refused(rig, End(rig, (int)BATTLE_RESULT.DRAW, matchId, 3));
        Assert.Equal((trophy, mana), (Trophy(me), Mana(me)));

        // Given up, judged won: the verdict is what counts, and the reply says so.
        Assert.True(End(rig, (int)BATTLE_RESULT.LOSE, matchId));
        Assert.Equal(trophy + MatchEndCommands.TrophyWin, Trophy(me));
        Assert.Equal(mana + MatchEndCommands.WinMana, Mana(me));
        Assert.Equal((int)(trophy + MatchEndCommands.TrophyWin), PlayerSession._UserTable!._UserInfoTable!._trophy_curr);
        Assert.Equal(MatchEndCommands.WinStars, PlayerSession._UserTable._UserArenaData!._UserArenaStarRecordTable!._star_count);
        Assert.Equal(1L, PlayerSession._UserTable._UserInfoTable._ranking);
        // The judged win opened the player's honour box, and the refused one none: the honour
        // board's first goal is reached, paid once.
        Assert.True(Await(rig, HttpManager.Request_EventInfoList));
        UserEventSubData box = PlayerSession._UserTable._UserEventTable!.GetEventSubData(EventCommands.HonorBoxEventId, 1)!;
        Assert.True(Await(rig, done => HttpManager.Request_EventProgressList(EventCommands.HonorBoxEventId, done)));
        Assert.Equal((1, UserEventSubData.eSTATE_TYPE.COMPLETE), (box._value, box._state));
        long paid = Mana(me);
        Assert.True(Await(rig, done => HttpManager.Request_EventReward(box, done)));
        Assert.NotEqual(true, Await(rig, done => HttpManager.Request_EventReward(box, done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.PumpIdle();
        rig.Dialogs.Clear();
        Assert.Equal(paid + 1000, Mana(me));
        // A second end finds the battle closed.
        Assert.NotEqual(true, End(rig, (int)BATTLE_RESULT.WIN, matchId));
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.PumpIdle();
        rig.Dialogs.Clear();

        // The player's battle records are open, as a new player's start, so the other may read his log below.

        // The other player never reported: its state asks it to report the battle lost, and the verdict stands.
        Login(rig, "device-other");
        long otherTrophy = Trophy(other);
        Assert.True(Await(rig, HttpManager.Request_ArenaStart));
        PlayerSession._arena_mode = ARENA_MODE.PVP;
        Assert.True(Await(rig, done => HttpManager.Request_ArenaBattleState(false, done)));
        rig.PumpIdle();
        Assert.Empty(rig.Dialogs);
        Assert.Equal(Math.Max(0, otherTrophy - MatchEndCommands.TrophyLoss), Trophy(other));
        Assert.Equal(0L, _servers.Game.Store.Scalar($"SELECT result FROM battles WHERE player_id = {other}"));

        // Both logs list the battle under the replay root; its file loads the same every time.
        Assert.True(Await(rig, done => GameRequests.Current.Arena.Request_ArenaLogList(me, done)));
        ArenaLogData log = Assert.Single(PlayerSession._ArenaLogTable!._DataList!);
        // The lists name the match by its room, not by either player's seat.
        string room = Vorlinge.Server.Game.Battles.MatchBook.RoomOf(matchId);
        Assert.Equal((room, BATTLE_RESULT.WIN, other), (log._match_id, log._result, log._opponent_deck!._account_id));
        Assert.Equal(_servers.Game.ReplayRootUrl, PlayerSession._ArenaLogTable._replayURL);
        // The entry itself carries both decks as the battle began, so its row shows the cards without asking again.
        Assert.False(log._is_get_deck_info);
        Assert.Equal(started, log._ally_deck!._BattleDeckTable!._UserMonsterList!.First(m => m != null)!._ID);
        Assert.Contains(log._opponent_deck!._BattleDeckTable!._UserMonsterList!, m => m != null);
        // The entry's two decks asked for by its match: the player's own as the battle began, and the other's.
        Assert.True(Await(rig, done => GameRequests.Current.Arena.Request_ArenaLogDeckRecord(log, done)));
        Assert.True(log._is_get_deck_info);
        Assert.Equal(started, log._ally_deck!._BattleDeckTable!._UserMonsterList!.First(m => m != null)!._ID);
        Assert.Contains(log._opponent_deck!._BattleDeckTable!._UserMonsterList!, m => m != null);
        // A match the server kept no battle of is refused, and the entry asked for keeps its decks.
        var unknown = new ArenaLogData(0, "no-such-match");
        Assert.NotEqual(true, Await(rig, done => GameRequests.Current.Arena.Request_ArenaLogDeckRecord(unknown, done)));
        Assert.Equal(GameErrorCode.BAD_REQUEST, rig.Dialogs[0]._Code);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.PumpIdle();
        rig.Dialogs.Clear();
        Assert.False(unknown._is_get_deck_info);
        // A kept file that does not read as a battle's (damaged on disk) is refused the same way, not a server fault.
        foreach ((string match, string file) in new[] { ("kept-not-json", "{\"arena_decks\":"), ("kept-a-list", "[1,2]"), ("kept-bad-account", """{"arena_decks":[{"user":{"account_id":"x"}},{}]}""") })
        {
            _servers.Game.Store.Scalar("INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ($m, $p, 0, 1, 0, $f, 0)",
                ("$m", match), ("$p", me), ("$f", file));
            var damaged = new ArenaLogData(0, match);
            bool? answer = Await(rig, done => GameRequests.Current.Arena.Request_ArenaLogDeckRecord(damaged, done));
            if (match == "kept-bad-account")
            {
                Assert.True(answer);
                continue;
            }
            Assert.NotEqual(true, answer);
            Assert.Equal((match, GameErrorCode.BAD_REQUEST), (match, rig.Dialogs[0]._Code));
            rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
            rig.PumpIdle();
            rig.Dialogs.Clear();
        }
        _servers.Game.Store.Scalar("DELETE FROM replays WHERE match_id LIKE 'kept-%'");
        _ = HttpAsyncManager._instance;
        string first = LoadReplay(rig, log, me), second = LoadReplay(rig, log, me);
        Assert.Equal(first, second);
        UserArenaReplayTable record = PlayerSession._UserArenaReplayTable!;
        Assert.Equal((room, 0L), (record._match_id, record._teamNum));
        Assert.Equal(RandomSync._SaveSeed, unchecked((ulong)record._random_seed));
        UserArenaAttackSkill use = Assert.Single(record._skills);
        Assert.Equal((16, 2), (use._now_frame, use._attack_info!._monster_id));
        Assert.Same(use, Assert.Single(record.GetUserArenaAttackSkillList(use._action_frame - 1)!));
        Assert.Equal([1, 0], record._replayresult!);
        Assert.Equal((me, other), (ArenaMatchingManager._ArenaReadyTable._atk_table!._account_id, ArenaMatchingManager._ArenaReadyTable._def_table!._account_id));
        Assert.Equal(started, ArenaMatchingManager._ArenaReadyTable._atk_table._BattleDeckTable!._UserMonsterList!.First(m => m != null)!._ID);
        // Watched from the other side, the other player's deck is the attacker and its team the record's.
        LoadReplay(rig, log, other);
        Assert.Equal(1L, record._teamNum);
        Assert.Equal(other, ArenaMatchingManager._ArenaReadyTable._atk_table!._account_id);

        // The logged battle fought again on the device: both decks as the battle began, nothing applied at its end.
        Assert.True(Await(rig, done => HttpManager.Request_ReplayStart(log, done)));
        Assert.Equal((other, me), (ArenaMatchingManager._ArenaReadyTable._atk_table!._account_id, ArenaMatchingManager._ArenaReadyTable._def_table!._account_id));
        long before = Mana(other);
        Assert.True(Await(rig, HttpManager.Request_ReplayEnd));
        Assert.Equal(before, Mana(other));

        // The hall of fame lists the replay with the larger account first; a view counts; its download
        // watches from that first player's side and copies the decks into the entry.
        Assert.True(Await(rig, done => GameRequests.Current.ReplayHof.Request_ArenaReplayHofList(0, done)));
        ArenaReplayHofData entry = Assert.Single(PlayerSession._ArenaReplayHofTable!._DataList!);
        long larger = Math.Max(me, other);
        Assert.Equal((room, larger, 0), (entry._match_id, entry._user_deckArr![0]._account_id, entry._view_count));
        Assert.True(Await(rig, done => GameRequests.Current.ReplayHof.Request_ArenaReplayHofView(entry, done)));
        Assert.Equal(1, entry._view_count);
        bool? hof = null;
        GameRequests.Current.ReplayHof.Request_ArenaReplayHof(entry, 0, (ok, _) => hof = ok);
        rig.Pump(() => hof != null);
        Assert.True(hof);
        Assert.True(PlayerSession._ArenaReplayHofTable._bHofPlay);
        Assert.Equal(larger, ArenaMatchingManager._ArenaReadyTable._atk_table!._account_id);
        Assert.Equal((larger, Math.Min(me, other)), (entry._user_deckArr[0]._account_id, entry._user_deckArr[1]._account_id));
        Assert.Contains(entry._user_deckArr[0]._BattleDeckTable!._UserMonsterList!, m => m != null);
    }

    [Fact]
    public void A_spell_fight_found_through_the_named_match_server_ends_on_the_verdict_and_moves_no_trophies()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        long other = Login(rig, "device-spell-other");
        long me = Login(rig, "device-spell-me");
        Assert.True(Await(rig, HttpManager.Request_MatchServer));
        UserArenaData arena = PlayerSession._UserTable!._UserArenaData!;
        Assert.Equal(("127.0.0.1", _servers.Match.Port), (arena._UserArenaEvent!._match_server!._server_dns, arena._UserArenaEvent._match_server._server_port));
        // Known for the rest of the login: a second look-up sends nothing.
        int queued = rig.Http._HttpList.Count;
        bool? again = null;
        HttpManager.Request_MatchServer((ok, _) => again = ok);
        Assert.Equal((true, queued), (again, rig.Http._HttpList.Count));

        // The server runs the spell fight, and the special-mode guide has opened it to the player.
        _servers.Game.Options.SpecialModeDataId = 3;
        Assert.True(Await(rig, done => HttpManager.Request_TutorialAction(28, done)));
        Assert.True(Await(rig, HttpManager.Request_SpellFightEnter));
        using var mine = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var theirs = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        string matchId = Pair(me, other, mine, theirs);
        Assert.True(Await(rig, HttpManager.Request_SpellFightStart));
        Assert.Equal(ARENA_READY_STATE.COMPLETE, ArenaMatchingManager._ArenaReadyTable._def_state);
        long trophy = Trophy(me), mana = Mana(me);
        PlayOnRelay(matchId, me, other);
        Assert.True(Await(rig, done => HttpManager.Request_SpellFightEnd(BATTLE_RESULT.LOSE, 0, matchId, done)));
        Assert.Equal((trophy, mana + MatchEndCommands.WinMana), (Trophy(me), Mana(me)));
    }

    long Crystals(long player) => (long)(_servers.Game.Store.Scalar($"SELECT amount FROM currencies WHERE player_id = {player} AND currency_type = 2") ?? 0L);

    void SetBarrierLosses(long player, int losses) => _servers.Game.Store.InTransaction((connection, transaction) =>
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"UPDATE barrier_runs SET losses = {losses} WHERE player_id = {player}";
        return command.ExecuteNonQuery();
    });

    [Fact]
    public void A_barrier_run_fights_with_its_own_deck_counts_the_verdicts_and_each_win_pays_its_reward_before_the_next_battle()
    {
        // The season's last day takes no battle: the run is fought on the week's Wednesday.
        _servers.Game.SetClockOffset(Midweek.Shift());
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        long other = Login(rig, "device-barrier-other");
        Assert.True(Await(rig, GameRequests.Current.Decks.Request_DeckList));
        int chosen = PlayerSession._UserTable!._UserPresetTable!.GetPreset(1)._monster_ids![1];
        var preset = new UserPresetData(1);
        preset.ResetX();
        preset._monster_ids![0] = chosen;
        // The barrier deck's spell goes with it into the battle.
        long spell = TableStore._BaseSkillTable!._DataList!.First(s => s._SkillKind == ITEM_TYPE.SKILLATK)._ID;
        _servers.Game.Store.Scalar($"INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ({other}, {spell}, 1, 1)");
        preset._skill_ids![0] = (int)spell;
        Assert.True(Await(rig, done => HttpManager.Request_BarrierDeckSetting(BarrierCommands.BarrierDataId, preset, done)));
        long me = Login(rig, "device-barrier-me");
        _servers.Game.Store.Scalar($"INSERT OR IGNORE INTO spells (player_id, spell_id, level, count) VALUES ({me}, {spell}, 1, 1)");
        Assert.True(Await(rig, done => HttpManager.Request_BarrierDeckCopy(other, done)));
        UserArenaEvent run = PlayerSession._UserTable!._UserArenaData!._UserArenaEvent!;
        Assert.Equal(chosen, run._barrier_data!._userPresetData!._monster_ids![0]);
        Assert.True(Await(rig, HttpManager.Request_BarrierInfo));
        Assert.Equal(BarrierCommands.BarrierDataId, run._barrier_data.GetCurrentSeason()!._barrier_data_id);

        // A run battle on the relay with the barrier decks; reported lost, judged won.
        using var mine = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var theirs = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        string matchId = Pair(me, other, mine, theirs);
        Assert.True(Await(rig, HttpManager.Request_BarrierStart));
        Assert.Equal([chosen], ArenaMatchingManager._ArenaReadyTable._atk_table!._BattleDeckTable!._UserMonsterList!.Where(m => m != null).Select(m => (int)m!._ID));
        Assert.Equal([spell], ArenaMatchingManager._ArenaReadyTable._atk_table._BattleDeckTable._UserSkillList!.Where(s => s != null).Select(s => s!._ID));
        PlayOnRelay(matchId, me, other);
        Assert.True(Await(rig, done => HttpManager.Request_BarrierEnd((int)BATTLE_RESULT.LOSE, matchId, done)));
        // The first win count's reward waits: no battle starts before it is taken, and it is taken once.
        Assert.Equal((1, 0, true), (run._season_win_count, run._season_lose_count, run._is_open_reward));
        using var mine2 = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var theirs2 = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        string given = Pair(me, other, mine2, theirs2);
        Refused(rig, Await(rig, HttpManager.Request_BarrierStart));
        Refused(rig, Await(rig, HttpManager.Request_BarrierRestart));
        long mana = Mana(me), crystals = Crystals(me);
        Assert.True(Await(rig, HttpManager.Request_BarrierReward));
        // The content's reward row for one win: 100 mana, as the screen's strip shows it.
        Assert.Equal(mana + 100, Mana(me));
        Assert.False(run._is_open_reward);
        Refused(rig, Await(rig, HttpManager.Request_BarrierReward));

        // The run's last loss, given up: the run is over and no new win count waits; a paid restart.
        SetBarrierLosses(me, BarrierCommands.MaxLosses - 1);
        Assert.True(Await(rig, HttpManager.Request_BarrierStart));
        Assert.True(Await(rig, done => HttpManager.Request_BarrierEnd((int)BATTLE_RESULT.LOSE, given, done)));
        Assert.Equal((1, BarrierCommands.MaxLosses, false), (run._season_win_count, run._season_lose_count, run._is_open_reward));
        Refused(rig, Await(rig, HttpManager.Request_BarrierReward));
        Assert.Equal(mana + 100, Mana(me));
        Refused(rig, Await(rig, HttpManager.Request_BarrierStart));
        Assert.True(Await(rig, HttpManager.Request_BarrierRestart));
        Assert.Equal((0, 0), (run._season_win_count, run._season_lose_count));
        Assert.Equal(crystals - BarrierCommands.RestartCrystals, Crystals(me));
    }

    // On the season's calculation day the screen offers neither a battle nor a restart, and the
    // server takes neither: a lost run keeps its counts and its crystals until the next season.
    [Fact]
    public void A_barrier_run_is_neither_fought_nor_restarted_on_the_seasons_calculation_day()
    {
        // Noon of the week's Sunday: a run started late in the wall's day would otherwise cross into Monday's new season.
        DateTimeOffset now = DateTimeOffset.UtcNow;
        _servers.Game.SetClockOffset(TimeSpan.FromDays(DayOfWeek.Sunday - now.DayOfWeek + (now.DayOfWeek == DayOfWeek.Sunday ? 0 : 7))
            + TimeSpan.FromHours(12) - now.TimeOfDay);
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        // The other player first: the client plays as the one logged in last.
        (long other, long me) = (Login(rig, "device-barrier-sunday-other"), Login(rig, "device-barrier-sunday"));
        Assert.True(Await(rig, HttpManager.Request_BarrierInfo));
        using var mine = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var theirs = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        Pair(me, other, mine, theirs);
        Refused(rig, Await(rig, HttpManager.Request_BarrierStart));
        SetBarrierLosses(me, BarrierCommands.MaxLosses);
        long crystals = Crystals(me);
        Refused(rig, Await(rig, HttpManager.Request_BarrierRestart));
        Refused(rig, Await(rig, done => HttpManager.Request_BarrierRestart(true, done)));
        Assert.Equal(crystals, Crystals(me));
        Assert.Equal(1, (long)_servers.Game.Store.Scalar($"SELECT COUNT(*) FROM barrier_runs WHERE player_id = {me} AND losses = {BarrierCommands.MaxLosses}")!);
    }

    [Fact]
    public void A_replay_the_server_does_not_keep_fails_the_download_and_changes_nothing()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        Login(rig, "device-nothing");
        _ = HttpAsyncManager._instance;
        PlayerSession._ArenaLogTable!._replayURL = _servers.Game.ReplayRootUrl;
        UserArenaReplayTable record = PlayerSession._UserArenaReplayTable!;
        record._match_id = "kept";
        var log = new ArenaLogData(1, "no-such-match");
        bool? done = null;
        object? handed = null;
        GameRequests.Current.Arena.Request_ArenaReplay(log, 5, (ok, o) => (done, handed) = (ok, o));
        Assert.NotNull(rig.Http._HttpSubData);
        rig.Pump(() => done != null);
        Assert.False(done);
        Assert.Same(log, handed);
        Assert.Equal("kept", record._match_id);
        Assert.Null(rig.Http._HttpSubData);
        Assert.False(log._is_get_deck_info);
    }

    // What a load leaves: seed, team, deck order and the per-frame indexes, as one text.
    static string LoadReplay(GameClientRig rig, ArenaLogData log, long viewer)
    {
        bool? done = null;
        GameRequests.Current.Arena.Request_ArenaReplay(log, viewer, (ok, _) => done = ok);
        rig.Pump(() => done != null);
        Assert.True(done);
        UserArenaReplayTable r = PlayerSession._UserArenaReplayTable!;
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        string decks = string.Join(",", ready._atk_table!._BattleDeckTable!._UserMonsterList!.Select(m => m?._ID ?? 0))
            + "/" + string.Join(",", ready._def_table!._BattleDeckTable!._UserMonsterList!.Select(m => m?._ID ?? 0));
        Assert.Contains(ready._atk_table._BattleDeckTable._UserMonsterList!, m => m != null);
        string frames = string.Join(";", r._skills.Select(s => $"{s._now_frame}>{s._action_frame}:{r.GetUserArenaAttackClickSkillList(s._now_frame)!.Count}"));
        return $"{r._random_seed} {r._teamNum} {decks} {frames}";
    }
}
