// The commands the client sends on its own: background requests that never make the client
// look busy and whose failure ends in their completion with false. The heartbeat re-arms
// itself through the refresh-timer registry, after a success and after a failure alike.

namespace Vorlinge.Api.Core;

public partial class HttpBackManager : SingletonEx<HttpBackManager>
{
    Action<JsonNode, JsonObject, object?>? __OnReceive_HeartBeat;
    RefreshCallback? __OnRefreshCallback_HearBeat;
    Action<bool, object?>? __OnRegisterHearBeat;

    Action<JsonNode, JsonObject, object?> _OnReceive_HeartBeat => __OnReceive_HeartBeat ??= OnReceive_HeartBeat;
    RefreshCallback _OnRefreshCallback_HearBeat => __OnRefreshCallback_HearBeat ??= OnRefreshCallback_HearBeat;
    Action<bool, object?> _OnRegisterHearBeat => __OnRegisterHearBeat ??= OnRegisterHeartBeat;

    /// <summary>
    /// Queues "HeartBeat" in the background. Every beat re-arms the next one: a success through
    /// its reply, a failure through its completion, so a failed first beat does not stop the heartbeat.
    /// </summary>
    public static void Request_HeartBeat(Action<bool, object?>? success_func)
    {
        HttpBackManager? self = _instance;
        if (self == null)
            return;
        HttpBase.HttpData? data = HttpManager.GetData("HeartBeat", true, false);
        if (data == null)
            return;
        Action<bool, object?> completion = success_func == self._OnRegisterHearBeat
            ? success_func
            : (ok, obj) =>
            {
                if (!ok)
                    self.OnRegisterHeartBeat();
                success_func?.Invoke(ok, obj);
            };
        data.SetData(null, self._OnReceive_HeartBeat, completion);
    }

    void OnReceive_HeartBeat(JsonNode recv, JsonObject send, object? obj) => OnRegisterHeartBeat();

    void OnRegisterHeartBeat(bool isSuccess, object? data)
    {
        if (!isSuccess)
            OnRegisterHeartBeat();
    }

    /// <summary>Arms the next beat: at the start-up pace while its count allows, then at the regular pace.</summary>
    public void OnRegisterHeartBeat()
    {
        if (_isDestroy)
            return;
        UserRefreshTimeTable? timers = PlayerSession._UserTable?._UserRefreshTimeTable;
        if (timers == null)
            return;
        long t = PlayerSession._DateTime.Ticks;
        UserRefreshTimeCallbackData? startup = timers.GetData(REFRESH_ID.HEARTBEAT_STARTUP);
        if (startup == null || startup.IsCount())
            timers.AddUserRrefreshTimeData(REFRESH_ID.HEARTBEAT_STARTUP, t, t, (inst, end) => Request_HeartBeat(_OnRegisterHearBeat));
        else
            timers.AddUserRrefreshTimeData(REFRESH_ID.HEARTBEAT, t, t, _OnRefreshCallback_HearBeat);
    }

    void OnRefreshCallback_HearBeat(UserRefreshTimeCallbackData inst, Action<bool, object?>? endCallback) =>
        Request_HeartBeat(_OnRegisterHearBeat);
}
