// The championship configurations by id.

namespace Vorlinge.Data.Modes;

public class WorldChampionshipConfigTable : TableList<WorldChampionshipConfigData>
{
}
