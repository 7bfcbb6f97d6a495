// The friends page as the lobby's friend button opens it, signed in to the local game server with
// its chat relay: another player's request, made through the game server, is on the requests tab;
// accepting it there is stored on the server and reaches the other player's chat client, while a
// request its sender withdrew meanwhile leaves the list; the friends tab then shows him online
// from the chat server, with the tooltip of his row. The name search opens its popup of players
// found, whose rows ask them; pulling the list reloads it once the wait has passed. Lifting a chat
// block asks first and brings back the requests the blocked player had made.
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Engine;
using Vorlinge.Screens.Lobby;
using Vorlinge.Screens.Social;
using Vorlinge.Server.Chat;
using Vorlinge.Tests.Screens.Arena;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Pages;
using Xunit;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Tests.Screens.Social;

public sealed class FriendPageTests : IDisposable
{
    readonly ChatServer _chat = new() { Log = null };
    readonly ArenaMenuRig _rig;
    ChatManager? _other;
    // The game server's commands as it ran them, and the one it refuses while set.
    readonly System.Collections.Concurrent.ConcurrentQueue<string> _ran = new();
    volatile string? _refused;

    public FriendPageTests()
    {
        _chat.Start(0);
        _rig = new ArenaMenuRig(configure: o =>
        {
            ArenaMenuRig.ThroughChat(_chat)(o);
            o.BeforeRun = name =>
            {
                _ran.Enqueue(name);
                if (name == _refused)
                    throw new Vorlinge.Server.Game.GameCommandException(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, "refused for the test");
            };
        });
    }

    public void Dispose()
    {
        UiManager.ClearPage();
        if (_other != null)
            EngineObject.DestroyImmediate(_other.GameObject);
        ChatManager.Destroy();
        LobbyChatLine.Messages.Clear();
        _rig.Dispose();
        _chat.Dispose();
    }

    // The cards the open tab's list shows now, each named by the tab's key and its index, left first.
    static IEnumerable<UIResources> AllCells(UI_Friend page) =>
        page.ListOf(page._currnetTab) is { } list
            ? (list._SubItemList ?? []).Where(g => g.ActiveInHierarchy && g.Name.StartsWith(list.btnKey, StringComparison.Ordinal))
                .OrderBy(g => g.Transform.Position.X).Select(g => g.GetComponent<UIResources>()!)
            : [];

    // The shown rows of other players: the friends tab also shows the player's own, marked as his.
    static IEnumerable<UIResources> Cells(UI_Friend page) => AllCells(page).Where(c => c.GetData<GameObject>("myrank")?.ActiveSelf != true);

    // The index of a friend's row in the page's friend list.
    static int IndexOf(UI_Friend page, long account) => page._friendList!.FindIndex(f => f._account_id == account);

    // The shown rows' names and the visible buttons of each, left first; the own row only when asked for.
    // A blocked player's row has only its own button.
    static List<string> Rows(UI_Friend page, bool own = false) =>
        [.. (own ? AllCells(page) : Cells(page)).Select(parts =>
        {
            string[] buttons = [.. new[] { "Delete_btn", "Accept_btn", "Reject_btn", "Delete_black_btn" }.Where(b => parts.GetData<GameObject>(b) is { ActiveSelf: true })];
            return Name(parts) + ": " + string.Join(" ", buttons);
        })];

    // A row's name as the player reads it, without its colour.
    static string Name(UIResources parts) => Vorlinge.App.Reporting.BannedWordManager.RemoveColor(parts.GetData<UILabel>("name_label")!.Text);

    static string SystemText()
    {
        GameObject msg = Camera2D._system_text_panel!.GetComponent<UIResources>()!.GetList_Index<GameObject>("msgs", (int)SYSTEM_MESSAGE_TYPE.SYSTEM_IN)!;
        return msg.ActiveSelf ? msg.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!.Text : "";
    }

    long NewPlayer(string device, string name)
    {
        _rig.Lobby(device);
        long id = _rig.Player;
        _rig.Store("UPDATE players SET name = $n WHERE id = $k", ("$n", name), ("$k", id));
        return id;
    }

    // Kit (and any others named) sign up first and ask the fixture player to be friends; the fixture player then logs in and opens the lobby.
    (UI_LobbyMap Lobby, long Kit, long Me) KitAsks(params string[] others)
    {
        long kit = NewPlayer("friend-kit", "Kit");
        long[] more = [.. others.Select(n => NewPlayer("friend-" + n, n))];
        UI_LobbyMap lobby = _rig.Lobby("friend-page");
        long me = _rig.Player;
        foreach (long asker in more.Prepend(kit))
            _rig.Store("INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ($k, $m, 1)", ("$k", asker), ("$m", me));
        return (lobby, kit, me);
    }

    // The two players are friends on the server, each in the other's list.
    void Befriend(long me, long other) =>
        _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($m, $o, 1), ($o, $m, 1)", ("$m", me), ("$o", other));

    // Kit asks the fixture player to be friends and Ada is one already; the fixture player is in the lobby.
    (UI_LobbyMap Lobby, long Kit, long Ada, long Me) KitAsksAdaIsAFriend()
    {
        (_, long kit, long me) = KitAsks();
        long ada = NewPlayer("friend-ada", "Ada");
        UI_LobbyMap lobby = _rig.Lobby("friend-page");
        Befriend(me, ada);
        return (lobby, kit, ada, me);
    }

    // The fixture player blocks the other in chat, through the game server.
    void BlockInChat(long player, string name) =>
        Assert.True(Vorlinge.Tests.Api.Requests.ServerCalls.Await(_rig.Client, done => HttpManager.Request_ChatBlock(player, name, done)));

    UI_Friend OpenPage(UI_LobbyMap lobby)
    {
        _rig.Tap(lobby.GetUIResources(), "friend_btn");
        UI_Friend page = _rig.Top<UI_Friend>();
        _rig.Frames(20);
        return page;
    }

    void Settle()
    {
        _rig.Client.PumpIdle();
        _rig.Frames(10);
    }

