// The player's daily bonus: the calendar, the days attended and whether today counted.

namespace Vorlinge.Data.Progression;

public class UserDailyBonus : DataRecord
{
    public int _daily_bonus_category;
    public int _attendance_count;
    public int _isAttendance;

    public void CopyFrom(UserDailyBonus source) => CopyByFields(source);
    public int _DailyBonusCategory => _daily_bonus_category;

    /// <summary>The day rows of the player's calendar, in file order; none when the calendar has none.</summary>
    public List<DailyBonusData>? _DailyBonusDatas => Tables.TableStore._DailyBonusTable?.GetDailyBonusListByCategory(_daily_bonus_category);

    /// <summary>The calendar's last day: its number of day rows.</summary>
    public int _DailyRewardLastDay => _DailyBonusDatas?.Count ?? 0;

    /// <summary>The reward after the calendar's last day.</summary>
    public DailyBonusData? _DailyRewardOverDay => Tables.TableStore._DailyBonusTable?.GetDailyBonusOverDayByCategory(_daily_bonus_category);

    /// <summary>The row of the n-th attendance, from 1; none past the calendar's last day.</summary>
    public DailyBonusData? GetDailyBonusRewardByDay(int day) => Tables.TableStore._DailyBonusTable?.GetDailyBonusRewardByDay(_daily_bonus_category, day);
    /// <summary>The day has turned: no daily timer yet, or its end has passed.</summary>
    public static bool IsDailyReset() =>
        PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.DAILY_BONUS) is not { } timer || timer.CheckEndTime();
}
