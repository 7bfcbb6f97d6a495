// The friends page as the lobby's friend button opens it, signed in to the local game server with
// its chat relay: another player's request, made through the game server, is on the requests tab;
// accepting it there is stored on the server and reaches the other player's chat client; the
// friends tab then shows him online from the chat server; a double tap sends one request. Lifting a
// chat block asks first and brings back the requests the blocked player had made.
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
// friends tab then shows him online from the chat server; a double tap sends one request.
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

    // Kit signs up first and asks the fixture player to be friends; the fixture player then logs in and opens the lobby.
    (UI_LobbyMap Lobby, long Kit, long Me) KitAsks()
    {
        _rig.Lobby("friend-kit");
        long kit = _rig.Player;
        UI_LobbyMap lobby = _rig.Lobby("friend-page");
        long me = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Kit' WHERE id = $k", ("$k", kit));
        _rig.Store("INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ($k, $m, 1)", ("$k", kit), ("$m", me));
        return (lobby, kit, me);
    }

    [Fact]
    public void A_request_accepted_on_the_page_is_stored_and_reaches_the_other_player_who_then_shows_online()
    {
        (UI_LobbyMap lobby, long kit, long me) = KitAsks();
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        _other = OpenOwnClient(new UserInfoTable(kit) { _user_name = "Kit" }, 0, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(kit));
        _rig.Client.Pump(() => _other._IsLoggedIn);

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

        // Two taps on close during its fade close this page alone.
        _rig.Tap(page.GetUIResources(), "Friend_close_btn");
        _rig.Tap(page.GetUIResources(), "Friend_close_btn");
        _rig.Frames(60);
        Assert.Same(lobby, UiManager.GetCurrentPage());
    }

    [Fact]
    public void Lifting_a_block_asks_first_then_the_blocked_players_request_is_back_on_its_tab()
    {
        (UI_LobbyMap lobby, long kit, long me) = KitAsks();
        // The player blocked Kit in chat: Kit's request stays off the requests tab.
        Assert.True(Vorlinge.Tests.Api.Requests.ServerCalls.Await(_rig.Client, done => HttpManager.Request_ChatBlock(kit, "Kit", done)));
        _rig.Tap(lobby.GetUIResources(), "friend_btn");
        UI_Friend page = _rig.Top<UI_Friend>();
        _rig.Tap(page.GetUIResources(), "request_tab");
        Assert.Empty(Rows(page));
        _rig.Tap(page.GetUIResources(), "black_tab");
        Assert.Equal(["Kit: unblock_btn"], Rows(page));

        // The lift asks first; nothing changes on the server until it is confirmed.
        UIResources row = page._WrapContentX!.GetChildList().First(c => c.GameObject.ActiveSelf).GameObject.GetComponent<UIResources>()!;
        _rig.Tap(row, "unblock_btn");
        _rig.Frames(30);
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        Assert.Equal("Unblock Kit?", dialog.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM chat_blocks WHERE player_id = $m", ("$m", me)));
        _rig.Tap(dialog.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");
        _rig.Client.Pump(() => page._blackList is { Count: 0 } && page._requestedList is { Count: 1 });
        _rig.Client.PumpIdle();
        _rig.Frames(10);
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM chat_blocks WHERE player_id = $m", ("$m", me)));
        Assert.Empty(Rows(page));
        _rig.Tap(page.GetUIResources(), "request_tab");
        Assert.Equal(["Kit: accept_btn reject_btn"], Rows(page));
    }
}
