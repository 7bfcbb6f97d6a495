// The account deletion of the settings: a confirmation, then the game server deletes the account
// and the page is gone at once; on success a dialog says so, the platform signs out and the game
// restarts at the server selection. A failed request leaves the player signed in.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Rune;
using Vorlinge.Screens.TutorialSettings.Settings;

namespace Vorlinge.Screens.TutorialSettings.Account;

public sealed class UI_AccountDelete : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/account_delete_popup";

    protected override string Layout => LayoutPath;

    public override void OnPageAwake(object?[]? objs) => OpenFrame();

    protected override void SetTexts()
    {
        foreach ((string label, int id) in new[] { ("title_label", 12765), ("desc_label", 12766), ("info_label", 12767), ("left_label", 10028), ("right_label", 10004) })
            Resources?.GetData<UILabel>(label)?.SetTextX_Format("{0}", StringManager.GetStringTable(id), null, null);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        switch (go.Name)
        {
            case "left_btn":
            case "popup_close_btn":
                OnClick_Detach();
                break;
            case "right_btn":
                HttpManager.Request_PlayerDelete(GlobalManager._AuthType, KARVManager.Instance?._playerInfo?.playerToken ?? "", (ok, _) => { if (ok) OnDeleted(); });
                OnClick_Detach();
                break;
        }
        OnPopupClose(go.Name);
    }

    /// <summary>After the server deleted the account: the dialog, then the sign-out and, once it succeeds, the restart.</summary>
    public static void OnDeleted() =>
        UICommon_Popup.Open(StringManager.GetStringTable(12765), StringManager.GetStringTable(12768), StringManager.GetStringTable(10004), true,
            (_, _) => KARVManager.Instance?.LogOut(signedOut =>
            {
                if (!signedOut) return;
                UI_RuneFactory.InitRuneFactoryUIData();
                UiManager.ReStartGame_Force(KARVManager.RESTART_TYPE.SERVER);
            }), null);
}
