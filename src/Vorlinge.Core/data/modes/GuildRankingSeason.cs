// The guild ranking page of one season.
namespace Vorlinge.Data.Modes;

public class GuildRankingSeason
{
    public long _season_id;
    public string _season_year = "";
    public string _season_num = "";
    public List<GuildRankingData> _guilds = [];
    public long _guild_count;
    public bool _is_preview = true;
    public GuildRankingData _my_ranking = new();
}
