// The stand-in's account helper: one guest account per device, so signing in, syncing and the
// account views answer with that player; linking other providers and leaderboards are not offered
// on the desktop and answer "not supported".
using System.Text.Json.Nodes;

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVPluginStandInCaller
{
    JsonObject AccountHelper(string method, JsonObject command)
    {
        switch (method)
        {
            case "signIn" or "syncAccount" or "switchAccount" or "resolveConflict" or "showConflict":
                _signedIn = true;
                Reply(command, fill: r => r["playerInfo"] = PlayerInfoJson());
                break;
            case "signOut" or "playerDelete":
                _signedIn = false;
                Reply(command);
                break;
            case "getIDPList":
                return new JsonObject { ["idpList"] = new JsonArray("GUEST") };
            case "showGameCenterLoginCancelDialog":
                Reply(command, fill: r => r["isDismiss"] = true);
                break;
            default:
                return Unsupported(command);
        }
        return new JsonObject();
    }
}
