// The tournament tiers' stage settings by id.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class WorldTournamentConfigTable : TableList<WorldTournamentConfigData>
{
}
