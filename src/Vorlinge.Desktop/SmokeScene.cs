// The start scene until the start-up screens exist: the game's name and the game's own frame
// clock through the UI label, over a small 3D field. A smoke check of component to pixels.
using System.Numerics;
using Vorlinge.App;
using Vorlinge.App.Developer;
using Vorlinge.App.Managers;
using Vorlinge.App.Sound;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public static class SmokeScene
{
    public const string Name = "Start";

    /// <summary>The music entry of the title page.</summary>
    public const string TitleMusicKey = "UIPage_Title";

    public static void Register() => AppScenes.Register(Build);

    private static void Build(Scene scene)
    {
        // Made first, so it samples the game's frame clock before any other component updates.
        _ = GlobalManager._instance;
        AppServices.Start();
        // The title's music: its key works in every scene, the start scene included.
        SoundManager.PlayBGMByName(TitleMusicKey, -1f, false);

        new GameObject("Stage").AddComponent<SmokeStage>();

        var root = new GameObject("UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UICamera>();

        var backing = Child(root, "Backing", 24, 24).AddComponent<UISprite>();
        backing.Pivot = Vector2.Zero;
        backing.Size = new Vector2(420, 130);
        backing.Color = new Color(0, 0, 0, 0.55f);

        var title = Child(root, "Title", 40, 36).AddComponent<UILabel>();
        title.Pivot = Vector2.Zero;
        title.Depth = 1;
        title.FontSize = 60;
        title.Text = GameInfo.Title;

        var clock = Child(root, "Clock", 40, 110).AddComponent<UILabel>();
        clock.Pivot = Vector2.Zero;
        clock.Depth = 1;
        clock.FontSize = 24;
        clock.GameObject.AddComponent<SmokeClock>();

        // After the UI root exists: the game manager fits it to the window, and again on a resize.
        _ = GameManager._instance;

        if (DeveloperMode.Enabled)
        {
            new GameObject("DepthTest").AddComponent<DepthTest>();
            new GameObject("HardwareInfo").AddComponent<UI_CheatOn_HardwareInfo>();
        }
    }

    private static GameObject Child(GameObject parent, string name, float x, float y)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = new Vector3(x, y, 0);
        return go;
    }
}
