// One side's deck in a battle description: monster cards and spell cards by their content ids,
// the enchant level every monster card is built at, and whether the computer plays the side.
using System.Text.Json.Serialization;

namespace Vorlinge.Battle.Simulation;

public sealed class BattleRecordDeck
{
    [JsonPropertyName("monsters")]
    public List<long> Monsters { get; set; } = [];

    [JsonPropertyName("spells")]
    public List<int> Spells { get; set; } = [];

    [JsonPropertyName("enchant")]
    public int Enchant { get; set; } = 10;

    /// <summary>The card AI plays this side's cards; scripted uses of the side are played as well.</summary>
    [JsonPropertyName("ai")]
    public bool Ai { get; set; }
}
