// The player's current summon season; the summon range table releases rows up to it.

namespace Vorlinge.Data.Social;

public class UserSummonSeasonInfo : TableData
{
    public long _startTime;
    public long _endTime;

    [XmlIgnore] public bool _IsRequest;

    public override void CopyFrom(object source) => CopyByFields((source as UserSummonSeasonInfo)!);

    /// <summary>
    /// The season reply: "current" is taken; when it has already ended and a "next" is sent, that
    /// one; then the range table releases the rows of the season.
    /// </summary>
    public void UpdateData((long? start, long? end, long? seasonId)? current, (long? start, long? end, long? seasonId)? next)
    {
        if (current is not { } cur)
            return;
        _IsRequest = true;
        Take(cur);
        if (_endTime < PlayerSession._DateTime.Ticks && next is { } nx)
            Take(nx);
        TableStore._SummonPackageRangeTable?.Replace();
    }

    private void Take((long? start, long? end, long? seasonId) s)
    {
        if (s.start is { } st)
            _startTime = st;
        if (s.end is { } en)
            _endTime = en;
        if (s.seasonId is { } id)
            _ID = id;
    }

    public void OnRefreshCallback_SummonSeason(UserRefreshTimeCallbackData data, Action<bool, object?>? done) => _IsRequest = false;
}
