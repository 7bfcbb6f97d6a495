// What of a body may reach a log line or a crash report: never the body itself (it may hold
// tokens, device ids or keys), only its size; of a reply object, its envelope keys.

namespace Vorlinge.Api.Core;

public static class HttpRedaction
{
    /// <summary>A body as its length alone.</summary>
    public static string Body(string? text) => $"<{text?.Length ?? 0} chars>";

    public static string Body(byte[]? bytes) => $"<{bytes?.Length ?? 0} bytes>";

    /// <summary>The envelope of a reply ("command", "stime", "error_code") and the names of its other keys, no values.</summary>
    public static string Reply(JsonObject? reply)
    {
        if (reply == null)
            return "null";
        var shown = new JsonObject();
        foreach (string key in new[] { "command", "stime", "error_code" })
            if (reply[key] is JsonValue v)
                shown[key] = v.DeepClone();
        var keys = new JsonArray();
        foreach (var pair in reply)
            if (pair.Key is not ("command" or "stime" or "error_code"))
                keys.Add(pair.Key.Length > 40 ? pair.Key[..40] : pair.Key);
        shown["keys"] = keys;
        return shown.ToJsonString();
    }
}
