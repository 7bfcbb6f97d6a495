// The co-op result's friendship state with the partner, and the friend button it decides. A
// friend request can only be tried once per result: sent, answered or refused, the button stays
// greyed out.

namespace Vorlinge.Screens.Arena.Results;

public sealed partial class UIBattleResult_Arena
{
    [Flags]
    public enum COOP_FLAGS
    {
        NONE = 0,
        FRIEND_REQUEST = 1,
        GET_INVITE = 2,
        BECOME_FRIEND = 4,
        SEND_RETRY = 8,
        GET_RETRY = 16,
        GET_RETRY_END = 32,
        FRIEND_REQUEST_FAIL = 64,
    }

    public COOP_FLAGS _CoopFlags;

    /// <summary>The code of the partner's request for another co-op battle, once it came.</summary>
    public string _RetryCode = "";

    /// <summary>The account of the partner whose deck the result shows, when there is one.</summary>
    public static long? PartnerAccountId => EnemyDeck?._account_id;

    public void ToggleCoopFlags(COOP_FLAGS flag, bool enable) =>
        _CoopFlags = enable ? _CoopFlags | flag : _CoopFlags & ~flag;

    public bool CheckCoopFlags(COOP_FLAGS flag) => (_CoopFlags & flag) != 0;

    public void UpdateCoopFriendButton() => UpdateCoopFriendButton(_object);

    public void UpdateCoopFriendButton(GameObject? parent)
    {
        UIResources? res = parent?.GetComponent<UIResources>();
        if (res == null)
            return;
        res.GetData<GameObject>("cancelfriend_btn")?.SetActiveX(false);
        GameObject? inactive = res.GetData<GameObject>("inactive_friend_obj");
        GameObject? add = res.GetData<GameObject>("addfriend_btn");
        Data.Social.UserFriendTable? friends = PlayerSession._UserTable?._UserFriendTable;
        bool greyed = false, shown;
        if (friends?.IsBlack(Coop_Helper._opponent_player_id) == true)
            shown = false;
        else if (CheckCoopFlags(COOP_FLAGS.FRIEND_REQUEST | COOP_FLAGS.BECOME_FRIEND | COOP_FLAGS.FRIEND_REQUEST_FAIL))
            greyed = shown = true;
        else
            shown = EnemyDeck is not { } partner || friends?.FindAccount(partner._account_id) == null;
        inactive?.SetActiveX(greyed);
        add?.SetActiveX(shown);
    }
}
