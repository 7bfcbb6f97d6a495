// The weak features generated enemies may draw, read as a whole list.

namespace Vorlinge.Data.Modes;

public class InnEnemyWeakFeatureGroupTable : TableList<InnEnemyWeakFeatureGroupData>
{
}
