namespace Vorlinge.Data.Progression;

/// <summary>The kinds of notifications; the numbers are the notification table's rows.</summary>
public enum NOTIFICATION_TYPE
{
    NONE = 0,
    LOCAL_COMPLETE_INN_MISSION = 1,
    LOCAL_LISTUP_INN_MISSION = 2,
    LOCAL_COMPLETE_GUILD_DEMAND_TIME = 3,
    LOCAL_LOGOFF_DURING_1DAY = 4,
    LOCAL_DORMANT_ACCOUNT = 5,
    LOCAL_WANTED_LISTUP_01 = 6,
    LOCAL_WANTED_LIST_FULL = 7,
    LOCAL_WANTED_LISTUP_02 = 8,
    LOCAL_HONOR_TOKEN_RECHARGE_FULL = 9,
    LOCAL_BARRIER_NEW_SEASON = 10,
    LOCAL_BARRIER_END_SEASON = 11,
    LOCAL_REPLAY_BET_SUCCESS_LIGHT = 12,
    LOCAL_REPLAY_BET_SUCCESS_HEAVY = 13,
    SERVER_GUILDBATTLE_START = 14,
    SERVER_GUILDBATTLE_WARDAY_START = 15,
    SERVER_GUILDBATTLE_END_ALARM = 16,
    LOCAL_GUILD_CHEST_MISSION_OPEN = 17,
    LOCAL_GUILD_CHEST_REWARD_OPEN = 18,
    LOCAL_GUILD_SUPPORT_CARD_EPIC_OPEN = 19,
}

/// <summary>A notification row: the SDK's notice id, the display type (1 bar, 2 popup, 3 both) and its texts.</summary>
public sealed record NotificationText(int Id, int UiType, string Title, string Message);
