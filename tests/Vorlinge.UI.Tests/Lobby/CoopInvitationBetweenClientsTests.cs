// A co-op invitation between two clients over the local servers, each client in a realm of its
// own: the inviter's proposal goes to the game server, which tells the friend's chat client; the
// friend's lobby shows the banner with the inviter, holding the code the inviter's reply gave.
using Vorlinge.Screens.Social;
using Vorlinge.Server;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class CoopInvitationBetweenClientsTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-coop-invite-" + Guid.NewGuid().ToString("N"));
    readonly LocalServers _servers;
    readonly ClientContent _content = new();
    readonly LobbyFrame _ben = new();
    readonly GameClientRig _benRig;
    // The inviter plays in a realm of his own: his session, requests and co-op state are not the friend's.
    readonly Realm _anaRealm = new("inviter");
    readonly GameClientRig _anaRig;

    public CoopInvitationBetweenClientsTests()
    {
        _servers = LocalServers.Start(_folder, ClientContent.Root, null);
        _benRig = new GameClientRig(_servers.Game.BaseUrl, _ben.UI.Host);
        using (_anaRealm.Flow())
            _anaRig = new GameClientRig(_servers.Game.BaseUrl);
    }

    public void Dispose()
    {
        ChatManager.Destroy();
        LobbyChatLine.Messages.Clear();
        using (_anaRealm.Flow())
            _anaRig.Dispose();
        _benRig.Dispose();
        _ben.Dispose();
        _content.Dispose();
        _servers.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    T AsAna<T>(Func<T> step)
    {
        using (_anaRealm.Flow())
            return step();
    }

    [Fact]
    public void A_friends_co_op_proposal_reaches_the_other_client_and_its_lobby_shows_the_invitation()
    {
        (long ana, string anaName) = AsAna(() => (Login(_anaRig, "device-ana"), PlayerSession._UserTable!._UserInfoTable!._user_name));
        long ben = Login(_benRig, "device-ben");
        Assert.True(Await(_benRig, done => GameRequests.Current.Friends.Request_FriendJoin(ana, done)));
        Assert.True(AsAna(() => Await(_anaRig, done => GameRequests.Current.Friends.Request_FriendJoinManage(ben, 2, done))));

        _ben.Player();
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        Assert.True(Await(_benRig, HttpManager.Request_LoginChatInfo));
        ChatManager chat = ChatManager._instance!;
        _benRig.Pump(() => chat._IsLoggedIn, "the friend's chat login");
        Assert.True(_servers.Chat.IsOnline(ben));
        UI_LobbyMap lobby = _ben.Open();
        Assert.False(lobby.IsCoopBannerShown());

        string code = AsAna(() =>
        {
            Assert.True(Await(_anaRig, done => GameRequests.Current.Coop.Request_CoopProposal(ben, done)));
            return Vorlinge.Battle.Simulation.Coop_Helper._coopCode;
        });
        Assert.NotEmpty(code);
        // The proposal is the inviter's alone: the friend's own co-op state took no code from it.
        Assert.NotEqual(code, Vorlinge.Battle.Simulation.Coop_Helper._coopCode);

        _benRig.Pump(lobby.IsCoopBannerShown);
        Assert.True(lobby.IsCoopBannerShown());
        Assert.Equal(code, ChatManager.GetCoopCode());
        Assert.Equal(ana, lobby._coopUser!._account_id);
        Assert.Contains(anaName, lobby._coopRes!.GetData<UILabel>("name_label")!.Text, StringComparison.Ordinal);
    }
}
