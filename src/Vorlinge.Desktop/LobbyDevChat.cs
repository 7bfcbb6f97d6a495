// The developer run's chat (--lobby-show chat): once the fixture player's chat client is logged in
// to this run's chat server, a second player (Rowan, a chat client of his own in this process) says
// hello in the world channel and whispers, the fixture player answers, a friendly challenge is posted
// to the channel the way the game server posts one, and the lobby's chat button opens the window.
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

    /// <summary>Called each frame; one stage at a time, each once the chat can carry it.</summary>
    public static void Step()
    {
        if (s_Step == 0 || !ChatManager._isInstance || !ChatManager._instance!._IsLoggedIn || LobbyDevInvite.Servers is not { } servers)
            return;
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        long rowan = me + 1;
        switch (s_Step)
        {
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
