// The server switches as the game server last sent them, with a look-up by key in which the
// first entry of a repeated key wins.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Session;

public class RuntimeControlTable : TableList<RuntimeControlData>
{
    public readonly Dictionary<string, RuntimeControlData> _DataDic = new();

    public RuntimeControlData? GetData(string key) => _DataDic.GetValueOrDefault(key);

    /// <summary>Replaces every switch; a missing or null array leaves none.</summary>
    public void FromJSON(JsonNode? array)
    {
        _DataList ??= new List<RuntimeControlData>();
        _DataList.Clear();
        _DataDic.Clear();
        if (array is JsonArray items)
            foreach (JsonNode? item in items)
                FromData(item as JsonObject);
        Replace();
    }

    void FromData(JsonObject? item)
    {
        string? key = Text(item, "key");
        if (string.IsNullOrEmpty(key) || key == "0")
            return;
        long id = DeviceClock.Now.Ticks;
        while (_DataList!.Exists(r => r._ID == id))
            id++;
        var row = new RuntimeControlData { _ID = id, _Key = key };
        Add(row);
        string? devices = Text(item, "device_names");
        if (devices != null && devices.Length > 1)
            row._DeviceNames.AddRange(devices.Split(','));
        string? versions = Text(item, "os_versions");
        if (versions != null && versions.Length > 1)
            row._OSVersions.AddRange(versions.Split(','));
        string? ints = Text(item, "int_params");
        if (!string.IsNullOrEmpty(ints))
            foreach (string s in ints.Split(','))
                row._IntParams.Add(stringx.ToInt(s));
        string? texts = Text(item, "string_params");
        if (!string.IsNullOrEmpty(texts))
            row._StringParams.AddRange(texts.Split(','));
    }

    // Every member is read as text, whatever JSON kind the server used for it.
    static string? Text(JsonObject? item, string name)
    {
        JsonNode? node = item?[name];
        if (node == null)
            return null;
        return node is JsonValue v && v.TryGetValue(out string? s) ? s : node.ToJsonString();
    }

    public override void Replace()
    {
        foreach (RuntimeControlData row in _DataList!)
            _DataDic.TryAdd(row._Key, row);
    }
}
