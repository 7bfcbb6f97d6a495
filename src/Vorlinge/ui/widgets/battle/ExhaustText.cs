// The exhaustion warning over a battle: a red text naming the stage and the hit-point cut,
// faded in, held and faded out by a routine on the UI camera root so it runs on whatever page
// is on top. One panel serves every page; a newer announcement stops the older one.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vorlinge.App;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.UI.Widgets.Battle;

public static class ExhaustText
{
    public const string PanelPath = "UI/Base/exhaust_text_panel";

    /// <summary>The position callers pass for "the usual place", and where that is.</summary>
    public static readonly Vector3 DefaultMark = new(0, 1, 0);
    public static readonly Vector3 DefaultPosition = new(0, 200, 0);

    private static ref GameObject? s_panel => ref InRealm.s_panel;
    private static ref Routine? s_routine => ref InRealm.s_routine;
    private static ref Camera2D? s_routineOwner => ref InRealm.s_routineOwner;

    public static GameObject? Panel => EngineObject.Exists(s_panel) ? s_panel : null;

    /// <summary>Where the text stands for a given position: the usual-place mark means (0, 200, 0).</summary>
    public static Vector3 TextPosition(Vector3 pos) => Vector3.DistanceSquared(pos, DefaultMark) < 1e-10f ? DefaultPosition : pos;

    /// <summary>The stage text: the string table's form when it has one, else the built-in one.</summary>
    public static string StageText(int level, int percent)
    {
        string format = GameManager._isInstance && StringTable.GetText(11206) is { Length: > 0 } s ? s : "[FF0D0D]탈진 {0}단계 :[-] 체력 {1}% 감소";
        return stringx.Format(format, level.ToString(CultureInfo.InvariantCulture), percent.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows a stage (1 to 3) over the top page; nothing without a top page or a UI camera root.</summary>
    public static void ExhaustTextX(Vector3 pos, int level, int percent, float fadeIn, float delay, float fadeOut)
    {
        if (UiManager.GetCurrentPage() is not { } page || Camera2D.Current is not { } cam) return;
        if (Panel == null)
        {
            s_panel = page.LoadUI(PanelPath, cam.LayoutParent);
            s_panel?.SetActiveX(false);
        }
        if (Panel is not { } panel) return;
        OnFlush(panel, DefaultMark, "");
        if (s_routine != null && s_routineOwner == cam) cam.StopRoutine(s_routine);
        s_routineOwner = cam;
        s_routine = cam.StartRoutine(Run(panel, pos, StageText(level, percent), fadeIn, delay, fadeOut));
    }

    private static void OnFlush(GameObject panel, Vector3 pos, string text)
    {
        var ui = panel.GetComponent<UIResources>();
        if (ui?.GetData<GameObject>("position_panel") is { } p) p.Transform.LocalPosition = TextPosition(pos);
        ui?.GetData<UILabel>("text_label")?.SetTextX_Format("{0}", text, null, null);
    }

    private static IEnumerator Run(GameObject panel, Vector3 pos, string text, float fadeIn, float delay, float fadeOut)
    {
        panel.SetActiveX(true);
        OnFlush(panel, pos, text);
        var tweens = panel.GetComponent<UIResources>()?.GetData<GameObject>("tween_panel")?.GetComponents<Framework.Tweens.YDTweenBase>() ?? [];
        foreach (var t in tweens)
        {
            t.duration = Math.Max(fadeIn, 0.0001f);
            t.PlayForward(true);
        }
        yield return new WaitForSeconds(fadeIn);
        yield return new WaitForSeconds(delay);
        foreach (var t in tweens)
        {
            t.duration = Math.Max(fadeOut, 0.0001f);
            t.PlayReverse(true);
        }
        yield return new WaitForSeconds(fadeOut);
        panel.SetActiveX(false);
        s_routine = null;
    }

    sealed partial class RealmState
    {
        public GameObject? s_panel;
        public Routine? s_routine;
        public Camera2D? s_routineOwner;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
