// Put on an item of a scrolling list and bound to its click: the list scrolls so that the item
// comes to the centre of the view, never past either end of the content.

namespace Vorlinge.UI.Widgets.Lists;

public sealed class YDCenterOnClick : MonoBase
{
    public const float SpringStrength = 6f;

    public void OnClick_Center()
    {
        UICenterOnChild? centre = GetComponentInParent<UICenterOnChild>();
        if (centre != null)
        {
            if (centre.Enabled) centre.CenterOn(GameObject);
            return;
        }
        UIPanel? panel = GetComponentInParent<UIPanel>();
        if (panel is not { Clipping: true }) return;
        UIScrollView? view = panel.GetComponent<UIScrollView>();
        Vector4 clip = panel.BaseClipRegion;
        float w = clip.Z, h = clip.W;
        Rect r = GetSize(panel);
        Vector3 p = panel.Transform.InverseTransformPoint(Transform.Position);
        Vector3 local = panel.Transform.LocalPosition;
        bool horizontal = view is { Movement: UIScrollMovement.Horizontal or UIScrollMovement.Unrestricted };
        bool vertical = view is { Movement: UIScrollMovement.Vertical or UIScrollMovement.Unrestricted };
        // The panel moves by the offset that brings the item to the window's centre, held back so
        // the content's edges do not come inside the window's edges.
        float cx = clip.X + panel.ClipOffset.X, cy = clip.Y + panel.ClipOffset.Y;
        float x = horizontal ? local.X + Clamp(cx - p.X, cx + w / 2f - (r.X + r.Width), cx - r.X - w / 2f) : local.X;
        float y = vertical ? local.Y + Clamp(cy - p.Y, cy + h / 2f - (r.Y + r.Height), cy - r.Y - h / 2f) : local.Y;
        UISpringPanel.Begin(panel.GameObject, new Vector3(x, y, -p.Z), SpringStrength);
    }

    // The lower bound wins when the two cross (content smaller than the view).
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    /// <summary>The bounds of the list's draggable items in the panel's local space.</summary>
    public static Rect GetSize(UIPanel panel)
    {
        Rect? bounds = null;
        foreach (UIDragScrollView drag in panel.GameObject.GetComponentsInChildren<UIDragScrollView>())
        {
            if (!drag.Enabled) continue;
            Vector3 c = panel.Transform.InverseTransformPoint(drag.Transform.Position);
            UIWidget? widget = (UIWidget?)drag.GetComponent<UISprite>() ?? drag.GetComponent<UITexture>();
            if (widget == null)
            {
                bounds ??= new Rect(1, 1, 1, 1);
                continue;
            }
            var own = new Rect(c.X - widget.Width / 2f, c.Y - widget.Height / 2f, widget.Width, widget.Height);
            bounds = bounds is { } b ? b.Union(own) : own;
        }
        return bounds ?? new Rect(0, 0, 0, 0);
    }
}
