// The attendance reward steps, in rising order of the check-ins they need.

namespace Vorlinge.Data.Social;

public class GuildAttendanceCheckTable : TableList<GuildAttendanceCheckData>
{
    /// <summary>The highest step yesterday's check-ins reach; 0 when none does.</summary>
    public int GetAttendanceIndex(int count)
    {
        List<GuildAttendanceCheckData> rows = _DataList ?? [];
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i] != null && rows[i]._attendanceCheckCount <= count)
                return i;
        }
        return 0;
    }
}
