// Path operations of the game's utility class and the names of the unit action files.
// Results that name resource paths use forward slashes on every platform.

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    // The resource-folder prefix of the development folder tree; only the file listings use it.
    public static ref string _ResPathName => ref InRealm._ResPathName;

    /// <summary>
    /// The three caches live in the current realm's state, so each realm fills its own, and an
    /// entry stays once Cached has added it.
    /// </summary>
    static Dictionary<string, string> _MonsterBattleXml_Dic => InRealm._MonsterBattleXml_Dic;
    static Dictionary<string, string> _MonsterSelectXml_Dic => InRealm._MonsterSelectXml_Dic;
    static Dictionary<string, string> _MonsterFullXml_Dic => InRealm._MonsterFullXml_Dic;

    /// <summary>
    /// Path methods treat a backslash as an ordinary character outside Windows, so callers convert
    /// first to split "a\b.xml" alike on every platform.
    /// </summary>
    static string Slashes(string path) => path.Replace('\\', '/');

    public static string GetFileTitle(string path) => Path.GetFileNameWithoutExtension(Slashes(path));

    public static string GetFileName(string path) => Path.GetFileName(Slashes(path));

    public static string GetExtension(string path) => Path.GetExtension(Slashes(path));

    /// <summary>
    /// Converted twice: before, so the split finds the separators, and after, because Windows
    /// returns backslashes. A root has no parent (null) and gives an empty text.
    /// </summary>
    public static string GetDirectoryName(string path) => Slashes(Path.GetDirectoryName(Slashes(path)) ?? string.Empty);

    public static string GetFullPath(string path) => Slashes(Path.GetFullPath(path));

    /// <summary>
    /// As Path.Combine does, a rooted second part replaces the first: "a" with "/b" gives "/b".
    /// </summary>
    public static string GetPathCombine(string path, string add) => Slashes(Path.Combine(path, add));

    public static string GetPathTitle(string path)
    {
        // A backslash counts only when there is no forward slash, so "a/b\c.xml" gives "b\c.xml".
        // The extension stays.
        int i = path.LastIndexOf('/');
        if (i < 0)
            i = path.LastIndexOf('\\');
        return i < 0 ? path : path[(i + 1)..];
    }

    public static string GetFilePath(GameObject? go) => go == null ? string.Empty : go.Name;

    public static void GetFiles(List<string> lst, string path, string ext) => ListFiles(lst, path, ext, false);

    public static void GetFilesExt(List<string> lst, string path, string ext) => ListFiles(lst, path, ext, true);

    /// <summary>
    /// Appends without clearing the list. The ext argument is a search pattern such as "*.xml", and
    /// a folder's own files come before those of its subfolders, both in ordinal order whatever the
    /// file system returns.
    /// </summary>
    static void ListFiles(List<string> lst, string path, string ext, bool withExtension)
    {
        foreach (string file in Directory.GetFiles(path, ext).Order(StringComparer.Ordinal))
        {
            if (string.Equals(Path.GetExtension(file), ".meta", StringComparison.OrdinalIgnoreCase))
                continue;
            string folder = _DirectoryReplace(Path.GetDirectoryName(file) ?? string.Empty);
            string title = withExtension ? Path.GetFileName(file) : Path.GetFileNameWithoutExtension(file);
            lst.Add($"{folder}/{title}");
        }
        foreach (string dir in Directory.GetDirectories(path).Order(StringComparer.Ordinal))
            ListFiles(lst, dir, ext, withExtension);
    }

    public static string _DirectoryReplace(string path)
    {
        path = Slashes(path);
        // The last match decides: "C:/game/Resources/Xmls/Units" becomes "Xmls/Units". Without a
        // match the path comes back whole, only with its slashes converted.
        int i = path.LastIndexOf(_ResPathName, StringComparison.Ordinal);
        return i > 0 ? path[(i + _ResPathName.Length)..] : path;
    }

    public static string GetMonsterBattleXml(string name) => Cached(_MonsterBattleXml_Dic, name, "B_");

    public static string GetMonsterSelectXml(string name) => Cached(_MonsterSelectXml_Dic, name, "S_");

    public static string GetMonsterFullXml(string name) => Cached(_MonsterFullXml_Dic, name, "Xmls/Units/");

    // Built once per name: unit file names are asked for every frame by the battle.
    static string Cached(Dictionary<string, string> cache, string name, string prefix)
    {
        if (!cache.TryGetValue(name, out string? text))
        {
            text = prefix + name;
            cache[name] = text;
        }
        return text;
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// The closing slash belongs to the match, so the cut leaves no leading slash.
        /// </summary>
        public string _ResPathName = "/Resources/";
        /// <summary>
        /// The key is the bare name, so each prefix needs its own dictionary; a shared one would
        /// return whichever prefix was built first.
        /// </summary>
        public Dictionary<string, string> _MonsterBattleXml_Dic = new();
        public Dictionary<string, string> _MonsterSelectXml_Dic = new();
        public Dictionary<string, string> _MonsterFullXml_Dic = new();
    }
}
