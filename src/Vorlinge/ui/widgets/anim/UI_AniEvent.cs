// The animation events of an animated layout object, by name, handed to the callbacks a page
// stored on it: "OnCompleted", "OnFinish" and "OnStatAni". An event whose callback is not stored,
// or of any other name, does nothing.

namespace Vorlinge.UI.Widgets.Anim;

public sealed class UI_AniEvent : MonoRoot
{
    public Action? _AniCompleted;
    public Action? _AniFinish;
    public Action? _StatAni;

    public void SetCompletedEvent(Action? completed) => _AniCompleted = completed;

    public void SetFinishEvent(Action? finish) => _AniFinish = finish;

    public void SetStatAni(Action? statAni) => _StatAni = statAni;

    public void OnCompleted() => _AniCompleted?.Invoke();

    public void OnFinish() => _AniFinish?.Invoke();

    public void OnStatAni() => _StatAni?.Invoke();

    /// <summary>Runs the operation an animation event names; false for a name it has none of.</summary>
    public bool Receive(string? eventName)
    {
        switch (eventName)
        {
            case nameof(OnCompleted): OnCompleted(); return true;
            case nameof(OnFinish): OnFinish(); return true;
            case nameof(OnStatAni): OnStatAni(); return true;
            default: return false;
        }
    }
}
