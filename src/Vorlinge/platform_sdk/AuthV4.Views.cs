// The account module's other operations: linking and unlinking providers, conflicts, profiles,
// the SDK's own views (profile, inquiry, terms, adult check, device management), the provider
// friends list, token refresh and the permission notice.

namespace Vorlinge.PlatformSdk;

public static partial class AuthV4
{
    public delegate void onAuthV4Connect(ResultAPI result, PlayerInfo? conflictPlayer);
    public delegate void onAuthV4Disconnect(ResultAPI result);
    public delegate void onAuthV4GetProfile(ResultAPI result, List<ProfileInfo> profileInfoList);
    public delegate void onAuthV4ShowProfile(ResultAPI result);
    public delegate void onAuthV4ShowInquiry(ResultAPI result);
    public delegate void onAuthV4ShowMyInquiry(ResultAPI result);
    public delegate void onAuthV4ShowChatbotInquiry(ResultAPI result);
    public delegate void onAuthV4ShowTerms(ResultAPI result);
    public delegate void onAuthV4AdultConfirm(ResultAPI result);
    public delegate void onAuthV4ResolveConflict(ResultAPI result);
    public delegate void onAuthV4ShowDeviceManagement(ResultAPI result);
    public delegate void onDeviceProviderInfo(ResultAPI result, ProviderInfo providerInfo);
    public delegate void onGetProviderFriendsList(ResultAPI result, ProviderType providerType, Dictionary<string, long> providerUserIdList);
    public delegate void onAuthV4RefreshAccessToken(ResultAPI result, string accessToken);
    public delegate void onAuthV4RequestPermissionViewData(ResultAPI result, PermissionViewData? data);
    public delegate void onAuthV4DialogDismiss(bool isDismiss);

    static void View(string method, object listener, Action<JsonObject>? fill = null)
    {
        Call(method, listener, fill);
        KARVPluginBridge.IMECompositionModeOn();
    }

    /// <summary>A provider type as it travels in commands: its member name, or its number when it has none.</summary>
    static string Name(ProviderType type) => Enum.IsDefined(type) ? type.ToString() : ((int)type).ToString(CultureInfo.InvariantCulture);

    public static void signInWithAuthKey(string authKey, onAuthV4SignIn listener) =>
        Call("signInWithAuthKey", listener, p => SdkJson.PutString(p, "authKey", authKey));

    public static void playerDelete(onAuthV4SignOut listener) => Call("playerDelete", listener);

    public static void connect(ProviderType providerType, onAuthV4Connect listener) =>
        Call("connect", listener, p => p["providerType"] = Name(providerType));

    public static void connectWithAuthKey(string authKey, onAuthV4Connect listener) =>
        Call("connectWithAuthKey", listener, p => SdkJson.PutString(p, "authKey", authKey));

    public static void disconnect(ProviderType providerType, onAuthV4Disconnect listener) =>
        Call("disconnect", listener, p => p["providerType"] = Name(providerType));

    public static void disconnectWithName(string providerName, onAuthV4Disconnect listener) =>
        Call("disconnectWithName", listener, p => SdkJson.PutString(p, "providerName", providerName));

    public static void selectConflict(long selectedPlayerId, onAuthV4SignIn listener) =>
        Call("selectConflict", listener, p => p["selectedPlayerId"] = selectedPlayerId);

    public static void getProfile(List<long>? playerIdList, onAuthV4GetProfile listener) =>
        Call("getProfile", listener, p =>
            p["playerIdList"] = SdkJson.ArrayOrNull(playerIdList?.Select(id => id.ToString(CultureInfo.InvariantCulture))));

    public static void showConflictSelection(JsonObject currentPlayerData, JsonObject conflictPlayerData, onAuthV4SignIn listener) =>
        Call("showConflictSelection", listener, p =>
        {
            p["currentPlayerData"] = currentPlayerData.DeepClone();
            p["conflictPlayerData"] = conflictPlayerData.DeepClone();
        });

    public static void showProfile(long playerId, onAuthV4ShowProfile listener) => View("showProfile", listener, p => p["playerId"] = playerId);

    public static void showInquiry(onAuthV4ShowInquiry listener) => View("showInquiry", listener);

    public static void showMyInquiry(onAuthV4ShowMyInquiry listener) => View("showMyInquiry", listener);

    public static void showChatbotInquiry(string additionalInfo, onAuthV4ShowChatbotInquiry listener) =>
        View("showChatbotInquiry", listener, p => SdkJson.PutString(p, "additionalInfo", additionalInfo));

    public static void showTerms(onAuthV4ShowTerms listener) => Call("showTerms", listener);

    public static void resetAgreement() => Call("resetAgreement", null);

    public static void showAdultConfirm(onAuthV4AdultConfirm listener) => Call("showAdultConfirm", listener);

