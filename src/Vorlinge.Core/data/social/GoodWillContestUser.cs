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
    /// <summary>What the member is doing in the room (idle, in a battle, watching, ready, gone), as the room last heard it.</summary>
    public int _state;
    /// <summary>The match the member is in or watches; empty when none.</summary>
    public string _match_id = "";
    public int _monster_count;
    /// <summary>The battle relay of the member's battle, for the host to watch it from; empty and 0 when none.</summary>
    public string _arena_server_url = "";
    public int _arena_server_port;

    /// <summary>
    /// The state this client announced for itself and whose echo from the room has not come back;
    /// -1 when none is pending. Not part of the record a member takes from another.
    /// </summary>
    public int _send_state = -1;

    /// <summary>Set by a member-list update that has not named this member yet.</summary>
    public bool _need_update;

    /// <summary>Takes the other member's record; a contest battle's two sides are such copies. What this client waits to hear stays.</summary>
    public void CopyFrom(GoodWillContestUser u)
    {
        (_account_id, _name, _country, _icon, _icon_type, _trophy, _grade, _before_season_rank, _before_season_trophy, _guild_name, _wins, _monster_count) =
            (u._account_id, u._name, u._country, u._icon, u._icon_type, u._trophy, u._grade, u._before_season_rank, u._before_season_trophy, u._guild_name, u._wins, u._monster_count);
        (_state, _match_id, _arena_server_url, _arena_server_port) = (u._state, u._match_id, u._arena_server_url, u._arena_server_port);
    }
}
