// Who arranged the friendly battle under way: the player is its proposer when the request user
// the chat client recorded is the player's own account.
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    public static bool IsFriendlyRequestUser() =>
        _isInstance && _instance!._friendlyRequestUser is { } user
        && user._account_id == (PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0);

    // The friendly under way was offered in the chat window, so the player goes back there after it.
    bool _isChatWindowFriendly;

    public static bool IsChatWindowFriendly() => _isInstance && _instance!._isChatWindowFriendly;

    public static void SetIsChatWindowFriendly(bool flag)
    {
        if (_isInstance)
            _instance!._isChatWindowFriendly = flag;
    }

    /// <summary>Records who arranges the friendly about to be proposed: the player, before the deck choice opens.</summary>
    public static void SetFriendlyRequestUser(UserFriendData user)
    {
        if (_isInstance)
            _instance!._friendlyRequestUser = user;
    }
}
