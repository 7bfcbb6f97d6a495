// The tournament tiers' stage settings by id.

namespace Vorlinge.Data.Modes;

public class WorldTournamentConfigTable : TableList<WorldTournamentConfigData>
{
}
