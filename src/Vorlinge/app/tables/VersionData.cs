// A content version and the files that make it up, as a small JSON file: read from and written
// to a path, with the entry of a file name and whether any file changed in this version. A file
// that is missing or not valid JSON reads as none; a missing key inside an entry reads as 0 or "".
using Vorlinge.Data.Patch;
using System.Text;
using System.Text.Json;

using Vorlinge.App.Patch;

namespace Vorlinge.App.Tables;

public sealed class VersionData
{
    public int _Version;
    public List<PatchData> _PatchList = [];

    public static VersionData? Load(string path)
    {
        try
        {
            return File.Exists(path) ? Load(JsonNode.Parse(Encoding.UTF8.GetString(File.ReadAllBytes(path)))) : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Version file not read: " + e.Message);
            return null;
        }
    }

    public static VersionData? Load(JsonNode? node)
    {
        if (node is not JsonObject o)
            return null;
        var data = new VersionData { _Version = Int(o["_Version"]) };
        if (o["_PatchList"] is JsonArray list)
            foreach (JsonNode? e in list)
                data._PatchList.Add(new PatchData
                {
                    _FileName = e?["_FileName"] is JsonValue v && v.TryGetValue(out string? s) ? s ?? "" : "",
                    _Version = Int(e?["_Version"]),
                    _CRC = e?["_CRC"] is JsonValue c && c.TryGetValue(out long crc) ? crc : 0,
                    _Size = Int(e?["_Size"]),
                    _ZipSize = Int(e?["_ZipSize"]),
                });
        return data;
    }

    static int Int(JsonNode? n) => n is JsonValue v && v.TryGetValue(out int i) ? i : 0;

    public void Save(string path)
    {
        var o = new JsonObject { ["_Version"] = _Version };
        if (_PatchList.Count > 0)
            o["_PatchList"] = new JsonArray(_PatchList.Select(p => (JsonNode)new JsonObject
            {
                ["_FileName"] = p._FileName,
                ["_Version"] = p._Version,
                ["_CRC"] = p._CRC,
                ["_Size"] = p._Size,
                ["_ZipSize"] = p._ZipSize,
            }).ToArray());
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(o.ToJsonString()));
    }

    public PatchData? Find(string fileName) => _PatchList.Find(p => string.Equals(p._FileName, fileName, StringComparison.Ordinal));

    public bool isUpdate() => _PatchList.Exists(p => p._Version == _Version);
}
