// Copies a folder's files with their sub-folders, for tests that damage or convert a copy of the content.
namespace Vorlinge.Tests.Foundation.Data;

public static class FileTree
{
    public static void Copy(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
