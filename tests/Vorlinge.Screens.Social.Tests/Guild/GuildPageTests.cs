// The guild office's pages over the local game server, as the lobby opens them: three players, one
// creating a guild that takes members by approval, two asking to join, the master accepting one and
// refusing the other in the join requests; the daily attendance on a driven server clock, paid once
// a day by the tier of yesterday's check-ins. The pages, the player rows and the server's store are
// checked against one another.
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Data.Tables;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Screens.Guild;
using Vorlinge.Screens.Shop;
using Vorlinge.Screens.Social;
using Vorlinge.UI.Widgets.Lists;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.Screens.Guild;

public sealed class GuildPageTests : IDisposable
{
    static readonly DateTimeOffset Morning = new(2031, 3, 4, 9, 0, 0, TimeSpan.Zero);

    readonly ArenaMenuRig _rig;

    // A command the game server refuses while it is named here, as a server out of step would.
    string? _refused;

    // A command the game server holds, while it is named here, until the gate opens: its reply is still due.
    volatile string? _held;
    readonly ManualResetEventSlim _gate = new(false);

    // The game server's settings, for a test that gives it a chat server.
    Vorlinge.Server.Game.GameServerOptions? _options;

    // The game server's commands in the order it ran them.
    readonly System.Collections.Concurrent.ConcurrentQueue<string> _ran = new();

    public GuildPageTests() => _rig = new(Morning, configure: o =>
    {
        _options = o;
        o.BeforeRun = name =>
        {
            _ran.Enqueue(name);
            if (name == _refused)
                throw new Vorlinge.Server.Game.GameCommandException(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, "refused for the test");
            if (name == _held)
                _gate.Wait(TimeSpan.FromSeconds(60));
        };
    });

    public void Dispose()
    {
        _gate.Set();
        UiManager.ClearPage();
        _rig.Dispose();
        _gate.Dispose();
    }

    void Wait(Func<bool> done) => _rig.Settle(done, () => $"on top: {UiManager.GetCurrentPage()?.GetType().Name}, dialogs: {UICommon_Popup._instList.Count}");

    // The popup's window ("frame"), which covers the centre of the background ("Container") behind it.
    static Rect Window(GuildPage popup) => popup.Resources!.GameObject.Transform.Find("frame")!.GameObject.GetComponent<UIWidget>()!.WorldRect;

    /// <summary>A tap on the popup's background beside its window: a tap at the background's centre would land on the window.</summary>
    void TapBackground(GuildPage popup)
    {
        Rect window = Window(popup);
        _rig.TapAt(new System.Numerics.Vector2(window.Left / 2, window.Center.Y));
    }

