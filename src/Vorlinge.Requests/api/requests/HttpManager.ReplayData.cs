// The pooled records of replay downloads: one per download in flight, reused last in, first out.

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
}
