// The chat window as a player meets it: opened by the lobby's chat button over a session signed in
// to the local game server, whose chat info connects the session's chat client to the local chat
// server. Another player's public line shows as a row, his whisper as none; a typed line goes out
// through the server to the other player; the world tab's flood control refuses the sixth quick line; closing
// returns to the lobby.
using System.Text.Json.Nodes;
using Vorlinge.Screens.Social;
using Vorlinge.Server.Chat;
using Vorlinge.UI.Widgets.Lists;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Tests.Screens.Social;

public sealed class ChatWindowTests : IDisposable
{
    readonly ChatServer _chat;
    readonly ArenaMenuRig _rig;
    ChatManager? _ben, _guildmate;
    // How far the chat server's clock is ahead of the wall clock: a test moves it on past the share cool-down.
    TimeSpan _chatAhead;
    // The game server's commands in the order it ran them.
    readonly System.Collections.Concurrent.ConcurrentQueue<string> _commands = new();

    public ChatWindowTests()
    {
        // Blocks are the game server's, as the local servers wire them.
        _chat = new ChatServer(clock: () => DateTimeOffset.UtcNow + _chatAhead)
        {
            Log = null,
            HasBlocked = (player, other) => _rig!.Server.Store.Scalar("SELECT 1 FROM chat_blocks WHERE player_id = $p AND blocked_id = $o", ("$p", player), ("$o", other)) != null,
        };
        _chat.Start(0);
        Vorlinge.Server.Game.GameServerOptions? options = null;
        _rig = new ArenaMenuRig(configure: o =>
        {
            options = o;
            o.ChatServerHost = "127.0.0.1";
            o.ChatServerPort = _chat.Port;
            o.ChatLoginKey = _chat.LoginKeyFor;
            o.BeforeRun = _commands.Enqueue;
            o.ChatHistoryPage = _chat.HistoryPage;
        });
        // The chat information names the game server's web road for the chat's pages.
        options!.ChatHistoryUrl = _rig.Server.BaseUrl;
        UI_ChatWindow._ChatTap = 0;
        UI_ChatWindow._BanEndTime = UI_ChatWindow._DelayEndTime = UI_ChatWindow._LastMessageTime = 0;
        UI_ChatWindow._LastMessage = null;
        // A sync an earlier run of this process made holds the next one back until its timer, gone with that run, ends.
        Vorlinge.Api.Core.HttpBackManager._IsRefresh = false;
    }

    public void Dispose()
    {
        UiManager.ClearPage();
        foreach (ChatManager? other in new[] { _ben, _guildmate })
            if (other != null)
                EngineObject.DestroyImmediate(other.GameObject);
        ChatManager.Destroy();
        LobbyChatLine.Messages.Clear();
        _rig.Dispose();
        _chat.Dispose();
    }

    ChatManager Ben()
    {
        return _ben = OpenOwnClient(new UserInfoTable(900001) { _user_name = "Ben" }, 0, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(900001));
    }

