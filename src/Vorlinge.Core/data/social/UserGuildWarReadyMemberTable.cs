// The ready-day results of one guild, best first, with dense ranks.

namespace Vorlinge.Data.Social;

public class UserGuildWarReadyMemberTable : TableList<UserGuildWarReadyMember>
{
    public long _GuildId;
    public int _ReadyStarTotalCount;

    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserGuildWarReadyMemberTable() => _DataList = [];

    protected override void ListFields(jSerializer s)
    {
        s.Field(ref _GuildId);
        s.Field(ref _ReadyStarTotalCount);
    }

    /// <summary>More stars first; ties compare the identifiers, which are all 0, so ties stay where the exchange sort leaves them.</summary>
    public static int GetStarSort(UserGuildWarReadyMember a, UserGuildWarReadyMember b)
    {
        int c = b._ReadyStarCount.CompareTo(a._ReadyStarCount);
        return c != 0 ? c : a._ID.CompareTo(b._ID);
    }

    /// <summary>A ready-member reply of the guild: its total when given, the members by position, then sorted and ranked.</summary>
    public void UpdateData(long guildId, System.Text.Json.Nodes.JsonNode? reply)
    {
        var members = new List<UserGuildWarReadyMember>();
        foreach (System.Text.Json.Nodes.JsonNode? element in JsonRead.Arr(reply, "guild_war_ready_members") ?? [])
        {
            var row = new UserGuildWarReadyMember();
            row.Reset();
            row.UpdateData(element);
            members.Add(row);
        }
        bool listed = JsonRead.Has(reply, "guild_war_ready_members");
        SetMembers(guildId, JsonRead.Int(reply, "ready_star_total_count"), listed ? members : [.. _DataList ?? []]);
    }

    /// <summary>The guild's list: sorted by stars, then ranked densely (9, 9, 7 give 1, 1, 2).</summary>
    public void SetMembers(long guildId, int? total, IEnumerable<UserGuildWarReadyMember> members)
    {
        _IsRequest = true;
        _GuildId = guildId;
        _ReadyStarTotalCount = total ?? _ReadyStarTotalCount;
        (_DataList ??= []).Clear();
        _DataList.AddRange(members);
        _DataList.SortX(GetStarSort);
        for (int i = 0; i < _DataList.Count; i++)
            _DataList[i]._Rank = i == 0 ? 1 : _DataList[i]._ReadyStarCount == _DataList[i - 1]._ReadyStarCount ? _DataList[i - 1]._Rank : _DataList[i - 1]._Rank + 1;
    }
}
