// The identity a computer opponent of a matched battle is shown with. The match and the relay know
// the computer as account 0; the deck objects the players see (the start, the kept battle, its
// replay and its log entry) name one of the generated identities instead, with no name of its own:
// the client looks the account up in its table of generated names. The identity is chosen from the
// match id, so every reply about one battle names the same opponent, and its account id is below 0,
// so no tap on it can reach a real player.
using System.Security.Cryptography;
using System.Text;
using Vorlinge.Server.Game.Commands;

namespace Vorlinge.Server.Game.Battles;

public static class ComputerOpponent
{
    /// <summary>The text key of the computer's name, sent where the computer has no generated identity.</summary>
    public const string NameKey = "BATTLE_MATCH_COMPUTER_OPPONENT";

    /// <summary>The generated identity of the computer in a match; none when the content has no generated names.</summary>
    public static EconomyTables.DummyName? Of(GameCommandContext context, string matchId)
    {
        IReadOnlyList<EconomyTables.DummyName> names = EconomyTables.For(context).DummyNames;
        if (names.Count == 0)
            return null;
        // A hash fixed across processes: a restarted server still names the kept battle's opponent alike.
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(MatchBook.RoomOf(matchId)));
        return names[(int)(BitConverter.ToUInt32(hash, 0) % (uint)names.Count)];
    }

    /// <summary>The computer's deck object under its generated identity, or under account 0 and the computer's name when there is none.</summary>
    public static JsonObject Deck(GameCommandContext context, string matchId, int level, int trophy, Vorlinge.Battle.Simulation.BattleRecordDeck deck)
    {
        EconomyTables.DummyName? identity = Of(context, matchId);
        JsonObject o = BattleDeckObject.Of(identity?.Id ?? 0, identity == null ? NameKey : "", level, trophy, deck);
        if (identity is { Country.Length: > 0 } && o["user"] is JsonObject user)
            user["country"] = identity.Country;
        return o;
    }

    /// <summary>The generated account a kept deck object names, else 0 (a player's deck, or none).</summary>
    public static long AccountOf(JsonNode? deck) =>
        deck?["user"]?["account_id"] is JsonValue v && v.TryGetValue(out long id) && id < 0 ? id : 0;
}
