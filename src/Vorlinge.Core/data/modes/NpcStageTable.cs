// The campaign stages, found by id.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class NpcStageTable : TableList<NpcStageData>;
