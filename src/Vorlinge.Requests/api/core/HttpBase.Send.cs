// The send routine: one step per frame takes the queue head, posts it, and when the reply has
// arrived runs its callbacks on the main thread. Every exchange has a time-out; a stalled one
// counts as a transport failure, so the single queue (heartbeat included) never freezes.
using System.IO.Compression;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Vorlinge.Api.Core;

public partial class HttpBase
{
    public readonly record struct Exchange(bool NetworkError, bool HttpError, byte[] Bytes);

    /// <summary>Crash reports of failed exchanges; texts never carry a body, key or token.</summary>
    public static ref Action<string> _CrashReport => ref InRealm._CrashReport;

    /// <summary>
    /// The running game's crash report: logged, and sent through the client's crash reporter, since
    /// a failure the player is not shown would otherwise leave no trace off the device.
    /// </summary>
    public static void ReportCrash(string text)
    {
        EngineLog.Warning("crash report: " + text);
        ClientShell.Current.SendCrashReport(text);
    }

    /// <summary>The longest an exchange may take before it counts as a transport failure.</summary>
    public TimeSpan _TimeOut = TimeSpan.FromSeconds(30);

    /// <summary>The device clock of the "wait" spacing; replaceable by tests.</summary>
    public Func<DateTime> _DeviceClock = static () => DateTime.Now;

    Task<Exchange>? _inFlight;
    DateTime? _pauseUntil;
    bool _inUse;
    HttpClient? _client;
    CookieContainer _cookies = new();

    /// <summary>The web layer's cookies (the session cookie of the login reply).</summary>
    internal CookieContainer _Cookies => _cookies;

    /// <summary>Forgets every cookie of the web layer (each login does this).</summary>
    public void ClearCookies()
    {
        _cookies = new CookieContainer();
        DisposeClient();
    }

