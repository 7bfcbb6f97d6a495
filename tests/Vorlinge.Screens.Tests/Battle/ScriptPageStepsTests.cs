// What the battle's event scripts show on the battle page, run by the battle's own script step:
// the exhaustion text and vignette (and the final time-out, which ends the fight on every peer),
// the battle-end warning and time-over text of the timer layout, the hand put away, the screen
// fades, the finishing blow under the camera's blur that reaches the renderer, the shipped end
// script's finish, and the cancelled watched match.
using Vorlinge.Data.Events;
using Vorlinge.Screens.Arena.Draft;
using Vorlinge.UI.Widgets.Battle;

namespace Vorlinge.Tests.Screens.Battle;

/// <summary>
/// Steps hand-made event scripts through a running battle and reads what they leave on the page,
/// the page manager and the battle. Map, Sys and Blur each make one action, Run wraps actions into
/// a GameEvent and adds it to the battle's _EventList, and Pump plays frames until something has
/// happened. A script acts when the battle steps it, so a frame has to follow Run before the result
/// is read. The watched-match tests call GameEvent.HandleSpectateResult themselves, and the lost
/// battle sets only the game state. Panels, session and spectate table are reached through statics,
/// so tests set the values they depend on first.
/// </summary>
public sealed class ScriptPageStepsTests
{
    /// <summary>
    /// The constructor takes only type, kind and a string, so the callback fills the numbered
    /// argument fields afterwards. Their meaning depends on the kind: _i01 is a stage for
    /// EXHAUST_TEXT but an on/off switch for BATTLE_END_WARNING.
    /// </summary>
    static EventBasic Map(EVENT_ACTION_MAP kind, Action<EventBasic>? set = null)
    {
        var e = new EventBasic((int)EVENT_ACTION_TYPE.MAP, (int)kind, "");
        set?.Invoke(e);
        return e;
    }

    static EventBasic Sys(EVENT_ACTION_SYSTEM kind) => new((int)EVENT_ACTION_TYPE.SYSTEM, (int)kind, "");

    /// <summary>
    /// Only _i01 differs between showing and hiding; the other arguments are the same both times.
    /// </summary>
    static EventBasic Blur(int show) => new((int)EVENT_ACTION_TYPE.CAMERA, (int)EVENT_ACTION_CAMERA.RADIAL_BLUR, "")
        { _i01 = show, _i02 = 12, _f01 = 0.3m, _f02 = 0.4m, _f03 = 0.25m, _f04 = 0.75m };

    /// <summary>A script of one event without conditions, stepped by the battle with the others.</summary>
    static GameEvent Run(BattleManager bm, params EventBasic[] actions) => Run(bm, new GameObject("script_host"), actions);

