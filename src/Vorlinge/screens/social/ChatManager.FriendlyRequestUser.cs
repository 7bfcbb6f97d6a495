// Who arranged the friendly battle under way: the player is its proposer when the account the
// chat client recorded for it is the player's own. It is kept apart from the pending request
// offered to the player, so a proposal arriving while the player prepares his own never makes him
// the invited side of his own battle.
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    /// <summary>The challenger of the friendly being prepared: the player's own account, or the challenger's when accepted from a chat row.</summary>
    public long _friendlyRequestUserId;

    public static bool IsFriendlyRequestUser() =>
        _isInstance && _instance!._friendlyRequestUserId == (PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0);

    // The friendly under way was offered in the chat window, so the player goes back there after it.
    bool _isChatWindowFriendly;

    public static bool IsChatWindowFriendly() => _isInstance && _instance!._isChatWindowFriendly;

    public static void SetIsChatWindowFriendly(bool flag)
    {
        if (_isInstance)
            _instance!._isChatWindowFriendly = flag;
    }

    public static void SetFriendlyRequestUserId(long accountId)
    {
        if (_isInstance)
            _instance!._friendlyRequestUserId = accountId;
    }

    public static void ResetFriendlyRequestUserId() => SetFriendlyRequestUserId(0);

    /// <summary>The inviter of the co-op invitation the player opened from a chat row.</summary>
    public long _coopRequestUserId;

    public static void SetCoopRequestUserId(long accountId)
    {
        if (_isInstance)
            _instance!._coopRequestUserId = accountId;
    }
}
