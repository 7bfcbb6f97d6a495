// A base's state as guild mates share it through the guild-battle chat party.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

public partial class UserGuildWarBaseData
{
    public JsonObject ToJSON() => new()
    {
        ["id"] = _ID,
        ["s_1"] = _IsShowSpell1 ? 1 : 0,
        ["s_2"] = _IsShowSpell2 ? 1 : 0,
        ["s_3"] = _IsShowSpell3 ? 1 : 0,
        ["b_i"] = _BestBeAttackedBaseId,
        ["s"] = _BestBeAttackedStar,
        ["r_v"] = _BestBeAttackedReplayVersion,
        ["s_t"] = _LastDefenseStartTime,
        ["e_t"] = _LastDefenseEndTime,
        ["rsc"] = _RemainStarCount,
        ["t_c"] = _TotalBeAttackedCount,
        ["l_u"] = _LastUpdateTime,
    };

    /// <summary>A whole number of the shared JSON, whichever integer form it was read or built in; none otherwise.</summary>
    internal static long? Whole(JsonNode? n) => n is not JsonValue v ? null
        : v.TryGetValue(out long l) ? l
        : v.TryGetValue(out int i) ? i
        : v.TryGetValue(out System.Text.Json.JsonElement e) && e.TryGetInt64(out long el) ? el
        : null;

    private static long Long(JsonNode? n) => Whole(n) ?? 0;

    private static int Int(JsonNode? n, int fallback) => Whole(n) is { } w && w is >= int.MinValue and <= int.MaxValue ? (int)w : fallback;

    /// <summary>
    /// A guild mate's copy: only newer data is taken, revealed spells stay revealed and stars only
    /// go down. The sender's "last update" cannot lie in the future: it is capped at the server clock.
    /// </summary>
    public void FromJSON(JsonNode json, long nowTicks)
    {
        long l = Math.Min(Long(json["l_u"]), nowTicks);
        if (_LastUpdateTime >= l)
            return;
        _IsShowSpell1 |= Int(json["s_1"], 0) > 0;
        _IsShowSpell2 |= Int(json["s_2"], 0) > 0;
        _IsShowSpell3 |= Int(json["s_3"], 0) > 0;
        _RemainStarCount = Math.Min(_RemainStarCount, Int(json["rsc"], _RemainStarCount));
        _BestBeAttackedStar = Int(json["s"], _BestBeAttackedStar);
        int best = Int(json["b_i"], _BestBeAttackedBaseId);
        if (best != _BestBeAttackedBaseId)
        {
            _IsRequest = false;
            _MatchRefresh = false;
        }
        _BestBeAttackedBaseId = best;
        _BestBeAttackedReplayVersion = Int(json["r_v"], _BestBeAttackedReplayVersion);
        _LastDefenseStartTime = json["s_t"] is { } st ? Long(st) : _LastDefenseStartTime;
        _LastDefenseEndTime = json["e_t"] is { } et ? Long(et) : _LastDefenseEndTime;
        _TotalBeAttackedCount = Int(json["t_c"], _TotalBeAttackedCount);
    }
}
