// The broadcast clips of the lobby: which one to show now, and when the shown one may change.

namespace Vorlinge.Data.Progression;

public class UserGameClipTable : Foundation.TableList<UserGameClipData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    /// <summary>The clips by key; the first row of a key wins.</summary>
    [XmlIgnore] public readonly Dictionary<long, UserGameClipData> _DataDic = [];

    public UserGameClipTable() => _DataList = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._key);

    public UserGameClipData? GetData(long key) => _DataDic.GetValueOrDefault(key);

    /// <summary>The next instant the shown clip may change (a coming start, else a coming end), or -1.</summary>
    public long GetNeedUpdateTime()
    {
        long now = PlayerSession._DateTime.Ticks;
        long best = -1;
        foreach (UserGameClipData row in _DataList ?? [])
        {
            if (row == null || !row.IsFutureDataForClip())
                continue;
            long candidate = now < row._start_date ? row._start_date : now < row._end_date ? row._end_date : -1;
            if (candidate >= 0 && (best < 0 || candidate < best))
                best = candidate;
        }
        return best;
    }

    /// <summary>Seconds to the next change; 0 when it lies behind (or there is none), at most 10^8.</summary>
    public float _WaitSeconds
    {
        get
        {
            long next = GetNeedUpdateTime();
            long now = PlayerSession._DateTime.Ticks;
            return next < now ? 0f : (float)Math.Min(1e8, (next - now) / (double)TimeSpan.TicksPerSecond);
        }
    }

    /// <summary>The clip to show: of those available now, the earliest start, the first in list order on a tie.</summary>
    public UserGameClipData? GetNeedShowData()
    {
        UserGameClipData? best = null;
        foreach (UserGameClipData row in _DataList ?? [])
            if (row != null && row.IsAvailbleDataForClip() && (best == null || row._start_date < best._start_date))
                best = row;
        return best;
    }
}
