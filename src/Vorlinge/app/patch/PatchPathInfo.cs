// Folders, file names and addresses of the patch system. Names that come from a manifest or an
// address become files only when they are plain file names and the full path stays inside the
// download folder.
using Vorlinge.App.Startup;
using Vorlinge.Net.Content;

namespace Vorlinge.App.Patch;

public static class PatchPathInfo
{
    public const string _DownloadFolderName = "AssetBundles";
    public const string _PatchInfoFileName = PatchInfoFormat.FileName;
    public const string _PatchInfoExtensionName = ".info";
    public const string _AssetBundlesManifestFileName = "total";
    public const string _PatchDataExtensionName = "data";
    public const int MaxNameLength = PatchInfoFormat.MaxNameLength;

    static ref string? s_DownloadFullPath => ref InRealm.s_DownloadFullPath;
    static ref string s_CDNVersionPath => ref InRealm.s_CDNVersionPath;

    /// <summary>The persistent data folder the download folder lies in; the application's own by default.</summary>
    public static Func<string> PersistentDataPath { get => InRealm.PersistentDataPath; set => InRealm.PersistentDataPath = value; }

    public static string _DownloadFullPath => s_DownloadFullPath ??= Path.Combine(PersistentDataPath(), _DownloadFolderName);

    /// <summary>The version root of the content addresses, computed once per process from the content root.</summary>
    public static string _CDNVersionPath
    {
        get
        {
            if (s_CDNVersionPath.Length == 0)
                s_CDNVersionPath = string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", WebServerManager._UrlSFTP_Resource, GetCDNRootFolderName(), GetPlatformFolderNameForAssetBundle(false));
            return s_CDNVersionPath;
        }
    }

    /// <summary>Forgets the folder and the version root (a new run, or a test with its own folders).</summary>
    public static void ResetForNewRun()
    {
        s_DownloadFullPath = null;
        s_CDNVersionPath = "";
    }

    public static string GetCDNRootFolderName() => "REAL";

    public static string GetPlatformFolderNameForAssetBundle(bool isIos) => isIos ? "iOS" : "Android";

    public static string Normalise(string path) => path.Replace('\\', '/').Replace("//", "/", StringComparison.Ordinal);

    public static string ManifestAddress(string version) => (_CDNVersionPath + "/" + version + "/" + _PatchInfoFileName).Replace('\\', '/');

    public static string StoredManifestPath(string version) => Normalise(string.Format(CultureInfo.InvariantCulture, "{0}/{1}{2}", _DownloadFullPath, version, _PatchInfoExtensionName));

    public static string LocalRecordPath => Normalise(_DownloadFullPath + "/" + _PatchInfoFileName);

    /// <summary>A plain file or folder name: letters, digits, '.', '_' and '-' only, no "..", not empty or too long.</summary>
    public static bool IsPlainName(string? name) => PatchInfoFormat.IsPlainName(name);

    /// <summary>A content file's address: version root, the entry's own version, its name.</summary>
    public static string GetCDNPath(AssetBundleInfo entry) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}/{2}", _CDNVersionPath, entry._version, entry._fileName);

    /// <summary>The folder the application's packaged data lies in (its built-in content); the packaged bundles are under its "AssetBundles".</summary>
    public static Func<string> PackagedDataPath { get => InRealm.PackagedDataPath; set => InRealm.PackagedDataPath = value; }

    /// <summary>The packaged bundle of that name, or none when the name is not plain.</summary>
    public static string? FileInPackagedFolder(string name) =>
        IsPlainName(name) ? Path.Combine(Path.GetFullPath(PackagedDataPath()), _DownloadFolderName, name) : null;

    /// <summary>The file of that name in the download folder, or none when the name is not plain or the path would leave the folder.</summary>
    public static string? FileInDownloadFolder(string name)
    {
        if (!IsPlainName(name))
            return null;
        string root = Path.GetFullPath(_DownloadFullPath);
        string full = Path.GetFullPath(Path.Combine(root, name));
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The last "/"-separated part of an address, when it is a plain file name; else none.</summary>
    public static string? AddressTail(string url)
    {
        string tail = url[(url.LastIndexOf('/') + 1)..];
        int query = tail.IndexOfAny(['?', '#']);
        if (query >= 0)
            tail = tail[..query];
        return IsPlainName(tail) ? tail : null;
    }

    sealed partial class RealmState
    {
        public string? s_DownloadFullPath;
        public string s_CDNVersionPath = "";
        public Func<string> PersistentDataPath = static () => AppPaths.PersistentDataPath;
        public Func<string> PackagedDataPath = static () => AppPaths.ContentPath;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
