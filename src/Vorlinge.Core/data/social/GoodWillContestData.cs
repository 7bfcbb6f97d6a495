// A player-hosted contest room: its key and rules, its host and its members. The password is
// kept only for a room this player hosts, which is the one room whose password the player set.

namespace Vorlinge.Data.Social;

public partial class GoodWillContestData : TableData
{
    public GoodWillContestData() => _ID = 1;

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
    // The member lists come with the room's replies and are never part of its stored form.
    [XmlIgnore]
    public List<GoodWillContestUser> _all_users = [];
    [XmlIgnore]
    public List<GoodWillContestUser> _exiled_users = [];
    // The room's battle log, the root of its replay files and when the log is due again; filled by
    // the room's log reply, never stored.
    [XmlIgnore]
    public Vorlinge.Data.Modes.ArenaLogTable? _ArenaLogTable;
    [XmlIgnore]
    public string _replayURL = "";
    [XmlIgnore]
    public Vorlinge.Data.Progression.UserRefreshTimeData? _log_refresh;

    // The stored form, after the row id: what a spectate record carries of the room it watches.

    /// <summary>The stored fields; the member lists and what the client learnt of the room stay.</summary>
    public override void CopyFrom(object source) => CopyByFields((GoodWillContestData)source);

    public GoodWillContestUser? FindUser(long accountId) => _all_users.Find(u => u._account_id == accountId);

    /// <summary>The player's own entry among the members; none when the room does not list him.</summary>
    public GoodWillContestUser? FindMe() => PlayerSession._UserTable?._UserInfoTable?._account_id is long me and not 0 ? FindUser(me) : null;

    /// <summary>Drops the first member of that account; nothing when none is listed.</summary>
    public void RemoveUser(long accountId)
    {
        int at = _all_users.FindIndex(u => u._account_id == accountId);
        if (at >= 0)
            _all_users.RemoveAt(at);
    }

    /// <summary>Every listed member, those who left included.</summary>
    public int _ActiveUserCount => _all_users.Count;

    /// <summary>
    /// The battle's record of a deck's player: a copy of the room's member entry, or, for a player the
    /// room does not list, one made from the deck itself; none without a deck.
    /// </summary>
    public GoodWillContestUser BattleUserOf(Data.Modes.UserDeckData? deck)
    {
        var copy = new GoodWillContestUser();
        if (deck != null && FindUser(deck._account_id) is { } member)
            copy.CopyFrom(member);
        else if (deck != null)
        {
            copy._account_id = deck._account_id;
            copy._name = deck._user_name;
            copy._icon = deck._summoner_id;
            copy._icon_type = deck._summoner_type;
            copy._grade = deck._grade;
            copy._trophy = deck._trophy;
        }
        return copy;
    }

    /// <summary>A member already listed takes the new record in place (its object and position stay); a new one is appended.</summary>
    public void AddUser(GoodWillContestUser user)
    {
        if (FindUser(user._account_id) is { } listed)
        {
            if (!ReferenceEquals(listed, user))
                listed.CopyFrom(user);
            return;
        }
        _all_users.Add(user);
    }

    public void BeginUpdateUser()
    {
        foreach (GoodWillContestUser user in _all_users)
            user._need_update = true;
    }

    public void EndUpdateUser() => _all_users.RemoveAll(static u => u._need_update);
}
