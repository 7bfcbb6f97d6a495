// Friendly battle proposals: to one friend, to the chat channel or to the guild, with the battle
// options after the target; the reply's friendly code is the one the match-making client
// registers under. The accept keeps the code it sent, whatever the reply holds.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The open chat window's proposal times of the normal channel and of the guild channel; null while it is closed.</summary>
    public static ref Action? _ChatWindowNormalFriendlyTime => ref InRealm._ChatWindowNormalFriendlyTime;
    public static ref Action? _ChatWindowGuildFriendlyTime => ref InRealm._ChatWindowGuildFriendlyTime;

    /// <summary>
    /// Sends the target alone: with no FriendlyData, SendFriendlyProposal adds none of the battle
    /// option keys.
    /// </summary>
    public static void Request_FriendlyProposal(long target_account_id, Action<bool, object?>? success_func) =>
        SendFriendlyProposal("FriendlyProposal", d => d.SetData("target_account_id", target_account_id), null, OnReceive_FriendlyProposal, success_func);

    /// <summary>
    /// Same command and reply handler as the overload without options; fd only adds the six option
    /// keys after the target.
    /// </summary>
    public static void Request_FriendlyProposal(long target_account_id, FriendlyData fd, Action<bool, object?>? success_func) =>
        SendFriendlyProposal("FriendlyProposal", d => d.SetData("target_account_id", target_account_id), fd, OnReceive_FriendlyProposal, success_func);

    /// <summary>
    /// The chat variant names a channel instead of an account and has its own reply handler, which
    /// leaves the saved request time alone.
    /// </summary>
    public static void Request_FriendlyProposalChat(long channel, Action<bool, object?>? success_func) =>
        SendFriendlyProposal("FriendlyProposalChat", d => d.SetData("channel", channel), null, OnReceive_FriendlyProposalChat, success_func);

    public static void Request_FriendlyProposalChat(long channel, FriendlyData fd, Action<bool, object?>? success_func) =>
        SendFriendlyProposal("FriendlyProposalChat", d => d.SetData("channel", channel), fd, OnReceive_FriendlyProposalChat, success_func);

    /// <summary>
    /// A guild proposal carries no target key, so null stands in for the target step; without
    /// options the command goes out with no keys of its own.
    /// </summary>
    public static void Request_FriendlyProposalGuild(Action<bool, object?>? success_func) =>
        SendFriendlyProposal("FriendlyProposalGuild", null, null, OnReceive_FriendlyProposalGuild, success_func);

    public static void Request_FriendlyProposalGuild(FriendlyData fd, Action<bool, object?>? success_func) =>
        SendFriendlyProposal("FriendlyProposalGuild", null, fd, OnReceive_FriendlyProposalGuild, success_func);

    /// <summary>
    /// Shared path of the six proposal requests: it opens the command, lets the caller write its
    /// target key, adds the options if there are any, then sends with the caller's reply handler.
    /// </summary>
    static void SendFriendlyProposal(string command, Action<HttpData>? target, FriendlyData? fd,
        Action<JsonNode, JsonObject, object?> onReceive, Action<bool, object?>? success_func)
    {
        // Without a data object there is nothing to write keys into, so the method leaves before
        // sending and does not call success_func itself.
        if (Command(command) is not { Data: { } data } request)
            return;
        // Runs before the options so that the target key comes first in the request.
        target?.Invoke(data);
        // The option keys go in together or not at all; a null fd leaves them out rather than
        // sending zeros.
        if (fd != null)
        {
            request.Key("battle_mode", fd._mode);
            request.Key("barrier_id", fd._barrier_id);
            request.Key("card_level_type", fd._mode_level_limit);
            request.Key("rune_type", fd._mode_rune);
            request.Key("skill_stone_type", fd._mode_skill_stone);
            request.Key("possessive_effect_type", fd._mode_possessive_effect);
        }
        request.Send(null, onReceive, success_func);
    }

    /// <summary>
    /// Gives null when the reply has no friendly_code. The three proposal handlers take null as "no
    /// proposal was made" and stop before changing anything.
    /// </summary>
    static string? FriendlyCodeOf(JsonNode reply) => JsonRead.AsText(JsonRead.Has(reply, "friendly_code") ? reply["friendly_code"] : null);

    /// <summary>
    /// The code lives only in the match-making instance; while there is none, the call does nothing
    /// and the code is not kept for later.
    /// </summary>
    static void SetFriendlyCode(string code)
    {
        if (ArenaMatchingManager._instance is { } matching)
            matching.FriendlyCode = code;
    }

    /// <summary>
    /// Only a proposal to a single friend stores and saves the request time; the chat and guild
    /// handlers tell the open chat window instead.
    /// </summary>
    public static void OnReceive_FriendlyProposal(JsonNode reply, JsonObject sent, object? obj)
    {
        if (FriendlyCodeOf(reply) is not { } code)
            return;
        if (DeviceState._UserSetupTable is { } setup)
        {
            // The server clock, not the device's: the chat client weighs this time against the login's server time.
            setup._FriendlyRequestTime = PlayerSession._DateTime.Ticks;
            // Saved right after the time is set, so the stored setup holds it too and not just the
            // one in memory.
            DeviceState.SaveUserSetup();
        }
        SetFriendlyCode(code);
    }

    /// <summary>
    /// The code is set before the window is told, so whatever the window's hook does already finds
    /// the new code. With the window closed the hook is null and only the code changes.
    /// </summary>
    public static void OnReceive_FriendlyProposalChat(JsonNode reply, JsonObject sent, object? obj)
    {
        if (FriendlyCodeOf(reply) is not { } code)
            return;
        SetFriendlyCode(code);
        _ChatWindowNormalFriendlyTime?.Invoke();
    }

    /// <summary>
    /// Works as the chat channel handler does, but tells the guild channel's hook, so the normal
    /// channel's proposal time is untouched.
    /// </summary>
    public static void OnReceive_FriendlyProposalGuild(JsonNode reply, JsonObject sent, object? obj)
    {
        if (FriendlyCodeOf(reply) is not { } code)
            return;
        SetFriendlyCode(code);
        _ChatWindowGuildFriendlyTime?.Invoke();
    }

    public static void Request_FriendlyAccept(string friendly_code, Action<bool, object?>? success_func) =>
        SendFriendlyCode("FriendlyAccept", friendly_code, OnReceive_FriendlyAccept, success_func);

    /// <summary>
    /// The code comes from the sent request, so the reply needs no friendly_code here, unlike the
    /// proposal handlers. If the request held none, an empty text is set, not null.
    /// </summary>
    public static void OnReceive_FriendlyAccept(JsonNode reply, JsonObject sent, object? obj) => SetFriendlyCode(JsonRead.AsText(sent["friendly_code"]) ?? "");

    public static void Request_FriendlyCancel(string friendly_code, Action<bool, object?>? success_func) =>
        SendFriendlyCode("FriendlyCancel", friendly_code, OnReceive_FriendlyCancel, success_func);

    // The banner goes and the inviter is forgotten, so a later challenge is not taken for this one.
    public static void OnReceive_FriendlyCancel(JsonNode reply, JsonObject sent, object? obj) =>
        _OnFriendlyInvitationGone?.Invoke();

    /// <summary>
    /// Passes no reply handler: a rejection changes no state here, and whatever has to follow it
    /// belongs in success_func.
    /// </summary>
    public static void Request_FriendlyReject(string friendly_code, Action<bool, object?>? success_func) =>
        SendFriendlyCode("FriendlyReject", friendly_code, null, success_func);

    /// <summary>
    /// Shared by accept, cancel and reject, which differ only in command name and reply handler. A
    /// null code is sent as empty text, so the key is still written.
    /// </summary>
    static void SendFriendlyCode(string command, string code, Action<JsonNode, JsonObject, object?>? onReceive, Action<bool, object?>? success_func)
    {
        Command(command).Key("friendly_code", code ?? "").Send(null, onReceive, success_func);
    }

    sealed partial class RealmState
    {
        public Action? _ChatWindowNormalFriendlyTime;
        public Action? _ChatWindowGuildFriendlyTime;
    }
}
