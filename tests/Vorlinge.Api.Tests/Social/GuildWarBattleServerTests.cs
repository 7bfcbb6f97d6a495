// A guild war fought against the local game server through the client's requests: two guilds
// apply, are paired when the ready days begin, a defender sets its base's deck, and on a battle
// day an attack on the enemy base is started, judged by the relay's hand-over, logged, recounted
// on the bases and kept as a replay that downloads with the defence deck; the next season's
// history shows the war won, with its reward waiting until it is taken.
using Vorlinge.Screens.Guild.Battle;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Tests.Server;

namespace Vorlinge.Tests.Api.Social;

public sealed class GuildWarBattleServerTests : IDisposable
{
    const string Relay = "127.0.0.1:47997";
    const int DefenceMonster = 1003;
    readonly MatchBook _matches = new();
    readonly SocialServerRig _rig;
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;
    readonly List<(string Host, int Port)> _relayLoads = [];

    public GuildWarBattleServerTests()
    {
        // The shipped tables: a war pays its guild the experience they set. Their participant bounds
        // (10 to 30 in steps of 5) are eased to the guilds of one or two the war is fought with here.
        _rig = new SocialServerRig(new GameServerOptions
        {
            Matches = _matches, RelayAddress = Relay, ContentRoot = HeadlessRuns.Content, GuildWarParticipation = new(1, GuildCommands.MaxMembers, 1),
        });
        // Monday noon: the first day of a season.
        _rig.Now = new DateTimeOffset(2029, 12, 31, 12, 0, 0, TimeSpan.Zero);
        HttpManager._RelayLoad = (host, port, _, _, _) => _relayLoads.Add((host, port));
    }

    public void Dispose()
    {
        HttpManager._RelayLoad = _realLoad;
        GameManager._ReconnectionState = REJOIN_STATE.NONE;
        GameManager._ReconnectionPort = 0;
        UI_GuildBattle._LastGuildWarMapType = UI_GuildBattle.MAP_TYPE.NONE;
        UI_GuildBattle._LastGuildWarBaseIndex = 0;
        GlobalManager._LoadLevelName = "";
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        HttpAsyncManager.Destroy();
        _rig.Dispose();
    }

    static UserGuildWarTable Wars => PlayerSession._UserTable!._UserGuildWarTable!;

