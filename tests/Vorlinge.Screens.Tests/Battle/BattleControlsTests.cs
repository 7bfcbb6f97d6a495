// The battle screen's replay and auto controls, tapped through the pointer queue on the page the
// battle scene opens: the replay menu's speed labels, the speed and stop buttons and the auto
// button, each showing the state it sets.
using Vorlinge.Screens.Arena.Results;

namespace Vorlinge.Tests.Screens.Battle;

/// <summary>
/// Drives the battle page through a BattlePageRig: a test opens the page in one game mode, steps
/// frames, taps a widget and compares the state it set with the faces left showing. Menu, Speed and
/// Shown fetch the widgets by their layout names when asked, so a test reads them as they stand
/// after the tap. The replay speed and the auto flag are static and outlive a rig, so the tests
/// that tap those controls first set a known value. The last tests open a result page over the
/// battle and try both ways to a pause.
/// </summary>
public sealed class BattleControlsTests
{
    /// <summary>
    /// Green is the one label in force, white the rest; the page's label colors are compared with
    /// these exact values.
    /// </summary>
    static readonly Color White = new(1f, 1f, 1f, 1f), Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Throws when the page has no replay menu, so a test opened in the wrong mode stops here with
    /// a clear message.
    /// </summary>
    static UIResources Menu(BattlePageRig rig) => UIPage_Battle.Res(rig.Page._ReplayMenu) ?? throw new InvalidOperationException("no replay menu");

    static UIResources Speed(BattlePageRig rig) => UIPage_Battle.Res(rig.Page.__speed_panel) ?? throw new InvalidOperationException("no speed panel");

    /// <summary>
    /// The ! only quiets the compiler; a name the layout lacks is not checked here.
    /// </summary>
    static GameObject Shown(UIResources res, string name) => res.GetData<GameObject>(name)!;

