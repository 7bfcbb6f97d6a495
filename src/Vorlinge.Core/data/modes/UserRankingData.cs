// One ranked player as rankings, barrier ranks and tournament and championship entries show it.
// It has no stored form: the rows that hold one do not write it.

namespace Vorlinge.Data.Modes;

public class UserRankingData
{
    public long _rank;
    public long _account_id;
    public string _name = "";
    public long _summoner_id;
    public int _summoner_type;
    public int _trohpy;
    public int _best_trophy;
    public int _grade;
    public string _country = "";
    public long _before_season_rank;
    public int _before_season_trophy;
    public long _guild_id;
    public string _guild_name = "";

    public UserRankingData() => Reset();

    public void Reset()
    {
        _rank = 0;
        _account_id = 0;
        _name = "";
        _summoner_id = 0;
        _summoner_type = 0;
        _trohpy = 0;
        _best_trophy = 0;
        _grade = 0;
        _country = "";
        _before_season_rank = 0;
        _before_season_trophy = 0;
        _guild_id = 0;
        _guild_name = "";
    }

    /// <summary>The guild of the player's guild state as it stands (id 0 and an empty name without one).</summary>
    public void SetGuild(Social.UserGuildBaseData? guild)
    {
        _guild_id = guild?._guild_id ?? 0;
        _guild_name = guild?._guild_name ?? "";
    }

    /// <summary>The player's own identity from the profile; the trophies are the best count. Rank and guild are left alone.</summary>
    public void SetProfile(UserInfoTable info, bool withSummonerType)
    {
        _account_id = info._account_id;
        _name = info._user_name;
        _summoner_id = info._summoner_id;
        if (withSummonerType)
            _summoner_type = info._summoner_type;
        _grade = info._grade;
        _country = info._country;
        _trohpy = info._trophy_best;
        _before_season_rank = info._before_season_rank;
        _before_season_trophy = info._before_season_trophy;
    }
}
