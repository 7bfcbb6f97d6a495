// The battle-day results of the guilds of one war, one table per guild.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

/// <summary>
/// Looks a guild's table up by id and adds one when its first reply arrives, so later replies
/// update the same table. The table reads the reply itself and marks itself as requested, which
/// holds until ResetRequest.
/// </summary>
public class UserGuildWarBattleInfo : DataRecord
{
    public List<UserGuildWarBattleMemberTable> _UserGuildWarBattleMemberTableList = [];

    public void CopyFrom(UserGuildWarBattleInfo source) => CopyByFields(source);

    public void Reset() => _UserGuildWarBattleMemberTableList ??= [];

    public UserGuildWarBattleMemberTable? GetGuildWarBattleMemberTable(long guildId) =>
        _UserGuildWarBattleMemberTableList.Find(t => t != null && t._GuildId == guildId);

    public void UpdateData(long guildId, JsonNode? reply)
    {
        if (GetGuildWarBattleMemberTable(guildId) is not { } table)
            _UserGuildWarBattleMemberTableList.Add(table = new UserGuildWarBattleMemberTable { _GuildId = guildId });
        table.UpdateData(guildId, reply);
    }

    /// <summary>
    /// Only the marks are cleared; the tables and their rows stay readable.
    /// </summary>
    public void ResetRequest() => _UserGuildWarBattleMemberTableList.ForEach(t => { if (t != null) t._IsRequest = false; });
}
