// The guild's open support requests in ascending order of id, the waiting time of the player's
// own requests, the requests the exchange page lists, and the bookkeeping of the player's gifts
// that are applied at once and wait for their batched send.

namespace Vorlinge.Data.Social;

public class UserGuildAssistTable : TableList<UserGuildAssistData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    /// <summary>Guild coins earned today by lending cards.</summary>
    [XmlIgnore] public int _guild_coin_day_monster;

    [XmlIgnore] public UserRefreshTimeData _RefreshMonsterData { get; set; } = new();
    [XmlIgnore] public long _ChangeTime { get; set; } = -1;
    [XmlIgnore] public int _guild_support_take_count { get; set; }
    [XmlIgnore] public List<UserGuildAssistData> _MonsterAndSpellAssists { get; } = [];

    /// <summary>The gifts the player chose that wait for the next batched send, in the order given.</summary>
    [XmlIgnore] public List<UserGuildAssistData> _GuildAssistDataList { get; } = [];

    /// <summary>Batched sends not yet answered.</summary>
    [XmlIgnore] public int _nSendWaitingCount { get; set; }

    /// <summary>
    /// Working copies of the player's monster and spell rows by card id, taken at the first gift of a card:
    /// gifts lower these, never the player's own rows, until the server's reply confirms them.
    /// </summary>
    [XmlIgnore] public Dictionary<long, UserMonsterData> _KeepMonsterData { get; } = [];

    [XmlIgnore] public Dictionary<long, UserSkillData> _KeepSkillData { get; } = [];

    /// <summary>The player's given amount by request id, queued gifts included.</summary>
    [XmlIgnore] public Dictionary<long, int> _KeepAssistsMyCount { get; } = [];

    public UserGuildAssistTable() => _DataList = [];

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _MonsterAndSpellAssists.Clear();
        _GuildAssistDataList.Clear();
        ClearKeep();
        _IsRequest = false;
    }

    /// <summary>
    /// A gift the player just made, applied at once: the request's given amounts rise by its worth (the
    /// player's own amount continuing from the one kept for queued gifts), and the gift is queued for the
    /// batched send. The queue holds a copy of what this gift gives, so a later gift to the same request
    /// with another card or with essence does not change what an earlier one sends.
    /// </summary>
    public void ApplyGift(UserGuildAssistData row, int worth, bool essence, long card)
    {
        if (_KeepAssistsMyCount.TryGetValue(row._ID, out int kept))
            row._my_assist_count = kept;
        row._isEternalState = essence;
        row._sendTypeID = card;
        row._my_assist_count += worth;
        row._assist_count += worth;
        _KeepAssistsMyCount[row._ID] = row._my_assist_count;
        _GuildAssistDataList.Add(new UserGuildAssistData
        {
            _ID = row._ID, _assist_type = row._assist_type, _data_id = row._data_id, _isEternalState = essence, _sendTypeID = card,
        });
        Replace();
    }

    /// <summary>
    /// The player's copy of a monster as gifts see it: its working copy when a gift of it is still
    /// unanswered, else his own row. Looking makes no working copy: one made for a gift that is then
    /// refused would hide the cards the player gains afterwards.
    /// </summary>
    public UserMonsterData? HeldMonster(UserMonsterTable? mine, long id) => _KeepMonsterData.GetValueOrDefault(id) ?? mine?.Find(id);

    /// <summary>The player's copy of a spell as gifts see it: its working copy, else his own row; looking makes no copy.</summary>
    public UserSkillData? HeldSkill(UserSkillTable? mine, long id) => _KeepSkillData.GetValueOrDefault(id) ?? mine?.Find(id);

    /// <summary>The working copy of one of the player's monsters, made from his row at the first gift of it.</summary>
    public UserMonsterData? KeepMonster(UserMonsterTable? mine, long id)
    {
        if (_KeepMonsterData.TryGetValue(id, out UserMonsterData? kept))
            return kept;
        if (mine?.Find(id) is not { } row)
            return null;
        var copy = new UserMonsterData();
        copy.CopyFrom(row);
        copy._TotalGrowUp = row._TotalGrowUp;
        return _KeepMonsterData[id] = copy;
    }

    /// <summary>The working copy of one of the player's spells, made from his row at the first gift of it.</summary>
    public UserSkillData? KeepSkill(UserSkillTable? mine, long id)
    {
        if (_KeepSkillData.TryGetValue(id, out UserSkillData? kept))
            return kept;
        if (mine?.Find(id) is not { } row)
            return null;
        return _KeepSkillData[id] = new UserSkillData(row);
    }

    /// <summary>Forgets the working copies: the rows the server's replies fill are current again.</summary>
    public void ClearKeep()
    {
        _KeepMonsterData.Clear();
        _KeepSkillData.Clear();
        _KeepAssistsMyCount.Clear();
    }

    public UserGuildAssistData? FindID(long id) => _DataList?.Find(r => r != null && r._ID == id);

    /// <summary>The request with that id among the ones the exchange page shows.</summary>
    public UserGuildAssistData? FindMonsterAndSpellAssist(long id) => _MonsterAndSpellAssists.Find(r => r._ID == id);

    /// <summary>Removes the row of that id, found by its id order or, when the rows are out of order, by a scan.</summary>
    public void Remove(long id)
    {
        if (_DataList is not { } rows)
            return;
        int at = rows.BinarySearch(new UserGuildAssistData { _ID = id }, ById);
        if (at >= 0 && rows[at]?._ID == id)
            rows.RemoveAt(at);
        else if (FindID(id) is { } row)
            rows.Remove(row);
    }

    static readonly Comparer<UserGuildAssistData> ById = Comparer<UserGuildAssistData>.Create((a, b) => (a?._ID ?? 0).CompareTo(b?._ID ?? 0));

    /// <summary>Drops every request whose id is listed, then rebuilds the exchange page's list.</summary>
    public void RemoveList(IReadOnlyCollection<long> ids)
    {
        _DataList?.RemoveAll(r => r != null && ids.Contains(r._ID));
        Replace();
    }

    /// <summary>Drops every request of a member (one who left the guild); true when one was dropped.</summary>
    public bool RemoveAccount(long accountId) => (_DataList?.RemoveAll(r => r?._user?._account_id == accountId) ?? 0) > 0;

    /// <summary>
    /// Rebuilds the requests the exchange page shows. Another member's request leaves once its period ended or
    /// it is full; any request leaves once the player gave his share to it, and a kind this client does not
    /// know never shows. The player's own ended or full requests stay listed.
    /// </summary>
    public override void Replace()
    {
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? -1;
        _MonsterAndSpellAssists.Clear();
        foreach (UserGuildAssistData r in PresentRows)
        {
            bool mine = r._user?._account_id == me;
            if ((!mine && r._AssistState == BUILDING_STATE.COMPLETE) || (!mine && r._assist_count >= r._assists_count)
                || r._my_assist_count >= r._my_assists_count || r._assist_type is < GUILD_ASSIST_TYPE.NONE or > GUILD_ASSIST_TYPE.ETERNAL_ESSENCE)
                continue;
            _MonsterAndSpellAssists.Add(r);
        }
    }

    /// <summary>The player's own requests, in list order.</summary>
    public List<UserGuildAssistData> GetDataList_Exchange_Me()
    {
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? -1;
        return [.. _MonsterAndSpellAssists.Where(r => r._user?._account_id == me)];
    }

    /// <summary>The other members' requests still open, in list order.</summary>
    public List<UserGuildAssistData> GetDataList_Exchange_NotMe()
    {
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? -1;
        return [.. _MonsterAndSpellAssists.Where(r => r._AssistState != BUILDING_STATE.COMPLETE && r._user?._account_id != me)];
    }

    /// <summary>
    /// Whether the player can give a card to another member's open request: he holds a copy beyond his last
    /// one of the card, or a single copy above its first level.
    /// </summary>
    public bool isGetExchangeSupport(UserMonsterTable? monsters, UserSkillTable? spells)
    {
        foreach (UserGuildAssistData r in GetDataList_Exchange_NotMe())
        {
            (int count, int level) = r._assist_type switch
            {
                GUILD_ASSIST_TYPE.SPELL when spells?.Find(r._data_id) is { } k => (k._cardCount, k._Level),
                GUILD_ASSIST_TYPE.MONSTER when monsters?.Find(r._data_id) is { } m => (m._cardCount, m._enchantLV),
                _ => (0, 0),
            };
            if (count > 0 && (count > 1 || level != 1))
                return true;
        }
        return false;
    }

    /// <summary>A new request may be posted: the waiting time after the last one is over.</summary>
    public bool _isRequestAssist_Monster => _RefreshMonsterData.GetState() == REFRESH_TIME_STATE.END;
}
