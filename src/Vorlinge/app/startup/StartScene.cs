// The start scene: the application manager first (it samples the frame clock), the UI root, the
// game manager fitted to it, and the intro page, whose controller runs the start-up steps.

namespace Vorlinge.App.Startup;

public static class StartScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        _ = GlobalManager._instance;
        // The login reply leaves the account id and name for the developer login step.
        Api.Requests.HttpManager._SetPreference ??= StartupPrefs.SetString;
        Camera2D.CreateRoot();
        _ = GameManager._instance;
        _ = UiManager._instance;
        UiManager.Attach<UIPage_Intro>(false);
    }
}
