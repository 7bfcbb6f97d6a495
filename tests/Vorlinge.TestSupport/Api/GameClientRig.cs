// The client's request layer on a headless engine, talking to a server over loopback: the
// application, session and HTTP managers in place, a hand-driven device clock for the "wait"
// spacing, the error table of the content, and every dialog the layer asks for recorded.

namespace Vorlinge.Tests.Api;

public sealed class GameClientRig : IDisposable
{
    public readonly HeadlessHost Host;
    readonly bool _ownsHost;
    public readonly List<HttpErrorDialog> Dialogs = [];
    public readonly List<string> CrashReports = [];
    public int Restarts;
    public DateTime DeviceNow = new(2030, 1, 1, 12, 0, 0);
    readonly Action<string> _previousReport = HttpBase._CrashReport;

    /// <param name="host">the engine a headless UI already runs on, so pages and requests share one frame loop</param>
    public GameClientRig(string? url = null, HeadlessHost? host = null)
    {
        _ownsHost = host == null;
        Host = host ?? new HeadlessHost();
        // The session managers outlive a headless run; each rig starts with fresh ones.
        HttpManager.Destroy();
        HttpBackManager.Destroy();
        PlayerManager.Destroy();
        FrameClock._realtimeSinceStartup = 0f;
        _ = GlobalManager._instance;
        NetworkManager.Init();
        NetworkManager.ResetNetworkData_Web();
        _ = PlayerManager._instance;
        PlayerSession.ClearDateTime();
        _ = GameManager._instance;
        GameManager.Keep(ErrorTable);
        Data.Progression.TimerClock.KeepInGameManager();
        HttpManager._OnShowDialog = Dialogs.Add;
        HttpManager._OnRestartGame = () => Restarts++;
        HttpBase._CrashReport = CrashReports.Add;
        Http._DeviceClock = () => DeviceNow;
        // A reply slow on a loaded machine is not a lost one: the rig's waits watch the work, not the request's clock.
        Http._TimeOut = Patience.Cap;
        // The rigs' players are past the forced introduction unless a test plays it.
        Vorlinge.Data.Progression.UserTutorialTable.IntroductionBehind = true;
        if (url != null)
            Http.Load(url);
    }

    public static readonly ServerErrorMessageTable ErrorTable = new()
    {
        _DataList =
        [
            Row(GameErrorCode.BAD_REQUEST, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(GameErrorCode.UNKNOWN_COMMAND, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(GameErrorCode.NO_SESSION, SERVER_ERROR_MESSAGE_TYPE.MESSAGE_TITLE),
            Row(GameErrorCode.STORE_BUSY, SERVER_ERROR_MESSAGE_TYPE.MESSAGE_WAIT),
            Row(GameErrorCode.NOT_ALLOWED, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(GameErrorCode.NOT_ENOUGH, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(GameErrorCode.NAME_CHANGE_TOO_SOON, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(GameErrorCode.ICON_CHANGE_TOO_SOON, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(GameErrorCode.COUPON_UNKNOWN, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(GameErrorCode.COUPON_USED, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(GameErrorCode.COUPON_EXPIRED, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(5002, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            // The friend request's refusals: asked already, the asker's list full, the asked player's.
            Row(5132, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(5136, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(5138, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(GameErrorCode.FRIEND_REQUEST_GONE, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
            Row(GameErrorCode.GUILD_WAR_PARTICIPANT_COUNT, SERVER_ERROR_MESSAGE_TYPE.MESSAGE),
        ],
    };

    static ServerErrorMessageData Row(long code, SERVER_ERROR_MESSAGE_TYPE type) =>
        new() { _ID = code, _StringKey = "Error_" + code, _MessageType = type };

    public HttpManager Http => HttpManager._instance!;

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds; the network runs in real time, the frames do
    /// not. It gives up (naming <paramref name="what"/>) only once neither the sockets nor the game
    /// (its battle's frame, its pages, its requests) moved for a long while.
    /// </summary>
    public void Pump(Func<bool> done, string? what = null) =>
        Patience.Until(what ?? "the request layer to get there", done, () =>
        {
            Host.Step(1f / 60f);
            KeepToWallClock();
            Thread.Sleep(1);
        }, Progress);

    /// <summary>While this holds, a wait's frames do not run the game's clock ahead of the wall clock.</summary>
    // A wait steps a frame a millisecond or so, many times faster than the wall clock, which the
    // servers' answers keep to. A page that gives a server's answer a time-out counted in frames (a
    // contest room's entry over the chat server) would, on a loaded machine, see it run out long
    // before the answers came, though in the game they came well within it.
    public Func<bool>? KeepsToWallClock;

    readonly System.Diagnostics.Stopwatch _wall = new();
    double _kept;

    void KeepToWallClock()
    {
        if (KeepsToWallClock?.Invoke() != true)
        {
            _wall.Reset();
            _kept = 0;
            return;
        }
        _wall.Start();
        _kept += 1.0 / 60.0;
        double ahead = _kept - _wall.Elapsed.TotalSeconds;
        if (ahead > 0)
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    /// <summary>What the game has done so far, as a wait watches it: a battle's frames, the pages opened and closed, the requests under way.</summary>
    public static long Progress()
    {
        long battle = BattleManager._isInstance ? BattleManager._instance!._FixedUpdateFrame : 0;
        long page = UiManager.GetCurrentPage()?._PageName?.GetHashCode() ?? 0;
        long http = HttpManager._isInstance ? (HttpManager._instance!._IsUsingX() ? 1 : 0) : 0;
        return unchecked(battle * 1_000_003 + page * 31 + http);
    }

    /// <summary>Steps until nothing is queued, on the wire or halted.</summary>
    public void PumpIdle() => Pump(() => !Http._IsUsingX() && !Http._isErrorContinue);

    /// <summary>Queues a command with a recording completion.</summary>
    public List<bool> Queue(string command, Action<HttpBase.HttpData>? fill = null, bool background = false,
        Action<JsonNode, JsonObject, object?>? onReceive = null)
    {
        var results = new List<bool>();
        HttpBase.HttpData data = HttpManager.GetData(command, background, false)!;
        fill?.Invoke(data);
        data.SetData(null, onReceive, (ok, _) => results.Add(ok));
        return results;
    }

    /// <summary>Logs in with a device id and takes the session key of the reply, as the login chain does.</summary>
    public long Login(string deviceId)
    {
        long account = 0;
        List<bool> done = Queue("Login", d => { d.SetData("karv_did", deviceId); d._isUseGZip = true; }, onReceive: (recv, _, _) =>
        {
            NetworkManager.SetNetworkInfo_Web(recv["cipher"]!.GetValue<string>());
            account = recv["user"]!["account_id"]!.GetValue<long>();
        });
        Pump(() => done.Count == 1);
        Assert.Equal([true], done);
        return account;
    }

    public void Dispose()
    {
        Vorlinge.Data.Progression.UserTutorialTable.IntroductionBehind = false;
        HttpManager._OnShowDialog = null;
        HttpManager._OnRestartGame = null;
        HttpBase._CrashReport = _previousReport;
        HttpManager.Destroy();
        HttpBackManager.Destroy();
        PlayerManager.Destroy();
        NetworkManager.ResetNetworkData_Web();
        PlayerSession.ClearDateTime();
        if (_ownsHost) Host.Dispose();
        FrameClock._realtimeSinceStartup = 0f;
    }
}