    [Theory]
    [InlineData("X1", 1)]
    [InlineData("X2", 2)]
    [InlineData("X3", 3)]
    [InlineData("X4", 4)]
    public void A_replay_menu_label_tapped_sets_that_speed_steps_that_many_frames_and_is_the_one_marked(string label, int speed)
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
        // The speed is static, so it is set after the rig is made, to start from 1 whatever ran
        // before.
        BattleManager._FixedUpdateReplaySpeed = 1;
        rig.StartAndWaitForMana();
        rig.Tap(Menu(rig).GetData<UILabel>(label)!.GameObject);
        Assert.Equal(speed, BattleManager._FixedUpdateReplaySpeed);
        // Walks the whole label list, so a label left green from the previous speed fails as well
        // as an unmarked one.
        foreach (string other in UIPage_Battle.ReplayMenuLabels)
            Assert.Equal(other == label ? Green : White, Menu(rig).GetData<UILabel>(other)!.Color);
        // Counted from after the tap, so only the ten drawn frames are measured: at X3 they must
        // advance the battle by 30 steps.
        int before = rig.Battle._FixedUpdateFrame;
        rig.Frames(10);
        Assert.Equal(10 * speed, rig.Battle._FixedUpdateFrame - before);
    }

    [Theory]
    [InlineData(3, "X3")]
    [InlineData(0, "X0")]
    [InlineData(2, "X2")]
    public void A_replay_opens_with_its_stored_speed_marked_and_only_speeds_1_and_2_turn_the_speed_buttons(int stored, string marked)
    {
        // The speed is stored while a first rig stands and the page under test is opened after it,
        // because the marks and buttons checked here are the ones the opening itself sets.
        var probe = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
        BattleManager._FixedUpdateReplaySpeed = stored;
        probe.Dispose();
        using var rig = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
        Assert.Equal(stored, BattleManager._FixedUpdateReplaySpeed);
        Assert.Equal(Green, Menu(rig).GetData<UILabel>(marked)!.Color);
        // The layout shows the x1 button; only a stored 2 turns it to the x2 one.
        Assert.Equal(stored != 2, Shown(Speed(rig), "speed_panel_panel_1_btn").ActiveSelf);
        // With 3 or 0 stored the x1 button stays and this one is hidden, as neither value has a
        // button of its own.
        Assert.Equal(stored == 2, Shown(Speed(rig), "speed_panel_panel_2_btn").ActiveSelf);
        // The stop button follows the stop flag and not the speed: even a stored 0 opens with stop
        // showing and play hidden.
        Assert.True(Shown(Speed(rig), "speed_panel_stop").ActiveSelf);
        Assert.False(Shown(Speed(rig), "speed_panel_play").ActiveSelf);
        BattleManager._FixedUpdateReplaySpeed = 1;
    }

    [Fact]
    public void The_speed_and_stop_buttons_switch_to_their_other_self_and_a_stopped_replay_stands_still()
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
        // From a known 1 the first tap must give 2, and the tap on the button that replaced it
        // must give 1 again.
        BattleManager._FixedUpdateReplaySpeed = 1;
        rig.StartAndWaitForMana();
        rig.Tap(Shown(Speed(rig), "speed_panel_panel_1_btn"));
        Assert.Equal(2, BattleManager._FixedUpdateReplaySpeed);
        Assert.False(Shown(Speed(rig), "speed_panel_panel_1_btn").ActiveSelf);
        rig.Tap(Shown(Speed(rig), "speed_panel_panel_2_btn"));
        Assert.Equal(1, BattleManager._FixedUpdateReplaySpeed);
        Assert.True(Shown(Speed(rig), "speed_panel_panel_1_btn").ActiveSelf);

        rig.Tap(Shown(Speed(rig), "speed_panel_stop"));
        Assert.True(rig.Battle._FixedUpdateReplayStop);
        Assert.False(Shown(Speed(rig), "speed_panel_stop").ActiveSelf);
        // Stopping leaves the speed alone and holds the step counter, so ten drawn frames must not
        // move it.
        int frame = rig.Battle._FixedUpdateFrame;
        rig.Frames(10);
        Assert.Equal(frame, rig.Battle._FixedUpdateFrame);
        rig.Tap(Shown(Speed(rig), "speed_panel_play"));
        Assert.False(rig.Battle._FixedUpdateReplayStop);
        Assert.True(Shown(Speed(rig), "speed_panel_stop").ActiveSelf);
        Assert.False(Shown(Speed(rig), "speed_panel_play").ActiveSelf);
    }

    [Fact]
    public void The_pause_popup_over_a_replay_hides_its_speed_buttons_until_it_closes()
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
        rig.StartAndWaitForMana();
        // The pause entry is one more label of the same replay menu, found under its text.
        rig.Tap(Menu(rig).GetData<UILabel>("||")!.GameObject);
        UI_Battle_Pause pause = Assert.IsType<UI_Battle_Pause>(UiManager.GetCurrentPage());
        Assert.False(rig.Page.__speed_panel!.ActiveSelf);
        // The popup is closed by its own back handler; the 30 frames let the closing finish before
        // the battle page is expected on top again.
        pause.OnClick_Detach();
        rig.Frames(30);
        Assert.Same(rig.Page, UiManager.GetCurrentPage());
        Assert.True(rig.Page.__speed_panel.ActiveSelf);
        Assert.True(rig.Page.__timer_panel!.ActiveSelf);
    }

    /// <summary>Shown, and which of the lock, off and on faces show.</summary>
    static (bool shown, bool locked, bool off, bool on) Faces(UIResources auto) =>
        (auto.GameObject.ActiveSelf, Shown(auto, "Auto_lock").ActiveSelf, Shown(auto, "Auto_able").ActiveSelf, Shown(auto, "Auto_ing").ActiveSelf);

    [Fact]
    public void The_auto_button_shows_whether_the_computer_plays_and_a_tap_turns_it_and_the_flag()
    {
        using var rig = new BattlePageRig();
        PlayerSession._IsAutoButton = false;
        // A player profile has to be set before the start: with none the button is hidden and
        // locked, as the next test shows.
        rig.Battle._playerAI = BattleManager.ComputerPlayerRow();
        rig.StartAndWaitForMana();
        UIResources auto = rig.Page._AutoButtonResource!;
        Assert.Equal((true, false, true, false), Faces(auto));
        rig.Tap(Shown(auto, "Battle_TopBtn_auto_btn"));
        Assert.True(PlayerSession._IsAutoButton);
        Assert.Equal((true, false, false, true), Faces(auto));
        rig.Tap(Shown(auto, "Battle_TopBtn_auto_btn"));
        Assert.False(PlayerSession._IsAutoButton);
        Assert.Equal((true, false, true, false), Faces(auto));
    }

    [Fact]
    public void A_battle_without_a_player_profile_hides_the_auto_button_and_locks_it()
    {
        using var rig = new BattlePageRig();
        rig.Battle._playerAI = null;
        rig.StartAndWaitForMana();
        // ActiveSelf is an object's own flag, so the lock face reads true although the button that
        // holds it is switched off.
        Assert.Equal((false, true, false, false), Faces(rig.Page._AutoButtonResource!));
    }

    /// <summary>
    /// A layout the page does not have gives an empty sequence, and panels hidden through a parent
    /// are left out.
    /// </summary>
    static IEnumerable<UIPanel> ShownPanels(GameObject? layout) =>
        layout == null ? [] : UIPanelList.GetData(layout)._PanelList.Where(p => p.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData(GAME_MODE.ARENA, 0L, UIPage_Battle.ResultPageArena, true)]
    [InlineData(GAME_MODE.PRACTICE, 6L, UIPage_Battle.ResultPageArena, false)]
    [InlineData(GAME_MODE.TEST, 0L, "UIBattleResult_Test", false)]
    public void The_result_covers_the_battle_with_its_hand_and_buttons_gone(GAME_MODE mode, long pvpMode, string resultPage, bool portraitsKept)
    {
        using var rig = new BattlePageRig(mode, pvpMode: pvpMode);
        rig.StartAndWaitForMana();
        // Opened directly, with no end request or server reply, so only the layering is under
        // test.
        UIPage_Battle.OpenResultPage(resultPage, (int)BATTLE_RESULT.LOSE, new UserRewardTable(), new CommonStageData());
        rig.Frame();
        UIBase result = UiManager.GetCurrentPage()!;
        Assert.NotSame(rig.Page, result);
        // The two kinds of result page keep their root object in different fields; another kind
        // stops the test with its type name.
        GameObject layout = result switch
        {
            UIBattleResult_Arena arena => arena._object!,
            UI_BattleResultNotice notice => notice._layout!,
            _ => throw new InvalidOperationException(result.GetType().Name),
        };
        // Every panel of the battle still on show lies under the result's lowest one.
        int resultLow = ShownPanels(layout).Min(p => p.Depth);
        // The comparison is strict: with the result's lowest panel at 100, a battle panel at 99
        // passes and one at 100 fails.
        foreach (GameObject? go in new[] { rig.Page.__skill_panel, rig.Page.__timer_panel, rig.Page.__hp_panel, rig.Page.__damage_panel })
            foreach (UIPanel panel in ShownPanels(go))
                Assert.True(panel.Depth < resultLow, $"{panel.GameObject.Name} at {panel.Depth} over the result at {resultLow}");
        // The hand, the mana bar, the battle's buttons and the tutorial skip are gone; a matched
        // battle keeps the portraits, through which the players still exchange emotes.
        UIResources hand = rig.SkillPanel;
        Assert.All(hand.GetList<GameObject>("army_skill_panel")!, slot => Assert.False(slot.ActiveInHierarchy));
        Assert.False(hand.GetData<GameObject>("hand_back")!.ActiveInHierarchy);
        Assert.Equal(portraitsKept, rig.Page.__skill_panel!.Transform.Find("summon_profile")!.GameObject.ActiveInHierarchy);
        Assert.False(rig.Page.__timer_panel!.ActiveInHierarchy);
        // The pattern is false for null too, so a battle page without a skip panel passes.
        Assert.False(rig.Page.__tutorial_skip_panel is { GameObject.ActiveInHierarchy: true });
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorials_scripted_arena_battles_offer_no_pause_neither_by_button_nor_by_the_back_key(bool behindThePlayer)
    {
        // The attacker callback serves as a hook to set the tutorial state while the rig is being
        // built; the deck goes back unchanged.
        using var rig = new BattlePageRig(GAME_MODE.ARENA_DUMMY, pvpMode: BattleManager.PVP_MODE_REGULAR, attacker: deck =>
        {
            BattlePageRig.ScriptedBattleTutorial(behindThePlayer ? TUTORIAL_STATE.FINISH : TUTORIAL_STATE.PROGRESS);
            return deck;
        });
        rig.StartAndWaitForMana();
        Assert.Equal(behindThePlayer, Shown(UIPage_Battle.Res(rig.Page.__timer_panel)!, "pause_btn").ActiveInHierarchy);
        // The back key's path is tried apart from the button, since hiding the button alone would
        // still let this open the pause.
        rig.Page.OnClick_Detach();
        Assert.Equal(behindThePlayer, UiManager.FindPage<UI_Battle_Pause>() != null);
    }
}
