// One championship hall-of-fame replay: its match, views, age, version and players.

namespace Vorlinge.Data.Modes;

public class WorldChampionshipReplayHof : TableData
{
    public string _match_id = "";
    public long _view_count;
    public long _created_at;
    public long _replay_version;
    public List<WorldChampionshipReplayHofUser> _replay_hof_users = [];

    public override void CopyFrom(object source) => CopyByFields((WorldChampionshipReplayHof)source);
}
