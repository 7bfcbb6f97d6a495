// A list of guilds (a search result, the guilds the player asked to join) and the time before
// the player may join a guild again.

namespace Vorlinge.Data.Social;

public class UserGuildBaseTable
{
    public List<UserGuildBaseData> _DataList = [];
    public UserRefreshTimeData _ReJoinTimeData = new();

    public UserGuildBaseData? Find(long guildId) => _DataList.Find(g => g != null && g._guild_id == guildId);

    /// <summary>The guild of that id, added when the list does not hold it.</summary>
    public UserGuildBaseData FindOrAdd(long guildId)
    {
        if (Find(guildId) is { } guild)
            return guild;
        guild = new UserGuildBaseData();
        guild.Reset(guildId);
        _DataList.Add(guild);
        return guild;
    }
}
