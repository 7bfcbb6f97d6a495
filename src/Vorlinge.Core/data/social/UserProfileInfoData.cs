// The summary of a player's profile: identity, avatar, level, arena standing and season figures.

namespace Vorlinge.Data.Social;

public class UserProfileInfoData : DataRecord
{
    public long _account_id;
    public string _name = "";
    public string _country = "";
    public string _user_uuid = "";
    /// <summary>The avatar: a summoner icon id, or the platform account id when the icon type is 1.</summary>
    public long _summoner_id;
    public int _summoner_type;
    public int _level;
    public int _grade;
    public int _trophy;
    public int _best_season_rank;
    public int _best_season_trophy;
    public long _before_season_rank;
    public int _before_season_trophy;
    public int _before_season_best_trophy;
    public int _season_win_count;
    public int _season_play_count;
    public int _season_max_winning_streak;
    public int _card_count;
    public long _ranking;
    public long _language;

    public void CopyFrom(UserProfileInfoData source) => CopyByFields(source);
}
