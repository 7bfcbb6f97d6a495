// Guild rooms, their history, whispers, blocks, flood control and the banned-word filter, with
// chat clients and bare probes against the local chat server over real sockets; the guild history
// is read over the game server's web road, from a history file that outlives a restart of the servers.
using Vorlinge.Screens.Social;
using Vorlinge.Server.Chat;
using Vorlinge.Tests.Net;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Tests.Screens.Social;

public sealed class ChatChannelTests : IDisposable
{
    readonly FrameHost _frames = new();
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-chat-channels-" + Guid.NewGuid().ToString("N"));
    readonly List<ChatManager> _clients = [];
    readonly List<IDisposable> _servers = [];
    readonly HashSet<(long, long)> _blocks = [];
    // The names the game server knows players by; one not in it keeps the name his line gives.
    readonly Dictionary<long, string> _names = [];
    // The members of guild 77 whom the game server has since banished.
    readonly HashSet<long> _banished = [];
    DateTimeOffset _now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public ChatChannelTests()
    {
        Directory.CreateDirectory(_folder);
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = _now.UtcDateTime;
    }

    public void Dispose()
    {
        foreach (ChatManager c in _clients)
            EngineObject.DestroyImmediate(c.GameObject);
        ChatManager.Destroy();
        HttpAsyncManager.Destroy();
        LobbyChatLine.Messages.Clear();
        foreach (IDisposable s in _servers)
            s.Dispose();
        _frames.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
        PlayerSession.ClearDateTime();
    }

    ChatServer StartChat(int floodLines = 10, IReadOnlyList<string>? words = null)
    {
        var chat = new ChatServer(clock: () => _now)
        {
            Log = null,
            History = new ChatHistory(Path.Combine(_folder, "chat-history.sqlite")),
            HasBlocked = (owner, other) => _blocks.Contains((owner, other)),
            NameOf = player => _names.GetValueOrDefault(player),
            // Players 1 to 9 are of guild 77, unless banished since; the others are of none.
            IsGuildMember = (player, guild) => guild == 77 && player < 10 && !_banished.Contains(player),
            // Emoticons 1 to 9 are everyone's; the shop's 500 is player 1's alone, who bought it.
            HoldsEmoticon = (player, emoticon) => emoticon is >= 1 and <= 9 || emoticon == 500 && player == 1,
            FloodLines = floodLines,
            BannedWords = words ?? [],
        };
        chat.Start(0);
        _servers.Add(chat);
        return chat;
    }

    // A client of its own, speaking for the player, in guild 77 when given.
    ChatManager Client(ChatServer chat, long id, string name, long guild = 0, string historyUrl = "")
    {
        ChatManager c = OpenOwnClient(new UserInfoTable(id) { _user_name = name }, guild, "127.0.0.1", chat.Port, chat.LoginKeyFor(id), historyUrl);
        _clients.Add(c);
        return c;
    }

    bool Until(Func<bool> done) => _frames.StepUntil(done);

    // The game server whose web road serves the chat's guild history, read on the chat clock of now
    // by a device that records no guild join time.
    GameServer HistoryRoad(ChatServer chat)
    {
        var game = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite"), ChatHistoryPage = chat.HistoryPage });
        game.Start();
        _servers.Add(game);
        _ = HttpAsyncManager._instance;
        DeviceState._UserSetupTable?.SetGuildLeave();
        PlayerSession.ClearDateTime();
        PlayerSession._DateTime = _now.UtcDateTime;
        return game;
    }

    static List<string> Lines(ChatTable tab, MESSAGE_KIND kind) => [.. tab.DataList.Where(d => d._kind == kind).Select(d => d._message)];

    // A line as a player's client may write it: the envelope of his own id, then any members he likes.
    static void SendForgedLine(ChatManager from, PacketType request, MESSAGE_TYPE type, MESSAGE_KIND kind, JsonObject members)
    {
        var inner = new JsonObject { ["type"] = ((int)type).ToString(), ["kind"] = ((int)kind).ToString(), ["pd"] = from._PlayerID, ["id"] = from._PlayerID, ["name"] = "Ben" };
        foreach ((string key, JsonNode? value) in members)
            inner[key] = value?.DeepClone();
        byte[] message = System.Text.Encoding.UTF8.GetBytes(Encrypt_Message(new JsonObject { ["msg"] = Encrypt_Message(inner.ToJsonString()) }.ToJsonString()));
        bool guild = request == PacketType.PACKET_ID_USER_GUILD_CHAT_V2_REQ;
        TcpProcess.PacketData p = from.GetPacket((guild ? 4 : 0) + 18 + message.Length);
        jPackBig.Init(p, 0);
        if (guild)
            jPackBig.SetInt(p, 1);
        jPackBig.SetLong(p, from._PlayerID);
        jPackBig.SetLong(p, from._ChatServerUserID);
        jPackBig.SetShort(p, message.Length);
        jPackBig.Copy(p, message);
        from.SendPacket((int)request, 0, 0, p);
    }

