// Turns a content path from the draw list into a file under the content folder.
// Paths that are rooted or climb out of the folder are refused, so data cannot reach other files.
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public static class ContentFile
{
    /// <summary>The full file name, or null when the path would leave the content folder.</summary>
    public static string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path)) return null;
        string root = Path.GetFullPath(AppPaths.ContentPath);
        string full = Path.GetFullPath(Path.Combine(root, path));
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
