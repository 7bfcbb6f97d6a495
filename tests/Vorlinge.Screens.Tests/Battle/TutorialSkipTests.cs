// The battle screen's tutorial skip: the button shows only while the arena rank-up tutorial (the
// content's tutorial 4) is ahead of the player; it opens the confirmation, which stops the battle while it is open; a cancel closes it
// and restores the speed, a skip ends the arena battle as a three-star win and leaves the
// server's skip request to the lobby. Then the server's side of that request.
using Vorlinge.UI.Framework.Input;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Battle;

public sealed class TutorialSkipTests
{
    const long RankUp = 10;

    // The player's tutorials as a login lists them: these ids complete, the others by the ready rule.
    static BattlePageRig Rig(params long[] completed) =>
        new(GAME_MODE.ARENA, pvpMode: 0, attacker: deck =>
        {
            PlayerSession._UserTable!._UserTutorialTable!.SetServerList(completed.Select(id => (id, 1)));
            return deck;
        });

    static UserTutorialTable Tutorials => PlayerSession._UserTable!._UserTutorialTable!;

    static GameObject? PopupButton(string name) =>
        UI_TutorialSkipPopup._inst?.GameObject.GetComponentsInChildren<YDButton>(false).FirstOrDefault(b => b.GameObject.Name == name)?.GameObject;

    // An arena battle with the request queue in place; whatever the body leaves open, the
    // confirmation, the battle's speed, the match and the queue are put back after it.
    static void InArenaBattle(Action<BattlePageRig, decimal> body)
    {
        using BattlePageRig rig = Rig();
        _ = HttpManager._instance;
        decimal speed = GameManager._CurrentTimeScale;
        try
        {
            body(rig, speed);
        }
        finally
        {
            UI_TutorialSkipPopup.CloseOpen();
            GameManager.SetSpeed_DeltaTime(speed);
            ArenaMatchingManager._ArenaMatchTable.Reset();
            HttpManager.Destroy();
        }
    }

    [Theory]
    // Past the first battle: a new player's battle page would open the first battle's greeting over it, with a skip button of its own.
    [InlineData(new long[] { 1 }, true)]
    [InlineData(new long[] { 1, 2 }, true)]
    [InlineData(new long[] { 1, 2, RankUp }, false)]
    public void The_skip_button_shows_while_the_arena_rank_up_tutorial_is_not_finished(long[] completed, bool shown)
    {
        using BattlePageRig rig = Rig(completed);
        UIResources? panel = rig.Page._tutorial_skip_panel;
        Assert.Equal(shown, panel != null && panel.GameObject.ActiveInHierarchy);
        if (shown)
            Assert.Equal("Skip tutorial", panel!.GetData<UILabel>("tutorial_skip_label_top")!.Text);
    }

