// Base of the HTTP client components of the game: one queue of game-server requests, sent one
// at a time, each enciphered, posted, deciphered and handed to its callbacks on the main thread.

namespace Vorlinge.Api.Core;

public partial class HttpBase : MonoRoot
{
    public enum PROTOCOL_TYPE
    {
        BASIC = 0,
        ERROR_TO_CRASH = 1,
        ERROR_INCORRECT_APPVERSION = 2,
        ERROR_INCORRECT_PATCHVERSION = 3,
    }

    /// <summary>The queue of waiting requests, head at index 0.</summary>
    public readonly List<HttpData> _HttpList = [];

    /// <summary>The request on the wire, or the one whose failure waits for its reaction.</summary>
    public HttpData? _HttpData;

    /// <summary>A transfer made outside the queue; pending for the unique check and the wait screen, never sent.</summary>
    public HttpData? _HttpSubData;

    public string _url = "";
    public bool _isContinue = true;
    public bool _isErrorContinue;
    public bool _isErrorWait;
    public float _WaitTimes = 4.0f;
    public DateTime _WaitDate = DateTime.MinValue;

    public readonly HttpPool _HttpPool = new();

    protected override void Update()
    {
        base.Update();
        RunProc();
        TimeProc();
    }

    protected override void OnDestroyX()
    {
        _isContinue = false;
        _HttpList.Clear();
        // Every record handed out goes back free, the ones on the queue and on the wire alike.
        _HttpPool.Reset();
        _HttpData = null;
        _HttpSubData = null;
        _inFlight = null;
        _pauseUntil = null;
        DisposeClient();
        base.OnDestroyX();
    }

    HttpData TakeRecord(string type, bool background)
    {
        HttpData data = _HttpPool.Get();
        data.Reset(type, null, background, null, null);
        data._time = PlayerSession._DateTime;
        return data;
    }

    bool _IsFound(string type)
    {
        if (_HttpSubData?._type == type || _HttpData?._type == type)
            return true;
        foreach (HttpData data in _HttpList)
            if (data._type == type)
                return true;
        return false;
    }

    /// <summary>A new request at the end of the queue; none when <paramref name="unique"/> and the command is already pending.</summary>
    public HttpData? _GetData(string type, bool background, bool unique)
    {
        if (unique && _IsFound(type))
            return null;
        HttpData data = TakeRecord(type, background);
        _HttpList.Add(data);
        return data;
    }

    /// <summary>A new request at the queue head; with <paramref name="unique"/> only the waiting requests are searched.</summary>
    public HttpData? _GetInsertData(string type, bool background, bool unique)
    {
        if (unique && _HttpList.Exists(d => d._type == type))
            return null;
        HttpData data = TakeRecord(type, background);
        _HttpList.Insert(0, data);
        return data;
    }

    /// <summary>Drops the waiting (not yet sent) requests of the command, without their completions.</summary>
    public void DropWaiting(string type)
    {
        for (int i = _HttpList.Count - 1; i >= 0; i--)
        {
            if (_HttpList[i]._type != type)
                continue;
            HttpData data = _HttpList[i];
            _HttpList.RemoveAt(i);
            data.Close();
        }
    }

    public bool _IsUsing()
    {
        if (_HttpSubData != null || _HttpData is { _isBackground: false })
            return true;
        return _HttpList.Exists(d => !d._isBackground);
    }

    /// <summary>
    /// Whether a request the player waits on is on its way to the server or back: one posted, or
    /// queued while the queue runs. A queue halted on a dialog waits on the player, not the server.
    /// </summary>
    public bool AwaitsServer => _isContinue && _url.Length > 0 && !_isErrorContinue && _IsUsing();

    public bool _IsUsingX() => _HttpSubData != null || _HttpData != null || _HttpList.Count > 0;

    public HttpData? _GetFrontData() => _HttpSubData ?? _HttpData ?? (_HttpList.Count > 0 ? _HttpList[0] : null);

    public void Load(string url) => _url = (url ?? "").Replace("/gateway.php", "", StringComparison.Ordinal);

    /// <summary>Ends the halt; the current request goes back to the queue head and is sent again.</summary>
    public void SetNetworkError()
    {
        _isErrorContinue = false;
        if (_HttpData != null)
        {
            _HttpList.Insert(0, _HttpData);
            _HttpData = null;
        }
    }

    public void SetNetworkContinue() => SetNetworkError();

    /// <summary>Ends the halt and abandons the current request.</summary>
    public void SetNetworkClose()
    {
        _isErrorContinue = false;
        _HttpData = null;
    }

    public void _ResetNetworkError()
    {
        if (_isErrorContinue)
            SetNetworkError();
    }

    // Hooks of the game's manager; the base does the least that keeps the queue consistent.
    protected virtual void OnWaitScreen_Start(HttpData? data) { }
    protected virtual void OnWaitScreen_End() { }
    protected virtual string SendPacket(HttpData data) => data._send.ToJsonString();
    protected virtual byte[] ReceiveBytes(HttpData data, byte[] bytes) => bytes;
    protected virtual bool ReceivePacket(string type, System.Text.Json.Nodes.JsonObject reply) => true;
    protected virtual void OnReceiveError(HttpData data, System.Text.Json.Nodes.JsonObject? reply) => _isErrorContinue = true;
    protected virtual void OnHttpError(HttpData data) { }
    protected virtual void OnNetworkError(HttpData data) => _isErrorContinue = true;
    protected virtual void OnSetPreSendPackets() { }

    /// <summary>The method and headers of an exchange, set before it starts.</summary>
    protected virtual void OnHeaderPacket(HttpRequestMessage request) { }
    protected virtual void OnTouchLock() { }
    protected virtual void OnTouchUnLock() { }
    protected virtual void OnFlushPanel() { }

    /// <summary>Called when a request is taken from the queue, before its body is written out.</summary>
    protected virtual void OnBeforeSend(HttpData data) { }

    void TimeProc()
    {
        if (!_isContinue)
            return;
        if (_url.Length == 0 || !_IsUsing() || _isErrorContinue)
            OnWaitScreen_End();
        else
            OnWaitScreen_Start(_GetFrontData());
    }
}
