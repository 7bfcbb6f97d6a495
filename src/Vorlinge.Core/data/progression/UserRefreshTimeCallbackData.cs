// One registered timer: a period coupled with the callback to run when it is due. The kind of
// its definition decides whether it fires on the next tick or waits to be released.

namespace Vorlinge.Data.Progression;

public class UserRefreshTimeCallbackData : TableData
{
    public REFRESH_STATE _state;
    public UserRefreshTimeData? _UserRefreshTimeData = new();

    [XmlIgnore]
    public RefreshCallback? _callback;

    /// <summary>Seconds accumulated by the delay kinds while idle; kept across re-arming.</summary>
    [XmlIgnore]
    public double _deltaTime;

    public UserRefreshTimeCallbackData() => Reset();

    /// <summary>Copies the stored fields; the callback and the accumulated seconds stay as they were.</summary>
    public override void CopyFrom(object source) => CopyByFields((source as UserRefreshTimeCallbackData)!);

    public void SetData(int id, long startTime, long endTime, RefreshCallback? callback)
    {
        _ID = id;
        (_UserRefreshTimeData ??= new()).SetData(id, startTime, endTime);
        _callback = callback;
        _state = REFRESH_STATE.IDLE;
    }

    public void Reset()
    {
        (_UserRefreshTimeData ??= new()).Reset();
        _callback = null;
        _deltaTime = 0;
        _state = REFRESH_STATE.NONE;
    }

    [XmlIgnore]
    private RefreshTimeData? _Definition => _UserRefreshTimeData?._timeData;

    public TimeSpan GetStartRemainTime() => _UserRefreshTimeData!.GetStartRemainTime();

    public bool CheckStartTime() => _UserRefreshTimeData!.CheckStartTime();

    public bool CheckEndTime() => _UserRefreshTimeData!.CheckEndTime();

    public TimeSpan GetRemainTime(DateTime time) => _UserRefreshTimeData!.GetRemainTime(time);

    public TimeSpan GetEndRemainTime() => _UserRefreshTimeData!.GetEndRemainTime();

    public REFRESH_TIME_STATE GetState() => _UserRefreshTimeData!.GetState();

    public bool IsCount() => _UserRefreshTimeData!.IsCount();

    /// <summary>One tick: an idle timer becomes due by its kind; a due one fires. Due and firing never share a tick.</summary>
    public void UpdateState(double deltaTime)
    {
        RefreshTimeData? def = _Definition;
        if (def == null)
            return;
        if (_state == REFRESH_STATE.REQUEST)
        {
            RequestAction();
            return;
        }
        if (_state != REFRESH_STATE.IDLE)
            return;
        switch (def._kind)
        {
            case REFRESH_KIND.ALL_TIME:
                if (_UserRefreshTimeData!.CheckRemainTime())
                    _state = REFRESH_STATE.REQUEST;
                break;
            case REFRESH_KIND.DELAY_TIME:
            case REFRESH_KIND.DELAY_TIME_COUNT:
                _deltaTime += deltaTime;
                if (_deltaTime >= def._checkDelayTime)
                {
                    _deltaTime = 0;
                    _state = REFRESH_STATE.REQUEST;
                }
                break;
            case REFRESH_KIND.DELAY_TIME_SCENE_MOVE:
                _deltaTime += deltaTime;
                if (_deltaTime >= def._checkDelayTime)
                {
                    _deltaTime = 0;
                    _state = REFRESH_STATE.REQUEST_WAIT;
                }
                else if (_UserRefreshTimeData!.CheckRemainTime())
                {
                    _state = REFRESH_STATE.REQUEST_WAIT;
                }
                break;
            case REFRESH_KIND.NONE:
            case REFRESH_KIND.SCENE_MOVE:
            case REFRESH_KIND.CHECK_TIME:
                if (_UserRefreshTimeData!.CheckRemainTime())
                    _state = REFRESH_STATE.REQUEST_WAIT;
                break;
        }
    }

    /// <summary>Fires a due timer; without a callback it stays due. The state is END before the callback runs, so the callback may re-arm.</summary>
    public void RequestAction()
    {
        if (_Definition == null || _state != REFRESH_STATE.REQUEST || _callback == null)
            return;
        _deltaTime = 0;
        _state = REFRESH_STATE.END;
        _callback(this, null);
    }

    /// <summary>Releases a waiting timer; without a callback the page's completion is told success at once.</summary>
    public void RequestWaitAction(Action<bool, object?>? endCallback)
    {
        if (_Definition == null || _state != REFRESH_STATE.REQUEST_WAIT)
            return;
        _deltaTime = 0;
        _state = REFRESH_STATE.END;
        if (_callback != null)
            _callback(this, endCallback);
        else
            endCallback?.Invoke(true, null);
    }

    public void RequestActionByKind(REFRESH_KIND kind)
    {
        if (_Definition != null && _Definition._kind == kind)
            RequestWaitAction(null);
    }

    public void EndAction()
    {
        _deltaTime = 0;
        _state = REFRESH_STATE.END;
    }
}
