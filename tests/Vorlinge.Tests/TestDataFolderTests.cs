// The test process writes the player's data (preferences, the stand-in store) into a folder of its
// own: one beside the test build would carry one run's settings into the next.

namespace Vorlinge.Tests;

public sealed class TestDataFolderTests
{
    [Fact]
    public void The_data_folder_is_this_process_own()
    {
        string root = Environment.GetEnvironmentVariable("VORLINGE_TEST_DATA")!;
        Assert.StartsWith(Path.GetFullPath(root), Path.GetFullPath(AppPaths.PersistentDataPath), StringComparison.Ordinal);
        Assert.DoesNotContain(Path.GetFullPath(AppContext.BaseDirectory), Path.GetFullPath(AppPaths.PersistentDataPath), StringComparison.Ordinal);
    }
}
