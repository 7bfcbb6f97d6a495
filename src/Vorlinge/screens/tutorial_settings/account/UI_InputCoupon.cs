// The coupon popup of the settings: an empty field and an OK. A typed code goes to the game
// server, which alone knows the codes; an unknown, used or expired one is refused with the text
// of its code and the popup stays for another try. A taken coupon closes the popup and says that
// its reward waits in the mailbox. OK on an empty field only closes.
using Vorlinge.Screens.TutorialSettings.Settings;

namespace Vorlinge.Screens.TutorialSettings.Account;

public sealed class UI_InputCoupon : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/InputCoupon";

    /// <summary>The text that tells a taken coupon's reward is in the mailbox.</summary>
    public const string SentKey = "Coupon_Sent";

    // A code is on its way: a second OK would only be refused as used.
    bool _sending;

    protected override string Layout => LayoutPath;

    UIInput? Input => Resources?.GetData<GameObject>("input_field")?.GetComponent<UIInput>();

    public override void OnPageAwake(object?[]? objs)
    {
        if (Input is { } input) input.Value = "";
        OpenFrame();
    }

    protected override void SetTexts()
    {
        foreach ((string label, int id) in new[] { ("title_label", 11273), ("ok_btn_label", 10004), ("discription_label", 11356) })
            Resources?.GetData<UILabel>(label)?.SetTextX_Format("{0}", StringManager.GetStringTable(id), null, null);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "center_btn")
            OnClickOk();
        else if (go.Name == "popup_close_btn")
            OnClick_Detach();
        OnPopupClose(go.Name);
    }

    void OnClickOk()
    {
        if (_sending)
            return;
        string code = CouponRequests.CouponCode(Input?.Value ?? "");
        if (code.Length == 0)
        {
            OnClick_Detach();
            return;
        }
        _sending = true;
        GameRequests.Current.Coupon.Request_CouponUse(code, OnReceive_Coupon);
    }

    void OnReceive_Coupon(bool success, Accepted? _)
    {
        _sending = false;
        if (!success)
            return;
        OnClick_Detach();
        UICommon_Popup.OpenSystem(StringManager.GetStringTable(11273), StringTable.GetText(SentKey), StringManager.GetStringTable(10004), false, null, null);
    }
}
