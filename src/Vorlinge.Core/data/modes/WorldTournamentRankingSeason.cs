// The world tournament ranking page of one season.
namespace Vorlinge.Data.Modes;

public class WorldTournamentRankingSeason
{
    public long _season_id;
    public string _season_year = "";
    public string _season_num = "";
    public int _season_tier;
    public List<WorldTournamentUserData> _users = [];
    public long _user_count;
    public bool _is_preview = true;
    public WorldTournamentUserData _my_ranking = new();
}
