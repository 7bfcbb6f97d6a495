// The tutorial skip as a new player meets it, against the running local game server: the battle
// page of a practice offers the skip button while the rank-up tutorial is ahead, its popup stops
// the battle, and confirming ends the practice on the server as a win
// and heads for the lobby. There the notice chain asks the server for the skip, whose answer
// finishes the forced tutorials on the server and in the player's rows, so no button is offered.
using Vorlinge.Tests.UI.Lobby;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Battle;

public sealed class TutorialSkipOnServerTests
{
    static UserTutorialTable Tutorials => PlayerSession._UserTable!._UserTutorialTable!;

    static GameObject Named(UIResources res, string name) => res.GetData<GameObject>(name) ?? throw new InvalidOperationException("no " + name);

    // The skip is offered while the introduction lasts: the player has won its first scripted
    // battle, as the server records, and logs in again with nothing on this device counting it
    // further along (the rigs' players are past the introduction, whose end finishes the skip).
    static void InTheIntroduction(GameServer server, GameClientRig client, string device, params long[] won)
    {
        foreach (long tutorial in won.Length == 0 ? [1L] : won)
            server.Store.Scalar($"INSERT INTO tutorial_states (player_id, tutorial_id, completed_at) SELECT id, {tutorial}, 0 FROM players");
        UserTutorialTable.IntroductionBehind = false;
        Login(client, device);
    }

    // The same for the lobby's player, who is then given the lobby fixture's progress again.
    static void InTheIntroduction(LobbyOnServer on, string device)
    {
        InTheIntroduction(on.Server, on.Rig, device);
        on.Lobby.Player();
    }

