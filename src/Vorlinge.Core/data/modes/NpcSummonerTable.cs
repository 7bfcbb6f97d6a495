// The campaign summoners, found by id.

namespace Vorlinge.Data.Modes;

public class NpcSummonerTable : TableList<NpcSummonerData>;
