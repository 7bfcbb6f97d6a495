// The player's profile in the player state (ids, name, icon, level and experience, trophies,
// grades, country, rankings); the same record keeps another player's name and level for chat.

namespace Vorlinge.Data.Progression;

public class UserInfoTable : DataRecord
{
    public long _player_id;
    public long _account_id;
    public string _user_name = "";
    public long _summoner_id;
    public int _summoner_type;
    public int _user_level;
    public int _user_exp;
    public int _trophy_curr;
    public int _trophy_rewarded;
    public int _trophy_best;
    public int _trophy_prev;
    public int _trophy_record;
    public int _grade;
    public int _grade_prev;
    public int _best_grade;
    public int _summon_grade;
    public string _country = "";
    public long _ranking;
    public long _before_ranking;
    public long _before_season_rank;
    public int _before_season_trophy;
    public long _lobby_monster_id;

    [XmlIgnore]
    public long _last_ranking;

    /// <summary>True when no guild attendance is pending.</summary>
    [XmlIgnore]
    public bool _is_guild_attendance;

    /// <summary>The arena stars a battle page remembers before a battle, to show the gain afterwards.</summary>
    [XmlIgnore]
    public int _last_star;

    public UserInfoTable() => Reset(0);

    public UserInfoTable(long account_id) => Reset(account_id);

    public virtual void CopyFrom(object source) => CopyByFields((source as UserInfoTable)!);

    /// <summary>A fresh profile for an account; the previous ranking, attendance and star marks stay.</summary>
    public void Reset(long account_id)
    {
        _account_id = account_id;
        _player_id = 0;
        _user_name = "";
        _country = "";
        _summoner_id = 1;
        _summoner_type = 0;
        _user_level = 1;
        _user_exp = 0;
        _trophy_curr = 0;
        _trophy_rewarded = 0;
        _trophy_best = 0;
        _trophy_prev = 0;
        _trophy_record = 0;
        _grade = 1;
        _grade_prev = 1;
        _best_grade = 1;
        _summon_grade = 1;
        _ranking = 0;
        _before_season_rank = 0;
        _before_season_trophy = 0;
        _lobby_monster_id = 0;
        _last_ranking = 0;
    }

    /// <summary>Another player's record, as a chat sender shows it.</summary>
    public void Set(long account_id, string user_name, int user_level, long summoner_id, int summoner_type, long player_id)
    {
        Reset(account_id);
        _user_name = user_name ?? "";
        _user_level = user_level;
        _summoner_id = summoner_id;
        _summoner_type = summoner_type;
        _player_id = player_id;
    }

    /// <summary>The experience needed to leave the current level; -1 when the level has no row.</summary>
    [XmlIgnore]
    public int _UserExps => TableStore._UserLevelTable?.GetData(_user_level)?._EXP ?? -1;

    /// <summary>
    /// Adds experience and raises the level as long as the level's requirement is met; several
    /// levels can be gained at once and the rest stays. A level without a row stops the climb.
    /// </summary>
    public void AddExp(int exp)
    {
        _user_exp += exp;
        while (true)
        {
            int need = _UserExps;
            if (need <= 0 || _user_exp < need)
                return;
            _user_exp -= need;
            _user_level++;
        }
    }
}
