// The developer run's invitation (--lobby-show invite): once the fixture player's chat client is
// logged in to this run's chat server, a friend's friendly challenge is pushed to it the way the
// game server pushes one, so the screenshot shows the lobby's invitation banner.
using System.Text.Json.Nodes;
using Vorlinge.Api.Core;
using Vorlinge.Engine;
using Vorlinge.Screens.Social;

namespace Vorlinge.Desktop;

public static class LobbyDevInvite
{
    /// <summary>This run's in-process servers; none when an address is configured.</summary>
    public static LocalServers? Servers { get => InRealm.Servers; set => InRealm.Servers = value; }

    static ref bool s_Pending => ref InRealm.s_Pending;

    public static void Start() => s_Pending = true;

    /// <summary>Called each frame; sends the challenge once the chat client can hear it.</summary>
    public static void Step()
    {
        if (!s_Pending || !ChatManager._isInstance || !ChatManager._instance!._IsLoggedIn)
            return;
        s_Pending = false;
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        var command = new JsonObject
        {
            ["command"] = "FriendlyProposal", ["friendly_code"] = "developer-invite",
            ["send"] = new JsonObject { ["account_id"] = me + 1, ["player_id"] = me + 1, ["name"] = "Rowan", ["trophy"] = 1840, ["guild_name"] = "Ashen Owls" },
        };
        if (Servers?.Chat.PushCommand(me, command) == true)
            EngineLog.Info("Lobby (developer): a friend's challenge was pushed to the chat client.");
        else
            EngineLog.Error("Lobby (developer): no chat server of this run heard the player; no challenge sent.");
    }

    sealed partial class RealmState
    {
        public LocalServers? Servers;
        public bool s_Pending;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
