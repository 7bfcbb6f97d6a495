// A notice over the lobby that its notice chain opens: a layout loaded on first use, its texts,
// an opening animation played once on its "Container", and a close button; no background tap
// closes it.
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Arena.Results;

public abstract class UI_AnimatedNotice : UIBase
{
    GameObject? __layout;

    protected abstract string LayoutPath { get; }

    // The layout is the page's widget registry too, as every page's is: what looks for the widgets of
    // the page on top (the tutorial, the window checks) finds the notice's.
    public GameObject? _object
    {
        get
        {
            if (EngineObject.Exists(__layout)) return __layout;
            __layout = LoadUI(LayoutPath, Transform.Parent);
            __object = __layout?.GetComponent<UIResources>();
            return __layout;
        }
    }

    protected UIResources? Res => _object?.GetComponent<UIResources>();

    public override void OnPageAwake(object?[]? objs)
    {
        OnFlush();
        _object?.SetActiveX(true);
        OnAutoPanelX(_object);
        PlayForward(_object);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (Res?.GetData<GameObject>("Container")?.GetComponent<UnitPlayer>() is { } player)
        {
            player._OnComplete = static (p, _) => p.SetAnimation(-1, 0);
            player.SetAnimation(0, 0);
        }
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "close_btn") OnClick_Detach();
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        __layout = null;
        __object = null;
    }
}
