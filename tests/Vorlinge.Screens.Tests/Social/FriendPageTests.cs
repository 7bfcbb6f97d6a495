// The friends page as the lobby's friend button opens it, signed in to the local game server with
// its chat relay: another player's request, made through the game server, is on the requests tab;
// accepting it there is stored on the server and reaches the other player's chat client; the
// friends tab then shows him online from the chat server; a double tap sends one request.
using Vorlinge.Screens.Social;
using Vorlinge.Server.Chat;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Tests.Screens.Social;

[Collection(ProcessWide.Name)]
public sealed class FriendPageTests : IDisposable
{
    readonly ChatServer _chat = new() { Log = null };
    readonly ArenaMenuRig _rig;
    ChatManager? _other;

    public FriendPageTests()
    {
        _chat.Start(0);
        _rig = new ArenaMenuRig(configure: o =>
        {
            o.ChatServerHost = "127.0.0.1";
            o.ChatServerPort = _chat.Port;
            o.ChatLoginKey = _chat.LoginKeyFor;
            o.ChatPush = (player, command) => _chat.PushCommand(player, command);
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

    // The shown rows' names and the visible buttons of each, top first.
    static List<string> Rows(UI_Friend page) =>
        [.. page._WrapContentX!.GetChildList().Where(c => c.GameObject.ActiveSelf).OrderBy(c => c.LocalPosition.Y).Select(c =>
        {
            UIResources parts = c.GameObject.GetComponent<UIResources>()!;
            string[] buttons = [.. new[] { "Delete_btn", "accept_btn", "reject_btn", "add_btn", "unblock_btn" }.Where(b => parts.GetData<GameObject>(b)!.ActiveSelf)];
            return parts.GetData<UILabel>("name_label")!.Text + ": " + string.Join(" ", buttons);
        })];

    [Fact]
    public void A_request_accepted_on_the_page_is_stored_and_reaches_the_other_player_who_then_shows_online()
    {
        // Kit signs up first; the fixture player then logs in and opens the lobby.
        _rig.Lobby("friend-kit");
        long kit = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby("friend-page");
        long me = _rig.Player;
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        _rig.Store("UPDATE players SET name = 'Kit' WHERE id = $k", ("$k", kit));
        _other = OpenOwnClient(new UserInfoTable(kit) { _user_name = "Kit" }, 0, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(kit));
        _rig.Client.Pump(() => _other._IsLoggedIn);
        _rig.Store("INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ($k, $m, 1)", ("$k", kit), ("$m", me));

        _rig.Tap(lobby.GetUIResources(), "friend_btn");
        UI_Friend page = _rig.Top<UI_Friend>();
        Assert.Empty(Rows(page));
        _rig.Tap(page.GetUIResources(), "request_tab");
        Assert.Equal(["Kit: accept_btn reject_btn"], Rows(page));

        // Two taps on accept while the first is in flight: one friendship, stored on the server.
        GameObject accept = page._WrapContentX!.GetChildList().First(c => c.GameObject.ActiveSelf).GameObject.GetComponent<UIResources>()!.GetData<GameObject>("accept_btn")!;
        object?[] data = accept.GetComponent<Vorlinge.UI.Framework.Input.YDButton>()!.GetData()!;
        page.OnClick(accept, default, data);
        page.OnClick(accept, default, data);
        _rig.Client.Pump(() => _other._chatTable.DataList.Any(d => d._kind == MESSAGE_KIND.FRIEND_JOIN_ACCEPT));
        _rig.Client.PumpIdle();
        _rig.Frames(10);
        Assert.Equal(2L, _rig.StoreLong("SELECT COUNT(*) FROM friends WHERE (player_id = $m AND friend_id = $k) OR (player_id = $k AND friend_id = $m)", ("$m", me), ("$k", kit)));
        Assert.Empty(Rows(page));

        // The friends tab lists him, online as the chat server said after the acceptance.
        _rig.Tap(page.GetUIResources(), "friend_tab");
        Assert.Equal(["Kit: Delete_btn"], Rows(page));
        UIResources row = page._WrapContentX!.GetChildList().First(c => c.GameObject.ActiveSelf).GameObject.GetComponent<UIResources>()!;
        Assert.True(row.GetData<UILabel>("online_label")!.GameObject.ActiveSelf);

        _rig.Tap(page.GetUIResources(), "Friend_close_btn");
        _rig.Frames(30);
        Assert.Same(lobby, UiManager.GetCurrentPage());
    }
}
