// The matches the match server paired, as the game server's starts look them up: the match id,
// the accounts of its two sides (0 for a computer opponent) and the relay it plays on. Shared
// by the local peers of one process. Each player is handed the match's id with a ticket of its
// own seat after it; the relay seats only an account that brings its ticket, so knowing a match
// id and an account id (both shown to spectators) takes no seat. A match is forgotten once its
// relay room is gone, or after a lifetime longer than any battle when no room was ever played.
using System.Collections.Concurrent;
using Vorlinge.Server.Realtime;

namespace Vorlinge.Server.Game.Battles;

public sealed class MatchBook : IMatchSeats
{
    public sealed record Match(string MatchId, long Blue, long Red, string RelayAddress, DateTime At)
    {
        /// <summary>The two players fight on one side (a co-op battle).</summary>
        public bool Partners { get; init; }

        /// <summary>The friendly code the two players agreed on the battle under; empty for any other match.</summary>
        public string FriendlyCode { get; init; } = "";
    }

    /// <summary>The character between a match's id and its seat's ticket.</summary>
    public const char TicketMark = Vorlinge.Net.Realtime.SeatIds.TicketMark;

    /// <summary>How long a paired match is kept when its room never ends: longer than a battle and its reconnection window.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    readonly ConcurrentDictionary<string, Match> _matches = new(StringComparer.Ordinal);
    // By room, the deck each side started with.
    readonly ConcurrentDictionary<string, ConcurrentDictionary<long, RelayDeck>> _decks = new(StringComparer.Ordinal);
    readonly byte[] _secret = RandomNumberGenerator.GetBytes(32);
    readonly Func<DateTime> _clock;

    public MatchBook(Func<DateTime>? clock = null) => _clock = clock ?? (static () => DateTime.UtcNow);

    /// <summary>The matches kept now.</summary>
    public int Count => _matches.Count;

    /// <summary>The decks kept now.</summary>
    public int DeckCount => _decks.Values.Sum(d => d.Count);

    /// <summary>Keeps the deck a side of the match started with (account 0: the computer), for the relay to hand a returning game.</summary>
    public void KeepDeck(string matchId, long account, Vorlinge.Battle.Simulation.BattleRecordDeck deck) =>
        _decks.GetOrAdd(RoomOf(matchId), static _ => new())[account] =
            new RelayDeck([.. deck.Monsters.Select(m => (int)m)], [.. deck.Spells], (byte)Math.Clamp(deck.Enchant, 0, 255), Vorlinge.Battle.Simulation.BattleRecordDeck.SpellLevel);

    public RelayDeck? DeckOf(string matchId, long account) => _decks.GetValueOrDefault(RoomOf(matchId))?.GetValueOrDefault(account);

    public void Add(string matchId, long blue, long red, string relayAddress)
    {
        Expire();
        string room = RoomOf(matchId);
        _matches[room] = new Match(room, blue, red, relayAddress, _clock()) {
            Partners = _partnered.TryRemove(room, out _),
            FriendlyCode = _agreed.TryRemove(room, out string? code) ? code : "",
        };
    }

    // Matches told to be partnerships before they were added.
    readonly ConcurrentDictionary<string, bool> _partnered = new(StringComparer.Ordinal);

    /// <summary>The match about to be added is a partnership: its two players fight on one side.</summary>
    public void Partnered(string matchId) => _partnered[RoomOf(matchId)] = true;

    // Friendly codes of matches told before they were added.
    readonly ConcurrentDictionary<string, string> _agreed = new(StringComparer.Ordinal);

    /// <summary>The match about to be added was agreed under that friendly code: its start reads the battle's rules from it.</summary>
    public void AgreedUnder(string matchId, string friendlyCode) => _agreed[RoomOf(matchId)] = friendlyCode;

    /// <summary>Whether the match's two players fight on one side (a co-op battle).</summary>
    public bool SharesSide(string matchId) => _matches.TryGetValue(RoomOf(matchId), out Match? match) && match.Partners;

    /// <summary>The players a match's relay room waits for: one against the computer, else two (also for a match it does not know).</summary>
    public int PlayersOf(string matchId) => _matches.TryGetValue(RoomOf(matchId), out Match? match) && match.Red == 0 ? 1 : 2;

    /// <summary>The accounts the match's relay room seats (the computer's side takes no seat); null for a match nobody paired.</summary>
    public IReadOnlyList<long>? SeatsOf(string matchId) =>
        !_matches.TryGetValue(RoomOf(matchId), out Match? match) ? null : match.Red == 0 ? [match.Blue] : [match.Blue, match.Red];

    /// <summary>The match of that id when the account plays in it; null otherwise.</summary>
    public Match? Find(string matchId, long account) =>
        _matches.TryGetValue(RoomOf(matchId), out Match? match) && account != 0 && (match.Blue == account || match.Red == account) ? match : null;

    /// <summary>The match id as handed to one of its players: the room, then that account's ticket.</summary>
    public string SeatId(string matchId, long account)
    {
        string room = RoomOf(matchId);
        return account == 0 ? room : room + TicketMark + Ticket(room, account);
    }

    /// <summary>The room a match id names, its seat ticket (if any) cut off.</summary>
    public static string RoomOf(string matchId) => Vorlinge.Net.Realtime.SeatIds.RoomOf(matchId);

    string IMatchSeats.RoomOf(string matchId) => RoomOf(matchId);

    /// <summary>Whether the id, as a client sent it, carries the ticket handed to that account.</summary>
    public bool Holds(string matchId, long account)
    {
        int at = matchId.IndexOf(TicketMark);
        if (at < 0 || account == 0)
            return false;
        string room = matchId[..at];
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(matchId[(at + 1)..]), Encoding.ASCII.GetBytes(Ticket(room, account)));
    }

    string Ticket(string room, long account) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(_secret, Encoding.UTF8.GetBytes($"{room}/{account}")), 0, 8);

    /// <summary>The relay judged the match: the decks a returning game would be handed are no longer needed.</summary>
    public void Judged(string matchId) => _decks.TryRemove(RoomOf(matchId), out _);

    /// <summary>The relay let the match's room go: nobody plays or comes back to it.</summary>
    public void Forget(string matchId)
    {
        Judged(matchId);
        _matches.TryRemove(RoomOf(matchId), out _);
    }

    /// <summary>Forgets the matches older than their lifetime (paired, never played or never ended); gives how many.</summary>
    public int Expire()
    {
        DateTime cut = _clock() - Lifetime;
        int n = 0;
        foreach (Match m in _matches.Values)
            if (m.At < cut && _matches.TryRemove(m.MatchId, out _))
            {
                Judged(m.MatchId);
                n++;
            }
        return n;
    }
}
