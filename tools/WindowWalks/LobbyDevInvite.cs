// The developer run's invitation (--lobby-show invite, or coopinvite): once the fixture player's
// chat client is logged in to this run's chat server, a friend's friendly challenge (or a partner's
// co-op invitation) is pushed to it the way the game server pushes one, so the screenshot shows the
// lobby's invitation banner.
using System.Text.Json.Nodes;
using Vorlinge.Api.Core;
using Vorlinge.Engine;
using Vorlinge.Screens.Social;

namespace Vorlinge.Tools.WindowWalks;

public static class LobbyDevInvite
{
    /// <summary>This run's in-process servers; none when an address is configured.</summary>
    public static LocalServers? Servers { get => InRealm.Servers; set => InRealm.Servers = value; }

    static ref bool s_Pending => ref InRealm.s_Pending;

    public static void Start(bool coop = false)
    {
        s_Pending = true;
        InRealm.s_Coop = coop;
    }

    /// <summary>Called each frame; sends the challenge once the chat client can hear it.</summary>
    public static void Step()
    {
        if (!s_Pending || !ChatManager._isInstance || !ChatManager._instance!._IsLoggedIn)
            return;
        s_Pending = false;
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        bool coop = InRealm.s_Coop;
        var command = new JsonObject
        {
            ["command"] = coop ? "CoopProposal" : "FriendlyProposal", [coop ? "coop_code" : "friendly_code"] = "developer-invite",
            ["send"] = new JsonObject
            {
                ["account_id"] = me + 1, ["player_id"] = me + 1, ["name"] = "Rowan", ["trophy"] = 1840, ["guild_name"] = "Ashen Owls",
                ["country"] = "DE", ["icon"] = 2, ["icon_type"] = 0, ["grade"] = 3,
            },
        };
        if (coop) command["data_id"] = 1;
        if (Servers?.Chat.PushCommand(me, command) == true)
            EngineLog.Info(coop ? "Lobby (developer): a co-op invitation from a partner was pushed to the chat client." : "Lobby (developer): a friend's challenge was pushed to the chat client.");
        else
            EngineLog.Error("Lobby (developer): no chat server of this run heard the player; no challenge sent.");
    }

    sealed partial class RealmState
    {
        public LocalServers? Servers;
        public bool s_Pending;
        public bool s_Coop;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
