// The app shell as the request and realtime layers see it: their dialogs are the common system
// popups, their texts the UI camera's system texts, their scene changes the app's, and the session
// values they report land in the global manager. Set once at the client's start.
using Vorlinge.PlatformSdk;

namespace Vorlinge.App;

public sealed class AppShell : IClientShell
{
    public static readonly AppShell Instance = new();

    public static void Install()
    {
        ClientShell.Current = Instance;
        SocketManager._DefaultPages = RelayPages.Instance;
    }

    public bool HasTouchLock => GameManager._isInstance;

    public void TouchLock() => GameManager.SetTouchLock();

    public void TouchUnlock() => GameManager.SetTouchUnLock();

    public void TouchRelease() => GameManager.SetTouchRelease();

    // Headless there is no UI camera: the dialog is not shown and waits for whoever answers it.
    public Action? ShowDialog(HttpErrorDialog dialog)
    {
        if (Camera2D.Current is null)
            return null;
        string title = HttpManager._GetStringTable(dialog._TitleID);
        OnOpenPopupResultSystem answer = (_, result, _) => dialog.Answer((HttpErrorDialog.RESULT)(int)result);
        if (dialog._CenterButtonID != 0 || (dialog._LeftButtonID == 0 && dialog._RightButtonID == 0))
            UICommon_Popup.OpenSystem(title, dialog._Text, HttpManager._GetStringTable(dialog._CenterButtonID != 0 ? dialog._CenterButtonID : 10004), false, answer, null);
        else
            UICommon_Popup.OpenSystem(title, dialog._Text, HttpManager._GetStringTable(dialog._LeftButtonID), HttpManager._GetStringTable(dialog._RightButtonID), false, answer, null);
        return UICommon_Popup.GetCurrentPopup() is { } popup ? popup.Dismiss : null;
    }

    public bool IsDialogOpen => UICommon_Popup.IsOpen;

    public void ShowSystemText(string text) => Camera2D.FadeSystemTextX(text, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);

    public void ShowNotice(string text, string color, float seconds, bool flowing, long key, int priority) =>
        Camera2D.FadeSystemTextX(text, SYSTEM_MESSAGE_TYPE.SYSTEM_OUT, color, seconds,
            flowing ? SYSTEM_MESSAGE_TEXT_TYPE.TEXT_FLOW : SYSTEM_MESSAGE_TEXT_TYPE.TEXT_ONCE, key, priority);

    public void SetFixNoticeAgain(Action showAgain) =>
        Camera2D.ShowFixNoticeAgain = () =>
        {
            // The ended text's priority is released first, or the fixed line would be refused by it.
            Camera2D._SystemPriority = -1;
            showAgain();
        };

    public void ShowWaitPanel(bool show)
    {
        if (Camera2D.Current is not { } camera)
            return;
        if (show)
            camera.OnWaitScreen_Start();
        else
            camera.OnWaitScreen_End();
    }

    public IPlatformAccount? Platform => KARVManager.Instance;

    public void RestartFromServerSelect() => KARVManager.ReStartGame(KARVManager.RESTART_TYPE.SERVER);

    public void ReturnToLobby() => AppScenes.LoadLevel(GlobalManager.LobbyScene);

    public void BackToMain() => GameManager.OnClick_MainX();

    public void FadeIn(float seconds) => AppScenes.FadeIn(seconds);

    // A stage the game lacks is fought on the battle scene rather than left unloadable.
    public void LoadSceneFaded(string? scene, float seconds) =>
        AppScenes.LoadLevelFaded(scene is { Length: > 0 } stage ? AppScenes.StageOrBattle(stage, "A replay's stage setting") : AppScenes.BattleScene, seconds);

    public void ShowOpponentWait() => AppScenes.ShowOpponentWait();

    public void SetResourceLoad(LOAD_TYPE type) => GlobalManager._ResourceLoadType = type;

    public void OnLoggedIn() => GlobalManager._IsDidLogin = true;

    public bool IsAtTitleAfterLogin => GlobalManager._SceneType == SCENE_TYPE.TITLE && GlobalManager._IsDidLogin;

    public LANGUAGE_TYPE Language
    {
        get => GlobalManager._CurrentLanguage;
        set => GlobalManager._CurrentLanguage = value;
    }

    // A name the country list does not know, or a bare number, is an unknown country.
    public void SetCountry(string country) =>
        GlobalManager._CurrentCountry = Enum.TryParse(country, false, out GlobalManager.COUNTRY_TYPE type) && Enum.IsDefined(type) && !int.TryParse(country, out _)
            ? type : GlobalManager.COUNTRY_TYPE.UNKNOWN;

    public void SetMatchingAlarm() => GlobalManager.SetMatchingAlarm();

    public void SendCrashReport(string text) => Reporting.CrashReportManager.SendCrashReportX(text);

    public bool IsGuildEpicDemandImproved => Developer.DevCodeOn.IsDevCodeOn(Developer.DevCodeOn.DEV_CODE_TYPE.IMPROVE_GUILD_EPIC_DEMAND);
}
