// Account module: set-up, sign-in and sign-out, the signed-in player, maintenance notices.

namespace Vorlinge.PlatformSdk;

public static partial class AuthV4
{
    public enum ProviderType
    {
        GUEST = 0, KARV = 1, FACEBOOK = 2, GOOGLE = 3, QQ = 4, VK = 6, WECHAT = 7, APPLE = 8, SIGNIN_APPLE = 9,
        LINE = 10, WEVERSE = 12, GOOGLE_PLAY_GAMES = 14, HUAWEI = 15, STEAM = 18, X = 19, TELEGRAM = 20,
        CUSTOM = 98, AUTO = 99,
    }

    public delegate void onAuthV4Setup(ResultAPI result, bool isAutoSignIn, string did, List<ProviderType> providerTypeList);
    public delegate void onAuthV4SignIn(ResultAPI result, PlayerInfo? playerInfo);
    public delegate void onAuthV4SignOut(ResultAPI result);
    public delegate void onAuthV4Maintenance(ResultAPI result, List<AuthV4MaintenanceInfo> maintenanceInfoList);

    const string Class = "AuthV4";

    static JsonObject Call(string method, object? listener, Action<JsonObject>? fill = null) =>
        SdkCommand.Send(Class, method, listener, fill);

    public static void setup(onAuthV4Setup listener) => Call("setup", listener);

    public static void signIn(ProviderType providerType, onAuthV4SignIn listener)
    {
        Call("signIn", listener, p => p["providerType"] = Name(providerType));
        KARVPluginBridge.IMECompositionModeOn();
    }

    public static void showSignIn(onAuthV4SignIn listener)
    {
        Call("showSignIn", listener);
        KARVPluginBridge.IMECompositionModeOn();
    }

    public static void signOut(onAuthV4SignOut listener) => Call("signOut", listener);

    public static void checkMaintenance(bool isShow, onAuthV4Maintenance listener) =>
        Call("checkMaintenance", listener, p => p["isShow"] = isShow);

    public static void checkBlacklist(bool isShow, onAuthV4Maintenance listener) =>
        Call("checkBlacklist", listener, p => p["isShow"] = isShow);

    public static void setProviderChangedListener(onDeviceProviderInfo listener) => Call("setProviderChangedListener", listener);

    public static bool isAutoSignIn() => SdkJson.GetBool(Call("isAutoSignIn", null), "isAutoSignIn", false);

    /// <summary>The signed-in player, or none when the answer has no record.</summary>
    public static PlayerInfo? getPlayerInfo()
    {
        JsonObject? o = SdkJson.GetObject(Call("getPlayerInfo", null), "getPlayerInfo");
        return o is null || o.Count == 0 ? null : new PlayerInfo(o);
    }

    public static ProviderType getProviderType(string name) =>
        Enum.GetValues<ProviderType>().FirstOrDefault(t => t.ToString() == name, ProviderType.GUEST);

    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        object? listener = KARVPluginBridge.popAuthV4Handler(reply);
        if (listener is null) return;
        switch (method)
        {
            case "setup":
                var providers = SdkJson.StringList(SdkJson.GetArray(reply, "providerTypeList")).Select(getProviderType).ToList();
                SdkListener.As<onAuthV4Setup>(listener, method)(ResultAPI.FromReply(reply),
                    SdkJson.GetBool(reply, "isAutoSignIn", false), SdkJson.GetString(reply, "did") ?? "", providers);
                break;
            case "signIn" or "signInWithAuthKey" or "showSignIn" or "selectConflict" or "showConflictSelection":
                if (method is "signIn" or "showSignIn") KARVPluginBridge.IMECompositionModeRestore();
                JsonObject? p = SdkJson.GetObject(reply, "playerInfo");
                SdkListener.As<onAuthV4SignIn>(listener, method)(ResultAPI.FromReply(reply), p is { Count: > 0 } ? new PlayerInfo(p) : null);
                break;
            case "signOut" or "playerDelete":
                SdkListener.As<onAuthV4SignOut>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "checkMaintenance" or "checkBlacklist":
                var notices = (SdkJson.GetArray(reply, "AuthV4MaintenanceInfoList")?.OfType<JsonObject>() ?? [])
                    .Select(o => new AuthV4MaintenanceInfo(o)).ToList();
                SdkListener.As<onAuthV4Maintenance>(listener, method)(ResultAPI.FromReply(reply), notices);
                break;
            case "setProviderChangedListener":
                SdkListener.As<onDeviceProviderInfo>(listener, method)(ResultAPI.FromReply(reply),
                    new ProviderInfo(SdkJson.GetObject(reply, "providerInfo")));
                break;
            default:
                if (method is not null) ExecuteViews(method, listener, reply);
                break;
        }
    }
}
