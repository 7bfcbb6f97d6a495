// The current tournament season's ranking list, in rank order, and the number of ranked players.

namespace Vorlinge.Data.Modes;

public class UserWorldTournamentRanking : TableList<WorldTournamentUserData>
{
    public long _wholeUserCount;

    /// <summary>A ranking list was received and is still fresh; never stored.</summary>
    [XmlIgnore] public bool _IsRequest;

    public UserWorldTournamentRanking() => _DataList = [];

    protected override void ListFields(jSerializer s) => s.Field(ref _wholeUserCount);

    public bool IsRankingRefresh() => !_IsRequest;

    /// <summary>After a ranking reply: a timer due now whose static row decides when the list goes stale.</summary>
    public void SetRefreshTimeCallback()
    {
        long now = PlayerSession._DateTime.Ticks;
        PlayerSession._UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(REFRESH_ID.WT_RANKING_RESET_TIME, now, now, RankRefreshTimeCallback);
    }

    public void RankRefreshTimeCallback(UserRefreshTimeCallbackData data, Action<bool, object?>? endCallback) => _IsRequest = false;
}
