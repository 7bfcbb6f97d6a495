// One patch manifest or the device's local record of the content it holds: the content files in
// download order. Stored in the object-graph format of "patch.info" (see PatchInfoFormat).
using Vorlinge.Engine;

namespace Vorlinge.App.Patch;

public sealed class PatchInfo
{
    public List<AssetBundleInfo> _assetBundleFiles = [];

    public AssetBundleInfo this[int index] => _assetBundleFiles[index];

    public int _Count => _assetBundleFiles.Count;

    public long _TotalBytes => _assetBundleFiles.Sum(e => e._fileSize);

    public bool _isExistPatchFiles => _assetBundleFiles.Count > 0;

    public void AddAssetBundleInfo(AssetBundleInfo entry) => _assetBundleFiles.Add(entry);

    public void AddAssetBundleInfo(string file, string version, string hash128) => _assetBundleFiles.Add(new AssetBundleInfo(file, version, hash128));

    public AssetBundleInfo? GetAssetBundleInfo(string fileName) => _assetBundleFiles.Find(e => string.Equals(e._fileName, fileName, StringComparison.Ordinal));

    public void RemoveAssetBundleInfo(string fileName)
    {
        int i = _assetBundleFiles.FindIndex(e => string.Equals(e._fileName, fileName, StringComparison.Ordinal));
        if (i >= 0)
            _assetBundleFiles.RemoveAt(i);
    }

    public void Release() => _assetBundleFiles.Clear();

    /// <summary>Writes the record; a failure is logged and ignored (the next start rebuilds the record).</summary>
    public void Serialize(string path)
    {
        try
        {
            string temp = path + ".tmp";
            using (FileStream stream = File.Create(temp))
                PatchInfoFormat.Write(stream, this);
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("PatchInfo.Serialize: " + e.Message);
        }
    }

    /// <summary>The record in the file, or none when it is missing, empty, damaged or of another shape.</summary>
    public static PatchInfo? Deserialize(string path)
    {
        try
        {
            using FileStream stream = File.OpenRead(path);
            if (stream.Length == 0)
                return null;
            return PatchInfoFormat.Read(stream, out string? error) ?? Fail(error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(e.Message);
        }
    }

    static PatchInfo? Fail(string? error)
    {
        EngineLog.Error("PatchInfo.Deserialize: " + error);
        return null;
    }
}
