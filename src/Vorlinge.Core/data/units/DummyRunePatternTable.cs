// The rune patterns that monster rows point to; found by identifier.

namespace Vorlinge.Data.Units;

public class DummyRunePatternTable : TableList<DummyRunePatternData>
{
}
