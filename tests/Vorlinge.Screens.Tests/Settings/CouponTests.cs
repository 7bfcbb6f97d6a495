// The settings hub's coupon popup over the running local game server: a typed code is taken by
// the server and the popup closes with a dialog saying the reward waits in the mailbox, whose
// mark goes up; the same code again is refused with its code and the popup stays for another
// try; OK on an empty field only closes and sends nothing.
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

    static IEnumerable<string> Texts(GameObject root) => root.GetComponentsInChildren<UILabel>(true).Select(l => l.Text);

    [Fact]
    public void A_taken_code_closes_the_popup_with_the_mailbox_dialog_and_the_same_code_again_is_refused_in_place()
    {
        UI_InputCoupon page = Open();
        Type(page, " welcome27 ");
        _on.Lobby.Tap(page.Resources, "center_btn");
        _on.Rig.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        _on.Lobby.UI.Run(0.5f);
        Assert.Contains("The coupon's reward is waiting in your mailbox.", Texts(UICommon_Popup.GetCurrentPopup()!.GameObject));
        Assert.IsType<UI_SetupInfo>(UiManager.GetCurrentPage());
        Assert.Equal(1, CouponMails());
        Assert.True(PlayerSession._UserTable!._UserRedDotTable!.GetData(CONTENT_TYPE.MAIL));
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _on.Lobby.UI.Run(0.5f);

        page = Open();
        Type(page, "WELCOME27");
        _on.Lobby.Tap(page.Resources, "center_btn");
        _on.Rig.Pump(() => _on.Rig.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.COUPON_USED, _on.Rig.Dialogs[0]._Code);
        _on.Rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _on.Rig.PumpIdle();
        _on.Lobby.UI.Run(0.5f);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal(1, CouponMails());
    }

    [Fact]
    public void Ok_on_an_empty_field_closes_the_popup_and_sends_nothing()
    {
        UI_InputCoupon page = Open();
        Type(page, "   ");
        // Requests the hub's opening sent may still be on the wire on a loaded machine: the tap alone must send none.
        _on.Rig.PumpIdle();
        _on.Lobby.Tap(page.Resources, "center_btn");
        Assert.False(_on.Rig.Http._IsUsingX());
        _on.Lobby.UI.Run(0.5f);
        Assert.IsType<UI_SetupInfo>(UiManager.GetCurrentPage());
        Assert.Equal(0, CouponMails());
    }
}
