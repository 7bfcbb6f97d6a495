// Settings of the local peers started together. The defaults are the game's; tests that sit
// through a wait shorten it.
namespace Vorlinge.Server;

public sealed class LocalServersOptions
{
    /// <summary>How long a lone player at the match server waits for a second player before meeting the computer.</summary>
    public TimeSpan AloneWait { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How often the match server looks for players past the alone wait.</summary>
    public TimeSpan AloneCheckPeriod { get; init; } = TimeSpan.FromSeconds(1);
}
