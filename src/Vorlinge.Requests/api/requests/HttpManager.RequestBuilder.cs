// A command's request set up in one expression: queued when named, then its body keys written in
// the order given, then its reply handler and completion bound. Nothing is written when the
// queue is not there (no manager).

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>Queues <paramref name="command"/> (as <see cref="GetData"/> does) and gives the builder of its body.</summary>
    internal static CommandRequest Command(string command, bool background = false, bool unique = false) => new(GetData(command, background, unique));

    public readonly struct CommandRequest(HttpData? data)
    {
        public HttpData? Data => data;

        /// <summary>The command is on the queue (there was a manager to take it).</summary>
        public bool Queued => data != null;

        /// <summary>The reply comes gzip-compressed.</summary>
        public CommandRequest GZip()
        {
            if (data != null)
                data._isUseGZip = true;
            return this;
        }

        /// <summary>The reply's envelope is not checked.</summary>
        public CommandRequest IgnoreCheck()
        {
            if (data != null)
                data._isIgnorePacketCheck = true;
            return this;
        }

        public CommandRequest Key(string k, int value) { data?.SetData(k, value); return this; }
        public CommandRequest Key(string k, long value) { data?.SetData(k, value); return this; }
        public CommandRequest Key(string k, string value) { data?.SetData(k, value); return this; }
        public CommandRequest Key(string k, bool value) { data?.SetData(k, value); return this; }
        public CommandRequest Key(string k, JsonNode? value) { data?.SetData(k, value); return this; }
        public CommandRequest Key(string k, string s, int value) { data?.SetData(k, s, value); return this; }
        public CommandRequest Key(string k, string s, long value) { data?.SetData(k, s, value); return this; }
        public CommandRequest Key(string k, string s, string value) { data?.SetData(k, s, value); return this; }
        public CommandRequest Key(string k, int i, int value) { data?.SetData(k, i, value); return this; }
        public CommandRequest Key(string k, int i, long value) { data?.SetData(k, i, value); return this; }
        public CommandRequest Key(string k, int i, string value) { data?.SetData(k, i, value); return this; }
        public CommandRequest Key(string k, int i, string s, int value) { data?.SetData(k, i, s, value); return this; }
        public CommandRequest Key(string k, int i, string s, long value) { data?.SetData(k, i, s, value); return this; }
        public CommandRequest Key(string k, int i, string s, int j, long value) { data?.SetData(k, i, s, j, value); return this; }

        // A list's values as the elements of one key, in the list's order; an empty or missing list writes no key.
        public CommandRequest Keys(string k, IReadOnlyList<long>? values)
        {
            for (int i = 0; i < (values?.Count ?? 0); i++)
                Key(k, i, values![i]);
            return this;
        }

        public CommandRequest Keys(string k, IReadOnlyList<int>? values)
        {
            for (int i = 0; i < (values?.Count ?? 0); i++)
                Key(k, i, values![i]);
            return this;
        }

        /// <summary>The ids of a list of rows as the elements of one key, as <see cref="Keys(string, IReadOnlyList{long}?)"/>.</summary>
        public CommandRequest KeysOfIds<T>(string k, IReadOnlyList<T>? rows) where T : TableData
        {
            for (int i = 0; i < (rows?.Count ?? 0); i++)
                Key(k, i, rows![i]._ID);
            return this;
        }

        /// <summary>Binds the context object, the reply handler and the completion; the request then goes as queued.</summary>
        public void Send(object? obj, Action<JsonNode, JsonObject, object?>? onReceive, Action<bool, object?>? onSuccess) =>
            data?.SetData(obj, onReceive, onSuccess);

        /// <summary>
        /// Binds the reader that applies the reply and makes what the page needs of it, and the completion that
        /// receives that; a request that failed hands no result. The request then goes as queued.
        /// </summary>
        public void Send<T>(Func<JsonNode, JsonObject, T?> read, Action<bool, T?>? done) where T : class
        {
            if (data == null)
                return;
            T? result = null;
            data.SetData(null, (reply, sent, _) => result = read(reply, sent), done == null ? null : (ok, _) => done(ok, ok ? result : null));
        }
    }
}
