// The developer run's chat (--lobby-show chat): once the fixture player's chat client is logged in
// to this run's chat server, a second player (Rowan, a chat client of his own in this process) says
// hello in the world channel and whispers, the fixture player answers, a friendly challenge is posted
// to the channel the way the game server posts one, and the lobby's chat button opens the window.
// The friends show (--lobby-show friends) gives the fixture player friends and a request on the
// game server's store, as other players' play would have, with one friend online, and taps the
// lobby's friend button.
using System.Numerics;
using System.Text.Json.Nodes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Engine;
using Vorlinge.Screens.Lobby;
using Vorlinge.Screens.Social;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Desktop;

public static class LobbyDevChat
{
    static ref int s_Step => ref InRealm.s_Step;
    static ref ChatManager? s_Rowan => ref InRealm.s_Rowan;

    public static void Start() => s_Step = 1;

    public static void StartFriends() => s_Step = 10;

    /// <summary>Called each frame; one stage at a time, each once the chat can carry it.</summary>
    public static void Step()
    {
        if (s_Step == 0 || !ChatManager._isInstance || !ChatManager._instance!._IsLoggedIn || LobbyDevInvite.Servers is not { } servers)
            return;
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        long rowan = me + 1;
        switch (s_Step)
        {
            case 10:
                long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                long Player(string name, int trophy, long seen)
                {
                    servers.Game.Store.Scalar("INSERT OR IGNORE INTO players (device_id, name, created_at, trophy, last_login_at) VALUES ($d, $n, $t, $r, $s)",
                        ("$d", "developer-" + name), ("$n", name), ("$t", now), ("$r", trophy), ("$s", seen));
                    return Convert.ToInt64(servers.Game.Store.Scalar("SELECT id FROM players WHERE device_id = $d", ("$d", "developer-" + name)), System.Globalization.CultureInfo.InvariantCulture);
                }
                long rowanId = Player("Rowan", 1840, now), mira = Player("Mira", 1210, now - 7200), tobin = Player("Tobin", 960, now - 86400);
                foreach (long friend in new[] { rowanId, mira })
                    servers.Game.Store.Scalar("INSERT OR IGNORE INTO friends (player_id, friend_id, since) VALUES ($a, $b, $t), ($b, $a, $t)", ("$a", me), ("$b", friend), ("$t", now));
                servers.Game.Store.Scalar("INSERT OR IGNORE INTO friend_requests (from_id, to_id, created_at) VALUES ($a, $b, $t)", ("$a", tobin), ("$b", me), ("$t", now));
                s_Rowan = ChatManager.OpenOwnClient(new UserInfoTable(rowanId) { _user_name = "Rowan" }, 0, "127.0.0.1", servers.Chat.Port, servers.Chat.LoginKeyFor(rowanId));
                if (PlayerSession._UserTable?._UserFriendTable is { } table)
                    table._IsRequest = false;
                s_Step = 11;
                break;
            case 11 when s_Rowan is { _IsLoggedIn: true } && UI_LobbyMap.Find() is { } friendsLobby:
                friendsLobby.OnClick(new GameObject("friend_btn"), Vector3.Zero, null);
                EngineLog.Info("Lobby (developer): the friends page opened over the fixture's friends.");
                s_Step = 0;
                break;
            case 1:
                s_Rowan = ChatManager.OpenOwnClient(new UserInfoTable(rowan) { _user_name = "Rowan" }, 0, "127.0.0.1", servers.Chat.Port, servers.Chat.LoginKeyFor(rowan));
                s_Step = 2;
                break;
            case 2 when s_Rowan is { _IsLoggedIn: true } r:
                r.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("Good evening! Anyone up for a friendly match before the season ends?"));
                s_Step = 3;
                break;
            case 3 when ChatManager._ChatTable.UserTab.DataList.Any(d => d._kind == MESSAGE_KIND.USER_CHAT):
                ChatManager.Request_UserChat("Hi Rowan! Give me a minute to fix my deck.");
                s_Rowan!._Request_WhisperChat(MESSAGE_KIND.WHISPER_CHAT, me, "Psst, try the frost golem with the ember spell.");
                var challenge = new JsonObject
                {
                    ["command"] = "FriendlyProposalChat", ["friendly_code"] = "developer-chat",
                    ["send"] = new JsonObject { ["account_id"] = rowan, ["player_id"] = rowan, ["name"] = "Rowan", ["trophy"] = 1840 },
                };
                servers.Chat.PushCommand(me, challenge);
                s_Step = 4;
                break;
            case 4 when ChatManager._ChatTable.UserTab.DataList.Count(d => d._kind is MESSAGE_KIND.USER_CHAT or MESSAGE_KIND.WHISPER_CHAT or MESSAGE_KIND.USER_FRIENDLY_CHAT) >= 4
                && UI_LobbyMap.Find() is { } lobby:
                // The chat button of the lobby's HUD, as the player taps it.
                lobby.OnClick(new GameObject("chat_btn"), Vector3.Zero, null);
                EngineLog.Info("Lobby (developer): the chat window opened over the relayed lines.");
                s_Step = 0;
                break;
        }
    }

    sealed partial class RealmState
    {
        public int s_Step;
        public ChatManager? s_Rowan;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
