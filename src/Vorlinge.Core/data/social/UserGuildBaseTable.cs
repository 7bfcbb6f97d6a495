// A list of guilds (a search result, the guilds the player asked to join) and the time before
// the player may join a guild again.

namespace Vorlinge.Data.Social;

public class UserGuildBaseTable
{
    public List<UserGuildBaseData> _DataList = [];
    public UserRefreshTimeData _ReJoinTimeData = new();

    public UserGuildBaseData? Find(long guildId) => _DataList.Find(g => g != null && g._guild_id == guildId);

    /// <summary>An empty list and no wait to join again.</summary>
    public void Reset()
    {
        _DataList.Clear();
        _ReJoinTimeData = new UserRefreshTimeData();
    }

    /// <summary>Lists the guild unless it, or a guild of its id, is listed already.</summary>
    public void Add(UserGuildBaseData guild)
    {
        if (!_DataList.Contains(guild) && Find(guild._guild_id) == null)
            _DataList.Add(guild);
    }

    /// <summary>Drops every guild of that id.</summary>
    public void Remove(long guildId)
    {
        for (int i = _DataList.Count - 1; i >= 0; i--)
            if (_DataList[i] is { } g && g._guild_id == guildId)
                _DataList.RemoveAt(i);
    }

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
