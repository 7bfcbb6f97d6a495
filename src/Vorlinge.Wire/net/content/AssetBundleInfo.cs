// One content file of a patch: its name in the download folder, the patch version whose folder
// holds it, its size, its MD5 (32 upper-case hex digits) and an opaque 128-bit hash text.
using System.Security.Cryptography;

namespace Vorlinge.Net.Content;

public sealed class AssetBundleInfo
{
    public string _fileName = "";
    public string _version = "";
    public long _fileSize;
    public string _hashValue = "";
    public string _hash128Value = "";

    public AssetBundleInfo() { }

    /// <summary>An entry made from a file on disk: its name, length and, when it exists, its MD5.</summary>
    public AssetBundleInfo(string file, string version, string hash128)
    {
        var info = new FileInfo(file);
        _fileName = info.Name;
        _version = version ?? "";
        _hash128Value = hash128 ?? "";
        if (info.Exists)
        {
            _fileSize = info.Length;
            using FileStream stream = new(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            _hashValue = Convert.ToHexString(MD5.HashData(stream));
        }
    }
}
