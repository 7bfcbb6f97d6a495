// One side's deck in a battle description: monster cards and spell cards by their content ids,
// the enchant level every monster card is built at, the owner's possessive effects, and whether
// the computer plays the side.
using System.Text.Json.Serialization;

namespace Vorlinge.Battle.Simulation;

public sealed class BattleRecordDeck
{
    [JsonPropertyName("monsters")]
    public List<long> Monsters { get; set; } = [];

    [JsonPropertyName("spells")]
    public List<int> Spells { get; set; } = [];

    /// <summary>The level every spell card of a described deck is built at.</summary>
    public const int SpellLevel = 1;

    [JsonPropertyName("enchant")]
    public int Enchant { get; set; } = 10;

    /// <summary>
    /// The owner's possessive effects, each by its id and level, which raise the stats of the side's
    /// monsters; null for the computer and for a description written before effects were kept.
    /// </summary>
    [JsonPropertyName("possessive_effects")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<BattleRecordEffect>? Effects { get; set; }

    /// <summary>The card AI plays this side's cards; scripted uses of the side are played as well.</summary>
    [JsonPropertyName("ai")]
    public bool Ai { get; set; }
}

/// <summary>One possessive effect of a deck's owner: the effect's id and the level it is raised to.</summary>
public sealed class BattleRecordEffect
{
    [JsonPropertyName("id")]
    public long Id { get; set; }

    [JsonPropertyName("level")]
    public int Level { get; set; }
}
