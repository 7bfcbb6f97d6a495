// The campaign summoners, found by id.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class NpcSummonerTable : TableList<NpcSummonerData>;
