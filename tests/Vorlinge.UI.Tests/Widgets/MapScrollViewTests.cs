/*
 * Checks how far the map scroll views may travel, each built by View with a clipped panel of a
 * chosen size. The chapter map's limits follow from its background, the guild battle map's from
 * its zoom and filler height, and the plain view is placed by a fraction of its content. Limits
 * are recomputed by an explicit call, UpdateBoundary or SetHeight, after the inputs are set, so
 * that order must be kept.
 */
using Vorlinge.UI.Widgets.Lists;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class MapScrollViewTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    private static T View<T>(Vector2 size, UIScrollMovement movement, out UIResources ui) where T : UIScrollView, new()
    {
        var go = new GameObject("map");
        var panel = go.AddComponent<UIPanel>();
        panel.Clipping = true;
        panel.BaseClipRegion = new Vector4(0, 0, size.X, size.Y);
        ui = go.AddComponent<UIResources>();
        var view = go.AddComponent<T>();
        view.Movement = movement;
        return view;
    }

    [Fact]
    public void AChapterMapShorterThanItsViewCannotMoveVerticallyAndDragsAreCutBackAtOnce()
    {
        UI_ScrollListLimitBounds view = View<UI_ScrollListLimitBounds>(new Vector2(1280, 720), UIScrollMovement.Vertical, out _);
        view.bgSize = new Vector2(2000, 600);
        view.bgPos = new Vector2(0, -40);
        view.UpdateBoundary();
        // The background is 600 high in a view of 720, so both limits fall on the same value, 40,
        // and no range is left. The limit has the opposite sign to the position, which is why the
        // view returns to y = -40 below.
        Assert.Equal(new Vector2(40, 40), view.vertical_boundaryCheck);
        view.Transform.LocalPosition = new Vector3(0, 300, 0);
        _ui.Frame();
        Assert.Equal(new Vector3(0, -40, 0), view.Transform.LocalPosition);
    }

    [Theory]
    // The background's right edge lies 20 beyond a wide view; the lower limit never rises above 0.
    [InlineData(1280, -500, -500)]
    [InlineData(2600, -500, 0)]
    [InlineData(2000, -1000, -496.6)]
    public void TheChapterMapKeepsItsBackgroundsRightEdgeInReach(float viewWidth, float lower, float expected)
    {
        UI_ScrollListLimitBounds view = View<UI_ScrollListLimitBounds>(new Vector2(viewWidth, 720), UIScrollMovement.Horizontal, out _);
        view.horizontal_boundary = new Vector2(0, lower);
        view.UpdateBoundary();
        // A width of 1280 keeps the given -500, 2000 raises -1000 to -496.6, and 2600 stops at 0.
        Assert.Equal(expected, view.horizontal_boundaryCheck.Y, 1);
    }

    [Theory]
    [InlineData(1280, 1f)]
    [InlineData(1000, 1000f / 1280f)]
    [InlineData(2400, 1.3f)]
    public void TheGuildBattleMapZoomsToTheViewWidthUpToItsLimit(float viewWidth, float scale)
    {
        UI_ScrollListZoomInOut view = View<UI_ScrollListZoomInOut>(new Vector2(viewWidth, 720), UIScrollMovement.Vertical, out UIResources ui);
        var filler = new GameObject("ItemDummy");
        filler.Transform.SetParent(view.Transform, false);
        var widget = filler.AddComponent<UISprite>();
        // The filler is registered under its name before SetHeight, and its height is read back
        // afterwards instead of being assumed to be 2000.
        ui.AddData<UIWidget>("ItemDummy", widget);
        view.SetHeight(2000);
        // The scale is the view width over 1280, capped at 1.3: 1000 gives 0.78, while 2400 would
        // give 1.875 and is cut. The margin of 100 grows with it, so the lower limit at the cap is
        // -130.
        Assert.Equal(scale, view.targetScale, 4);
        Assert.Equal(-(100 * scale), view.GetBoundary().Y, 3);
        Assert.Equal(widget.Height - 720 + 100 * scale, view.GetBoundary().X, 3);
    }

    // A chapter map is placed on its chapter by a fraction of its free range: 0 shows its top edge,
    // 1 its bottom edge, a half the middle, and an amount past the range springs back inside.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 700f)]
    [InlineData(0.5f, 350f)]
    [InlineData(1.4f, 700f)]
    public void A_drag_amount_places_the_window_along_the_contents_free_range(float amount, float windowIntoContent)
    {
        UIScrollView view = View<UIScrollView>(new Vector2(400, 300), UIScrollMovement.Vertical, out _);
        var content = new GameObject("content");
        content.Transform.SetParent(view.Transform, false);
        var sprite = content.AddComponent<UISprite>();
        sprite.Width = 400;
        sprite.Height = 1000;
        _ui.Frame();
        // The free range is 1000 - 300 = 700, so 0.5 lands at 350; 1.4 would mean 980 and has to
        // come back to 700, which the 120 frames leave time for.
        view.ResetPosition();
        view.SetDragAmount(0f, amount);
        for (int i = 0; i < 120; i++)
            _ui.Frame();
        Rect window = view.Panel!.WorldClipRect!.Value;
        Rect bounds = view.ContentBounds()!.Value;
        // Window and content are both measured in world space, so their difference does not depend
        // on where the view stands.
        Assert.Equal(windowIntoContent, window.Y - bounds.Y, 1);
        Assert.Equal(0f, window.X - bounds.X, 1);
    }
}
