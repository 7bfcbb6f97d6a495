// The exhaustion warning over a battle: a red text naming the stage and the hit-point cut (or,
// at the last stage, the time-out), faded in, held and faded out by a routine on the UI camera
// root so it runs on whatever page is on top, with the page's red vignette while it shows. One
// text panel serves every page; a newer announcement stops the older one.
using System.Collections;

namespace Vorlinge.UI.Widgets.Battle;

public static class ExhaustText
{
    public const string PanelPath = "UI/Base/exhaust_text_panel";

    /// <summary>The position callers pass for "the usual place", and where that is.</summary>
    public static readonly Vector3 DefaultMark = new(0, 1, 0);
    public static readonly Vector3 DefaultPosition = new(0, 200, 0);

    private static ref GameObject? __text_exhaust_panel => ref InRealm.__text_exhaust_panel;
    private static ref Routine? _CoroutineExhaust => ref InRealm._CoroutineExhaust;
    private static ref Camera2D? _CoroutineExhaustOwner => ref InRealm._CoroutineExhaustOwner;

    public static GameObject? _text_exhaust_panel => EngineObject.Exists(__text_exhaust_panel) ? __text_exhaust_panel : null;

    /// <summary>Where the text stands for a given position: the usual-place mark means (0, 200, 0).</summary>
    public static Vector3 TextPosition(Vector3 pos) => Vector3.DistanceSquared(pos, DefaultMark) < 1e-10f ? DefaultPosition : pos;

    /// <summary>
    /// A script's position (from the screen's middle, y up) as a layout position (y down): the
    /// usual place, 200 up, stands over the field rather than over the hand.
    /// </summary>
    public static Vector3 LayoutPosition(Vector3 scriptPosition) => scriptPosition with { Y = -scriptPosition.Y };

    public const int StageTextId = 11206;

