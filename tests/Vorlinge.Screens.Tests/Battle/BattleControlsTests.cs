// The battle screen's replay and auto controls, tapped through the pointer queue on the page the
// battle scene opens: the replay menu's speed labels, the speed and stop buttons and the auto
// button, each showing the state it sets.
using Vorlinge.App;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Session;
using Vorlinge.Engine;
using Vorlinge.Screens.Battle;
using Vorlinge.UI.Framework.Core;
using Xunit;

namespace Vorlinge.Tests.Screens.Battle;

[Collection(ProcessWide.Name)]
public sealed class BattleControlsTests
{
    static readonly Color White = new(1f, 1f, 1f, 1f), Green = new(0f, 1f, 0f, 1f);

    static UIResources Menu(BattlePageRig rig) => UIPage_Battle.Res(rig.Page._ReplayMenu) ?? throw new InvalidOperationException("no replay menu");

    static UIResources Speed(BattlePageRig rig) => UIPage_Battle.Res(rig.Page.__speed_panel) ?? throw new InvalidOperationException("no speed panel");

    static GameObject Shown(UIResources res, string name) => res.GetData<GameObject>(name)!;

    [Theory]
    [InlineData("X1", 1)]
    [InlineData("X2", 2)]
    [InlineData("X3", 3)]
    [InlineData("X4", 4)]
    public void A_replay_menu_label_tapped_sets_that_speed_steps_that_many_frames_and_is_the_one_marked(string label, int speed)
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
        BattleManager._FixedUpdateReplaySpeed = 1;
        rig.StartAndWaitForMana();
        rig.Tap(Menu(rig).GetData<UILabel>(label)!.GameObject);
        Assert.Equal(speed, BattleManager._FixedUpdateReplaySpeed);
        foreach (string other in UIPage_Battle.ReplayMenuLabels)
            Assert.Equal(other == label ? Green : White, Menu(rig).GetData<UILabel>(other)!.Color);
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
        var probe = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
        BattleManager._FixedUpdateReplaySpeed = stored;
        probe.Dispose();
        using var rig = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
        Assert.Equal(stored, BattleManager._FixedUpdateReplaySpeed);
        Assert.Equal(Green, Menu(rig).GetData<UILabel>(marked)!.Color);
        // The layout shows the x1 button; only a stored 2 turns it to the x2 one.
        Assert.Equal(stored != 2, Shown(Speed(rig), "speed_panel_panel_1_btn").ActiveSelf);
        Assert.Equal(stored == 2, Shown(Speed(rig), "speed_panel_panel_2_btn").ActiveSelf);
        Assert.True(Shown(Speed(rig), "speed_panel_stop").ActiveSelf);
        Assert.False(Shown(Speed(rig), "speed_panel_play").ActiveSelf);
        BattleManager._FixedUpdateReplaySpeed = 1;
    }

    [Fact]
    public void The_speed_and_stop_buttons_switch_to_their_other_self_and_a_stopped_replay_stands_still()
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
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
        int frame = rig.Battle._FixedUpdateFrame;
        rig.Frames(10);
        Assert.Equal(frame, rig.Battle._FixedUpdateFrame);
        rig.Tap(Shown(Speed(rig), "speed_panel_play"));
        Assert.False(rig.Battle._FixedUpdateReplayStop);
        Assert.True(Shown(Speed(rig), "speed_panel_stop").ActiveSelf);
        Assert.False(Shown(Speed(rig), "speed_panel_play").ActiveSelf);
    }

    /// <summary>Shown, and which of the lock, off and on faces show.</summary>
    static (bool shown, bool locked, bool off, bool on) Faces(UIResources auto) =>
        (auto.GameObject.ActiveSelf, Shown(auto, "Auto_lock").ActiveSelf, Shown(auto, "Auto_able").ActiveSelf, Shown(auto, "Auto_ing").ActiveSelf);

    [Fact]
    public void The_auto_button_shows_whether_the_computer_plays_and_a_tap_turns_it_and_the_flag()
    {
        using var rig = new BattlePageRig();
        PlayerSession._IsAutoButton = false;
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
        Assert.Equal((false, true, false, false), Faces(rig.Page._AutoButtonResource!));
    }
}
