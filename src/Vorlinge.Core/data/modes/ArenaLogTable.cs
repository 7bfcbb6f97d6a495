// The logged-in player's recent battles, newest first, with the base address of the replay
// files and the time of the last replay share (neither is stored).

namespace Vorlinge.Data.Modes;

public class ArenaLogTable : TableList<ArenaLogData>
{
    [XmlIgnore] public string _replayURL { get; set; } = "";

    [XmlIgnore] public long _last_share_time { get; set; }

    public ArenaLogTable() => _DataList = [];

    /// <summary>The first entry in list order with exactly this match id; linear.</summary>
    public ArenaLogData? Find(string match_id) => _DataList?.Find(e => e != null && string.Equals(e._match_id, match_id, StringComparison.Ordinal));

    /// <summary>Newest battle first, by an exchange sort over the start ticks of each entry's log timer.</summary>
    public override void Sort()
    {
        List<ArenaLogData>? list = _DataList;
        if (list == null)
            return;
        for (int i = 0; i < list.Count - 1; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                if (Ticks(list[i]) < Ticks(list[j]))
                    (list[i], list[j]) = (list[j], list[i]);
            }
        }
    }

    private static long Ticks(ArenaLogData? entry) => entry?._StartTicks ?? 0;
}
