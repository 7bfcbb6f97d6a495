// The day's check: the first one of a server day counts the player's attendance, once, and pays
// the daily bonus of the calendar's day it reaches (the row past the last day once the calendar
// is through) by mail; the attendance event's days move on with it. Later checks of the same day
// answer the same count and pay nothing.

namespace Vorlinge.Server.Game.Commands;

public static class DailyAttendance
{
    /// <summary>The bonus calendar every player follows.</summary>
    public const int Category = 0;

    public const string MailTitle = "Daily bonus";

    /// <summary>Today's attendance recorded when it was not yet; the reply's attendance object and whether a mail was sent.</summary>
    public static JsonObject Check(GameCommandContext context, long player)
    {
        long day = ServerDay.Of(context);
        bool first = context.Execute("INSERT OR IGNORE INTO attendance_days (player_id, day) VALUES ($p, $d)", ("$p", player), ("$d", day)) > 0;
        int count = (int)(long)context.Scalar("SELECT COUNT(*) FROM attendance_days WHERE player_id = $p", ("$p", player))!;
        if (first)
        {
            EventCommands.Advance(context, player, EventCommands.AttendanceDays, 1);
            if (Reward(EconomyTables.For(context).DailyBonusDays, count) is { } bonus)
                MailCommands.Send(context, player, bonus.Type, bonus.Value, bonus.Count, MailTitle);
        }
        return new JsonObject
        {
            ["daily_reset"] = ServerDay.StartOf(day + 1),
            ["daily_bonus_category"] = Category,
            ["attendance_count"] = count,
            ["is_attendance"] = 1,
            ["is_new_mail"] = first ? 1 : 0,
        };
    }

    /// <summary>The reward of the n-th day attended: the calendar's day n, past its last day its over-day row; none without rows.</summary>
    public static EconomyTables.BonusDay? Reward(IReadOnlyList<EconomyTables.BonusDay> rows, int attended)
    {
        List<EconomyTables.BonusDay> days = [.. rows.Where(r => r.Category == Category && r.Day > 0).OrderBy(r => r.Day)];
        if (attended < 1)
            return null;
        return attended <= days.Count ? days[attended - 1] : rows.FirstOrDefault(r => r.Category == Category && r.Day == 0);
    }
}
