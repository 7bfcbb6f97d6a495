// The world championship's gates and dates. The championship is not offered from the menus or the
// lobby notices (its view state and season are off); who may fight in it is the server's answer:
// a qualified player in a season that exists. Open periods are written "yyyyMMdd_yyyyMMdd".

namespace Vorlinge.Screens.Arena.Results;

public static class WorldChampionship_helper
{
    /// <summary>The date every missing or unreadable open period reads as.</summary>
    public const string NoDate = "99990101";

    static UserWorldChampionshipData? Data => PlayerSession._UserTable?._UserArenaData?._UserWorldChampionshipData;

    /// <summary>Whether the championship is on view: the data's own switch, off in this game.</summary>
    public static bool IsViewState() => UserWorldChampionshipData.IsViewState();

    public static bool IsValidSeason() => UserWorldChampionshipData.IsValidSeason();

    public static bool IsWorldChampionshipEnter() => IsWorldChampionshipEnter(Data);

    public static bool IsWorldChampionshipEnter(UserWorldChampionshipData? data) => data is { _is_eligible: true } && data.GetCurrentSeasonInfo() != null;

    public static string GetCurOpenTimeInfo()
    {
        if (Data?.GetCurrentSeasonInfo() is not { } season) return "";
        return TableStore._WorldChampionshipConfigTable?.Find(season._ID)?._open_time_info ?? "";
    }

    /// <summary>Midnight of a "yyyyMMdd" date; anything else reads as the far date.</summary>
    public static DateTime GetDateTime(string dateValue)
    {
        if (dateValue is { Length: >= 8 } && int.TryParse(dateValue.AsSpan(0, 4), NumberStyles.None, CultureInfo.InvariantCulture, out int y)
            && int.TryParse(dateValue.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int m)
            && int.TryParse(dateValue.AsSpan(6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int d)
            && y >= 1 && m is >= 1 and <= 12 && d >= 1 && d <= DateTime.DaysInMonth(y, m))
            return new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Utc);
        return new DateTime(9999, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    }

    public static DateTime GetStartDateTime() => DatePart(GetCurOpenTimeInfo(), 0);

    public static DateTime GetEndDateTime() => DatePart(GetCurOpenTimeInfo(), 1);

    /// <summary>Part <paramref name="index"/> of an open period; an empty text or a missing part reads as the far date.</summary>
    public static DateTime DatePart(string openTime, int index)
    {
        string[] parts = string.IsNullOrEmpty(openTime) ? [NoDate] : openTime.Split('_');
        return GetDateTime(index < parts.Length ? parts[index] : NoDate);
    }
}
