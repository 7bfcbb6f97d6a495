// A guild's public data.

namespace Vorlinge.Data.Social;

public class UserGuildBaseData : DataRecord
{
    public long _guild_id;
    public string _guild_name = "";
    public int _guild_mark = 1;
    public int _guild_color = 1;
    public int _guild_trophy;
    public string _introduce = "";
    public string _notice = "";
    public GUILD_JOIN_FLAG _free_reg;
    public int _user_level = 1;
    public long _master_account_id = 1;
    public string _master_name = "";
    public int _member_count = 1;
    public int _member_max_count = 1;
    public int _guild_level;
    public int _guild_exp;
    public long _loud_reset_time;

    /// <summary>The cool-down of the guild's recruitment message, counted down on the guild pages; not stored.</summary>
    [System.Xml.Serialization.XmlIgnore] public Progression.UserRefreshTimeData _RefreshTimeData_LoudResetTime { get; set; } = new();

    public void CopyFrom(UserGuildBaseData source) => CopyByFields(source);
    public void Reset(long guildId)
    {
        _guild_id = guildId;
        _guild_name = "";
        _guild_mark = 1;
        _guild_color = 1;
        _guild_trophy = 0;
        _introduce = "";
        _notice = "";
        _free_reg = GUILD_JOIN_FLAG.FREE;
        _user_level = 1;
        _master_account_id = 1;
        _master_name = "";
        _member_count = 1;
        _member_max_count = 1;
        _guild_level = 0;
        _guild_exp = 0;
        _loud_reset_time = 0;
    }

    /// <summary>A guild id above 0 is a guild; 0 and below mean none.</summary>
    public bool isInGuild() => _guild_id > 0;

    /// <summary>The experience the guild's level needs, -1 for a level without a row.</summary>
    [System.Xml.Serialization.XmlIgnore] public int _GuildExps => TableStore._GuildLevelTable?.GetData(_guild_level)?._NeedExp ?? -1;
}
