// The full-screen fade panel above all pages, and scene changes through the load scene: fade to
// black, clear the stack, load "Load". While a network error dialog is open the change waits,
// retrying every second, holding one touch lock the whole time.

namespace Vorlinge.UI.Framework.Pages;

public partial class UiManager
{
    public const int _LoadLevelScene = 1007;
    public const string FadePanelPath = "Remains/UI/fade_panel";
    public const string LoadSceneName = "Load";

    private GameObject? __FadeObject;
    public YDTweenColor? _TweenColor;
    public OnCompleteUIBase? _FadeCompleteDelegate;
    private readonly TouchLockToken _loadLevelLock = new();

    public GameObject? _FadeObject => HeldPanel(ref __FadeObject, FadePanelPath, false, static (m, panel) =>
    {
        m._TweenColor = panel.GetComponentInChildren<YDTweenColor>(true);
        if (m._TweenColor != null) m._TweenColor.Enabled = false;
    });

    // The manager's own panels load under the 2D camera on first use and are held while they live;
    // a fresh one is prepared and checked for touches. None without a camera, or when it fails to load.
    GameObject? HeldPanel(ref GameObject? held, string path, bool cameraOwns, Action<UiManager, GameObject> prepare)
    {
        if (EngineObject.Exists(held) || Camera2D.Current is not { } cam) return held;
        held = ResourceManager.LoadUI(path, cam.LayoutParent, cameraOwns ? cam : this);
        if (held == null) return null;
        AddCheck(held.Transform);
        prepare(this, held);
        return held;
    }

    public bool _isFadeEnable => EngineObject.Exists(__FadeObject) && _TweenColor is { Enabled: true };

    /// <summary>Whether the fade panel is on show: it lies over every page and takes the touches meant for them.</summary>
    public static bool IsFadeShown => _isInstance && EngineObject.Exists(_instance!.__FadeObject) && _instance.__FadeObject!.ActiveInHierarchy;

    private void HideFadeOnCreate() => _FadeObject?.SetActive(false);

    private void DestroyFadePanel()
    {
        if (EngineObject.Exists(__FadeObject)) EngineObject.Destroy(__FadeObject!);
        __FadeObject = null;
        _loadLevelLock.Release();
    }

    public static void FadeSet(Color color, float seconds = 0.1f, OnCompleteUIBase? cb = null) => Fade(color, color, seconds, cb, static m => m._FadeSet_Complete);

    public static void FadeOut(Color color, float seconds, OnCompleteUIBase? cb = null) => Fade(color with { A = 0f }, color with { A = 1f }, seconds, cb, static m => m._FadeOut_Complete);

    public static void FadeOut(float seconds, OnCompleteUIBase? cb = null) => FadeOut(new Color(0, 0, 0, 1), seconds, cb);

    public static void FadeIn(Color color, float seconds, OnCompleteUIBase? cb = null) => Fade(color with { A = 1f }, color with { A = 0f }, seconds, cb, static m => m._FadeIn_Complete);

    public static void FadeIn(float seconds, OnCompleteUIBase? cb = null) => FadeIn(new Color(0, 0, 0, 1), seconds, cb);

    private static void Fade(Color from, Color to, float seconds, OnCompleteUIBase? cb, Func<UiManager, Action<object?>> complete)
    {
        UiManager? m = _instance;
        GameObject? panel = m?._FadeObject;
        if (m == null || panel == null || m._TweenColor is not { } tween)
        {
            cb?.Invoke();
            return;
        }
        m._FadeCompleteDelegate = cb;
        panel.SetActive(true);
        tween.from = from;
        tween.to = to;
        tween.duration = seconds;
        tween.SetOnFinished(complete(m));
        tween.PlayForward(true);
    }

    // After a set or a fade out the panel stays shown, covering the screen until a fade in.
    private void _FadeSet_Complete(object? finished) => EndFade(finished);

    private void _FadeOut_Complete(object? finished) => EndFade(finished);

    private void _FadeIn_Complete(object? finished)
    {
        EndFade(finished);
        if (EngineObject.Exists(__FadeObject)) __FadeObject!.SetActive(false);
    }

    private void EndFade(object? _)
    {
        if (_TweenColor != null) _TweenColor.Enabled = false;
        _FadeCompleteDelegate?.Invoke();
    }

    public static bool DisableFadePanel()
    {
        if (!_isInstance || !EngineObject.Exists(_instance!.__FadeObject)) return false;
        _instance.__FadeObject!.SetActive(false);
        return true;
    }

