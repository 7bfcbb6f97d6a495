// The start scene's root page: it creates the start-up controller, forwards its numbered timers
// to the current step, and turns its layouts' clicks and the back key into calls on that step.

namespace Vorlinge.App.Startup;

public sealed class UIPage_Intro : UIBase
{
    public IntroController? _intro;
    public Action<int, object?, int, int>? _onTimerAction;

    public override void OnPageAwake(object?[]? objs)
    {
        var go = new GameObject("IntroController");
        if (Transform.Parent is { } parent)
            go.Transform.SetParent(parent, false);
        _intro = go.AddComponent<IntroController>();
        _intro.UIIntroBase = this;
        _intro.InitController();
    }

    public override void OnClick_Detach() => _intro?.OnBackKey();

    public override void OnClick(GameObject go, Vector3 position) => _intro?.OnClick(go.Name);

    /// <summary>Starts (or restarts) one of the page's numbered one-shot timers.</summary>
    public void StartTimer(int id, float seconds) => SetTimer(id, seconds, false);

    /// <summary>Drops every pending timer, so none of a finished step reaches the next.</summary>
    public void ClearTimers() => DestroyTimer();

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        _onTimerAction?.Invoke(id, obj, val1, val2);
    }
}
