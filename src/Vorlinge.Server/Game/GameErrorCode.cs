// The error codes of the local game server. Each has a row in the client's error table, so the
// client reacts to it as it reacts to any server code.
namespace Vorlinge.Server.Game;

public static class GameErrorCode
{
    /// <summary>A body that is not Base64, does not decipher, is not a JSON object, or whose keys are missing, mistyped or out of range.</summary>
    public const int BAD_REQUEST = 1001;

    /// <summary>A command this server does not know.</summary>
    public const int UNKNOWN_COMMAND = 1002;

    /// <summary>No session cookie, or one this server never gave or has ended; the client goes back to its title and logs in again.</summary>
    public const int NO_SESSION = 1003;

    /// <summary>A body past the server's size limit.</summary>
    public const int BODY_TOO_LARGE = 1004;

    /// <summary>The store could not complete the command; nothing was written and the client retries.</summary>
    public const int STORE_BUSY = 1005;

    /// <summary>The request is valid but the player's state does not allow it (not enough, already taken...).</summary>
    public const int NOT_ALLOWED = 1006;

    /// <summary>The player cannot pay the price (currency, cards or materials); nothing was bought or spent.</summary>
    public const int NOT_ENOUGH = 1007;

    /// <summary>A product whose purchase condition (arena grade, trophies) the player has not reached; nothing was bought or spent.</summary>
    public const int PURCHASE_CONDITION_NOT_MET = 1008;

    /// <summary>A friend request answered that its sender withdrew or that was answered already.</summary>
    public const int FRIEND_REQUEST_GONE = 5140;

    /// <summary>A guild join request answered that its player withdrew or that another officer answered already.</summary>
    public const int GUILD_APPLICANT_GONE = 5021;

    /// <summary>A new name too short or too long for its letters, or with a symbol or space.</summary>
    public const int NAME_NOT_VALID = 1101;

    /// <summary>A new name holding a word banned in names.</summary>
    public const int NAME_BANNED = 1102;

    /// <summary>A new name equal to the current one.</summary>
    public const int NAME_UNCHANGED = 1103;

    /// <summary>A new name inside the cool-down since the last change.</summary>
    public const int NAME_CHANGE_TOO_SOON = 1104;

    /// <summary>A new portrait inside the cool-down since the last change.</summary>
    public const int ICON_CHANGE_TOO_SOON = 1105;

    /// <summary>A coupon code that no coupon has.</summary>
    public const int COUPON_UNKNOWN = 1201;

    /// <summary>A coupon the player has already taken.</summary>
    public const int COUPON_USED = 1202;

    /// <summary>A coupon past its end date.</summary>
    public const int COUPON_EXPIRED = 1203;

    /// <summary>A patch check from content that is not the server's: the client downloads the current patch.</summary>
    public const int PATCH_NOT_CURRENT = 3000;

    /// <summary>An entry into a contest room that is no more: its host ended it, or it never was.</summary>
    public const int COMPETITION_ENDED = 5532;

    /// <summary>An arena request after the season has ended.</summary>
    public const int SEASON_ENDED = 5310;

    /// <summary>A guild recruitment message sooner than the wait after the last one.</summary>
    public const int RECRUITMENT_TOO_SOON = 5750;

    /// <summary>A guild war application naming fewer or more members than a war takes, or a count off its step; nothing was applied.</summary>
    public const int GUILD_WAR_PARTICIPANT_COUNT = 5751;
}
