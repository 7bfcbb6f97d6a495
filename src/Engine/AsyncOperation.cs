// Work that completes over several frames, with progress; a routine can yield it.
// Completed handlers added after completion run at once.
namespace Vorlinge.Engine;

public class AsyncOperation : CustomYieldInstruction
{
    private Action<AsyncOperation>? _completed;

    /// <summary>From 0 to 1; 1 once done.</summary>
    public float Progress { get; protected set; }

    public bool IsDone { get; private set; }

    public override bool KeepWaiting => !IsDone;

    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    protected void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (Action<AsyncOperation> h in handlers.GetInvocationList()) Invoke(h);
    }

    private void Invoke(Action<AsyncOperation>? handler)
    {
        try { handler?.Invoke(this); }
        catch (Exception e) { EngineLog.Exception(e); }
    }
}
