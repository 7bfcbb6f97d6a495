// The contest room list and the settings form as the lobby's menu opens them, signed in to the local
// game server: a room made on the form is stored with its rules and a hashed password, is the first
// row of the list and blocks a second room; a search by host or room name lists what the server
// finds around the own room; and the server refuses what a form could not have sent.
using Vorlinge.Screens.Contest;
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.Screens.Contest;

public sealed class ContestListPageTests : IDisposable
{
    readonly ArenaMenuRig _rig;
    readonly Vorlinge.Server.Game.GameServerOptions _options;

    public ContestListPageTests()
    {
        Vorlinge.Server.Game.GameServerOptions? options = null;
        _rig = new ArenaMenuRig(configure: o => options = o);
        _options = options!;
    }

    public void Dispose()
    {
        UiManager.ClearPage();
        _rig.Dispose();
    }

    UI_GoodwillContest_List OpenList(UI_LobbyMap lobby)
    {
        _rig.Tap(lobby.GetUIResources(), "menu_btn");
        _rig.Frames(2);
        _rig.Tap(lobby.GetUIResources(), "menu_goowill");
        return _rig.Top<UI_GoodwillContest_List>();
    }

    static UIResources Res(UIBase page) => page.GetUIResources()!;

    static string Label(UIResources res, string name) => res.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException("no label " + name);

    static bool Live(UIResources res, string name) => res.GetData<GameObject>(name)!.GetComponent<UIButton>()!.IsEnabled;

    static UIInput Input(UIResources res, string name) => res.GetData<UIWidget>(name)!.GameObject.GetComponent<UIInput>()!;

    // The rows on show, top first: the room's name, host, whether it is the player's own and its level rule.
    static List<string> Rows(UI_GoodwillContest_List page) =>
        [.. page.GetUIResources()!.GetData<GameObject>("Endless")!.GetComponentsInChildren<UIResources>()
            .Where(r => r.GameObject.Name.StartsWith("ContestRow_", StringComparison.Ordinal) && r.GameObject.ActiveInHierarchy)
            .OrderBy(r => r.GameObject.Name.Length).ThenBy(r => r.GameObject.Name, StringComparer.Ordinal)
            .Select(r => $"{Label(r, "contest_tit_label")} by {Label(r, "name_label")}{(r.GetData<UIWidget>("mycontest")!.GameObject.ActiveSelf ? " (mine)" : "")} {Label(r, "lv_label")}")];

