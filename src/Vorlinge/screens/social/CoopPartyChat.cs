// The party channel two co-op partners share on the chat server. Both partners name the channel by
// the larger of their two account ids, so whichever joins first, they meet in the same party.
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public sealed class CoopPartyChat
{
    /// <summary>The party chat's event kinds; nothing here acts on them yet.</summary>
    public enum COOP_CHAT_EVENT { FRIEND_INVITE = 1 }

    /// <summary>The party number of the joined channel; 0 when none.</summary>
    public long _coopPartyID;

    /// <summary>The co-op partner's account id.</summary>
    public long _otherAccountID;

    /// <summary>The one party chat of the game, made on first use.</summary>
    public static CoopPartyChat Instance => InRealm._instance ??= new CoopPartyChat();

    /// <summary>Whether the party chat has been made since the last reset.</summary>
    public static bool Exists => InRealm._instance != null;

    /// <summary>The session's reset: the channel is forgotten, and the next use starts a fresh party chat.</summary>
    public static void Init()
    {
        if (InRealm._instance is { } chat)
            chat._coopPartyID = 0;
        InRealm._instance = null;
    }

    public void SetOtherAccountID(long accountId) => _otherAccountID = accountId;

    /// <summary>The party number both partners arrive at: the larger of the two account ids.</summary>
    public static long PartyNumberOf(long ownAccountId, long otherAccountId) => Math.Max(ownAccountId, otherAccountId);

    /// <summary>Joins the partners' channel; without a chat connection the number is kept and nothing is sent.</summary>
    public void ConnectCoopPartyChat()
    {
        _coopPartyID = 0;
        _coopPartyID = PartyNumberOf(PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0, _otherAccountID);
        ChatManager.Request_JoinParty(_coopPartyID, PartyType.COOP_BATTLE, OnReceive_CoopJoinPartyInit);
    }

    /// <summary>Leaves the partners' channel when one was joined; the number is cleared either way.</summary>
    public void DisconnectCoopPartyChat()
    {
        if (_coopPartyID <= 0)
            return;
        ChatManager.Request_LeaveParty(_coopPartyID, PartyType.COOP_BATTLE, OnRecive_CoopBattleLeaveChat);
        _coopPartyID = 0;
    }

    // The server's answers tell the player nothing: the partners' battle goes on over the relay.
    public void OnReceive_CoopJoinPartyInit(PartyType type, bool success)
    {
    }

    public void OnRecive_CoopBattleLeaveChat(PartyType type, bool success)
    {
    }

    sealed class RealmState
    {
        public CoopPartyChat? _instance;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