    [Fact]
    public void In_a_practice_the_skip_button_opens_its_popup_and_confirming_ends_the_practice_as_a_win_on_the_server()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vorlinge-skip-battle-" + Guid.NewGuid().ToString("N"));
        using var server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(folder, "game.sqlite"), ContentRoot = HeadlessRuns.Content, BattleSeeds = () => 3 });
        server.Start();
        var host = new HeadlessHost();
        try
        {
            using var client = new GameClientRig(server.BaseUrl, host);
            long player = Login(client, "device-skip-battle");
            // Three scripted battles won and the name still owed: no scripted battle's guide is due,
            // so the practice is the player's own (the next battle's guide starts in any battle page).
            InTheIntroduction(server, client, "device-skip-battle", 1, 4, 5);
            Assert.True(Tutorials.IsTutorialSkipButton());
            Assert.True(Await(client, GameRequests.Current.Practice.Request_PracticeStart));
            using var rig = new BattlePageRig(GAME_MODE.PRACTICE, pvpMode: 6, host: host);
            PlayerSession._arena_mode = Vorlinge.Data.Units.ARENA_MODE.PRACTICE;
            rig.StartAndWaitForMana();

            UIResources skip = rig.Page.__tutorial_skip_panel ?? throw new InvalidOperationException("no skip button on the battle page");
            Assert.True(skip.GameObject.ActiveInHierarchy);
            Assert.True(skip.GetData<UILabel>("tutorial_skip_label_top")!.GameObject.ActiveSelf);
            Assert.False(skip.GetData<UILabel>("tutorial_skip_label")!.GameObject.ActiveSelf);

            // The popup stops the battle while it is open.
            rig.Tap(Named(skip, "tutorial_skip_btn"));
            UI_TutorialSkipPopup popup = UI_TutorialSkipPopup._inst ?? throw new InvalidOperationException("the popup did not open");
            Assert.Equal(0m, GameManager._CurrentTimeScale);
            UIResources res = popup.GameObject.GetComponent<UIResources>()!;
            Assert.Equal(StringTable.GetText(UI_TutorialSkipPopup.GuideKey), res.GetData<UILabel>("desc_label")!.Text);

            // Confirming: the practice ends on the server as a win and the way leads to the lobby.
            rig.Tap(Named(res, "right_btn"));
            client.Pump(() => GlobalManager._LoadLevelName == GlobalManager.LobbyScene);
            Assert.Null(UI_TutorialSkipPopup._inst);
            Assert.Equal(0L, server.Store.Scalar($"SELECT COUNT(*) FROM battles WHERE player_id = {player} AND state = 100"));
            Assert.Equal(TUTORIAL_SKIP_PROCESS_STATE.REQUEST, Tutorials._TutorialSkipProcess);
            Assert.True(Tutorials._IsTutorialSkipReward);
            // The skip itself is the lobby's to ask for.
            Assert.Equal(0L, server.Store.Scalar($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {player} AND tutorial_id NOT IN (1, 4, 5)"));
        }
        finally
        {
            PlayerSession._arena_mode = Vorlinge.Data.Units.ARENA_MODE.NONE;
            BattleManager._PVP_Mode = 0;
            GlobalManager._LoadLevelName = "";
            ArenaMatchingManager._ArenaMatchTable.Reset();
            HttpManager.Destroy();
            host.Dispose();
            server.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    // The skip pays the server folder's skip rewards (a monster, a spell and 100 crystals), shown in
    // the skip's own reward box, its cards marked new.
    [Fact]
    public void The_lobby_asks_the_server_for_a_confirmed_skip_whose_answer_finishes_the_forced_tutorials_for_good_and_opens_the_skip_box()
    {
        using var on = new LobbyOnServer("device-skip-lobby", o => o.ContentRoot = HeadlessRuns.Content);
        InTheIntroduction(on, "device-skip-lobby");
        Assert.True(Tutorials.IsTutorialSkipButton());
        long Crystals() => (long)(on.Scalar($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {on.Me} AND currency_type = 2") ?? 0L);
        long crystals = Crystals();
        Tutorials._TutorialSkipProcess = TUTORIAL_SKIP_PROCESS_STATE.REQUEST;
        on.Lobby.Open();
        on.Rig.Pump(() => Tutorials._TutorialSkipProcess == TUTORIAL_SKIP_PROCESS_STATE.NONE);
        // Tutorials 1 and 4 are the content's forced ones; the others stay to be played.
        Assert.Equal(2L, on.Scalar($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {on.Me} AND tutorial_id IN (1, 4)"));
        Assert.Equal((TUTORIAL_STATE.FINISH, TUTORIAL_STATE.FINISH), (Tutorials.Find(1)!._CurrentState, Tutorials.Find(4)!._CurrentState));
        Assert.Equal(TUTORIAL_STATE.READY, Tutorials.Find(2)!._CurrentState);
        Assert.False(Tutorials.IsTutorialSkipButton());
        Assert.Empty(on.Rig.Dialogs);
        Assert.Equal(crystals + 100, Crystals());
        on.Lobby.UI.Run(0.2f);
        var box = Assert.IsType<Vorlinge.Screens.Shop.UI_SummonBox>(UiManager.GetCurrentPage());
        Assert.Equal(REWARD_OPEN_TYPE.TUTORIAL_SKIP_BOX, box._OpenType);
        UserRewardTable rewards = box._UserRewardTable!;
        Assert.Equal([(1005L, true)], rewards._UserMonsterTable!._DataList!.Select(m => (m!._ID, m._isNew)));
        Assert.Equal([(500201L, true)], rewards._UserSkillTable!._DataList!.Select(s => ((long)s!._ID, s._isNew)));

        // The next login reads the same from the server.
        Login(on.Rig, "device-skip-lobby");
        Assert.False(Tutorials.IsTutorialSkipButton());
        Assert.Equal(TUTORIAL_STATE.FINISH, Tutorials.Find(1)!._CurrentState);
    }

    // The skip confirmed on a tutorial page over the lobby: the lobby beneath refreshes and its notice
    // chain asks the server for the skip, while the page stays where it is. The player is past the
    // scripted battles (no step menu stands between the page and the lobby) with the rank-up guide
    // still open on this device, so the skip is offered.
    [Fact]
    public void A_skip_confirmed_on_a_page_over_the_lobby_is_sent_by_the_lobby_beneath()
    {
        using var on = new LobbyOnServer("device-skip-over-lobby", o => o.ContentRoot = HeadlessRuns.Content);
        Tutorials.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_RANK_UP)!._CurrentState = TUTORIAL_STATE.READY;
        Assert.True(Tutorials.IsTutorialSkipButton());
        on.Lobby.Open();
        on.Lobby.UI.Run(0.5f);
        UiManager.Attach(typeof(Vorlinge.Screens.TutorialSettings.Tutorial.UI_TutorialAttributeGuide), false, null);
        on.Lobby.UI.Run(0.5f);
        var guide = Assert.IsType<Vorlinge.Screens.TutorialSettings.Tutorial.UI_TutorialAttributeGuide>(UiManager.GetCurrentPage());
        on.Lobby.Tap(guide.__skip_object, "tutorial_skip_btn");
        UI_TutorialSkipPopup popup = UI_TutorialSkipPopup._inst ?? throw new InvalidOperationException("the popup did not open");
        on.Lobby.Tap(popup.GameObject.GetComponent<UIResources>(), "right_btn");
        on.Rig.Pump(() => UI_TutorialSkipPopup._inst == null && Tutorials._TutorialSkipProcess == TUTORIAL_SKIP_PROCESS_STATE.NONE);
        Assert.Equal(2L, on.Scalar($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {on.Me} AND tutorial_id IN (1, 4)"));
        Assert.False(Tutorials.IsTutorialSkipButton());
    }

    // Only the top-most skip button shows: the summon reveal's own button hides while a tutorial
    // page with its button stands over it, and shows again once that page has closed.
    [Fact]
    public void A_tutorial_page_over_the_summon_reveal_hides_the_reveals_skip_button_until_it_closes()
    {
        using var on = new LobbyOnServer("device-skip-over-summon", o => o.ContentRoot = HeadlessRuns.Content);
        Tutorials.GetTutorialDataByKey(TUTORIAL_KEY_INDEX.TUTORIAL_ARENA_RANK_UP)!._CurrentState = TUTORIAL_STATE.READY;
        on.Lobby.Open();
        on.Lobby.UI.Run(0.5f);
        UiManager.Attach(typeof(Vorlinge.Screens.Shop.UI_Summon), false, [new UserRewardTable()]);
        on.Lobby.UI.Run(0.5f);
        var reveal = Assert.IsType<Vorlinge.Screens.Shop.UI_Summon>(UiManager.GetCurrentPage());
        UIResources skip = reveal._skip_object ?? throw new InvalidOperationException("no skip button on the reveal");
        Assert.True(skip.GameObject.ActiveSelf);

        UiManager.Attach(typeof(Vorlinge.Screens.TutorialSettings.Tutorial.UI_TutorialAttributeGuide), false, null);
        on.Lobby.UI.Run(0.5f);
        var guide = Assert.IsType<Vorlinge.Screens.TutorialSettings.Tutorial.UI_TutorialAttributeGuide>(UiManager.GetCurrentPage());
        Assert.True(guide.__skip_object!.GameObject.ActiveSelf);
        Assert.False(skip.GameObject.ActiveSelf);

        guide.OnClick_Detach();
        on.Lobby.UI.Run(1f);
        Assert.Same(reveal, UiManager.GetCurrentPage());
        Assert.True(skip.GameObject.ActiveSelf);
    }
}
