// The match-server look-up and the two one-against-one modes of the battle mode menu, the
// mirror fight and the spell fight: enter, a start whose reply prepares both decks for the mode's
// battle type and connects the relay, and an end read as every matched end is.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_MatchServer(Action<bool, object?>? success_func)
    {
        if (PlayerSession._UserTable?._UserArenaData is { _IsMatchServerRequest: true })
        {
            success_func?.Invoke(true, null);
            return;
        }
        SendSimple("MatchServer", false, null, OnReceive_MatchServer, success_func);
    }

    // Without "match_server" nothing changes and the next call asks again.
    public static void OnReceive_MatchServer(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable?._UserArenaData is not { } arena || JsonRead.Obj(reply, "match_server") is not { } servers)
            return;
        arena._IsMatchServerRequest = true;
        SetMatchServer(arena._UserArenaMatchServerTable ??= new UserArenaMatchServerTable(), JsonRead.AsText(servers["dual"]));
        SetMatchServer((arena._UserArenaEvent ??= new UserArenaEvent())._match_server ??= new UserArenaMatchServerTable(), JsonRead.AsText(servers["challenge"]));
        SetMatchServer(arena._UserTeamMatchServerTable ??= new UserArenaMatchServerTable(), JsonRead.AsText(servers["team"]));
    }

    // "host:port"; an empty text, or one without a port number, leaves the address as it was.
    static void SetMatchServer(UserArenaMatchServerTable table, string? address)
    {
        if (address is not { Length: > 0 })
            return;
        int colon = address.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0 || !int.TryParse(address.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int port))
        {
            _BattleLog("match server: the address is not host:port; kept the previous one");
            return;
        }
        (table._server_dns, table._server_port) = (address[..colon], port);
    }

    public static void Request_MirrorFightEnter(Action<bool, object?>? success_func) =>
        SendSimple("MirrorFightEnter", false, null, null, success_func);

    public static void Request_SpellFightEnter(Action<bool, object?>? success_func) =>
        SendSimple("SpellFightEnter", false, null, null, success_func);

    public static void Request_MirrorFightStart(Action<bool, object?>? success_func) =>
        SendMatchStart("MirrorFightStart", (reply, _, _) => OnMatchStart(reply, BATTLE_TYPE.MIRROR), success_func);

    public static void Request_SpellFightStart(Action<bool, object?>? success_func) =>
        SendMatchStart("SpellFightStart", (reply, _, _) => OnMatchStart(reply, BATTLE_TYPE.SPELL), success_func);

    public static void Request_MirrorFightEnd(BATTLE_RESULT result, int starCount, string match_id, Action<bool, object?>? success_func) =>
        SendResultEnd("MirrorFightEnd", result, starCount, match_id, static (reply, _, _) => OnMatchEnd(reply), success_func);

    public static void Request_SpellFightEnd(BATTLE_RESULT result, int starCount, string match_id, Action<bool, object?>? success_func) =>
        SendResultEnd("SpellFightEnd", result, starCount, match_id, static (reply, _, _) => OnMatchEnd(reply), success_func);
}
