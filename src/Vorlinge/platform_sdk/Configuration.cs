// SDK configuration: setters send their value under the method's name (two exceptions), getters
// read the synchronous answer's field of the method's name.

namespace Vorlinge.PlatformSdk;

/// <summary>
/// Reads and writes SDK settings by sending one command per call. The getters, and the two language
/// methods that return text, take their result straight from the answer Call returns. getMetaData
/// is the asynchronous one: its value arrives later in executeEngine, which finds the listener by
/// the reply's handler id.
/// </summary>
public static class Configuration
{
    /// <summary>
    /// The member names are what setZone sends and getZone compares, so renaming one changes the
    /// protocol; the numbers are not sent.
    /// </summary>
    public enum ZoneType { SANDBOX = 0, TEST = 1, REAL = 2, DEV = 3 }

    public enum LogType { Verbose = 0, Debug = 1, Info = 2, Warning = 3, Error = 4, None = 5 }

    public delegate void onConfigurationGetMetaData(ResultAPI result, string value);

    const string Class = "Configuration";

    static JsonObject Call(string method, Action<JsonObject>? fill = null, object? listener = null) =>
        SdkCommand.Send(Class, method, listener, fill);

    /// <summary>
    /// An absent field becomes the empty text, so the string getters return no null.
    /// </summary>
    static string Text(JsonObject answer, string key) => SdkJson.GetString(answer, key) ?? "";

    public static string getKarvSDKVersion() => Text(Call("getKarvSDKVersion"), "getKarvSDKVersion");

    /// <summary>The key is configuration: it is sent to the plugin and nowhere else.</summary>
    public static void setKarvCertificationKey(string? appKey) =>
        Call("setKarvCertificationKey", p => SdkJson.PutString(p, "appKey", appKey));

    /// <summary>
    /// The default arm covers "SANDBOX" itself as well as an absent or unknown zone. Matching is by
    /// exact case, so "real" also gives SANDBOX.
    /// </summary>
    public static ZoneType getZone() => Text(Call("getZone"), "getZone") switch
    {
        "TEST" => ZoneType.TEST,
        "REAL" => ZoneType.REAL,
        "DEV" => ZoneType.DEV,
        _ => ZoneType.SANDBOX,
    };

    /// <summary>
    /// Sends the member's name, such as "REAL". A value outside the enum would go out as its
    /// digits, since ToString has no name for it.
    /// </summary>
    public static void setZone(ZoneType zone) => Call("setZone", p => p["setZone"] = zone.ToString());

    public static void setServerId(string? serverId) => Call("setServerId", p => SdkJson.PutString(p, "setServerId", serverId));

    /// <summary>
    /// Returns the text the plugin answers with, which need not be the language passed in.
    /// </summary>
    public static string setGameLanguage(string? gameLanguage) =>
        Text(Call("setGameLanguage", p => SdkJson.PutString(p, "setGameLanguage", gameLanguage)), "setGameLanguage");

    public static string updateGameLanguage(string? gameLanguage) =>
        Text(Call("updateGameLanguage", p => SdkJson.PutString(p, "updateGameLanguage", gameLanguage)), "updateGameLanguage");

    public static void setUseLog(bool useLog) => Call("setUseLog", p => p["setUseLog"] = useLog);

    public static string getKarvCountry() => Text(Call("getKarvCountry"), "getKarvCountry");

    public static void setKarvPermissionViewOn(bool isOn) => Call("setKarvPermissionViewOn", p => p["isOn"] = isOn);

    public static void getMetaData(string? key, bool forceReload, onConfigurationGetMetaData listener) =>
        Call("getMetaData", p =>
        {
            SdkJson.PutString(p, "key", key);
            p["forceReload"] = forceReload;
        }, listener);

    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        // The listener is taken before the method is checked, so a reply with another method name
        // uses it up without a call.
        object? listener = KARVPluginBridge.popHandler(SdkJson.GetInt(reply, "handler", -1));
        if (listener is null) return;
        if (method == "getMetaData")
            SdkListener.As<onConfigurationGetMetaData>(listener, method)(ResultAPI.FromReply(reply), SdkJson.GetString(reply, "value") ?? "");
    }
}
