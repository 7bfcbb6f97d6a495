// The bases of both guilds of a war, one base table per guild.

namespace Vorlinge.Data.Social;

public class UserGuildBaseInfoData : DataRecord
{
    public List<UserGuildWarBaseTable> _BaseTableList = [];

    /// <summary>The number of bases of the guild whose list came last.</summary>
    [System.Xml.Serialization.XmlIgnore] public int _GuildBattleScale;
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }

    public void CopyFrom(UserGuildBaseInfoData source) => CopyByFields(source);

    public void Reset()
    {
        (_BaseTableList ??= []).Clear();
        _GuildBattleScale = 0;
        _IsRequest = false;
    }

    /// <summary>The base-list reply: the player's guild's bases and the other guild's; the reply's decks read by <paramref name="readDeck"/>.</summary>
    public void UpdateData(System.Text.Json.Nodes.JsonNode? reply, DeckReader readDeck)
    {
        _IsRequest = true;
        if (JsonRead.Obj(reply, "my_bases_info") is { } mine)
            UpdateData_BaseList(mine, readDeck);
        if (JsonRead.Obj(reply, "opponent_bases_info") is { } theirs)
            UpdateData_BaseList(theirs, readDeck);
    }

    public void UpdateData_BaseList(System.Text.Json.Nodes.JsonNode node, DeckReader readDeck)
    {
        if (JsonRead.Long(node, "guild_id") is not long guildId)
            return;
        UserGuildWarBaseTable table = GetOrAddTable(guildId);
        table.UpdateData(node);
        table.UpdateDataList(node, readDeck);
        _GuildBattleScale = table._DataList?.Count ?? 0;
    }

    /// <summary>One base's information; a guild or base without a row changes nothing.</summary>
    public void UpdateBaseData(long guildId, int baseId, System.Text.Json.Nodes.JsonNode? reply, DeckReader readDeck)
    {
        if (GetTable(guildId) is not { } table || table._DataList?.Find(b => b != null && b._ID == baseId) is not { } row)
            return;
        row._IsRequest = true;
        row.UpdateData(table, reply, readDeck);
    }

    public UserGuildWarBaseTable? GetUserGuildWarBaseTableByGuildId(long guildId) => GetTable(guildId);

    public UserGuildWarBaseData? GetUserGuildWarBaseData(long guildId, int baseId) =>
        GetTable(guildId)?._DataList?.Find(b => b != null && b._ID == baseId);

    public UserGuildWarBaseData? GetUserGuildWarBaseData(long guildId, long accountId) =>
        GetTable(guildId)?.GetUserGuildWarBaseDataByAccountId(accountId);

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
