// One queued game-server command: its JSON body, flags and callbacks. Records are pooled; a
// reused record's body is emptied, not replaced.

namespace Vorlinge.Api.Core;

public partial class HttpBase
{
    /// <summary>The request records of one HTTP component: free ones are handed out again before a new one is made.</summary>
    public sealed class HttpPool : jPackPool<HttpData>;

    public class HttpData : jPackData
    {
        public string _type = "";
        public readonly JsonObject _send = new();
        public object? _obj;
        public bool _isIgnorePacketCheck;
        public bool _isUseGZip;
        public bool _isBackground;
        public PROTOCOL_TYPE _protocol;
        public DateTime _time = DateTime.MinValue;

        /// <summary>The per-session request number written into the body when first sent; a retry keeps it.</summary>
        public long _sequence;

        /// <summary>How often this record was put on the wire.</summary>
        public int _count;

        public Action<JsonNode, JsonObject, object?>? _onReceive;
        public Action<bool, object?>? _onSuccess;

        public HttpData() => Reset("", null, false, null, null);

        /// <summary>A side-slot record, made new and stamped with its own time.</summary>
        public HttpData(DateTime time) : this() => _time = time;

        public void Reset(string type, object? obj, bool background, Action<JsonNode, JsonObject, object?>? onReceive, Action<bool, object?>? onSuccess)
        {
            _type = type;
            _send.Clear();
            _isIgnorePacketCheck = false;
            _isUseGZip = false;
            _isBackground = background;
            _obj = obj;
            _onReceive = onReceive;
            _onSuccess = onSuccess;
            _protocol = PROTOCOL_TYPE.BASIC;
            _time = DateTime.MinValue;
            _sequence = 0;
            _count = 0;
        }

        public void Close()
        {
            _send.Clear();
            _onReceive = null;
            _onSuccess = null;
            _obj = null;
            Close<HttpData, HttpPool>();
        }

        public void SetData(string k, int value) => _send[k] = value;
        public void SetData(string k, long value) => _send[k] = value;
        public void SetData(string k, string value) => _send[k] = value;
        public void SetData(string k, bool value) => _send[k] = value;
        public void SetData(string k, JsonNode? value) => _send[k] = value;

        public void SetData(string k, string s, int value) => Member(k)[s] = value;
        public void SetData(string k, string s, long value) => Member(k)[s] = value;
        public void SetData(string k, string s, string value) => Member(k)[s] = value;

        public void SetData(string k, int i, int value) => Put(Elements(k), i, JsonValue.Create(value));
        public void SetData(string k, int i, long value) => Put(Elements(k), i, JsonValue.Create(value));
        public void SetData(string k, int i, string value) => Put(Elements(k), i, JsonValue.Create(value));

        public void SetData(string k, int i, string s, int value) => Element(Elements(k), i)[s] = value;
        public void SetData(string k, int i, string s, long value) => Element(Elements(k), i)[s] = value;

        public void SetData(string k, int i, string s, int j, long value)
        {
            JsonObject element = Element(Elements(k), i);
            if (element[s] is not JsonArray inner)
                element[s] = inner = new JsonArray();
            Put(inner, j, JsonValue.Create(value));
        }

        /// <summary>Binds the context object and both callbacks; writes no body member.</summary>
        public void SetData(object? obj, Action<JsonNode, JsonObject, object?>? onReceive, Action<bool, object?>? onSuccess)
        {
            _obj = obj;
            _onReceive = onReceive;
            _onSuccess = onSuccess;
        }

        JsonObject Member(string k)
        {
            if (_send[k] is not JsonObject member)
                _send[k] = member = new JsonObject();
            return member;
        }

        JsonArray Elements(string k)
        {
            if (_send[k] is not JsonArray array)
                _send[k] = array = new JsonArray();
            return array;
        }

        static JsonObject Element(JsonArray array, int i)
        {
            if (i >= 0 && i < array.Count && array[i] is JsonObject existing)
                return existing;
            var created = new JsonObject();
            Put(array, i, created);
            return created;
        }

        // An index below the length replaces; any other index appends.
        static void Put(JsonArray array, int i, JsonNode? value)
        {
            if (i >= 0 && i < array.Count)
                array[i] = value;
            else
                array.Add(value);
        }
    }
}
