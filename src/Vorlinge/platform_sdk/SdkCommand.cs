namespace Vorlinge.PlatformSdk;

static class SdkCommand
{
    /// <summary>Builds the command (filing the listener), adds the operation's fields, sends it and returns the synchronous answer.</summary>
    public static JsonObject Send(string className, string method, object? listener, Action<JsonObject>? fill = null)
    {
        JsonObject p = KARVPluginBridge.createParam(className, method, listener);
        fill?.Invoke(p);
        return KARVPluginBridge.callNative(p);
    }
}
