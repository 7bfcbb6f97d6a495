// Numbered repeats of a component, delivered every frame or every period of scaled time.
// Deliveries pass the period, not the elapsed time; a long frame may deliver several times.

namespace Vorlinge.Foundation;

public partial class MonoRoot
{
    // Made with the component's first repeat, as the timers are.
    List<TimerData>? _CopyRepeatList;
    List<TimerData>? _UsedRepeatList;

    protected TimerData? FindRepeat(int id)
    {
        if (_UsedRepeatList == null)
            return null;
        foreach (TimerData r in _UsedRepeatList)
            if (r._ID == id)
                return r;
        return null;
    }

    protected void BeginRepeat(float times) => _BeginRepeat(0, null, 0, 0, null, null, times);

    protected void BeginRepeat(int id, RepeatAction action, float times) =>
        _BeginRepeat(id, null, 0, 0, action, null, times);

    protected void BeginRepeat(int id, object? obj, int val1, int val2, RepeatActions actions, float times) =>
        _BeginRepeat(id, obj, val1, val2, null, actions, times);

    void _BeginRepeat(int id, object? obj, int val1, int val2, RepeatAction? action, RepeatActions? actions, float times)
    {
        if (_isDestroy)
            return;
        TimerData? record = FindRepeat(id);
        if (record == null)
        {
            record = new TimerData();
            (_UsedRepeatList ??= []).Add(record);
            _CopyRepeatList ??= [];
        }
        record.Reset(id, obj, val1, val2, times, action, actions, true);
    }

    protected void EndRepeat(int id)
    {
        if (_UsedRepeatList == null)
            return;
        if (id < 0)
        {
            _UsedRepeatList.Clear();
            return;
        }
        TimerData? record = FindRepeat(id);
        if (record != null)
            _UsedRepeatList.Remove(record);
    }

    void _UpdateRepeat()
    {
        if (_UsedRepeatList is not { Count: > 0 } || _CopyRepeatList == null)
            return;
        // Repeats begun during this pass start in the next frame.
        _CopyRepeatList.Clear();
        _CopyRepeatList.AddRange(_UsedRepeatList);
        float dt = EngineTime.DeltaTime;
        foreach (TimerData record in _CopyRepeatList)
        {
            if (_isDestroy)
                break;
            record._Second += dt;
            float period = record._Seconds;
            if (period == 0f)
            {
                _UpdateTimeData(record);
                continue;
            }
            // A repeat ended by an earlier delivery of this frame stops at once.
            while (period > 0f && _UsedRepeatList.Contains(record) && record._Second >= period)
            {
                record._Second -= period;
                _UpdateTimeData(record);
            }
        }
        _CopyRepeatList.Clear();
    }

    void _UpdateTimeData(TimerData record)
    {
        if (record._Action != null)
            record._Action(record._ID, record._Seconds);
        else if (record._Actions != null)
            record._Actions(record._ID, record._Data, record._Value1, record._Value2, record._Seconds);
        else
            OnUpdateRepeat(record._Seconds);
    }

    // Receives a repeat without a callback; the argument is the repeat's period.
    protected virtual void OnUpdateRepeat(float deltaTime) { }
}