    /// <summary>Signs the device in and makes a guild open to all through the game server, as setting up; the player's id.</summary>
    long Founder(string device, string guild)
    {
        _rig.Lobby(device);
        ServerLevel.Raise(_rig.Server);
        bool? made = null;
        GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = guild, _free_reg = GUILD_JOIN_FLAG.FREE }, (ok, _) => made = ok);
        _rig.Client.Pump(() => made != null);
        Assert.True(made);
        return _rig.Player;
    }

    /// <summary>Signs the device in and walks into the guild camp; the lobby showing it.</summary>
    UI_LobbyMap Camp(string device)
    {
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby(device);
        // Whoever walks into the camp has it open, on the game server too.
        ServerLevel.Raise(_rig.Server);
        _rig.Tap(lobby.__object, "guild_btn");
        _rig.Frames(60);
        Assert.Equal(LOBBY_TYPE.GUILDCAMP, lobby.__CurrentPage);
        return lobby;
    }

    /// <summary>Signs the device in and walks into the guild camp's building behind the button, to the page it opens.</summary>
    T Building<T>(string device, string button) where T : GuildPage
    {
        UI_LobbyMap lobby = Camp(device);
        _rig.Tap(lobby._CurrentPage, button);
        Wait(() => UiManager.FindPage<T>() is { _IsDataReceive: true });
        _rig.Frames(40);
        return UiManager.FindPage<T>()!;
    }

    UI_Guild Office(string device) => Building<UI_Guild>(device, "office_btn");

    void ConfirmDialog()
    {
        // Past the dialog's opening tweens, which hold the touch.
        _rig.Frames(30);
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        _rig.Tap(dialog.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");
        Wait(() => UICommon_Popup.GetCurrentPopup() == null);
        _rig.Frames(10);
    }

    /// <summary>The common dialog on top, past its opening: its title and its button's caption.</summary>
    (string Title, string Button) DialogCaptions()
    {
        _rig.Frames(30);
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        return (Text(dialog, "title_label"), Text(dialog.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>(), "center_label"));
    }

    string DialogMessage() => Text(UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!, "desc_label");

    /// <summary>The request confirmation on top, past its opening, showing only its card display at that index.</summary>
    UI_Guild_ExchangePopup Confirmation(int display)
    {
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_ExchangePopup);
        _rig.Frames(30);
        var confirm = (UI_Guild_ExchangePopup)UiManager.GetCurrentPage()!;
        List<GameObject> icons = confirm.Resources!.GetList<GameObject>("icons")!;
        Assert.Equal([display], Enumerable.Range(0, icons.Count).Where(i => icons[i].ActiveSelf));
        return confirm;
    }

    static bool Shown(UIResources? view, string name) => (view?.GetData<GameObject>(name) ?? view?.GetData<UIWidget>(name)?.GameObject)?.ActiveSelf == true;

    static string Text(UIResources? view, string name) => view!.GetData<UILabel>(name)!.Text;

    /// <summary>The arena grade emblem a row shows.</summary>
    static string Emblem(UIResources row) => row.GetData<GameObject>("ArenaRankIcon")!.GetComponent<UIResources>()!.GetData<UISprite>("Arena_Rank")!.SpriteName;

    /// <summary>The items an endless list shows now (each named by its key and place), top first.</summary>
    static List<UIResources> Rows(UI_EndlessScroll? list) =>
        [.. (list!._SubItemList ?? []).Where(g => g.ActiveInHierarchy && g.Name.StartsWith(list.btnKey, StringComparison.Ordinal))
            .OrderBy(g => g.Transform.Position.Y).Select(g => g.GetComponent<UIResources>()!)];

    /// <summary>The scroll view of an endless list.</summary>
    static UIScrollView ListScroll(UI_EndlessScroll? list) =>
        list!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIScrollView>()!;

    /// <summary>The scroll view of the join view's guild list.</summary>
    static UIScrollView JoinScroll(UI_Guild page) =>
        page._GuildJoin_GuildEndless!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIScrollView>()!;

    /// <summary>The member list's rows as shown, each the part of its row on show (the own row's or another member's).</summary>
    static List<UIResources> MemberRows(UI_Guild page) =>
        [.. Rows(page._GuildInfo_GuildEndless).Select(r => new[] { "item_base", "item_base_myinfo" }.Select(n => r.GetData<GameObject>(n)).Single(g => g!.ActiveSelf)!.GetComponent<UIResources>()!)];

    long Position(long player) => _rig.StoreLong("SELECT COALESCE((SELECT position FROM guild_members WHERE player_id = $p), -1)", ("$p", player));

    [Theory]
    [InlineData("Join_back_btn")]
    [InlineData("Join_close_btn")]
    public void The_top_bars_friend_button_explains_itself_and_both_closing_buttons_return_to_the_lobby(string closer)
    {
        UI_Guild page = Office("guild-bar");
        // The friend button carries its caption, in both of its states.
        Assert.Equal((StringTable.GetText(11021), StringTable.GetText(11021), true),
            (Text(page.Resources, "tab_non_member_friend_off_label"), Text(page.Resources, "tab_non_member_friend_on_label"), Shown(page.Resources, "tab_non_member_friend_off_label")));
        _rig.Tap(page.Resources, "GuildTop_friend_btn");
        Wait(() => UICommon_Popup.GetCurrentPopup() != null);
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        Assert.Equal((StringTable.GetText(10297), StringTable.GetText(10298)),
            (Text(dialog, "title_label"), Text(dialog.GetData<GameObject>("base_style")!.GetComponent<UIResources>(), "desc_label")));
        ConfirmDialog();
        Assert.Same(page, UiManager.GetCurrentPage());

        // The page the office stands over is the lobby: it stays, whichever button closes the office.
        _rig.Tap(page.Resources, closer);
        Wait(() => UiManager.FindPage<UI_Guild>() == null);
        Assert.IsType<UI_LobbyMap>(UiManager.GetCurrentPage());
    }

    // The office opened while the game server holds its guild list back: the page stands whole at
    // once, and the join view's own rise plays only once the list has come.
    [Fact]
    public void The_office_stands_at_once_while_its_list_is_due_and_its_join_view_rises_once_the_list_came()
    {
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby("office-stands");
        ServerLevel.Raise(_rig.Server);
        _rig.Tap(lobby.__object, "guild_btn");
        _rig.Frames(60);
        _held = "GuildList";
        _rig.Tap(lobby._CurrentPage, "office_btn");
        Wait(() => UiManager.FindPage<UI_Guild>() != null);
        UI_Guild page = UiManager.FindPage<UI_Guild>()!;
        // The page's opening is jumped to its end: the top bar stands whole while the server is asked.
        Assert.Equal(1f, page.Resources!.GameObject.GetComponent<UIPanel>()!.Alpha);
        Assert.False(page._isPageLoadCompleteUI);
        _held = null;
        _gate.Set();
        Wait(() => page._isPageLoadCompleteUI);
        // The join view's own opening plays then: it comes up from below.
        Assert.True(page._GuildJoin!.Transform.Find("join_body")!.LocalPosition.Y > 0f);
    }

    // The office's two operations for its layout: the recommended list asked for again (the office
    // does not close while it is out, and shows the list the server holds now), and the touch of a
    // running opening given back at once.
    [Fact]
    public void The_office_asks_for_its_recommended_guilds_again_and_gives_back_the_touch_of_its_opening()
    {
        Founder("office-again-founder", "Riverwatch");
        _rig.Tap(Camp("office-again")._CurrentPage, "office_btn");
        Wait(() => UiManager.FindPage<UI_Guild>() is { _isPageLoadCompleteUI: true });
        UI_Guild page = UiManager.FindPage<UI_Guild>()!;
        // The join view's opening plays and holds the touch; the layout's unlock gives it back.
        Assert.True(page._isTweenContinue && Vorlinge.App.GameManager.IsTouchLock());
        page.ButtonUnLock();
        Assert.False(page._isTweenContinue || Vorlinge.App.GameManager.IsTouchLock());
        _rig.Frames(40);
        Assert.Contains(page._ugbtRecommend._DataList, g => g._guild_name == "Riverwatch");

        _rig.Store("UPDATE guilds SET name = 'Stonegate' WHERE name = 'Riverwatch'");
        _held = "GuildList";
        page.GuildDataChage();
        page.OnClick_Detach();
        _rig.Frames(20);
        Assert.Same(page, UiManager.FindPage<UI_Guild>());
        Assert.True(page._bSendGuildList);
        _held = null;
        _gate.Set();
        Wait(() => !page._bSendGuildList);
        Assert.Equal(["Stonegate"], page._ugbtRecommend._DataList.Select(g => g._guild_name));
        page.OnClick_Detach();
        Wait(() => UiManager.FindPage<UI_Guild>() == null);
    }

    // The office's clicks as the player hears them: a top tab clicks once when it changes the view
    // and not at all when it is already open; the button that opens the ways to join clicks once,
    // and picking a way plays the list's own choice sound.
    [Fact]
    public void The_office_clicks_once_for_a_tab_that_changes_the_view_and_not_for_the_open_one()
    {
        var audio = new RecordingAudioDevice();
        Audio.Device = audio;
        try
        {
            UI_Guild page = Office("guild-clicks");
            int Played() => audio.Log.Count(l => l.StartsWith("play ", StringComparison.Ordinal));
            int Heard(Action tap)
            {
                int before = Played();
                tap();
                return Played() - before;
            }
            Assert.Equal(UI_Guild.GUILD_TAB_TYPE.JOIN, page._eCurrentTab);
            Assert.Equal(
                (0, 1, 0, 1, 1),
                (Heard(() => _rig.Tap(page.Resources, "GuildTop_join_btn")),
                 Heard(() => _rig.Tap(page.Resources, "GuildTop_create_btn")),
                 Heard(() => _rig.Tap(page.Resources, "GuildTop_create_btn")),
                 Heard(() => _rig.Tap(page._GuildCreate, "join_type_btn")),
                 Heard(() => _rig.Tap(page._plJoinType!.Rows[1]))));
            Assert.Equal(UI_Guild.GUILD_TAB_TYPE.CREATE, page._eCurrentTab);
            Assert.Equal(GUILD_JOIN_FLAG.ACCEPT, page._nJoinTypeIndex);
            // Each tab shows the caption of its state: the open tab its lit one, the other its unlit one, both of the tab's text.
            Assert.Equal((StringTable.GetText(11015), StringTable.GetText(11015), StringTable.GetText(11022), StringTable.GetText(11022)),
                (Text(page.Resources, "tab_create_on_label"), Text(page.Resources, "tab_create_off_label"),
                 Text(page.Resources, "tab_join_on_label"), Text(page.Resources, "tab_join_off_label")));
            Assert.Equal((true, false, false, true),
                (Shown(page.Resources, "tab_create_on_label"), Shown(page.Resources, "tab_create_off_label"),
                 Shown(page.Resources, "tab_join_on_label"), Shown(page.Resources, "tab_join_off_label")));
        }
        finally
        {
            Audio.Reset();
        }
    }

    [Fact]
    public void A_guild_made_on_the_page_takes_one_applicant_and_refuses_another_and_the_server_holds_the_same()
    {
        _rig.Lobby("guild-kit");
        long kit = _rig.Player;
        _rig.Lobby("guild-cyd");
        long cyd = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Kit' WHERE id = $k", ("$k", kit));
        _rig.Store("UPDATE players SET name = 'Cyd' WHERE id = $c", ("$c", cyd));

        UI_Guild page = Office("guild-ana");
        long ana = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Ana' WHERE id = $a", ("$a", ana));
        Assert.True(Shown(page.Resources, "non_member"));
        Assert.Equal("No guild to recommend right now.", Text(page._GuildJoin, "discription"));
        // With no guild chosen the greyed button says so, rather than calling a guild full.
        Assert.True(Shown(page._GuildJoin, "Guild_inactive_btn"));
        Assert.Equal("Choose a guild", Text(page._GuildJoin, "inactive_label"));

        // The form refuses a name of anything but letters and digits before asking the server.
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        Assert.True(Shown(page.Resources, "GuildCreate"));
        // The form's captions are the guild texts of the table, the one before the waiting time shared with the join card.
        foreach ((string label, int id, string english) in new[] { ("guild_name_text_label", 10289, "Guild name"), ("guild_info_text_label", 10290, "Introduction"),
                     ("guild_lv_condition_text_label", 10291, "Lowest level"), ("guild_method_text_label", 10292, "Joining"), ("Label", 11008, "You may join a guild again in") })
            Assert.Equal((english, english), (StringTable.GetText(id), Text(page._GuildCreate, label)));
        page._ipGuildName!.Value = "Ember-Fall";
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        Assert.NotNull(UICommon_Popup.GetCurrentPopup());
        ConfirmDialog();
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM guilds"));

        page._ipGuildName.Value = "Emberfall";
        PickJoinType(page, 1);
        Assert.Equal("By approval", Text(page._GuildCreate, "guild_method_label"));
        // The emblem's arrows stop at the ends of their lists: left from the first colour stays
        // on it, right past the last of the two marks stays on the last.
        _rig.Tap(page._GuildCreate, "btn_colorLeft");
        _rig.Tap(page._GuildCreate, "btn_markRight");
        _rig.Tap(page._GuildCreate, "btn_markRight");
        // A look at the join tab and back empties the texts but keeps the emblem picked.
        _rig.Tap(page.Resources, "GuildTop_join_btn");
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        page._ipGuildName.Value = "Emberfall";
        PickJoinType(page, 1);
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        ConfirmDialog();
        // The creator has not checked in today: the attendance opens over the guild.
        Wait(() => UiManager.GetCurrentPage() is UI_GuildAttendance);
        Assert.Equal((1L, 1L), (_rig.StoreLong("SELECT free_reg FROM guilds WHERE name = 'Emberfall'"), Position(ana)));
        Assert.Equal((1L, 2L), (_rig.StoreLong("SELECT color FROM guilds WHERE name = 'Emberfall'"), _rig.StoreLong("SELECT mark FROM guilds WHERE name = 'Emberfall'")));
        Assert.True(page._isInGuild);
        Assert.True(Shown(page.Resources, "GuildInfo"));
        Assert.True(Shown(page._GuildInfo_GuildInfo, "GuildInfo_manager_btn"));
        // The card writes trophies and member count bare, each beside its caption.
        var own = PlayerSession._UserTable!._UserGuildTable!._UserGuildData!;
        Assert.Equal((StringTable.GetText(11047), own._guild_trophy.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), StringTable.GetText(11027), $"1/{own._member_max_count}"),
            (Text(page._GuildInfo_GuildInfo, "trophy_caption_label"), Text(page._GuildInfo_GuildInfo, "guild_point_label_new"), Text(page._GuildInfo_GuildInfo, "members_caption_label"), Text(page._GuildInfo_GuildInfo, "members_label")));
        Assert.Equal((false, true, Text(page._GuildInfo_GuildInfo, "guild_point_label_new")),
            (Shown(page._GuildInfo_GuildInfo, "guild_point"), Shown(page._GuildInfo_GuildInfo, "guild_point_new"), Text(page._GuildInfo_GuildInfo, "guild_point_label")));
        // The member view's captions; the bonus button is named by the title of the popup it opens.
        Assert.Equal((StringTable.GetText(11027), StringTable.GetText(11028), StringTable.GetText(11132), StringTable.GetText(12278), "Guild level bonuses"),
            (Text(page._GuildInfo_Member, "tit_label"), Text(page._GuildInfo_Member, "guildInfo_member_request_label"), Text(page._GuildInfo, "withdraw_label"),
                Text(page._GuildInfo_Member, "attendance_label"), StringTable.GetText(12278)));
        UI_GuildAttendance attendance = (UI_GuildAttendance)UiManager.GetCurrentPage()!;
        _rig.Frames(30);
        TapBackground(attendance);
        _rig.Frames(30);
        Assert.Same(attendance, UiManager.GetCurrentPage());
        _rig.Tap(attendance.Resources, "attendance_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM guild_attendance WHERE player_id = $p", ("$p", ana)));

        // Another guild's members are read from the server.
        _rig.Store("UPDATE players SET trophy = 700 WHERE id = $a", ("$a", ana));
        page = Office("guild-kit");
        // The join card and its list row write the master, the member count and the trophies bare beside
        // their captions; the card's title heads the introduction.
        UserGuildBaseData ember = page._SelectGuildBaseData!;
        string counted = $"1/{ember._member_max_count}", trophies = ember._guild_trophy.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(("Ana", StringTable.GetText(11024), counted, StringTable.GetText(11027), StringTable.GetText(10290)),
            (Text(page._GuildJoin, "master_label"), Text(page._GuildJoin, "master_caption_label"), Text(page._GuildJoin, "members_label"),
                Text(page._GuildJoin, "members_caption_label"), Text(page._GuildJoin, "tit_label")));
        UIResources listed = Rows(page._GuildJoin_GuildEndless).Single(r => Text(r, "name_label") == "Emberfall");
        Assert.Equal((counted, StringTable.GetText(11027), trophies, StringTable.GetText(11047)),
            (Text(listed, "members_label"), Text(listed, "members_caption_label"), Text(listed, "Label"), Text(listed, "trophy_caption_label")));
        _rig.Tap(page._GuildJoin, "Guild_join_memberinfo_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildMember);
        _rig.Frames(30);
        var others = (UI_GuildMember)UiManager.GetCurrentPage()!;
        // The members scroll in the popup's endless list "Endless", each item named by its place.
        Assert.Same(others.Resources!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>(), others._GuildJoin_GuildEndless);
        Assert.Equal([UI_GuildMember.MemberItemKey + 0], Rows(others._GuildJoin_GuildEndless).Select(r => r.GameObject.Name));
        Assert.Equal([Ink("Ana")], Rows(others._GuildJoin_GuildEndless).Select(r => Text(r, "name_label")));
        // The first place wears the medal and her arena grade's emblem; she logged in moments ago.
        Assert.Equal((true, "arena_rank_13", "just now"), (Shown(Rows(others._GuildJoin_GuildEndless)[0], "HighRank_icon"), Emblem(Rows(others._GuildJoin_GuildEndless)[0]), Text(Rows(others._GuildJoin_GuildEndless)[0], "time_label")));
        // The list stands under its title and column headings; a tap beside it keeps it open, its close button shuts it.
        Assert.Equal(("Guild members", "Rank", "Player", "Trophies"),
            (Text(others.Resources, "title_label"), Text(others.Resources, "rank_label"), Text(others.Resources, "info_label"), Text(others.Resources, "grade_label")));
        Assert.Equal("700", Text(Rows(others._GuildJoin_GuildEndless)[0], "Label"));
        TapBackground(others);
        _rig.Frames(30);
        Assert.Same(others, UiManager.GetCurrentPage());
        _rig.Tap(others.Resources, "GuildMember_close_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        // A member whose login the server never recorded shows no time rather than thousands of years.
        _rig.Store("UPDATE players SET last_login_at = 0 WHERE id = $a", ("$a", ana));
        _rig.Tap(page._GuildJoin, "Guild_join_memberinfo_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildMember);
        _rig.Frames(30);
        others = (UI_GuildMember)UiManager.GetCurrentPage()!;
        Assert.Equal("", Text(Rows(others._GuildJoin_GuildEndless)[0], "time_label"));
        _rig.Tap(others.Resources, "GuildMember_close_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);

        // Both others ask to join; the card then offers to withdraw the request.
        foreach (string device in new[] { "guild-kit", "guild-cyd" })
        {
            page = Office(device);
            Assert.Equal("Emberfall", Text(page._GuildJoin, "name_label"));
            Assert.True(Shown(page._GuildJoin, "Guild_application_btn"));
            _rig.Tap(page._GuildJoin, "Guild_application_btn");
            Wait(() => Shown(page._GuildJoin, "Guild_application_cancel_btn"));
            Assert.Equal(GUILD_JOIN_FLAG.JOIN, page._SelectGuildBaseData!._free_reg);
            Assert.False(page._isInGuild);
        }
        Assert.Equal((0L, 0L), (Position(kit), Position(cyd)));
        // A refusal from the master, as the chat client hands it to the open page, offers the application again in place.
        page.OnFlush_JoinReject(ana);
        Assert.Equal(GUILD_JOIN_FLAG.ACCEPT, page._SelectGuildBaseData!._free_reg);
        Assert.True(Shown(page._GuildJoin, "Guild_application_btn"));

        // The master, checked in today, opens the guild without the attendance and answers the requests.
        page = Office("guild-ana");
        Assert.IsType<UI_Guild>(UiManager.GetCurrentPage());
        _rig.Tap(page._GuildInfo_Member, "GuildInfo_member_request_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildMember_request);
        _rig.Frames(30);
        var requests = (UI_GuildMember_request)UiManager.GetCurrentPage()!;
        Assert.Equal([Ink("Cyd"), Ink("Kit")], Rows(requests._list).Select(r => Text(r, "name_label")).Order());
        UIResources Row(string name) => Rows(requests._list).First(r => Text(r, "name_label") == Ink(name));

        // Each question is headed and answered by what it does.
        _rig.Tap(Row("Kit"), "GuildMember_request_confirm_btn");
        Assert.Equal(("Accept", "Accept"), DialogCaptions());
        Assert.Equal("Accept", StringTable.GetText(11039));
        Assert.Equal(("Take Kit into the guild?", "Take Kit into the guild?"), (Vorlinge.Foundation.stringx.Format(StringTable.GetText(11040), "Kit"), DialogMessage()));
        ConfirmDialog();
        Wait(() => Position(kit) == 3 && !requests._Busy);
        _rig.Tap(Row("Cyd"), "GuildMember_request_reject_btn");
        Assert.Equal(("Refuse", "Refuse"), DialogCaptions());
        Assert.Equal("Refuse", StringTable.GetText(11043));
        Assert.Equal(("Refuse Cyd's request?", "Refuse Cyd's request?"), (Vorlinge.Foundation.stringx.Format(StringTable.GetText(11044), "Cyd"), DialogMessage()));
        ConfirmDialog();
        Wait(() => Position(cyd) == -1 && !requests._Busy);
        _rig.Frames(5);
        Assert.Empty(Rows(requests._list));
        Assert.Equal("No one is asking to join.", Text(requests.Resources, "discription"));
        _rig.Tap(requests._urManager, "GuildMember_request_manager_close_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        // The player's own row has a look of its own, not a word added to his name.
        Assert.Equal([(Ink("Ana"), true), (Ink("Kit"), false)], MemberRows(page).Select(r => (Text(r, "name_label"), r.GameObject.Name == "item_base_myinfo")).Order());
        // Support points and trophies stand as numbers, the support caption beside its number.
        UIResources kitRow = MemberRows(page).Single(r => Text(r, "name_label") == Ink("Kit"));
        Assert.Equal(("Support", "0", PlayerSession._UserTable!._UserGuildTable!._UserGuildMemberTable!._DataList.Single(m => m._name == "Kit")._trophy.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)),
            (Text(kitRow, "support_text_label"), Text(kitRow, "support_label"), Text(kitRow, "trophy_label")));

        // The refused player sees the guild open to a new request; outside it he may change nothing of it.
        page = Office("guild-cyd");
        Assert.True(Shown(page._GuildJoin, "Guild_application_btn"));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(done => GameRequests.Current.Guild.Request_GuildMemberChange(kit, GUILD_FLAG.KICKOUT, done)));
        Assert.Equal(3L, Position(kit));
    }

    long Mana(long player) => _rig.StoreLong("SELECT COALESCE((SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1), 0)", ("$p", player));

    UI_GuildAttendance CheckIn()
    {
        Wait(() => UiManager.GetCurrentPage() is UI_GuildAttendance { _state: UI_GuildAttendance.STATE.ATTENDANCE_CHECK_ON });
        _rig.Frames(30);
        var popup = (UI_GuildAttendance)UiManager.GetCurrentPage()!;
        _rig.Tap(popup.Resources, "attendance_btn");
        return popup;
    }

    // A name is refused for what no name may hold (ASCII or Latin-1 symbols, the symbol blocks), not
    // for being other than letters and digits: a Thai name keeps its vowel and tone marks.
    [Theory]
    [InlineData("Ember-Fall", false)]
    [InlineData("Sun\u2605Fall", false)]
    [InlineData("\u0E14\u0E32\u0E27\u0E23\u0E38\u0E48\u0E07", true)]
    [InlineData("\u00C9meraude", true)]
    public void The_create_form_and_the_server_take_a_guild_name_by_the_characters_a_name_may_hold(string name, bool taken)
    {
        UI_Guild page = Office("guild-name-" + taken + name.Length);
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        page._ipGuildName!.Value = name;
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        Assert.NotNull(UICommon_Popup.GetCurrentPopup());
        Assert.Equal(taken ? "Create this guild?" : "A guild name may hold letters and digits only.", DialogMessage());
        ConfirmDialog();
        if (taken)
            Wait(() => UiManager.GetCurrentPage() is UI_GuildAttendance);
        Assert.Equal(taken ? 1L : 0L, _rig.StoreLong("SELECT COUNT(*) FROM guilds WHERE name = $n", ("$n", name)));
        Assert.Equal(taken, page._isInGuild);
    }

    [Fact]
    public void The_master_looking_at_a_members_profile_manages_him_there_and_an_expulsion_closes_the_profile()
    {
        long ben = MemberOfFoundersGuild("manage-ben", "manage-ana", "Oaks");
        Office("manage-ana");
        UIResources res = Profile(ben);
        // The member's guild shows with its emblem.
        Assert.True(res.GetData<GameObject>("GuildMarkIcon")!.GetComponent<UIResources>()!.GetData<GameObject>("empblem")!.ActiveSelf);
        Assert.True(Shown(res, "PlayerInfoPopup_manager_btn"));
        Assert.False(Shown(res, "manager_menu"));
        _rig.Tap(res, "PlayerInfoPopup_manager_btn");
        // A master sees promote, expel and hand over for a plain member, on the wide background.
        Assert.Equal([true, false, true, true], res.GetList<GameObject>("manager_menu_list")!.Select(e => e.ActiveInHierarchy));
        Assert.True(Shown(res, "bg") && !Shown(res, "bg2"));
        // The entries shown close up in their row, centred.
        Assert.Equal([-220f, 0f, 220f], res.GetList<GameObject>("manager_menu_list")!.Where(e => e.ActiveSelf).Select(e => e.Transform.LocalPosition.X));
        // The entries are captioned, in menu order, by the string rows of the four changes.
        string[] captions = ["Promote", "Demote", "Expel", "Hand over"];
        Assert.Equal(captions, new[] { 10255, 10256, 10257, 11457 }.Select(id => StringTable.GetText(id)));
        Assert.Equal(captions, res.GetList<GameObject>("manager_menu_list")!.Select(e => e.GetComponentsInChildren<UILabel>(true).First().Text));
        string name = UiManager.FindPage<Vorlinge.Screens.Social.UI_PlayerProfile>()!._UserPlayerProfileData!._UserProfileInfoData!._name;
        _rig.Tap(res.GetList<GameObject>("manager_menu_list")![(int)Vorlinge.Screens.Social.UI_PlayerProfile.GUILD_MENU_TYPE.KICKOUT]);
        // The confirmation is titled by the change and asks it of the member by name.
        _rig.Frames(30);
        Assert.Equal((StringTable.GetText(10257), stringx.Format(StringTable.GetText(10261), name)),
            (Text(UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!, "title_label"), DialogMessage()));
        Assert.Equal($"Expel {name} from the guild?", DialogMessage());
        ConfirmDialog();
        Wait(() => UiManager.FindPage<Vorlinge.Screens.Social.UI_PlayerProfile>() == null);
        Assert.Equal(-1, Position(ben));
    }

    /// <summary>A player signed in on the first device, made a plain member of the guild the second device founds; his id.</summary>
    long MemberOfFoundersGuild(string memberDevice, string founderDevice, string guild)
    {
        _rig.Lobby(memberDevice);
        long member = _rig.Player;
        long founder = Founder(founderDevice, guild);
        _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) SELECT $b, guild_id, 3, 0 FROM guild_members WHERE player_id = $a",
            ("$b", member), ("$a", founder));
        return member;
    }

    /// <summary>The profile page of a player, opened over the current page and past its opening.</summary>
    UIResources Profile(long player)
    {
        Vorlinge.Screens.Social.UI_PlayerProfile.OpenFor(player);
        Wait(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Social.UI_PlayerProfile { _IsDataReceive: true });
        _rig.Frames(30);
        return UiManager.GetCurrentPage()!.GetUIResources()!;
    }

    // The hand-over is made on the profile page above the guild page; back on the guild page its
    // card names the new master.
    [Fact]
    public void After_the_master_hands_the_guild_over_on_a_profile_the_guild_card_names_the_new_master()
    {
        long ben = MemberOfFoundersGuild("handover-ben", "handover-ana", "Elms");
        _rig.Store("UPDATE players SET name = 'Benedikt' WHERE id = $b", ("$b", ben));
        UI_Guild guild = Office("handover-ana");
        // The day's attendance opens over the page first; checked in, it closes itself.
        CheckIn();
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        Assert.DoesNotContain("Benedikt", Text(guild._GuildInfo_GuildInfo, "master_label"));
        UIResources res = Profile(ben);
        _rig.Tap(res, "PlayerInfoPopup_manager_btn");
        _rig.Tap(res.GetList<GameObject>("manager_menu_list")![(int)Vorlinge.Screens.Social.UI_PlayerProfile.GUILD_MENU_TYPE.AUTHORIZE]);
        ConfirmDialog();
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        Assert.Equal((long)GUILD_POSITION.MASTER, Position(ben));
        // The card writes the bare name; the caption beside it says whose name it is.
        Assert.Equal(("Benedikt", StringTable.GetText(11024)), (Text(guild._GuildInfo_GuildInfo, "master_label"), Text(guild._GuildInfo_GuildInfo, "master_caption_label")));
    }

    [Fact]
    public void Attendance_is_paid_once_a_day_by_yesterdays_check_ins_and_not_on_the_day_of_joining()
    {
        long ana = Founder("attend-ana", "Dawnwatch");
        long mana = Mana(ana);

        // The day of joining: the check-in is all there is, and the popup then closes itself.
        Office("attend-ana");
        CheckIn();
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        Assert.Equal(mana, Mana(ana));
        // Asked for all the same, the server pays no reward for the day of joining either.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(GameRequests.Current.Guild.Request_GuildAttendanceReward));
        Assert.Equal(mana, Mana(ana));

        // The next day the check-in opens the reward of yesterday's one check-in: the lowest tier.
        _rig.Now = Morning.AddDays(1);
        Office("attend-ana");
        UI_GuildAttendance popup = CheckIn();
        Wait(() => popup._state == UI_GuildAttendance.STATE.ATTENDANCE_REWARD);
        _rig.Frames(5);
        Transform tiers = popup.Resources!.GetData<GameObject>("grid")!.Transform;
        Assert.True(tiers.GameObject.ActiveSelf);
        Assert.Equal([false, false, true], Enumerable.Range(0, tiers.ChildCount)
            .Select(k => tiers.GetChild(k).GameObject.GetComponent<UIResources>()!.GetData<GameObject>("reward_get_bg")!.ActiveSelf));
        // A reward waiting keeps the popup open.
        TapBackground(popup);
        _rig.Frames(30);
        Assert.Same(popup, UiManager.GetCurrentPage());
        _rig.Tap(popup.Resources, "reward_btn");
        Wait(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        Assert.Equal(mana + 100, Mana(ana));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(GameRequests.Current.Guild.Request_GuildAttendanceReward));
        Assert.Equal(mana + 100, Mana(ana));

        // Checked in and paid: the office opens without the popup for the rest of the day.
        Office("attend-ana");
        _rig.Frames(30);
        Assert.IsType<UI_Guild>(UiManager.GetCurrentPage());
        Assert.Equal(2L, _rig.StoreLong("SELECT COUNT(*) FROM guild_attendance WHERE player_id = $p", ("$p", ana)));
    }

    // The attendance popup's rows picture each member (portrait and flag); the check-in lights the
    // player's own row, and the count animation shows the new count (with its sound) on its command,
    // then closes the popup when it ends.
    [Fact]
    public void The_check_in_lights_the_own_row_and_the_count_animation_shows_the_new_count_before_the_popup_closes()
    {
        long ana = Founder("count-ana", "Bellmoor");
        PlayerSummonerData face = TableStore._PlayerSummonerTable!._DataList!.Last(f => f._icon != PlayerSummonerTable.DefaultIcon);
        _rig.Store("UPDATE players SET country = 'DE', icon = $i, icon_type = 1 WHERE id = $a", ("$i", face._ID), ("$a", ana));
        Office("count-ana");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildAttendance { _state: UI_GuildAttendance.STATE.ATTENDANCE_CHECK_ON });
        _rig.Frames(30);
        var popup = (UI_GuildAttendance)UiManager.GetCurrentPage()!;
        UIResources own = Assert.Single(Rows(popup._list));
        Assert.Equal(("flag_resource_DE", face._icon), (own.GetData<GameObject>("N_NationalFlag_base")!.GetComponent<UIResources>()!.GetData<UISprite>("flag_icon")!.SpriteName,
            own.GetData<GameObject>("summoner_face2_icon")!.GetComponent<UIResources>()!.GetData<UISprite>("face_icon")!.SpriteName));
        Assert.False(Shown(own, "FX_GuildAttendance_Me"));
        // The member's name is written in black, on the name's light plate.
        Assert.StartsWith("[000000]", Text(own, "name_label"));
        Assert.Equal("0", Text(popup.Resources, "Attendance_num_label"));

        _rig.Tap(popup.Resources, "attendance_btn");
        Wait(() => popup._isAttendanceAni);
        // The new count waits for the animation's command.
        Assert.Equal((0, "0", true), (popup._CountShown, Text(popup.Resources, "Attendance_num_label"), Shown(Assert.Single(Rows(popup._list)), "FX_GuildAttendance_Me")));
        Wait(() => popup._CountShown == 1);
        Assert.Equal("1", Text(popup.Resources, "Attendance_num_label"));
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        Assert.Equal(1, popup._CountShown);
    }

    // After the check-in the player's own row leads the list with its effect: the list goes back to
    // its top, wherever the player had scrolled it; an ordinary redraw keeps the place.
    [Fact]
    public void The_check_in_brings_the_list_back_to_its_top_where_the_own_row_now_leads()
    {
        long ana = Founder("top-ana", "Hollowmere");
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        for (int i = 0; i < 9; i++)
        {
            long other = _rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ($d, $n, 0) RETURNING id", ("$d", "top-member-" + i), ("$n", "Member" + i));
            _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($b, $g, 3, 0)", ("$b", other), ("$g", guildId));
        }
        Office("top-ana");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildAttendance { _state: UI_GuildAttendance.STATE.ATTENDANCE_CHECK_ON });
        _rig.Frames(30);
        var popup = (UI_GuildAttendance)UiManager.GetCurrentPage()!;
        Assert.Equal(10, popup._UserGuildMemberList.Count);
        // The members stand in an endless list, each item named by its place.
        Assert.All(Rows(popup._list), r => Assert.StartsWith(UI_GuildAttendance.MemberItemKey, r.GameObject.Name));
        UIScrollView view = popup._list!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIScrollView>()!;
        UIPanel panel = view.GameObject.GetComponent<UIPanel>()!;
        Vector2 top = panel.ClipOffset;
        view.SetDragAmount(0f, 1f);
        _rig.Frames(5);
        Assert.NotEqual(top, panel.ClipOffset);
        popup.OnFlush_Change();
        Assert.NotEqual(top, panel.ClipOffset);

        _rig.Tap(popup.Resources, "attendance_btn");
        Wait(() => popup._isAttendanceAni);
        Assert.Equal(ana, popup._UserGuildMemberList[0]._account_id);
        Assert.Equal(top, panel.ClipOffset);
        Assert.True(Shown(Rows(popup._list)[0], "FX_GuildAttendance_Me"));
    }

    // The daily reset redraws the open popup's list; a player who had scrolled it still sees the
    // members at the place he scrolled to, not an empty view with the top rows out of sight.
    [Fact]
    public void The_daily_reset_redraws_the_scrolled_attendance_list_in_its_place()
    {
        long ana = Founder("reset-ana", "Mossgate");
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        _rig.Store("UPDATE players SET trophy = 0 WHERE id = $a", ("$a", ana));
        long day = Morning.ToUnixTimeSeconds() / 86400, first = 0;
        for (int i = 0; i < 11; i++)
        {
            long other = _rig.StoreLong("INSERT INTO players (device_id, name, trophy, created_at) VALUES ($d, $n, $t, 0) RETURNING id",
                ("$d", "reset-member-" + i), ("$n", "Member" + i), ("$t", 100 * (i + 1)));
            _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($b, $g, 3, 0)", ("$b", other), ("$g", guildId));
            first = other;
        }
        // The member of most trophies checked in this morning: he leads the list before the reset and after it.
        _rig.Store("INSERT INTO guild_attendance (player_id, guild_id, day, at) VALUES ($p, $g, $d, $t)",
            ("$p", first), ("$g", guildId), ("$d", day), ("$t", Morning.ToUnixTimeSeconds() - 60));
        Office("reset-ana");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildAttendance { _state: UI_GuildAttendance.STATE.ATTENDANCE_CHECK_ON });
        _rig.Frames(30);
        var popup = (UI_GuildAttendance)UiManager.GetCurrentPage()!;
        UserGuildTable guild = PlayerSession._UserTable!._UserGuildTable!;
        Assert.Single(guild._attendanceTable!._DataList!);
        UIScrollView scroll = popup.Resources!.GetData<GameObject>("Endless")!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIScrollView>()!;
        List<string> InView() => [.. Rows(popup._list).Where(r => InClip(scroll, r.GetData<UILabel>("name_label")!)).Select(r => Text(r, "name_label"))];
        (List<string> seen, float scrolled) = ScrollAway(scroll, InView);

        DateTime midnight = PlayerSession._TomorrowDateTime.AddSeconds(5);
        _rig.Now = Morning + (midnight - PlayerSession._DateTime);
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = midnight;
        Wait(() => guild._attendanceTable!._DataList!.Count == 0);
        Assert.Same(popup, UiManager.GetCurrentPage());
        Assert.Equal(seen, InView());
        Assert.InRange(scroll.Panel!.Transform.LocalPosition.Y, scrolled - 1, scrolled + 1);
    }

    [Fact]
    public void The_attendance_reward_tiers_open_for_reading_except_while_the_check_in_count_runs()
    {
        Founder("tiers-ana", "Lanterns");
        Office("tiers-ana");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildAttendance { _state: UI_GuildAttendance.STATE.ATTENDANCE_CHECK_ON });
        _rig.Frames(30);
        var popup = (UI_GuildAttendance)UiManager.GetCurrentPage()!;

        _rig.Tap(popup.Resources, "info_btb");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildReward);
        _rig.Frames(30);
        var table = (UI_GuildReward)UiManager.GetCurrentPage()!;
        Transform tiers = table.Resources!.GetData<GameObject>("grid")!.Transform;
        List<UIResources> rows = [.. Enumerable.Range(0, tiers.ChildCount).Select(k => tiers.GetChild(k).GameObject.GetComponent<UIResources>()!)];
        Assert.Equal(["10 check-ins or more", "3 check-ins or more", "Fewer than 3 check-ins"], rows.Select(r => Text(r, "mamber_info_label")));
        Assert.Equal(["600", "300", "100"], rows.Select(r => Text(r, "reward1_label")));
        // Each tier's rewards stand in its reward list; the lowest tier has no second reward, and its slot is empty.
        Assert.Equal([(true, true), (true, true), (true, false)], rows.Select(r => r.GetList<GameObject>("rewardItemList")!).Select(l => (l[0].ActiveSelf, l[1].ActiveSelf)));
        Assert.All(rows, r => Assert.False(Shown(r, "reward_get_bg")));
        _rig.Tap(table.Resources, "back_btn");
        Wait(() => UiManager.GetCurrentPage() == popup);

        // While the new count shows, the tiers stay shut.
        _rig.Frames(30);
        _rig.Tap(popup.Resources, "attendance_btn");
        Wait(() => popup._isAttendanceAni);
        _rig.Tap(popup.Resources, "info_btb");
        _rig.Frames(2);
        Assert.Null(UiManager.FindPage<UI_GuildReward>());
    }

    [Fact]
    public void A_players_request_whose_time_ran_out_shows_once_who_gave_to_it_and_leaves_the_board()
    {
        const long card = 1001;
        long ana = Founder("log-ana", "Quietbrook");
        _rig.Store("UPDATE players SET name = 'Ana', trophy = 1200 WHERE id = $a", ("$a", ana));
        long ben = MemberAsking("log-ben", card, 4, 120);
        _rig.Store("INSERT INTO guild_assist_gifts (assist_id, giver_id, count) SELECT id, $a, 4 FROM guild_assists WHERE player_id = $b", ("$a", ana), ("$b", ben));

        UI_Guild_Exchange board = Exchange("log-ben");
        Assert.Single(UI_Guild_Exchange.Mine);
        var log = LogOnceTimeRunsOut();
        string name = TableStore._MonsterTable!.Find(card)!._Name;
        Assert.Equal(("4[B0B0B0]/10[-]", $"[686872]{name}[-]: 4 arrived"), (Text(log.Resources, "Count_label"), Text(log.Resources, "monster_label")));
        // The card asked for shows as its own icon: the monster's face on its grade's frame.
        UIResources asked = log.Resources!.GetData<GameObject>("Monster_Request")!.GetComponent<UIResources>()!;
        UIResources face = asked.GetData<GameObject>("MonsterIcon_Base")!.GetComponent<UIResources>()!;
        Assert.Equal((true, false, TableStore._MonsterTable!.Find(card)!._icon), (asked.GameObject.ActiveSelf,
            log.Resources.GetData<GameObject>("Skill_Request")!.ActiveSelf, face.GetData<UISprite>("monster_icon")!.SpriteName));
        UIResources giver = Assert.Single(Rows(log._list));
        Assert.Equal(("[FFFFFF]Ana[-]", "x4"), (Text(giver, "Name_label"), Text(giver, "Number_label")));
        Assert.Empty(UI_Guild_Exchange.Mine);

        _rig.Tap(log.Resources, "Guild_Exchange_SupportPopup_center_btn");
        Wait(() => UiManager.GetCurrentPage() == board);
        _rig.Frames(90);
        Assert.Same(board, UiManager.GetCurrentPage());
        Assert.Equal(0L, PlayerSession._UserTable!._UserGuildSupportAssistLogTable!._guild_assist._ID);
    }

    UI_Guild_Exchange Exchange(string device) => Building<UI_Guild_Exchange>(device, "exchange_btn");

    /// <summary>Three minutes on, past the end of the player's request: the log of who gave, opened over the board.</summary>
    UI_Guild_Exchange_SupportPopup LogOnceTimeRunsOut()
    {
        _rig.Now = Morning.AddSeconds(180);
        DateTime later = PlayerSession._DateTime.AddSeconds(180);
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = later;
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_Exchange_SupportPopup);
        _rig.Frames(30);
        return (UI_Guild_Exchange_SupportPopup)UiManager.GetCurrentPage()!;
    }

    // A gift redraws the members' requests where the player scrolled them: the rows in view stay the
    // ones he scrolled to, the one he gave to among them.
    [Fact]
    public void The_member_list_keeps_its_place_when_a_gift_redraws_it()
    {
        const long card = 1001;
        long ana = Founder("keep-ana", "Keepsake");
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        _rig.Lobby("keep-ben");
        long ben = _rig.Player;
        _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($b, $g, 3, 0)", ("$b", ben), ("$g", guildId));
        _rig.Store("INSERT INTO monsters (player_id, monster_id, count) VALUES ($p, $m, 30) ON CONFLICT (player_id, monster_id) DO UPDATE SET count = 30", ("$p", ana), ("$m", card));
        long now = Morning.ToUnixTimeSeconds();
        for (int i = 0; i < 12; i++)
            _rig.Store("INSERT INTO guild_assists (guild_id, player_id, data_type, data_id, asked, given, created_at, ends_at) VALUES ($g, $b, 1, $m, 10, 0, $t, $e)",
                ("$g", guildId), ("$b", ben), ("$m", card), ("$t", now), ("$e", now + 3600 + i));
        UI_Guild_Exchange board = Exchange("keep-ana");
        Assert.Equal(12, UI_Guild_Exchange.Others.Count);
        UIScrollView scroll = board._list!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIScrollView>()!;
        List<long> InView()
            => [.. RowsInView(scroll, board._list, "Guild_Exchange_support_Btn").Select(RequestOf)];
        (List<long> seen, float scrolled) = ScrollAway(scroll, InView);

        UIResources row = Rows(board._list).First(r => RequestOf(r) == seen[0]);
        _rig.Tap(row, "Guild_Exchange_support_Btn");
        _rig.Frames(10);
        Assert.Equal(1, UI_Guild_Exchange.Others.Single(r => r._ID == seen[0])._my_assist_count);
        Assert.Equal(seen, InView());
        Assert.InRange(scroll.Panel!.Transform.LocalPosition.Y, scrolled - 1, scrolled + 1);
    }

    // The member view is drawn again whenever the chat tells who of the members is online or a guild
    // notice arrives; a player who scrolled down the member list keeps the members he scrolled to.
    [Fact]
    public void The_member_list_keeps_its_place_when_the_member_view_is_drawn_again()
    {
        Founder("place-ana", "Larchwood");
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        for (int i = 0; i < 14; i++)
        {
            long other = _rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ($d, $n, 0) RETURNING id", ("$d", "place-member-" + i), ("$n", "Member" + i));
            _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($b, $g, 3, 0)", ("$b", other), ("$g", guildId));
        }
        UI_Guild guild = Office("place-ana");
        CheckIn();
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        _rig.Frames(30);
        UIScrollView scroll = guild._GuildInfo_GuildEndless!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIScrollView>()!;
        List<string> InView() => [.. MemberRows(guild).Where(r => InClip(scroll, r.GetData<UILabel>("name_label")!)).Select(r => Text(r, "name_label"))];
        (List<string> seen, float scrolled) = ScrollAway(scroll, InView);

        guild.OnFlush_Info();
        _rig.Frames(10);
        Assert.Equal(seen, InView());
        Assert.InRange(scroll.Panel!.Transform.LocalPosition.Y, scrolled - 1, scrolled + 1);
    }

    // A member away shows how long ago he last came in; a member the server holds no login time for
    // (a player row from before logins were recorded, which the server reads as 0) shows the
    // offline text rather than an absence counted from the clock's zero.
    [Fact]
    public void A_member_away_shows_the_time_since_his_login_and_one_without_a_login_time_reads_offline()
    {
        Founder("away-ana", "Fernhollow");
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        long now = Morning.ToUnixTimeSeconds();
        foreach ((string name, long login) in (ValueTuple<string, long>[])[("Wren", now - 3 * 3600), ("Moss", 0)])
        {
            long other = _rig.StoreLong("INSERT INTO players (device_id, name, created_at, last_login_at) VALUES ($d, $n, 0, $l) RETURNING id",
                ("$d", "away-" + name), ("$n", name), ("$l", login));
            _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($b, $g, 3, 0)", ("$b", other), ("$g", guildId));
        }
        UI_Guild guild = Office("away-ana");
        CheckIn();
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        _rig.Frames(30);
        UIResources Row(string name) => MemberRows(guild).Single(r => Text(r, "name_label").Contains(name, StringComparison.Ordinal));
        foreach ((string name, string seen) in (ValueTuple<string, string>[])[("Wren", "3 h ago"), ("Moss", StringTable.GetText(550031))])
        {
            UIResources row = Row(name);
            Assert.True(row.GetData<UILabel>("offline_label")!.GameObject.ActiveSelf, name);
            Assert.False(row.GetData<UILabel>("online_label")!.GameObject.ActiveSelf, name);
            Assert.Equal(seen, Text(row, "offline_label"));
        }
    }

    static bool InClip(UIScrollView scroll, UIWidget w)
    {
        Rect clip = scroll.Panel!.WorldClipRect!.Value;
        return w.GameObject.ActiveInHierarchy && w.WorldRect.Y >= clip.Y && w.WorldRect.Y + w.WorldRect.Height <= clip.Y + clip.Height;
    }

    static long RequestOf(UIResources row) =>
        row.GetData<GameObject>("Guild_Exchange_support_Btn")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.GetData() is [UserGuildAssistData d, ..] ? d._ID : 0;

    /// <summary>The list's rows whose button lies wholly inside the scroll view's clip, top first.</summary>
    static List<UIResources> RowsInView(UIScrollView scroll, UI_EndlessScroll? list, string button) => RowsInView(scroll, Rows(list), button);

    static List<UIResources> RowsInView(UIScrollView scroll, List<UIResources> rows, string button)
    {
        Rect clip = scroll.Panel!.WorldClipRect!.Value;
        return [.. rows.Where(r => r.GetData<GameObject>(button)?.GetComponent<UIWidget>() is { } b
                && b.WorldRect.Y >= clip.Y && b.WorldRect.Y + b.WorldRect.Height <= clip.Y + clip.Height)
            .OrderBy(r => r.GameObject.Transform.Position.Y)];
    }

    /// <summary>Scrolls the list down as a player does, past the rows first in view; the rows then in view and the panel's place.</summary>
    (List<T> Seen, float Scrolled) ScrollAway<T>(UIScrollView scroll, Func<List<T>> inView)
    {
        List<T> first = inView();
        DragDown(scroll);
        List<T> seen = inView();
        Assert.NotEmpty(seen);
        Assert.NotEqual(first, seen);
        return (seen, scroll.Panel!.Transform.LocalPosition.Y);
    }

    /// <summary>Six drags up the scroll view, as a player scrolls down a list, and the spring's settling.</summary>
    void DragDown(UIScrollView scroll)
    {
        for (int i = 0; i < 6; i++)
        {
            scroll.Press(true);
            scroll.Drag(new System.Numerics.Vector2(0, -60));
            scroll.Press(false);
            _rig.Frames(20);
        }
        _rig.Frames(60);
    }

    // The board whose requests the game server refused still answers its coin tooltip and its back
    // button: the player is never left on a board he cannot leave.
    /// <summary>
    /// A founder walks into the camp's building behind the button while the game server refuses the
    /// command; the page once he has closed the refusal's dialog, which the request layer waits on.
    /// </summary>
    T RefusedBuilding<T>(string device, string button, string command, Action forget) where T : GuildPage
    {
        Founder(device, "Shutgate");
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby(device);
        _rig.Tap(lobby.__object, "guild_btn");
        _rig.Frames(60);
        forget();
        _refused = command;
        _rig.Tap(lobby._CurrentPage, button);
        _rig.Client.Pump(() => UiManager.FindPage<T>() != null && UICommon_Popup.GetCurrentPopup() != null);
        _refused = null;
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        T page = UiManager.FindPage<T>()!;
        Wait(() => UICommon_Popup.GetCurrentPopup() == null && UiManager.GetCurrentPage() == page && !Vorlinge.App.GameManager.IsTouchLock());
        _rig.Frames(30);
        Assert.False(page._IsDataReceive);
        return page;
    }

    [Fact]
    public void A_board_whose_requests_were_refused_still_answers_its_tooltip_and_back_button()
    {
        UI_Guild_Exchange board = RefusedBuilding<UI_Guild_Exchange>("refused-ana", "exchange_btn", "GuildSupportList",
            () => PlayerSession._UserTable!._UserGuildAssistTable!._IsRequest = false);

        _rig.Tap(board.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>(), "guildcoin_icon");
        _rig.Frames(30);
        Assert.IsType<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(UiManager.GetCurrentPage());
        UiManager.GetCurrentPage()!.OnClick_Detach();
        Wait(() => UiManager.GetCurrentPage() == board);
        _rig.Frames(30);

        _rig.Tap(board.Resources, "Guild_Exchange_back_btn");
        _rig.Frames(90);
        Assert.Null(UiManager.FindPage<UI_Guild_Exchange>());
    }

    // The shop whose goods list the game server refused keeps its header drawn, and the coin in it
    // still says what guild coins are: it needs no list.
    [Fact]
    public void A_shop_whose_list_was_refused_still_explains_its_coin()
    {
        UI_Guild_Shop shop = RefusedBuilding<UI_Guild_Shop>("shop-refused-ana", "guild_shop_btn", "ShopProductList",
            () => PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.GUILD, 0)!._IsRequest = -1);

        _rig.Tap(shop.Resources, "guildcoin_icon");
        Wait(() => UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip);
        Assert.Equal(CURRENCY_TYPE.GUILD_COIN, ((Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip)UiManager.GetCurrentPage()!)._ItemData);
        UiManager.GetCurrentPage()!.OnClick_Detach();
        Wait(() => UiManager.GetCurrentPage() == shop);
    }

    // With no cool-down of his own the board draws the player's own box anew every second, which sets
    // the earliest end back: a member's request running out does not ask for the list again.
    [Fact]
    public void A_member_request_running_out_asks_for_no_list_while_the_player_has_no_cool_down()
    {
        Founder("ends-ana", "Tidewell");
        MemberAsking("ends-ben", 1001, 2, 120);
        UI_Guild_Exchange board = Exchange("ends-ana");
        Assert.Single(UI_Guild_Exchange.Others);
        Assert.True(board.Resources!.GetData<GameObject>("Ready_to_Request_Box")!.ActiveSelf);

        // A list asked for now would stay unanswered, so the board would stand with its refresh spent.
        _held = "GuildSupportList";
        DateTime later = PlayerSession._DateTime.AddSeconds(180);
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = later;
        _rig.Frames(180);
        Assert.Equal((DateTime.MaxValue, true), (board._AssistMinEndDateTime, board._bRequestRefresh));
        _held = null;
        _gate.Set();
    }

    /// <summary>The player of the device, made a member of the guild just founded, asking it for ten of the card, so many given, ending in so many seconds; his id.</summary>
    long MemberAsking(string device, long card, int given, long endsIn, GUILD_ASSIST_TYPE type = GUILD_ASSIST_TYPE.MONSTER, int asked = 10)
    {
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        _rig.Lobby(device);
        long member = _rig.Player;
        _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($b, $g, 3, 0)", ("$b", member), ("$g", guildId));
        long now = Morning.ToUnixTimeSeconds();
        _rig.Store("INSERT INTO guild_assists (guild_id, player_id, data_type, data_id, asked, given, created_at, ends_at) VALUES ($g, $b, $k, $m, $a, $n, $t, $e)",
            ("$g", guildId), ("$b", member), ("$k", (int)type), ("$m", card), ("$a", asked), ("$n", given), ("$t", now), ("$e", now + endsIn));
        return member;
    }

    // A finished request for eternal essence shows the essence's group with the essence's own
    // picture, the essence's name in grey; drawn again (as when a page over it closes), the givers'
    // list stays where the player scrolled it.
    [Fact]
    public void A_finished_essence_request_shows_the_essence_and_its_givers_keep_their_place()
    {
        Founder("essence-ana", "Saltmarsh");
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        long ben = MemberAsking("essence-ben", 0, 12, 120, GUILD_ASSIST_TYPE.ETERNAL_ESSENCE, 20);
        for (int i = 0; i < 12; i++)
        {
            long giver = _rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ($d, $n, 0) RETURNING id", ("$d", "essence-giver-" + i), ("$n", "Giver" + i));
            _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($b, $g, 3, 0)", ("$b", giver), ("$g", guildId));
            _rig.Store("INSERT INTO guild_assist_gifts (assist_id, giver_id, count) SELECT id, $a, 1 FROM guild_assists WHERE player_id = $b", ("$a", giver), ("$b", ben));
        }
        Exchange("essence-ben");
        var log = LogOnceTimeRunsOut();
        UIResources ui = log.Resources!;
        Assert.Equal((true, false, false), (Shown(ui, "EternalEssence_Request"), Shown(ui, "Monster_Request"), Shown(ui, "Skill_Request")));
        Assert.Equal("currency_ETERNAL_ESSENCE", ui.GetData<UISprite>("EternalEssence_icon_big")!.SpriteName);
        Assert.Equal(($"[686872]{StringTable.GetText(12558)}[-]: 12 arrived", "12[B0B0B0]/20[-]"), (Text(ui, "monster_label"), Text(ui, "Count_label")));

        // The givers stand in an endless list, each item named by its place.
        UIScrollView scroll = ui.GetData<GameObject>("Endless")!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIScrollView>()!;
        Assert.All(Rows(log._list), r => Assert.StartsWith(UI_Guild_Exchange_SupportPopup.GiverItemKey, r.GameObject.Name));
        List<string> InView() => [.. Rows(log._list).Where(r => InClip(scroll, r.GetData<UILabel>("Name_label")!)).Select(r => Text(r, "Name_label"))];
        (List<string> seen, float scrolled) = ScrollAway(scroll, InView);
        log.OnPageAttach();
        _rig.Frames(10);
        Assert.Equal(seen, InView());
        Assert.InRange(scroll.Panel!.Transform.LocalPosition.Y, scrolled - 1, scrolled + 1);
    }

    // A redraw ends with the board's step of every second: the player's request that a guild notice
    // showed reaching its wanted amount sends for its log and leaves the board at that redraw, not a
    // second later.
    [Fact]
    public void The_redraw_that_shows_the_players_request_complete_sends_for_its_log_at_once()
    {
        const long card = 1001;
        Founder("done-ana", "Fullmoor");
        MemberAsking("done-ben", card, 9, 3600);
        UI_Guild_Exchange board = Exchange("done-ben");
        UserGuildAssistData mine = Assert.Single(UI_Guild_Exchange.Mine);
        Assert.False(board._bPopupOpen);

        // The last card arrives, as a guild notice counts it in, and the notice redraws the top page.
        mine._assist_count = mine._assists_count;
        UiManager.OnFlush();
        Assert.True(board._bPopupOpen);
        Assert.Empty(UI_Guild_Exchange.Mine);
    }


    // The exchange offers the player's spells: a spell list not loaded since login is asked for as the board opens.
    [Fact]
    public void The_exchange_loads_the_players_spells_when_they_were_not_loaded_since_login()
    {
        const long spell = 500101;
        long ana = Founder("exchange-spells", "Spellbound");
        UiManager.ClearPage();
        _rig.Lobby("exchange-spells");
        _rig.Store("INSERT INTO spells (player_id, spell_id, level, count) VALUES ($p, $s, 1, 3)", ("$p", ana), ("$s", spell));
        PlayerSession._UserTable!._UserSkillTable!._IsRequest = false;
        PlayerSession._UserTable._UserSkillTable._DataList!.RemoveAll(s => s._ID == spell);

        UI_LobbyMap lobby = UiManager.FindPage<UI_LobbyMap>()!;
        _rig.Tap(lobby.__object, "guild_btn");
        _rig.Frames(60);
        Assert.Equal(LOBBY_TYPE.GUILDCAMP, lobby.__CurrentPage);
        _rig.Tap(lobby._CurrentPage, "exchange_btn");
        Wait(() => UiManager.FindPage<UI_Guild_Exchange>() is { _IsDataReceive: true });

        Assert.True(PlayerSession._UserTable._UserSkillTable._IsRequest);
        Assert.Contains(PlayerSession._UserTable._UserSkillTable._DataList!, s => s._ID == spell);
    }

    // The board's fixed captions: its building named with its level, and the captions of the player's request.
    [Fact]
    public void The_exchange_board_names_its_building_with_its_level_and_captions_the_players_request()
    {
        Founder("exchange-title", "Captioned");
        UI_Guild_Exchange board = Exchange("exchange-title");
        UserBuildingData building = PlayerSession._UserTable!._UserBuildingTable!.GetUserBuildingData(BUILDING_TYPE.BUILDING_GUILD_EXCHANGE);
        Assert.True(building._Lv > 0);
        Assert.Equal(building._LvName, Text(board.Resources, "title_label"));
        Assert.Contains(building._Lv.ToString(CultureInfo.InvariantCulture), Text(board.Resources, "title_label"));
        Assert.NotEqual(building._Name, Text(board.Resources, "title_label"));
    }

    // A player who may ask sees the request box with its dot; the coin beside the day's coins explains
    // the guild coin; once the request stands the dot goes with the box.
    [Fact]
    public void The_exchange_invites_a_request_with_its_dot_and_its_day_coin_explains_the_guild_coin()
    {
        long me = Founder("exchange-dot", "Dotted");
        _rig.Store("INSERT INTO monsters (player_id, monster_id, count) VALUES ($p, 1001, 1) ON CONFLICT (player_id, monster_id) DO UPDATE SET count = 1", ("$p", me));
        UI_Guild_Exchange board = Exchange("exchange-dot");
        UIResources ready = board.Resources!.GetData<GameObject>("Ready_to_Request_Box")!.GetComponent<UIResources>()!;
        Assert.True(Shown(ready, "Request_noti"));
        Assert.Equal($"0/{TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.GUILD_SUPPORT_DAYLIMIT_COIN):N0}", Text(board.Resources, "Count_label"));
        // The day's coins read against the limit whatever it is, none included.
        ConstantData limit = TableStore._ConstantTable._DataDic[CONSTANT_TYPE.GUILD_SUPPORT_DAYLIMIT_COIN];
        int shipped = limit._value;
        try
        {
            limit._value = 0;
            board.OnFlush();
            Assert.Equal("0/0", Text(board.Resources, "Count_label"));
        }
        finally
        {
            limit._value = shipped;
        }
        _rig.Tap(board.Resources, "Icon_coin");
        Wait(() => UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip);
        Assert.Equal(CURRENCY_TYPE.GUILD_COIN, ((Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip)UiManager.GetCurrentPage()!)._ItemData);
        UiManager.Detach();
        Wait(() => UiManager.GetCurrentPage() == board);
        bool? asked = null;
        GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, 1001, (ok, _) => asked = ok);
        _rig.Client.Pump(() => asked != null);
        Assert.True(asked);
        board.MyRequestReFlush();
        Assert.False(Shown(board.Resources, "Ready_to_Request_Box"));
        Assert.False(ready.GetData<GameObject>("Request_noti")!.ActiveSelf);
    }

    long Cards(long player, long card) => _rig.StoreLong("SELECT COALESCE((SELECT count FROM monsters WHERE player_id = $p AND monster_id = $m), 0)", ("$p", player), ("$m", card));

    [Fact]
    public void A_card_asked_for_on_the_exchange_is_given_by_another_member_within_his_share_and_both_boards_agree_with_the_server()
    {
        const long card = 1001;
        long ana = Founder("exchange-ana", "Tidebound");
        bool? done;
        var guild = new UserGuildBaseData { _guild_id = PlayerSession._UserTable!._UserGuildTable!._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        _rig.Lobby("exchange-ben");
        ServerLevel.Raise(_rig.Server);
        long ben = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Ben' WHERE id = $b", ("$b", ben));
        done = null;
        GameRequests.Current.Guild.Request_GuildJoin(guild, GUILD_JOIN_STATE.JOIN, (ok, _) => done = ok);
        _rig.Client.Pump(() => done == true);
        foreach ((long player, int count) in new[] { (ana, 5), (ben, 1) })
            _rig.Store("INSERT INTO monsters (player_id, monster_id, count) VALUES ($p, $m, $c) ON CONFLICT (player_id, monster_id) DO UPDATE SET count = excluded.count",
                ("$p", player), ("$m", card), ("$c", count));

        // Ben asks for the card through the picker and its confirmation.
        UI_Guild_Exchange board = Exchange("exchange-ben");
        Assert.True(Shown(board.Resources, "Ready_to_Request_Box"));
        // The own request's area is headed the same before and after asking.
        Assert.Equal(("My request", "My request"), (StringTable.GetText(12688),
            Text(board.Resources!.GetData<GameObject>("Ready_to_Request_Box")!.GetComponent<UIResources>(), "my_req_label_2")));
        _rig.Tap(board.Resources!.GetData<GameObject>("Ready_to_Request_Box")!.GetComponent<UIResources>(), "Guild_Exchange_Request_Btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_RequestPopup);
        _rig.Frames(30);
        var picker = (UI_Guild_RequestPopup)UiManager.GetCurrentPage()!;
        Assert.Equal(("Ask for cards", "Ask for cards"), (StringTable.GetText(11099), Text(picker.Resources, "title_label")));
        string name = TableStore._MonsterTable!.Find(card)!._Name;
        // The picker says what a request takes at the player's exchange building: its level and the
        // common cards, rare cards and eternal essence one request takes.
        UserBuildingTable buildings = PlayerSession._UserTable!._UserBuildingTable!;
        int[] takes = [.. new[] { FUNCTION_TYPE.GUILD_TAKE_CARD_COUNT_COMMON, FUNCTION_TYPE.GUILD_TAKE_CARD_COUNT_RARE, FUNCTION_TYPE.GUILD_TAKE_CARD_COUNT_NORMAL_ETERNALESSENCE }
            .Select(f => buildings.GetFunctionValueI(BUILDING_TYPE.BUILDING_GUILD_EXCHANGE, f))];
        Assert.All(takes, t => Assert.True(t > 0));
        string explained = Text(picker.Resources, "sub_label");
        Assert.All(takes.Prepend(buildings.GetBuildingLevel(BUILDING_TYPE.BUILDING_GUILD_EXCHANGE)), v => Assert.Contains(v.ToString("N0", CultureInfo.InvariantCulture), explained));
        // The exchange's mark, that a request may be made, goes once the request stands.
        PlayerSession._UserTable!._UserRedDotTable!.SetData(CONTENT_TYPE.GUILD_EXCHANGE, true);
        // Each row is named by its place in the tab; a tap on it (on its ask sign too) picks it.
        UIResources asked = Rows(picker._EndlessScroll).First(r => Text(r, "name_label") == name);
        Assert.Equal(UI_Guild_RequestPopup.RowPrefix + Rows(picker._EndlessScroll).IndexOf(asked), asked.GameObject.Name);
        _rig.Tap(asked, "Guild_Request_btn");
        // The confirmation shows the monster's card with its name; asking closes it and the picker.
        UI_Guild_ExchangePopup confirm = Confirmation(0);
        Assert.Equal((UI_Guild_ExchangePopup.MODE.MONSTER, name), (confirm._mode, Text(confirm.Resources, "name_label")));
        Assert.Contains(name, Text(confirm.Resources, "info_label"));
        // The title and the message are the rows of the popup's keys, which the content holds.
        Assert.All([UI_Guild_ExchangePopup.TitleKey, UI_Guild_ExchangePopup.MessageKey], key => Assert.NotEqual(key, StringTable.GetText(key)));
        Assert.Equal((StringTable.GetText(UI_Guild_ExchangePopup.TitleKey), stringx.Format(StringTable.GetText(UI_Guild_ExchangePopup.MessageKey), name)),
            (Text(confirm.Resources, "title_label"), Text(confirm.Resources, "info_label")));
        _rig.Tap(confirm.Resources, "Guild_Exchange_request_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_Exchange && !picker.IsOpenPage && !confirm.IsOpenPage);
        Assert.False(PlayerSession._UserTable._UserRedDotTable.GetData(CONTENT_TYPE.GUILD_EXCHANGE));
        UIResources mine = board.Resources.GetData<GameObject>("MyRequestBox")!.GetComponent<UIResources>()!;
        Assert.True(mine.GameObject.ActiveSelf);
        Assert.Equal((name, "0[B0B0B0]/10[-]"), (Text(mine.GetData<GameObject>("Monster_Request")!.GetComponent<UIResources>(), "Monster Name"), Text(mine, "Count")));
        // A monster asked for is captioned as one; the spell's caption stays hidden.
        Assert.Equal((StringTable.GetText(12688), "Monster card asked for", true, false), (Text(mine, "my_req_label"), Text(mine, "Monster_text"),
            mine.GetData<UILabel>("Monster_text")!.GameObject.ActiveSelf, mine.GetData<UILabel>("Spell_text")!.GameObject.ActiveSelf));
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM guild_assists WHERE player_id = $b AND data_id = $m", ("$b", ben), ("$m", card)));

        // Ana gives her share, two copies: the first shows at once and waits for the second, which
        // completes her share and takes the request off her board; both leave in one batch.
        board = Exchange("exchange-ana");
        UIResources Row() => Assert.Single(Rows(board._list));
        Assert.Equal(("[FFFFFF]Ben[-]", $"{StringManager.GradeType2ColorString(TableStore._MonsterTable!.Find(card)!._grade)}{name}[-]"),
            (Text(Row(), "LvName_label"), Text(Row(), "Item Name_label")));
        UserGuildAssistTable assists = PlayerSession._UserTable!._UserGuildAssistTable!;
        _rig.Tap(Row(), "Guild_Exchange_support_Btn");
        _rig.Frames(5);
        Assert.Equal("1[b0b0b0]/2[-]", Text(Row(), "Count_label"));
        Assert.Equal(0L, _rig.StoreLong("SELECT given FROM guild_assists WHERE player_id = $b", ("$b", ben)));
        _rig.Tap(Row(), "Guild_Exchange_support_Btn");
        _rig.Frames(5);
        Assert.Empty(Rows(board._list));
        Wait(() => assists._GuildAssistDataList.Count == 0 && assists._nSendWaitingCount == 0);
        Assert.Equal((3L, 3L), (Cards(ana, card), Cards(ben, card)));
        Assert.Equal(2L, _rig.StoreLong("SELECT given FROM guild_assists WHERE player_id = $b", ("$b", ben)));
        Assert.Equal(3, PlayerSession._UserTable!._UserMonsterTable!.Find(card)!._cardCount);

        // Ben's board shows what the server holds.
        board = Exchange("exchange-ben");
        mine = board.Resources!.GetData<GameObject>("MyRequestBox")!.GetComponent<UIResources>()!;
        Assert.Equal("2[B0B0B0]/10[-]", Text(mine, "Count"));
        Assert.Empty(Rows(board._list));
    }

    /// <summary>The shipped content but for its guild levels, whose second level also raises the coins a gift earns by a fifth.</summary>
    static string ContentWithSupportBonus() =>
        Vorlinge.Tests.Server.GuildLevelContent.With(ArenaMenuRig.ContentRoot, Vorlinge.Tests.Server.GuildLevelContent.Row(2, 3000, "CARD_SUPPORT_GUILDCOIN_INCREASE", 2000));

    // The guild level's bonus on the coins of a gift is the game server's to pay: a guild at a level
    // that raises them by a fifth is paid the base and its fifth for one card.
    [Fact]
    public void A_gift_earns_the_guild_levels_bonus_on_its_coins_from_the_server()
    {
        const long card = 1001;
        const int guildCoin = (int)CURRENCY_TYPE.GUILD_COIN;
        string content = ContentWithSupportBonus();
        string? shipped = _rig.Server.Options.ContentRoot;
        try
        {
            _rig.Server.Options.ContentRoot = content;
            long ana = Founder("bonus-ana", "Goldhand");
            var guild = new UserGuildBaseData { _guild_id = PlayerSession._UserTable!._UserGuildTable!._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
            _rig.Store("UPDATE guilds SET level = 2 WHERE id = $g", ("$g", guild._guild_id));
            _rig.Lobby("bonus-ben");
            ServerLevel.Raise(_rig.Server);
            long ben = _rig.Player;
            bool? done = null;
            GameRequests.Current.Guild.Request_GuildJoin(guild, GUILD_JOIN_STATE.JOIN, (ok, _) => done = ok);
            _rig.Client.Pump(() => done != null);
            foreach ((long player, int count) in new[] { (ana, 5), (ben, 1) })
                _rig.Store("INSERT INTO monsters (player_id, monster_id, count) VALUES ($p, $m, $c) ON CONFLICT (player_id, monster_id) DO UPDATE SET count = excluded.count",
                    ("$p", player), ("$m", card), ("$c", count));
            done = null;
            GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, card, (ok, _) => done = ok);
            _rig.Client.Pump(() => done != null);
            Assert.True(done);
            long before = Held(ana, guildCoin);

            UI_Guild_Exchange board = Exchange("bonus-ana");
            UserGuildAssistTable assists = PlayerSession._UserTable!._UserGuildAssistTable!;
            _rig.Tap(Assert.Single(Rows(board._list)), "Guild_Exchange_support_Btn");
            Wait(() => assists._GuildAssistDataList.Count == 0 && assists._nSendWaitingCount == 0 && board._CoinFlights == 0);
            int paid = GuildSupportCoins.CardBase(TableStore._MonsterTable!.Find(card)!._grade);
            Assert.True(paid >= 5, "the card's coins are too few to show a fifth");
            paid += (int)MathF.Round(paid * 2000 / 10000f, MidpointRounding.AwayFromZero);
            Assert.Equal(before + paid, Held(ana, guildCoin));
            Assert.Equal(before + paid, PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.GUILD_COIN));
        }
        finally
        {
            _rig.Server.Options.ContentRoot = shipped;
            Directory.Delete(content, true);
        }
    }

    static string Face(UIResources? card) => card!.GetData<GameObject>("MonsterIcon_Base")!.GetComponent<UIResources>()!.GetData<UISprite>("monster_icon")!.SpriteName;

    // Each request on the board pictures its card (a tap opens the card's information), with the
    // player's share as a count and a gauge and what he holds against what his next growth needs;
    // the player's own request pictures its card too. A request whose period ends while the board
    // is open leaves it: the board asks the server for the list again.
    [Fact]
    public void The_boards_requests_picture_their_card_with_the_share_gauge_and_holdings_and_one_whose_time_ends_leaves()
    {
        const long card = 1001;
        long ana = Founder("board-ana", "Stillwater");
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        _rig.Lobby("board-ben");
        long ben = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Ben' WHERE id = $b", ("$b", ben));
        _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($b, $g, 3, 0)", ("$b", ben), ("$g", guildId));
        _rig.Store("INSERT INTO monsters (player_id, monster_id, count) VALUES ($p, $m, 5) ON CONFLICT (player_id, monster_id) DO UPDATE SET count = 5", ("$p", ana), ("$m", card));
        long now = Morning.ToUnixTimeSeconds();
        _rig.Store("INSERT INTO guild_assists (guild_id, player_id, data_type, data_id, asked, given, created_at, ends_at) VALUES ($g, $b, 1, $m, 10, 4, $t, $e)",
            ("$g", guildId), ("$b", ben), ("$m", card), ("$t", now), ("$e", now + 120));
        MonsterData monster = TableStore._MonsterTable!.Find(card)!;

        UI_Guild_Exchange board = Exchange("board-ben");
        UIResources mine = board.Resources!.GetData<GameObject>("MyRequestBox")!.GetComponent<UIResources>()!;
        UIResources asked = mine.GetData<GameObject>("Monster_Request")!.GetComponent<UIResources>()!;
        Assert.Equal((true, false, monster._icon), (asked.GameObject.ActiveSelf, Shown(mine, "Skill_Request"), Face(asked.GetData<GameObject>("MonsterIcon_Common")!.GetComponent<UIResources>())));
        Assert.Equal(0.4f, mine.GetData<UIProgressBar>("gauge_box")!.Value, 3);

        board = Exchange("board-ana");
        UIResources row = Assert.Single(Rows(board._list));
        Assert.Equal((true, monster._icon), (Shown(row, "Monster_Request"), Face(row.GetData<GameObject>("MonsterIcon_Common")!.GetComponent<UIResources>())));
        UserMonsterData own = PlayerSession._UserTable!._UserMonsterTable!.Find(card)!;
        Assert.Equal($"Held : 5 / {own._MonsterAtkDefUpgradeData?._consumeCount ?? 1}", Text(row, "posession_label"));
        _rig.Tap(row, "Guild_Exchange_support_Btn");
        _rig.Frames(5);
        Assert.Equal(("1[b0b0b0]/2[-]", 0.5f), (Text(row, "Count_label"), row.GetData<UIProgressBar>("gauge_box")!.Value));
        Assert.Equal("Held : 4 / " + (own._MonsterAtkDefUpgradeData?._consumeCount ?? 1), Text(row, "posession_label"));

        _rig.Tap(row, "MonsterIcon");
        Wait(() => UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy);
        UiManager.Detach();
        Wait(() => UiManager.GetCurrentPage() == board);

        // The request's time runs out: the board asks again, and the server no longer lists it.
        _rig.Now = Morning.AddSeconds(180);
        DateTime later = PlayerSession._DateTime.AddSeconds(180);
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = later;
        Wait(() => UI_Guild_Exchange.Others.Count == 0 && !Shown(board.Resources, "Endless"));
        Assert.Equal("No member is asking for cards right now.", Text(board.Resources, "discription"));
    }

    /// <summary>Ana, a founder, holding the card at that level and count, and Ben of her guild asking for ten of it; Ben's id.</summary>
    long AskedOfAna(string prefix, long card, int level, int count)
    {
        long ana = Founder(prefix + "-ana", prefix);
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        _rig.Lobby(prefix + "-ben");
        long ben = _rig.Player;
        _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($b, $g, 3, 0)", ("$b", ben), ("$g", guildId));
        _rig.Store("INSERT INTO monsters (player_id, monster_id, count, level) VALUES ($p, $m, $n, $l) ON CONFLICT (player_id, monster_id) DO UPDATE SET count = $n, level = $l",
            ("$p", ana), ("$m", card), ("$n", count), ("$l", level));
        long now = Morning.ToUnixTimeSeconds();
        _rig.Store("INSERT INTO guild_assists (guild_id, player_id, data_type, data_id, asked, given, created_at, ends_at) VALUES ($g, $b, 1, $m, 10, 0, $t, $e)",
            ("$g", guildId), ("$b", ben), ("$m", card), ("$t", now), ("$e", now + 3600));
        return ben;
    }

    /// <summary>
    /// Ana holding that many copies of the card at its first level and Ben of her guild asking for it, as
    /// in <see cref="AskedOfAna"/>; her board open and her chat signed in to the guild on that chat server.
    /// </summary>
    (long Ben, long Ana, long GuildId, UI_Guild_Exchange Board) ChattingBoard(Vorlinge.Server.Chat.ChatServer chat, string prefix, long card, int count)
    {
        chat.Start(0);
        _options!.ChatServerHost = "127.0.0.1";
        _options.ChatServerPort = chat.Port;
        _options.ChatLoginKey = chat.LoginKeyFor;
        long ben = AskedOfAna(prefix, card, 1, count);
        long guildId = _rig.StoreLong("SELECT guild_id FROM guild_members WHERE player_id = $b", ("$b", ben));
        UI_Guild_Exchange board = Exchange(prefix + "-ana");
        long ana = _rig.Player;
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true, _ChatGuildID: > 0 } c && c._ChatGuildID == guildId);
        return (ben, ana, guildId, board);
    }

    // A gift that Ben gave to Ana's own request just before it left her board reaches her over the
    // guild's chat afterwards: the cards are hers, and the open board shows her new holdings of the
    // card on Ben's request for it.
    [Fact]
    public void A_late_gift_for_the_players_request_gone_from_the_board_redraws_her_holdings_on_it()
    {
        const long card = 1001;
        using var chat = new Vorlinge.Server.Chat.ChatServer { Log = null };
        (long ben, long ana, long guildId, UI_Guild_Exchange board) = ChattingBoard(chat, "late", card, 5);
        UIResources row = Assert.Single(Rows(board._list));
        int need = PlayerSession._UserTable!._UserMonsterTable!.Find(card)!._MonsterAtkDefUpgradeData?._consumeCount ?? 1;
        Assert.Equal($"Held : 5 / {need}", Text(row, "posession_label"));

        // The game server's word to the guild of Ben's two cards for Ana's request, which her board no longer lists.
        Assert.True(chat.PushGuildCommand(guildId, GiftFor(ana, ben, card, 2)));
        Wait(() => PlayerSession._UserTable!._UserMonsterTable!.Find(card)!._cardCount == 7);
        _rig.Frames(10);
        Assert.Equal($"Held : 7 / {need}", Text(row, "posession_label"));
    }

    /// <summary>The game server's word to a guild that Ben gave that many of the card to a request of Ana's.</summary>
    static System.Text.Json.Nodes.JsonObject GiftFor(long ana, long ben, long card, int count) => new()
    {
        ["command"] = "Monster",
        ["send"] = new System.Text.Json.Nodes.JsonObject { ["account_id"] = ben, ["player_id"] = ben, ["name"] = "Ben" },
        ["assist"] = new System.Text.Json.Nodes.JsonObject
        {
            ["id"] = 999999, ["user"] = new System.Text.Json.Nodes.JsonObject { ["account_id"] = ana, ["player_id"] = ana, ["name"] = "Ana" },
            ["assist_type"] = (int)GUILD_ASSIST_TYPE.MONSTER, ["data_id"] = card, ["data_level"] = 1, ["assists_count"] = 10, ["assist_count"] = count,
            ["plus_count"] = count,
        },
    };

    /// <summary>The text of the system message on show, without its colours.</summary>
    static string Told() => Vorlinge.App.Reporting.BannedWordManager.RemoveColor(Camera2D._system_text_panel!.GetComponent<UIResources>()!
        .GetList_Index<GameObject>("msgs", (int)SYSTEM_MESSAGE_TYPE.SYSTEM_IN)!.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!.Text);

    // Ana holds only the last copy of a card at its first level, so her gift to Ben's request for it
    // is refused. Cards of it she gains afterwards (Ben's gift to her over the guild's chat) count on
    // the board at once: the refusal left nothing of her old holdings behind, and her next gift goes
    // through to the server.
    [Fact]
    public void A_refused_gift_leaves_the_board_counting_the_cards_gained_after_it()
    {
        const long card = 1001;
        using var chat = new Vorlinge.Server.Chat.ChatServer { Log = null };
        (long ben, long ana, long guildId, UI_Guild_Exchange board) = ChattingBoard(chat, "stale", card, 1);
        UserGuildAssistTable assists = PlayerSession._UserTable!._UserGuildAssistTable!;
        UIResources row = Assert.Single(Rows(board._list));
        int need = PlayerSession._UserTable!._UserMonsterTable!.Find(card)!._MonsterAtkDefUpgradeData?._consumeCount ?? 1;

        _rig.Tap(row, "Guild_Exchange_support_Btn");
        _rig.Frames(5);
        Assert.Equal(StringTable.GetText(11097), Told());
        Assert.Equal(("0[b0b0b0]/2[-]", $"Held : 1 / {need}"), (Text(row, "Count_label"), Text(row, "posession_label")));
        Assert.Empty(assists._GuildAssistDataList);

        // The server holds Ben's two cards for Ana as its word to the guild says.
        _rig.Store("UPDATE monsters SET count = 3 WHERE player_id = $a AND monster_id = $m", ("$a", ana), ("$m", card));
        Assert.True(chat.PushGuildCommand(guildId, GiftFor(ana, ben, card, 2)));
        Wait(() => PlayerSession._UserTable!._UserMonsterTable!.Find(card)!._cardCount == 3);
        _rig.Frames(10);
        Assert.Equal($"Held : 3 / {need}", Text(row, "posession_label"));

        _rig.Tap(row, "Guild_Exchange_support_Btn");
        _rig.Frames(5);
        Assert.Equal(("1[b0b0b0]/2[-]", $"Held : 2 / {need}"), (Text(row, "Count_label"), Text(row, "posession_label")));
        Wait(() => assists._GuildAssistDataList.Count == 0 && assists._nSendWaitingCount == 0);
        Assert.Equal(1L, _rig.StoreLong("SELECT given FROM guild_assists WHERE player_id = $b", ("$b", ben)));
    }

    // The board's event notices: the one kept for the board shows as it opens, and the guild mission
    // that the gifts move shows once the game server has answered them; leaving takes the notice along.
    [Fact]
    public void The_board_shows_its_kept_event_notice_on_opening_and_the_guild_mission_a_gift_moved()
    {
        const long card = 1001;
        AskedOfAna("notice", card, 2, 5);
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby("notice-ana");
        var opened = new List<UserEventSubData>();
        UserEventTable.OpenEventNotice = opened.Add;
        try
        {
            UserEventTable events = PlayerSession._UserTable!._UserEventTable!;
            bool? loaded = null;
            HttpManager.Request_EventInfoList((ok, _) => HttpManager.Request_EventProgressList(events, (done, _) => loaded = ok && done));
            _rig.Client.Pump(() => loaded != null);
            Assert.True(loaded);
            _rig.Tap(lobby.__object, "guild_btn");
            _rig.Frames(60);
            _rig.Tap(lobby._CurrentPage, "exchange_btn");
            Wait(() => UiManager.FindPage<UI_Guild_Exchange>() is { _IsDataReceive: true });
            UI_Guild_Exchange board = UiManager.FindPage<UI_Guild_Exchange>()!;
            _rig.Frames(40);

            // A notice kept for the board shows when the board is uncovered again.
            UserEventSubData kept = new() { _ID = 1 };
            events._ShowNoticeDic[UI_Guild_Exchange.AttachEventNotice] = kept;
            UIResources row = Assert.Single(Rows(board._list));
            _rig.Tap(row, "MonsterIcon");
            Wait(() => UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Enemy);
            Assert.Empty(opened);
            UiManager.Detach();
            Wait(() => UiManager.GetCurrentPage() == board);
            Assert.Equal([kept], opened);

            _rig.Frames(40);
            _rig.Tap(Assert.Single(Rows(board._list)), "Guild_Exchange_support_Btn");
            _rig.Frames(2);
            Assert.Single(PlayerSession._UserTable._UserGuildAssistTable!._GuildAssistDataList);
            UserGuildAssistTable assists = PlayerSession._UserTable._UserGuildAssistTable!;
            Wait(() => assists._GuildAssistDataList.Count == 0 && assists._nSendWaitingCount == 0);
            _rig.Frames(5);
            Assert.Equal(2, opened.Count);
            UserEventSubData mission = opened[1];
            Assert.Equal((Vorlinge.Server.Game.Commands.EventCommands.GuildEventId, 1), (mission._event_id, mission._value));

            // Leaving the board takes the notice along.
            Assert.NotNull(Vorlinge.Screens.Events.UI_EventNotice.CreatePopup(mission));
            _rig.Tap(board.Resources, "Guild_Exchange_back_btn");
            Assert.Null(Vorlinge.Screens.Events.UI_EventNotice.Current);
        }
        finally
        {
            UserEventTable.OpenEventNotice = static _ => { };
            Vorlinge.Screens.Events.UI_EventNotice.ClosePopup();
        }
    }

    // While the board waits for the guild's requests, the coins and today's gift coins already stand
    // as the player's rows hold them and the request areas stay hidden; the answer shows them.
    [Fact]
    public void The_loading_board_shows_the_coins_and_todays_count_and_hides_the_requests_until_they_come()
    {
        AskedOfAna("loading", 1001, 2, 5);
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby("loading-ana");
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.GUILD_COIN, 1234);
        PlayerSession._UserTable._UserGuildAssistTable!._guild_coin_day_monster = 7;
        _rig.Tap(lobby.__object, "guild_btn");
        _rig.Frames(60);
        _rig.Tap(lobby._CurrentPage, "exchange_btn");
        Wait(() => UiManager.FindPage<UI_Guild_Exchange>() != null);
        UI_Guild_Exchange board = UiManager.FindPage<UI_Guild_Exchange>()!;
        Assert.False(board._IsDataReceive);
        UIResources goods = board.Resources!.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>()!;
        Assert.Equal(("1,234", $"7/{Limit:N0}"), (Text(goods, "goods_guildcoin_label"), Text(board.Resources, "Count_label")));
        // The top bar is the goods bar with the guild coin alone.
        Assert.Equal([false, false, true], goods.GetList<GameObject>("goods_list")!.Select(b => b.ActiveSelf));
        Assert.False(board.Resources.GetData<GameObject>("Container")!.ActiveSelf);
        Wait(() => board._IsDataReceive);
        _rig.Frames(5);
        Assert.True(board.Resources.GetData<GameObject>("Container")!.ActiveSelf);
        Assert.Single(Rows(board._list));
    }

    const long EpicCard = 1004;

    // Giving the last copy of a card still at its first level is refused with its own text, one copy
    // held or none; a card past its first level with none left has nothing to give. An epic card grown
    // to its top is worth no essence: the game server takes no such gift, so the board offers none,
    // though the giver holds essence.
    [Theory]
    [InlineData(1, 1, 11097, 1001L)]
    [InlineData(1, 0, 11097, 1001L)]
    [InlineData(2, 0, 11098, 1001L)]
    [InlineData(99, 1, 11098, EpicCard)]
    public void A_refused_gift_says_why_and_nothing_is_given(int level, int count, int text, long card)
    {
        long ben = AskedOfAna($"refuse{level}{count}", card, level, count);
        long ana = _rig.StoreLong("SELECT player_id FROM guild_members WHERE guild_id = (SELECT guild_id FROM guild_members WHERE player_id = $b) AND position = 1", ("$b", ben));
        if (card == EpicCard)
        {
            _rig.Store("UPDATE monsters SET hp_grow = 99 WHERE player_id = $a AND monster_id = $m", ("$a", ana), ("$m", card));
            _rig.Store("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($a, $c, 100) ON CONFLICT DO UPDATE SET amount = 100",
                ("$a", ana), ("$c", (int)CURRENCY_TYPE.ETERNAL_ESSENCE));
        }
        UI_Guild_Exchange board = Exchange($"refuse{level}{count}-ana");
        UserGuildAssistTable assists = PlayerSession._UserTable!._UserGuildAssistTable!;
        _rig.Tap(Assert.Single(Rows(board._list)), "Guild_Exchange_support_Btn");
        _rig.Frames(2);
        Assert.Equal(StringTable.GetText(text), Told());
        Assert.Empty(assists._GuildAssistDataList);
        Assert.Equal(count, PlayerSession._UserTable._UserMonsterTable!.Find(card)!._cardCount);
        if (card != EpicCard)
            return;
        Assert.True(PlayerSession._UserTable._UserMonsterTable.Find(card) is { _isMaxLevel: true, _isMaxGrowUp: true });
        Assert.Equal(100, PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE));
        // The same gift sent as the board would send it is refused by the game server.
        long request = Assert.Single(UI_Guild_Exchange.Others)._ID;
        bool? sent = null;
        HttpBackManager.Request_GuildSupportAssist([(request, 0L)], (ok, _) => sent = ok);
        _rig.Client.Pump(() => sent != null);
        Assert.False(sent);
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM guild_assist_gifts"));
    }

    long Held(long player, int currency) =>
        _rig.StoreLong("SELECT COALESCE((SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $c), 0)", ("$p", player), ("$c", currency));

    static int Limit => TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.GUILD_SUPPORT_DAYLIMIT_COIN);

    // What the player earned by giving today, as coins short of the day's limit (none: nothing yet), and
    // what the gift then pays: the card's coins, one coin, or none.
    public static TheoryData<string, int, int?, string> GrownGifts => new()
    {
        // As much essence as the card is worth: given, and the card's coins fly.
        { "given", 0, null, "card" },
        // One essence short: refused, nothing leaves, nothing is paid.
        { "refused", 1, null, "none" },
        // One coin short of the day's limit: only that coin is paid.
        { "given", 0, 1, "one" },
        // The day's limit reached: the gift goes, no coins and nothing flies.
        { "given", 0, 0, "none" },
    };

    // A card the giver has fully grown is given against eternal essence: the asker still gets a copy, the
    // giver pays its worth in essence. The coins the gift earns are counted and fly to the board's counter
    // at once, within the day's limit the game server keeps; its reply then agrees with what was shown.
    [Theory]
    [MemberData(nameof(GrownGifts))]
    public void A_fully_grown_card_is_given_against_essence_and_its_coins_fly_to_the_counter_at_once(string outcome, int essenceShort, int? belowLimit, string paid)
    {
        int coinsToday = belowLimit is int below ? Limit - below : 0;
        int coins = paid switch { "card" => GuildSupportCoins.CardBase(GRADE_TYPE.COMMON), "one" => 1, _ => 0 };
        const long card = 1001;
        const int essence = (int)CURRENCY_TYPE.ETERNAL_ESSENCE, guildCoin = (int)CURRENCY_TYPE.GUILD_COIN;
        long ana = Founder("grown-ana", "Evergrown");
        var guild = new UserGuildBaseData { _guild_id = PlayerSession._UserTable!._UserGuildTable!._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        _rig.Lobby("grown-ben");
        ServerLevel.Raise(_rig.Server);
        long ben = _rig.Player;
        bool? done = null;
        GameRequests.Current.Guild.Request_GuildJoin(guild, GUILD_JOIN_STATE.JOIN, (ok, _) => done = ok);
        _rig.Client.Pump(() => done != null);
        done = null;
        _rig.Store("INSERT INTO monsters (player_id, monster_id, count) VALUES ($b, $m, 1) ON CONFLICT DO UPDATE SET count = 1", ("$b", ben), ("$m", card));
        GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, card, (ok, _) => done = ok);
        _rig.Client.Pump(() => done != null);
        Assert.True(done);
        // Ana's only copy is at its top level with all its growth done: it can only be paid for.
        int cost = UI_Guild_Exchange.EssenceCost(GRADE_TYPE.COMMON);
        Assert.True(cost > 0);
        _rig.Store("INSERT INTO monsters (player_id, monster_id, count, level, hp_grow) VALUES ($a, $m, 1, 99, 99) ON CONFLICT DO UPDATE SET count = 1, level = 99, hp_grow = 99",
            ("$a", ana), ("$m", card));
        _rig.Store("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($a, $c, $n) ON CONFLICT DO UPDATE SET amount = $n", ("$a", ana), ("$c", essence), ("$n", cost - essenceShort));
        _rig.Store("INSERT INTO guild_support_coins (player_id, day, coins) VALUES ($a, $d, $n)", ("$a", ana), ("$d", _rig.Server.Options.Clock().ToUnixTimeSeconds() / 86400), ("$n", coinsToday));
        long coinsBefore = Held(ana, guildCoin);

        UI_Guild_Exchange board = Exchange("grown-ana");
        UserGuildAssistTable assists = PlayerSession._UserTable!._UserGuildAssistTable!;
        Assert.Equal(coinsToday, assists._guild_coin_day_monster);
        Transform flying = board.Resources!.GetData<GameObject>("goods_effects")!.Transform;
        _rig.Tap(Assert.Single(Rows(board._list)), "Guild_Exchange_support_Btn");
        _rig.Frames(2);
        UserCurrencyTable wallet = PlayerSession._UserTable._UserCurrencyTable!;
        if (outcome == "refused")
        {
            // The refusal is the table's text for having nothing to give.
            Assert.Equal(("You do not have this card.", "You do not have this card."), (StringTable.GetText(11098), Told()));
            Assert.Empty(assists._GuildAssistDataList);
            Assert.Equal((cost - 1, coinsBefore), (wallet.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE), (long)wallet.GetCount(CURRENCY_TYPE.GUILD_COIN)));
            Assert.Equal(0, flying.ChildCount);
            _rig.Frames(60);
            _rig.Client.PumpIdle();
            Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM guild_assist_gifts"));
            return;
        }
        // At once, before the server heard of it: the essence is spent, the coins counted and on their way.
        Assert.Equal(0, wallet.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE));
        Assert.Equal(coinsBefore + coins, wallet.GetCount(CURRENCY_TYPE.GUILD_COIN));
        Assert.Equal(Math.Min(Limit, coinsToday + GuildSupportCoins.CardBase(GRADE_TYPE.COMMON)), assists._guild_coin_day_monster);
        Assert.Equal(coins > 0 ? GuildSupportCoins.FlyingCoins : 0, flying.ChildCount);
        Assert.Equal(1, PlayerSession._UserTable._UserMonsterTable!.Find(card)!._cardCount);

        // The batch leaves and the coins land: the server took the essence, gave Ben his copy and paid the same coins.
        Wait(() => assists._GuildAssistDataList.Count == 0 && assists._nSendWaitingCount == 0 && board._CoinFlights == 0);
        Assert.Equal((0L, 1L, 2L), (Held(ana, essence), Cards(ana, card), Cards(ben, card)));
        Assert.Equal(cost, _rig.StoreLong("SELECT essence FROM guild_assist_gifts WHERE giver_id = $a", ("$a", ana)));
        Assert.Equal(coinsBefore + coins, Held(ana, guildCoin));
        Assert.Equal(coinsBefore + coins, wallet.GetCount(CURRENCY_TYPE.GUILD_COIN));
        Assert.Equal(Math.Min(Limit, coinsToday + GuildSupportCoins.CardBase(GRADE_TYPE.COMMON)), assists._guild_coin_day_monster);
        Assert.Equal((coinsBefore + coins).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Text(board.Resources.GetData<GameObject>("UIGoods")!.GetComponent<UIResources>(), "goods_guildcoin_label"));
    }

    long Spells(long player, long spell) => _rig.StoreLong("SELECT COALESCE((SELECT count FROM spells WHERE player_id = $p AND spell_id = $s), 0)", ("$p", player), ("$s", spell));

    [Fact]
    public void A_spell_is_asked_for_and_given_on_the_exchange_from_the_spell_rows_of_both_players()
    {
        long ana = Founder("spell-ana", "Runewake");
        var guild = new UserGuildBaseData { _guild_id = PlayerSession._UserTable!._UserGuildTable!._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        BaseSkillData spell = TableStore._BaseSkillTable!._DataList!.First(k => k.GetSkillName(1).Length > 0 && k._SkillKind == ITEM_TYPE.SKILLATK && k._Grade <= GRADE_TYPE.RARE);
        _rig.Lobby("spell-ben");
        ServerLevel.Raise(_rig.Server);
        long ben = _rig.Player;
        bool? joined = null;
        GameRequests.Current.Guild.Request_GuildJoin(guild, GUILD_JOIN_STATE.JOIN, (ok, _) => joined = ok);
        _rig.Client.Pump(() => joined != null);
        Assert.True(joined);
        foreach ((long player, int count) in new[] { (ana, 4), (ben, 1) })
            _rig.Store("INSERT INTO spells (player_id, spell_id, count) VALUES ($p, $s, $c) ON CONFLICT (player_id, spell_id) DO UPDATE SET count = excluded.count",
                ("$p", player), ("$s", spell._ID), ("$c", count));

        // Ben's picker lists the attack spell on its spell tab; he asks for it.
        UI_Guild_Exchange board = Exchange("spell-ben");
        _rig.Tap(board.Resources!.GetData<GameObject>("Ready_to_Request_Box")!.GetComponent<UIResources>(), "Guild_Exchange_Request_Btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_RequestPopup);
        _rig.Frames(30);
        var picker = (UI_Guild_RequestPopup)UiManager.GetCurrentPage()!;
        _rig.Tap(picker.Resources, "atk_spell_btn");
        _rig.Frames(10);
        Assert.Equal(UI_Guild_RequestPopup.MODE.ATK_SKILL, picker._Mode);
        Assert.All(picker._UserSkillAtkList, k => Assert.Same(PlayerSession._UserTable!._UserSkillTable!.Find(k._ID), k));
        string name = spell.GetSkillName(1);
        // The list is dragged up until the spell's button is in the window.
        UIScrollView scroll = ListScroll(picker._EndlessScroll);
        UIWidget? Ask() => Rows(picker._EndlessScroll).FirstOrDefault(r => Text(r, "name_label") == name)?.GetData<GameObject>("Guild_Request_btn")?.GetComponent<UIWidget>();
        for (int i = 0; i < 30 && !(Ask() is { } b && b.WorldRect.Bottom <= scroll.Panel!.WorldClipRect!.Value.Bottom); i++)
        {
            scroll.Press(true);
            scroll.Drag(new System.Numerics.Vector2(0, -60));
            scroll.Press(false);
            _rig.Frames(20);
        }
        UIResources spellRow = Rows(picker._EndlessScroll).First(r => Text(r, "name_label") == name);
        _rig.Tap(spellRow, "Guild_Request_btn");
        UI_Guild_ExchangePopup confirm = Confirmation(1);
        Assert.Equal((UI_Guild_ExchangePopup.MODE.SPELL, name), (confirm._mode, Text(confirm.Resources, "name_label")));
        _rig.Tap(confirm.Resources, "Guild_Exchange_request_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_Exchange && !picker.IsOpenPage);
        Assert.Equal(2L, _rig.StoreLong("SELECT data_type FROM guild_assists WHERE player_id = $b AND data_id = $s", ("$b", ben), ("$s", spell._ID)));
        // Ben's own request shows the spell under its own caption, the monster's hidden.
        UIResources mine = board.Resources!.GetData<GameObject>("MyRequestBox")!.GetComponent<UIResources>()!;
        Assert.Equal(("Spell card asked for", "Spell card asked for", true, false), (StringTable.GetText(11092), Text(mine, "Spell_text"),
            mine.GetData<UILabel>("Spell_text")!.GameObject.ActiveSelf, mine.GetData<UILabel>("Monster_text")!.GameObject.ActiveSelf));
        Assert.Equal(name, Text(mine.GetData<GameObject>("Skill_Request")!.GetComponent<UIResources>(), "Skill Name"));

        // Ana gives one copy from her spells: the server moves it, her board counts it down.
        board = Exchange("spell-ana");
        UIResources row = Assert.Single(Rows(board._list));
        Assert.Equal($"{StringManager.GradeType2ColorString(spell._Grade)}{name}[-]", Text(row, "Item Name_label"));
        _rig.Tap(row, "Guild_Exchange_support_Btn");
        Wait(() => !board._Busy && Spells(ben, spell._ID) == 2);
        Assert.Equal(3L, Spells(ana, spell._ID));
        Assert.Equal(3, PlayerSession._UserTable!._UserSkillTable!.Find(spell._ID)!._cardCount);
    }

    // The request picker's list keeps its place when the player comes back from a confirmation he did
    // not send, and a tab opened starts its list from the top.
    [Fact]
    public void The_request_pickers_list_keeps_its_place_back_from_a_confirmation_and_a_tab_starts_at_its_top()
    {
        Founder("scroll-ana", "Scrollhold");
        UI_Guild_Exchange board = Exchange("scroll-ana");
        _rig.Tap(board.Resources!.GetData<GameObject>("Ready_to_Request_Box")!.GetComponent<UIResources>(), "Guild_Exchange_Request_Btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_RequestPopup);
        _rig.Frames(30);
        var picker = (UI_Guild_RequestPopup)UiManager.GetCurrentPage()!;
        Assert.Equal(UI_Guild_RequestPopup.MODE.MONSTER, picker._Mode);
        UIScrollView scroll = ListScroll(picker._EndlessScroll);
        Vector3 top = scroll.Panel!.Transform.LocalPosition;
        List<string> InView()
            => [.. RowsInView(scroll, picker._EndlessScroll, "Guild_Request_btn").Select(r => Text(r, "name_label"))];
        List<string> first = InView();
        DragDown(scroll);
        float scrolled = scroll.Panel.Transform.LocalPosition.Y;
        List<string> seen = InView();
        Assert.True(Math.Abs(scrolled - top.Y) > 50);
        Assert.NotEmpty(seen);
        Assert.NotEqual(first, seen);

        UIResources row = Rows(picker._EndlessScroll).First(r => Text(r, "name_label") == seen[0]);
        _rig.Tap(row, "Guild_Request_btn");
        Confirmation(0);
        UiManager.Detach();
        Wait(() => UiManager.GetCurrentPage() == picker);
        _rig.Frames(30);
        Assert.Equal(seen, InView());
        Assert.InRange(scroll.Panel.Transform.LocalPosition.Y, scrolled - 1, scrolled + 1);

        _rig.Tap(picker.Resources, "atk_spell_btn");
        _rig.Frames(10);
        _rig.Tap(picker.Resources, "monster_btn");
        _rig.Frames(30);
        Assert.Equal(first, InView());
        Assert.InRange(scroll.Panel.Transform.LocalPosition.Y, top.Y - 1, top.Y + 1);
    }

    // With no card left to ask for, the picker's one row asks for eternal essence: its confirmation
    // shows the essence and the player's amount, and the request names the essence currency.
    [Fact]
    public void With_no_card_left_to_ask_for_the_confirmation_asks_for_eternal_essence()
    {
        long ana = Founder("essence-ana", "Everglow");
        _rig.Store("INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ($p, $c, 1000)", ("$p", ana), ("$c", (int)CURRENCY_TYPE.ETERNAL_ESSENCE));
        UI_Guild_Exchange board = Exchange("essence-ana");
        // Every card that could be asked for is taken as fully grown.
        UserTable user = PlayerSession._UserTable!;
        user._UserMonsterTable!._DataList!.RemoveAll(m => UI_Guild_SupportPopup.IsOpenCard(m));
        user._UserSkillTable!._DataList!.RemoveAll(k => UI_Guild_SupportPopup.IsOpenCard(k));
        _rig.Tap(board.Resources!.GetData<GameObject>("Ready_to_Request_Box")!.GetComponent<UIResources>(), "Guild_Exchange_Request_Btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_RequestPopup);
        _rig.Frames(30);
        var picker = (UI_Guild_RequestPopup)UiManager.GetCurrentPage()!;
        // The spell tab has nothing to offer: its list hides and the tab says why; back on the monster
        // tab the list stands again, the text gone.
        _rig.Tap(picker.Resources, "atk_spell_btn");
        _rig.Frames(10);
        Assert.Equal((true, StringTable.GetText(11938), false, false), (Shown(picker.Resources, "discription"), Text(picker.Resources, "discription"),
            ListScroll(picker._EndlessScroll).GameObject.ActiveInHierarchy, Shown(picker.Resources, "endless_scroll")));
        // The essence held is the player's own count as the row is drawn, not the one of the picker's opening.
        user._UserCurrencyTable!.SetCount(CURRENCY_TYPE.ETERNAL_ESSENCE, 1234);
        _rig.Tap(picker.Resources, "monster_btn");
        _rig.Frames(10);
        Assert.Equal((false, true, true), (Shown(picker.Resources, "discription"), ListScroll(picker._EndlessScroll).GameObject.ActiveInHierarchy, Shown(picker.Resources, "endless_scroll")));
        // The row pictures the essence in its own card, with the amount held beneath.
        UIResources row = Assert.Single(Rows(picker._EndlessScroll));
        UIResources card = row.GetList<GameObject>("slider_list")![2].GetComponent<UIResources>()!;
        UIResources common = card.GetData<GameObject>("EternalEssence_Common")!.GetComponent<UIResources>()!;
        Assert.Equal((Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(CURRENCY_TYPE.ETERNAL_ESSENCE), "1,234"),
            (common.GetData<UISprite>("currency_icon")!.SpriteName, Text(card.GetData<GameObject>("Slider")!.GetComponent<UIResources>(), "count_limit_label")));
        _rig.Tap(row, "Guild_Request_btn");

        UI_Guild_ExchangePopup confirm = Confirmation(2);
        UIResources essence = confirm.Resources!.GetList<GameObject>("icons")![2].GetComponent<UIResources>()!;
        Assert.Equal("1,234", Text(essence.GetData<GameObject>("Slider")!.GetComponent<UIResources>(), "count_limit_label"));
        Assert.Equal((StringTable.GetText(UI_Guild_ExchangePopup.EssenceNameText), StringTable.GetText(UI_Guild_ExchangePopup.EssenceInfoText)),
            (Text(confirm.Resources, "name_label"), Text(confirm.Resources, "info_label")));
        _rig.Tap(confirm.Resources, "Guild_Exchange_request_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_Exchange && !picker.IsOpenPage);
        Assert.Equal(((long)GUILD_ASSIST_TYPE.ETERNAL_ESSENCE, (long)CURRENCY_TYPE.ETERNAL_ESSENCE),
            (_rig.StoreLong("SELECT data_type FROM guild_assists WHERE player_id = $p", ("$p", ana)), _rig.StoreLong("SELECT data_id FROM guild_assists WHERE player_id = $p", ("$p", ana))));

        // With the waiting time of that request running, a confirmation asks for nothing.
        UiManager.Attach(typeof(UI_Guild_ExchangePopup), false, []);
        confirm = Confirmation(2);
        _rig.Tap(confirm.Resources, "Guild_Exchange_request_btn");
        _rig.Frames(30);
        Assert.Same(confirm, UiManager.GetCurrentPage());
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM guild_assists WHERE player_id = $p", ("$p", ana)));
    }

    // The player of the device joins the guild just founded and asks it for eternal essence.
    void JoinAndAskForEssence(string device)
    {
        var guild = new UserGuildBaseData { _guild_id = PlayerSession._UserTable!._UserGuildTable!._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        _rig.Lobby(device);
        ServerLevel.Raise(_rig.Server);
        bool? done = null;
        GameRequests.Current.Guild.Request_GuildJoin(guild, GUILD_JOIN_STATE.JOIN, (ok, _) => done = ok);
        _rig.Client.Pump(() => done != null);
        done = null;
        GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.ETERNAL_ESSENCE, (long)CURRENCY_TYPE.ETERNAL_ESSENCE, (ok, _) => done = ok);
        _rig.Client.Pump(() => done != null);
        Assert.True(done);
    }

    // Both pickers draw every card they offer as its card, with the bar of copies held against the next
    // level beneath it; the support picker's bar counts down from the working copy as a copy is given.
    [Fact]
    public void The_request_and_support_pickers_draw_each_card_with_its_bar_of_copies_held()
    {
        const long card = 1001;
        long ana = Founder("cards-ana", "Cardwright");
        BaseSkillData spell = TableStore._BaseSkillTable!._DataList!.First(k => k.GetSkillName(1).Length > 0 && k._SkillKind == ITEM_TYPE.SKILLATK && k._Grade <= GRADE_TYPE.RARE);
        JoinAndAskForEssence("cards-ben");
        _rig.Store("INSERT INTO monsters (player_id, monster_id, count, level) VALUES ($a, $m, 3, 1) ON CONFLICT DO UPDATE SET count = 3, level = 1", ("$a", ana), ("$m", card));
        _rig.Store("INSERT INTO spells (player_id, spell_id, count, level) VALUES ($a, $s, 4, 1) ON CONFLICT (player_id, spell_id) DO UPDATE SET count = 4, level = 1", ("$a", ana), ("$s", spell._ID));
        // A card at its first level with no copy left: giving it is refused as giving its last copy.
        const long noCopy = 1005;
        _rig.Store("INSERT INTO monsters (player_id, monster_id, count, level) VALUES ($a, $m, 0, 1) ON CONFLICT DO UPDATE SET count = 0, level = 1", ("$a", ana), ("$m", noCopy));
        UI_Guild_Exchange board = Exchange("cards-ana");
        UserMonsterData monster = PlayerSession._UserTable!._UserMonsterTable!.Find(card)!;
        string monsterName = monster._MonsterData!._Name, spellName = spell.GetSkillName(1);

        static UIResources Part(UIResources? parent, string name) => parent!.GetData<GameObject>(name)!.GetComponent<UIResources>()!;
        // A card drawn as the card: its face, its level, and the copies held on the bar under it.
        void IsCard(UIResources card, string face, string faceSprite, int level, int held)
        {
            UIResources drawn = Part(card, face);
            Assert.Equal(faceSprite, face == "MonsterIcon_Common" ? Part(drawn, "MonsterIcon_Base").GetData<UISprite>("monster_icon")!.SpriteName
                : drawn.GetData<GameObject>("spell_icon")!.GetComponent<UISprite>()!.SpriteName);
            Assert.Equal(level.ToString(CultureInfo.InvariantCulture), Text(drawn, "level_label"));
            Assert.StartsWith(held.ToString(CultureInfo.InvariantCulture), System.Text.RegularExpressions.Regex.Replace(Text(Part(card, "Slider"), "count_shortage_label"), @"\[[^\]]*\]", ""));
        }

        // The request picker: one display of the row's three shows, the monster's or the spell's card.
        _rig.Tap(board.Resources!.GetData<GameObject>("Ready_to_Request_Box")!.GetComponent<UIResources>(), "Guild_Exchange_Request_Btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_RequestPopup);
        _rig.Frames(30);
        var picker = (UI_Guild_RequestPopup)UiManager.GetCurrentPage()!;
        // Beside the two card tabs a third one stands closed.
        Assert.Equal(StringManager.GetStringTable(10297), Text(picker.Resources, "dummy_label"));
        List<int> ShownDisplays(UIResources row) { List<GameObject> d = row.GetList<GameObject>("slider_list")!; return [.. Enumerable.Range(0, d.Count).Where(i => d[i].ActiveSelf)]; }
        UIResources monsterRow = Rows(picker._EndlessScroll).First(r => Text(r, "name_label") == monsterName);
        Assert.Equal([0], ShownDisplays(monsterRow));
        IsCard(monsterRow.GetList<GameObject>("slider_list")![0].GetComponent<UIResources>()!, "MonsterIcon_Common", monster._MonsterData._icon, 1, 3);
        Assert.True(Shown(monsterRow, "Guild_Request_btn"));
        _rig.Tap(picker.Resources, "atk_spell_btn");
        _rig.Frames(10);
        UIResources spellRow = Rows(picker._EndlessScroll).First(r => Text(r, "name_label") == spellName);
        Assert.Equal([1], ShownDisplays(spellRow));
        IsCard(spellRow.GetList<GameObject>("slider_list")![1].GetComponent<UIResources>()!, "SpellIcon_Common", spell._icon, 1, 4);
        _rig.Tap(picker.Resources, "RequestPopup_close_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_Exchange && !picker.IsOpenPage);

        // The support picker of Ben's essence request: the same card, and one copy given counts its bar down.
        UIResources essenceRequest = Rows(board._list).First(r => Text(r, "Item Name_label") == UI_Guild_Exchange.EssenceName);
        _rig.Tap(essenceRequest, "Guild_Exchange_support_Btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_SupportPopup);
        _rig.Frames(30);
        var support = (UI_Guild_SupportPopup)UiManager.GetCurrentPage()!;
        Assert.Equal(StringManager.GetStringTable(10297), Text(support.Resources, "dummy_label"));
        // Once open, the picker rests the board below it, and its panels keep their layout's depth gaps.
        int PanelDepth(GameObject go) => go.GetComponent<UIPanel>()!.Depth;
        Assert.Equal((false, 5), (board._isPageActive, PanelDepth(support.Resources!.GetData<GameObject>("goods_effects")!) - PanelDepth(support.Resources.GameObject)));
        // The picker says what one common and one rare card count in essence.
        Assert.Equal($"1 common card counts as {UI_Guild_SupportPopup.CommonWorth.ToString("N0", CultureInfo.InvariantCulture)} eternal essence, "
            + $"1 rare card as {UI_Guild_SupportPopup.RareWorth.ToString("N0", CultureInfo.InvariantCulture)}.",
            Text(support.Resources, "sub_label"));
        // Its coin bar reads the player's guild coins under the board's name for the count.
        Assert.Equal(PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.GUILD_COIN).ToString("N0", CultureInfo.InvariantCulture),
            Text(Part(support.Resources, "UIGoods"), "goods_guildcoin_label"));
        // The bar is laid out with the guild coin's box alone, and the list is an endless one of rows
        // named by their place, with three spare rows.
        Assert.Equal([false, false, true], Part(support.Resources, "UIGoods").GetList<GameObject>("goods_list")!.Select(b => b.ActiveSelf));
        Assert.Equal(3, support._EndlessScroll!._AddCount);
        Assert.All(Rows(support._EndlessScroll), r => Assert.StartsWith(UI_Guild_SupportPopup.RowPrefix, r.GameObject.Name));
        UI_Guild_SupportPopup.SupportCardData entry = support._supportMonsterCardList.First(e => e._monData?._ID == card);
        UIResources shown = Part(entry._cardRes, "MonsterIcon_RequestUser");
        Assert.Equal((true, false, false), (Shown(entry._cardRes, "MonsterIcon_RequestUser"), Shown(entry._cardRes, "SpellIcon_RequestUser"), Shown(entry._cardRes, "EternalEssence_Slider")));
        Assert.Equal(monsterName, Text(shown, "name_label"));
        IsCard(shown, "MonsterIcon_Common", monster._MonsterData._icon, 1, 3);
        _rig.Tap(entry._cardRes, "support_btn");
        _rig.Frames(2);
        IsCard(shown, "MonsterIcon_Common", monster._MonsterData._icon, 1, 2);
        support.OnClick_Support(support._supportMonsterCardList.First(e => e._monData?._ID == noCopy));
        _rig.Frames(2);
        List<string> told = [.. (Vorlinge.UI.Framework.Core.Camera2D._Msgs ?? []).Where(m => m.ActiveSelf).SelectMany(m => m.GetComponentsInChildren<UILabel>()).Select(l => l.Text)];
        Assert.Contains(StringManager.GetStringTable(11097), told);
        Assert.DoesNotContain(StringManager.GetStringTable(11098), told);
        _rig.Tap(support.Resources, "atk_spell_btn");
        _rig.Frames(10);
        UI_Guild_SupportPopup.SupportCardData spellEntry = support._supportSkillCardList.First(e => e._skillData?._ID == spell._ID);
        IsCard(Part(spellEntry._cardRes, "SpellIcon_RequestUser"), "SpellIcon_Common", spell._icon, 1, 4);
        // A tap on the window leaves the picker open; one on the background beside it closes it, as it closes the request picker.
        Rect window = Window(support);
        _rig.TapAt(new System.Numerics.Vector2(window.Left + 12, window.Center.Y));
        _rig.Frames(60);
        Assert.Same(support, UiManager.GetCurrentPage());
        TapBackground(support);
        // The close plays on the frame clock: no reply is waited for.
        _rig.Frames(60);
        Assert.False(support.IsOpenPage, "a tap on the background left the support picker open");
        Assert.IsType<UI_Guild_Exchange>(UiManager.GetCurrentPage());
    }

    // A rare card gives the player's whole share of an essence request at once: the support picker then
    // closes when its coins land with no batch unanswered. Coins that land while the batch is still
    // unanswered leave it open, and so does the day's coin limit (no coins fly): the server's answer
    // closes nothing, and the player closes it.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_support_that_completes_the_share_closes_the_picker_with_its_coins_and_at_the_coin_limit_leaves_it_open(bool atLimit, bool answerLate)
    {
        const long rare = 1002;
        string tag = atLimit ? "limit" : answerLate ? "late" : "coins";
        long ana = Founder($"share-{tag}-ana", atLimit ? "Sharelimit" : answerLate ? "Sharelate" : "Sharecoins");
        JoinAndAskForEssence($"share-{tag}-ben");
        // The rare card is Ana's only monster, the picker's first row.
        _rig.Store("DELETE FROM deck_slots WHERE player_id = $a; DELETE FROM monsters WHERE player_id = $a", ("$a", ana));
        _rig.Store("INSERT INTO monsters (player_id, monster_id, count, level) VALUES ($a, $m, 3, 1)", ("$a", ana), ("$m", rare));
        _rig.Store("INSERT INTO guild_support_coins (player_id, day, coins) VALUES ($a, $d, $n)", ("$a", ana), ("$d", _rig.Server.Options.Clock().ToUnixTimeSeconds() / 86400), ("$n", atLimit ? Limit : 0));

        UI_Guild_Exchange board = Exchange($"share-{tag}-ana");
        UserGuildAssistTable assists = PlayerSession._UserTable!._UserGuildAssistTable!;
        _rig.Tap(Rows(board._list).First(r => Text(r, "Item Name_label") == UI_Guild_Exchange.EssenceName), "Guild_Exchange_support_Btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_SupportPopup);
        _rig.Frames(30);
        var support = (UI_Guild_SupportPopup)UiManager.GetCurrentPage()!;
        UI_Guild_SupportPopup.SupportCardData entry = support._supportMonsterCardList.First(e => e._monData?._ID == rare);
        if (answerLate)
            _held = "GuildSupportAssist";
        _rig.Tap(entry._cardRes, "support_btn");
        _rig.Frames(2);
        Assert.True(support._isCompleteSupport);
        Assert.Equal(atLimit ? 0 : 1, support._CoinFlights);
        if (answerLate)
        {
            // The batch goes out and the server holds its answer while the coins land (frames alone: a
            // wait for the idle network would wait on the held answer).
            Patience.Until("the coins to land with the batch unanswered", () => assists._nSendWaitingCount == 1 && support._CoinFlights == 0,
                () => _rig.Frames(1), GameClientRig.Progress);
            Assert.Same(support, UiManager.GetCurrentPage());
            _held = null;
            _gate.Set();
        }
        else if (!atLimit)
        {
            Wait(() => !support.IsOpenPage && UiManager.GetCurrentPage() == board);
            Assert.Equal(0, assists._nSendWaitingCount);
            return;
        }
        Wait(() => assists._GuildAssistDataList.Count == 0 && assists._nSendWaitingCount == 0);
        _rig.Frames(60);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM guild_assist_gifts WHERE giver_id = $a", ("$a", ana)));
        Assert.Same(support, UiManager.GetCurrentPage());
        _rig.Tap(support.Resources, "close_btn");
        Wait(() => !support.IsOpenPage && UiManager.GetCurrentPage() == board);
    }

    [Fact]
    public void The_star_chest_opens_once_in_the_reward_days_with_the_tier_the_guilds_stars_reached()
    {
        // The cycle after the one holding the morning: it lies within one month, so no arena season
        // closes on the way to its reward days (a closed season's result would open over the lobby).
        long cycle = IntoChestCycle();
        long ana = Founder("chest-ana", "Starfall");
        // The battles of the collection days brought twelve stars: the second tier.
        BroughtStars(ana, cycle, 12);
        _rig.Store("UPDATE players SET country = 'DE' WHERE id = $p", ("$p", ana));
        _rig.Now = DateTimeOffset.FromUnixTimeSeconds(cycle * GuildActivityCommands.CycleSeconds + GuildActivityCommands.CollectSeconds + 60);
        long mana = Mana(ana);

        UI_Guild_StarReward_popup popup = StarChest("chest-ana");
        Assert.Equal(GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE, popup._ugcsd!._reward_flag);
        Assert.Equal("(2/3)", Text(popup.Resources, "box_lv_label"));
        Assert.True(Shown(popup.Resources, "open") && Shown(popup.Resources, "reward_get"));
        Assert.Equal(UI_Guild_StarReward_popup.OpenChestSprite, popup.Resources!.GetData<UISprite>("reward_box")!.SpriteName);
        // The one member's row, in the member table, wears the first place's medal and her flag.
        Transform table = popup.Resources.GetData<GameObject>("table")!.Transform;
        List<UIResources> TableRows() => [.. Enumerable.Range(0, table.ChildCount).Select(i => table.GetChild(i).GameObject.GetComponent<UIResources>()!)];
        UIResources member = Assert.Single(TableRows());
        Assert.Equal((true, "rank_icon_1", "flag_resource_DE"), (member.GetData<UISprite>("HighRank_icon")!.GameObject.ActiveSelf, member.GetData<UISprite>("HighRank_icon")!.SpriteName,
            member.GetData<GameObject>("N_NationalFlag_base")!.GetComponent<UIResources>()!.GetData<UISprite>("flag_icon")!.SpriteName));
        // Each drawing makes the table anew: the rows of the last one go, and a guild without members leaves it empty.
        List<UserGuildMemberData> members = PlayerSession._UserTable!._UserGuildTable!._UserGuildMemberTable!._DataList!;
        List<UserGuildMemberData> held = [.. members];
        popup.OnFlush();
        Assert.Single(TableRows());
        members.Clear();
        popup.OnFlush();
        Assert.Equal(0, table.ChildCount);
        // A row for every member, also past the view's end, laid by stars from the most down.
        members.AddRange(held);
        for (int i = 1; i <= 9; i++)
        {
            var other = new UserGuildMemberData();
            other.CopyFrom(held[0]);
            (other._name, other._stars) = ($"Member{i}", i);
            members.Add(other);
        }
        popup.OnFlush();
        Assert.Equal(["12", "9", "8", "7", "6", "5", "4", "3", "2", "1"], TableRows().Select(r => Text(r, "Label")));
        Assert.Equal([.. TableRows().OrderBy(r => r.GameObject.Transform.Position.Y)], TableRows());
        members.Clear();
        members.AddRange(held);
        popup.OnFlush();
        Assert.Equal("12", Text(Assert.Single(TableRows()), "Label"));
        // Put to rest by a page above, the chest hides with it, and shows again when woken.
        popup.OnPageActive(false);
        Assert.False(popup.Resources!.GameObject.ActiveSelf);
        popup.OnPageActive(true);
        Assert.True(popup.Resources!.GameObject.ActiveSelf);
        // The chest's explanation opens over it.
        _rig.Tap(popup.Resources, "star_reward_info_btn");
        Wait(() => UiManager.GetCurrentPage() is Vorlinge.UI.Framework.Widgets.UI_Tooltip { _isTweenContinue: false });
        UiManager.GetCurrentPage()!.OnClick_Detach();
        Wait(() => UiManager.GetCurrentPage() == popup);
        // Each tier's chest is a summon package: its look-in shows the package of the tier reached,
        // and its arrows browse the other tiers' packages.
        GuildChestData tier2 = TableStore._GuildChestTable!.GetCurrentChestData_Tier(2)!;
        Assert.Equal(ITEM_TYPE.PACKAGE, tier2._rewardType1);
        Assert.True(Shown(popup.Resources, "reward_box_info_btn"));
        _rig.Tap(popup.Resources, "reward_box_info_btn");
        Wait(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo { _isTweenContinue: false });
        var look = (Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo)UiManager.GetCurrentPage()!;
        Assert.Equal((tier2._rewardValue1, 2), ((int)look._SummonPackageData!._ID, look._cur_chestTier));
        _rig.Tap(look.Resources, "arrow_r_btn");
        Assert.Equal((TableStore._GuildChestTable.GetCurrentChestData_Tier(3)!._rewardValue1, 3), ((int)look._SummonPackageData!._ID, look._cur_chestTier));
        look.OnClick_Detach();
        Wait(() => UiManager.GetCurrentPage() == popup);

        long Cards() => _rig.StoreLong("SELECT (SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = $p) + (SELECT COALESCE(SUM(count), 0) FROM spells WHERE player_id = $p)"
            + " + (SELECT COUNT(*) FROM owned_stones WHERE player_id = $p)", ("$p", ana));
        long cards = Cards();
        _rig.Tap(popup.Resources, "bg");
        // The server draws the tier's package, and the chest opens with the package's own summon reveal.
        Wait(() => UiManager.GetCurrentPage() is UI_SummonBook);
        Assert.True(Cards() > cards);
        Assert.Equal(mana, Mana(ana));
        Assert.Equal(GUILD_COLLECT_STAR_REWARD_TYPE.COMPLETE, popup._ugcsd._reward_flag);
        Assert.False(Shown(popup.Resources, "reward_get"));
        Assert.Equal(UI_Guild_StarReward_popup.ShutChestSprite, popup.Resources!.GetData<UISprite>("reward_box")!.SpriteName);
        // Opened: the chest sends nothing more, and the server would refuse it.
        popup.OnClick(popup.Resources!.GetData<GameObject>("bg")!, default, null);
        Assert.False(popup._Busy);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(done => GameRequests.Current.Guild.Request_GuildCollectStarReward(null, done)));
        Assert.Equal(mana, Mana(ana));
    }

    // The chest's look-in always shows the package its first reward's value names, whatever kind
    // that reward is; a first reward without a reveal of its own shows nothing more once opened.
    [Fact]
    public void A_chest_whose_first_reward_is_no_package_keeps_its_look_in_and_opens_without_a_reward_list()
    {
        long cycle = IntoChestCycle();
        long ana = Founder("chest-coin-ana", "Coinfall");
        BroughtStars(ana, cycle, 12);
        _rig.Now = DateTimeOffset.FromUnixTimeSeconds(cycle * GuildActivityCommands.CycleSeconds + GuildActivityCommands.CollectSeconds + 60);
        UI_Guild_StarReward_popup popup = StarChest("chest-coin-ana");
        GuildChestData tier2 = TableStore._GuildChestTable!.GetCurrentChestData_Tier(2)!;
        ITEM_TYPE kind = tier2._rewardType1;
        try
        {
            tier2._rewardType1 = ITEM_TYPE.CURRENCY;
            popup.OnFlush();
            Assert.True(Shown(popup.Resources, "reward_box_info_btn"));
            _rig.Tap(popup.Resources, "reward_box_info_btn");
            Wait(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo { _isTweenContinue: false });
            var look = (Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo)UiManager.GetCurrentPage()!;
            Assert.Equal(tier2._rewardValue1, (int)look._SummonPackageData!._ID);
            look.OnClick_Detach();
            Wait(() => UiManager.GetCurrentPage() == popup);

            _rig.Tap(popup.Resources, "bg");
            Wait(() => popup._ugcsd!._reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.COMPLETE);
            _rig.Frames(30);
            Assert.Null(UiManager.FindPage("UICommon_RewardPopup"));
            Assert.Same(popup, UiManager.GetCurrentPage());
        }
        finally
        {
            tier2._rewardType1 = kind;
        }
    }

    /// <summary>The server clock an hour into the star collection after the morning's; that collection's number.</summary>
    long IntoChestCycle()
    {
        long cycle = Morning.ToUnixTimeSeconds() / GuildActivityCommands.CycleSeconds + 1;
        _rig.Now = DateTimeOffset.FromUnixTimeSeconds(cycle * GuildActivityCommands.CycleSeconds + 3600);
        return cycle;
    }

    void BroughtStars(long player, long cycle, int stars) =>
        _rig.Store("UPDATE guild_members SET stars = $s, star_cycle = $c WHERE player_id = $p", ("$s", stars), ("$c", cycle), ("$p", player));

    /// <summary>The guild camp's star chest tapped open, past its opening.</summary>
    UI_Guild_StarReward_popup StarChest(string device)
    {
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby(device);
        _rig.Tap(lobby.__object, "guild_btn");
        // The camp asks for the chest's state in the background.
        Wait(() => PlayerSession._UserTable!._UserGuildCollectStarData is { _collect_end: > 0 });
        _rig.Frames(30);
        _rig.Tap(lobby._CurrentPage, "guild_star_reward");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_StarReward_popup);
        _rig.Frames(40);
        return (UI_Guild_StarReward_popup)UiManager.GetCurrentPage()!;
    }

    // The chest while the stars are collected says nothing of opening; after the collection it opens
    // only for a member who brought a star: one who brought none is told to wait, and his tap on the
    // chest asks nothing of the server, which would refuse it.
    [Fact]
    public void The_star_chest_is_silent_while_collecting_and_stays_shut_for_a_member_who_brought_no_star()
    {
        long cycle = IntoChestCycle();
        long ana = Founder("chest-none-ana", "Starless");
        BroughtStars(ana, cycle, 12);
        // Ben joins, bringing no star.
        var guild = new UserGuildBaseData { _guild_id = PlayerSession._UserTable!._UserGuildTable!._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        _rig.Lobby("chest-none-ben");
        ServerLevel.Raise(_rig.Server);
        long ben = _rig.Player;
        bool? joined = null;
        GameRequests.Current.Guild.Request_GuildJoin(guild, GUILD_JOIN_STATE.JOIN, (ok, _) => joined = ok);
        _rig.Client.Pump(() => joined == true);

        UI_Guild_StarReward_popup collecting = StarChest("chest-none-ana");
        Assert.Equal((false, false, false), (Shown(collecting.Resources, "ready"), Shown(collecting.Resources, "open"), Shown(collecting.Resources, "reward_get")));
        Assert.Equal(StringTable.GetText("GuildChest_Ready"), Text(collecting.Resources, "ready_label"));

        _rig.Now = DateTimeOffset.FromUnixTimeSeconds(cycle * GuildActivityCommands.CycleSeconds + GuildActivityCommands.CollectSeconds + 60);
        long mana = Mana(ben);
        UI_Guild_StarReward_popup popup = StarChest("chest-none-ben");
        Assert.Equal(GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE, popup._ugcsd!._reward_flag);
        Assert.Equal((true, false, false), (Shown(popup.Resources, "ready"), Shown(popup.Resources, "open"), Shown(popup.Resources, "reward_get")));
        Assert.Equal(StringTable.GetText("GuildChest_Ready"), Text(popup.Resources, "ready_label"));
        Assert.False(popup._ugcsd._isEndCollect && Shown(popup.Resources, "star_gauge"));
        _rig.Tap(popup.Resources, "bg");
        _rig.Frames(10);
        Assert.Same(popup, UiManager.GetCurrentPage());
        Assert.Equal(GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE, popup._ugcsd._reward_flag);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(done => GameRequests.Current.Guild.Request_GuildCollectStarReward(null, done)));
        Assert.Equal(mana, Mana(ben));
    }

    [Fact]
    public void Before_the_chests_first_day_its_label_says_the_collection_is_being_prepared()
    {
        _rig.Now = new DateTimeOffset(2021, 6, 21, 9, 0, 0, TimeSpan.Zero);
        Founder("chest-early-ana", "Earlybird");
        UI_Guild_StarReward_popup popup = StarChest("chest-early-ana");
        Assert.Equal(StringTable.GetText("GuildChest_MissionPreparing"), Text(popup.Resources, "ready_label"));
        Assert.NotEqual(StringTable.GetText("GuildChest_Ready"), Text(popup.Resources, "ready_label"));
    }

    // The chest on show while the guild collects: new stars arriving with a background reply
    // redraw it at once, though the chest's tick redraws only when the collection ends.
    [Fact]
    public void The_star_chest_on_show_redraws_when_the_background_reply_brings_new_stars()
    {
        long cycle = IntoChestCycle();
        long ana = Founder("chest-new-ana", "Starwatch");
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby("chest-new-ana");
        _rig.Tap(lobby.__object, "guild_btn");
        Wait(() => PlayerSession._UserTable!._UserGuildCollectStarData is { _collect_end: > 0 });
        _rig.Frames(30);
        UIResources chest = lobby._CurrentPage!.GetData<GameObject>("guild_star_reward")!.GetComponent<UIResources>()!;
        Assert.Equal(LOBBY_TYPE.GUILDCAMP, lobby.__CurrentPage);

        BroughtStars(ana, cycle, 12);
        HttpBackManager.Request_GuildCollectStar(null);
        Wait(() => PlayerSession._UserTable!._UserGuildCollectStarData!._stars == 12);
        _rig.Frames(3);
        // Twelve stars reach the second tier, which starts at ten.
        Assert.Equal($"2/{TableStore._GuildChestTable!.GetCurrentChestData_Tier(2)!._nSectionStar}", Text(chest, "num_label"));
    }

    long Coins(long player) => _rig.StoreLong("SELECT COALESCE((SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 4), 0)", ("$p", player));

    // The first slot is a quantity slot (500 mana for 100 coins, three a day): its popup's gauge and
    // plus button multiply goods and price up to what is left today; the second is bought one at a time.
    [Fact]
    public void The_guild_shop_sells_a_member_a_slot_up_to_its_daily_limit_for_guild_coins_and_nothing_to_a_stranger()
    {
        long ana = Founder("shop-ana", "Coinkeep");
        _rig.Store("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 4, 1000) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 1000", ("$p", ana));

        long mana = Mana(ana);
        UI_Guild_Shop shop = Building<UI_Guild_Shop>("shop-ana", "guild_shop_btn");
        UIResources First() => Rows(shop._EndlessScroll)[0];
        Assert.Equal(("1,000", "[[6a91ff]0[-]/3]", "100"), (Text(shop.Resources, "guildcoin_count_label"), Text(First(), "limit_count_label"), Text(First(), "cost_label")));
        // The header explains the coins with the table's text of it.
        Assert.Equal(("Goods for guild coins, earned by giving cards in the exchange.", "Goods for guild coins, earned by giving cards in the exchange."), (StringTable.GetText(11207), Text(shop.Resources, "info_label")));
        // Each cell pictures its goods in the icon list's entry of their kind, names them (a package by
        // its own name), counts them and, for a slot with a limit, titles its seven-day limit beside the buys.
        List<UIResources> cells = Rows(shop._EndlessScroll);
        // The list is an endless one with three spare rows, its cells named by their place.
        Assert.Equal(3, shop._EndlessScroll!._AddCount);
        Assert.Equal([.. Enumerable.Range(0, cells.Count).Select(i => UI_Guild_Shop.CellKey + i)], cells.Select(c => c.GameObject.Name));
        static GameObject Icon(UIResources cell) => Assert.Single(cell.GetList<GameObject>("items")!, g => g.ActiveSelf);
        string manaName = StringTable.GetText(TableStore._CurrencyTable!.GetData(CURRENCY_TYPE.MANA)!._name);
        Assert.Equal((0, Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(CURRENCY_TYPE.MANA), 150f), (First().GetList<GameObject>("items")!.IndexOf(Icon(First())),
            Icon(First()).GetComponent<UISprite>()!.SpriteName, Icon(First()).GetComponent<UISprite>()!.Height));
        Assert.Equal((manaName, "x500", "7-day limit: 3", true), (Text(First(), "name_only_label"), Text(First(), "num_label"), Text(First(), "Limit_title_label"), Shown(First(), "limit_count_label")));
        UIResources package = cells.Single(c => Text(c, "num_label") == "x1");
        Assert.Equal((2, "Summon book", false, false), (package.GetList<GameObject>("items")!.IndexOf(Icon(package)), Text(package, "name_only_label"),
            Shown(package, "Limit_title_label"), Shown(package, "limit_count_label")));
        // A slot is pictured by its store product, not by its goods' own icon, in the list and in its popup.
        Assert.Equal("I_Shop_SummonBook", Icon(package).GetComponent<UISprite>()!.SpriteName);
        UserShopItemData book = shop._UserShopItemTable!._DataList!.Single(i => i._rewardList is [{ _type: ITEM_TYPE.PACKAGE }, ..]);
        var bookPopup = (UI_Guild_ShopPopup)UiManager.Attach(typeof(UI_Guild_ShopPopup), true, [book])!;
        _rig.Frames(30);
        Assert.Equal("I_Shop_SummonBook", bookPopup.Resources!.GetList<GameObject>("items")!.Single(g => g.ActiveSelf).GetComponent<UISprite>()!.SpriteName);
        // A page above that turns the pages below inactive hides the shop's layout under it, and gives it back.
        bookPopup.SavePageActive(false);
        Assert.False(shop._isPageActive || shop.Resources!.GameObject.ActiveSelf);
        bookPopup.LoadPageActive(true);
        Assert.True(shop._isPageActive && shop.Resources!.GameObject.ActiveSelf);
        _rig.Tap(bookPopup.Resources, "Guild_Shop_Popup_close_btn");
        Wait(() => UiManager.GetCurrentPage() == shop);
        // The coin beside the count explains the guild coin.
        _rig.Tap(shop.Resources, "guildcoin_icon");
        Wait(() => UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip);
        Assert.Equal(CURRENCY_TYPE.GUILD_COIN, ((Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip)UiManager.GetCurrentPage()!)._ItemData);
        UiManager.Detach();
        Wait(() => UiManager.GetCurrentPage() == shop);

        // Two of the first slot: the coins pay for ten, the day's limit allows three.
        _rig.Tap(First(), "buy_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_ShopPopup);
        _rig.Frames(30);
        var popup = (UI_Guild_ShopPopup)UiManager.GetCurrentPage()!;
        UISlider gauge = popup.Resources!.GetData<UISlider>("count_gauge")!;
        Assert.True(Shown(popup.Resources, "shop_item_multi") && !Shown(popup.Resources, "shop_item_base"));
        Assert.Equal((3, 4, $"Held: {mana}"), (popup._MaxCount, gauge.NumberOfSteps, Text(popup.Resources, "count_label")));
        _rig.Tap(popup.Resources, "plus_btn");
        Assert.Equal(("x1,000", "200", 2f / 3), (Text(popup.Resources, "num_label_multi"), Text(popup.Resources, "cost_label"), gauge.Value));
        _rig.Tap(popup.Resources, "Guild_Shop_Popup_buy_btn");
        _rig.Tap(popup.Resources, "Guild_Shop_Popup_buy_btn");
        // The reply's own handling shows the goods in the popup's place.
        Wait(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        Assert.Null(UiManager.FindPage<UI_Guild_ShopPopup>());
        Assert.Equal((800L, mana + 1000), (Coins(ana), Mana(ana)));
        UiManager.Detach();
        Wait(() => UiManager.GetCurrentPage() == shop && Text(First(), "limit_count_label") == "[[6a91ff]2[-]/3]");
        // One is left today: the popup counts no higher, and the gauge sits at its end.
        popup = (UI_Guild_ShopPopup)UiManager.Attach(typeof(UI_Guild_ShopPopup), true, [shop._UserShopItemTable!._DataList!.First(i => i._slotIndex == 1)])!;
        _rig.Frames(30);
        _rig.Tap(popup.Resources, "plus_btn");
        Assert.Equal((1, 1, 1f), (popup._CurrentCount, popup._MaxCount, popup.Resources!.GetData<UISlider>("count_gauge")!.Value));
        // The coins spent elsewhere meanwhile: the server refuses, and the popup stays as it was, ready to buy again.
        _rig.SetCurrency(CURRENCY_TYPE.GUILD_COIN, 0, ana);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            _rig.Client.Dialogs.Clear();
            _rig.Tap(popup.Resources, "Guild_Shop_Popup_buy_btn");
            _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
            _rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
            _rig.Client.PumpIdle();
            Assert.Same(popup, UiManager.GetCurrentPage());
        }
        Assert.Equal(("x500", "100"), (Text(popup.Resources, "num_label_multi"), Text(popup.Resources, "cost_label")));
        UiManager.ClearPage();
        _rig.SetCurrency(CURRENCY_TYPE.GUILD_COIN, 800, ana);

        // The second slot has no gauge, and the server sells it one at a time.
        UserShopItemData single = shop._UserShopItemTable!._DataList!.First(i => i._slotIndex == 2);
        popup = (UI_Guild_ShopPopup)UiManager.Attach(typeof(UI_Guild_ShopPopup), true, [single])!;
        _rig.Frames(30);
        Assert.True(Shown(popup.Resources, "shop_item_base") && !Shown(popup.Resources, "shop_item_multi"));
        Assert.Equal(("x20", "300"), (Text(popup.Resources, "num_label"), Text(popup.Resources, "cost_label")));
        UiManager.ClearPage();
        Assert.Equal(GameErrorCode.BAD_REQUEST, Refused(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.GUILD, single, new UserRewardTable(), done, 0, null, null, 2)));
        Assert.Equal(800L, Coins(ana));

        _rig.Lobby("shop-cyd");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(done => GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.GUILD, done)));
    }

    // A slot bought up to its limit shows the sold-out state under the shop's text of it, and its
    // buy button and picture take no tap.
    [Fact]
    public void A_guild_shop_slot_bought_to_its_limit_reads_sold_out_and_takes_no_tap()
    {
        long ana = Founder("soldout-ana", "Bareshelf");
        _rig.Store("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 4, 1000) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 1000", ("$p", ana));
        bool? listed = null, bought = null;
        GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.GUILD, (ok, _) => listed = ok);
        _rig.Client.Pump(() => listed != null);
        UserShopItemData first = PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.GUILD, 0)!._DataList!.First(i => i._slotIndex == 1);
        GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.GUILD, first, new UserRewardTable(), (ok, _) => bought = ok, 0, null, null, first._buy_limit);
        _rig.Client.Pump(() => bought != null);
        Assert.True(bought);

        UI_Guild_Shop shop = Building<UI_Guild_Shop>("soldout-ana", "guild_shop_btn");
        UIResources cell = Rows(shop._EndlessScroll)[0];
        Assert.Equal([false, true], cell.GetList<GameObject>("states")!.Take(2).Select(state => state.ActiveSelf));

        Assert.Equal(("Sold out", "Sold out"), (StringTable.GetText(11134), Text(cell, "soldout_label")));
        foreach (string name in new[] { "buy_btn", "item_bg" })
            Assert.False(cell.GetData<GameObject>(name)!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.IsEnabled);
    }

    // The slots the shop building's later levels open stand locked after the goods, each naming the
    // level that opens it; a tap on its lock says the slot is not open yet, and the slot sells nothing.
    [Fact]
    public void The_guild_shops_slots_of_later_building_levels_stand_locked_with_the_level_that_opens_them()
    {
        Founder("locked-ana", "Lockhall");
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby("locked-ana");
        // Two levels past the building's highest open a slot each, past the three every level has.
        BuildingFunctionTable functions = TableStore._BuildingFunctionTable!;
        BuildingFunctionData[] later = [.. new[] { 4, 5 }.Select(level => new BuildingFunctionData
        {
            _ID = 990000 + level, _buildingType = BUILDING_TYPE.BUILDING_GUILD_SHOP, _buildingLevel = level, _functionType = FUNCTION_TYPE.SLOT_COUNT_GUILD_SHOP, _functionValue = level,
        })];
        functions._DataList!.AddRange(later);
        functions.Replace();
        try
        {
            ServerLevel.Raise(_rig.Server);
            _rig.Tap(lobby.__object, "guild_btn");
            _rig.Frames(60);
            _rig.Tap(lobby._CurrentPage, "guild_shop_btn");
            Wait(() => UiManager.FindPage<UI_Guild_Shop>() is { _IsDataReceive: true });
            _rig.Frames(40);
            UI_Guild_Shop shop = UiManager.FindPage<UI_Guild_Shop>()!;
            Assert.Equal(3, shop._BuildingLevel);
            int goods = PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.GUILD, 0)!._DataList!.Count;
            Assert.Equal(3, goods);
            Assert.Equal(goods + 2, shop._EndlessScroll!._MaxItemCount);
            // Drawn as the player scrolls down to them.
            DragDown(ListScroll(shop._EndlessScroll));
            List<UIResources> locked = [.. Rows(shop._EndlessScroll).Where(cell => cell.GetList<GameObject>("states")![2].ActiveSelf)];
            Assert.Equal(2, locked.Count);
            Assert.All(locked, cell => Assert.Equal([false, false, true], cell.GetList<GameObject>("states")!.Select(state => state.ActiveSelf)));
            Assert.Equal(["Opens at shop level 4", "Opens at shop level 5"], locked.Select(cell => Text(cell, "lock_label")));
            Assert.All(locked, cell => Assert.False(cell.GetData<GameObject>("item_goods")!.ActiveSelf));
            Assert.All(locked, cell => Assert.False(cell.GetData<GameObject>("item_bg")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.IsEnabled));
            _rig.Tap(locked[1], "lock_btn");
            _rig.Frames(5);
            Assert.Equal(stringx.Format(StringTable.GetText(UI_Guild_Shop.NotYetText), "5"), SystemText());
            Assert.Null(UiManager.FindPage<UI_Guild_ShopPopup>());
        }
        finally
        {
            foreach (BuildingFunctionData row in later)
                functions._DataList!.Remove(row);
            functions.Replace();
        }
    }

    // The guild's levels 2 and 4 each take 5 % off the shop: the server lists and charges the lower
    // price, and the page shows the sale form (the static price struck beside the price asked) and
    // the banner with the share taken off.
    [Theory]
    [InlineData(1, 300, "")]
    [InlineData(2, 285, "-5%")]
    [InlineData(4, 270, "-10%")]
    public void The_guild_levels_shop_discount_is_charged_by_the_server_and_shown_on_the_page(int level, long price, string banner)
    {
        long ana = Founder($"sale-ana-{level}", $"Salehall{level}");
        _rig.Store("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 4, 1000) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 1000", ("$p", ana));
        _rig.Store("UPDATE guilds SET level = $l WHERE id = (SELECT guild_id FROM guild_members WHERE player_id = $p)", ("$l", level), ("$p", ana));
        UI_Guild_Shop shop = Building<UI_Guild_Shop>($"sale-ana-{level}", "guild_shop_btn");
        UIResources second = Rows(shop._EndlessScroll)[1];
        bool sale = banner.Length > 0;
        Assert.Equal((sale, sale, !sale), (Shown(shop.Resources, "buff_bonus"), Shown(second, "buy_btn_sale"), Shown(second, "buy_btn")));
        Assert.Equal(price.ToString("N0", CultureInfo.InvariantCulture), Text(second, sale ? "cost_label_sale" : "cost_label"));
        if (sale)
            Assert.Equal((banner, "300"), (Text(shop.Resources, "label_buff"), Text(second, "discount_label_sale")));

        _rig.Tap(second, sale ? "buy_btn_sale" : "buy_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_ShopPopup);
        _rig.Frames(30);
        _rig.Tap(((UI_Guild_ShopPopup)UiManager.GetCurrentPage()!).Resources, "Guild_Shop_Popup_buy_btn");
        Wait(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        Assert.Equal(1000 - price, Coins(ana));
    }

    // A static row priced at 0 gives no price to measure a discount against: its slot shows its own
    // price in the plain form, and neither it nor the banner reads an endless share off.
    [Fact]
    public void A_guild_shop_slot_whose_static_row_is_priced_at_zero_sets_no_discount()
    {
        _rig.SetCurrency(CURRENCY_TYPE.GUILD_COIN, 1000, Founder("free-row-ana", "Freerow"));
        UI_Guild_Shop shop = Building<UI_Guild_Shop>("free-row-ana", "guild_shop_btn");
        GuildShopData row = TableStore._GuildShopTable!._DataList![0];
        int was = row._priceCount;
        row._priceCount = 0;
        try
        {
            shop.OnFlush();
            UIResources first = Rows(shop._EndlessScroll)[0];
            Assert.Equal((false, false, true, false), (shop._IsDiscount, Shown(shop.Resources, "buff_bonus"), Shown(first, "buy_btn"), Shown(first, "buy_btn_sale")));
            Assert.Equal(("100", "100"), (Text(first, "discount_label_sale"), Text(first, "cost_label")));
        }
        finally
        {
            row._priceCount = was;
        }
    }

    // A product with no goods draws no sale state, and the row it lands on, which sold another product
    // before, no longer buys that one: its buttons are off and carry no product.
    [Fact]
    public void A_guild_shop_product_without_goods_leaves_its_reused_row_unable_to_buy()
    {
        _rig.SetCurrency(CURRENCY_TYPE.GUILD_COIN, 1000, Founder("no-goods-ana", "Emptyhall"));
        UI_Guild_Shop shop = Building<UI_Guild_Shop>("no-goods-ana", "guild_shop_btn");
        UIResources first = Rows(shop._EndlessScroll)[0];
        var buy = first.GetData<GameObject>("buy_btn")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!;
        Assert.True(buy.IsEnabled);
        Assert.NotNull(buy.GetData());

        shop._UserShopItemTable!._DataList![0]._rewardList = [];
        shop.OnFlush();
        first = Rows(shop._EndlessScroll)[0];
        foreach (string name in new[] { "buy_btn", "buy_btn_sale", "item_bg" })
        {
            var button = first.GetData<GameObject>(name)!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!;
            Assert.False(button.IsEnabled, name);
            Assert.True(button.GetData() is null or [null], name);
        }
    }

    // The shop draws its goods in the order the list holds them, each beside the static row of its place,
    // and prices a slot as the player would pay it: in its second currency while the guild coins held
    // fall short of the first price.
    [Fact]
    public void The_guild_shop_draws_its_goods_in_list_order_at_the_price_the_player_pays()
    {
        _rig.SetCurrency(CURRENCY_TYPE.GUILD_COIN, 50, Founder("order-ana", "Listkeep"));
        UI_Guild_Shop shop = Building<UI_Guild_Shop>("order-ana", "guild_shop_btn");
        List<UserShopItemData> listed = shop._UserShopItemTable!._DataList!;
        Assert.Equal([1, 2, 3], listed.Select(i => i._slotIndex));

        // A list that holds its slots in another order is drawn as it is held.
        listed.Reverse();
        shop.OnFlush();
        Assert.Equal(["x1", "x20", "x500"], Rows(shop._EndlessScroll).Take(3).Select(r => Text(r, "num_label")));
        listed.Reverse();

        // The first slot also takes mana: with 50 guild coins against its 100, it is priced in mana.
        UserShopItemData first = listed[0];
        (first._price_currency2, first._price_count2) = (CURRENCY_TYPE.MANA, 40);
        shop.OnFlush();
        UIResources cell = Rows(shop._EndlessScroll)[0];
        Assert.Equal((Vorlinge.UI.Widgets.Goods.UICommon_Goods.CurrencyIcon(CURRENCY_TYPE.MANA), "40"),
            (cell.GetData<UISprite>("cost_icon")!.SpriteName, Text(cell, "cost_label")));
    }

    // A list the server sends without goods still stands (its locked slots with it), with no
    // goods drawn in it.
    [Fact]
    public void An_empty_guild_shop_list_still_shows_the_list()
    {
        _rig.SetCurrency(CURRENCY_TYPE.GUILD_COIN, 50, Founder("bare-ana", "Barestall"));
        UI_Guild_Shop shop = Building<UI_Guild_Shop>("bare-ana", "guild_shop_btn");
        shop._UserShopItemTable!._DataList!.Clear();
        shop.OnFlush();
        Assert.True(Shown(shop.Resources, "endless_scroll"));
        Assert.Equal(shop.LockedSlots(0).Count, Rows(shop._EndlessScroll).Count);
        Assert.DoesNotContain(Rows(shop._EndlessScroll), cell => cell.GetData<GameObject>("item_goods")!.ActiveSelf);
    }

    // Goods dearer than the coins held are not offered for purchase: the tap tells the player the
    // guild coins fall short, and nothing is bought; goods the coins pay for still open their popup.
    [Fact]
    public void A_guild_shop_slot_the_coins_cannot_pay_for_opens_the_coin_shortage_notice_not_the_purchase()
    {
        long ana = Founder("poor-ana", "Thinpurse");
        _rig.Store("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 4, 250) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 250", ("$p", ana));
        UI_Guild_Shop shop = Building<UI_Guild_Shop>("poor-ana", "guild_shop_btn");
        Assert.Equal(("100", "300"), (Text(Rows(shop._EndlessScroll)[0], "cost_label"), Text(Rows(shop._EndlessScroll)[1], "cost_label")));

        _rig.Tap(Rows(shop._EndlessScroll)[1], "buy_btn");
        Wait(() => UiManager.GetCurrentPage() is Vorlinge.UI.Widgets.Goods.UICommon_CurrencyProcess);
        var shortage = (Vorlinge.UI.Widgets.Goods.UICommon_CurrencyProcess)UiManager.GetCurrentPage()!;
        Assert.Equal(CURRENCY_TYPE.GUILD_COIN, shortage._CurrencyType);
        Assert.Null(UiManager.FindPage<UI_Guild_ShopPopup>());
        _rig.Frames(30);
        _rig.Tap(shortage.Resources, "center_btn");
        Wait(() => UiManager.GetCurrentPage() == shop);

        _rig.Tap(Rows(shop._EndlessScroll)[0], "buy_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_ShopPopup);
        Assert.Equal(250L, Coins(ana));
    }

    // The header is drawn while the list is out (the coins held, the reset caption, the coins' text),
    // so a list the server refuses leaves a page that still reads and whose close buttons still close it.
    [Theory]
    [InlineData("UI_GuildShop_back_btn")]
    [InlineData("Wait_close_btn")]
    public void The_guild_shops_header_shows_while_its_list_is_out_and_its_back_button_closes_it_after_a_refused_list(string close)
    {
        UiManager.ClearPage();
        _rig.Lobby("shopless-" + close);
        PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.GUILD_COIN, 1234);
        _rig.Client.Dialogs.Clear();
        var shop = (UI_Guild_Shop)UiManager.Attach(typeof(UI_Guild_Shop), false, [])!;
        Assert.Equal("Reset", StringTable.GetText(10583));
        Assert.Equal(("1,234", "Reset", StringTable.GetText(11207)),
            (Text(shop.Resources, "guildcoin_count_label"), Text(shop.Resources, "reset_label"), Text(shop.Resources, "info_label")));
        // Not a member: the server refuses the list.
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
        _rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.PumpIdle();
        _rig.Frames(40);
        Assert.Same(shop, UiManager.FindPage<UI_Guild_Shop>());
        Assert.False(shop._IsDataReceive);
        Assert.Equal(("1,234", "Reset"), (Text(shop.Resources, "guildcoin_count_label"), Text(shop.Resources, "reset_label")));
        _rig.Tap(shop.Resources, close);
        Wait(() => UiManager.FindPage<UI_Guild_Shop>() == null);
    }

    // The shop's badge on the guild camp goes out when the shop is entered; leaving the shop shows the
    // camp's buildings as they now stand, the badge gone.
    [Fact]
    public void Leaving_the_guild_shop_redraws_the_camp_without_the_shops_badge()
    {
        Founder("badge-ana", "Badgehall");
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby("badge-ana");
        ServerLevel.Raise(_rig.Server);
        _rig.Tap(lobby.__object, "guild_btn");
        _rig.Frames(60);
        UserRedDotTable dots = PlayerSession._UserTable!._UserRedDotTable!;
        dots.SetData(CONTENT_TYPE.GUILD_SHOP, true);
        dots.SetNeedRequestData(CONTENT_TYPE.GUILD_SHOP, true);
        lobby.OnFlushGuild(lobby._CurrentPage);
        Assert.True(Shown(lobby._CurrentPage, "guild_shop_noti"));
        _rig.Tap(lobby._CurrentPage, "guild_shop_btn");
        Wait(() => UiManager.FindPage<UI_Guild_Shop>() is { _IsDataReceive: true });
        _rig.Frames(40);
        UI_Guild_Shop shop = UiManager.FindPage<UI_Guild_Shop>()!;
        // The list and its information panel come with the list.
        Assert.True(Shown(shop.Resources, "info") && Shown(shop.Resources, "endless_scroll"));
        Assert.False(dots.GetData(CONTENT_TYPE.GUILD_SHOP));
        _rig.Tap(shop.Resources, "UI_GuildShop_back_btn");
        Wait(() => UiManager.FindPage<UI_Guild_Shop>() == null && UiManager.GetCurrentPage() == lobby);
        _rig.Frames(30);
        Assert.False(Shown(lobby._CurrentPage, "guild_shop_noti"));
    }

    // A list shorter than its window stands in the window's middle, not against its top edge.
    [Fact]
    public void A_short_guild_shop_list_stands_in_the_middle_of_its_window()
    {
        Founder("middle-ana", "Midhall");
        UI_Guild_Shop shop = Building<UI_Guild_Shop>("middle-ana", "guild_shop_btn");
        // Two goods and the locked slot after them: a block that fits the window with room to spare.
        shop._UserShopItemTable!._DataList = [.. shop._UserShopItemTable._DataList!.Take(2)];
        shop.OnFlush();
        _rig.Frames(10);
        List<UIResources> rows = Rows(shop._EndlessScroll);
        Assert.InRange(rows.Count, 1, 3);
        float window = shop._EndlessScroll!.GetComponent<UIResources>()!.GetData<UIWidget>("item_dummy")!.Transform.Position.Y;
        Assert.InRange(rows.Average(r => r.GameObject.Transform.Position.Y), window - 0.5f, window + 0.5f);
    }

    // A purchase popup closed over the shop leaves the list where the player scrolled it; only the
    // opening and the list's reset start it from its top.
    [Fact]
    public void The_guild_shops_list_keeps_its_place_when_a_purchase_popup_closes_over_it()
    {
        long ana = Founder("shopkeep-ana", "Longshelf");
        _rig.Store("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 4, 1000) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 1000", ("$p", ana));
        UI_Guild_Shop shop = Building<UI_Guild_Shop>("shopkeep-ana", "guild_shop_btn");
        // The session's list made long enough to scroll: the slots the server sent, four times over.
        List<UserShopItemData> list = shop._UserShopItemTable!._DataList!;
        List<UserShopItemData> sent = [.. list];
        for (int i = 0; i < 3; i++)
            list.AddRange(sent);
        shop.OnFlush();
        _rig.Frames(10);
        UIScrollView scroll = ListScroll(shop._EndlessScroll);
        // A cell is named by the list's key and its place among the products.
        List<int> InView() => [.. RowsInView(scroll, shop._EndlessScroll, "buy_btn").Select(r => int.Parse(r.GameObject.Name[UI_Guild_Shop.CellKey.Length..], CultureInfo.InvariantCulture))];
        (List<int> seen, float scrolled) = ScrollAway(scroll, InView);

        UIResources row = shop._EndlessScroll!.GetUIResourceByIndex(seen[0])!;
        _rig.Tap(row, Shown(row, "buy_btn") ? "buy_btn" : "item_bg");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_ShopPopup);
        _rig.Frames(30);
        UiManager.Detach();
        Wait(() => UiManager.GetCurrentPage() == shop);
        _rig.Frames(30);
        Assert.InRange(scroll.Panel!.Transform.LocalPosition.Y, scrolled - 1, scrolled + 1);
    }

    // The shop and the exchange come up under the lobby's fade: each stands at once, its opening
    // already at its end, and the lobby under it rests, with no fade of its own after the lobby's.
    [Theory]
    [InlineData(typeof(UI_Guild_Shop))]
    [InlineData(typeof(UI_Guild_Exchange))]
    public void A_guild_building_stands_open_at_once_and_rests_the_lobby_below(Type building)
    {
        Founder("at-once-" + building.Name, "Quickhall");
        UiManager.ClearPage();
        UI_LobbyMap lobby = _rig.Lobby("at-once-" + building.Name);
        var page = (GuildPage)UiManager.Attach(building, false, [])!;
        Assert.False(page._isTweenContinue);
        Assert.Equal(1f, page.Resources!.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>()!.value);
        Assert.False(lobby.__object!.GameObject.ActiveSelf);
        Wait(() => page._IsDataReceive);
    }

    // Opening the shop fetches the card lists the session has not held yet (stones, skins), which
    // a package bought here adds to; the lobby alone does not ask for them.
    [Fact]
    public void Opening_the_guild_shop_fetches_the_card_lists_the_session_lacks()
    {
        Founder("lists-ana", "Listhall");
        UiManager.ClearPage();
        _rig.Lobby("lists-ana");
        Assert.False(HttpManager.IsInfoRequested(HTTP_INFO.STONE) && HttpManager.IsInfoRequested(HTTP_INFO.SKIN));
        UI_Guild_Shop shop = Building<UI_Guild_Shop>("lists-ana", "guild_shop_btn");
        Wait(() => !Vorlinge.App.GameManager.IsTouchLock());
        Assert.True(HttpManager.IsInfoRequested(HTTP_INFO.STONE) && HttpManager.IsInfoRequested(HTTP_INFO.SKIN));
        Assert.NotEmpty(Rows(shop._EndlessScroll));
    }

    static UserShopItemData Goods(int flag, int limit, int bought, ITEM_TYPE type = ITEM_TYPE.CURRENCY, int value = (int)CURRENCY_TYPE.MANA)
    {
        var item = new UserShopItemData { _price_flag = flag, _buy_limit = limit, _buy_count = bought, _price_currency1 = CURRENCY_TYPE.GUILD_COIN, _price_count1 = 100 };
        var reward = new UserShopRewardData();
        reward.SetData(type, value, 500, 0);
        item._rewardList.Add(reward);
        return item;
    }

    // The most one purchase buys: what the coins pay for and what the limit leaves, one at least, however
    // many that is (the server's own bound on one purchase is the server's to answer); the gauge has a
    // stop for each count and starts on one.
    [Fact]
    public void A_quantity_slots_popup_counts_up_to_what_the_coins_and_the_limit_allow_on_a_gauge_with_a_stop_per_count()
    {
        _rig.Lobby("quantity-ana");
        UserCurrencyTable wallet = PlayerSession._UserTable!._UserCurrencyTable!;
        UI_Guild_ShopPopup Open(UserShopItemData item, long coins)
        {
            UiManager.ClearPage();
            wallet.SetCount(CURRENCY_TYPE.GUILD_COIN, coins);
            var popup = (UI_Guild_ShopPopup)UiManager.Attach(typeof(UI_Guild_ShopPopup), true, [item])!;
            _rig.Frames(30);
            return popup;
        }
        (UserShopItemData Item, long Coins, int Max, bool Gauge)[] cases =
        [
            (Goods(6, 5, 3), 1000, 2, true),
            (Goods(6, 5, 3), 100, 1, true),
            (Goods(6, 5, 3), 0, 1, true),
            (Goods(6, 0, 0), 400, 4, true),
            (Goods(6, 0, 0), 5000, 50, true),
            (Goods(6, 0, 0), 500_000, 5000, true),
            (Goods(1, 0, 0), 5000, 1, false),
        ];
        foreach (var c in cases)
        {
            UI_Guild_ShopPopup popup = Open(c.Item, c.Coins);
            UISlider gauge = popup.Resources!.GetData<UISlider>("count_gauge")!;
            Assert.Equal((c.Max, c.Gauge, !c.Gauge), (popup._MaxCount, Shown(popup.Resources, "shop_item_multi"), Shown(popup.Resources, "shop_item_base")));
            if (c.Gauge)
                Assert.Equal((c.Max + 1, 1f / c.Max), (gauge.NumberOfSteps, gauge.Value));
        }

        // Four at most: the stops give 1, 1, 2, 3 and 4, and count and price follow the gauge.
        UI_Guild_ShopPopup four = Open(Goods(6, 0, 0), 400);
        UISlider stops = four.Resources!.GetData<UISlider>("count_gauge")!;
        foreach ((float at, int count) in new[] { (0f, 1), (0.5f, 2), (0.75f, 3), (1f, 4), (0.25f, 1) })
        {
            stops.Value = at;
            Assert.Equal((count, "x" + (count * 500).ToString("N0", CultureInfo.InvariantCulture), (count * 100).ToString(CultureInfo.InvariantCulture)),
                (four._CurrentCount, Text(four.Resources, "num_label_multi"), Text(four.Resources, "cost_label")));
        }
        // Halfway between two counts goes to the even one.
        Assert.Equal([2, 2, 4, 1], new[] { (0.625f, 4), (0.375f, 4), (0.875f, 4), (0.5f, 1) }.Select(v => UI_Guild_ShopPopup.CountAt(v.Item1, v.Item2)));

        // Quantity goods that are not a currency keep the single count and price on show.
        UI_Guild_ShopPopup package = Open(Goods(6, 0, 0, ITEM_TYPE.PACKAGE, 101), 400);
        _rig.Tap(package.Resources, "plus_btn");
        Assert.Equal((2, "x500", "100", false), (package._CurrentCount, Text(package.Resources, "num_label"), Text(package.Resources, "cost_label"), Shown(package.Resources, "count_label")));

        // Goods whose monster the player picks: squeezed picture, and the choice opens before any purchase goes out.
        UserShopItemData pick = Goods(1, 0, 0, ITEM_TYPE.PACKAGE_SELECT, 101);
        UI_Guild_ShopPopup choice = Open(pick, 400);
        GameObject icon = choice.Resources!.GetList<GameObject>("items")!.Single(i => i.ActiveSelf);
        Assert.Equal(0.7f, icon.Transform.LocalScale.X);
        _rig.Tap(choice.Resources, "Guild_Shop_Popup_buy_btn");
        Wait(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList);
        Assert.Null(UiManager.FindPage<UI_Guild_ShopPopup>());
        Assert.Equal([SHOP_TYPE.GUILD, pick], PlayerManager._instance!._SelectObjs.Take(2));
        Assert.Equal(400, wallet.GetCount(CURRENCY_TYPE.GUILD_COIN));
        UiManager.ClearPage();
    }

    [Fact]
    public void The_guild_shop_left_open_over_its_reset_closes_the_purchase_popup_and_shows_the_new_days_goods()
    {
        long ana = Founder("reset-ana", "Dayspring");
        _rig.Store("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 4, 1000) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 1000", ("$p", ana));
        UI_Guild_Shop shop = Building<UI_Guild_Shop>("reset-ana", "guild_shop_btn");
        UIResources First() => Rows(shop._EndlessScroll)[0];
        _rig.Tap(First(), "buy_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_ShopPopup);
        _rig.Frames(30);
        _rig.Tap(((UI_Guild_ShopPopup)UiManager.GetCurrentPage()!).Resources, "Guild_Shop_Popup_buy_btn");
        Wait(() => UiManager.GetCurrentPage() is UICommon_RewardPopup);
        UiManager.Detach();
        Wait(() => UiManager.GetCurrentPage() == shop && Text(First(), "limit_count_label") == "[[6a91ff]1[-]/3]");
        UiManager.ClearPage();
        shop = Building<UI_Guild_Shop>("reset-ana", "guild_shop_btn");
        _rig.Tap(First(), "buy_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild_ShopPopup);

        DateTime reset = new(shop._UserShopItemTable!._ResetTime);
        Assert.True(reset > PlayerSession._DateTime);
        TimeSpan ahead = reset - PlayerSession._DateTime + TimeSpan.FromSeconds(30);
        _rig.Now = _rig.Now!.Value.Add(ahead);
        DateTime later = PlayerSession._DateTime + ahead;
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = later;
        Wait(() => UiManager.FindPage<UI_Guild_ShopPopup>() == null && Text(First(), "limit_count_label") == "[[6a91ff]0[-]/3]");
        Assert.True(new DateTime(shop._UserShopItemTable!._ResetTime) > later);
    }

    // The countdown reads the shop's reset timer, not the list's own reset time: with the timer
    // re-armed to three seconds it counts those down, reads zero once they have run out, closes the
    // purchase popup and asks for the list, whose reply re-arms the timer to the server's reset.
    [Fact]
    public void The_guild_shops_countdown_runs_to_its_reset_timer_and_reads_zero_once_that_has_run_out()
    {
        Founder("count-ana", "Hourglass");
        UI_Guild_Shop shop = Building<UI_Guild_Shop>("count-ana", "guild_shop_btn");
        // The countdown reads under the shop's reset text.
        Assert.Equal("Resets in {0}", StringTable.GetText(11209));
        static string Reads(double seconds) => YeldExtensions.GetTimeSpanText(StringTable.GetText(11209), TimeSpan.FromSeconds(seconds));
        string Shows() => Text(shop.Resources, "time_label");
        DateTime listReset = new(shop._UserShopItemTable!._ResetTime);
        Assert.True(listReset - PlayerSession._DateTime > TimeSpan.FromHours(1));
        Assert.Equal((true, Reads((listReset - PlayerSession._DateTime).TotalSeconds)), (Shown(shop.Resources, "time_label"), Shows()));
        UiManager.Attach(typeof(UI_Guild_ShopPopup), true, [shop._UserShopItemTable._DataList!.First(i => i._slotIndex == 1)]);
        _rig.Frames(30);

        UserRefreshTimeTable timers = PlayerSession._UserTable!._UserRefreshTimeTable!;
        timers.RemoveUserRefreshTimeData(REFRESH_ID.GUILD_SHOP_RESET);
        timers.AddUserRrefreshTimeData(REFRESH_ID.GUILD_SHOP_RESET, 0, PlayerSession._DateTime.AddSeconds(3).Ticks, null);
        shop.OnFlush();
        List<string> seen = [Shows()];
        bool Rearmed() => timers.GetData(REFRESH_ID.GUILD_SHOP_RESET)?._UserRefreshTimeData?._endDateTime == listReset;
        for (int frame = 0; frame < 1800 && !(Rearmed() && UiManager.FindPage<UI_Guild_ShopPopup>() == null); frame++)
        {
            _rig.Frames(1);
            Thread.Sleep(1);
            if (Shows() != seen[^1])
                seen.Add(Shows());
        }
        Assert.Equal([Reads(3), Reads(2), Reads(1), Reads(0)], seen.Take(4));
        Assert.Equal((true, null), (Rearmed(), UiManager.FindPage<UI_Guild_ShopPopup>()));
        shop.OnFlush();
        Assert.Equal(Reads((listReset - PlayerSession._DateTime).TotalSeconds), Shows());
    }

    /// <summary>The guild office of a new guild's master, checked in today so that it opens straight on the guild.</summary>
    UI_Guild FoundersOffice(string device)
    {
        long master = Founder(device, "Heralds");
        _rig.Store("INSERT INTO guild_attendance (player_id, guild_id, day, at) SELECT player_id, guild_id, $d, 0 FROM guild_members WHERE player_id = $p",
            ("$d", Morning.ToUnixTimeSeconds() / 86400), ("$p", master));
        return Office(device);
    }

    [Fact]
    public void A_recruitment_message_goes_out_once_in_the_guilds_waiting_time()
    {
        UI_Guild page = FoundersOffice("loud-ana");
        Assert.True(Shown(page._GuildInfo_GuildInfo, "promote_notice"));
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_promote_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildPromotePopup);
        _rig.Frames(30);
        var popup = (UI_GuildPromotePopup)UiManager.GetCurrentPage()!;
        // The text keeps to the settings' length and to its box: a change that would overflow the box is undone.
        string longest = new('a', TableStore._GameSystemTable!._GuildPromoteMessageLength);
        popup._ipGuildPromote!.Value = longest + "b";
        Assert.Equal((longest, $"[000000]{longest.Length}/{longest.Length}[-]"), (popup._ipGuildPromote.Value, Text(popup.Resources, "count_label")));
        popup._ipGuildPromote.Value = "Join" + new string('\n', 20) + "us";
        Assert.Equal(longest, popup._ipGuildPromote.Value);
        // The box holds 200 units of text: lines are kept up to that height, the one past it is undone.
        UILabel printed = popup._ipGuildPromote.Label!;
        string lines = "Join";
        while (printed.PrintedSize.Y <= UI_GuildPromotePopup.MaxTextHeight && lines.Length < longest.Length - 3)
        {
            string kept = lines;
            lines += "\nus";
            popup._ipGuildPromote.Value = lines;
            if (printed.PrintedSize.Y > UI_GuildPromotePopup.MaxTextHeight || popup._ipGuildPromote.Value != lines)
            {
                Assert.Equal(kept, popup._ipGuildPromote.Value);
                break;
            }
        }
        Assert.InRange(printed.PrintedSize.Y, 121f, UI_GuildPromotePopup.MaxTextHeight);
        // What the popup refuses the server refuses too: a banned word, a text past the settings' length.
        Assert.Equal((long)GameErrorCode.NAME_BANNED, Refused(done => GameRequests.Current.Guild.Request_GuildLoud("Grimbark guild wants you", done)));
        Assert.Equal((long)GameErrorCode.BAD_REQUEST, Refused(done => GameRequests.Current.Guild.Request_GuildLoud(longest + "b", done)));
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM reward_claims WHERE kind = 'guild_loud'"));
        // Quotes are refused before anything is sent.
        popup._ipGuildPromote.Value = "Join \"us\"";
        _rig.Tap(popup.Resources, "Promote_btn");
        ConfirmDialog();
        popup._ipGuildPromote.Value = "Heralds take new members every day";
        _rig.Tap(popup.Resources, "Promote_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM reward_claims WHERE kind = 'guild_loud'"));
        Assert.False(Shown(page._GuildInfo_GuildInfo, "promote_notice"));

        // While the guild waits the popup shows the time left, and the server refuses another.
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_promote_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildPromotePopup);
        _rig.Frames(30);
        popup = (UI_GuildPromotePopup)UiManager.GetCurrentPage()!;
        Assert.Equal((false, true), (Shown(popup.Resources, "Promote_btn"), Shown(popup.Resources, "reset")));
        Assert.Equal((long)GuildCommands.LoudWaiting, Refused(done => GameRequests.Current.Guild.Request_GuildLoud("Again", done)));
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM reward_claims WHERE kind = 'guild_loud'"));

        // The mark comes back by itself once the wait is over, with the card on show.
        _rig.Tap(popup.Resources, "popup_close_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        PlayerSession._UserTable!._UserGuildTable!._UserGuildData!._loud_reset_time = PlayerSession._DateTime.AddSeconds(1).Ticks;
        page.OnFlush_Info();
        Assert.False(Shown(page._GuildInfo_GuildInfo, "promote_notice"));
        Wait(() => Shown(page._GuildInfo_GuildInfo, "promote_notice"));
    }

    [Fact]
    public void A_recruitment_message_of_the_hint_or_of_blanks_stays_unsent_and_the_wait_shown_follows_the_guilds_reload()
    {
        UI_Guild page = FoundersOffice("loud-hint");
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_promote_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildPromotePopup);
        _rig.Frames(30);
        var popup = (UI_GuildPromotePopup)UiManager.GetCurrentPage()!;
        UIInput input = popup._ipGuildPromote!;
        // The hint written out word for word is taken for nothing written: no dialog, nothing sent.
        input.Value = input.DefaultText;
        _rig.Tap(popup.Resources, "Promote_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(10);
        Assert.Equal((false, 0L), (UICommon_Popup.IsOpen, _rig.StoreLong("SELECT COUNT(*) FROM reward_claims WHERE kind = 'guild_loud'")));
        // Spaces alone are refused before sending, and the input emptied.
        input.Value = "   ";
        _rig.Tap(popup.Resources, "Promote_btn");
        Assert.Equal(StringTable.GetText(12493), DialogMessage());
        ConfirmDialog();
        Assert.Equal(("", 0L), (input.Value, _rig.StoreLong("SELECT COUNT(*) FROM reward_claims WHERE kind = 'guild_loud'")));
        // Line breaks and tabs are not spaces: the text goes out, turned into spaces and trimmed, and
        // the server refuses the empty message; the input keeps what was written.
        input.Value = "\n\t\n";
        _rig.Tap(popup.Resources, "Promote_btn");
        // The refusal is said in the common dialog, which the request layer waits on; the player closes it.
        _rig.Client.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        Assert.NotEqual(StringTable.GetText(12493), DialogMessage());
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        Wait(() => UICommon_Popup.GetCurrentPopup() == null && !popup._Busy);
        Assert.Equal(("\n\t\n", 0L), (input.Value, _rig.StoreLong("SELECT COUNT(*) FROM reward_claims WHERE kind = 'guild_loud'")));

        input.Value = "Heralds take new members every day";
        _rig.Tap(popup.Resources, "Promote_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_promote_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildPromotePopup);
        popup = (UI_GuildPromotePopup)UiManager.GetCurrentPage()!;
        // The server's record of the message moves three hours back; the guild's reload carries the
        // earlier end, and the popup counts down what the guild now holds.
        _rig.Store("UPDATE reward_claims SET claimed_at = claimed_at - 10800 WHERE kind = 'guild_loud'");
        bool? reloaded = null;
        GameRequests.Current.Guild.Request_GuildInfo((ok, _) => reloaded = ok);
        _rig.Client.Pump(() => reloaded != null);
        Assert.True(reloaded);
        UserGuildBaseData guild = PlayerSession._UserTable!._UserGuildTable!._UserGuildData!;
        // The time left as drawn up to two seconds before it is read.
        bool Reads(long end) => Enumerable.Range(0, 3).Any(lag =>
            Text(popup.Resources, "reset_time_label") == YeldExtensions.GetTimeSpanText("{0}", new DateTime(end) - PlayerSession._DateTime.AddSeconds(-lag)));
        Assert.True(popup._loud_reset_time - guild._loud_reset_time >= TimeSpan.FromHours(2).Ticks);
        Wait(() => Reads(guild._loud_reset_time));
        Assert.Equal((false, true), (Shown(popup.Resources, "Promote_btn"), Shown(popup.Resources, "reset")));
    }

    /// <summary>Opens the recruitment popup from the guild's information view, past its opening.</summary>
    UI_GuildPromotePopup OpenPromote(UI_Guild page)
    {
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_promote_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildPromotePopup { _isTweenContinue: false });
        return (UI_GuildPromotePopup)UiManager.GetCurrentPage()!;
    }

    [Fact]
    public void A_recruitment_message_the_server_finds_too_soon_closes_the_popup_and_the_guild_waits_again()
    {
        UI_Guild page = FoundersOffice("loud-soon");
        UserGuildBaseData guild = PlayerSession._UserTable!._UserGuildTable!._UserGuildData!;
        UI_GuildPromotePopup popup = OpenPromote(page);
        popup._ipGuildPromote!.Value = "Heralds take new members every day";
        _rig.Tap(popup.Resources, "Promote_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);

        // This device lost the wait; the server refuses the next message as too soon: the popup closes
        // (the switch that would keep it open is off) and the guild waits seven hours from now.
        guild._loud_reset_time = 0;
        popup = OpenPromote(page);
        Assert.True(Shown(popup.Resources, "Promote_btn"));
        popup._ipGuildPromote!.Value = "Again";
        _rig.Client.Dialogs.Clear();
        _rig.Tap(popup.Resources, "Promote_btn");
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
        Assert.Equal((long)GuildCommands.LoudWaiting, Assert.Single(_rig.Client.Dialogs)._Code);
        _rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Wait(() => !popup._Busy && !popup._isTweenContinue);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Null(UiManager.FindPage<UI_GuildPromotePopup>());
        Assert.InRange(guild._loud_reset_time - PlayerSession._DateTime.Ticks, TimeSpan.FromHours(7).Ticks - TimeSpan.FromMinutes(1).Ticks, TimeSpan.FromHours(7).Ticks);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM reward_claims WHERE kind = 'guild_loud'"));
    }

    /// <summary>Opens the form's list of ways to join and taps the one at the index.</summary>
    void PickJoinType(UI_Guild page, int index)
    {
        _rig.Tap(page._GuildCreate, "join_type_btn");
        _rig.Tap(page._plJoinType!.Rows[index]);
    }

    [Fact]
    public void The_way_to_join_is_picked_from_a_list_that_a_tap_elsewhere_closes_unchanged()
    {
        UI_Guild page = Office("join-list");
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        UIPopupList list = page._plJoinType!;
        _rig.Tap(page._GuildCreate, "join_type_btn");
        Assert.True(list.IsOpen);
        Assert.Equal(["Open to all", "By approval"], list.Rows.Select(r => r.GetComponentInChildren<UILabel>()!.Text));
        // The open list lies over the row under it: its rows take the taps there.
        Assert.Same(list.Rows[1], UICamera.HitTest(list.Rows[1].GetComponent<UIWidget>()!.WorldRect.Center)?.GameObject);
        _rig.Tap(list.Rows[1]);
        Assert.Equal((false, "By approval", GUILD_JOIN_FLAG.ACCEPT), (list.IsOpen, Text(page._GuildCreate, "guild_method_label"), page._nJoinTypeIndex));

        _rig.Tap(page._GuildCreate, "join_type_btn");
        _rig.Tap(page._GuildCreate, "guild_name");
        Assert.Equal((false, GUILD_JOIN_FLAG.ACCEPT), (list.IsOpen, page._nJoinTypeIndex));
        // A tap on the button itself closes the list it opened.
        _rig.Tap(page._GuildCreate, "join_type_btn");
        _rig.Tap(page._GuildCreate, "join_type_btn");
        Assert.False(list.IsOpen);
    }

    [Fact]
    public void The_masters_settings_show_a_new_names_fee_under_the_name_which_a_new_guilds_form_leaves_out()
    {
        UI_Guild stranger = Office("fee-kit");
        _rig.Tap(stranger.Resources, "GuildTop_create_btn");
        Assert.False(Shown(stranger._GuildCreate, "guild_name_change"));
        Assert.Equal(FormRowPlaces, RowPlaces(stranger));

        long ana = Founder("fee-ana", "Heralds");
        _rig.Store("INSERT INTO guild_attendance (player_id, guild_id, day, at) SELECT player_id, guild_id, $d, 0 FROM guild_members WHERE player_id = $p",
            ("$d", Morning.ToUnixTimeSeconds() / 86400), ("$p", ana));
        UI_Guild page = Office("fee-ana");
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_manager_btn");
        long fee = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.CLAN_CHANGE_NAME_FEE);
        Assert.True(fee > 0);
        Assert.Equal((true, $"x{fee:N0}", "A new name costs crystals.", "Heralds"),
            (Shown(page._GuildCreate, "guild_name_change"), Text(page._GuildCreate, "cost_label"), Text(page._GuildCreate, "message_label"), Text(page._GuildCreate, "name_label")));
        // The fee's row stands between the name and the introduction, and every row keeps its place,
        // also once the table under the name has laid out again on the next frame.
        _rig.Frames(2);
        Assert.Equal(FormRowPlaces, RowPlaces(page));
        Assert.True(Top(page, "guild_name_change") >= Own(page, "guild_name").Bottom && Own(page, "guild_info").Top >= Bottom(page, "guild_name_change"));
        // The lowest level's arrows and the save button share the last row side by side.
        Assert.True(Own(page, "condition_lv_right_btn").Right <= Own(page, "Guild_condition_save_btn").X);
        Assert.Equal(Own(page, "condition_lv_right_btn").Center.Y, Own(page, "Guild_condition_save_btn").Center.Y, 0.5f);

        // The emblem's caption follows the name as it is typed.
        _rig.Tap(page._GuildCreate, "guild_name");
        InputState.Enqueue(InputEvent.Text('s'));
        _rig.Frames(2);
        Assert.Equal("Heraldss", Text(page._GuildCreate, "name_label"));
    }

    static string SystemText()
    {
        GameObject msg = Camera2D._system_text_panel!.GetComponent<UIResources>()!.GetList_Index<GameObject>("msgs", (int)SYSTEM_MESSAGE_TYPE.SYSTEM_IN)!;
        return msg.ActiveSelf ? msg.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!.Text : "";
    }

    [Fact]
    public void The_settings_form_and_the_attendance_read_their_texts_under_the_guild_rows_ids()
    {
        Founder("texts-ana", "Heralds");
        UI_Guild page = Office("texts-ana");
        // Not checked in today: the attendance is on top, its done button captioned as the check-in's.
        Wait(() => UiManager.GetCurrentPage() is UI_GuildAttendance);
        var attendance = (UI_GuildAttendance)UiManager.GetCurrentPage()!;
        Assert.Equal(("Check in", "Check in"), (Text(attendance.Resources, "attendance_complete_label"), StringTable.GetText("Guild_AttendanceCheck_Button_02")));
        _rig.Frames(30);
        _rig.Tap(attendance.Resources, "attendance_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);

        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_manager_btn");
        Assert.Equal(["Write your message", "Write your message", "Write your message"],
            new[] { page._ipGuildName!, page._ipGuildIntroduce!, page._ipGuildNotice! }.Select(i => i.DefaultText));
        Assert.Equal((StringTable.GetText(11009), StringTable.GetText("GuildManagement_Notice_Title")), ("Write your message", Text(page._GuildCreate, "guild_notice_text_label")));
        // Nothing changed: told so, nothing asked.
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        Assert.Equal(StringTable.GetText(11013), SystemText());
        // Only the notice changed, in a guild without an introduction: a change to save all the same.
        page._ipGuildNotice!.Value = "War at nine";
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        Assert.Equal((StringTable.GetText(11011), StringTable.GetText(10117)), DialogCaptions());
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        Wait(() => Shown(page.Resources, "GuildInfo"));
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM guilds WHERE name = 'Heralds' AND notice = 'War at nine'"));
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_manager_btn");
        // A changed setting asks under the update's title and question.
        _rig.Tap(page._GuildCreate, "condition_lv_right_btn");
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        Assert.Equal((StringTable.GetText(11011), StringTable.GetText(10117)), DialogCaptions());
        Assert.Equal(StringTable.GetText(11012), DialogMessage());
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        Wait(() => Shown(page.Resources, "GuildInfo"));
        // A new name asks for its fee with the same question under the rename's title.
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_manager_btn");
        page._ipGuildName!.Value = "Criers";
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        Assert.Equal(StringTable.GetText(11014), DialogCaptions().Title);
        Assert.Equal(StringTable.GetText(11012), DialogMessage());
    }

    // The form's rows from the top, at their fixed heights about the form's middle: the name, the
    // introduction, the notice, the way to join, and the lowest level with the save button.
    static readonly float[] FormRowPlaces = [-209.4111f, -119.041f, 20.37305f, 159.7778f, 235.7981f];

    static float[] RowPlaces(UI_Guild page) =>
        [.. new[] { "guild_name", "guild_info", "guild_notice", "guild_method", "Guild_condition_save" }
            .Select(row => page._GuildCreate!.GetData<GameObject>(row)?.Transform.LocalPosition.Y ?? float.NaN)];

    static Rect Own(UI_Guild page, string name) => page._GuildCreate!.GetData<GameObject>(name)!.GetComponent<UIWidget>()!.WorldRect;

    static Rect RowBox(UI_Guild page, string row) => page._GuildCreate!.GetData<GameObject>(row)!.GetComponentsInChildren<UIWidget>()
        .Select(w => w.WorldRect).Aggregate((a, b) => a.Union(b));

    static float Top(UI_Guild page, string row) => RowBox(page, row).Top;

    static float Bottom(UI_Guild page, string row) => RowBox(page, row).Bottom;

    [Fact]
    public void The_forms_arrows_grey_at_the_ends_of_their_lists_and_of_the_level_range()
    {
        UI_Guild page = Office("guild-arrows");
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        (string Left, string Right, string LeftMark, string RightMark, int Count)[] rows =
        [
            ("btn_colorLeft", "btn_colorRight", "colorInactiveLeft", "colorInactiveRight", page._GuildEmblemBGList.Count),
            ("btn_markLeft", "btn_markRight", "markInactiveLeft", "markInactiveRight", page._GuildEmblemMarkList.Count),
            ("condition_lv_left_btn", "condition_lv_right_btn", "left_inactive", "right_inactive", page._nUserLevelMax - page._nUserLevelMin + 1),
        ];
        foreach ((string left, string right, string leftMark, string rightMark, int count) in rows)
        {
            Assert.True(count > 1, left);
            // At the start only the left arrow is grey; one step right greys neither until the end.
            Assert.Equal((true, false), (Shown(page._GuildCreate, leftMark), Shown(page._GuildCreate, rightMark)));
            for (int i = 1; i < count; i++)
            {
                _rig.Tap(page._GuildCreate, right);
                Assert.Equal((false, i == count - 1), (Shown(page._GuildCreate, leftMark), Shown(page._GuildCreate, rightMark)));
            }
            _rig.Tap(page._GuildCreate, left);
            Assert.Equal((count == 2, false), (Shown(page._GuildCreate, leftMark), Shown(page._GuildCreate, rightMark)));
        }
        // The lowest level the arrows stepped to is written between them.
        Assert.Equal((page._nUserLevelMax - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(page._GuildCreate, "condition_lv_label"));
    }

    [Fact]
    public void The_emblem_chooser_picks_a_colour_and_a_mark_by_their_cells_and_the_new_guild_carries_them()
    {
        UI_Guild page = Office("chooser-ana");
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        Assert.False(Shown(page._GuildCreate, "emblem_select"));
        _rig.Tap(page._GuildCreate, "Guild_create_mark_btn");
        Assert.True(Shown(page._GuildCreate, "emblem_select"));
        Assert.Equal((page._GuildEmblemBGList.Count, page._GuildEmblemMarkList.Count), (page._tgColorSelectList.Count, page._tgMarkSelectList.Count));
        Assert.Equal([true, false, false], page._tgColorSelectList.Select(t => t.Value));
        // Each colour cell wears its own swatch, so no two look alike.
        Assert.Equal(page._tgColorSelectList.Count, page._tgColorSelectList.Select(t => t.Transform.Find("color")!.GameObject.GetComponent<UISprite>()!.Color).Distinct().Count());

        _rig.Tap(page._tgColorSelectList[2].GameObject);
        _rig.Tap(page._tgMarkSelectList[1].GameObject);
        Assert.Equal((2, 1), (page._nSelectEmblemColorIndex, page._nSelectEmblemMarkIndex));
        Assert.Equal([false, false, true], page._tgColorSelectList.Select(t => t.Value));
        // The form's arrows follow the cells' choice and the cells the arrows'.
        Assert.True(Shown(page._GuildCreate, "colorInactiveRight"));
        _rig.Tap(page._GuildCreate, "GuildCreate_EmblemSelect_close_btn");
        Assert.False(Shown(page._GuildCreate, "emblem_select"));
        _rig.Tap(page._GuildCreate, "btn_colorLeft");
        Assert.Equal([false, true, false], page._tgColorSelectList.Select(t => t.Value));

        page._ipGuildName!.Value = "Lanterns";
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        ConfirmDialog();
        Wait(() => Shown(page.Resources, "GuildInfo"));
        Assert.Equal((2L, 2L), (_rig.StoreLong("SELECT color FROM guilds WHERE name = 'Lanterns'"), _rig.StoreLong("SELECT mark FROM guilds WHERE name = 'Lanterns'")));
    }

    [Fact]
    public void The_masters_settings_opened_again_keep_the_emblem_last_picked_though_unsaved_and_a_save_sends_it()
    {
        long ana = Founder("emblem-ana", "Heralds");
        _rig.Store("INSERT INTO guild_attendance (player_id, guild_id, day, at) SELECT player_id, guild_id, $d, 0 FROM guild_members WHERE player_id = $p",
            ("$d", Morning.ToUnixTimeSeconds() / 86400), ("$p", ana));
        long Id(EMBLEM_TYPE type, int index) => TableStore._GuildEmblemTable!._DataList!.Where(e => e._imageType == type).ElementAt(index)._ID;
        _rig.Store($"UPDATE guilds SET color = {Id(EMBLEM_TYPE.BACKGROUND, 1)}, mark = {Id(EMBLEM_TYPE.ICON, 1)} WHERE name = 'Heralds'");
        UI_Guild page = Office("emblem-ana");
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_manager_btn");
        Assert.Equal((1, 1), (page._nSelectEmblemColorIndex, page._nSelectEmblemMarkIndex));

        // A colour picked and left unsaved is still the form's when the settings open again.
        _rig.Tap(page._GuildCreate, "btn_colorRight");
        _rig.Tap(page.Resources, "GuildTop_back_btn");
        _rig.Frames(30);
        Assert.True(Shown(page.Resources, "GuildInfo"));
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_manager_btn");
        Assert.Equal((2, 1), (page._nSelectEmblemColorIndex, page._nSelectEmblemMarkIndex));
        Assert.Equal(page._nSelectEmblemColorIndex == page._GuildEmblemBGList.Count - 1, Shown(page._GuildCreate, "colorInactiveRight"));

        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        ConfirmDialog();
        Wait(() => Shown(page.Resources, "GuildInfo"));
        Assert.Equal(Id(EMBLEM_TYPE.BACKGROUND, 2), _rig.StoreLong("SELECT color FROM guilds WHERE name = 'Heralds'"));
    }

    [Theory]
    [InlineData("guild_info", "introduce")]
    [InlineData("guild_notice", "notice")]
    public void A_guilds_texts_break_their_lines_and_refuse_what_would_grow_taller_than_the_field_allows(string field, string column)
    {
        UI_Guild page = Office("tall-" + column);
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        page._ipGuildName!.Value = "Lanterns";
        UIInput input = field == "guild_notice" ? page._ipGuildNotice! : page._ipGuildIntroduce!;
        _rig.Tap(page._GuildCreate, field);
        for (int i = 0; i < 15; i++)
        {
            InputState.Enqueue(InputEvent.Text('a'));
            InputState.Enqueue(InputEvent.KeyDown(Key.Enter));
        }
        _rig.Frames(2);
        // Eleven lines of the field's 18 units fit; each break that would start a twelfth is refused,
        // so what is typed after it lengthens the last line.
        Assert.Equal(string.Join("\n", Enumerable.Repeat("a", 10)) + "\naaaaa", input.Value);
        Assert.Equal(198f, input.Label!.TextHeight);

        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        ConfirmDialog();
        Wait(() => Shown(page.Resources, "GuildInfo"));
        Assert.Equal(string.Join(" ", Enumerable.Repeat("a", 10)) + " aaaaa", StoreText($"SELECT {column} FROM guilds WHERE name = 'Lanterns'"));
    }

    [Fact]
    public void Blanks_and_backslashes_typed_into_a_new_guilds_name_leave_the_field_as_they_are_typed()
    {
        UI_Guild page = Office("guild-typing");
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        // The first change of a fresh form (a pasted name) keeps its blanks, and the save refuses
        // the name for them before anything is sent.
        page._ipGuildName!.Value = "Ash vale";
        Assert.Equal(("Ash vale", "Ash vale"), (page._ipGuildName.Value, Text(page._GuildCreate, "name_label")));
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        _rig.Frames(30);
        Assert.Equal(StringTable.GetText(11615), DialogMessage());
        ConfirmDialog();
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM guilds"));
        // Every later change loses the blanks typed.
        page._ipGuildName.Value = "Ash vale2";
        Assert.Equal("Ashvale2", page._ipGuildName.Value);
        page._ipGuildName.Value = "";
        _rig.Tap(page._GuildCreate, "guild_name");
        foreach (char c in "Ember fall\\ 2")
            InputState.Enqueue(InputEvent.Text(c));
        _rig.Frames(2);
        Assert.Equal("Emberfall2", page._ipGuildName!.Value);
        Assert.Equal("Emberfall2", page._ipGuildName.Label!.Text);
    }

    /// <summary>The office of Ana, founder of "Heralds" and checked in today, beside Cyd's guild "Criers".</summary>
    UI_Guild MemberBesideAnotherGuild(string devices)
    {
        Founder($"{devices}-cyd", "Criers");
        long ana = Founder($"{devices}-ana", "Heralds");
        _rig.Store("INSERT INTO guild_attendance (player_id, guild_id, day, at) SELECT player_id, guild_id, $d, 0 FROM guild_members WHERE player_id = $p",
            ("$d", Morning.ToUnixTimeSeconds() / 86400), ("$p", ana));
        return Office($"{devices}-ana");
    }

    [Fact]
    public void A_members_search_tab_asks_for_the_recommended_guilds_once_and_shows_another_guild()
    {
        UI_Guild page = MemberBesideAnotherGuild("search");
        Assert.Equal(UI_Guild.GUILD_TAB_TYPE.INFO, page._eCurrentTab);
        Assert.Empty(page._ugbtRecommend._DataList);
        _rig.Tap(page.Resources, "GuildTop_search_btn");
        Wait(() => page._ugbtRecommend._DataList.Count > 0);
        _rig.Frames(5);
        Assert.Equal((true, false), (Shown(page.Resources, "GuildJoin"), Shown(page.Resources, "GuildInfo")));
        Assert.Equal(["Criers"], page._ugbtRecommend._DataList.Select(g => g._guild_name));
        Assert.Equal("Criers", Text(page._GuildJoin, "name_label"));
        // Back on the guild and again on the search, the list held is shown without asking again.
        _rig.Tap(page.Resources, "GuildTop_info_btn");
        UserGuildBaseTable held = page._ugbtRecommend;
        _rig.Tap(page.Resources, "GuildTop_search_btn");
        Assert.Same(held, page._ugbtRecommend);
        Assert.False(page._bSendGuildList);
    }

    // The search row ends with the player's own applications button while he has no guild. A member has
    // no such button: the field's look keeps its left edge and grows, the search and filter buttons move
    // right, and the filter's close button stays under the filter button; each piece sits where the row's
    // table puts it, nothing overlaps and the row stays over the list in both.
    [Fact]
    public void The_search_row_gives_a_member_the_room_of_the_applications_button()
    {
        UI_Guild member = MemberBesideAnotherGuild("bar");
        _rig.Tap(member.Resources, "GuildTop_search_btn");
        Wait(() => member._ugbtRecommend._DataList.Count > 0);
        _rig.Frames(5);
        Dictionary<string, Rect?> inGuild = Bar(member._GuildJoin!);
        (float search, float filter, float look, float lookX, float lens, float field, float label) memberAt = Local(member._GuildJoin!);
        (float, float) memberClose = Close(member._GuildJoin!);
        UiManager.ClearPage();
        UI_Guild nomad = Office("bar-nomad");
        Wait(() => nomad._GuildJoin?.GameObject.ActiveSelf == true);
        _rig.Frames(5);
        Dictionary<string, Rect?> outOfGuild = Bar(nomad._GuildJoin!);
        (float, float, float, float, float, float, float) nomadAt = Local(nomad._GuildJoin!);

        // Search and filter x, the look's width and x, the lens's x, the field's width, the typed name's x.
        Assert.Equal((171.1f, 297f, 468f, -136f, 209.1f, 461f, -219f), memberAt);
        Assert.Equal((31f, 156.9f, 334f, -203.2f, 143f, 334f, -155.5f), nomadAt);
        Assert.Null(inGuild["GuildJoin_request_list_btn"]);
        Rect look = outOfGuild["search_sprite"]!.Value, search = outOfGuild["GuildJoin_search_btn"]!.Value, filter = outOfGuild["GuildJoin_filter_btn"]!.Value;
        Rect mine = outOfGuild["GuildJoin_request_list_btn"]!.Value, list = outOfGuild["list_bg"]!.Value;
        Rect wideLook = inGuild["search_sprite"]!.Value, movedSearch = inGuild["GuildJoin_search_btn"]!.Value, movedFilter = inGuild["GuildJoin_filter_btn"]!.Value;
        // Out of a guild: field, search, filter, applications, left to right in one row over the list.
        foreach (Rect[] row in new[] { new[] { look, search, filter, mine }, new[] { wideLook, movedSearch, movedFilter } })
        {
            Assert.All(row.Zip(row.Skip(1)), pair => Assert.True(pair.First.Right < pair.Second.Left, $"{pair.First} overlaps {pair.Second}"));
            Assert.All(row, r => Assert.Equal(look.Y + look.Height / 2, r.Y + r.Height / 2, 1f));
            Assert.True(row[0].Left >= list.Left && row[^1].Right <= list.Right, "the row leaves the list's column");
        }
        Assert.Equal(look.Left, wideLook.Left, 1f);
        // The lens and the tap area lie on the look; the typed name fits between its left edge and the lens.
        foreach ((Dictionary<string, Rect?> at, Rect face) in new[] { (outOfGuild, look), (inGuild, wideLook) })
        {
            Rect lens = at["search_icon"]!.Value, tap = at["Guild_search_input"]!.Value, typed = at["search_input_label"]!.Value;
            Assert.True(lens.Left > face.Left && lens.Right < face.Right, $"the lens {lens} is off the field {face}");
            Assert.True(tap.Left >= face.Left - 1f && tap.Right <= face.Right + 1f, $"the field's tap area {tap} leaves its look {face}");
            Assert.True(typed.Left > face.Left && typed.Right < lens.Left, $"the typed name {typed} runs under the lens {lens}");
        }
        // The filter's close button keeps its place under the filter button, at the row's table's place in its corner.
        Assert.Equal(outOfGuild["filter_close_btn"]!.Value.X - filter.X, inGuild["filter_close_btn"]!.Value.X - movedFilter.X, 1f);
        Assert.Equal(((-59.3f, 32.7f), (81.1f, 32.7f)), (Close(nomad._GuildJoin!), memberClose));
        Rect panel = nomad._GuildJoin_Filter!.GetComponentsInChildren<UIWidget>(true).First(w => w.GameObject.Name == "filter_bg").WorldRect;
        Assert.True(panel.Contains(outOfGuild["filter_close_btn"]!.Value.Center), "the close button leaves the filter panel");

        static (float, float) Close(UIResources view)
        {
            System.Numerics.Vector3 at = view.GetData<GameObject>("filter_close_btn")!.Transform.LocalPosition;
            return ((float)Math.Round(at.X, 1), (float)Math.Round(at.Y, 1));
        }

        static (float, float, float, float, float, float, float) Local(UIResources view)
        {
            float X(string name) => (float)Math.Round(view.GetData<GameObject>(name)!.Transform.LocalPosition.X, 1);
            GameObject field = view.GetData<GameObject>("Guild_search_input")!;
            return (X("GuildJoin_search_btn"), X("GuildJoin_filter_btn"), view.GetData<GameObject>("search_sprite")!.GetComponent<UIWidget>()!.Width, X("search_sprite"),
                X("search_icon"), field.GetComponent<UIWidget>()!.Width, (float)Math.Round(field.GetComponent<UIInput>()!.Label!.Transform.LocalPosition.X, 1));
        }

        static Dictionary<string, Rect?> Bar(UIResources view)
        {
            Dictionary<string, Rect?> at = [];
            foreach (string name in new[] { "Guild_search_input", "search_sprite", "search_icon", "GuildJoin_search_btn", "GuildJoin_filter_btn", "GuildJoin_request_list_btn", "filter_close_btn", "list_bg" })
            {
                GameObject? go = view.GameObject.GetComponentsInChildren<UIWidget>(true).FirstOrDefault(w => w.GameObject.Name == name)?.GameObject;
                at[name] = go is { ActiveSelf: true } ? go.GetComponent<UIWidget>()!.WorldRect : null;
            }
            at["search_input_label"] = view.GetData<GameObject>("Guild_search_input")!.GetComponent<UIInput>()!.Label!.WorldRect;
            return at;
        }
    }

    [Fact]
    public void Opening_a_tab_of_the_office_starts_the_tutorial_that_waits_for_that_tab()
    {
        UI_Guild page = Office("guild-tabs");
        const long Guide = 31;
        UserTutorialTable tutorials = Vorlinge.Tests.Data.Progression.WaitingGuide.For(Guide, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_TAB, nameof(UI_Guild), tab: "CREATE");
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        Assert.Equal((Guide, TUTORIAL_STATE.PROGRESS), (tutorials._CurrentTutorial?._ID, tutorials._CurrentTutorial?._CurrentState));
    }

    string? StoreText(string sql, params (string, object?)[] args) => _rig.Server.Store.Scalar(sql, args) as string;

    [Fact]
    public void The_masters_settings_refuse_a_notice_ending_in_a_backslash_save_a_changed_notice_and_charge_crystals_for_a_new_name()
    {
        long ana = Founder("set-ana", "Heralds");
        _rig.Store("INSERT INTO guild_attendance (player_id, guild_id, day, at) SELECT player_id, guild_id, $d, 0 FROM guild_members WHERE player_id = $p",
            ("$d", Morning.ToUnixTimeSeconds() / 86400), ("$p", ana));
        _rig.Store($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({ana}, {(int)CURRENCY_TYPE.CRYSTAL}, 1000)");
        UI_Guild page = Office("set-ana");
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_manager_btn");
        Assert.Equal((true, false), (Shown(page.Resources, "GuildCreate"), Shown(page.Resources, "GuildInfo")));

        // A notice ending in a backslash is refused before anything is sent.
        page._ipGuildNotice!.Value = @"Meet at dusk\";
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        _rig.Frames(30);
        Assert.Equal(GuildPage.Str("GuildManagement_Notice_ErrorMessage", "The notice may not hold quotes or end with a backslash."), ArenaMenuRig.DialogText());
        ConfirmDialog();
        Assert.Equal("", StoreText("SELECT notice FROM guilds WHERE name = 'Heralds'"));

        // Without it the changed notice is saved; the text is checked as the field shows it (a blank
        // after the backslash ends it otherwise), and the request sends it without the backslash and
        // its outer blanks.
        page._ipGuildNotice.Value = @" Meet at dusk\ ";
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        ConfirmDialog();
        Wait(() => Shown(page.Resources, "GuildInfo"));
        Assert.Equal("Meet at dusk", StoreText("SELECT notice FROM guilds WHERE name = 'Heralds'"));

        // A new name alone asks for the fee, which the server takes.
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_manager_btn");
        page._ipGuildName!.Value = "Criers";
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        _rig.Frames(30);
        _rig.Tap(UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("shop_btn_style")!.GetComponent<UIResources>(), "price_btn");
        Wait(() => Shown(page.Resources, "GuildInfo"));
        long fee = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.CLAN_CHANGE_NAME_FEE);
        Assert.Equal(("Criers", 1000 - fee), (StoreText("SELECT name FROM guilds WHERE id = (SELECT guild_id FROM guild_members WHERE player_id = $p)", ("$p", ana)),
            _rig.StoreLong($"SELECT amount FROM currencies WHERE player_id = {ana} AND currency_type = {(int)CURRENCY_TYPE.CRYSTAL}")));
        Assert.Equal("Criers", Text(page._GuildInfo_GuildInfo, "name_label"));

        // Saving the settings unchanged asks nothing; the top bar's back button returns to the guild, the office open.
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_manager_btn");
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        _rig.Frames(30);
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        _rig.Tap(page.Resources, "GuildTop_back_btn");
        _rig.Frames(30);
        Assert.Equal((false, true), (Shown(page.Resources, "GuildCreate"), Shown(page.Resources, "GuildInfo")));
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    // The content's guild levels grant: level 2 a 5% shop discount, level 3 an honour summon bonus,
    // level 4 another 5% discount, level 5 10% more coins for card support, level 6 a 15% star bonus.
    // A level marks the rows up to and including its own.
    [Theory]
    [InlineData(1, new[] { "0% off", "+0%", "+0%" }, new[] { false, false, false, false, false })]
    [InlineData(2, new[] { "5% off", "+0%", "+0%" }, new[] { true, false, false, false, false })]
    [InlineData(4, new[] { "10% off", "+0%", "+0%" }, new[] { true, true, true, false, false })]
    [InlineData(6, new[] { "10% off", "+10%", "+15%" }, new[] { true, true, true, true, true })]
    public void The_guild_bonus_popup_totals_the_bonuses_of_the_levels_reached_and_marks_them(int level, string[] shown, bool[] reached)
    {
        long ana = Founder($"bonus-{level}", "Lanterns" + level);
        _rig.Store("UPDATE guilds SET level = $l WHERE id = (SELECT guild_id FROM guild_members WHERE player_id = $p)", ("$l", level), ("$p", ana));
        _rig.Store("INSERT INTO guild_attendance (player_id, guild_id, day, at) SELECT player_id, guild_id, $d, 0 FROM guild_members WHERE player_id = $p",
            ("$d", Morning.ToUnixTimeSeconds() / 86400), ("$p", ana));
        UI_Guild page = Office($"bonus-{level}");
        Assert.True(Shown(page._GuildInfo_Member, "Guild_bonus_btn"));
        _rig.Tap(page._GuildInfo_Member, "Guild_bonus_btn");
        Wait(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Guild.Battle.UI_GuildBattle_GuildLevelBonusPopup { _IsDataReceive: true, _isTweenContinue: false });
        _rig.Frames(10);
        var popup = (Vorlinge.Screens.Guild.Battle.UI_GuildBattle_GuildLevelBonusPopup)UiManager.GetCurrentPage()!;
        Assert.Equal(level, popup._GuildLevel);

        // One total per kind, named by its kind: the discount, the support coins and the star bonus.
        Transform grid = popup.Resources!.GetData<UIGrid>("Grid_Bonus_Info")!.Transform;
        List<GameObject> totals = [.. Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).GameObject).Where(g => g.ActiveSelf)];
        Assert.Equal(["guild_buff_type_4", "guild_buff_type_5", "guild_buff_type_6"], totals.Select(g => g.Name));
        Assert.Equal(shown, totals.Select(g => Text(g.GetComponent<UIResources>(), "Label_Bosnu_Num")));

        // The levels stand in an endless list, each item named by its place.
        List<UIResources> rows = Rows(popup.Resources.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>());
        Assert.All(rows, r => Assert.StartsWith(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_GuildLevelBonusPopup.LevelItemKey, r.GameObject.Name));
        Assert.Equal(["Level 2: Guild shop discount", "Level 3: Mana for honour summons", "Level 4: Guild shop discount",
                "Level 5: Guild coins from card support", "Level 6: Guild battle star bonus"],
            rows.Select(r => Text(r, "Label_Bonus_Guild_Level")));
        Assert.Equal(reached, rows.Select(r => Shown(r, "Complete_Background")));

        _rig.Tap(popup.Resources, "Btn_Popup_Close");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
    }

    // A caller that opens the passives popup without the war's size and the stars gets a log line
    // and an empty popup that closes as usual, not a fault in the frame.
    [Fact]
    public void The_passives_popup_opened_without_its_values_says_so_and_opens_empty()
    {
        _rig.Lobby("passives-ana");
        var logged = new List<string>();
        void Catch(LogEntry e)
        {
            if (e.Message.StartsWith("guild battle passives:", StringComparison.Ordinal))
                logged.Add(e.Message);
        }
        EngineLog.AddSink(Catch);
        try
        {
            Vorlinge.Screens.Lobby.LobbyPages.Open(nameof(Vorlinge.Screens.Guild.Battle.UI_GuildBattle_PassiveInfoPopup), true, "three");
            Wait(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Guild.Battle.UI_GuildBattle_PassiveInfoPopup { _isTweenContinue: false });
        }
        finally
        {
            EngineLog.RemoveSink(Catch);
        }
        var popup = (Vorlinge.Screens.Guild.Battle.UI_GuildBattle_PassiveInfoPopup)UiManager.GetCurrentPage()!;
        Assert.Single(logged);
        Assert.Equal("0", Text(popup.Resources, "Label_Star_Count"));
        Assert.DoesNotContain(popup.Resources!.GetList<GameObject>("BuffList")!, b => b.ActiveSelf);
        _rig.Tap(popup.Resources, "Btn_Popup_Close");
        Wait(() => UiManager.FindPage<Vorlinge.Screens.Guild.Battle.UI_GuildBattle_PassiveInfoPopup>() == null);
    }

    // A member's name as the member rows write it: in dark ink on its light plate.
    static string Ink(string name) => $"[000000]{name}[-]";

    static List<string> Listed(UI_Guild page) => [.. Rows(page._GuildJoin_GuildEndless).Select(r => Text(r, "name_label"))];

    /// <summary>Sends the join view's search once the lock of the last one has gone, and waits for the server's list.</summary>
    void Search(UI_Guild page, string button)
    {
        Wait(() => !page._searchLocked && !page._bSendGuildList);
        _rig.Tap(page._GuildJoin, button);
        Wait(() => page._bSendGuildList);
        Wait(() => !page._bSendGuildList);
        _rig.Frames(5);
    }

    static UIButton SearchButton(UI_Guild page, string name) => page._GuildJoin!.GetData<GameObject>(name)!.GetComponent<UIButton>()!;

    /// <summary>Opens the filter once the last search's lock has gone and its button is lit again.</summary>
    void OpenFilter(UI_Guild page)
    {
        Wait(() => SearchButton(page, "GuildJoin_filter_btn").IsEnabled);
        Assert.True(SearchButton(page, "GuildJoin_search_btn").IsEnabled);
        _rig.Tap(page._GuildJoin, "GuildJoin_filter_btn");
        Assert.True(Shown(page._GuildJoin, "filter_object_new"));
    }

    void Taps(UIResources? view, string button, int times)
    {
        for (int i = 0; i < times; i++)
            _rig.Tap(view, button);
    }

    [Fact]
    public void The_join_views_filters_narrow_the_servers_search_and_a_request_is_withdrawn_from_the_players_own_requests()
    {
        long oak = Founder("filter-oak", "Brightoaks");
        long moor = Founder("filter-moor", "Coldmoor");
        _rig.Store("UPDATE players SET name = 'Moor' WHERE id = $m", ("$m", moor));
        Founder("filter-fen", "Deepfen");
        _rig.Store("UPDATE guilds SET free_reg = 1 WHERE name = 'Coldmoor'");
        // Deepfen asks for a level above the seeker's, who walks into the camp far along.
        _rig.Store("UPDATE guilds SET user_lv = $l WHERE name = 'Deepfen'", ("$l", ServerLevel.FarAlong + 1));
        _rig.Store("UPDATE players SET trophy = 200000 WHERE id = $o", ("$o", oak));

        // The recommendation holds the guilds the player's level may join.
        UI_Guild page = Office("filter-seeker");
        long seeker = _rig.Player;
        Assert.Equal(["Brightoaks", "Coldmoor"], Listed(page));

        // The filter: open guilds only; the join rule wraps from open back to either, and the
        // trophy minimum stays at its bound with the bound's mark shown.
        _rig.Tap(page._GuildJoin, "GuildJoin_filter_btn");
        Assert.True(Shown(page._GuildJoin, "filter_object_new"));
        Assert.Equal("Any", Text(page._GuildJoin, "join_label"));
        // The joiner level reads as a least one, under the filter's text of it beside the number.
        Assert.Equal(("or higher", "or higher"), (StringTable.GetText(11212), Text(page._GuildJoin, "castle_min_text_label")));
        _rig.Tap(page._GuildJoin, "joinInfo_right_btn");
        _rig.Tap(page._GuildJoin, "joinInfo_left_btn");
        Assert.Equal("Any", Text(page._GuildJoin, "join_label"));
        _rig.Tap(page._GuildJoin, "joinInfo_right_btn");
        Assert.Equal("Open to all", Text(page._GuildJoin, "join_label"));
        _rig.Tap(page._GuildJoin, "point_min_left_btn");
        Assert.Equal(("0", true), (Text(page._GuildJoin, "point_min_label"), Shown(page._GuildJoin, "inactive_trophy_min_left")));
        Search(page, "Guild_filter_ok_btn");
        Assert.False(Shown(page._GuildJoin, "filter_object_new"));
        Assert.Equal(["Brightoaks", "Deepfen"], Listed(page));
        // Both search buttons stay greyed for two seconds after the answer: the filter does not open.
        Assert.Equal((false, false), (SearchButton(page, "GuildJoin_search_btn").IsEnabled, SearchButton(page, "GuildJoin_filter_btn").IsEnabled));
        _rig.Tap(page._GuildJoin, "GuildJoin_filter_btn");
        Assert.False(Shown(page._GuildJoin, "filter_object_new"));

        // Trophies at most 150,000: the maximum stops at its lowest bound, and the rich guild drops out.
        OpenFilter(page);
        Taps(page._GuildJoin, "point_max_left_btn", 11);
        Assert.Equal(("150,000", true), (Text(page._GuildJoin, "point_max_label"), Shown(page._GuildJoin, "inactive_trophy_max_left")));
        Search(page, "Guild_filter_ok_btn");
        Assert.Equal(["Deepfen"], Listed(page));

        // Any trophies again, joiner level five and more.
        OpenFilter(page);
        Taps(page._GuildJoin, "point_max_right_btn", 10);
        Taps(page._GuildJoin, "lv_right_btn", 4);
        Assert.Equal(("250,000", "5"), (Text(page._GuildJoin, "point_max_label"), Text(page._GuildJoin, "lv_label_1")));
        Search(page, "Guild_filter_ok_btn");
        Assert.Equal(["Deepfen"], Listed(page));

        // Back to the recommendation; the player applies to the guild that takes members by approval.
        Search(page, "GuildJoin_search_btn");
        Assert.Equal(["Brightoaks", "Coldmoor"], Listed(page));
        _rig.Tap(Rows(page._GuildJoin_GuildEndless)[1], "bg");
        _rig.Tap(page._GuildJoin, "Guild_application_btn");
        Wait(() => Shown(page._GuildJoin, "Guild_application_cancel_btn"));
        Assert.Equal(0L, Position(seeker));

        // His own requests list it; withdrawing empties the list, the server forgets him and the card offers the application again.
        _rig.Tap(page._GuildJoin, "GuildJoin_request_list_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildRequest);
        _rig.Frames(30);
        var requests = (UI_GuildRequest)UiManager.GetCurrentPage()!;
        // The requests stand in the popup's endless list "Endless", each item named by its place.
        Assert.Same(requests.Resources!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>(), requests._GuildJoin_GuildEndless);
        UIResources request = Assert.Single(Rows(requests._GuildJoin_GuildEndless));
        Assert.Equal(UI_GuildRequest.RequestItemKey + 0, request.GameObject.Name);
        // Bare master and trophies, each beside its caption.
        Assert.Equal(("Coldmoor", "Moor", "Master"), (Text(request, "name_label"), Text(request, "members_label"), Text(request, "master_caption_label")));
        long moorTrophies = requests._UserGuildBaseTable._DataList.Single()._guild_trophy;
        Assert.Equal((StringTable.GetText(11047), moorTrophies.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)),
            (Text(request, "trophy_caption_label"), Text(request, "Label")));
        _rig.Tap(request, "GuildRequest_list_cancel_btn");
        Wait(() => Position(seeker) == -1 && !requests._Busy);
        _rig.Frames(5);
        Assert.Empty(Rows(requests._GuildJoin_GuildEndless));
        Assert.Equal("You have asked no guild to take you.", Text(requests.Resources, "discription"));
        _rig.Tap(requests.Resources, "GuildRequest_close_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        Assert.Equal(GUILD_JOIN_FLAG.ACCEPT, page._ugbtRecommend._DataList.Single(g => g._guild_name == "Coldmoor")._free_reg);
        Assert.True(Shown(page._GuildJoin, "Guild_application_btn"));
    }

    // Ben, who joined Ana's open guild and marked today's attendance, in the guild office: the page, his id and the guild's.
    (UI_Guild Page, long Ben, long GuildId) OfficeOfAJoinedMember(string devices, string guild)
    {
        Founder($"{devices}-ana", guild);
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        _rig.Lobby($"{devices}-ben");
        ServerLevel.Raise(_rig.Server);
        long ben = _rig.Player;
        bool? joined = null;
        GameRequests.Current.Guild.Request_GuildJoin(new UserGuildBaseData { _guild_id = guildId, _free_reg = GUILD_JOIN_FLAG.FREE }, GUILD_JOIN_STATE.JOIN, (ok, _) => joined = ok);
        _rig.Client.Pump(() => joined != null);
        Assert.True(joined);
        _rig.Store("INSERT INTO guild_attendance (player_id, guild_id, day, at) VALUES ($p, $g, $d, 0)",
            ("$p", ben), ("$g", guildId), ("$d", Morning.ToUnixTimeSeconds() / 86400));
        return (Office($"{devices}-ben"), ben, guildId);
    }

    // A player who joined on the office and became an officer: a recruitment message of the guild
    // arriving over chat refreshes the recruitment mark of the card, and only that.
    [Fact]
    public void A_recruitment_message_refreshes_the_mark_of_a_player_who_joined_on_the_office()
    {
        Founder("loudmark-ana", "Lookouts");
        UI_Guild page = Office("loudmark-ben");
        long ben = _rig.Player;
        _rig.Tap(page._GuildJoin, "Guild_join_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildJoinPopup);
        _rig.Frames(30);
        _rig.Tap(((UI_GuildJoinPopup)UiManager.GetCurrentPage()!).Resources, "center_btn");
        Wait(() => Position(ben) == 3 && Shown(page.Resources, "GuildInfo"));
        Assert.False(page._isInGuild);
        UserGuildTable own = PlayerSession._UserTable!._UserGuildTable!;
        own._guild_position = GUILD_POSITION.MANAGER;
        own._UserGuildData!._loud_reset_time = 0;
        string before = Text(page._GuildInfo_Member, "online_label");
        own._UserGuildData._member_count = 40;
        page.OnUpdate_Info();
        Assert.True(Shown(page._GuildInfo_GuildInfo, "promote_notice"));
        Assert.Equal(before, Text(page._GuildInfo_Member, "online_label"));
    }

    // A join asks for the joined guild's attendance even while the five-minute wait of the last
    // list runs: the rows held from before belong to no guild the player is in now.
    [Fact]
    public void Joining_on_the_office_asks_for_the_joined_guilds_attendance_while_the_last_lists_wait_runs()
    {
        long ana = Founder("joinatt-ana", "Hearthmoor");
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        _rig.Store("INSERT INTO guild_attendance (player_id, guild_id, day, at) VALUES ($p, $g, $d, 0)",
            ("$p", ana), ("$g", guildId), ("$d", Morning.ToUnixTimeSeconds() / 86400));
        UI_Guild page = Office("joinatt-ben");
        long ben = _rig.Player;
        PlayerSession._UserTable!._UserRefreshTimeTable!.AddUserRrefreshTimeData(
            REFRESH_ID.GUILD_ATTENDANCE_LIST_RESEND_TIME, 0, PlayerSession._DateTime.AddMinutes(5).Ticks, null);
        _rig.Tap(page._GuildJoin, "Guild_join_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildJoinPopup);
        _rig.Frames(30);
        _rig.Tap(((UI_GuildJoinPopup)UiManager.GetCurrentPage()!).Resources, "center_btn");
        Wait(() => Position(ben) == 3 && UiManager.GetCurrentPage() is UI_GuildAttendance);
        UserGuildTable joined = PlayerSession._UserTable!._UserGuildTable!;
        Assert.Equal([ana], joined._attendanceTable!._DataList!.Select(r => r._account_id));
    }

    // A guild made on the office asks for its own attendance at once, also while the five-minute wait
    // of a list fetched before runs: the rows held from then are of no guild the player was in.
    [Fact]
    public void Making_a_guild_on_the_office_asks_for_its_attendance_while_the_last_lists_wait_runs()
    {
        UI_Guild page = Office("madeatt-ana");
        long ana = _rig.Player;
        PlayerSession._UserTable!._UserRefreshTimeTable!.AddUserRrefreshTimeData(
            REFRESH_ID.GUILD_ATTENDANCE_LIST_RESEND_TIME, 0, PlayerSession._DateTime.AddMinutes(5).Ticks, null);
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        page._ipGuildName!.Value = "Cinderhold";
        _ran.Clear();
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        ConfirmDialog();
        Wait(() => Position(ana) == 1 && UiManager.GetCurrentPage() is UI_GuildAttendance);
        Assert.Equal(["GuildCreate", "GuildAttendanceList"], _ran.Where(c => c is "GuildCreate" or "GuildAttendanceList"));
    }

    // The master's settings closed over a page whose join view and tabs of a player without a guild
    // still stand (the join view and the tabs are the page's own, whatever drew them last) leave the
    // guild view under the member tabs alone.
    [Fact]
    public void Closing_the_masters_settings_shows_the_member_tabs_and_hides_the_join_view()
    {
        UI_Guild page = Office("closeset-ana");
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        page._ipGuildName!.Value = "Ashgrove";
        _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
        ConfirmDialog();
        Wait(() => UiManager.GetCurrentPage() is UI_GuildAttendance);
        var attendance = (UI_GuildAttendance)UiManager.GetCurrentPage()!;
        _rig.Frames(30);
        _rig.Tap(attendance.Resources, "attendance_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_Guild);
        _rig.Tap(page._GuildInfo_GuildInfo, "GuildInfo_manager_btn");
        Assert.True(Shown(page.Resources, "GuildCreate"));
        page._GuildJoin!.GameObject.SetActiveX(true);
        page.Resources!.GetData<GameObject>("non_member")!.SetActiveX(true);
        page.Resources.GetData<GameObject>("member")!.SetActiveX(false);

        _rig.Tap(page.Resources, "GuildTop_back_btn");
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal((false, false, true, true, false),
            (Shown(page.Resources, "GuildCreate"), Shown(page.Resources, "GuildJoin"), Shown(page.Resources, "GuildInfo"), Shown(page.Resources, "member"), Shown(page.Resources, "non_member")));
    }

    // A close that is not a touch (the chat's battle answer gives one) while a leave is out closes the
    // office at once; the leave still lands, and the camp drawn as the office closed does not keep
    // showing the guild once the answer has come.
    [Fact]
    public void The_office_closes_while_a_leave_is_out_and_the_leaves_answer_draws_the_camp_without_the_guild()
    {
        (UI_Guild page, long ben, _) = OfficeOfAJoinedMember("leave-close", "Lanternfold");
        UI_LobbyMap lobby = UI_LobbyMap.Find()!;
        UIProgressBar Gauge() => lobby._CurrentPage!.GetData<GameObject>("guild_star_reward")!.GetComponent<UIResources>()!.GetData<UIProgressBar>("star_gauge")!;
        _rig.Tap(page._GuildInfo, "Guild_withdraw_btn");
        _rig.Frames(30);
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        // A checked-in member's office has nothing to call him for; one who never opened it outside a guild calls him.
        PlayerSession._UserTable!._UserInfoTable!._is_guild_attendance = true;
        PlayerSession._UserTable._UserRedDotTable!.SetData(CONTENT_TYPE.GUILD_OFFICE, false);
        DeviceState._UserSetupTable!._GuildOfficeFirstOpenTime = 0;
        _held = "GuildJoin";
        _rig.Tap(dialog.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");
        Assert.True(page._Busy);
        UiManager.OnClick_Detach();
        Assert.True(page._IsClosed);
        // Past the fade (the request layer is not idle while the server holds the leave).
        _rig.Frames(90);
        Assert.Null(UiManager.FindPage<UI_Guild>());
        // Drawn as the office closed, the camp still shows a member's office.
        Assert.False(Shown(lobby._CurrentPage, "office_noti"));
        _held = null;
        _gate.Set();
        Wait(() => Position(ben) == -1 && !page._Busy);
        // Drawn again for a player without a guild: no chest gauge, and the office calls him.
        Assert.Equal((false, true), (Gauge().GameObject.ActiveSelf, Shown(lobby._CurrentPage, "office_noti")));
        Assert.IsType<UI_LobbyMap>(UiManager.GetCurrentPage());
    }

    // A member who leaves his guild sees the join view rise into its place, and the touch waits for
    // it: a tap while it rises does nothing, one after it opens the tab.
    [Fact]
    public void The_join_view_rises_into_place_when_the_office_turns_to_a_player_without_a_guild()
    {
        (UI_Guild page, long ben, _) = OfficeOfAJoinedMember("rises", "Riverline");
        _rig.Tap(page._GuildInfo, "Guild_withdraw_btn");
        ConfirmDialog();
        Wait(() => Shown(page.Resources, "non_member") && Position(ben) == -1);
        Transform body = page._GuildJoin!.Transform.Find("join_body")!;
        float rising = body.LocalPosition.Y;
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        Assert.Equal(UI_Guild.GUILD_TAB_TYPE.JOIN, page._eCurrentTab);
        _rig.Frames(20);
        Assert.True(rising > 0f, $"the view stood at {rising} as it came");
        Assert.Equal(0f, body.LocalPosition.Y);
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        Assert.Equal(UI_Guild.GUILD_TAB_TYPE.CREATE, page._eCurrentTab);
    }

    [Fact]
    public void Leaving_a_guild_holds_every_join_for_the_servers_wait_which_the_card_counts_down()
    {
        (UI_Guild page, long ben, long guildId) = OfficeOfAJoinedMember("rejoin", "Emberline");

        // Ben leaves on the guild view: the join view then holds the join button back and counts down.
        _rig.Tap(page._GuildInfo, "Guild_withdraw_btn");
        ConfirmDialog();
        Wait(() => Shown(page.Resources, "non_member") && Position(ben) == -1);
        _rig.Frames(70);
        Assert.True(page._bReJoin);
        Assert.Equal("Emberline", Text(page._GuildJoin, "name_label"));
        Assert.Equal((false, false, true), (Shown(page._GuildJoin, "Guild_join_btn"), Shown(page._GuildJoin, "Guild_inactive_btn"), Shown(page._GuildJoin, "timelimit_info")));
        Assert.NotEqual("", Text(page._GuildJoin, "time_label"));
        // The create form holds its button back too, and the server refuses a join or a new guild outright.
        _rig.Tap(page.Resources, "GuildTop_create_btn");
        Assert.Equal((false, true), (Shown(page._GuildCreate, "Guild_condition_save_btn"), Shown(page._GuildCreate, "timelimit_info")));
        _rig.Tap(page.Resources, "GuildTop_join_btn");
        var guild = new UserGuildBaseData { _guild_id = guildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(done => GameRequests.Current.Guild.Request_GuildJoin(guild, GUILD_JOIN_STATE.JOIN, done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, Refused(done => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Cinders", _free_reg = GUILD_JOIN_FLAG.FREE }, done)));
        Assert.Equal(-1L, Position(ben));

        // Near the end of the wait the card counts the seconds, the time left rounded up once: 40.5 s read
        // "41s". The clock goes back at once, so the server never sees the client run ahead.
        DateTime now = PlayerSession._DateTime;
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = page._ugbtRecommend._ReJoinTimeData._endDateTime.AddSeconds(-40.5);
        page.TimeText_Join();
        Assert.Equal(YeldExtensions.GetTimeSpanText("{0}", TimeSpan.FromSeconds(41)), Text(page._GuildJoin, "time_label"));
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = now;

        // The wait ends on the client's clock: the card's countdown gives the join button back.
        long wait = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.GUILD_REJOIN_COOLTIME);
        Assert.True(wait > 0);
        // The server's clock moves on with the client's: a client alone far ahead has its heartbeat
        // refused, which halts its request layer before the next login.
        _rig.Now = Morning.AddSeconds(wait + 60);
        DateTime later = PlayerSession._DateTime.AddSeconds(wait + 1);
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = later;
        Wait(() => !page._bReJoin);
        Assert.Equal((true, false), (Shown(page._GuildJoin, "Guild_join_btn"), Shown(page._GuildJoin, "timelimit_info")));

        // And on the server's: past the wait the office lists no wait, and the join goes through.
        page = Office("rejoin-ben");
        Assert.False(page._bReJoin);
        Assert.True(Shown(page._GuildJoin, "Guild_join_btn"));
        _rig.Tap(page._GuildJoin, "Guild_join_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildJoinPopup);
        _rig.Frames(30);
        _rig.Tap(((UI_GuildJoinPopup)UiManager.GetCurrentPage()!).Resources, "center_btn");
        Wait(() => Position(ben) == 3);
    }

    [Fact]
    public void A_ranked_guilds_information_offers_the_join_its_rule_gives_and_a_member_only_the_greyed_button()
    {
        long ana = Founder("basic-ana", "Silverfen");
        _rig.Store("UPDATE players SET name = 'Ana', trophy = 1200 WHERE id = $a", ("$a", ana));
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        _rig.Store("UPDATE guilds SET free_reg = 1, introduce = 'Quiet folk' WHERE id = $g", ("$g", guildId));

        UI_GuildBasicInfo Open(string device)
        {
            UiManager.ClearPage();
            _rig.Lobby(device);
            ServerLevel.Raise(_rig.Server);
            var table = new UserGuildTable();
            bool? got = null;
            GameRequests.Current.Guild.Request_OtherGuildInfo(guildId, table, (ok, _) => got = ok);
            _rig.Client.Pump(() => got != null);
            Assert.True(got);
            Assert.IsType<UI_GuildBasicInfo>(LobbyPages.Open("UI_GuildBasicInfo", true, table));
            _rig.Frames(30);
            return (UI_GuildBasicInfo)UiManager.GetCurrentPage()!;
        }

        UI_GuildBasicInfo info = Open("basic-ben");
        long ben = _rig.Player;
        Assert.Equal(("Silverfen", "Quiet folk"), (Text(info.Resources, "title_label"), Text(info._GuildInfo, "desc_label_new")));
        // Master and member count are bare values beside their captions.
        Assert.Equal(("Ana", "Master"), (Text(info._GuildInfo, "master_label"), Text(info._GuildInfo, "master_caption_label")));
        Assert.Equal(($"1/{info._ugt._UserGuildData!._member_max_count}", "Members"), (Text(info._GuildInfo, "members_label"), Text(info._GuildInfo, "members_caption_label")));
        // The members' column is headed by the table's heading of a rank, as on the member list.
        Assert.Equal(("Rank", "Rank"), (StringTable.GetText(10501), Text(info.Resources, "rank_label")));
        Assert.Equal(["[FFFFFF]Ana[-]"], Rows(info._list).Select(r => Text(r, "name_label")));
        // The members stand in the popup's endless list, each item named by its place.
        Assert.Same(info.Resources!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>(), info._list);
        Assert.Equal([UI_GuildBasicInfo.MemberItemKey + 0], Rows(info._list).Select(r => r.GameObject.Name));
        Assert.Equal(("Master", true, "arena_rank_19"), (Text(Rows(info._list)[0], "guild_position_label"), Shown(Rows(info._list)[0], "HighRank_icon"), Emblem(Rows(info._list)[0])));
        // Applying turns the button into the withdrawal, and withdrawing back, without reopening.
        _rig.Tap(info._GuildInfo, "Guild_application_btn");
        Wait(() => Shown(info._GuildInfo, "Guild_application_cancel_btn") && !info._Busy);
        Assert.Equal(0L, Position(ben));
        _rig.Tap(info._GuildInfo, "Guild_application_cancel_btn");
        Wait(() => Shown(info._GuildInfo, "Guild_application_btn") && !info._Busy);
        Assert.Equal(-1L, Position(ben));
        _rig.Tap(info.Resources, "GuildMember_rank_popup_close_btn");
        Wait(() => UiManager.FindPage<UI_GuildBasicInfo>() == null);

        // The master, in a guild already, sees only the greyed button.
        info = Open("basic-ana");
        Assert.Equal((true, false, false), (Shown(info._GuildInfo, "Guild_inactive_btn"), Shown(info._GuildInfo, "Guild_application_btn"), Shown(info._GuildInfo, "Guild_join_btn")));
    }

    [Theory]
    [InlineData("join view")]
    [InlineData("guild information")]
    public void An_open_guild_is_joined_from_its_join_popup_which_leaves_first_and_sends_nothing_when_closed(string opener)
    {
        Founder("joinpop-ana", "Openhall");
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        GuildPage page;
        UIResources? card;
        if (opener == "join view")
        {
            UI_Guild office = Office("joinpop-ben");
            (page, card) = (office, office._GuildJoin);
        }
        else
        {
            UiManager.ClearPage();
            _rig.Lobby("joinpop-ben");
            var table = new UserGuildTable();
            bool? got = null;
            GameRequests.Current.Guild.Request_OtherGuildInfo(guildId, table, (ok, _) => got = ok);
            _rig.Client.Pump(() => got != null);
            LobbyPages.Open("UI_GuildBasicInfo", true, table);
            _rig.Frames(30);
            var info = (UI_GuildBasicInfo)UiManager.GetCurrentPage()!;
            (page, card) = (info, info._GuildInfo);
        }
        long ben = _rig.Player;
        ServerLevel.Raise(_rig.Server);

        UI_GuildJoinPopup Confirm()
        {
            _rig.Tap(card, "Guild_join_btn");
            Wait(() => UiManager.GetCurrentPage() is UI_GuildJoinPopup);
            _rig.Frames(30);
            return (UI_GuildJoinPopup)UiManager.GetCurrentPage()!;
        }

        UI_GuildJoinPopup popup = Confirm();
        Assert.Equal(("Join guild", "Openhall", "Join"), (Text(popup.Resources, "title_label"), Text(popup.Resources, "guild_label"), Text(popup.Resources, "center_label")));
        _rig.Tap(popup.Resources, "popup_close_btn");
        Wait(() => UiManager.GetCurrentPage() == page);
        _rig.Client.PumpIdle();
        Assert.Equal(-1L, Position(ben));

        popup = Confirm();
        _rig.Tap(popup.Resources, "center_btn");
        Assert.Same(page, UiManager.GetCurrentPage());
        Wait(() => Position(ben) == 3);
    }

    // A guild made or joined marks its shop for the server to refresh and, once the wait of the
    // exchange's support has run out, its exchange too (for a new guild the creation's reply lights it).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guild_made_or_joined_marks_its_shop_and_its_exchange_once_the_support_wait_is_over(bool join)
    {
        if (join)
            Founder("dots-ana", "Dothall");
        UI_Guild page = Office("dots-ben-" + join);
        UserTable user = PlayerSession._UserTable!;
        user._UserRefreshTimeTable!.RemoveUserRefreshTimeData(REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT);
        user._UserRefreshTimeTable.AddUserRrefreshTimeData(REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT, 0, PlayerSession._DateTime.Ticks, null);
        UserRedDotTable dots = user._UserRedDotTable!;
        dots.SetData(CONTENT_TYPE.GUILD_SHOP, false);
        dots.SetNeedRequestData(CONTENT_TYPE.GUILD_SHOP, false);
        dots.SetData(CONTENT_TYPE.GUILD_EXCHANGE, false);
        if (join)
        {
            _rig.Tap(page._GuildJoin, "Guild_join_btn");
            Wait(() => UiManager.GetCurrentPage() is UI_GuildJoinPopup);
            _rig.Frames(30);
            _rig.Tap(UiManager.GetCurrentPage()!.GetUIResources(), "center_btn");
        }
        else
        {
            _rig.Tap(page.Resources, "GuildTop_create_btn");
            page._ipGuildName!.Value = "Dotfold";
            _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
            ConfirmDialog();
        }
        Wait(() => UiManager.GetCurrentPage() is UI_GuildAttendance);
        Assert.True(page._isInGuild || join);
        Assert.Equal((true, true, true), (dots.GetData(CONTENT_TYPE.GUILD_SHOP), dots.needUpdateRequest((int)CONTENT_TYPE.GUILD_SHOP), dots.GetData(CONTENT_TYPE.GUILD_EXCHANGE)));
    }

    // The pages hold the join buttons back until the guild camp is open; the game server keeps the
    // same level from the same unlock rule. A player the client takes for far enough along but the
    // server holds one level short is refused a join, an application and a new guild, and nothing
    // changes; at the level each goes through.
    [Fact]
    public void Below_the_guild_camps_level_the_server_refuses_a_join_an_application_and_a_new_guild_and_at_it_takes_them()
    {
        int open = TableStore._OpenContentsTable!.GetData(OPENCONTENTS_TYPE.OPEN_GUILDCAMP)!._needUserLevel;
        Assert.True(open > 1);
        Founder("camp-ana", "Openfold");
        long free = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        Founder("camp-cyd", "Askfold");
        long asked = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        _rig.Store("UPDATE guilds SET free_reg = 1 WHERE id = $g", ("$g", asked));
        void ServerHolds(long player, int level) => _rig.Store("UPDATE players SET level = $l WHERE id = $p", ("$l", level), ("$p", player));

        UI_GuildBasicInfo Info(long guild)
        {
            UiManager.ClearPage();
            _rig.Lobby("camp-ben");
            var table = new UserGuildTable();
            bool? got = null;
            GameRequests.Current.Guild.Request_OtherGuildInfo(guild, table, (ok, _) => got = ok);
            _rig.Client.Pump(() => got != null);
            Assert.True(got);
            LobbyPages.Open("UI_GuildBasicInfo", true, table);
            _rig.Frames(30);
            return (UI_GuildBasicInfo)UiManager.GetCurrentPage()!;
        }

        void JoinThroughPopup(UI_GuildBasicInfo info)
        {
            _rig.Tap(info._GuildInfo, "Guild_join_btn");
            Wait(() => UiManager.GetCurrentPage() is UI_GuildJoinPopup);
            _rig.Frames(30);
            _rig.Tap(((UI_GuildJoinPopup)UiManager.GetCurrentPage()!).Resources, "center_btn");
        }

        void CreateThroughForm(UI_Guild page, string name)
        {
            _rig.Tap(page.Resources, "GuildTop_create_btn");
            page._ipGuildName!.Value = name;
            _rig.Tap(page._GuildCreate, "Guild_condition_save_btn");
            ConfirmDialog();
        }

        void RefusedAsNotAllowed()
        {
            _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
            Assert.Equal(GameErrorCode.NOT_ALLOWED, Assert.Single(_rig.Client.Dialogs)._Code);
            _rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
            _rig.Client.PumpIdle();
            _rig.Client.Dialogs.Clear();
        }

        // One level short: the pages let each request out, the server refuses it and nothing moves.
        UI_GuildBasicInfo info = Info(free);
        long ben = _rig.Player;
        ServerHolds(ben, open - 1);
        JoinThroughPopup(info);
        RefusedAsNotAllowed();
        Assert.Equal((-1L, 0L), (Position(ben), PlayerSession._UserTable!._UserGuildTable!._GuildId));
        Assert.True(Shown(info._GuildInfo, "Guild_join_btn"));

        info = Info(asked);
        _rig.Tap(info._GuildInfo, "Guild_application_btn");
        RefusedAsNotAllowed();
        Assert.Equal(-1L, Position(ben));
        Assert.Equal((true, false), (Shown(info._GuildInfo, "Guild_application_btn"), Shown(info._GuildInfo, "Guild_application_cancel_btn")));

        UI_Guild office = Office("camp-ben");
        ServerHolds(ben, open - 1);
        CreateThroughForm(office, "Benfold");
        RefusedAsNotAllowed();
        Assert.Equal((0L, -1L), (_rig.StoreLong("SELECT COUNT(*) FROM guilds WHERE name = 'Benfold'"), Position(ben)));
        Assert.False(office._isInGuild);

        // At the level the same requests go through.
        ServerHolds(ben, open);
        info = Info(asked);
        _rig.Tap(info._GuildInfo, "Guild_application_btn");
        Wait(() => Shown(info._GuildInfo, "Guild_application_cancel_btn") && !info._Busy);
        Assert.Equal(0L, Position(ben));
        _rig.Tap(info._GuildInfo, "Guild_application_cancel_btn");
        Wait(() => Shown(info._GuildInfo, "Guild_application_btn") && !info._Busy);
        info = Info(free);
        JoinThroughPopup(info);
        Wait(() => Position(ben) == 3);
        _rig.Client.PumpIdle();
        Assert.Empty(_rig.Client.Dialogs);

        office = Office("camp-dee");
        long dee = _rig.Player;
        ServerHolds(dee, open);
        CreateThroughForm(office, "Deefold");
        Wait(() => Position(dee) == 1);
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM guilds WHERE name = 'Deefold'"));
    }

    [Fact]
    public void The_member_list_gives_the_first_three_places_their_medals_and_the_fourth_its_number()
    {
        long[] others = [.. new[] { "medal-ben", "medal-cy", "medal-dee" }.Select(device => { _rig.Lobby(device); return _rig.Player; })];
        long ana = Founder("medal-ana", "Laurels");
        foreach (long other in others)
            _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) SELECT $o, guild_id, 3, 0 FROM guild_members WHERE player_id = $a",
                ("$o", other), ("$a", ana));

        UI_Guild page = Office("medal-ana");
        // The members stand in the member part's endless list "Endless", each item named by its place.
        Assert.Same(page._GuildInfo_Member!.GetData<GameObject>("Endless"), page._GuildInfo_GuildEndless!.GameObject);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => UI_Guild.JoinItemKey + i),
            Rows(page._GuildInfo_GuildEndless).Select(r => r.GameObject.Name));
        List<UIResources> rows = MemberRows(page);
        Assert.Equal(4, rows.Count);
        Assert.Equal([(true, "rank_icon_1", false), (true, "rank_icon_2", false), (true, "rank_icon_3", false)],
            rows.Take(3).Select(r => (Shown(r, "HighRank_icon"), r.GetData<UISprite>("HighRank_icon")!.SpriteName, Shown(r, "LowRank_label"))));
        Assert.Equal((false, true, "4"), (Shown(rows[3], "HighRank_icon"), Shown(rows[3], "LowRank_label"), Text(rows[3], "LowRank_label")));
    }

    // The card counts the guild's experience against what its level needs, in plain digits; a level
    // the guild level table has no row for counts nothing.
    [Theory]
    [InlineData(2, 1250, "1250/3000")]
    [InlineData(3, 999, "999/6000")]
    [InlineData(9, 1250, "0")]
    public void The_guild_card_counts_the_experience_against_the_levels_need(int level, int exp, string shown)
    {
        long ana = Founder($"exp-ana-{level}", $"Tallies{level}");
        _rig.Store("UPDATE guilds SET level = $l, exp = $e WHERE id = (SELECT guild_id FROM guild_members WHERE player_id = $a)",
            ("$l", level), ("$e", exp), ("$a", ana));
        UI_Guild page = Office($"exp-ana-{level}");
        Assert.Equal(shown, Text(page._GuildInfo_GuildInfo, "guild_exp_label"));
    }

    // A member's row pictures him: his portrait, his arena grade's emblem and his country's flag,
    // and once the chat server names his channel, the channel's number with its language.
    [Fact]
    public void A_members_row_shows_his_portrait_emblem_flag_and_the_language_of_his_chat_channel()
    {
        _rig.Lobby("row-ben");
        long ben = _rig.Player;
        _rig.Store("UPDATE players SET country = 'KR', trophy = 700 WHERE id = $b", ("$b", ben));
        long ana = Founder("row-ana", "Rowans");
        _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) SELECT $b, guild_id, 3, 0 FROM guild_members WHERE player_id = $a",
            ("$b", ben), ("$a", ana));

        UI_Guild page = Office("row-ana");
        // The chat server's online list: Ben in channel 4 of the Korean chat.
        PlayerSession._UserTable!._UserGuildTable!._UserGuildMemberTable!.Find(ben)!._ChannelID = 2003;
        page.OnFlush_Info();
        UIResources row = MemberRows(page).Single(r => Text(r, "position_label") == UI_Guild.GetPosition(GUILD_POSITION.MEMBER));
        string korean = TableStore._LanguageTable!.GetData(LANGUAGE_TYPE.Korean);
        Assert.NotEqual("", korean);
        Assert.Equal((true, $"Online, {korean} channel 4"), (Shown(row, "online_label"), Text(row, "online_label")));
        // The player's own row, with no chat channel yet, is online all the same under the table's text of it.
        UIResources own = MemberRows(page).Single(r => Text(r, "position_label") == UI_Guild.GetPosition(GUILD_POSITION.MASTER));
        Assert.Equal((true, "Online", "Online"), (Shown(own, "online_label"), StringTable.GetText(11037), Text(own, "online_label")));
        UIResources flag = row.GetData<GameObject>("N_NationalFlag_base")!.GetComponent<UIResources>()!;
        Assert.Equal(UI_NationalFlag.FlagSprite("KR", GlobalManager._TextLanguage), flag.GetData<UISprite>("flag_icon")!.SpriteName);
        Assert.Equal("arena_rank_13", Emblem(row));
        Assert.True(row.GetData<GameObject>("summoner_icon")!.GetComponent<UIResources>()!.GetData<UISprite>("face_icon")!.SpriteName is { Length: > 0 });
    }

    /// <summary>
    /// A master founds a guild the players applied to at that time, checked in today so no attendance
    /// comes first, and opens its join requests: the popup, past its opening.
    /// </summary>
    UI_GuildMember_request JoinRequests(string master, string guild, IEnumerable<long> applicants, DateTimeOffset asked)
    {
        long founder = Founder(master, guild);
        long guildId = PlayerSession._UserTable!._UserGuildTable!._GuildId;
        foreach (long applicant in applicants)
            _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($b, $g, 0, $t)",
                ("$b", applicant), ("$g", guildId), ("$t", asked.ToUnixTimeSeconds()));
        _rig.Store("INSERT INTO guild_attendance (player_id, guild_id, day, at) VALUES ($p, $g, $d, 0)",
            ("$p", founder), ("$g", guildId), ("$d", Morning.ToUnixTimeSeconds() / 86400));
        UI_Guild page = Office(master);
        _rig.Tap(page._GuildInfo_Member, "GuildInfo_member_request_btn");
        Wait(() => UiManager.GetCurrentPage() is UI_GuildMember_request);
        _rig.Frames(30);
        return (UI_GuildMember_request)UiManager.GetCurrentPage()!;
    }

    [Fact]
    public void A_join_request_tells_the_officers_how_long_ago_the_player_asked_and_where_he_plays_from()
    {
        _rig.Lobby("asked-ben");
        long ben = _rig.Player;
        _rig.Store("UPDATE players SET country = 'TH', trophy = 700 WHERE id = $b", ("$b", ben));
        _rig.Store("INSERT INTO arena_seasons (season_id, code, closed_at) VALUES (90, 90, 1)");
        _rig.Store("INSERT INTO arena_season_results (season_id, player_id, rank, trophy, best_trophy, name, level, guild_id, guild_name) VALUES (90, $b, 4, 3200, 3200, 'Ben', 1, 0, '')",
            ("$b", ben));
        var requests = JoinRequests("asked-ana", "Hollowmere", [ben], Morning.AddHours(-2));
        UIResources row = Assert.Single(Rows(requests._list));
        // His name wears the title his last closed season earned; the server names his place and grade now.
        UserGuildMemberWaitData asking = Assert.Single(requests._ugmwt._DataList);
        Assert.Equal(YeldExtensions.NameWithTitle(asking._name, TableStore._ArenaSeasonRankRewardTable!.GetReward(3200, 4)?._titleReward, "000000"), Text(row, "name_label"));
        Assert.Equal((4L, 3200, 1 + _rig.StoreLong("SELECT COUNT(*) FROM players WHERE trophy > 700")), (asking._before_season_rank, asking._before_season_trophy, asking._ranking));
        Assert.NotEqual(0, asking._grade);
        Assert.Equal(("Asked", "2 h ago"), (Text(requests._urManager, "time_label"), Text(row, "time_label")));
        // His country's flag under its heading, and his arena grade's emblem beside his trophies.
        UIResources flag = row.GetData<GameObject>("NationalFlag_base")!.GetComponent<UIResources>()!;
        Assert.Equal(("Country", "Country", UI_NationalFlag.FlagSprite("TH", GlobalManager._TextLanguage), "arena_rank_13"),
            (StringTable.GetText(11873), Text(requests._urManager, "country_label"), flag.GetData<UISprite>("flag_icon")!.SpriteName, Emblem(row)));
    }

    // A member reads the applications in the member view, without answers; the master and managers
    // answer them in the manager view, with its answer column. Each view closes with its own button.
    [Theory]
    [InlineData(GUILD_POSITION.MEMBER)]
    [InlineData(GUILD_POSITION.MANAGER)]
    public void The_join_requests_show_a_member_the_list_and_an_officer_the_answers(GUILD_POSITION position)
    {
        _rig.Lobby("views-ben");
        long ben = _rig.Player;
        UI_GuildMember_request asked = JoinRequests("views-ana", "Twoviews", [ben], Morning.AddHours(-1));
        UserGuildMemberWaitTable waiting = asked._ugmwt;
        asked.OnClick_Detach();
        Wait(() => UiManager.FindPage<UI_GuildMember_request>() == null);
        var requests = (UI_GuildMember_request)UiManager.Attach(typeof(UI_GuildMember_request), false, [position, waiting])!;
        _rig.Frames(30);
        bool member = position == GUILD_POSITION.MEMBER;
        UIResources shown = member ? requests._urMember! : requests._urManager!;
        Assert.Equal((member, !member), (requests._urMember!.GameObject.ActiveSelf, requests._urManager!.GameObject.ActiveSelf));
        UIResources row = Assert.Single(Rows(requests._list));
        Assert.Same(shown.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>(), requests._list);
        Assert.StartsWith(UI_GuildMember_request.RequestItemKey, row.GameObject.Name);
        Assert.Equal((!member, !member), (Shown(row, "GuildMember_request_confirm_btn"), Shown(row, "GuildMember_request_reject_btn")));
        Assert.Equal(member ? null : "Answer", shown.GetData<UILabel>("confirm_label")?.Text);
        _rig.Tap(shown, member ? "GuildMember_request_member_close_btn" : "GuildMember_request_manager_close_btn");
        Wait(() => UiManager.FindPage<UI_GuildMember_request>() == null);
    }

    // The answered applicant leaves the list and the list starts again from its top, with the
    // strongest applicant left, even after the officer had scrolled down to the one he answered.
    [Fact]
    public void Answering_a_join_request_far_down_the_list_redraws_it_from_its_top()
    {
        var applicants = new List<long>();
        for (int i = 0; i < 9; i++)
        {
            _rig.Lobby($"scroll-ask-{i}");
            applicants.Add(_rig.Player);
            _rig.Store("UPDATE players SET trophy = $t WHERE id = $p", ("$t", 1000 - i * 10), ("$p", _rig.Player));
        }
        var requests = JoinRequests("scroll-ana", "Longwater", applicants, Morning.AddHours(-1));
        UIScrollView view = requests._list!.GetComponent<UIResources>()!.GetData<GameObject>("endless_scroll_view")!.GetComponent<UIScrollView>()!;
        System.Numerics.Vector3 top = view.Transform.LocalPosition;
        view.SetDragAmount(0f, 1f);
        _rig.Frames(20);
        Assert.NotEqual(top, view.Transform.LocalPosition);

        // An applicant near the bottom, in view, is refused.
        UIResources last = Rows(requests._list).OrderBy(r => r.Transform.LocalPosition.Y).ToList()[^2];
        string refused = Text(last, "name_label");
        _rig.Tap(last, "GuildMember_request_reject_btn");
        ConfirmDialog();
        Wait(() => !requests._Busy && requests._ugmwt._DataList.Count == 8);
        _rig.Frames(20);
        Assert.Equal(top, view.Transform.LocalPosition);
        Assert.DoesNotContain(refused, Rows(requests._list).Select(r => Text(r, "name_label")));
        UIResources first = Rows(requests._list).OrderBy(r => r.Transform.LocalPosition.Y).First();
        Assert.Equal(Ink(requests._ugmwt._DataList[0]._name), Text(first, "name_label"));
    }

    // A close that is not a touch (the chat's battle answer gives one; touches wait for the request)
    // while the officer's acceptance is still out: the popup goes at once, and the answer still takes
    // the applicant into the guild and onto the guild page's list.
    [Fact]
    public void Closing_the_join_requests_with_an_answer_out_closes_them_and_the_answer_still_lands()
    {
        _rig.Lobby("shut-ben");
        long ben = _rig.Player;
        var requests = JoinRequests("shut-ana", "Shutwater", [ben], Morning.AddHours(-1));
        string name = Assert.Single(requests._ugmwt._DataList)._name;
        _held = "GuildMemberChange";
        _rig.Tap(Assert.Single(Rows(requests._list)), "GuildMember_request_confirm_btn");
        ConfirmDialog();
        Assert.True(requests._Busy);
        UiManager.OnClick_Detach();
        _rig.Frames(90);
        Assert.Null(UiManager.FindPage<UI_GuildMember_request>());

        _held = null;
        _gate.Set();
        UI_Guild page = UiManager.FindPage<UI_Guild>()!;
        Wait(() => Position(ben) == 3 && !requests._Busy);
        _rig.Frames(10);
        Assert.Contains(Ink(name), MemberRows(page).Select(r => Text(r, "name_label")));
    }

    /// <summary>Makes a guild of the rule with a master and, when asked, members up to the count; its id.</summary>
    long GuildOf(string name, int rule, int members, int userLevel = 1)
    {
        long guild = _rig.StoreLong("INSERT INTO guilds (name, free_reg, user_lv, created_at) VALUES ($n, $r, $l, 0) RETURNING id", ("$n", name), ("$r", rule), ("$l", userLevel));
        for (int i = 0; i < members; i++)
        {
            long player = _rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ($d, $n, 0) RETURNING id", ("$d", $"{name}-{i}"), ("$n", $"{name}{i}"));
            _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($p, $g, $pos, 0)", ("$p", player), ("$g", guild), ("$pos", i == 0 ? 1 : 3));
        }
        return guild;
    }

    // A search field of spaces holds a name, so the search button asks for guilds by it (the server
    // reads it as any name) rather than for the recommendation, which leaves out a full guild and one
    // above the player's level. The card offers the way in a guild's rule gives even when it cannot be
    // taken, under the greyed button that takes the tap; with no guild chosen the way is the filter's.
    [Fact]
    public void A_full_guilds_card_keeps_its_join_under_the_greyed_button_and_a_search_of_spaces_asks_by_name()
    {
        GuildOf("Packedhall", 0, Vorlinge.Server.Game.Commands.GuildCommands.MaxMembers);
        GuildOf("Tallcourt", 1, 1, ServerLevel.FarAlong + 1);
        UI_Guild page = Office("packed-seeker");
        long seeker = _rig.Player;
        Assert.Empty(Listed(page));
        // The view's parts: the search row holds the filter panel; the card holds the join buttons.
        Assert.Same(page._GuildJoin_Search!.Transform, page._GuildJoin_Filter!.Transform.Parent);
        Assert.Same(page._GuildJoin!.GetData<GameObject>("Endless")!.GetComponent<UI_EndlessScroll>(), page._GuildJoin_GuildEndless);
        Assert.True(page._GuildJoin_GuildEndless!.Transform.IsChildOf(page._GuildJoin_Search.Transform));
        Assert.Same(page._GuildJoin_GuildInfo, page._GuildJoin!.GetData<GameObject>("btn")!.Transform.Parent!.GameObject);
        Assert.Equal((StringTable.GetText(11073), StringTable.GetText(11008)), (Text(page._GuildJoin, "join_request_label"), Text(page._GuildJoin, "Label")));
        Assert.Equal((true, true, false), (Shown(page._GuildJoin, "Guild_inactive_btn"), Shown(page._GuildJoin, "Guild_join_btn"), Shown(page._GuildJoin, "Guild_application_btn")));

        page._SearchInput!.Value = "   ";
        Search(page, "GuildJoin_search_btn");
        Assert.True(page._bSearch);
        Assert.Equal(["Packedhall", "Tallcourt"], Listed(page));
        // Each item shown is named by the list's key and its guild's place.
        Assert.Equal([UI_Guild.JoinItemKey + "0", UI_Guild.JoinItemKey + "1"], Rows(page._GuildJoin_GuildEndless).Select(r => r.GameObject.Name));
        UIResources row = Rows(page._GuildJoin_GuildEndless)[1];
        Assert.Equal((Text(row, "condition_label"), Text(row, "condition_label")), (StringTable.GetText(11211).Replace("{0}", (ServerLevel.FarAlong + 1).ToString()), Text(row, "condition_red_label")));

        // The full open guild: its join button is there, under the greyed one, which answers the tap.
        Assert.Equal("Packedhall", Text(page._GuildJoin, "name_label"));
        Assert.Equal((true, true), (Shown(page._GuildJoin, "Guild_join_btn"), Shown(page._GuildJoin, "Guild_inactive_btn")));
        _rig.Tap(page._GuildJoin, "Guild_join_btn");
        _rig.Frames(20);
        Assert.IsType<UI_Guild>(UiManager.GetCurrentPage());
        Assert.Equal(-1L, Position(seeker));

        // No guild found under the approval filter: the card offers the application, greyed.
        page._SearchInput.Value = "Nowhere";
        OpenFilter(page);
        Taps(page._GuildJoin, "joinInfo_right_btn", 2);
        Assert.Equal(StringTable.GetText(11018), Text(page._GuildJoin, "join_label"));
        Search(page, "Guild_filter_ok_btn");
        Assert.Empty(Listed(page));
        Assert.Equal((true, false, true), (Shown(page._GuildJoin, "Guild_application_btn"), Shown(page._GuildJoin, "Guild_join_btn"), Shown(page._GuildJoin, "Guild_inactive_btn")));
    }

    // The search lock is the timer alone: a name typed and entered in the search field (the keys reach
    // a field that has the focus while the screen's touches wait for the server) while the search tab's
    // first list is still due goes out behind it, and its answer is the list shown.
    [Fact]
    public void A_search_entered_while_the_search_tabs_list_is_due_goes_out_and_its_answer_is_shown()
    {
        UI_Guild page = MemberBesideAnotherGuild("due");
        _held = "GuildList";
        _rig.Tap(page.Resources, "GuildTop_search_btn");
        page._SearchInput!.OnClick();
        foreach (char c in "Heralds")
            InputState.Enqueue(InputEvent.Text(c));
        InputState.Enqueue(InputEvent.KeyDown(Key.Enter));
        _rig.Frames(2);
        Assert.True(page._searchLocked);
        _held = null;
        _gate.Set();
        Wait(() => !page._bSendGuildList && Listed(page) is ["Heralds"]);
        Assert.True(page._bSearch);
    }

    // The search tab's first list does not hold the office open: only the lists the office opens
    // with, or asks for again, do.
    [Fact]
    public void The_office_closes_while_the_search_tabs_first_list_is_due()
    {
        UI_Guild page = MemberBesideAnotherGuild("due-close");
        _held = "GuildList";
        _rig.Tap(page.Resources, "GuildTop_search_btn");
        Assert.False(page._bSendGuildList);
        page.OnClick_Detach();
        Assert.True(page._IsClosed);
        _held = null;
        _gate.Set();
        Wait(() => UiManager.FindPage<UI_Guild>() == null);
        Assert.IsType<UI_LobbyMap>(UiManager.GetCurrentPage());
    }

    // The join view is drawn again after an application, a withdrawal, a refusal over chat or a new
    // member count of the chosen guild; a player who scrolled down the guild list keeps the guilds he
    // scrolled to, the chosen one among them.
    [Fact]
    public void Applying_to_a_guild_far_down_the_join_list_keeps_the_lists_place()
    {
        long now = Morning.ToUnixTimeSeconds();
        for (int i = 0; i < 14; i++)
        {
            long master = _rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ($d, $n, 0) RETURNING id", ("$d", "far-master-" + i), ("$n", "Master" + i));
            long guild = _rig.StoreLong("INSERT INTO guilds (name, free_reg, created_at) VALUES ($n, 1, $t) RETURNING id", ("$n", $"Farfield{i:00}"), ("$t", now));
            _rig.Store("INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ($p, $g, 1, 0)", ("$p", master), ("$g", guild));
        }
        UI_Guild page = Office("far-seeker");
        long seeker = _rig.Player;
        Assert.Equal(14, page._ugbtRecommend._DataList.Count);
        UIScrollView scroll = JoinScroll(page);
        List<string> InView() => [.. Rows(page._GuildJoin_GuildEndless).Where(r => InClip(scroll, r.GetData<UILabel>("name_label")!)).Select(r => Text(r, "name_label"))];
        (List<string> seen, float scrolled) = ScrollAway(scroll, InView);

        UIResources chosen = Rows(page._GuildJoin_GuildEndless).First(r => Text(r, "name_label") == seen[^1]);
        _rig.Tap(chosen, "bg");
        Assert.Equal(seen[^1], Text(page._GuildJoin, "name_label"));
        _rig.Tap(page._GuildJoin, "Guild_application_btn");
        Wait(() => Shown(page._GuildJoin, "Guild_application_cancel_btn"));
        _rig.Frames(10);
        Assert.Equal(0L, Position(seeker));
        Assert.Equal(seen, InView());
        Assert.InRange(scroll.Panel!.Transform.LocalPosition.Y, scrolled - 1, scrolled + 1);
        UIResources applied = Rows(page._GuildJoin_GuildEndless).Single(r => Text(r, "name_label") == seen[^1]);
        Assert.Equal(("Request sent", true), (Text(applied, "join_label"), Shown(applied, "select_object")));
    }

    // An answer to an applicant who no longer waits (he withdrew, or another officer answered him,
    // and no notice of it reached this officer) is refused as gone, and his row leaves the list at
    // once; the other applicant stays, still to be answered.
    [Theory]
    [InlineData(GUILD_FLAG.ACCEPT, "GuildMember_request_confirm_btn")]
    [InlineData(GUILD_FLAG.JOINCANCEL, "GuildMember_request_reject_btn")]
    public void Answering_a_join_request_that_no_longer_waits_drops_it_from_the_list(GUILD_FLAG flag, string button)
    {
        string tag = flag == GUILD_FLAG.ACCEPT ? "take" : "turn";
        _rig.Lobby($"gone-{tag}-ben");
        long ben = _rig.Player;
        _rig.Lobby($"gone-{tag}-cyd");
        long cyd = _rig.Player;
        var requests = JoinRequests($"gone-{tag}-ana", flag == GUILD_FLAG.ACCEPT ? "Stillwater" : "Greyhaven", [ben, cyd], Morning.AddHours(-1));
        string gone = requests._ugmwt._DataList.Single(m => m._account_id == ben)._name;
        string stays = requests._ugmwt._DataList.Single(m => m._account_id == cyd)._name;
        _rig.Store("DELETE FROM guild_members WHERE player_id = $b", ("$b", ben));

        _rig.Client.Dialogs.Clear();
        _rig.Tap(Rows(requests._list).First(r => Text(r, "name_label") == Ink(gone)), button);
        ConfirmDialog();
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
        Assert.Equal(5021L, Assert.Single(_rig.Client.Dialogs)._Code);
        _rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.PumpIdle();
        Wait(() => !requests._Busy);
        _rig.Frames(10);

        Assert.Equal([cyd], requests._ugmwt._DataList.Select(m => m._account_id));
        Assert.Equal([Ink(stays)], Rows(requests._list).Select(r => Text(r, "name_label")));
        Assert.Equal((-1L, 0L), (Position(ben), Position(cyd)));
    }

    long Refused(Action<Action<bool, object?>> request)
    {
        _rig.Client.Dialogs.Clear();
        bool? answer = null;
        request((ok, _) => answer = ok);
        _rig.Client.Pump(() => answer != null || _rig.Client.Dialogs.Count > 0);
        long code = Assert.Single(_rig.Client.Dialogs)._Code;
        _rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.PumpIdle();
        Assert.NotEqual(true, answer);
        return code;
    }
}
