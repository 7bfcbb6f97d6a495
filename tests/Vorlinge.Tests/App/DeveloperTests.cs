// The developer aids: every unfinished-feature switch is off, the pool viewer's lines, and the
// hardware read-out before any frame rate was measured.
using Vorlinge.App.Developer;
using Vorlinge.App.Device;

namespace Vorlinge.Tests.App;

/// <summary>
/// Drives the developer helpers on a headless host and checks the switches and text they give back.
/// Developer mode and the two managers are static state that outlives a test instance. Dispose
/// therefore turns the mode off and destroys both managers before the host goes, so the next test
/// starts without them.
/// </summary>
public sealed class DeveloperTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        DeveloperMode.TryEnable(false);
        GameManager.Destroy();
        PerformanceChecker.Destroy();
        _host.Dispose();
    }

    [Fact]
    public void EveryUnfinishedFeatureIsSwitchedOff()
    {
        foreach (DevCodeOn.DEV_CODE_TYPE type in Enum.GetValues<DevCodeOn.DEV_CODE_TYPE>())
            Assert.False(DevCodeOn.IsDevCodeOn(type));
    }

    [Fact]
    public void TheAidsComeOnlyWhenAskedForInADeveloperBuild()
    {
        Assert.False(DeveloperMode.Enabled);
        // The expected value is the build's own flag, so this passes in both kinds of build:
        // elsewhere the request is refused and the mode stays off.
        Assert.Equal(DeveloperMode.IsDeveloperBuild, DeveloperMode.TryEnable(true));
        Assert.Equal(DeveloperMode.IsDeveloperBuild, DeveloperMode.Enabled);
    }

    [Fact]
    public void ThePoolViewerShowsNoPageAndCountsTheKnownPools()
    {
        Assert.Equal(["not page"], DepthTest.Lines());
        SceneManager.Register("Pools", static _ => { });
        SceneManager.LoadScene("Pools");
        // The pools belong to the manager, so it must exist before the lists are taken.
        _ = GameManager._instance;
        GameManager.GetList<MonsterStoneData>();
        GameManager.GetList<string>();
        GameManager.GetNList<int>();
        // The string list was taken as well, yet its line reads None, while the other two count
        // one list each.
        Assert.Equal(["not page", "", "MonsterStoneData:1", "String:None", "Int32:1"], DepthTest.Lines());
    }

    [Fact]
    public void TheHardwareReadOutShowsNoFrameRatesBeforeAMeasurement()
    {
        PerformanceChecker._instance!.Initialize();
        var (hardware, fps, capture) = UI_CheatOn_HardwareInfo.Texts();
        Assert.StartsWith("device:Desktop,", hardware, StringComparison.Ordinal);
        Assert.Contains("\ntotal, cpu, gpu, ram:(", hardware, StringComparison.Ordinal);
        Assert.Equal("Lobby avg fps:0, Battle avg fps:0", fps);
        Assert.Equal("CaptureFrameTiming ", capture);
    }
}
