// Our own bundle archive: "VBDL", a format byte, the length of a JSON header, the header (asset
// list with offsets and lengths, scene list) and the assets' bytes. Asset names are lower-case
// paths such as "assets/resources/xmlsconv/tables/table_monstertable.bytes"; an asset is loaded
// by its file name without extension. A damaged archive opens as none.
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;

namespace Vorlinge.App.Patch;

/// <summary>
/// Holds one archive in memory and serves its assets by short file name. Open checks the prefix,
/// the header and every asset's range before it returns an instance, which is why LoadAsset can
/// slice the data without further checks. Build writes the layout that Open reads, so a change to
/// one needs the same change in the other. Unload only sets the closed flag, after which LoadAsset
/// answers null.
/// </summary>
public sealed class AssetBundle
{
    public static readonly byte[] Magic = "VBDL"u8.ToArray();
    public const byte FormatVersion = 1;
    public const int MaxHeaderBytes = 4 * 1024 * 1024;

    readonly byte[] _data;
    /// <summary>
    /// Header offsets count from here, not from the start of the archive: a 100-byte header puts
    /// the first asset byte at 4 + 1 + 4 + 100 = 109.
    /// </summary>
    readonly int _dataStart;
    readonly Dictionary<string, (int Offset, int Length)> _assets = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the header's order, which decides the match in LoadAsset when two assets share a file
    /// name.
    /// </summary>
    readonly List<string> _assetNames = [];
    readonly List<string> _scenePaths = [];

    public string name { get; }
    public bool IsClosed { get; private set; }

    AssetBundle(string name, byte[] data, int dataStart)
    {
        this.name = name;
        _data = data;
        _dataStart = dataStart;
    }

    public string[] GetAllAssetNames() => [.. _assetNames];

    public string[] GetAllScenePaths() => [.. _scenePaths];

    /// <summary>The bytes of the asset whose file name without extension is <paramref name="assetName"/> (ignoring case), or none.</summary>
    public byte[]? LoadAsset(string assetName)
    {
        if (IsClosed)
            return null;
        // Only the request is lowered; stored names are compared as they stand, so the archive
        // must hold lower-case names, as Build writes them.
        string wanted = assetName.ToLowerInvariant();
        foreach (string full in _assetNames)
        {
            string file = full[(full.LastIndexOf('/') + 1)..];
            // The name is cut at its first dot and the folder is ignored:
            // "assets/a/table.v2.bytes" answers to "table".
            int dot = file.IndexOf('.');
            if ((dot < 0 ? file : file[..dot]) == wanted)
            {
                (int offset, int length) = _assets[full];
                return _data.AsSpan(_dataStart + offset, length).ToArray();
            }
        }
        return null;
    }

    public void Unload(bool unloadAllLoadedObjects)
    {
        // The flag changes nothing here, because LoadAsset hands out copies that outlive the
        // bundle.
        _ = unloadAllLoadedObjects;
        IsClosed = true;
    }

    public static AssetBundle? Open(string name, byte[] bytes)
    {
        // Nine bytes are the fixed prefix: magic, version and header length. The size test must
        // come first, or the slices after it could run past the end.
        if (bytes.Length < Magic.Length + 5 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic) || bytes[Magic.Length] != FormatVersion)
            return null;
        int headerLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(Magic.Length + 1, 4));
        int headerStart = Magic.Length + 5;
        // The upper limit is tested before the addition, so a huge length cannot overflow the sum.
        // Two bytes is the shortest JSON object, "{}".
        if (headerLength < 2 || headerLength > MaxHeaderBytes || headerStart + headerLength > bytes.Length)
            return null;
        var bundle = new AssetBundle(name, bytes, headerStart + headerLength);
        int dataLength = bytes.Length - bundle._dataStart;
        try
        {
            if (JsonNode.Parse(bytes.AsSpan(headerStart, headerLength)) is not JsonObject header)
                return null;
            foreach (JsonNode? a in header["assets"] as JsonArray ?? [])
            {
                string assetName = a?["name"]?.GetValue<string>() ?? "";
                int offset = a?["offset"]?.GetValue<int>() ?? -1;
                int length = a?["length"]?.GetValue<int>() ?? -1;
                // A missing offset or length has become -1 and fails here. The sum is taken as
                // long so that two large values cannot wrap round and pass. One bad or duplicate
                // entry rejects the whole archive.
                if (assetName.Length == 0 || offset < 0 || length < 0 || (long)offset + length > dataLength || !bundle._assets.TryAdd(assetName, (offset, length)))
                    return null;
                bundle._assetNames.Add(assetName);
            }
            foreach (JsonNode? s in header["scenes"] as JsonArray ?? [])
                if (s?.GetValue<string>() is { Length: > 0 } scene)
                    bundle._scenePaths.Add(scene);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
        return bundle;
    }

    /// <summary>An archive of the given assets (lower-case names, in order) and scene paths.</summary>
    public static byte[] Build(IReadOnlyList<(string Name, byte[] Bytes)> assets, IReadOnlyList<string>? scenes = null)
    {
        var list = new JsonArray();
        int offset = 0;
        foreach ((string assetName, byte[] data) in assets)
        {
            // Offsets are a running total, so assets of 10 and 20 bytes get 0 and 10; the data
            // must later be written in this same order.
            list.Add(new JsonObject { ["name"] = assetName.ToLowerInvariant(), ["offset"] = offset, ["length"] = data.Length });
            offset += data.Length;
        }
        var sceneList = new JsonArray();
        foreach (string s in scenes ?? [])
            sceneList.Add(s);
        byte[] header = Encoding.UTF8.GetBytes(new JsonObject { ["assets"] = list, ["scenes"] = sceneList }.ToJsonString());
        using var memory = new MemoryStream();
        memory.Write(Magic);
        memory.WriteByte(FormatVersion);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, header.Length);
        memory.Write(length);
        memory.Write(header);
        foreach ((_, byte[] data) in assets)
            memory.Write(data);
        return memory.ToArray();
    }
}