    /// <summary>
    /// Taking the host from outside lets a second script sit on the same object as the first. The
    /// blur test needs that, because the RadialBlur component lives on the script's own object.
    /// </summary>
    static GameEvent Run(BattleManager bm, GameObject host, params EventBasic[] actions)
    {
        GameEvent script = host.AddComponent<GameEvent>();
        script._isLoad = true;
        // All the actions go into a single event, so actions passed together run as one script.
        // With none passed the list is empty and the script serves only as an object to call.
        script.SetData(new EventData { _EventList = [new EventStatus { _ActionList = [.. actions] }] });
        bm._EventList.Add(script);
        return script;
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frame. It is
    /// evaluated once more for the assertion, so it must be free of side effects and still hold
    /// then; running out of frames fails the test there.
    /// </summary>
    static void Pump(BattlePageRig rig, Func<bool> until, int frames = 600)
    {
        for (int i = 0; i < frames && !until(); i++)
            rig.Frame();
        Assert.True(until());
    }

    static GameObject? Vignette(BattlePageRig rig) => ExhaustText.VignetteOf(rig.Page);

    [Fact]
    public void An_exhaustion_stage_shows_its_text_over_the_vignette_for_its_times_then_both_go()
    {
        using var rig = new BattlePageRig(eventList: "");
        rig.StartAndWaitForMana();
        // _i01 and _i02 are the two numbers StageText(2, 30) is given for the expected text below.
        // The short _f04 to _f06 times let the panel close within Pump's 600 frames.
        Run(rig.Battle, Map(EVENT_ACTION_MAP.EXHAUST_TEXT, e => { e._f02 = 1m; e._i01 = 2; e._i02 = 30; e._f04 = 0.2m; e._f05 = 0.3m; e._f06 = 0.2m; }));
        rig.Frame();

        GameObject panel = ExhaustText._text_exhaust_panel!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(ExhaustText.StageText(2, 30), panel.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!.Text);
        Assert.True(Vignette(rig)!.ActiveSelf);
        Pump(rig, () => !panel.ActiveSelf);
        // No frame passes between the panel closing and this check, so the vignette must be gone
        // by the same frame.
        Assert.False(Vignette(rig)!.ActiveSelf);
    }

    [Fact]
    public void The_final_time_out_ends_the_fight_idles_the_lifeless_and_shows_its_own_panel()
    {
        using var rig = new BattlePageRig(eventList: "");
        rig.StartAndWaitForMana();
        UnitController lifeless = rig.Battle._UnitList.First(u => u is { _isAlive: true } && !u._char_type.IsSpell())!;
        // Only the life is zeroed, so the unit is still flagged alive when the script runs. That
        // makes the _isAlive check below show the time-out's own work.
        lifeless._UnitStatus.__life = 0;
        // FinalLevel in _i01 is what selects the final time-out instead of an ordinary stage.
        Run(rig.Battle, Map(EVENT_ACTION_MAP.EXHAUST_TEXT, e => { e._i01 = ExhaustText.FinalLevel; e._f04 = 0.2m; e._f05 = 1m; e._f06 = 0.2m; }));
        rig.Frame();

        Assert.True(rig.Battle.FinalExhaustion);
        Assert.Equal(0, rig.Battle.FinalExhaustionMaxHP);
        Assert.False(lifeless._isAlive);
        Assert.True(lifeless._UnitStatus._enemyLastAttack);
        // The search covers inactive children too: a missing panel throws in First, while one that
        // exists but stays hidden fails the assertion after it.
        GameObject shown = UiManager.GetCurrentPage()!.GameObject.Transform.Parent!.GameObject.GetComponentsInChildren<UIResources>(true)
            .Select(r => r.GameObject).First(g => g.Name.StartsWith("TimeOut_panel", StringComparison.Ordinal));
        Assert.True(shown.ActiveSelf);
        Assert.Equal(StringTable.GetText(ExhaustText.FinalTextId), shown.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!.Text);
        // Both sides of the comparison above read the same table entry, so an empty text would
        // match itself; this rules that out.
        Assert.NotEqual("", StringTable.GetText(ExhaustText.FinalTextId));
        Assert.False(ExhaustText._text_exhaust_panel!.ActiveSelf);
    }

    [Fact]
    public void The_battle_end_warning_lights_with_the_vignette_and_the_time_over_text_fades_at_its_place()
    {
        using var rig = new BattlePageRig(eventList: "");
        rig.StartAndWaitForMana();
        UIResources timer = UIPage_Battle.Res(rig.Page.__timer_panel)!;
        GameObject warning = timer.GetData<GameObject>("Battle_End_Warning")!;
        GameObject timeOver = timer.GetData<GameObject>("TimeOver_Text")!;
        // Taken before the script runs, so that the lit warning below can be put down to the
        // script.
        Assert.False(warning.ActiveSelf);

        // Both actions belong to one event, and a single frame is enough to show them both. _f01
        // and _f02 are the text's place: 40 stays x, while 80 becomes y = -80.
        Run(rig.Battle, Map(EVENT_ACTION_MAP.BATTLE_END_WARNING, e => { e._i01 = 1; }),
            Map(EVENT_ACTION_MAP.TIMEOVER_TEXT, e => { e._f01 = 40m; e._f02 = 80m; e._f04 = 0.2m; e._f05 = 0.2m; e._f06 = 0.2m; }));
        rig.Frame();
        Assert.True(warning.ActiveSelf);
        Assert.True(Vignette(rig)!.ActiveSelf);
        Assert.True(timeOver.ActiveSelf);
        // 80 up from the middle of the screen.
        Assert.Equal(new Vector3(40f, -80f, 0f), timeOver.Transform.LocalPosition);
        Assert.NotEqual("", timeOver.GetComponentInChildren<UILabel>()!.Text);
        Pump(rig, () => !timeOver.ActiveSelf);

        // The warning is switched, not timed: a second script with _i01 = 0 puts it out, and the
        // vignette goes with it.
        Run(rig.Battle, Map(EVENT_ACTION_MAP.BATTLE_END_WARNING, e => { e._i01 = 0; }));
        rig.Frame();
        Assert.False(warning.ActiveSelf);
        Assert.False(Vignette(rig)!.ActiveSelf);
    }

    [Theory]
    [InlineData(GAME_MODE.PRACTICE, false, true)]
    [InlineData(GAME_MODE.ARENA_DUMMY, true, false)]
    public void Putting_the_controls_away_hides_the_hand_or_only_its_right_block_and_the_unit_circles(GAME_MODE mode, bool panelStays, bool rbStays)
    {
        using var rig = new BattlePageRig(mode, eventList: "");
        rig.StartAndWaitForMana();
        // The circles must be showing first, or finding them hidden later would prove nothing.
        Assert.True(rig.Page.__circle_panel!.ActiveSelf);
        Run(rig.Battle, Sys(EVENT_ACTION_SYSTEM.UI_DISABLE));
        // Put away for good: the refreshes after it leave the circles hidden.
        rig.Frames(3);
        Assert.Equal(panelStays, rig.Page.__skill_panel!.ActiveSelf);
        // ActiveInHierarchy is false under a hidden parent, whatever RB's own flag says. Practice
        // hides the whole panel, giving true && false = false; the dummy arena keeps the panel but
        // hides RB, giving false && true = false.
        Assert.Equal(rbStays && panelStays, rig.SkillPanel.GetData<GameObject>("RB")!.ActiveInHierarchy);
        Assert.False(rig.Page.__circle_panel.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 0f, 1f)]
    [InlineData(1, 1f, 0f)]
    public void A_screen_fade_runs_the_page_managers_fade_panel_in_the_scripts_colour(int mode, float from, float to)
    {
        using var rig = new BattlePageRig(eventList: "");
        rig.StartAndWaitForMana();
        // _f03 to _f05 are the red, green and blue of the fade, here 1, 0.5 and 0. The mode sets
        // only the direction of the alpha: 2 runs from 0 to 1, and 1 runs from 1 to 0.
        Run(rig.Battle, Map(EVENT_ACTION_MAP.FADE_SCREEN, e => { e._i01 = mode; e._f02 = 0.2m; e._f03 = 1m; e._f04 = 0.5m; e._f05 = 0m; }));
        rig.Frame();
        GameObject fade = UiManager._instance!._FadeObject!;
        Assert.True(fade.ActiveSelf);
        // The end points are compared, not the panel's present colour, so the result doesn't
        // depend on how far the fade has run.
        var tween = UiManager._instance._TweenColor!;
        Assert.Equal(new Color(1f, 0.5f, 0f, from), tween.from);
        Assert.Equal(new Color(1f, 0.5f, 0f, to), tween.to);
    }

    [Fact]
    public void A_screen_fade_of_mode_3_waits_for_no_battle_fade()
    {
        using var rig = new BattlePageRig(eventList: "");
        rig.StartAndWaitForMana();
        // The battle fade has to be under way before the script is stepped, otherwise the test
        // would not show how mode 3 behaves during one.
        UiManager.StartBattleFade();
        Assert.True(UiManager._IsBattleFadeObject);
        Run(rig.Battle, Map(EVENT_ACTION_MAP.FADE_SCREEN, e => { e._i01 = 3; e._f03 = 1m; }));
        rig.Frame();
        Assert.False(UiManager._instance!._isFadeEnable);
    }

    [Fact]
    public void The_finishing_blow_blurs_the_field_for_the_renderer_shows_the_winners_panel_and_the_blur_goes_when_hidden()
    {
        using var rig = new BattlePageRig(eventList: "");
        new GameObject(BattleStage.WorldName).AddComponent<BattleWorldView>().LayOver();
        rig.StartAndWaitForMana();
        // The state is set before the script is stepped because it decides whose panel appears:
        // WIN brings the Army panel, and LOSE in the next test the Enemy one.
        rig.Battle._GameState = GAME_STATE.WIN;
        GameEvent script = Run(rig.Battle, Blur(1));
        rig.Frame();

        Assert.True(rig.Battle._BattleEnd);
        Assert.StartsWith("FinishAttack_Army_panel", rig.Page.__finishAttack_panel!.Name, StringComparison.Ordinal);
        Assert.True(rig.Page.__finishAttack_panel.ActiveSelf);
        RadialBlur blur = script.GameObject.GetComponent<RadialBlur>()!;
        Assert.True(blur.Enabled);
        // The first frame enables the component; the effects handed to the renderer are read after
        // one more.
        rig.Frame();
        // Traced from Blur: _f03 and _f04 give the vector (0.25, 0.75), _f01 and _f02 give 0.3 and
        // 0.4, and the 12 samples of _i02 become 12 / 4 = 3.
        RadialBlurEffect drawn = Assert.IsType<RadialBlurEffect>(Assert.Single(rig.Host.Recorder!.LastEffects3D));
        // Normal quality draws a quarter of the samples.
        Assert.Equal(new RadialBlurEffect(new Vector2(0.25f, 0.75f), 0.3f, 0.4f, 3), drawn);

        // Runs on the first script's object, where the component to be switched off sits.
        Run(rig.Battle, script.GameObject, Blur(0));
        rig.Frames(2);
        Assert.False(blur.Enabled);
        Assert.Empty(rig.Host.Recorder.LastEffects3D);
        // Hiding disables the component but doesn't zero its size.
        Assert.Equal(0.3f, blur._blurSize);
    }

    [Fact]
    public void A_lost_battle_shows_the_enemys_finishing_blow_through_the_shipped_end_script_then_its_result_flow()
    {
        using var rig = new BattlePageRig(GAME_MODE.NPC);
        rig.StartAndWaitForMana();
        // No script is added here: the state alone must set off the end script the rig's battle
        // already carries.
        rig.Battle._GameState = GAME_STATE.LOSE;
        rig.Frame();
        Assert.StartsWith("FinishAttack_Enemy_panel", rig.Page.__finishAttack_panel!.Name, StringComparison.Ordinal);
        Assert.True(rig.Page.__finishAttack_panel.ActiveSelf);
        Assert.False(rig.Page.__skill_panel!.ActiveSelf);
        // The pause ends in the stage's defeat flow.
        Pump(rig, () => rig.Page._IsResult, 120);
    }

    [Fact]
    public void A_stage_clear_brings_the_same_battle_page_back_on_top_of_the_stack()
    {
        using var rig = new BattlePageRig(GAME_MODE.NPC, eventList: "");
        rig.StartAndWaitForMana();
        rig.Battle._GameState = GAME_STATE.WIN;
        // Puts another page on top, so the battle page has to be brought back and is not simply
        // still current.
        UiManager.Attach<UI_Battle_Pause>(false);
        Assert.IsType<UI_Battle_Pause>(UiManager.GetCurrentPage());

        // The script has no actions and no frame follows, so the page change must happen inside
        // OnStageClear itself.
        Run(rig.Battle).OnStageClear();

        Assert.Same(rig.Page, UiManager.GetCurrentPage());
        // A count of one shows that the pause page was removed and the battle page was not
        // attached a second time.
        Assert.Equal(1, UiManager.GetCountPage());
        Assert.Equal(GAME_STATE.WIN, rig.Battle._GameState);
    }

    [Fact]
    public void A_watched_battle_whose_end_has_not_arrived_marks_its_final_attack_for_the_relay_and_waits()
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_SPECTATE, pvpMode: 0, eventList: "");
        var table = Vorlinge.Net.Realtime.SpectateRecord._Table;
        // The table is static and outlives a test, so both flags are set here and not assumed.
        table._get_end = false;
        table._show_final_attack = false;

