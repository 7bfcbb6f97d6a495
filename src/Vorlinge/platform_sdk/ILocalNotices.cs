// Where a local notification goes when its time comes. A phone's system shows it; a host without
// one (the desktop) hands it to its own stand-in, which tells the player inside the game.

namespace Vorlinge.PlatformSdk;

public interface ILocalNotices
{
    /// <summary>A scheduled notification has fallen due: show it to the player.</summary>
    void Show(ScheduledLocalPush push);
}