    /// <summary>The stage text: "Exhaustion stage {0}: hit points cut by {1}%".</summary>
    public static string StageText(int level, int percent)
    {
        string format = StringTable.GetText(StageTextId);
        return stringx.Format(format, level.ToString(CultureInfo.InvariantCulture), percent.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The first level that is the battle's final time-out rather than a stage.</summary>
    public const int FinalLevel = 4;

    public const int FinalTextId = 11786;

    /// <summary>The final time-out's text.</summary>
    public static string FinalText() => StringTable.GetText(FinalTextId);

    /// <summary>
    /// Shows a stage (1 to 3), or from level 4 the final time-out, over the top page, with the red
    /// vignette of that page while it shows; nothing without a top page or a UI camera root.
    /// </summary>
    public static void ExhaustTextX(Vector3 pos, int level, int percent, float fadeIn, float delay, float fadeOut)
    {
        if (UiManager.GetCurrentPage() is not { } page || Camera2D.Current is not { } cam) return;
        if (_text_exhaust_panel == null)
        {
            __text_exhaust_panel = page.LoadUI(PanelPath, cam.LayoutParent);
            __text_exhaust_panel?.SetActiveX(false);
        }
        PagePanels panels = PanelsOf(page, cam);
        GameObject? panel;
        string text;
        if (level < FinalLevel)
        {
            panel = _text_exhaust_panel;
            text = StageText(level, percent);
            if (panel != null) OnFlush(panel, DefaultMark, "");
        }
        else
        {
            panel = panels.__text_exhaust_final_panel;
            text = FinalText();
            if (panel != null) OnFlush(panel, Vector3.Zero, "");
        }
        if (panel == null) return;
        if (_CoroutineExhaust != null && _CoroutineExhaustOwner == cam) cam.StopRoutine(_CoroutineExhaust);
        _CoroutineExhaustOwner = cam;
        _CoroutineExhaust = cam.StartRoutine(OnExhaustText(panel, panels.__exhaust_vignettOBJ, pos, text, fadeIn, delay, fadeOut));
    }

    /// <summary>Shows or hides the top page's exhaustion vignette; nothing without a top page.</summary>
    public static void ExhaustVignettX(bool show)
    {
        if (UiManager.GetCurrentPage() is not { } page || Camera2D.Current is not { } cam) return;
        if (show)
            PanelsOf(page, cam).__exhaust_vignettOBJ?.SetActiveX(true);
        else if (s_pages.TryGetValue(page, out PagePanels? panels))
            panels.__exhaust_vignettOBJ?.SetActiveX(false);
    }

    /// <summary>The top page's vignette, when it has made one.</summary>
    public static GameObject? VignetteOf(UIBase page) =>
        s_pages.TryGetValue(page, out PagePanels? panels) && EngineObject.Exists(panels.__exhaust_vignettOBJ) ? panels.__exhaust_vignettOBJ : null;

    /// <summary>The vignette and the time-out panel belong to the page that made them.</summary>
    private static PagePanels PanelsOf(UIBase page, Camera2D cam)
    {
        if (!s_pages.TryGetValue(page, out PagePanels? panels))
        {
            panels = new PagePanels();
            s_pages.Add(page, panels);
        }
        if (!EngineObject.Exists(panels.__exhaust_vignettOBJ))
        {
            panels.__exhaust_vignettOBJ = page.LoadUI(VignettePath, cam.LayoutParent);
            panels.__exhaust_vignettOBJ?.SetActiveX(false);
        }
        if (!EngineObject.Exists(panels.__text_exhaust_final_panel))
        {
            panels.__text_exhaust_final_panel = page.LoadUI(FinalPanelPath, cam.LayoutParent);
            panels.__text_exhaust_final_panel?.SetActiveX(false);
        }
        return panels;
    }

    public const string VignettePath = "UI/Battle/exhaust_vignett";
    public const string FinalPanelPath = "UI/Battle/TimeOut_panel";

    private static void OnFlush(GameObject panel, Vector3 pos, string text)
    {
        var ui = panel.GetComponent<UIResources>();
        if (ui?.GetData<GameObject>("position_panel") is { } p) p.Transform.LocalPosition = LayoutPosition(TextPosition(pos));
        ui?.GetData<UILabel>("text_label")?.SetTextX_Format("{0}", text, null, null);
    }

    // Only the text panel's tweens fade; the time-out panel is shown and hidden around them.
    private static IEnumerator OnExhaustText(GameObject panel, GameObject? vignette, Vector3 pos, string text, float fadeIn, float delay, float fadeOut)
    {
        if (EngineObject.Exists(vignette)) vignette!.SetActiveX(true);
        panel.SetActiveX(true);
        OnFlush(panel, pos, text);
        List<Framework.Tweens.YDTweenBase> tweens = _tw_exhaust_list;
        tweens.Clear();
        if (_text_exhaust_panel?.GetComponent<UIResources>()?.GetData<GameObject>("tween_panel")?.GetComponents<Framework.Tweens.YDTweenBase>() is { } found)
            tweens.AddRange(found);
        foreach (var t in tweens)
        {
            t.duration = Math.Max(fadeIn, 0.0001f);
            t.PlayForward(true);
        }
        yield return new WaitForSeconds(fadeIn);
        foreach (var t in tweens)
        {
            t.position = 1f;
            t.duration = 1f;
        }
        yield return new WaitForSeconds(delay);
        foreach (var t in tweens)
        {
            t.duration = Math.Max(fadeOut, 0.0001f);
            t.PlayReverse(true);
        }
        yield return new WaitForSeconds(fadeOut);
        if (EngineObject.Exists(panel)) panel.SetActiveX(false);
        if (EngineObject.Exists(vignette)) vignette!.SetActiveX(false);
        _CoroutineExhaust = null;
    }

    private sealed class PagePanels
    {
        public GameObject? __exhaust_vignettOBJ;
        public GameObject? __text_exhaust_final_panel;
    }

    // The text panel's tweens, gathered again by each announcement.
    private static List<Framework.Tweens.YDTweenBase> _tw_exhaust_list => InRealm._tw_exhaust_list;

    private static System.Runtime.CompilerServices.ConditionalWeakTable<UIBase, PagePanels> s_pages => InRealm.s_pages;

    sealed partial class RealmState
    {
        public GameObject? __text_exhaust_panel;
        public Routine? _CoroutineExhaust;
        public Camera2D? _CoroutineExhaustOwner;
        public readonly System.Runtime.CompilerServices.ConditionalWeakTable<UIBase, PagePanels> s_pages = new();
        public readonly List<Framework.Tweens.YDTweenBase> _tw_exhaust_list = [];
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
