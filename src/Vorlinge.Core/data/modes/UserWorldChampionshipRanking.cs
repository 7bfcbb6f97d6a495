// The championship ranking list, the ranked players' count and the player's own record sent with it.

namespace Vorlinge.Data.Modes;

/// <summary>
/// Carries the championship ranking through the binary stream and tracks when it must be fetched
/// again. UnpackData and PackData must keep the same order: base list, user count, presence byte,
/// then the own record. Replace rebuilds the account index from the list, so run it after the rows
/// change. SetRefreshTimeCallback registers a timer whose callback clears _IsRequest, which turns
/// IsRankingRefresh true.
/// </summary>
public class UserWorldChampionshipRanking : TableList<WorldChampionshipRank>
{
    public long _wholeUserCount;
    public UserWorldChampionship? _my_rank = new();

    [XmlIgnore] public bool _IsRequest;

    /// <summary>Entries by account id, rebuilt by <see cref="Replace"/>; the first entry of an account wins.</summary>
    [XmlIgnore] public Dictionary<long, WorldChampionshipRank> _dicWCRank = [];

    public UserWorldChampionshipRanking() => _DataList = [];

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        _wholeUserCount = sr.ReadInt64();
        // Only the byte 1 is followed by a record; for any other value nothing more is read and
        // the own record becomes null.
        _my_rank = sr.ReadByte() == 1 ? Read(sr) : null;
    }

    static UserWorldChampionship Read(jSerializerReader sr)
    {
        var r = new UserWorldChampionship();
        r.UnpackData(sr);
        return r;
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        sw.Write(_wholeUserCount);
        if (_my_rank == null)
        {
            sw.Write((byte)0);
            return;
        }
        sw.Write((byte)1);
        _my_rank.PackData(sw);
    }

    /// <summary>
    /// The source must be this same type or the cast throws; _dicWCRank and _IsRequest are not
    /// assigned here.
    /// </summary>
    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        var src = (UserWorldChampionshipRanking)source;
        _wholeUserCount = src._wholeUserCount;
        _my_rank = ModeCopies.Into(_my_rank, src._my_rank);
    }

    public override void Replace()
    {
        base.Replace();
        // Cleared first, since TryAdd would otherwise keep stale rows for accounts already
        // indexed.
        _dicWCRank.Clear();
        foreach (WorldChampionshipRank? row in _DataList ?? [])
        {
            if (row != null)
                _dicWCRank.TryAdd(row._UserRankingData._account_id, row);
        }
    }

    public bool IsRankingRefresh() => !_IsRequest;

    public void SetRefreshTimeCallback()
    {
        long now = PlayerSession._DateTime.Ticks;
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.WC_RANKING_RESET_TIME, now, now, RankRefreshTimeCallback);
    }

    public void RankRefreshTimeCallback(UserRefreshTimeCallbackData data, Action<bool, object?>? endCallback) => _IsRequest = false;
}
