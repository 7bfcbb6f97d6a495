// Today's check-ins of the guild.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserGuildAttendanceTable : TableList<UserGuildAttendanceData>
{
    public UserGuildAttendanceTable() => _DataList = [];

    /// <summary>
    /// Empties the existing list instead of replacing it, and makes one first when it is null.
    /// </summary>
    public void Reset() => (_DataList ??= []).Clear();
}
