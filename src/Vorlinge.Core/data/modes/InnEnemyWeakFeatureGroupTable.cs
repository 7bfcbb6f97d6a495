// The weak features generated enemies may draw, read as a whole list.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class InnEnemyWeakFeatureGroupTable : TableList<InnEnemyWeakFeatureGroupData>
{
}
