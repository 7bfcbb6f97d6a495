// The stand-in's account and device helpers: one guest account per device, so signing in, syncing
// and the account views answer with that player; linking other providers and leaderboards are not
// offered on the desktop and answer "not supported". A desktop grants every permission asked for.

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
            case "connect":
                LinkedProviders.Add(PlatformSdk.AuthV4.getProviderType(SdkJson.GetString(command, "providerType") ?? ""));
                Reply(command, fill: r => r["playerInfo"] = PlayerInfoJson());
                break;
            case "disconnect":
                LinkedProviders.Remove(PlatformSdk.AuthV4.getProviderType(SdkJson.GetString(command, "providerType") ?? ""));
                Reply(command, fill: r => r["playerInfo"] = PlayerInfoJson());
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

    JsonObject DeviceHelper(string method, JsonObject command)
    {
        switch (method)
        {
            case "requestUserPermissions":
                JsonNode? asked = command["requests"]?.DeepClone();
                Reply(command, fill: r =>
                {
                    r["granted"] = asked;
                    r["denied"] = null;
                });
                break;
            case "completeUpdate":
                break;
            default:
                return Unsupported(command);
        }
        return new JsonObject();
    }
}
