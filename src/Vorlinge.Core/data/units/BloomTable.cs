// Bloom snapshots; no file and no look-ups of its own.

namespace Vorlinge.Data.Units;

public class BloomTable : TableList<BloomData>
{
}
