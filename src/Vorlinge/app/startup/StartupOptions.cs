// How the start-up behaves on this machine: whether the platform SDK is on, whether the title's
// touch-to-start presses itself, and whether a patch download asks the player first. The desktop
// sets these for a run against its own in-process servers; the defaults are a player's device.

namespace Vorlinge.App.Startup;

public static class StartupOptions
{
    /// <summary>The platform SDK's enable switch; off sends the title to the developer login step.</summary>
    public static bool IsEnableKarv { get => InRealm.IsEnableKarv; set => InRealm.IsEnableKarv = value; }

    /// <summary>Seconds after which a shown touch-to-start button presses itself; none waits for the player.</summary>
    public static float? AutoStartSeconds { get => InRealm.AutoStartSeconds; set => InRealm.AutoStartSeconds = value; }

    /// <summary>Starts a download without the confirmation dialog (content from this machine's own server).</summary>
    public static bool AutoConfirmDownload { get => InRealm.AutoConfirmDownload; set => InRealm.AutoConfirmDownload = value; }

    /// <summary>Holds a download run after its first file, so the progress can be looked at; for screenshots.</summary>
    public static bool HoldAfterFirstFile { get => InRealm.HoldAfterFirstFile; set => InRealm.HoldAfterFirstFile = value; }

    public static void Reset()
    {
        IsEnableKarv = true;
        AutoStartSeconds = null;
        AutoConfirmDownload = false;
        HoldAfterFirstFile = false;
    }

    sealed partial class RealmState
    {
        public bool IsEnableKarv = true;
        public float? AutoStartSeconds;
        public bool AutoConfirmDownload;
        public bool HoldAfterFirstFile;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
