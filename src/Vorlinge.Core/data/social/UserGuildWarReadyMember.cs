// One member's ready-day result and rank within the guild.

namespace Vorlinge.Data.Social;

/// <summary>
/// UserGuildWarReadyMemberTable makes a row for each reply element, resets it, fills it through
/// UpdateData and ranks it after sorting.
/// </summary>
public class UserGuildWarReadyMember : TableData
{
    public UserBaseData? _User = new();
    public int _ReadyStarCount;
    /// <summary>
    /// Not read from the reply: SetMembers assigns it from 1, equal star counts sharing a rank.
    /// </summary>
    public int _Rank;

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarReadyMember)!);

    public void Reset()
    {
        (_User = new UserBaseData()).Reset();
        _ReadyStarCount = 0;
    }

    public void UpdateData(System.Text.Json.Nodes.JsonNode? node)
    {
        (_User ??= new()).UpdateData(JsonRead.Obj(node, "user"));
        JsonRead.Int(node, "ready_star_count", ref _ReadyStarCount);
    }
}
