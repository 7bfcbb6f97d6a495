// Everything that would otherwise be process-wide lives in a realm. The desktop client runs in the
// process's realm; a battle the server re-runs, or a test that needs a clean game, enters a realm of
// its own on the thread that runs it, so several battles can run at once without sharing a field.
// A thread that entered none (the client's main loop, its network threads) sees the process's realm.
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

    readonly object?[] _slots = new object?[Capacity];

    // Counted on the process's realm: the threads now inside a realm they entered. While none is,
    // every thread is in the process's realm and Current answers without reading its thread slot,
    // a call into the runtime on every read of any realm state. A thread inside a realm counts
    // itself, so it never reads zero there and always reads its own slot.
    int _threadsEntered;

    public Realm(string name = "battle") => Name = name;

    public string Name { get; }

    /// <summary>The realm of the calling thread: the one it entered, else the process's.</summary>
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
        get => Volatile.Read(ref s_process._threadsEntered) == 0 ? s_process : t_entered ?? s_process;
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
