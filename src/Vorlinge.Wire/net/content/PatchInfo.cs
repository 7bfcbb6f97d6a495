// One patch manifest or the device's local record of the content it holds: the content files in
// download order. Stored in the object-graph format of "patch.info" (see PatchInfoFormat); the
// content server writes it, the client reads it and keeps its own record in it.
namespace Vorlinge.Net.Content;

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
}
