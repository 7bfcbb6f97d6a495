// A player-hosted contest room: its key and rules, its host and its members. The password is
// kept only for a room this player hosts, which is the one room whose password the player set.
namespace Vorlinge.Data.Social;

public partial class GoodWillContestData
{
    public long _ID = 1;
    public string _code = "";
    public string _name = "";
    public bool _is_super_account;
    public string _nick_name = "";
    public long _account_id;
    public int _mode;
    public long _barrier_id;
    public int _max_member_count;
    public int _mode_level_limit;
    public int _mode_rune;
    public int _mode_skill_stone;
    public int _mode_possessive_effet;
    public bool _is_pub;
    public string _password = "";
    public int _member_count;
    public int _game_count;
    public List<GoodWillContestUser> _all_users = [];
    public List<GoodWillContestUser> _exiled_users = [];

    public GoodWillContestUser? FindUser(long accountId) => _all_users.Find(u => u._account_id == accountId);

    public void AddUser(GoodWillContestUser user) => _all_users.Add(user);

    public void BeginUpdateUser()
    {
        foreach (GoodWillContestUser user in _all_users)
            user._need_update = true;
    }

    public void EndUpdateUser() => _all_users.RemoveAll(static u => u._need_update);
}