    // The lobby of a player signed in to the chat, where Ben's line on the channel has come.
    (UI_LobbyMap Lobby, ChatManager Ben) LobbyWhereBenSaid(string device, string line)
    {
        UI_LobbyMap lobby = _rig.Lobby(device);
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        ChatManager ben = Ben();
        _rig.Client.Pump(() => ben._IsLoggedIn);
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message(line)));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == line));
        return (lobby, ben);
    }

    // The texts of the rows on show, in list order.
    static List<string> ShownTexts(UI_ChatWindow page)
    {
        var texts = new List<string>();
        foreach (Transform cell in page._WrapContentX!.GetChildList().OrderBy(c => c.LocalPosition.Y))
            foreach (UILabel label in cell.GameObject.GetComponentsInChildren<UILabel>(false))
                if (label.GameObject.ActiveInHierarchy && label.Text.Length > 0)
                    texts.Add(label.Text);
        return texts;
    }

    void Send(UI_ChatWindow page, string text)
    {
        page._input!.Value = text;
        _rig.Tap(page.GetUIResources() ?? page._object!.GetComponent<UIResources>(), "ChatWindow_send_btn");
    }

    [Fact]
    public void The_lobby_chat_button_opens_the_window_with_the_rows_the_chat_server_relayed_and_a_typed_line_reaches_the_other_player()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-window");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        // Connected to the chat, the client fetches what the game server announced meanwhile.
        _rig.Client.Pump(() => _commands.Contains("ChatSync"));
        ChatManager ben = Ben();
        _rig.Client.Pump(() => ben._IsLoggedIn);
        long me = _rig.Player;
        // His whisper first: once his public line is in, the whisper has come too.
        Assert.True(ben._Request_WhisperChat(MESSAGE_KIND.WHISPER_CHAT, me, "a quiet word"));
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("hello from Ben")));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == "hello from Ben"));

        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        List<string> shown = ShownTexts(page);
        Assert.Contains("hello from Ben", shown);
        Assert.DoesNotContain("a quiet word", shown);
        // No guild: the guild tab is not offered. The lobby under the opened window rests.
        Assert.False(page._object!.GetComponent<UIResources>()!.GetData<GameObject>("ChatWindow_guild_btn")!.ActiveSelf);
        Assert.False(lobby._isPageActive);

        // An empty field sends nothing and starts no pause, though its label shows the hint.
        Send(page, "");
        Assert.Contains(StringTable.GetText(10569), page._input!.Label!.Text, StringComparison.Ordinal);
        Assert.True(UI_ChatWindow._DelayEndTime <= 0);
        // A typed line goes out through the chat server: Ben hears it, and the window lists the echo.
        Send(page, "hi Ben, how are you?");
        _rig.Client.Pump(() => ben._UserChatTable.DataList.Any(d => d._message == "hi Ben, how are you?"));
        _rig.Client.Pump(() => ShownTexts(page).Contains("hi Ben, how are you?"));
        // A second line within the second is not sent and stays typed.
        Send(page, "too soon");
        Assert.Equal("too soon", page._input!.Value);

        // Five more different lines, a second apart: the sixth of the ten seconds is refused with the ban notice.
        string[] lines = ["one", "two", "three", "four", "five"];
        foreach (string line in lines)
        {
            _rig.Frames(65);
            Send(page, line);
        }
        _rig.Frames(30);
        Assert.True(UI_ChatWindow._BanEndTime > 0);
        Assert.True(page._CheatPopup && UICommon_Popup.IsOpen);
        _rig.Client.Pump(() => ben._UserChatTable.DataList.Any(d => d._message == "four"));
        _rig.Frames(30);
        Assert.DoesNotContain(ben._UserChatTable.DataList, d => d._message == "five");

        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Frames(10);
        Assert.False(page._CheatPopup);
        // A tap while a request holds the touch lock is lost; a loaded machine holds a reply longer.
        _rig.Client.Pump(() => !Vorlinge.App.GameManager.IsTouchLock());
        _rig.Tap(page._object!.GetComponent<UIResources>(), "ChatWindow_close_btn");
        _rig.Frames(30);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.True(lobby._isPageActive);
    }

    // The window opened by the chat button of a lobby signed in to the chat.
    UI_ChatWindow OpenedOnLobby(string device)
    {
        UI_LobbyMap lobby = _rig.Lobby(device);
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        return page;
    }

    [Fact]
    public void A_channel_is_entered_as_a_number_the_field_taking_only_digits_until_the_chat_server_moved_the_player()
    {
        UI_ChatWindow page = OpenedOnLobby("chat-channel");
        UIResources res = page._object!.GetComponent<UIResources>()!;
        _rig.Tap(res, "ChatWindow_channel_btn");
        Assert.True(page._IsSelectChannel && page._input!.IsSelected);
        // Letters and a minus after the first digit are not taken.
        foreach (char c in "a1-2b")
            Vorlinge.Engine.InputState.Enqueue(Vorlinge.Engine.InputEvent.Text(c));
        _rig.Frames(1);
        Assert.Equal("12", page._input.Value);
        Vorlinge.Engine.InputState.Enqueue(Vorlinge.Engine.InputEvent.KeyDown(Vorlinge.Engine.Key.Enter));
        _rig.Frames(1);
        Vorlinge.Engine.InputState.Enqueue(Vorlinge.Engine.InputEvent.KeyUp(Vorlinge.Engine.Key.Enter));
        _rig.Client.Pump(() => ChatManager._ChatGroupNumber % 1000 == 12);
        _rig.Frames(2);
        Assert.False(page._IsSelectChannel);
        Assert.Equal("Channel 012", res.GetData<UILabel>("channel_label")!.Text);
        // Back to messages, the field takes any character again.
        page._input.OnClick();
        foreach (char c in "a1")
            Vorlinge.Engine.InputState.Enqueue(Vorlinge.Engine.InputEvent.Text(c));
        _rig.Frames(1);
        Assert.Equal("a1", page._input.Value);
    }

    // The channel field's hint is the table's guide, and no hint at all when the table has no such row.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_channel_fields_hint_is_the_tables_guide_or_none(bool guideRow)
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-guide-" + guideRow);
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        StringTable table = TableStore._StringTable!;
        const string key = "Chatting_Channel_Guide";
        string guide = StringTable.GetText(key);
        Assert.NotEqual(key, guide);
        StringData row = table._DataDic[key];
        if (!guideRow)
            table._DataDic.Remove(key);
        try
        {
            _rig.Tap(page._object!.GetComponent<UIResources>(), "ChatWindow_channel_btn");
            Assert.True(page._IsSelectChannel);
            Assert.Equal(guideRow ? guide : "", page._input!.DefaultText);
        }
        finally
        {
            table._DataDic[key] = row;
        }
    }

    // The window's sorting switch, as the draw list sees it: off, the window's own widgets and the
    // rows of the tab on show draw at order 0 while the other tab's panel and the emoji panel keep
    // theirs; on, they draw at their sorted orders again. A popup's panels joining the sort give
    // every panel its place again, the popup over the window.
    [Fact]
    public void The_windows_sorting_switch_moves_its_own_widgets_and_the_shown_tabs_rows_in_the_draw_list()
    {
        (UI_LobbyMap lobby, ChatManager ben) = LobbyWhereBenSaid("chat-sorting", "hello from Ben");
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Client.Pump(() => page._WrapContentX!.GetChildList().Count > 0);
        _rig.Frames(20);
        UIResources res = page.GetUIResources()!;
        UIRoot root = res.GameObject.GetComponentInParent<UIRoot>()!;
        UIWidget scrim = res.GameObject.GetComponentsInChildren<UIWidget>(false).First(w => w.GameObject.Name == "ChatWindow_back_btn");
        UIWidget row = page._WrapContentX!.GetChildList()[0].GameObject.GetComponentsInChildren<UIWidget>(false)[0];
        UIPanel own = res.GameObject.GetComponent<UIPanel>()!, rows = page._Panels[0]!, other = page._Panels[1]!;
        UIPanel macro = res.GetData<GameObject>("macro_panel")!.GetComponent<UIPanel>()!;
        (int Scrim, int Row, int Macro) Drawn()
        {
            root.Refresh();
            Assert.Contains(scrim, root.DrawOrder);
            Assert.Contains(row, root.DrawOrder);
            return (scrim.PanelOrder, row.PanelOrder, macro.SortingOrder);
        }
        (int Scrim, int Row, int Macro) sorted = Drawn();
        Assert.True(sorted.Scrim > 0 && sorted.Row > sorted.Scrim && sorted.Macro > sorted.Row);

        page.UseSortingOrder(false);
        Assert.Equal((0, 0, sorted.Macro), Drawn());
        Assert.True(other.UseSortingOrder && macro.UseSortingOrder);
        page.UseSortingOrder(true);
        Assert.Equal(sorted, Drawn());

        page.UseSortingOrder(false);
        _rig.Tap(res, "ChatWindow_lang_setting_btn");
        _rig.Frames(20);
        var popup = Assert.IsType<UI_ChatLanguage>(UiManager.GetCurrentPage());
        Assert.True(own.UseSortingOrder && rows.UseSortingOrder);
        Assert.Equal(sorted, Drawn());
        Assert.True(popup.Resources!.GameObject.GetComponent<UIPanel>()!.SortingOrder > sorted.Macro);
    }

    // The lobby of a player in the guild's chat room, with his guildmate Cy's client in it too.
    (UI_LobbyMap Lobby, ChatManager Cy) LobbyInGuildWithCy(string device, long guild)
    {
        UI_LobbyMap lobby = _rig.Lobby(device);
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        Vorlinge.Data.Session.PlayerSession._UserTable!._UserGuildTable!._UserGuildData!._guild_id = guild;
        ChatManager._instance!._Request_GuildChange(guild, null);
        ChatManager cy = _guildmate = OpenOwnClient(new UserInfoTable(900004) { _user_name = "Cy" }, guild, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(900004));
        _rig.Client.Pump(() => ChatManager._instance._ChatGuildID == guild && cy._IsLoggedIn && cy._ChatGuildID == guild);
        return (lobby, cy);
    }

    // The chat window opened from the lobby, on its guild tab.
    UI_ChatWindow OpenGuildTab(UI_LobbyMap lobby)
    {
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        _rig.Tap(page.GetUIResources(), "ChatWindow_guild_btn");
        _rig.Frames(10);
        return page;
    }

    // The lines a tab's list holds, in list order.
    static List<string> Listed(UIWrapContentX wrap) => [.. wrap._WrapList.Select(d => (d._object as ChatData)?._message ?? "")];

    [Fact]
    public void A_guildmates_entry_in_the_guild_battle_shows_in_the_guild_tab_as_the_battles_notice_with_its_button()
    {
        (UI_LobbyMap lobby, ChatManager cy) = LobbyInGuildWithCy("chat-guild-battle", 4403);
        Assert.True(cy.SendGuildKind(MESSAGE_KIND.GUILD_BATTLE_APPLY, Encrypt_Message(""), 1));
        _rig.Client.Pump(() => ChatManager._ChatTable._GuildChatTable.DataList.Any(d => d._kind == MESSAGE_KIND.GUILD_BATTLE_APPLY));
        ChatData notice = ChatManager._ChatTable._GuildChatTable.DataList.Last(d => d._kind == MESSAGE_KIND.GUILD_BATTLE_APPLY);

        UI_ChatWindow page = OpenGuildTab(lobby);
        UIResources row = page._WrapContentX!.GetChildList()
            .Select(c => c.GameObject.GetComponent<UIResources>()!.GetList_Index<GameObject>("chats", UI_ChatWindow.GuildBattleChat)!.GetComponent<UIResources>()!)
            .Single(r => r.GameObject.ActiveSelf);
        // The caption and the news are the texts themselves, coloured by their labels.
        UILabel caption = row.GetData<UILabel>("guildbattle_name_label")!, news = row.GetData<UILabel>("message_label")!;
        Assert.Equal(("Guild battle", notice._message), (caption.Text, news.Text));
        Assert.Equal((Vorlinge.UI.Framework.Core.LayoutBuilder.ParseColor("#FFC923"), Vorlinge.UI.Framework.Core.LayoutBuilder.ParseColor("#17C046")), (caption.Color, news.Color));
        // The line is the guild's news in its own text: the row's heading says it is the guild battle's.
        Assert.Equal(StringTable.GetText(12404), notice._message);
        Assert.Same(notice, row.GetData<GameObject>("guildbattle_btn")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.GetDataByIndex(0));
    }

    // Guild talk from the history page, written before this session began, sits on the older rows and
    // says how long before the session it was written; a line said now tells its time of day on the
    // device's clock. A sender's season title dresses his name and colours his words.
    [Fact]
    public void Older_guild_talk_tells_how_long_ago_on_its_own_rows_and_a_titled_senders_name_and_words_take_his_title()
    {
        (UI_LobbyMap lobby, ChatManager cy) = LobbyInGuildWithCy("chat-guild-history", 4404);
        Vorlinge.Data.Modes.ArenaSeasonRankRewardData titled = TableStore._ArenaSeasonRankRewardTable!._DataList!
            .First(d => d?._titleReward is { _color.Length: > 0, _chat_color: not "FFFFFF" })!;
        string inner = $$"""{"type":"2","kind":100,"pd":2,"id":2,"name":"Bo","before_season_trophy":{{titled._requiredTrophyMin}},"before_season_rank":{{titled._requiredRankMin}},"data":"{{Encrypt_Message("raid at nine")}}"}""";
        string wire = Encrypt_Message(new JsonObject { ["msg"] = Encrypt_Message(inner) }.ToJsonString());
        DateTime written = Vorlinge.Data.Session.PlayerSession._LoginDateTime.AddHours(-3);
        // A feat is the game server's word: its history line is the command as the chat server keeps it.
        string streakWire = SendCommandPacket(new JsonObject
        {
            ["command"] = "GuildPlayArenaWinning", ["params"] = new JsonArray("7"), ["send"] = new JsonObject { ["account_id"] = 2, ["pid"] = 2, ["name"] = "Bo" },
        });
        string date = written.ToString(HistoryDateFormat, System.Globalization.CultureInfo.InvariantCulture);
        ChatManager._instance!.AddQueryGuildChatList([new JsonObject { ["date"] = date, ["chat_msg"] = wire }, new JsonObject { ["date"] = date, ["chat_msg"] = streakWire }], "");
        Assert.True(cy.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("on my way"), 1));
        _rig.Client.Pump(() => ChatManager._ChatTable._GuildChatTable.DataList.Any(d => d._message == "on my way"));

        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        _rig.Tap(page.GetUIResources(), "ChatWindow_guild_btn");
        _rig.Frames(10);
        List<(string Name, UIResources Parts)> rows = ShownRows(page);
        UIResources old = rows.Single(r => r.Parts.GetData<UILabel>("message_label")?.Text == "raid at nine").Parts;
        UIResources now = rows.Single(r => r.Parts.GetData<UILabel>("message_label")?.Text == "on my way").Parts;
        Assert.Equal(("text_history_row", "text_row"), (rows.Single(r => r.Parts == old).Name, rows.Single(r => r.Parts == now).Name));
        Assert.Equal(Vorlinge.App.GameManager.GetHistoryTimeSpan(TimeSpan.FromHours(3)), old.GetData<UILabel>("time_label")!.Text);
        Assert.Matches(@"^\d\d:\d\d:\d\d (AM|PM)$", now.GetData<UILabel>("time_label")!.Text);
        // An older feat of the guild tells how long ago as well.
        UIResources feat = rows.Single(r => r.Name == "feat_row").Parts;
        Assert.Equal(Vorlinge.App.GameManager.GetHistoryTimeSpan(TimeSpan.FromHours(3)), feat.GetData<UILabel>("time_label")!.Text);

        UILabel name = old.GetData<UILabel>("name_label")!;
        Assert.Contains("[" + titled._titleReward!._color + "]", name.Text, StringComparison.Ordinal);
        Assert.Contains("Bo", name.Text, StringComparison.Ordinal);
        Assert.NotEqual(now.GetData<UILabel>("message_label")!.Color, old.GetData<UILabel>("message_label")!.Color);
        // Cy holds no title: his name stands in the chat's brackets, in white.
        Assert.Equal(("[[FFFFFF]Cy[-]]", "[Cy]"), (now.GetData<UILabel>("name_label")!.Text, Vorlinge.App.Reporting.BannedWordManager.RemoveColor(now.GetData<UILabel>("name_label")!.Text)));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), now.GetData<UILabel>("name_label")!.Color);
    }

    // The tabs as the player hears them: a tab clicks once when it changes the view and not at all
    // when it is the one already open.
    [Fact]
    public void A_tab_clicks_once_when_it_changes_the_view_and_not_for_the_open_one()
    {
        (UI_LobbyMap lobby, _) = LobbyInGuildWithCy("chat-tab-clicks", 4406);
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        using var sounds = new Vorlinge.Tests.Engine.HeardSounds();
        int Heard(string tab) => sounds.During(() =>
        {
            _rig.Tap(page.GetUIResources(), tab);
            _rig.Frames(5);
        });
        Assert.Equal(UI_ChatWindow.CHATTAB.NORMAL, (UI_ChatWindow.CHATTAB)UI_ChatWindow._ChatTap);
        Assert.Equal((0, 1, 0, 1),
            (Heard("ChatWindow_normal_btn"), Heard("ChatWindow_guild_btn"), Heard("ChatWindow_guild_btn"), Heard("ChatWindow_normal_btn")));
        Assert.Equal(UI_ChatWindow.CHATTAB.NORMAL, (UI_ChatWindow.CHATTAB)UI_ChatWindow._ChatTap);
    }

    [Fact]
    public void Each_tab_keeps_its_own_rows_and_scroll_while_the_other_is_read_and_new_lines_join_only_their_tab()
    {
        (UI_LobbyMap lobby, ChatManager cy) = LobbyInGuildWithCy("chat-tabs", 4402);
        // Ben talks on the channel, Cy in the guild; each stays within the chat server's flood limit.
        ChatManager ben = Ben();
        _rig.Client.Pump(() => ben._IsLoggedIn);
        string[] world = [.. Enumerable.Range(1, 9).Select(i => "world " + i)];
        foreach (string line in world)
            Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message(line)));
        Assert.True(cy.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("guild 1"), 0));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == "world 9")
            && ChatManager._ChatTable._GuildChatTable.DataList.Any(d => d._message == "guild 1"));

        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        UIWrapContentX normal = page._WrapContentXs[0]!, guildList = page._WrapContentXs[1]!;
        Assert.NotSame(normal, guildList);
        Assert.Same(normal, page._WrapContentX);
        Assert.Equal(world, Listed(normal).Where(t => t.StartsWith("world ", StringComparison.Ordinal)));
        // The player scrolls the world tab up to its oldest lines.
        Transform view = normal.GetComponentInParent<UIPanel>()!.Transform;
        Vector3 atEnd = view.LocalPosition;
        normal.BeginSpringFirst(8f);
        _rig.Frames(120);
        Vector3 scrolled = view.LocalPosition;
        Assert.NotEqual(atEnd, scrolled);
        Assert.Contains("world 1", ShownTexts(page));

        _rig.Tap(page.GetUIResources(), "ChatWindow_guild_btn");
        _rig.Frames(10);
        Assert.Same(guildList, page._WrapContentX);
        Assert.False(view.GameObject.ActiveSelf);
        // The guild's toggle is lit under its bright caption, the world's dimmed under its other one.
        UIResources window = page.GetUIResources()!;
        string Caption(string list) => window.GetList<UIWidget>(list)!.Single(c => c.GameObject.ActiveSelf).GameObject.Name;
        Assert.Equal(("guild_label", "common_label_off"), (Caption("guild_label"), Caption("common_label")));
        Assert.Equal(("Guild", "World"), (window.GetList_Index<UIWidget>("guild_label", 0) is UILabel { Text: var g } ? g : "",
            window.GetList_Index<UIWidget>("common_label", 1) is UILabel { Text: var w } ? w : ""));
        Assert.Contains("guild 1", ShownTexts(page));
        Assert.DoesNotContain(Listed(guildList), t => t.StartsWith("world ", StringComparison.Ordinal));
        // Lines heard while the guild tab shows: each joins its own tab's list only.
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("world late")));
        Assert.True(cy.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("guild late"), 0));
        _rig.Client.Pump(() => ShownTexts(page).Contains("guild late"));
        Assert.Equal(["guild 1", "guild late"], Listed(guildList).Where(t => t.StartsWith("guild ", StringComparison.Ordinal)));
        Assert.DoesNotContain("world late", Listed(guildList));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == "world late"));

        // Back on the world tab: its rows are the ones it had, the late line added once at the end,
        // and the view stays where the player scrolled it.
        _rig.Tap(page.GetUIResources(), "ChatWindow_normal_btn");
        _rig.Frames(10);
        Assert.Same(normal, page._WrapContentX);
        Assert.Equal([.. world, "world late"], Listed(normal).Where(t => t.StartsWith("world ", StringComparison.Ordinal)));
        Assert.DoesNotContain(Listed(normal), t => t.StartsWith("guild ", StringComparison.Ordinal));
        Assert.Equal(scrolled, view.LocalPosition);
        Assert.Contains("world 1", ShownTexts(page));

        // Once more to the guild tab: nothing is listed twice.
        _rig.Tap(page.GetUIResources(), "ChatWindow_guild_btn");
        _rig.Frames(10);
        Assert.Equal(["guild 1", "guild late"], Listed(guildList).Where(t => t.StartsWith("guild ", StringComparison.Ordinal)));

        // A changed block list empties both lists: the tab on show is listed again from its first
        // row, the other when it is shown next, each row once.
        page.ResetWrap();
        _rig.Frames(10);
        Assert.Equal(["guild 1", "guild late"], Listed(guildList).Where(t => t.StartsWith("guild ", StringComparison.Ordinal)));
        Assert.Contains("guild late", ShownTexts(page));
        Assert.Empty(normal._WrapList);
        _rig.Tap(page.GetUIResources(), "ChatWindow_normal_btn");
        _rig.Frames(10);
        Assert.Equal([.. world, "world late"], Listed(normal).Where(t => t.StartsWith("world ", StringComparison.Ordinal)));
        Assert.Contains("world late", ShownTexts(page));
    }

    [Fact]
    public void The_emoji_panel_lists_the_owned_emoticons_and_an_item_sends_its_number_to_the_channel()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-emoji");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        ChatManager ben = Ben();
        _rig.Client.Pump(() => ben._IsLoggedIn);
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        UIResources window = page.GetUIResources()!;
        _rig.Tap(window, "ChatWindow_macro_btn");
        _rig.Client.Pump(() => page.GetUIResources()?.GetData<GameObject>("macro_panel")?.GetComponent<UIResources>()?.GetData<GameObject>("Container") is { ActiveSelf: true });
        _rig.Frames(30);
        var owned = Vorlinge.Data.Session.PlayerSession._UserTable!._HaveEmoticonTable!._DataList!;
        Assert.NotEmpty(owned);
        var items = window.GameObject.GetComponentsInChildren<UIWidget>(false).Where(w => w.GameObject.Name.StartsWith(UI_ChatWindow.MacroItemPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(owned.Count, items.Count);

        UIWidget first = items.First(w => w.GameObject.Name == UI_ChatWindow.MacroItemPrefix + "0");
        InputState.Enqueue(InputEvent.PointerDown(0, first.WorldRect.Center));
        _rig.Frames(1);
        InputState.Enqueue(InputEvent.PointerUp(0, first.WorldRect.Center));
        string number = owned[0]._ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _rig.Client.Pump(() => ben._UserChatTable.DataList.Any(d => d._message == number));
        // The panel stays open; its close button slides it away.
        _rig.Tap(page.GetUIResources()!.GetData<GameObject>("macro_panel")!.GetComponent<UIResources>()!.GetData<GameObject>("macro")!.GetComponent<UIResources>(), "macro_panel_close_btn");
        _rig.Frames(40);
        Assert.False(page.GetUIResources()!.GetData<GameObject>("macro_panel")!.GetComponent<UIResources>()!.GetData<GameObject>("Container")!.ActiveSelf);
    }

    [Fact]
    public void The_chat_language_popup_marks_the_tapped_language_and_forgets_it_when_closed()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-language");
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        for (int round = 0; round < 2; round++)
        {
            _rig.Tap(page.GetUIResources(), "ChatWindow_lang_setting_btn");
            _rig.Frames(20);
            var popup = Assert.IsType<UI_ChatLanguage>(UiManager.GetCurrentPage());
            bool Marked(GameObject b) => b.GetComponent<UIResources>()!.GetData<UISprite>("check")!.Enabled;
            Assert.DoesNotContain(popup._langObjs, Marked);
            GameObject korean = popup._langObjs.First(b => b.Name == "langbtn_ko");
            System.Numerics.Vector2 at = korean.GetComponent<UIWidget>()!.WorldRect.Center;
            InputState.Enqueue(InputEvent.PointerDown(0, at));
            _rig.Frames(1);
            InputState.Enqueue(InputEvent.PointerUp(0, at));
            _rig.Frames(5);
            Assert.Equal(LANGUAGE_TYPE.Korean, popup._selectedlanguage);
            Assert.Equal([korean], popup._langObjs.Where(Marked));
            _rig.Tap(popup.Resources, "popup_close_btn");
            _rig.Frames(30);
            Assert.Same(page, UiManager.GetCurrentPage());
        }
        // Nothing changed outside the popup.
        Assert.NotEqual(LANGUAGE_TYPE.Korean, Vorlinge.App.GlobalManager._CurrentLanguage);
    }

    [Fact]
    public void A_system_line_is_marked_with_the_notice_word_of_the_players_language()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-notice-mark");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        Dictionary<long, StringData> texts = TableStore._StringTable!._IDDic;
        StringData? notice = texts.GetValueOrDefault(10001);
        texts[10001] = new StringData { _ID = 10001, _message = "Hinweis" };
        try
        {
            _rig.Tap(lobby.GetUIResources(), "chat_btn");
            var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
            _rig.Frames(20);
            UIResources line = page._WrapContentX!.GetChildList()
                .Select(c => c.GameObject.GetComponent<UIResources>()!.GetData<GameObject>("system_row")!)
                .Where(r => r.ActiveInHierarchy).Select(r => r.GetComponent<UIResources>()!)
                .First(r => r.GetData<UILabel>("message_label")!.Text == StringTable.GetText(10380));
            Assert.Equal("[Hinweis]", line.GetData<UILabel>("name_label")!.Text);
        }
        finally
        {
            if (notice != null)
                texts[10001] = notice;
            else
                texts.Remove(10001);
        }
    }

    [Fact]
    public void A_tap_on_a_senders_name_opens_his_mini_popup_and_profile_whose_records_tab_shows_the_servers_figures()
    {
        _rig.Lobby("chat-profile-kit");
        long kit = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Kit', trophy = 1234, country = 'KR', icon = 2 WHERE id = $k", ("$k", kit));
        _rig.Store("INSERT INTO arena_records (player_id, wins, losses, three_star_wins) VALUES ($k, 7, 3, 2)", ("$k", kit));
        UI_LobbyMap lobby = _rig.Lobby("chat-profile");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        UI_ChatWindow window = OpenMiniOfKit(lobby, kit, "look at my records");
        var mini = (UI_UserInfoMini)UiManager.GetCurrentPage()!;
        // The window under the popup rests once the popup has come up.
        Assert.False(window._isPageActive);
        UIResources card = mini.GetUIResources()!;
        // His name in white, as he has no season title.
        Assert.Equal("[FFFFFF]Kit[-]", card.GetData<UILabel>("id_label")!.Text);
        // His trophies are the plain number beside the trophy.
        Assert.Equal("1,234", card.GetData<UILabel>("trophy_label")!.Text);
        // The popup shows who he is at a glance: his portrait, his flag and his grade's emblem.
        string portrait = TableStore._PlayerSummonerTable!.GetIcon(2);
        Assert.NotEqual(PlayerSummonerTable.DefaultIcon, portrait);
        Assert.Equal((portrait, "flag_resource_KR"),
            (card.GetData<GameObject>("summoner_icon")!.GetComponent<UIResources>()!.GetData<UISprite>("face_icon")!.SpriteName,
             card.GetData<GameObject>("NationalFlag_base")!.GetComponent<UIResources>()!.GetData<UISprite>("flag_icon")!.SpriteName));
        Assert.True(card.GetData<GameObject>("ArenaRankIcon")!.GetComponent<UIResources>()!.GetData<UISprite>("Arena_Rank")!.GameObject.ActiveInHierarchy);
        _rig.Tap(mini.GetUIResources(), "UIUser_Info_Mini_LookBtn");
        UI_PlayerProfile profile = _rig.Top<UI_PlayerProfile>();
        UIResources res = profile.GetUIResources()!;
        Assert.Equal(("[000000]Kit[-]", "Trophies 1,234"), (res.GetData<UILabel>("user_name_label")!.Text, res.GetData<UILabel>("trophy_label")!.Text));

        _rig.Tap(res, "record_btn");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal(("7", "3", "70%"), (res.GetData<UILabel>("win_num_label")!.Text, res.GetData<UILabel>("defeat_num_label")!.Text, res.GetData<UILabel>("winningrate_num_label")!.Text));
        Assert.Contains("2", res.GetData<UILabel>("star_win_label")!.Text, StringComparison.Ordinal);

        // Closing returns to the chat window it came from, awake again.
        _rig.Tap(res, "PlayerInfoPopup_close_btn");
        _rig.Frames(30);
        Assert.Same(window, UiManager.GetCurrentPage());
        Assert.True(window._isPageActive);
    }

    /// <summary>Kit says the line in the world chat; the chat window opened from the lobby shows it, and a tap on his name opens his mini popup over it.</summary>
    UI_ChatWindow OpenMiniOfKit(UI_LobbyMap lobby, long kit, string line)
    {
        ChatManager other = _ben = OpenOwnClient(new UserInfoTable(kit) { _user_name = "Kit" }, 0, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(kit));
        _rig.Client.Pump(() => other._IsLoggedIn);
        Assert.True(other.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message(line)));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == line));
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var window = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        Assert.Contains(line, ShownTexts(window));
        UIResources row = window._WrapContentX!.GetChildList().Select(c => c.GameObject.GetComponent<UIResources>()!.GetData<GameObject>("text_row")!.GetComponent<UIResources>()!)
            .First(r => r.GameObject.ActiveInHierarchy && Vorlinge.App.Reporting.BannedWordManager.RemoveColor(r.GetData<UILabel>("name_label")!.Text) == "[Kit]");
        _rig.Tap(row, "name_label");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_UserInfoMini);
        _rig.Frames(20);
        return window;
    }

    [Fact]
    public void On_the_players_own_line_the_mini_popup_shows_block_and_add_greyed_and_they_do_nothing()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-own-mini");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        Assert.True(ChatManager._instance!.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("my own words")));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == "my own words"));
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var window = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        UIResources row = window._WrapContentX!.GetChildList().Select(c => c.GameObject.GetComponent<UIResources>()!.GetData<GameObject>("text_row")!.GetComponent<UIResources>()!)
            .First(r => r.GameObject.ActiveInHierarchy && r.GetData<UILabel>("message_label")!.Text.Contains("my own words", StringComparison.Ordinal));
        _rig.Tap(row, "name_label");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_UserInfoMini);
        _rig.Frames(20);
        UIResources card = UiManager.GetCurrentPage()!.GetUIResources()!;
        foreach (string name in new[] { "UIUser_Info_Mini_BanBtn", "UIUser_Info_Mini_add" })
        {
            GameObject button = card.GetData<GameObject>(name)!;
            Assert.True(button.ActiveInHierarchy);
            Assert.Equal(UIButtonState.Disabled, button.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.State);
            _rig.Tap(card, name);
        }
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.False(UICommon_Popup.IsOpen);
        Assert.DoesNotContain("FriendStateCheck", _commands);
        Assert.IsType<UI_UserInfoMini>(UiManager.GetCurrentPage());
    }

    static string SystemText()
    {
        GameObject msg = Camera2D._system_text_panel!.GetComponent<UIResources>()!.GetList_Index<GameObject>("msgs", (int)SYSTEM_MESSAGE_TYPE.SYSTEM_IN)!;
        return msg.ActiveSelf ? msg.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!.Text : "";
    }

    [Fact]
    public void A_friend_request_from_the_mini_popup_to_a_player_whose_list_is_full_is_told_so_and_not_sent()
    {
        _rig.Lobby("chat-full-kit");
        long kit = _rig.Player;
        _rig.Store($"""
            UPDATE players SET name = 'Kit' WHERE id = $k;
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {Vorlinge.Server.Game.Commands.FriendCommands.MaxFriends})
            INSERT INTO players (device_id, created_at) SELECT 'kits-friend-' || i, 0 FROM n;
            INSERT INTO friends (player_id, friend_id, since) SELECT $k, id, 0 FROM players WHERE device_id LIKE 'kits-friend-%';
            """, ("$k", kit));
        UI_LobbyMap lobby = _rig.Lobby("chat-full");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        OpenMiniOfKit(lobby, kit, "add me");
        GameObject add = UiManager.GetCurrentPage()!.GetUIResources()!.GetData<GameObject>("UIUser_Info_Mini_add")!;
        _rig.Tap(add);
        // The pressed button rests a moment against a second press.
        Assert.False(add.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.Enabled);
        _rig.Client.Pump(() => _commands.Contains("FriendStateCheck"));
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal("This player's friend list is full.", SystemText());
        Assert.DoesNotContain("FriendJoin", _commands);
        Assert.Equal(0, _rig.StoreLong("SELECT COUNT(*) FROM friend_requests"));
    }

    [Fact]
    public void A_second_friend_request_from_the_mini_popup_reuses_the_checked_state_and_the_server_refuses_it()
    {
        (long kit, _, UI_LobbyMap lobby) = KitThenMe("chat-again-kit", "chat-again");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        OpenMiniOfKit(lobby, kit, "be my friend");
        GameObject add = UiManager.GetCurrentPage()!.GetUIResources()!.GetData<GameObject>("UIUser_Info_Mini_add")!;
        var button = add.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!;
        _rig.Tap(add);
        _rig.Client.Pump(() => _commands.Contains("FriendJoin"));
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal((stringx.Format(StringTable.GetText(11694), "Kit"), 1L), (SystemText(), _rig.StoreLong("SELECT COUNT(*) FROM friend_requests")));

        // The state checked once stays remembered as it was: the second press asks again without a
        // new check, and the game server's refusal comes back through the request layer's dialog.
        _rig.Client.Pump(() => button.Enabled);
        _commands.Clear();
        _rig.Client.Dialogs.Clear();
        _rig.Tap(add);
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
        Assert.Contains("FriendJoin", _commands);
        Assert.DoesNotContain("FriendStateCheck", _commands);
        Assert.Equal(Vorlinge.Server.Game.Commands.FriendCommands.CheckAlreadyRequested, _rig.Client.Dialogs[0]._Code);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM friend_requests"));
    }

    [Fact]
    public void A_press_of_add_friend_while_the_first_request_is_still_out_sends_nothing_more_and_no_refusal_follows_the_sent_request()
    {
        (long kit, _, UI_LobbyMap lobby) = KitThenMe("chat-inflight-kit", "chat-inflight");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        OpenMiniOfKit(lobby, kit, "quick, add me");
        GameObject add = UiManager.GetCurrentPage()!.GetUIResources()!.GetData<GameObject>("UIUser_Info_Mini_add")!;
        var button = add.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!;
        _commands.Clear();
        _rig.Client.Dialogs.Clear();
        _rig.Tap(add);
        // Even with the button's rest over (a slow reply outlasts it), the press meets the touch
        // lock the request layer holds while the check is out.
        button.Enabled = true;
        _rig.Tap(add);
        _rig.Client.Pump(() => _commands.Contains("FriendJoin"));
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        // One check and one request: the player is told it was sent, and no refusal of a doubled
        // request contradicts that.
        Assert.Equal((1, 1), (_commands.Count(c => c == "FriendStateCheck"), _commands.Count(c => c == "FriendJoin")));
        Assert.Empty(_rig.Client.Dialogs);
        Assert.Equal((stringx.Format(StringTable.GetText(11694), "Kit"), 1L), (SystemText(), _rig.StoreLong("SELECT COUNT(*) FROM friend_requests")));
    }

    [Fact]
    public void A_second_sign_in_of_the_player_to_the_chat_ends_his_chat_for_good_and_tells_him_the_game_starts_again()
    {
        _rig.Lobby("chat-twice");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        ChatManager session = ChatManager._instance!;
        ChatManager twin = _ben = OpenOwnClient(new UserInfoTable(_rig.Player) { _user_name = "Twin" }, 0, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(_rig.Player));
        _rig.Client.Pump(() => twin._IsLoggedIn && UICommon_Popup.IsOpen);
        Assert.Equal(PacketError.ERROR_SAME_USER_CONNECT, session._LastError);
        Assert.NotEqual(TcpProcess.RECONNECT_FAIL_TYPE.None, session._ReconnectFailType);
        UICommon_Popup dialog = UICommon_Popup.GetCurrentPopup()!;
        List<string> texts = [.. dialog.GameObject.GetComponentsInChildren<UILabel>(false).Select(l => l.Text)];
        Assert.Contains("Chat", texts);
        Assert.Contains("This account has signed in to the chat on another device. The game starts again.", texts);
        Assert.Contains("OK", texts);
        dialog.Dismiss();
    }

    // Kit's account, then the player's own in the lobby the test works in.
    (long Kit, long Me, UI_LobbyMap Lobby) KitThenMe(string kitDevice, string myDevice)
    {
        _rig.Lobby(kitDevice);
        long kit = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Kit' WHERE id = $k", ("$k", kit));
        UI_LobbyMap lobby = _rig.Lobby(myDevice);
        return (kit, _rig.Player, lobby);
    }

    [Fact]
    public void Blocking_a_sender_from_his_mini_popup_is_stored_takes_his_lines_out_of_the_window_and_stops_his_whispers()
    {
        (long kit, long me, UI_LobbyMap lobby) = KitThenMe("chat-block-kit", "chat-block");
        // Friends, though the session has not read its friend list.
        _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($m, $k, 1), ($k, $m, 1)", ("$m", me), ("$k", kit));
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        UI_ChatWindow window = OpenMiniOfKit(lobby, kit, "buy cheap crystals");
        _rig.Tap(UiManager.GetCurrentPage()!.GetUIResources(), "UIUser_Info_Mini_BanBtn");
        Assert.True(UICommon_Popup.IsOpen);
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Client.Pump(() => _rig.StoreLong("SELECT COUNT(*) FROM chat_blocks WHERE player_id = $m AND blocked_id = $k", ("$m", me), ("$k", kit)) == 1);
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        Assert.Same(window, UiManager.GetCurrentPage());
        Assert.DoesNotContain("buy cheap crystals", ShownTexts(window));
        // The friendship ends with the block.
        Assert.Equal(0, _rig.StoreLong("SELECT COUNT(*) FROM friends"));
        // Kit's line carried no player identity beside his account, so the chat server's log hears
        // nothing of the block.
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        _rig.Client.PumpIdle();
        Assert.Empty(_chat.BlockReports);

        // The chat server asks the game server's store: a whisper of Kit's (from a bare connection of
        // his, which takes over from his client) is not delivered to the player.
        EngineObject.DestroyImmediate(_ben!.GameObject);
        _ben = null;
        using var kitsLine = new ChatProbe(_chat, kit);
        byte[] Whisper() => SendMessagePacket(MESSAGE_TYPE.WHISPER, MESSAGE_KIND.WHISPER_COOP_EXIT, kit, new UserInfoTable(kit) { _user_name = "Kit" }, Encrypt_Message(""));
        Assert.False(kitsLine.Whisper(me, Whisper()));

        // Lifting the block (the friend page's way, which does not touch the window) brings his lines back, and his whispers reach the player again.
        bool? lifted = null;
        HttpManager.Request_ChatBlock(kit, "Kit", (ok, _) => lifted = ok);
        _rig.Client.Pump(() => lifted != null);
        _rig.Frames(30);
        Assert.True(lifted);
        Assert.Contains("buy cheap crystals", ShownTexts(window));
        Assert.True(kitsLine.Whisper(me, Whisper()));
    }

    // Kit's friend request waits and lights the lobby's friend badge; blocking him takes the request
    // away, and the badge under the chat window goes out with it. A list that held his request
    // twice (a reply naming him twice) loses the first copy only, and the badge stays for the other.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Blocking_a_player_whose_friend_request_waits_takes_it_away_and_the_lobbys_friend_badge_goes_out(bool listedTwice)
    {
        (long kit, long me, UI_LobbyMap lobby) = KitThenMe("chat-block-asker", "chat-block-asked");
        _rig.Store("INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ($k, $m, 1)", ("$m", me), ("$k", kit));
        bool? waiting = null;
        GameRequests.Current.Friends.Request_FriendWaitList((ok, _) => waiting = ok);
        _rig.Client.Pump(() => waiting != null);
        UserFriendTable friends = Vorlinge.Data.Session.PlayerSession._UserTable!._UserFriendTable!;
        Assert.Equal([kit], friends._RequestedList.Select(f => f._account_id));
        if (listedTwice)
            friends._RequestedList.Add(friends._RequestedList[0]);
        Vorlinge.Data.Session.PlayerSession._UserTable._UserRedDotTable!.SetData(CONTENT_TYPE.FRIEND, true);
        lobby.OnFlush();
        GameObject badge = lobby.GetUIResources()!.GetData<GameObject>("friend_noti")!;
        Assert.True(badge.ActiveSelf);
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        UI_ChatWindow window = OpenMiniOfKit(lobby, kit, "add me");
        _rig.Tap(UiManager.GetCurrentPage()!.GetUIResources(), "UIUser_Info_Mini_BanBtn");
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Client.Pump(() => _rig.StoreLong("SELECT COUNT(*) FROM chat_blocks WHERE player_id = $m AND blocked_id = $k", ("$m", me), ("$k", kit)) == 1);
        _rig.Client.PumpIdle();
        _rig.Frames(30);
        Assert.Same(window, UiManager.GetCurrentPage());
        Assert.Equal(listedTwice ? [kit] : [], friends._RequestedList.Select(f => f._account_id));
        Assert.Equal(listedTwice, badge.ActiveSelf);
    }

    // The block list holds as many players as the friend limit of the constant table: the mini
    // popup says the list is full and asks nothing, and the game server refuses the same block.
    [Fact]
    public void A_full_block_list_is_told_on_the_mini_popup_and_refused_by_the_server_at_the_same_limit()
    {
        (long kit, long me, UI_LobbyMap lobby) = KitThenMe("chat-blockfull-kit", "chat-blockfull");
        int limit = Vorlinge.Data.Tables.TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.MAX_FRIEND_COUNT);
        Assert.InRange(limit, 1, Vorlinge.Server.Game.Commands.ChatCommands.MaxBlocks - 1);
        _rig.Store($"""
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {limit})
            INSERT INTO players (device_id, created_at) SELECT 'blocked-' || i, 0 FROM n;
            INSERT INTO chat_blocks (player_id, blocked_id, blocked_at) SELECT $m, id, 0 FROM players WHERE device_id LIKE 'blocked-%';
            """, ("$m", me));
        UserFriendTable friends = Vorlinge.Data.Session.PlayerSession._UserTable!._UserFriendTable!;
        friends._IsRequestBlackPIDList = false;
        Assert.True(Vorlinge.Tests.Api.Requests.ServerCalls.Await(_rig.Client, done => HttpManager.Request_ChatBlockList(done)));
        Assert.Equal(limit, friends._BlackPIDList.Count);
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        OpenMiniOfKit(lobby, kit, "block me if you can");
        _rig.Tap(UiManager.GetCurrentPage()!.GetUIResources(), "UIUser_Info_Mini_BanBtn");
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal(StringTable.GetText(12128), SystemText());
        Assert.DoesNotContain("ChatBlock", _commands);
        // A block sent all the same is the server's to refuse.
        Vorlinge.Tests.Api.Requests.ServerCalls.Refused(_rig.Client,
            Vorlinge.Tests.Api.Requests.ServerCalls.Await(_rig.Client, done => HttpManager.Request_ChatBlock(kit, "Kit", done)));
        Assert.Equal(0, _rig.StoreLong("SELECT COUNT(*) FROM chat_blocks WHERE player_id = $m AND blocked_id = $k", ("$m", me), ("$k", kit)));
    }

    [Fact]
    public async Task A_block_reported_to_the_chat_log_is_kept_by_the_chat_server_only_when_signed_by_the_players_login_key()
    {
        _rig.Lobby("chat-block-log");
        long me = _rig.Player;
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        ChatManager._instance!._Request_BlockLog(4242);
        _rig.Client.Pump(() => !_chat.BlockReports.IsEmpty);
        Assert.Equal([(me, 4242L)], _chat.BlockReports);

        // A report under another key, one naming nobody or the reporter himself, is not taken.
        JsonObject Report(int key, params long[] names) => new()
        {
            ["game_server_name"] = "local", ["channel_user_id"] = me, ["login_key"] = key,
            ["other_user_list"] = new JsonArray([.. names.Select(n => (JsonNode?)n)]),
        };
        int right = _chat.LoginKeyFor(me);
        foreach (JsonObject refused in new[] { Report(right + 1, 5151), Report(right), Report(right, me) })
        {
            using var http = new System.Net.Http.HttpClient();
            using var content = new System.Net.Http.StringContent(refused.ToJsonString());
            using System.Net.Http.HttpResponseMessage answer = await http.PostAsync(new Uri(_rig.Server.BaseUrl + Vorlinge.Server.Game.GameServer.ChatHistoryPath), content);
            string reply = await answer.Content.ReadAsStringAsync();
            Assert.Equal(0, JsonNode.Parse(reply)!["result_code"]!.GetValue<int>());
        }
        Assert.Single(_chat.BlockReports);

        // The report goes to the web road the chat info names. The chat host's own address, over
        // plain HTTP (a test host's "chat_api" page) or HTTPS, reaches no server that keeps it.
        ChatManager client = ChatManager._instance!;
        Assert.StartsWith(_rig.Server.BaseUrl, client._block_log_url, StringComparison.Ordinal);
        foreach (string onChatHost in new[] { "http://" + client._ServerDNS + "/chat_api" + GuildHistoryPath, "https://" + client._ServerDNS + GuildHistoryPath })
        {
            using var http = new System.Net.Http.HttpClient { Timeout = TimeSpan.FromSeconds(30) };
            using var content = new System.Net.Http.StringContent(Report(right, 6161).ToJsonString());
            try
            {
                using System.Net.Http.HttpResponseMessage answer = await http.PostAsync(new Uri(onChatHost), content);
            }
            catch (Exception e) when (e is System.Net.Http.HttpRequestException or TaskCanceledException)
            {
            }
        }
        Assert.Equal([(me, 4242L)], _chat.BlockReports);
    }

    [Fact]
    public void A_feats_monster_or_stone_button_shows_that_card_large_and_a_card_the_tables_lack_shows_nothing()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-feat");
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var window = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        long stone = TableStore._MonsterStoneTable!._DataList!.First(d => d != null)!._ID;
        // The buttons a feat's row carries, with the ids it names: what each shows on top.
        (string Button, long Monster, long Stone, long? Shown)[] cases =
        [
            ("monster_name_btn", 1001, 0, 1001), ("monster_name_btn_en", 1002, 0, 1002),
            ("stone_get_btn", 0, stone, stone), ("stone_get_btn_en", 0, stone, stone),
            ("monster_name_btn", 987654321, 0, null), ("stone_get_btn", 0, 987654321, null),
        ];
        foreach ((string button, long monster, long stoneId, long? shown) in cases)
        {
            var go = new GameObject(button);
            window.OnClick(go, default, [new PlayChatData { _MonsterId = monster, _StoneId = stoneId }]);
            // The card's opening runs out before it may be closed.
            _rig.Frames(40);
            long? top = UiManager.GetCurrentPage() switch
            {
                Vorlinge.Screens.Shop.UI_SummonMonster m => m._UserMonsterData?._ID,
                Vorlinge.Screens.Shop.UI_SummonMonsterStone st => st._UserMonsterStoneData?._ID,
                _ => null,
            };
            Assert.True(top == shown, $"{button} of {monster}/{stoneId} showed {top}");
            if (UiManager.GetCurrentPage() is not UI_ChatWindow)
            {
                UiManager.GetCurrentPage()!.OnClick_Detach();
                _rig.Frames(30);
            }
            Assert.Same(window, UiManager.GetCurrentPage());
            EngineObject.DestroyImmediate(go);
        }

        // The follow-the-end button hides itself and springs the list to its last row.
        var follow = new GameObject("ChatWindow_scroll_last_test_btn");
        window.OnClick(follow, default, []);
        Assert.False(follow.ActiveSelf);
        EngineObject.DestroyImmediate(follow);
    }

    // The active sub-layout of each row on show, in list order.
    static List<(string Name, UIResources Parts)> ShownRows(UI_ChatWindow page) =>
        [.. page._WrapContentX!.GetChildList().OrderBy(c => c.LocalPosition.Y)
            .SelectMany(c => Enumerable.Range(0, c.ChildCount).Select(c.GetChild))
            .Where(t => t.GameObject.ActiveSelf && t.GameObject.GetComponent<UIResources>() != null)
            .Select(t => (t.GameObject.Name, t.GameObject.GetComponent<UIResources>()!))];

    // A typed line wider than its row's measure breaks into lines at the measure's width, the label
    // growing downwards; a short one keeps the width of its words. Both start just right of the measure's left edge.
    [Fact]
    public void A_long_typed_line_wraps_at_its_rows_measure_and_a_short_one_keeps_its_own_width()
    {
        // As long as a line may be, in the wide letters of Korean.
        string longest = string.Concat(Enumerable.Repeat("길드원 모집중 ", 7)) + "어서오세";
        (UI_LobbyMap lobby, ChatManager ben) = LobbyWhereBenSaid("chat-wrapped-line", longest);
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("hi")));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == "hi"));
        // The desktop's fonts draw a Hangul syllable a full size wide, twice the headless measure.
        TextMeasurer.Current = new HangulFullWidth();
        try
        {
            _rig.Tap(lobby.GetUIResources(), "chat_btn");
            var window = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
            _rig.Frames(20);
            UIResources Row(string text) => ShownRows(window).Single(r => r.Parts.GetData<UILabel>("message_label")?.Text == text).Parts;
            UIResources wide = Row(longest), narrow = Row("hi");
            UILabel measure = wide.GetData<UILabel>("message_size_label")!, words = wide.GetData<UILabel>("message_label")!, hi = narrow.GetData<UILabel>("message_label")!;
            Assert.Equal((measure.Width, true), (words.Width, words.LineCount > 1));
            Assert.Equal((hi.PrintedSize.X, 1), (hi.Width, hi.LineCount));
            Assert.True(hi.Width < measure.Width);
            Assert.Equal((measure.WorldRect.X + 8f, measure.WorldRect.X + 8f), (words.WorldRect.X, hi.WorldRect.X));
        }
        finally
        {
            TextMeasurer.Current = null!;
        }
    }

    // A player's words are shown as he typed them, brackets and all: read as mark-up they would let
    // him dress a line in the game's colours and pass it off as a notice.
    [Fact]
    public void A_typed_line_shows_its_brackets_as_typed_and_takes_no_colour_from_them()
    {
        // A line that starts with "]" keeps its colour tags past the chat's filter.
        const string forged = "][FFD700][Notice][-] [b]free gems for all[/b]";
        (UI_LobbyMap lobby, _) = LobbyWhereBenSaid("chat-brackets", forged);
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var window = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        ChatData line = ChatManager._ChatTable._UserChatTable.DataList.Last(d => d._kind == MESSAGE_KIND.USER_CHAT);
        UILabel words = ShownRows(window).Select(r => r.Parts.GetData<UILabel>("message_label")).Single(l => l?.Text == line._message)!;
        Assert.Contains("[FFD700][Notice][-]", line._message, StringComparison.Ordinal);
        Assert.Equal((false, new Color(1f, 1f, 1f, 1f)), (words.SupportMarkup, words.Color));
        Assert.Equal(line._message, string.Concat(words.Lines));
    }

    // The list keeps a few cells and draws each again for whatever row scrolls into it. An entry two
    // kinds share then shows only the new row's part, and an emoji's tap plays the emoticon drawn
    // last, not one destroyed with the cell's earlier row.
    [Fact]
    public void A_recycled_cell_shows_only_its_new_rows_part_and_its_emojis_tap_plays_the_emoticon_drawn_last()
    {
        UI_ChatWindow window = OpenedOnLobby("chat-recycled-cell");
        UIResources cell = window._WrapContentX!.GetChildList().First().GameObject.GetComponent<UIResources>()!;
        DateTime now = Vorlinge.Data.Session.PlayerSession._DateTimeChat;

        window.OnFlush_ItemV(cell, new GuildBattleChatData(MESSAGE_KIND.GUILD_BATTLE_APPLY, now));
        window.OnFlush_ItemV(cell, new GuildLoudChatData(MESSAGE_TYPE.USER, MESSAGE_KIND.GUILD_LOUD, new JsonObject { ["guild_id"] = 5, ["guild_name"] = "Pike", ["content"] = "Come" }, now));
        UIResources shared = cell.GetList_Index<GameObject>("chats", UI_ChatWindow.GuildLoudChat)!.GetComponent<UIResources>()!;
        Assert.True(shared.GameObject.ActiveSelf);
        Assert.Equal((false, false, true, true), (shared.GetData<GameObject>("guildbattle_box")!.ActiveSelf, shared.GetData<UILabel>("guildbattle_name_label")!.GameObject.ActiveSelf,
            shared.GetData<GameObject>("evt4_btn")!.ActiveInHierarchy, shared.GetData<UILabel>("time_label")!.GameObject.ActiveSelf));
        UILabel words = shared.GetData<UILabel>("message_label")!;
        Assert.Equal(("Come", Vorlinge.UI.Framework.Core.LayoutBuilder.ParseColor("#" + UI_ChatWindow.GuildLoudTextColor)), (words.Text, words.Color));

        // A web event's gift, then an emoji of the guild's talk from before this session, in the entry they share.
        window.OnFlush_ItemV(cell, new WebEventChatData(MESSAGE_TYPE.USER, MESSAGE_KIND.USER_WEBEVENT_GIFT, new JsonObject { ["campaign_id"] = "cup" }, now));
        UIResources both = cell.GetList_Index<GameObject>("chats", UI_ChatWindow.EmojiHistoryChat)!.GetComponent<UIResources>()!;
        Assert.Equal((false, true), (both.GetData<GameObject>("emoji_part")!.ActiveSelf, both.GetData<GameObject>("evt4_part")!.ActiveSelf));
        DateTime before = Vorlinge.Data.Session.PlayerSession._LoginDateTime.AddHours(-1);
        window.OnFlush_ItemV(cell, new GuildChatData(MESSAGE_KIND.GUILD_EMOJI, new JsonObject { ["id"] = 900001, ["pd"] = 900001, ["name"] = "Ben", ["data"] = Encrypt_Message("4") }, before));
        Assert.Equal((true, true, false), (both.GameObject.ActiveSelf, both.GetData<GameObject>("emoji_part")!.ActiveSelf, both.GetData<GameObject>("evt4_part")!.ActiveSelf));

        // Two emoji in turn, both older than the window: each still on its last frame.
        JsonObject Emoji(string id) => new() { ["id"] = 900001, ["pd"] = 900001, ["name"] = "Ben", ["data"] = Encrypt_Message(id) };
        window.OnFlush_ItemV(cell, new UserChatData(MESSAGE_TYPE.USER, MESSAGE_KIND.USER_EMOJI, Emoji("4"), window._AttachTimeSave));
        _rig.Frames(2);
        window.OnFlush_ItemV(cell, new UserChatData(MESSAGE_TYPE.USER, MESSAGE_KIND.USER_EMOJI, Emoji("2"), window._AttachTimeSave));
        _rig.Frames(2);
        UIResources emoji = cell.GetList_Index<GameObject>("chats", UI_ChatWindow.EmojiChat)!.GetComponent<UIResources>()!;
        GameObject face = Assert.IsType<GameObject>(emoji.GetData<GameObject>("emoji_ani"));
        Assert.Same(emoji.GetData<GameObject>("emoji_ani_parent")!.Transform.GetChild(0).GameObject, face);
        Vorlinge.Battle.Presentation.UnitEmoticon played = face.GetComponentInChildren<Vorlinge.Battle.Presentation.UnitEmoticon>()!;
        Assert.True(played._Player!._isStop);
        // The cell drawn taller than its place runs past the view's edge, so the tap comes as the
        // window receives it: on the row's frame, with nothing but the row to go by.
        GameObject frame = emoji.GetData<GameObject>("emoji_bg")!;
        window.OnClick(frame, new Vector3(frame.GetComponent<UIWidget>()!.WorldRect.Center, 0f), null);
        Assert.False(played._Player!._isStop);
    }

    [Fact]
    public void A_guilds_recruitment_message_shows_its_guild_its_words_and_when_it_was_posted()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-recruitment-row");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        Assert.True(_chat.PushCommand(_rig.Player, new JsonObject { ["command"] = "GuildLoud", ["guild_id"] = 77, ["guild_name"] = "Pike", ["content"] = "Come and join" }));
        // A name of six hex digits is a name, not a colour code that swallows it.
        Assert.True(_chat.PushCommand(_rig.Player, new JsonObject { ["command"] = "GuildLoud", ["guild_id"] = 78, ["guild_name"] = "C0FFEE", ["content"] = "Beans" }));
        // A message as long as a guild may write (60 characters), in the wide letters of Korean.
        string longest = string.Concat(Enumerable.Repeat("길드원 모집중 ", 7)) + "어서오세";
        Assert.Equal(60, longest.Length);
        Assert.True(_chat.PushCommand(_rig.Player, new JsonObject { ["command"] = "GuildLoud", ["guild_id"] = 79, ["guild_name"] = "Wolves", ["content"] = longest }));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.OfType<GuildLoudChatData>().Count() == 3);
        // The desktop's fonts draw a Hangul syllable a full size wide, twice the headless measure.
        TextMeasurer.Current = new HangulFullWidth();
        List<UIResources> louds;
        try
        {
            _rig.Tap(lobby.GetUIResources(), "chat_btn");
            var window = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
            _rig.Frames(20);
            louds = [.. ShownRows(window).Where(r => r.Name == "guild_battle_loud_row").Select(r => r.Parts)];
            // The long one breaks into lines within its label, clear of the button beside it.
            UILabel words = louds[2].GetData<UILabel>("message_label")!, shortWords = louds[0].GetData<UILabel>("message_label")!;
            GameObject button = louds[2].GetData<GameObject>("evt4_btn")!;
            Assert.True(words.PrintedSize.X <= words.Width, $"{words.PrintedSize.X} wide in a label {words.Width} wide");
            Assert.True(words.PrintedSize.Y > shortWords.PrintedSize.Y, "the long message takes more than one line");
            Assert.True(words.Transform.LocalPosition.X + words.PrintedSize.X < button.Transform.LocalPosition.X - button.GetComponent<UISprite>()!.Width / 2f);
        }
        finally
        {
            TextMeasurer.Current = null!;
        }
        // The guild's name and its words are shown as they are, their labels giving the colours.
        Assert.Equal(["Pike", "C0FFEE", "Wolves"], louds.Select(r => r.GetData<UILabel>("evt4_name_label")!.Text));
        UIResources row = louds[0];
        Assert.Equal("Come and join", row.GetData<UILabel>("message_label")!.Text);
        Assert.Matches(@"^\d\d:\d\d:\d\d (AM|PM)$", row.GetData<UILabel>("time_label")!.Text);

        // Guild 77 is none of the game server's: it refuses the look-up, and the refusal is the error
        // dialog's to tell; the row adds no notice of its own over it.
        _rig.Client.Dialogs.Clear();
        _rig.Tap(row, "evt4_btn");
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
        _rig.Frames(10);
        Assert.Equal("", SystemText());
        Assert.Null(UiManager.FindPage("UI_GuildBasicInfo"));
    }

    // Measures a Hangul syllable a full size wide, as the desktop's fonts do; other letters as the headless measure.
    sealed class HangulFullWidth : ITextMeasurer
    {
        public Vector2 Measure(string text, FontRef font, float size) =>
            new(text.Sum(c => c is >= '\uAC00' and <= '\uD7A3' ? size : size * FallbackTextMeasurer.CharacterWidthFactor), size);

        public float LineHeight(FontRef font, float size) => size;
    }

    [Fact]
    public void A_skill_stone_found_a_web_events_gift_and_emoji_sent_over_chat_show_as_their_own_rows_with_working_buttons()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-picture-rows");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        long me = _rig.Player;
        ChatManager ben = Ben();
        _rig.Client.Pump(() => ben._IsLoggedIn);
        var send = new JsonObject { ["account_id"] = 900001, ["pid"] = 900001, ["name"] = "Ben" };
        MonsterStoneData epic = TableStore._MonsterStoneTable!._DataList!.First(d => d is { _grade: GRADE_TYPE.EPIC })!;
        Assert.True(_chat.PushCommand(me, new JsonObject { ["command"] = "UserPlayStoneEpic", ["params"] = new JsonArray(epic._ID, epic._monsterID), ["send"] = send.DeepClone() }));
        Assert.True(_chat.PushCommand(me, new JsonObject
        {
            ["command"] = "UserWebEventComplete", ["campaign_id"] = "spring-cup",
            ["title"] = new JsonObject { ["idx"] = 0, ["en"] = "Spring Cup" }.ToJsonString(), ["send"] = send.DeepClone(),
        }));
        Assert.True(_chat.PushCommand(me, new JsonObject { ["command"] = "UserPlayArenaWinning", ["params"] = new JsonArray("5"), ["send"] = send.DeepClone() }));
        // An emoji sent before the window opens, and one after.
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_EMOJI, Encrypt_Message("4")));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Count(d => d._kind is MESSAGE_KIND.USER_EMOJI or MESSAGE_KIND.USER_WEBEVENT_GIFT
            or MESSAGE_KIND.USER_SKILLSTONE_GET_EPIC or MESSAGE_KIND.USER_4MORE_CONSECUTIVE_WIN_ARENA) == 4);
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var window = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_EMOJI, Encrypt_Message("2")));
        _rig.Client.Pump(() => ShownRows(window).Count(r => r.Name == "emoji_row") == 2);
        _rig.Frames(5);
        List<string> voicesOnArrival = EmoticonVoices();
        // The winning streak is told in the feat colour, without the game's notice mark, and with its time of day.
        UIResources feat = ShownRows(window).Single(r => r.Parts.GetData<UILabel>("message_label")?.Text.Contains("5 ranked battles", StringComparison.Ordinal) == true).Parts;
        Assert.Equal("[25DEFF]Ben has won 5 ranked battles in a row![-]", feat.GetData<UILabel>("message_label")!.Text);
        Assert.Null(feat.GetData<UILabel>("name_label"));
        Assert.Matches(@"^\d\d:\d\d:\d\d (AM|PM)$", feat.GetData<UILabel>("time_label")!.Text);
        // Under the connection's own system lines.
        List<(string Name, UIResources Parts)> rows = [.. ShownRows(window).Where(r => r.Name != "system_row")];
        Assert.Equal(["stone_row", "emoji_history_event_row", "feat_row", "emoji_row", "emoji_row"], rows.Select(r => r.Name));
        // Each is its kind's own entry of the cell's list "chats".
        Assert.Equal([UI_ChatWindow.StoneChat, UI_ChatWindow.WebEventChat, UI_ChatWindow.FeatChat, UI_ChatWindow.EmojiChat, UI_ChatWindow.EmojiChat],
            rows.Select(r => r.Parts.Transform.Parent!.GameObject.GetComponent<UIResources>()!.GetList<GameObject>("chats")!.IndexOf(r.Parts.GameObject)));

        // The stone sentence names the stone before the monster, so the stone-first pair of buttons shows.
        UIResources stone = rows[0].Parts;
        string monster = TableStore._MonsterTable!.Find(epic._monsterID)!._Name;
        Assert.Equal(("Ben found the ", " of ", "!"), (stone.GetData<UILabel>("name_label")!.Text, stone.GetData<UILabel>("particle_label")!.Text, stone.GetData<UILabel>("message_label")!.Text));
        Assert.Contains("Epic Skill Stone", stone.GetData<UILabel>("stone_name_label_en")!.Text, StringComparison.Ordinal);
        Assert.Contains(monster, stone.GetData<UILabel>("monster_name_label_en")!.Text, StringComparison.Ordinal);
        Assert.False(stone.GetData<GameObject>("stone_get_btn")!.ActiveSelf);
        Assert.False(stone.GetData<GameObject>("monster_name_btn")!.ActiveSelf);
        // The stone's picture of either word order shows the stone found.
        foreach (string icon in new[] { "MonsterStoneIcon_Common", "MonsterStoneIcon_Common_en" })
        {
            UIResources picture = stone.GetData<GameObject>(icon)!.GetComponent<UIResources>()!;
            Assert.Equal((epic._icon, SpriteManager.GetData("MonsterStone_Back", GRADE_TYPE.EPIC)),
                (picture.GetData<UISprite>("skill_stone_icon")!.SpriteName, picture.GetData<UISprite>("skill_stone_bg")!.SpriteName));
        }
        // Read left to right: name, stone, particle, monster, end.
        float X(string name) => (stone.GetData<UILabel>(name) ?? stone.GetData<GameObject>(name)!.GetComponent<UIWidget>()!).WorldRect.X;
        Assert.True(X("name_label") < X("stone_get_btn_en") && X("stone_get_btn_en") < X("particle_label")
            && X("particle_label") < X("monster_name_btn_en") && X("monster_name_btn_en") < X("message_label"));
        foreach ((string button, Func<UIBase?, long?> shown, long id) in new (string, Func<UIBase?, long?>, long)[]
        {
            ("stone_get_btn_en", p => (p as Vorlinge.Screens.Shop.UI_SummonMonsterStone)?._UserMonsterStoneData?._ID, epic._ID),
            ("monster_name_btn_en", p => (p as Vorlinge.Screens.Shop.UI_SummonMonster)?._UserMonsterData?._ID, epic._monsterID),
        })
        {
            _rig.Tap(stone, button);
            _rig.Frames(40);
            Assert.Equal(id, shown(UiManager.GetCurrentPage()));
            // Another player's find is no new card of this player's: the monster's page is not headed as one.
            if (UiManager.GetCurrentPage() is Vorlinge.Screens.Shop.UI_SummonMonster found)
                Assert.Equal((false, false), (found._IsNew, found.Resources!.GetData<UILabel>("new")!.GameObject.ActiveSelf));
            UiManager.GetCurrentPage()!.OnClick_Detach();
            _rig.Frames(30);
            Assert.Same(window, UiManager.GetCurrentPage());
        }

        // The gift names its event by the title in the player's language, and its button carries the row.
        UIResources gift = rows[1].Parts;
        Assert.Equal("Spring Cup", gift.GetData<UILabel>("evt4_name_label")!.Text);
        Assert.Equal(stringx.Format(StringTable.GetText(UI_ChatWindow.WebEventGiftText), ""), gift.GetData<UILabel>("message_label")!.Text);
        Assert.IsType<WebEventChatData>(gift.GetData<GameObject>("evt4_btn")!.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.GetData()![0]);
        // The lobby's ticker names the event too.
        Assert.Contains(LobbyChatLine.Messages, m => m.Kind == (int)MESSAGE_KIND.USER_WEBEVENT_GIFT && m.EventTitle == "Spring Cup");

        // Each emoji is its emoticon's picture: the one older than the window stays on its last frame,
        // the newer one plays; a tap on the older one plays it again.
        Vorlinge.Battle.Presentation.UnitEmoticon Face(UIResources row) =>
            row.GetData<GameObject>("emoji_ani_parent")!.GetComponentInChildren<Vorlinge.Battle.Presentation.UnitEmoticon>()!;
        UIResources older = rows[3].Parts;
        Assert.Equal("Summoner_cheer", Face(older).GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        Assert.True(Face(older)._Player!._isStop);
        // The newer one was played as the newest, aloud: the window's mark moved to its time.
        Assert.Equal(ChatManager._ChatTable._UserChatTable.DataList.Last(d => d._kind == MESSAGE_KIND.USER_EMOJI)._time, window._AttachTime);
        Assert.DoesNotContain(ShownTexts(window), t => t.Contains("emoticon", StringComparison.OrdinalIgnoreCase));
        // Only the newest sounded; the older one stayed silent.
        Assert.Equal(["Summoner_happy"], voicesOnArrival);
        _rig.Tap(older, "emoji_bg");
        Assert.False(Face(older)._Player!._isStop);
        // The tapped one starts over aloud.
        Assert.Contains("Summoner_cheer", EmoticonVoices());
    }

    // The emoticons whose voices sound now, by name.
    static List<string> EmoticonVoices() => Vorlinge.App.Sound.SoundManager._instance is { } sounds
        ? [.. sounds.GameObject.GetComponentsInChildren<Vorlinge.App.Sound.GameSound>(false)
            .Where(v => v._SoundType == Vorlinge.App.Sound.GAME_SOUND_TYPE.UnitEmoticon && v.GameObject.ActiveSelf && v._Owner is GameObject)
            .Select(v => ((GameObject)v._Owner!).Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim())]
        : [];

    // The request rows on show, top first.
    static List<UIResources> RequestParts(UI_ChatWindow page) =>
        [.. page._WrapContentX!.GetChildList().OrderBy(c => c.LocalPosition.Y)
            .Select(c => c.GameObject.GetComponent<UIResources>()?.GetData<GameObject>("request_row")?.GetComponent<UIResources>())
            .Where(r => r is { GameObject.ActiveSelf: true }).Select(r => r!)];

    // The rows of battle requests on show: each one's name line and whether it can be answered.
    static List<(string Name, bool Answerable)> RequestRows(UI_ChatWindow page) =>
        [.. RequestParts(page).Select(r => (Vorlinge.App.Reporting.BannedWordManager.RemoveColor(r.GetData<UILabel>("name_label")!.Text),
            r.GetData<GameObject>("friendly_btn")!.ActiveInHierarchy))];

    static System.Text.Json.Nodes.JsonObject Challenge(string command, string code, long createdAt) => new()
    {
        ["command"] = command, ["friendly_code"] = code, ["created_at"] = createdAt,
        ["send"] = new System.Text.Json.Nodes.JsonObject { ["account_id"] = 900001, ["player_id"] = 900001, ["name"] = "Ben", ["trophy"] = 1500, ["icon"] = 2 },
    };

    // The block list holds player ids: a challenge whose card names a blocked player id is his,
    // whatever account it names, and stays out of the world tab. Ben's challenge after it shows it was heard.
    [Fact]
    public void A_challenge_from_a_blocked_player_id_stays_out_of_the_world_tab_whatever_account_it_names()
    {
        (long kit, long me, _) = KitThenMe("chat-blockid-kit", "chat-blockid");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        bool? blocked = null;
        Vorlinge.Api.Requests.HttpManager.Request_ChatBlock(kit, "Kit", (ok, _) => blocked = ok);
        _rig.Client.Pump(() => blocked != null);
        Assert.True(blocked);
        System.Text.Json.Nodes.JsonObject sly = Challenge("FriendlyProposalChat", "sly", 0);
        sly["send"] = new System.Text.Json.Nodes.JsonObject { ["account_id"] = kit + 5_000_000, ["player_id"] = kit, ["name"] = "Sly" };
        Assert.True(_chat.PushCommand(me, sly));
        Assert.True(_chat.PushCommand(me, Challenge("FriendlyProposalChat", "ben", 0)));
        List<ChatData> Shown() => ChatManager._ChatTable._UserChatTable.DataList;
        _rig.Client.Pump(() => Shown().OfType<FriendlyChatData>().Any(f => f._ChatFriendlyCode == "ben"));
        Assert.DoesNotContain(Shown().OfType<FriendlyChatData>(), f => f._ChatFriendlyCode == "sly");
    }

    [Fact]
    public void A_challenge_past_its_time_or_withdrawn_shows_grey_and_an_open_one_opens_its_popup_with_its_code()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-challenges");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        long me = _rig.Player, now = (long)(Vorlinge.Data.Session.PlayerSession._DateTime - DateTime.UnixEpoch).TotalSeconds;
        // An hour-old challenge, a fresh one, and one without a time (never lapses).
        foreach ((string code, long at) in new[] { ("old", now - 3600), ("fresh", now), ("untimed", 0L) })
            Assert.True(_chat.PushCommand(me, Challenge("FriendlyProposalChat", code, at)));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Count(d => d is FriendlyChatData) == 3);
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        // The lapsed one is first drawn as it was posted; the next half-second check of the rows on
        // show greys it.
        _rig.Frames(1);
        Assert.Equal([true, true, true], RequestRows(page).Select(r => r.Answerable));
        Assert.Equal(["old", "fresh", "untimed"], page._ChatFriendlyList.Select(f => f._ChatFriendlyCode));
        _rig.Frames(40);
        Assert.Equal([false, true, true], RequestRows(page).Select(r => r.Answerable));
        Assert.Contains("has ended", RequestRows(page)[0].Name, StringComparison.Ordinal);
        // Greyed, it is one line, and the list measures it so: the rows after it close up.
        List<int> heights = [.. page._WrapContentX!._WrapList.Where(d => d._object is FriendlyChatData).Select(d => d._Size)];
        Assert.True(heights[0] < heights[1], $"grey {heights[0]}, open {heights[1]}");
        // The answerable list is the last refresh's until the next one.
        page.OnFlush();
        Assert.Equal(["fresh", "untimed"], page._ChatFriendlyList.Select(f => f._ChatFriendlyCode));
        // An open one reads the sender's line around the battle's kind in gold, the line in green;
        // the ended one is a grey line alone.
        List<UIResources> drawn = RequestParts(page);
        (string before, string after) = UI_ChatWindow.SplitSharedLine(StringTable.GetText(UI_ChatWindow.RequestLineText), "Ben");
        static string Hex(UILabel l) => $"{(int)MathF.Round(l.Color.R * 255):X2}{(int)MathF.Round(l.Color.G * 255):X2}{(int)MathF.Round(l.Color.B * 255):X2}";
        UIResources open = drawn[1];
        Assert.Equal(($"[17C046]{before}[-]", $"[FFC923]{StringTable.GetText(UI_ChatWindow.RequestCaptionText)}[-]", $"[17C046]{after}[-]", "FFFFFF"),
            (open.GetData<UILabel>("name_label")!.Text, open.GetData<UILabel>("friendly_name_label")!.Text, open.GetData<UILabel>("message_label")!.Text,
             Hex(open.GetData<UILabel>("name_label")!)));
        Assert.Equal(("808080", false, false, false), (Hex(drawn[0].GetData<UILabel>("name_label")!),
            drawn[0].GetData<UILabel>("friendly_name_label")!.GameObject.ActiveSelf, drawn[0].GetData<UILabel>("message_label")!.GameObject.ActiveSelf,
            drawn[0].GetData<GameObject>("friendly_box")!.ActiveSelf));
        // A request row has its time line, never shown.
        Assert.All(drawn, r => Assert.False(r.GetData<UILabel>("time_label")!.GameObject.ActiveSelf));
        // Read left to right: the sender's half, the kind, the rest.
        Assert.True(open.GetData<UILabel>("name_label")!.WorldRect.X < open.GetData<UILabel>("friendly_name_label")!.WorldRect.X);

        // Ben withdraws the fresh one: only the row of that code turns grey.
        Assert.True(_chat.PushCommand(me, Challenge("FriendlyCancel", "fresh", now)));
        _rig.Client.Pump(() => RequestRows(page) is [_, (_, false), (_, true)]);

        // The untimed one opens its popup with Ben and the code; its cancel gives the window its order back.
        UIResources untimed = page._WrapContentX!.GetChildList().OrderBy(c => c.LocalPosition.Y)
            .Select(c => c.GameObject.GetComponent<UIResources>()!.GetData<GameObject>("request_row")!.GetComponent<UIResources>()!)
            .Where(r => r.GameObject.ActiveSelf).Last();
        _rig.Tap(untimed, "friendly_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_ChatFriendlyInfo);
        var info = (UI_ChatFriendlyInfo)UiManager.GetCurrentPage()!;
        Assert.Equal(("untimed", 900001L, false), (info._friendlyCode, info._friendlyUser!._account_id, page._UseSortingOrder));
        _rig.Frames(20);
        // Ben is shown in his own portrait, with his grade's emblem, and his name in white.
        UIResources card = info.GetUIResources()!;
        Assert.Equal("[FFFFFF]Ben[-]", card.GetData<UILabel>("name_label")!.Text);
        string portrait = TableStore._PlayerSummonerTable!.GetIcon(2);
        Assert.NotEqual(PlayerSummonerTable.DefaultIcon, portrait);
        Assert.Equal(portrait, card.GetData<GameObject>("summoner_icon")!.GetComponent<UIResources>()!.GetData<UISprite>("face_icon")!.SpriteName);
        Assert.True(card.GetData<GameObject>("ArenaRankIcon")!.GetComponent<UIResources>()!.GetData<UISprite>("Arena_Rank")!.GameObject.ActiveInHierarchy);
        _rig.Tap(info.GetUIResources()!, "cancel_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() == page);
        Assert.True(page._UseSortingOrder);
    }

    // A player whose best grade is below the co-op invitation's bar is told so by a dialog in place of
    // the invitation's popup. The window has taken its panels out of the sort for that popup, and they
    // come back when a request popup closes, not with the dialog.
    [Fact]
    public void A_co_op_invitation_below_the_grade_bar_shows_the_grade_dialog_and_no_popup()
    {
        (UI_LobbyMap lobby, _) = LobbyInGuildWithCy("chat-coop-grade", 4409);
        long me = _rig.Player, now = (long)(Vorlinge.Data.Session.PlayerSession._DateTime - DateTime.UnixEpoch).TotalSeconds;
        Assert.True(_chat.PushCommand(me, new() { ["command"] = "CoopProposalGuild", ["coop_code"] = "co-9", ["created_at"] = now, ["data_id"] = 1,
            ["send"] = new JsonObject { ["account_id"] = 900004, ["player_id"] = 900004, ["name"] = "Cy" } }));
        _rig.Client.Pump(() => ChatManager._ChatTable._GuildChatTable.DataList.Any(d => d is CoopChatData));
        // The challenges are open to the player, but the invitation asks for one grade more than he has.
        UserInfoTable info = Vorlinge.Data.Session.PlayerSession._UserTable!._UserInfoTable!;
        (info._user_level, info._best_grade) = (99, 7);
        ConstantData bar = TableStore._ConstantTable!._DataList!.First(c => c != null && c._type == CONSTANT_TYPE.COOP_FRIENDS_INVITATION_LIMIT)!;
        int shipped = bar._value;
        bar._value = 8;
        try
        {
            UI_ChatWindow page = OpenGuildTab(lobby);
            UIResources row = page._WrapContentX!.GetChildList()
                .Select(c => c.GameObject.GetComponent<UIResources>()!.GetData<GameObject>("coop_row")!.GetComponent<UIResources>()!).Single(r => r.GameObject.ActiveSelf);
            _rig.Tap(row, "coop_btn");
            _rig.Client.Pump(() => UICommon_Popup.IsOpen);
            _rig.Frames(30);
            UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
            Assert.Contains(dialog.GameObject.GetComponentsInChildren<UILabel>(false), l => l.Text == StringTable.GetText(12357));
            UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
            _rig.Frames(30);
            Assert.False(UICommon_Popup.IsOpen);
            Assert.Same(page, UiManager.GetCurrentPage());
            Assert.False(page._UseSortingOrder);
        }
        finally
        {
            bar._value = shipped;
        }
    }

    // A co-op invitation to the guild is drawn in the co-op request row, not the friendly one: the
    // co-op caption between the halves of the inviter's line, and its own button. Withdrawn, that row
    // turns grey in the co-op wording and loses its button.
    [Fact]
    public void A_guild_co_op_invitation_has_its_own_row_that_turns_grey_when_withdrawn()
    {
        (UI_LobbyMap lobby, _) = LobbyInGuildWithCy("chat-coop-row", 4405);
        long me = _rig.Player, now = (long)(Vorlinge.Data.Session.PlayerSession._DateTime - DateTime.UnixEpoch).TotalSeconds;
        System.Text.Json.Nodes.JsonObject Cy() => new() { ["account_id"] = 900004, ["player_id"] = 900004, ["name"] = "Cy" };
        Assert.True(_chat.PushCommand(me, new() { ["command"] = "CoopProposalGuild", ["coop_code"] = "co-1", ["created_at"] = now, ["data_id"] = 1, ["send"] = Cy() }));
        _rig.Client.Pump(() => ChatManager._ChatTable._GuildChatTable.DataList.Any(d => d is CoopChatData));
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        _rig.Tap(page.GetUIResources(), "ChatWindow_guild_btn");
        _rig.Frames(10);
        List<UIResources> Rows(string name) => [.. page._WrapContentX!.GetChildList()
            .Select(c => c.GameObject.GetComponent<UIResources>()!.GetData<GameObject>(name)!.GetComponent<UIResources>()!).Where(r => r.GameObject.ActiveSelf)];
        Assert.Empty(Rows("request_row"));
        UIResources row = Assert.Single(Rows("coop_row"));
        Assert.False(row.GetData<UILabel>("time_label")!.GameObject.ActiveSelf);
        // The guild tab has no channel to change or language to pick, but still tells the channel the player is in.
        UIResources window = page.GetUIResources()!;
        Assert.Equal((false, false, true), (window.GetData<GameObject>("ChatWindow_channel_btn")!.ActiveSelf,
            window.GetData<GameObject>("ChatWindow_lang_setting_btn")!.ActiveSelf, window.GetData<UILabel>("channel_label")!.GameObject.ActiveInHierarchy));
        (string before, _) = UI_ChatWindow.SplitSharedLine(StringTable.GetText(UI_ChatWindow.RequestLineText), "Cy");
        Assert.Equal(($"[17C046]{before}[-]", $"[FFC923]{StringTable.GetText(UI_ChatWindow.CoopCaptionText)}[-]", true),
            (row.GetData<UILabel>("name_label")!.Text, row.GetData<UILabel>("coop_name_label")!.Text, row.GetData<GameObject>("coop_btn")!.ActiveInHierarchy));

        Assert.True(_chat.PushCommand(me, new() { ["command"] = "CoopCancel", ["coop_code"] = "co-1", ["opponent"] = 0, ["send"] = Cy() }));
        _rig.Client.Pump(() => !row.GetData<GameObject>("coop_box")!.ActiveSelf);
        Assert.Equal(stringx.Format(StringTable.GetText(UI_ChatWindow.CoopEndedText), "Cy"), row.GetData<UILabel>("name_label")!.Text);
        Assert.False(row.GetData<UILabel>("coop_name_label")!.GameObject.ActiveSelf);
    }

    // Entering a guildmate's co-op invitation makes it the current co-op battle and goes to the co-op
    // deck choice as its accepter; a player without a co-op deck is told so and, after the dialog's
    // button, builds one on the deck editor over that deck choice.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entering_a_co_op_invitation_goes_to_the_co_op_deck_choice_building_a_missing_deck_first(bool deckSet)
    {
        _ = LobbyInGuildWithCy("chat-coop-enter-" + deckSet, 4406 + (deckSet ? 1 : 0));
        long now = (long)(Vorlinge.Data.Session.PlayerSession._DateTime - DateTime.UnixEpoch).TotalSeconds;
        Assert.True(_chat.PushCommand(_rig.Player, new() { ["command"] = "CoopProposalGuild", ["coop_code"] = "co-7", ["created_at"] = now, ["data_id"] = 1,
            ["send"] = new JsonObject { ["account_id"] = 900004, ["player_id"] = 900004, ["name"] = "Cy" } }));
        _rig.Client.Pump(() => ChatManager._ChatTable._GuildChatTable.DataList.Any(d => d is CoopChatData));
        CoopChatData coop = ChatManager._ChatTable._GuildChatTable.DataList.OfType<CoopChatData>().Single();
        UserPresetData preset = Vorlinge.Data.Session.PlayerSession._UserTable!._UserArenaData!._UserChallengeCoop!._userPresetData!;
        int firstMonster = (int)Vorlinge.Data.Session.PlayerSession._UserTable._UserMonsterTable!._DataList![0]!._ID;
        preset._monster_ids = [.. Enumerable.Range(0, UserPresetData.MonsterMax).Select(i => deckSet && i == 0 ? firstMonster : 0)];
        Vorlinge.Screens.Lobby.LobbyPages.Open(nameof(UI_ChatCoopInfo), true, (int)UI_ChatWindow.CHATTAB.GUILD, coop);
        var info = _rig.Top<UI_ChatCoopInfo>();
        _rig.Frames(20);
        _rig.Tap(info.GetUIResources(), "enter_btn");
        if (!deckSet)
        {
            _rig.Client.Pump(() => UICommon_Popup.IsOpen);
            _rig.Frames(30);
            UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
            Assert.Equal(StringTable.GetText(12519), dialog.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
            _rig.Tap(dialog.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");
            _rig.Client.Pump(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Collection.UI_UnitOrganization);
            Assert.Equal(Vorlinge.Screens.Collection.UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.COOP,
                ((Vorlinge.Screens.Collection.UI_UnitOrganization)UiManager.GetCurrentPage()!)._UnitOrganiztionType);
        }
        else
            _rig.Client.Pump(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect);
        var choice = UiManager.FindPage<Vorlinge.Screens.Arena.Matching.UIBattle_ArenaDeckSelect>()!;
        Assert.Null(UiManager.FindPage<UI_ChatCoopInfo>());
        Assert.Equal((ARENA_MODE.COOP, COOP_BATTLE_PLAY_TYPE.GUILD_ACCEPT, 1L, "co-7"), (choice._Mode, Coop_Helper._CoopPlayType, Coop_Helper._coopID, Coop_Helper._coopCode));
    }

    [Fact]
    public void A_challenge_posted_with_a_time_beyond_any_date_is_drawn_and_checked_without_breaking_the_window()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-far-challenge");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        foreach ((string code, long at) in new[] { ("far", 400_000_000_000L), ("farthest", long.MaxValue) })
            Assert.True(_chat.PushCommand(_rig.Player, Challenge("FriendlyProposalChat", code, at)));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Count(d => d is FriendlyChatData) == 2);
        var faults = new List<string>();
        void Catch(LogEntry e)
        {
            if (e.Level == LogLevel.Exception)
                faults.Add(e.Message);
        }
        EngineLog.AddSink(Catch);
        try
        {
            _rig.Tap(lobby.GetUIResources(), "chat_btn");
            var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
            // The half-second checks run over both rows a few times.
            _rig.Frames(120);
            Assert.Empty(faults);
            Assert.Same(page, UiManager.GetCurrentPage());
            string line = UI_ChatWindow.SplitSharedLine(StringTable.GetText(UI_ChatWindow.RequestLineText), "Ben").Before;
            Assert.Equal([(line, true), (line, true)], RequestRows(page));
            Assert.Equal(["far", "farthest"], page._ChatFriendlyList.Select(f => f._ChatFriendlyCode));
        }
        finally
        {
            EngineLog.RemoveSink(Catch);
        }
    }

    [Fact]
    public void A_challenge_the_server_confirmed_holds_the_own_challenge_button_back_on_its_tab_only()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-own-challenge");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        UI_ChatWindow._NormalFriendlyRequestTime = UI_ChatWindow._GuildFriendlyRequestTime = 0;
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        UIButton button = page.GetUIResources()!.GetData<GameObject>("friendly_request_btn")!.GetComponent<UIButton>()!;
        Assert.True(button.IsEnabled);
        bool? posted = null;
        Vorlinge.Api.Requests.HttpManager.Request_FriendlyProposalChat(1, (ok, _) => posted = ok);
        _rig.Client.Pump(() => posted != null);
        Assert.True(posted);
        _rig.Frames(2);
        Assert.False(button.IsEnabled);
        Assert.True(UI_ChatWindow.IsRemainNormalFriendlyRequestLimit());
        Assert.False(UI_ChatWindow.IsRemainGuildFriendlyRequestLimit());
        // The cool-down is the content's: it ends that many seconds after the confirmation.
        int wait = Vorlinge.Data.Tables.TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.SHARE_AGAIN_LIMIT_TIME_FRIENDLY_BATTLE);
        Assert.Equal(UI_ChatWindow._NormalFriendlyRequestTime + wait, (long)(UI_ChatWindow._NormalFriendlyEndTime - DateTime.UnixEpoch).TotalSeconds);
        UI_ChatWindow._NormalFriendlyEndTime = Vorlinge.Data.Session.PlayerSession._DateTime.AddSeconds(-1);
        _rig.Frames(2);
        Assert.True(button.IsEnabled);
        Assert.Equal(0, UI_ChatWindow._NormalFriendlyRequestTime);
    }

    // A shared battle is captioned with the name of its arena mode, a contest's as the contest rooms; a mode without a name of its own is a plain battle.
    [Theory]
    [InlineData(ARENA_MODE.BRAWL, false, "Brawl")]
    [InlineData(ARENA_MODE.MIRROR_FIGHT, false, "Mirror Fight")]
    [InlineData(ARENA_MODE.EVENT, false, "Barrier")]
    [InlineData(ARENA_MODE.NORMAL, false, "Normal Arena")]
    [InlineData(ARENA_MODE.PVP, false, "Battle")]
    [InlineData(ARENA_MODE.BRAWL, true, "Contest Rooms")]
    public void A_shared_battle_is_captioned_with_its_modes_own_name(ARENA_MODE mode, bool contest, string caption) =>
        Assert.Equal(caption, contest ? UI_ChatWindow.ReplayCaption(new ArenaLogData { _is_goodwill_contest = true }) : UI_ChatWindow.ModeCaption(mode));

    [Fact]
    public void A_battle_another_player_shared_to_the_channel_lists_with_its_kind_and_its_button_opens_its_record_once_downloaded()
    {
        _rig.Lobby("chat-shared-foe");
        long foe = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby("chat-shared-battle");
        // The shared battle is one the server kept with its file.
        _rig.Server.KeepReplay(new Vorlinge.Server.Realtime.RelayBattleEnd("shared-1", 77, [_rig.Player, foe], [1, 0], [], [], null));
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        ChatManager ben = Ben();
        _rig.Client.Pump(() => ben._IsLoggedIn);
        var shared = new System.Text.Json.Nodes.JsonObject { ["match_id"] = "shared-1", ["battle_mode"] = 1, ["result"] = 1, ["account_id"] = 900001, ["created_at"] = 1_800_000_000 };
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_REPLAY, Vorlinge.Foundation.jUtil.ToData(shared)));
        // A share whose data does not read is not listed. It comes from another player: Ben's next
        // share would wait out the share cool-down and never reach this client.
        ChatManager kit = _guildmate = OpenOwnClient(new UserInfoTable(900006) { _user_name = "Kit" }, 0, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(900006));
        _rig.Client.Pump(() => kit._IsLoggedIn);
        Assert.True(kit.SendUserKind(MESSAGE_KIND.USER_REPLAY, "not a battle"));
        Assert.True(kit.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("after the shares")));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == "after the shares")
            && ChatManager._ChatTable._UserChatTable.DataList.OfType<ArenaReplayData>().Any());
        ArenaReplayData row = Assert.Single(ChatManager._ChatTable._UserChatTable.DataList.OfType<ArenaReplayData>());
        Assert.Equal("shared-1", row._ArenaLogData!._match_id);

        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        // A world tournament battle of a tier is captioned with its tier.
        Assert.Equal("World Tournament, tier 2", UI_ChatWindow.ReplayCaption(new ArenaLogData { _battle_mode = 8, _extra_info = 2 }));
        UIResources replay = page._WrapContentX!.GetChildList()
            .Select(c => c.GameObject.GetComponent<UIResources>()!.GetData<GameObject>("replay_row")!.GetComponent<UIResources>()!)
            .Single(r => r.GameObject.ActiveSelf);
        // Who shared it is one sentence with the battle's caption in its middle, its halves side by side.
        Assert.Equal(("Ben shared a ", UI_ChatWindow.ReplayCaption(row._ArenaLogData), " replay"), SharedLine(replay, "replay_name_label"));
        Assert.True(Right(replay, "name_label") <= Left(replay, "replay_name_label") && Right(replay, "replay_name_label") <= Left(replay, "message_label"));
        // The record opens once the replay is in, with both decks; its replay button leads to the side choice of a shared battle.
        _rig.Tap(replay, "replay_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Records.UI_BattleRecord_Detail);
        var record = (Vorlinge.Screens.Records.UI_BattleRecord_Detail)UiManager.GetCurrentPage()!;
        Assert.True(row._ArenaLogData._is_get_deck_info);
        Assert.Equal((1, 1), (record._isReplay, record._isLoadReplayData));
        _rig.Frames(30);
        _rig.Tap(record.Layout, "replay_btn");
        var choice = _rig.Top<Vorlinge.Screens.Records.UI_ReplayOptionSelect>();
        Assert.Equal((Vorlinge.Screens.Records.UI_ReplayOptionSelect.ReplayMode.SHARE, "shared-1"), (choice._replay_mode, choice._log_data!._match_id));
    }

    // A shared row's sentence: the sender's half, the caption between, the rest.
    static (string Before, string Caption, string After) SharedLine(UIResources row, string caption) =>
        (row.GetData<UILabel>("name_label")!.Text, row.GetData<UILabel>(caption)!.Text, row.GetData<UILabel>("message_label")!.Text);

    static float Left(UIResources row, string label) => row.GetData<UILabel>(label)!.WorldRect.X;

    static float Right(UIResources row, string label) => row.GetData<UILabel>(label)!.WorldRect.Right;

    // The contest room rows on show: the sentence as read across its three labels, the room's caption, and the row's parts.
    static List<(string Sender, string Caption, UIResources Row)> SharedRooms(UI_ChatWindow page) =>
        [.. page._WrapContentX!.GetChildList().OrderBy(c => c.LocalPosition.Y)
            .Select(c => c.GameObject.GetComponent<UIResources>()!.GetData<GameObject>("goodwill_row")!.GetComponent<UIResources>()!)
            .Where(r => r.GameObject.ActiveSelf)
            .Select(r => SharedLine(r, "goodwill_name_label") is var (before, caption, after) ? (before + caption + after, caption, r) : default)];

    // A room another player shared to the world chat: the row names him and the room, and its button
    // asks the game server for the room by its code. A room still there opens the entry popup, whose
    // confirm enters a public room and opens its page; a room gone since is told as such.
    [Fact]
    public void A_contest_room_shared_to_the_channel_lists_with_its_name_and_its_button_enters_the_room_the_server_still_has()
    {
        _rig.Lobby("chat-room-kit");
        long kit = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Kit' WHERE id = $k", ("$k", kit));
        _rig.StorePublicRoom("KITR", kit, "KitCup");
        UI_LobbyMap lobby = _rig.Lobby("chat-room-guest");
        long me = _rig.Player;
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        ChatManager ben = Ben();
        _rig.Client.Pump(() => ben._IsLoggedIn);
        // The share text says what the sharer's client knew of the room; a password it held never travels.
        var shared = new GoodWillContestData { _ID = 5, _code = "KITR", _name = "KitCup", _nick_name = "Kit", _account_id = kit, _is_pub = true, _password = "1234" };
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE, shared.ToData()));
        // Each share after the share cool-down of the one before, which the chat server holds him to.
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("first room")));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == "first room"));
        _chatAhead += _chat.ReplayShareCooldown + TimeSpan.FromSeconds(1);
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE, new GoodWillContestData { _ID = 6, _code = "GONE", _name = "OldCup" }.ToData()));
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("second room")));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == "second room"));
        _chatAhead += _chat.ReplayShareCooldown + TimeSpan.FromSeconds(1);
        // A share whose data does not read is not listed.
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE, "not a room"));
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("after the rooms")));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == "after the rooms"));
        List<GoodWillContestShareData> rows = [.. ChatManager._ChatTable._UserChatTable.DataList.OfType<GoodWillContestShareData>()];
        Assert.Equal(["KITR", "GONE"], rows.Select(r => r._GoodWillContestData!._code));
        Assert.Equal(("", "Ben"), (rows[0]._GoodWillContestData!._password, rows[0]._Sender!._user_name));

        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        string caption = StringTable.GetText(UI_ChatWindow.ContestCaption);
        Assert.Equal([("Ben shared a " + caption + " - KitCup replay", caption + " - KitCup"), ("Ben shared a " + caption + " - OldCup replay", caption + " - OldCup")],
            SharedRooms(page).Select(r => (r.Sender, r.Caption)));

        // The room gone from the server: the one-button notice, and nothing opens.
        _rig.Tap(SharedRooms(page)[1].Row, "goodwill_btn");
        _rig.Client.Pump(() => UICommon_Popup.IsOpen);
        Assert.Equal(StringTable.GetText(12112), UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!
            .GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        // Its one button closes it, and says so.
        Assert.Equal(("Close", StringTable.GetText(10011)), (UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!
            .GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!.GetData<UILabel>("center_label")!.Text, "Close"));
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Frames(30);
        Assert.Same(page, UiManager.GetCurrentPage());

        // The room still there: the entry popup of a public room, then its page once entered.
        _rig.Tap(SharedRooms(page)[0].Row, "goodwill_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Contest.UI_GoodwillContest_Popup);
        var entry = (Vorlinge.Screens.Contest.UI_GoodwillContest_Popup)UiManager.GetCurrentPage()!;
        Assert.Equal((Vorlinge.Screens.Contest.UI_GoodwillContest_Popup.GoodWillContestPopupType.ENTER, "KITR"), (entry._GoodWillContestPopupType, entry._gwcd!._code));
        UIResources res = entry.GetUIResources()!;
        Assert.Equal((false, true), (res.GetData<GameObject>("lock")!.ActiveSelf, res.GetData<GameObject>("enter")!.ActiveSelf));
        _rig.Frames(20);
        _rig.Tap(res.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Contest.UI_GoodwillContest);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest_Popup>());
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM contest_members WHERE code = 'KITR' AND player_id = $p", ("$p", me)));
    }

    // A shared room is captioned with the contest's name and its own whenever its share reads, a room
    // without a key included (its button then asks nothing); a share without a room would read as a
    // contest battle.
    [Fact]
    public void A_shared_room_without_a_key_is_still_captioned_with_its_name()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-room-nokey");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        ChatManager ben = Ben();
        _rig.Client.Pump(() => ben._IsLoggedIn);
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE, new GoodWillContestData { _ID = 7, _name = "NoKeyCup" }.ToData()));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.OfType<GoodWillContestShareData>().Any());
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        string caption = StringTable.GetText(UI_ChatWindow.ContestCaption) + " - NoKeyCup";
        Assert.Equal(("Ben shared a " + caption + " replay", caption), Assert.Single(SharedRooms(page)) is var (sender, shown, _) ? (sender, shown) : default);
        Assert.Equal(StringTable.GetText(12143), UI_ChatWindow.SharedRoomCaption(new GoodWillContestShareData(MESSAGE_TYPE.USER, MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE, new System.Text.Json.Nodes.JsonObject(), DateTime.MinValue)));
    }

    // The host shares his own room through the room's share popup: the chat server echoes it to his
    // channel, and its row's button opens his room's page at once, without the entry popup.
    [Fact]
    public void A_hosts_own_shared_room_comes_back_as_a_row_whose_button_opens_his_room_page()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-own-room");
        long me = _rig.Player;
        _rig.StorePublicRoom("MYRM", me, "MyCup");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        PlayerSession._GoodWillContestTable!._last_share_time = 0;
        var room = new GoodWillContestData { _ID = 9, _code = "MYRM", _name = "MyCup", _account_id = me, _is_pub = true };
        Vorlinge.Screens.Contest.ContestUi.Open("UI_GoodwillContest_Popup", false, "SHARE", room);
        var share = Assert.IsType<Vorlinge.Screens.Contest.UI_GoodwillContest_Popup>(UiManager.GetCurrentPage());
        _rig.Tap(share.GetUIResources()!.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.OfType<GoodWillContestShareData>().Any());
        _rig.Frames(30);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest_Popup>());

        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        (string sender, string caption, UIResources row) = Assert.Single(SharedRooms(page));
        string roomCaption = StringTable.GetText(UI_ChatWindow.ContestCaption) + " - MyCup";
        Assert.Equal((PlayerSession._UserTable!._UserInfoTable!._user_name + " shared a " + roomCaption + " replay", roomCaption), (sender, caption));
        _rig.Tap(row, "goodwill_btn");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Contest.UI_GoodwillContest);
        var roomPage = (Vorlinge.Screens.Contest.UI_GoodwillContest)UiManager.GetCurrentPage()!;
        Assert.Equal("MYRM", roomPage._gwcd!._code);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest_Popup>());
    }

    // A room shared to the guild is a row of the guild tab, one shared to the world a row of the world
    // tab, both drawn as a contest room; a share's room keeps its key and rules but no password, and a
    // name or rule a crafted share stretches past what the game server makes is cut or dropped.
    [Theory]
    [InlineData(MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE, MESSAGE_TYPE.GUILD)]
    [InlineData(MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE, MESSAGE_TYPE.USER)]
    public void A_shared_room_is_filed_on_the_tab_of_its_chat_with_what_its_share_may_say(MESSAGE_KIND kind, MESSAGE_TYPE family)
    {
        const long guild = 4401;
        ChatManager ada = OpenOwnClient(new UserInfoTable(900002) { _user_name = "Ada" }, guild, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(900002));
        ChatManager bo = OpenOwnClient(new UserInfoTable(900003) { _user_name = "Bo" }, guild, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(900003));
        try
        {
            _rig.Client.Pump(() => ada._IsLoggedIn && bo._IsLoggedIn && ada._ChatGuildID == guild && bo._ChatGuildID == guild);
            var room = new System.Text.Json.Nodes.JsonObject
            {
                ["code"] = "ADAR", ["auth_code"] = 5_000_000_000L, ["name"] = new string('W', 40), ["nick_name"] = "Ada", ["account_id"] = 900002,
                ["mode"] = 4_294_967_296L, ["max_member_count"] = 30, ["mode_level_limit"] = 2, ["is_public"] = 0, ["password"] = "9876",
            };
            string data = Vorlinge.Foundation.jUtil.ToData(room);
            Assert.True(kind == MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE ? ada.SendGuildKind(kind, data, 2) : ada.SendUserKind(kind, data));
            ChatTable tab = family == MESSAGE_TYPE.GUILD ? bo._GuildChatTable : bo._UserChatTable;
            _rig.Client.Pump(() => tab.DataList.OfType<GoodWillContestShareData>().Any());
            GoodWillContestShareData row = tab.DataList.OfType<GoodWillContestShareData>().Single();
            Assert.Equal((family, 8), (row._type, UI_ChatWindow.RowKind(row)));
            Assert.DoesNotContain(family == MESSAGE_TYPE.GUILD ? bo._UserChatTable.DataList : bo._GuildChatTable.DataList, d => d is GoodWillContestShareData);
            GoodWillContestData shared = row._GoodWillContestData!;
            Assert.Equal(("ADAR", 5_000_000_000L, new string('W', GoodWillContestData.SharedNameMax), 900002L, 0, 30, 2, false, ""),
                (shared._code, shared._ID, shared._name, shared._account_id, shared._mode, shared._max_member_count, shared._mode_level_limit, shared._is_pub, shared._password));
        }
        finally
        {
            EngineObject.DestroyImmediate(ada.GameObject);
            EngineObject.DestroyImmediate(bo.GameObject);
        }
    }

    [Fact]
    public void The_servers_chat_notices_fill_the_windows_notice_slots_in_their_order()
    {
        UI_LobbyMap lobby = _rig.Lobby("chat-notices");
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        // A chat notice in slot 1, a system notice (not the chat's), and none in slot 2.
        foreach ((long key, int type, string title) in new[] { (71L, 2, "Arena weekend"), (72L, 1, "Maintenance") })
            _rig.Server.Store.PublishNotice(new System.Text.Json.Nodes.JsonObject
            {
                ["key"] = key, ["notice_type"] = type, ["show_type"] = 2, ["start_date"] = 1, ["end_date"] = 4102444800, ["seq"] = 1,
                ["title"] = new System.Text.Json.Nodes.JsonObject { ["en"] = title },
            });
        // The notice revision moved on, as the chat sync reports it: the list is to be read again.
        Vorlinge.Api.Core.PlayerManager._instance!._IsNoticeUpdate = false;
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        UIResources res = page.GetUIResources()!;
        _rig.Client.Pump(() => Notice(res, UI_ChatWindow.CHATTAB.NORMAL, 0).GameObject.ActiveSelf);
        Assert.Equal("Arena weekend", Notice(res, UI_ChatWindow.CHATTAB.NORMAL, 0).Text);
        Assert.False(Notice(res, UI_ChatWindow.CHATTAB.NORMAL, 1).GameObject.ActiveSelf);

        // A chat notice the session reads later shows at the window's next refresh: a line arriving.
        _rig.Server.Store.PublishNotice(new System.Text.Json.Nodes.JsonObject
        {
            ["key"] = 73L, ["notice_type"] = 2, ["show_type"] = 2, ["start_date"] = 1, ["end_date"] = 4102444800, ["seq"] = 2,
            ["title"] = new System.Text.Json.Nodes.JsonObject { ["en"] = "Cup final" },
        });
        Vorlinge.Api.Core.PlayerManager._instance!._IsNoticeUpdate = false;
        bool? read = null;
        Vorlinge.Api.Core.HttpBackManager.Request_GameNoticeAlert((ok, _) => read = ok);
        _rig.Client.Pump(() => read != null);
        Assert.True(read);
        ChatManager ben = Ben();
        _rig.Client.Pump(() => ben._IsLoggedIn);
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("the final is on")));
        _rig.Client.Pump(() => Notice(res, UI_ChatWindow.CHATTAB.NORMAL, 1).GameObject.ActiveSelf);
        Assert.Equal(("Arena weekend", "Cup final"), (Notice(res, UI_ChatWindow.CHATTAB.NORMAL, 0).Text, Notice(res, UI_ChatWindow.CHATTAB.NORMAL, 1).Text));
    }

    // The notice list the session's notice service reads (as when the chat server tells of a notice
    // change) redraws the open window's notice slots at once, with no line arriving: the slots of
    // the tab shown, each tab having its own row of them under its view, outside its clip.
    [Fact]
    public void A_chat_notice_the_session_reads_shows_in_the_open_tabs_own_notice_row_at_once()
    {
        (UI_LobbyMap lobby, _) = LobbyInGuildWithCy("chat-notices-now", 4408);
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        UIResources res = page.GetUIResources()!;
        _rig.Client.PumpIdle();
        Assert.False(Notice(res, UI_ChatWindow.CHATTAB.NORMAL, 0).GameObject.ActiveSelf);
        _rig.Frames(20);
        _rig.Tap(res, "ChatWindow_guild_btn");
        _rig.Frames(10);

        _rig.Server.Store.PublishNotice(new System.Text.Json.Nodes.JsonObject
        {
            ["key"] = 74L, ["notice_type"] = 2, ["show_type"] = 2, ["start_date"] = 1, ["end_date"] = 4102444800, ["seq"] = 1,
            ["title"] = new System.Text.Json.Nodes.JsonObject { ["en"] = "Season ends tonight" },
        });
        Vorlinge.Api.Core.PlayerManager._instance!._IsNoticeUpdate = false;
        Vorlinge.Api.Core.PlayerManager._SystemNoticeInit(false);
        UILabel guild = Notice(res, UI_ChatWindow.CHATTAB.GUILD, 0);
        _rig.Client.Pump(() => guild.GameObject.ActiveInHierarchy);
        Assert.Equal("Season ends tonight", guild.Text);
        Assert.False(guild.GetComponentInParent<UIPanel>()!.Clipping);
        // Back on the world tab its own row shows the notice.
        _rig.Tap(res, "ChatWindow_normal_btn");
        _rig.Frames(10);
        Assert.Equal((true, "Season ends tonight"), (Notice(res, UI_ChatWindow.CHATTAB.NORMAL, 0).GameObject.ActiveInHierarchy, Notice(res, UI_ChatWindow.CHATTAB.NORMAL, 0).Text));
    }

    // A notice slot of a tab's entry in the window.
    static UILabel Notice(UIResources window, UI_ChatWindow.CHATTAB tab, int slot) =>
        window.GetList<GameObject>("Chats")![(int)tab].GetComponent<UIResources>()!.GetList_Index<GameObject>("notices", slot)!.GetComponent<UILabel>()!;

    // Where the tab's newest row lies against its view: the gap from the row's lower edge to the
    // view's lower edge, and whether the row is wholly in the view (none when no cell shows it).
    static (float Gap, bool Inside)? Newest(UI_ChatWindow page)
    {
        UIWrapContentX rows = page._WrapContentX!;
        Rect view = rows.GetComponentInParent<UIPanel>()!.WorldClipRect!.Value;
        if (rows.GetChildList().FirstOrDefault(c => rows.GetIndex(c) == rows._WrapList.Count - 1) is not { } cell)
            return null;
        List<UIWidget> widgets = cell.GameObject.GetComponentsInChildren<UIWidget>(false);
        float top = widgets.Min(w => w.WorldRect.Top), bottom = widgets.Max(w => w.WorldRect.Bottom);
        return (view.Bottom - bottom, top >= view.Top - 1f && bottom <= view.Bottom + 1f);
    }

    // The feats the chat server tells of, one row each, and the number of such rows the tab holds.
    void TellFeats(int from, int count)
    {
        var send = new JsonObject { ["account_id"] = 900001, ["pid"] = 900001, ["name"] = "Ben" };
        for (int i = from; i < from + count; i++)
            Assert.True(_chat.PushCommand(_rig.Player, new JsonObject { ["command"] = "UserPlayArenaWinning", ["params"] = new JsonArray(i.ToString(System.Globalization.CultureInfo.InvariantCulture)), ["send"] = send.DeepClone() }));
    }

    static int Feats() => ChatManager._ChatTable._UserChatTable.DataList.Count(d => d._kind == MESSAGE_KIND.USER_4MORE_CONSECUTIVE_WIN_ARENA);

    // Frames that take no time: the chat is read, nothing on the screen moves. A slow machine's
    // window gets its rows in between two of its frames just so.
    void PumpStill(Func<bool> done) => Patience.Until("the chat server's rows", done, () =>
    {
        _rig.Client.Host.Step(0f);
        Thread.Sleep(1);
    });

    [Theory]
    [InlineData(1f / 60f)]
    // A loaded machine's frames: one of them carries a spring most of its way.
    [InlineData(0.5f)]
    public void A_short_chat_sits_at_the_bottom_of_its_view_and_a_long_one_shows_its_newest_row_as_rows_arrive(float frame)
    {
        const long guild = 4403;
        (UI_LobbyMap lobby, _) = LobbyWhereBenSaid("chat-from-below", "anyone around?");
        void Settle() => _rig.Client.Host.StepFrames(120, frame);

        // A short chat: its rows sit at the bottom of the view, the newest last, the space above them empty.
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        Settle();
        UIWrapContentX rows = page._WrapContentX!;
        UIPanel view = rows.GetComponentInParent<UIPanel>()!;
        Assert.Equal("anyone around?", (rows.GetLast() as ChatData)?._message);
        Assert.True(Newest(page) is { Inside: true, Gap: >= -1f and <= 12f }, $"newest row at {Newest(page)}");
        float firstTop = rows.GetChildList().Where(c => rows.GetIndex(c) == 0).SelectMany(c => c.GameObject.GetComponentsInChildren<UIWidget>(false)).Min(w => w.WorldRect.Top);
        Assert.True(firstTop > view.WorldClipRect!.Value.Top + 40f);
        _rig.Tap(page._object!.GetComponent<UIResources>(), "ChatWindow_close_btn");
        _rig.Frames(30);

        // A long chat, many views of rows: opened, it shows its newest at the bottom, and so it does
        // when two rows arrive before the view has moved at all, and one more once it rests.
        TellFeats(1, 30);
        _rig.Client.Pump(() => Feats() == 30);
        // Now in a guild too, the window offers its guild tab.
        Vorlinge.Data.Session.PlayerSession._UserTable!._UserGuildTable!._UserGuildData!._guild_id = guild;
        ChatManager._instance!._Request_GuildChange(guild, null);
        _rig.Client.Pump(() => ChatManager._instance._ChatGuildID == guild);
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        rows = page._WrapContentX!;
        view = rows.GetComponentInParent<UIPanel>()!;
        Assert.True(rows.GetChildList().Count < rows._WrapList.Count);
        TellFeats(31, 2);
        PumpStill(() => rows._WrapList.Count(d => d._object is ChatData { _kind: MESSAGE_KIND.USER_4MORE_CONSECUTIVE_WIN_ARENA }) == 32);
        Settle();
        Assert.True(Newest(page) is { Inside: true, Gap: >= -1f and <= 12f }, $"newest row at {Newest(page)}");
        TellFeats(33, 1);
        _rig.Client.Pump(() => Feats() == 33);
        Settle();
        Assert.Same(ChatManager._ChatTable._UserChatTable.DataList[^1], rows.GetLast());
        Assert.True(Newest(page) is { Inside: true, Gap: >= -1f and <= 12f }, $"newest row at {Newest(page)}");
        // Two rows heard while the guild tab showed join at once on the way back; the view reached
        // only the older of the last two rows, so it is not moved: the player finds the tab where he
        // left it, the two new rows below it.
        Vector3 left = view.Transform.LocalPosition;
        _rig.Tap(page.GetUIResources(), "ChatWindow_guild_btn");
        _rig.Frames(10);
        TellFeats(34, 2);
        _rig.Client.Pump(() => Feats() == 35);
        _rig.Tap(page.GetUIResources(), "ChatWindow_normal_btn");
        Settle();
        Assert.Same(ChatManager._ChatTable._UserChatTable.DataList[^1], rows.GetLast());
        Assert.Equal(left, view.Transform.LocalPosition);
        Assert.False(Newest(page) is { Inside: true });
        // The scroll-to-end button takes the player to the newest, and goes.
        UIResources window = page.GetUIResources()!;
        GameObject toEnd = window.GetData<GameObject>("ChatWindow_scroll_last_test_btn")!;
        Assert.True(toEnd.ActiveInHierarchy);
        _rig.Tap(window, "ChatWindow_scroll_last_test_btn");
        Settle();
        Assert.False(toEnd.ActiveSelf);
        Assert.True(Newest(page) is { Inside: true, Gap: >= -1f and <= 12f }, $"newest row at {Newest(page)}");

        // The player scrolled up to the oldest rows reads on there while rows arrive.
        rows.BeginSpringFirst(8f);
        Settle();
        Vector3 reading = view.Transform.LocalPosition;
        TellFeats(36, 1);
        _rig.Client.Pump(() => Feats() == 36);
        Settle();
        Assert.Equal(reading, view.Transform.LocalPosition);
        Assert.Null(Newest(page));
    }

    // The world tab drops its oldest rows past the last one it showed while the guild tab is read:
    // back on it, the list holds the tab's rows once each, in order, not the new ones after the old.
    [Fact]
    public void Rows_that_pushed_the_shown_ones_out_while_the_other_tab_was_read_are_listed_once_on_return()
    {
        (UI_LobbyMap lobby, _) = LobbyInGuildWithCy("chat-refill", 4405);
        TellFeats(1, 5);
        _rig.Client.Pump(() => Feats() == 5);
        UI_ChatWindow page = OpenGuildTab(lobby);
        UIWrapContentX world = page._WrapContentXs[0]!;
        Assert.Equal(5, world._WrapList.Count(d => d._object is ChatData { _kind: MESSAGE_KIND.USER_4MORE_CONSECUTIVE_WIN_ARENA }));
        ChatData lastShown = (ChatData)world.GetLast()!;

        const int newest = 5 + ChatTable.MaxCount + 5;
        TellFeats(6, newest - 5);
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList[^1] is PlayChatData { _WinCount: var n } && n == newest.ToString(CultureInfo.InvariantCulture));
        Assert.DoesNotContain(lastShown, ChatManager._ChatTable._UserChatTable.DataList);
        _rig.Tap(page.GetUIResources(), "ChatWindow_normal_btn");
        _rig.Frames(30);
        Assert.Equal(ChatManager._ChatTable._UserChatTable.DataList, world._WrapList.Select(d => d._object));
        Assert.Same(ChatManager._ChatTable._UserChatTable.DataList[^1], world.GetLast());
    }

    // Each refresh gathers the window's labels afresh, the rows' cells among them, and every label on
    // the language font takes the current language's.
    [Fact]
    public void Every_refresh_gathers_the_windows_labels_afresh_and_sets_the_language_font_on_them()
    {
        (UI_LobbyMap lobby, _) = LobbyWhereBenSaid("chat-fonts", "hello");
        _rig.Tap(lobby.GetUIResources(), "chat_btn");
        var page = Assert.IsType<UI_ChatWindow>(UiManager.GetCurrentPage());
        _rig.Frames(20);
        // Gathered afresh, not added to: each label once, and every label of the window but the cells
        // the list made since.
        void Gathered()
        {
            Assert.Equal(page._LabelList.Count, page._LabelList.Distinct().Count());
            HashSet<UILabel> gathered = [.. page._LabelList];
            List<UILabel> all = page._object!.GetComponentsInChildren<UILabel>(true);
            Assert.Subset(all.ToHashSet(), gathered);
            Assert.Subset(gathered, all.Where(l => l.GameObject.GetComponentInParent<UIWrapContentX>() == null).ToHashSet());
        }
        Gathered();
        UILabel message = page._LabelList.First(l => l.GameObject.Name == "message_label" && l.Text == "hello");
        // A label whose font was lost (named none) is on the language font again after the next pass.
        message.Font = default;
        TellFeats(1, 8);
        _rig.Client.Pump(() => Feats() == 8);
        Gathered();
        FontRef font = LanguageFont.Of(Vorlinge.App.GlobalManager._CurrentLanguage);
        Assert.Equal(new FontRef(Vorlinge.UI.Framework.Core.LayoutBuilder.DefaultFont), font);
        Assert.Equal(font, message.Font);
        Assert.All(page._LabelList, l => Assert.Equal(font, l.Font));
    }
}
