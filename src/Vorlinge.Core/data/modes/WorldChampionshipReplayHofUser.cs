// One player of a championship hall-of-fame replay.

namespace Vorlinge.Data.Modes;

public class WorldChampionshipReplayHofUser : TableData
{
    public int _result;
    public long _account_id;
    public long _icon;
    public int _icon_type;
    public int _level;
    public string _name = "";
    public string _country = "";
    public long _ranking;
    public int _grade;
    public int _trophy;
    public long _guild_id;
    public string _guild_name = "";
    /// <summary>
    /// Starts as an empty deck but may be set to null, as may both tables inside it, so check
    /// before reading.
    /// </summary>
    public WorldChampionshipReplayDeckRecord? _replay_deck_record = new();

    /// <summary>
    /// The source must be of this class or a subclass; the cast throws InvalidCastException for any
    /// other object.
    /// </summary>
    public override void CopyFrom(object source) => CopyByFields((WorldChampionshipReplayHofUser)source);
}