    void Search(UI_GoodwillContest_List page, string category, string key)
    {
        // The search type is picked from the drop-down of the two: a tap opens it, a tap on a row picks it.
        _rig.Tap(Res(page), "search_category");
        UIPopupList types = page._search_category!;
        Assert.Equal([StringTable.GetText(12060), StringTable.GetText(12061)], types.Rows.Select(r => r.GetComponentInChildren<UILabel>()!.Text));
        GameObject pick = types.Rows.Single(r => r.GetComponentInChildren<UILabel>()!.Text == category);
        // The open rows lie over the room list: a touch there is theirs.
        Assert.Same(pick, UICamera.HitTest(pick.GetComponent<UIWidget>()!.WorldRect.Center)?.GameObject);
        _rig.Tap(pick);
        Assert.Equal((false, category), (types.IsOpen, Label(Res(page), "search_category_text")));
        Input(Res(page), "input").Value = key;
        _rig.Tap(Res(page), "search_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(3);
    }

    // Kit, another player, hosts the public room "KitCup" under the given code.
    void KitsRoom(string device, string code)
    {
        _rig.Lobby(device);
        long kit = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Kit' WHERE id = $k", ("$k", kit));
        _rig.StorePublicRoom(code, kit, "KitCup");
    }

    [Fact]
    public void A_room_made_on_the_form_is_stored_first_in_the_list_and_found_around_by_host_and_room_name()
    {
        KitsRoom("contest-kit", "KITR");
        UI_LobbyMap lobby = _rig.Lobby("contest-host");
        long me = _rig.Player;

        UI_GoodwillContest_List list = OpenList(lobby);
        Assert.Empty(Rows(list));
        Assert.Equal((true, StringTable.GetText(12168)), (Res(list).GetData<UIWidget>("empty")!.GameObject.ActiveSelf, Label(Res(list), "empty")));
        Assert.False(Live(Res(list), "search_btn"));
        // Latin letters and digits are kept to 24 while typed, any other script to 12.
        UIInput key = Input(Res(list), "input");
        key.Value = new string('a', 30);
        Assert.Equal(24, key.Value.Length);
        key.Value = "Zürichsee-Pokal";
        Assert.Equal(12, key.Value.Length);
        key.Value = "   ";
        Assert.False(Live(Res(list), "search_btn"));

        _rig.Tap(Res(list), "create_btn");
        UI_GoodwillContest_Open form = _rig.Top<UI_GoodwillContest_Open>();
        UIResources f = Res(form);
        Assert.False(Live(f, "right_btn"));
        Input(f, "name_input").Value = "DawnCup";
        Assert.True(Live(f, "right_btn"));
        // An open room has no password field; the password's captions stay, the field comes with the lock.
        bool Drawn(string name) => f.GetData<UIWidget>(name)!.GameObject.ActiveInHierarchy;
        Assert.Equal((false, true, true), (Drawn("password_input"), Drawn("pass_taxt"), Drawn("pass_info")));
        Assert.Equal((StringTable.GetText(12072), StringTable.GetText(12073)), (Label(f, "pass_taxt"), Label(f, "pass_info")));
        // A private room needs four to six digits; letters typed into the password disappear.
        _rig.Tap(f, "lock_select_r_bt");
        Assert.Equal((true, true, true), (Drawn("password_input"), Drawn("pass_taxt"), Drawn("pass_info")));
        Assert.False(Live(f, "right_btn"));
        Input(f, "password_input").Value = "12a3";
        Assert.Equal(("123", false), (Input(f, "password_input").Value, Live(f, "right_btn")));
        Input(f, "password_input").Value = "1234";
        Assert.True(Live(f, "right_btn"));
        // From 30 members the left button wraps to 50; the level rule moves to every card at 10.
        _rig.Tap(f, "player_select_l_bt");
        _rig.Tap(f, "level_select_r_bt");
        Assert.Equal(("50", "Lv.10"), (Label(f, "player_label"), Label(f, "level_label")));
        _rig.Tap(f, "right_btn");
        _rig.Tap(f, "right_btn");
        _rig.Client.PumpIdle();

        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM contest_rooms WHERE host_id = $p", ("$p", me)));
        Assert.Equal("DawnCup 50 1 0", (string)_rig.Server.Store.Scalar(
            "SELECT name || ' ' || max_member_count || ' ' || mode_level_limit || ' ' || is_public FROM contest_rooms WHERE host_id = $p", ("$p", me))!);
        Assert.NotEqual("1234", (string)_rig.Server.Store.Scalar("SELECT password_hash FROM contest_rooms WHERE host_id = $p", ("$p", me))!);
        Assert.Equal("1234", PlayerSession._GoodWillContestTable!._my_gwcd!._password);
        Assert.Contains(_rig.Opened, r => r.Name == "UI_GoodwillContest");

        // The room page took the form's place; its back button (once the question is answered)
        // returns to the list, where the own room is the first row and a second room cannot be made.
        UI_GoodwillContest roomPage = Assert.IsType<UI_GoodwillContest>(UiManager.GetCurrentPage());
        _rig.Tap(roomPage.GetUIResources(), "Friend_back_btn");
        _rig.Client.Pump(() => Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup() != null);
        Vorlinge.UI.Framework.Dialogs.UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == list);
        _rig.Frames(30);
        Assert.Same(list, UiManager.GetCurrentPage());
        Assert.Equal(["DawnCup by " + PlayerSession._UserTable!._UserInfoTable!._user_name + " (mine) Lv.10"], Rows(list));
        Assert.False(Live(Res(list), "create_btn"));

        Search(list, StringTable.GetText(12061), "Ki");
        Assert.Equal(2, Rows(list).Count);
        Assert.Equal("KitCup by Kit Lv.10", Rows(list)[1]);
        Search(list, StringTable.GetText(12060), "Nothing");
        Assert.Single(Rows(list));
        Assert.False(Res(list).GetData<UIWidget>("empty")!.GameObject.ActiveSelf);
        Search(list, StringTable.GetText(12060), "Kit");
        Assert.Equal("KitCup by Kit Lv.10", Rows(list)[1]);

        // Another player's room opens the entry popup above the list.
        _rig.Opened.Clear();
        UIResources kitRow = Res(list).GetData<GameObject>("Endless")!.GetComponentsInChildren<UIResources>()
            .Single(r => r.GameObject.ActiveInHierarchy && r.GetData<UILabel>("contest_tit_label")?.Text == "KitCup");
        _rig.Tap(kitRow, "item_bg");
        LobbyPageRequest entry = Assert.Single(_rig.Opened);
        Assert.Equal("UI_GoodwillContest_Popup", entry.Name);
        Assert.Equal("ENTER", entry.Args[0]);
    }

