// The local version file and the loading interval timer.
using Vorlinge.App.Startup;
using Vorlinge.App.Patch;
using Vorlinge.App.Tables;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Round-trips version data through a temporary file and steps one timer name through its open and
/// closed states, each test building its own data or host.
/// </summary>
public sealed class VersionDataTests
{
    [Fact]
    public void A_saved_version_file_loads_back_and_an_empty_list_is_left_out()
    {
        string file = Path.GetTempFileName();
        try
        {
            // The CRC of 5,000,000,000 is above the unsigned 32-bit maximum of 4,294,967,295, so
            // narrowing it to 32 bits anywhere on the way would fail the comparison below.
            var data = new VersionData { _Version = 3, _PatchList = [new() { _FileName = "a.data", _Version = 3, _CRC = 5_000_000_000, _Size = 10, _ZipSize = 4 }, new() { _FileName = "b.data", _Version = 2 }] };
            data.Save(file);
            VersionData back = VersionData.Load(file)!;
            Assert.Equal(["a.data", "b.data"], back._PatchList.Select(p => p._FileName));
            Assert.Equal(5_000_000_000, back.Find("a.data")!._CRC);
            // Names match by exact case.
            Assert.Null(back.Find("A.DATA"));
            Assert.True(back.isUpdate());
            new VersionData { _Version = 1 }.Save(file);
            Assert.DoesNotContain("_PatchList", File.ReadAllText(file), StringComparison.Ordinal);
            // With its list left out of the text, the file must still load, and it then reports no
            // update.
            Assert.False(VersionData.Load(file)!.isUpdate());
            File.WriteAllText(file, "{not json");
            // Malformed JSON must come back as null, not as an exception.
            Assert.Null(VersionData.Load(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_name_timed_three_times_starts_ends_and_starts_again()
    {
        using var host = new HeadlessHost();
        _ = GlobalManager._instance;
        LoadingTimer timer = LoadingTimer._instance!;
        Assert.Null(timer.CheckTime("lobby"));
        host.StepFrames(30);
        // The second call closes the interval and returns a result; the third returns null because
        // it opens a new one.
        Assert.NotNull(timer.CheckTime("lobby"));
        Assert.Null(timer.CheckTime("lobby"));
        Assert.True(timer.IsOpen("lobby"));
        // Removing a name that was not timed must not throw.
        timer.RemoveKey("other");
        timer.RemoveKey("lobby");
        Assert.False(timer.IsOpen("lobby"));
        LoadingTimer.Destroy();
        GlobalManager.Destroy();
    }
}
