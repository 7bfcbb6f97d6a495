// The legendary rune sack's opening as a claimed reward reveals it: the slot of the sack's kind
// (or, for the random kinds, of the rune received) idles, opens, and half a second plus two later
// the rune popup shows the rune with touches back; until then touches wait.
using Vorlinge.Screens.Rune;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Tests.Screens.Rune;

public sealed class RuneSackOpeningTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_1, 3, 0)]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_2, 3, 1)]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_3, 1, 2)]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_0, 2, 1)]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_123, 3, 2)]
    [InlineData(REWARD_OPEN_TYPE.RUNESACK_LEGEND_0, 0, -1)]
    public void The_slot_comes_from_the_sack_kind_or_for_the_random_kinds_from_the_rune(REWARD_OPEN_TYPE type, int runeSlot, int expected) =>
        Assert.Equal(expected, UI_Summon_Rune.SlotOf(type, new UserRuneData { _slot_index = runeSlot }));

    /// <summary>Signs in and claims a sack of the second slot that gave the rune 777 (from the mailbox, when asked); gives the opening page.</summary>
    UI_Summon_Rune Claimed(string device, bool fromMail = false, bool withRune = true)
    {
        _rig.Lobby(device);
        if (fromMail)
        {
            // The reveal takes the mailbox's place above the lobby.
            LobbyPages.Open("UI_Mail", false);
            _rig.Client.PumpIdle();
            _rig.Frames(30);
        }
        var rune = new UserRuneData { _ID = 777, _slot_index = 3 };
        PlayerSession._UserTable!._UserRuneTable!._DataList!.Add(rune);
        var bundle = new UserRewardTable();
        if (withRune)
            bundle._UserRuneTable!._DataList!.Add(rune);
        // The presentation row of a sack of the second slot, as the content would give it.
        var presentation = new RewardResourceTable { _DataList = [new RewardResourceData { _ID = 35, _openEffectType = REWARD_OPEN_TYPE.RUNESACK_LEGEND_2, _rewardType = REWARD_TYPE.PACKAGE_NORMAL }] };
        presentation.Replace();
        GameManager.Keep(presentation);
        Assert.Equal("UI_Summon_Rune", UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, 101, 1, 35, "").Open(bundle));
        return Assert.IsType<UI_Summon_Rune>(UiManager.GetCurrentPage());
    }

    [Fact]
    public void A_claimed_sack_opens_its_slot_then_shows_the_rune_with_touches_back()
    {
        UI_Summon_Rune page = Claimed("device-rune-sack");
        Assert.Equal(1, page._CurrentIndex);
        Assert.Equal([false, true, false], page._RuneIcon_Slots.Select(s => s.ActiveSelf).ToArray());
        Assert.True(GameManager._LockCount > 0);
        _rig.Frames(40);
        Assert.Equal(1, page._RuneIcon_Slots[1].GetComponent<UnitPlayer>()!._AnimationIndex);
        _rig.Frames(130);
        var popup = Assert.IsType<UI_Rune_info_popup>(UiManager.GetCurrentPage());
        Assert.Equal(777, popup._UserRuneData?._ID);
        Assert.Equal(0, GameManager._LockCount);
    }

    [Fact]
    public void Keeping_the_sack_rune_closes_the_sack_page_with_its_popup()
    {
        UI_Summon_Rune page = Claimed("device-rune-sack-keep", true);
        _rig.Frames(170);
        var popup = Assert.IsType<UI_Rune_info_popup>(UiManager.GetCurrentPage());
        _rig.Frames(30);
        // The scene's 3D view, switched off while the opening covered the screen, draws again once it goes.
        var camera = new GameObject("Camera3D").AddComponent<Vorlinge.Battle.Presentation.Camera3D>();
        camera._camera.Enabled = false;
        _rig.Tap(RunePage.Nested(popup.Resources, "window_equip_rune"), "equip_btn");
        _rig.Frames(40);
        Assert.True(camera._camera.Enabled);
        EngineObject.Destroy(camera.GameObject);
        Assert.IsType<UI_LobbyMap>(UiManager.GetCurrentPage());
        Assert.Null(UiManager.FindPage<UI_Rune_info_popup>());
        Assert.Null(UiManager.FindPage<UI_Summon_Rune>());
        Assert.False(EngineObject.Exists(page));
    }

    // The sack sounds once, as its slot is chosen: the page coming to the top again (just after it
    // opened, and as the rune popup above it closes) does not draw it anew.
    [Fact]
    public void The_sack_sounds_once_however_often_it_comes_to_the_top()
    {
        using var sounds = new Vorlinge.Tests.Engine.HeardSounds();
        UI_Summon_Rune page = Claimed("device-rune-sack-sound", true);
        _rig.Frames(5);
        Assert.Equal(1, sounds.Of("Mailbox_Legend_Rune"));
        _rig.Frames(170);
        var popup = Assert.IsType<UI_Rune_info_popup>(UiManager.GetCurrentPage());
        _rig.Frames(30);
        _rig.Tap(RunePage.Nested(popup.Resources, "window_equip_rune"), "equip_btn");
        _rig.Frames(40);
        Assert.Null(UiManager.FindPage<UI_Summon_Rune>());
        Assert.Equal(1, sounds.Of("Mailbox_Legend_Rune"));
    }

    // The sack page goes with a rune popup of its kind even when another page stands between them:
    // that page stays, where popping the stack once more would close it and leave the sack behind.
    [Fact]
    public void Keeping_a_rune_closes_the_sack_page_beneath_another_page_and_leaves_that_page()
    {
        UI_Summon_Rune page = Claimed("device-rune-sack-deeper");
        _rig.Frames(170);
        Assert.IsType<UI_Rune_info_popup>(UiManager.GetCurrentPage());
        UIBase between = LobbyPages.Open("UI_Mail", false)!;
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        var popup = Assert.IsType<UI_Rune_info_popup>(LobbyPages.Open(nameof(UI_Rune_info_popup), false, new UserRuneData { _ID = 777 }, UI_Rune_info_popup.POPUP_TYPE.ONE_GET));
        _rig.Frames(30);
        _rig.Tap(RunePage.Nested(popup.Resources, "window_equip_rune"), "equip_btn");
        _rig.Frames(40);
        Assert.False(EngineObject.Exists(popup));
        Assert.Null(UiManager.FindPage<UI_Summon_Rune>());
        Assert.False(EngineObject.Exists(page));
        Assert.Same(between, UiManager.GetCurrentPage());
    }

    [Fact]
    public void A_sack_reward_without_a_rune_closes_the_opening_with_touches_back_and_no_empty_popup()
    {
        UI_Summon_Rune page = Claimed("device-rune-sack-empty", true, withRune: false);
        _rig.Frames(220);
        Assert.Null(UiManager.FindPage<UI_Rune_info_popup>());
        Assert.False(EngineObject.Exists(page));
        Assert.IsType<UI_LobbyMap>(UiManager.GetCurrentPage());
        Assert.Equal(0, GameManager._LockCount);
    }

    [Theory]
    [InlineData(UI_Rune_info_popup.POPUP_TYPE.ONE_GET, 10520)]
    [InlineData(UI_Rune_info_popup.POPUP_TYPE.TEN_GET, 10004)]
    [InlineData(UI_Rune_info_popup.POPUP_TYPE.MISSION_GET, 10520)]
    public void The_keep_button_caption_follows_the_opener(UI_Rune_info_popup.POPUP_TYPE type, long caption)
    {
        _rig.Lobby($"device-rune-keep-{(int)type}");
        var rune = new UserRuneData { _ID = 778, _slot_index = 1 };
        PlayerSession._UserTable!._UserRuneTable!._DataList!.Add(rune);
        var popup = Assert.IsType<UI_Rune_info_popup>(LobbyPages.Open(nameof(UI_Rune_info_popup), false, rune, type));
        UIResources card = RunePage.Nested(popup.Resources, "window_equip_rune")!;
        Assert.Equal(StringTable.GetText(caption), card.GetData<UILabel>("equip_label")!.Text);
        // The title is the row of its own id; the rune's icon stands without the list's background.
        Assert.Equal(StringTable.GetText(12690), card.GetData<UILabel>("tit_label")!.Text);
        Assert.NotEqual("", StringTable.GetText(12690));
        UIResources icon = RunePage.Nested(card, "RuneIcon_LabInfoRunePopup")!;
        Assert.False(RunePage.Obj(icon, "bg_rectangle")!.ActiveSelf);
    }

    // The option lines come in once the window has opened, stacked in order; the buttons stand in
    // one row that closes up over the enhance button where the opener offers none, and none is
    // ever greyed out.
    [Theory]
    [InlineData(UI_Rune_info_popup.POPUP_TYPE.ONE_GET, true)]
    [InlineData(UI_Rune_info_popup.POPUP_TYPE.MISSION_GET, false)]
    public void The_option_lines_come_in_after_the_opening_and_the_buttons_close_up(UI_Rune_info_popup.POPUP_TYPE type, bool enhance)
    {
        _rig.Lobby($"device-rune-rows-{(int)type}");
        var rune = new UserRuneData { _ID = 779, _slot_index = 1 };
        PlayerSession._UserTable!._UserRuneTable!._DataList!.Add(rune);
        var popup = Assert.IsType<UI_Rune_info_popup>(LobbyPages.Open(nameof(UI_Rune_info_popup), false, rune, type));
        UIResources card = RunePage.Nested(popup.Resources, "window_equip_rune")!;
        _rig.Frames(1);
        Assert.True(popup._isTweenContinue);
        Assert.False(RunePage.Obj(card, "table")!.ActiveSelf);
        for (int i = 0; i < 300 && popup._isTweenContinue; i++)
            _rig.Frames(1);
        Assert.True(RunePage.Obj(card, "table")!.ActiveInHierarchy);
        Rect[] lines = [.. new[] { "main_option_label", "sub_option_label", "options_label", "set_option_label" }.Select(n => card.GetData<UILabel>(n)!.WorldRect)];
        for (int i = 1; i < lines.Length; i++)
            Assert.True(lines[i].Y >= lines[i - 1].Y + lines[i - 1].Height, $"line {i} at {lines[i]} under {lines[i - 1]}");

        Assert.Equal(enhance, RunePage.Obj(card, "powerup_btn")!.ActiveInHierarchy);
        float Left(string name) => RunePage.Obj(card, name)!.GetComponent<UIWidget>()!.WorldRect.X;
        float step = Left("equip_btn") - Left("destroy_btn");
        Assert.Equal(enhance ? 2 * (Left("powerup_btn") - Left("destroy_btn")) : 160f, step, 0.5f);
        Assert.False(RunePage.Obj(card, "disable_powerup")!.ActiveSelf);
        Assert.False(RunePage.Obj(card, "disable_destroy")!.ActiveSelf);
    }
}
