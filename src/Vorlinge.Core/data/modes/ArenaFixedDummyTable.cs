// The fixed arena opponents, found by the opponent's account id.

namespace Vorlinge.Data.Modes;

public class ArenaFixedDummyTable : TableList<ArenaFixedDummyData>;
