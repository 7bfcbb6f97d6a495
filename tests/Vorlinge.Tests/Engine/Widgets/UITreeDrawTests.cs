// A small widget tree drawn through the UI root: panel depth first, then widget depth, then
// tree order; panel alpha multiplies; hidden objects, disabled widgets and disabled panels draw nothing;
// the root's UI camera draws and hits only the widgets on the layers of its culling mask.

namespace Vorlinge.Tests.Engine.Widgets;

/// <summary>
/// Every test builds its own tree on a new UIScene, steps a frame where drawing matters, then reads
/// the root's draw order or the recorder's commands from that last frame.
/// </summary>
public sealed class UITreeDrawTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void DrawsInPanelThenWidgetDepthOrderWithPanelAlpha()
    {
        // Created before the lower panel, so creation order alone would draw its widgets first;
        // only the depths 1 and 0 reverse that.
        var upper = _ui.Panel("upper", depth: 1);
        upper.Alpha = 0.5f;
        var lower = _ui.Panel("lower", depth: 0);
        var atlas = new UIAtlas("common", new TextureRef("atlas/common.png"));
        atlas.SetSprite("frame", new Rect(8, 16, 32, 32));

        var icon = _ui.Sprite("icon", 0, 0, 10, 10, depth: 5, parent: upper.GameObject);
        icon.Atlas = atlas;
        icon.SpriteName = "frame";
        var caption = _ui.Node("caption", 0, 0, upper.GameObject).AddComponent<UILabel>();
        caption.Depth = 2;
        caption.Text = "[00FF00]ok[-]";
        // Depth 9 beats the 2 and 5 in the upper panel, yet this sprite must come first, which
        // shows that widget depth counts only within a panel.
        var back = _ui.Sprite("back", 0, 0, 100, 100, depth: 9, parent: lower.GameObject);
        back.Color = Color.Blue;
        // With depth 1 this sprite and the next would sort ahead of the one at 9, so either would
        // show up in the order if it were not skipped.
        var hidden = _ui.Sprite("hidden", 0, 0, 5, 5, depth: 1, parent: lower.GameObject);
        hidden.GameObject.SetActive(false);
        var off = _ui.Sprite("off", 0, 0, 5, 5, depth: 1, parent: lower.GameObject);
        off.Enabled = false;
        _ui.Frame();

        Assert.Equal([back, caption, icon], _ui.Root.DrawOrder);
        var drawn = _ui.Recorder.Last2D;
        Assert.Equal(3, drawn.Count);
        // Without an atlas the sprite is a plain rectangle; Layer carries the panel's depth and
        // Depth the widget's own.
        var fill = Assert.IsType<RectCommand>(drawn[0]);
        Assert.Equal((new Rect(0, 0, 100, 100), Color.Blue, 0, 9), (fill.Rect, fill.Color, fill.Layer, fill.Depth));
        var text = Assert.IsType<TextCommand>(drawn[1]);
        // The mark-up gives the green, while the alpha is still multiplied by the panel's: 1 * 0.5
        // = 0.5.
        Assert.Equal(("ok", new Color(0, 1, 0, 0.5f), 1, 2), (text.Text, text.Color, text.Layer, text.Depth));
        var quad = Assert.IsType<TextureCommand>(drawn[2]);
        Assert.Equal(new TextureCommand(atlas.Texture, new Rect(8, 16, 32, 32), new Rect(0, 0, 10, 10), new Color(1, 1, 1, 0.5f)) { Layer = 1, Depth = 5 }, quad);

        upper.Enabled = false;
        _ui.Frame();
        Assert.Equal([back], _ui.Root.DrawOrder);
    }

    /// <summary>
    /// Bit n of the mask admits layer n: 1 &lt;&lt; 5 admits only layer 5, 1 only layer 0, and 0
    /// none, so the joined names are empty and the hit is null.
    /// </summary>
    [Theory]
    // culling mask, drawn (of "plain" on layer 0 and "effect" on layer 5), hit at the shared point
    [InlineData(~0, "plain effect", "effect")]
    [InlineData(1 << 5, "effect", "effect")]
    [InlineData(1, "plain", "plain")]
    [InlineData(0, "", null)]
    public void TheRootsCameraDrawsAndHitsOnlyTheLayersOfItsMask(int mask, string drawn, string? hit)
    {
        // Both sprites cover (10, 10), so the deeper "effect" takes the hit unless the mask leaves
        // it out, when the hit falls through to "plain".
        var plain = _ui.Sprite("plain", 0, 0, 50, 50, depth: 1);
        plain.RaycastTarget = true;
        var effect = _ui.Sprite("effect", 0, 0, 50, 50, depth: 2);
        effect.RaycastTarget = true;
        effect.GameObject.Layer = 5;
        _ui.Camera.CullingMask = mask;
        _ui.Frame();

        Assert.Equal(drawn, string.Join(" ", _ui.Root.DrawOrder.Select(w => w.Name)));
        Assert.Equal(hit, UICamera.HitTest(new Vector2(10, 10))?.Name);
    }

    [Fact]
    public void BoxFollowsPivotPositionAndScale()
    {
        var sprite = _ui.Node("s", 100, 50).AddComponent<UISprite>();
        sprite.Size = new Vector2(40, 20);
        Assert.Equal(new Rect(80, 40, 40, 20), sprite.WorldRect); // centre pivot by default
        sprite.Pivot = new Vector2(1, 0);
        sprite.Transform.LocalScale = new Vector3(2, 3, 1);
        // The size scales to 40 * 2 by 20 * 3, and pivot (1, 0) puts the right end of the top edge
        // at (100, 50): x = 100 - 80 = 20, y = 50.
        Assert.Equal(new Rect(20, 50, 80, 60), sprite.WorldRect);
    }

    [Fact]
    public void AMissingSpriteDrawsItsBoxAndLogsOnce()
    {
        using var log = new LogCapture();
        var sprite = _ui.Sprite("s", 0, 0, 10, 10);
        sprite.Atlas = new UIAtlas("common", new TextureRef("atlas/common.png"));
        sprite.SpriteName = "nope";
        _ui.Frame();
        // The second frame meets the same missing name again, so a message logged per frame would
        // fail the single-entry check.
        _ui.Frame();

        Assert.IsType<RectCommand>(Assert.Single(_ui.Recorder.Last2D));
        Assert.Single(log.Entries, e => e.Message.Contains("nope"));
    }
}
