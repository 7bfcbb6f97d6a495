// A contest room as a chat line shares it: the room in the keys the game server's replies give it,
// compressed into the share text. The password never travels: a reader enters a private room
// through its own entry, where the game server checks it.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

public partial class GoodWillContestData
{
    public JsonObject ToJSON() => new()
    {
        ["code"] = _code,
        ["auth_code"] = _ID,
        ["name"] = _name,
        ["account_id"] = _account_id,
        ["nick_name"] = _nick_name,
        ["mode"] = _mode,
        ["barrier_id"] = _barrier_id,
        ["max_member_count"] = _max_member_count,
        ["mode_level_limit"] = _mode_level_limit,
        ["mode_rune"] = _mode_rune,
        ["mode_skill_stone"] = _mode_skill_stone,
        ["is_public"] = _is_pub ? 1 : 0,
        ["member_count"] = _member_count,
        ["game_count"] = _game_count,
    };

    /// <summary>The share text of the room: its JSON, UTF-8, compressed, Base64.</summary>
    public string ToData() => Foundation.jUtil.ToData(ToJSON());
}
