// The star ladder's rewards of every reward set, by id.

namespace Vorlinge.Data.Modes;

public class ArenaStarRecordTable : TableList<ArenaStarRecordData>
{
}
