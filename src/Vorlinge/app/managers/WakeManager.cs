// Keeps a phone's network and processor awake while it exists. A desktop does not sleep a running
// program, so there is no lock to take and none to release.

namespace Vorlinge.App.Managers;

public class WakeManager : SingletonEx<WakeManager>
{
    /// <summary>Whether the locks are held; never on a desktop.</summary>
    public bool _HoldsLocks => false;
}
