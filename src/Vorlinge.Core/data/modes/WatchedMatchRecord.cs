// What a replay and a spectated battle both begin their record with: the side shown as the viewer's
// own, the viewed account, the match and its seed, and which team left on which frame.

namespace Vorlinge.Data.Modes;

public abstract class WatchedMatchRecord : DataRecord
{
    public long _teamNum;
    public long _account_id;
    public string _match_id = "";
    public long _random_seed;
    public int _disconnect_teamNum = -1;
    public int _disconnect_frame;

    /// <summary>Starts the head over for the viewed account: no match, seed or departure yet.</summary>
    protected void ResetHead(long account_id)
    {
        _account_id = account_id;
        _teamNum = 0;
        _match_id = "";
        _random_seed = 0;
        _disconnect_teamNum = -1;
        _disconnect_frame = 0;
    }
}
