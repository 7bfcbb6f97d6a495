// The fixed arena opponents, found by the opponent's account id.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class ArenaFixedDummyTable : TableList<ArenaFixedDummyData>;
