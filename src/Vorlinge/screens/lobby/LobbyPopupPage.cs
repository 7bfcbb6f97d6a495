// The small pages the lobby opens over itself: one layout loaded with the page, shown with its open
// tweens, closed by playing them backwards, and destroyed with the page.

namespace Vorlinge.Screens.Lobby;

public abstract class LobbyPopupPage : UIBase
{
    public UIResources? Resources => __object;

    protected UIResources? LoadLayout(string path) => __object = LoadUI(path, Camera2D.Current?.LayoutParent)?.GetComponent<UIResources>();

    /// <summary>
    /// Shows a popup's layout above the page and plays its opening. Its panels take consecutive depths
    /// in their depth order, or, with keepDepthGaps, keep the gaps their layout left between them.
    /// The opened callback runs once the opening has played.
    /// </summary>
    protected void ShowLayout(UIResources ui, bool keepDepthGaps = false, OnCompleteUIBase? opened = null)
    {
        ui.GameObject.SetActiveX(true);
        if (keepDepthGaps)
            OnAutoPanel(ui.GameObject);
        else
            OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject, opened);
    }

    /// <summary>Plays the open tweens backwards and closes the page: after the opening when it still plays, ignored while the page already closes.</summary>
    protected void CloseWithTweens(bool keepDelays)
    {
        // While the page still opens the close waits for the opening's end; a second close while
        // it already closes does nothing.
        if (IsClosing) return;
        if (__object == null)
        {
            Detach();
            return;
        }
        PlayReverse(__object.GameObject, Detach, keepDelays);
    }

    /// <summary>Wakes the page below (it was put to rest under this one) and closes this one with its tweens.</summary>
    protected void CloseToParent(bool keepDelays)
    {
        parentPage?.OnPageActive(true);
        CloseWithTweens(keepDelays);
    }

    /// <summary>Takes this page off the stack at once, whether it is on top or below another.</summary>
    protected void DetachNow()
    {
        if (UiManager.GetCurrentPage() == this) Detach();
        else UiManager.Detach(this);
    }

    public override void OnPageDestroy()
    {
        if (__object != null) EngineObject.Destroy(__object.GameObject);
        __object = null;
    }
}
