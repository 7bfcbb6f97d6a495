// The inn features by id.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class InnMonsterFeatureTable : TableList<InnMonsterFeatureData>
{
}
