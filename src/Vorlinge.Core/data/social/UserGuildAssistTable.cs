// The guild's open support requests in ascending order of id, the waiting time of the player's
// own requests, and the monster and spell requests the exchange page lists.

namespace Vorlinge.Data.Social;

public class UserGuildAssistTable : TableList<UserGuildAssistData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    /// <summary>Guild coins earned today by lending cards.</summary>
    [XmlIgnore] public int _guild_coin_day_monster;

    [XmlIgnore] public UserRefreshTimeData _RefreshMonsterData { get; set; } = new();
    [XmlIgnore] public long _ChangeTime { get; set; }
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

    public void Remove(long id) => _DataList?.RemoveAll(r => r != null && r._ID == id);

    /// <summary>Drops every request whose id is listed, then rebuilds the exchange page's list.</summary>
    public void RemoveList(IReadOnlyCollection<long> ids)
    {
        _DataList?.RemoveAll(r => r != null && ids.Contains(r._ID));
        Replace();
    }

    /// <summary>Rebuilds the exchange page's list: the monster and spell requests, in id order.</summary>
    public override void Replace()
    {
        _MonsterAndSpellAssists.Clear();
        _MonsterAndSpellAssists.AddRange((_DataList ?? []).Where(r => r != null && r._assist_type is GUILD_ASSIST_TYPE.MONSTER or GUILD_ASSIST_TYPE.SPELL));
    }
}
