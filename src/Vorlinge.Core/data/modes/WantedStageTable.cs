// The wanted stages by id.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class WantedStageTable : TableList<WantedStageData>
{
}
