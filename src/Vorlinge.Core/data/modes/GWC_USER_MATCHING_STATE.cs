namespace Vorlinge.Data.Modes;

/// <summary>A contest match participant's way from invitation to a logged-in battle.</summary>
public enum GWC_USER_MATCHING_STATE
{
    WAIT_ACCEPT = 0,
    WAIT = 1,
    REGIST_COMPLETE = 2,
    READY = 3,
    MATCH_COMPLETE = 4,
    LOGIN_SUCCESS = 5,
}
