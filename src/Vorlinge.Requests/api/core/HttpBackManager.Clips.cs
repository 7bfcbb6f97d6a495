// The broadcast-icon (clip) poll: skipped with an immediate success while the clip list is
// loaded; its reply fills the clips and their reward groups and marks the list loaded.

namespace Vorlinge.Api.Core;

public partial class HttpBackManager
{
    public static void Request_BroadcastIconList(Action<bool, object?>? success_func)
    {
        if (!HttpManager.AnswerHeld(PlayerSession._UserTable?._UserGameClipTable is { _IsRequest: true }, success_func))
            Queue("BroadcastIconList", false, _OnReceive_BroadcastIconList, success_func);
    }

    static readonly Action<JsonNode, JsonObject, object?> _OnReceive_BroadcastIconList = OnReceive_BroadcastIconList;

    static void OnReceive_BroadcastIconList(JsonNode recv, JsonObject send, object? obj)
    {
        HttpManager.OnUpdate_BroadcastIcon(JsonRead.Arr(recv, "broadcast_icons"));
        if (PlayerSession._UserTable?._UserGameClipTable is { } clips)
            clips._IsRequest = true;
        HttpManager.OnUpdate_BroadcastIconGroups(JsonRead.Arr(recv, "broadcast_icon_groups"));
    }
}
