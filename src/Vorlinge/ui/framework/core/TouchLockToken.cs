// One owner's share of the touch lock: taking it twice holds one lock, releasing it twice
// frees one, so a page tween with several tweens, a dialog and a retried scene change can never
// free locks that others took.

namespace Vorlinge.UI.Framework.Core;

public sealed class TouchLockToken
{
    private bool _held;

    public bool IsHeld => _held;

    /// <summary>Takes one lock unless this token holds one already (nothing without a game manager).</summary>
    public void Take()
    {
        if (_held || !GameManager._isInstance) return;
        _held = true;
        GameManager.SetTouchLock();
    }

    /// <summary>Frees this token's lock when it holds one; a second release does nothing.</summary>
    public void Release()
    {
        if (!_held) return;
        _held = false;
        GameManager.SetTouchUnLock();
    }
}
