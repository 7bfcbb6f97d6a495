// One ranked guild of a season.
namespace Vorlinge.Data.Modes;

/// <summary>
/// Holds one guild's row for GuildRankingSeason, both in its _guilds list and as _my_ranking, which
/// starts with rank 0.
/// </summary>
public class GuildRankingData
{
    public int _rank;
    public long _guild_id;
    public string _guild_name = "";
    public int _guild_mark;
    public int _guild_color;
    public int _guild_trophy;
    public int _member_count;
    public int _max_member_count;
    public int _guild_level;
}
