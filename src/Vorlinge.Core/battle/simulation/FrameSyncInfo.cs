// One sync window of the hit-point history: per side, each monster's hit-point changes in the
// order they happened, keyed by the frame of the sync request the window belongs to.
namespace Vorlinge.Battle.Simulation;

public class FrameSyncInfo
{
    public class UnitHPSyncInfo
    {
        public class HPSyncInfo
        {
            public int _hp;
            public int _frame;
            public int _relid;
        }

        public int _monsterid;
        public List<HPSyncInfo> _hp_syncInfos = [];
    }

    public int _frame = -1;

    // Entries keep their insertion order so encoding walks them the same way every time.
    public readonly List<KeyValuePair<long, UnitHPSyncInfo>> _my_unit_hps = [];
    public readonly List<KeyValuePair<long, UnitHPSyncInfo>> _enemy_unit_hps = [];

    public void AddHPInfo(long monsterid, int hp, int frame, long relid, bool ismyteam) =>
        Entry(ismyteam ? _my_unit_hps : _enemy_unit_hps, monsterid)._hp_syncInfos.Add(new UnitHPSyncInfo.HPSyncInfo
        {
            _hp = hp,
            _frame = frame,
            _relid = unchecked((int)relid),
        });

    static UnitHPSyncInfo Entry(List<KeyValuePair<long, UnitHPSyncInfo>> map, long monsterid)
    {
        foreach (KeyValuePair<long, UnitHPSyncInfo> kv in map)
        {
            if (kv.Key == monsterid)
                return kv.Value;
        }
        var info = new UnitHPSyncInfo { _monsterid = unchecked((int)monsterid) };
        map.Add(new(monsterid, info));
        return info;
    }

    /// <summary>Appends the other window's changes, own side then enemy side, monster by monster.</summary>
    public void Merge(FrameSyncInfo fsi)
    {
        foreach (KeyValuePair<long, UnitHPSyncInfo> kv in fsi._my_unit_hps)
            Entry(_my_unit_hps, kv.Key)._hp_syncInfos.AddRange(kv.Value._hp_syncInfos);
        foreach (KeyValuePair<long, UnitHPSyncInfo> kv in fsi._enemy_unit_hps)
            Entry(_enemy_unit_hps, kv.Key)._hp_syncInfos.AddRange(kv.Value._hp_syncInfos);
    }

    public void Reset()
    {
        _frame = -1;
        _my_unit_hps.Clear();
        _enemy_unit_hps.Clear();
    }
}
