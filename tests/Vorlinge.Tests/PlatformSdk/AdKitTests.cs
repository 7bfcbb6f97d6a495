using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class AdKitTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly StandInAdNetwork _network = new();
    private readonly InMemoryAdAnalyticsLog _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly IAdAnalyticsLog _oldLog = KARVAnalyticsLogManager.Sink;

    public AdKitTests()
    {
        KARVAdKit.Reset(_network);
        KARVAnalyticsLogManager.Sink = _log;
    }

    public void Dispose()
    {
        KARVAnalyticsLogManager.Sink = _oldLog;
        _host.Dispose();
        // The instance is static: a kit left here would make the next test's Create the second
        // one, which steps aside.
        KARVAdKit.Instance = null;
        KARVAdKit.Reset(new StandInAdNetwork());
    }

    /// <summary>
    /// A null reward type prints as "-", while an empty one leaves two spaces in a row, so the
    /// expected lists can tell the two apart.
    /// </summary>
    private List<string> Events() => _log.Entries.Select(e => $"{e.Event} {e.AdUnitId} {e.AdPlacementInfo} {e.RewardType ?? "-"} {e.Amount}").ToList();

    [Fact]
    public void TheStartUpAdKitInitialisesTheNetworkOnceAndASecondOneStepsAside()
    {
        KARVAdKit first = KARVAdKit.Create();
        Assert.Same(first, KARVAdKit.Instance);
        Assert.True(KARVAdKit.IsInitialzed());
        Assert.True(KarvAdKitManager.Instance._Initialized);
        Assert.Equal(KarvAdKitManager.Instance.adxAppId, KARVAdKit.AppId);
        Assert.False(_network.DebugMode);

        KARVAdKit second = KARVAdKit.Create();
        // One frame is run before IsDestroyed is read, so a destruction that waits for the frame's
        // end is counted too.
        _host.Step(0.1f);
        Assert.Same(first, KARVAdKit.Instance);
        Assert.True(second.IsDestroyed);
    }

    /// <summary>
    /// State 2 and the empty app id are both refused and leave the kit uninitialised; 1 initialises
    /// with debug mode on, 0 with it off.
    /// </summary>
    [Theory]
    [InlineData(2, "app", false, false)]
    [InlineData(0, "", false, false)]
    [InlineData(1, "app", true, true)]
    [InlineData(0, "app", true, false)]
    public void TheConsentPopupInitialisationTakesOnlyItsTwoStates(int debugState, string appId, bool initialised, bool debug)
    {
        KARVAdKit.InitializeWithShowADXConsent(appId, debugState, null);
        Assert.Equal(initialised, KARVAdKit.IsInitialzed());
        Assert.Equal(debug, _network.DebugMode);
    }

    [Fact]
    public void AGivenConsentIsPassedOnAndOutOfRangeAnswersAreIgnored()
    {
        // 4 is refused without initialising, so the same kit can still accept 2 afterwards.
        KARVAdKit.InitializeWithSetConsentState("app", 4);
        Assert.False(KARVAdKit.IsInitialzed());
        KARVAdKit.InitializeWithSetConsentState("app", 2);
        Assert.True(KARVAdKit.IsInitialzed());
        Assert.Equal(2, KARVAdKit.GetConsentState());
        Assert.False(KarvAdKitManager.Instance._Initialized);
    }

    [Fact]
    public void EachFormatReportsItsEventsUnderItsOwnSessionKey()
    {
        var heard = new List<string>();
        EventHandlers Handlers(string name) => new EventHandlers.Builder()
            .OnAdLoaded(() => heard.Add(name + " loaded")).OnAdClosed(() => heard.Add(name + " closed"))
            .OnAdReward(() => heard.Add(name + " reward")).Build();
        var video = KARVAdKit.RewardVideo.Initialize("video", Handlers("video"));
        var page = KARVAdKit.Interstitial.Initialize("page", Handlers("page"));
        var banner = KARVAdKit.AdaptiveBanner.Initialize("banner", KARVAdKit.AdaptiveBanner.AdSize.AD_SIZE_320x50,
            KARVAdKit.AdaptiveBanner.AdPosition.Bottom, Handlers("banner"));
        Assert.Equal("RewardVideo", video.AdTypeName);
        Assert.NotEqual(video.adSessionKey, page.adSessionKey);

        // An interstitial that has not loaded is not shown.
        KARVAdKit.Interstitial.Show(page, "early");
        KARVAdKit.RewardVideo.LoadAd(video, "shop");
        KARVAdKit.Interstitial.LoadAd(page, "lobby");
        KARVAdKit.AdaptiveBanner.LoadAd(banner, "result");
        // One step of LoadSeconds completes the three loads together, in the order they were
        // requested.
        _network.Advance(StandInAdNetwork.LoadSeconds);
        KARVAdKit.RewardVideo.Show(video, "shop");
        _network.Advance(StandInAdNetwork.PlaySeconds);
        banner.NetworkAd!.Click();
        // Destroying the loaded banner reports a close. The interstitial was loaded but not shown,
        // so destroying it reports nothing, and the later Show is ignored.
        KARVAdKit.AdaptiveBanner.Destroy(banner);
        KARVAdKit.Interstitial.Destroy(page);
        KARVAdKit.Interstitial.Show(page, "late");

        Assert.Equal(
        [
            "load video shop - 0", "load page lobby - 0", "load banner result - 0",
            "open video shop - 0", "reward video shop  0", "closed video shop - 0",
            "click banner result - 0", "closed banner result - 0",
        ], Events());
        Assert.Equal(["video loaded", "page loaded", "banner loaded", "video reward", "video closed", "banner closed"], heard);
        Assert.False(KARVAdKit.AdaptiveBanner.IsInitialzed(banner));
    }
}
