// The rewarded ads' dialogs as the player meets them in a headless UI: a lost network offers a
// retry that loads the ad again, and an empty ad network runs the screen's action only once the
// player has answered its notice.
using Vorlinge.PlatformSdk;
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class AdDialogTests : IDisposable
{
    readonly UIFrame _ui = new();
    readonly StandInAdNetwork _network = new();

    public AdDialogTests()
    {
        KARVAdKit.Reset(_network);
        KarvAdKitManager._OnShowDialog = null;
    }

    public void Dispose()
    {
        _ui.Dispose();
        KARVAdKit.Reset(new StandInAdNetwork());
    }

    static IEnumerable<string> Texts(UICommon_Popup popup) => popup.GameObject.GetComponentsInChildren<UILabel>(true).Select(l => l.Text);

    KarvAdKitManager ReadyManager()
    {
        KarvAdKitManager ads = KarvAdKitManager.Instance;
        ads.InitAdNetwork();
        _ui.Run(1f);
        return ads;
    }

    [Fact]
    public void A_lost_network_offers_a_retry_that_loads_the_ad_again()
    {
        _network.FailLoadsWith = (int)KarvAdKitManager.ErrorCode.NetworkError;
        KarvAdKitManager ads = ReadyManager();
        ads.ShowRewardedAd(() => { }, KarvAdKitManager.ADType.Mail);
        _ui.Run(1f);
        UICommon_Popup popup = Assert.Single(UICommon_Popup._instList);
        Assert.Contains(Texts(popup), t => t == StringTable.GetText(10020) + " (102)");
        _network.FailLoadsWith = 0;
        popup.OnClickRight();
        _ui.Run(0.1f);
        Assert.Equal(KarvAdKitManager.ADState.Loading, ads._AdState);
    }

    [Fact]
    public void Without_an_ad_the_action_waits_for_the_notice_to_be_answered()
    {
        _network.FailLoadsWith = (int)KarvAdKitManager.ErrorCode.NoFill;
        KarvAdKitManager ads = ReadyManager();
        int paid = 0;
        ads.ShowRewardedAd(() => paid++, KarvAdKitManager.ADType.ShopPackage);
        _ui.Run(1f);
        UICommon_Popup popup = Assert.Single(UICommon_Popup._instList);
        Assert.Contains(Texts(popup), t => t == StringTable.GetText(KarvAdKitManager.NoFillText));
        Assert.Equal(0, paid);
        popup.OnClickCenter();
        _ui.Run(0.5f);
        Assert.Equal(1, paid);
    }
}
