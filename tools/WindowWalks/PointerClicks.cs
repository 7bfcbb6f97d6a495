// The clicks a window check makes, through the same pointer queue as the mouse: each pressed in
// one frame and released two frames later, one after the other, each press and release once the
// page on top takes taps (the game drops one under a touch lock, a request or a tween, and a
// loaded machine keeps those longer than any count of frames a walk might wait).
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

public sealed class PointerClicks
{
    readonly Queue<(Vector2 At, bool Down)> _clicks = new();
    readonly StepWait _taps = new("pointer clicks");
    int _clickFrame;

    /// <summary>Queues a click on the centre of the object's widget; an object without one is not clicked (false).</summary>
    public bool Click(GameObject go)
    {
        if (go.GetComponent<UIWidget>() is not { } widget)
            return false;
        Rect r = widget.WorldRect;
        // A backdrop larger than the window (a popup's touch-to-close background) is pressed near
        // the window's bottom-left corner, as a player would: its centre lies under the popup's content.
        Vector2 at = r.Width >= Screen.Width && r.Height >= Screen.Height ? new Vector2(24, Screen.Height - 24) : r.Center;
        _clicks.Enqueue((at, true));
        _clicks.Enqueue((at, false));
        return true;
    }

    /// <summary>The lobby's menu button, then the named entry of the menu it opens.</summary>
    public void LobbyMenu(Vorlinge.Screens.Lobby.UI_LobbyMap lobby, string entry)
    {
        if (lobby.__object?.GetData<GameObject>("menu_btn") is { } menu)
            Click(menu);
        if (lobby.__object?.GetData<GameObject>(entry) is { } item)
            Click(item);
    }

    /// <summary>Whether a press or release is still to be delivered.</summary>
    public bool Pending => _clicks.Count > 0;

    /// <summary>Delivers the next press or release when it is due; true while clicks are still under way.</summary>
    public bool Step()
    {
        if (_clicks.Count == 0)
            return false;
        if (EngineTime.FrameCount < _clickFrame + 2 || !_taps.Until("the page on top to take a tap", StepWait.TakesTaps))
            return true;
        (Vector2 at, bool down) = _clicks.Dequeue();
        InputState.Enqueue(down ? InputEvent.PointerDown(0, at) : InputEvent.PointerUp(0, at));
        _clickFrame = EngineTime.FrameCount;
        return true;
    }
}
