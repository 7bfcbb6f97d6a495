// The trophy record ladder's rewards of every reward set, by id.

namespace Vorlinge.Data.Modes;

public class ArenaTrophyRecordTable : TableList<ArenaTrophyRecordData>
{
}
