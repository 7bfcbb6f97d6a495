// Steps the running routines at the points of the frame their waits name.
// Routines are visited in start order; a routine never resumes twice in one point.
using System.Collections;

namespace Vorlinge.Engine;

/// <summary>
/// Runs iterators as cooperative routines, keeping the running ones in a list held by the current
/// realm. Start steps a new routine at once, and Advance keeps stepping it until BeginWait records
/// a wait that is not already over. The Run methods each hand Visit a test for the waits they can
/// end, and Visit advances the routines that pass. A routine waiting for another is not polled:
/// Stop, which also handles normal completion and exceptions, resumes it directly.
/// </summary>
internal static class RoutineScheduler
{
    private static List<Routine> All => InRealm.All;
    private static List<Routine> Scratch => InRealm.Scratch;
    private static ref long _fixedPoints => ref InRealm._fixedPoints;
    private static ref long _endPoints => ref InRealm._endPoints;

    public static void Reset()
    {
        // Marked directly rather than through Stop, which would resume waiters and run more of
        // their steps.
        foreach (var r in All) r.IsRunning = false;
        All.Clear();
        _fixedPoints = 0;
        _endPoints = 0;
    }

    public static Routine Start(IEnumerator iterator, ScriptComponent? owner)
    {
        var r = new Routine(iterator, owner) { IsRunning = true };
        All.Add(r);
        // The first steps run before Start returns, so the returned routine may already be done.
        Advance(r);
        return r;
    }

    private static void Advance(Routine r)
    {
        // While this is set, Stop does not re-enter the routine when what it waits for ends; the
        // loop below carries on instead.
        r.Advancing = true;
        try
        {
            // Tested on each pass because the iterator, or a nested one it just ran, may have
            // stopped this routine.
            while (r.IsRunning)
            {
                bool more;
                try { more = r.Iterator!.MoveNext(); }
                catch (Exception e)
                {
                    EngineLog.Exception(e, r.Owner);
                    Stop(r);
                    return;
                }
                if (!more)
                {
                    Stop(r);
                    return;
                }
                if (BeginWait(r, r.Iterator.Current)) return;
            }
        }
        finally
        {
            r.Advancing = false;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when it is already over and the routine goes on.</summary>
    private static bool BeginWait(Routine r, object? yielded)
    {
        r.Custom = null;
        switch (yielded)
        {
            case WaitForSeconds w:
                // Yielding 0.5 seconds in frame 10 at time 2.0 gives a wait until 2.5, tested from
                // frame 11 on; even 0 seconds waits for a later frame.
                Set(r, RoutineWait.Seconds, EngineTime.FrameCount, EngineTime.TimeAsDouble + w.Seconds);
                return true;
            case WaitForSecondsRealtime w:
                Set(r, RoutineWait.Realtime, EngineTime.FrameCount, EngineTime.RealtimeAsDouble + w.Seconds);
                return true;
            case WaitForFixedUpdate:
                Set(r, RoutineWait.FixedStep, _fixedPoints, 0);
                return true;
            case WaitForEndOfFrame:
                Set(r, RoutineWait.EndOfFrame, _endPoints, 0);
                return true;
            case CustomYieldInstruction c:
                Set(r, RoutineWait.Custom, EngineTime.FrameCount, 0);
                r.Custom = c;
                return true;
            case Routine other:
                if (other.IsDone) return false;
                // If A waits for B and B then yields A, the walk from A reaches B; linking them
                // would leave both waiting on each other.
                if (other == r || other.WaitingOnChain(r))
                {
                    EngineLog.Error("A routine cannot wait for itself; it waits one frame instead.", r.Owner);
                    Set(r, RoutineWait.NextFrame, EngineTime.FrameCount, 0);
                    return true;
                }
                WaitFor(r, other);
                return true;
            case IEnumerator nested:
                var child = new Routine(nested, r.Owner) { IsRunning = true };
                All.Add(child);
                r.OwnedChild = child;
                // Linked before the child's first step, so a child that yields its parent is
                // caught by the chain check.
                WaitFor(r, child);
                Advance(child);
                if (child.IsRunning) return true;
                r.OwnedChild = null;
                r.WaitingOn = null;
                return false;
            default:
                Set(r, RoutineWait.NextFrame, EngineTime.FrameCount, 0);
                return true;
        }
    }

    private static bool WaitingOnChain(this Routine r, Routine target)
    {
        for (Routine? w = r.WaitingOn; w is not null; w = w.WaitingOn)
            if (w == target) return true;
        return false;
    }

    private static void Set(Routine r, RoutineWait kind, long serial, double until)
    {
        r.Wait = kind;
        r.WaitSerial = serial;
        r.WaitUntilTime = until;
    }

    private static void WaitFor(Routine r, Routine other)
    {
        r.Wait = RoutineWait.Routine;
        r.WaitingOn = other;
        (other.Waiters ??= new List<Routine>()).Add(r);
    }

    public static void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        // Cleared before the owned child is stopped, so the child's Stop skips this routine
        // instead of resuming it.
        r.IsRunning = false;
        All.Remove(r);
        if (r.OwnedChild is { } child)
        {
            r.OwnedChild = null;
            Stop(child);
        }
        var waiters = r.Waiters;
        r.Waiters = null;
        if (waiters is null) return;
        foreach (var w in waiters)
        {
            if (!w.IsRunning || w.WaitingOn != r) continue;
            w.WaitingOn = null;
            if (w.OwnedChild == r) w.OwnedChild = null;
            // Waiters resume inside this call, not at a later point. One still advancing is in
            // BeginWait, whose false result lets it go on.
            if (!w.Advancing) Advance(w);
        }
    }

    public static void StopAll(ScriptComponent owner)
    {
        if (All.Count == 0) return;
        // Walks a copy because Stop removes from the list and resumed waiters may add to it.
        foreach (var r in All.ToArray())
            if (r.Owner == owner) Stop(r);
    }

    /// <summary>The point after the updates: next-frame, timed and polled waits.</summary>
    public static void RunFramePoint()
    {
        int frame = EngineTime.FrameCount;
        // A wait begun in this frame is not due yet. Fixed-step and end-of-frame serials count
        // points, not frames, but those kinds fall through to false.
        Visit(r => r.WaitSerial < frame && r.Wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.Seconds => EngineTime.TimeAsDouble >= r.WaitUntilTime,
            RoutineWait.Realtime => EngineTime.RealtimeAsDouble >= r.WaitUntilTime,
            RoutineWait.Custom => !KeepWaiting(r),
            _ => false,
        });
    }

