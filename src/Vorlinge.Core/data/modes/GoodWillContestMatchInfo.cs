// The one contest match being arranged in the current room: who plays, their readiness, the
// battle server, the cancel state and the rules the battle is played under.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class GoodWillContestMatchInfo
{
    /// <summary>Why a battle was called off: a member left (his name), the player lost the room, the host called it off (his name).</summary>
    public const int MemberLeftCancelText = 12291, SelfLeftCancelText = 12292, HostCancelText = 12110;

    public GWC_MATCH_TYPE _match_type;
    public List<GoodWillContestUser> _users = [];
    public GWC_USER_MATCHING_STATE[] _user_state = new GWC_USER_MATCHING_STATE[2];
    public string _competition_code = "";
    public bool _send_cancel;
    public bool _host_cancel;
    public int _invite_index;
    public long _goodwillContestCancelUser;
    public string _match_id = "";
    public string _addr = "";
    public int _port;
    public int _disconnect_reason;
    public long _mode;
    public int _barrier_id;
    public int _mode_level_limit;
    public int _mode_rune;
    public int _mode_skill_stone;
    public int _mode_possessive_effect;

    public static GoodWillContestData? _gwcd => PlayerSession._GoodWillContestTable?._cur_gwcd;

    public void SetMatchInfo(GWC_MATCH_TYPE match_type, string competition_code)
    {
        Reset();
        _competition_code = competition_code ?? "";
        _match_type = match_type;
        _host_cancel = false;
        _disconnect_reason = -1;
    }

    /// <summary>Ends the match; the participants' states, the host cancel, the slot and the rules stay.</summary>
    public void Reset()
    {
        _match_type = GWC_MATCH_TYPE.QUICK_BATTLE;
        _users.Clear();
        _port = 0;
        _disconnect_reason = -1;
        _competition_code = "";
        _match_id = "";
        _addr = "";
        _send_cancel = false;
    }

    public void AddUser(GoodWillContestUser gwcu) => _users.Add(gwcu);

    public void ClearUser() => _users.Clear();

    public void ResetUserState() => Array.Fill(_user_state, GWC_USER_MATCHING_STATE.WAIT_ACCEPT);

    /// <summary>Slot 1 or 2; any other slot is ignored.</summary>
    public void SetUserState(int index, GWC_USER_MATCHING_STATE state)
    {
        if (index is >= 1 and <= 2)
            _user_state[index - 1] = state;
    }

    /// <summary>Slot 1 or 2; any other slot reads as waiting for acceptance.</summary>
    public GWC_USER_MATCHING_STATE GetUserState(int index) =>
        index is >= 1 and <= 2 ? _user_state[index - 1] : GWC_USER_MATCHING_STATE.WAIT_ACCEPT;

    public void SetSendCancel() => _send_cancel = true;

    public void SetHostCancel(int disconnect_reason) => (_disconnect_reason, _host_cancel) = (disconnect_reason, true);

    public void SetCancelUser(long goodwillContestCancelUser) => _goodwillContestCancelUser = goodwillContestCancelUser;

    public void SetInviteIndex(int index) => _invite_index = index;

    public void SetHostConnectionInfo(string match_id, string addr, int port) => (_match_id, _addr, _port) = (match_id ?? "", addr ?? "", port);

    public void SetMode(long mode, int barrier_id, int mode_level_limit, int mode_rune, int mode_skill_stone, int mode_possessvie_effect) =>
        (_mode, _barrier_id, _mode_level_limit, _mode_rune, _mode_skill_stone, _mode_possessive_effect) =
        (mode, barrier_id, mode_level_limit, mode_rune, mode_skill_stone, mode_possessvie_effect);

    public bool HasMatch() => !string.IsNullOrEmpty(_competition_code) && _gwcd != null;

    /// <summary>The reason sent with a reject: 1 cannot start, 3 the room's rules changed, else 0.</summary>
    public static int GetRejectReason(bool cannotstart) =>
        cannotstart ? 1 : _gwcd is { _is_setting_changed: true } ? 3 : 0;

    /// <summary>The reason sent with a cancel: 2 time-out, 4 + the disconnect given, 1 host cancel, 3 rules changed, else 0.</summary>
    public static int GetCancelReason(bool istimeout, int disconnected_user)
    {
        if (istimeout)
            return 2;
        if (disconnected_user >= 0)
            return 4 + disconnected_user;
        if (_gwcd is not { } room)
            return 0;
        if (PlayerSession._GoodWillContestTable?._match._host_cancel == true)
            return 1;
        return room._is_setting_changed ? 3 : 0;
    }

    /// <summary>The message shown when the host cancels: the rules changed, a participant left, or the host's own cancel.</summary>
    public string GetHostCancelMessage(int reason)
    {
        if (reason == 3)
            return StringTable.GetText("ErrorMessage_ErrorArenaMatchCanceled");
        if (reason >= 1 && reason <= _users.Count && _users[reason - 1] is { } user)
            return user._IsMe ? StringTable.GetText(SelfLeftCancelText) : stringx.Format(StringTable.GetText(MemberLeftCancelText), user._name);
        return stringx.Format(StringTable.GetText(HostCancelText), _gwcd?._nick_name ?? "");
    }
}
