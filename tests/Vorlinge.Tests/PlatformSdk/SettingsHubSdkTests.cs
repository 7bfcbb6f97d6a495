// The settings hub's platform side: the offered sign-in providers shown in the offer's order, each
// lit once linked; the terms, the inquiry and the profile picture open the platform's own views, and a signed-in
// player's sign-out ends the session and starts again at the server selection, the rune forge's
// remembered group forgotten.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.TutorialSettings.Settings;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class SettingsHubSdkTests : IDisposable
{
    readonly GlueRig _rig = new(new StandInPluginSettings { DeviceId = "settings-hub", Providers = ["GUEST", "FACEBOOK", "KARV", "QQ", "GOOGLE"] });

    public void Dispose() => _rig.Dispose();

    UI_SetupInfo Open()
    {
        _rig.SignIn();
        _ = UiManager._instance;
        var hub = Assert.IsType<UI_SetupInfo>(UiManager.Attach(typeof(UI_SetupInfo), true, null));
        _rig.UI.Run(0.4f);
        return hub;
    }

    // Tapped where the layout draws them: the terms, the inquiry and the profile picture, which
    // opens the platform's own profile view.
    [Theory]
    [InlineData("provision_btn", "AuthV4.showTerms")]
    [InlineData("inquire_btn", "AuthV4.showInquiry")]
    [InlineData("profile", "AuthV4.showProfile")]
    public void A_help_button_opens_its_platform_view(string button, string view)
    {
        UI_SetupInfo hub = Open();
        GameObject tapped = hub.Resources?.GetData<GameObject>(button) ?? throw new InvalidOperationException("the hub's layout has no " + button);
        _rig.UI.Tap(tapped.GetComponent<UIWidget>()!);
        _rig.Frames(4);
        Assert.Equal([view], _rig.Plugin.OpenedViews);
    }

    [Fact]
    public void A_signed_in_players_sign_out_restarts_at_the_server_selection()
    {
        UI_SetupInfo hub = Open();
        Assert.False(_rig.Manager.IsGuestUser());
        Vorlinge.Screens.Rune.UI_RuneFactory._SelectGroup = 3;
        hub.OnClick(new GameObject("logout_btn"), System.Numerics.Vector3.Zero);
        _rig.Frames(30);
        Assert.True(_rig.Manager._IsLogOut);
        Assert.Equal(["ServerSelect"], KARVManager._Restarts);
        Assert.Equal(-1, Vorlinge.Screens.Rune.UI_RuneFactory._SelectGroup);
    }

    [Fact]
    public void A_hub_torn_down_with_its_scene_hears_no_later_profile_picture()
    {
        // The player's picture is still on its way when the hub goes.
        using var peer = new ScriptedHttpPeer();
        var arrive = new TaskCompletionSource();
        peer.Script.Enqueue(new(200, [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 9, 9], Gate: arrive.Task));
        _rig.Plugin.ProfileImageUrls[_rig.Plugin.PlayerId] = (peer.Url + "/img/me.png").Replace("/", "\\/");
        UI_SetupInfo hub = Open();
        Transform parent = hub._object!.Transform.Parent!;
        // A scene change destroys the page and its layout without the page stack's hooks, as the
        // sign-out's restart from the hub does.
        EngineObject.Destroy(hub._object);
        EngineObject.Destroy(hub);
        _rig.Frames(2);
        int children = parent.ChildCount;

        arrive.SetResult();
        Patience.Until("the picture to arrive", () => _rig.Manager._ProfileImage is not null, () => _rig.Frames());
        _rig.Frames(2);
        // The gone hub's redraw would have loaded its layout again over the next scene.
        Assert.Equal(children, parent.ChildCount);
    }

    [Fact]
    public void The_offered_providers_show_in_the_offers_order_and_a_linked_one_is_lit()
    {
        UI_SetupInfo hub = Open();
        // QQ has no entry in the layout and the guest is never shown.
        Assert.Equal([AuthV4.ProviderType.FACEBOOK, AuthV4.ProviderType.KARV, AuthV4.ProviderType.GOOGLE], hub._provider_lists.Keys.ToArray());
        Assert.Equal(["facebook", "karv", "google"], hub._provider_lists.Values.OrderBy(e => e.Transform.GetSiblingIndex()).Select(e => e.GameObject.Name).ToArray());
        UIResources google = hub._provider_lists[AuthV4.ProviderType.GOOGLE];
        Assert.Equal((false, true), (google.GetData<GameObject>("on")!.ActiveSelf, google.GetData<GameObject>("off")!.ActiveSelf));

        Assert.Equal((true, false), _rig.Await<(bool, bool)>(cb => _rig.Manager.ConnectAccount(AuthV4.ProviderType.GOOGLE, (a, b) => cb((a, b)))));
        hub.OnFlush();
        Assert.Equal((true, false), (google.GetData<GameObject>("on")!.ActiveSelf, google.GetData<GameObject>("off")!.ActiveSelf));
    }
}
