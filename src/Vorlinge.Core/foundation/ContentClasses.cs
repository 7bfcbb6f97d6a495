// Which data class a content file holds, by its place: a table file names its class after
// "table_" (a suffix after another "_" tells apart files of one class, as the string tables of
// each language), and every file of the unit and event folders holds that folder's class.
// A converted file carries no class of its own, so a document of another class under a name
// would be read as garbage by the game: the builder and the runner both hold files to this.

namespace Vorlinge.Foundation;

public static class ContentClasses
{
    public const string TablePrefix = "table_";

    private static Dictionary<string, string> FolderClasses => InRealm.FolderClasses;

    /// <summary>
    /// Whether a document whose root names <paramref name="className"/> may stand at the path
    /// (relative to Xmls or XmlsConv, with or without extension); a place that sets no class takes any.
    /// </summary>
    public static bool Fits(string relative, string className)
    {
        (string? folder, string name) = Split(relative);
        if (folder == "Tables")
        {
            if (!name.StartsWith(TablePrefix, StringComparison.Ordinal))
                return true;
            string table = name[TablePrefix.Length..];
            return table == className || table.StartsWith(className + "_", StringComparison.Ordinal);
        }
        return folder == null || !FolderClasses.TryGetValue(folder, out string? expected) || expected == className;
    }

    /// <summary>The allowed class a file at the path holds, or none when its place sets none or names no known class.</summary>
    public static Type? ClassOf(string relative)
    {
        (string? folder, string name) = Split(relative);
        if (folder != null && FolderClasses.TryGetValue(folder, out string? expected))
            return DataClasses.Find(expected);
        if (folder != "Tables" || !name.StartsWith(TablePrefix, StringComparison.Ordinal))
            return null;
        // The longest leading part that names a class: "StringTable_English" is a StringTable.
        string table = name[TablePrefix.Length..];
        for (int end = table.Length; end > 0; end = table.LastIndexOf('_', end - 1))
        {
            if (DataClasses.Find(table[..end]) is { } type)
                return type;
        }
        return null;
    }

    private static (string? Folder, string Name) Split(string relative)
    {
        string[] parts = relative.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        string name = parts.Length == 0 ? "" : Path.GetFileNameWithoutExtension(parts[^1]);
        return (parts.Length >= 2 ? parts[^2] : null, name);
    }

    /// <summary>
    /// Reads every converted file under <c>XmlsConv</c> of the content folder whose class its place
    /// names, as the game would; the lines name each file that fails and why. Files of no known class are left alone.
    /// </summary>
    public static List<string> CheckConverted(string contentFolder)
    {
        var errors = new List<string>();
        string root = Path.Combine(contentFolder, "XmlsConv");
        if (!Directory.Exists(root))
            return errors;
        string[] files = Directory.GetFiles(root, "*.bytes", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string relative = Path.GetRelativePath(root, file);
            if (ClassOf(relative) is not { } type)
                continue;
            try
            {
                var info = new FileInfo(file);
                if (info.Length > ResourceManager.MaxTableBytes)
                    throw new InvalidDataException($"{info.Length} bytes is more than a table file may hold");
                ResourceManager.GetUnpackTable(type, File.ReadAllBytes(file));
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                errors.Add($"game table \"{Path.GetRelativePath(contentFolder, file)}\" is malformed: {e.Message}");
            }
        }
        return errors;
    }

    sealed partial class RealmState
    {
        public Dictionary<string, string> FolderClasses = new(StringComparer.Ordinal)
    {
        ["Units"] = "UnitData",
        ["Events"] = "EventDataEx",
    };
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
