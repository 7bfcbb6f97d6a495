// The contest rules a contest start reply carries: into the battle's match mode, the current
// contest match and the contest set-up. A reply missing one of the three rules changes nothing.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

public partial class ModSetUpTable
{
    public void SetGoodWillModSetupData(JsonNode? data)
    {
        if (data is not JsonObject o)
            return;
        if (Int(o, "mode_level_limit") is not { } level || Int(o, "mode_rune") is not { } rune || Int(o, "mode_skill_stone") is not { } stone)
            return;
        int? mode = Int(o, "mode");
        if (mode is { } m)
            BattleManager._PVP_Mode = m;
        // Without a barrier id the barrier follows the mode; a reply with neither plays barrier 0.
        int barrier = Int(o, "barrier_id") ?? mode ?? 0;
        int possessive = Int(o, "mode_possessive_effect") ?? 0;
        PlayerSession._GoodWillContestTable?._match.SetMode(BattleManager._PVP_Mode, barrier, level, rune, stone, possessive);
        SetGoodWillModSetupData(level, rune, stone, false, possessive);
    }

    /// <summary>A whole number under the key; a missing key or any other kind of value reads as none.</summary>
    static int? Int(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out int i) ? i : null;
}
