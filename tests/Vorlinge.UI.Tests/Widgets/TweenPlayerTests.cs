/*
 * Checks YDTweenPlayer both as a static starter of tweens by ID and as a component that moves the
 * main camera. Camera input is only queued by the test and takes effect when the host steps, so
 * each gesture is enqueue, step, then assert.
 */
using Vorlinge.UI.Framework.Tweens;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class TweenPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AGradePlaysItsTweensFromWhereTheObjectStandsAndStopsTheOthers()
    {
        var go = new GameObject("star");
        go.Transform.LocalPosition = new Vector3(5, 6, 0);
        var other = go.AddComponent<YDTweenScale>();
        other._ID = 0;
        var move = go.AddComponent<YDTweenPosition>();
        move._ID = 1;
        move.to = new Vector3(50, 60, 0);
        YDTweenPlayer.Play([go], 1);
        Assert.False(other.Enabled);
        Assert.Equal(new Vector3(5, 6, 0), move.from);
        // Moving the object between two plays proves that the start is read again on each Play,
        // not kept from the first.
        go.Transform.LocalPosition = new Vector3(9, 9, 0);
        YDTweenPlayer.Play([go], 1);
        Assert.Equal(new Vector3(9, 9, 0), move.from);
        // An empty object list must pass without throwing.
        YDTweenPlayer.Play([], 1);
    }

    [Fact]
    public void TheMouseDragsTheCameraOverTheGroundAndTheWheelMovesItAlongItsView()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 10, -10);
        cameraObject.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(45, 0, 0));
        cameraObject.AddComponent<CameraComponent>();
        var player = new GameObject("stage").AddComponent<YDTweenPlayer>();
        Assert.Equal(10f / MathF.Sin(MathF.PI / 4f), player._Distance, 3);

        InputState.Enqueue(InputEvent.PointerDown(0, new Vector2(700, 300)));
        _host.Step(1f / 60f);
        InputState.Enqueue(InputEvent.PointerMove(0, new Vector2(730, 310)));
        _host.Step(1f / 60f);
        // The pointer went (30, 10), so the camera goes -30 in X and -10 in Z, one unit per pixel,
        // with its height kept at 10.
        Assert.Equal(new Vector3(-30, 10, -20), cameraObject.Transform.Position);
        InputState.Enqueue(InputEvent.PointerUp(0, new Vector2(730, 310)));
        InputState.Enqueue(InputEvent.Scroll(1f));
        _host.Step(1f / 60f);
        Vector3 moved = cameraObject.Transform.Position;
        // One wheel notch travels 20 units along the 45-degree view, so Y drops by about 14.14 to
        // -4.14.
        Assert.Equal(10f - 20f * MathF.Sin(MathF.PI / 4f), moved.Y, 3);

        // "Init Distance" puts the camera back at its first distance along the view.
        InputState.Enqueue(InputEvent.PointerDown(0, new Vector2(100, 90)));
        _host.Step(1f / 60f);
        InputState.Enqueue(InputEvent.PointerUp(0, new Vector2(100, 90)));
        _host.Step(1f / 60f);
        Assert.Equal(player._Distance, player.GetDistance(), 2);
    }
}
