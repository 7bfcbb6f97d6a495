// A contest room as a chat line shares it: the room in the keys the game server's replies give it,
// compressed into the share text. The password never travels: a reader enters a private room
// through its own entry, where the game server checks it. A received share is another player's
// text: it names the room, and what the reader's client acts on is asked of the game server again.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

public partial class GoodWillContestData
{
    /// <summary>The longest room name a share may show; the game server allows no longer one.</summary>
    public const int SharedNameMax = 24;

    /// <summary>The longest room code a share may name.</summary>
    public const int SharedCodeMax = 64;

    public JsonObject ToJSON() => new()
    {
        ["code"] = _code,
        ["auth_code"] = _ID,
        ["name"] = _name,
        ["account_id"] = _account_id,
        ["nick_name"] = _nick_name,
        ["is_super_account"] = _is_super_account ? 1 : 0,
        ["mode"] = _mode,
        ["barrier_id"] = _barrier_id,
        ["max_member_count"] = _max_member_count,
        ["mode_level_limit"] = _mode_level_limit,
        ["mode_rune"] = _mode_rune,
        ["mode_skill_stone"] = _mode_skill_stone,
        ["mode_possessive_effect"] = _mode_possessive_effet,
        ["is_public"] = _is_pub ? 1 : 0,
        ["member_count"] = _member_count,
        ["game_count"] = _game_count,
    };

    /// <summary>The share text of the room: its JSON, UTF-8, compressed, Base64.</summary>
    public string ToData() => Foundation.jUtil.ToData(ToJSON());

    /// <summary>A received share text; a malformed one is dropped with a log line and gives false.</summary>
    public bool FromData(string text) => Modes.ShareTexts.Read(text, FromJSON);

    /// <summary>
    /// Takes a shared room: its key, name, host and rules. No password and no members are read, and
    /// a code or name longer than the game server makes is cut, so a crafted share cannot stretch a row.
    /// </summary>
    public void FromJSON(JsonNode? json)
    {
        if (json is not JsonObject o)
            return;
        _code = Cut(Text(o, "code"), SharedCodeMax);
        _name = Cut(Text(o, "name"), SharedNameMax);
        _nick_name = Cut(Text(o, "nick_name"), SharedNameMax);
        _ID = Long(o, "auth_code");
        _account_id = Long(o, "account_id");
        _is_super_account = Long(o, "is_super_account") == 1;
        _mode = Int(o, "mode");
        _barrier_id = Long(o, "barrier_id");
        _max_member_count = Int(o, "max_member_count");
        _mode_level_limit = Int(o, "mode_level_limit");
        _mode_rune = Int(o, "mode_rune");
        _mode_skill_stone = Int(o, "mode_skill_stone");
        _mode_possessive_effet = Int(o, "mode_possessive_effect");
        _is_pub = Long(o, "is_public") == 1;
        _member_count = Int(o, "member_count");
        _game_count = Int(o, "game_count");
        _password = "";
        _all_users.Clear();
    }

    /// <summary>Forgets the members; the room page lists them afresh.</summary>
    public void RemoveAllUser() => _all_users.Clear();

    static string Cut(string text, int max) => text.Length > max ? text[..max] : text;

    static string Text(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    // A rule or a count: one out of the 32-bit range reads as 0 rather than as its low bits.
    static int Int(JsonObject o, string key) => Long(o, key) is var l && l is >= int.MinValue and <= int.MaxValue ? (int)l : 0;

    // A number as a JSON number or a decimal text.
    static long Long(JsonObject o, string key)
    {
        if (o[key] is not JsonValue v)
            return 0;
        if (v.TryGetValue(out long l))
            return l;
        return v.TryGetValue(out string? s) && long.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long p) ? p : 0;
    }
}
