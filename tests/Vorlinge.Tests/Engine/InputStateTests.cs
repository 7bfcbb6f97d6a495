// Input queued by a host becomes visible at the start of the next frame.
// Pointers down and held keys follow the events in arrival order.

namespace Vorlinge.Tests.Engine;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EventsArriveWithTheNextFrameAndStateFollowsThem()
    {
        InputState.Enqueue(InputEvent.PointerDown(0, new Vector2(10, 20)));
        InputState.Enqueue(InputEvent.PointerDown(3, new Vector2(5, 5)));
        InputState.Enqueue(InputEvent.KeyDown(Key.Escape));
        Assert.Empty(InputState.Events);

        _host.Step(0.01f);
        Assert.Equal(3, InputState.Events.Count);
        Assert.Equal([0, 3], InputState.PointersDown.Keys);
        Assert.True(InputState.WasKeyPressed(Key.Escape) && InputState.IsKeyHeld(Key.Escape));

        InputState.Enqueue(InputEvent.PointerMove(0, new Vector2(30, 40)));
        InputState.Enqueue(InputEvent.PointerMove(7, new Vector2(1, 1))); // not down: only moves the position
        InputState.Enqueue(InputEvent.PointerUp(3, new Vector2(6, 6)));
        InputState.Enqueue(InputEvent.KeyUp(Key.Escape));
        _host.Step(0.01f);
        Assert.Equal(new Vector2(30, 40), InputState.PointersDown[0]);
        Assert.Equal([0], InputState.PointersDown.Keys);
        Assert.Equal(new Vector2(6, 6), InputState.PointerPosition);
        Assert.False(InputState.WasKeyPressed(Key.Escape));
        Assert.True(InputState.WasKeyReleased(Key.Escape));
        Assert.False(InputState.IsKeyHeld(Key.Escape));

        _host.Step(0.01f);
        Assert.Empty(InputState.Events);
    }
}
