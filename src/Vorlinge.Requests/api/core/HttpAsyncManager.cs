// One-off web requests outside the game-server queue: replay files, the front-server look-up,
// chat queries and crash reports. Each is independent (no queue, no retry, no wait screen);
// its callback runs on the main thread with a three-valued result. Every request has a time-out
// that counts as a network error, so a caller waiting on one never waits for ever.
using System.Net.Http.Headers;
using System.Text;

namespace Vorlinge.Api.Core;

public partial class HttpAsyncManager : Singleton<HttpAsyncManager>
{
    public enum HTTP_ASYNC_ERROR
    {
        NETWORK_ERROR = -2,
        NULL = -1,
        SUCCESS = 0,
    }

    public delegate void Callback(HTTP_ASYNC_ERROR result, byte[]? bytes, object? obj);

    sealed record Pending(string Url, string Body, object? Obj, Callback? Action, bool IsIgnorePacketCheck, Task<(bool Failed, byte[] Bytes)> Transfer);

    static readonly HttpClient Client = new(new SocketsHttpHandler { UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The longest a one-off request may take.</summary>
    public static ref TimeSpan _TimeOut => ref InRealm._TimeOut;

    readonly List<Pending> _pending = [];

    /// <summary>Starts a request; without the singleton nothing happens and the callback never runs.</summary>
    public static void SendWebRequest(string url, string bodyData, object? obj, Callback? action, bool isIgnorePacketCheck)
    {
        HttpAsyncManager? self = _instance;
        if (self == null)
            return;
        self._pending.Add(new Pending(url, bodyData ?? "", obj, action, isIgnorePacketCheck, SendWebProc(url, bodyData ?? "", _TimeOut)));
    }

    static async Task<(bool Failed, byte[] Bytes)> SendWebProc(string url, string body, TimeSpan timeOut)
    {
        using var stop = new CancellationTokenSource(timeOut);
        try
        {
            using var request = new HttpRequestMessage(body.Length > 0 ? HttpMethod.Post : HttpMethod.Get, url);
            if (body.Length > 0)
                OnWebHeader(request, body);
            using HttpResponseMessage response = await Client.SendAsync(request, stop.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return (true, []);
            return (false, await response.Content.ReadAsByteArrayAsync(stop.Token).ConfigureAwait(false));
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException or UriFormatException)
        {
            return (true, []);
        }
    }

    static void OnWebHeader(HttpRequestMessage request, string body)
    {
        request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Accept.ParseAdd("application/json");
    }

    protected override void Update()
    {
        base.Update();
        UpdateImages();
        for (int i = 0; i < _pending.Count; i++)
        {
            Pending p = _pending[i];
            if (!p.Transfer.IsCompleted)
                continue;
            _pending.RemoveAt(i--);
            (bool failed, byte[] bytes) = p.Transfer.Result;
            if (failed)
            {
                p.Action?.Invoke(HTTP_ASYNC_ERROR.NETWORK_ERROR, Encoding.UTF8.GetBytes(p.Url), p.Obj);
                continue;
            }
            if (bytes.Length == 0)
            {
                p.Action?.Invoke(HTTP_ASYNC_ERROR.NULL, null, p.Obj);
                continue;
            }
            if (!p.IsIgnorePacketCheck)
                bytes = NetworkManager.GetNetworkData_Web_StaticKey(p.Url, p.Body, bytes);
            p.Action?.Invoke(HTTP_ASYNC_ERROR.SUCCESS, bytes, p.Obj);
        }
    }

    protected override void OnDestroyX()
    {
        // Requests still running end without calling back.
        _pending.Clear();
        _pendingImages.Clear();
        base.OnDestroyX();
    }

    sealed partial class RealmState
    {
        public TimeSpan _TimeOut = TimeSpan.FromSeconds(30);
    }
}
