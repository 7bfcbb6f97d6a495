// The confirmation of a new name: the price when the change is paid, OK sends the change (this
// popup goes first, so the name page is on top while the request is under way), close sends
// nothing and leaves the typed name in place.
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.UI.Widgets.Goods;

namespace Vorlinge.Screens.TutorialSettings.Account;

public sealed class UI_NickName_Confirm : SettingsPopup
{
    public const string LayoutPath = "UI/Title/NickName_Confirm_popup";

    /// <summary>What OK runs: the action, its objects (the new name) and the profile row it is for.</summary>
    public sealed record ActionBox(Action<object?[]?> _action, object?[]? _parameters, UserPlayerProfileData? _UserPlayerProfileData);

    public ActionBox? _on_ok_callback;

    protected override string Layout => LayoutPath;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        _object?.SetActiveX(true);
        _on_ok_callback = objs is [ActionBox box, ..] ? box : null;
        OnAutoPanel(_object, true, -1, true);
        PlayForward(_object);
        if (Resources is not { } res) return;
        Set(res, "title_label", StringManager.GetStringTable(10001));
        Set(res, "desc_label", StringTable.GetText("PlayerProfile_SystemMessage_Name"));
        Set(res, "ok_label", StringManager.GetStringTable(10004));
        Set(res, "cost_label", UI_NickName.Price.ToStringN());
        UICommon_Goods.SetGoodsByCurrency(res.GetData<GameObject>("UIGoods_bot")?.GetComponent<UIResources>(), CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.NONE);
        Set(res, "free_label", StringManager.GetStringTable(11863));
        res.GetData<UILabel>("free_label")?.GameObject.SetActiveX(false);
        res.GetData<GameObject>("cost")?.SetActiveX(_on_ok_callback?._UserPlayerProfileData?._free_change_name != 0);
    }

    static void Set(UIResources res, string label, string text) => res.GetData<UILabel>(label)?.SetTextX_Format("{0}", text, null, null);

    public override void OnClick(GameObject go, Vector3 position)
    {
        switch (go.Name)
        {
            case "name_btn":
                ActionBox? box = _on_ok_callback;
                Detach();
                box?._action(box._parameters);
                return;
            case "NickName_close_btn":
                OnClick_Detach();
                break;
        }
        OnPopupClose(go.Name);
    }
}
