// The standalone server as two players share it: it starts the whole wired set in its own
// process; two headless clients log in, take their chat info, talk over its chat server, ask its
// game server for the match server, meet there in a ranked match, play it on its relay, and both
// ends come back with one verdict. SIGTERM then closes it cleanly.
using Microsoft.Data.Sqlite;
using packet.match;
using Vorlinge.Screens.Social;
using Vorlinge.Tests.Net;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Server;

public sealed class StandaloneSharedServerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-standalone-" + Guid.NewGuid().ToString("N"));
    readonly Action<string, int, bool, float, float> _realLoad = HttpManager._RelayLoad;
    readonly Action<HttpManager.ChatServerInfo>? _chatLoad = HttpManager._OnChatLoad;
    readonly List<ChatManager> _chats = [];
    string Db => Path.Combine(_folder, "game.sqlite");

    public void Dispose()
    {
        HttpManager._RelayLoad = _realLoad;
        HttpManager._OnChatLoad = _chatLoad;
        foreach (ChatManager c in _chats)
            EngineObject.DestroyImmediate(c.GameObject);
        ArenaMatchingManager._ArenaMatchTable.Reset();
        ArenaMatchingManager._ArenaReadyTable.Reset();
        HttpAsyncManager.Destroy();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    HttpManager.ChatServerInfo ChatInfo(GameClientRig rig)
    {
        HttpManager.ChatServerInfo? info = null;
        HttpManager._OnChatLoad = i => info = i;
        Assert.True(Await(rig, HttpManager.Request_LoginChatInfo));
        return info ?? throw new InvalidOperationException("the login's chat info named no chat server");
    }

    ChatManager Chat(long id, string name, HttpManager.ChatServerInfo info)
    {
        var c = new GameObject("chat-" + name).AddComponent<ChatManager>();
        c.UseOwnTables();
        c.OnCreateX();
        c._UserOverride = new UserInfoTable(id) { _user_name = name };
        c._Load(info.Host, info.Port, info.GameServerId, info.ServerName, info.LoginKey, info.WebUrl);
        _chats.Add(c);
        return c;
    }

    static ChatManager.UserChatData? Line(ChatManager.ChatTable table) => table.DataList.OfType<ChatManager.UserChatData>().LastOrDefault(d => d._kind == Vorlinge.Net.Chat.ChatWire.MESSAGE_KIND.USER_CHAT);

    (string address, int port) MatchServerOf(GameClientRig rig)
    {
        PlayerSession._UserTable!._UserArenaData!._IsMatchServerRequest = false;
        Assert.True(Await(rig, HttpManager.Request_MatchServer));
        UserArenaMatchServerTable dual = PlayerSession._UserTable._UserArenaData._UserArenaMatchServerTable!;
        return (dual._server_dns, dual._server_port);
    }

    [Fact]
    public void Two_clients_on_the_standalone_server_chat_meet_in_a_ranked_match_and_get_one_verdict()
    {
        Directory.CreateDirectory(_folder);
        using var server = StandaloneServer.Start(Db);
        Assert.Equal(["chat", "content", "front", "game", "match", "probe", "relay", "spectate"], server.Ports.Keys.Order());
        HttpManager._RelayLoad = static (_, _, _, _, _) => { };
        using (var rig = new GameClientRig(server.GameUrl))
        {
            // Each game's session key, which its searches on the match server come under.
            var keys = new Dictionary<long, string>();
            long ana = Login(rig, "device-ana");
            keys[ana] = GameWire.CurrentKey;
            HttpManager.ChatServerInfo anaChat = ChatInfo(rig);
            Assert.Equal(("127.0.0.1", server.Ports["match"]), MatchServerOf(rig));
            // The contest information names the spectate server the rooms' battles are watched at.
            Assert.True(Await(rig, GameRequests.Current.Contest.Request_CompetitionInfo));
            Assert.Equal(("127.0.0.1", server.Ports["spectate"]),
                (PlayerSession._GoodWillContestTable!._spectate_server_url, PlayerSession._GoodWillContestTable._spectate_server_port));
            long ben = Login(rig, "device-ben");
            keys[ben] = GameWire.CurrentKey;
            HttpManager.ChatServerInfo benChat = ChatInfo(rig);
            Assert.Equal(server.Ports["chat"], anaChat.Port);

            // A line from one reaches the other over the server's chat.
            ChatManager anaClient = Chat(ana, "Ana", anaChat), benClient = Chat(ben, "Ben", benChat);
            rig.Pump(() => anaClient._IsLoggedIn && benClient._IsLoggedIn);
            Assert.True(anaClient._IsLoggedIn && benClient._IsLoggedIn);
            anaClient.SendUserKind(Vorlinge.Net.Chat.ChatWire.MESSAGE_KIND.USER_CHAT, Vorlinge.Net.Chat.ChatWire.Encrypt_Message("meet me in the arena"));
            rig.Pump(() => Line(benClient._chatTable) != null);
            Assert.Equal(("meet me in the arena", ana), (Line(benClient._chatTable)?._message, Line(benClient._chatTable)?._Sender?._account_id));

            // Both search a ranked match, meet, start it and play it on the relay.
            using var anaMatch = new MatchTestClient(server.Ports["match"], keys.GetValueOrDefault);
            using var benMatch = new MatchTestClient(server.Ports["match"], keys.GetValueOrDefault);
            (string matchId, string anaSeat) = RelayBattle.Pair(ben, ana, benMatch, anaMatch);
            Assert.True(Await(rig, HttpManager.Request_ArenaStart));
            Assert.Equal(server.Ports["relay"], ArenaMatchingManager._ArenaReadyTable._arena_server!._server_port);
            Login(rig, "device-ana");
            ArenaMatchingManager._ArenaMatchTable._match_id = anaSeat;
            Assert.True(Await(rig, HttpManager.Request_ArenaStart));
            RelayBattle.PlayFirstWins(server.Ports["relay"], (matchId, anaSeat), ben, ana);

            // Each gives the battle up; both ends stand on the relay's one verdict.
            foreach ((string device, long player) in new[] { ("device-ana", ana), ("device-ben", ben) })
            {
                Login(rig, device);
                Assert.True(Await(rig, done => HttpManager.Request_ArenaEnd((int)BATTLE_RESULT.LOSE, 0, matchId, 0, 0, 0, 0, 0, done)));
            }
            using var store = new SqliteConnection($"Data Source={Db};Mode=ReadOnly;Pooling=False");
            store.Open();
            using SqliteCommand read = store.CreateCommand();
            read.CommandText = "SELECT player_id, result FROM battles WHERE match_id = $m ORDER BY player_id";
            read.Parameters.AddWithValue("$m", Vorlinge.Server.Game.Battles.MatchBook.RoomOf(matchId));
            using SqliteDataReader rows = read.ExecuteReader();
            var results = new Dictionary<long, long>();
            while (rows.Read())
                results[rows.GetInt64(0)] = rows.GetInt64(1);
            Assert.Equal(new Dictionary<long, long> { [ben] = (long)BATTLE_RESULT.WIN, [ana] = (long)BATTLE_RESULT.LOSE }, results);
        }

        // SIGTERM: the set stops, the store is closed (its write-ahead log folded in) and the exit is clean.
        Assert.Equal(0, server.Terminate());
        Assert.Contains("stopped", server.Output);
        Assert.False(File.Exists(Db + "-wal"), "the store was not closed");
    }
}
