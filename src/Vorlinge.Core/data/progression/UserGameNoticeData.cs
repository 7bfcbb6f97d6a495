// A server notice: a system banner or a chat notice, with its period, show rule, store and version.

namespace Vorlinge.Data.Progression;

public class UserGameNoticeData : TableData
{
    public long _key;
    public NOTICE_TYPE _notice_type;
    public string _color = "";
    public SHOW_TYPE _show_type;
    public long _start_date;
    public long _end_date;
    public int _period;
    public Vorlinge.Data.Social.MailString? _title = new();
    public string _app_version = "";
    public MARKET _market;
    public int _seq;

    public override void CopyFrom(object source) => CopyByFields((source as UserGameNoticeData)!);

    /// <summary>The store of the running client (an editor or desktop run sees every notice); the platform layer sets it.</summary>
    public static Func<MARKET?> ClientMarket { get => InRealm.ClientMarket; set => InRealm.ClientMarket = value; }

    /// <summary>The client's version, compared number by number with a notice's highest version; the client's global manager sets it, none without a client.</summary>
    public static Func<string> ClientVersion { get => InRealm.ClientVersion; set => InRealm.ClientVersion = value; }

    public bool IsAvailableDate()
    {
        long now = PlayerSession._DateTime.Ticks;
        return _show_type switch
        {
            SHOW_TYPE.CONTINUE => now >= _start_date,
            SHOW_TYPE.ONCE => now < _start_date,
            _ => now >= _start_date && now <= _end_date,
        };
    }

    public bool IsAvailablePlatform() => ClientMarket() is not { } client || _market == MARKET.ALL || _market == client;

    /// <summary>An empty version or "0.0.0" is for everyone; else the first differing number decides, equal versions pass.</summary>
    public bool IsAvailableVersion()
    {
        if (string.IsNullOrEmpty(_app_version) || _app_version == "0.0.0")
            return true;
        string[] mine = ClientVersion().Split('.');
        string[] theirs = _app_version.Split('.');
        for (int i = 0; i < Math.Min(mine.Length, theirs.Length); i++)
        {
            int a = int.TryParse(mine[i], out int x) ? x : 0;
            int b = int.TryParse(theirs[i], out int y) ? y : 0;
            if (a != b)
                return b > a;
        }
        return true;
    }

    public bool IsAvailableLangage() => _title?.GetMessage(DeviceState._TextLanguage) is { Length: > 0 };

    public bool _IsAvailable => IsAvailableDate() && IsAvailablePlatform() && IsAvailableVersion() && IsAvailableLangage();

    /// <summary>The text in the current language; empty without a title.</summary>
    public string _Title => _title?.GetMessage(DeviceState._TextLanguage) ?? "";

    /// <summary>The text colour as bare hexadecimal digits (a leading "#" dropped); white without one.</summary>
    public string _Color => string.IsNullOrEmpty(_color) ? "FFFFFF" : _color.Replace("#", "", StringComparison.Ordinal);

    /// <summary>Seconds from now to the end; 0 once it has passed.</summary>
    public float _RemainSeconds => SecondsUntil(_end_date);

    /// <summary>Seconds from now to the next change; 0 when it lies behind (a reservation of 0 included).</summary>
    public float _WaitSeconds => SecondsUntil(_ReservationTime);

    /// <summary>The longest wait a notice or clip gives.</summary>
    public const float MaxWaitSeconds = 100_000_000f;

    static float SecondsUntil(long ticks)
    {
        double s = (ticks - PlayerSession._DateTime.Ticks) / (double)TimeSpan.TicksPerSecond;
        return (float)Math.Clamp(s, 0, MaxWaitSeconds);
    }

    /// <summary>When the notice next changes: a system notice's start; another's start, then end, while ahead; else 0.</summary>
    public long _ReservationTime
    {
        get
        {
            long now = PlayerSession._DateTime.Ticks;
            if (_notice_type == NOTICE_TYPE.SYSTEM)
                return _start_date;
            return now < _start_date ? _start_date : now < _end_date ? _end_date : 0;
        }
    }

    sealed partial class RealmState
    {
        public Func<MARKET?> ClientMarket = static () => null;
        public Func<string> ClientVersion = static () => "";
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
