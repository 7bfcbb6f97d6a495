// The committed C# of the relay schemas matches a fresh run of the generation script; where
// flatc or python3 is not installed the comparison is skipped and the test says so.
using System.Diagnostics;
using Xunit.Abstractions;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Runs the schemas' generate.sh into a temporary folder and compares the result with the committed
/// C#, first by file names and then by content. RepoRoot finds the sources from the test's output
/// folder, and OnPath decides beforehand whether the tools are there to run at all.
/// </summary>
public class SchemaFreshnessTests(ITestOutputHelper output)
{
    static string RepoRoot()
    {
        // Climbs from the output folder until a folder holds the solution file, so it does not
        // depend on the build configuration's depth.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vorlinge.slnx")))
                return d.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Empty PATH entries are skipped, because combining one with the tool's name would look in the
    /// current directory.
    /// </summary>
    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    [Fact]
    public void CommittedCodeMatchesAFreshGeneration()
    {
        if (!OnPath("flatc") || !OnPath("python3") || !OnPath("bash"))
        {
            output.WriteLine("flatc, python3 or bash is not installed: the generated relay code was not compared with a fresh generation.");
            // Returning here lets the test pass, so the line written above is the only sign that
            // nothing was compared.
            return;
        }
        string schemas = Path.Combine(RepoRoot(), "src", "Vorlinge", "net", "realtime", "schemas");
        string fresh = Directory.CreateTempSubdirectory("relay-schemas-").FullName;
        try
        {
            // The arguments go as a list, so a path with spaces reaches the script unbroken. The
            // script's argument is the folder to write to.
            var run = Process.Start(new ProcessStartInfo("bash", [Path.Combine(schemas, "generate.sh"), fresh])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            string errors = run.StandardError.ReadToEnd();
            run.WaitForExit();
            Assert.True(run.ExitCode == 0, errors);

            // The generated folders: msg/ and the packet/ namespaces of the match and probe schemas.
            string[] Names(string dir) => new[] { "msg", "packet" }
                .Where(sub => Directory.Exists(Path.Combine(dir, sub)))
                .SelectMany(sub => Directory.GetFiles(Path.Combine(dir, sub), "*.cs", SearchOption.AllDirectories))
                .Select(f => Path.GetRelativePath(dir, f)).Order(StringComparer.Ordinal).ToArray();
            // Relative names in ordinal order make the two lists comparable. This catches a file
            // present on one side only, and ensures that the reads below find both copies.
            Assert.Equal(Names(schemas), Names(fresh));
            foreach (string name in Names(fresh))
                Assert.True(File.ReadAllText(Path.Combine(schemas, name)) == File.ReadAllText(Path.Combine(fresh, name)),
                    $"{name} differs from a fresh generation; run generate.sh");
        }
        finally
        {
            Directory.Delete(fresh, true);
        }
    }
}
