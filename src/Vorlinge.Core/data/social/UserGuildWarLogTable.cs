// The guild's past wars, newest season first, with its win, loss and draw counts.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

public class UserGuildWarLogTable : TableList<UserGuildWarLogData>
{
    public int _GuildWarWinCount;
    public int _GuildWarLoseCount;
    public int _GuildWarDrawCount;
    public DateTime _LastRefreshTime = DateTime.MinValue;

    [XmlIgnore] public bool _IsRequest { get; set; }

    /// <summary>Refreshes the lobby's guild-battle button and red dots after a fill; installed by the request layer.</summary>
    public static ref Action? _OnFlushLobby => ref InRealm._OnFlushLobby;

    public UserGuildWarLogTable()
    {
        _DataList = [];
        Reset();
    }

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        _GuildWarWinCount = sr.ReadInt32();
        _GuildWarLoseCount = sr.ReadInt32();
        _GuildWarDrawCount = sr.ReadInt32();
        _LastRefreshTime = new DateTime(Math.Clamp(sr.ReadInt64(), DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        sw.Write(_GuildWarWinCount);
        sw.Write(_GuildWarLoseCount);
        sw.Write(_GuildWarDrawCount);
        sw.Write(_LastRefreshTime.Ticks);
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        var src = (UserGuildWarLogTable)source;
        _GuildWarWinCount = src._GuildWarWinCount;
        _GuildWarLoseCount = src._GuildWarLoseCount;
        _GuildWarDrawCount = src._GuildWarDrawCount;
        _LastRefreshTime = src._LastRefreshTime;
    }

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _GuildWarWinCount = 0;
        _GuildWarLoseCount = 0;
        _GuildWarDrawCount = 0;
        _LastRefreshTime = DateTime.MinValue;
        _IsRequest = false;
    }

    public int _GuildWarTotalCount => _GuildWarWinCount + _GuildWarLoseCount + _GuildWarDrawCount;

    public static int GetSeasonIdSort(UserGuildWarLogData a, UserGuildWarLogData b) => b._ID.CompareTo(a._ID);

    /// <summary>A war whose reward waits, while its details are still shown.</summary>
    public bool IsReward() => _DataList?.Any(r => r != null && r._IsReward && r._IsDetail) ?? false;

    public bool IsLastSeasonRewad(long seasonId) => _DataList?.Any(r => r != null && r._ID == seasonId && r._IsReward) ?? false;

    /// <summary>A logged war by its season, whatever the order of the rows.</summary>
    public UserGuildWarLogData? GetLogData(long seasonId) => FindAll(seasonId);

    /// <summary>The history reply: the counts, the wars matched by position, then newest season first.</summary>
    public void UpdateData(JsonNode? reply)
    {
        _IsRequest = true;
        _LastRefreshTime = PlayerSession._DateTime;
        JsonRead.Int(reply, "guild_war_win_count", ref _GuildWarWinCount);
        JsonRead.Int(reply, "guild_war_lose_count", ref _GuildWarLoseCount);
        JsonRead.Int(reply, "guild_war_draw_count", ref _GuildWarDrawCount);
        PositionalRows.Apply(this, JsonRead.Arr(reply, "guild_war_logs"), static (row, element) =>
        {
            row.Reset();
            row.UpdateData(element);
        });
        _DataList!.SortX(GetSeasonIdSort);
        _OnFlushLobby?.Invoke();
    }

    sealed partial class RealmState
    {
        public Action? _OnFlushLobby;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