    public static void LoadLevel(string? loadLevelName, float times)
    {
        if (_instance is { } m)
        {
            m._LoadLevel(loadLevelName, times);
            return;
        }
        // With no page manager there is nothing to fade or clear, but the change itself is not dropped.
        GlobalManager._LoadLevelName = loadLevelName ?? "";
        jUtil.LoadLevel(LoadSceneName, true);
    }

    private void _LoadLevel(string? loadLevelName, float times)
    {
        _loadLevelLock.Take();
        // The load scene reads where to go from the application's pending change.
        GlobalManager._LoadLevelName = loadLevelName ?? "";
        if (times > 0f)
        {
            GetCurrentPage()?.OnPageFXDetach();
            FadeOut(times, OnFinish_LoadLevel);
        }
        else
        {
            OnFinish_LoadLevel();
        }
    }

    // A retry finds the lock freed already, so however often the change waits it frees one lock.
    private void OnFinish_LoadLevel()
    {
        _loadLevelLock.Release();
        _ClearPage();
        // In battle a scene change never waits.
        if (!UICommon_Popup.isNetworkError || GlobalManager._SceneType == SCENE_TYPE.BATTLE)
        {
            jUtil.LoadLevel(LoadSceneName, true);
            return;
        }
        // The player must see the dialog: neither the fade nor a battle's loading panel covers it.
        if (EngineObject.Exists(__FadeObject)) __FadeObject!.SetActive(false);
        if (EngineObject.Exists(__BattleFadeObject)) __BattleFadeObject!.SetActive(false);
        SetTimer(_LoadLevelScene, 1.0f, false);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == _LoadLevelScene) OnFinish_LoadLevel();
    }

    /// <summary>Copies what the cameras show into the texture once this frame is drawn: the 3D view, the UI, or both; nothing without a manager.</summary>
    public static void Capture(RenderTexture rt, bool is3d = true, bool is2d = true)
    {
        if (_isInstance)
            _Capture(rt, is3d, is2d, null);
    }

    /// <summary>
    /// Captures, then blurs the copy in place: <paramref name="passes"/> double passes of a blur of
    /// <paramref name="blurSize"/> texels, then <paramref name="tint"/> (packed 0xRRGGBBAA) mixed in by <paramref name="tinting"/>.
    /// </summary>
    public static void CaptureBlur(RenderTexture rt, bool is3d = true, bool is2d = true, int tint = 0, float tinting = 0f, float blurSize = 4f, int passes = 8)
    {
        if (_isInstance)
            _Capture(rt, is3d, is2d, new CaptureBlur(ToColor(unchecked((uint)tint)), tinting, blurSize, Math.Max(0, passes)));
    }

    /// <summary>
    /// A blurred, darkened copy of the 3D view as this frame shows it, for a page to lay under
    /// itself (its texture widget names the returned texture); none without a manager. One texture
    /// at half the screen's size serves every page, so opening pages again keeps no copies behind.
    /// </summary>
    public static TextureRef BlurredBackdrop()
    {
        if (!_isInstance) return default;
        UiManager owner = _instance!;
        int w = Math.Max(1, Screen.Width / 2), h = Math.Max(1, Screen.Height / 2);
        if (owner._backdrop is not { } rt || rt.Width != w || rt.Height != h)
            owner._backdrop = rt = new RenderTexture(w, h, 0) { Name = "BlurredBackdrop" };
        CaptureBlur(rt, true, false, unchecked((int)0x10141CFFu), 0.35f, 4f, 4);
        return rt.AsTexture;
    }

    private RenderTexture? _backdrop;

    // The 3D view only when the scene has a 3D camera to draw it, the UI only under a UI root.
    private static void _Capture(RenderTexture rt, bool is3d, bool is2d, CaptureBlur? blur) =>
        FrameCapture.Request(rt, is3d, is2d && Camera2D.Current != null, blur);

    private static Color ToColor(uint rgba) =>
        new(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    /// <summary>Plays forward every enabled alpha tween and then every scale tween under the object.</summary>
    public static void TweenInit(Transform? parent)
    {
        if (parent == null) return;
        foreach (var t in parent.GameObject.GetComponentsInChildren<YDTweenAlpha>()) if (t.Enabled) t.PlayForward(true);
        foreach (var t in parent.GameObject.GetComponentsInChildren<YDTweenScale>()) if (t.Enabled) t.PlayForward(true);
    }
}
