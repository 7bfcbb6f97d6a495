// How the request layer's reactions reach the player in the window: its dialogs as system popups
// (their buttons answer the dialog), its system texts on the UI camera, the restart from server
// selection and the way back to the lobby. Headless there is no UI camera: the dialogs wait for
// whoever answers them.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    static void Present(HttpErrorDialog dialog)
    {
        if (Camera2D.Current is null)
            return;
        string title = _GetStringTable(dialog._TitleID);
        OnOpenPopupResultSystem answer = (_, result, _) => dialog.Answer((HttpErrorDialog.RESULT)(int)result);
        if (dialog._CenterButtonID != 0 || (dialog._LeftButtonID == 0 && dialog._RightButtonID == 0))
            UICommon_Popup.OpenSystem(title, dialog._Text, _GetStringTable(dialog._CenterButtonID != 0 ? dialog._CenterButtonID : 10004), false, answer, null);
        else
            UICommon_Popup.OpenSystem(title, dialog._Text, _GetStringTable(dialog._LeftButtonID), _GetStringTable(dialog._RightButtonID), false, answer, null);
        if (UICommon_Popup.GetCurrentPopup() is { } popup)
            dialog._OnAnswered = popup.Dismiss;
    }

    static void ShowSystemText(string text) => Camera2D.FadeSystemTextX(text, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);

    static void RestartFromServerSelect() => KARVManager.ReStartGame(KARVManager.RESTART_TYPE.SERVER);

    static void ReturnToLobby() => AppScenes.LoadLevel(GlobalManager.LobbyScene);
}
