// The settings hub's coupon popup over the running local game server: it redeems nothing, so its
// OK closes it and the server sees no request, whatever was typed (a code of the server's own list
// included).
using Vorlinge.Screens.TutorialSettings.Account;
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.Tests.UI.Lobby;

namespace Vorlinge.Tests.Screens.Settings;

public sealed class CouponTests : IDisposable
{
    readonly LobbyOnServer _on = new("device-coupon-" + Guid.NewGuid().ToString("N"), o => o.ContentRoot = HeadlessRuns.Content);

    public void Dispose() => _on.Dispose();

    UI_InputCoupon Open() => _on.Open<UI_InputCoupon>(_on.Hub(), "coupon_btn");

    void Type(UI_InputCoupon page, string code) =>
        page.Resources!.GetData<GameObject>("input_field")!.GetComponent<UIInput>()!.Value = code;

    long CouponMails() => (long)_on.Scalar($"SELECT COUNT(*) FROM mails WHERE player_id = {_on.Me} AND title = '{CouponCommands.MailTitle}'")!;

    // The popup redeems nothing: OK closes it and sends nothing, a typed code (one the server's list
    // would take) as much as an empty field.
    [Theory]
    [InlineData(" welcome27 ")]
    [InlineData("   ")]
    public void Ok_closes_the_popup_and_sends_nothing_whatever_is_typed(string typed)
    {
        UI_InputCoupon page = Open();
        Assert.Equal("", page.Resources!.GetData<GameObject>("input_field")!.GetComponent<UIInput>()!.Value);
        Type(page, typed);
        // Requests the hub's opening sent may still be on the wire on a loaded machine: the tap alone must send none.
        _on.Rig.PumpIdle();
        _on.Lobby.Tap(page.Resources, "center_btn");
        Assert.False(_on.Rig.Http._IsUsingX());
        _on.Lobby.UI.Run(0.5f);
        _on.Rig.PumpIdle();
        Assert.IsType<UI_SetupInfo>(UiManager.GetCurrentPage());
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        Assert.Equal(0, CouponMails());
    }
}
