// What every arena menu and its information popups share: the layout loaded under the UI root on
// opening, closed by playing the opening tweens backwards, shown and hidden with the page's
// active flag (full-screen menus only), and destroyed with the page together with its repeats.

namespace Vorlinge.Screens.Arena.Menus;

public abstract class ArenaMenuPage : UIBase
{
    /// <summary>The layout's index, for tools and tests that look at what the page draws.</summary>
    public UIResources? Layout => __object;

    /// <summary>Popups stay drawn while a page covers them; full-screen menus hide with their active flag.</summary>
    protected virtual bool HidesWhenInactive => true;

    protected UIResources? LoadLayout(string path) =>
        __object ??= LoadUI(path, Camera2D.Current?.LayoutParent)?.GetComponent<UIResources>();

    /// <summary>
    /// Loads the layout, shows it with its panels and plays its opening tweens. A page that lays
    /// panels of its own (rows, marks) draws them in <paramref name="fill"/>, before the panels are
    /// numbered and the tweens start, so what it draws is numbered too.
    /// </summary>
    protected UIResources? OpenLayout(string path, OnCompleteUIBase? opened = null, Action<UIResources>? fill = null)
    {
        if (LoadLayout(path) is not { } res) return null;
        res.GameObject.SetActiveX(true);
        fill?.Invoke(res);
        PlayOpening(res, opened);
        return res;
    }

    /// <summary>
    /// Numbers the shown layout's panels and plays its opening tweens: a page that makes parts while
    /// it draws calls this once they are all in, so they take their depths too.
    /// </summary>
    protected void PlayOpening(UIResources res, OnCompleteUIBase? opened = null)
    {
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject, opened);
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        if (HidesWhenInactive) __object?.GameObject.SetActiveX(isActive);
    }

    public override void OnClick_Detach()
    {
        if (_isTweenContinue) return;
        if (__object == null) Detach();
        else PlayReverse(__object.GameObject, Detach);
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        if (__object != null) EngineObject.Destroy(__object.GameObject);
        __object = null;
    }
}
