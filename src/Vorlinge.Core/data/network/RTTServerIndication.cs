// One round-trip probe server as the game server names it: where to connect, its region, and
// the time measured to it (-1 not yet, 0 failed, above 0 measured), guarded by its own lock.

namespace Vorlinge.Data.Network;

public class RTTServerIndication : TableData
{
    public string _hostname = "";
    public string _address = "";
    public string _region = "";
    public string _token = "";
    readonly Lock _lock = new();
    int _rtt_in_ms = -1;

    /// <summary>The measured time in milliseconds, read and written under the row's lock.</summary>
    public int _rtt_in_ms_x
    {
        get
        {
            lock (_lock)
                return _rtt_in_ms;
        }
        set
        {
            lock (_lock)
                _rtt_in_ms = value;
        }
    }

    /// <summary>The stored fields; the measured time stays this row's own.</summary>
    public override void CopyFrom(object source) => CopyByFields((RTTServerIndication)source);

    public void Reset(long id)
    {
        _rtt_in_ms_x = -1;
        _ID = id;
        _hostname = "";
        _address = "";
        _region = "";
        _token = "";
    }
}
