// The ping bands of the relay's connection indicator: a table of the client's network code alone.
using Vorlinge.Data.Network;

namespace Vorlinge.App;

public partial class GameManager
{
    public static PingRangeTable? _PingRangeTable => TableStore.Table<PingRangeData, PingRangeTable>();
}
