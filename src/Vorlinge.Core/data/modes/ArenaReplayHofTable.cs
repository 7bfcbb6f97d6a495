// A hall-of-fame list of the TV screen, newest first, with the address of its replays and the
// newest creation instant seen.

namespace Vorlinge.Data.Modes;

public class ArenaReplayHofTable : TableList<ArenaReplayHofData>
{
    [XmlIgnore] public string _replayURL = "";
    [XmlIgnore] public long _last_create_at;
    [XmlIgnore] public bool _bHofPlay;
    [XmlIgnore] public UserRefreshTimeData _resend_time = new();
    [XmlIgnore] public long _last_share_time = DateTime.MinValue.Ticks;

    public ArenaReplayHofTable() => _DataList = [];

    public ArenaReplayHofData? Find(string match_id, long create_at) =>
        _DataList?.Find(r => r != null && r._match_id == match_id && r._created_at == create_at);

    static long Start(ArenaReplayHofData r) => r._RefreshLogTimeData?._startTime ?? 0;

    /// <summary>Newest start first by exchange; the newest creation instant seen never decreases.</summary>
    public override void Sort()
    {
        List<ArenaReplayHofData> rows = _DataList ??= [];
        for (int i = 0; i < rows.Count - 1; i++)
        {
            for (int j = i + 1; j < rows.Count; j++)
            {
                if (Start(rows[i]) < Start(rows[j]))
                    (rows[i], rows[j]) = (rows[j], rows[i]);
            }
        }
        foreach (ArenaReplayHofData r in rows)
            _last_create_at = Math.Max(_last_create_at, r._created_at);
    }
}