    /// <summary>The point after the fixed updates of one fixed step.</summary>
    public static void RunFixedPoint()
    {
        // Counted up before the visit: a wait recorded at 4 is due at point 5, and one begun
        // during that visit records 5 and is held until 6.
        long point = ++_fixedPoints;
        Visit(r => r.Wait == RoutineWait.FixedStep && r.WaitSerial < point);
    }

    public static void RunEndOfFramePoint()
    {
        long point = ++_endPoints;
        Visit(r => r.Wait == RoutineWait.EndOfFrame && r.WaitSerial < point);
    }

    private static void Visit(Func<Routine, bool> due)
    {
        if (All.Count == 0) return;
        Scratch.Clear();
        // The snapshot leaves out routines started during the visit, and IsRunning is tested again
        // for those stopped by an earlier one. The buffer is shared, so visits must not nest.
        Scratch.AddRange(All);
        foreach (var r in Scratch)
            if (r.IsRunning && r.Wait != RoutineWait.Routine && due(r)) Advance(r);
    }

    private static bool KeepWaiting(Routine r)
    {
        try { return r.Custom!.KeepWaiting; }
        catch (Exception e)
        {
            EngineLog.Exception(e, r.Owner);
            Stop(r);
            // Reports still waiting, so Visit does not advance the routine just stopped.
            return true;
        }
    }

    sealed partial class RealmState
    {
        public List<Routine> All = new();
        public List<Routine> Scratch = new();
        public long _fixedPoints;
        public long _endPoints;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
