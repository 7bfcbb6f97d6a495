// Pointer events queued on the input state reach buttons through the UI camera's hit test:
// the topmost widget takes the touch, a click needs press and release on the same button
// without a drag, and a disabled button ignores everything.

namespace Vorlinge.Tests.Engine.Widgets;

public sealed class UIButtonTests : IDisposable
{
    private readonly UIScene _ui = new();
    private readonly List<string> _clicks = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void PressAndReleaseOnTheButtonClicksOnce()
    {
        var ok = _ui.Button("ok", 10, 10, 100, 40, _clicks);
        _ui.Down(50, 30);
        Assert.Equal(UIButtonState.Pressed, ok.State);
        Assert.Equal(ok.PressedColor, ok.TweenTarget!.Color);
        Assert.Empty(_clicks);

        _ui.Up(52, 31);
        Assert.Equal(["ok"], _clicks);
        Assert.Equal(UIButtonState.Hover, ok.State); // the mouse is still over it

        _ui.Move(500, 500);
        Assert.Equal(UIButtonState.Normal, ok.State);
        Assert.Equal(Color.White, ok.TweenTarget.Color);
    }

    [Theory]
    [InlineData(300, 300)] // released away from the button
    [InlineData(90, 30)] // dragged past the threshold, released back over it
    public void NoClickWhenReleasedElsewhereOrAfterADrag(float moveX, float moveY)
    {
        _ui.Button("ok", 10, 10, 100, 40, _clicks);
        _ui.Down(50, 30);
        _ui.Move(moveX, moveY);
        _ui.Up(moveX, moveY);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void TheTopmostWidgetTakesTheTouch()
    {
        var back = _ui.Panel("back", depth: 0);
        var front = _ui.Panel("front", depth: 1);
        _ui.Button("under", 0, 0, 100, 100, _clicks, depth: 50, parent: back.GameObject);
        _ui.Button("over", 50, 50, 100, 100, _clicks, depth: 0, parent: front.GameObject);
        _ui.Button("later", 150, 0, 50, 50, _clicks);
        _ui.Button("last", 150, 0, 50, 50, _clicks); // same depth: the later in the tree is on top

        _ui.Tap(75, 75);
        _ui.Tap(25, 25);
        _ui.Tap(160, 10);
        Assert.Equal(["over", "under", "last"], _clicks);

        var blocker = _ui.Sprite("blocker", 0, 0, 40, 40, depth: 1, parent: front.GameObject);
        blocker.RaycastTarget = true;
        _ui.Tap(25, 25);
        Assert.Equal(3, _clicks.Count);
    }

    [Fact]
    public void ADisabledButtonIgnoresTouchesButStillCoversWhatIsUnder()
    {
        _ui.Button("under", 0, 0, 100, 100, _clicks);
        var off = _ui.Button("off", 0, 0, 100, 100, _clicks, depth: 1);
        off.IsEnabled = false;
        Assert.Equal(off.DisabledColor, off.TweenTarget!.Color);

        _ui.Down(50, 50);
        Assert.Equal(UIButtonState.Disabled, off.State);
        _ui.Up(50, 50);
        Assert.Empty(_clicks);

        off.IsEnabled = true;
        Assert.Equal(Color.White, off.TweenTarget.Color);
        _ui.Tap(50, 50);
        Assert.Equal(["off"], _clicks);
    }

    [Fact]
    public void SwitchingInputOffReleasesHeldButtonsWithoutAClick()
    {
        var ok = _ui.Button("ok", 0, 0, 100, 100, _clicks);
        _ui.Down(50, 50);
        _ui.Camera.InputEnabled = false;
        Assert.Equal(UIButtonState.Normal, ok.State);
        _ui.Up(50, 50);
        _ui.Tap(50, 50);
        Assert.Empty(_clicks);
    }
}
