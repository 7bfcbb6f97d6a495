// What a run driven from outside the game plugs into the window loop (the window walks do): it
// is set up once the game's scenes are registered and before the first scene loads, it says each
// frame whether that frame counts towards the run's shots and length, it steps beside each frame
// of the game, and it has its say on the run's exit code. A player's run has none. The script sees
// the window only through the run it is handed: it asks for a frame's capture, never draws.
namespace Vorlinge.Desktop;

public interface IDesktopScript
{
    /// <summary>
    /// Whether the run steps a steady 1/60 s a frame and the local servers start every battle on
    /// one fixed seed, so what the script does lands on the same battle frames each time.
    /// </summary>
    bool Steady { get; }

    /// <summary>Whether the script gave up on its run (its reason logged): the run then ends with a failing code.</summary>
    bool Failed { get; }

    /// <summary>Sets the script up before the first scene loads; an exit code when it cannot run (its reason logged), else null.</summary>
    int? Start(DesktopRun run);

    /// <summary>
    /// Asked once at the start of each frame: true holds the frame, which then moves neither the
    /// steady clock nor the run's count of frames (the timed shots, the length).
    /// </summary>
    bool Holds();

    /// <summary>Each frame, once the window's input has been read and before the game's frame runs; frames counted from 1.</summary>
    void BeforeFrame(int frame, bool held);

    /// <summary>Each frame, once the game's frame has run and been drawn.</summary>
    void AfterFrame(int frame, bool held);

    /// <summary>After the run's last frame, while the game is still standing.</summary>
    void Finish();
}

/// <summary>
/// What a script is started with: the run's options, this run's in-process servers (none when an
/// address is configured) and the capture that writes the next drawn frame to a PNG.
/// </summary>
public sealed record DesktopRun(DesktopOptions Options, LocalServers? Servers, Action<string> Capture);
