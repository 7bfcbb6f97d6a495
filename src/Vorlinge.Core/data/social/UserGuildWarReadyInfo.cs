// The ready-day results of the guilds of one war, one table per guild.

namespace Vorlinge.Data.Social;

/// <summary>
/// Keeps the tables apart by guild id: UpdateData finds or makes the guild's table and hands it the
/// reply, and that table sorts and ranks its members.
/// </summary>
public class UserGuildWarReadyInfo : DataRecord
{
    public List<UserGuildWarReadyMemberTable> _GuildWarReadyMemberTableList = [];

    public void CopyFrom(UserGuildWarReadyInfo source) => CopyByFields(source);

    public void Reset() => _GuildWarReadyMemberTableList ??= [];

    public UserGuildWarReadyMemberTable? GetGuildWarReadyMemberTable(long guildId) => _GuildWarReadyMemberTableList.Find(t => t != null && t._GuildId == guildId);

    public void UpdateData(long guildId, System.Text.Json.Nodes.JsonNode? reply)
    {
        // The new table gets its guild id at once, so the guild's next reply finds it instead of
        // adding a second one.
        if (GetGuildWarReadyMemberTable(guildId) is not { } table)
            _GuildWarReadyMemberTableList.Add(table = new UserGuildWarReadyMemberTable { _GuildId = guildId });
        table.UpdateData(guildId, reply);
    }

    /// <summary>
    /// Clears only the request marks; the rows stay.
    /// </summary>
    public void ResetRequest() => _GuildWarReadyMemberTableList.ForEach(t => { if (t != null) t._IsRequest = false; });
}
