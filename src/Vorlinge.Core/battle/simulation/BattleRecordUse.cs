// A scripted card use of a battle description: in the given frame the side plays the card of the
// unit with that content id from its hand, with the given skill slot (the card's own when empty).
using System.Text.Json.Serialization;

namespace Vorlinge.Battle.Simulation;

public sealed class BattleRecordUse
{
    /// <summary>The frame already simulated when the card is played; it acts in a later frame.</summary>
    [JsonPropertyName("frame")]
    public int Frame { get; set; }

    /// <summary>"army" or "enemy".</summary>
    [JsonPropertyName("side")]
    public string Side { get; set; } = "";

    /// <summary>The content id of the card's monster or spell.</summary>
    [JsonPropertyName("card")]
    public long Card { get; set; }

    /// <summary>A skill slot name such as "ACTIVE1"; empty for whichever slot the card in hand has.</summary>
    [JsonPropertyName("skill")]
    public string? Skill { get; set; }
}
