// Two scroll views for map-like pages (a large background with items on it): the chapter map's
// view is held inside limits worked out from the view, a filler widget and the background; the
// guild battle map's scales its background to the screen width and scrolls vertically within
// limits from that scale and the content height the page sets. Both leave their backgrounds out
// of the content bounds, so a background never decides how far the view may be dragged.
//
// Limits and layout heights count upwards (a larger y is further up the screen), as the map
// layouts give them; the view's local y, which grows downwards, is turned round to compare.

namespace Vorlinge.UI.Widgets.Lists;

/// <summary>Content bounds that leave out the named background objects.</summary>
internal static class MapBounds
{
    public static Rect? Without(UIScrollView view, HashSet<string> excluded)
    {
        Rect? bounds = null;
        Walk(view.GameObject, true, !view.GameObject.ActiveInHierarchy, excluded, ref bounds);
        return bounds;
    }

    private static void Walk(GameObject go, bool top, bool ignoreActive, HashSet<string> excluded, ref Rect? bounds)
    {
        if (!ignoreActive && !go.ActiveSelf) return;
        if (excluded.Contains(go.Name)) return;
        if (!top && go.GetComponent<UIPanel>() is { } panel)
        {
            if (!panel.Enabled) return;
            if (panel.WorldClipRect is { } clip)
            {
                bounds = bounds is { } b ? b.Union(clip) : clip;
                return;
            }
        }
        if (go.GetComponent<UIWidget>() is { Enabled: true } w)
        {
            Rect r = w.WorldRect;
            bounds = bounds is { } b ? b.Union(r) : r;
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) Walk(go.Transform.GetChild(i).GameObject, false, ignoreActive, excluded, ref bounds);
    }

    public static float Up(Vector3 local) => -local.Y;

    public static Vector3 WithUp(Vector3 local, float up) => new(local.X, -up, local.Z);
}

public sealed class UI_ScrollListLimitBounds : UIScrollView
{
    private static HashSet<string> Excluded => InRealm.Excluded;

    public Vector2 horizontal_boundary;
    public Vector2 vertical_boundary;
    public Vector2 itemSize = new(1600, 800);
    public Vector2 bgSize = new(2542, 1949);
    public Vector2 bgPos = new(-25.4f, -82f);
    public Vector2 horizontal_boundaryCheck;
    public Vector2 vertical_boundaryCheck;

    public override Rect? ContentBounds() => MapBounds.Without(this, Excluded);

    protected override void Start()
    {
        base.Start();
        UpdateBoundary();
    }

    public void UpdateBoundary()
    {
        if (GetComponent<UIResources>() is not { } ui) return;
        UIWidget? filler = ui.GetData<UIWidget>("itemDummy");
        UIWidget? bg = ui.GetData<UIWidget>("bg_texture");
        Vector2 v = Panel is { } p ? new Vector2(p.BaseClipRegion.Z, p.BaseClipRegion.W) : Vector2.Zero;
        switch (Movement)
        {
            case UIScrollMovement.Vertical:
                vertical_boundaryCheck = vertical_boundary;
                if (filler != null) filler.Height = Math.Max((int)(v.Y + vertical_boundary.X), (int)itemSize.Y);
                break;
            case UIScrollMovement.Horizontal:
                horizontal_boundaryCheck = horizontal_boundary;
                if (filler != null) filler.Width = Math.Max((int)(v.X + horizontal_boundary.X), (int)itemSize.X);
                if (bg != null)
                {
                    float w = bg.Width, x = bg.Transform.LocalPosition.X;
                    if ((int)(x + w - v.X + horizontal_boundary.Y) <= 0)
                        horizontal_boundaryCheck.Y = -Math.Min(Math.Abs(horizontal_boundary.Y), (int)(x + w - v.X) - 5);
                }
                break;
            default:
                horizontal_boundaryCheck = horizontal_boundary;
                vertical_boundaryCheck = vertical_boundary;
                if (filler != null)
                {
                    filler.Width = Math.Max((int)(v.X + horizontal_boundary.X), (int)itemSize.X);
                    filler.Height = Math.Max((int)(v.Y - vertical_boundary.Y), (int)itemSize.Y);
                }
                break;
        }
        // The background's right edge stays 20 beyond the view, but the view never starts left of 0.
        float e = v.X - horizontal_boundaryCheck.Y - (bgSize.X + bgPos.X);
        horizontal_boundaryCheck.Y = e > 0 ? Math.Min(horizontal_boundaryCheck.Y + e + 20f, 0f) : Math.Min(horizontal_boundaryCheck.Y, 0f);
        if (bgSize.Y < v.Y)
        {
            // A background shorter than the view holds the view still.
            vertical_boundaryCheck = new Vector2(-bgPos.Y, -bgPos.Y);
            return;
        }
        float t = bgSize.Y * 0.5f + bgPos.Y - (v.Y * 0.5f - vertical_boundary.Y);
        if (t <= 0) vertical_boundaryCheck.Y = vertical_boundary.Y - t + 20f;
        float u = bgSize.Y * 0.5f - bgPos.Y - (v.Y * 0.5f + vertical_boundary.X);
        if (u <= 0) vertical_boundaryCheck.X = vertical_boundary.X + u - 20f;
    }

