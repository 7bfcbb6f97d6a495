// The hit-point history of the last few sync windows: a queue of at most four, the window being
// filled, and a pool the evicted windows return to for reuse.

namespace Vorlinge.Battle.Simulation;

public class FrameSyncInfos
{
    public static ref int _Frame_Info_Count => ref InRealm._Frame_Info_Count;

    public readonly Queue<FrameSyncInfo> _frame_sync_infos = new();
    public FrameSyncInfo? _curSyncFrame;
    public readonly Queue<FrameSyncInfo> _frame_pool = new();

    public FrameSyncInfo AddFrameSync(int frame)
    {
        FrameSyncInfo fsi = GetUnused();
        fsi._frame = frame;
        _curSyncFrame = fsi;
        _frame_sync_infos.Enqueue(fsi);
        if (_frame_sync_infos.Count > _Frame_Info_Count)
            _frame_pool.Enqueue(_frame_sync_infos.Dequeue());
        return fsi;
    }

    public FrameSyncInfo GetUnused()
    {
        if (_frame_pool.Count == 0)
            return new FrameSyncInfo();
        FrameSyncInfo fsi = _frame_pool.Dequeue();
        fsi.Reset();
        return fsi;
    }

    /// <summary>A fresh window holding every queued window from frame - duration to frame, in queue order.</summary>
    public FrameSyncInfo GetMergedFrameSync(int frame, int duration)
    {
        var merged = new FrameSyncInfo { _frame = frame };
        foreach (FrameSyncInfo fsi in _frame_sync_infos)
        {
            if (fsi._frame >= frame - duration && fsi._frame <= frame)
                merged.Merge(fsi);
        }
        return merged;
    }

    sealed partial class RealmState
    {
        public int _Frame_Info_Count = 4;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
