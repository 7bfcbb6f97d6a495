// The battle commands whose body is one key: queued in the foreground like every other, with the
// object its reply and completion get back.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    internal static void SendKeyed(string command, string key, JsonNode value, object? obj, Action<JsonNode, JsonObject, object?>? onReceive,
        Action<bool, object?>? success_func, bool gzip = false)
    {
        CommandRequest request = Command(command);
        if (gzip)
            request.GZip();
        request.Key(key, value).Send(obj, onReceive, success_func);
    }
}