    HttpClient Client => _client ??= new HttpClient(new SocketsHttpHandler
    {
        CookieContainer = _cookies,
        UseCookies = true,
        AutomaticDecompression = DecompressionMethods.None,
        ConnectTimeout = _TimeOut,
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    void DisposeClient()
    {
        _client?.Dispose();
        _client = null;
    }

    /// <summary>The send routine's state in one line, for a log that must say why a request waits.</summary>
    public string DescribeState() =>
        $"url {(_url.Length > 0 ? "set" : "empty")}, running {_isContinue}, updated {EngineObject.Exists(this) && Enabled && GameObject.ActiveInHierarchy}, "
        + $"halted on an error {_isErrorContinue}, paused {_pauseUntil != null}, current {(_HttpData?._type is { Length: > 0 } t ? t : "none")} "
        + $"({(_inFlight == null ? "not posted" : _inFlight.IsCompleted ? "answered" : "posted")}), queued [{string.Join(", ", _HttpList.Select(static d => d._type))}]";

    /// <summary>One step of the send routine; the engine calls it once per frame.</summary>
    public void RunProc()
    {
        if (!_isContinue)
            return;
        if (_pauseUntil is DateTime until)
        {
            if (_DeviceClock() < until)
                return;
            _pauseUntil = null;
            SetNetworkContinue();
            _isErrorWait = false;
        }
        if (_inFlight != null)
        {
            // A request the player waits on, queued while a background one is on its way, holds
            // the taps from now on, not only once it is posted: the pages leave double taps to this
            // lock, and a second tap in that gap would queue the same purchase again.
            if (!_inUse && _IsUsing())
            {
                _inUse = true;
                OnTouchLock();
            }
            if (!_inFlight.IsCompleted)
                return;
            Exchange result = _inFlight.Result;
            _inFlight = null;
            Complete(result);
            if (_pauseUntil != null)
                return;
        }
        if (_HttpData != null)
        {
            if (_isErrorContinue)
                return;
            _HttpData.Close();
            _HttpData = null;
        }
        if (_url.Length == 0 || _HttpList.Count == 0 || _isErrorContinue)
            return;
        Send();
    }

    void Send()
    {
        OnSetPreSendPackets();
        _inUse = _IsUsing();
        if (_inUse)
            OnTouchLock();
        HttpData current = _HttpList[0];
        _HttpList.RemoveAt(0);
        _HttpData = current;
        current._count++;
        OnBeforeSend(current);
        string url = $"{_url}/{current._type}";
        string text = SendPacket(current);
        _isErrorContinue = false;
        if (!current._isIgnorePacketCheck)
        {
            try
            {
                text = NetworkManager.SetNetworkData_Web(current._type, text);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _inFlight = Task.FromResult(new Exchange(true, false, []));
                return;
            }
        }
        HttpRequestMessage request;
        try
        {
            request = new HttpRequestMessage { RequestUri = new Uri(url), Content = new ByteArrayContent(Encoding.UTF8.GetBytes(text)) };
        }
        catch (UriFormatException)
        {
            _inFlight = Task.FromResult(new Exchange(true, false, []));
            return;
        }
        OnHeaderPacket(request);
        _inFlight = Post(Client, request, _TimeOut);
    }

    static async Task<Exchange> Post(HttpClient client, HttpRequestMessage request, TimeSpan timeOut)
    {
        using var stop = new CancellationTokenSource(timeOut);
        using HttpRequestMessage sent = request;
        try
        {
            using HttpResponseMessage response = await client.SendAsync(request, stop.Token).ConfigureAwait(false);
            byte[] bytes = await response.Content.ReadAsByteArrayAsync(stop.Token).ConfigureAwait(false);
            return new Exchange(false, !response.IsSuccessStatusCode, bytes);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException or UriFormatException)
        {
            return new Exchange(true, false, []);
        }
    }

    void Complete(Exchange result)
    {
        HttpData? current = _HttpData;
        if (_inUse)
            OnTouchUnLock();
        _inUse = false;
        if (current == null)
            return;
        if (result.NetworkError || result.HttpError)
            OnMessageError(current);
        else if (OnReceiveData(result.Bytes, current))
            _WaitDate = _DeviceClock();
        else if (!_isErrorWait)
            OnMessageError(current);
        if (_isErrorWait)
        {
            current._time = current._time.AddSeconds(-1);
            OnWaitScreen_Start(current);
            double elapsed = (_DeviceClock() - _WaitDate).TotalSeconds;
            double pause = Math.Clamp(_WaitTimes - elapsed, 1.0, _WaitTimes);
            _pauseUntil = _DeviceClock().AddSeconds(pause);
            return;
        }
        _isErrorWait = false;
    }

    void OnMessageError(HttpData data)
    {
        OnHttpError(data);
        OnNetworkError(data);
    }

    /// <summary>True when the exchange is complete; false when it must be handled as a failure or waits for a retry.</summary>
    bool OnReceiveData(byte[] downloaded, HttpData data)
    {
        string replyText = "null";
        if (downloaded.Length != 0)
        {
            byte[] bytes = ReceiveBytes(data, downloaded);
            if (!data._isIgnorePacketCheck)
                bytes = NetworkManager.GetNetworkData_Web_ToBytes(data._type, bytes);
            if (data._isUseGZip)
                bytes = Decompress(data._type, bytes);
            int end = bytes.Length;
            while (end > 0 && bytes[end - 1] == 0)
                end--;
            if (end == 4 && bytes.AsSpan(0, 4).SequenceEqual("lock"u8))
                return false;
            JsonObject? reply = null;
            try
            {
                reply = JsonNode.Parse(bytes.AsSpan(0, end)) as JsonObject;
            }
            catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
            {
            }
            if (reply != null && ReceivePacket(data._type, reply))
            {
                Guard(data, "OnReceive", () => data._onReceive?.Invoke(reply, data._send, data._obj));
                Guard(data, "OnSuccess", () => data._onSuccess?.Invoke(true, data._obj));
                OnFlushPanel();
                return true;
            }
            OnReceiveError(data, reply);
            if (_isErrorWait)
                return false;
            replyText = HttpRedaction.Reply(reply);
        }
        if (data._protocol == PROTOCOL_TYPE.ERROR_TO_CRASH || (data._protocol == PROTOCOL_TYPE.BASIC && IsLoginProcess()))
            _CrashReport(data._type + ":" + replyText + ":" + HttpRedaction.Body(downloaded));
        Guard(data, "OnSuccess", () => data._onSuccess?.Invoke(false, data._obj));
        OnFlushPanel();
        return true;
    }

    // A callback that throws is reported (its type only: the message may quote a body) and the
    // queue goes on; one broken handler must not stop every later request.
    static void Guard(HttpData data, string step, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _CrashReport($"{step} Exception - type:{data._type}, msg:{e.GetType().Name}");
        }
    }

    /// <summary>Whether the login chain is running, which makes failed exchanges crash reports.</summary>
    protected virtual bool IsLoginProcess() => false;

    /// <summary>Gzip of the whole buffer; a failure is reported and the input comes back unchanged.</summary>
    public static byte[] Decompress(string command, byte[] bytes)
    {
        int mark = 0;
        try
        {
            using var output = new MemoryStream();
            mark = 1;
            using (var input = new MemoryStream(bytes))
            using (var gzip = new GZipStream(input, CompressionMode.Decompress))
            {
                mark = 3;
                gzip.CopyTo(output);
                mark = 4;
            }
            mark = 6;
            return output.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            _CrashReport("Decompress Exception - type:" + command + ", msg:" + e.Message + ", position:" + mark + ", base64:" + HttpRedaction.Body(bytes));
            return bytes;
        }
    }

    sealed partial class RealmState
    {
        public Action<string> _CrashReport = ReportCrash;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
