// One guild's result in a finished guild war (the identifier is the guild): its emblem, level and
// the stars it took, won perfectly and gathered on the ready day.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

public class UserGuildWarResultInfoData : TableData
{
    public string _GuildName = "";
    public int _GuildMark;
    public int _GuildColor;
    public int _GuildLevel;
    public int _StealStarTotalCount;
    public int _PerfectWinCount;
    public int _ReadyStarTotalCount;

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarResultInfoData)!);

    /// <summary>Name and counts cleared; the guild stays.</summary>
    public void Reset()
    {
        _GuildName = "";
        _GuildMark = 0;
        _GuildColor = 0;
        _GuildLevel = 0;
        _StealStarTotalCount = 0;
        _PerfectWinCount = 0;
        _ReadyStarTotalCount = 0;
    }

    /// <summary>Takes the keys the reply carries; absent keys leave their fields as they are.</summary>
    public void UpdateData(JsonNode? node)
    {
        if (node is not JsonObject)
            return;
        JsonRead.Long(node, "guild_id", ref _ID);
        JsonRead.Text(node, "guild_name", ref _GuildName);
        JsonRead.Int(node, "guild_mark", ref _GuildMark);
        JsonRead.Int(node, "guild_color", ref _GuildColor);
        JsonRead.Int(node, "steal_star_total_count", ref _StealStarTotalCount);
        JsonRead.Int(node, "perfect_win_count", ref _PerfectWinCount);
        JsonRead.Int(node, "guild_level", ref _GuildLevel);
        JsonRead.Int(node, "ready_star_total_count", ref _ReadyStarTotalCount);
    }
}
