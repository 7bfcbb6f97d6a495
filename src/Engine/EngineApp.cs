// The running state of the application: whether a frame loop is live, and the quit request.
// Code that must not create scene objects outside a run (singletons) checks IsPlaying.
namespace Vorlinge.Engine;

public static class EngineApp
{
    /// <summary>True from the start of a frame loop until it is shut down.</summary>
    public static bool IsPlaying { get => InRealm.IsPlaying; internal set => InRealm.IsPlaying = value; }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public static bool QuitRequested { get => InRealm.QuitRequested; private set => InRealm.QuitRequested = value; }

    /// <summary>Raised once when the loop shuts down, before the objects are destroyed.</summary>
    public static event Action? Quitting { add => InRealm.Quitting += value; remove => InRealm.Quitting -= value; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Opens links in the device's browser; the window host sets it, headless there is none.</summary>
    public static Action<Uri>? UrlOpener { get => InRealm.UrlOpener; set => InRealm.UrlOpener = value; }

    /// <summary>The last link handed to the browser, for the host's log and for tests.</summary>
    public static Uri? LastOpenedUrl { get => InRealm.LastOpenedUrl; private set => InRealm.LastOpenedUrl = value; }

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
    public static event Action<bool>? Paused { add => InRealm.Paused += value; remove => InRealm.Paused -= value; }

    /// <summary>Raised when the application's window gains (true) or loses (false) the input focus.</summary>
    public static event Action<bool>? FocusChanged { add => InRealm.FocusChanged += value; remove => InRealm.FocusChanged -= value; }

    /// <summary>Whether the host last reported the window focused.</summary>
    public static bool HasFocus { get => InRealm.HasFocus; private set => InRealm.HasFocus = value; }

    /// <summary>The host reports the window's focus; a change is told to the listeners (losing it is a pause, as on a phone).</summary>
    public static void ReportFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        Raise(InRealm.Paused, !focused);
        Raise(InRealm.FocusChanged, focused);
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
        var handlers = InRealm.Quitting;
        InRealm.Quitting = null;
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
        InRealm.Quitting = null;
        HasFocus = true;
    }

    sealed partial class RealmState
    {
        public bool IsPlaying;
        public bool QuitRequested;
        public Action? Quitting;
        public Action<Uri>? UrlOpener;
        public Uri? LastOpenedUrl;
        public Action<bool>? Paused;
        public Action<bool>? FocusChanged;
        public bool HasFocus = true;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
