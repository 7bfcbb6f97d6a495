// The match-server look-up and the two one-against-one modes of the battle mode menu, the
// mirror fight and the spell fight: enter, a start whose reply prepares both decks for the mode's
// battle type and connects the relay, and an end read as every matched end is.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_MatchServer(Action<bool, object?>? success_func)
    {
        if (!AnswerHeld(PlayerSession._UserTable?._UserArenaData is { _IsMatchServerRequest: true }, success_func))
            SendSimple("MatchServer", false, null, OnReceive_MatchServer, success_func);
    }

    // Without "match_server" nothing changes and the next call asks again. Each address is taken by
    // the table's own rule: an empty text or one that is no host with a TCP port keeps the old one.
    public static void OnReceive_MatchServer(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable?._UserArenaData is not { } arena || JsonRead.Obj(reply, "match_server") is not { } servers)
            return;
        arena._IsMatchServerRequest = true;
        (arena._UserArenaMatchServerTable ??= new UserArenaMatchServerTable()).SetAddress(JsonRead.AsText(servers["dual"]) ?? "");
        ((arena._UserArenaEvent ??= new UserArenaEvent())._match_server ??= new UserArenaMatchServerTable()).SetAddress(JsonRead.AsText(servers["challenge"]) ?? "");
        (arena._UserTeamMatchServerTable ??= new UserArenaMatchServerTable()).SetAddress(JsonRead.AsText(servers["team"]) ?? "");
    }

    public static void Request_MirrorFightEnter(Action<bool, object?>? success_func) =>
        SendSimple("MirrorFightEnter", false, null, null, success_func);

    public static void Request_SpellFightEnter(Action<bool, object?>? success_func) =>
        SendSimple("SpellFightEnter", false, null, null, success_func);

    public static void Request_MirrorFightStart(Action<bool, object?>? success_func) =>
        SendMatchStart("MirrorFightStart", OnReceive_MirrorFightStart, success_func);

    public static void OnReceive_MirrorFightStart(JsonNode reply, JsonObject sent, object? obj) => OnMatchStart(reply, BATTLE_TYPE.MIRROR);

    public static void Request_SpellFightStart(Action<bool, object?>? success_func) =>
        SendMatchStart("SpellFightStart", OnReceive_SpellFightStart, success_func);

    public static void OnReceive_SpellFightStart(JsonNode reply, JsonObject sent, object? obj) => OnMatchStart(reply, BATTLE_TYPE.SPELL);

    public static void Request_MirrorFightEnd(BATTLE_RESULT result, int starCount, string match_id, Action<bool, object?>? success_func) =>
        SendResultEnd("MirrorFightEnd", result, starCount, match_id, OnReceive_MirrorFightEnd, success_func);

    public static void Request_SpellFightEnd(BATTLE_RESULT result, int starCount, string match_id, Action<bool, object?>? success_func) =>
        SendResultEnd("SpellFightEnd", result, starCount, match_id, OnReceive_SpellFightEnd, success_func);

    // Both one-against-one ends are read as every matched end is.
    public static void OnReceive_MirrorFightEnd(JsonNode reply, JsonObject sent, object? obj) => OnMatchEnd(reply);

    public static void OnReceive_SpellFightEnd(JsonNode reply, JsonObject sent, object? obj) => OnMatchEnd(reply);
}
