// The battle stage settings of one world tournament tier (ids 1 to 3).
namespace Vorlinge.Data.Modes;

public class WorldTournamentConfigData : CommonStageData
{
}
