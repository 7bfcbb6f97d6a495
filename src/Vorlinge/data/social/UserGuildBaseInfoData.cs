// The bases of both guilds of a war, one base table per guild.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserGuildBaseInfoData : DataRecord
{
    public List<UserGuildWarBaseTable> _BaseTableList = [];
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }

    protected override void Fields(jSerializer s) => s.List(ref _BaseTableList);

    public void CopyFrom(UserGuildBaseInfoData source) => CopyByFields(source);

    public void Reset()
    {
        (_BaseTableList ??= []).Clear();
        _IsRequest = false;
    }

    public UserGuildWarBaseTable? GetTable(long guildId) => _BaseTableList?.Find(t => t != null && t._GuildId == guildId);

    /// <summary>The base table of a guild, made when its first base list arrives.</summary>
    public UserGuildWarBaseTable GetOrAddTable(long guildId)
    {
        UserGuildWarBaseTable? table = GetTable(guildId);
        if (table != null)
            return table;
        table = new UserGuildWarBaseTable { _GuildId = guildId };
        (_BaseTableList ??= []).Add(table);
        return table;
    }

    /// <summary>Every base of both guilds must be asked for again.</summary>
    public void OnRequest_Setting()
    {
        foreach (UserGuildWarBaseTable table in _BaseTableList ?? [])
        {
            foreach (UserGuildWarBaseData row in table?._DataList ?? [])
            {
                if (row != null)
                    row._IsRequest = false;
            }
        }
    }

    public void UpdateDataByBattleLogList(long guildId, bool isAttack, UserGuildWarBattleLogTable logs)
    {
        if (GetTable(guildId) is not { } table)
            return;
        int scale = table._DataList?.Count(r => r != null) ?? 0;
        table.UpdateDataByBattleLogList(isAttack, scale, logs._DataList ?? []);
    }
}
