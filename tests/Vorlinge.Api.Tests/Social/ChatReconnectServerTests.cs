// The chat client losing its connection, against the local game and chat servers: on the title
// and lobby scenes it asks the game server where the chat server is now and logs in there; while
// loading or in a battle it waits and logs in again at the address it had.
using Vorlinge.Screens.Social;
using Vorlinge.Server;
using Vorlinge.Server.Chat;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Social;

public sealed class ChatReconnectServerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-chat-reconnect-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;
    readonly ChatServer _moved = new() { Log = null };
    readonly GameClientRig _rig;
    readonly Action<HttpManager.ChatServerInfo>? _chatLoad = HttpManager._OnChatLoad;

    public ChatReconnectServerTests()
    {
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);
        _moved.Start(0);
        _rig = new GameClientRig(_servers.Game.BaseUrl);
        ChatManager.Install();
    }

    public void Dispose()
    {
        HttpManager._OnChatLoad = _chatLoad;
        PlayerSession._game_mode = GAME_MODE.LOBBY;
        GlobalManager._instance!.OnSceneFinishedLoading("Title");
        ChatManager.Destroy();
        LobbyChatLine.Messages.Clear();
        _rig.Dispose();
        _moved.Dispose();
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    [Theory]
    // The scene decides, whatever mode the session was last in.
    [InlineData("Title", GAME_MODE.ARENA, true)]
    [InlineData("MainX", GAME_MODE.LOBBY, true)]
    [InlineData("Load", GAME_MODE.LOBBY, false)]
    [InlineData("Battle_Forest", GAME_MODE.ARENA, false)]
    public void A_dropped_chat_asks_for_a_fresh_address_only_on_the_title_and_lobby_scenes(string scene, GAME_MODE mode, bool fresh)
    {
        long ana = Login(_rig, "device-ana");
        Assert.True(Await(_rig, HttpManager.Request_LoginChatInfo));
        ChatManager chat = ChatManager._instance!;
        _rig.Pump(() => chat._IsLoggedIn);
        int first = _servers.Chat.Port;
        Assert.Equal(first, chat._Port);

        // The chat server has moved meanwhile; only the game server knows where.
        _servers.Game.Options.ChatServerPort = _moved.Port;
        _servers.Game.Options.ChatLoginKey = _moved.LoginKeyFor;
        GlobalManager._instance!.OnSceneFinishedLoading(scene);
        PlayerSession._game_mode = mode;
        int connects = chat._ConnectCount;
        chat.SocketClose();

        _rig.Pump(() => chat._ConnectCount > connects && chat._IsLoggedIn);
        Assert.Equal(fresh ? _moved.Port : first, chat._Port);
        Assert.Equal(fresh, _moved.IsOnline(ana));
    }
}
