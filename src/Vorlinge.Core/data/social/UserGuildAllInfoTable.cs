// Guilds with their member lists, kept by the pages that look at several guilds.

namespace Vorlinge.Data.Social;

public class UserGuildAllInfoTable : DataRecord
{
    public List<UserGuildAllInfoData?> _DataList = [];

    public void Reset() => _DataList.Clear();

    /// <summary>Drops every entry of that guild.</summary>
    public void RemoveID(long guildId)
    {
        for (int i = _DataList.Count - 1; i >= 0; i--)
            if (_DataList[i]?._UserGuildData?._guild_id == guildId)
                _DataList.RemoveAt(i);
    }

    public void CopyFrom(UserGuildAllInfoTable source) => CopyByFields(source);
}
