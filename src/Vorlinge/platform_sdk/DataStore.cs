// The SDK's key-value store for the signed-in player: save one value or a map, read one value,
// read the player's own data and read one key's value for other players.
using System.Text.Json;

namespace Vorlinge.PlatformSdk;

/// <summary>
/// Sends save and read commands for text values and hands the replies to typed listeners. Call
/// passes the listener along with the command, and executeEngine later takes it back by the reply's
/// handler id and picks the delegate type by method name. Maps come back as JSON text inside the
/// reply, so MyData and UsersData parse that text, and both use Entries to reduce its members to
/// strings.
/// </summary>
public static class DataStore
{
    public delegate void onSet(ResultAPI result);
    public delegate void onGet(ResultAPI result, string data);
    public delegate void onMyData(ResultAPI result, Dictionary<string, string>? myData);
    public delegate void onUsersData(ResultAPI result, string? key, Dictionary<long, string> usersData);

    const string Class = "DataStore";

    static JsonObject Call(string method, object? listener, Action<JsonObject>? fill = null) =>
        SdkCommand.Send(Class, method, listener, fill);

    /// <summary>
    /// Both set overloads send the command "set" with the same listener type, so one case in
    /// executeEngine answers both. They differ only in fields: "key" and "value" here, "data" for
    /// the map.
    /// </summary>
    public static void set(string key, string value, onSet listener) =>
        Call("set", listener, p =>
        {
            SdkJson.PutString(p, "key", key);
            SdkJson.PutString(p, "value", value);
        });

    // The map travels as the text of a JSON object, not as a nested object.
    public static void set(Dictionary<string, string> data, onSet listener) =>
        Call("set", listener, p =>
        {
            var o = new JsonObject();
            // The indexer overwrites instead of throwing, and a null value is written as JSON
            // null, which Entries would leave out on reading.
            foreach ((string k, string v) in data) o[k] = v;
            p["data"] = o.ToJsonString();
        });

    public static void get(string key, onGet listener) => Call("get", listener, p => SdkJson.PutString(p, "key", key));

    public static void getMyData(onMyData listener) => Call("getMyData", listener);

    public static void getUsersData(string key, onUsersData listener) => Call("getUsersData", listener, p => SdkJson.PutString(p, "key", key));

    public static void executeEngine(JsonObject reply)
    {
        string? method = SdkJson.GetString(reply, "method");
        // Taking the listener removes it before the data is parsed, so a usersData reply dropped
        // below cannot be delivered again under the same id.
        object? listener = KARVPluginBridge.popHandler(SdkJson.GetInt(reply, "handler", -1));
        if (listener is null) return;
        switch (method)
        {
            case "set":
                SdkListener.As<onSet>(listener, method)(ResultAPI.FromReply(reply));
                break;
            case "get":
                // Absent data reaches the listener as the empty text, so it cannot be told apart
                // from a stored empty value except through the result.
                SdkListener.As<onGet>(listener, method)(ResultAPI.FromReply(reply), SdkJson.GetString(reply, "data") ?? "");
                break;
            case "getMyData":
                SdkListener.As<onMyData>(listener, method)(ResultAPI.FromReply(reply), MyData(SdkJson.GetString(reply, "myData")));
                break;
            case "getUsersData":
                // A member that names no player id ends this reply; its listener is not called.
                if (UsersData(SdkJson.GetString(reply, "usersData")) is not { } users)
                {
                    SdkLog.Warning("A data store reply names a player by something that is not a player id; dropped.");
                    return;
                }
                SdkListener.As<onUsersData>(listener, method)(ResultAPI.FromReply(reply), SdkJson.GetString(reply, "key"), users);
                break;
        }
    }

    // Absent or not an object: none; unreadable: an empty map.
    static Dictionary<string, string>? MyData(string? text)
    {
        if (text is null) return null;
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return new Dictionary<string, string>();
        }
        // The text "null" parses to a null node and so gives null, as does an array or a bare
        // number. "{}" gives an empty map.
        return node is JsonObject o ? Entries(o) : null;
    }

    /// <summary>
    /// Null means only that a key was no player id. Absent, unreadable or non-object text gives an
    /// empty map, and the listener is still called.
    /// </summary>
    static Dictionary<long, string>? UsersData(string? text)
    {
        var users = new Dictionary<long, string>();
        if (text is null) return users;
        JsonObject? o;
        try
        {
            o = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return users;
        }
        if (o is null) return users;
        // Entries filters by value first, so a bad key counts only if its value is kept: {"x":{}}
        // gives an empty map, while {"12":"a","x":"b"} returns null and drops the entry for 12
        // too.
        foreach ((string k, string v) in Entries(o))
        {
            // Allows a leading sign but no spaces or group separators: "-5" passes, while " 5" and
            // "1,000" fail, as does a number too large for a long.
            if (!long.TryParse(k, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long id)) return null;
            // Different texts can name the same id: "7" and "07" both give 7, and the later one
            // wins.
            users[id] = v;
        }
        return users;
    }

    // Members holding a text, a number or a boolean, as texts; other kinds are left out.
    static Dictionary<string, string> Entries(JsonObject o)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string k, JsonNode? v) in o)
        {
            // A JSON null appears as a null node, so this test skips it along with objects and
            // arrays.
            if (v is not JsonValue value) continue;
            switch (value.GetValueKind())
            {
                case JsonValueKind.String: map[k] = value.GetValue<string>(); break;
                // Takes the number's JSON text without converting it to a double, so long integers
                // keep all their digits.
                case JsonValueKind.Number: map[k] = value.ToJsonString(); break;
                case JsonValueKind.True: map[k] = "true"; break;
                case JsonValueKind.False: map[k] = "false"; break;
            }
        }
        return map;
    }
}
