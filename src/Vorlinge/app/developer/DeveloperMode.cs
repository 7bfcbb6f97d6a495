// Whether the developer aids (diagnostic panels, test toggles) may appear. Only a developer build
// (a Debug build, or one with the Developer build property) can switch them on, and then only when
// asked for (the desktop's --developer flag); what a player runs never shows them.

namespace Vorlinge.App.Developer;

public static class DeveloperMode
{
    /// <summary>Whether this build is a developer build.</summary>
    public static bool IsDeveloperBuild =>
#if DEVELOPER
        true;
#else
        false;
#endif

    /// <summary>The aids are shown; set by the host at start.</summary>
    public static bool Enabled { get => InRealm.Enabled; private set => InRealm.Enabled = value; }

    /// <summary>Switches the aids on or off; false (and off) outside a developer build.</summary>
    public static bool TryEnable(bool on)
    {
        Enabled = on && IsDeveloperBuild;
        return Enabled == on;
    }

    sealed class RealmState
    {
        public bool Enabled;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
