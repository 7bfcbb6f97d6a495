// The steps a walk is written in, read in order by its runner (StepWalk): each waits for what it
// names or does one thing, and a walk is the list of them. A step's What is the line the log
// names it by when the walk stalls on it.
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

public abstract record WalkStep(string What);

/// <summary>
/// Waits until the state holds, looked at once the walk has stood the step's frames since its last
/// step (counted only while no click is on its way and no reply is awaited).
/// </summary>
public sealed record WaitFor(string What, Func<bool> Holds, int Frames = StepWalk.StepFrames) : WalkStep(What)
{
    /// <summary>The counted frames the wait may last before it fails the run; a whole battle played out outlasts a page's opening.</summary>
    public int Limit { get; init; } = StepWait.DefaultLimit;
}

/// <summary>Clicks the object the target finds, as the mouse would; one not on show is logged and the walk goes on.</summary>
public sealed record Tap(string What, Func<GameObject?> Target) : WalkStep(What);

/// <summary>Takes the shot PREFIX-NAME.png with the rectangles of the entries, under the layout name its check reads (the shot's own by default).</summary>
public sealed record Shoot(string What, Func<List<object>> Entries, string? Layout = null) : WalkStep(What);

/// <summary>Fails the run, naming the step, unless the state holds.</summary>
public sealed record Check(string What, Func<bool> Holds) : WalkStep(What);

/// <summary>A thing the walk does itself: a fixture's rows readied on the server, a page opened as its code would.</summary>
public sealed record Do(string What, Action Act) : WalkStep(What);

/// <summary>A place in the list a jump or an arm goes on at.</summary>
public sealed record Label(string What) : WalkStep(What);

/// <summary>Goes on at the label when the state holds, logging the warning if there is one; else at the next step.</summary>
public sealed record Jump(string To, Func<bool> When, string? Warning = null) : WalkStep("the way on at " + To);

/// <summary>
/// Waits for what it names while answering what comes up on the way: each frame the first arm
/// whose state holds (and whose frames have been stood) acts, and the step ends with an arm that
/// goes on (to the next step, or to a label).
/// </summary>
public sealed record Answer(string What, params Arm[] Arms) : WalkStep(What)
{
    /// <summary>The counted frames the step may last before it fails the run.</summary>
    public int Limit { get; init; } = StepWait.DefaultLimit;
}

/// <summary>
/// One answer of an Answer step, looked at once the step has stood its frames. Then: null stays in
/// the step (its frames counted afresh), StepWalk.Next goes on with the next step, any other text
/// at that label. One that comes Every so many frames (a tap a busy frame lost made again, a
/// warning) leaves the step's count of frames running.
/// </summary>
public sealed record Arm(Func<bool> When, Action? Act = null, int Frames = StepWalk.StepFrames, string? Then = null, bool Every = false);

/// <summary>
/// From where it stands in the list on, every so many frames of any step, answers what may come up
/// over the walk's pages at any time (a notice the lobby opens by itself); the frame ends with it.
/// </summary>
public sealed record Aside(string What, Func<bool> When, Action Act, int Every) : WalkStep(What);
