// The one way tests wait for work done elsewhere (a server's reply, a relay's frames, a peer's step,
// a thread's end): a wait gives up only once nothing it watches has moved for a long while, or past
// a cap of minutes, never after a fixed count of seconds. On a loaded machine a reply may take many
// seconds while the work still goes on; a hang stands still, and then the wait names what it waited for.
using System.Diagnostics;
using System.Diagnostics.Tracing;

namespace Vorlinge.Tests;

public static class Patience
{
    /// <summary>How long nothing a wait watches may stand still before the wait gives up.</summary>
    public static readonly TimeSpan Quiet = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The most any one wait lasts, however much moves: a road that keeps moving but never arrives fails too.
    /// A screen rig's frames keep its lobby's timed requests going, so a condition that never comes is
    /// seldom quiet; the cap is what ends such a wait, as one failing test that names it. The longest
    /// waits of passing tests (a battle over the relay to its verdict) take well under a minute even
    /// beside other runs; four minutes leave them room many times over and end a stuck wait before a
    /// whole run's hang watch stops the test host.
    /// </summary>
    public static readonly TimeSpan Cap = TimeSpan.FromMinutes(4);

    /// <summary>
    /// Runs <paramref name="step"/> (a frame, or a short sleep without one) until <paramref name="done"/>
    /// holds; false once nothing watched moved for <see cref="Quiet"/> or <see cref="Cap"/> has passed.
    /// What is watched: the bytes the process's sockets carried (every request, reply and relay frame
    /// of the local servers) and what <paramref name="watched"/> reads (a battle's frame, a count of replies).
    /// </summary>
    public static bool TryUntil(Func<bool> done, Action? step = null, Func<long>? watched = null) =>
        Run(done, step ?? Nap, watched) == null;

    /// <summary>As <see cref="TryUntil"/>, failing with what it waited for (and <paramref name="where"/>, where things stood).</summary>
    public static void Until(string what, Func<bool> done, Action? step = null, Func<long>? watched = null, Func<string>? where = null)
    {
        if (Run(done, step ?? Nap, watched) is Stall stall)
            throw new TimeoutException(stall.Describe(what) + (where == null ? "" : "; " + where()));
    }

    /// <summary>
    /// Blocks in slices on a wait that takes a limit (a barrier's meeting, a thread's join, a task, an
    /// event), trying again while anything watched moves; false when it gave up. A barrier withdraws a
    /// participant's signal when its slice runs out, so signalling again in the next slice is sound.
    /// </summary>
    public static bool TryBlock(Func<TimeSpan, bool> waitSlice, Func<long>? watched = null) =>
        Run(() => waitSlice(Slice), Blocked, watched) == null;

    /// <summary>As <see cref="TryBlock"/>, failing with what it waited for.</summary>
    public static void Block(string what, Func<TimeSpan, bool> waitSlice, Func<long>? watched = null)
    {
        if (Run(() => waitSlice(Slice), Blocked, watched) is Stall stall)
            throw new TimeoutException(stall.Describe(what));
    }

    // Steps until done holds: null then, or the stall that gave up, which says why.
    static Stall? Run(Func<bool> done, Action step, Func<long>? watched)
    {
        var stall = new Stall(watched);
        while (!done())
        {
            if (stall.GaveUp())
                return stall;
            step();
        }
        return null;
    }

    // Without a frame to step, a wait lets the work it waits on have the processor.
    static void Nap() => Thread.Sleep(1);

    // A sliced block has already waited its slice when it comes round again.
    static void Blocked() { }

    /// <summary>Meets the other parties at the barrier, failing with what the meeting was for.</summary>
    public static void Meet(Barrier barrier, string what) => Block(what, barrier.SignalAndWait);

    /// <summary>
    /// A failed party leaves the barrier so the others do not wait for it. A test that already gave
    /// up may have disposed the barrier under the party's thread; an exception escaping a test's own
    /// thread would take the whole test host down, so a barrier already gone is left alone.
    /// </summary>
    public static void Leave(Barrier barrier)
    {
        try { barrier.RemoveParticipant(); }
        catch (Exception gone) when (gone is ObjectDisposedException or InvalidOperationException) { }
    }

    /// <summary>The task's result once it has one, failing with what it waited for.</summary>
    public static async Task<T> Awaited<T>(Task<T> task, string what)
    {
        var stall = new Stall(null);
        while (await Task.WhenAny(task, Task.Delay(Slice)).ConfigureAwait(false) != task)
        {
            if (stall.GaveUp())
                throw new TimeoutException(stall.Describe(what));
        }
        return await task.ConfigureAwait(false);
    }

    /// <summary>The task's result once it has one, blocking; fails with what it waited for.</summary>
    public static T Result<T>(Task<T> task, string what)
    {
        Block(what, task.Wait);
        return task.Result;
    }

    static readonly TimeSpan Slice = TimeSpan.FromMilliseconds(250);

    // When the watched things last moved, and since when the wait waits.
    sealed class Stall(Func<long>? watched)
    {
        readonly Stopwatch _since = Stopwatch.StartNew();
        readonly Stopwatch _quiet = Stopwatch.StartNew();
        long _seen = Fingerprint(watched);
        long _checkedAt;

        public bool GaveUp()
        {
            long now = _since.ElapsedMilliseconds;
            // Reading what is watched costs little, but a frame loop asks each frame: ten looks a second suffice.
            if (now - _checkedAt >= 100)
            {
                _checkedAt = now;
                long seen = Fingerprint(watched);
                if (seen != _seen)
                {
                    _seen = seen;
                    _quiet.Restart();
                }
            }
            return _quiet.Elapsed > Quiet || _since.Elapsed > Cap;
        }

        public string Describe(string what) => _since.Elapsed > Cap
            ? $"waited {_since.Elapsed.TotalSeconds:F0} s for {what}, the most any wait lasts"
            : $"waited {_since.Elapsed.TotalSeconds:F0} s for {what}; nothing it watches moved for the last {_quiet.Elapsed.TotalSeconds:F0} s";

        static long Fingerprint(Func<long>? watched) => unchecked(SocketTraffic.Bytes * 31 + (watched?.Invoke() ?? 0));
    }

    // The bytes the process's sockets have sent and received, from the runtime's socket counters. The
    // counters are the whole process's, as the sockets are; the listener only reads them.
    static readonly SocketTraffic Traffic = new();

    sealed class SocketTraffic : EventListener
    {
        long _received, _sent;

        public static long Bytes => Interlocked.Read(ref Traffic._received) + Interlocked.Read(ref Traffic._sent);

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "System.Net.Sockets")
                EnableEvents(source, EventLevel.LogAlways, EventKeywords.None, new Dictionary<string, string?> { ["EventCounterIntervalSec"] = "1" });
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "EventCounters" || e.Payload is not { Count: > 0 } || e.Payload[0] is not IDictionary<string, object?> counter)
                return;
            if (!counter.TryGetValue("Name", out object? name) || !counter.TryGetValue("Mean", out object? mean) || mean is not double total)
                return;
            if (name is "bytes-received")
                Interlocked.Exchange(ref _received, (long)total);
            else if (name is "bytes-sent")
                Interlocked.Exchange(ref _sent, (long)total);
        }
    }
}
