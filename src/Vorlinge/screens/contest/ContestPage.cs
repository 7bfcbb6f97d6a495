// What every contest page does with its layout: it loads it under itself on first use, shows it
// with its panels in order and the opening tweens at their end, and destroys it with the page, so a
// page opened again starts from a fresh layout.

namespace Vorlinge.Screens.Contest;

public abstract class ContestPage : UIBase
{
    GameObject? __layout;

    /// <summary>The layout file the page draws in; a page may pick it by what it was opened with.</summary>
    protected abstract string LayoutFile { get; }

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutFile, Transform.Parent);

    protected UIResources? Res => _object?.GetComponent<UIResources>();

    /// <summary>Shows the layout and keeps its resources as the page's; false when the layout did not load.</summary>
    protected bool ShowLayout(out UIResources? res)
    {
        res = null;
        if (_object is not { } layout) return false;
        layout.SetActiveX(true);
        OnAutoPanel(layout);
        PlayComplete(layout);
        res = __object = Res;
        return true;
    }

    /// <summary>Destroys the layout; the page's next use loads it again.</summary>
    protected void DestroyLayout()
    {
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        __layout = null;
    }
}
