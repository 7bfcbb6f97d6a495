// A contest room's presence: while a room is current each member tells the room's party every ten
// seconds that he is still there, with the state he is in. A member not heard for three of those
// pings is shown disconnected until he is heard again; the player's own silence (his pings not
// coming back) is kept aside, for the host's matching to see.
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    public const float _GoodwillContestPingDuration = 10f, _DisconnectGoodwillContestPingCount = 3f;
    const int TimerContestPing = (int)CHAT_TIMER_ID.GoodwillContestPingRoutine;
    const int StateDisconnect = 4, StateExit = 5;

    /// <summary>Seconds until the next presence ping.</summary>
    public float _RemainSendPingTime;

    /// <summary>Told when the presence check marked members as gone.</summary>
    public event Action? _OnGoodwillContestUserInfoUpdate;

    public static void AddGoodwillContestUserInfoUpdate_Callback(Action callback)
    {
        if (_isInstance)
            _instance!._OnGoodwillContestUserInfoUpdate += callback;
    }

    public static void RemoveGoodwillContestUserInfoUpdate_Callback(Action callback)
    {
        if (_isInstance)
            _instance!._OnGoodwillContestUserInfoUpdate -= callback;
    }

    /// <summary>(Re)starts the presence ping: a tick a second, the first ping on the eleventh.</summary>
    public static void StartGoodwillContestPing()
    {
        if (_isInstance)
            _instance!._StartGoodwillContestPing();
    }

    public void _StartGoodwillContestPing()
    {
        KillTimer(TimerContestPing);
        _RemainSendPingTime = _GoodwillContestPingDuration;
        SetTimer(TimerContestPing, 1f, false);
    }

    public void StopGoodwillContestPing() => KillTimer(TimerContestPing);

    /// <summary>
    /// One second of the presence ping: it ends with the room; with the room's party held it counts
    /// down to the next ping and looks for members who have been silent too long.
    /// </summary>
    public void GoodwillContestPingTick()
    {
        GoodWillContestData? room = PlayerSession._GoodWillContestTable?._cur_gwcd;
        if (room == null)
        {
            KillTimer(TimerContestPing);
            return;
        }
        SetTimer(TimerContestPing, 1f, false);
        if (!_parties.TryGetValue(PartyType.GOODWILL_CONTEST, out PartyInfo? party))
            return;
        _RemainSendPingTime -= 1f;
        if (_RemainSendPingTime < 0f)
        {
            _RemainSendPingTime = _GoodwillContestPingDuration;
            if (room.FindUser(_AccountID) is { } me)
            {
                // A state whose echo is still out is the one to say; else the one the room last heard.
                int state = me._send_state != -1 ? me._send_state : me._state;
                _Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.GOODWILLCONTEST_PING, 2,
                    ContestData(new JsonObject { ["user"] = _AccountID, ["state"] = state }));
            }
        }
        long now = PlayerSession._DateTime.Ticks;
        long silence = TimeSpan.FromSeconds(_GoodwillContestPingDuration * _DisconnectGoodwillContestPingCount).Ticks;
        bool changed = false;
        for (int i = party._connected_users.Count - 1; i >= 0; i--)
        {
            PartyUser member = party._connected_users[i];
            if (now - member._lastSendPingTick <= silence || member._extra_data._gwc_state is StateDisconnect or StateExit)
                continue;
            if (member._extra_data._id == _AccountID)
            {
                member._im_disconnect = true;
                continue;
            }
            member._extra_data._gwc_state = StateDisconnect;
            changed = true;
        }
        if (changed)
        {
            _OnGoodwillContestUserInfoUpdate?.Invoke();
        }
    }

    /// <summary>
    /// The session's current room when the party is its party; none otherwise. Only the session's
    /// own client keeps the room's rows: another player's client beside it leaves them alone.
    /// </summary>
    GoodWillContestData? RoomOfParty(PartyInfo party) =>
        ReferenceEquals(this, _instance) && PlayerSession._GoodWillContestTable?._cur_gwcd is { } room && room._ID == party._party_num ? room : null;

    static JsonNode? ParseRecord(string text) => ContestPayload(text);

    // A member's ping: he is heard now, and the state he says is his again when it changed.
    void OnGoodWillContestNotify_Ping(PartyInfo party, JsonNode? record)
    {
        long account = ReadLong(record, "user");
        if (party.FindUserByAccountID(account) is not { } member)
            return;
        member._lastSendPingTick = PlayerSession._DateTime.Ticks;
        if (account == _AccountID)
        {
            member._im_disconnect = false;
            return;
        }
        int state = ReadInt(record, "state") ?? 0;
        if (state == member._extra_data._gwc_state)
            return;
        member._extra_data._gwc_state = state;
        if (RoomOfParty(party)?.FindUser(account) is { } row)
            row._state = state;
        UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest>()?.SetNeedUpdateUser();
    }
}
