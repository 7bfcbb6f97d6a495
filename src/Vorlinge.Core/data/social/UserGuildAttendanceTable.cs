// Today's check-ins of the guild.

namespace Vorlinge.Data.Social;

/// <summary>
/// Lists the day's check-ins, which UserGuildMemberTable.AttendanceSetting matches to members by
/// account id.
/// </summary>
public class UserGuildAttendanceTable : TableList<UserGuildAttendanceData>
{
    public UserGuildAttendanceTable() => _DataList = [];

    public void Reset() => (_DataList ??= []).Clear();

    public void Remove(long accountId)
    {
        // A missing list gives -1, the same as an absent id.
        int at = _DataList?.FindIndex(a => a != null && a._account_id == accountId) ?? -1;
        if (at >= 0)
            _DataList!.RemoveAt(at);
    }
}
