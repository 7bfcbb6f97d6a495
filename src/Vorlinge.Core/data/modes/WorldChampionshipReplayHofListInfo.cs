// A list of championship hall-of-fame replays and the address of their files.

namespace Vorlinge.Data.Modes;

public class WorldChampionshipReplayHofListInfo : TableList<WorldChampionshipReplayHof>
{
    public string _replay_url = "";

    public WorldChampionshipReplayHofListInfo() => _DataList = [];

    protected override void ListFields(jSerializer s) => s.Field(ref _replay_url);
}
