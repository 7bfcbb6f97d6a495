// A brand-new player led through the forced introduction by the whole game against the local
// servers: from the title the first scripted battle starts by itself (its guided card fixed first
// in the hand as the player's deck is dealt), its speech bubble waits for
// a touch (the first tap only finishes the typing), its guided step holds the cards back until the
// step begins, the win is recorded by the server; the lobby's step menu leads through two more
// scripted battles and then asks for a name, a restart
// there resumes at the name, the name opens the last battle with its message page and attribute
// guide, and the introduction ends in the lobby, never to come back.
using Vorlinge.Screens.Arena.Results;
using Vorlinge.Screens.TutorialSettings.Tutorial;
using Vorlinge.Server;
using Vorlinge.Tests.Engine;

namespace Vorlinge.Tests.App.Startup;

public sealed class TutorialRoadTests : IDisposable
{
    // Servers that draw a fresh seed for every battle, unless a test deals its battles from one.
    StartupRig _rig = new();
    readonly LogCapture _log = new();

    public TutorialRoadTests() => UserTutorialTable.IntroductionBehind = false;

    public void Dispose()
    {
        PlayerSession._IsAutoButton = false;
        _log.Dispose();
        _rig.Dispose();
    }

    static UserTutorialTable Tutorials => PlayerSession._UserTable!._UserTutorialTable!;

    void DealFrom(long seed)
    {
        _rig.Dispose();
        _rig = new StartupRig(null, new LocalServersOptions { BattleSeed = seed });
        UserTutorialTable.IntroductionBehind = false;
    }

    static List<GameObject> HandSlots(UIPage_Battle battle) => UIPage_Battle.Res(battle.__skill_panel)!.GetList<GameObject>("army_skill_panel")!;

    static bool Ringed(GameObject slot) => UIPage_Battle.Res(slot)!.GetData<GameObject>("reserve_guide") is { ActiveSelf: true };

    // From the title through the greeting's two taps to the battle under way again.
    UIPage_Battle IntoTheFirstBattle()
    {
        SceneManager.LoadScene(GlobalManager.StartScene);
        var next = OnTop<UI_TutorialSpeechPopupNext>();
        Tap(Named(next, UI_TutorialSpeechPopupNext.NextButton));
        Tap(Named(next, UI_TutorialSpeechPopupNext.NextButton));
        Until(() => UiManager.GetCurrentPage() is UIPage_Battle, "the battle");
        return UiManager.FindPage<UIPage_Battle>()!;
    }

    // The stage of the first scripted battle's opponent, which the content gives a scene of its own.
    static string FirstOpponentStage => TableStore._ArenaFixedDummyTable!.Find(1)!._scene;

    long Player => (long)_rig.Servers.Game.Store.Scalar("SELECT id FROM players")!;

    bool Recorded(long tutorial) =>
        _rig.Servers.Game.Store.Scalar("SELECT 1 FROM tutorial_states WHERE player_id = $p AND tutorial_id = $t", ("$p", Player), ("$t", tutorial)) != null;

    string State() =>
        $"top {UiManager.GetCurrentPage()?.GetType().Name}, scene {SceneManager.ActiveScene.Name}, current {Tutorials._CurrentTutorial?._ID} "
        + $"step {Tutorials._CurrentTutorial?._UserTutorialFlowTable._CurrentStep}/{Tutorials._CurrentTutorial?._UserTutorialFlowTable._CurrentAction}, "
        + $"states {string.Join(",", Tutorials._DataList!.Select(r => $"{r._ID}:{r._CurrentState}"))}, game {BattleManager._instance?._GameState}, "
        + $"log {string.Join(" | ", _log.Entries.Where(e => e.Level >= LogLevel.Warning || e.Message.Contains("DEBUGTUT")).Select(e => e.Message).TakeLast(4))}";