    // The list draws what the room table holds as soon as it shows, before the game server's word on
    // the player's own room arrives: with no room known, the empty label says so at once.
    [Fact]
    public void The_list_shows_the_rooms_it_knows_as_it_opens_before_the_server_answers()
    {
        UI_LobbyMap lobby = _rig.Lobby("contest-early");
        UI_GoodwillContest_List list;
        using (var held = new ContestRoomPageTests.HeldReply(_options, "CompetitionInfo"))
        {
            _rig.Tap(lobby.GetUIResources(), "menu_btn");
            _rig.Frames(2);
            _rig.Tap(lobby.GetUIResources(), "menu_goowill");
            _rig.Client.Pump(() => held.Reached.IsSet && UiManager.GetCurrentPage() is UI_GoodwillContest_List);
            list = (UI_GoodwillContest_List)UiManager.GetCurrentPage()!;
            Assert.False(list._IsDataReceive);
            Assert.Equal((true, StringTable.GetText(12168)), (Res(list).GetData<UIWidget>("empty")!.GameObject.ActiveSelf, Label(Res(list), "empty")));
            Assert.Empty(Rows(list));
            held.Release();
        }
        _rig.Client.Pump(() => list._IsDataReceive);
        Assert.True(Res(list).GetData<UIWidget>("empty")!.GameObject.ActiveSelf);
    }

    // The "empty" label says a search found nothing only after a search that did: one that found a
    // room hides it and leaves its first text, which the list shows when it is next empty. A row's
    // game count reads as plain digits, with no thousands separator.
    [Fact]
    public void The_empty_label_keeps_its_first_text_after_a_search_that_found_rooms()
    {
        KitsRoom("contest-empty-kit", "KITE");
        _rig.Store("UPDATE contest_rooms SET game_count = 1234 WHERE code = 'KITE'");
        UI_GoodwillContest_List list = OpenList(_rig.Lobby("contest-empty"));
        Search(list, StringTable.GetText(12061), "Ki");
        Assert.Equal(["KitCup by Kit Lv.10"], Rows(list));
        UIResources row = Res(list).GetData<GameObject>("Endless")!.GetComponentsInChildren<UIResources>()
            .Single(r => r.GameObject.Name.StartsWith("ContestRow_", StringComparison.Ordinal) && r.GameObject.ActiveInHierarchy);
        Assert.Equal("1234", Label(row, "battle_label"));
        Assert.Equal((false, StringTable.GetText(12168)), (Res(list).GetData<UIWidget>("empty")!.GameObject.ActiveSelf, Label(Res(list), "empty")));

        // A search that finds nothing says so.
        Search(list, StringTable.GetText(12060), "Nothing");
        Assert.Equal((true, StringTable.GetText(12158)), (Res(list).GetData<UIWidget>("empty")!.GameObject.ActiveSelf, Label(Res(list), "empty")));
    }

