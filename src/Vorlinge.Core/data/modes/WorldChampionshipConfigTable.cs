// The championship configurations by id.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class WorldChampionshipConfigTable : TableList<WorldChampionshipConfigData>
{
}
