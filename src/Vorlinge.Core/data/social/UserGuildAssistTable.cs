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

    public UserGuildAssistTable() => _DataList = [];

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _MonsterAndSpellAssists.Clear();
        _IsRequest = false;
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
