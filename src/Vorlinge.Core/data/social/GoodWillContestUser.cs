// A member of a player-hosted contest room, as the room's member list shows it.
namespace Vorlinge.Data.Social;

public partial class GoodWillContestUser
{
    public long _account_id;
    public string _name = "";
    public string _country = "";
    public long _icon;
    public int _icon_type;
    public int _trophy;
    public int _grade;
    public long _before_season_rank;
    public int _before_season_trophy;
    public string _guild_name = "";
    public int _wins;
    public int _monster_count;

    /// <summary>Set by a member-list update that has not named this member yet.</summary>
    public bool _need_update;
}
