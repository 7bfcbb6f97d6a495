// The folders the program reads and writes: built-in content, user data, temporary cache.
// Each can be pointed elsewhere (tests use temporary folders); null restores the default.
namespace Vorlinge.Engine;

public static class AppPaths
{
    private static ref string? _applicationName => ref InRealm._applicationName;
    private static ref string? _content => ref InRealm._content;
    private static ref string? _persistent => ref InRealm._persistent;
    private static ref string? _cache => ref InRealm._cache;

    /// <summary>Names the user-data and cache folders; defaults to the entry program's name.</summary>
    public static string ApplicationName
    {
        get => _applicationName ?? System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "Application";
        set => _applicationName = string.IsNullOrWhiteSpace(value) ? null : value;
    }

    /// <summary>The built-in content: the "content" folder beside the executable.</summary>
    public static string ContentPath
    {
        get => _content ?? Path.Combine(AppContext.BaseDirectory, "content");
        set => _content = value;
    }

    /// <summary>The user's data folder for this program; made when first read.</summary>
    public static string PersistentDataPath
    {
        get => Ensure(_persistent ?? Path.Combine(UserDataRoot(), ApplicationName));
        set => _persistent = value;
    }

    /// <summary>A folder for files that may be lost at any time; made when first read.</summary>
    public static string TemporaryCachePath
    {
        get => Ensure(_cache ?? Path.Combine(Path.GetTempPath(), ApplicationName));
        set => _cache = value;
    }

    /// <summary>Points user data and cache into sub-folders of <paramref name="root"/> (for tests and tools).</summary>
    public static void UseRoot(string root)
    {
        PersistentDataPath = Path.Combine(root, "data");
        TemporaryCachePath = Path.Combine(root, "cache");
    }

    public static void ResetToDefaults()
    {
        _applicationName = _content = _persistent = _cache = null;
    }

    private static string UserDataRoot()
    {
        // Not verified: on a fresh account the platform's data folder may not exist yet, and the
        // default answer for it is "" (which put a new player's saves beside the executable,
        // where a rebuild or a reinstall loses them). Ensure makes the folder.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? Path.Combine(AppContext.BaseDirectory, "userdata") : root;
    }

    private static string Ensure(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) { EngineLog.Warning($"Cannot create folder '{dir}': {e.Message}"); }
        return dir;
    }

    sealed partial class RealmState
    {
        public string? _applicationName;
        public string? _content;
        public string? _persistent;
        public string? _cache;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
