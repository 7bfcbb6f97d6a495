// The road of a ranked battle through the screens, headless, against the local servers in this
// process: the deck selection opened as the lobby opens it, its start pressed, the matching screen
// searching at the local match server, the computer met after the alone wait, the battle played
// over the local relay with the computer's cards decided by its AI on this device, and the relay's
// verdict stored by the game server through the ranked end.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Tests.App.Startup;
using Xunit.Abstractions;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class MatchingRoadTests(ITestOutputHelper output) : IDisposable
{
    // Made on first use with the game's alone wait, unless a test made it first with another.
    StartupRig? _started;

    StartupRig _rig => _started ??= new StartupRig();

    public void Dispose()
    {
        RankedRoad.Reset();
        _started?.Dispose();
    }

    void Pump(Func<bool> done) => RankedRoad.Pump(_rig.Client, done);

    void Tap(UIResources? res, string name) => RankedRoad.Tap(_rig.Client, res, name);

    UIBattle_ArenaDeckSelect OpenDeckSelection() => RankedRoad.OpenDeckSelection(_rig);

    static UIResources? DeckPanel(UIBattle_ArenaDeckSelect page) => RankedRoad.DeckPanel(page);

    [Fact]
    public void A_ranked_start_meets_the_computer_plays_it_over_the_relay_and_the_server_keeps_the_verdict()
    {
        _started = new StartupRig(null, StartupRig.ShortAloneWait);
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        Assert.Contains(deck._UserMonsterList, m => m != null);
        // The first slot shows its monster's face.
        UISprite face = RankedRoad.SlotFace(DeckPanel(deck)!.GetList<GameObject>("MonsterList")![0].GetComponent<UIResources>())!;
        Assert.Equal((true, deck._UserMonsterList[0]!._MonsterData!._icon), (face.GameObject.ActiveSelf, face.SpriteName));
        BattleManager? battle = null;
        RelayBattleStart.Started = bm => battle = bm;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Tap(DeckPanel(deck), "ok_btn");

        UIBattle_ArenaSearch? search = null;
        Pump(() => (search = UiManager.FindPage<UIBattle_ArenaSearch>()) is { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING });
        // The matching screen took the match-request overlay's place above the deck selection.
        Assert.Same(search, UiManager.GetCurrentPage());
        Assert.Null(UiManager.FindPage<UIBattle_ArenaMatchRequest>());
        Assert.Same(deck, UiManager.FindPage<UIBattle_ArenaDeckSelect>());
        // Alone at the match server: the computer comes after the alone wait, the relay room starts with one player.
        Pump(() => search!._State == UIBattle_ArenaSearch.ARENA_SEARCH_STATE.FIND);
        Assert.Equal(ARENA_MATCH_TYPE.AI, ArenaMatchingManager._ArenaMatchTable._type);
        // The found view names the computer as the game server named its deck: a generated player's name.
        string computer = TableStore._DummyNameTable?.Find(ArenaMatchingManager._ArenaReadyTable._def_table!._account_id)?.Name ?? "";
        Assert.NotEqual("", computer);
        Assert.Contains(computer, search!.Container("Arena")!.GetData<UILabel>("enemy_name_Label")!.Text, StringComparison.Ordinal);
        Pump(() => battle is { _FixedUpdateFrame: > 0 });
        output.WriteLine($"ranked start to the battle's first frame: {watch.ElapsedMilliseconds} ms (includes the alone wait)");
        Assert.Equal(GAME_MODE.ARENA_DUMMY, PlayerSession._game_mode);
        // Both decks stand on the field, the computer's included.
        Assert.Contains(battle!._Army._UnitControllers, u => u != null);
        Assert.Contains(battle._Enemy._UnitControllers, u => u != null);

        RankedRoad.PlayByItself(battle);
        // The server keeps the battle by its room; the player holds its seat's id of it.
        string matchId = Vorlinge.Server.Game.Battles.MatchBook.RoomOf(ArenaMatchingManager._ArenaMatchTable._match_id);
        Pump(() => UIPage_Battle._LastResultPage.Length > 0);
        output.WriteLine($"battle ended at frame {battle._FixedUpdateFrame}: {battle._GameState}");

        long player = PlayerSession._UserTable!._UserInfoTable!._account_id;
        object? verdict = _rig.Servers.Game.Store.Scalar($"SELECT blue_result FROM replays WHERE match_id = '{matchId}' AND blue_id = {player}");
        Assert.NotNull(verdict);
        // The computer's cards went over the relay like a second player's: the kept replay holds uses of both teams.
        var file = System.Text.Json.Nodes.JsonNode.Parse((string)_rig.Servers.Game.Store.Scalar($"SELECT file FROM replays WHERE match_id = '{matchId}'")!)!;
        int[] teams = file["replay"]!["attack_skills"]!.AsArray().Select(u => (int)u!["attack_info"]!["team_num"]!).Distinct().Order().ToArray();
        Assert.Equal([0, 1], teams);
        Pump(() => (long)(_rig.Servers.Game.Store.Scalar($"SELECT COUNT(*) FROM battles WHERE match_id = '{matchId}' AND result IS NOT NULL") ?? 0L) == 1);
        Assert.Equal(verdict, _rig.Servers.Game.Store.Scalar($"SELECT result FROM battles WHERE match_id = '{matchId}'"));
        Assert.Equal((int)(long)verdict!, SocketManager._isInstance ? SocketManager._instance!._ShownResult : (int)(long)verdict);
    }

    // A matched battle is fought on the stage its grade names when the game has that scene, not on
    // the battle scene every stage would otherwise share.
    [Fact]
    public void A_matched_battle_is_fought_on_the_stage_scene_its_grade_names()
    {
        _started = new StartupRig(null, StartupRig.ShortAloneWait);
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        NamedStage.KeepArenaStages();
        string? asked = null;
        UIBattle_ArenaSearch.BattleSceneRequested = s => asked = s;
        BattleManager? battle = null;
        RelayBattleStart.Started = bm => battle = bm;
        try
        {
            Tap(DeckPanel(deck), "ok_btn");
            Pump(() => battle is { _FixedUpdateFrame: > 0 });
        }
        finally
        {
            UIBattle_ArenaSearch.BattleSceneRequested = null;
        }
        Assert.Equal((NamedStage.Scene, NamedStage.Scene), (asked, SceneManager.ActiveScene.Name));
    }

    // A player whose introduction the server holds complete (every tutorial of the content but the
    // rank-up guide, which nothing plays and the introduction's end finishes) meets no tutorial skip
    // in a ranked battle.
    [Fact]
    public void A_player_past_the_introduction_is_offered_no_tutorial_skip_in_a_ranked_battle()
    {
        _started = new StartupRig(null, StartupRig.ShortAloneWait);
        _rig.RunToLobby();
        long player = (long)_rig.Servers.Game.Store.Scalar("SELECT id FROM players")!;
        _rig.Servers.Game.Store.Scalar("INSERT INTO tutorial_states (player_id, tutorial_id, completed_at) "
            + "SELECT $p, column1, 0 FROM (VALUES (1), (2), (3), (4), (5), (6), (7), (9), (11), (30))", ("$p", player));
        _rig.Restart();
        // From here on only the server's record says where the player is.
        UserTutorialTable.IntroductionBehind = false;
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        Assert.True(tutorials.IsForcedTutorialClear());
        BattleManager? battle = null;
        RelayBattleStart.Started = bm => battle = bm;
        Tap(DeckPanel(deck), "ok_btn");
        Pump(() => battle is { _FixedUpdateFrame: > 0 } && UiManager.FindPage<UIPage_Battle>() != null);
        Assert.Equal(0L, BattleManager._PVP_Mode);
        Assert.False(tutorials.IsTutorialSkipButton());
        Assert.False(UiManager.FindPage<UIPage_Battle>()!._tutorial_skip_panel is { GameObject.ActiveInHierarchy: true });
    }

    // The second preset tab shows that preset; the deck editor button first makes it the server's
    // arena preset, then asks for the editor on it in the page's mode.
    [Fact]
    public void The_deck_editor_opens_on_the_shown_preset_once_the_server_holds_it()
    {
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        var opened = new List<LobbyPageRequest>();
        LobbyPages.Requested = opened.Add;
        try
        {
            GameObject second = DeckPanel(deck)!.GetList<GameObject>("PresetList")![1];
            RankedRoad.Tap(_rig.Client, second);
            Assert.Equal(PRESET_INDEX.SET_2, deck._PresetIndex);
            Tap(DeckPanel(deck), "formation_btn");
            Pump(() => opened.Count == 1);
            long player = PlayerSession._UserTable!._UserInfoTable!._account_id;
            Assert.Equal(2L, _rig.Servers.Game.Store.Scalar($"SELECT last_used_deck_id FROM players WHERE id = {player}"));
            Assert.Equal("UI_UnitOrganization", opened[0].Name);
            Assert.Equal(new object?[] { 0, PRESET_INDEX.SET_2, ARENA_MODE.PVP }, opened[0].Args);
        }
        finally
        {
            LobbyPages.Requested = null;
        }
    }

    public enum CancelCase { Refused, Unanswered, AfterMatch }

    // The cancel button of the matching screen against a match server answering as the case says:
    // a refused cancel (1004) leaves the page closing while the search goes on; an unanswered one
    // gives up after the cancel wait on the game's clock with the connection dialog; once the match
    // is complete the button sends nothing.
    [Theory]
    [InlineData(CancelCase.Refused)]
    [InlineData(CancelCase.Unanswered)]
    [InlineData(CancelCase.AfterMatch)]
    public void The_cancel_button_follows_the_match_servers_answer(CancelCase which)
    {
        using var match = new MatchServer(new MatchServerOptions
        {
            AnswerCancel = which != CancelCase.Unanswered,
            CancelResult = which == CancelCase.Refused ? (short)packet.match.ErrorCode.CannotCancel : null,
            MatchWithStoredDeck = which == CancelCase.AfterMatch,
            RelayAddress = $"127.0.0.1:{_rig.Servers.Relay.Port}",
            // The search is the player's own, under its game session's key.
            SessionKeyOf = _rig.Servers.Game.SessionKeyOf,
        });
        match.Start(0);
        UIBattle_ArenaDeckSelect deck = OpenDeckSelection();
        // The game server named its own match server; this search goes to the one of the case.
        PlayerSession._UserTable!._UserArenaData._UserArenaMatchServerTable!._server_port = match.Port;
        Tap(DeckPanel(deck), "ok_btn");
        UIBattle_ArenaSearch? search = null;
        var wanted = which == CancelCase.AfterMatch ? UIBattle_ArenaSearch.ARENA_SEARCH_STATE.READY : UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING;
        Pump(() => (search = UiManager.FindPage<UIBattle_ArenaSearch>()) is { } p && p._State == wanted && match.Registrations.Count == 1 && !p._isTweenContinue);
        UIResources? arena = search!.Container("Arena");
        if (which == CancelCase.AfterMatch)
        {
            // This match server's pairs are not the game server's, which refuses their start; the
            // refusal is acknowledged and the screen stays in its ready state.
            Pump(() => _rig.Client.Dialogs.Count == 1);
            _rig.Client.Dialogs[0].Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
            _rig.Client.PumpIdle();
        }

        Tap(arena, "matching_cancel_btn");
        Tap(arena, "matching_cancel_btn");
        switch (which)
        {
            case CancelCase.Refused:
                Pump(() => match.CancelCount == 1);
                _rig.Client.Host.StepFrames(60);
                Assert.Same(search, UiManager.FindPage<UIBattle_ArenaSearch>());
                Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.CLOSE, search._State);
                Assert.True(ArenaMatchingManager._isInstance && ArenaMatchingManager._instance!._isConnected);
                Assert.Equal(1, match.CancelCount);
                break;
            case CancelCase.Unanswered:
                Pump(() => match.CancelCount == 1);
                // Just short of the wait nothing has happened; at the wait the search is given up.
                _rig.Client.Host.StepFrames(9 * 60);
                Assert.False(Vorlinge.UI.Framework.Dialogs.UICommon_Popup.IsOpen);
                Pump(() => Vorlinge.UI.Framework.Dialogs.UICommon_Popup.IsOpen);
                Assert.Equal(1, match.CancelCount);
                break;
            case CancelCase.AfterMatch:
                _rig.Client.Host.StepFrames(30);
                Assert.Equal(0, match.CancelCount);
                Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.CLOSE, search._State);
                break;
        }
    }

    // Two devices, each a whole game in a realm of its own, press the ranked start together: the match
    // server pairs them with each other, not with the computer, and they play one relay battle,
    // whose one verdict (a win for one, a loss for the other, or a draw for both) the server stores.
    [Fact]
    public void Two_players_searching_together_meet_each_other_and_play_one_battle_to_one_verdict()
    {
        // The game's alone wait, so neither meets the computer before the other registers; made
        // here, before the players' threads look the servers up.
        _started = new StartupRig();
        using var barrier = new Barrier(2);
        string[] devices = ["ranked-device-a", "ranked-device-b"];
        var (players, errors, ended) = TwoGames.Run(typeof(RankedRoad), nameof(RankedRoad.PlayOneOfTwo), seat => [_rig.Servers.Front.LookupUrl, devices[seat], barrier]);
        Assert.True(ended);
        Assert.True(errors.All(e => e == null), TwoGames.Errors(errors));
        foreach (string[] p in players)
            output.WriteLine(string.Join(" | ", p));

        string Line(string[] p, string kind) => p.Single(l => l.StartsWith(kind + " ", StringComparison.Ordinal))[(kind.Length + 1)..];
        long[] accounts = players.Select(p => long.Parse(Line(p, "account"), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.NotEqual(accounts[0], accounts[1]);
        // One match, each player holding the id of its own seat.
        string[] matches = players.Select(p => Line(p, "match")).ToArray();
        Assert.All(matches, m => Assert.StartsWith($"{ARENA_MATCH_TYPE.USER} ", m));
        string[] seats = [.. matches.Select(m => m.Split(' ')[1])];
        Assert.NotEqual(seats[0], seats[1]);
        string matchId = Vorlinge.Server.Game.Battles.MatchBook.RoomOf(seats[0]);
        Assert.Equal(matchId, Vorlinge.Server.Game.Battles.MatchBook.RoomOf(seats[1]));
        int[] results = players.Select(p => int.Parse(Line(p, "result"), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Contains(results.Order().ToArray(), new[] { new[] { 0, 1 }, new[] { 2, 2 } });
        Assert.All(players, p => Assert.NotEmpty(Line(p, "page")));

        // The server holds one battle of the match, with each player's own side of the verdict.
        for (int i = 0; i < 2; i++)
        {
            long id = accounts[i];
            Pump(() => _rig.Servers.Game.Store.Scalar($"SELECT result FROM battles WHERE match_id = '{matchId}' AND player_id = {id}") is long r && r != -1);
            Assert.Equal((long)results[i], _rig.Servers.Game.Store.Scalar($"SELECT result FROM battles WHERE match_id = '{matchId}' AND player_id = {id}"));
        }
    }
}
