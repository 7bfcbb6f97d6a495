// The settings' account link page over the platform glue and its stand-in plugin: one row per
// offered provider in the offer's order (the guest never), a tap linking a provider and the row
// turning to its unlink button, and the last linked provider kept linked with the warning.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.TutorialSettings.Account;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class AccountConnectPageTests : IDisposable
{
    readonly GlueRig _rig = new(new StandInPluginSettings { DeviceId = "account-page", Providers = ["GUEST", "FACEBOOK", "KARV", "QQ", "GOOGLE"] });

    public void Dispose() => _rig.Dispose();

    UI_AccountConnect Open()
    {
        _ = UiManager._instance;
        var page = Assert.IsType<UI_AccountConnect>(UiManager.Attach(typeof(UI_AccountConnect), true, null));
        _rig.UI.Run(0.4f);
        return page;
    }

    static bool Shows(UIResources row, string part) => row.GetData<GameObject>(part)!.ActiveSelf;

    void Tap(UI_AccountConnect page, string button)
    {
        page.OnClick(new GameObject(button), System.Numerics.Vector3.Zero);
        _rig.Frames(12);
    }

    [Fact]
    public void The_offered_providers_get_their_rows_in_order_and_a_link_turns_its_row_to_unlink()
    {
        _rig.SignIn();
        var page = Open();
        // QQ has no row in the layout and the guest is never listed.
        Assert.Equal([AuthV4.ProviderType.FACEBOOK, AuthV4.ProviderType.KARV, AuthV4.ProviderType.GOOGLE], page._providerStateDic.Keys.ToArray());
        Assert.Equal(["facebook", "karv", "google"],
            page._providerStateDic.Values.OrderBy(r => r.Transform.GetSiblingIndex()).Select(r => r.GameObject.Name).ToArray());
        UIResources google = page._providerStateDic[AuthV4.ProviderType.GOOGLE];
        Assert.True(Shows(google, "connect") && !Shows(google, "off"));

        Tap(page, "google_connect");
        Assert.True(KARVManager.Instance!._playerInfo!.providerInfoData.ContainsKey(AuthV4.ProviderType.GOOGLE));
        Assert.True(!Shows(google, "connect") && Shows(google, "off"));
        Assert.Equal(UiManager.GetCurrentPage(), page);
    }

    [Fact]
    public void The_only_linked_provider_cannot_be_unlinked()
    {
        _rig.SignIn();
        var page = Open();
        var linked = KARVManager.Instance!._playerInfo!.providerInfoData;
        foreach (AuthV4.ProviderType other in linked.Keys.Where(k => k != AuthV4.ProviderType.GOOGLE).ToArray())
            linked.Remove(other);
        linked[AuthV4.ProviderType.GOOGLE] = new AuthV4.ProviderInfo();
        page.UpdateAccountState();

        Tap(page, "google_off");
        Assert.NotNull(UICommon_Popup.GetCurrentPopup());
        Assert.True(linked.ContainsKey(AuthV4.ProviderType.GOOGLE));
        Assert.DoesNotContain(_rig.Plugin.Calls, c => c.Contains("disconnect", StringComparison.Ordinal));
    }
}
