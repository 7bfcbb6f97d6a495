// Replay downloads: the file of a logged battle is fetched outside the request queue, deciphered
// with the static key and parsed; the pooled records of the downloads, one per download in flight,
// are reused last in, first out.
using System.Text;
using System.Text.Json;

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public class HttpReplayData
    {
        public long _reqAccountID;
        public Action<bool, object?>? _success_func;
        public object? _object;
        public object? _object2;

        public void Set(long reqAccountID, Action<bool, object?>? success_func, object? obj, object? obj2) =>
            (_reqAccountID, _success_func, _object, _object2) = (reqAccountID, success_func, obj, obj2);

        /// <summary>Clears all but the second object, which keeps its value until the next Set.</summary>
        public void Reset() => (_reqAccountID, _success_func, _object) = (0, null, null);
    }

    public static List<HttpReplayData> _HttpReplayList => InRealm._HttpReplayList;

    public static HttpReplayData HttpReplayData_Pop(long reqAccountID, Action<bool, object?>? success_func, object? obj, object? obj2)
    {
        HttpReplayData data;
        if (_HttpReplayList.Count == 0)
        {
            data = new HttpReplayData();
        }
        else
        {
            data = _HttpReplayList[^1];
            _HttpReplayList.RemoveAt(_HttpReplayList.Count - 1);
        }
        data.Set(reqAccountID, success_func, obj, obj2);
        return data;
    }

    public static void HttpReplayData_Push(HttpReplayData data)
    {
        data.Reset();
        _HttpReplayList.Add(data);
    }

    sealed partial class RealmState
    {
        public List<HttpReplayData> _HttpReplayList = [];
    }

    // The side slot keeps the client busy (and its wait screen up) and touch input stays locked until the file is in.
    internal static void StartReplayDownload(string url, HttpReplayData pending, bool hofPlay, HttpAsyncManager.Callback completion)
    {
        if (_instance is { } http)
            http._HttpSubData = new HttpData(PlayerSession._DateTime);
        ClientShell.Current.TouchLock();
        if (PlayerSession._ArenaReplayHofTable is { } hof)
            hof._bHofPlay = hofPlay;
        HttpAsyncManager.SendWebRequest(url, "", pending, completion, false);
    }

    // The pending record goes back to its pool and the slot and the lock are released, before any
    // callback; the file is there only when the download came in and parsed.
    internal static (long account, Action<bool, object?>? done, object? target, JsonNode? file)? FinishReplayDownload(
        HttpAsyncManager.HTTP_ASYNC_ERROR type, byte[]? bytes, object? obj)
    {
        if (obj is not HttpReplayData pending)
            return null;
        (long account, Action<bool, object?>? done, object? target) = (pending._reqAccountID, pending._success_func, pending._object);
        HttpReplayData_Push(pending);
        if (_instance is { } http)
            http._HttpSubData = null;
        ClientShell.Current.TouchUnlock();
        JsonNode? file = type == HttpAsyncManager.HTTP_ASYNC_ERROR.SUCCESS && bytes != null ? ParseReplayFile(bytes) : null;
        return (account, done, target, file);
    }

    /// <summary>
    /// A finished download of a listed entry's replay: with the file and an entry of that kind, the
    /// file is loaded for the entry and the caller hears of the entry; otherwise of the failure.
    /// </summary>
    internal static void FinishEntryReplay<T>(HttpAsyncManager.HTTP_ASYNC_ERROR type, byte[]? bytes, object? obj, Action<JsonNode, long, T> load) where T : class
    {
        if (FinishReplayDownload(type, bytes, obj) is not (long account, var done, var target, var file))
            return;
        if (file == null || target is not T entry)
        {
            done?.Invoke(false, target);
            return;
        }
        load(file, account, entry);
        done?.Invoke(true, entry);
    }

    // Deciphered text ends in the cipher's zero padding.
    static JsonNode? ParseReplayFile(byte[] bytes)
    {
        string text = Encoding.UTF8.GetString(bytes).TrimEnd('\0');
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            _BattleLog("replay: the downloaded file is not JSON");
            return null;
        }
    }
}
