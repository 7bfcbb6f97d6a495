// Notification module: remote consents, local notifications, foreground behaviour, permission.

namespace Vorlinge.PlatformSdk;

/// <summary>
/// Operations go out through Send, and their replies come back to executeEngine, which matches on
/// the same method names.
/// </summary>
public static class Push
{
    public delegate void onRemotePush(ResultAPI result, RemotePush remotePush);
    public delegate void onLocalPush(ResultAPI result, LocalPush localPush);
    public delegate void onPushSetting(ResultAPI result, PushSetting pushSetting);

    const string Class = "Push";

    /// <summary>
    /// SdkCommand files the listener, lets fill add fields to the new command, then sends it. The
    /// synchronous answer is dropped here, so a result reaches the caller only through the
    /// listener.
    /// </summary>
    static void Send(string method, object? listener, Action<JsonObject>? fill = null) =>
        SdkCommand.Send(Class, method, listener, fill);

    public static void getRemotePush(onRemotePush listener) => Send("getRemotePush", listener);

    public static void setRemotePush(RemotePush remotePush, onRemotePush listener) =>
        Send("setRemotePush", listener, p => p["remotePush"] = remotePush.ToJson());

    public static void registerLocalPush(LocalPush localPush, onLocalPush? listener) =>
        Send("registerLocalPush", listener, p => p["localPush"] = localPush.ToJson());

    /// <summary>
    /// No listener is passed, so the caller gets no callback; the id alone names the notice.
    /// </summary>
    public static void unregisterLocalPush(int noticeID) =>
        Send("unregisterLocalPush", null, p => p["noticeID"] = noticeID);

    public static void setForegroundPush(PushSetting setting, onPushSetting? listener) =>
        Send("setForegroundPush", listener, p => p["pushSetting"] = setting.ToJson());

    public static void requestPushPermission() => Send("requestPushPermission", null);

    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        // Popped before the method is examined, so a reply with an unlisted method still uses up
        // its listener. Without a usable handler number, -1 is looked up.
        object? listener = KARVPluginBridge.popHandler(SdkJson.GetInt(reply, "handler", -1));
        if (listener is null) return;
        switch (method)
        {
            case "registerLocalPush" or "unregisterLocalPush":
                // As throws SdkListenerTypeException when the filed delegate has another type; the
                // listener is already popped by then.
                SdkListener.As<onLocalPush>(listener, method)(ResultAPI.FromReply(reply), new LocalPush(SdkJson.GetObject(reply, "localPush")));
                break;
            case "getRemotePush" or "setRemotePush":
                // Without a remotePush object the listener still runs, with both consents false,
                // so check the result before relying on them.
                SdkListener.As<onRemotePush>(listener, method)(ResultAPI.FromReply(reply), new RemotePush(SdkJson.GetObject(reply, "remotePush")));
                break;
            case "setForegroundPush" or "getForegroundPush":
                SdkListener.As<onPushSetting>(listener, method)(ResultAPI.FromReply(reply), new PushSetting(SdkJson.GetObject(reply, "pushSetting")));
                break;
        }
    }
}
