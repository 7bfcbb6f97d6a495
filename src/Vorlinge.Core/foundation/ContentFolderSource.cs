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
            _byName = files.GetAlternateLookup<ReadOnlySpan<char>>();
            return _files = files;
        }
    }

    // The listing asked by a span of characters: the name with each extension is put together in a
    // buffer, not as a new string per guess (a battle looks up assets by the hundred).
    private Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _byName;

    // Names longer than this are put together on the heap.
    private const int StackName = 256;

    /// <summary>The file that holds the asset, or none; paths that would leave the content folder hold nothing.</summary>
    /// <remarks>The folder is listed once, on the first look-up: a file added to it later is not found.</remarks>
    public string? FileOf(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path))
            return null;
        string? relative = IsPlainRelative(path) ? path : Normalised(path);
        if (relative == null)
            return null;
        _ = Files;
        Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> byName = _byName;
        int longest = relative.Length + LongestExtension;
        char[]? rented = longest > StackName ? System.Buffers.ArrayPool<char>.Shared.Rent(longest) : null;
        Span<char> name = rented ?? stackalloc char[StackName];
        try
        {
            relative.CopyTo(name);
            foreach (string ext in Extensions)
            {
                ext.CopyTo(name[relative.Length..]);
                if (byName.TryGetValue(name[..(relative.Length + ext.Length)], out string? file))
                    return file;
            }
            return null;
        }
        finally
        {
            if (rented != null)
                System.Buffers.ArrayPool<char>.Shared.Return(rented);
        }
    }

    private static readonly int LongestExtension = Extensions.Max(e => e.Length);

    // A path already in the listing's form: '/' between non-empty parts, none of them "." or "..".
    private static bool IsPlainRelative(string path)
    {
        if (path.Contains('\\'))
            return false;
        int start = 0;
        while (start <= path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0)
                end = path.Length;
            ReadOnlySpan<char> part = path.AsSpan(start, end - start);
            if (part.Length == 0 || part is "." or "..")
                return false;
            start = end + 1;
        }
        return true;
    }

    // The path with '\\' read as '/' and empty parts dropped; none when a part is "." or "..".
    private static string? Normalised(string path)
    {
        string[] parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts.Any(part => part is ".." or "."))
            return null;
        return string.Join('/', parts);
    }

    public object? Load(string path)
    {
        string? file = FileOf(path);
        return file == null ? null : File.ReadAllBytes(file);
    }

    public void Unload(string path, object asset) { }
}
