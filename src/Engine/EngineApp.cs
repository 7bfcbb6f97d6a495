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

    /// <summary>Opens links in the device's browser; the window host sets it, headless there is none.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    /// <summary>The last link handed to the browser, for the host's log and for tests.</summary>
    public static Uri? LastOpenedUrl { get; private set; }

    /// <summary>
    /// Opens a web link in the browser. Only absolute http and https links open: a link from a
    /// server reply must never start a program or reach a local file.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https"))
        {
            if (!string.IsNullOrEmpty(url)) EngineLog.Warning("Not a web link, not opened: " + url);
            return false;
        }
        LastOpenedUrl = uri;
        try { UrlOpener?.Invoke(uri); }
        catch (Exception e) { EngineLog.Exception(e); }
        return true;
    }

    /// <summary>Raised when the application goes to the background (true) or comes back (false).</summary>
    public static event Action<bool>? Paused;

    /// <summary>Raised when the application's window gains (true) or loses (false) the input focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Whether the host last reported the window focused.</summary>
    public static bool HasFocus { get; private set; } = true;

    /// <summary>The host reports the window's focus; a change is told to the listeners (losing it is a pause, as on a phone).</summary>
    public static void ReportFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        Raise(Paused, !focused);
        Raise(FocusChanged, focused);
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        if (handlers is null) return;
        foreach (Action<bool> h in handlers.GetInvocationList())
        {
            try { h(value); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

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
        LastOpenedUrl = null;
        Quitting = null;
        HasFocus = true;
    }
}
