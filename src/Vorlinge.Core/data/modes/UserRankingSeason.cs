// The player ranking page of one season: the entries in rank order, their count and the player's own entry.
namespace Vorlinge.Data.Modes;

public class UserRankingSeason
{
    public long _season_id;
    public string _season_year = "";
    public string _season_num = "";
    public List<UserRankingData> _users = [];
    public long _user_count;
    public bool _is_preview = true;
    public UserRankingData _my_ranking = new();
}
