// The local servers together: the login's chat info names the chat server and a key that logs
// the player in, and a friend's battle proposal made to the game server reaches the player's
// chat client as the pending invitation, with its code and its inviter, until he withdraws it.
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;
using Vorlinge.Net.Chat;
using Vorlinge.Screens.Lobby;
using Vorlinge.Screens.Social;
using Vorlinge.Server;
using Vorlinge.Tests.Battle.Runner;
using Vorlinge.Tests.Data.Progression;
using Xunit;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Social;

[Collection(ProcessWide.Name)]
public sealed class ChatProposalServerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-chat-proposal-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;
    readonly TimerClock _timers = new();
    readonly GameClientRig _rig;
    readonly Action<HttpManager.ChatServerInfo>? _chatLoad = HttpManager._OnChatLoad;

    public ChatProposalServerTests()
    {
        _servers = LocalServers.Start(_folder, HeadlessRuns.Content, null);
        _rig = new GameClientRig(_servers.Game.BaseUrl);
        ChatManager.Install();
    }

    public void Dispose()
    {
        HttpManager._OnChatLoad = _chatLoad;
        ChatManager.ResetFriendlyRequestUser();
        ChatManager.Destroy();
        LobbyChatLine.Messages.Clear();
        _rig.Dispose();
        _timers.Dispose();
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void A_friends_proposal_reaches_the_chat_client_that_logged_in_with_the_chat_info()
    {
        long ana = Login(_rig, "device-ana");
        long ben = Login(_rig, "device-ben");
        Assert.True(Await(_rig, done => HttpManager.Request_FriendJoin(ana, done)));
        Login(_rig, "device-ana");
        Assert.True(Await(_rig, done => HttpManager.Request_FriendJoinManage(ben, 2, done)));
        _servers.Game.Store.InTransaction((c, t) =>
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = t;
            cmd.CommandText = $"UPDATE players SET name = 'Ana' WHERE id = {ana}";
            return cmd.ExecuteNonQuery();
        });

        Login(_rig, "device-ben");
        Assert.True(Await(_rig, HttpManager.Request_LoginChatInfo));
        ChatManager chat = ChatManager._instance!;
        _rig.Pump(() => chat._IsLoggedIn, 5000);
        Assert.True(_servers.Chat.IsOnline(ben));
        // The client keeps speaking for Ben while the test logs in as Ana.
        chat._UserOverride = new UserInfoTable(ben);

        // Ben is told only once the proposal is stored, so whatever he does on hearing of it finds it there.
        Action<long, System.Text.Json.Nodes.JsonObject> push = _servers.Game.Options.ChatPush!;
        var storedWhenTold = new List<long>();
        _servers.Game.Options.ChatPush = (to, notice) =>
        {
            // Read as another peer would: through its own connection, which sees only what is committed.
            using var reader = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={LocalServers.DatabasePath(_folder)};Pooling=False");
            reader.Open();
            using var count = reader.CreateCommand();
            count.CommandText = $"SELECT COUNT(*) FROM proposals WHERE to_id = {ben}";
            storedWhenTold.Add((long)count.ExecuteScalar()!);
            push(to, notice);
        };
        Login(_rig, "device-ana");
        Assert.True(Await(_rig, done => HttpManager.Request_FriendlyProposal(ben, new FriendlyData { _mode = 1 }, done)));
        Assert.Equal([1L], storedWhenTold);
        _rig.Pump(() => ChatManager.GetFriendlyCode() != null, 5000);
        Assert.Equal(16, ChatManager.GetFriendlyCode()!.Length);
        Assert.Equal((ana, "Ana"), (ChatManager.GetFriendlyRequestUser()!._account_id, ChatManager.GetFriendlyRequestUser()!._name));
        Assert.True(ChatManager.GetFriendlyRequestStartTime() > 0);

        // Withdrawn by Ana: Ben's pending invitation goes, and the withdrawal is listed.
        string code = ChatManager.GetFriendlyCode()!;
        Assert.True(Await(_rig, done => HttpManager.Request_FriendlyCancel(code, done)));
        _rig.Pump(() => ChatManager.GetFriendlyCode() == null, 5000);
        var cancel = Assert.IsType<ChatManager.FriendlyChatData>(ChatManager._ChatTable.DataList[^1]);
        Assert.Equal((ChatWire.MESSAGE_KIND.FRIENDLY_CANCEL, code, ben), (cancel._kind, cancel._ChatFriendlyCode, cancel._OpponentAccountId));
        Assert.Contains("Ana", ChatManager.AnswerText(cancel));
    }
}
