// The UI camera root of a scene: owns the overlays above all pages (request and purchase wait
// screens), runs the UI's per-frame work in a fixed order (own timers, button dispatch, panel
// sorting) and is the one place where the back key is read and handed down its chain.
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.UI.Framework.Core;

public sealed partial class Camera2D : MonoBase
{
    public const string HttpPanelPath = "Remains/UI/http_panel";

    private GameObject? __http_panel;
    private GameObject? __inApp_panel;

    /// <summary>The UI camera root of the scene, while it exists.</summary>
    public static Camera2D? Current { get; private set; }

    public static IVirtualScreen VirtualScreen { get; set; } = new WindowVirtualScreen();

    /// <summary>Whether the player has logged in; the login chain plugs in here.</summary>
    public static Func<bool>? IsDidLogin { get; set; }

    /// <summary>Builds a scene's UI: a root scaled to the virtual height, with a camera object holding the UI camera and this component.</summary>
    public static Camera2D CreateRoot(string name = "UI Root")
    {
        var go = new GameObject(name);
        var root = go.AddComponent<UIRoot>();
        root.ManualHeight = (int)VirtualScreen.Size.Y;
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(go.Transform, false);
        camera.AddComponent<UICamera>();
        return camera.AddComponent<Camera2D>();
    }

    protected override void Awake()
    {
        base.Awake();
        Current = this;
        GameManager.TouchInput = on =>
        {
            if (UICamera.Current is { } cam) cam.InputEnabled = on;
        };
        OnCreateX();
    }

    public override void OnCreateX()
    {
        base.OnCreateX();
        _ = GameManager._instance;
        _ = GlobalManager._instance;
    }

    protected override void OnDestroyX()
    {
        if (Current == this) Current = null;
        DestroyPanel(ref __http_panel);
        DestroyPanel(ref __inApp_panel);
        base.OnDestroyX();
    }

    private static void DestroyPanel(ref GameObject? panel)
    {
        if (EngineObject.Exists(panel)) EngineObject.Destroy(panel!);
        panel = null;
    }

    /// <summary>Where pages and overlays load their layouts: under the parent of the camera's object (the UI root).</summary>
    public Transform LayoutParent => Transform.Parent ?? Transform;

    public GameObject? _http_panel => __http_panel ??= LoadHidden();

    public GameObject? _inApp_panel => __inApp_panel ??= LoadHidden();

    private GameObject? LoadHidden()
    {
        GameObject? go = ResourceManager.LoadUI(HttpPanelPath, LayoutParent, this);
        go?.SetActive(false);
        return go;
    }

    public void OnWaitScreen_Start() => Show(_http_panel, true);

    public void OnWaitScreen_End() => Show(__http_panel, false);

    public void OnWaitScreen_Start_inApp() => Show(_inApp_panel, true);

    public void OnWaitScreen_End_inApp() => Show(__inApp_panel, false);

    public bool IsWaitScreen() => EngineObject.Exists(__http_panel) && __http_panel!.ActiveSelf;

    // Registered for sorting only when its state changed, so a second start registers nothing.
    private static void Show(GameObject? panel, bool show)
    {
        if (!EngineObject.Exists(panel) || panel!.ActiveSelf == show) return;
        panel.SetActive(show);
        if (show) UiManager.AddCheck(panel.Transform);
        else UiManager.RemoveCheck(panel.Transform);
    }

    protected override void Update()
    {
        base.Update();
        XButtonBase.Process();
        UiManager.OnFlushPanel();
        if (InputState.WasKeyPressed(Key.Escape)) OnBackKey();
    }

    /// <summary>The back key's chain: wait screen, common dialog, SDK dialog, locks, then the page stack.</summary>
    public void OnBackKey()
    {
        if (IsWaitScreen()) return;
        if (UICommon_Popup.IsOpen)
        {
            UICommon_Popup.Close(false);
            return;
        }
        if (!RuntimeControlManager.IsShouldControl("1_19", false) && UICommon_KarvPopup.IsOpen)
        {
            UICommon_KarvPopup.Close();
            return;
        }
        if (IsDidLogin?.Invoke() == true && GameManager.IsTouchLock()) return;
        UiManager.OnClick_Detach();
    }
}
