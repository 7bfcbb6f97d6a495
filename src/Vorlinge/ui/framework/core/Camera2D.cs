// The UI camera root of a scene: owns the overlays above all pages (request and purchase wait
// screens), runs the UI's per-frame work in a fixed order (own timers, button dispatch, panel
// sorting) and is the one place where the back key is read and handed down its chain.

namespace Vorlinge.UI.Framework.Core;

public sealed partial class Camera2D : MonoBase
{
    public const string HttpPanelPath = "Remains/UI/http_panel";
    public const string TouchPanelPath = "FX/TouchPanel";

    private GameObject? __http_panel;
    private GameObject? __inApp_panel;
    private UIResources? __touch_panel;
    private GameObject? _touch_item;
    private Transform? _touch_list;

    /// <summary>The lobby map page while it is built: it asks this root for the daily point-event refresh.</summary>
    public UIBase? _LobbyMap;

    /// <summary>The UI camera root of the scene, while it exists.</summary>
    public static Camera2D? Current { get => InRealm.Current; private set => InRealm.Current = value; }

    /// <summary>The UI camera beside this component: its culling mask says which layers of the UI are drawn and touched.</summary>
    public UICamera? _camera => GetComponent<UICamera>();

    /// <summary>Builds a scene's UI: a root scaled to the game's virtual screen, with a camera object holding the UI camera and this component.</summary>
    public static Camera2D CreateRoot(string name = "UI Root")
    {
        var go = new GameObject(name);
        var root = go.AddComponent<UIRoot>();
        root.ManualHeight = (int)GameManager._VirtualSize.Y;
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(go.Transform, false);
        camera.AddComponent<UICamera>();
        return camera.AddComponent<Camera2D>();
    }

    protected override void Awake()
    {
        base.Awake();
        Current = this;
        ListenToApp();
        OnCreateX();
    }

    public override void OnCreateX()
    {
        base.OnCreateX();
        _ = GameManager._instance;
        _ = GlobalManager._instance;
        _ = _touch_panel;
    }

    /// <summary>The touch-effect panel, shown, with its effect template "Item" and the parent "List" of the marks.</summary>
    public UIResources? _touch_panel
    {
        get
        {
            if (EngineObject.Exists(__touch_panel)) return __touch_panel;
            GameObject? go = ResourceManager.LoadUI(TouchPanelPath, LayoutParent, this);
            if (go == null) return null;
            UiManager.AddCheck(go.Transform);
            __touch_panel = go.GetComponent<UIResources>();
            _touch_item = __touch_panel?.GetData<GameObject>("Item");
            _touch_list = __touch_panel?.GetData<GameObject>("List")?.Transform;
            return __touch_panel;
        }
    }

    // A mark where each touch ended: an idle mark is reused, else a new copy of the template.
    private void TouchEffects()
    {
        if (_touch_panel == null || _touch_item == null || _touch_list == null) return;
        foreach (var e in InputState.Events)
        {
            if (e.Kind != InputEventKind.PointerUp) continue;
            float vx = e.Position.X / Screen.Width, vy = e.Position.Y / Screen.Height;
            if (vx < 0f || vx > 1f || vy < 0f || vy > 1f) continue;
            Vector2 size = GameManager._VirtualSize;
            var at = new Vector3(vx * size.X, vy * size.Y, 0f);
            GameObject? mark = null;
            for (int i = 0; i < _touch_list.ChildCount; i++)
            {
                GameObject child = _touch_list.GetChild(i).GameObject;
                if (child.ActiveSelf) continue;
                mark = child;
                break;
            }
            mark ??= ResourceManager.CreateUI(_touch_item, _touch_list);
            if (mark == null) continue;
            mark.Transform.LocalPosition = at;
            mark.SetActive(true);
        }
    }

    protected override void OnDestroyX()
    {
        if (Current == this) Current = null;
        StopListeningToApp();
        DestroyPanel(ref __http_panel);
        DestroyPanel(ref __inApp_panel);
        if (EngineObject.Exists(__touch_panel)) EngineObject.Destroy(__touch_panel!.GameObject);
        __touch_panel = null;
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

    // A battle scene draws at the lower quality level.
    protected override void Start()
    {
        base.Start();
        jUtil.SetQualityLevel(UiManager.FindPage(UIBase.BattlePageName) != null ? 2 : 6);
    }

    protected override void Update()
    {
        base.Update();
        XButtonBase.Process();
        UiManager.OnFlushPanel();
        TouchEffects();
        LobbyRefresh();
        if (InputState.WasKeyPressed(Key.Escape)) OnBackKey();
    }

    // When the point event's day turns, the lobby or the event page on top redraws with it marked new.
    private void LobbyRefresh()
    {
        if (!EngineObject.Exists(_LobbyMap) || PlayerSession._UserTable?._UserEventTable is not { } events || !events.UpdatePointEvent()) return;
        if (UiManager.GetCurrentPage() is { _PageName: LobbyMapPageName or EventPageName } top) top.OnFlush();
    }

    public const string LobbyMapPageName = "UI_LobbyMap", EventPageName = "UI_Event", TutorialNextPageName = "UI_TutorialSpeechPopupNext";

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
        if (GlobalManager._IsDidLogin)
        {
            if (!PlayerManager._isInstance || GameManager.IsTouchLock()) return;
            UserTutorialTable? tutorials = PlayerSession._UserTable?._UserTutorialTable;
            if (tutorials is { _IsForcedTutorial: true })
            {
                if (tutorials.IsForcedTutorialClear()) return;
                // The battle waits while the exit question is open; closing it gives the speed back.
                if (UiManager.FindPage(UIBase.BattlePageName) != null && BattleManager._isInstance && BattleManager._instance!._GameState == GAME_STATE.GAME)
                    GameManager.SetSpeed_Stop();
                PlatformSdk.KARVManager.Instance?.ShowExitPopup();
                return;
            }
            if (UiManager.GetCurrentPage() is { _PageName: TutorialNextPageName })
            {
                PlayerSession._UserTable!.NextTutorialAction();
                return;
            }
        }
        UiManager.OnClick_Detach();
    }

    sealed partial class RealmState
    {
        public Camera2D? Current;
    }
}