        GameEvent.HandleSpectateResult(1);

        Assert.True(table._show_final_attack);
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        Assert.False(rig.Page._IsResult);
    }

    // With a draft page still open, the draft takes its own road down and the lobby is not loaded.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_match_cancelled_by_either_side_opens_the_cancelled_dialog_and_its_button_leads_back_to_the_contests(bool draftOpen)
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_SPECTATE, pvpMode: 0);
        // A known start value: the last assertion tells the two ways back apart by whether this
        // changed.
        PlayerSession._last_arena_mode = ARENA_MODE.NONE;
        var table = Vorlinge.Net.Realtime.SpectateRecord._Table;
        // With the end marked as arrived, HandleSpectateResult goes on to the result instead of
        // waiting as in the test above.
        table._get_end = true;
        table._spectateresult = [3, 1];
        table._teamNum = 0;

        GameEvent.HandleSpectateResult(1);

        UICommon_Popup dialog = UICommon_Popup.GetCurrentPopup()!;
        UIResources res = dialog.GetComponent<UIResources>()!;
        Assert.Equal(StringTable.GetText(BattlePageView.CancelledText),
            res.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        Assert.NotEqual("", StringTable.GetText(BattlePageView.CancelledText));
        PlayerSession._game_mode = GAME_MODE.TEST;
        if (draftOpen)
        {
            UiManager.Attach(typeof(UIBanPick), true, [(int)UIBanPick.BANPICK_MODE.BATTLE, (int)ARENA_MODE.GOODWILL_CONTEST, null, null]);
            // The button is pressed only once the draft page exists and its opening tween is over.
            Pump(rig, () => UiManager.FindPage<UIBanPick>() is { _isTweenContinue: false });
        }
        dialog.OnClickCenter();
        rig.Frames(60);
        // NONE is the value set at the start, so with a draft open the button must leave it
        // untouched; without one it becomes GOODWILL_CONTEST.
        Assert.Equal(draftOpen ? ARENA_MODE.NONE : ARENA_MODE.GOODWILL_CONTEST, PlayerSession._last_arena_mode);
        Assert.Null(UiManager.FindPage<UIBanPick>());
    }
}
