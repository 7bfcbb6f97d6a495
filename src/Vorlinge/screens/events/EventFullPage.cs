// The event pages that cover the board (the dice board, the box ladder, the event currency shop, the
// battle pass): one layout loaded on first use beside the page and destroyed with it, shown and hidden
// with the page, redrawn when it is on top again, and closed once through a fade, never while it is
// busy (the battle pass closes its own way, playing its opening backwards).

namespace Vorlinge.Screens.Events;

public abstract class EventFullPage : UIBase
{
    GameObject? __layout;

    public bool _IsClosed;

    protected abstract string Layout { get; }

    /// <summary>An animation or request the page must see to its end before it may close.</summary>
    protected virtual bool IsBusy => false;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(Layout, Camera2D.Current?.LayoutParent);

    public UIResources? Resources => _object?.GetComponent<UIResources>();

    /// <summary>
    /// The page wears its event's backdrop: the background sprite of the event's own page, copied
    /// from that layout, which is only read and then let go. Without one the page keeps its own.
    /// </summary>
    protected void WearEventBackdrop(UserEventData? ued)
    {
        if (TableStore._EventNameTable?.Find(ued?._event_main?._name_id ?? 0)?._imageUI is not { Length: > 0 } image
            || Resources?.GetData<UISprite>("background") is not { } background
            || ResourceManager.LoadUI("UI/UIEvent/" + image, _object?.Transform, this) is not { } art)
            return;
        if (art.GetComponent<UIResources>()?.GetData<UISprite>("background") is { } source)
        {
            background.Atlas = source.Atlas;
            background.SpriteName = source.SpriteName;
        }
        EngineObject.Destroy(art);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (_IsDataReceive) OnFlush();
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        _object?.SetActiveX(isActive);
        Enabled = isActive;
    }

    public override void OnClick_Detach()
    {
        if (IsBusy || _IsClosed) return;
        _IsClosed = true;
        UiManager.FadeOut(0.25f, () =>
        {
            // A page left above it (the points' tooltip, a purchase popup still playing its close)
            // stays where it is and this page alone leaves the stack: it is closed for good now, and
            // waiting to be on top again would leave it standing with its back button dead.
            Detach();
            UiManager.FadeIn(0.25f, null);
        });
    }

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        base.OnPageDestroy();
    }
}
