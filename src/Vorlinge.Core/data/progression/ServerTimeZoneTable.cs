// The countries of the country selection, listed in file order; nothing looks a row up by key,
// so the table builds no look-up.

namespace Vorlinge.Data.Progression;

public class ServerTimeZoneTable : TableList<ServerTimeZoneData>
{
}
