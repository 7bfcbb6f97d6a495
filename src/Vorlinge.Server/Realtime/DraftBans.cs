// What the relay takes of a player's bans in a draft's ban step: monsters of the other player's
// deck, each once, no more than the draft allows (fewer, even none, is a player's choice). The
// relay knows the other deck when the game server started the match; without it, only the count,
// the ids and the repeats are checked.
namespace Vorlinge.Server.Realtime;

internal static class DraftBans
{
    /// <summary>Why the bans are refused; none when they are sound.</summary>
    public static string? Refusal(IReadOnlyList<int> ids, IReadOnlyList<int>? otherDeck, int maxBans)
    {
        if (ids.Count > maxBans)
            return $"{ids.Count} monsters banned, more than the {maxBans} allowed";
        var seen = new HashSet<int>();
        foreach (int id in ids)
        {
            if (id <= 0)
                return $"banned id {id} names no monster";
            if (!seen.Add(id))
                return $"monster {id} is banned twice";
            if (otherDeck != null && !otherDeck.Contains(id))
                return $"monster {id} is not in the other player's deck";
        }
        return null;
    }
}
