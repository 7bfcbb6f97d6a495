// The campaign stages, found by id.

namespace Vorlinge.Data.Modes;

public class NpcStageTable : TableList<NpcStageData>;
