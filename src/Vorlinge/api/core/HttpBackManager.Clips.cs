// The broadcast-icon (clip) poll: skipped with an immediate success while the clip list is
// loaded; its reply marks the list loaded. The rows themselves are read by the clip parser.
using System.Text.Json.Nodes;

namespace Vorlinge.Api.Core;

public partial class HttpBackManager
{
    public static void Request_BroadcastIconList(Action<bool, object?>? success_func)
    {
        if (PlayerManager._UserTable?._UserGameClipTable is { _IsRequest: true })
        {
            success_func?.Invoke(true, null);
            return;
        }
        Queue("BroadcastIconList", false, OnReceive_BroadcastIconList, success_func);
    }

    static void OnReceive_BroadcastIconList(JsonNode recv, JsonObject send, object? obj)
    {
        if (PlayerManager._UserTable?._UserGameClipTable is { } clips)
            clips._IsRequest = true;
    }
}
