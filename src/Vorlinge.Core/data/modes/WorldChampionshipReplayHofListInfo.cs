// A list of championship hall-of-fame replays and the address of their files.

namespace Vorlinge.Data.Modes;

public class WorldChampionshipReplayHofListInfo : TableList<WorldChampionshipReplayHof>
{
    public string _replay_url = "";

    public WorldChampionshipReplayHofListInfo() => _DataList = [];

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        _replay_url = sr.ReadString();
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        sw.Write(_replay_url);
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        _replay_url = ((WorldChampionshipReplayHofListInfo)source)._replay_url;
    }
}
