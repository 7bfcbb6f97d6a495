// A running routine: a C# iterator stepped by the frame loop through its yielded waits.
// Yield it from another routine to wait until it has finished or been stopped.
using System.Collections;

namespace Vorlinge.Engine;

public sealed class Routine : YieldInstruction
{
    internal readonly IEnumerator? Iterator;
    internal RoutineWait Wait;
    internal double WaitUntilTime;
    internal long WaitSerial;      // phase counter value when the wait began
    internal CustomYieldInstruction? Custom;
    internal Routine? WaitingOn;   // a routine this one waits for
    internal Routine? OwnedChild;  // the nested routine made from a yielded iterator
    internal List<Routine>? Waiters;
    internal bool Advancing;

    internal Routine(IEnumerator? iterator, ScriptComponent? owner)
    {
        Iterator = iterator;
        Owner = owner;
    }

    /// <summary>The component the routine runs on.</summary>
    public ScriptComponent? Owner { get; }

    /// <summary>True while the routine has more steps to run.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>Finished or stopped.</summary>
    public bool IsDone => !IsRunning;

    internal static Routine Finished(ScriptComponent? owner) => new(null, owner);
}