    void Until(Func<bool> condition, string what)
    {
        try
        {
            _rig.Client.Pump(condition, what);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}: {State()}");
        }
    }

    T OnTop<T>() where T : UIBase
    {
        Until(() => UiManager.GetCurrentPage() is T { _isTweenContinue: false } && !GameManager.IsTouchLock(), "waiting for " + typeof(T).Name);
        _rig.Client.Host.Step(1f / 60f);
        return (T)UiManager.GetCurrentPage()!;
    }

    void Tap(GameObject go)
    {
        Vector2 at = go.GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        _rig.Client.Host.Step(1f / 60f);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        _rig.Client.Host.Step(1f / 60f);
    }

    static GameObject? Find(UIBase page, string name) =>
        page.GetUIResources()?.GameObject.GetComponentsInChildren<UIWidget>(false).Select(w => w.GameObject).FirstOrDefault(g => g.Name == name);

    static GameObject Named(UIBase page, string name) => Find(page, name) ?? throw new InvalidOperationException($"no {name} on {page.GetType().Name}");

    // A won battle's result, then the way back to the lobby.
    void WinAndLeave(long tutorial)
    {
        BattleManager._instance!._playerAI = BattleManager.ComputerPlayerRow();
        PlayerSession._IsAutoButton = true;
        Until(() => Recorded(tutorial) && Tutorials.IsTutorialFinishById(tutorial), $"the win of tutorial {tutorial}");
        // The tutorial's own result: the step is done, so its button leads on instead of retrying.
        var result = OnTop<UIBattleResult_Arena>();
        Assert.True(result._IsTutorialClear);
        Assert.Equal("UI/UIArenaResult/Tutorial_Result", result._LayoutPath);
        GameObject back = result._object!.Transform.Find("btn_back")!.GameObject;
        Until(() => back.ActiveSelf && result._IsTutorialRewardShow && result._CurrentState == UIBattleResult_Arena.ANI_STATE.CLOSE && !GameManager.IsTouchLock(), "the result's back button");
        _rig.Client.Host.Step(1f / 60f);
        PlayerSession._IsAutoButton = false;
        Tap(back.Transform.Find("back_btn_area")!.GameObject);
        Until(() => SceneManager.ActiveScene.Name == GlobalManager.LobbyScene, "the lobby");
    }

    [Fact]
    public void A_new_player_plays_the_introduction_resumes_it_after_a_restart_and_never_sees_it_again()
    {
        // The title leads into the first scripted battle, whose guide greets the player.
        SceneManager.LoadScene(GlobalManager.StartScene);
        Until(() => UiManager.GetCurrentPage() is UI_TutorialSpeechPopupNext, "the first battle's greeting");
        Assert.Equal(1L, Tutorials._CurrentTutorial!._ID);
        // It is fought on the stage its fixed opponent's row names.
        Assert.Equal(FirstOpponentStage, SceneManager.ActiveScene.Name);
        Assert.Equal(0L, BattleManager._PVP_Mode);
        var battle = UiManager.FindPage<UIPage_Battle>()!;
        UI_TutorialSpeechObject bubble = TutorialEngine.FindBubble(battle)!;
        Assert.False(bubble.IsCompleteText());
        Assert.Equal(0m, GameManager._CurrentTimeScale);

        // The first tap only shows the whole text; the second moves the tutorial on and closes the page.
        var next = OnTop<UI_TutorialSpeechPopupNext>();
        Tap(Named(next, UI_TutorialSpeechPopupNext.NextButton));
        Assert.True(bubble.IsCompleteText(), $"{State()} bubble {bubble.GameObject.ActiveInHierarchy} typed {bubble._Typing._SpeechIndex}/{bubble._Typing._ContentsText.Length} rect {Named(next, UI_TutorialSpeechPopupNext.NextButton).GetComponent<UIWidget>()!.WorldRect} filter {Vorlinge.UI.Framework.Input.XButtonBase.TutorialAllowsClick != null} tween {next._isTweenContinue} lock {GameManager.IsTouchLock()}");
        Assert.Equal((1, 2), (Tutorials._CurrentTutorial!._UserTutorialFlowTable._CurrentStep, Tutorials._CurrentTutorial._UserTutorialFlowTable._CurrentAction));
        Tap(Named(next, UI_TutorialSpeechPopupNext.NextButton));
        Until(() => UiManager.GetCurrentPage() is UIPage_Battle, "the battle again");
        Assert.False(bubble.GameObject.ActiveSelf);
        Assert.NotEqual(0m, GameManager._CurrentTimeScale);

        // Until the guided step begins the forced tutorial drops a tap outside its guide: the pause button opens nothing.
        Assert.Equal(2, Tutorials._CurrentTutorial!._UserTutorialFlowTable._CurrentStep);
        Assert.Equal(TUTORIAL_SUB_STATE.READY, Tutorials._CurrentTutorial._UserTutorialFlowTable.GetState());
        Until(() => Find(battle, "Skill_1") != null, "the dealt hand");
        decimal speed = GameManager._CurrentTimeScale;
        Tap(battle._PauseBtn!.GameObject);
        _rig.Client.Host.Step(1f / 60f);
        Assert.Same(battle, UiManager.GetCurrentPage());
        Assert.Equal(speed, GameManager._CurrentTimeScale);
        Until(() => Tutorials._CurrentTutorial?._UserTutorialFlowTable._TutorialFlowSubData?._type == TUTORIAL_ACTION_TYPE.COMPLETE_WAIT, "the guided step");

        // The guided step comes while the battle is still to be won: the marker ring points at one
        // hand card, and the player has the mana to play it, before the battle ends.
        Assert.Equal(GAME_STATE.GAME, BattleManager._instance!._GameState);
        List<GameObject> slots = HandSlots(battle);
        Until(() => slots.Any(Ringed) || BattleManager._instance._GameState != GAME_STATE.GAME, "the marker ring on a hand card");
        Assert.Equal(GAME_STATE.GAME, BattleManager._instance._GameState);
        int ringed = Assert.Single(Enumerable.Range(0, slots.Count), i => Ringed(slots[i]));
        UnitActionData card = BattleManager._instance._Army._ActiveControllers[ringed]!;
        Assert.True(BattleManager._instance._Army.GetNowMana >= card._uc_t!.GetBubbleInfo(card._skillType),
            $"mana {BattleManager._instance._Army.GetNowMana} for a card of {card._uc_t.GetBubbleInfo(card._skillType)}");

        // The step holds the battle until the card is used: the placed units do not fight on.
        int held = BattleManager._instance._FixedUpdateFrame;
        for (int i = 0; i < 30; i++)
            _rig.Client.Host.Step(1f / 60f);
        Assert.Equal(0m, GameManager._CurrentTimeScale);
        Assert.Equal(held, BattleManager._instance._FixedUpdateFrame);
        Assert.True(Ringed(slots[ringed]));
        // The player's tap on the marked card plays it, and the battle goes on from there.
        Tap(Named(battle, "Skill_" + (ringed + 1)));
        Assert.NotEqual(0m, GameManager._CurrentTimeScale);
        Assert.False(Tutorials._IsTutorialBattleStop);
        Until(() => BattleManager._instance._FixedUpdateFrame > held, "the battle going on after the card");
        Assert.Contains(UIPage_Battle.PlayedUses, u => u.Card == card._uc_t._UnitStatus._UserMonsterData!._ID);
        WinAndLeave(1);

        // The lobby's step menu leads through the second and third battles, each from its own entry
        // under its own caption, each against the fixed opponent its row names, opened by its advice.
        foreach ((long tutorial, int entry, long caption) in new[] { (4L, 1, 11733L), (5L, 2, 11734L) })
        {
            var steps = OnTop<UI_TutorialStep>();
            Until(() => steps._CurrentAni == TUTORIAL_STEP_ANI.IDLE && steps._CurrentTutorialId == tutorial, $"the entry of tutorial {tutorial}");
            UIResources item = steps.Resources!.GetList<GameObject>("menu_list")![entry].GetComponent<UIResources>()!;
            Assert.Equal(StringTable.GetText(caption), item.GetData<UILabel>("menu_label")!.Text);
            Assert.True(item.GetData<GameObject>("point_lock") is { ActiveSelf: false });
            Tap(item.GetData<GameObject>("select")!);
            var advice = OnTop<UI_TutorialMessagePopup>();
            Tap(Named(advice, "next_btn"));
            Tap(Named(advice, "next_btn"));
            Until(() => UiManager.GetCurrentPage() is UIPage_Battle, $"the battle of tutorial {tutorial}");
            Assert.Equal(Tutorials.Find(tutorial)!._TutorialData!._VictoryFixedDummyId, ArenaMatchingManager._ArenaReadyTable._def_table!._account_id);
            WinAndLeave(tutorial);
        }

        // The name comes before the last battle: meanwhile the third battle's entry stands selected.
        var profile = OnTop<UI_TutorialProfile>();
        var waiting = UiManager.FindPage<UI_TutorialStep>()!;
        Assert.Equal(5, waiting._CurrentTutorialId);
        Assert.NotNull(UiManager.FindPage<UI_TutorialStep>());
        Assert.False(profile.IsConfirmOffered);

        // A restart here resumes at the name, not at the first battle.
        _rig.Restart();
        UserTutorialTable.IntroductionBehind = false;
        SceneManager.LoadScene(GlobalManager.StartScene);
        Until(() => SceneManager.ActiveScene.Name == GlobalManager.LobbyScene && UiManager.GetCurrentPage() is UI_TutorialProfile, "the name page after the restart");
        Assert.Equal(TUTORIAL_STATE.FINISH, Tutorials.Find(1)!._CurrentState);
        profile = OnTop<UI_TutorialProfile>();
        profile._NameInput!.Value = "Summoner7";
        Assert.True(profile.IsConfirmOffered);
        Tap(Named(profile, "confirm_btn"));

        // The name opens the last battle: its entry opens, its button starts it.
        var menu = OnTop<UI_TutorialStep>();
        Until(() => menu._CurrentAni == TUTORIAL_STEP_ANI.IDLE && menu._CurrentTutorialId == 6, "the last battle's entry");
        Assert.True(Recorded(11));
        Assert.Equal("Summoner7", PlayerSession._UserTable!._UserInfoTable!._user_name);
        GameObject select = menu.Resources!.GetList<GameObject>("menu_list")![3].GetComponent<UIResources>()!.GetData<GameObject>("select")!;
        Tap(select);

        // The rival: a message page (first tap finishes the typing), then the attribute guide, closed by its button.
        var message = OnTop<UI_TutorialMessagePopup>();
        Tap(Named(message, "next_btn"));
        Assert.True(message._Typing._IsSpeechComplete);
        Assert.NotNull(UiManager.FindPage<UI_TutorialMessagePopup>());
        Tap(Named(message, "next_btn"));
        var guide = OnTop<UI_TutorialAttributeGuide>();
        Tap(Named(guide, UI_TutorialAttributeGuide.CloseButton));
        Until(() => UiManager.GetCurrentPage() is UIPage_Battle, "the rival battle");

        // The attribute guide then rings each unit's attribute icon on its HP bar, and draws nothing else there.
        var rival = UiManager.FindPage<UIPage_Battle>()!;
        List<(UIWidget Ring, UIWidget Icon)> Rings() => [.. Enumerable.Range(0, rival._form!.ChildCount).Select(i => rival._form!.GetChild(i).GameObject)
            .Where(bar => bar.ActiveInHierarchy)
            .Select(bar => (Ring: bar.GetComponentsInChildren<UIWidget>(false).FirstOrDefault(w => w.GameObject.Name == "attr_guide_ring"),
                Icon: bar.GetComponentsInChildren<UIWidget>(false).FirstOrDefault(w => w.GameObject.Name == "hp_attribute")))
            .Where(p => p.Ring != null && p.Icon != null).Select(p => (p.Ring!, p.Icon!))];
        int Standing() => Enumerable.Range(0, rival._form!.ChildCount).Count(i => rival._form!.GetChild(i).GameObject.ActiveInHierarchy);
        Until(() => Rings().Count > 0 && Rings().Count == Standing() || BattleManager.Running is { _GameState: not GAME_STATE.GAME }, "a ring on every standing unit");
        Assert.Equal(GAME_STATE.GAME, BattleManager.Running!._GameState);
        foreach ((UIWidget ring, UIWidget icon) in Rings())
        {
            Assert.True(Vector2.Distance(ring.WorldRect.Center, icon.WorldRect.Center) < 1f, $"a ring at {ring.WorldRect} for an icon at {icon.WorldRect}");
            Assert.True(ring.WorldRect.Width < 2 * icon.WorldRect.Width, $"a ring of {ring.WorldRect} round an icon of {icon.WorldRect}");
            Assert.DoesNotContain(ring.Transform.Parent!.GameObject.GetComponentsInChildren<UILabel>(false), l => l.Text.Length > 0);
        }
        WinAndLeave(6);

        // The introduction ends in the lobby, with nothing left to show.
        Until(() => Tutorials.IsForcedTutorialClear() && UiManager.GetCurrentPage() is UI_LobbyMap, "the end of the introduction");
        Assert.True(Recorded(7));
        Assert.Null(UiManager.FindPage<UI_TutorialStep>());
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("is not available yet", StringComparison.Ordinal));

        // And a new start goes straight to the lobby.
        _rig.Restart();
        UserTutorialTable.IntroductionBehind = false;
        _rig.RunToLobby();
        _rig.Client.Host.Step(1f / 60f);
        Assert.True(Tutorials.IsForcedTutorialClear());
        Assert.Null(UiManager.FindPage<UI_TutorialStep>());
        Assert.Null(UiManager.FindPage<UIPage_TutorialBattle>());
    }

    // These seeds deal the player a hand with no card that strikes harder at the opponent's front
    // monster, nor one of its attribute: were the guided card not fixed at the deal, the guided step
    // would hold the battle with no card marked, and the held battle would never mark one.
    [Theory]
    [InlineData(4597363874025009908L)]
    [InlineData(8709371129873690708L)]
    public void The_guided_step_marks_the_card_it_fixed_at_the_deal_whatever_else_is_dealt(long seed)
    {
        DealFrom(seed);
        var battle = IntoTheFirstBattle();
        Until(() => Tutorials._CurrentTutorial?._UserTutorialFlowTable._TutorialFlowSubData?._type == TUTORIAL_ACTION_TYPE.COMPLETE_WAIT, "the guided step");
        // The held battle steps no frame: the marker is there on the frames after the hold or never.
        for (int i = 0; i < 5; i++)
            _rig.Client.Host.Step(1f / 60f);
        Assert.True(Tutorials._IsTutorialBattleStop);
        List<GameObject> slots = HandSlots(battle);
        Assert.Equal([0], Enumerable.Range(0, slots.Count).Where(i => Ringed(slots[i])));
        // The marked card is the fixed one, whose hits the step makes critical.
        Assert.Equal(1001L, BattleManager._instance!._Army._ActiveControllers[0]!._uc_t!._UnitStatus._UserMonsterData!._ID);
        Assert.Equal(1001L, Tutorials._TutorialCriticalMonsterId);
    }

    [Fact]
    public void A_lost_tutorial_battle_offers_its_retry_and_the_retry_fights_it_again_from_its_greeting()
    {
        var battle = IntoTheFirstBattle();

        // The battle is lost: its end goes to the server, and the tutorial's own result follows.
        battle.RequestDefeat_Arena();
        var result = OnTop<UIBattleResult_Arena>();
        Assert.Equal("UI/UIArenaResult/Tutorial_Result", result._LayoutPath);
        Assert.False(result._IsTutorialClear);
        UILabel back = result._object!.GetComponent<UIResources>()!.GetData<UILabel>("btn_back")!;
        Assert.False(back.GameObject.ActiveSelf);
        Until(() => result._IsTutorialRewardShow && back.GameObject.ActiveInHierarchy && !GameManager.IsTouchLock(), "the retry button");
        Assert.Equal("Retry", back.Text);
        Assert.False(Recorded(1));

        // The retry fights the same battle again, guided from its greeting, on a new start of the server's.
        Tap(Named(result, "back_btn_area"));
        Until(() => UiManager.GetCurrentPage() is UI_TutorialSpeechPopupNext && UiManager.FindPage<UIPage_Battle>() is { } again && again != battle,
            "the greeting of the battle fought again");
        Assert.Equal(FirstOpponentStage, SceneManager.ActiveScene.Name);
        Assert.Equal((1L, 1), (Tutorials._CurrentTutorial!._ID, Tutorials._CurrentTutorial._UserTutorialFlowTable._CurrentStep));
        Assert.Equal(2L, (long)_rig.Servers.Game.Store.Scalar("SELECT COUNT(*) FROM battles WHERE player_id = $p AND mode = 'TUTORIAL'", ("$p", Player))!);
    }
}
