// The inn features by id.

namespace Vorlinge.Data.Modes;

public class InnMonsterFeatureTable : TableList<InnMonsterFeatureData>
{
}
