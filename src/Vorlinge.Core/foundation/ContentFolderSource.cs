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

    /// <summary>The file that holds the asset, or none; paths that would leave the content folder hold nothing.</summary>
    public string? FileOf(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path))
            return null;
        string relative = path.Replace('\\', '/');
        if (relative.Split('/').Any(part => part is ".." or "."))
            return null;
        string basePath = Path.Combine(Root, relative);
        foreach (string ext in Extensions)
        {
            string file = basePath + ext;
            if (File.Exists(file))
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
