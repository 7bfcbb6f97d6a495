// The replay bet offers of the last bet-list reply, heavy before light, with the address of their replays.

namespace Vorlinge.Data.Modes;

public class ReplayBet_ProtocolTable : TableList<ReplayBet_ProtocolData>
{
    // Session values of the list, never stored: the offers alone are the table's form.
    [XmlIgnore] public string _replayURL = "";
    [XmlIgnore] public long _last_create_at;
    [XmlIgnore] public UserRefreshTimeData? _resend_time = new();
    [XmlIgnore] public long _last_share_time;

    public ReplayBet_ProtocolTable()
    {
        _last_share_time = DateTime.MinValue.Ticks;
        Reset();
    }

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _last_create_at = 0;
        _replayURL = "";
        (_resend_time ??= new UserRefreshTimeData()).Reset();
    }

    public ReplayBet_ProtocolData? Find(string match_id, BET_TYPE betType) =>
        _DataList?.Find(o => o != null && o._match_id == match_id && o._bet_type == betType);

    public ReplayBet_ProtocolData? Find(BET_TYPE eBetType) => _DataList?.Find(o => o != null && o._bet_type == eBetType);

    public void Remove(BET_TYPE eBetType)
    {
        if (Find(eBetType) is { } offer)
            _DataList!.Remove(offer);
    }

    /// <summary>By kind, highest first: heavy, light, none (exchange sort, not stable).</summary>
    public override void Sort() => (_DataList ??= []).SortX(static (a, b) => b._bet_type.CompareTo(a._bet_type));
}