    // The entry popup over the list: a private room's join button takes 4 to 6 digits only, the game
    // server checks the password, a refused entry closes the popup and the list asks again, and the
    // right password opens the room page in place of both.
    [Fact]
    public void A_private_rooms_password_is_checked_by_the_server_and_the_right_one_opens_the_room_in_place_of_the_list()
    {
        _rig.Lobby("contest-pik");
        long pik = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Pik' WHERE id = $k", ("$k", pik));
        string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("salt\n4321")));
        _rig.Store("""
            INSERT INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                mode_possessive_effect, is_public, password_salt, password_hash, created_at) VALUES ('PIKR', $k, 'PikCup', 0, 0, 30, 1, 1, 1, 0, 0, 'salt', $h, 1)
            """, ("$k", pik), ("$h", hash));
        _rig.Store("INSERT INTO contest_members (code, player_id) VALUES ('PIKR', $k)", ("$k", pik));
        UI_LobbyMap lobby = _rig.Lobby("contest-guest");
        long me = _rig.Player;
        UI_GoodwillContest_List list = OpenList(lobby);
        Search(list, StringTable.GetText(12060), "Pik");

        UI_GoodwillContest_Popup Open()
        {
            UIResources row = Res(list).GetData<GameObject>("Endless")!.GetComponentsInChildren<UIResources>()
                .Single(r => r.GameObject.ActiveInHierarchy && r.GetData<UILabel>("contest_tit_label")?.Text == "PikCup");
            _rig.Tap(row, "item_bg");
            _rig.Frames(3);
            Assert.True(UiManager.GetCurrentPage() is UI_GoodwillContest_Popup, $"top {UiManager.GetCurrentPage()?.GetType().Name}, opened {string.Join(",", _rig.Opened.Select(o => o.Name))}");
            return (UI_GoodwillContest_Popup)UiManager.GetCurrentPage()!;
        }
        UI_GoodwillContest_Popup popup = Open();
        UIResources res = Res(popup);
        Assert.Equal((true, false), (res.GetData<GameObject>("lock")!.ActiveSelf, res.GetData<GameObject>("enter")!.ActiveSelf));
        UIResources buttons = res.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!;
        Assert.False(Live(buttons, "center_btn"));
        popup._pw_input!.Value = "12ab";
        Assert.Equal(("12", false), (popup._pw_input.Value, Live(buttons, "center_btn")));
        popup._pw_input.Value = "9999";
        Assert.True(Live(buttons, "center_btn"));

        // A wrong password: the server refuses, the popup goes and the list is on top again.
        _rig.Tap(buttons, "center_btn");
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0 || UiManager.GetCurrentPage() == list);
        foreach (var dialog in _rig.Client.Dialogs) dialog.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == list && UiManager.FindPage<UI_GoodwillContest_Popup>() == null);
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM contest_members WHERE code = 'PIKR' AND player_id = $p", ("$p", me)));
        _rig.Client.Pump(() => !Vorlinge.UI.Framework.Dialogs.UICommon_Popup.IsOpen);
        _rig.Client.PumpIdle();
        _rig.Frames(10);

        // The right one: the room page takes the place of the list and the popup.
        popup = Open();
        popup._pw_input!.Value = "4321";
        _rig.Tap(Res(popup).GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_GoodwillContest);
        Assert.Null(UiManager.FindPage<UI_GoodwillContest_List>());
        Assert.Null(UiManager.FindPage<UI_GoodwillContest_Popup>());
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM contest_members WHERE code = 'PIKR' AND player_id = $p", ("$p", me)));
    }

    [Fact]
    public void A_room_ended_after_the_search_is_told_as_ended_on_entry_and_leaves_the_list()
    {
        _rig.Lobby("contest-ova");
        long ova = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Ova' WHERE id = $k", ("$k", ova));
        _rig.Store("""
            INSERT INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                mode_possessive_effect, is_public, password_salt, password_hash, created_at) VALUES ('OVAR', $k, 'OvaCup', 0, 0, 30, 0, 0, 0, 0, 1, '', '', 1);
            INSERT INTO contest_members (code, player_id) VALUES ('OVAR', $k);
            """, ("$k", ova));
        UI_GoodwillContest_List list = OpenList(_rig.Lobby("contest-late"));
        Search(list, StringTable.GetText(12060), "Ova");
        UIResources row = Res(list).GetData<GameObject>("Endless")!.GetComponentsInChildren<UIResources>()
            .Single(r => r.GameObject.ActiveInHierarchy && r.GetData<UILabel>("contest_tit_label")?.Text == "OvaCup");
        _rig.Tap(row, "item_bg");
        _rig.Frames(3);
        var popup = Assert.IsType<UI_GoodwillContest_Popup>(UiManager.GetCurrentPage());

        // Its host ends the room while the player reads its entry.
        _rig.Store("DELETE FROM contest_members WHERE code = 'OVAR'; DELETE FROM contest_rooms WHERE code = 'OVAR'");
        _rig.Tap(Res(popup).GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
        Assert.Equal(StringTable.GetText("ErrorMessage_ErrorCompetitionEnd"), _rig.Client.Dialogs[0]._Text);
        foreach (var dialog in _rig.Client.Dialogs) dialog.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == list && UiManager.FindPage<UI_GoodwillContest_Popup>() == null);
        _rig.Client.PumpIdle();
        _rig.Frames(3);
        Assert.DoesNotContain(PlayerSession._GoodWillContestTable!._DataList, r => r._code == "OVAR");
        Assert.DoesNotContain(Rows(list), r => r.StartsWith("OvaCup", StringComparison.Ordinal));
    }

    // The share popup waits out the cooldown since the last share of any room, counting down each
    // second; without a guild the guild chat cannot be chosen; a share starts the cooldown again.
    [Fact]
    public void The_share_popup_waits_out_the_cooldown_of_the_last_share_and_a_share_starts_it_again()
    {
        _rig.Lobby("contest-sharer");
        GoodWillContestTable table = PlayerSession._GoodWillContestTable!;
        var room = new GoodWillContestData { _ID = 1, _code = "SHRR", _name = "ShareCup", _is_pub = true };
        table._last_share_time = PlayerSession._DateTime.Ticks - TimeSpan.FromSeconds(4).Ticks;
        ContestUi.Open("UI_GoodwillContest_Popup", false, "SHARE", room);
        var popup = Assert.IsType<UI_GoodwillContest_Popup>(UiManager.GetCurrentPage());
        UIResources share = Res(popup).GetData<GameObject>("share")!.GetComponent<UIResources>()!;
        UIResources buttons = Res(popup).GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!;
        Assert.False(Live(buttons, "center_btn"));
        Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(UI_GoodwillContest_Popup.ShareWaitFormat), ""), Label(buttons, "center_label"));
        Assert.False(Live(share, "option2"));

        table._last_share_time = 0;
        _rig.Frames(75);
        Assert.True(Live(buttons, "center_btn"));
        Assert.Equal(StringTable.GetText(UI_GoodwillContest_Popup.ShareButton), Label(buttons, "center_label"));
        _rig.Tap(buttons, "center_btn");
        Assert.True(table._last_share_time > 0);
        _rig.Frames(30);
        Assert.Null(UiManager.FindPage<UI_GoodwillContest_Popup>());
    }

    [Theory]
    [InlineData("a name with forbidden symbols", """{"name":"Cup!!<>","is_public":1,"password":"","max_member_count":30}""")]
    [InlineData("a member count no form offers", """{"name":"Cup","is_public":1,"password":"","max_member_count":40}""")]
    [InlineData("a private room with three digits", """{"name":"Cup","is_public":0,"password":"123","max_member_count":30}""")]
    [InlineData("a private room with letters", """{"name":"Cup","is_public":0,"password":"12ab","max_member_count":30}""")]
    [InlineData("a level rule past the last", """{"name":"Cup","is_public":1,"password":"","max_member_count":30,"mode_level_limit":3}""")]
    [InlineData("a barrier with the normal mode", """{"name":"Cup","is_public":1,"password":"","max_member_count":30,"barrier_id":7}""")]
    [InlineData("a barrier mode without a barrier", """{"name":"Cup","is_public":1,"password":"","max_member_count":30,"mode":2}""")]
    public void The_server_refuses_a_room_the_form_could_not_have_made(string name, string body)
    {
        _rig.Lobby("contest-rules");
        var fields = new JsonObject
        {
            ["mode"] = 0, ["barrier_id"] = 0, ["mode_level_limit"] = 0, ["mode_rune"] = 0, ["mode_skill_stone"] = 0, ["mode_possessive_effect"] = 0,
        };
        foreach ((string k, JsonNode? v) in JsonNode.Parse(body)!.AsObject())
            fields[k] = v?.DeepClone();
        List<bool> done = _rig.Client.Queue("CompetitionCreate", d =>
        {
            foreach ((string k, JsonNode? v) in fields)
                d.SetData(k, v?.DeepClone());
        });
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
        _rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => done.Count == 1);
        Assert.True(done.SequenceEqual([false]), name);
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM contest_rooms"));
    }
}
