// Everything that would otherwise be process-wide lives in a realm. The desktop client runs in the
// process's realm; a battle the server re-runs enters a realm of its own on the thread that runs it,
// so several battles can run at once without sharing a field. A test that needs a clean game lets a
// realm flow with its execution context (Flow), so the realm follows it across awaits and into the
// threads and tasks it starts. A thread that neither entered a realm nor was handed one by its flow
// (the client's main loop, its network threads) sees the process's realm.
using System.Runtime.CompilerServices;

namespace Vorlinge.Engine;

public sealed class Realm
{
    // Every type with realm-owned state has one slot index for the life of the process.
    const int Capacity = 4096;

    static readonly Realm s_process = new("process");

    [ThreadStatic]
    [ProcessWide("the realm this thread has entered; one per thread by design")]
    static Realm? t_entered;

    // The realm flowing with the execution context, mirrored into a thread slot whenever the thread
    // switches context (an await resuming, a pool thread taking work, a started thread): a read of
    // the current realm then stays one thread-static read, never a look-up through the context.
    static readonly AsyncLocal<Realm?> s_flowing = new(OnFlowChanged);

    [ThreadStatic]
    [ProcessWide("the realm flowing to this thread's current execution context, mirrored from s_flowing")]
    static Realm? t_flowed;

    readonly object?[] _slots = new object?[Capacity];

    // Counted on the process's realm: the threads now inside a realm they entered and the flows now
    // carrying one. While none is, every thread is in the process's realm and Current answers
    // without reading its thread slots, a call into the runtime on every read of any realm state. A
    // thread inside a realm, or a flow carrying one, counts itself, so it never reads zero there
    // and always reads its own slots.
    int _threadsEntered;

    public Realm(string name = "battle") => Name = name;

    public string Name { get; }

    /// <summary>The realm of the calling thread: the one it entered, else the one flowing to it, else the process's.</summary>
    /// <remarks>
    /// This and <see cref="Get{T}"/> are read on nearly every step of a battle, through every
    /// holder's state. Compiled quick and unoptimised, as everything is when first called, each
    /// read was a thread-static helper call and two generic look-ups through helpers, and a battle's
    /// first seconds run before anything is recompiled: optimised from their first call, they cost
    /// a fraction of that. Both are too small for a profile to tell the compiler anything. They are
    /// marked for inlining as well: left as calls, the optimised callers of the warm battle paid a
    /// call and the shared generic look-up of the slot number on every read.
    /// </remarks>
    public static Realm Current
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
        get => Volatile.Read(ref s_process._threadsEntered) == 0 ? s_process : t_entered ?? t_flowed ?? s_process;
    }

    public static Realm Process => s_process;

    /// <summary>Runs the calling thread in this realm until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        Realm? previous = t_entered;
        Interlocked.Increment(ref s_process._threadsEntered);
        t_entered = this;
        return new Scope(previous);
    }

    /// <summary>
    /// Runs the calling flow in this realm until the returned scope is disposed: this thread, the
    /// code after its awaits wherever it resumes, and the tasks, timers and threads it starts from
    /// here. A thread that entered a realm of its own (<see cref="Enter"/>) stays in that one. Work
    /// queued without the execution context (a socket's or a server's own callbacks) is not
    /// carried. Dispose on the flow that entered, so the realm before comes back to it.
    /// </summary>
    public FlowScope Flow()
    {
        Realm? previous = s_flowing.Value;
        Interlocked.Increment(ref s_process._threadsEntered);
        s_flowing.Value = this;
        return new FlowScope(previous);
    }

    static void OnFlowChanged(AsyncLocalValueChangedArgs<Realm?> change) => t_flowed = change.CurrentValue;

    /// <summary>The realm's instance of a state holder, made on first use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
    public T Get<T>() where T : class, new()
    {
        int index = RealmSlot<T>.Index;
        // A slot only ever holds the instance of its own type, so a filled one needs no type check:
        // the check cost a cast helper on every read of shared generic state.
        if (_slots[index] is { } found)
            return Unsafe.As<T>(found);
        // Two threads of the process realm may meet a slot first at once; one instance wins.
        Interlocked.CompareExchange(ref _slots[index], new T(), null);
        return Unsafe.As<T>(_slots[index]!);
    }

    public readonly struct Scope : IDisposable
    {
        readonly Realm? _previous;
        readonly bool _entered;

        internal Scope(Realm? previous) => (_previous, _entered) = (previous, true);

        public void Dispose()
        {
            t_entered = _previous;
            // A default scope entered nothing and leaves the count alone.
            if (_entered)
                Interlocked.Decrement(ref s_process._threadsEntered);
        }
    }

    public readonly struct FlowScope : IDisposable
    {
        readonly Realm? _previous;
        readonly bool _entered;

        internal FlowScope(Realm? previous) => (_previous, _entered) = (previous, true);

        public void Dispose()
        {
            if (!_entered)
                return;
            s_flowing.Value = _previous;
            Interlocked.Decrement(ref s_process._threadsEntered);
        }
    }

    static class RealmSlot<T>
    {
        public static readonly int Index = Next();
    }

    [ProcessWide("the slot numbers handed out to state-holding types, fixed for the run")]
    static int s_nextSlot = -1;

    static int Next()
    {
        int index = Interlocked.Increment(ref s_nextSlot);
        if (index >= Capacity)
            throw new InvalidOperationException($"more than {Capacity} types keep realm state");
        return index;
    }
}
