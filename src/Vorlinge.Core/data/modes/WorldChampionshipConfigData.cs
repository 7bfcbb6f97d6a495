// The stage settings of one championship configuration and its open period, two dates of eight
// digits joined by an underscore (start first).

namespace Vorlinge.Data.Modes;

public class WorldChampionshipConfigData : CommonStageData
{
    public string _open_time_info = "";
}
