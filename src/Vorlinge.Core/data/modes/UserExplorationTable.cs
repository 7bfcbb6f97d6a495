// The exploration opponents offered to the player (weakest first), the free-refresh wait, the
// battle server and the opponent being fought.
using System.Globalization;

namespace Vorlinge.Data.Modes;

public class UserExplorationTable : TableList<ExplorationOpponentData>
{
    [XmlIgnore] public bool _IsRequest;
    [XmlIgnore] public bool _IsAddressRequest;
    [XmlIgnore] public long _refreshed_at;
    [XmlIgnore] public int _explore_compass;
    [XmlIgnore] public string _ArenaServerAddress = "";
    [XmlIgnore] public string _ArenaServerDNS = "";
    [XmlIgnore] public int _ArenaServerPort;
    [XmlIgnore] public ExplorationOpponentData? _cur_eod { get; set; }
    [XmlIgnore] public int _cur_eod_idx { get; set; } = -1;

    public UserExplorationTable() => _DataList = [];

    /// <summary>Ticks until the list may be refreshed for free; 0 once the refresh time has passed.</summary>
    [XmlIgnore]
    public long _refresh_free_remain_time
    {
        get
        {
            long seconds = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.EXPLORE_REFRESH_TIME) ?? 0;
            long end = _refreshed_at + seconds * 10_000_000L;
            long now = PlayerSession._DateTime.Ticks;
            return now < end ? end - now : 0;
        }
    }

    /// <summary>By trophies, then battle power, the weaker first (exchange sort, not stable).</summary>
    public override void Sort() => (_DataList ??= []).SortX(static (a, b) =>
        a._trophy != b._trophy ? a._trophy.CompareTo(b._trophy) : a._battle_power.CompareTo(b._battle_power));

    /// <summary>Once every opponent was fought the list is asked for again.</summary>
    public void OnReceive_Clear()
    {
        if ((_DataList ?? []).TrueForAll(static o => o == null || o._battle_state != 0))
            _IsRequest = false;
    }

    /// <summary>
    /// Takes the battle server's "host:port"; an empty text keeps host and port. A text whose port is
    /// not a number between 1 and 65535 keeps them too and is logged, rather than failing the reply.
    /// </summary>
    public void SetArenaServer(string? address)
    {
        _ArenaServerAddress = address ?? "";
        if (string.IsNullOrEmpty(address))
            return;
        int colon = address.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(address.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port is < 1 or > 65535)
        {
            DataLog.Error($"exploration server address \"{address}\" is not host:port; the server is kept");
            return;
        }
        _ArenaServerDNS = address[..colon];
        _ArenaServerPort = port;
    }
}
