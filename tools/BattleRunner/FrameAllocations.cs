// The runner's --allocations figure: the bytes the battle's thread allocated in each frame from
// frame 300 on, when a battle is in its steady state and should allocate nothing. Run in a process
// of its own with --cold, the battle is the first of a fresh process and realm: whatever the runtime
// or the realm makes once, on first use, falls inside its frames, where a battle played after
// another in the same process (as the tests play them) never sees it.
using System.Globalization;
using Vorlinge.Battle.Simulation;

namespace Vorlinge.Tools.BattleRunner;

public sealed class FrameAllocations
{
    public const string Flag = "--allocations";

    /// <summary>The first frame counted: the frames before it set the battle up and fill its pools.</summary>
    public const int SteadyFrom = 300;

    // The frames named in the report at most; the total counts them all.
    const int Named = 12;

    readonly List<(int Frame, long Bytes)> _allocating = [];
    long _last;

    /// <summary>The total bytes allocated from <see cref="SteadyFrom"/> on.</summary>
    public long Bytes { get; private set; }

    /// <summary>The frames from <see cref="SteadyFrom"/> on that allocated.</summary>
    public int Frames => _allocating.Count;

    /// <summary>Counts each frame the battle simulates from now on, on the calling thread, the battle's.</summary>
    public void Watch(BattleManager battle)
    {
        _last = GC.GetAllocatedBytesForCurrentThread();
        battle._OnFrameSimulated = bm =>
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (bm._FixedUpdateFrame >= SteadyFrom && now != _last)
            {
                _allocating.Add((bm._FixedUpdateFrame, now - _last));
                Bytes += now - _last;
            }
            // Read again: the list's own growth above is not the battle's.
            _last = GC.GetAllocatedBytesForCurrentThread();
        };
    }

    /// <summary>The report's line.</summary>
    public string Line()
    {
        IEnumerable<string> named = _allocating.Take(Named).Select(a => string.Create(CultureInfo.InvariantCulture, $"frame {a.Frame} {a.Bytes} bytes"));
        string list = Frames == 0 ? "" : ": " + string.Join(", ", named) + (Frames > Named ? ", ..." : "");
        return string.Create(CultureInfo.InvariantCulture, $"allocated from frame {SteadyFrom}: {Bytes} bytes in {Frames} frames{list}");
    }
}