    // The arena's end hides the skip button as it is sent, before any reply.
    [Fact]
    public void Sending_the_arena_end_hides_the_skip_button_at_once()
    {
        using BattlePageRig rig = Rig(1);
        Assert.True(rig.Page._tutorial_skip_panel!.GameObject.ActiveInHierarchy);
        rig.Page.RequestVictory_Arena();
        Assert.False(rig.Page.__tutorial_skip_panel!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_confirmation_stops_the_battle_a_cancel_restores_it_and_a_skip_sends_the_arena_end_as_a_three_star_win() =>
        InArenaBattle((rig, speed) =>
        {
            ArenaMatchingManager._ArenaMatchTable._match_id = "m-skip";
            GameObject skip = rig.Page._tutorial_skip_panel!.GetData<GameObject>("tutorial_skip_btn")!;
            rig.Tap(skip);
            Assert.NotNull(UI_TutorialSkipPopup._inst);
            Assert.Equal(0m, GameManager._CurrentTimeScale);
            // The common dialog's cancelling and confirming words.
            UIResources labels = UI_TutorialSkipPopup._inst!.GameObject.GetComponent<UIResources>()!;
            Assert.Equal(("Cancel", "OK"), (labels.GetData<UILabel>("left_label")!.Text, labels.GetData<UILabel>("right_label")!.Text));
            rig.Tap(PopupButton("left_btn")!);
            rig.Frame();
            Assert.Null(UI_TutorialSkipPopup._inst);
            Assert.Equal(speed, GameManager._CurrentTimeScale);
            Assert.Empty(HttpManager._instance!._HttpList);
            Assert.Equal(TUTORIAL_SKIP_PROCESS_STATE.NONE, Tutorials._TutorialSkipProcess);

            rig.Tap(skip);
            rig.Tap(PopupButton("right_btn")!);
            rig.Frame();
            Assert.Null(UI_TutorialSkipPopup._inst);
            Assert.Equal(TUTORIAL_SKIP_PROCESS_STATE.REQUEST, Tutorials._TutorialSkipProcess);
            Assert.True(Tutorials._IsTutorialSkipReward);
            Assert.True(Tutorials._IsTutorialBattleEnd);
            HttpBase.HttpData end = Assert.Single(HttpManager._instance._HttpList);
            Assert.Equal("ArenaEnd", end._type);
            Assert.Equal(1, (int)end._send["game_result"]!);
            Assert.Equal(3, (int)end._send["star_count"]!);
            Assert.Equal("m-skip", (string)end._send["match_id"]!);
        });

    // A second press of the skip button while the confirmation is open (two handlers routing one click,
    // or a press that reaches the button past the dimmer) opens no second confirmation: one choice
    // leaves no confirmation standing over the battle and sends the battle's end once.
    [Fact]
    public void A_second_press_while_the_confirmation_is_open_leaves_one_confirmation_and_one_end() =>
        InArenaBattle((rig, _) =>
        {
            UI_TutorialSkipPopup.OnTutorialSkipBtn(UI_TutorialSkipPopup.SkipButtonName);
            UI_TutorialSkipPopup.OnTutorialSkipBtn(UI_TutorialSkipPopup.SkipButtonName);
            rig.Tap(PopupButton("right_btn")!);
            rig.Frame();
            rig.Frame();
            Assert.DoesNotContain(SceneManager.FindObjectsOfType<UI_TutorialSkipPopup>(true), p => EngineObject.Exists(p.GameObject));
            Assert.Equal("ArenaEnd", Assert.Single(HttpManager._instance!._HttpList)._type);
        });

    [Fact]
    public void A_skip_in_a_battle_whose_mode_has_no_end_command_heads_for_the_lobby_at_once()
    {
        using BattlePageRig rig = new(GAME_MODE.ARENA, pvpMode: 15);
        PlayerSession._UserTable!._UserTutorialTable!.SetServerList([]);
        _ = HttpManager._instance;
        try
        {
            rig.Tap(rig.Page._tutorial_skip_panel!.GetData<GameObject>("tutorial_skip_btn")!);
            rig.Tap(PopupButton("right_btn")!);
            rig.Frame();
            Assert.Empty(HttpManager._instance!._HttpList);
            Assert.Equal(GlobalManager.LobbyScene, GlobalManager._LoadLevelName);
            Assert.Equal(TUTORIAL_SKIP_PROCESS_STATE.REQUEST, Tutorials._TutorialSkipProcess);
        }
        finally
        {
            UI_TutorialSkipPopup.CloseOpen();
            GlobalManager._LoadLevelName = "";
            HttpManager.Destroy();
        }
    }

    [Fact]
    public void A_skip_once_the_battles_end_was_sent_closes_the_event_toast_and_heads_for_the_lobby_without_a_second_end()
    {
        using BattlePageRig rig = Rig();
        _ = HttpManager._instance;
        try
        {
            Tutorials._IsTutorialBattleEnd = true;
            Assert.NotNull(Vorlinge.Screens.Events.UI_EventNotice.CreatePopup(new UserEventSubData { _ID = 1, _target_count = 10, _value = 5 }));
            rig.Tap(rig.Page._tutorial_skip_panel!.GetData<GameObject>("tutorial_skip_btn")!);
            rig.Tap(PopupButton("right_btn")!);
            rig.Frame();
            Assert.Null(Vorlinge.Screens.Events.UI_EventNotice.Current);
            Assert.Empty(HttpManager._instance!._HttpList);
            Assert.Equal(GlobalManager.LobbyScene, GlobalManager._LoadLevelName);
        }
        finally
        {
            UI_TutorialSkipPopup.CloseOpen();
            Vorlinge.Screens.Events.UI_EventNotice.ClosePopup();
            GlobalManager._LoadLevelName = "";
            HttpManager.Destroy();
        }
    }

    [Fact]
    public void The_server_completes_the_forced_tutorials_once_and_the_client_finishes_them()
    {
        using var judging = new JudgingServer();
        using var timers = new TimerClock();
        using var rig = new GameClientRig(judging.Server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        Login(rig, "device-tutorial-skip");
        // A new player's tutorial list: nothing completed yet.
        HttpManager.OnUpdate_TutorialList(Tutorials, []);
        Assert.Contains(Tutorials._DataList!, row => row._CurrentState != TUTORIAL_STATE.FINISH);
        Assert.True(Await(rig, HttpManager.Request_ClientTutorialSkip));
        List<UserTutorialData> forced = [.. Tutorials._DataList!.Where(row => row._TutorialData?._IsForcedTutorial == true)];
        Assert.NotEmpty(forced);
        Assert.All(forced, row => Assert.Equal(TUTORIAL_STATE.FINISH, row._CurrentState));
        Assert.All(forced, row => Assert.NotNull(judging.Server.Store.Scalar("SELECT 1 FROM tutorial_states WHERE tutorial_id = $t", ("$t", row._ID))));
        // Nothing is left to skip: a second skip is refused.
        rig.Dialogs.Clear();
        Assert.NotEqual(true, Await(rig, HttpManager.Request_ClientTutorialSkip));
    }
}
