// The matches the match server paired, as the game server's starts look them up: the match id,
// the accounts of its two sides (0 for a computer opponent) and the relay it plays on. Shared
// by the local peers of one process.
using System.Collections.Concurrent;

namespace Vorlinge.Server.Game.Battles;

public sealed class MatchBook
{
    public sealed record Match(string MatchId, long Blue, long Red, string RelayAddress);

    readonly ConcurrentDictionary<string, Match> _matches = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<(string, long), Vorlinge.Server.Realtime.RelayDeck> _decks = new();

    /// <summary>Keeps the deck a side of the match started with (account 0: the computer), for the relay to hand a returning game.</summary>
    public void KeepDeck(string matchId, long account, Vorlinge.Battle.Simulation.BattleRecordDeck deck) =>
        _decks[(matchId, account)] = new Vorlinge.Server.Realtime.RelayDeck([.. deck.Monsters.Select(m => (int)m)], [.. deck.Spells], (byte)Math.Clamp(deck.Enchant, 0, 255));

    public Vorlinge.Server.Realtime.RelayDeck? DeckOf(string matchId, long account) => _decks.GetValueOrDefault((matchId, account));

    public void Add(string matchId, long blue, long red, string relayAddress) => _matches[matchId] = new Match(matchId, blue, red, relayAddress);

    /// <summary>The players a match's relay room waits for: one against the computer, else two (also for a match it does not know).</summary>
    public int PlayersOf(string matchId) => _matches.TryGetValue(matchId, out Match? match) && match.Red == 0 ? 1 : 2;

    /// <summary>The accounts the match's relay room seats (the computer's side takes no seat); null for a match nobody paired.</summary>
    public IReadOnlyList<long>? SeatsOf(string matchId) =>
        !_matches.TryGetValue(matchId, out Match? match) ? null : match.Red == 0 ? [match.Blue] : [match.Blue, match.Red];

    /// <summary>The match of that id when the account plays in it; null otherwise.</summary>
    public Match? Find(string matchId, long account) =>
        _matches.TryGetValue(matchId, out Match? match) && account != 0 && (match.Blue == account || match.Red == account) ? match : null;
}
