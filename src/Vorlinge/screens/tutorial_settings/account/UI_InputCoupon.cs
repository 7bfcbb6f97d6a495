// The coupon popup of the settings: an empty field, its texts and an OK. It redeems nothing: OK and
// the close button only close it, and the typed text goes nowhere (coupons are not taken here).
using Vorlinge.Screens.TutorialSettings.Settings;

namespace Vorlinge.Screens.TutorialSettings.Account;

public sealed class UI_InputCoupon : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/InputCoupon";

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
        if (go.Name is "center_btn" or "popup_close_btn")
            OnClick_Detach();
        OnPopupClose(go.Name);
    }
}
