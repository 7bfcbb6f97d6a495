// Numbered one-shot timers of a component, measured on the application's frame clock.
// At most one due timer fires per component per frame, the first in the order ids were first set.

namespace Vorlinge.Foundation;

public partial class MonoRoot
{
    // Base instant of the timer clock; instants are this plus whole milliseconds.
    public static readonly DateTime _StartDateTime = new(1970, 1, 1, 0, 0, 0);

    // Made with the component's first timer: most components never set one, and a battle makes
    // hundreds of components at its start (every unit's, bullet's and effect's).
    Lock? _lock;
    List<TimerData>? _UsedTimerList;
    List<TimerData>? _UnUsedTimerList;
    TimerData? _TimerData;

    Lock TimerLock => _lock ?? LazyInitializer.EnsureInitialized(ref _lock);

    static float GlobalClock => FrameClock._realtimeSinceStartup;

    // Seconds rounded to the nearest millisecond, halves away from zero.
    static long ToMilliTicks(float seconds) =>
        (long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero) * TimeSpan.TicksPerMillisecond;

    static DateTime ToInstant(float seconds) => _StartDateTime.AddTicks(ToMilliTicks(seconds));

    protected TimerData? FindTimer(int id)
    {
        if (_UsedTimerList == null)
            return null;
        lock (TimerLock)
            return FindTimerLocked(id);
    }

    /// <summary>Whether the timer with this id is set and has not fired or been killed yet.</summary>
    public bool IsTimerPending(int id) => FindTimer(id) != null;

    TimerData? FindTimerLocked(int id)
    {
        if (_UsedTimerList == null)
            return null;
        foreach (TimerData t in _UsedTimerList)
            if (t._ID == id)
                return t;
        return null;
    }

    protected void SetTimer(int id, float times, bool isNextUpdate) =>
        SetTimer(id, null, 0, 0, times, isNextUpdate);

    public void SetTimerOut(int id, float times, bool isNextUpdate) =>
        SetTimer(id, null, 0, 0, times, isNextUpdate);

    protected void SetTimer(int id, object? obj, int val1, int val2, float times, bool isNextUpdate)
    {
        if (_isDestroy)
            return;
        lock (TimerLock)
        {
            TimerData? record = FindTimerLocked(id);
            if (record == null)
            {
                _UsedTimerList ??= [];
                _UnUsedTimerList ??= [];
                int last = _UnUsedTimerList.Count - 1;
                if (last >= 0)
                {
                    record = _UnUsedTimerList[last];
                    _UnUsedTimerList.RemoveAt(last);
                }
                else
                {
                    record = new TimerData();
                }
                _UsedTimerList.Add(record);
            }
            record.Reset(id, obj, val1, val2, times, null, null, isNextUpdate);
        }
    }

    protected void KillTimer(int id)
    {
        if (_UsedTimerList == null)
            return;
        lock (TimerLock)
        {
            TimerData? record = FindTimerLocked(id);
            if (record == null)
                return;
            _UsedTimerList!.Remove(record);
            _UnUsedTimerList!.Add(record);
        }
    }

    public void DestroyTimer()
    {
        if (_UsedTimerList == null)
            return;
        lock (TimerLock)
        {
            _UsedTimerList.Clear();
            _UnUsedTimerList?.Clear();
        }
    }

    // Every timer gone, and the copy of the last one fired with them.
    void ForgetTimers()
    {
        DestroyTimer();
        _TimerData = null;
    }

    void _UpdateTimer()
    {
        // A component that never set a timer has none to scan (read again under the lock).
        if (_UsedTimerList == null)
            return;
        DateTime now = ToInstant(GlobalClock);
        bool fire = false;
        int id = 0, val1 = 0, val2 = 0;
        object? data = null;
        lock (TimerLock)
        {
            int count = _UsedTimerList.Count;
            for (int i = 0; i < count; i++)
            {
                TimerData record = _UsedTimerList[i];
                if (record._Seconds != 0f)
                {
                    // A wait held back by isNextUpdate starts when a scan reaches it.
                    record._EndTime = now.AddTicks(ToMilliTicks(record._Seconds));
                    record._Seconds = 0f;
                }
                else if (record._EndTime <= now)
                {
                    _TimerData ??= new TimerData();
                    _TimerData.CopyFrom(record);
                    _UsedTimerList.RemoveAt(i);
                    _UnUsedTimerList!.Add(record);
                    (fire, id, data, val1, val2) = (true, _TimerData._ID, _TimerData._Data, _TimerData._Value1, _TimerData._Value2);
                    break;
                }
            }
        }
        // Outside the lock, so the handler may set or kill timers, its own id included.
        if (fire)
            OnTimer(id, data, val1, val2);
    }

    protected virtual void OnTimer(int id, object? obj, int val1, int val2) { }
}
