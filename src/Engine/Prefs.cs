// The program's preference store: a PrefStore in the user data folder, opened on first use.
// Nothing is written until Save; Reload re-reads after the data folder has moved.
namespace Vorlinge.Engine;

public static class Prefs
{
    public const string FileName = "prefs.txt";

    private static object Gate => InRealm.Gate;
    private static ref PrefStore? _store => ref InRealm._store;

    public static PrefStore Store
    {
        get
        {
            lock (Gate) return _store ??= new PrefStore(Path.Combine(AppPaths.PersistentDataPath, FileName));
        }
    }

    /// <summary>Drops the open store (unsaved changes are lost); the next use reads the file again.</summary>
    public static void Reload()
    {
        lock (Gate) _store = null;
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();

    sealed partial class RealmState
    {
        public object Gate = new();
        public PrefStore? _store;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
