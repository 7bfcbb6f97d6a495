// The trophy record ladder's rewards of every reward set, by id.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class ArenaTrophyRecordTable : TableList<ArenaTrophyRecordData>
{
}
