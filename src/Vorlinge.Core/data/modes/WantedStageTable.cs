// The wanted stages by id.

namespace Vorlinge.Data.Modes;

public class WantedStageTable : TableList<WantedStageData>
{
}
