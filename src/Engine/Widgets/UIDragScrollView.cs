// Put on an item inside a scroll view (or on its background) so that pressing and dragging it
// scrolls the view; the item still hears its own clicks.

namespace Vorlinge.Engine;

public sealed class UIDragScrollView : ScriptComponent, IUIEventHandler
{
    private UIScrollView? _view;

    /// <summary>The view to scroll; by default the nearest one above.</summary>
    public UIScrollView? ScrollView
    {
        get => _view ??= GetComponentInParent<UIScrollView>();
        set => _view = value;
    }

    public void OnPress(bool isPressed) => ScrollView?.Press(isPressed);

    public void OnDrag(Vector2 delta) => ScrollView?.Drag(delta);

    public void OnDragEnd() => ScrollView?.Press(false);

    protected internal override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(ScriptComponent));
    }
}