    long Guild(string device, string name)
    {
        _rig.As(device);
        ServerLevel.Raise(_rig.Server);
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(
            new UserGuildBaseData { _guild_name = name, _notice = "", _free_reg = GUILD_JOIN_FLAG.FREE }, done)));
        return _rig.Count($"SELECT id FROM guilds WHERE name = '{name}'");
    }

    void Join(string device, string name)
    {
        _rig.As(device);
        ServerLevel.Raise(_rig.Server);
        UserGuildBaseTable? found = null;
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildList(GUILD_SEARCH_TYEP.CONDITIONNAL, (ok, obj) => { found = obj as UserGuildBaseTable; done(ok, obj); },
            name, 1, 0, 0, GUILD_JOIN_FLAG.FREE, 0)));
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildJoin(Assert.Single(found!._DataList), GUILD_JOIN_STATE.JOIN, done)));
    }

    // Owls with Ana and Ben, Hawks with Cara.
    (long Owls, long Ana, long Ben, long Hawks, long Cara) TwoGuilds()
    {
        long owls = Guild("device-ana", "Owls");
        long ana = _rig.Count("SELECT id FROM players ORDER BY id DESC LIMIT 1");
        Join("device-ben", "Owls");
        long ben = _rig.Count("SELECT id FROM players ORDER BY id DESC LIMIT 1");
        long hawks = Guild("device-cara", "Hawks");
        return (owls, ana, ben, hawks, _rig.Count("SELECT id FROM players ORDER BY id DESC LIMIT 1"));
    }

    UserGuildWarData Info(string device)
    {
        _rig.As(device);
        Assert.True(_rig.Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        return Wars.GetCurrentGuildWarData()!;
    }

    // The second guild applies, the ready days pair the two applied guilds, and the defender sets its base's deck.
    void PairAndDefend(long season, long owls, long cara)
    {
        Info("device-cara");
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [cara], done)));
        _rig.Now = _rig.Now.AddDays(GuildWarCommands.ReadyDay);
        _rig.Execute($"INSERT OR IGNORE INTO monsters (player_id, monster_id) VALUES ({cara}, {DefenceMonster})");
        Assert.Equal(owls, Info("device-cara")._UserGuildWarInfoData!._EnemyGuildId);
        var preset = new UserPresetData { _monster_ids = [DefenceMonster, 0, 0, 0, 0, 0, 0, 0], _skill_ids = [0, 0, 0] };
        var shown = new UserPresetData();
        // A spell the member does not own is refused with the whole deck, as a monster he does not own is.
        long spell = TableStore._BaseSkillTable!._DataList!.First(s => s._SkillKind is ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF)._ID;
        _rig.Execute($"DELETE FROM spells WHERE player_id = {cara} AND spell_id = {spell}");
        var unowned = new UserPresetData { _monster_ids = [DefenceMonster, 0, 0, 0, 0, 0, 0, 0], _skill_ids = [(int)spell, 0, 0] };
        Assert.Equal((int)GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarDefenseDeckSetting(unowned, new UserPresetData(), done)));
        Assert.Equal(0L, _rig.Count($"SELECT COUNT(*) FROM guild_war_entries WHERE player_id = {cara} AND deck IS NOT NULL AND deck <> ''"));
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarDefenseDeckSetting(preset, shown, done)));
        Assert.Equal(preset._monster_ids, shown._monster_ids);
    }

    [Fact]
    public void An_attack_on_an_enemy_base_is_judged_logged_counted_replayed_and_shown_in_the_history()
    {
        (long owls, long ana, long ben, long hawks, long cara) = TwoGuilds();
        long season = GuildWarCommands.SeasonId(_rig.Now.ToUnixTimeSeconds());

        Info("device-ana");
        // Each candidate comes with the member's own experience, which orders members of one level.
        _rig.Execute($"UPDATE players SET exp = 1234 WHERE id = {ben}");
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarCandidateList(season, done)));
        UserGuildWarCandidateTable candidates = Wars.GetCurrentGuildWarData()!._UserGuildWarCandidateTable!;
        Assert.Equal([ana, ben], candidates._DataList!.Select(c => c._User!._ID).Order());
        Assert.Equal(1234, candidates._DataList!.Single(c => c._User!._ID == ben)._Exp);
        Assert.Equal(0, candidates.GetSelectCount());
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [ana, ben], done)));
        PairAndDefend(season, owls, cara);

        _rig.Now = _rig.Now.AddDays(GuildWarCommands.BattleDay - GuildWarCommands.ReadyDay);
        UserGuildWarData war = Info("device-ana");
        Assert.Equal((hawks, GUILD_WAR_STATE.BATTLE, GuildWarRows.AttacksPerMember),
            (war._UserGuildWarInfoData!._EnemyGuildId, war._UserGuildWarInfoData._GuildWarProgress, war._UserGuildWarInfoData._RemainAttackCount));
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBaseList(season, done)));
        UserGuildBaseInfoData bases = war._UserGuildWarBaseInfoData!;
        Assert.Equal((2, 1), (bases.GetTable(owls)!._DataList!.Count, bases.GetTable(hawks)!._DataList!.Count));
        Assert.Equal(cara, bases.GetUserGuildWarBaseData(hawks, 1)!._User!._ID);
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarReadyMemberList(hawks, season, done)));
        Assert.Equal(1, bases.GetTable(hawks)!._ReadyStarTotalCount);
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBaseInfo(hawks, 1, season, done)));
        Assert.Equal([DefenceMonster], DeckMonsters(bases.GetUserGuildWarBaseData(hawks, 1)!._DeckRecord!));

        // Only the war's enemy is attacked; the attack holds its base until it ends.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, owls, 1, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, hawks, 1, done)));
        // The player holds its seat's id; the server's lists name the match by its room.
        string matchId = MatchBook.RoomOf(ArenaMatchingManager._ArenaMatchTable._match_id);
        Assert.Equal(ARENA_MATCH_TYPE.AI, ArenaMatchingManager._ArenaMatchTable._type);
        Assert.Equal(("127.0.0.1", 47997), _relayLoads.Single());
        Assert.Equal(1, _matches.PlayersOf(matchId));
        UserDeckData defence = ArenaMatchingManager._ArenaReadyTable._def_table!;
        Assert.Equal((cara, 1, 1), (defence._account_id, defence._guild_battle_scale, defence._guild_battle_ready_star));
        Assert.Equal([DefenceMonster], DeckMonsters(defence));
        _rig.As("device-ben");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, hawks, 1, done)));

        // Not judged yet, stars are refused; the relay's hand-over keeps the replay and decides the end.
        war = Info("device-ana");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarBattleEnd(matchId, 3, done)));
        _rig.Server.KeepReplay(new RelayBattleEnd(matchId, 77, [ana, 0], [1, 0], [], [], null));
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleEnd(matchId, 3, done)));
        Assert.Equal((3 * GuildWarBattleCommands.BonusGuildCoinPerStar, 3 * GuildWarBattleCommands.BonusManaPerStar, 0),
            (war._WinBonusGuildCoin, war._WinBonusMana, war._WinLegendSkillStonePiece));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarBattleEnd(matchId, 3, done)));
        // With an attack left and the base free again, a base she has attacked is not hers to attack twice.
        war = Info("device-ana");
        Assert.Equal(GuildWarRows.AttacksPerMember - 1, war._UserGuildWarInfoData!._RemainAttackCount);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, hawks, 1, done)));

        // The logs recount both guilds' counters on the bases; the base shows its best attack.
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBaseList(season, done)));
        bases = war._UserGuildWarBaseInfoData!;
        Assert.Equal(0, bases.GetUserGuildWarBaseData(hawks, 1)!._RemainStarCount);
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleLogList(owls, season, done)));
        UserGuildWarBattleLogData log = Assert.Single(war._UserGuildWarBattleLogTable!._DataList!);
        Assert.Equal((matchId, true, 3, 1L), (log._MatchId, log._IsAttack, log._StarCount, log._OpponentUser!._ID));
        Assert.True(log.IsCanReplay());
        Assert.Equal((1, 3, 1), (bases.GetTable(owls)!._AttackCount, bases.GetTable(owls)!._StealStarTotalCount, bases.GetTable(owls)!._Steal3StarCount));
        UserGuildWarBaseData attacked = bases.GetUserGuildWarBaseData(hawks, 1)!;
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleLogList(hawks, season, attacked, done)));
        Assert.Equal((matchId, _rig.Server.ReplayRootUrl), (attacked._BestBeAttackedMatchId, attacked._ReplayUrl));
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleMemberList(owls, season, done)));
        UserGuildWarBattleMemberData mine = war._UserGuildWarBattleInfo!.GetGuildWarBattleMemberTable(owls)!._DataList!.Single(m => m._User!._ID == ana);
        Assert.Equal((3, 3, GuildWarRows.AttacksPerMember - 1), (mine._StarCountAttack_1, mine._StealStarCount_1, mine._RemainAttackCount));

        // The kept replay plays the attack from the attacker's side against the base's defence.
        _ = HttpAsyncManager._instance;
        bool? replayed = null;
        HttpManager.Request_GuildWarReplay(attacked._ReplayUrl, matchId, ana, (ok, _) => replayed = ok);
        _rig.Client.Pump(() => replayed != null);
        Assert.True(replayed);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        Assert.Equal((ana, cara, 77L), (ready._atk_table!._account_id, ready._def_table!._account_id, PlayerSession._UserArenaReplayTable!._random_seed));
        Assert.Equal([DefenceMonster], DeckMonsters(ready._def_table));
        Assert.Equal(1, ready._def_table._guild_battle_scale);
        // From a war's result log the page gives the values it shows, and every defence spell is revealed.
        bool? logged = null;
        HttpManager.Request_GuildWarReplay_ResultLog(attacked._ReplayUrl, matchId, ana, 4, 9, (ok, _) => logged = ok);
        _rig.Client.Pump(() => logged != null);
        Assert.True(logged);
        Assert.Equal((4, 9), (ready._def_table!._guild_battle_scale, ready._def_table._guild_battle_ready_star));
        Assert.Equal([true, true, true], ready._def_table._is_show_spell!);

        // A second attack whose player drops out: back in, the battle is rejoined on its base; past the
        // battle's time it is reported lost, which costs the attack and takes no stars.
        _rig.As("device-ben");
        Assert.True(_rig.Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, hawks, 1, done)));
        string dropped = ArenaMatchingManager._ArenaMatchTable._match_id;
        _rig.As("device-ben");
        UserGuildWarTable._Reconnect_BaseId = 0;
        Assert.True(_rig.Call(done => HttpManager.Request_ArenaBattleState(true, done)));
        Assert.Equal((dropped, 1), (ArenaMatchingManager._ArenaMatchTable._match_id, UserGuildWarTable._Reconnect_BaseId));
        _rig.Now = _rig.Now.AddSeconds(ArenaCommands.RunningSeconds + 1);
        Assert.True(_rig.Call(done => HttpManager.Request_ArenaBattleState(false, done)));
        _rig.Client.PumpIdle();
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Equal(0L, _rig.Count($"SELECT running FROM guild_war_battles WHERE match_id = '{MatchBook.RoomOf(dropped)}'"));
        Assert.True(_rig.Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));
        Assert.Equal(GuildWarRows.AttacksPerMember - 1, Wars.GetCurrentGuildWarData()!._UserGuildWarInfoData!._RemainAttackCount);

        // The next season's history: the war won with 3 stars to none, its reward waiting until it is taken.
        _rig.Now = _rig.Now.AddDays(7 - GuildWarCommands.BattleDay);
        Info("device-ben");
        Assert.True(_rig.Call(GameRequests.Current.GuildWar.Request_GuildWarLogList));
        UserGuildWarLogTable history = Wars._UserGuildWarLogTable!;
        UserGuildWarLogData past = Assert.Single(history._DataList!);
        Assert.Equal((season, (int)GUILD_WAR_RESULT.WIN, 1, 1), (past._ID, past._GuildWarResult, history._GuildWarWinCount, history._GuildWarTotalCount));
        Assert.Equal((owls, 3, 1, hawks, 0), (past._MyGuildWarResultInfo!._ID, past._MyGuildWarResultInfo._StealStarTotalCount,
            past._MyGuildWarResultInfo._PerfectWinCount, past._OpponentGuildWarResultInfo!._ID, past._OpponentGuildWarResultInfo._StealStarTotalCount));
        Assert.True(past._IsReward);
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleLogList_ResultLog(owls, season, done)));
        Assert.Equal(new[] { MatchBook.RoomOf(dropped), matchId }.Order(), past._UserGuildWarBattleLogTable!._DataList!.Select(l => l._MatchId).Order());
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarReward(season, done)));
        // The login's guild step brings the history along, the reward now taken.
        _rig.As("device-ben");
        Assert.True(_rig.Call(HttpManager.Request_LoginGuildInfo));
        history = Wars._UserGuildWarLogTable!;
        Assert.Equal((1, false), (history._GuildWarWinCount, Assert.Single(history._DataList!)._IsReward));
        Assert.Equal(season + 1, Wars._SeasonId);
    }

    long Held(long player, CURRENCY_TYPE currency) =>
        _rig.Count($"SELECT COALESCE((SELECT amount FROM currencies WHERE player_id = {player} AND currency_type = {(int)currency}), 0)");

    // The star bonus of the guild's level is the game server's to pay: an attack of a guild whose
    // level raises it by 15 % is paid the bonus of its three stars and that share of it (halves
    // rounded up), which its result shows and the war's information sums from what was paid.
    // The attack page refuses a deck without monsters and, from the trophies on which decks must be
    // complete, one with an empty slot; the server refuses them too and spends no attack on them.
    [Fact]
    public void An_attack_with_a_deck_the_attack_page_refuses_is_refused_by_the_server()
    {
        (long owls, long ana, long ben, long hawks, long cara) = TwoGuilds();
        long season = GuildWarCommands.SeasonId(_rig.Now.ToUnixTimeSeconds());
        Info("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [ana, ben], done)));
        PairAndDefend(season, owls, cara);
        _rig.Now = _rig.Now.AddDays(GuildWarCommands.BattleDay - GuildWarCommands.ReadyDay);
        int attacks = Info("device-ana")._UserGuildWarInfoData!._RemainAttackCount;
        // The starter deck: monsters and no spell.
        Assert.True(_rig.Count($"SELECT COUNT(*) FROM deck_slots WHERE player_id = {ana} AND monster_id <> 0") > 0);
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM deck_spells WHERE player_id = {ana} AND spell_id <> 0"));

        _rig.Execute($"UPDATE deck_slots SET deck_index = deck_index + 100 WHERE player_id = {ana}");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, hawks, 1, done)));
        _rig.Execute($"UPDATE deck_slots SET deck_index = deck_index - 100 WHERE player_id = {ana}");
        long complete = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.SLOT_COUNT_TROPHY);
        _rig.Execute($"INSERT INTO arena_records (player_id, best_trophy) VALUES ({ana}, {complete}) ON CONFLICT DO UPDATE SET best_trophy = {complete}");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, hawks, 1, done)));
        Assert.Equal(0, _rig.Count("SELECT COUNT(*) FROM battles WHERE mode = 'GUILD_WAR'"));
        Assert.Equal(attacks, Info("device-ana")._UserGuildWarInfoData!._RemainAttackCount);

        // Below those trophies the same deck attacks.
        _rig.Execute($"UPDATE arena_records SET best_trophy = {complete - 1} WHERE player_id = {ana}");
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, hawks, 1, done)));
    }

    [Fact]
    public void An_attacks_star_bonus_is_raised_by_the_attackers_guild_level_on_the_server()
    {
        string content = GuildLevelContent.With(HeadlessRuns.Content, GuildLevelContent.Row(2, 3000, "GUILDBATTLE_GETSTARBONUS_INCREASE", 1500));
        try
        {
            _rig.Server.Options.ContentRoot = content;
            long owls = Guild("device-ana", "Owls");
            long ana = _rig.Count("SELECT id FROM players ORDER BY id DESC LIMIT 1");
            long hawks = Guild("device-cara", "Hawks");
            long cara = _rig.Count("SELECT id FROM players ORDER BY id DESC LIMIT 1");
            _rig.Execute($"UPDATE guilds SET level = 2 WHERE id = {owls}");
            long season = GuildWarCommands.SeasonId(_rig.Now.ToUnixTimeSeconds());
            Info("device-ana");
            Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [ana], done)));
            PairAndDefend(season, owls, cara);

            _rig.Now = _rig.Now.AddDays(GuildWarCommands.BattleDay - GuildWarCommands.ReadyDay);
            UserGuildWarData war = Info("device-ana");
            Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBaseList(season, done)));
            Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, hawks, 1, done)));
            string matchId = MatchBook.RoomOf(ArenaMatchingManager._ArenaMatchTable._match_id);
            (long coins, long mana) = (Held(ana, CURRENCY_TYPE.GUILD_COIN), Held(ana, CURRENCY_TYPE.MANA));
            _rig.Server.KeepReplay(new RelayBattleEnd(matchId, 77, [ana, 0], [1, 0], [], [], null));
            Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleEnd(matchId, 3, done)));

            // 30 coins and 150 mana for three stars, raised by 4.5 and 22.5.
            Assert.Equal((35, 173), (war._WinBonusGuildCoin, war._WinBonusMana));
            Assert.Equal((coins + 35, mana + 173), (Held(ana, CURRENCY_TYPE.GUILD_COIN), Held(ana, CURRENCY_TYPE.MANA)));
            Info("device-ana");
            UserGuildWarInfoData info = Wars.GetCurrentGuildWarData()!._UserGuildWarInfoData!;
            Assert.Equal((35, 173), (info._WinBonusGuildCoin, info._WinBonusMana));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    // A member who came over from another guild this season attacked for that guild: those bases
    // are numbered like his new guild's enemy's, so only attacks made for his current guild mark
    // bases as already attacked.
    [Fact]
    public void Bases_attacked_for_an_earlier_guild_are_not_marked_as_attacked_in_the_current_war()
    {
        (long owls, _, long ben, long hawks, long cara) = TwoGuilds();
        long season = GuildWarCommands.SeasonId(_rig.Now.ToUnixTimeSeconds());
        long at = _rig.Now.ToUnixTimeSeconds();
        long larks = Guild("device-dan", "Larks");
        long dan = _rig.Count("SELECT id FROM players ORDER BY id DESC LIMIT 1");
        _rig.Execute($"INSERT INTO guild_war_entries (player_id, season_id, guild_id, intention, participant) VALUES ({ben}, {season}, {owls}, 1, 1), ({cara}, {season}, {hawks}, 1, 1)");
        _rig.Execute($"INSERT INTO guild_war_matches (season_id, guild_id, enemy_id) VALUES ({season}, {owls}, {hawks}), ({season}, {hawks}, {owls})");
        _rig.Execute(
            $"""
            INSERT INTO guild_war_battles (match_id, season_id, attacker_id, attacker_guild, defender_id, defender_guild, defender_base, star_count, running, created_at)
            VALUES ('old-1', {season}, {ben}, {larks}, {dan}, {larks}, 1, 2, 0, {at}), ('now-1', {season}, {ben}, {owls}, {cara}, {hawks}, 2, 1, 0, {at})
            """);

        Assert.Equal([2], Info("device-ben")._UserGuildWarInfoData!._AttackedBaseIds);
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBaseList(season, done)));
        Assert.Equal([2], Wars.GetCurrentGuildWarData()!._UserGuildWarInfoData!._AttackedBaseIds);
    }

    // A war that is over pays each guild its experience once, by the rows of its scale: the star goals
    // reached, the victory and every enemy base taken whole. The winner rises a level with what is
    // left over; a guild at the highest level stops at that level's need.
    [Fact]
    public void A_finished_war_pays_each_guild_its_experience_once_and_lifts_its_level()
    {
        (long owls, long ana, long ben, long hawks, long cara) = TwoGuilds();
        long season = GuildWarCommands.SeasonId(_rig.Now.ToUnixTimeSeconds());
        long at = _rig.Now.ToUnixTimeSeconds();
        foreach ((long player, long guild) in new[] { (ana, owls), (ben, owls), (cara, hawks) })
            _rig.Execute($"INSERT INTO guild_war_entries (player_id, season_id, guild_id, intention, participant) VALUES ({player}, {season}, {guild}, 1, 1)");
        _rig.Execute($"INSERT INTO guild_war_matches (season_id, guild_id, enemy_id) VALUES ({season}, {owls}, {hawks}), ({season}, {hawks}, {owls})");
        // Ben takes every star of the only enemy base; Cara one of Ben's base.
        _rig.Execute(
            $"""
            INSERT INTO guild_war_battles (match_id, season_id, attacker_id, attacker_guild, defender_id, defender_guild, defender_base, star_count, running, created_at)
            VALUES ('w-1', {season}, {ben}, {owls}, {cara}, {hawks}, 1, 3, 0, {at}), ('w-2', {season}, {cara}, {hawks}, {ben}, {owls}, 2, 1, 0, {at})
            """);
        _rig.Execute($"UPDATE guilds SET level = 1, exp = 900 WHERE id = {owls}; UPDATE guilds SET level = 6, exp = 20990 WHERE id = {hawks}");
        _rig.Now = _rig.Now.AddDays(7);

        // Owls, a war of two bases: the first goal of 2 stars (30), the victory (150), the enemy's base 1 (15).
        _rig.As("device-ana");
        Assert.True(_rig.Call(GameRequests.Current.GuildWar.Request_GuildWarLogList));
        Assert.Equal(30 + 150 + 15, Assert.Single(Wars._UserGuildWarLogTable!._DataList!)._GuildExp);
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildInfo));
        UserGuildBaseData own = PlayerSession._UserTable!._UserGuildTable!._UserGuildData!;
        Assert.Equal((2, 900 + 195 - 1000), (own._guild_level, own._guild_exp));
        // Read again, the war pays nothing more.
        Assert.True(_rig.Call(GameRequests.Current.GuildWar.Request_GuildWarLogList));
        Assert.Equal((2L, 95L, 1L), (_rig.Count($"SELECT level FROM guilds WHERE id = {owls}"), _rig.Count($"SELECT exp FROM guilds WHERE id = {owls}"),
            _rig.Count($"SELECT COUNT(*) FROM guild_war_exp WHERE guild_id = {owls}")));

        // Hawks, a war of one base lost: its first goal of 1 star (20); at the highest level it stops at the need.
        _rig.As("device-cara");
        Assert.True(_rig.Call(GameRequests.Current.GuildWar.Request_GuildWarLogList));
        Assert.Equal(20, Assert.Single(Wars._UserGuildWarLogTable!._DataList!)._GuildExp);
        Assert.Equal((6L, 21000L), (_rig.Count($"SELECT level FROM guilds WHERE id = {hawks}"), _rig.Count($"SELECT exp FROM guilds WHERE id = {hawks}")));
    }

    // The way back into an attack the next start found still running: the title's leave lists the
    // war's bases and asks for the attacked one again, so the defender carries the war's scale and
    // ready stars (its ready-day passives) into the rebuilt battle, and the guild battle page will
    // open on the enemy map at that base.
    [Fact]
    public void The_attacked_base_is_asked_for_again_and_its_defender_brings_the_wars_values_back()
    {
        long owls = Guild("device-ana", "Owls");
        long ana = _rig.Count("SELECT id FROM players ORDER BY id DESC LIMIT 1");
        long hawks = Guild("device-cara", "Hawks");
        long cara = _rig.Count("SELECT id FROM players ORDER BY id DESC LIMIT 1");
        long season = GuildWarCommands.SeasonId(_rig.Now.ToUnixTimeSeconds());
        Info("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, [ana], done)));
        PairAndDefend(season, owls, cara);

        // The attack as the guild battle page starts it, with the defender's war values.
        _rig.Now = _rig.Now.AddDays(GuildWarCommands.BattleDay - GuildWarCommands.ReadyDay);
        Info("device-ana");
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBaseList(season, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarReadyMemberList(hawks, season, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBaseInfo(hawks, 1, season, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarBattleStart(season, hawks, 1, done)));
        UserDeckData started = ArenaMatchingManager._ArenaReadyTable._def_table!;
        (int Scale, int Stars) atStart = (started._guild_battle_scale, started._guild_battle_ready_star);
        Assert.True(atStart.Scale > 0);

        // The game goes; the next start's login finds the attack running on the relay, whose rejoin
        // gives the defender's deck and guild, not the war's values.
        Info("device-ana");
        Assert.True(_rig.Call(done => HttpManager.Request_ArenaBattleState(true, done)));
        Assert.Equal((REJOIN_STATE.RECONNECTING, 1), (GameManager._ReconnectionState, UserGuildWarTable._Reconnect_BaseId));
        Wars.GetCurrentGuildWarData()!._UserGuildWarBaseInfoData?.Reset();
        ArenaMatchingManager._ArenaReadyTable._def_table = new UserDeckData
        {
            _account_id = cara,
            _UserGuildTable = new UserGuildTable { _UserGuildData = new UserGuildBaseData { _guild_id = hawks } },
        };
        _ = GameManager._instance;

        GameManager.LoginPacketProcEnd();
        _rig.Client.Pump(() => GlobalManager._LoadLevelName.Length > 0);
        UserDeckData defender = ArenaMatchingManager._ArenaReadyTable._def_table!;
        Assert.Equal(atStart, (defender._guild_battle_scale, defender._guild_battle_ready_star));
        Assert.Equal((UI_GuildBattle.MAP_TYPE.ENEMY, 1), (UI_GuildBattle._LastGuildWarMapType, UI_GuildBattle._LastGuildWarBaseIndex));
    }

    static int[] DeckMonsters(UserDeckData deck) =>
        [.. deck._BattleDeckTable!._UserMonsterList!.Where(m => m != null).Select(m => (int)m!._ID)];
}
