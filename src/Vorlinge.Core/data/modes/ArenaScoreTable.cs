// The arena match score rows in table order; each row gets one score checker per arena battle.

namespace Vorlinge.Data.Modes;

public class ArenaScoreTable : TableList<ArenaScoreElementData>;
