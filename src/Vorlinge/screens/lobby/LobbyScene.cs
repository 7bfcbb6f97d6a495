// The lobby scene: the UI camera root, the 3D map under it, and the lobby page as the first page
// of the page stack. Coming back from a battle or any other scene builds it afresh.

namespace Vorlinge.Screens.Lobby;

public static class LobbyScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        _ = GlobalManager._instance;
        _ = GameManager._instance;
        if (Camera2D.Current == null) Camera2D.CreateRoot();
        LobbyMapStage.Visible = true;
        new GameObject("LobbyMap").AddComponent<LobbyMapStage>();
        UiManager.Attach<UI_LobbyMap>(false);
        SoundManager.PlayBGMByName(AppScenes.LobbyMusicKey, -1f, false);
    }
}
