/*
 * Runs rewarded ads against StandInAdNetwork, with time moved by hand, to check when a reward is
 * paid and what the player sees when a load fails. Most tests go through KarvAdKitManager and step
 * the headless host; one drives KARVAdKit.RewardVideo directly and advances the network itself.
 * The kit and the dialog hook are static, so the constructor sets them and Dispose puts them back.
 */
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class RewardedAdTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly StandInAdNetwork _network = new();
    readonly List<string> _dialogs = new();

    public RewardedAdTests()
    {
        KARVAdKit.Reset(_network);
        KarvAdKitManager._OnShowDialog = _dialogs.Add;
    }

    public void Dispose()
    {
        KarvAdKitManager._OnShowDialog = null;
        _host.Dispose();
        // A fresh network keeps this test's failure code and loaded videos from reaching later
        // tests.
        KARVAdKit.Reset(new StandInAdNetwork());
    }

    /// <summary>
    /// Moves time in frames of 0.1 seconds instead of one long step; callers add 0.2 seconds to
    /// leave room for rounding.
    /// </summary>
    void Seconds(float s)
    {
        for (float t = 0; t < s; t += 0.1f) _host.Step(0.1f);
    }

    [Fact]
    public void A_shown_ad_pays_once_after_it_has_played()
    {
        KarvAdKitManager ads = KarvAdKitManager.Instance;
        ads.InitAdNetwork();
        Seconds(StandInAdNetwork.LoadSeconds + 0.2f);
        int paid = 0;
        ads.ShowRewardedAd(() => paid++, KarvAdKitManager.ADType.Mail);
        Assert.Equal(0, paid);
        Seconds(StandInAdNetwork.PlaySeconds + 0.2f);
        Assert.Equal(1, paid);
        // Leaves time for a late second payment to show itself.
        Seconds(5);
        Assert.Equal(1, paid);
        Assert.Empty(_dialogs);
    }

    [Fact]
    public void Only_a_loaded_video_is_shown()
    {
        int failures = 0, rewards = 0;
        KARVAdKit.RewardVideo video = KARVAdKit.RewardVideo.Initialize("unit",
            new EventHandlers.Builder().OnAdFailedToShow(() => failures++).OnAdReward(() => rewards++).Build());
        // Nothing is loaded yet, so this reports one failure and pays nothing.
        KARVAdKit.RewardVideo.Show(video, "");
        Assert.Equal(1, failures);
        KARVAdKit.RewardVideo.LoadAd(video, "p");
        _network.Advance(StandInAdNetwork.LoadSeconds);
        Assert.True(KARVAdKit.RewardVideo.IsLoaded(video));
        KARVAdKit.RewardVideo.Show(video, "");
        _network.Advance(StandInAdNetwork.PlaySeconds);
        Assert.Equal((1, 1), (failures, rewards));
        // Showing uses up the loaded video; another show needs a new LoadAd.
        Assert.False(KARVAdKit.RewardVideo.IsLoaded(video));
    }

    // Every load fails with the code; the player asks for an ad and waits. Returns how often the screen's action ran.
    int WaitForAFailingAd(int code)
    {
        // Must be set before InitAdNetwork, which starts the first load.
        _network.FailLoadsWith = code;
        KarvAdKitManager ads = KarvAdKitManager.Instance;
        ads.InitAdNetwork();
        Seconds(1);
        int paid = 0;
        ads.ShowRewardedAd(() => paid++, KarvAdKitManager.ADType.ShopPackage);
        Seconds(1);
        return paid;
    }

    [Fact]
    public void No_fill_shows_a_dialog_and_still_runs_the_action()
    {
        // With no ad to offer, the action runs once anyway, so the player still gets the reward.
        Assert.Equal(1, WaitForAFailingAd((int)KarvAdKitManager.ErrorCode.NoFill));
        Assert.Single(_dialogs);
        Assert.Equal(KarvAdKitManager.ADState.None, KarvAdKitManager.Instance._AdState);
    }

    // Any other failure the player waited on shows the network's own code, named or not, and pays nothing.
    [Theory]
    [InlineData(105)]
    [InlineData(250)]
    public void Other_load_failures_show_the_networks_code(int code)
    {
        Assert.Equal(0, WaitForAFailingAd(code));
        Assert.EndsWith($"({code})", Assert.Single(_dialogs), StringComparison.Ordinal);
    }

    [Fact]
    public void Reward_texts_follow_the_built_in_table()
    {
        KarvAdKitManager ads = KarvAdKitManager.Instance;
        ads.Initialize();
        ads.GetRewardString(KarvAdKitManager.ADType.ShopPackage, out string types, out string counts);
        // Types and counts are parallel lists: 300 goes with MANA and 50 with CRYSTAL.
        Assert.Equal(("MANA,CRYSTAL", "300,50"), (types, counts));
        // A reward added for DailyQuest must not show up under MagicShopRefresh, which has none
        // and reads as an empty type with count "0".
        ads.AddReward(KarvAdKitManager.ADType.DailyQuest, Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL, 5, true);
        ads.GetRewardString(KarvAdKitManager.ADType.MagicShopRefresh, out types, out counts);
        Assert.Equal(("", "0"), (types, counts));
    }
}
