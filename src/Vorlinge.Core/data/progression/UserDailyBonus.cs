// The player's daily bonus: the calendar, the days attended and whether today counted.

namespace Vorlinge.Data.Progression;

public class UserDailyBonus : DataRecord
{
    public int _daily_bonus_category;
    public int _attendance_count;
    public int _isAttendance;

    public void CopyFrom(UserDailyBonus source) => CopyByFields(source);
    public int _DailyBonusCategory => _daily_bonus_category;
    /// <summary>The day has turned: no daily timer yet, or its end has passed.</summary>
    public static bool IsDailyReset() =>
        PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.DAILY_BONUS) is not { } timer || timer.CheckEndTime();
}