    // A drag beyond a limit is cut back in the same frame, before drawing.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        Vector3 p = Transform.LocalPosition;
        if (Movement != UIScrollMovement.Vertical)
            p.X = p.X > horizontal_boundaryCheck.X ? horizontal_boundaryCheck.X : p.X < horizontal_boundaryCheck.Y ? horizontal_boundaryCheck.Y : p.X;
        if (Movement != UIScrollMovement.Horizontal)
        {
            float up = MapBounds.Up(p);
            up = up > vertical_boundaryCheck.X ? vertical_boundaryCheck.X : up < vertical_boundaryCheck.Y ? vertical_boundaryCheck.Y : up;
            p = MapBounds.WithUp(p, up);
        }
        Transform.LocalPosition = p;
    }

    sealed partial class RealmState
    {
        public HashSet<string> Excluded = new(StringComparer.Ordinal) { "bg_texture", "bg_clouds", "chapter_bg", "bg_top", "bt_bottom", "bg" };
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

public sealed class UI_ScrollListZoomInOut : UIScrollView
{
    private static HashSet<string> Excluded => InRealm.Excluded;

    public Vector2 blankSize = new(100, 100);
    public Vector2 fixedItemSize = new(1280, 720);
    public float maxScale = 1.3f;
    public Vector2 vertical_boundaryCheck;
    public float targetHeight;
    public float targetScale = 1f;

    public override Rect? ContentBounds() => MapBounds.Without(this, Excluded);

    public void SetHeight(float height)
    {
        targetHeight = height;
        UpdateBoundary();
    }

    public float GetHeight() => targetHeight;

    public Vector2 GetBoundary() => vertical_boundaryCheck;

    public float GetBGSize() => GetComponent<UIResources>()?.GetData<UIWidget>("BG")?.Width ?? 0f;

    public float GetBGDiffScaleSize() => GetBGSize() * targetScale - GetBGSize();

    public void UpdateBoundary()
    {
        if (GetComponent<UIResources>() is not { } ui) return;
        Vector2 v = Panel is { } panel ? new Vector2(panel.BaseClipRegion.Z, panel.BaseClipRegion.W) : Vector2.Zero;
        targetScale = Math.Min(v.X / fixedItemSize.X, maxScale);
        float p = ui.GetData<GameObject>("Position") is { } anchor ? MapBounds.Up(anchor.Transform.LocalPosition) : 0f;
        float bgUp = 0f;
        if (ui.GetData<GameObject>("Background") is { } background)
        {
            background.Transform.LocalScale = new Vector3(targetScale, targetScale, 1f);
            bgUp = blankSize.X + Math.Abs(p * targetScale - p) * 0.5f;
            background.Transform.LocalPosition = MapBounds.WithUp(Vector3.Zero, bgUp);
        }
        float fillerHeight = 0f;
        // The filler may be the view's touch surface, registered as an object under its second name.
        if ((ui.GetData<UIWidget>("ItemDummy") ?? ui.GetData<GameObject>("ItemDummy")?.GetComponent<UIWidget>()) is { } filler)
        {
            filler.Width = (int)v.X;
            filler.Height = (int)(targetHeight * targetScale - bgUp - blankSize.Y * targetScale);
            fillerHeight = filler.Height;
        }
        // (upper, lower)
        vertical_boundaryCheck = new Vector2(fillerHeight - v.Y + blankSize.Y * targetScale, -(blankSize.X * targetScale));
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Transform.LocalPosition = MapBounds.WithUp(Transform.LocalPosition, Held(MapBounds.Up(Transform.LocalPosition)));
    }

    /// <summary>
    /// A scroll held within the limits: not past the upper one, then not below the lower one, so a
    /// content shorter than the view stays at its top rather than anywhere between the two.
    /// </summary>
    public float Held(float up) => Math.Max(Math.Min(up, vertical_boundaryCheck.X), vertical_boundaryCheck.Y);

    sealed partial class RealmState
    {
        public HashSet<string> Excluded = new(StringComparer.Ordinal) { "BG", "BG2" };
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
