// A window check that walks pages by pointer: clicks are queued on the centres of widgets and fed
// to the input queue one press and release at a time, as the mouse gives them; the walk's own
// step runs only while no click is pending.
using System.Numerics;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public abstract class PointerWalk : ScriptComponent
{
    readonly Queue<(Vector2 At, bool Down)> _clicks = new();
    int _clickFrame;

    protected abstract void Walk();

    protected override void LateUpdate()
    {
        if (_clicks.Count > 0)
        {
            // Pressed in one frame and released two frames later, as a mouse click arrives.
            if (EngineTime.FrameCount < _clickFrame + 2)
                return;
            (Vector2 at, bool down) = _clicks.Dequeue();
            InputState.Enqueue(down ? InputEvent.PointerDown(0, at) : InputEvent.PointerUp(0, at));
            _clickFrame = EngineTime.FrameCount;
            return;
        }
        Walk();
    }

    protected void Click(GameObject go)
    {
        if (go.GetComponent<UIWidget>() is not { } widget)
            return;
        Vector2 at = widget.WorldRect.Center;
        _clicks.Enqueue((at, true));
        _clicks.Enqueue((at, false));
    }
}
