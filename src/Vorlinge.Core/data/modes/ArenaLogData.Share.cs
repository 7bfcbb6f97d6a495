// A battle log as a share text for the chat, and rebuilt from one. A received text is another
// player's: only a bare match id is taken from it, so the replay is always fetched from this
// client's own replay address, never from one a peer chose.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

public partial class ArenaLogData
{
    public JsonObject ToJSON()
    {
        long start = _RefreshLogTimeData?._startTime ?? 0;
        long created = (long)(UserRefreshTimeData.ToDate(start) - DateTime.UnixEpoch).TotalSeconds;
        return new JsonObject
        {
            ["match_id"] = _is_goodwill_contest ? _match_id : (PlayerSession._ArenaLogTable?._replayURL ?? "") + _match_id,
            ["battle_mode"] = _battle_mode,
            ["barrier_data_id"] = _barrier_data_id,
            ["is_goodwill_contest"] = _is_goodwill_contest,
            ["mode_level_limit"] = _mode_level_limit,
            ["mode_rune"] = _mode_rune,
            ["mode_skill_stone"] = _mode_skill_stone,
            ["mode_possessive_effect"] = _mode_possessive_effect,
            ["replay_url"] = _replay_url,
            ["result"] = (int)_result,
            ["account_id"] = _ally_deck?._account_id ?? 0,
            ["created_at"] = created,
            ["extra_info"] = _extra_info,
        };
    }

    public string ToData() => jUtil.ToData(ToJSON());

    /// <summary>A received share text; a malformed one is dropped with a log line and gives false.</summary>
    public bool FromData(string text) => ShareTexts.Read(text, FromJSON);

    static long Long(JsonNode? node, string key) => node?[key] is JsonValue v && v.TryGetValue(out long l) ? l : 0;

    static bool Bool(JsonNode? node, string key) => node?[key] is JsonValue v && v.TryGetValue(out bool b) && b;

    static string Text(JsonNode? node, string key) => node?[key] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    /// <summary>The last path part of a shared match id: an address in front of it is another player's and is dropped.</summary>
    public static string BareMatchId(string shared)
    {
        int cut = shared.LastIndexOfAny(['/', '\\', ':', '?', '#']);
        return cut < 0 ? shared : shared[(cut + 1)..];
    }

    /// <summary>Rebuilds the entry from a shared object; the replay version is not shared and stays 0.</summary>
    public void FromJSON(JsonNode? json)
    {
        Reset(_ID, "");
        if (json is not JsonObject o)
            return;
        // A shared match id makes the entry a new one of this client's list, stamped now.
        if (o["match_id"] is not null)
        {
            _match_id = BareMatchId(Text(o, "match_id"));
            _ID = DeviceClock.Now.Ticks;
        }
        _battle_mode = (int)Long(o, "battle_mode");
        _barrier_data_id = (int)Long(o, "barrier_data_id");
        (_ally_deck ??= new UserDeckData())._account_id = Long(o, "account_id");
        _result = (BATTLE_RESULT)(int)Long(o, "result");
        long created = Long(o, "created_at");
        if (created > 0)
            _RefreshLogTimeData!.SetData((int)REFRESH_ID.ARENA_LOG,
                DateTimeOffset.FromUnixTimeSeconds(Math.Min(created, 253402300799)).UtcDateTime.Ticks, 0);
        _extra_info = (int)Long(o, "extra_info");
        _is_goodwill_contest = Bool(o, "is_goodwill_contest");
        _mode_level_limit = (int)Long(o, "mode_level_limit");
        _mode_rune = (int)Long(o, "mode_rune");
        _mode_skill_stone = (int)Long(o, "mode_skill_stone");
        _mode_possessive_effect = (int)Long(o, "mode_possessive_effect");
        _replay_url = TrustedReplayAddress(Text(o, "replay_url"));
    }

    /// <summary>
    /// A shared replay address is kept only when it points at the same server as this client's own
    /// replay address; otherwise the sender would choose where this client fetches from.
    /// </summary>
    public static string TrustedReplayAddress(string shared)
    {
        string own = PlayerSession._ArenaLogTable?._replayURL ?? "";
        if (shared.Length == 0 || !Uri.TryCreate(shared, UriKind.Absolute, out Uri? theirs) || !Uri.TryCreate(own, UriKind.Absolute, out Uri? ours))
            return "";
        return theirs.Scheme == ours.Scheme && string.Equals(theirs.Host, ours.Host, StringComparison.OrdinalIgnoreCase) && theirs.Port == ours.Port
            ? shared
            : "";
    }
}