    public static void checkProvider(ProviderType providerType, onDeviceProviderInfo listener) =>
        Call("checkProvider", listener, p => p["providerType"] = Name(providerType));

    public static bool getAgeGateU13() => SdkJson.GetBool(Call("getAgeGateU13", null), "ageGateU13", false);

    public static void getProviderFriendsList(ProviderType providerType, onGetProviderFriendsList listener) =>
        Call("getProviderFriendsList", listener, p => p["providerType"] = Name(providerType));

    public static void resolveConflict(onAuthV4ResolveConflict listener) => Call("resolveConflict", listener);

    public static void showDeviceManagement(onAuthV4ShowDeviceManagement listener) => View("showDeviceManagement", listener);

    public static void refreshAccessToken(onAuthV4RefreshAccessToken listener) => Call("refreshAccessToken", listener);

    public static void requestPermissionViewData(onAuthV4RequestPermissionViewData listener) => Call("requestPermissionViewData", listener);

    public static void showGameCenterLoginCancelDialog(onAuthV4DialogDismiss listener) => Call("showGameCenterLoginCancelDialog", listener);

    // The replies of the operations above; true when the method was one of them.
    static bool ExecuteViews(string method, object listener, JsonObject reply)
    {
        ResultAPI Result() => ResultAPI.FromReply(reply);
        switch (method)
        {
            case "connect" or "connectWithAuthKey":
                JsonObject? conflict = SdkJson.GetObject(reply, "conflictPlayer");
                SdkListener.As<onAuthV4Connect>(listener, method)(Result(), conflict is { Count: > 0 } ? new PlayerInfo(conflict) : null);
                return true;
            case "disconnect" or "disconnectWithName":
                SdkListener.As<onAuthV4Disconnect>(listener, method)(Result());
                return true;
            case "getProfile":
                var profiles = (SdkJson.GetArray(reply, "profileInfoList")?.OfType<JsonObject>() ?? []).Select(o => new ProfileInfo(o)).ToList();
                SdkListener.As<onAuthV4GetProfile>(listener, method)(Result(), profiles);
                return true;
            case "showProfile" or "showInquiry" or "showMyInquiry" or "showChatbotInquiry" or "showDeviceManagement":
                KARVPluginBridge.IMECompositionModeRestore();
                ResultOnly(method, listener, Result());
                return true;
            case "showTerms" or "showAdultConfirm" or "resolveConflict":
                ResultOnly(method, listener, Result());
                return true;
            case "checkProvider":
                SdkListener.As<onDeviceProviderInfo>(listener, method)(Result(), new ProviderInfo(SdkJson.GetObject(reply, "providerInfo")));
                return true;
            case "getProviderFriendsList":
                var ids = new Dictionary<string, long>(StringComparer.Ordinal);
                if (SdkJson.GetObject(reply, "providerUserIdList") is { } map)
                    foreach ((string key, JsonNode? _) in map) ids[key] = SdkJson.GetLong(map, key, 0);
                SdkListener.As<onGetProviderFriendsList>(listener, method)(Result(),
                    getProviderType(SdkJson.GetString(reply, "providerType") ?? ""), ids);
                return true;
            case "refreshAccessToken":
                SdkListener.As<onAuthV4RefreshAccessToken>(listener, method)(Result(), SdkJson.GetString(reply, "accessToken") ?? "");
                return true;
            case "requestPermissionViewData":
                SdkListener.As<onAuthV4RequestPermissionViewData>(listener, method)(Result(),
                    reply["data"] is JsonObject data ? new PermissionViewData(data) : null);
                return true;
            case "showGameCenterLoginCancelDialog":
                SdkListener.As<onAuthV4DialogDismiss>(listener, method)(reply.ContainsKey("isDismiss"));
                return true;
            default:
                return false;
        }
    }

    // The view listeners differ only in their type; each reply invokes the one its method names.
    static void ResultOnly(string method, object listener, ResultAPI result)
    {
        switch (method)
        {
            case "showProfile": SdkListener.As<onAuthV4ShowProfile>(listener, method)(result); break;
            case "showInquiry": SdkListener.As<onAuthV4ShowInquiry>(listener, method)(result); break;
            case "showMyInquiry": SdkListener.As<onAuthV4ShowMyInquiry>(listener, method)(result); break;
            case "showChatbotInquiry": SdkListener.As<onAuthV4ShowChatbotInquiry>(listener, method)(result); break;
            case "showDeviceManagement": SdkListener.As<onAuthV4ShowDeviceManagement>(listener, method)(result); break;
            case "showTerms": SdkListener.As<onAuthV4ShowTerms>(listener, method)(result); break;
            case "showAdultConfirm": SdkListener.As<onAuthV4AdultConfirm>(listener, method)(result); break;
            case "resolveConflict": SdkListener.As<onAuthV4ResolveConflict>(listener, method)(result); break;
        }
    }
}
