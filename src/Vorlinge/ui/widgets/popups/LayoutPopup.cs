// A small popup page over one layout of its own: it closes by playing its open tweens
// backwards (or at once when its layout did not load) and destroys the layout with the page.

namespace Vorlinge.UI.Widgets.Popups;

public abstract class LayoutPopup : UIBase
{
    protected GameObject? _Layout;

    public UIResources? Resources => _Layout?.GetComponent<UIResources>();

    /// <summary>Shows the loaded layout, renumbers its panels into the page's depth range and plays its opening tweens.</summary>
    protected void ShowLayout()
    {
        if (_Layout == null) return;
        _Layout.SetActiveX(true);
        OnAutoPanelX(_Layout);
        PlayForward(_Layout);
    }

    public override void OnClick_Detach()
    {
        if (BeginClose()) CloseWithTweens();
    }

    // A close asked for while the page still opens (a screen closing its info popups as its turn
    // ends) waits for the opening's end; dropped, it left the popup standing over a screen that had
    // moved on. A second close asked for meanwhile does nothing.
    private bool _closeAsked;

    /// <summary>True for the first close asked for, false for any later one.</summary>
    protected bool BeginClose()
    {
        if (_closeAsked) return false;
        _closeAsked = true;
        return true;
    }

    /// <summary>Plays the layout's open tweens backwards, after the opening when it still plays, then detaches the page.</summary>
    protected void CloseWithTweens()
    {
        if (_Layout == null)
        {
            Detach();
            return;
        }
        PlayReverse(_Layout, Detach);
    }

    public override void OnPageDestroy()
    {
        if (_Layout != null) EngineObject.Destroy(_Layout);
        _Layout = null;
    }
}
