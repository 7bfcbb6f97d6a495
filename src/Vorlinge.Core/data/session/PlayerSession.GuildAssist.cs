// The weekly reset of the guild members' assist points at 00:00 of Monday on the server clock,
// armed when the login chain completes and re-armed by its own callback.

namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    /// <summary>Redraws the guild page when it is open; runs after the timer is re-armed and the members' points are cleared.</summary>
    public static Action? OnGuildAssistPointReset { get => InRealm.OnGuildAssistPointReset; set => InRealm.OnGuildAssistPointReset = value; }

    /// <summary>00:00 of the Monday after <paramref name="now"/>; a Monday itself counts forward a whole week. The fraction of the second stays.</summary>
    public static DateTime GetGuildAssistPointResetTime(DateTime now)
    {
        int d = (int)now.DayOfWeek;
        int x = d == 0 ? 0 : 7 - d;
        int seconds = 86400 - (now.Hour * 3600) - (now.Minute * 60) - now.Second;
        return now.AddDays(x).AddSeconds(seconds);
    }

    public static void SettingGuildAssistPointReset()
    {
        DateTime end = GetGuildAssistPointResetTime(_DateTime);
        _UserTable?._UserRefreshTimeTable?.AddUserRrefreshTimeData(
            REFRESH_ID.GUILD_ASSIST_POINT_RESET_TIME, 0, end.Ticks, GuildAssistPointResetCallback);
    }

    public static void GuildAssistPointResetCallback(UserRefreshTimeCallbackData data, Action<bool, object?>? endCallback)
    {
        SettingGuildAssistPointReset();
        // A member list fetched this session would otherwise show last week's points until the
        // guild is asked for again.
        var guild = _UserTable?._UserGuildTable;
        if (guild is { _IsRequest: true })
            guild._UserGuildMemberTable?.AssistPointReset();
        OnGuildAssistPointReset?.Invoke();
    }

    sealed partial class RealmState
    {
        public Action? OnGuildAssistPointReset;
    }
}
