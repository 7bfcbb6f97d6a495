// The base of every start-up step: the controller hands it the completion callback and its
// parent transform, then runs InitData; the step reports completion through SetNextStep and the
// controller switches at the next frame, so a step is never released inside its own callback.

namespace Vorlinge.App.Startup;

public abstract class IntroBaseManager
{
    protected IntroController.IntroStep _introStep = IntroController.IntroStep.None;
    protected Action<IntroController.IntroStep>? _onNextStep;
    protected Transform? _introParent;

    public IntroController.IntroStep IntroStep => _introStep;

    public Action<IntroController.IntroStep>? OnNextStep
    {
        get => _onNextStep;
        set => _onNextStep = value;
    }

    public Transform? IntroParent
    {
        get => _introParent;
        set => _introParent = value;
    }

    public virtual void InitData() { }

    public virtual void OnUpdate() { }

    public virtual void ReleaseData() { }

    public virtual void SetNextStep() => _onNextStep?.Invoke(_introStep);

    public virtual void OnBack() { }

    public virtual void OnTimer(int id, object? obj, int val1, int val2) { }

    /// <summary>A layout's click, forwarded by the intro page with the button's name.</summary>
    public virtual void OnClick(string name) { }
}
