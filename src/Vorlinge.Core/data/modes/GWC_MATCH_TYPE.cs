namespace Vorlinge.Data.Modes;

/// <summary>How a contest match came about.</summary>
public enum GWC_MATCH_TYPE
{
    QUICK_BATTLE = 0,
    REQUEST_BATTLE = 1,
    REQUEST_BATTLE_APPLY = 2,
    INVITATION_HOST = 3,
    INVITATION_PLAYER = 4,
}
