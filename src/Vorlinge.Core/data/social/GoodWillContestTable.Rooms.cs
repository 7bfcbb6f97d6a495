// The client-side state around the known contest rooms: the modes a host can choose, the
// player's own room, the room the player is in, the match being arranged and the spectate relay.

namespace Vorlinge.Data.Social;

public partial class GoodWillContestTable
{
    public bool _IsRequest;
    public List<GoodWillContestMode> _modes = [];
    public GoodWillContestData? _my_gwcd;
    public GoodWillContestMatchInfo _match = new();
    public string _last_search_keyword = "";
    public string _cur_gwcd_code = "";
    public GoodWillContestUser?[] _battle_users = new GoodWillContestUser?[2];
    public long _last_share_time;
    public string _spectate_server_url = "";
    public int _spectate_server_port;

    /// <summary>Leaves the contest chat party when the player leaves a room; the chat client plugs itself in.</summary>
    public static Action? LeaveContestChatParty { get => InRealm.LeaveContestChatParty; set => InRealm.LeaveContestChatParty = value; }

    public bool _hasOwnContest => _my_gwcd != null;

    /// <summary>
    /// The room the player is in. Leaving (storing none) resets the contest rules, leaves the
    /// contest chat party and lifts the expulsion mark of the room left, even when no room was current.
    /// </summary>
    public GoodWillContestData? _cur_gwcd
    {
        get => __cur_gwcd;
        set
        {
            if (value == null)
            {
                TableStore._ModSetUpTable?.ResetGoodWillModSetUpdata();
                LeaveContestChatParty?.Invoke();
                if (__cur_gwcd != null)
                    __cur_gwcd._is_exiled = false;
            }
            __cur_gwcd = value;
        }
    }

    /// <summary>Normal, world tournament, then one barrier mode per barrier configuration row; built once.</summary>
    public void Init()
    {
        if (_modes.Count > 0)
            return;
        _modes.Add(new GoodWillContestMode { _arena_mode = ARENA_MODE.NORMAL, _server_mode = packet.match.Mode.REGULAR });
        _modes.Add(new GoodWillContestMode { _arena_mode = ARENA_MODE.WORLD_TOURNAMENT, _server_mode = packet.match.Mode.WORLD_TOURNAMENT });
        _modes.AddRange(ChoosableMode.BarrierModes<GoodWillContestMode>());
    }

    /// <summary>The entry of that server mode and barrier, else the normal mode; none before <see cref="Init"/>.</summary>
    public GoodWillContestMode? FindMode(int mode, long barrier_id) =>
        _modes.Count == 0 ? null : _modes[ChoosableMode.IndexOf(_modes, mode, barrier_id)];

    public int FindModeIndex(int mode, long barrier_id) => ChoosableMode.IndexOf(_modes, mode, barrier_id);

    /// <summary>After a room list reply: finds the player's own room and puts it first, then the busiest rooms.</summary>
    public void UpdateList()
    {
        Init();
        _my_gwcd = _DataList.Find(static r => r._IsMyContest);
        _DataList.Sort(static (a, b) => a._IsMyContest != b._IsMyContest ? (a._IsMyContest ? -1 : 1) : b._game_count.CompareTo(a._game_count));
    }

    public GoodWillContestData? FindGoodWillContest(string code) => _DataList.Find(r => r._code == code);

    public GoodWillContestData? FindGoodWillContest(long auth_code) => _DataList.Find(r => r._ID == auth_code);

    public void RemoveGoodwillContest(string code)
    {
        RemoveFirst(r => r._code == code);
        if (_my_gwcd != null && _my_gwcd._code == code)
            _my_gwcd = null;
    }

    public void RemoveMyGoodwillContest()
    {
        RemoveFirst(static r => r._IsMyContest);
        _my_gwcd = null;
    }

    /// <summary>The room closed; the player's own room reference is left as it was.</summary>
    public void OnCloseGoodWillContest(string code) => RemoveFirst(r => r._code == code);

    public void ClearOtherMatches()
    {
        for (int i = _DataList.Count - 1; i >= 0; i--)
        {
            if (!_DataList[i]._IsMyContest)
                _DataList.RemoveAt(i);
        }
    }

    /// <summary>Takes the spectate relay from "host:port"; any other form leaves it as it was.</summary>
    public void SetSpectateServer(string? hostAndPort)
    {
        string[] parts = (hostAndPort ?? "").Split(':');
        if (parts.Length == 2 && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int port))
            (_spectate_server_url, _spectate_server_port) = (parts[0], port);
    }

    void RemoveFirst(Predicate<GoodWillContestData> match)
    {
        int i = _DataList.FindIndex(match);
        if (i >= 0)
            _DataList.RemoveAt(i);
    }

    sealed partial class RealmState
    {
        public Action? LeaveContestChatParty;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
