// How a record that carries a player's battle deck has it read: the deck object's shape is the
// request layer's, so the rows that hold a deck take its reader from the caller.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

/// <summary>Fills the deck from a deck object; null when the object is missing.</summary>
public delegate UserDeckData? DeckReader(UserDeckData deck, JsonNode? son, BATTLE_TYPE battleType);
