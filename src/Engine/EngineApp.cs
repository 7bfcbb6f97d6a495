// The running state of the application: whether a frame loop is live, and the quit request.
// Code that must not create scene objects outside a run (singletons) checks IsPlaying.
namespace Vorlinge.Engine;

public static class EngineApp
{
    /// <summary>True from the start of a frame loop until it is shut down.</summary>
    public static bool IsPlaying { get; internal set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised once when the loop shuts down, before the objects are destroyed.</summary>
    public static event Action? Quitting;

    public static void Quit() => QuitRequested = true;

    internal static void RaiseQuitting()
    {
        var handlers = Quitting;
        Quitting = null;
        if (handlers is null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    internal static void Reset()
    {
        QuitRequested = false;
        Quitting = null;
    }
}
