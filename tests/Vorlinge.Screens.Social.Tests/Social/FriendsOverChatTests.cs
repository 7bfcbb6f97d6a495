// Friends between two players on one set of local servers: a request made through the game server
// reaches the other player's chat client at once, the acceptance made on the other side reaches
// the first, both friend lists hold the friendship, and the online query of the chat server says
// who is on; a blocked player's requests are not relayed.
using System.Text.Json.Nodes;
using Vorlinge.Screens.Social;
using Vorlinge.Server.Chat;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Social;

public sealed class FriendsOverChatTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-friends-chat-" + Guid.NewGuid().ToString("N"));
    readonly ChatServer _chat;
    readonly GameServer _server;
    readonly GameClientRig _rig;
    readonly List<ChatManager> _clients = [];
    // What each client announced to its player.
    readonly Dictionary<ChatManager, ChatBanners> _told = [];

    public FriendsOverChatTests()
    {
        // Whispers are held back by the game server's blocks, as the local servers wire them.
        _chat = new ChatServer { Log = null, HasBlocked = (player, other) => _server!.HasBlocked(player, other) };
        _chat.Start(0);
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"), ContentRoot = HeadlessRuns.Content,
            ChatServerHost = "127.0.0.1", ChatServerPort = _chat.Port, ChatLoginKey = _chat.LoginKeyFor,
            ChatPush = (player, command) => _chat.PushCommand(player, command),
        });
        _server.Start();
        _rig = new GameClientRig(_server.BaseUrl);
    }

    public void Dispose()
    {
        foreach (ChatManager c in _clients)
            EngineObject.DestroyImmediate(c.GameObject);
        _rig.Dispose();
        _server.Dispose();
        _chat.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    ChatManager ChatOf(long id, string name)
    {
        ChatManager c = OpenOwnClient(new UserInfoTable(id) { _user_name = name }, 0, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(id));
        _clients.Add(c);
        _told[c] = ChatBanners.On(c._chatTable);
        return c;
    }

    bool Heard(ChatManager c, MESSAGE_KIND kind, string text) =>
        _told[c].Told.Any(d => d is FriendChatData && d._kind == kind && d._message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void A_friend_request_reaches_the_other_player_and_his_acceptance_comes_back_over_chat()
    {
        long bo = Login(_rig, "device-bo");
        string boName = PlayerSession._UserTable!._UserInfoTable!._user_name;
        long ada = Login(_rig, "device-ada");
        string adaName = PlayerSession._UserTable!._UserInfoTable!._user_name;
        ChatManager adaChat = ChatOf(ada, adaName);
        ChatManager boChat = ChatOf(bo, boName);
        _rig.Pump(() => adaChat._IsLoggedIn && boChat._IsLoggedIn);

        // Ada asks; Bo's client hears it from the game server through the chat server.
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendJoin(bo, done)));
        _rig.Pump(() => Heard(boChat, MESSAGE_KIND.FRIEND_JOIN_REQUEST, adaName));

        // Bo accepts on his side; Ada's client hears it, and her friend list holds him.
        Login(_rig, "device-bo");
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendWaitList(done)));
        Assert.Contains(PlayerSession._UserTable!._UserFriendTable!._RequestedList, f => f._account_id == ada);
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendJoinManage(ada, 2, done)));
        _rig.Pump(() => Heard(adaChat, MESSAGE_KIND.FRIEND_JOIN_ACCEPT, boName));
        Login(_rig, "device-ada");
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendList(done)));
        // The list holds the player's own row beside his one friend.
        UserFriendData friend = Assert.Single(PlayerSession._UserTable!._UserFriendTable!._DataList!, f => !UI_Friend.IsMe(f));
        Assert.Equal(bo, friend._account_id);

        // The chat server says Bo is online, in his group (channel 7); after he leaves, offline.
        boChat._Request_GroupChange(7, null);
        _rig.Pump(() => boChat._ChatGroupRealValue == EncodeGroup(7));
        List<UserFriendData>? answered = null;
        adaChat._Request_FriendInfoList([friend], l => answered = l);
        _rig.Pump(() => answered != null);
        Assert.Equal(EncodeGroup(7), friend._ChannelID);
        EngineObject.DestroyImmediate(boChat.GameObject);
        _clients.Remove(boChat);
        _rig.Pump(() => !_chat.IsOnline(bo));
        answered = null;
        friend._ChannelID = 5;
        adaChat._Request_FriendInfoList([friend], l => answered = l);
        _rig.Pump(() => answered != null);
        Assert.Equal(0, friend._ChannelID);

        // Bo blocks Ada... and removes her: the removal is relayed, but a new request of hers is not.
        ChatManager bo2 = ChatOf(bo, boName);
        _rig.Pump(() => bo2._IsLoggedIn);
        Login(_rig, "device-bo");
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendDelete(ada, done)));
        _rig.Pump(() => Heard(adaChat, MESSAGE_KIND.FRIEND_DELETE, boName));
        Assert.True(Await(_rig, done => HttpManager.Request_ChatBlock(ada, adaName, done)));
        Login(_rig, "device-ada");
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendJoin(bo, done)));
        DateTime until = DateTime.UtcNow.AddMilliseconds(300);
        _rig.Pump(() => DateTime.UtcNow > until);
        Assert.DoesNotContain(_told[bo2].Told, d => d._kind == MESSAGE_KIND.FRIEND_JOIN_REQUEST);
    }
    // A player signed in with the platform talks in chat under his platform player id: the game
    // server gives him a key for it and his account, his friends' rows name him by it, and his
    // friends find him online, whisper to him and block him by it, while the block is kept by
    // account. The key is his account's only, and nobody else logs in under his id while he is on.
    [Fact]
    public void A_friend_signed_in_with_the_platform_is_found_whispered_to_and_blocked_by_his_platform_player_id()
    {
        const long platform = 7_700_000_123;
        long ada = Login(_rig, "device-ada");
        string adaName = PlayerSession._UserTable!._UserInfoTable!._user_name;
        _rig.Pump(() => !_rig.Http._IsUsingX() || _rig.Http._isErrorContinue);
        Assert.True(Await(_rig, done => HttpManager.Request_Login("device-bo", platform, "token-bo", done)));
        long bo = PlayerSession._UserTable!._UserInfoTable!._account_id;
        Assert.NotEqual(platform, bo);
        Assert.True(Await(_rig, done => HttpManager.Request_ChatInfo(done, false, true)));
        int key = HttpManager._ChatServerInfo!.LoginKey;
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendJoin(ada, done)));
        Login(_rig, "device-ada");
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendJoinManage(bo, 2, done)));
        Assert.True(Await(_rig, done => GameRequests.Current.Friends.Request_FriendList(done)));
        UserFriendData friend = Assert.Single(PlayerSession._UserTable!._UserFriendTable!._DataList!, f => !UI_Friend.IsMe(f));
        Assert.Equal((bo, platform), (friend._account_id, friend._player_id));

        // The key the game server gave is for his platform id and his account, and for nothing else.
        foreach ((long id, long account, int k) in new[] { (platform, ada, key), (bo, bo, key) })
        {
            using var wrong = new ChatProbe(_chat, id, account, k, 1);
            Assert.Equal(PacketError.ERROR_INVALID_USER, wrong.RefusedWith);
        }
        using var boLine = new ChatProbe(_chat, platform, bo, key, 1);
        Assert.Null(boLine.RefusedWith);
        Assert.True(_chat.IsOnline(platform));
        Assert.False(_chat.IsOnline(bo));
        // Another account under his id, even with a key for the two, does not take his place.
        using (var twin = new ChatProbe(_chat, platform, ada, _chat.LoginKeyFor(platform, ada), 1))
            Assert.Equal(PacketError.ERROR_INVALID_USER, twin.RefusedWith);
        Assert.True(_chat.IsOnline(platform));

        // Ada finds him online by his row's player id and whispers to him by it.
        ChatManager adaChat = ChatOf(ada, adaName);
        _rig.Pump(() => adaChat._IsLoggedIn);
        List<UserFriendData>? answered = null;
        adaChat._Request_FriendInfoList([friend], l => answered = l);
        _rig.Pump(() => answered != null);
        // The probe logged in with language 1: group 1 of that language.
        Assert.Equal(1000, friend._ChannelID);
        Assert.True(adaChat._Request_WhisperChat(MESSAGE_KIND.WHISPER_CHAT, friend._player_id, "psst"));
        _rig.Pump(() => boLine.Heard().Any(w => w.Text == "psst" && w.Name == adaName));
        byte[] BoSays(string text) => SendMessagePacket(MESSAGE_TYPE.WHISPER, MESSAGE_KIND.WHISPER_CHAT, platform,
            new UserInfoTable(bo) { _user_name = "P" + bo }, Encrypt_Message(text));
        Assert.True(boLine.Whisper(ada, BoSays("hi")));

        // She blocks him by that id: the game server keeps the block by his account, her list by the id.
        Assert.True(Await(_rig, done => HttpManager.Request_ChatBlock(friend._player_id, friend._name, done)));
        Assert.True(PlayerSession._UserTable!._UserFriendTable!.IsBlack(platform));
        Assert.Equal(bo, (long)_server.Store.Scalar("SELECT blocked_id FROM chat_blocks WHERE player_id = $p", ("$p", ada))!);
        Assert.False(boLine.Whisper(ada, BoSays("hi again")));
    }

    // The chat server may name a sender's player id by "pid" or not at all (then it is his
    // account id); a blocked sender is recognised either way.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_friend_event_of_a_blocked_sender_is_not_told_however_the_sender_names_his_player_id(bool namesPid)
    {
        long ada = Login(_rig, "device-ada");
        string adaName = PlayerSession._UserTable!._UserInfoTable!._user_name;
        long bo = Login(_rig, "device-bo");
        string boName = PlayerSession._UserTable!._UserInfoTable!._user_name;
        ChatManager boChat = ChatOf(bo, boName);
        _rig.Pump(() => boChat._IsLoggedIn);
        Assert.True(Await(_rig, done => HttpManager.Request_ChatBlock(ada, adaName, done)));
        Assert.True(PlayerSession._UserTable!._UserFriendTable!.IsBlack(ada));

        JsonObject Request(long from, string name)
        {
            var send = new JsonObject { ["account_id"] = from, ["name"] = name };
            if (namesPid)
                send["pid"] = from;
            return new JsonObject { ["command"] = "FriendJoinRequest", ["send"] = send };
        }
        // A request of an unblocked player sent after the blocked one's shows that both have arrived.
        long cy = ada + bo + 1000;
        Assert.True(_chat.PushCommand(bo, Request(ada, adaName)));
        Assert.True(_chat.PushCommand(bo, Request(cy, "Cy")));
        _rig.Pump(() => Heard(boChat, MESSAGE_KIND.FRIEND_JOIN_REQUEST, "Cy"));
        Assert.False(Heard(boChat, MESSAGE_KIND.FRIEND_JOIN_REQUEST, adaName));
    }
}
