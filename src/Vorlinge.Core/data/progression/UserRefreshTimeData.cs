// One server-announced period (a season window, a cool-down, a shop's next reset) and its
// state, remaining and elapsed time, always judged against the server-synchronised clock.

namespace Vorlinge.Data.Progression;

public class UserRefreshTimeData : TableData
{
    /// <summary>The end value the server gives a period that never ends.</summary>
    public const long UnlimitedEnd = -2;

    public long _startTime;
    public DateTime _startDateTime = DateTime.MinValue;
    public long _endTime;
    public DateTime _endDateTime = DateTime.MinValue;
    public RefreshTimeData? _timeData;
    public int _count;

    public override void CopyFrom(object source) => CopyByFields((source as UserRefreshTimeData)!);

    /// <summary>Fills the period for a timer id; the id's definition decides whether it holds data at all.</summary>
    public void SetData(int id, long startTime, long endTime)
    {
        RefreshTimeTable? table = TableStore._RefreshTimeTable;
        if (table == null)
            return;
        _ID = id;
        _timeData = table.GetData(id);
        if (_timeData == null)
        {
            Reset();
            return;
        }
        _startTime = startTime;
        _startDateTime = ToDate(startTime);
        _endTime = endTime;
        _endDateTime = endTime < 1 ? DateTime.MinValue : ToDate(endTime);
    }

    /// <summary>Times and count cleared; the definition and the id stay.</summary>
    public virtual void Reset()
    {
        _startTime = 0;
        _endTime = 0;
        _startDateTime = DateTime.MinValue;
        _endDateTime = DateTime.MinValue;
        _count = 0;
    }

    /// <summary>
    /// The date of a tick count, kept inside the date range: a stale or corrupt server value
    /// then gives the first or last date instead of failing the reply that carried it.
    /// </summary>
    public static DateTime ToDate(long ticks) =>
        ticks <= 0 ? DateTime.MinValue : new DateTime(Math.Min(ticks, DateTime.MaxValue.Ticks));

    public bool IsValidData() => _timeData != null;

    [XmlIgnore]
    public REFRESH_KIND _Kind => _timeData?._kind ?? REFRESH_KIND.NONE;

    public REFRESH_TIME_STATE GetState()
    {
        if (!IsValidData())
            return REFRESH_TIME_STATE.NONE;
        if (_endTime == UnlimitedEnd)
            return REFRESH_TIME_STATE.UNLIMITED;
        bool started = CheckStartTime();
        if (CheckEndTime())
            return started ? REFRESH_TIME_STATE.END : REFRESH_TIME_STATE.READY;
        return started ? REFRESH_TIME_STATE.PROGRESS : REFRESH_TIME_STATE.READY;
    }

    public bool CheckStartTime()
    {
        if (!IsValidData())
            return false;
        return _startTime < 1 || GetStartRemainTime() <= TimeSpan.Zero;
    }

    public bool CheckEndTime()
    {
        if (!IsValidData() || _endTime < 1)
            return false;
        return PlayerSession._DateTime >= _endDateTime;
    }

    /// <summary>
    /// Whether the end's remaining time is used up. It does not look at <c>_endTime</c>: a period
    /// without an end has the smallest date as its end and so counts as used up at once.
    /// </summary>
    public bool CheckRemainTime() => IsValidData() && GetEndRemainTime() <= TimeSpan.Zero;

    public TimeSpan GetRemainTime(DateTime time)
    {
        if (!IsValidData())
            return TimeSpan.Zero;
        TimeSpan d = time - PlayerSession._DateTime;
        return d > TimeSpan.Zero ? d : TimeSpan.Zero;
    }

    public TimeSpan GetStartRemainTime() => IsValidData() ? GetRemainTime(_startDateTime) : TimeSpan.MinValue;

    public TimeSpan GetEndRemainTime() => IsValidData() ? GetRemainTime(_endDateTime) : TimeSpan.MinValue;

    /// <summary>Time since <paramref name="time"/>; negative before it.</summary>
    public TimeSpan GetOverTime(DateTime time) => IsValidData() ? PlayerSession._DateTime - time : TimeSpan.Zero;

    public TimeSpan GetStartOverTime() => GetOverTime(_startDateTime);

    public TimeSpan GetEndOverTime() => GetOverTime(_endDateTime);

    public bool IsCount() => _timeData != null && _count < _timeData._repeatCount - 1;
}