    // A tab is a button like any other: one click when it changes the list, one when it is already open.
    [Fact]
    public void A_tab_clicks_once_whether_it_changes_the_list_or_is_already_open()
    {
        var audio = new RecordingAudioDevice();
        Audio.Device = audio;
        try
        {
            UI_Friend page = OpenPage(_rig.Lobby("friend-clicks"));
            int Heard(string tab)
            {
                int before = audio.Log.Count(l => l.StartsWith("play ", StringComparison.Ordinal));
                _rig.Tap(page.GetUIResources(), tab);
                return audio.Log.Count(l => l.StartsWith("play ", StringComparison.Ordinal)) - before;
            }
            Assert.Equal((1, 1, 1), (Heard("tab2_btn"), Heard("tab2_btn"), Heard("tab3_btn")));
            Assert.Equal(UI_Friend.FRIENDTAB.BLACK, page._currnetTab);
            // Each tab's list holds its selected look, its unselected look and its content: only the open tab's content shows.
            UIResources res = page.GetUIResources()!;
            Assert.Equal([(false, true, false), (false, true, false), (true, false, true)],
                new[] { "Tab1", "Tab2", "Tab3" }.Select(t => (res.GetList_Index<GameObject>(t, 0)!.ActiveSelf, res.GetList_Index<GameObject>(t, 1)!.ActiveSelf, res.GetList_Index<GameObject>(t, 2)!.ActiveSelf)));
        }
        finally
        {
            Audio.Reset();
        }
    }

    [Fact]
    public void A_request_accepted_on_the_page_is_stored_and_reaches_the_other_player_who_then_shows_online_with_his_tooltip()
    {
        (UI_LobbyMap lobby, long kit, long me) = KitAsks("Lea");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        _other = OpenOwnClient(new UserInfoTable(kit) { _user_name = "Kit" }, 0, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(kit));
        _rig.Client.Pump(() => _other._IsLoggedIn);
        ChatBanners kitTold = ChatBanners.On(_other._chatTable);

        UI_Friend page = OpenPage(lobby);
        Assert.Empty(Rows(page));
        Assert.True(page.GetUIResources()!.GetList_Index<GameObject>("Tab2", 3)!.ActiveSelf);
        _rig.Tap(page.GetUIResources(), "tab2_btn");
        Assert.Equal(["Kit: Accept_btn Reject_btn", "Lea: Accept_btn Reject_btn"], Rows(page).Order());

        // Lea withdrew her request meanwhile: accepting it is refused, and her row goes.
        _rig.Store("DELETE FROM friend_requests WHERE from_id <> $k", ("$k", kit));
        _rig.Client.Dialogs.Clear();
        _rig.Tap(Cells(page).First(c => Name(c) == "Lea"), "Accept_btn");
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
        Assert.Equal(5140, Assert.Single(_rig.Client.Dialogs)._Code);
        _rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Settle();
        Assert.Equal(["Kit: Accept_btn Reject_btn"], Rows(page));

        // Two taps on accept while the first is in flight: one friendship, stored on the server.
        GameObject accept = Cells(page).First().GetData<GameObject>("Accept_btn")!;
        _rig.Tap(accept);
        _rig.Tap(accept);
        _rig.Client.Pump(() => kitTold.Told.Any(d => d._kind == MESSAGE_KIND.FRIEND_JOIN_ACCEPT));
        Settle();
        // The second tap meets the lock of the request in flight: no refusal of a request already answered.
        Assert.Single(_rig.Client.Dialogs);
        Assert.Equal(2L, _rig.StoreLong("SELECT COUNT(*) FROM friends WHERE (player_id = $m AND friend_id = $k) OR (player_id = $k AND friend_id = $m)", ("$m", me), ("$k", kit)));
        Assert.Empty(Rows(page));
        // The new friend lights the friend tab's dot until the tab is looked at.
        Assert.True(page.GetUIResources()!.GetList_Index<GameObject>("Tab1", 3)!.ActiveSelf);

        // The friends tab lists him, online as the chat server said after the acceptance.
        _rig.Tap(page.GetUIResources(), "tab1_btn");
        _rig.Client.PumpIdle();
        Assert.False(page.GetUIResources()!.GetList_Index<GameObject>("Tab1", 3)!.ActiveSelf);
        Assert.True(DeviceState._UserSetupTable!._FriendLastRefreshTime >= DeviceState._UserSetupTable._FriendLastAddTime);
        Assert.Equal(["Kit: Delete_btn"], Rows(page));
        UIResources row = Cells(page).First();
        Assert.True(row.GetData<UILabel>("online_label")!.GameObject.ActiveSelf);
        // The online line names his channel and its language.
        UserFriendData kitRow = page._friendList![IndexOf(page, kit)];
        string language = TableStore._LanguageTable!.GetData((LANGUAGE_TYPE)kitRow._ChannelLanguage);
        Assert.NotEmpty(language);
        Assert.Equal($"Online, {language} channel {kitRow._ChannelNumber}", row.GetData<UILabel>("online_label")!.Text);
        Assert.Equal(kit.ToString(System.Globalization.CultureInfo.InvariantCulture), page._friendList![IndexOf(page, kit)]._user_uuid);

        // His row's tooltip: profile and an active battle button; a tap beside it closes it, keeping the selection.
        _rig.Tap(row, "bg1");
        Assert.True(row.GetData<GameObject>("tooltip")!.ActiveSelf);
        Assert.True(row.GetData<GameObject>("Battle_active_btn")!.ActiveSelf);
        Assert.False(row.GetData<GameObject>("Battle_inactive_btn")!.ActiveSelf);
        Assert.Equal("Profile", row.GetData<UILabel>("profile_label")!.Text);
        Assert.Equal(StringTable.GetText(11458), row.GetData<UILabel>("profile_label")!.Text);
        _rig.Tap(page.GetUIResources(), "tooltip_TouchBackground");
        Assert.False(row.GetData<GameObject>("tooltip")!.ActiveSelf);
        Assert.Equal(IndexOf(page, kit), page._friendSelectedIndex);

        // He goes offline: the battle button of his reopened tooltip says he left, and greys.
        EngineObject.DestroyImmediate(_other.GameObject);
        _other = null;
        _rig.Frames(30);
        _rig.Tap(row, "bg1");
        _rig.Tap(row, "Battle_active_btn");
        _rig.Client.Pump(() => row.GetData<GameObject>("Battle_inactive_btn")!.ActiveSelf);
        Assert.Equal("That friend has gone offline.", SystemText());
        Assert.Equal(StringTable.GetText(11744), SystemText());
        Assert.Same(page, UiManager.GetCurrentPage());

        // The own friend ID goes to the clipboard.
        _rig.Tap(page.GetUIResources(), "tooltip_TouchBackground");
        _rig.Tap(page.GetUIResources(), "copy_btn");
        Assert.Equal(me.ToString(System.Globalization.CultureInfo.InvariantCulture), Clipboard.Text);

        // Two taps on close during its fade close this page alone; no request waits, so the lobby's friend dot is off.
        _rig.Tap(page.GetUIResources(), "Friend_close_btn");
        _rig.Tap(page.GetUIResources(), "Friend_close_btn");
        _rig.Frames(60);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.False(PlayerSession._UserTable!._UserRedDotTable!.GetData(CONTENT_TYPE.FRIEND));
    }

