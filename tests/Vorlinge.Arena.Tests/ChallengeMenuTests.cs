// The challenge menu from the lobby's button and the single mode menu by its name, against the
// local game server on a fixed day: the barrier tile follows the server's week (six days of
// battles, then a day of calculation), the grand tile the server's free first entry, and every
// tile opens its mode's page by name.
using Vorlinge.Screens.Arena.Menus;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class ChallengeMenuTests
{
    static readonly DateTimeOffset Wednesday = new(2031, 5, 7, 12, 0, 0, TimeSpan.Zero), Sunday = new(2031, 5, 11, 12, 0, 0, TimeSpan.Zero);

    static bool Shown(UIResources? res, string name) =>
        (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject) is { ActiveInHierarchy: true };

    static UIBattle_ChallengeMode Open(ArenaMenuRig rig)
    {
        UI_LobbyMap lobby = rig.Lobby();
        rig.Tap(lobby._CurrentPage, "wanted_btn");
        return rig.Top<UIBattle_ChallengeMode>();
    }

    [Theory]
    [InlineData(false, "event_time_label_obj", "calculate_info_obj")]
    [InlineData(true, "calculate_info_obj", "event_time_label_obj")]
    public void The_barrier_tile_follows_the_servers_week_and_the_grand_tile_its_free_entry(bool sunday, string shown, string hidden)
    {
        using var rig = new ArenaMenuRig(sunday ? Sunday : Wednesday);
        UIBattle_ChallengeMode menu = Open(rig);
        UIResources barrier = menu.Tile(UIBattle_ChallengeMode.CHALLENGE_MODE.EVENT)!;
        Assert.True(Shown(menu.Layout, shown) || Shown(barrier, shown));
        Assert.False(Shown(menu.Layout, hidden) || Shown(barrier, hidden));
        UILabel countdown = (sunday ? barrier.GetData<UILabel>("calculate_time_label") : menu.Layout!.GetData<UILabel>("event_time_label"))!;
        // Wednesday noon to the end of Saturday's battles, or Sunday noon to the day's end.
        Assert.Matches(sunday ? "^(12h|11h 59m)$" : "^3d$", countdown.Text);
        Assert.True(Shown(menu.Layout, "free_info"));
        Assert.False(Shown(menu.Layout, "admission_info"));
        Assert.Empty(rig.Client.Dialogs);
    }

    // The co-op tile reads the server's co-op week (Thursday to Wednesday) from the season's two
    // periods: six days of battles counted down to their end, then the day of calculation; never a
    // wait for a start already past.
    [Theory]
    [InlineData(true, "time_info_bg", "left_time_label", "^2d$")]
    [InlineData(false, "calculate_info_obj", "calculate_time_label", "^(12h|11h 59m)$")]
    public void The_coop_tile_follows_the_servers_week(bool sunday, string shown, string label, string countdown)
    {
        using var rig = new ArenaMenuRig(sunday ? Sunday : Wednesday);
        UIBattle_ChallengeMode menu = Open(rig);
        UIResources coop = menu.Tile(UIBattle_ChallengeMode.CHALLENGE_MODE.COOP)!;
        Assert.Equal(sunday ? Vorlinge.Data.Modes.CHALLENGE_COOP_STATE.PROGRESS_COOP : Vorlinge.Data.Modes.CHALLENGE_COOP_STATE.CALCULATE_COOP, menu._curCoopState);
        Assert.True(Shown(coop, shown));
        Assert.False(Shown(coop, "ready_info"));
        Assert.Matches(countdown, coop.GetData<UILabel>(label)!.Text);
        Assert.Equal("협동전", coop.GetData<UILabel>("battle_label_3")!.Text);
    }

    [Theory]
    [InlineData("menu_1", "UIBattle_Challenge_Barrier", "EVENT")]
    [InlineData("menu_2", "UIBattle_Challenge_Grand_Confirm", "True")]
    [InlineData("menu_3", "UIBattle_Challenge_Coop", "COOP")]
    [InlineData("info_1", "UIBattle_ArenaModeInfo", "EVENT")]
    [InlineData("info_2", "", "")]
    public void Each_tile_opens_its_modes_page(string button, string page, string args)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_ChallengeMode menu = Open(rig);
        rig.Opened.Clear();
        menu.OnClick(new GameObject(button), default);
        rig.Frames(30);
        Assert.Equal(page == "" ? [] : [(page, args)], rig.Opened.Select(r => (r.Name, string.Join(",", r.Args.Select(a => a?.ToString())))));
    }

    // The event's information names its current and next defence spell and draws each spell's icon.
    [Fact]
    public void The_event_information_shows_the_seasons_defence_spells_with_their_icons()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        UIBattle_ChallengeMode menu = Open(rig);
        menu.OnClick(new GameObject("info_1"), default);
        rig.Frames(30);
        var info = rig.Top<UIBattle_ArenaModeInfo>();
        UserArenaEvent season = PlayerSession._UserTable!._UserArenaData!._UserArenaEvent!;
        Assert.NotNull(season.GetCurrentSkillData());
        foreach ((string prefix, string holder, UserSkillData? spell) in new[]
            { ("current", "Current_Spell", season.GetCurrentSkillData()), ("next", "Next_Spell", season.GetNextSkillData()) })
        {
            // The server may not have set the next season yet; a missing spell leaves its place as it was.
            if (spell == null) continue;
            Assert.Equal(spell!._Name, info.Panel!.GetData<UILabel>(prefix + "_spell_name_label")!.Text);
            GameObject icon = info.Panel.GetData<GameObject>(holder)!.GetComponent<UIResources>()!.GetData<GameObject>("spell_icon")!;
            Assert.True(icon.ActiveInHierarchy);
            Assert.Equal(spell._BaseSkillData!._icon, icon.GetComponent<UISprite>()!.SpriteName);
        }
    }

    // A match keeps the screen awake; the menus the player comes back to let it sleep again.
    [Theory]
    [InlineData("UIBattle_ChallengeMode")]
    [InlineData("UIBattle_SingleMode")]
    [InlineData("UIBattle_DualMode")]
    public void Coming_back_to_a_mode_menu_lets_the_screen_sleep_again(string menu)
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        GlobalManager.SetNeverSleep();
        LobbyPages.Open(menu, false, 0);
        rig.Client.Pump(() => UiManager.GetCurrentPage() is { _IsDataReceive: true } top && top.GetType().Name == menu);
        Assert.False(Vorlinge.App.Managers.DeviceInfo.ScreenKeptOn);
    }

    [Fact]
    public void The_single_mode_menu_loads_the_stage_lists_and_opens_the_chapter_list()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        LobbyPages.Open("UIBattle_SingleMode", false, UIBattle_SingleMode.SINGLE_MODE.NONE);
        UIBattle_SingleMode menu = rig.Top<UIBattle_SingleMode>();
        Assert.Equal("Campaign", menu.Layout!.GetData<UILabel>("battle_label_1")!.Text);
        Assert.False(Shown(menu.Layout, "item_base_2"));
        rig.Opened.Clear();
        rig.Tap(menu.Layout, "menu_1");
        Assert.Equal(["UI_NPCChapterList"], rig.Opened.Select(r => r.Name));
        rig.Opened.Clear();
        menu.OnClick(new GameObject("menu_2"), default);
        Assert.Empty(rig.Opened);
    }

    // The campaign's dot is drawn from the stage lists the menu asks for: a redraw of the page on
    // top while they are on their way leaves the menu as its layout has it.
    [Fact]
    public void The_single_mode_menu_draws_its_campaign_dot_once_the_stage_lists_are_there()
    {
        using var rig = new ArenaMenuRig(Wednesday);
        rig.Lobby();
        PlayerSession._UserTable!._UserRedDotTable!.SetData(CONTENT_TYPE.NPCCHAPTER, true);
        LobbyPages.Open("UIBattle_SingleMode", false, UIBattle_SingleMode.SINGLE_MODE.NONE);
        var waiting = Assert.IsType<UIBattle_SingleMode>(UiManager.GetCurrentPage());
        Assert.False(waiting._IsDataReceive);
        UiManager.OnFlush();
        Assert.False(Shown(waiting.Layout, "npc_noti"));

        UIBattle_SingleMode menu = rig.Top<UIBattle_SingleMode>();
        Assert.True(Shown(menu.Layout, "npc_noti"));
    }
}
