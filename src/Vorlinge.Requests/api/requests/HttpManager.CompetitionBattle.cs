// Battles inside a contest room: a member challenges another or the host invites members, the
// other side accepts or refuses, either side withdraws, and the matched battle starts and ends.
// The start keeps its caller's callback aside and answers it after its own clean-up.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The caller's callback of the last contest start, answered by its inner callback.</summary>
    public static ref Action<bool, object?>? _CompetitionStartCallback_Outer => ref InRealm._CompetitionStartCallback_Outer;

    /// <summary>The open arena search page's start mark; null while the page is closed.</summary>
    public static ref Action<bool>? _ArenaSearchCallCompetitionStart => ref InRealm._ArenaSearchCallCompetitionStart;

    /// <summary>
    /// Null while the session holds no contest table, so each reader tests it before writing
    /// anything.
    /// </summary>
    static GoodWillContestTable? Contests => PlayerSession._GoodWillContestTable;

    static GoodWillContestMatchInfo? ContestMatch => Contests?._match;

    /// <summary>
    /// The reply's competition code is kept only when OnReceive_CompetitionProposal runs. When
    /// Command yields no request data, the method ends here without calling success_func itself.
    /// </summary>
    public static void Request_CompetitionProposal(GoodWillContestData gwcd, string code, long target_account_id, Action<bool, object?>? success_func)
    {
        if (Command("CompetitionProposal") is not { Data: { } data } request)
            return;
        request.Key("code", code ?? "").Key("target_account_id", target_account_id);
        data.SetData(gwcd, OnReceive_CompetitionProposal, success_func);
    }

    public static void OnReceive_CompetitionProposal(JsonNode reply, JsonObject sent, object? obj)
    {
        // A reply without a readable code leaves the current match info as it was, and so does a
        // session without a contest match.
        if (JsonRead.AsText(CompetitionCode(reply)) is { } competition)
            ContestMatch?.SetMatchInfo(GWC_MATCH_TYPE.REQUEST_BATTLE, competition);
    }

    /// <summary>
    /// The type test comes first because indexing a JsonNode by name throws when the node is an
    /// array or a plain value. Such a reply gives null here, as does an object without the key.
    /// </summary>
    static JsonNode? CompetitionCode(JsonNode reply) => reply is JsonObject o ? o["competition_code"] : null;

    public static void Request_CompetitionProposalInvite(GoodWillContestData gwcd, string code, List<long> target_account_ids, Action<bool, object?>? success_func)
    {
        if (Command("CompetitionProposalInvite") is not { Data: { } data } request)
            return;
        request.Key("code", code ?? "");
        request.Keys("target_account_id", target_account_ids);
        data.SetData(gwcd, OnReceive_CompetitionProposalInvite, success_func);
    }

    public static void OnReceive_CompetitionProposalInvite(JsonNode reply, JsonObject sent, object? obj)
    {
        // Both the code and the match are needed before anything changes, so the user state is
        // never reset without the new match info having been set first.
        if (JsonRead.AsText(CompetitionCode(reply)) is not { } competition || ContestMatch is not { } match)
            return;
        match.SetMatchInfo(GWC_MATCH_TYPE.INVITATION_HOST, competition);
        match.ResetUserState();
    }

    public static void Request_CompetitionAccept(string code, string competition_code, int invite_index, Action<bool, object?>? success_func)
    {
        // No receive handler is passed, so this class writes nothing from the reply and the
        // outcome reaches the caller through success_func alone.
        Command("CompetitionAccept").Key("code", code ?? "").Key("competition_code", competition_code ?? "")
            .Key("invite_index", invite_index).Send(competition_code, null, success_func);
    }

    public static void Request_CompetitionReject(string code, string competition_code, int invite_index, int reason, Action<bool, object?>? success_func) =>
        SendCompetitionAnswer("CompetitionReject", code, competition_code, invite_index, reason, success_func);

    public static void Request_CompetitionCancel(string code, string competition_code, int invite_index, int reason, Action<bool, object?>? success_func) =>
        SendCompetitionAnswer("CompetitionCancel", code, competition_code, invite_index, reason, success_func);

    /// <summary>
    /// Rejecting and cancelling send the same keys and differ only in the command name; a key added
    /// here goes out with both.
    /// </summary>
    static void SendCompetitionAnswer(string command, string code, string competition_code, int invite_index, int reason, Action<bool, object?>? success_func)
    {
        Command(command).Key("code", code ?? "").Key("competition_code", competition_code ?? "").Key("invite_index", invite_index)
            .Key("reason", reason).Send(null, null, success_func);
    }

    public static void Request_CompetitionStart(string code, string competition_code, Action<bool, object?>? success_func)
    {
        ClientShell.Current.SetMatchingAlarm();
        // Raised before the request is built; CompetitionStart_Inner takes it back with false if
        // the start fails.
        _ArenaSearchCallCompetitionStart?.Invoke(true);
        if (Command("CompetitionStart") is not { Data: { } data } request)
            return;
        request.GZip().Key("code", code ?? "").Key("competition_code", competition_code ?? "")
            .Key("match_id", ArenaMatchingManager._ArenaMatchTable._match_id);
        // Kept before the request is handed over, so that CompetitionStart_Inner finds it when the
        // answer comes. There is one slot: a later start replaces the callback held here.
        _CompetitionStartCallback_Outer = success_func;
        data.SetData(null, OnReceive_CompetitionStart, CompetitionStart_Inner);
    }

    public static void OnReceive_CompetitionStart(JsonNode reply, JsonObject sent, object? obj)
    {
        // The room's rules as the battle starts: the match mode, the contest match's limits and the contest set-up the decks are read under.
        TableStore._ModSetUpTable?.SetGoodWillModSetupData(reply);
        // The prepared decks are marked COMPLETE before the relay is loaded; keep this order.
        PrepareMatchedDecks(reply, BATTLE_TYPE.COMPETITION)._def_state = ARENA_READY_STATE.COMPLETE;
        LoadPreparedRelay();
    }

    /// <summary>
    /// Failure first lowers the start mark, then the caller is told, so its callback already sees
    /// the mark withdrawn. Success leaves the mark alone.
    /// </summary>
    public static void CompetitionStart_Inner(bool isSuccess, object? obj)
    {
        if (!isSuccess)
            _ArenaSearchCallCompetitionStart?.Invoke(false);
        _CompetitionStartCallback_Outer?.Invoke(isSuccess, obj);
    }

    public static void Request_CompetitionEnd(BATTLE_RESULT game_result, string code, string match_id, Action<bool, object?>? success_func)
    {
        if (Command("CompetitionEnd") is not { Data: { } data } request)
            return;
        request.Key("code", code ?? "").Key("match_id", match_id ?? "").Key("game_result", (int)game_result);
        data.SetData(null, OnReceive_CompetitionEnd, success_func);
    }

    public static void OnReceive_CompetitionEnd(JsonNode reply, JsonObject sent, object? obj)
    {
        // Runs ahead of the early return below, so it happens even without a current room. A reply
        // that is not an object is passed as null.
        SocketManager.SetErrorGameResult(reply as JsonObject);
        int mine = JsonRead.Int(reply, "my_wins") ?? 0, theirs = JsonRead.Int(reply, "opponent_wins") ?? 0;
        // The pattern needs a current room and exactly two battle users, neither null; otherwise
        // no win count is written, not even the player's own entry.
        if (Contests is not { _cur_gwcd: { } room } table || table._battle_users is not [{ } first, { } second])
            return;
        // Decides which of the pair is the player: if the first is not, the second is taken to be.
        // With my_wins 2, opponent_wins 1 and the player second, the first gets 1 and the second
        // 2.
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        // The player's own entry keeps the larger count.
        if (room._all_users.Find(u => u._account_id == me) is { } own && own._wins < mine)
            own._wins = mine;
        (first._account_id == me ? first : second)._wins = mine;
        (first._account_id == me ? second : first)._wins = theirs;
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// The static ref properties of the same names read and write these fields through InRealm,
        /// so the values belong to that realm state and start as null.
        /// </summary>
        public Action<bool, object?>? _CompetitionStartCallback_Outer;
        public Action<bool>? _ArenaSearchCallCompetitionStart;
    }
}