    // A friend's name on the friends tab wears the title his standing of the last closed season earned.
    [Theory]
    [InlineData(3200)]
    [InlineData(100)]
    public void A_friends_name_wears_his_last_seasons_title(int trophy)
    {
        long kit = NewPlayer("friend-kit", "Kit");
        UI_LobbyMap lobby = _rig.Lobby("friend-page");
        long me = _rig.Player;
        _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($m, $k, 1), ($k, $m, 1)", ("$m", me), ("$k", kit));
        _rig.Store("INSERT INTO arena_seasons (season_id, code, closed_at) VALUES (90, 90, 1)");
        _rig.Store("INSERT INTO arena_season_results (season_id, player_id, rank, trophy, best_trophy, name, level, guild_id, guild_name) VALUES (90, $k, 0, $t, $t, 'Kit', 1, 0, '')",
            ("$k", kit), ("$t", trophy));
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });

        UI_Friend page = OpenPage(lobby);
        Settle();
        UIResources row = Cells(page).Single(c => Name(c).EndsWith("Kit", StringComparison.Ordinal));
        string shown = row.GetData<UILabel>("name_label")!.Text;
        Assert.Equal(YeldExtensions.NameWithTitle("Kit", TableStore._ArenaSeasonRankRewardTable!.GetReward(trophy, 0)?._titleReward, "FFFFFF"), shown);
        // Below the first title's trophies the name stands alone.
        Assert.Equal(trophy < 3000, shown == "[FFFFFF]Kit[-]");
    }

    [Fact]
    public void Friend_and_found_rows_show_the_players_flag_portrait_place_and_arena_emblem()
    {
        PlayerSummonerData face = TableStore._PlayerSummonerTable!._DataList!.Last(s => s._icon != PlayerSummonerTable.DefaultIcon);
        long kit = NewPlayer("friend-kit", "Kit"), ada = NewPlayer("friend-ada", "Ada");
        _rig.Store("UPDATE players SET country = 'DE', trophy = 3200, icon = $i, icon_type = 1 WHERE id = $k", ("$i", face._ID), ("$k", kit));
        _rig.Store("UPDATE players SET trophy = 0 WHERE id = $a", ("$a", ada));
        UI_LobbyMap lobby = _rig.Lobby("friend-page");
        long me = _rig.Player;
        _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($m, $k, 1), ($k, $m, 1), ($m, $a, 1), ($a, $m, 1)", ("$m", me), ("$k", kit), ("$a", ada));
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });

        // Kit leads the list by his trophies: the first medal, his flag, his portrait and his emblem.
        UI_Friend page = OpenPage(lobby);
        Settle();
        List<UIResources> cells = [.. Cells(page)];
        Assert.EndsWith("Kit", Name(cells[0]), StringComparison.Ordinal);
        // The emblem is his grade's, not the layout's stand-in, and Ada's of no trophies is another.
        string emblem = Emblem(cells[0]);
        Assert.NotEqual("grade_LEGEND", emblem);
        Assert.NotEqual(emblem, Emblem(cells[1]));
        AssertFace(cells[0], "flag_resource_DE", face._icon, emblem);
        Assert.True(cells[0].GetData<UISprite>("HighRank_icon")!.GameObject.ActiveSelf);
        Assert.Equal("rank_icon_1", cells[0].GetData<UISprite>("HighRank_icon")!.SpriteName);
        Assert.Equal($"rank_icon_{IndexOf(page, ada) + 1}", cells[1].GetData<UISprite>("HighRank_icon")!.SpriteName);

        // The search popup's row of him shows the same.
        page._searchInput!.Value = "Kit";
        _rig.Tap(page.GetUIResources(), "Search_btn");
        UI_FriendSearchPopup popup = _rig.Top<UI_FriendSearchPopup>();
        _rig.Frames(20);
        AssertFace(popup.DrawnRows().Single(), "flag_resource_DE", face._icon, emblem);
        // Its button reads the table's common "Select", the same row the rune choice popup reads.
        Assert.Equal((StringTable.GetText(11693), "Select"), (popup.DrawnRows().Single().GetData<UILabel>("select_label")!.Text, StringTable.GetText(11693)));
    }

    [Fact]
    public void Once_the_page_has_come_up_the_lobby_under_it_rests_and_closing_the_page_wakes_it()
    {
        UI_LobbyMap lobby = _rig.Lobby("friend-page");
        Assert.True(lobby._isPageActive);
        // The page does not fade in: it stands whole from the tap, and the lobby rests at once.
        _rig.Tap(lobby.GetUIResources(), "friend_btn");
        var opened = Assert.IsType<UI_Friend>(UiManager.GetCurrentPage());
        Assert.Equal((1f, false), (opened._object!.GetComponent<UIPanel>()!.Alpha, lobby._isPageActive));
        UI_Friend page = _rig.Top<UI_Friend>();
        Settle();
        Assert.False(lobby._isPageActive);
        // A second tap during the fade closes nothing more.
        _rig.Tap(page.GetUIResources(), "Friend_close_btn");
        _rig.Tap(page.GetUIResources(), "Friend_close_btn");
        _rig.Frames(60);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.True(lobby._isPageActive);
    }

    // The friends tab ranks the player among his friends: the server's list carries his own row,
    // drawn in its place by trophies with his mark and without delete button or line info, and
    // left out of the friend count.
    [Fact]
    public void The_friends_tab_shows_the_players_own_place_among_his_friends()
    {
        long kit = NewPlayer("friend-kit", "Kit"), ada = NewPlayer("friend-ada", "Ada");
        _rig.Store("UPDATE players SET trophy = 3200 WHERE id = $k", ("$k", kit));
        _rig.Store("UPDATE players SET trophy = 0 WHERE id = $a", ("$a", ada));
        UI_LobbyMap lobby = _rig.Lobby("friend-page");
        long me = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Me', trophy = 1500 WHERE id = $m", ("$m", me));
        Befriend(me, kit);
        Befriend(me, ada);
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });

        UI_Friend page = OpenPage(lobby);
        Settle();
        Assert.Equal(["Kit: Delete_btn", "Me: ", "Ada: Delete_btn"], Rows(page, own: true));
        UIResources own = AllCells(page).ElementAt(1);
        Assert.True(own.GetData<GameObject>("myrank")!.ActiveSelf);
        Assert.Equal("rank_icon_2", own.GetData<UISprite>("HighRank_icon")!.SpriteName);
        Assert.False(own.GetData<UILabel>("Id_label")!.GameObject.ActiveSelf);
        Assert.StartsWith("Friends 2/", page.GetUIResources()!.GetData<UILabel>("OnlineFriend_label")!.Text, StringComparison.Ordinal);
        // A list that came without the player's own row still counts both friends, not one.
        page._friendList!.RemoveAll(f => f._account_id == me);
        page.OnFlush();
        Assert.StartsWith("Friends 2/", page.GetUIResources()!.GetData<UILabel>("OnlineFriend_label")!.Text, StringComparison.Ordinal);
    }

    static string Emblem(UIResources row) => row.GetData<GameObject>("ArenaRankIcon")!.GetComponent<UIResources>()!.GetData<UISprite>("Arena_Rank")!.SpriteName;

    static void AssertFace(UIResources row, string flag, string portrait, string emblem)
    {
        Assert.Equal(flag, row.GetData<GameObject>("N_NationalFlag_base")!.GetComponent<UIResources>()!.GetData<UISprite>("flag_icon")!.SpriteName);
        Assert.Equal(portrait, row.GetData<GameObject>("summoner_icon")!.GetComponent<UIResources>()!.GetData<UISprite>("face_icon")!.SpriteName);
        Assert.Equal(emblem, Emblem(row));
    }

    [Fact]
    public void An_acceptance_heard_in_the_lobby_lights_the_friend_dot_and_leaves_the_list_to_be_read_when_next_needed()
    {
        long kit = NewPlayer("friend-kit", "Kit");
        _rig.Lobby("friend-page");
        long me = _rig.Player;
        _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($m, $k, 1), ($k, $m, 1)", ("$m", me), ("$k", kit));
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        ChatBanners told = ChatBanners.On(ChatManager._ChatTable);
        UserTable rows = PlayerSession._UserTable!;
        Assert.True(_chat.PushCommand(me, new System.Text.Json.Nodes.JsonObject
        {
            ["command"] = "FriendJoinAccept",
            ["send"] = new System.Text.Json.Nodes.JsonObject { ["account_id"] = kit, ["player_id"] = kit, ["name"] = "Kit" },
        }));
        _rig.Client.Pump(() => told.Told.Any(d => d._kind == MESSAGE_KIND.FRIEND_JOIN_ACCEPT));
        Settle();
        Assert.True(rows._UserRedDotTable!.GetData(CONTENT_TYPE.FRIEND));
        Assert.False(rows._UserFriendTable!._IsRequest);
        Assert.Empty(rows._UserFriendTable._DataList ?? []);
    }

    // Kit ends the friendship while the game server cannot list the player's friends: the list the
    // session holds, Kit still in it, is no longer taken as current, so the friends page opened once
    // the server answers again reads it anew and Kit is not offered as a friend.
    [Fact]
    public void A_removal_heard_while_the_friend_list_cannot_be_read_leaves_the_list_to_be_read_when_next_needed()
    {
        long kit = NewPlayer("friend-kit", "Kit");
        UI_LobbyMap lobby = _rig.Lobby("friend-removed");
        long me = _rig.Player;
        Befriend(me, kit);
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        Assert.True(Vorlinge.Tests.Api.Requests.ServerCalls.Await(_rig.Client, done => GameRequests.Current.Friends.Request_FriendList(done)));
        UserFriendTable friends = PlayerSession._UserTable!._UserFriendTable!;
        Assert.True(friends._IsRequest);
        Assert.Contains(friends._DataList!, f => f._account_id == kit);

        // Kit ends it on the game server, which relays it; the reload it sets off is refused.
        _rig.Store("DELETE FROM friends WHERE player_id IN ($m, $k)", ("$m", me), ("$k", kit));
        _refused = "FriendList";
        _ran.Clear();
        ChatBanners told = ChatBanners.On(ChatManager._ChatTable);
        Assert.True(_chat.PushCommand(me, new System.Text.Json.Nodes.JsonObject
        {
            ["command"] = "FriendDelete",
            ["send"] = new System.Text.Json.Nodes.JsonObject { ["account_id"] = kit, ["player_id"] = kit, ["name"] = "Kit" },
        }));
        _rig.Client.Pump(() => told.Told.Any(d => d._kind == MESSAGE_KIND.FRIEND_DELETE) && UICommon_Popup.GetCurrentPopup() != null);
        Assert.Contains("FriendList", _ran);
        Assert.False(friends._IsRequest);
        _refused = null;
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() == null && !Vorlinge.App.GameManager.IsTouchLock());
        UI_Friend page = OpenPage(lobby);
        _rig.Client.Pump(() => page._friendList is [{ } only] && UI_Friend.IsMe(only));
        Settle();
        Assert.Empty(Rows(page));
    }

    // An acceptance heard while the friends page is open reloads the friend list, which stands by trophies again, most first.
    [Fact]
    public void An_acceptance_heard_on_the_friends_page_reloads_the_friends_by_trophies()
    {
        long ada = NewPlayer("friend-ada", "Ada"), kit = NewPlayer("friend-kit", "Kit");
        UI_LobbyMap lobby = _rig.Lobby("friend-sorted");
        long me = _rig.Player;
        _rig.Store("UPDATE players SET trophy = 100 WHERE id = $a", ("$a", ada));
        _rig.Store("UPDATE players SET trophy = 900 WHERE id = $k", ("$k", kit));
        _rig.Store("UPDATE players SET trophy = 500 WHERE id = $m", ("$m", me));
        _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($m, $a, 1), ($a, $m, 1)", ("$m", me), ("$a", ada));
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        UI_Friend page = OpenPage(lobby);
        Settle();

        // Kit accepts the player's request: the server holds the friendship, and the chat relays it.
        _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($m, $k, 2), ($k, $m, 2)", ("$m", me), ("$k", kit));
        ChatBanners told = ChatBanners.On(ChatManager._ChatTable);
        Assert.True(_chat.PushCommand(me, new System.Text.Json.Nodes.JsonObject
        {
            ["command"] = "FriendJoinAccept",
            ["send"] = new System.Text.Json.Nodes.JsonObject { ["account_id"] = kit, ["player_id"] = kit, ["name"] = "Kit" },
        }));
        _rig.Client.Pump(() => told.Told.Any(d => d._kind == MESSAGE_KIND.FRIEND_JOIN_ACCEPT));
        _rig.Client.Pump(() => page._friendList?.Any(f => f._account_id == kit) == true);
        Settle();
        Assert.Equal([kit, me, ada], page._friendList!.Select(f => f._account_id));
    }

    [Fact]
    public void The_search_popup_lists_the_players_found_marks_an_exact_name_and_asks_them_one_after_another()
    {
        long ivo = NewPlayer("friend-ivo", "Ivanna"), iva = NewPlayer("friend-iva", "Iva");
        UI_LobbyMap lobby = _rig.Lobby("friend-search");
        long me = _rig.Player;
        // Iva had asked the player already: asking her back makes them friends at once.
        _rig.Store("INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ($a, $m, 1)", ("$a", iva), ("$m", me));
        UI_Friend page = OpenPage(lobby);

        // A name with a symbol is refused before anything is sent; a name nobody has says so.
        page._searchInput!.Value = "Iv%";
        _rig.Tap(page.GetUIResources(), "Search_btn");
        _rig.Frames(20);
        Assert.Equal("A name holds letters and digits only.", UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!
            .GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        UICommon_Popup.GetCurrentPopup()!.OnClickClose();
        _rig.Frames(30);
        page._searchInput.Value = "Nobody";
        _rig.Tap(page.GetUIResources(), "Search_btn");
        _rig.Client.Pump(() => SystemText() == "No player of that name.");
        Assert.Same(page, UiManager.GetCurrentPage());

        page._searchInput.Value = "Iva";
        _rig.Tap(page.GetUIResources(), "Search_btn");
        UI_FriendSearchPopup popup = _rig.Top<UI_FriendSearchPopup>();
        _rig.Frames(20);
        Assert.Equal("Players found", popup.GetUIResources()!.GetData<UILabel>("title_label")!.Text);
        List<UIResources> rows = popup.DrawnRows();
        Assert.Equal(["[EA8E20]Iva", "[373737]Ivanna"], rows.Select(r => r.GetData<UILabel>("name_label")!.Text));
        Assert.All(rows, r => Assert.DoesNotContain("EA8E20", r.GetData<UILabel>("Id_label")!.Text, StringComparison.Ordinal));

        // Ivanna is asked: the request is stored and the popup stays for the next one.
        _rig.Tap(rows[1], "Select_btn");
        _rig.Client.Pump(() => SystemText() == "Friend request sent to Ivanna.");
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM friend_requests WHERE from_id = $m AND to_id = $i", ("$m", me), ("$i", ivo)));
        Assert.Same(popup, UiManager.GetCurrentPage());

        // Iva had asked too: they are friends at once; the dialog's button closes the popup and the page lists her.
        _rig.Tap(rows[0], "Select_btn");
        _rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        _rig.Frames(30);
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        Assert.Equal("You had both asked: you are friends now.", dialog.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        _rig.Tap(dialog.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");
        _rig.Frames(60);
        Settle();
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal(["Iva: Delete_btn"], Rows(page));
        Assert.Equal(2L, _rig.StoreLong("SELECT COUNT(*) FROM friends WHERE player_id IN ($m, $i) AND friend_id IN ($m, $i)", ("$m", me), ("$i", iva)));
    }

    [Fact]
    public void Ending_a_friendship_asks_first_and_a_refused_request_leaves_its_tab_the_server_holding_the_same()
    {
        (UI_LobbyMap lobby, long kit, long ada, long me) = KitAsksAdaIsAFriend();
        UI_Friend page = OpenPage(lobby);
        Settle();
        Assert.Equal(["Ada: Delete_btn"], Rows(page));

        _rig.Tap(Cells(page).First(), "Delete_btn");
        _rig.Frames(30);
        Assert.Equal("Remove Ada from your friends?", ArenaMenuRig.DialogText());
        Assert.Equal(StringTable.GetText(11690).Replace("{0}", "Ada", StringComparison.Ordinal), ArenaMenuRig.DialogText());
        Assert.Equal(2L, _rig.StoreLong("SELECT COUNT(*) FROM friends WHERE player_id IN ($m, $a)", ("$m", me), ("$a", ada)));
        _rig.Tap(UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");
        _rig.Client.Pump(() => page._friendList is [{ } only] && UI_Friend.IsMe(only));
        Settle();
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM friends WHERE player_id IN ($m, $a)", ("$m", me), ("$a", ada)));
        // The player's own row stands alone, counted as no friend.
        Assert.Empty(Rows(page));
        Assert.Single(AllCells(page));
        Assert.StartsWith("Friends 0/", page.GetUIResources()!.GetData<UILabel>("OnlineFriend_label")!.Text, StringComparison.Ordinal);

        _rig.Tap(page.GetUIResources(), "tab2_btn");
        _rig.Tap(Cells(page).Single(c => Name(c) == "Kit"), "Reject_btn");
        _rig.Client.Pump(() => page._requestedList is { Count: 0 });
        Settle();
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM friend_requests WHERE from_id = $k AND to_id = $m", ("$k", kit), ("$m", me)));
        Assert.Empty(Rows(page));
        Assert.False(page.GetUIResources()!.GetList_Index<GameObject>("Tab2", 3)!.ActiveSelf);
        Assert.True(page.GetUIResources()!.GetData<GameObject>("RequestedTab_guide")!.ActiveSelf);

        // No one blocked: the block tab keeps one hidden row under its guide, and the friend count
        // stays with the friend tab.
        _rig.Tap(page.GetUIResources(), "tab3_btn");
        _rig.Frames(30);
        Assert.True(page.GetUIResources()!.GetData<GameObject>("BlackTab_guide")!.ActiveSelf);
        Assert.Empty(AllCells(page));
        Assert.Equal(1, page._blackEndlessScroll!._MaxItemCount);
        Assert.StartsWith("Blocked 0/", page.GetUIResources()!.GetData<UILabel>("OnlineBlack_label")!.Text, StringComparison.Ordinal);
        Assert.False(page.GetUIResources()!.GetData<UILabel>("OnlineFriend_label")!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_profile_buttons_of_a_friends_and_of_a_blocked_players_tooltip_open_that_players_profile_from_the_server()
    {
        (UI_LobbyMap lobby, long kit, long ada, long me) = KitAsksAdaIsAFriend();
        BlockInChat(kit, "Kit");
        UI_Friend page = OpenPage(lobby);
        Settle();
        foreach ((string tab, string button, long who) in new[] { ("tab1_btn", "Profile_btn", ada), ("tab3_btn", "Profile_black_btn", kit) })
        {
            _rig.Tap(page.GetUIResources(), tab);
            _rig.Frames(30);
            UIResources row = Cells(page).Single();
            _rig.Tap(row, "bg1");
            Assert.True(row.GetData<GameObject>("tooltip")!.ActiveSelf);
            _rig.Opened.Clear();
            _rig.Tap(row, button);
            _rig.Client.Pump(() => _rig.Opened.Count > 0);
            LobbyPageRequest opened = Assert.Single(_rig.Opened);
            Assert.Equal("UI_PlayerProfile", opened.Name);
            Assert.Equal(who, Assert.IsType<UserPlayerProfileData>(Assert.Single(opened.Args))._UserProfileInfoData!._account_id);
            _rig.Frames(30);
            UiManager.FindPage<UI_PlayerProfile>()!.OnClick_Detach();
            _rig.Frames(60);
            Assert.Same(page, UiManager.GetCurrentPage());
            _rig.Tap(page.GetUIResources(), "tooltip_TouchBackground");
        }
    }

    // The lists never came (the server refused the block list): the invitation page, the search and the
    // other tabs need none of them and still answer, while the friend tab waits: its visit would tell the
    // server the new friends were seen with none drawn.
    [Fact]
    public void Without_its_lists_the_page_still_opens_the_invitation_page_searches_and_changes_tab_but_keeps_the_friend_tab_unseen()
    {
        NewPlayer("friend-una", "Una");
        UI_LobbyMap lobby = _rig.Lobby("friend-unloaded");
        _refused = "ChatBlockMemberList";
        _rig.Tap(lobby.GetUIResources(), "friend_btn");
        _rig.Client.Pump(() => UiManager.FindPage<UI_Friend>() != null && _ran.Contains("ChatBlockMemberList") && UICommon_Popup.GetCurrentPopup() != null);
        _refused = null;
        UI_Friend page = UiManager.FindPage<UI_Friend>()!;
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() == null && !Vorlinge.App.GameManager.IsTouchLock());
        Assert.False(page._IsDataReceive);

        _rig.Tap(page.GetUIResources(), "tab2_btn");
        Assert.Equal(UI_Friend.FRIENDTAB.REQUESTED, page._currnetTab);
        _rig.Tap(page.GetUIResources(), "tab1_btn");
        _rig.Frames(10);
        Assert.Equal(UI_Friend.FRIENDTAB.REQUESTED, page._currnetTab);
        Assert.DoesNotContain("RedDotUpdate", _ran);

        _rig.Tap(page.GetUIResources(), "Invite_btn");
        Assert.IsType<UI_InviteFriend>(UiManager.GetCurrentPage());
        UiManager.GetCurrentPage()!.Detach();
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == page && !Vorlinge.App.GameManager.IsTouchLock());
        _rig.Frames(30);

        page._searchInput!.Value = "Una";
        _rig.Tap(page.GetUIResources(), "Search_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_FriendSearchPopup, "the players found");
    }

    [Fact]
    public void The_invitation_teaser_names_and_pictures_the_last_steps_reward()
    {
        UI_Friend page = OpenPage(_rig.Lobby("friend-teaser"));
        UIResources res = page.GetUIResources()!;
        Assert.True(res.GetData<GameObject>("Invite_reward_info")!.ActiveSelf);
        // The invitation button is captioned as the invitation page is titled.
        Assert.Equal((StringTable.GetText(12191), "Invite friends"), (res.GetData<UILabel>("Invite_label")!.Text, StringTable.GetText(12191)));
        UserRewardResourceData reward = TableStore._InviteFriendRewardTable!._DataList!.OfType<InviteFriendRewardData>().Last()._UserRewardResourceData!;
        Assert.Equal(ITEM_TYPE.CURRENCY, reward._ItemType);
        Assert.Contains(TableStore._CurrencyTable!.GetName((CURRENCY_TYPE)reward._ItemValue), res.GetData<UILabel>("Invite_reward_Info_label")!.Text, StringComparison.Ordinal);
        // The currency's own icon, not the empty item frame the layout starts with.
        string icon = res.GetData<GameObject>("RewardIcon_Common")!.GetComponent<UIResources>()!.GetData<UISprite>("reward_icon")!.SpriteName;
        Assert.StartsWith("currency_", icon, StringComparison.Ordinal);
    }

    [Fact]
    public void A_request_heard_after_a_tab_change_redraws_the_page_and_keeps_the_friend_tooltip_open()
    {
        long kit = NewPlayer("friend-kit", "Kit"), lea = NewPlayer("friend-lea", "Lea");
        UI_LobbyMap lobby = _rig.Lobby("friend-tabs");
        long me = _rig.Player;
        Befriend(me, kit);
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        UI_Friend page = OpenPage(lobby);
        Settle();
        _rig.Tap(page.GetUIResources(), "tab2_btn");
        _rig.Tap(page.GetUIResources(), "tab1_btn");
        _rig.Frames(30);
        UIResources row = Cells(page).Single(c => Name(c) == "Kit");
        _rig.Tap(row, "bg1");
        Assert.True(row.GetData<GameObject>("tooltip")!.ActiveSelf);

        // Lea asks meanwhile: the page redraws with her request waiting, and the tooltip stays as it was.
        _rig.Store("INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ($l, $m, 1)", ("$l", lea), ("$m", me));
        Assert.True(_chat.PushCommand(me, new System.Text.Json.Nodes.JsonObject
        {
            ["command"] = "FriendJoinRequest",
            ["send"] = new System.Text.Json.Nodes.JsonObject { ["account_id"] = lea, ["player_id"] = lea, ["name"] = "Lea" },
        }));
        _rig.Client.Pump(() => page.GetUIResources()!.GetList_Index<GameObject>("Tab2", 3)!.ActiveSelf);
        Settle();
        Assert.Equal(IndexOf(page, kit), page._friendSelectedIndex);
        Assert.True(Cells(page).Single(c => Name(c) == "Kit").GetData<GameObject>("tooltip")!.ActiveSelf);
    }

    // A friend event relayed with the player's own account as its sender is his own doing, whatever
    // player id it names: nothing is told of it. Lea's request after it shows it was heard.
    [Fact]
    public void A_friend_request_relayed_with_the_players_own_account_tells_nothing()
    {
        long lea = NewPlayer("friend-lea", "Lea");
        _rig.Lobby("friend-own");
        long me = _rig.Player;
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        ChatBanners told = ChatBanners.On(ChatManager._instance!._chatTable);
        foreach ((long account, long player, string name) in new[] { (me, me + 1_000_000, "Myself"), (lea, lea, "Lea") })
            Assert.True(_chat.PushCommand(me, new System.Text.Json.Nodes.JsonObject
            {
                ["command"] = "FriendJoinRequest",
                ["send"] = new System.Text.Json.Nodes.JsonObject { ["account_id"] = account, ["player_id"] = player, ["name"] = name },
            }));
        _rig.Client.Pump(() => told.Told.Any(d => d._message.Contains("Lea", StringComparison.Ordinal)));
        Assert.DoesNotContain(told.Told, d => d._message.Contains("Myself", StringComparison.Ordinal));
    }

    [Fact]
    public void A_search_for_a_friend_id_finds_its_player_and_marks_only_the_id()
    {
        long iva = NewPlayer("friend-iva", "Iva");
        UI_Friend page = OpenPage(_rig.Lobby("friend-search"));
        string id = iva.ToString(System.Globalization.CultureInfo.InvariantCulture);
        page._searchInput!.Value = id;
        _rig.Tap(page.GetUIResources(), "Search_btn");
        UI_FriendSearchPopup popup = _rig.Top<UI_FriendSearchPopup>();
        _rig.Frames(20);
        UIResources row = Assert.Single(popup.DrawnRows());
        Assert.Equal("[373737]Iva", row.GetData<UILabel>("name_label")!.Text);
        Assert.Equal("[4351A5]" + stringx.Format(StringTable.GetText(11703), "[EA8E20]" + id + "[-]") + "[-]", row.GetData<UILabel>("Id_label")!.Text);
    }

    // A drag to the right on the open list's background by so many window pixels, pressed and let go.
    void Pull(UI_Friend page, float by)
    {
        UIResources list = page.ListOf(page._currnetTab)!.GetComponent<UIResources>()!;
        Vector2 from = list.GetData<GameObject>("drag_view")!.GetComponent<UIWidget>()!.WorldRect.Center - new Vector2(300, 0);
        InputState.Enqueue(InputEvent.PointerDown(0, from));
        _rig.Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            InputState.Enqueue(InputEvent.PointerMove(0, from + new Vector2(by * i / 10f, 0)));
            _rig.Frames(1);
        }
        InputState.Enqueue(InputEvent.PointerUp(0, from + new Vector2(by, 0)));
        _rig.Frames(1);
    }

    [Fact]
    public void A_full_pull_spins_and_reloads_the_friend_list_only_once_the_wait_since_the_last_load_has_passed()
    {
        long kit = NewPlayer("friend-kit", "Kit");
        UI_LobbyMap lobby = _rig.Lobby("friend-pull");
        long me = _rig.Player;
        UI_Friend page = OpenPage(lobby);
        Assert.Empty(Rows(page));
        // Kit became a friend elsewhere; the page holds the list it loaded.
        _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($a, $b, 1), ($b, $a, 1)", ("$a", me), ("$b", kit));

        // A short pull fills part of the gauge and springs back without a refresh.
        Pull(page, 120);
        Assert.False(page._doLoading);
        _rig.Frames(60);
        Assert.False(page.GetUIResources()!.GetData<GameObject>("Loading_group")!.ActiveSelf);

        // Right after opening a full pull spins, the tabs wait, and it ends without asking the server.
        Pull(page, 400);
        Assert.True(page._doLoading);
        Assert.True(page.GetUIResources()!.GetData<GameObject>("Loading_group")!.ActiveSelf);
        // The friend list's own panel, pulled sideways, is held 120 to the right of its rest while the spinner turns.
        UIScrollView friends = page.ScrollOf(UI_Friend.FRIENDTAB.FRIEND)!;
        Assert.NotSame(friends, page.ScrollOf(UI_Friend.FRIENDTAB.BLACK));
        Assert.Same(friends, page._scrollViewPanel);
        Assert.Equal(new Vector3(120, 0, 0), friends.GetComponent<UISpringPanel>()!.Target);
        _rig.Tap(page.GetUIResources(), "tab2_btn");
        Assert.Equal(UI_Friend.FRIENDTAB.FRIEND, page._currnetTab);
        _rig.Frames(90);
        Settle();
        Assert.False(page._doLoading);
        Assert.Empty(Rows(page));

        // Once the wait has passed, the same pull loads the list again.
        page._lastRefreshTime = PlayerSession._DateTime.AddMinutes(-1);
        _rig.Frames(60);
        Pull(page, 400);
        Assert.True(page._doLoading);
        _rig.Frames(90);
        _rig.Client.Pump(() => !page._doLoading);
        Settle();
        Assert.Equal(["Kit: Delete_btn"], Rows(page));
        Assert.True(page._lastRefreshTime > PlayerSession._DateTime.AddSeconds(-30));
    }

    [Fact]
    public void A_full_pull_on_the_block_tab_reloads_the_block_list_and_leaves_the_friend_lists_wait_as_it_was()
    {
        (UI_LobbyMap lobby, long kit, long me) = KitAsks();
        BlockInChat(kit, "Kit");
        UI_Friend page = OpenPage(lobby);
        _rig.Tap(page.GetUIResources(), "tab3_btn");
        Assert.Equal(["Kit: Delete_black_btn"], Rows(page));
        // The block was lifted elsewhere; the page holds the list it loaded.
        _rig.Store("DELETE FROM chat_blocks WHERE player_id = $m", ("$m", me));
        DateTime waitFrom = page._lastRefreshTime = PlayerSession._DateTime.AddMinutes(-1);
        _rig.Frames(60);
        Pull(page, 400);
        Assert.True(page._doLoading);
        Assert.True(page.GetUIResources()!.GetData<GameObject>("Loading_group_black")!.ActiveSelf);
        _rig.Frames(90);
        _rig.Client.Pump(() => !page._doLoading);
        Settle();
        Assert.Equal(UI_Friend.FRIENDTAB.BLACK, page._currnetTab);
        Assert.Empty(Rows(page));
        Assert.Equal(waitFrom, page._lastRefreshTime);
    }

    [Theory]
    [InlineData(0f, false, -1)]
    [InlineData(55f, false, -1)]
    [InlineData(58f, true, -1)]
    [InlineData(61f, true, 0)]
    [InlineData(70f, true, 1)]
    [InlineData(120f, true, 11)]
    [InlineData(200f, true, 12)]
    public void The_gauge_shows_a_tick_for_every_five_units_past_65(float pull, bool shown, int ticks)
    {
        UI_Friend page = OpenPage(_rig.Lobby("friend-gauge"));
        UIScrollView view = page.ScrollOf(UI_Friend.FRIENDTAB.FRIEND)!;
        view.Enabled = false;
        // A pull starts with the list at rest; the list is pulled right past its start.
        page.Fill_Loading();
        view.Transform.LocalPosition += new Vector3(pull, 0, 0);
        page.Fill_Loading();
        GameObject gauge = page.GetUIResources()!.GetData<GameObject>("Loading_group")!;
        Assert.Equal(shown, gauge.ActiveSelf);
        if (shown)
            Assert.Equal(Math.Clamp(ticks + 1, 0, 12), Enumerable.Range(0, 12).Count(i => gauge.Transform.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal(ticks > 10, page._readyRefresh);
    }

    // Every drawing of a tab, a redraw (a relayed friend event, an answered request) as well as a
    // tab change, shows its list from the start: the view the player scrolled or flung is put back
    // at its rest, window and all, and stays there.
    [Fact]
    public void A_redraw_puts_each_list_back_at_its_start()
    {
        UI_Friend page = OpenPage(_rig.Lobby("friend-scroll-start"));
        foreach ((UI_Friend.FRIENDTAB tab, string button) in new[] { (UI_Friend.FRIENDTAB.FRIEND, "tab1_btn"), (UI_Friend.FRIENDTAB.REQUESTED, "tab2_btn"), (UI_Friend.FRIENDTAB.BLACK, "tab3_btn") })
        {
            _rig.Tap(page.GetUIResources(), button);
            _rig.Frames(5);
            UIScrollView view = page.ScrollOf(tab)!;
            (Vector3 Place, Vector2 Window) rest = (view.Transform.LocalPosition, view.Panel!.ClipOffset);
            view.RestrictWithinPanel = false;
            page.ListOf(tab)!.ScrollBy(300);
            Assert.NotEqual(rest.Place, view.Transform.LocalPosition);
            page.OnFlush();
            Assert.Equal((tab, rest), (tab, (view.Transform.LocalPosition, view.Panel.ClipOffset)));
            // A fling under way ends there as well: the list stays at its start.
            view.Press(true);
            for (int i = 0; i < 3; i++)
            {
                view.Drag(new Vector2(-40, 0));
                _rig.Frames(1);
            }
            view.Press(false);
            page.OnFlush();
            _rig.Frames(5);
            Assert.Equal((tab, rest.Place), (tab, view.Transform.LocalPosition));
            view.RestrictWithinPanel = true;
        }
    }

    [Fact]
    public void A_redraw_during_a_pull_hides_the_gauge_until_the_list_is_back_near_its_start()
    {
        UI_Friend page = OpenPage(_rig.Lobby("friend-gauge-redraw"));
        UIScrollView view = page.ScrollOf(UI_Friend.FRIENDTAB.FRIEND)!;
        GameObject gauge = page.GetUIResources()!.GetData<GameObject>("Loading_group")!;
        view.Enabled = false;
        Vector3 rest = view.Transform.LocalPosition;
        void PullTo(float x)
        {
            view.Transform.LocalPosition = rest + new Vector3(x, 0, 0);
            page.Fill_Loading();
        }
        PullTo(0);
        PullTo(100);
        Assert.True(gauge.ActiveSelf);

        // A relayed friend event redraws the page while the player still pulls.
        page.OnFlush();
        Assert.True(view.Enabled);
        view.Enabled = false;
        PullTo(100);
        Assert.False(gauge.ActiveSelf);
        PullTo(66);
        Assert.False(gauge.ActiveSelf);
        PullTo(65);
        PullTo(100);
        Assert.True(gauge.ActiveSelf);
    }

    [Fact]
    public void Lifting_a_block_asks_first_then_the_blocked_players_request_is_back_on_its_tab()
    {
        (UI_LobbyMap lobby, long kit, long me) = KitAsks();
        // The player blocked Kit in chat: Kit's request stays off the requests tab.
        BlockInChat(kit, "Kit");
        UI_Friend page = OpenPage(lobby);
        _rig.Tap(page.GetUIResources(), "tab2_btn");
        Assert.Empty(Rows(page));
        _rig.Tap(page.GetUIResources(), "tab3_btn");
        Assert.Equal(["Kit: Delete_black_btn"], Rows(page));
        // His row's tooltip offers his profile alone, named on the button's own label.
        UIResources row = Cells(page).First();
        _rig.Tap(row, "bg1");
        GameObject profile = row.GetData<GameObject>("Profile_black_btn")!;
        Assert.True(profile.ActiveInHierarchy);
        UILabel caption = row.GetData<UILabel>("profile_label")!;
        Assert.Equal((profile, StringTable.GetText(UI_Friend.ProfileText)), (caption.Transform.Parent!.GameObject, caption.Text));
        Assert.Null(row.GetData<GameObject>("Battle_active_btn"));
        _rig.Tap(page.GetUIResources(), "tooltip_TouchBackground");

        // The lift asks first; nothing changes on the server until it is confirmed.
        _rig.Tap(row, "Delete_black_btn");
        _rig.Frames(30);
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        Assert.Equal("Unblock Kit?", dialog.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM chat_blocks WHERE player_id = $m", ("$m", me)));
        _rig.Tap(dialog.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");
        _rig.Client.Pump(() => page._blackList is { Count: 0 } && page._requestedList is { Count: 1 });
        Settle();
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM chat_blocks WHERE player_id = $m", ("$m", me)));
        Assert.Empty(Rows(page));
        Assert.Equal("Kit is no longer blocked.", SystemText());
        _rig.Tap(page.GetUIResources(), "tab2_btn");
        Assert.Equal(["Kit: Accept_btn Reject_btn"], Rows(page));
    }

    // A blocked player's row is drawn as a friend's: his code under his name, his guild, his flag and his portrait.
    [Fact]
    public void A_blocked_players_row_shows_his_code_guild_flag_and_portrait()
    {
        PlayerSummonerData face = TableStore._PlayerSummonerTable!._DataList!.Last(s => s._icon != PlayerSummonerTable.DefaultIcon);
        long kit = NewPlayer("friend-kit", "Kit");
        _rig.Store("UPDATE players SET country = 'DE', icon = $i, icon_type = 1 WHERE id = $k", ("$i", face._ID), ("$k", kit));
        _rig.Store("INSERT INTO guilds (name, mark, color, introduce, notice, free_reg, user_lv, created_at) VALUES ('Ashvale', 1, 1, '', '', 0, 1, 1)");
        _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($k, (SELECT MAX(id) FROM guilds), 1, 1)", ("$k", kit));
        UI_LobbyMap lobby = _rig.Lobby("friend-page");
        BlockInChat(kit, "Kit");
        UI_Friend page = OpenPage(lobby);
        _rig.Tap(page.GetUIResources(), "tab3_btn");
        UIResources row = Cells(page).Single();
        string code = kit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((stringx.Format(StringTable.GetText(11703), code), "Ashvale"), (row.GetData<UILabel>("Id_label")!.Text, row.GetData<UILabel>("guild_label")!.Text));
        Assert.Equal("flag_resource_DE", row.GetData<GameObject>("N_NationalFlag_base")!.GetComponent<UIResources>()!.GetData<UISprite>("flag_icon")!.SpriteName);
        Assert.Equal(face._icon, row.GetData<GameObject>("summoner_icon")!.GetComponent<UIResources>()!.GetData<UISprite>("face_icon")!.SpriteName);
    }
}
