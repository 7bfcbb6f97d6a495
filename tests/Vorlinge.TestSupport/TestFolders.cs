// Where the tests find the repository's own files: the solution's folder above the test's output,
// for tests that read the sources or the unbuilt content.
namespace Vorlinge.Tests;

public static class TestFolders
{
    /// <summary>The folder holding the solution file, found upward from the test's output folder.</summary>
    public static string Solution()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vorlinge.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the solution's folder above " + AppContext.BaseDirectory);
    }
}
