// One check-in of today.

namespace Vorlinge.Data.Social;

/// <summary>
/// Pairs an account id with its check-in time, which AttendanceSetting copies onto the member.
/// </summary>
public class UserGuildAttendanceData : TableData
{
    public long _account_id;
    public long _attendance_time;

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildAttendanceData)!);
}