    static JsonObject Cid => new() { ["account_id"] = 3, ["player_id"] = 3, ["pid"] = 3, ["name"] = "Cid" };

    public static TheoryData<string, MESSAGE_KIND, string> ServerWords => new()
    {
        // The game server's word a player may not put in another's mouth: a member leaving, a feat, a recruitment.
        { "guild", MESSAGE_KIND.GUILD_LEAVE, "Leave" },
        { "world", MESSAGE_KIND.USER_SKILLSTONE_GET_LEGEND, "UserPlayStoneLegend" },
        { "world", MESSAGE_KIND.GUILD_LOUD, "GuildLoud" },
        { "world", MESSAGE_KIND.USER_FRIENDLY_CHAT, "FriendlyProposalChat" },
    };

    [Theory]
    [MemberData(nameof(ServerWords))]
    public void A_players_line_claiming_a_kind_only_the_game_server_tells_is_dropped_while_the_servers_own_is_taken(string channel, MESSAGE_KIND kind, string command)
    {
        ChatServer chat = StartChat();
        ChatManager ana = Client(chat, 1, "Ana", 77);
        ChatManager ben = Client(chat, 2, "Ben", 77);
        Assert.True(Until(() => ana._IsLoggedIn && ben._IsLoggedIn));
        bool guild = channel == "guild";
        ChatTable tab = guild ? ana._GuildChatTable : ana._UserChatTable;
        var members = new JsonObject { ["send"] = Cid, ["params"] = new JsonArray(1, 2), ["guild_id"] = 77, ["guild_name"] = "Wolves", ["content"] = "join us", ["friendly_code"] = "f1" };
        SendForgedLine(ben, guild ? PacketType.PACKET_ID_USER_GUILD_CHAT_V2_REQ : PacketType.PACKET_ID_USER_CHAT_REQ, guild ? MESSAGE_TYPE.GUILD : MESSAGE_TYPE.USER, kind, members);
        // A plain line after it: once it is in, the forged one would have been too.
        Assert.True(guild ? ben.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("after"), 1) : ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("after")));
        Assert.True(Until(() => tab.DataList.Any(d => d._message == "after")));
        Assert.DoesNotContain(tab.DataList, d => d._kind == kind);

        var word = new JsonObject { ["command"] = command };
        foreach ((string key, JsonNode? value) in members)
            word[key] = value?.DeepClone();
        Assert.True(guild ? chat.PushGuildCommand(77, word) : chat.PushCommand(1, word));
        Assert.True(Until(() => tab.DataList.Any(d => d._kind == kind)));
    }

    public static TheoryData<string, string, long, string?> SenderForgeries => new()
    {
        // Ben writes Ana's name on his line: it goes out under the name the game server knows him by.
        { "world", "Ana", 2, "Ben" },
        { "guild", "Ana", 2, "Ben" },
        // Ben writes Ana's account on his line: it is not his, and nobody sees it.
        { "world", "Ben", 1, null },
        { "guild", "Ben", 1, null },
    };

    [Theory]
    [MemberData(nameof(SenderForgeries))]
    public void A_players_line_shows_the_sender_the_chat_server_signed_in_whatever_name_or_account_it_claims(string channel, string name, long account, string? shown)
    {
        ChatServer chat = StartChat();
        _names[2] = "Ben";
        ChatManager ana = Client(chat, 1, "Ana", 77);
        ChatManager ben = Client(chat, 2, "Ben", 77);
        Assert.True(Until(() => ana._IsLoggedIn && ben._IsLoggedIn));
        bool guild = channel == "guild";
        ChatTable tab = guild ? ana._GuildChatTable : ana._UserChatTable;
        MESSAGE_KIND kind = guild ? MESSAGE_KIND.GUILD_CHAT : MESSAGE_KIND.USER_CHAT;
        SendForgedLine(ben, guild ? PacketType.PACKET_ID_USER_GUILD_CHAT_V2_REQ : PacketType.PACKET_ID_USER_CHAT_REQ, guild ? MESSAGE_TYPE.GUILD : MESSAGE_TYPE.USER, kind,
            new JsonObject { ["id"] = account, ["name"] = name, ["data"] = Encrypt_Message("it is me") });
        // A plain line after it: once it is in, the forged one would have been too.
        Assert.True(guild ? ben.SendGuildKind(kind, Encrypt_Message("after"), 1) : ben.SendUserKind(kind, Encrypt_Message("after")));
        Assert.True(Until(() => tab.DataList.Any(d => d._message == "after")));
        ChatData? line = tab.DataList.FirstOrDefault(d => d._message == "it is me");
        Assert.Equal(shown, line?._Sender?._user_name);
        if (line != null)
            Assert.Equal(2, line.SenderAccountId);
    }

    // The chat's own notices of its connection belong to whichever tab is read when it changes;
    // the channel a player is in is the normal tab's news only.
    [Fact]
    public void The_connection_notices_are_lines_of_both_tabs_and_the_channel_line_of_the_normal_tab_only()
    {
        ChatServer chat = StartChat();
        ChatManager ana = Client(chat, 1, "Ana", 77);
        Assert.True(Until(() => ana._IsLoggedIn));
        Assert.Single(ana._GuildChatTable.DataList, d => d._kind == MESSAGE_KIND.SYSTEM_CONNECT);
        Assert.Single(ana._UserChatTable.DataList, d => d._kind == MESSAGE_KIND.SYSTEM_CONNECT);
        Assert.Single(ana._UserChatTable.DataList, d => d._kind == MESSAGE_KIND.USER_GROUP_CHANGE);
        Assert.DoesNotContain(ana._GuildChatTable.DataList, d => d._kind == MESSAGE_KIND.USER_GROUP_CHANGE);

        chat.Dispose();
        Assert.True(Until(() => ana._GuildChatTable.DataList.Any(d => d._kind == MESSAGE_KIND.SYSTEM_DISCONNECT)));
        Assert.Single(ana._UserChatTable.DataList, d => d._kind == MESSAGE_KIND.SYSTEM_DISCONNECT);
    }

    [Fact]
    public void A_guild_line_reaches_the_members_only_and_its_history_is_read_over_the_web_road_after_a_restart()
    {
        ChatServer chat = StartChat();
        ChatManager ana = Client(chat, 1, "Ana", 77);
        ChatManager ben = Client(chat, 2, "Ben", 77);
        // Naming guild 77 does not make player 20 a member: he is in no guild room.
        ChatManager eve = Client(chat, 20, "Eve", 77);
        Assert.True(Until(() => ana._IsLoggedIn && ben._IsLoggedIn && eve._IsLoggedIn));
        Assert.Equal((77, 77, 0), (ana._ChatGuildID, ben._ChatGuildID, eve._ChatGuildID));

        Assert.True(ana.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("raid at nine"), 1));
        Assert.True(eve.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("let me in"), 1));
        Assert.True(Until(() => Lines(ben._GuildChatTable, MESSAGE_KIND.GUILD_CHAT).Count == 1 && Lines(ana._GuildChatTable, MESSAGE_KIND.GUILD_CHAT).Count == 1));
        _frames.Step(0.2f);
        Assert.Equal(["raid at nine"], Lines(ben._GuildChatTable, MESSAGE_KIND.GUILD_CHAT));
        Assert.Empty(Lines(eve._GuildChatTable, MESSAGE_KIND.GUILD_CHAT));
        // A guild line is in the guild tab, not in the normal one.
        Assert.DoesNotContain(ben._UserChatTable.DataList, d => d._kind == MESSAGE_KIND.GUILD_CHAT);
        // A line of save 2 (a member-data sync) goes out but is not kept.
        Assert.True(ana.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("not kept"), 2));
        Assert.True(Until(() => Lines(ben._GuildChatTable, MESSAGE_KIND.GUILD_CHAT).Count == 2));

        // The servers restart; the history file stays.
        foreach (ChatManager c in _clients)
            EngineObject.DestroyImmediate(c.GameObject);
        _clients.Clear();
        chat.Dispose();
        _now = _now.AddMinutes(5);
        ChatServer again = StartChat();
        // This device has known Cid's membership for long: his history reaches two days back.
        GameServer game = HistoryRoad(again);
        ChatManager cid = Client(again, 3, "Cid", 77, game.BaseUrl);
        Assert.True(Until(() => cid._IsLoggedIn && cid._IsHistoryAsked && Lines(cid._GuildChatTable, MESSAGE_KIND.GUILD_CHAT).Count == 1));
        ChatData old = cid._GuildChatTable.DataList.Single(d => d._kind == MESSAGE_KIND.GUILD_CHAT);
        Assert.Equal(("raid at nine", "Ana"), (old._message, old._Sender!._user_name));
        // Five minutes ago on the chat clock.
        Assert.Equal(-5, (old._time - PlayerSession._DateTimeChat).TotalMinutes, 0.1);

        // The web road gives nothing to a wrong key or to another guild's member.
        foreach ((long player, int key) in new[] { (3L, again.LoginKeyFor(3) + 1), (20L, again.LoginKeyFor(20)) })
        {
            var asked = System.Text.Json.Nodes.JsonNode.Parse($$"""{"channel_user_id": {{player}}, "login_key": {{key}}, "guild_num": 77, "begin_date": "2026-02-27 21:00:00"}""")!.AsObject();
            Assert.Equal(0, ReadInt(again.HistoryPage(asked), "result_code"));
        }
        var right = System.Text.Json.Nodes.JsonNode.Parse($$"""{"channel_user_id": 3, "login_key": {{again.LoginKeyFor(3)}}, "guild_num": 77, "begin_date": "2026-02-27 21:00:00"}""")!.AsObject();
        Assert.Single(Assert.IsType<System.Text.Json.Nodes.JsonArray>(again.HistoryPage(right)["message_list"]));
    }

    // A member the game server banished is out of the guild's room at once, though his login named
    // the guild and his client never changes guild: his lines reach no one, and he reads none.
    [Fact]
    public void A_banished_member_neither_talks_in_nor_hears_the_guild_room_his_login_named()
    {
        ChatServer chat = StartChat();
        ChatManager ana = Client(chat, 1, "Ana", 77);
        ChatManager ben = Client(chat, 2, "Ben", 77);
        Assert.True(Until(() => ana._IsLoggedIn && ben._IsLoggedIn));
        Assert.Equal((77, 77), (ana._ChatGuildID, ben._ChatGuildID));
        _banished.Add(2);

        // A public line after each guild line: once it is in, the guild line would have been too.
        Assert.True(ben.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("still one of you"), 1));
        Assert.True(ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("after Ben")));
        Assert.True(ana.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("raid at nine"), 1));
        Assert.True(ana.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("after Ana")));
        Assert.True(Until(() => Lines(ana._UserChatTable, MESSAGE_KIND.USER_CHAT).Contains("after Ben")
            && Lines(ben._UserChatTable, MESSAGE_KIND.USER_CHAT).Contains("after Ana")));
        Assert.Equal(["raid at nine"], Lines(ana._GuildChatTable, MESSAGE_KIND.GUILD_CHAT));
        Assert.Empty(Lines(ben._GuildChatTable, MESSAGE_KIND.GUILD_CHAT));
        // Nor is his line kept for the guild's history.
        var asked = System.Text.Json.Nodes.JsonNode.Parse($$"""{"channel_user_id": 1, "login_key": {{chat.LoginKeyFor(1)}}, "guild_num": 77, "begin_date": "2026-02-27 21:00:00"}""")!.AsObject();
        Assert.Single(Assert.IsType<System.Text.Json.Nodes.JsonArray>(chat.HistoryPage(asked)["message_list"]));
    }

    // A connection that closes before its login reply (here one naming another game server) is
    // followed by one the transport counts as a reconnection; the guild's history is still read on
    // the first login this client gets, or the guild tab would stay without it all session.
    [Fact]
    public void A_connection_closed_before_its_login_reply_leaves_the_history_to_the_first_login_that_follows()
    {
        ChatServer chat = StartChat();
        ChatManager ana = Client(chat, 1, "Ana", 77);
        Assert.True(Until(() => ana._IsLoggedIn));
        Assert.True(ana.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message("raid at nine"), 1));
        Assert.True(Until(() => Lines(ana._GuildChatTable, MESSAGE_KIND.GUILD_CHAT).Count == 1));
        GameServer game = HistoryRoad(chat);

        var cid = new GameObject("chat-Cid").AddComponent<ChatManager>();
        _clients.Add(cid);
        cid.UseOwnTables();
        cid.OnCreateX();
        cid._UserOverride = new UserInfoTable(3) { _user_name = "Cid" };
        cid._GuildOverride = 77;
        cid._Load("127.0.0.1", chat.Port, 2, "local", chat.LoginKeyFor(3), game.BaseUrl);
        Assert.True(Until(() => cid._LastError == PacketError.ERROR_INVALID_SERVER_ID));
        cid._GameServerID = 1;
        Assert.True(Until(() => cid._IsLoggedIn && Lines(cid._GuildChatTable, MESSAGE_KIND.GUILD_CHAT).Count == 1));
        Assert.True(cid._isReconnected);
        Assert.Equal(["raid at nine"], Lines(cid._GuildChatTable, MESSAGE_KIND.GUILD_CHAT));
    }

    [Fact]
    public void A_whisper_reaches_its_addressee_alone_and_a_block_stops_it()
    {
        ChatServer chat = StartChat();
        ChatManager ana = Client(chat, 1, "Ana");
        Assert.True(Until(() => ana._IsLoggedIn));
        using var ben = new ChatProbe(chat, 2);
        using var cid = new ChatProbe(chat, 3);

        // Ana's client whispers: the chat server hands it to Ben as she wrote it, and her client files no copy.
        Assert.True(ana._Request_WhisperChat(MESSAGE_KIND.WHISPER_CHAT, 2, "psst, Ben"));
        Assert.True(Until(() => ben.Heard().Count == 1));
        Assert.Equal(new ChatProbe.Whispered("Ana", MESSAGE_KIND.WHISPER_CHAT, "psst, Ben"), ben.Heard()[0]);
        Assert.DoesNotContain(ana._chatTable.DataList, d => d._type == MESSAGE_TYPE.WHISPER);
        // The third player hears nothing: his own line comes back to him with no whisper before it.
        Assert.Equal("still here", cid.SendPublic("still here"));
        Assert.Empty(cid.Heard());

        // Ben blocks Ana on the game server: her next whisper does not reach him, Cid's does. Her
        // whisper to Cid after it shows the server has handled the one to Ben.
        _blocks.Add((2, 1));
        Assert.True(ana._Request_WhisperChat(MESSAGE_KIND.WHISPER_CHAT, 2, "are you there?"));
        Assert.True(ana._Request_WhisperChat(MESSAGE_KIND.WHISPER_CHAT, 3, "is Ben there?"));
        Assert.True(Until(() => cid.Heard().Count == 1));
        Assert.True(cid.Whisper(2, SendMessagePacket(MESSAGE_TYPE.WHISPER, MESSAGE_KIND.WHISPER_CHAT, 3, new UserInfoTable(3) { _user_name = "Cid" }, Encrypt_Message("hi from Cid"))));
        Assert.True(Until(() => ben.Heard().Count == 2));
        Assert.Equal(["psst, Ben", "hi from Cid"], ben.Heard().Select(w => w.Text));

        // A whisper naming another sender is not relayed at all.
        using var probe = new ChatProbe(chat, 4);
        byte[] forged = SendMessagePacket(MESSAGE_TYPE.WHISPER, MESSAGE_KIND.WHISPER_CHAT, 3, new UserInfoTable(3) { _user_name = "Cid" }, Encrypt_Message("I am Cid"));
        Assert.False(probe.Whisper(2, forged));
        Assert.True(probe.Whisper(2, SendMessagePacket(MESSAGE_TYPE.WHISPER, MESSAGE_KIND.WHISPER_CHAT, 4, new UserInfoTable(4) { _user_name = "Dan" }, Encrypt_Message("I am Dan"))));
        Assert.True(Until(() => ben.Heard().Count == 3));
        Assert.Equal(new ChatProbe.Whispered("Dan", MESSAGE_KIND.WHISPER_CHAT, "I am Dan"), ben.Heard()[2]);
        // A whisper to a player who is not online is not delivered.
        Assert.False(probe.Whisper(99, SendMessagePacket(MESSAGE_TYPE.WHISPER, MESSAGE_KIND.WHISPER_CHAT, 4, new UserInfoTable(4) { _user_name = "Dan" }, Encrypt_Message("anyone?"))));
    }

    // Whispers are the co-op result's signals between its two players, not chat: a typed whisper
    // or emoji that reaches a player is listed nowhere.
    [Theory]
    [InlineData(MESSAGE_KIND.WHISPER_CHAT, "psst")]
    [InlineData(MESSAGE_KIND.WHISPER_EMOJI, "4")]
    public void A_typed_whisper_or_emoji_reaching_a_player_is_a_line_of_no_tab(MESSAGE_KIND kind, string text)
    {
        ChatServer chat = StartChat();
        ChatManager ana = Client(chat, 1, "Ana", 77);
        ChatManager ben = Client(chat, 2, "Ben", 77);
        Assert.True(Until(() => ana._IsLoggedIn && ben._IsLoggedIn));
        Assert.True(ana._Request_WhisperChat(kind, 2, text));
        // A plain line after it: once it is in, the whisper would have been too.
        Assert.True(ana.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("after")));
        Assert.True(Until(() => ben._UserChatTable.DataList.Any(d => d._message == "after")));
        Assert.DoesNotContain(ben._UserChatTable.DataList.Concat(ben._GuildChatTable.DataList).Concat(ben._chatTable.DataList), d => d._type == MESSAGE_TYPE.WHISPER);
    }

    // The limit is 3 lines a 10 s window: the fourth of a window is dropped, the window slides, and
    // a dropped line still counts until it leaves the window.
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { true, true, true, false })]
    [InlineData(new[] { 0, 1, 2, 11 }, new[] { true, true, true, true })]
    [InlineData(new[] { 0, 0, 0, 0, 10, 10 }, new[] { true, true, true, false, true, true })]
    [InlineData(new[] { 0, 5, 5, 5, 12 }, new[] { true, true, true, false, false })]
    [InlineData(new[] { 0, 4, 8, 12, 16, 20 }, new[] { true, true, true, true, true, true })]
    [InlineData(new[] { 0, 9, 9, 9, 19 }, new[] { true, true, true, false, true })]
    public void Flood_control_drops_lines_past_the_limit_of_the_window(int[] seconds, bool[] relayed)
    {
        DateTimeOffset start = _now;
        ChatServer chat = StartChat(floodLines: 3);
        using var sender = new ChatProbe(chat, 1);
        var got = new List<bool>();
        for (int i = 0; i < seconds.Length; i++)
        {
            _now = start.AddSeconds(seconds[i]);
            got.Add(sender.SendPublic($"line {i}") == $"line {i}");
        }
        Assert.Equal(relayed, got);
    }

    // A typed line holds at most the 60 characters the chat inputs take (UTF-16 units, as the input
    // counts them); a banned word the sender's own filter turned into the mask counts as one.
    [Theory]
    [InlineData("a", 60, true)]
    [InlineData("a", 61, false)]
    [InlineData("가", 60, true)]
    [InlineData("가", 61, false)]
    [InlineData("😀", 30, true)]
    [InlineData("😀", 31, false)]
    [InlineData("****", 60, true)]
    [InlineData("****", 61, false)]
    public void A_typed_line_longer_than_the_chat_input_takes_is_dropped(string unit, int count, bool relayed)
    {
        ChatServer chat = StartChat();
        using var sender = new ChatProbe(chat, 1);
        string text = string.Concat(Enumerable.Repeat(unit, count));
        Assert.Equal(relayed ? text : null, sender.SendPublic(text));
        // The line after it is taken: only the long one was dropped.
        Assert.Equal("short", sender.SendPublic("short"));
    }

    // An emoji line is the number of an emoticon its sender holds, as the emoji panels offer: any
    // other text would show as it stands, past the length limit and the banned-word mask.
    [Theory]
    [InlineData(1, "4", true)]
    [InlineData(1, "500", true)]
    [InlineData(2, "500", false)]
    [InlineData(2, "12", false)]
    [InlineData(2, "hello", false)]
    [InlineData(2, "4a", false)]
    [InlineData(2, "", false)]
    [InlineData(2, "99999999999999999999", false)]
    public void An_emoji_line_goes_out_only_naming_an_emoticon_its_sender_holds(long sender, string text, bool relayed)
    {
        ChatServer chat = StartChat(words: ["hello"]);
        using var probe = new ChatProbe(chat, sender);
        Assert.Equal(relayed ? text : null, probe.SendPublic(text, MESSAGE_KIND.USER_EMOJI));
        Assert.Equal("4", probe.SendPublic("4", MESSAGE_KIND.USER_EMOJI));
    }

    // One share cool-down (10 s) covers a player's battle shares in the world and the guild chat: a
    // share goes out only once strictly more than that has passed since his last share that went out.
    // His contest room shares wait out the same cool-down, as the room's share popup does, on a clock
    // of their own: a room share does not hold back a battle share, nor the other way round.
    [Theory]
    [InlineData(new[] { 0.0, 5 }, new[] { "battle world", "battle world" }, new[] { true, false })]
    [InlineData(new[] { 0.0, 10 }, new[] { "battle world", "battle world" }, new[] { true, false })]
    [InlineData(new[] { 0.0, 10.5 }, new[] { "battle world", "battle world" }, new[] { true, true })]
    [InlineData(new[] { 0.0, 5 }, new[] { "battle world", "battle guild" }, new[] { true, false })]
    [InlineData(new[] { 0.0, 3 }, new[] { "battle guild", "battle world" }, new[] { true, false })]
    [InlineData(new[] { 0.0, 6, 11 }, new[] { "battle guild", "battle guild", "battle guild" }, new[] { true, false, true })]
    [InlineData(new[] { 0.0, 5 }, new[] { "room world", "room world" }, new[] { true, false })]
    [InlineData(new[] { 0.0, 10 }, new[] { "room world", "room world" }, new[] { true, false })]
    [InlineData(new[] { 0.0, 10.5 }, new[] { "room world", "room world" }, new[] { true, true })]
    [InlineData(new[] { 0.0, 4 }, new[] { "room world", "room guild" }, new[] { true, false })]
    [InlineData(new[] { 0.0, 6, 11 }, new[] { "room guild", "room guild", "room world" }, new[] { true, false, true })]
    [InlineData(new[] { 0.0, 2, 4 }, new[] { "room world", "battle world", "room guild" }, new[] { true, true, false })]
    [InlineData(new[] { 0.0, 2 }, new[] { "battle guild", "room guild" }, new[] { true, true })]
    public void A_share_within_the_share_cool_down_of_the_players_last_share_of_its_sort_is_dropped(double[] seconds, string[] shares, bool[] relayed)
    {
        DateTimeOffset start = _now;
        ChatServer chat = StartChat();
        ChatManager ana = Client(chat, 1, "Ana", 77);
        ChatManager ben = Client(chat, 2, "Ben", 77);
        Assert.True(Until(() => ana._IsLoggedIn && ben._IsLoggedIn && ana._ChatGuildID == 77 && ben._ChatGuildID == 77));
        var got = new List<bool>();
        for (int i = 0; i < seconds.Length; i++)
        {
            _now = start.AddSeconds(seconds[i]);
            bool room = shares[i].StartsWith("room", StringComparison.Ordinal), guild = shares[i].EndsWith("guild", StringComparison.Ordinal);
            ChatTable tab = guild ? ana._GuildChatTable : ana._UserChatTable;
            string share = room
                ? new GoodWillContestData { _code = $"room-{i}", _name = $"Room {i}", _nick_name = "Ben" }.ToData()
                : Vorlinge.Foundation.jUtil.ToData(new JsonObject { ["match_id"] = $"shared-{i}", ["battle_mode"] = 1, ["result"] = 1, ["account_id"] = 2 });
            MESSAGE_KIND kind = (room, guild) switch
            {
                (true, true) => MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE,
                (true, false) => MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE,
                (false, true) => MESSAGE_KIND.GUILD_REPLAY,
                (false, false) => MESSAGE_KIND.USER_REPLAY,
            };
            Assert.True(guild ? ben.SendGuildKind(kind, share, 2) : ben.SendUserKind(kind, share));
            // A line after the share on the same channel: once it is in, the share would have been too.
            string mark = $"after share {i}";
            Assert.True(guild ? ben.SendGuildKind(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message(mark), 1) : ben.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message(mark)));
            Assert.True(Until(() => tab.DataList.Any(d => d._message == mark)));
            // The row keeps the share text it was read from.
            got.Add(room
                ? tab.DataList.OfType<GoodWillContestShareData>().Any(r => r._GoodWillContestData?._code == $"room-{i}" && r._message == share)
                : tab.DataList.OfType<ArenaReplayData>().Any(r => r._ArenaLogData?._match_id == $"shared-{i}" && r._message == share));
        }
        Assert.Equal(relayed, got);
    }

    // The cool-down is the game-system table's; a table without it, a file that is not there or a
    // value that is no time leave the client's own default of 10 s. The shipped table has none.
    [Theory]
    [InlineData("<GameSystemTable><_replay_share_cooltime>30</_replay_share_cooltime></GameSystemTable>", 30)]
    [InlineData("<GameSystemTable><_replay_share_cooltime>2.5</_replay_share_cooltime></GameSystemTable>", 2.5)]
    [InlineData("<GameSystemTable><_mana_generate>0.7</_mana_generate></GameSystemTable>", 10)]
    [InlineData("<GameSystemTable><_replay_share_cooltime>soon</_replay_share_cooltime></GameSystemTable>", 10)]
    [InlineData("<GameSystemTable><_replay_share_cooltime>-1</_replay_share_cooltime></GameSystemTable>", 10)]
    [InlineData("not xml", 10)]
    [InlineData(null, 10)]
    public void The_share_cool_down_is_read_from_the_game_system_table(string? table, double seconds)
    {
        string path = Path.Combine(_folder, "table_GameSystemTable.xml");
        if (table != null)
            File.WriteAllText(path, table);
        Assert.Equal(TimeSpan.FromSeconds(seconds), ChatServer.ReadReplayShareCooldown(path, null));
        string shipped = Path.Combine(Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content, "Xmls", "Tables", "table_GameSystemTable.xml");
        Assert.True(File.Exists(shipped));
        Assert.Equal(TimeSpan.FromSeconds(ChatServer.DefaultReplayShareSeconds), ChatServer.ReadReplayShareCooldown(shipped, null));
    }

    // Matching ignores case and width; each banned word becomes the mask, the rest stays.
    [Theory]
    [InlineData("you grimbark", "you ****")]
    [InlineData("GRIMBARK!", "****!")]
    [InlineData("GrImBaRk and vilecrow", "**** and ****")]
    [InlineData("ｇｒｉｍｂａｒｋ", "****")]
    [InlineData("ＧＲＩＭbark grimbark", "**** ****")]
    [InlineData("grim bark", "grim bark")]
    [InlineData("moldspore is a name word", "moldspore is a name word")]
    [InlineData("", "")]
    public void The_banned_word_filter_masks_every_case_and_width_form(string text, string shown)
    {
        IReadOnlyList<string> words = ChatServer.ReadBannedWords(Path.Combine(Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content, "Words", "banned_words.txt"), null);
        ChatServer chat = StartChat(words: words);
        Assert.Equal(shown, chat.MaskBannedWords(text));
        // Through the wire: the relayed public line carries the masked text.
        using var sender = new ChatProbe(chat, 1);
        Assert.Equal(shown, sender.SendPublic(text));
    }

    // A message's family and kind are 32-bit numbers: one written wider is no kind at all, not the
    // kind of its low 32 bits. The chat server relays only a line whose numbers read as they are.
    [Theory]
    [InlineData("\"1\"", "\"200\"", true)]
    [InlineData("1", "200", true)]
    [InlineData("1", "4294967496", false)]
    [InlineData("4294967297", "200", false)]
    [InlineData("\"1\"", "\"4294967496\"", false)]
    [InlineData("1", "-4294967096", false)]
    public void A_public_line_is_relayed_only_when_its_family_and_kind_read_as_32_bit_numbers(string type, string kind, bool relayed)
    {
        ChatServer chat = StartChat();
        using var sender = new ChatProbe(chat, 1);
        string inner = $$"""{"type":{{type}},"kind":{{kind}},"pd":1,"id":1,"name":"P1","data":"{{Encrypt_Message("wide numbers")}}"}""";
        Assert.Equal(relayed ? "wide numbers" : null, sender.SendPublicRaw(inner));
    }

    // The same on the client's own road: a guild history line whose kind is written wider than 32
    // bits is not filed as the guild line of its low bits.
    [Theory]
    [InlineData("100", true)]
    [InlineData("4294967396", false)]
    public void A_guild_history_line_is_filed_only_when_its_kind_reads_as_a_32_bit_number(string kind, bool filed)
    {
        ChatServer chat = StartChat();
        ChatManager ada = Client(chat, 1, "Ada", 77);
        Assert.True(Until(() => ada._IsLoggedIn));
        string inner = $$"""{"type":"2","kind":{{kind}},"pd":2,"id":2,"name":"Bo","data":"{{Encrypt_Message("an old line")}}"}""";
        string wire = Encrypt_Message(new System.Text.Json.Nodes.JsonObject { ["msg"] = Encrypt_Message(inner) }.ToJsonString());
        string date = PlayerSession._DateTimeChat.AddMinutes(-5).ToString(HistoryDateFormat, System.Globalization.CultureInfo.InvariantCulture);
        ada.AddQueryGuildChatList([new System.Text.Json.Nodes.JsonObject { ["date"] = date, ["chat_msg"] = wire }], "");
        Assert.Equal(filed ? ["an old line"] : [], Lines(ada._GuildChatTable, MESSAGE_KIND.GUILD_CHAT));
    }
}
