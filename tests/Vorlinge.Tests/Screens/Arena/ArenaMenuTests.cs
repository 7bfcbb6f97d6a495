// The PvP mode menu and the challenge menu opened the way the player opens them: the lobby's
// button, the page by its name, its data requested from the local game server over loopback.
// What the tiles show is what the server stored; the star box is claimed through the server.
using Vorlinge.Api.Core;
using Vorlinge.Data.Modes;
using Vorlinge.Engine;
using Vorlinge.Screens.Lobby;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Server.Game.Commands;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;
using Xunit;
using DUAL_MODE = Vorlinge.Screens.Arena.Menus.UIBattle_DualMode.DUAL_MODE;

namespace Vorlinge.Tests.Screens.Arena;

/// <summary>
/// Drives the arena menu as a client would and checks three things against each other: the drawn
/// widgets, the client's static state and rows in the server's store. xUnit builds a new instance,
/// and so a new rig, for each test case, and Dispose tears it down. Most tests reach the menu
/// through OpenPvpMenu, then tap widgets by resource name. Replies arrive only while the rig's
/// client is pumped, so a test pumps and runs frames before it reads a result. PlayerManager and
/// UiManager are static, so the shared collection keeps these tests from running in parallel with
/// others in it.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class ArenaMenuTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Throws when the resources, the label or its text is null, so a wrong name fails by name and
    /// not as a text mismatch.
    /// </summary>
    static string Text(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException($"no label {name}");

    /// <summary>
    /// Looks for a plain object under the name first, then for a widget's object. If both lookups
    /// give null the answer is false, the same as for a hidden one.
    /// </summary>
    static bool Shown(UIResources? res, string name) =>
        (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject) is { ActiveInHierarchy: true };

    UIBattle_DualMode OpenPvpMenu()
    {
        UI_LobbyMapButton(_rig.Lobby(), "arena_battle_btn");
        return _rig.Top<UIBattle_DualMode>();
    }

    void UI_LobbyMapButton(UI_LobbyMap lobby, string name) => _rig.Tap(lobby._CurrentPage, name);

    [Fact]
    public void The_lobby_arena_button_opens_the_pvp_menu_with_the_modes_and_season_the_server_gave()
    {
        UIBattle_DualMode menu = OpenPvpMenu();

        Assert.Contains(_rig.Opened, r => r.Name == "UIBattle_DualMode");
        // Ranked, normal, exploration, the special mode the server runs (brawl) and the world tournament, left to right.
        Assert.Equal([DUAL_MODE.PVP, DUAL_MODE.NORMAL, DUAL_MODE.EXPLORATION, DUAL_MODE.BRAWL, DUAL_MODE.WORLD_TOURNAMENT],
            menu._validDualModeList.Select(m => m._dualModeType));
        // Sorting leaves the list unchanged only if the tiles already stand in ascending X, so
        // this ties the list order to the order on screen.
        float[] xs = [.. menu._validDualModeList.Select(m => m._modeRes!.Transform.Position.X)];
        Assert.Equal(xs.Order(), xs);
        Assert.All(menu._validDualModeList, m => Assert.True(m._modeRes!.GameObject.ActiveInHierarchy));
        Assert.True(PlayerManager._UserTable!._UserArenaData!._IsMatchServerRequest);

        // The season's time left and the brawl period's, in whole seconds.
        Assert.Matches(@"^Season ends in \d+(\.\d\d)?:\d\d:\d\d$", Text(menu.Layout, "info_time_label"));
        UIResources brawl = menu._BrawlRes!;
        Assert.True(Shown(brawl, "season_info"));
        // The optional group accepts a day part: both "04:05:06" and "3.04:05:06" match.
        Assert.Matches(@"^\d+(\.\d\d)?:\d\d:\d\d$", Text(brawl, "season_label"));
        // No tournament season is scheduled: the tile is closed.
        Assert.True(Shown(menu._WTRes, "lock_info"));
        Assert.Equal("The tournament is closed.", Text(menu._WTRes, "lock_label_3"));
        // A new player's star record: no box yet, the first one filling.
        Assert.Equal(("0", "0/10"), (Text(menu.Layout, "reward_num_label"), Text(menu.Layout, "star_record_label")));
        Assert.False(Shown(menu.Layout, "starbox_noti"));

        _rig.Tap(menu.Layout, "DualMode_close_btn");
        _rig.Frames(60);
        Assert.Null(UiManager.FindPage<UIBattle_DualMode>());
    }

    [Fact]
    public void A_full_star_box_is_claimed_through_the_server_and_the_menu_draws_the_stored_record()
    {
        _rig.Lobby();
        // The upsert works whether or not the player already has a record row.
        _rig.Store("INSERT INTO arena_records (player_id, star_count) VALUES ($p, 25) ON CONFLICT (player_id) DO UPDATE SET star_count = 25", ("$p", _rig.Player));
        long manaBefore = _rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", _rig.Player));
        // The row was changed directly in the store, so the client has to request its arena info
        // again before the menu can draw 25 stars.
        Assert.True(Api.Requests.ServerCalls.Await(_rig.Client, HttpManager.Request_ArenaInfo));
        // The lobby is already open here, so it is looked up; OpenPvpMenu would ask the rig for it
        // a second time.
        UI_LobbyMapButton(Vorlinge.Screens.Lobby.UI_LobbyMap.Find()!, "arena_battle_btn");
        UIBattle_DualMode menu = _rig.Top<UIBattle_DualMode>();
        Assert.True(Shown(menu.Layout, "starbox_noti"));
        Assert.Equal("25/10", Text(menu.Layout, "star_record_label"));

        _rig.Tap(menu.Layout, "reward_box");
        // The stored count shows that the server took the claim. Pumping until idle and running a
        // few frames then lets the reply reach the labels before they are read.
        _rig.Client.Pump(() => _rig.StoreLong("SELECT last_rewarded_star_count FROM arena_records WHERE player_id = $p", ("$p", _rig.Player)) == ArenaRecordCommands.StarStep);
        _rig.Client.PumpIdle();
        _rig.Frames(5);

        Assert.Equal(manaBefore + ArenaRecordCommands.StarRewardMana,
            _rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", _rig.Player)));
        // One box costs 10 stars: 25 - 10 leaves 15, which still fills one box, hence "1" and
        // "15/10".
        Assert.Equal(("1", "15/10"), (Text(menu.Layout, "reward_num_label"), Text(menu.Layout, "star_record_label")));
        Assert.Empty(_rig.Client.Dialogs);
        // The menu answers again: the second box is claimed in turn.
        _rig.Tap(menu.Layout, "reward_box");
        _rig.Client.Pump(() => _rig.StoreLong("SELECT last_rewarded_star_count FROM arena_records WHERE player_id = $p", ("$p", _rig.Player)) == 2 * ArenaRecordCommands.StarStep);
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        // The second claim leaves 25 - 20 = 5 stars, less than a box, so the notice goes out.
        Assert.Equal("5/10", Text(menu.Layout, "star_record_label"));
        Assert.False(Shown(menu.Layout, "starbox_noti"));
    }

    /// <summary>
    /// Each row gives a button name, the page it must request and the request's arguments joined by
    /// commas. The number in a button name is not the tile's place in the row: the tournament is
    /// drawn fifth but its button is info_8.
    /// </summary>
    [Theory]
    [InlineData("menu_0", "UIBattle_ArenaDeckSelect", "PVP")]
    [InlineData("menu_1", "UIBattle_ArenaDeckSelect", "NORMAL")]
    [InlineData("menu_2", "UI_Exploration", "")]
    [InlineData("info_0", "UIBattle_ArenaModeInfo", "PVP")]
    [InlineData("info_3", "UIBattle_ArenaModeInfo", "BRAWL")]
    [InlineData("info_8", "UIBattle_ArenaModeInfo", "WORLD_TOURNAMENT")]
    [InlineData("reward_btn", "UI_SeasonRewardInfo", "")]
    [InlineData("ranknum_label", "UI_RankList", "")]
    public void Each_tile_button_opens_its_page_by_name_and_a_missing_page_leaves_the_menu_answering(string button, string page, string args)
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        // Opening the menu was itself recorded, so the list is emptied to leave only the request
        // made by the button.
        _rig.Opened.Clear();
        // The click handler is called directly with a bare object that carries nothing but the
        // button's name, so no tile has to be visible or open for play.
        GameObject go = new(button);
        menu.OnClick(go, default, null);
        _rig.Frames(30);
        LobbyPageRequest request = Assert.Single(_rig.Opened);
        Assert.Equal((page, args), (request.Name, string.Join(",", request.Args.Select(a => a?.ToString()))));
        // Checked only for names with no registered page: the menu must not go on believing that a
        // popup covers it.
        if (LobbyPages.Find(page) == null) Assert.False(menu._IsPopupOpen);
    }

    [Fact]
    public void The_brawl_entry_asks_first_and_closing_the_question_sends_nothing()
    {
        UIBattle_DualMode menu = OpenPvpMenu();
        _rig.Tap(menu._BrawlRes, "menu");
        Assert.NotNull(UICommon_PopupTop());
        _rig.Tap(UICommon_PopupTop()!.GetComponent<UIResources>(), "popup_close_btn");
        // Gives any request that closing might have sent time to finish, so that the checks below
        // would see its effect.
        _rig.Frames(30);
        _rig.Client.PumpIdle();
        Assert.NotEqual(Vorlinge.Data.Units.ARENA_MODE.BRAWL, PlayerManager._arena_mode);
        Assert.False(menu._IsPopupOpen);
        Assert.Same(menu, UiManager.GetCurrentPage());
    }

    static Vorlinge.UI.Framework.Dialogs.UICommon_Popup? UICommon_PopupTop() => Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup();
}
