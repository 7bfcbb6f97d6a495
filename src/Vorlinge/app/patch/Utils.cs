// Patch utilities: the MD5 of a content file, whether a stored file still matches a manifest
// entry, the byte inversion some content builds apply, and the one way bundle files are opened.
using System.Security.Cryptography;
using Vorlinge.Net.Content;

namespace Vorlinge.App.Patch;

public static class Utils
{
    public static string GetMD5HashValue(string file)
    {
        using FileStream stream = new(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Convert.ToHexString(MD5.HashData(stream));
    }

    public static string GetMD5HashValue(byte[] bytes) => Convert.ToHexString(MD5.HashData(bytes));

    /// <summary>Same content: equal MD5 texts, or (both MD5s present) equal non-empty 128-bit hashes.</summary>
    public static bool IsEqualHashValue(AssetBundleInfo? source, AssetBundleInfo? target)
    {
        if (source == null || target == null || source._hashValue.Length == 0 || target._hashValue.Length == 0)
            return false;
        if (string.Equals(source._hashValue, target._hashValue, StringComparison.Ordinal))
            return true;
        return source._hash128Value.Length > 0 && target._hash128Value.Length > 0
            && string.Equals(source._hash128Value, target._hash128Value, StringComparison.Ordinal);
    }

    public static byte[] GetPatchData(byte[]? bytes)
    {
        if (bytes == null)
            throw new InvalidOperationException("GetPatchData ex Exception: no input");
        var result = new byte[bytes.Length];
        for (int i = 0; i < bytes.Length; i++)
            result[i] = (byte)~bytes[i];
        return result;
    }

    /// <summary>Opens one bundle file (inverted first when the set says so); none when it is no bundle or missing.</summary>
    public static AssetBundle? LoadAssetBundle(string path, bool isSetPatchData, bool isFullBuildAssetBundle)
    {
        _ = isFullBuildAssetBundle; // the packaged set is read from the file system on the desktop as well
        if (!File.Exists(path))
            return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (isSetPatchData)
            bytes = GetPatchData(bytes);
        return AssetBundle.Open(Path.GetFileName(path), bytes);
    }
}
