// The grand challenge and exploration against the local game server, through the client's own
// requests: a run entered, drafted from the server's offers, fought and rewarded once; opponents
// offered, looked at, fought on the named relay and beaten once; refused requests changing
// nothing; and a restart of server and client showing the same runs and lists. The relay's
// verdict of a battle stands in the replay row it leaves with the game server.
using Vorlinge.Server.Game.Battles;

namespace Vorlinge.Tests.Api.Social;

public sealed class ChallengeModeServerTests : IDisposable
{
    const string Relay = "127.0.0.1:47999";
    readonly MatchBook _matches = new();
    readonly SocialServerRig _rig;

    public ChallengeModeServerTests() => _rig = new SocialServerRig(new GameServerOptions
    {
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        RandomSeed = 11,
        Matches = _matches,
        RelayAddress = Relay,
        StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.MANA] = 1000, [(int)CURRENCY_TYPE.CRYSTAL] = 120 },
    });

    public void Dispose() => _rig.Dispose();

    static UserArenaData Arena => PlayerSession._UserTable!._UserArenaData!;

    long Held(long player, CURRENCY_TYPE currency) =>
        _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = {(int)currency}");

    long Cards(long player) => _rig.Count(
        $"SELECT (SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {player}) + (SELECT COALESCE(SUM(count), 0) FROM spells WHERE player_id = {player})");

    /// <summary>Everything the two modes keep of the player, with its wallet, as one text.</summary>
    string Rows(long player) => string.Join(" | ", new[]
    {
        $"SELECT group_concat(currency_type || ':' || amount) FROM (SELECT * FROM currencies WHERE player_id = {player} ORDER BY currency_type)",
        $"SELECT is_open || ':' || wins || ':' || losses || ':' || open_reward || ':' || free_time || ':' || deck FROM grand_runs WHERE player_id = {player}",
        $"SELECT group_concat(opponent_id || ':' || difficulty || ':' || battle_state) FROM (SELECT * FROM exploration_opponents WHERE player_id = {player} ORDER BY position)",
        $"SELECT refreshed_at || ':' || compass FROM exploration_state WHERE player_id = {player}",
        $"SELECT group_concat(match_id || ':' || state) FROM (SELECT * FROM battles WHERE player_id = {player} ORDER BY match_id)",
    }.Select(sql => _rig.Server.Store.Scalar(sql)?.ToString() ?? ""));

    long[] Draft() => Draft(_rig);

    /// <summary>Drafts the first offer of every empty monster slot and then, unless told not to, of every empty spell slot; gives the monsters.</summary>
    internal static long[] Draft(SocialServerRig rig, bool spells = true)
    {
        UserChallengeGrandDeck deck = Arena._UserChallengeGrandDeck!;
        for (int slot = 1; slot <= GrandCommands.MonsterSlots; slot++)
        {
            if (deck.GetMonsterID(slot - 1) > 0)
                continue;
            long card = deck._deck_selection_list!.Monster(slot)![0];
            Assert.True(rig.Call(done => GameRequests.Current.Grand.Request_GrandDeckCardSelection(GrandCommands.CardMonster, card, slot, done)));
        }
        for (int slot = 1; spells && slot <= GrandCommands.SpellSlots; slot++)
        {
            if (deck.GetSpellID(slot - 1) > 0)
                continue;
            long card = deck._deck_selection_list!.Spell(slot)![0];
            Assert.True(rig.Call(done => GameRequests.Current.Grand.Request_GrandDeckCardSelection(GrandCommands.CardSpell, card, slot, done)));
        }
        return [.. deck._monster_ids];
    }

    /// <summary>
    /// Stones that meet the content's quotas of one stone a grade: an epic on one of monsters 1001 to
    /// 1003 (whose lists hold one epic each) and monster 1008's rare, which heads its list, so its
    /// epic and legend are not asked for.
    /// </summary>
    internal static void MeetStoneQuotas(SocialServerRig rig, long[] drafted)
    {
        List<long> held = Arena._UserChallengeGrandDeck!._monster_stones;
        void Attach(long stone) => Assert.True(rig.Call(done => GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(stone, done)));
        if (Enumerable.Range(0, 3).FirstOrDefault(i => drafted.Contains(1001 + i), -1) is >= 0 and var epic && !held.Any(s => s is >= 7001 and <= 7003))
            Attach(7001 + epic);
        if (drafted.Contains(1008) && !held.Any(s => s is 7008 or 7018 or 7028))
            Attach(7008);
    }

    [Fact]
    public void A_grand_run_is_entered_drafted_fought_and_its_reward_taken_once()
    {
        long player = _rig.As("device-grand");
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandInfo));
        Assert.False(Arena._UserChallengeGrand!._is_open);
        // The day's first entry is free; a second run waits for its reward first.
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandEnter));
        Assert.True(Arena._UserChallengeGrand._is_open);
        Assert.Equal(120, Held(player, CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Grand.Request_GrandEnter));

        long[] drafted = Draft();
        Assert.Equal(GrandCommands.MonsterSlots, drafted.Distinct().Count(id => id != 0));
        long notOffered = drafted[1];
        Assert.Equal(GameErrorCode.NOT_ALLOWED,
            _rig.Refused(done => GameRequests.Current.Grand.Request_GrandDeckCardSelection(GrandCommands.CardMonster, notOffered, 1, done)));
        // The content's stones 7001 to 7003 belong to monsters 1001 to 1003; one stone at most on each drafted monster.
        long stone = 7001 + Enumerable.Range(0, 3).First(i => drafted.Contains(1001 + i));
        Assert.True(_rig.Call(done => GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(stone, done)));
        Assert.Equal([stone], Arena._UserChallengeGrandDeck!._monster_stones);
        // The held stone sent again is lifted, and attached once more after that.
        Assert.True(_rig.Call(done => GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(stone, done)));
        Assert.Empty(Arena._UserChallengeGrandDeck._monster_stones);
        Assert.True(_rig.Call(done => GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(stone, done)));
        Assert.Equal([stone], Arena._UserChallengeGrandDeck._monster_stones);
        MeetStoneQuotas(_rig, drafted);
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttachComplete));
        Assert.True(_rig.Call(done => GameRequests.Current.Grand.Request_GrandDeckSlotSwap(GrandCommands.CardMonster, 1, 2, done)));
        Assert.Equal([drafted[1], drafted[0], .. drafted[2..]], Arena._UserChallengeGrandDeck!._monster_ids);

        // A matched battle with the drafted deck, won by the relay's verdict and ended once.
        _matches.Add("grand-1", player, 0, Relay);
        JsonNode? start = null;
        Assert.True(_rig.Send("GrandStart", """{"match_id":"grand-1"}""", r => start = r));
        Assert.Equal([drafted[1], drafted[0], .. drafted[2..]], start!["deck"]!["deck_record"]!["monsters"]!.AsArray().Select(m => m!["monster_id"]!.GetValue<long>()));
        // The drafted spells go with the drafted monsters, into the reply and the deck kept for the relay.
        long[] spells = [.. Arena._UserChallengeGrandDeck._spell_ids.Where(id => id > 0)];
        Assert.Equal(GrandCommands.SpellSlots, spells.Length);
        Assert.Equal(spells, start["deck"]!["deck_record"]!["spells"]!.AsArray().Select(s => s!["spell_id"]!.GetValue<long>()));
        Assert.Equal(spells, _matches.DeckOf("grand-1", player)!.Spells.Select(id => (long)id));
        _rig.Judged("grand-1", player);
        // The relay's end check still waits: the end's reply gives it the server's verdict. The
        // battle page ends the grand battle; its reply updates the run.
        SocketManager._IsEndDelayCheck = true;
        BattleManager._PVP_Mode = 7;
        try
        {
            Assert.True(_rig.Call(done => Vorlinge.Screens.Battle.UIPage_Battle.Request_BattleEnd((int)BATTLE_RESULT.WIN, 0, "grand-1", done)));
            Assert.Equal((int)BATTLE_RESULT.WIN, SocketManager.GetErrorGameResult());
        }
        finally
        {
            BattleManager._PVP_Mode = 0;
            SocketManager.SetErrorInit();
        }
        Assert.Equal(1, Arena._UserChallengeGrand._win_count);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Grand.Request_GrandEnd(BATTLE_RESULT.WIN, "grand-1", done)));

        // At the run's last win its reward is the table's row of the top wins: its summon package,
        // drawn by the server, eleven cards the player's at once.
        _rig.Execute($"UPDATE grand_runs SET wins = {GrandCommands.MaxWins}, open_reward = 1 WHERE player_id = {player}");
        long cards = Cards(player);
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandReward));
        Assert.Equal(cards + 11, Cards(player));
        Assert.False(Arena._UserChallengeGrand._is_open);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Grand.Request_GrandReward));
        Assert.Equal(cards + 11, Cards(player));

        // The next entry of the same day is paid, and one past the wallet is refused.
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandEnter));
        Assert.Equal(120 - GrandCommands.EntryCrystals, Held(player, CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(120 - GrandCommands.EntryCrystals, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.CRYSTAL));
        _rig.Execute($"UPDATE grand_runs SET is_open = 0 WHERE player_id = {player}");
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(GameRequests.Current.Grand.Request_GrandEnter));
    }

    [Fact]
    public void An_offered_opponent_is_looked_at_fought_on_the_named_relay_and_beaten_once()
    {
        long rival = _rig.As("device-rival");
        ServerLevel.Raise(_rig.Server);
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(new Vorlinge.Data.Social.UserGuildBaseData { _guild_name = "Scouts", _free_reg = Vorlinge.Data.Social.GUILD_JOIN_FLAG.FREE }, done)));
        _rig.Execute($"UPDATE players SET icon = 7, country = 'NO', trophy = 650 WHERE id = {rival}");
        long player = _rig.As("device-explorer");
        UserExplorationTable table = Arena._UserExplorationTable!;
        Assert.True(_rig.Call(GameRequests.Current.Exploration.Request_ExplorationAddress));
        Assert.Equal(("127.0.0.1", 47999), (table._ArenaServerDNS, table._ArenaServerPort));
        Assert.True(_rig.Call(GameRequests.Current.Exploration.Request_ExplorationEnter));
        ExplorationOpponentData opponent = Assert.Single(table._DataList!)!;
        Assert.Equal((rival, 0), (opponent._ID, opponent._battle_state));
        // The row's frame is the grade the opponent's trophies reach (600 begins gold, the twelfth).
        Assert.Equal((650, 12), (opponent._trophy, opponent._grade));
        Assert.True(_rig.Call(done => GameRequests.Current.Exploration.Request_ExplorationReady(opponent, done)));
        Assert.True(opponent._isUdd);
        // The loaded deck shows the opponent and its guild as the list does.
        Assert.Equal((7L, "NO", opponent._name), (opponent._udd!._summoner_id, opponent._udd._country, opponent._udd._user_name));
        Assert.Equal((opponent._guild_id, "Scouts"), (opponent._udd._UserGuildTable!._GuildId, opponent._udd._UserGuildTable._guild_name));
        Assert.True(opponent._guild_id > 0);

        // The free refresh waits; a paid one costs its crystals.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Exploration.Request_ExplorationRefresh(0, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Exploration.Request_ExplorationRefresh(1, done)));
        Assert.Equal(120 - ExplorationCommands.RefreshCrystals, Held(player, CURRENCY_TYPE.CRYSTAL));

        string? matchId = null;
        JsonNode? start = null;
        Assert.True(_rig.Send("ExplorationStart", $$"""{"opponent_id":{{rival}}}""", r => start = r));
        matchId = start!["match_id"]!.GetValue<string>();
        Assert.Equal(Relay, start["address"]!.GetValue<string>());
        _rig.Judged(matchId, player);
        Assert.True(_rig.Call(done => GameRequests.Current.Exploration.Request_ExplorationEnd(matchId, 3, done)));
        // The start took one of the day's compasses.
        Assert.Equal(ExplorationCommands.DailyCompasses - 1, table._explore_compass);
        // The win pays the row's reward in honour tokens, in the store and in the count the page compares; mana stays.
        Assert.Equal(opponent._reward, Held(player, CURRENCY_TYPE.HONOR_TOKEN));
        Assert.Equal(opponent._reward, PlayerSession._UserTable!._UserArenaData!._HonorTokenCount);
        Assert.Equal(1000, Held(player, CURRENCY_TYPE.MANA));
        Assert.Equal(1, _rig.Count($"SELECT battle_state FROM exploration_opponents WHERE player_id = {player} AND opponent_id = {rival}"));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Exploration.Request_ExplorationEnd(matchId, 3, done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("ExplorationStart", $$"""{"opponent_id":{{rival}}}"""));
        Assert.Equal(opponent._reward, Held(player, CURRENCY_TYPE.HONOR_TOKEN));

        // With every opponent beaten the next visit is offered a new list.
        Assert.True(_rig.Call(GameRequests.Current.Exploration.Request_ExplorationEnter));
        Assert.Equal(0, Assert.Single(table._DataList!)!._battle_state);
    }

    // A server holding no other player (a lone developer's) still offers a whole list: rivals of
    // its own with the starter deck, made once, whose decks the battle loads like any other.
    [Fact]
    public void A_lone_player_is_offered_the_servers_own_rivals()
    {
        _rig.As("device-alone");
        UserExplorationTable table = Arena._UserExplorationTable!;
        Assert.True(_rig.Call(GameRequests.Current.Exploration.Request_ExplorationEnter));
        // Two easy, two normal and one hard, listed as the client reads them (1 easy to 3 hard).
        Assert.Equal([1, 1, 2, 2, 3], table._DataList!.Select(o => o!._difficulty).Order());
        ExplorationOpponentData rival = table._DataList![0]!;
        Assert.True(_rig.Call(done => GameRequests.Current.Exploration.Request_ExplorationReady(rival, done)));
        Assert.True(rival._udd!._BattleDeckTable?._UserMonsterList?.Count > 0);
        Assert.True(_rig.Call(done => GameRequests.Current.Exploration.Request_ExplorationRefresh(1, done)));
        Assert.Equal(ExplorationCommands.PerDifficulty.Sum() + 1, _rig.Count("SELECT COUNT(*) FROM players"));
    }

    public static TheoryData<string, string, string, int> Refusals => new()
    {
        // case, command, body, error code
        { "a draft without a run", "GrandDeckCardSelection", """{"card_type":3,"card_id":1001,"slot":1}""", GameErrorCode.NOT_ALLOWED },
        { "a swap without a run", "GrandDeckSlotSwap", """{"card_type":3,"slot1":1,"slot2":2}""", GameErrorCode.NOT_ALLOWED },
        { "a stone without a run", "GrandDeckMonsterStoneAttach", """{"stone_id":7001}""", GameErrorCode.NOT_ALLOWED },
        { "a reward of no run", "GrandReward", "{}", GameErrorCode.NOT_ALLOWED },
        { "a grand start without a draft", "GrandStart", """{"match_id":"grand-x"}""", GameErrorCode.NOT_ALLOWED },
        { "an exploration of a player not offered", "ExplorationReady", """{"opponent_id":1}""", GameErrorCode.NOT_ALLOWED },
        { "a refresh of an unknown way to pay", "ExplorationRefresh", """{"pay_type":2}""", GameErrorCode.BAD_REQUEST },
        { "an exploration end of no battle", "ExplorationEnd", """{"match_id":"explore-x","star_count":3}""", GameErrorCode.NOT_ALLOWED },
    };

    // The draft runs in order as its page does: each pick into the first empty slot of its kind, the
    // spells after the eight monsters, the stones after the spells, and the monsters' order changes
    // only once the stones are confirmed; every step out of order is refused and changes nothing.
    [Fact]
    public void The_draft_takes_its_picks_in_slot_order_then_the_stones_and_only_then_a_swap()
    {
        long player = _rig.As("device-draft-order");
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandEnter));
        UserChallengeGrandDeck deck = Arena._UserChallengeGrandDeck!;
        void Refused(Action<Action<bool, object?>> request, string step)
        {
            string before = Rows(player);
            Assert.True(GameErrorCode.NOT_ALLOWED == _rig.Refused(request), step);
            Assert.Equal(before, Rows(player));
        }
        Action<Action<bool, object?>> Pick(int kind, int slot) => done => GameRequests.Current.Grand.Request_GrandDeckCardSelection(kind, kind == GrandCommands.CardMonster
            ? deck._deck_selection_list!.Monster(slot)![0] : deck._deck_selection_list!.Spell(slot)![0], slot, done);
        Action<Action<bool, object?>> Swap = done => GameRequests.Current.Grand.Request_GrandDeckSlotSwap(GrandCommands.CardMonster, 1, 2, done);

        Refused(Pick(GrandCommands.CardMonster, 2), "a monster pick past the first empty slot");
        Refused(Pick(GrandCommands.CardSpell, 1), "a spell pick before the monsters");
        Assert.True(_rig.Call(Pick(GrandCommands.CardMonster, 1)));
        Refused(Pick(GrandCommands.CardMonster, 1), "a second pick into a chosen slot");
        Refused(Swap, "a swap during the picks");
        long[] drafted = Draft(_rig, spells: false);
        long stone = 7001 + Enumerable.Range(0, 3).First(i => drafted.Contains(1001 + i));
        Refused(done => GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(stone, done), "a stone before the spells");
        Draft(_rig);
        Refused(Swap, "a swap before the stones are confirmed");
        MeetStoneQuotas(_rig, drafted);
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttachComplete));
        Assert.True(_rig.Call(Swap));
        Assert.Equal([drafted[1], drafted[0], .. drafted[2..]], deck._monster_ids);
    }

    [Fact]
    public void The_stones_of_a_run_are_not_closed_before_every_monster_and_spell_is_drafted()
    {
        long player = _rig.As("device-undrafted");
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandEnter));
        long card = Arena._UserChallengeGrandDeck!._deck_selection_list!.Monster(1)![0];
        Assert.True(_rig.Call(done => GameRequests.Current.Grand.Request_GrandDeckCardSelection(GrandCommands.CardMonster, card, 1, done)));
        string before = Rows(player);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttachComplete));
        Assert.Equal(before, Rows(player));
        // The spells come between the monsters and the stones.
        Draft(_rig, spells: false);
        before = Rows(player);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttachComplete));
        Assert.Equal(before, Rows(player));
        Assert.Equal(0, Arena._UserChallengeGrandDeck._monster_stone_attach_complete);
        MeetStoneQuotas(_rig, Draft());
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttachComplete));
    }

    // The refresh's price and wait come from the content's constants, the same the page shows and
    // counts down, so the server charges what the player was shown; without them the defaults hold.
    [Theory]
    [InlineData(35L, 600L, 35L, 600L)]
    [InlineData(null, null, ExplorationCommands.RefreshCrystals, ExplorationCommands.FreeRefreshSeconds)]
    public void The_exploration_refresh_costs_and_waits_by_the_contents_constants(long? cost, long? wait, long charged, long seconds)
    {
        var constants = new Dictionary<string, long>();
        if (cost is { } c) constants["EXPLORE_REFRESH_COST"] = c;
        if (wait is { } w) constants["EXPLORE_REFRESH_TIME"] = w;
        var tables = new EconomyTables { Constants = constants };
        Assert.Equal((charged, seconds), (ExplorationCommands.RefreshCost(tables), ExplorationCommands.FreeRefreshWait(tables)));
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_mode_command_answers_its_code_and_changes_nothing(string name, string command, string body, int code)
    {
        long player = _rig.As("device-refused");
        _matches.Add("grand-x", player, 0, Relay);
        string before = Rows(player);
        Assert.True(code == _rig.RefusedSend(command, body), name);
        Assert.Equal(before, Rows(player));
    }

    [Fact]
    public void A_restart_of_server_and_client_shows_the_same_run_list_and_board()
    {
        _rig.As("device-rival");
        long player = _rig.As("device-keeper");
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandEnter));
        long[] drafted = Draft();
        Assert.True(_rig.Call(GameRequests.Current.Exploration.Request_ExplorationEnter));
        long refreshed = Arena._UserExplorationTable!._refreshed_at;
        var dice = new Vorlinge.Data.Progression.UserEventData { _ID = EventCommands.DiceEventId };
        _rig.Execute($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({player}, {(int)CURRENCY_TYPE.EVENT_POINT_B}, 10)");
        Assert.True(_rig.Call(done => HttpManager.Request_EventDiceRoll(dice, done)));
        int grid = PlayerSession._UserTable!._UserEventTable!._UserEventDiceData._grid;
        string before = Rows(player);

        _rig.Restart();
        Assert.Equal(player, _rig.As("device-keeper"));
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandInfo));
        Assert.True(Arena._UserChallengeGrand!._is_open);
        Assert.Equal(drafted, Arena._UserChallengeGrandDeck!._monster_ids);
        Assert.True(_rig.Call(GameRequests.Current.Exploration.Request_ExplorationEnter));
        Assert.Equal(refreshed, Arena._UserExplorationTable!._refreshed_at);
        Assert.True(_rig.Call(done => HttpManager.Request_EventDiceInfo(dice, done)));
        Assert.Equal(grid, PlayerSession._UserTable!._UserEventTable!._UserEventDiceData._grid);
        Assert.Equal(before, Rows(player));
    }
}
