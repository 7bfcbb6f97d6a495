// A matched start against the local peers as the desktop starts them: two players registered at
// the match server are paired, the start of one of them answers both decks and hands the battle
// to the relay the match server named, the battle state sends a dropped player back to that
// relay, and a match the player is not in is refused. Each deck names its owner's guild. A
// friendly start hands the battle to the first that applies of the tutorial's battle page, the
// relay (a human opponent) and the open matching screen (a computer opponent, played on this
// device, so the match shows as found at once); with none of them nothing connects. A ranked
// start against the computer while the tutorial's scripted battles are still to play needs no
// relay either, so the open matching screen shows it found; once they are over it goes to the relay.
using packet.match;
using Vorlinge.Battle.Simulation;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Server;
using Vorlinge.Tests.Net;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class MatchedStartTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-matched-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;
    readonly List<string> _loads = [];
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;
    readonly Func<bool, bool>? _realTutorial = HttpManager._OnTutorialStartComplete;

    public MatchedStartTests()
    {
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);
        HttpManager._RelayLoad = (host, port, again, ping, retry) => _loads.Add($"{host}:{port} {again} {ping} {retry}");
    }

    public void Dispose()
    {
        HttpManager._RelayLoad = _realLoad;
        HttpManager._OnTutorialStartComplete = _realTutorial;
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        UiManager.ClearPage();
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        GameManager._ReconnectionState = REJOIN_STATE.NONE;
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData(1L, C2SPacket.ReqRegisterBrawl)]
    [InlineData(4L, C2SPacket.ReqRegisterMirrorFight)]
    public void The_match_server_queues_only_the_special_mode_the_game_server_runs_and_refuses_the_others_as_closed(long running, C2SPacket open)
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        _servers.Game.Options.SpecialModeDataId = running;
        (C2SPacket Registration, ErrorCode Closed)[] modes =
        [
            (C2SPacket.ReqRegisterBrawl, ErrorCode.ClosedSpecialModeBrawl),
            (C2SPacket.ReqRegisterBloodyFight, ErrorCode.ClosedSpecialModeBloodyFight),
            (C2SPacket.ReqRegisterSpellFight, ErrorCode.ClosedSpecialModeSpellFight),
            (C2SPacket.ReqRegisterMirrorFight, ErrorCode.ClosedSpecialModeMirrorFight),
        ];
        foreach (var (registration, closed) in modes)
        {
            long player = Login(rig, $"device-special-{running}-{registration}");
            using var client = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
            Assert.Equal(0, client.Login(player));
            Assert.Equal(registration == open ? (short)ErrorCode.Success : (short)closed, client.RegisterSpecial(registration));
        }
        // The game server names the same mode to the menu.
        var shown = new UserSpecialModeConfigTable();
        Assert.True(Await(rig, done => GameRequests.Current.SpecialModes.Request_SpecialModeInfo(shown, done)));
        Assert.Equal(running, shown._SpecialModeDataID);
    }

    [Fact]
    public void Two_players_of_one_mode_are_paired_and_the_start_hands_the_battle_to_the_local_relay()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        long other = Login(rig, "device-other");
        ServerLevel.Raise(_servers.Game);
        Assert.True(Await(rig, done => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Rivals", _free_reg = GUILD_JOIN_FLAG.FREE }, done)));
        long me = Login(rig, "device-me");
        using var myMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        using var theirMatch = new MatchTestClient(_servers.Match.Port, _servers.Game.SessionKeyOf);
        myMatch.RegisterRegular(me);
        theirMatch.RegisterRegular(other);
        S2CSendMatchState pushed = S2CSendMatchState.GetRootAsS2CSendMatchState(myMatch.Expect(S2CPacket.SendMatchState));
        string relay = $"127.0.0.1:{_servers.Relay.Port}";
        Assert.Equal(relay, pushed.ArenaServer);
        // What the match-making client keeps of the pushed match.
        ArenaMatchingManager._ArenaMatchTable._match_id = pushed.MatchID!;
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.USER;
        (ArenaMatchingManager._ArenaReadyTable._arena_server = new ArenaServerInfo()).SetAddress(pushed.ArenaServer);

        Assert.True(Await(rig, HttpManager.Request_NormalStart));
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        Assert.Equal((me, other), (ready._atk_table!._account_id, ready._def_table!._account_id));
        Assert.NotEmpty(ready._def_table._BattleDeckTable!._UserMonsterList!);
        // The opponent's guild comes with its deck; a player outside a guild shows the no-guild text.
        Assert.Equal(("Rivals", 0L), (ready._def_table._UserGuildTable?._guild_name, ready._atk_table._UserGuildTable?._GuildId ?? -1));
        Assert.Equal(StringTable.GetText(UserGuildTable.NoGuildTextId), ready._atk_table._UserGuildTable!._guild_name);
        Assert.Equal(ARENA_READY_STATE.COMPLETE, ready._def_state);
        Assert.Equal([$"{relay} False 5 3"], _loads);

        // Dropped out and asking again: sent back to the same relay as a rejoin.
        Assert.True(Await(rig, done => HttpManager.Request_ArenaBattleState(false, done)));
        Assert.Equal(REJOIN_STATE.RECONNECTING, GameManager._ReconnectionState);
        Assert.Equal([$"{relay} False 5 3", $"{relay} True 5 3"], _loads);

        ArenaMatchingManager._ArenaMatchTable._match_id = "local-match-999";
        Assert.NotEqual(true, Await(rig, HttpManager.Request_ArenaStart));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_ranked_start_against_the_computer_goes_to_the_relay_only_once_the_scripted_battles_are_over(bool scriptedBattlesOver, bool relayed)
    {
        using var ui = new Vorlinge.Tests.UI.UIFrame();
        using var rig = new GameClientRig(_servers.Game.BaseUrl, ui.Host);
        long me = Login(rig, "device-me");
        string relay = $"127.0.0.1:{_servers.Relay.Port}";
        _servers.Matches.Add("ranked-room", me, 0, relay);
        ArenaMatchingManager._ArenaMatchTable._match_id = _servers.Matches.SeatId("ranked-room", me);
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.AI;
        (ArenaMatchingManager._ArenaReadyTable._arena_server = new ArenaServerInfo()).SetAddress(relay);
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        long fifth = TableStore._TutorialTable!._DataList!.First(t => t._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5)._ID;
        if (tutorials.Find(fifth) is not { } row)
            tutorials._DataList!.Add(row = new UserTutorialData(fifth));
        row._CurrentState = scriptedBattlesOver ? TUTORIAL_STATE.FINISH : TUTORIAL_STATE.READY;
        var search = (UIBattle_ArenaSearch)UiManager.Attach(typeof(UIBattle_ArenaSearch), true, [0f])!;
        rig.Pump(() => search._State == UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING);

        Assert.True(Await(rig, HttpManager.Request_ArenaStart));

        Assert.Equal(relayed ? [relay] : [], _loads.Select(l => l.Split(' ')[0]));
        Assert.Equal(relayed ? UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING : UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND, search._State);
        Assert.Equal(!relayed, ArenaMatchingManager._ArenaReadyTable._def_table!._country == "KR");
    }

    // A player who put spells in the preset the shared modes fight with takes them into a matched
    // battle: the start keeps them for the relay, the computer mirrors them, and both decks of the
    // prepared match hold them in slot order, at the level the relay and the battle's re-run build them at.
    public static TheoryData<string, bool> MatchedStarts => new()
    {
        { "ArenaStart", false }, { "NormalStart", true }, { "Team2vs2Start", false },
        { "FriendlyStart", true }, { "MirrorFightStart", false }, { "BloodyFightStart", true }, { "BrawlStart", false },
        { "SpellFightStart", false }, { "SpellFightStart", true },
    };

    [Theory]
    [MemberData(nameof(MatchedStarts))]
    public void A_matched_start_takes_the_presets_spells_into_both_decks(string start, bool human)
    {
        using var ui = new Vorlinge.Tests.UI.UIFrame();
        using var rig = new GameClientRig(_servers.Game.BaseUrl, ui.Host);
        long[] spells = [.. TableStore._BaseSkillTable!._DataList!.Where(s => s._SkillKind == ITEM_TYPE.SKILLATK).Take(2).Select(s => s._ID)];
        void Preset(long player, params long[] ids)
        {
            long deck = (long)_servers.Game.Store.Scalar($"SELECT last_used_deck_id FROM players WHERE id = {player}")! - 1;
            _servers.Game.Store.Scalar($"DELETE FROM deck_spells WHERE player_id = {player}");
            for (int slot = 0; slot < ids.Length; slot++)
            {
                _servers.Game.Store.Scalar($"INSERT OR REPLACE INTO spells (player_id, spell_id, level, count) VALUES ({player}, {ids[slot]}, 3, 1)");
                _servers.Game.Store.Scalar($"INSERT INTO deck_spells (player_id, deck_index, slot, spell_id) VALUES ({player}, {deck}, {slot}, {ids[slot]})");
            }
        }
        long other = Login(rig, "device-spell-other");
        Preset(other, spells[1]);
        long me = Login(rig, "device-spell-me");
        Preset(me, spells);
        string relay = $"127.0.0.1:{_servers.Relay.Port}";
        _servers.Matches.Add("spell-room", me, human ? other : 0, relay);
        ArenaMatchingManager._ArenaMatchTable._match_id = _servers.Matches.SeatId("spell-room", me);
        ArenaMatchingManager._ArenaMatchTable._type = human ? ARENA_MATCH_TYPE.USER : ARENA_MATCH_TYPE.AI;
        (ArenaMatchingManager._ArenaReadyTable._arena_server = new ArenaServerInfo()).SetAddress(relay);

        Action<Action<bool, object?>> request = start switch
        {
            "ArenaStart" => done => HttpManager.Request_ArenaStart(done),
            "NormalStart" => done => HttpManager.Request_NormalStart(done),
            "Team2vs2Start" => done => HttpManager.Request_Team2vs2Start(done),
            "FriendlyStart" => done => HttpManager.Request_FriendlyStart(done),
            "MirrorFightStart" => done => HttpManager.Request_MirrorFightStart(done),
            "SpellFightStart" => done => HttpManager.Request_SpellFightStart(done),
            "BloodyFightStart" => done => GameRequests.Current.SpecialModes.Request_BloodyFightStart((ok, _) => done(ok, null)),
            _ => done => GameRequests.Current.SpecialModes.Request_BrawlStart((ok, _) => done(ok, null)),
        };
        Assert.True(Await(rig, request));

        long[] theirs = human ? [spells[1]] : spells;
        Assert.Equal([.. spells.Select(id => (int)id)], _servers.Matches.DeckOf("spell-room", me)!.Spells);
        if (!human)
            Assert.Equal([.. spells.Select(id => (int)id)], _servers.Matches.DeckOf("spell-room", 0)!.Spells);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        foreach ((UserDeckData? deck, long[] expected) in new[] { (ready._atk_table, spells), (ready._def_table, theirs) })
        {
            Assert.Contains(deck!._BattleDeckTable!._UserMonsterList!, m => m != null);
            List<UserSkillData?> held = deck._BattleDeckTable._UserSkillList!;
            Assert.Equal([.. expected.Select(id => ((long, int)?)(id, BattleRecordDeck.SpellLevel))], held.Where(s => s != null).Select(s => ((long, int)?)(s!._ID, s._Level)));
        }
    }

    // The arena pages never register a deck without a monster; a start asked for with one anyway
    // is the server's to refuse, before it opens a battle.
    [Fact]
    public void A_start_with_a_battle_deck_holding_no_monster_is_refused_and_opens_no_battle()
    {
        using var rig = new GameClientRig(_servers.Game.BaseUrl);
        long me = Login(rig, "device-me");
        string relay = $"127.0.0.1:{_servers.Relay.Port}";
        _servers.Matches.Add("empty-room", me, 0, relay);
        ArenaMatchingManager._ArenaMatchTable._match_id = _servers.Matches.SeatId("empty-room", me);
        ArenaMatchingManager._ArenaMatchTable._type = ARENA_MATCH_TYPE.AI;
        _servers.Game.Store.Scalar("UPDATE deck_slots SET monster_id = 0 WHERE player_id = $p", ("$p", me));

        Assert.NotEqual(true, Await(rig, HttpManager.Request_NormalStart));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        Assert.Equal(0L, _servers.Game.Store.Scalar("SELECT COUNT(*) FROM battles WHERE player_id = $p", ("$p", me)));
        Assert.Empty(_loads);
    }

    public enum HandOver { TutorialPage, Relay, SearchFound, Nothing }

    [Theory]
    // the tutorial's battle page open, a human opponent, the matching screen open → what takes the battle
    [InlineData(true, true, true, HandOver.TutorialPage)]
    [InlineData(false, true, true, HandOver.Relay)]
    [InlineData(false, false, true, HandOver.SearchFound)]
    [InlineData(false, false, false, HandOver.Nothing)]
    public void A_friendly_start_hands_the_battle_to_the_first_taker_that_applies(bool tutorialPage, bool human, bool searchOpen, HandOver expected)
    {
        using var ui = new Vorlinge.Tests.UI.UIFrame();
        using var rig = new GameClientRig(_servers.Game.BaseUrl, ui.Host);
        long friend = Login(rig, "device-friend");
        long me = Login(rig, "device-me");
        string relay = $"127.0.0.1:{_servers.Relay.Port}";
        // What the match server books and pushes for the pair, or for the player alone against the computer.
        _servers.Matches.Add("friendly-room", me, human ? friend : 0, relay);
        ArenaMatchingManager._ArenaMatchTable._match_id = _servers.Matches.SeatId("friendly-room", me);
        ArenaMatchingManager._ArenaMatchTable._type = human ? ARENA_MATCH_TYPE.USER : ARENA_MATCH_TYPE.AI;
        (ArenaMatchingManager._ArenaReadyTable._arena_server = new ArenaServerInfo()).SetAddress(relay);
        var tutorialStarts = new List<bool>();
        HttpManager._OnTutorialStartComplete = tutorialPage ? stepMenu => { tutorialStarts.Add(stepMenu); return true; } : null;
        UIBattle_ArenaSearch? search = null;
        if (searchOpen)
        {
            PlayerSession._arena_mode = ARENA_MODE.FRIEND;
            search = UiManager.Attach(typeof(UIBattle_ArenaSearch), true, [0f]) as UIBattle_ArenaSearch;
            rig.Pump(() => search!._State == UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING);
        }

        Assert.True(Await(rig, HttpManager.Request_FriendlyStart));

        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        // The computer comes under a generated account, one no player can have.
        Assert.Equal(me, ready._atk_table!._account_id);
        long opponent = ready._def_table!._account_id;
        if (human) Assert.Equal(friend, opponent);
        else Assert.True(opponent < 0, $"the computer came as account {opponent}");
        Assert.Equal(ARENA_READY_STATE.COMPLETE, ready._def_state);
        Assert.Equal(expected == HandOver.TutorialPage ? [false] : [], tutorialStarts);
        Assert.Equal(expected == HandOver.Relay ? [relay] : [], _loads.Select(l => l.Split(' ')[0]));
        if (search != null)
            Assert.Equal(expected == HandOver.SearchFound ? UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND : UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING, search._State);
    }
}
