// The assets built into the application: files under the content folder, found by their
// asset path with or without a file extension (a table asset "Xmls/Tables/table_X" is table_X.xml,
// a picture "UITexture/X" is X.png).
namespace Vorlinge.Foundation;

public sealed class ContentFolderSource : IResourceSource
{
    private static readonly string[] Extensions = ["", ".bytes", ".xml", ".txt", ".json", ".png"];

    public ContentFolderSource(string root) => Root = Path.GetFullPath(root);

    /// <summary>The content folder beside the running program.</summary>
    public static ContentFolderSource BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "content"));

    public string Root { get; }

    // The folder's files by their path under it ('/' between parts), listed on the first look-up:
    // a battle's set-up asks for hundreds of assets, most of them under several extensions, and one
    // listing of the folder answers them all where each guess was a call to the file system.
    private Dictionary<string, string>? _files;

    private static readonly StringComparer PathComparer =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal;

    private Dictionary<string, string> Files
    {
        get
        {
            if (_files != null)
                return _files;
            var files = new Dictionary<string, string>(PathComparer);
            if (Directory.Exists(Root))
            {
                var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 };
                foreach (string file in Directory.EnumerateFiles(Root, "*", options))
                    files.TryAdd(Path.GetRelativePath(Root, file).Replace('\\', '/'), file);
            }
            return _files = files;
        }
    }

    /// <summary>The file that holds the asset, or none; paths that would leave the content folder hold nothing.</summary>
    /// <remarks>The folder is listed once, on the first look-up: a file added to it later is not found.</remarks>
    public string? FileOf(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path))
            return null;
        string[] parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts.Any(part => part is ".." or "."))
            return null;
        string relative = string.Join('/', parts);
        Dictionary<string, string> files = Files;
        foreach (string ext in Extensions)
        {
            if (files.TryGetValue(relative + ext, out string? file))
                return file;
        }
        return null;
    }

    public object? Load(string path)
    {
        string? file = FileOf(path);
        return file == null ? null : File.ReadAllBytes(file);
    }

    public void Unload(string path, object asset) { }
}
