// A tooltip page over one layout of its own: it closes by playing the layout's open tweens
// backwards (at once when none loaded) and destroys the layout with the page.

namespace Vorlinge.UI.Framework.Widgets;

public abstract class TooltipPage : UIBase
{
    protected GameObject? _layout;

    public override void OnClick_Detach()
    {
        if (_layout == null) Detach();
        else PlayReverse(_layout, Detach);
    }

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(_layout)) EngineObject.Destroy(_layout!);
        _layout = null;
    }
}
