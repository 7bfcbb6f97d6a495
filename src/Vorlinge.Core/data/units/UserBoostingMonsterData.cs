// One running level boost of a monster: until when, the lowest level it grants and the stone it lends.

namespace Vorlinge.Data.Units;

public class UserBoostingMonsterData : TableData
{
    public long _EndDateTimeTick;
    public int _MinLevel;
    public int _EquipStoneId;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore] public DateTime _EndDateTime => TicksToDateTime(_EndDateTimeTick);

    /// <summary>Still running at the current server time; a boost ending exactly now still runs.</summary>
    public bool IsBoostingTime() => PlayerSession._DateTime <= _EndDateTime;

    /// <summary>The date-time of stored ticks; ticks outside the calendar are held at its ends.</summary>
    internal static DateTime TicksToDateTime(long ticks) => new(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));

    /// <summary>Unix seconds as date-time ticks; 0 stays 0, and seconds beyond the calendar are held at its ends.</summary>
    internal static long UnixSecondsToTicks(long seconds)
    {
        if (seconds == 0)
            return 0;
        long max = (DateTime.MaxValue.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
        long min = -DateTime.UnixEpoch.Ticks / TimeSpan.TicksPerSecond;
        return DateTime.UnixEpoch.Ticks + Math.Clamp(seconds, min, max) * TimeSpan.TicksPerSecond;
    }
}
