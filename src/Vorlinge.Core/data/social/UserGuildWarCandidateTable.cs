// The members who may be chosen for a guild war, in the selection popup's order.

namespace Vorlinge.Data.Social;

public class UserGuildWarCandidateTable : TableList<UserGuildWarCandidateData>
{
    public UserGuildWarCandidateTable() => _DataList = [];

    /// <summary>Higher level, then more experience, then the earlier guild member, then the smaller account.</summary>
    public static int List_Sort(UserGuildWarCandidateData a, UserGuildWarCandidateData b)
    {
        int c = (b._User?._Level ?? 0).CompareTo(a._User?._Level ?? 0);
        if (c != 0)
            return c;
        c = b._Exp.CompareTo(a._Exp);
        if (c != 0)
            return c;
        c = a._GuildJoinTime.CompareTo(b._GuildJoinTime);
        return c != 0 ? c : (a._User?._ID ?? 0).CompareTo(b._User?._ID ?? 0);
    }

    /// <summary>The candidate-list reply: rows matched by position, then sorted; the popup starts from the server's choice.</summary>
    public void UpdateData(System.Text.Json.Nodes.JsonNode? reply)
    {
        PositionalRows.Apply(this, JsonRead.Arr(reply, "guild_war_candidates"), static (row, element) =>
        {
            row.Reset();
            row.UpdateData(element);
        });
        _DataList!.SortX(List_Sort);
        foreach (UserGuildWarCandidateData row in _DataList!)
            row._IsSelect = row._IsParticipation;
    }

    public int GetSelectCount() => _DataList?.Count(r => r != null && r._IsSelect) ?? 0;

    public UserGuildWarCandidateData? GetUserGuildWarCandidateDataByAccountId(long accountId) => _DataList?.Find(r => r?._User?._ID == accountId);

    /// <summary>A member who left the guild is no candidate any more (the last row of his account goes).</summary>
    public void RemoveUserGuildWarCandidateDataByAccountId(long accountId)
    {
        int at = _DataList?.FindLastIndex(r => r?._User?._ID == accountId) ?? -1;
        if (at >= 0)
            _DataList!.RemoveAt(at);
    }

    public List<long> GetSelectCandidateMemberIds() => [.. (_DataList ?? []).Where(r => r != null && r._IsSelect).Select(r => r._User?._ID ?? 0)];

    /// <summary>The server's candidates replace the rows; the popup starts from the server's current choice.</summary>
    public void SetCandidates(IEnumerable<UserGuildWarCandidateData> candidates)
    {
        (_DataList ??= []).Clear();
        _DataList.AddRange(candidates);
        _DataList.SortX(List_Sort);
        foreach (UserGuildWarCandidateData row in _DataList)
            row._IsSelect = row._IsParticipation;
    }
}
