// A slider takes its value from where the pointer presses and drags across its track,
// clamped to 0..1 and snapped to steps, and sizes its foreground to match.

namespace Vorlinge.Tests.Engine.Widgets;

public sealed class UISliderTests : IDisposable
{
    private readonly UIScene _ui = new();
    private readonly UISlider _slider;
    private readonly UISprite _fill;
    private readonly List<float> _changes = new();

    public UISliderTests()
    {
        var track = _ui.Sprite("track", 100, 0, 200, 20);
        _slider = track.GameObject.AddComponent<UISlider>();
        _fill = _ui.Sprite("fill", 100, 0, 0, 20, depth: 1, parent: track.GameObject);
        _slider.Foreground = _fill;
        _slider.ValueChanged += s => _changes.Add(s.Value);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void PressAndDragSetTheValue()
    {
        _ui.Down(150, 10);
        Assert.Equal(0.25f, _slider.Value);
        _ui.Move(250, 12);
        Assert.Equal(0.75f, _slider.Value);
        Assert.Equal(150, _fill.Width);
        _ui.Move(900, 12); // past the end
        Assert.Equal(1f, _slider.Value);
        _ui.Up(900, 12);
        Assert.Equal([0.25f, 0.75f, 1f], _changes);
    }

    [Fact]
    public void StepsSnapTheValue()
    {
        _slider.NumberOfSteps = 5;
        _ui.Down(160, 10); // 0.3 -> 0.25
        Assert.Equal(0.25f, _slider.Value);
        _slider.Value = float.NaN;
        Assert.Equal(0f, _slider.Value);
        Assert.Equal(Vector2.Zero with { Y = 20 }, _fill.Size);
    }
}
