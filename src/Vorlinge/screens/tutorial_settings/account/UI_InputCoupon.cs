// The coupon popup of the settings: an empty field and an OK; nothing is redeemed here, the
// typed text is not sent.
using System.Numerics;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.UI.Framework.Core;

namespace Vorlinge.Screens.TutorialSettings.Account;

public sealed class UI_InputCoupon : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/InputCoupon";

    protected override string Layout => LayoutPath;

    public override void OnPageAwake(object?[]? objs)
    {
        if (Resources?.GetData<GameObject>("input_field")?.GetComponent<UIInput>() is { } input) input.Value = "";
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
